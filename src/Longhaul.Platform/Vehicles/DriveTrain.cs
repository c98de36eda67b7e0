namespace Longhaul.Platform.Vehicles;

/// <summary>
/// A vehicle's engine, clutch and automatic gearbox: the one place its engine speed and gear are
/// worked out, so the engine's sound, the dials, the handling bench and the bot all read the
/// same numbers. It runs inside its <see cref="CarController"/>'s physics step, from that
/// controller's tuning; everything here is state a reader may look at any time.
/// </summary>
/// <remarks>
/// Gears are numbered as a driver reads them: −1 reverse, 0 neutral (standing with no demand),
/// 1 and up forwards. Edges a listener must not miss between two frames (a gear change, a start,
/// a stop) are counters, not events, so reading them allocates nothing and a frame that spans
/// several physics steps still sees each one.
/// </remarks>
public sealed partial class DriveTrain
{
    /// <summary>How quickly the engine's speed follows its target, per second.</summary>
    const float RpmResponse = 12f;

    /// <summary>Engine speed with no load and the pedal down, as a share of the governed speed: where the governor has wound the fuel back to nothing.</summary>
    public const float HighIdle = 1.05f;

    /// <summary>Share of the governed speed above which a lift-off brings the exhaust brake in.</summary>
    public const float ExhaustBrakeShare = 0.6f;

    readonly CarController car;

    internal DriveTrain(CarController car) => this.car = car;

    /// <summary>Whether the engine runs.</summary>
    public bool Running { get; private set; }

    /// <summary>Engine speed, rpm; 0 with the engine stopped.</summary>
    public float Rpm { get; private set; }

    /// <summary>Engine speed as a share of the governed maximum, 0 to about 1.05.</summary>
    public float RpmShare => car.maxEngineRPM > 0f ? Rpm / car.maxEngineRPM : 0f;

    /// <summary>Torque at the crank this step, N·m.</summary>
    public float Torque { get; private set; }

    /// <summary>Gear as a driver reads it: −1 reverse, 0 neutral, 1 first and up.</summary>
    public int Gear { get; private set; }

    /// <summary>Gear as the dial shows it: "R", "N", or "1" and up.</summary>
    public string GearLabel => Label(Gear);

    /// <summary>True while a gear change cuts the drive.</summary>
    public bool IsShifting { get; private set; }

    /// <summary>What the driver's pedal asks of the engine, 0 to 1, whether or not a gear change cuts it.</summary>
    public float Demand { get; private set; }

    /// <summary>How far the throttle is open on the engine, 0 to 1 (0 while a gear changes).</summary>
    public float Load { get; private set; }

    /// <summary>Share of the engine's speed the clutch is slipping away, 0 (locked) to 1 (wheels still).</summary>
    public float ClutchSlip { get; private set; }

    /// <summary>Drag of the closed-throttle engine turned by the wheels this step, N·m at the crank; 0 under power.</summary>
    public float EngineBrakeTorque { get; private set; }

    /// <summary>True on a lift-off in gear with the engine spun above <see cref="ExhaustBrakeShare"/> of its governed speed.</summary>
    public bool ExhaustBrake { get; private set; }

    /// <summary>True while a driven wheel is held against something ahead and spins on the spot.</summary>
    public bool Held { get; internal set; }

    /// <summary>Gear changes so far, reverse and neutral included.</summary>
    public int Shifts { get; private set; }

    /// <summary>The gear left and the gear taken by the latest change (driver's numbering).</summary>
    public int ShiftedFrom { get; private set; }

    /// <inheritdoc cref="ShiftedFrom"/>
    public int ShiftedTo { get; private set; }

    /// <summary>Engine speed when the latest change began, rpm.</summary>
    public float RpmAtShift { get; private set; }

    /// <summary>Times the engine has been started, and stopped.</summary>
    public int Starts { get; private set; }

    /// <inheritdoc cref="Starts"/>
    public int Stops { get; private set; }

    static readonly string[] Labels = { "R", "N", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "12" };

    /// <summary>How a gear number reads on a dial.</summary>
    public static string Label(int gear) => Labels[Math.Clamp(gear + 1, 0, Labels.Length - 1)];

    internal void Start()
    {
        if (Running) return;
        Running = true;
        Starts++;
        Rpm = MathF.Max(Rpm, car.minEngineRPM);
    }

    internal void Stop()
    {
        if (!Running) return;
        Running = false;
        Stops++;
    }

    /// <summary>
    /// One physics step of engine speed and torque. The engine's speed follows the driven wheels
    /// through the gear, except that a slipping clutch holds it up at a standstill so that a start
    /// under full throttle pulls with real torque.
    /// </summary>
    internal void StepEngine(float dt, float drivenRpm, float demand, float governor)
    {
        float ratio = MathF.Abs(car.GearRatio() * car.finalRatio);
        float geared = drivenRpm * ratio;
        float target = 0f;
        if (Running)
        {
            float clutch = car.minEngineRPM + (car.launchRPM - car.minEngineRPM) * demand;
            target = MathF.Max(geared, IsShifting ? car.minEngineRPM : clutch);
        }
        Rpm += (target - Rpm) * (1f - MathF.Exp(-RpmResponse * dt));
        Rpm = Math.Clamp(Rpm, 0f, car.maxEngineRPM * HighIdle);

        // Driven wheels spun past the governed speed cut the fuel. Held against something, the
        // engine runs flat out at the governor, which winds the fuel back over the last few
        // percent up to high idle rather than cutting it dead, so the wheels spinning there
        // settle just over the governed speed instead of the engine hunting on and off.
        float torque = 0f;
        float highIdle = car.maxEngineRPM * HighIdle;
        float cut = Held ? highIdle : car.maxEngineRPM;
        if (Running && !IsShifting && geared < cut)
            torque = car.torqueCurve.Evaluate(Rpm / car.maxEngineRPM) * car.maxEngineTorque * demand * governor
                * (Held ? MathF.Min(1f, (highIdle - geared) / (highIdle - car.maxEngineRPM)) : 1f);
        Torque = torque;
        Demand = demand;
        Load = Running && !IsShifting ? demand : 0f;
        ClutchSlip = Running && Rpm > 1f && geared < Rpm ? (Rpm - geared) / Rpm : 0f;

        // A closed throttle with the engine turned by the wheels holds the vehicle back a little.
        bool overrun = Running && demand < 0.05f && !IsShifting && geared > car.minEngineRPM * 1.1f;
        ExhaustBrake = overrun && Gear > 0 && Rpm > car.maxEngineRPM * ExhaustBrakeShare;
        // The exhaust brake is what holds a loaded rig on a long descent: it chokes the exhaust,
        // and its drag grows with the revs, so the box keeping the engine high keeps it strong.
        float exhaust = ExhaustBrake ? car.exhaustBraking * Math.Clamp((Rpm / car.maxEngineRPM - ExhaustBrakeShare) / (1f - ExhaustBrakeShare) * 0.6f + 0.4f, 0f, 1f) : 0f;
        EngineBrakeTorque = overrun ? (car.engineBraking + exhaust) * car.maxEngineTorque : 0f;
    }

    void Changed(int from, int to)
    {
        if (from == to) return;
        ShiftedFrom = from;
        ShiftedTo = to;
        RpmAtShift = Rpm;
        Shifts++;
    }
}
