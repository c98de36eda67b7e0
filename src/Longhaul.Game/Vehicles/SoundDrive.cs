using System.Globalization;
using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>A gear change heard on the drive: when, from and to which gear, and the rpm either side of it.</summary>
public readonly record struct HeardShift(double Time, int From, int To, float RpmBefore, float RpmAfter)
{
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"{Time,7:0.00} s  gear {DriveTrain.Label(From)} -> {DriveTrain.Label(To)}  rpm {RpmBefore:0} -> {RpmAfter:0}");
}

/// <summary>
/// One fixed drive of a truck with its trailer round the test track's outer ring, for hearing (and
/// checking) its drive train and sounds: 3 s at idle, full throttle from rest through the gears to
/// 80 km/h, a lift-off, the brakes to a stop, 5 s in reverse, the handbrake. The truck steers itself
/// along the ring, whose one gentle bend a loaded rig takes at 80 km/h (the loop's bends hold it
/// near 45 in fourth); the pedals follow the script. Headless, on its own clock, and heard through the game's own
/// software mix from the track's camera, recorded as `--audio-out` records a headless run (16-bit
/// stereo at the mix's rate, paced by the simulated clock), so the same drive gives the same file.
/// </summary>
public sealed class SoundDrive : IDisposable
{
    /// <summary>Seconds of each frame: the game's usual 60 a second.</summary>
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>Where full throttle ends, km/h, unless <see cref="FullThrottleSeconds"/> come first.</summary>
    public const float TopSpeed = 80f;

    /// <summary>Longest stretch at full throttle, seconds: past the slowest loaded 0-80 the trucks are held to.</summary>
    public const double FullThrottleSeconds = 75;

    readonly ManualClock clock = new();
    readonly RouteFollower follower;
    readonly List<HeardShift> shifts = new();
    readonly List<(int From, int To, double Time, float RpmBefore)> pending = new();
    readonly Stream file;
    readonly WavRecorder recorder;
    WavFile? heard;
    bool finished;
    int seenShifts;

