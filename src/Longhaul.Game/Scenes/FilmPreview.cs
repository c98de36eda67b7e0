using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;

namespace Longhaul.Game.Scenes;

/// <summary>
/// Opens a mission straight at one of its films, to look at it: the intro is jumped to its end
/// as a paid skip would, then the truck is put into the volume that starts the film
/// ("coupling-N": the pickup, "mid-N": the mid-level volume, "final-N": the finish), or next to the level's blasting site
/// ("blast-N"), or at the crane, which the crane bot then works ("crane-3"). "drive-N" leaves the
/// truck at the start, handed over to the player: the level in play at once, to drive or to look
/// at in each weather; "water-N" puts it where the route comes nearest the level's mirroring
/// water, facing it. "chase-N" drives the mission's second leg, load on, with the route bot at the
/// wheel, to watch the chase camera on the move; "reverse-N" backs the truck alone towards its
/// trailer parked at the pickup (the pickup's film held off), to watch the camera swing round;
/// "fence-N" sends it at 40 km/h into the level's nearest panel of fence, and "dent-N" at 45 km/h
/// into a concrete block set on the road ahead, then looks at its cab. Every moment but "crane-N"
/// closes a level's crane work at once, as if it had been done: the road and its films come after it.
/// </summary>
public sealed class FilmPreview : Component
{
    public string moment = "";
    bool skipped, placed, craneClosed;

    /// <summary>Starts <paramref name="screen"/> when it names a film; false when it does not.</summary>
    public static bool TryStart(Engine engine, string screen)
    {
        int dash = screen.LastIndexOf('-');
        if (dash < 0 || !int.TryParse(screen[(dash + 1)..], out int level) || level is < 0 or > 4) return false;
        var moment = screen[..dash];
        if (moment is not ("coupling" or "mid" or "final" or "crane" or "blast" or "drive" or "water" or "chase" or "reverse" or "fence" or "dent")) return false;
        GameScenes.StartLevel(engine, level);
        var o = new SceneObject(engine, "FilmPreview");
        o.AddComponent(new FilmPreview { moment = moment });
        // The crane is worked by the bot, to watch it at work.
        if (moment == "crane") o.AddComponent(new Longhaul.Game.Gameplay.Bot.CraneBot());
        return true;
    }

