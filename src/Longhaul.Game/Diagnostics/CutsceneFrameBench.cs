using System.Diagnostics;
using System.Numerics;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Platform;
using Longhaul.Platform.Animation;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// The sequencer's share of a frame with a heavier cut-scene than any level plays: a 12 s film,
/// looping, with four tracks of every kind (activation, transform on a root and three children,
/// camera shots, sounds, events, subtitles), every track cross-fading its clips, plus the camera
/// brain placing the main camera. Only the sequencer's frame step is timed: it is taken out of
/// the engine's animation phase and run there inside a stopwatch.
/// </summary>
public sealed class CutsceneFrameBench : IDisposable
{
    public const int TracksPerKind = 4;

    /// <summary>Starts (first) or stops (second) the stopwatch around the systems between them.</summary>
    sealed class Lap(Lap? start) : IFrameSystem
    {
        long t0, bytes0;
        public long Ticks;
        public long Bytes;
        public bool CountBytes;

        public void Tick(Engine engine)
        {
            if (start == null)
            {
                bytes0 = CountBytes ? GC.GetAllocatedBytesForCurrentThread() : 0;
                t0 = Stopwatch.GetTimestamp();
                return;
            }
            long t1 = Stopwatch.GetTimestamp();
            start.Ticks = t1 - start.t0;
            if (start.CountBytes) start.Bytes += GC.GetAllocatedBytesForCurrentThread() - start.bytes0;
        }
    }

    readonly ManualClock clock = new();
    readonly Engine engine;
    readonly Lap timed;

    public CutsceneFrameBench()
    {
        engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        var director = new SceneObject(engine, "Director");
        Player = director.AddComponent(new SequencePlayer { PlayOnAwake = false, Wrap = SequenceWrap.Loop, Asset = Build(engine, director) });
        // The sequencer alone between the two halves of the stopwatch, in its own phase.
        var system = SequencerSystem.Of(engine);
        engine.RemoveSystem(FramePhase.Animation, system);
        timed = new Lap(null);
        engine.AddSystem(FramePhase.Animation, timed, SequencerSystem.PhaseOrder);
        engine.AddSystem(FramePhase.Animation, system, SequencerSystem.PhaseOrder);
        engine.AddSystem(FramePhase.Animation, new Lap(timed), SequencerSystem.PhaseOrder);
        Player.Play();
        // Warm up past a whole round (every clip entered once) and long enough for the runtime's
        // optimising recompilation of the hot path.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 800 || warm.Elapsed.TotalSeconds < 0.5; i++) Frame();
    }

    public SequencePlayer Player { get; }

    public Engine Engine => engine;

    /// <summary>Tracks in the film.</summary>
    public int TrackCount => Player.Asset!.Tracks.Count;

    public void Frame()
    {
        clock.Advance(1.0 / 60);
        engine.Frame();
    }

    /// <summary>Median and p99 of the sequencer's frame step in microseconds, and bytes it allocates per frame.</summary>
    public BenchFigure[] Measure(int frames = 3000)
    {
        var samples = new Samples();
        for (int i = 0; i < frames; i++)
        {
            Frame();
            samples.Add(Samples.TicksToMicroseconds(timed.Ticks));
        }
        timed.CountBytes = true;
        timed.Bytes = 0;
        for (int i = 0; i < frames; i++) Frame();
        timed.CountBytes = false;
        return new[]
        {
            new BenchFigure("cutscene_frame_us_p50", samples.Median, "us"),
            new BenchFigure("cutscene_frame_us_p99", samples.P99, "us"),
            new BenchFigure("cutscene_frame_bytes", (double)timed.Bytes / frames, "bytes"),
        };
    }

    static SequenceAsset Build(Engine engine, SceneObject director)
    {
        var asset = new SequenceAsset("bench film") { FixedDuration = 12 };
        var camera = new SceneObject(engine, "Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent(new CameraBrain());
        new SceneObject(engine, "CamYard").AddComponent(new VirtualCamera { Priority = 5 });
        var receiver = director.AddComponent<EventReceiver>();
        int calls = 0;
        receiver.Bind("tick", () => calls++);
        var canvas = UiFactory.CreateCanvas(engine, "BenchCanvas");
        var sound = new AudioClip("bench tone", 22050, new float[22050]);

        var swing = new AnimationClip("swing");
        swing.Curve("").Position = new[] { new VectorKey(0, Vector3.Zero), new VectorKey(1.5f, new Vector3(4, 0, 2)), new VectorKey(3, new Vector3(8, 0, 0)) };
        swing.Curve("").Rotation = new[] { new RotationKey(0, Quaternion.Identity), new RotationKey(3, Rotations.FromEuler(0, 120, 0)) };
        foreach (var part in new[] { "Cab", "Cab/Door", "Load" })
            swing.Curve(part).Rotation = new[] { new RotationKey(0, Quaternion.Identity), new RotationKey(1, Rotations.FromEuler(10, 0, 0)), new RotationKey(3, Rotations.FromEuler(0, 0, 15)) };

        for (int k = 0; k < TracksPerKind; k++)
        {
            var shown = new SceneObject(engine, $"Shown{k}", director.Transform);
            var activation = asset.AddTrack(new ActivationTrack { BindingPath = shown.Name });
            for (int c = 0; c < 6; c++) activation.AddClip(new SequenceClip(new ActivationClip(), c * 2, 1.2));

            var mover = new SceneObject(engine, $"Mover{k}", director.Transform);
            var cab = new SceneObject(engine, "Cab", mover.Transform);
            _ = new SceneObject(engine, "Door", cab.Transform);
            _ = new SceneObject(engine, "Load", mover.Transform);
            var transforms = asset.AddTrack(new TransformTrack { BindingPath = mover.Name });
            for (int c = 0; c < 5; c++)
                transforms.AddClip(new SequenceClip(new AnimationClipAsset(swing), c * 2.4, 3) { EaseIn = c == 0 ? 0.5 : 0 });

            var shots = asset.AddTrack(new CameraTrack { BindingPath = camera.Name });
            for (int c = 0; c < 5; c++)
            {
                var vcam = new SceneObject(engine, $"Shot{k}_{c}", director.Transform);
                vcam.Transform.Position = new Vector3(c * 3, 2, k * 4);
                vcam.AddComponent(new VirtualCamera { Priority = 0, LookAt = mover.Transform });
                shots.AddClip(new SequenceClip(new CameraShot($"Shot{k}_{c}"), c * 2.4, 3));
            }

            var speaker = new SceneObject(engine, $"Speaker{k}", director.Transform).AddComponent(new AudioSource { PlayOnAwake = false });
            var audio = asset.AddTrack(new AudioTrack { BindingPath = speaker.Name });
            for (int c = 0; c < 4; c++) audio.AddClip(new SequenceClip(new AudioClipAsset(sound), c * 3, 3.5));

            var events = asset.AddTrack(new EventTrack());
            for (int e = 0; e < 24; e++) events.AddEvent(e * 0.5, "tick");

            var text = UiFactory.CreateText(canvas, $"Subtitle{k}", "", 40, Color.White, TextAnchor.MiddleCenter);
            var subtitles = asset.AddTrack(new SubtitleTrack { BindingPath = $"BenchCanvas/Subtitle{k}" });
            for (int c = 0; c < 6; c++)
                subtitles.AddClip(new SequenceClip(new SubtitleData { subtitleData = { text = $"Line {c} of track {k}", color = new Color(1, 0.9f, 0.6f) } }, c * 2, 2.5));
            _ = text;
        }
        return asset;
    }

    public void Dispose() => engine.Dispose();
}
