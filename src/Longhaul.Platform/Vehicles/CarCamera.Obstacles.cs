using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.Vehicles;

// Keeping the view clear: what stands between the cab and the camera pulls the camera in, or, when
// it is small and drawn on its own, fades for as long as it stands there.
public sealed partial class CarCamera
{
    /// <summary>Radius of the ball swept from the cab to the view, metres: about the near plane's half-width, so no wall comes into it.</summary>
    public float collisionRadius = 0.4f;

    /// <summary>Opacity a small thing between the cab and the view fades to, 0 to 1.</summary>
    public float fadedOpacity = 0.3f;

    /// <summary>Things no bigger than this across (metres) with a look of their own fade rather than block the view.</summary>
    public float smallProp = 3f;

    /// <summary>How quickly a faded thing fades out and back in, per second.</summary>
    const float FadeRate = 8f;

    /// <summary>Widest a pole is across, metres: lamp posts, sign legs, tree trunks.</summary>
    const float ThinPole = 0.8f;

    /// <summary>How far in front of an obstacle the camera's ball stops, metres.</summary>
    const float ObstacleMargin = 0.1f;

    float reach = float.PositiveInfinity;
    Predicate<Collider>? blocks, fades, poles, ground;
    readonly List<Collider> near = new(16);
    readonly List<RaycastHit> between = new(16);
    readonly List<Faded> faded = new(16);
    readonly Dictionary<Collider, MeshRenderer[]> looks = new();

    struct Faded
    {
        public MeshRenderer Renderer;
        public float Opacity;
        public bool Seen;
    }

    Vector3 KeepAboveGround(Vector3 wanted, CarController car, PhysicsWorld? world)
    {
        var from = wanted + Vector3.UnitY * 50f;
        // The ground, a roof, a wall's top: not a lamp post the camera passes over.
        ground ??= NotPole;
        if (world != null && world.Raycast(from, -Vector3.UnitY, 100f, out var hit, ignore: car.rigidbody, accept: ground)
            && wanted.Y < hit.Point.Y + groundClearance)
            wanted.Y = hit.Point.Y + groundClearance;
        return wanted;
    }

    /// <summary>
    /// Pulls the camera in along its line from the sight point when something stands in between:
    /// at once when it comes closer, eased when it may go back out. The ball stops short of the
    /// first thing it meets (the ground, a wall, a tree's crown, a crane, the trailer); the
    /// vehicle's own body, triggers, and small things with a look of their own are passed through.
    /// </summary>
    Vector3 KeepInView(Vector3 wanted, Vector3 sight, CarController car, PhysicsWorld? world, bool snap, float dt)
    {
        var line = wanted - sight;
        float length = line.Length();
        if (length < 1e-3f || world == null) return wanted;
        var direction = line / length;
        float clear = length;
        blocks ??= Blocks;
        if (world.SphereCast(sight, collisionRadius, direction, length + ObstacleMargin, out var hit, ignore: car.rigidbody, includeQueryOnly: true, accept: blocks))
            clear = Math.Clamp(hit.Distance - ObstacleMargin, MathF.Min(minimumDistance, length), length);
        if (snap || clear <= reach) reach = clear;
        else reach += (clear - reach) * Share(clearDamping, dt);
        float at = MathF.Min(MathF.Min(reach, clear), length);
        // A pole right where the camera would be: stop in front of it for as long as it is there.
        poles ??= BlocksAsPole;
        if (world.OverlapSphere(sight + direction * at, collisionRadius, near) > 0 && AnyPole(near)
            && world.SphereCast(sight, collisionRadius, direction, at, out var pole, ignore: car.rigidbody, accept: poles))
            at = MathF.Max(MathF.Min(minimumDistance, at), pole.Distance - ObstacleMargin);
        near.Clear();
        return sight + direction * at;
    }

    bool AnyPole(List<Collider> found)
    {
        foreach (var c in found)
            if (BlocksAsPole(c)) return true;
        return false;
    }

    // Big things block. A small one that moves (a crate, a cone) is looked through, and faded when
    // it has a look of its own; a small fixed one fades if it has a look of its own, and blocks
    // if it is painted into the scenery, where there is nothing to fade. A pole (a lamp post, a
    // sign's leg) hides a sliver of the picture: it is passed by, not pulled in front of, unless
    // the camera itself would end inside it.
    bool Blocks(Collider c) => !IsThin(c) && (!IsSmall(c) || (c.AttachedRigidbody == null && LooksOf(c).Length == 0));

    bool BlocksAsPole(Collider c) => IsThin(c) && c.AttachedRigidbody == null;

    static bool NotPole(Collider c) => !IsThin(c);

    static bool IsThin(Collider c)
    {
        var (min, max) = c.Bounds;
        return MathF.Max(max.X - min.X, max.Z - min.Z) <= ThinPole && max.Y - min.Y > 2f * ThinPole;
    }

    bool Fades(Collider c) => IsSmall(c) && LooksOf(c).Length > 0;

    bool IsSmall(Collider c)
    {
        var (min, max) = c.Bounds;
        var size = max - min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= smallProp;
    }

    MeshRenderer[] LooksOf(Collider c)
    {
        if (looks.TryGetValue(c, out var found)) return found;
        // Met once, kept: the first meeting pays the look-up, later frames find it here.
        if (looks.Count > 512) looks.Clear();
        found = c.IsDestroyed ? [] : c.SceneObject.GetComponentsInChildren<MeshRenderer>().ToArray();
        looks[c] = found;
        return found;
    }

    /// <summary>Fades the small things the sight line passes through this frame, and brings back those it left.</summary>
    void FadeBetween(Vector3 sight, Vector3 camera, CarController car, PhysicsWorld? world, float dt)
    {
        for (int i = 0; i < faded.Count; i++)
        {
            var f = faded[i];
            f.Seen = false;
            faded[i] = f;
        }
        var line = camera - sight;
        float length = line.Length();
        if (world != null && length > 1e-3f)
        {
            fades ??= Fades;
            world.SphereCastAll(sight, collisionRadius, line / length, length, between, ignoreTriggers: false, ignore: car.rigidbody, accept: fades);
            for (int h = 0; h < between.Count; h++)
                foreach (var r in LooksOf(between[h].Collider)) See(r);
            between.Clear();
        }
        float share = Share(FadeRate, dt);
        for (int i = faded.Count - 1; i >= 0; i--)
        {
            var f = faded[i];
            float goal = f.Seen ? fadedOpacity : 1f;
            f.Opacity += (goal - f.Opacity) * share;
            if (!f.Seen && f.Opacity > 0.99f || f.Renderer.IsDestroyed)
            {
                if (!f.Renderer.IsDestroyed) f.Renderer.Opacity = 1f;
                faded.RemoveAt(i);
                continue;
            }
            f.Renderer.Opacity = f.Opacity;
            faded[i] = f;
        }
    }

    void See(MeshRenderer r)
    {
        for (int i = 0; i < faded.Count; i++)
        {
            if (!ReferenceEquals(faded[i].Renderer, r)) continue;
            var f = faded[i];
            f.Seen = true;
            faded[i] = f;
            return;
        }
        faded.Add(new Faded { Renderer = r, Opacity = r.Opacity, Seen = true });
    }

    /// <summary>Gives every faded thing its full look back (another view, or none).</summary>
    void ReleaseFades()
    {
        foreach (var f in faded)
            if (!f.Renderer.IsDestroyed) f.Renderer.Opacity = 1f;
        faded.Clear();
    }
}
