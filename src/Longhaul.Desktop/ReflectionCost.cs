using Longhaul.Desktop.Host;
using Longhaul.Game;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop;

/// <summary>
/// What the water's reflection costs in play: frame times of the port (level 3) in a 1280x720
/// window, the truck handed over on the quay road and facing the harbour, with the reflection on at
/// the richest level (250, see-through), on at the plainest reflecting level (200, opaque) and off
/// (no mirror, plain opaque water, level 100), taken in short blocks turn about in one run so that
/// the machine's other load falls on all three alike. Each figure is a median over the same view,
/// over the median off.
/// </summary>
public static class ReflectionCost
{
    const int BlockFrames = 30;
    const int Blocks = 8;

    /// <summary>Most seconds the level may take to hand the truck over before the measuring starts.</summary>
    const double MostWaitSeconds = 90;

    public static IEnumerable<BenchFigure> Measure()
    {
        Probe probe;
        using (var engine = new Engine(new EngineOptions { LogToConsole = false }))
        {
            engine.MakeCurrent();
            // Nobody at the window: the consent form answers itself and any ad plays to its end.
            GameOptions.Current = new GameOptions { AdAutoViewer = true };
            GameScenes.Register(engine);
            MainmenuScript.Values.whethers = 0;
            // The port in play, intro and crane work behind it, the truck on the quay facing the water.
            GameScenes.Start(engine, "water-3");
            engine.Time.TargetFrameRate = 10_000;
            probe = new Probe();
            var holder = new SceneObject(engine, "reflection probe");
            engine.DontDestroyOnLoad(holder);
            holder.AddComponent(probe);
            DesktopHost.Run(engine, new DesktopOptions(1280, 720, Frames: 0, Stop: () => probe.Done));
        }
        if (probe.Off.Count == 0 || probe.High.Count == 0 || probe.Low.Count == 0) yield break;
        double off = probe.Off.Median;
        yield return new BenchFigure("reflection_cost_ratio_high", probe.High.Median / off, "x");
        yield return new BenchFigure("reflection_cost_ratio_low", probe.Low.Median / off, "x");
        yield return new BenchFigure("reflection_frame_off", off * 1000, "ms");
    }

    sealed class Probe : Component
    {
        const int WarmUp = 40;
        public readonly Samples Off = new(), High = new(), Low = new();
        public bool Done { get; private set; }
        MirrorReflection? mirror;
        double waited, ready;
        int frame = -1;
        Samples? current;

        protected override void Update()
        {
            if (Done) return;
            waited += Time.UnscaledDeltaTime;
            if (frame < 0)
            {
                // The truck handed over, no ad over the scene, and two quiet seconds more.
                bool driving = GameManager.Instance?.rccCamObj[0] is { ActiveInHierarchy: true } && Time.TimeScale > 0
                    && TestAdNetwork.Of(Engine).ShowingAd == null;
                ready = driving ? ready + Time.UnscaledDeltaTime : 0;
                if (ready < 2) { Done = waited > MostWaitSeconds; return; }
                mirror = Engine.Objects.FindComponent<MirrorReflection>(includeInactive: true);
                if (mirror == null) { Done = true; return; }
                frame = 0;
            }
            // This frame's time belongs to the setting the previous frame drew with; a full-screen
            // ad that came up in between covers the scene and is not counted.
            if (current != null && frame > WarmUp + 2 && TestAdNetwork.Of(Engine).ShowingAd == null) current.Add(Time.UnscaledDeltaTime);
            int phase = frame < WarmUp ? 0 : (frame - WarmUp) / BlockFrames % 3;
            int inBlock = frame < WarmUp ? 0 : (frame - WarmUp) % BlockFrames;
            frame++;
            switch (phase)
            {
                case 0:
                    mirror!.Enabled = true;
                    mirror.alpha = 0.7f;
                    current = High;
                    break;
                case 1:
                    mirror!.Enabled = true;
                    mirror.alpha = 1f;
                    current = Low;
                    break;
                default:
                    // Off means no reflection pass at all: the mirror's switch alone leaves its
                    // camera rendering, so the mirror itself goes off and the water draws plain.
                    mirror!.Enabled = false;
                    if (mirror.oceanMaterial?.Shader is { } shader) shader.MaximumLod = MirrorReflection.DetailLevel(1f, false);
                    current = Off;
                    break;
            }
            // The first frames after a switch still show the old setting's work in flight.
            if (inBlock < 2 || frame <= WarmUp) current = null;
            if (frame >= WarmUp + BlockFrames * 3 * Blocks) Done = true;
        }
    }
}
