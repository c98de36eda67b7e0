using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles.Handling;

/// <summary>
/// The handling bench: every truck with every trailer through the fixed manoeuvres, each run in a
/// fresh headless engine on the real physics, stepped as fast as the machine goes. A run fails
/// when the rig tips, when the trailer swings into the cab or comes off the plate, when the rig
/// leaves the world (falls below it, or the safety net has to fetch it), or when a parked rig
/// rolls away.
/// </summary>
public static partial class HandlingBench
{
    /// <summary>Roll past which a body is on its way over, degrees.</summary>
    public const float TipRoll = 40f;

    /// <summary>Every manoeuvre, in the table's order.</summary>
    public static IReadOnlyList<HandlingManoeuvre> Manoeuvres { get; } = Enum.GetValues<HandlingManoeuvre>();

    /// <summary>The manoeuvres the tractor alone drives; the rest are for a coupled rig.</summary>
    public static bool IsSolo(HandlingManoeuvre m) => m == HandlingManoeuvre.TurningCircle;

    /// <summary>The manoeuvres the tractor alone also drives, to show how much quicker it is.</summary>
    static bool AlsoSolo(HandlingManoeuvre m) => m == HandlingManoeuvre.Accel50;

    /// <summary>
    /// Every run for <paramref name="truck"/> (or every truck when null): the tractor alone
    /// through its manoeuvres, then trailer by trailer, loaded and empty, manoeuvre by manoeuvre.
    /// </summary>
    public static IEnumerable<HandlingRun> RunAll(int? truck = null)
    {
        for (int t = 0; t < TruckTemplates.Count; t++)
        {
            if (truck is { } only && only != t) continue;
            foreach (var m in Manoeuvres)
                if (IsSolo(m) || AlsoSolo(m)) yield return Run(t, 0, m, HandlingLoad.Solo);
            for (int trailer = 0; trailer < TrailerTemplates.Count; trailer++)
                foreach (var load in new[] { HandlingLoad.Loaded, HandlingLoad.Empty })
                    foreach (var m in Manoeuvres)
                        if (!IsSolo(m)) yield return Run(t, trailer, m, load);
        }
    }

    /// <summary>Drives truck <paramref name="truck"/> with trailer <paramref name="trailer"/>, loaded, through <paramref name="manoeuvre"/> (the tractor alone for its own manoeuvres).</summary>
    public static HandlingRun Run(int truck, int trailer, HandlingManoeuvre manoeuvre) => Run(truck, trailer, manoeuvre, IsSolo(manoeuvre) ? HandlingLoad.Solo : HandlingLoad.Loaded);

    /// <summary>As <see cref="Run(int, int, HandlingManoeuvre)"/>, with the trailer carrying <paramref name="load"/>.</summary>
    public static HandlingRun Run(int truck, int trailer, HandlingManoeuvre manoeuvre, HandlingLoad load) => Run(truck, trailer, manoeuvre, load, null);

    /// <summary>As <see cref="Run(int, int, HandlingManoeuvre)"/>, with the rig changed by <paramref name="tamper"/> before it drives (tests break a rig on purpose).</summary>
    internal static HandlingRun Run(int truck, int trailer, HandlingManoeuvre manoeuvre, Action<CarController, Trailer>? tamper) =>
        Run(truck, trailer, manoeuvre, IsSolo(manoeuvre) ? HandlingLoad.Solo : HandlingLoad.Loaded, tamper);

    internal static HandlingRun Run(int truck, int trailer, HandlingManoeuvre manoeuvre, HandlingLoad load, Action<CarController, Trailer>? tamper)
    {
        Check(truck, trailer);
        using var s = new Session(truck, trailer, manoeuvre, load) { Tamper = tamper };
        Drive(s, manoeuvre);
        return s.Result();
    }

