using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// What a truck's lamps show, once a frame: the head, tail and marker lamps glow while the head
/// light is lit (the night look lights it, with the street lamps) or the beams burn (at night and
/// in rain and snow); the brake lamps, brighter than
/// the tails, while braking, and the reversing lamps in reverse (both switched by the
/// <see cref="CarController"/>, whose brake lamps' resting glow this sets to the tails'); the
/// indicators blink on the side the wheel is turned to past <see cref="IndicateFrom"/> of the lock
/// while rolling slowly, as a driver signals at a junction, and all four together while the
/// truck stands with its handbrake on in the dark.
/// </summary>
public sealed class TruckLamps : Component
{
    public CarController? car;

    /// <summary>The light the head lamps throw: lit means the lamps are on.</summary>
    public Light? headLight;

    /// <summary>The weather's side of the head lamps: their beams burn in rain and snow too, and the lenses with them.</summary>
    public Effects.RoadWeather? roadWeather;

    public Material? headLamps;
    public Material? tailLamps;
    public Material? markerLamps;

    /// <summary>The indicator lenses, left (−X) then right.</summary>
    public Material?[] indicators = [null, null];

    /// <summary>Share of full lock past which the indicators blink.</summary>
    public const float IndicateFrom = 0.25f;

    /// <summary>Speed under which a turn is signalled, km/h: a junction, not a bend on the open road.</summary>
    public const float IndicateBelow = 30f;

    /// <summary>Blinks a second (on and off once each), the rate the road rules ask for.</summary>
    public const float BlinkRate = 1.5f;

    public static readonly Color HeadGlow = new(1f, 0.95f, 0.82f);
    public static readonly Color TailGlow = new(0.45f, 0.03f, 0.02f);
    public static readonly Color MarkerGlow = new(1f, 0.55f, 0.1f);
    public static readonly Color IndicatorGlow = new(1f, 0.58f, 0.08f);

    /// <summary>Whether the head, tail and marker lamps are lit.</summary>
    public bool Lit { get; private set; }

    /// <summary>Which way the driver is signalling: −1 left, 1 right, 0 neither; 2 both (the hazard lamps).</summary>
    public int Signalling { get; private set; }

    /// <summary>Whether the signalling lamps are in the lit half of their blink.</summary>
    public bool BlinkOn { get; private set; }

    double blinkStart;
    int lastSignal;

    protected override void LateUpdate()
    {
        Lit = (headLight != null && headLight.IsActiveAndEnabled) || roadWeather is { HeadLampsOn: true };
        Set(headLamps, Lit ? HeadGlow : Color.Black);
        Set(tailLamps, Lit ? TailGlow : Color.Black);
        Set(markerLamps, Lit ? MarkerGlow : Color.Black);
        // The brake lamps rest at the tails' glow: dark by day, dim red at night.
        if (car != null) car.brakeLightOff = Lit ? TailGlow : Color.Black;

        int signal = Signal();
        double now = Time.GameTime;
        // A new signal starts with its lamps lit, as a flasher relay does.
        if (signal != lastSignal) blinkStart = now;
        lastSignal = signal;
        Signalling = signal;
        BlinkOn = signal != 0 && (now - blinkStart) * BlinkRate % 1.0 < 0.5;
        Set(indicators[0], BlinkOn && signal is -1 or 2 ? IndicatorGlow : Color.Black);
        Set(indicators[1], BlinkOn && signal is 1 or 2 ? IndicatorGlow : Color.Black);
    }

    int Signal()
    {
        if (car == null) return 0;
        float kmh = car.speed;
        if (Lit && car.handbrakeInput > 0.5f && kmh < 1f) return 2;
        if (kmh >= IndicateBelow || car.steerInput is > -IndicateFrom and < IndicateFrom) return 0;
        return car.steerInput < 0 ? -1 : 1;
    }

    static void Set(Material? m, Color c)
    {
        if (m != null && m.Emission != c) m.Emission = c;
    }
}
