using Longhaul.Desktop.Host;
using Longhaul.Game;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Platform;

namespace Longhaul.Desktop;

/// <summary>
/// How fast the gameplay scene of level 1 draws in a 1280x720 window, frame cap off, while the
/// bot drives its first leg: the median frame once the truck is rolling.
/// </summary>
public static class GameplayFps
{
    const int Frames = 120;

    public static BenchFigure Measure()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-bench-").FullName;
        try
        {
            using var engine = new Engine(new EngineOptions { LogToConsole = false, DataFolder = folder });
            var saved = GameOptions.Current;
            GameOptions.Current = new GameOptions { AdAutoViewer = true };
            try
            {
                Longhaul.Game.Scenes.GameScenes.Register(engine);
                var bot = AutoplayBot.Begin(engine, AutoplayBench.Level, truck: 0);
                engine.Time.TargetFrameRate = 10_000;
                var probe = bot.SceneObject.AddComponent(new Probe { bot = bot });
                // A bound in frames in case the bot never gets going (it then reports no figure).
                DesktopHost.Run(engine, new DesktopOptions(1280, 720, Frames: 20_000, Stop: () => probe.Samples.Count >= Frames || bot.Outcome != AutoplayOutcome.Playing));
                return new BenchFigure("gameplay_fps", probe.Samples.Count >= Frames ? 1.0 / probe.Samples.Median : double.NaN, "fps");
            }
            finally { GameOptions.Current = saved; }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    sealed class Probe : Component
    {
        public AutoplayBot? bot;
        public readonly Samples Samples = new();
        int rolling;

        protected override void Update()
        {
            // Frames of the driving only: the intro's films draw another scene.
            bool driving = bot is { Leg: 0 } && TruckSpawnery.instance?.RccControlTrucky is { speed: > 5f };
            rolling = driving ? rolling + 1 : 0;
            if (rolling > 10) Samples.Add(Time.UnscaledDeltaTime);
        }
    }
}
