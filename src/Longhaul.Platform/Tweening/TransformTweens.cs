using System.Numerics;

namespace Longhaul.Platform.Tweening;

/// <summary>
/// Tweens of a transform's pose. Each runs on the transform's own engine and has the transform as
/// its target, so destroying the object kills it quietly and <c>TweenSystem.Kill(transform)</c>
/// stops it. Positions are metres, rotations turn along the shorter arc.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to <paramref name="worldPosition"/> (metres, world space) over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 worldPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position, v => transform.Position = v, worldPosition, duration, transform.SceneObject.Engine)
            .SetTarget(transform);
    }

    /// <summary>Moves to <paramref name="localPosition"/> (metres, in the parent's space) over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 localPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration, transform.SceneObject.Engine)
            .SetTarget(transform);
    }

    /// <summary>Turns to the world rotation <paramref name="rotation"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Quaternion rotation, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Rotation, v => transform.Rotation = v, rotation, duration, transform.SceneObject.Engine)
            .SetTarget(transform);
    }

    /// <summary>Turns to world Euler angles <paramref name="eulerDegrees"/> (degrees) over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(Rotations.FromEuler(eulerDegrees), duration);

    /// <summary>Turns to the local rotation <paramref name="rotation"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Quaternion rotation, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalRotation, v => transform.LocalRotation = v, rotation, duration, transform.SceneObject.Engine)
            .SetTarget(transform);
    }

    /// <summary>Turns to local Euler angles <paramref name="eulerDegrees"/> (degrees) over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.LocalRotateTo(Rotations.FromEuler(eulerDegrees), duration);

    /// <summary>Scales to <paramref name="localScale"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 localScale, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, localScale, duration, transform.SceneObject.Engine)
            .SetTarget(transform);
    }

    /// <summary>Scales evenly to <paramref name="scale"/> on every axis over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>
    /// Moves from where the transform is when the delay ends through <paramref name="waypoints"/>
    /// (metres; world space, or the parent's space with <paramref name="local"/>) at an even speed,
    /// arriving at the last one after <paramref name="duration"/> seconds.
    /// </summary>
    public static Tween PathTo(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0) throw new ArgumentException("a path needs at least one waypoint", nameof(waypoints));
        if (!Enum.IsDefined(pathType)) throw new ArgumentOutOfRangeException(nameof(pathType), pathType, "unknown path type");
        var system = TweenSystem.Of(transform.SceneObject.Engine);
        return system.Add(new PathTween(system, transform, waypoints, duration, pathType, local)).SetTarget(transform);
    }
}