    static void Check(int truck, int trailer)
    {
        if ((uint)truck >= (uint)TruckTemplates.Count) throw new ArgumentOutOfRangeException(nameof(truck), truck, $"trucks are 0 to {TruckTemplates.Count - 1}");
        if ((uint)trailer >= (uint)TrailerTemplates.Count) throw new ArgumentOutOfRangeException(nameof(trailer), trailer, $"trailers are 0 to {TrailerTemplates.Count - 1}");
    }

    /// <summary>
    /// Drives the manoeuvre as <see cref="Run"/> does, and keeps the world where it ended, dressed
    /// to be looked at; the caller disposes it.
    /// </summary>
    public static HandlingStage Stage(int truck, int trailer, HandlingManoeuvre manoeuvre, HandlingLoad? load = null)
    {
        Check(truck, trailer);
        var s = new Session(truck, trailer, manoeuvre, load ?? (IsSolo(manoeuvre) ? HandlingLoad.Solo : HandlingLoad.Loaded));
        try
        {
            Drive(s, manoeuvre);
            return new HandlingStage(s, s.Result());
        }
        catch
        {
            s.Dispose();
            throw;
        }
    }

    /// <summary>One run's engine, rig and running measurements.</summary>
    internal sealed class Session : IDisposable
    {
        readonly HandlingManoeuvre manoeuvre;
        float rollMax, yawMax, lowest = float.PositiveInfinity, worstGap;
        float lastForward = float.NaN;
        bool passedThrough;
        float lastHeading = float.NaN, wasSlip;

        public Session(int truck, int trailer, HandlingManoeuvre manoeuvre, HandlingLoad load = HandlingLoad.Loaded)
        {
            Truck = truck;
            TrailerIndex = trailer;
            Load = load;
            this.manoeuvre = manoeuvre;
            Engine = new Engine(new EngineOptions { Clock = Clock, LogToConsole = false, LogLevel = LogLevel.Warning });
            Engine.MakeCurrent();
            Physics = PhysicsWorld.Of(Engine);
            TruckTemplates.Register(Engine);
        }

        public BenchClock Clock { get; } = new();

        /// <summary>The bench's own ground slab and its size (x by z), metres; null on the test track.</summary>
        public SceneObject? Ground { get; set; }
        public Vector2 GroundSize { get; set; }

        /// <summary>The driving camera, where the world has one.</summary>
        public CarCamera? Camera { get; set; }

        public int Truck { get; }
        public int TrailerIndex { get; }
        public HandlingLoad Load { get; }
        public bool Solo => Load == HandlingLoad.Solo;
        public Engine Engine { get; }
        public PhysicsWorld Physics { get; }
        public CarController Car { get; private set; } = null!;

        /// <summary>The trailer; for the tractor alone it stands parked and uncoupled far off.</summary>
        public Trailer Trailer { get; private set; } = null!;
        public Hitch Hitch { get; private set; } = null!;
        public SafetyNet Net { get; private set; } = null!;

        /// <summary>Lowest ground height in this world, metres: below it, less a margin, the rig has left.</summary>
        public float GroundFloor { get; set; }

        /// <summary>The swing at which the trailer's boxes meet the truck's, degrees.</summary>
        public float FreeYaw { get; private set; }

        /// <summary>Where the rig stood when it was last put at rest; the parking run measures creep from it.</summary>
        public Vector3 RestPoint { get; set; }

        public bool RolledAway { get; set; }

        /// <summary>Crash runs: track the tractor's deceleration and its slowest speed along its heading.</summary>
        public bool WatchCrash { get; set; }

        /// <summary>Hardest slowing of the tractor along its heading in one step, m/s², and its least speed along it (negative: backing off), m/s.</summary>
        public float PeakDeceleration { get; private set; }
        public float SlowestForward { get; private set; } = float.MaxValue;

        /// <summary>What a crash run measured, and its failure when it missed (null when it held up).</summary>
        public string Figure { get; set; } = "-";
        public string? FigureResult { get; set; }

        /// <summary>Farthest the truck got from the world's middle along either axis, metres.</summary>
        public float FarthestOut { get; private set; }

