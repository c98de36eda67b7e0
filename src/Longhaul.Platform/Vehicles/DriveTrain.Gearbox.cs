namespace Longhaul.Platform.Vehicles;

// The automatic gearbox: gears change on engine speed, with the drive cut for a moment; reverse
// is its own gear, chosen by the controller's pedals at a standstill.
public sealed partial class DriveTrain
{
    float shiftTimer;
    bool nearLimit;

    /// <summary>Gathering speed faster than this with the foot off, m/s², reads as a descent.</summary>
    const float DescentPull = 0.15f;
    int nextGear;

    /// <summary>Forward gear in use, 0 for first (the one the ratios are indexed by).</summary>
    public int ForwardGear { get; private set; }

    /// <summary>1 driving forwards, −1 in reverse.</summary>
    public int Direction { get; private set; } = 1;

    /// <summary>Whether the vehicle stands in neutral: forwards, at a standstill, nothing asked of the engine.</summary>
    public bool Neutral { get; private set; }

    internal void SelectReverse()
    {
        Direction = -1;
        IsShifting = false;
        ForwardGear = 0;
    }

    internal void SelectForward()
    {
        Direction = 1;
        ForwardGear = 0;
    }

    /// <param name="roadRpm">How fast the driven wheels would turn rolling at the vehicle's speed, rpm.</param>
    /// <param name="standing">Whether the vehicle is at a standstill.</param>
    /// <param name="pull">How quickly the vehicle is gathering speed along its heading, m/s² (smoothed).</param>
    /// <param name="nearLimit">Whether the vehicle runs within a few km/h of its speed limiter.</param>
    internal void StepGearbox(float dt, float roadRpm, float demand, bool standing, float pull = 1f, bool nearLimit = false)
    {
        this.nearLimit = nearLimit;
        StepShift(dt, roadRpm, demand, standing, pull);
        Neutral = Direction > 0 && standing && demand < 0.05f && !IsShifting;
        int shown = Direction < 0 ? -1 : Neutral ? 0 : (IsShifting ? nextGear : ForwardGear) + 1;
        if (shown != Gear)
        {
            Changed(Gear, shown);
            Gear = shown;
        }
    }

    void StepShift(float dt, float roadRpm, float demand, bool standing, float pull)
    {
        var ratios = car.gearRatios;
        if (IsShifting)
        {
            shiftTimer -= dt;
            if (shiftTimer > 0f) return;
            IsShifting = false;
            ForwardGear = nextGear;
            return;
        }
        if (Direction < 0 || ratios.Length == 0) return;
        int last = ratios.Length - 1;
        ForwardGear = Math.Clamp(ForwardGear, 0, last);

        // Pulling away always starts in first; there is nothing to wait for at a standstill.
        if (standing && demand < 0.05f)
        {
            ForwardGear = 0;
            return;
        }
        float rpm = GearedRpm(roadRpm, ForwardGear);
        float up = UpshiftRpm(demand, pull);
        // Foot off, it changes up only to save the engine from spinning past its governor.
        bool overRevving = rpm > car.maxEngineRPM * 0.98f;
        if (ForwardGear < last && rpm > up && (demand > 0.05f || overRevving) && GearedRpm(roadRpm, ForwardGear + 1) > car.gearShiftDownRPM * 1.08f)
        {
            BeginShift(ForwardGear + 1);
            return;
        }
        // Foot off, the box holds its gear down toward idle, the engine braking as it goes: a
        // change down on every sag of the revs would brake a loaded rig to a crawl on a descent.
        float down = demand < 0.05f ? MathF.Min(car.gearShiftDownRPM, car.minEngineRPM * 1.3f) : car.gearShiftDownRPM;
        if (ForwardGear > 0 && rpm < down)
        {
            // Down as many gears as it takes to be back in the pulling range, in one change.
            int gear = ForwardGear - 1;
            while (gear > 0 && GearedRpm(roadRpm, gear) < down) gear--;
            BeginShift(gear);
            return;
        }
        // Kick-down: the pedal floored low in the revs takes the gear below, if that one has
        // room to pull before it would change up again.
        if (ForwardGear > 0 && demand > 0.9f && rpm < car.kickDownRPM && GearedRpm(roadRpm, ForwardGear - 1) < car.gearShiftUpRPM * 0.92f)
        {
            BeginShift(ForwardGear - 1);
            return;
        }
        // Foot off, near the limiter and still gathering speed, a descent: the gear below spins
        // the engine faster and its braking harder, as far as the governor allows, so the
        // limiter's speed holds.
        if (ForwardGear > 0 && demand < 0.05f && nearLimit && pull > DescentPull && GearedRpm(roadRpm, ForwardGear - 1) < car.maxEngineRPM * 0.95f)
            BeginShift(ForwardGear - 1);
    }

    /// <summary>
    /// Where the box changes up, rpm: early under a light foot, at <see cref="CarController.gearShiftUpRPM"/>
    /// with the pedal down, and later still while the vehicle barely gathers speed (a loaded rig
    /// on a climb), so the next gear is not one it cannot pull.
    /// </summary>
    float UpshiftRpm(float demand, float pull)
    {
        float light = MathF.Min(car.gearShiftUpLightRPM, car.gearShiftUpRPM);
        float rpm = light + (car.gearShiftUpRPM - light) * Math.Clamp((demand - 0.2f) / 0.7f, 0f, 1f);
        // Under 0.15 m/s² at a firm pedal the box holds on toward the governor.
        float labouring = demand > 0.5f ? Math.Clamp((0.15f - pull) / 0.15f, 0f, 1f) : 0f;
        return rpm + (car.maxEngineRPM * 0.97f - rpm) * labouring;
    }

    /// <summary>Engine speed the road gives in forward gear <paramref name="gear"/> (0 first), rpm.</summary>
    float GearedRpm(float roadRpm, int gear) => roadRpm * MathF.Abs(car.gearRatios[gear] * car.finalRatio);

    void BeginShift(int gear)
    {
        nextGear = gear;
        if (car.gearShiftingDelay <= 0f)
        {
            ForwardGear = gear;
            return;
        }
        IsShifting = true;
        shiftTimer = car.gearShiftingDelay;
    }
}
