using Longhaul.Desktop.Host;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Effects;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Desktop;

/// <summary>
/// What the water's reflection costs: frame times of the harbour view in a 1280x720 window with
/// the reflection on at the richest level (250, see-through), on at the plainest reflecting level
/// (200, opaque) and off (no mirror, plain opaque water, level 100), taken in short blocks turn about in one run so that the machine's
/// other load falls on all three alike. Each figure is a median over the same view, over the median off.
/// </summary>
public static class ReflectionCost
{
    const int BlockFrames = 30;
    const int Blocks = 8;

    public static IEnumerable<BenchFigure> Measure()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        GameScenes.Register(engine);
        engine.Time.TargetFrameRate = 10_000;
        var mirror = SandboxScene.BuildHarbour(engine);
        // The help box and the car's own sounds are the same in every block; the car stands still.
        var probe = new SceneObject(engine, "reflection probe").AddComponent(new Probe { mirror = mirror });
        DesktopHost.Run(engine, new DesktopOptions(1280, 720, Frames: Probe.WarmUp + BlockFrames * 3 * Blocks + 1));
        double off = probe.Off.Median;
        yield return new BenchFigure("reflection_cost_ratio_high", probe.High.Median / off, "x");
        yield return new BenchFigure("reflection_cost_ratio_low", probe.Low.Median / off, "x");
        yield return new BenchFigure("reflection_frame_off", off * 1000, "ms");
    }

    sealed class Probe : Component
    {
        public const int WarmUp = 40;
        public MirrorReflection? mirror;
        public readonly Samples Off = new(), High = new(), Low = new();
        int frame;
        Samples? current;

        protected override void Update()
        {
            // This frame's time belongs to the setting the previous frame drew with.
            if (current != null && frame > WarmUp + 2) current.Add(Time.UnscaledDeltaTime);
            int phase = frame < WarmUp ? 0 : (frame - WarmUp) / BlockFrames % 3;
            int inBlock = frame < WarmUp ? 0 : (frame - WarmUp) % BlockFrames;
            frame++;
            if (mirror == null) return;
            switch (phase)
            {
                case 0:
                    mirror.Enabled = true;
                    mirror.alpha = 0.7f;
                    current = High;
                    break;
                case 1:
                    mirror.Enabled = true;
                    mirror.alpha = 1f;
                    current = Low;
                    break;
                default:
                    // Off means no reflection pass at all: the mirror's switch alone leaves its
                    // camera rendering, so the mirror itself goes off and the water draws plain.
                    mirror.Enabled = false;
                    if (mirror.oceanMaterial?.Shader is { } shader) shader.MaximumLod = MirrorReflection.DetailLevel(1f, false);
                    current = Off;
                    break;
            }
            // The first frames after a switch still show the old setting's work in flight.
            if (inBlock < 2 || frame <= WarmUp) current = null;
        }
    }
}
