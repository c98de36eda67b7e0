using Longhaul.Desktop.Host;
using Longhaul.Game;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop;

/// <summary>
/// What the weather costs: the frame rate of level 1 in rain and in snow with the minimap on,
/// against the clear day without it, in one 1280x720 window with the frame cap off. The level
/// plays its intro and the ad after it first; then, with the truck standing at the start in the
/// driving view, the scene takes turns between the three looks, a second or so each, many times
/// over, through the weather controller's own appliers; each frame counts for the look it
/// showed. Taking turns this often lets a burst of load elsewhere on the machine fall on all
/// three alike, where three runs one after another would each catch a different load. The ratio
/// takes the heavier of rain and snow.
/// </summary>
public static class WeatherFps
{
    /// <summary>Frames each turn lasts, and the first frames of a turn that are not counted (the new effects start up).</summary>
    const int TurnFrames = 24, SettleFrames = 6;

    /// <summary>Most seconds the intro and its ad may take before the measuring starts.</summary>
    const double MostWaitSeconds = 90;

    public static IEnumerable<BenchFigure> Measure(int cycles = 14)
    {
        Turns turns;
        using (var engine = new Engine(new EngineOptions { LogToConsole = false }))
        {
            engine.MakeCurrent();
            // Nobody at the window: the consent form answers itself and the ads play to their end.
            GameOptions.Current = new GameOptions { AdAutoViewer = true };
            GameScenes.Register(engine);
            MainmenuScript.Values.whethers = 0;
            GameScenes.StartLevel(engine, 1, 0);
            engine.Time.TargetFrameRate = 10_000;
            turns = new Turns { cycles = cycles };
            var holder = new SceneObject(engine, "weather turns");
            engine.DontDestroyOnLoad(holder);
            holder.AddComponent(turns);
            DesktopHost.Run(engine, new DesktopOptions(1280, 720, Frames: 0, Stop: () => turns.Done));
        }
        if (turns.Seconds[0].Count == 0) yield break;

        double day = 1 / turns.Seconds[0].Median, rain = 1 / turns.Seconds[1].Median, snow = 1 / turns.Seconds[2].Median;
        yield return new BenchFigure("weather_fps_day", day, "fps");
        yield return new BenchFigure("weather_fps_rain_minimap", rain, "fps");
        yield return new BenchFigure("weather_fps_snow_minimap", snow, "fps");
        yield return new BenchFigure("weather_fps_ratio", Math.Min(rain, snow) / day, "ratio");
    }

    sealed class Turns : Component
    {
        // Day without the map, rain with it, snow with it: weather numbers 0, 1, 3.
        static readonly int[] Weathers = { 0, 1, 3 };

        public int cycles;
        public readonly Samples[] Seconds = { new(), new(), new() };
        public bool Done { get; private set; }
        int frame = -1;
        double waited, ready;
        SceneObject? map;

        protected override void Update()
        {
            if (Done) return;
            waited += Time.UnscaledDeltaTime;
            if (frame < 0)
            {
                // The truck handed over, the ad after the intro gone, and two quiet seconds more.
                bool driving = GameManager.Instance?.rccCamObj[0] is { ActiveInHierarchy: true } && WhetherGP.instance != null && Time.TimeScale > 0
                    && TestAdNetwork.Of(Engine).ShowingAd == null;
                ready = driving ? ready + Time.UnscaledDeltaTime : 0;
                if (ready < 2) { Done = waited > MostWaitSeconds; return; }
                map = Engine.Objects.Find("MapHud", includeInactive: true);
                if (map == null) { Done = true; return; }
            }
            frame++;
            int turn = frame / TurnFrames % 3, into = frame % TurnFrames;
            if (into == 0)
            {
                WhetherGP.instance!.whetherChange(Weathers[turn]);
                map!.SetActive(turn != 0);
            }
            // This frame's time is that of the frame before, drawn with the same look unless it was a turn's first.
            // The first round warms up: code compiled, pictures and meshes sent to the GPU.
            // A full-screen ad that comes up in between (an app-open ad on a focus change) covers the scene: not counted.
            if (into >= SettleFrames && frame >= Weathers.Length * TurnFrames && TestAdNetwork.Of(Engine).ShowingAd == null) Seconds[turn].Add(Time.UnscaledDeltaTime);
            if (frame >= (cycles + 1) * 3 * TurnFrames) Done = true;
        }
    }
}
