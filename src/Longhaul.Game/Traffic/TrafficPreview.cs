using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>
/// Opens a level in play to look at its traffic: "traffic-N" follows the vehicle nearest the
/// truck (on a ring road, where the level has one), once the road has filled, with a camera off its rear quarter; "traffic-hit-N" puts the
/// truck on a lane with a car standing 28 m ahead of it, sends it into the car at 32 km/h, and
/// then looks at the car from beside the road, shoved on and standing with its hazards blinking.
/// </summary>
public sealed class TrafficPreview : Component
{
    public bool hit;

    /// <summary>Seconds of game time before the look starts: the road has filled and an unattended window's consent form has gone.</summary>
    public float wait = 12f;

    const float HitRun = 28f, HitSpeed = 32f / 3.6f;

    double created = double.NaN, since;
    bool started, looked;
    int followed = -1, struck = -1;
    SceneObject? truck, eye;
    Vector3 heading;

    /// <summary>Starts <paramref name="screen"/> when it is one of ours; false when it is not.</summary>
    public static bool TryStart(Engine engine, string screen)
    {
        int dash = screen.LastIndexOf('-');
        if (dash < 0 || !int.TryParse(screen[(dash + 1)..], out int level) || level is < 0 or > 5) return false;
        var moment = screen[..dash];
        if (moment is not ("traffic" or "traffic-hit")) return false;
        GameScenes.StartLevel(engine, level);
        new SceneObject(engine, "TrafficPreview").AddComponent(new TrafficPreview { hit = moment == "traffic-hit", wait = moment == "traffic-hit" ? 6f : 12f });
        return true;
    }

    RoadTraffic? Road => CutseenManager.Instance?.TrafficObj?.GetComponent<RoadTraffic>();

    protected override void Update()
    {
        var director = CutseenManager.Instance;
        if (director == null) return;
        if (double.IsNaN(created))
        {
            created = Time.GameTime;
            // A look at the traffic, not a session: no interstitial, the intro jumped to its end.
            director.Adsplay = true;
            director.skipCutseen_alllvl();
            return;
        }
        // Free driving's mission offers are declined as they come: the road is what is looked at.
        Engine.Objects.FindComponent<offpanel>()?.Decline_Mison();
        if (!started)
        {
            if (Time.GameTime - created < wait || Road?.Traffic == null || TruckSpawnery.instance?.GObj == null) return;
            started = true;
            truck = TruckSpawnery.instance.GObj;
            if (hit) SetUpHit(Road!.Traffic!);
            return;
        }
        if (hit && !looked && struck >= 0 && Road!.Traffic![struck].Struck && Time.GameTime - since > 5.5)
        {
            looked = true;
            eye = Camera("TrafficHitCamera");
        }
    }

    protected override void FixedUpdate()
    {
        if (!hit || !started || truck?.GetComponent<Rigidbody>() is not { } body) return;
        // Held at its speed up to the hit and a little past, as a driver's foot on the gas would.
        if (Time.GameTime - since < (HitRun + 3f) / HitSpeed) body.Velocity = heading * HitSpeed + new Vector3(0, body.Velocity.Y, 0);
    }

    protected override void LateUpdate()
    {
        if (hit && looked && eye != null && Road is { } road && truck != null)
        {
            // Beyond the car from the truck and off to the side, looking back at it and the truck that
            // shoved it (it may have turned as it slid: the line from the truck is the way to look),
            // kept there while it slides to a stand.
            var at = road.BodyOf(struck).Transform.Position;
            var away = at - truck.Transform.Position;
            away.Y = 0;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
            var side = Vector3.Cross(Vector3.UnitY, away);
            eye.Transform.Position = at + away * 8f + side * 4.5f + Vector3.UnitY * 2.4f;
            eye.Transform.LookAt(at - away * 2f + Vector3.UnitY * 0.8f);
            return;
        }
        if (hit || !started || Road?.Traffic is not { } t || truck == null) return;
        if (followed < 0 || !t[followed].Active)
        {
            float best = float.MaxValue;
            var from = truck.Transform.Position;
            // A ring road, where a level has one, before any other road: its traffic is the busiest.
            for (int i = 0; i < t.Capacity; i++)
            {
                if (!t[i].Active || t[i].Struck) continue;
                float d = Vector3.DistanceSquared(t[i].Position, from) + (t.Graph.Lanes[t[i].Lane].Loop ? 0 : 1e9f);
                if (d < best) (best, followed) = (d, i);
            }
            if (followed < 0) return;
        }
        eye ??= Camera("TrafficCamera");
        var body = Road.BodyOf(followed).Transform;
        eye.Transform.Position = body.Position - body.Forward * 10f + body.Right * 3.5f + Vector3.UnitY * 3.8f;
        eye.Transform.LookAt(body.Position + body.Forward * 6f + Vector3.UnitY * 0.8f);
    }

    SceneObject Camera(string name)
    {
        var o = new SceneObject(Engine, name);
        o.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.2f, FarClip = Engine.Render.FogEnd + 40f, Depth = 50f });
        return o;
    }

    /// <summary>The truck on the lane nearest it, facing along it, and a car standing ahead of it on the same lane.</summary>
    void SetUpHit(TrafficSystem t)
    {
        var p = truck!.Transform.Position;
        int lane = -1;
        float along = 0, best = float.MaxValue;
        for (int l = 0; l < t.Graph.RoadLaneCount; l++)
        {
            var ln = t.Graph.Lanes[l];
            for (float s = 0; s < ln.Length - HitRun - 10; s += 2f)
            {
                float d = Vector3.DistanceSquared(ln.At(s, out _), p);
                if (d < best) (best, lane, along) = (d, l, s);
            }
        }
        if (lane < 0) return;
        var at = t.Graph.Lanes[lane].At(along, out var dir);
        heading = Vector3.Normalize(new Vector3(dir.X, 0, dir.Y));
        TruckPose.Put(truck, at + new Vector3(0, 0.05f, 0), Rotations.LookRotation(heading, Vector3.UnitY));
        struck = t.Add(lane, along + HitRun, TrafficKinds.Car, 0, paint: 2);
        if (struck >= 0) t.SetDesiredFactor(struck, 0);
        since = Time.GameTime;
    }
}
