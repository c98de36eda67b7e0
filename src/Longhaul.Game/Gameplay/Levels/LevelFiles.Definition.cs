using System.Numerics;

namespace Longhaul.Game.Gameplay.Levels;

// The mission half of a level file: markers, the guidance route and the trigger volumes, each
// placed on the ground (or a road) of the layout, and the checks that make a mission playable.
public static partial class LevelFiles
{
    static readonly string[] Cargoes = { "flatbed", "container", "crates" };
    static readonly string[] ObstacleLooks = { "cones", "barrels", "crates" };

    /// <summary>Furthest a refuelling point may be from the fuel warning along the route, metres: 40 s at a steady 27 km/h.</summary>
    public const float MaxRefuelDistance = 300f;

    /// <summary>Most trigger volumes in one file.</summary>
    public const int MaxVolumes = 64;
    /// <summary>Most legs of a route (a mission has 3), and most pieces of road in one leg.</summary>
    public const int MaxRouteLegs = 8, MaxLegPieces = 32;

    static LevelDefinition ReadDefinition(LevelJson root, int number, LevelLayout layout, string folder)
    {
        bool free = number == FreeDriving;
        var cargo = free ? root.Choice("cargo", new[] { "none" }) : root.Choice("cargo", Cargoes);
        var markers = root["markers"];
        MarkerPose start;
        if (free && markers["start"].Has("level"))
        {
            // Where that mission starts, standing on this world's own road there.
            int from = markers["start"].Integer("level", 0, FreeDriving - 1);
            var theirs = Load(from, folder).Definition.Start;
            start = theirs with { Position = theirs.Position with { Y = layout.SurfaceHeight(theirs.Position.X, theirs.Position.Z) } };
        }
        else start = Marker(markers["start"], layout);

        MarkerPose[] positions;
        if (free)
        {
            if (markers.Has("positions") && markers["positions"].Count > 0) throw markers.Fail("positions", "free driving has no positions to jump to");
            positions = Array.Empty<MarkerPose>();
        }
        else
        {
            var list = markers["positions"];
            positions = list.Items(MaxRouteLegs, "positions").Select(m => Marker(m, layout)).ToArray();
            if (positions.Length != 2) throw list.Fail($"needs 2 positions (after the pickup, after the mid-level scene), has {positions.Length}");
        }
        MarkerPose OrStart(LevelJson parent, string name) => free && !parent.Has(name) ? start : Marker(parent[name], layout);
        var arrows = free && !markers.Has("arrows") ? default(LevelJson?) : markers["arrows"];
        var end = OrStart(markers, "end");

        var route = root["route"].Items(MaxRouteLegs, "legs").Select(leg => Leg(leg, layout)).ToArray();
        var volumes = root["volumes"].Items(MaxVolumes, "volumes").Select(v => Volume(v, layout, free)).ToArray();
        return new LevelDefinition
        {
            Number = number,
            Title = root.Text("title"),
            Briefing = root.Text("briefing"),
            Cargo = cargo,
            Start = start,
            Positions = positions,
            End = end,
            ArrowFirst = arrows is { } a1 ? Marker(a1["first"], layout) : start,
            ArrowSecond = arrows is { } a2 ? Marker(a2["second"], layout) : start,
            ArrowFinal = arrows is { } a3 ? Marker(a3["final"], layout) : start,
            ArrowFuel = arrows is { } a4 ? Marker(a4["fuel"], layout) : start,
            Route = route,
            Volumes = volumes,
            Crane = !free && markers.Has("crane") ? Marker(markers["crane"], layout) : null,
        };
    }

    /// <summary>
    /// A marker: on a road ("road" and a point "at" near it: put on the centre line, facing the
    /// way the road's points run, or against it with "reverse"), or anywhere ("at" with "yaw" or
    /// "toward" a point), standing on the ground.
    /// </summary>
    static MarkerPose Marker(LevelJson m, LevelLayout layout)
    {
        var at = m.Point("at");
        if (!layout.Area.Contains(at)) throw m.Fail("at", "lies outside the level's area");
        if (m.Has("road"))
        {
            var (line, along) = OnRoad(m, layout, at);
            var (point, direction) = line.At(along);
            if (m.Flag("reverse", false)) direction = -direction;
            return new MarkerPose(point, MarkerPose.YawOf(direction));
        }
        float yaw = m.Has("toward") ? MarkerPose.YawOf(m.Point("toward") - at) : m.Number("yaw", -360f, 360f, "degrees");
        return new MarkerPose(new Vector3(at.X, layout.SurfaceHeight(at.X, at.Y), at.Y), yaw);
    }

