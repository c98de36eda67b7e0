using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Crane;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>
/// What of the player's rig stands in the traffic's way each step: the truck, its level's
/// trailer (coupled behind it, or parked at the pickup while the truck backs onto it), each by
/// the box its colliders fill, and the crane's working area while the crane swings a load.
/// Nothing is allocated per step once the rig's parts have been measured.
/// </summary>
public sealed class RigObstacles
{
    /// <summary>How far either side of the line from the container to the pad the crane's load may swing, metres.</summary>
    public const float CraneSwing = 3.5f;

    // The truck, the trailer, the crane.
    public const int Count = 3;

    readonly Part truck = new(), trailer = new();
    readonly Vector3[] last = new Vector3[Count];
    readonly bool[] seen = new bool[Count];
    CraneSite? crane;
    int craneLook;

    /// <summary>One rig part's footprint in its own frame: the centre of its colliders and their half length and width, metres.</summary>
    sealed class Part
    {
        public SceneObject? Of;
        public Vector3 Centre;
        public float HalfLength, HalfWidth;

        public void Measure(SceneObject o, float fallbackHalfLength, float fallbackHalfWidth)
        {
            if (ReferenceEquals(o, Of)) return;
            Of = o;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var box in o.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            {
                var half = box.Size / 2;
                for (int c = 0; c < 8; c++)
                {
                    var corner = box.Center + new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
                    var p = o.Transform.InverseTransformPoint(box.Transform.TransformPoint(corner));
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
            if (min.X > max.X)
            {
                Centre = Vector3.Zero;
                HalfLength = fallbackHalfLength;
                HalfWidth = fallbackHalfWidth;
                return;
            }
            Centre = new Vector3((min.X + max.X) / 2, 0, (min.Z + max.Z) / 2);
            HalfLength = (max.Z - min.Z) / 2;
            HalfWidth = (max.X - min.X) / 2;
        }
    }

    /// <summary>Writes this step's obstacles into <paramref name="into"/> and returns how many; <paramref name="dt"/> is the step, seconds, for their velocities.</summary>
    public int Fill(Engine engine, Span<TrafficObstacle> into, float dt)
    {
        int n = 0;
        var truckObject = GameManager.Instance?.CurrentTruck;
        if (truckObject is { ActiveInHierarchy: true })
        {
            truck.Measure(truckObject, 4f, 1.4f);
            into[n] = Footprint(truck, truckObject, 0, dt);
            n++;
            var trailerObject = truckObject.GetComponent<PlayerColliding>()?.Trilor_Rb?.SceneObject;
            if (trailerObject is { ActiveInHierarchy: true, IsDestroyed: false })
            {
                trailer.Measure(trailerObject, 6.3f, 1.3f);
                into[n] = Footprint(trailer, trailerObject, 1, dt);
                n++;
            }
            else seen[1] = false;
        }
        else seen[0] = seen[1] = false;
        if (CraneArea(engine, out var area)) into[n++] = WithVelocity(area, 2, dt);
        else seen[2] = false;
        return n;
    }

    /// <summary>The ground the crane's load crosses, from the standing container to the pad, while it is being worked; false where there is no crane or it stands idle.</summary>
    public bool CraneArea(Engine engine, out TrafficObstacle area)
    {
        // A level's crane comes with its world; look now and then until it is there.
        if (crane == null && craneLook-- <= 0)
        {
            crane = engine.Objects.FindComponent<CraneSite>(includeInactive: true);
            craneLook = 100;
        }
        area = default;
        if (crane is not { IsActiveAndEnabled: true } c || c.standing == null || c.pad == null) return false;
        if (c.Stage == CraneStage.TrolleyIn) return false;
        var from = c.Stage >= CraneStage.Carrying && c.carried != null ? c.carried.Position : c.standing.Position;
        var to = c.pad.Position;
        var along = new Vector2(to.X - from.X, to.Z - from.Z);
        float length = along.Length();
        area = new TrafficObstacle
        {
            Position = (from + to) / 2,
            Forward = length > 0.01f ? along / length : new Vector2(0, -1),
            HalfLength = length / 2 + CraneSwing,
            HalfWidth = CraneSwing,
        };
        return true;
    }

    TrafficObstacle Footprint(Part part, SceneObject o, int slot, float dt)
    {
        var t = o.Transform;
        var f = t.Forward;
        var forward = new Vector2(f.X, f.Z);
        forward = forward.LengthSquared() > 1e-6f ? Vector2.Normalize(forward) : new Vector2(0, -1);
        var ob = new TrafficObstacle { Position = t.TransformPoint(part.Centre), Forward = forward, HalfLength = part.HalfLength, HalfWidth = part.HalfWidth };
        return WithVelocity(ob, slot, dt);
    }

    TrafficObstacle WithVelocity(TrafficObstacle ob, int slot, float dt)
    {
        var p = ob.Position;
        ob.Velocity = seen[slot] && dt > 0 ? new Vector2(p.X - last[slot].X, p.Z - last[slot].Z) / dt : Vector2.Zero;
        last[slot] = p;
        seen[slot] = true;
        return ob;
    }
}
