using System.Numerics;

namespace Longhaul.Platform.Tweening;

/// <summary>How a path runs between its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight lines from waypoint to waypoint.</summary>
    Linear,
    /// <summary>A smooth curve through every waypoint (Catmull-Rom).</summary>
    CatmullRom,
}

/// <summary>Moves a transform along waypoints; the path starts wherever the transform is when the delay ends.</summary>
internal sealed class PathTween : Tween
{
    readonly Transform transform;
    readonly Vector3[] waypoints;
    readonly PathType pathType;
    readonly bool local;

    public PathTween(TweenSystem system, Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType pathType, bool local)
        : base(system)
    {
        this.transform = transform;
        this.waypoints = waypoints.ToArray();
        this.pathType = pathType;
        this.local = local;
        this.duration = TweenChecks.Seconds(duration, nameof(duration));
    }

    internal WaypointPath? Path { get; private set; }

    private protected override void Startup()
    {
        var start = local ? transform.LocalPosition : transform.Position;
        Path = new WaypointPath(start, waypoints, pathType);
    }

    private protected override void Apply(double eased)
    {
        var p = Path!.Evaluate((float)eased);
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }
}