    static (RoadLine Line, float Along) OnRoad(LevelJson m, LevelLayout layout, Vector2 at, string field = "at")
    {
        var name = m.Text("road");
        var line = Array.Find(layout.Roads, r => r.Name == name) ?? throw m.Fail("road", $"there is no road named '{name}'");
        return (line, AlongOn(line, at, m, field));
    }

    /// <summary>A leg of the route: pieces of road centre line, each from one point of a road to another, joined end to end.</summary>
    static Vector3[] Leg(LevelJson leg, LevelLayout layout)
    {
        var points = new List<Vector3>();
        foreach (var piece in leg.Items(MaxLegPieces, "pieces of road"))
        {
            var from = piece.Point("from");
            var to = piece.Point("to");
            var (line, a) = OnRoad(piece, layout, from, "from");
            float b = AlongOn(line, to, piece, "to");
            var slice = line.Slice(a, b);
            if (points.Count > 0 && Vector3.Distance(points[^1], slice[0]) > line.Width)
                throw piece.Fail("from", $"starts {Vector3.Distance(points[^1], slice[0]):0} m from where the piece before it ends");
            int skip = points.Count > 0 ? 1 : 0;
            points.AddRange(skip == 0 ? slice : slice[1..]);
        }
        if (points.Count < 2) throw leg.Fail("needs at least one piece of road");
        return points.ToArray();
    }

    static float AlongOn(RoadLine line, Vector2 p, LevelJson owner, string field)
    {
        var (along, off, _) = line.Project(p);
        if (off > line.Width) throw owner.Fail(field, $"is {off:0.#} m from road '{line.Name}'; it should be on it");
        return along;
    }

    static VolumeDefinition Volume(LevelJson v, LevelLayout layout, bool free)
    {
        var kindName = v.Text("kind");
        if (!Enum.TryParse<VolumeKind>(kindName, ignoreCase: false, out var kind) || !Enum.IsDefined(kind))
            throw v.Fail("kind", $"'{kindName}' is not one of {string.Join(", ", Enum.GetNames<VolumeKind>())}");
        int levelNo = 0;
        if (kind == VolumeKind.LevelEntry)
        {
            if (!free) throw v.Fail("kind", "level entries belong in the free-driving world");
            levelNo = v.Integer("level", 0, FreeDriving - 1);
        }
        else if (free) throw v.Fail("kind", $"the free-driving world has level entries only, not {kind}");

        var at = v.Point("at");
        if (!layout.Area.Contains(at)) throw v.Fail("at", "lies outside the level's area");
        Vector3 ground;
        float yaw;
        float across = 12f;
        if (v.Has("road"))
        {
            var (line, along) = OnRoad(v, layout, at);
            var (point, direction) = line.At(along);
            // Positive offsets are to the right of the way the road's points run.
            float offset = v.Number("offset", 0f, -line.Width, line.Width, "m");
            var right = new Vector2(-direction.Y, direction.X);
            ground = point + new Vector3(right.X, 0, right.Y) * offset;
            yaw = MarkerPose.YawOf(direction);
            across = line.Width + 6f;
        }
        else
        {
            ground = new Vector3(at.X, layout.SurfaceHeight(at.X, at.Y), at.Y);
            yaw = v.Number("yaw", 0f, -360f, 360f, "degrees");
        }
        var size = v.Has("size") ? v.Vector("size", 0.3f, 300f) : kind == VolumeKind.Obstacle ? new Vector3(2.2f, 1.6f, 2.2f) : new Vector3(across, 6f, 6f);
        var half = size / 2;
        return new VolumeDefinition(kind, new MarkerPose(ground + new Vector3(0, half.Y, 0), yaw), half, levelNo)
        {
            Look = kind == VolumeKind.Obstacle ? v.Choice("look", ObstacleLooks, "cones") : "cones",
        };
    }
}
