/*
 * Plays the yard scene for a set number of frames while a probe component records each frame's
 * unscaled time, then inverts the median to get frames per second.
 */
using Longhaul.Desktop.Host;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Desktop;

/// <summary>How fast the sample yard draws in a 1280x720 window, frame cap off.</summary>
public static class YardFps
{
    public static BenchFigure Measure(int frames = 300)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        GameScenes.Register(engine);
        GameScenes.Start(engine, "yard");
        engine.Time.TargetFrameRate = 10_000;
        var probe = new SceneObject(engine, "fps probe").AddComponent<FrameTimer>();
        // Keeps the probe, and the times it has gathered, through a scene load during the run.
        engine.DontDestroyOnLoad(probe.SceneObject);
        DesktopHost.Run(engine, new DesktopOptions(1280, 720, Frames: frames));
        return new BenchFigure("yard_fps", 1.0 / probe.MedianSeconds(skip: 30), "fps");
    }

    sealed class FrameTimer : Component
    {
        readonly List<double> frames = new();

        protected override void Update() => frames.Add(Time.UnscaledDeltaTime);

        public double MedianSeconds(int skip)
        {
            var s = new Samples();
            // Drops the opening frames, but at most half: 300 recorded start at index 30, 40 start
            // at 20.
            for (int i = Math.Min(skip, frames.Count / 2); i < frames.Count; i++) s.Add(frames[i]);
            return s.Median;
        }
    }
}
