using System.Numerics;

namespace Longhaul.Platform.Tweening;

/// <summary>
/// A pre-made move of this object along <see cref="waypoints"/> (metres; world space, or the
/// parent's with <see cref="local"/>), from wherever the object is when its delay ends, at an even
/// speed, arriving at the last waypoint after <see cref="TweenComponent.duration"/> seconds.
/// <see cref="TweenComponent.DOComplete"/> puts it on the last waypoint at once.
/// </summary>
public sealed class TweenPath : TweenComponent
{
    /// <summary>The points to pass, in order, in metres; the last is where the path ends.</summary>
    public List<Vector3> waypoints = new();

    /// <summary>Straight lines or a smooth curve between the waypoints.</summary>
    public PathType pathType = PathType.Linear;

    /// <summary>Waypoints are in the parent's space rather than world space.</summary>
    public bool local;

    private protected override Tween? Make()
    {
        if (waypoints.Count == 0)
        {
            Log.Error($"tween path '{id}' on '{Name}' has no waypoints; nothing plays");
            return null;
        }
        return Transform.PathTo(waypoints, duration, pathType, local);
    }
}
