using System.Globalization;

namespace Longhaul.Game.Vehicles.Handling;

/// <summary>
/// What a manoeuvre's figure should come to for a rig, from what a loaded 40 t articulated truck
/// with a 400 to 500 hp diesel does: the bounds the bench checks and prints beside the figure.
/// </summary>
public readonly record struct HandlingAnchor(float Min, float Max, string Unit)
{
    public bool Holds(float figure) => figure >= Min && figure <= Max;

    public override string ToString() => Min <= 0f
        ? string.Create(CultureInfo.InvariantCulture, $"<={Max:0.#}")
        : float.IsPositiveInfinity(Max) ? string.Create(CultureInfo.InvariantCulture, $">={Min:0.#}") : string.Create(CultureInfo.InvariantCulture, $"{Min:0.#}-{Max:0.#}");

    /// <summary>The anchor of <paramref name="m"/> for a rig carrying <paramref name="load"/>, or null where the run has only its safety checks.</summary>
    public static HandlingAnchor? For(HandlingManoeuvre m, HandlingLoad load)
    {
        bool loaded = load == HandlingLoad.Loaded;
        return m switch
        {
            // Loaded: 0-50 in 12 to 20 s, 0-80 in 35 to 60 s; an empty trailer or none is clearly quicker.
            HandlingManoeuvre.Accel50 => loaded ? new(12f, 20f, "s") : load == HandlingLoad.Empty ? new(0f, 10f, "s") : new(0f, 7f, "s"),
            HandlingManoeuvre.Accel80 => loaded ? new(35f, 60f, "s") : new(0f, 30f, "s"),
            // 80-0 on a dry road in 40 to 60 m; the stop grows as the grip falls (wet about 0.7 of dry, snow a third).
            HandlingManoeuvre.Brake80 => loaded ? new(40f, 60f, "m") : new(20f, 60f, "m"),
            HandlingManoeuvre.Brake80Wet => loaded ? new(50f, 90f, "m") : new(35f, 90f, "m"),
            HandlingManoeuvre.Brake80Snow => loaded ? new(90f, 220f, "m") : new(75f, 220f, "m"),
            HandlingManoeuvre.Swerve40 => new(0f, 20f, "deg"),
            HandlingManoeuvre.LaneChange60 => new(0f, 15f, "deg"),
            // Yaw turned while held at full lock: a slide wide of the line, never round on the spot.
            HandlingManoeuvre.GrassTurn56 => new(5f, 150f, "deg"),
            HandlingManoeuvre.HandbrakeTurn56 => new(5f, 150f, "deg"),
            // The trailer's axles run inside the tractor's front by what the geometry gives, within half a metre.
            HandlingManoeuvre.BendCutIn => new(-0.5f, 0.5f, "m"),
            HandlingManoeuvre.ReverseFullLock => new(0f, 90f, "deg"),
            // A loaded rig slows on the climb yet keeps going; an empty one holds far more of its speed.
            HandlingManoeuvre.Climb8 => loaded ? new(8f, 50f, "km/h") : new(35f, 90f, "km/h"),
            // Down the descent a loaded rig gathers speed, and the engine's braking keeps it under
            // the limiter's 90; an empty one the engine's braking holds back by itself.
            HandlingManoeuvre.Descent6 => loaded ? new(50f, 90f, "km/h") : new(0f, 90f, "km/h"),
            HandlingManoeuvre.TurningCircle => new(11f, 13f, "m"),
            _ => null,
        };
    }
}
