using System.Numerics;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Queries against the physics world of the engine running on this thread. Without a world
/// (nothing physical was ever made) they find nothing.
/// </summary>
public static class Physics
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, float, out RaycastHit, int, bool, Rigidbody?)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, bool ignoreTriggers = true, Rigidbody? ignore = null)
    {
        if (Engine.CurrentOrNull?.Physics is PhysicsWorld world) return world.Raycast(origin, direction, maxDistance, out hit, layerMask, ignoreTriggers, ignore);
        hit = default;
        return false;
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere(Vector3, float, List{Collider}, int, bool)"/>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = AllLayers, bool ignoreTriggers = true)
    {
        if (Engine.CurrentOrNull?.Physics is PhysicsWorld world) return world.OverlapSphere(centre, radius, results, layerMask, ignoreTriggers);
        results.Clear();
        return 0;
    }

    /// <summary>A mask of the given layers (0 to 31).</summary>
    public static int LayerMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= 1 << (l & 31);
        return mask;
    }
}

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the hit collider moves with, or null for a static one.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;
}
