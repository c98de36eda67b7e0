using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// What a truck sounds like as it drives, read once a frame from its <see cref="DriveTrain"/>: the
/// engine's idle, pulling and overrun layers cross-faded by rpm and throttle and pitched so their
/// firing follows the rpm, the turbo's spool and dump valve, the exhaust brake on a lift-off high
/// in the revs, the starter and the run-down, the gearbox's air click, the air brakes, and the
/// reversing beeper whenever reverse is in. A truck that is only shown (kinematic on a turntable,
/// or a film's model with its controller off) stays silent.
/// </summary>
public sealed partial class TruckSounds : Component
{
    public CarController? car;

    /// <summary>Which of the garage's engines this truck has (its index).</summary>
    public int truck;

    /// <summary>The engine's loops, each on its own source at the engine.</summary>
    public AudioSource? idle, load, overrun, exhaustBrake, turbo;

    /// <summary>One-shots at the engine: starter, run-down, dump valve, the shift's click.</summary>
    public AudioSource? engineShots;

    /// <summary>One-shots of the air brakes, under the frame.</summary>
    public AudioSource? brakes;

    /// <summary>The reversing beeper at the back of the frame.</summary>
    public AudioSource? beeper;

    /// <summary>Seconds a brake must have been held before its release is heard.</summary>
    const float BrakeHoldForHiss = 0.4f;

    /// <summary>Least seconds between two release hisses, so brake taps do not hiss on and on.</summary>
    const float HissGap = 1.2f;

    double idleRef, drivingRef;
    int seenStarts, seenStops, seenShifts;
    bool loopsOn, voiced;
    AudioSource?[] loops = Array.Empty<AudioSource?>();
    float master, sinceStart = 99f, loadShare, boost, exhaustShare, lastDemand;
    float brakeHeld, sinceHiss = 99f;
    bool handbrakeOn;

    /// <summary>Turbo boost now, 0 to 1: it spools up under load high in the revs and falls away off it.</summary>
    public float Boost => boost;

    /// <summary>The engine layers' gain now, 0 (silent, stopped) to 1 (running).</summary>
    public float EngineGain => master;

    protected override void Awake()
    {
        var voice = EngineVoice.Trucks[Math.Clamp(truck, 0, EngineVoice.Trucks.Count - 1)];
        idleRef = voice.ReferenceRpm(EngineLayer.Idle);
        drivingRef = voice.ReferenceRpm(EngineLayer.Load);
        loops = new[] { idle, load, overrun, exhaustBrake, turbo };
    }

    protected override void LateUpdate()
    {
        if (car == null) return;
        var train = car.driveTrain;
        if (!Live())
        {
            Silence();
            seenStarts = train.Starts;
            seenStops = train.Stops;
            seenShifts = train.Shifts;
            return;
        }
        float dt = Time.DeltaTime;
        sinceStart += dt;
        sinceHiss += dt;
        StartsAndStops(train);
        EngineLayers(train, dt);
        Shifts(train);
        Brakes(dt);
        Beeper(train);
    }

    // Hidden with its truck, the sources have stopped by themselves: start afresh when shown again.
    protected override void OnDisable()
    {
        loopsOn = false;
        master = 0f;
    }

    /// <summary>Only a truck that really drives is heard.</summary>
    bool Live() => car is { IsActiveAndEnabled: true, rigidbody: { IsKinematic: false } };

    void StartsAndStops(DriveTrain train)
    {
        bool started = train.Starts != seenStarts, stopped = train.Stops != seenStops;
        seenStarts = train.Starts;
        seenStops = train.Stops;
        if (train.Running && started)
        {
            var bank = SoundBank.Shared;
            engineShots?.PlayOneShot(bank.Starter(truck));
            sinceStart = 0f;
            master = 0f;
            LoopsOn();
        }
        else if (!train.Running && stopped && !started && loopsOn)
            engineShots?.PlayOneShot(SoundBank.Shared.Shutdown(truck));
        if (train.Running && !loopsOn) LoopsOn();
    }