    /// <param name="recording">Where the WAV goes (writable and seekable; its owner closes it); null keeps it in memory for <see cref="Finish"/>.</param>
    public SoundDrive(int truck = 0, Stream? recording = null)
    {
        Engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false, LogLevel = LogLevel.Warning });
        Engine.MakeCurrent();
        file = recording ?? new MemoryStream();
        recorder = new WavRecorder(file, ownsStream: false);
        // Installed before the track is built, as a headless --audio-out run does, so the first
        // sounds are in the file from their start.
        Mix = new MixingAudioBackend(clock, device: null, recorder);
        Journal = new RecordingAudioBackend(clock);
        Engine.Audio.Backend = new AudioTee(Mix, Journal);
        Scene = TestTrack.Build(Engine, truck, onRing: true);
        Car = Scene.Car;
        Car.externalController = true;
        Sounds = Car.GetComponent<TruckSounds>()!;
        // Twice round from the start, so the road never ends under the script.
        var line = Scene.RingLine;
        int first = 0;
        for (int i = 1; i < line.Count; i++)
            if (Vector3.DistanceSquared(line[i], Car.Position) < Vector3.DistanceSquared(line[first], Car.Position)) first = i;
        var leg = new Vector3[line.Count * 2];
        for (int i = 0; i < leg.Length; i++) leg[i] = line[(first + i) % line.Count];
        follower = new RouteFollower(leg) { Towing = true, CruiseSpeed = TopSpeed + 10f, StuckAfter = 1000f };
    }

    public Engine Engine { get; }

    /// <summary>The mix that is heard and recorded.</summary>
    public MixingAudioBackend Mix { get; }

    /// <summary>What the game asked the mix to play, for checking which clip started when.</summary>
    public RecordingAudioBackend Journal { get; }
    public TestTrackScene Scene { get; }
    public CarController Car { get; }
    public TruckSounds Sounds { get; }

    /// <summary>Game seconds since the drive began.</summary>
    public double Time => clock.Now;

    /// <summary>The gear changes so far, each with the rpm it settled at in its new gear.</summary>
    public IReadOnlyList<HeardShift> Shifts => shifts;

    /// <summary>Which part of the script is under way.</summary>
    public string Phase { get; private set; } = "idle";

    /// <summary>The first part of the script that ran out of time before it was done, or null.</summary>
    public string? Failed { get; private set; }

    /// <summary>
    /// Drives the whole script; <paramref name="frame"/> is called after every frame (to listen, to
    /// check). Returns false if a phase ran out of time (the truck never reached its speed or stopped).
    /// </summary>
    public bool Run(Action<SoundDrive>? frame = null)
    {
        bool ok = true;
        ok &= Hold("idle", 3.0, () => Pedals(0, 0, 0, steer: true), frame);
        // Full throttle ends at the top speed or after its time, whichever comes first; the ring
        // asks a twentieth of the lock at any speed, so the foot stays down all the way.
        Until("full throttle", FullThrottleSeconds, () => Car.speed >= TopSpeed, () => Pedals(1, 0, 0, steer: true), frame);
        ok &= Hold("lift off", 4.0, () => Pedals(0, 0, 0, steer: true), frame);
        ok &= Until("brake", 30, () => Car.speed < 0.5f, () => Pedals(0, 1, 0, steer: true), frame);
        ok &= Until("select reverse", 5, () => Car.direction < 0, () => Pedals(0, 1, 0, steer: false), frame);
        ok &= Hold("reverse", 5.0, () => Pedals(0, 0.6f, 0, steer: false), frame);
        ok &= Hold("handbrake", 3.0, () => Pedals(0, 0, 1, steer: false), frame);
        return ok;
    }

    bool Hold(string phase, double seconds, Action pedals, Action<SoundDrive>? frame = null)
    {
        Phase = phase;
        double end = Time + seconds;
        while (Time < end - 1e-9) Frame(pedals, frame);
        return true;
    }

    bool Until(string phase, double most, Func<bool> done, Action pedals, Action<SoundDrive>? frame)
    {
        Phase = phase;
        double end = Time + most;
        while (!done())
        {
            if (Time >= end)
            {
                Failed ??= phase;
                return false;
            }
            Frame(pedals, frame);
        }
        return true;
    }

    void Frame(Action pedals, Action<SoundDrive>? frame)
    {
        pedals();
        clock.Advance(FrameSeconds);
        Engine.Frame();
        Listen();
        frame?.Invoke(this);
    }

    void Pedals(float throttle, float brake, float handbrake, bool steer)
    {
        if (steer) follower.Step(Car);
        else Car.steerInput = 0f;
        Car.throttleInput = throttle;
        Car.brakeInput = brake;
        Car.handbrakeInput = handbrake;
    }

    void Listen()
    {
        var train = Car.driveTrain;
        if (train.Shifts != seenShifts)
        {
            seenShifts = train.Shifts;
            pending.Add((train.ShiftedFrom, train.ShiftedTo, Time, train.RpmAtShift));
        }
        // The rpm a change lands at is read once the new gear has taken up the drive.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (Time - p.Time < Car.gearShiftingDelay + 0.25) continue;
            shifts.Add(new HeardShift(p.Time, p.From, p.To, p.RpmBefore, train.Rpm));
            pending.RemoveAt(i);
        }
        shifts.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The recording's frame at the drive's <paramref name="seconds"/>.</summary>
    public int FrameAt(double seconds) => (int)Math.Floor(seconds * Mix.Mix.SampleRate);

    /// <summary>Frames recorded so far.</summary>
    public long FramesRecorded => recorder.Frames;

    /// <summary>
    /// Ends the recording (the file's sizes are written) and returns it when it was kept in
    /// memory; null when it went to the caller's stream.
    /// </summary>
    public WavFile? Finish()
    {
        if (!finished)
        {
            finished = true;
            Engine.Audio.Backend = NullAudioBackend.Instance;
            Mix.Dispose();
            recorder.Dispose();
            if (file is MemoryStream memory) heard = WavFile.Parse(memory.ToArray());
        }
        return heard;
    }

    public void Dispose()
    {
        Finish();
        Engine.Dispose();
    }
}