        /// <summary>The way the truck faced when it was set down.</summary>
        public Vector3 Start { get; private set; }

        /// <summary>Run on the rig once it is placed, before it drives.</summary>
        public Action<CarController, Trailer>? Tamper { get; init; }

        /// <summary>The manoeuvre's own measure, in its anchor's unit; NaN until the drive sets it.</summary>
        public float Value { get; set; } = float.NaN;

        /// <summary>Where the figure should be, when the drive works it out itself (the bend's geometry); otherwise the table's.</summary>
        public HandlingAnchor? OwnAnchor { get; set; }

        /// <summary>A reason the drive found the run wanting (it never reached its speed), or null.</summary>
        public string? Failure { get; set; }

        /// <summary>Heading the truck has turned through since the counting began, degrees, signed.</summary>
        public float YawTurned { get; private set; }

        /// <summary>Times the truck slid more than <see cref="SpinSlip"/> across the way it was going: spins.</summary>
        public int Spins { get; private set; }

        /// <summary>Most the trailer swung against the truck so far, degrees.</summary>
        public float HitchYawMax => yawMax;

        /// <summary>How fast the trailer folded from 10 to 80 degrees against the truck, degrees a second; NaN if it never did.</summary>
        public float FoldRate { get; private set; } = float.NaN;

        /// <summary>Starts counting <see cref="YawTurned"/> and <see cref="Spins"/> afresh.</summary>
        public void CountTurning()
        {
            YawTurned = 0f;
            Spins = 0;
            lastHeading = float.NaN;
        }

        public void Use(CarController car, Trailer trailer, SafetyNet net)
        {
            Car = car;
            Trailer = trailer;
            Hitch = trailer.GetComponent<Hitch>()!;
            Net = net;
            car.externalController = true;
            Start = car.Transform.Forward;
            FreeYaw = trailer.JackknifeAngle;
            if (Load == HandlingLoad.Empty) trailer.Loaded = false;
            Tamper?.Invoke(car, trailer);
        }

        /// <summary>Sets the rig moving at <paramref name="kmh"/> along the truck's heading.</summary>
        public void Launch(float kmh)
        {
            var v = Car.Transform.Forward * (kmh / 3.6f);
            Car.rigidbody!.Velocity = v;
            if (!Solo) Trailer.Body!.Velocity = v;
        }

        /// <summary>One physics step with the inputs as they are, then the measurements.</summary>
        public void Step()
        {
            Clock.Advance(Time.FixedDeltaTime);
            Engine.Frame();
            Measure();
        }

        public void Seconds(float seconds, Action? each = null)
        {
            int steps = (int)MathF.Round(seconds / Time.FixedDeltaTime);
            for (int i = 0; i < steps; i++)
            {
                each?.Invoke();
                Step();
            }
        }

        /// <summary>Steps with <paramref name="each"/> until <paramref name="done"/> holds, for at most <paramref name="seconds"/>; the seconds it took, or NaN.</summary>
        public float Until(float seconds, Func<bool> done, Action? each = null)
        {
            int steps = (int)MathF.Round(seconds / Time.FixedDeltaTime);
            for (int i = 0; i < steps; i++)
            {
                if (done()) return i * Time.FixedDeltaTime;
                each?.Invoke();
                Step();
            }
            return done() ? steps * Time.FixedDeltaTime : float.NaN;
        }

        void Measure()
        {
            var truck = Car.rigidbody!;
            rollMax = MathF.Max(rollMax, Roll(truck));
            lowest = MathF.Min(lowest, truck.Position.Y);
            if (!Solo)
            {
                var trailer = Trailer.Body!;
                rollMax = MathF.Max(rollMax, Roll(trailer));
                float yaw = MathF.Abs(Hitch.YawAngle);
                yawMax = MathF.Max(yawMax, yaw);
                if (yaw > FreeYaw + ContactGive) passedThrough = true;
                lowest = MathF.Min(lowest, trailer.Position.Y);
                worstGap = MathF.Max(worstGap, Hitch.Separation);
                // The fold's pace from 10 to 80 degrees: what a player backing up has to catch.
                if (yaw >= FoldFrom && float.IsNaN(foldStart)) foldStart = Clock.Now is var t ? (float)t : 0f;
                if (yaw >= FoldTo && !float.IsNaN(foldStart) && float.IsNaN(FoldRate)) FoldRate = (FoldTo - FoldFrom) / MathF.Max(1e-3f, (float)Clock.Now - foldStart);
            }
            var at = truck.Position;
            FarthestOut = MathF.Max(FarthestOut, MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)));

