namespace Longhaul.Platform.Vehicles;

// The automatic gearbox: gears change on engine speed, with the drive cut for a moment; reverse
// is its own gear, chosen by the controller's pedals at a standstill.
public sealed partial class DriveTrain
{
    float shiftTimer;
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
    internal void StepGearbox(float dt, float roadRpm, float demand, bool standing)
    {
        StepShift(dt, roadRpm, demand, standing);
        Neutral = Direction > 0 && standing && demand < 0.05f && !IsShifting;
        int shown = Direction < 0 ? -1 : Neutral ? 0 : (IsShifting ? nextGear : ForwardGear) + 1;
        if (shown != Gear)
        {
            Changed(Gear, shown);
            Gear = shown;
        }
    }

    void StepShift(float dt, float roadRpm, float demand, bool standing)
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
        if (ForwardGear < last && rpm > car.gearShiftUpRPM && demand > 0.05f)
        {
            BeginShift(ForwardGear + 1);
            return;
        }
        if (ForwardGear > 0 && rpm < car.gearShiftDownRPM)
        {
            // Down as many gears as it takes to be back in the pulling range, in one change.
            int gear = ForwardGear - 1;
            while (gear > 0 && GearedRpm(roadRpm, gear) < car.gearShiftDownRPM) gear--;
            BeginShift(gear);
        }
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
