namespace Longhaul.Game.Art.Sounds;

/// <summary>The three steady layers an engine's sound is cross-faded from.</summary>
public enum EngineLayer
{
    /// <summary>Ticking over: soft beats and the diesel's clatter.</summary>
    Idle,
    /// <summary>Pulling: hard beats, exhaust roar and flow noise.</summary>
    Load,
    /// <summary>Turned by the wheels with the throttle shut: weak pumping beats and the gears' whine.</summary>
    Overrun,
    /// <summary>The exhaust brake shut on the overrunning engine: a hard rasp.</summary>
    ExhaustBrake,
}

/// <summary>
/// What one truck's diesel sounds like: how many cylinders fire per turn of two revolutions, and
/// where its exhaust and block ring. A bigger engine has lower resonances and a lower firing rate
/// at the same road speed, so it sounds deeper. Loops are synthesised at a reference engine speed
/// that makes one engine cycle a whole number of samples; played at pitch rpm / reference, their
/// firing frequency (cylinders / 2 × rpm / 60) is the engine's.
/// </summary>
public sealed record EngineVoice
{
    public required int Cylinders { get; init; }

    /// <summary>Idle speed of the engine this voice is for, rpm.</summary>
    public required float IdleRpm { get; init; }

    /// <summary>The exhaust's resonance, Hz: what makes the bark deep or sharp.</summary>
    public required double ExhaustHz { get; init; }

    /// <summary>The block and cab's ringing under the knock, Hz.</summary>
    public required double BlockHz { get; init; }

    /// <summary>How loud the diesel's knock is beside the beat, 0 to 1.</summary>
    public required float Clatter { get; init; }

    /// <summary>How unevenly the cylinders fire, as a share of the firing interval: a big, slow engine lopes.</summary>
    public required double Lope { get; init; }

    /// <summary>Seed of the cylinder-to-cylinder differences that give the engine its lope.</summary>
    public required uint Seed { get; init; }

    /// <summary>Engine speed the load, overrun and exhaust-brake loops are made at, before rounding to whole samples, rpm.</summary>
    public const float DrivingRpm = 1400f;

    /// <summary>Firing pulses a second at <paramref name="rpm"/>, for a four-stroke.</summary>
    public double FiringHz(double rpm) => Cylinders / 2.0 * rpm / 60.0;

    /// <summary>The engine speed a layer's loop is made at, rpm: the nearest to its aim whose cycle is whole samples.</summary>
    public double ReferenceRpm(EngineLayer layer)
    {
        double aim = layer == EngineLayer.Idle ? IdleRpm : DrivingRpm;
        return CycleRpm(CycleSamples(aim));
    }

    /// <summary>Samples in one engine cycle (two revolutions) at <paramref name="rpm"/>, rounded.</summary>
    internal static int CycleSamples(double rpm) => (int)Math.Round(Synth.Rate * 120.0 / rpm);

    internal static double CycleRpm(int cycleSamples) => Synth.Rate * 120.0 / cycleSamples;

    /// <summary>
    /// The garage's four trucks, by index: the City Hauler's light, clattering four, then three
    /// straight sixes from the Euro Liner's mid-size to the Road King's big one and the Iron Bull's
    /// huge, loping one, each lower in its exhaust and block than the last.
    /// </summary>
    public static IReadOnlyList<EngineVoice> Trucks { get; } = new EngineVoice[]
    {
        new() { Cylinders = 4, IdleRpm = 750f, ExhaustHz = 210, BlockHz = 2900, Clatter = 0.55f, Lope = 0.02, Seed = 11 },
        new() { Cylinders = 6, IdleRpm = 630f, ExhaustHz = 115, BlockHz = 2000, Clatter = 0.35f, Lope = 0.025, Seed = 23 },
        new() { Cylinders = 6, IdleRpm = 660f, ExhaustHz = 175, BlockHz = 2600, Clatter = 0.45f, Lope = 0.02, Seed = 37 },
        new() { Cylinders = 6, IdleRpm = 600f, ExhaustHz = 88, BlockHz = 1600, Clatter = 0.3f, Lope = 0.06, Seed = 41 },
    };
}