            var f = Car.Transform.Forward;
            float heading = MathF.Atan2(f.X, -f.Z) * (180f / MathF.PI);
            if (!float.IsNaN(lastHeading))
            {
                float d = heading - lastHeading;
                YawTurned += d - 360f * MathF.Round(d / 360f);
            }
            lastHeading = heading;
            var v = truck.Velocity with { Y = 0f };
            float slip = 0f;
            if (v.Length() > 1.5f)
            {
                float cos = Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f with { Y = 0f }));
                // Against the way the truck points, either end: backing up or rolling back is no spin.
                slip = MathF.Acos(Math.Clamp(MathF.Abs(cos), 0f, 1f)) * (180f / MathF.PI);
            }
            if (slip > SpinSlip && wasSlip <= SpinSlip) Spins++;
            wasSlip = slip;
            if (!WatchCrash) return;
            float forward = Vector3.Dot(Car.rigidbody!.Velocity, Car.Transform.Forward);
            if (!float.IsNaN(lastForward)) PeakDeceleration = MathF.Max(PeakDeceleration, (lastForward - forward) / Time.FixedDeltaTime);
            lastForward = forward;
            SlowestForward = MathF.Min(SlowestForward, forward);
        }

        float foldStart = float.NaN;

        const float FoldFrom = 10f, FoldTo = 80f;

        /// <summary>How far past the touch a trailer pressed on its stop may swing while the contact takes the load, degrees.</summary>
        const float ContactGive = 2.5f;

        /// <summary>Slide angle past which the truck is going round rather than along, degrees: a spin.</summary>
        const float SpinSlip = 70f;

        /// <summary>Roll of a body about its own length, degrees: how far its right side has lifted or dropped.</summary>
        static float Roll(Rigidbody body)
        {
            var right = Vector3.Transform(Vector3.UnitX, body.Rotation);
            return MathF.Asin(Math.Clamp(MathF.Abs(right.Y), 0f, 1f)) * (180f / MathF.PI);
        }

        public HandlingRun Result()
        {
            string result = HandlingRun.Ok;
            var anchor = OwnAnchor ?? HandlingAnchor.For(manoeuvre, Load);
            if (Net.Rescues > 0 || lowest < GroundFloor - 3f) result = HandlingRun.LeftWorld;
            else if (rollMax > TipRoll) result = HandlingRun.Tipped;
            else if (passedThrough) result = HandlingRun.PassedThrough;
            else if (!Solo && (worstGap > 0.25f || !Trailer.IsCoupled)) result = HandlingRun.CameApart;
            else if (RolledAway) result = HandlingRun.RolledAway;
            else if (FigureResult != null) result = FigureResult;
            else if (Spins > 0 && manoeuvre != HandlingManoeuvre.OffRoadToEdge) result = HandlingRun.Spun;
            else if (Failure != null) result = Failure;
            else if (anchor is { } a && !float.IsNaN(Value) && !a.Holds(Value)) result = Value < a.Min ? HandlingRun.Below : HandlingRun.Above;
            else if (anchor != null && float.IsNaN(Value)) result = HandlingRun.NeverGotThere;
            return new HandlingRun(Truck, TrailerIndex, manoeuvre, rollMax, yawMax, lowest, result, Load, Value, anchor?.Unit ?? "-", anchor?.ToString() ?? "-") { Figure = Figure };
        }

        public void Dispose() => Engine.Dispose();
    }
}
