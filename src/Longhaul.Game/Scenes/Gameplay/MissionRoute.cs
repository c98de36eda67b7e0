using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;
using Longhaul.Platform.Minimap;

namespace Longhaul.Game.Scenes.Gameplay;

/// <summary>
/// The map's road to the next goal: the level's route leg the truck is on, from the point of it
/// nearest the truck to its end, where the goal's spot stands. The leg moves on after each jump
/// (the pickup's, then the mid-level film's), which the used-up volumes tell: each is retagged
/// once it has acted. Free driving has one leg, a loop, followed round from where the truck is.
/// Worked out a few times a second into the route's own list, so it allocates nothing once the
/// list has grown.
/// </summary>
public sealed class MissionRoute : Component
{
    public Vector3[][] legs = [];
    public Transform? from;
    public MapRoute? route;
    public Transform? goal;
    /// <summary>True for free driving's single loop, which goes round past its last point to its first.</summary>
    public bool loop;

    /// <summary>Seconds between updates.</summary>
    public float interval = 0.25f;

    /// <summary>The leg the map shows now.</summary>
    public int Leg { get; private set; }

    /// <summary>Metres along the road from the truck to the leg's end, the next goal (ground distance); -1 before the first update.</summary>
    public float Remaining { get; private set; } = -1;

    LevelVolume? pickup, mid;
    float wait;

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0 || from == null || route == null || legs.Length == 0) return;
        wait = interval;
        Leg = Math.Min(CurrentLeg(), legs.Length - 1);
        var leg = legs[Leg];
        if (leg.Length == 0) return;
        var points = route.Points;
        points.Clear();
        points.Add(from.Position);
        int start = Nearest(leg, from.Position);
        // Past the nearest point when the truck is already beyond it, so the line does not double back.
        if (start + 1 < leg.Length && Vector3.Dot(leg[start + 1] - leg[start], from.Position - leg[start]) > 0) start++;
        if (loop)
            for (int i = start, n = 0; n < leg.Length; i = (i + 1) % leg.Length, n++) points.Add(leg[i]);
        else
            for (int i = start; i < leg.Length; i++) points.Add(leg[i]);
        if (goal != null) goal.Position = loop ? leg[(start + leg.Length - 1) % leg.Length] : leg[^1];
        float along = 0;
        for (int i = 1; i < points.Count; i++)
            along += Vector2.Distance(new Vector2(points[i - 1].X, points[i - 1].Z), new Vector2(points[i].X, points[i].Z));
        Remaining = along;
    }

    int CurrentLeg()
    {
        if (loop) return 0;
        // A world built again (after the intro) leaves the first one's volumes destroyed: look again.
        if (pickup is not { IsDestroyed: false } || mid is not { IsDestroyed: false }) Find();
        if (mid != null && Used(mid)) return 2;
        if (pickup != null && Used(pickup)) return 1;
        return 0;
    }

    static bool Used(LevelVolume v) => !v.IsDestroyed && v.SceneObject.CompareTag(PlayerColliding.Untagged);

    void Find()
    {
        pickup = mid = null;
        foreach (var v in Engine.Objects.FindComponents<LevelVolume>(includeInactive: true))
        {
            if (v.IsDestroyed) continue;
            if (v.Kind == VolumeKind.Pickup) pickup ??= v;
            else if (v.Kind == VolumeKind.MidCutscene) mid ??= v;
        }
    }

    static int Nearest(Vector3[] leg, Vector3 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < leg.Length; i++)
        {
            float d = Vector2.DistanceSquared(new Vector2(leg[i].X, leg[i].Z), new Vector2(p.X, p.Z));
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }
}
