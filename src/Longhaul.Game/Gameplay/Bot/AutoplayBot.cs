using System.Numerics;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Traffic;
using Longhaul.Platform;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay.Bot;

/// <summary>How an autoplay run stands.</summary>
public enum AutoplayOutcome
{
    Playing,
    /// <summary>The win panel shows.</summary>
    Won,
    /// <summary>The fail panel shows, or the bot was stuck; <see cref="AutoplayBot.Reason"/> says which.</summary>
    Failed,
}

/// <summary>
/// Plays the current mission as a player would, through the real triggers and films: it drives
/// each leg of the level's guidance route with a <see cref="RouteFollower"/>, takes the next leg
/// when the pickup or the mid-level film puts the truck at the leg's start, works the crane where
/// the level has one (a <see cref="CraneBot"/> on the same object) and waits out the films. It
/// never moves the truck itself. Put it in the gameplay scene once the scene is loaded.
/// </summary>
/// <remarks>Nothing is allocated per step once the level is built.</remarks>
public sealed partial class AutoplayBot : Component
{
    /// <summary>Game seconds without progress (outside films) before the run fails as stuck.</summary>
    public float stuckAfter = 30f;

    /// <summary>Speed the truck rolls on at past the end of a leg until the leg's trigger takes it, km/h.</summary>
    public const float ArrivalSpeed = 8f;

    /// <summary>Metres from a leg's end within which a film means the leg's trigger was met.</summary>
    const float FilmNearEnd = 25f;

    LevelDefinition? definition;
    readonly RouteFollower?[] followers = new RouteFollower?[3];
    int leg = -1;
    Vector3 lastPosition;
    bool hadTruck, sawFilm;
    float idle;
    CarController? car;
    SequencerSystem? films;
    RoadTraffic? traffic;
    int trafficLook;

    public AutoplayOutcome Outcome { get; private set; }

    /// <summary>Why the run failed, or null.</summary>
    public string? Reason { get; private set; }

    /// <summary>Game seconds from the bot's start to the win panel (or to the failure).</summary>
    public double GameSeconds { get; private set; }

    /// <summary>The leg being driven, 0 to 2, or −1 before the truck is handed over.</summary>
    public int Leg => leg;

    /// <summary>What drives the present leg, or null before the truck is handed over.</summary>
    public RouteFollower? Follower => leg >= 0 ? followers[leg] : null;

    /// <summary>The crane's bot (the crane level's work before the road).</summary>
    public CraneBot? Crane { get; private set; }

    double startedAt;

    protected override void Start()
    {
        startedAt = Time.FixedTime;
        // A damaged file is the run's end, said in the loader's one line: the mission cannot start.
        var read = LevelCatalog.Of(Engine).TryLoad(GlobalValues.Level, out var error);
        if (read == null)
        {
            Fail(error);
            return;
        }
        definition = read;
        if (definition.Route.Length < 3 || definition.Positions.Length < 2)
        {
            Fail($"level {GlobalValues.Level} is not a mission (its route has {definition.Route.Length} leg(s))");
            return;
        }
        // Only where there is a crane: looking for one scans every object of the level each frame.
        if (definition.Crane != null) Crane = SceneObject.GetComponent<CraneBot>() ?? SceneObject.AddComponent<CraneBot>();
        films = SequencerSystem.Of(Engine);
    }