    protected override void Update()
    {
        var director = CutseenManager.Instance;
        if (director == null) return;
        if (!skipped)
        {
            skipped = true;
            // A look at a film, not a session: no interstitial over it.
            director.Adsplay = true;
            director.skipCutseen_alllvl();
            return;
        }
        if (placed || moment == "drive" && craneClosed) return;
        // Every moment but the crane's own lies beyond the crane work, so it is closed as done.
        if (moment != "crane" && !craneClosed)
        {
            // The intro's end handed over to the crane: the crane's own close brings the road.
            craneClosed = true;
            if (director.levelManager?.GetlvlObjy == null) Engine.Objects.FindComponent<Longhaul.Game.Gameplay.Crane.TowerManager>()?.Some();
            return;
        }
        if (director.levelManager?.GetlvlObjy is not { } world) return;
        var truck = TruckSpawnery.instance?.GObj;
        if (truck == null) return;
        placed = true;
        var kind = moment switch { "coupling" => VolumeKind.Pickup, "mid" => VolumeKind.MidCutscene, "final" => VolumeKind.Finish, _ => (VolumeKind?)null };
        if (kind != null)
        {
            // Past the pickup the truck has its load on, as play brings it there.
            if (kind != VolumeKind.Pickup) LoadUp();
            foreach (var v in world.GetComponentsInChildren<LevelVolume>())
            {
                if (v.Kind != kind) continue;
                var half = v.GetComponent<Longhaul.Platform.Physics.BoxCollider>()?.Size.Y / 2 ?? 1.5f;
                TruckPose.Put(truck, v.Transform.Position - new Vector3(0, half - 0.1f, 0), v.Transform.Rotation);
                return;
            }
        }
        if (moment is "chase" or "reverse" && world.GetComponent<LevelWorld>()?.Definition is { Positions.Length: > 0 } level
            && TruckSpawnery.instance?.RccControlTrucky is { } driven)
        {
            var parked = level.Positions[0];
            if (moment == "chase")
            {
                TruckPose.Put(truck, parked.Position, parked.Rotation);
                LoadUp();
                truck.AddComponent(new PreviewDriving { car = driven, route = new Longhaul.Game.Gameplay.Bot.RouteFollower(level.Route[1]) { Towing = level.Cargo != "crates" } });
                return;
            }
            // Far enough ahead of the parked trailer to back up to it for a while.
            var ahead = parked.Position + Vector3.Transform(-Vector3.UnitZ, parked.Rotation) * 30f;
            TruckPose.Put(truck, ahead, parked.Rotation);
            foreach (var v in world.GetComponentsInChildren<LevelVolume>())
                if (v.Kind == VolumeKind.Pickup) v.SceneObject.SetActive(false);
            truck.AddComponent(new PreviewDriving { car = driven });
            return;
        }
        if (moment == "water" && world.GetComponentInChildren<Effects.MirrorReflection>() is { } water)
        {
            var (at, facing) = Overlooking(world.GetComponent<LevelWorld>()?.Definition, water);
            TruckPose.Put(truck, at, facing);
            return;
        }
        if (moment is "fence" or "dent")
        {
            var o = new SceneObject(Engine, "CrashPreview");
            o.AddComponent(new CrashPreview { dent = moment == "dent", world = world });
            return;
        }
        if (moment == "blast" && world.GetComponentInChildren<Effects.ExplostionEffect>() is { } blast)
        {
            // On the road 30 m short of the charge, facing it, so the chase camera looks at the blast.
            var site = blast.Transform;
            var at = site.TransformPoint(new Vector3(0, 0, -32));
            at.Y = site.Position.Y + 0.3f;
            TruckPose.Put(truck, at, site.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        }
    }

    /// <summary>What the pickup's film leaves on the truck: the level's trailer hitched behind it, or its load on the frame.</summary>
    static void LoadUp()
    {
        var player = PlayerColliding.Instance;
        var spawner = TruckSpawnery.instance;
        if (player?.Trilor_Rb?.GetComponent<Vehicles.Trailer>() is { } trailer && spawner?.RccControlTrucky is { } car)
        {
            player.Trilor_Back?.SetActive(true);
            spawner.demoTrilor?.SetActive(false);
            trailer.PlaceBehind(car);
        }
        else GameManager.Instance?.CarLoad();
    }

    /// <summary>
    /// The route's point nearest the middle of the water, and the turn that faces the middle from
    /// there: the view out over the widest of it, past whatever is moored along its edge.
    /// </summary>
    static (Vector3 At, Quaternion Facing) Overlooking(LevelDefinition? level, Effects.MirrorReflection water)
    {
        var centre = water.Transform.Position;
        var best = level?.Start.Position ?? centre;
        float bestDistance = float.MaxValue;
        foreach (var leg in level?.Route ?? [])
            foreach (var p in leg)
            {
                float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z));
                if (d < bestDistance) (best, bestDistance) = (p, d);
            }
        var pose = new MarkerPose(best + new Vector3(0, 0.3f, 0), MarkerPose.YawOf(new Vector2(centre.X - best.X, centre.Z - best.Z)));
        return (pose.Position, pose.Rotation);
    }
}

/// <summary>
/// The preview's driver: the route bot along a leg, or, without a route, the pedal that backs the
/// automatic up at a walking pace (the brake held at a standstill selects reverse, then drives it).
/// </summary>
public sealed class PreviewDriving : Component
{
    public Longhaul.Platform.Vehicles.CarController? car;
    public Longhaul.Game.Gameplay.Bot.RouteFollower? route;

    Longhaul.Game.Traffic.RoadTraffic? traffic;

    protected override void FixedUpdate()
    {
        if (car == null) return;
        if (route != null)
        {
            // Keeping its distance behind the road's traffic, as the autoplay bot does.
            traffic ??= Engine.Objects.FindComponent<Longhaul.Game.Traffic.RoadTraffic>(includeInactive: true);
            route.Step(car, traffic?.Traffic is { } t ? t.Vehicles : default);
            return;
        }
        car.externalController = true;
        car.throttleInput = 0f;
        car.steerInput = 0.15f;
        car.brakeInput = car.direction > 0 || car.forwardSpeed > -2f ? 0.5f : 0f;
    }
}