    void EngineLayers(DriveTrain train, float dt)
    {
        float target = !train.Running ? 0f
            : sinceStart < SoundBank.StarterCatch ? 0f
            : (float)Math.Min(1, (sinceStart - SoundBank.StarterCatch) / (SoundBank.StarterSettled - SoundBank.StarterCatch));
        // A stop dies away quickly under the run-down; a start takes over from the starter's catch;
        // a truck heard again (back from a film that hid it) fades in rather than jumping on.
        master = target < master ? MathF.Max(target, master - dt * 5f) : MathF.Min(target, master + dt * 3f);
        if (!train.Running && master <= 0f)
        {
            LoopsOff();
            return;
        }

        float rpm = train.Rpm, share = train.RpmShare;
        float idleRpm = car!.minEngineRPM;
        float idleWeight = 1f - Smooth((rpm - idleRpm) / (0.6f * idleRpm));
        loadShare = Follow(loadShare, train.Load, 8f, dt);
        exhaustShare = Follow(exhaustShare, train.ExhaustBrake ? 1f : 0f, 6f, dt);
        float loud = 0.45f + 0.55f * Math.Clamp(share, 0f, 1f);
        float on = (1f - idleWeight) * loadShare, off = (1f - idleWeight) * (1f - loadShare);

        Set(idle, master * (0.6f * idleWeight + 0.15f * loadShare * idleWeight), rpm / idleRef);
        Set(load, master * on * loud, rpm / drivingRef);
        Set(overrun, master * off * loud * 0.6f * (1f - 0.7f * exhaustShare), rpm / drivingRef);
        Set(exhaustBrake, master * exhaustShare * loud * 0.8f, rpm / drivingRef);

        float spool = train.Load * Math.Clamp((share - 0.35f) / 0.45f, 0f, 1f);
        boost = spool > boost ? MathF.Min(spool, boost + 1.2f * dt) : MathF.Max(spool, boost - 2.5f * dt);
        Set(turbo, master * boost * boost * 0.35f, 0.45f + 0.6f * boost);
        // A lift-off with the turbo blowing hard: the dump valve lets the boost go.
        if (lastDemand > 0.5f && train.Demand < 0.1f && boost > 0.5f) engineShots?.PlayOneShot(SoundBank.Shared.BlowOff, Math.Clamp(boost, 0f, 1f));
        lastDemand = train.Demand;
    }

    void Shifts(DriveTrain train)
    {
        if (train.Shifts == seenShifts) return;
        seenShifts = train.Shifts;
        // Into reverse, or from one driving gear to another: the gearbox's valve is heard, not the move to or from neutral.
        if (train.ShiftedTo < 0 || (train.ShiftedFrom > 0 && train.ShiftedTo > 0)) engineShots?.PlayOneShot(SoundBank.Shared.AirShift, 0.7f);
    }

    void Brakes(float dt)
    {
        var bank = SoundBank.Shared;
        bool handbrake = car!.handbrakeInput > 0.5f;
        if (handbrake != handbrakeOn)
        {
            handbrakeOn = handbrake;
            if (handbrake) brakes?.PlayOneShot(bank.ParkingBrake);
            else if (sinceHiss > HissGap) Hiss();
        }
        if (handbrake) return;
        float service = car.appliedBrake;
        if (service > 0.3f) brakeHeld += dt;
        else if (service < 0.05f)
        {
            if (brakeHeld >= BrakeHoldForHiss && sinceHiss > HissGap) Hiss();
            brakeHeld = 0f;
        }
    }

    void Hiss()
    {
        brakes?.PlayOneShot(SoundBank.Shared.BrakeRelease, 0.8f);
        sinceHiss = 0f;
    }

    void Beeper(DriveTrain train)
    {
        if (beeper == null) return;
        bool reversing = train.Running && train.Direction < 0;
        if (reversing && !beeper.IsPlaying) beeper.Play();
        else if (!reversing && beeper.IsPlaying) beeper.Stop();
    }

    /// <summary>Gives the engine's sources their clips the first time the truck is heard.</summary>
    void Voice()
    {
        if (voiced) return;
        voiced = true;
        var bank = SoundBank.Shared;
        if (idle != null) idle.Clip = bank.Engine(EngineLayer.Idle, truck);
        if (load != null) load.Clip = bank.Engine(EngineLayer.Load, truck);
        if (overrun != null) overrun.Clip = bank.Engine(EngineLayer.Overrun, truck);
        if (exhaustBrake != null) exhaustBrake.Clip = bank.Engine(EngineLayer.ExhaustBrake, truck);
        if (turbo != null) turbo.Clip = bank.Turbo;
    }

    void LoopsOn()
    {
        Voice();
        loopsOn = true;
        foreach (var s in loops)
        {
            if (s == null) continue;
            s.Volume = 0f;
            if (!s.IsPlaying) s.Play();
        }
    }

    void LoopsOff()
    {
        if (!loopsOn) return;
        loopsOn = false;
        foreach (var s in loops) s?.Stop();
    }

    void Silence()
    {
        LoopsOff();
        master = 0f;
        if (beeper is { IsPlaying: true }) beeper.Stop();
    }

    static void Set(AudioSource? source, float volume, double pitch)
    {
        if (source == null) return;
        source.Volume = Math.Clamp(volume, 0f, 1f);
        source.Pitch = (float)pitch;
    }

    static float Follow(float value, float target, float rate, float dt) => value + (target - value) * (1f - MathF.Exp(-rate * dt));

    static float Smooth(float x) => x <= 0f ? 0f : x >= 1f ? 1f : x * x * (3f - 2f * x);
}
