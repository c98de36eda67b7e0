using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

/// <summary>How a truck's cab sits on its frame.</summary>
internal enum CabStyle
{
    /// <summary>A short bonnet ahead of the cab: the light city tractor.</summary>
    ShortNose,
    /// <summary>A long rounded bonnet, chrome grille and sleeper: the classic highway tractor.</summary>
    LongNose,
    /// <summary>The cab over the engine, flat front, roof fairing.</summary>
    CabOver,
    /// <summary>A tall square bonnet, heavy bumper and two driven rear axles.</summary>
    Heavy,
}

/// <summary>
/// Everything that makes one of the garage's trucks itself: its looks, its size and its
/// drivetrain. Places along the truck are metres behind its front axle (negative ahead of it), masses
/// kilograms, torques N·m, speeds km/h.
/// </summary>
internal sealed record TruckDesign
{
    public required string Name { get; init; }
    public required CabStyle Style { get; init; }
    public required Color Paint { get; init; }
    public required Color Trim { get; init; }
    public required Color Rim { get; init; }

    public required float Mass { get; init; }
    public required float MaxTorque { get; init; }
    public required float MaxRpm { get; init; }
    public required float[] Gears { get; init; }
    public required float FinalRatio { get; init; }
    /// <summary>Where the speed limiter cuts the fuel, km/h: 90 for every truck, as the law has it for heavy goods vehicles.</summary>
    public required float MaxSpeed { get; init; }

    public required float WheelRadius { get; init; }

    /// <summary>Places of the rear axles behind the front axle; two for a 6x4, both driven.</summary>
    public required float[] RearAxles { get; init; }

    /// <summary>Half the distance between the front wheels' centres.</summary>
    public float FrontTrack { get; init; } = 1.02f;

    /// <summary>Half the distance between the centres of the rear dual-wheel pairs.</summary>
    public float RearTrack { get; init; } = 0.93f;

    /// <summary>Frame ends: front bumper face and rear of the rails, metres from the front axle.</summary>
    public required float FrameFront { get; init; }
    public required float FrameRear { get; init; }

    /// <summary>Cab from its front face to its back wall (before any sleeper), metres from the front axle.</summary>
    public required float CabFront { get; init; }
    public required float CabBack { get; init; }
    public required float RoofHeight { get; init; }

    /// <summary>Length of the sleeper box behind the cab; 0 for a day cab.</summary>
    public float Sleeper { get; init; }

    public float CabHalfWidth { get; init; } = 1.2f;

    /// <summary>Exhaust stacks behind the cab: 0, 1 (right) or 2.</summary>
    public int Stacks { get; init; } = 1;

    /// <summary>Where the fifth wheel's plate is, metres behind the front axle.</summary>
    public required float FifthWheel { get; init; }

    /// <summary>Front axle to the middle of the driven rear axles, metres.</summary>
    public float Wheelbase => RearAxles.Average();

    /// <summary>The four trucks of the garage, by index.</summary>
    public static readonly TruckDesign[] All =
    {
        new()
        {
            Name = "City Hauler",
            Style = CabStyle.ShortNose,
            Paint = new Color(0.78f, 0.12f, 0.1f),
            Trim = new Color(0.14f, 0.14f, 0.16f),
            Rim = new Color(0.86f, 0.87f, 0.88f),
            Mass = 6200f,
            MaxTorque = 1700f,
            MaxRpm = 2500f,
            Gears = new[] { 6.4f, 3.9f, 2.5f, 1.65f, 1.2f, 0.92f },
            FinalRatio = 4.3f,
            MaxSpeed = 90f,
            WheelRadius = 0.47f,
            RearAxles = new[] { 3.7f },
            FrameFront = -1.35f,
            FrameRear = 4.7f,
            CabFront = -0.2f,
            CabBack = 1.55f,
            RoofHeight = 2.85f,
            FifthWheel = 3.45f,
            CabHalfWidth = 1.15f,
        },
        new()
        {
            Name = "Road King",
            Style = CabStyle.LongNose,
            Paint = new Color(0.1f, 0.26f, 0.62f),
            Trim = new Color(0.85f, 0.86f, 0.88f),
            Rim = new Color(0.9f, 0.91f, 0.92f),
            Mass = 8600f,
            MaxTorque = 2300f,
            MaxRpm = 2100f,
            Gears = new[] { 7.2f, 4.7f, 3.1f, 2.1f, 1.45f, 1f, 0.78f },
            FinalRatio = 3.7f,
            MaxSpeed = 90f,
            WheelRadius = 0.52f,
            RearAxles = new[] { 5.3f },
            FrameFront = -1.6f,
            FrameRear = 6.5f,
            CabFront = 0.9f,
            CabBack = 2.55f,
            RoofHeight = 3.05f,
            Sleeper = 1.0f,
            Stacks = 2,
            FifthWheel = 5.2f,
        },
        new()
        {
            Name = "Euro Liner",
            Style = CabStyle.CabOver,
            Paint = new Color(0.93f, 0.93f, 0.9f),
            Trim = new Color(0.1f, 0.52f, 0.3f),
            Rim = new Color(0.72f, 0.74f, 0.76f),
            Mass = 7400f,
            MaxTorque = 2000f,
            MaxRpm = 2200f,
            Gears = new[] { 6.8f, 4.3f, 2.8f, 1.85f, 1.3f, 1f },
            FinalRatio = 3.9f,
            MaxSpeed = 90f,
            WheelRadius = 0.5f,
            RearAxles = new[] { 3.9f },
            FrameFront = -1.45f,
            FrameRear = 4.9f,
            CabFront = -1.4f,
            CabBack = 0.85f,
            RoofHeight = 3.35f,
            Stacks = 0,
            FifthWheel = 3.6f,
            CabHalfWidth = 1.24f,
        },
        new()
        {
            Name = "Iron Bull",
            Style = CabStyle.Heavy,
            Paint = new Color(0.95f, 0.68f, 0.08f),
            Trim = new Color(0.1f, 0.1f, 0.11f),
            Rim = new Color(0.18f, 0.18f, 0.2f),
            Mass = 11500f,
            MaxTorque = 2500f,
            MaxRpm = 2000f,
            Gears = new[] { 8.5f, 5.6f, 3.7f, 2.5f, 1.7f, 1.2f, 0.9f },
            FinalRatio = 3.9f,
            MaxSpeed = 90f,
            WheelRadius = 0.55f,
            RearAxles = new[] { 5.0f, 6.4f },
            FrameFront = -1.75f,
            FrameRear = 7.3f,
            CabFront = 1.05f,
            CabBack = 2.7f,
            RoofHeight = 3.25f,
            Sleeper = 1.0f,
            Stacks = 2,
            FifthWheel = 5.6f,
            CabHalfWidth = 1.25f,
            FrontTrack = 1.05f,
        },
    };
}
