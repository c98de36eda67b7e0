using System.Diagnostics;
using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// The per-frame sound work with a level's full set of sounds playing: 24 voices (engines, music,
/// alarms and beeper looping, crashes, horn and coins firing over them), most placed in the world
/// round a moving listener, the world's group low-passed as the cab muffles it, pitches and
/// volumes moving every frame as the engine and the road move them, and the software mix of it
/// all. Only the audio runs in this engine, so a frame's time is the sound's cost.
/// </summary>
public sealed class AudioFrameBench : IDisposable
{
    public const int Voices = 24;

    readonly ManualClock clock = new();
    readonly Engine engine;
    readonly MixingAudioBackend mix;

    sealed class Drive(List<AudioSource> sources, Transform ears) : IFrameSystem
    {
        int frame;

        public void Tick(Engine e)
        {
            frame++;
            float t = frame / 60f;
            ears.Position = new Vector3(40 * MathF.Sin(0.1f * t), 1.5f, 40 * MathF.Cos(0.1f * t));
            for (int i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                // The engines rev up and down, everything else sways a little.
                s.Pitch = s.Loop ? 0.8f + 0.6f * (0.5f + 0.5f * MathF.Sin(0.7f * t + i)) : 1f;
                s.Volume = 0.6f + 0.3f * MathF.Sin(1.3f * t + i);
                s.Transform.Position = new Vector3(30 * MathF.Sin(0.2f * t + i), 0, 30 * MathF.Cos(0.3f * t + 2 * i));
                if (!s.Loop && !s.IsPlaying) s.Play();
            }
        }
    }

    public AudioFrameBench()
    {
        engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        mix = new MixingAudioBackend(clock);
        engine.Audio.Backend = mix;
        var bank = SoundBank.Shared;
        var world = engine.Audio.Group("world");
        world.LowPassHz = 1200;
        var music = engine.Audio.Group("music");
        AudioClip[] loops = [bank.EngineHum, bank.EngineHum, bank.EngineHum, bank.EngineHum, bank.ReversingBeep, bank.LowFuelWarning, bank.DrivingMusic, bank.MenuMusic];
        AudioClip[] shots = [bank.Crash(CrashStrength.Light), bank.Crash(CrashStrength.Medium), bank.Crash(CrashStrength.Heavy), bank.Horn, bank.Coin, bank.Click, bank.Beep, bank.Fireworks];
        var ears = new SceneObject(engine, "ears");
        ears.AddComponent<AudioListener>();
        var sources = new List<AudioSource>();
        for (int i = 0; i < Voices; i++)
        {
            bool loop = i < 12;
            var clip = loop ? loops[i % loops.Length] : shots[i % shots.Length];
            bool isMusic = clip == bank.DrivingMusic || clip == bank.MenuMusic;
            var source = new SceneObject(engine, $"voice{i}").AddComponent(new AudioSource
            {
                Clip = clip,
                Loop = loop,
                PlayOnAwake = true,
                SpatialBlend = isMusic ? 0f : 1f,
                MinDistance = 5f,
                MaxDistance = 200f,
                OutputGroup = isMusic ? music : world,
            });
            sources.Add(source);
        }
        engine.AddSystem(FramePhase.EarlyUpdate, new Drive(sources, ears.Transform));
        // Warm up past the first starts and the runtime's recompiles of the hot loops.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 300 || warm.Elapsed.TotalSeconds < 0.5; i++) Frame();
    }

    /// <summary>Voices in the mix now.</summary>
    public int Sounding => mix.Mix.VoiceCount;

    void Frame()
    {
        clock.Advance(1.0 / 60);
        engine.Frame();
    }

    /// <summary><c>audio_frame_us_p50</c>, <c>audio_frame_us_p99</c> over <paramref name="frames"/> 1/60 s frames, and <c>audio_frame_bytes</c>.</summary>
    public IEnumerable<BenchFigure> Measure(int frames = 3000)
    {
        var samples = new Samples();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            samples.Add(Samples.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0));
        }
        // Counted apart from the timing, whose sample list allocates as it grows; the quietest of
        // three windows, so the runtime's own work on a busy machine is not the mix's.
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        yield return new BenchFigure("audio_frame_us_p50", samples.Median, "us");
        yield return new BenchFigure("audio_frame_us_p99", samples.P99, "us");
        yield return new BenchFigure("audio_frame_bytes", least / 120.0, "bytes");
    }

    public void Dispose()
    {
        engine.Audio.Backend = NullAudioBackend.Instance;
        mix.Dispose();
        engine.Dispose();
    }
}
