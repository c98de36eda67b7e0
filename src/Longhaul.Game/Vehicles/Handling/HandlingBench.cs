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

    /// <summary>Every run for <paramref name="truck"/> (or every truck when null), trailer by trailer, manoeuvre by manoeuvre.</summary>
    public static IEnumerable<HandlingRun> RunAll(int? truck = null)
    {
        for (int t = 0; t < TruckTemplates.Count; t++)
        {
            if (truck is { } only && only != t) continue;
            for (int trailer = 0; trailer < TrailerTemplates.Count; trailer++)
                foreach (var m in Manoeuvres) yield return Run(t, trailer, m);
        }
    }

    /// <summary>Drives truck <paramref name="truck"/> with trailer <paramref name="trailer"/> through <paramref name="manoeuvre"/>.</summary>
    public static HandlingRun Run(int truck, int trailer, HandlingManoeuvre manoeuvre) => Run(truck, trailer, manoeuvre, null);

    /// <summary>As <see cref="Run(int, int, HandlingManoeuvre)"/>, with the rig changed by <paramref name="tamper"/> before it drives (tests break a rig on purpose).</summary>
    internal static HandlingRun Run(int truck, int trailer, HandlingManoeuvre manoeuvre, Action<CarController, Trailer>? tamper)
    {
        if ((uint)truck >= (uint)TruckTemplates.Count) throw new ArgumentOutOfRangeException(nameof(truck), truck, $"trucks are 0 to {TruckTemplates.Count - 1}");
        if ((uint)trailer >= (uint)TrailerTemplates.Count) throw new ArgumentOutOfRangeException(nameof(trailer), trailer, $"trailers are 0 to {TrailerTemplates.Count - 1}");
        using var s = new Session(truck, trailer, manoeuvre) { Tamper = tamper };
        Drive(s, manoeuvre);
        return s.Result();
    }

    /// <summary>
    /// Drives the manoeuvre as <see cref="Run"/> does, and keeps the world where it ended, dressed
    /// to be looked at; the caller disposes it.
    /// </summary>
    public static HandlingStage Stage(int truck, int trailer, HandlingManoeuvre manoeuvre)
    {
        if ((uint)truck >= (uint)TruckTemplates.Count) throw new ArgumentOutOfRangeException(nameof(truck), truck, $"trucks are 0 to {TruckTemplates.Count - 1}");
        if ((uint)trailer >= (uint)TrailerTemplates.Count) throw new ArgumentOutOfRangeException(nameof(trailer), trailer, $"trailers are 0 to {TrailerTemplates.Count - 1}");
        var s = new Session(truck, trailer, manoeuvre);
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

        public Session(int truck, int trailer, HandlingManoeuvre manoeuvre)
        {
            Truck = truck;
            TrailerIndex = trailer;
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
        public Engine Engine { get; }
        public PhysicsWorld Physics { get; }
        public CarController Car { get; private set; } = null!;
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

        /// <summary>Run on the rig once it is placed, before it drives.</summary>
        public Action<CarController, Trailer>? Tamper { get; init; }

        public void Use(CarController car, Trailer trailer, SafetyNet net)
        {
            Car = car;
            Trailer = trailer;
            Hitch = trailer.GetComponent<Hitch>()!;
            Net = net;
            car.externalController = true;
            FreeYaw = trailer.JackknifeAngle;
            Tamper?.Invoke(car, trailer);
        }

        /// <summary>Sets the rig moving at <paramref name="kmh"/> along the truck's heading.</summary>
        public void Launch(float kmh)
        {
            var v = Car.Transform.Forward * (kmh / 3.6f);
            Car.rigidbody!.Velocity = v;
            Trailer.Body!.Velocity = v;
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

        void Measure()
        {
            rollMax = MathF.Max(rollMax, MathF.Max(Roll(Car.rigidbody!), Roll(Trailer.Body!)));
            float yaw = MathF.Abs(Hitch.YawAngle);
            yawMax = MathF.Max(yawMax, yaw);
            if (yaw > FreeYaw + 1f) passedThrough = true;
            lowest = MathF.Min(lowest, MathF.Min(Car.rigidbody!.Position.Y, Trailer.Body!.Position.Y));
            var at = Car.rigidbody!.Position;
            FarthestOut = MathF.Max(FarthestOut, MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)));
            worstGap = MathF.Max(worstGap, Hitch.Separation);
            if (!WatchCrash) return;
            float forward = Vector3.Dot(Car.rigidbody!.Velocity, Car.Transform.Forward);
            if (!float.IsNaN(lastForward)) PeakDeceleration = MathF.Max(PeakDeceleration, (lastForward - forward) / Time.FixedDeltaTime);
            lastForward = forward;
            SlowestForward = MathF.Min(SlowestForward, forward);
        }

        /// <summary>Roll of a body about its own length, degrees: how far its right side has lifted or dropped.</summary>
        static float Roll(Rigidbody body)
        {
            var right = Vector3.Transform(Vector3.UnitX, body.Rotation);
            return MathF.Asin(Math.Clamp(MathF.Abs(right.Y), 0f, 1f)) * (180f / MathF.PI);
        }

        public HandlingRun Result()
        {
            string result = HandlingRun.Ok;
            if (Net.Rescues > 0 || lowest < GroundFloor - 3f) result = HandlingRun.LeftWorld;
            else if (rollMax > TipRoll) result = HandlingRun.Tipped;
            else if (passedThrough) result = HandlingRun.PassedThrough;
            else if (worstGap > 0.25f || !Trailer.IsCoupled) result = HandlingRun.CameApart;
            else if (RolledAway) result = HandlingRun.RolledAway;
            else if (FigureResult != null) result = FigureResult;
            return new HandlingRun(Truck, TrailerIndex, manoeuvre, rollMax, yawMax, lowest, result) { Figure = Figure };
        }

        public void Dispose() => Engine.Dispose();
    }
}