    protected override void FixedUpdate()
    {
        if (Outcome != AutoplayOutcome.Playing || definition == null) return;
        if (ContentFaults.First(Engine) is { } damaged)
        {
            Fail(damaged);
            return;
        }
        GameSeconds = Time.FixedTime - startedAt;
        var gm = GameManager.Instance;
        if (gm?.finishPanel is { ActiveInHierarchy: true })
        {
            Outcome = AutoplayOutcome.Won;
            return;
        }
        if (gm?.failPanel is { ActiveInHierarchy: true })
        {
            Fail($"the fail panel showed on leg {leg} at {Where()}");
            return;
        }

        bool filming = films != null && films.PlayerCount > 0;
        if (filming) sawFilm = true;
        var spawnery = TruckSpawnery.instance;
        var truck = spawnery?.GObj;
        if (car == null || car.SceneObject != truck) car = spawnery?.RccControlTrucky;
        if (filming || truck is not { ActiveInHierarchy: true } || car == null || !car.canControl || !car.engineRunning)
        {
            // A film or the crane's work has the truck: time passes, but nobody is stuck.
            if (filming || Crane is { Done: false }) idle = 0;
            else Idle("the truck was never handed over");
            if (truck != null) Watch(truck.Transform.Position);
            return;
        }

        var position = truck.Transform.Position;
        Watch(position);
        // Where a leg's film leaves the truck on the same road (the port's and the pass's mid-level
        // films), nothing jumps: a film played near the leg's end (its trigger is met by the
        // truck's nose, a few metres before the end point) is what says "next leg".
        if (sawFilm && leg is >= 0 and < 2 && followers[leg] is { DistanceToEnd: < FilmNearEnd }) NextLeg(leg + 1);
        sawFilm = false;
        var follower = followers[leg];
        if (follower == null) return;
        follower.Step(car, Traffic());
        if (follower.Stuck)
        {
            Fail($"stuck for {stuckAfter:0} s on leg {leg}, {follower.DistanceToEnd:0} m from its end, at {Where()}");
            return;
        }
        if (follower.Finished) Idle($"reached the end of leg {leg} but nothing happened");
        else idle = 0;
    }

    /// <summary>The road traffic's vehicles, to keep clear of; none before the level's traffic is there.</summary>
    ReadOnlySpan<Longhaul.Platform.Traffic.TrafficVehicle> Traffic()
    {
        // The traffic object comes with the gameplay scene: look now and then until it is found.
        if (traffic == null && trafficLook-- <= 0)
        {
            traffic = Engine.Objects.FindComponent<RoadTraffic>(includeInactive: true);
            trafficLook = 50;
        }
        return traffic?.Traffic is { } t ? t.Vehicles : ReadOnlySpan<Longhaul.Platform.Traffic.TrafficVehicle>.Empty;
    }

    /// <summary>Whether the level has traffic on its roads: then the bot keeps to its lane.</summary>
    bool WithTraffic()
    {
        Traffic();
        return traffic is { Target: > 0 };
    }

    /// <summary>Takes the leg whose start is nearest when the truck first stands ready or has been put somewhere new.</summary>
    void Watch(Vector3 position)
    {
        bool jumped = !hadTruck || Vector3.DistanceSquared(position, lastPosition) > 8f * 8f;
        hadTruck = true;
        lastPosition = position;
        if (!jumped && leg >= 0) return;
        int best = Math.Max(leg, 0);
        float nearest = float.MaxValue;
        for (int i = Math.Max(leg, 0); i < 3; i++)
        {
            float d = Vector3.DistanceSquared(position, definition!.Route[i][0]);
            if (d < nearest)
            {
                nearest = d;
                best = i;
            }
        }
        if (best == leg && followers[best] != null) return;
        NextLeg(best);
    }

    void NextLeg(int next)
    {
        leg = next;
        idle = 0;
        var route = definition!.Route[leg];
        if (WithTraffic() && Engine.Objects.FindComponent<LevelWorld>() is { RoadLines.Length: > 0 } world)
            route = LaneKeeping.KeepRight(route, world.RoadLines, world.RoadWidths);
        followers[leg] = new RouteFollower(route)
        {
            Towing = TowsOn(definition, leg),
            StuckAfter = stuckAfter,
            // Every leg ends in a trigger (pickup, mid-level film, finish) whose box the truck's
            // trigger collider must enter: roll on into it rather than stop at its middle line.
            EndSpeed = ArrivalSpeed,
        };
    }

    /// <summary>Whether the truck pulls a trailer on leg <paramref name="leg"/>: after the pickup, unless the cargo rides on the truck itself (crates).</summary>
    public static bool TowsOn(LevelDefinition level, int leg) => leg > 0 && level.Cargo != "crates";

    void Idle(string why)
    {
        idle += Time.FixedDeltaTime;
        if (idle >= stuckAfter) Fail($"{why} for {stuckAfter:0} s (leg {leg}, at {Where()})");
    }

    string Where() => TruckSpawnery.instance?.GObj is { } t ? $"({t.Transform.Position.X:0}, {t.Transform.Position.Z:0})" : "no truck";

    void Fail(string reason)
    {
        Outcome = AutoplayOutcome.Failed;
        Reason = reason;
        if (car != null)
        {
            car.throttleInput = 0f;
            car.brakeInput = 1f;
        }
    }
}
