using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>
/// The kinds of vehicle on our roads and how each drives: cars the most, then vans and pickups,
/// a bus now and then, and other lorries. Sizes in metres, rates in m/s², time gaps in seconds.
/// </summary>
public static class TrafficKinds
{
    public const int Car = 0, Van = 1, Pickup = 2, Bus = 3, Lorry = 4;

    public static readonly TrafficKind[] All =
    {
        new(Length: 4.4f, Width: 1.8f, Acceleration: 1.8f, Braking: 2.8f, Headway: 1.4f, SpeedFactor: 1.0f, Weight: 5),
        new(Length: 5.2f, Width: 2.0f, Acceleration: 1.4f, Braking: 2.5f, Headway: 1.5f, SpeedFactor: 0.95f, Weight: 2),
        new(Length: 5.3f, Width: 1.95f, Acceleration: 1.6f, Braking: 2.6f, Headway: 1.5f, SpeedFactor: 0.97f, Weight: 2),
        new(Length: 11.5f, Width: 2.5f, Acceleration: 0.9f, Braking: 2.0f, Headway: 1.9f, SpeedFactor: 0.82f, Weight: 0.7f),
        new(Length: 12f, Width: 2.5f, Acceleration: 0.8f, Braking: 2.0f, Headway: 2.0f, SpeedFactor: 0.8f, Weight: 1),
    };

    /// <summary>The limit on our country roads, m/s (80 km/h).</summary>
    public const float RoadLimit = 80 / 3.6f;
}
