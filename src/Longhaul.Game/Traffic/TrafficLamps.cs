using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>Which of a vehicle's lamps are lit this frame.</summary>
[Flags]
public enum TrafficLamp
{
    None = 0,
    Head = 1,
    Tail = 2,
    Brake = 4,
    Amber = 8,
    /// <summary>The head lamps flashed bright, as a driver does to say "go on" or "I am coming past".</summary>
    Flash = 16,
}

/// <summary>
/// The traffic's lamps: the lit lenses' materials, shared by every vehicle, and the rule for what
/// is lit. Head and tail lamps burn at night and in rain or snow, brake lamps while slowing hard,
/// the amber corner lamps blink as hazards while a struck vehicle stands. A lamp is an emissive
/// lens, not a light: the world's four lamp slots go to the street lamps and the player's own.
/// </summary>
public sealed class TrafficLamps
{
    /// <summary>One blink of the hazards, on then off, seconds.</summary>
    public const float HazardPeriod = 0.8f;

    /// <summary>Seconds of one on-and-off of the head lamps' flash.</summary>
    public const float FlashPeriod = 0.4f;

    public readonly Material Paint = new Material(Color.White, "traffic paint").WithFinish(SurfaceFinish.Paint);
    public readonly Material Glass = new Material(Color.White, "traffic glass").WithFinish(SurfaceFinish.Glass);
    public readonly Material Wheel = new Material(Color.White, "traffic wheel").WithFinish(SurfaceFinish.Metal);
    public readonly Material HeadOn = new Material(new Color(1f, 0.97f, 0.88f), "traffic head lamp") { Emission = new Color(0.95f, 0.9f, 0.75f) }.WithFinish(SurfaceFinish.Glass);
    public readonly Material HeadFlash = new Material(Color.White, "traffic head lamp flash") { Emission = new Color(1.6f, 1.55f, 1.4f), Unlit = true };
    public readonly Material TailOn = new Material(new Color(0.7f, 0.08f, 0.06f), "traffic tail lamp") { Emission = new Color(0.55f, 0.03f, 0.02f) }.WithFinish(SurfaceFinish.Glass);
    public readonly Material BrakeOn = new Material(new Color(1f, 0.15f, 0.1f), "traffic brake lamp") { Emission = new Color(1.2f, 0.08f, 0.05f) }.WithFinish(SurfaceFinish.Glass);
    public readonly Material AmberOn = new Material(new Color(1f, 0.65f, 0.15f), "traffic corner lamp") { Emission = new Color(1.1f, 0.6f, 0.08f) }.WithFinish(SurfaceFinish.Glass);

    /// <summary>
    /// What is lit on a vehicle: <paramref name="lightsOn"/> in the dark or bad weather,
    /// <paramref name="hazards"/> after a hit (blinking by <paramref name="time"/>, seconds of game
    /// time), <paramref name="flash"/> when its driver flashes.
    /// </summary>
    public static TrafficLamp For(in TrafficVehicle v, bool lightsOn, bool hazards, float time, bool flash)
    {
        var lit = TrafficLamp.None;
        if (lightsOn) lit |= TrafficLamp.Head | TrafficLamp.Tail;
        if (!v.Struck && v.Braking) lit |= TrafficLamp.Brake;
        if (hazards && time % HazardPeriod < HazardPeriod / 2) lit |= TrafficLamp.Amber;
        if (flash) lit |= TrafficLamp.Flash;
        return lit;
    }

    /// <summary>Speeds in rain and snow as a share of the dry road's: drivers leave room for wet and slippery tyres.</summary>
    public static float SpeedScale(GroundWeather ground) => ground switch
    {
        GroundWeather.Wet => 0.8f,
        GroundWeather.Snow => 0.65f,
        _ => 1f,
    };
}

// The lamps and the weather, as the traffic in play shows them.
public sealed partial class RoadTraffic
{
    TrafficLamps? lamps;

    /// <summary>The lamps' materials, once the traffic is built.</summary>
    public TrafficLamps? Lamps => lamps;

    /// <summary>Whether the traffic drives with its lamps on: at night, and in rain or snow.</summary>
    public bool LightsOn { get; private set; }

    /// <summary>Whether it rains: the wipers sweep.</summary>
    public bool Wet { get; private set; }

    void Weather(TrafficSystem t)
    {
        var ground = PhysicsWorld.Of(Engine).Weather;
        t.SpeedScale = TrafficLamps.SpeedScale(ground);
        int look = WhetherGP.instance?.looks.Current ?? -1;
        LightsOn = look == 2 || ground != GroundWeather.Dry;
        Wet = ground == GroundWeather.Wet;
    }

    /// <summary>What is lit on slot <paramref name="slot"/> now.</summary>
    public TrafficLamp LitOf(int slot)
    {
        var look = looks[slot];
        var lit = TrafficLamp.None;
        if (!look.Root.ActiveSelf) return lit;
        if (look.Head.Enabled) lit |= look.Head.Material == lamps!.HeadFlash ? TrafficLamp.Flash : TrafficLamp.Head;
        if (look.Tail.Enabled) lit |= look.Tail.Material == lamps!.BrakeOn ? TrafficLamp.Brake : TrafficLamp.Tail;
        if (look.Amber.Enabled) lit |= TrafficLamp.Amber;
        return lit;
    }

    void ShowLamps(VehicleLook look, in TrafficVehicle v, int slot, bool lightsOn, float now)
    {
        // A driver asking to be let by flashes the head lamps, on and off.
        bool flash = v.Flashing && now % TrafficLamps.FlashPeriod < TrafficLamps.FlashPeriod / 2;
        var lit = TrafficLamps.For(in v, lightsOn, Hazards(slot), now, flash);
        bool head = (lit & (TrafficLamp.Head | TrafficLamp.Flash)) != 0;
        if (look.Head.Enabled != head) look.Head.Enabled = head;
        if (head) look.Head.Material = (lit & TrafficLamp.Flash) != 0 ? lamps!.HeadFlash : lamps!.HeadOn;
        bool tail = (lit & (TrafficLamp.Tail | TrafficLamp.Brake)) != 0;
        if (look.Tail.Enabled != tail) look.Tail.Enabled = tail;
        if (tail) look.Tail.Material = (lit & TrafficLamp.Brake) != 0 ? lamps!.BrakeOn : lamps!.TailOn;
        bool amber = (lit & TrafficLamp.Amber) != 0;
        if (look.Amber.Enabled != amber) look.Amber.Enabled = amber;
    }
}
