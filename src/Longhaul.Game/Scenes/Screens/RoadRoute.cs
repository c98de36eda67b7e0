using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Minimap;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>
/// Keeps a map route on the road from where <see cref="from"/> is to <see cref="goal"/>, going
/// the road's way (its points are in driving order, round a loop). Worked out a few times a
/// second into the route's own list, so it allocates nothing once the list has grown.
/// </summary>
public sealed class RoadRoute : Component
{
    public IReadOnlyList<Vector3> road = Array.Empty<Vector3>();
    public Vector3 goal;
    public Transform? from;
    public MapRoute? route;

    /// <summary>Seconds between updates.</summary>
    public float interval = 0.25f;

    float wait;

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0 || from == null || route == null || road.Count < 2) return;
        wait = interval;
        int start = Nearest(from.Position), end = Nearest(goal);
        var points = route.Points;
        points.Clear();
        points.Add(from.Position);
        for (int i = start, n = 0; n < road.Count; i = (i + 1) % road.Count, n++)
        {
            points.Add(road[i]);
            if (i == end) break;
        }
        points.Add(goal);
    }

    int Nearest(Vector3 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < road.Count; i++)
        {
            float d = Vector2.DistanceSquared(new Vector2(road[i].X, road[i].Z), new Vector2(p.X, p.Z));
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }
}
