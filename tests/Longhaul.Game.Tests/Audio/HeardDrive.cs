using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Tests.Audio;

/// <summary>The fixed drive as the game's mix records it, with what the drive train was doing at every frame.</summary>
public sealed class HeardDrive
{
    public readonly record struct Moment(double Time, float Rpm, int Gear, bool Running, bool Shifting, float EngineGain, string Phase, float Speed = 0f);

    public HeardDrive(int truck, Action<SoundDrive>? frame = null)
    {
        using var drive = new SoundDrive(truck);
        var moments = new List<Moment>();
        Completed = drive.Run(d =>
        {
            var t = d.Car.driveTrain;
            moments.Add(new Moment(d.Time, t.Rpm, t.Gear, d.Car.engineRunning, t.IsShifting, d.Sounds.EngineGain, d.Phase, d.Car.speed));
            frame?.Invoke(d);
        });
        Wav = drive.Finish()!;
        Moments = moments;
        Shifts = drive.Shifts;
        Truck = truck;
    }

    public int Truck { get; }
    public bool Completed { get; }
    public WavFile Wav { get; }
    public IReadOnlyList<Moment> Moments { get; }
    public IReadOnlyList<HeardShift> Shifts { get; }

    /// <summary>The recording's frame at the drive's <paramref name="seconds"/> (its clock began with the recording).</summary>
    public int FrameAt(double seconds) => (int)Math.Floor(seconds * Wav.SampleRate);

    /// <summary>The frames of the drive between two times.</summary>
    public IEnumerable<Moment> Between(double from, double to) => Moments.Where(m => m.Time > from && m.Time <= to);

    /// <summary>Thinned to a quarter of the mix's rate for the engine's low band.</summary>
    public const int Thin = 4;

    /// <summary>The firing frequency heard between two times, searched near <paramref name="near"/> Hz.</summary>
    public double HeardFiring(double from, double to, double near) =>
        Listening.Fundamental(Listening.Mono(Wav, FrameAt(from), FrameAt(to) - FrameAt(from), Thin), Wav.SampleRate / (double)Thin, near);

    /// <summary>The firing frequency the drive train ran at between two times: cylinders / 2 × mean rpm / 60.</summary>
    public double TrainFiring(double from, double to) => EngineVoice.Trucks[Truck].FiringHz(Between(from, to).Average(m => m.Rpm));
}

/// <summary>One recording of the drive per truck, made once for the tests that listen to it.</summary>
public sealed class HeardDrives
{
    readonly Dictionary<int, HeardDrive> drives = new();

    public HeardDrive Of(int truck)
    {
        lock (drives)
        {
            if (!drives.TryGetValue(truck, out var d)) drives[truck] = d = new HeardDrive(truck);
            return d;
        }
    }
}
