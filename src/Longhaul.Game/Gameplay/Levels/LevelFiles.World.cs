/*
 * Turns the scenery half of a level's JSON into a LevelWorldData, stopping at the first value that
 * breaks a limit with an error tied to its field. ReadWorld is the way in: it hands each section
 * to a reader of its own, then checks what only shows across a whole list, such as repeated road
 * names or the sum of prop counts. CheckRoads is a second pass that needs a LevelLayout, because
 * turns are measured on the laid-out road lines and not on the file's raw points. The only shared
 * state is constant tables, which also steer parsing: the keys of PropSizes are the kinds a prop
 * may have, and ScatterKinds and LineKinds decide which fields place it.
 */
using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

// The scenery half of a level file: area, look, terrain, roads and props.
public static partial class LevelFiles
{
    /// <summary>Narrowest and widest road, metres: a truck with a trailer needs 8 m; more than 12 is a yard, not a road.</summary>
    public const float MinRoadWidth = 8f, MaxRoadWidth = 12f;

    /// <summary>Tightest turn a truck with a trailer takes on a road, metres of radius.</summary>
    public const float MinTurnRadius = 25f;

    /// <summary>How far inside the area's edge every road must stay, metres: room for the barrier and a truck's swing.</summary>
    const float RoadMargin = 12f;

    // How much one file may hold. The real levels sit far inside these (a tenth or less); past
    // them a file is a mistake or hostile, and building it would take minutes and gigabytes.
    /// <summary>Most hills (and basins) in one file's terrain.</summary>
    public const int MaxHills = 64;
    /// <summary>Most colour patches in one file's terrain.</summary>
    public const int MaxPatches = 64;
    /// <summary>Most water sheets in one file's terrain.</summary>
    public const int MaxWater = 16;
    /// <summary>Most roads in one file.</summary>
    public const int MaxRoads = 32;
    /// <summary>Most points on one road's centre line, or along one fence or wall.</summary>
    public const int MaxLinePoints = 200;
    /// <summary>Most props in one file.</summary>
    public const int MaxProps = 500;
    /// <summary>Most things all of one file's props make together (the trees of every forest, every container...).</summary>
    public const int MaxPropItems = 10000;

    /// <summary>What a prop can be, and the size it takes when the file gives none.</summary>
    internal static readonly Dictionary<string, Vector3> PropSizes = new()
    {
        ["warehouse"] = new(30, 9, 20), ["building"] = new(12, 12, 10), ["house"] = new(8, 6, 9), ["shed"] = new(8, 4.5f, 6),
        ["containers"] = new(3, 2, 2), ["tank"] = new(6, 8, 6), ["forest"] = new(1, 1, 1), ["grove"] = new(1, 1, 1),
        ["pine"] = new(1, 1, 1), ["tree"] = new(1, 1, 1), ["rocks"] = new(1, 1, 1), ["rock"] = new(5, 3, 4),
        ["fence"] = new(0.1f, 2.2f, 0.1f), ["wall"] = new(0.6f, 3f, 0.6f), ["crane"] = new(2, 38, 40), ["gantry"] = new(24, 42, 16),
        ["ship"] = new(20, 12, 110), ["pile"] = new(12, 5, 12), ["frame"] = new(18, 16, 14), ["cabin"] = new(3, 2.8f, 7),
        ["logs"] = new(6, 2, 9), ["crates"] = new(4, 3, 4), ["fuelstation"] = new(14, 5.5f, 10), ["pad"] = new(1, 0.1f, 1),
        ["lamp"] = new(1, 7, 1), ["sign"] = new(9, 6, 0.4f), ["barrier"] = new(10, 1.2f, 0.3f),
        ["piles"] = new(1, 1, 1), ["pallets"] = new(1, 1, 1),
        ["limit"] = new(0.9f, 2.6f, 0.1f), ["cone"] = new(0.4f, 0.75f, 0.4f), ["bollard"] = new(0.25f, 1f, 0.25f),
        ["excavator"] = new(3.2f, 4f, 5f), ["roller"] = new(2.2f, 3.1f, 5f), ["mixer"] = new(2.5f, 3.8f, 9f),
        ["portaloo"] = new(1.2f, 2.4f, 1.2f), ["pipes"] = new(5f, 2.4f, 2.5f), ["sitefence"] = new(0.1f, 2f, 0.1f), ["kerb"] = new(0.3f, 0.15f, 0.3f),
        ["blasting"] = new(16, 6, 14), ["conveyor"] = new(1.4f, 2.5f, 12), ["chevrons"] = new(4, 2.5f, 0.3f),
    };

    /// <summary>
    /// Kinds spread over an "area" instead of standing at a point. Their At stays zero and their
    /// Points empty, so a kind added here must also be passed over in Blocked, which would
    /// otherwise test a box at the world's origin against the roads.
    /// </summary>
    static readonly string[] ScatterKinds = { "forest", "grove", "rocks", "pad", "piles", "pallets" };
    /// <summary>
    /// Kinds drawn along "points". Blocked walks these lines in 1.5 m steps instead of using a
    /// footprint, and lets kerbs through.
    /// </summary>
    static readonly string[] LineKinds = { "fence", "wall", "sitefence", "kerb" };

    /// <summary>
    /// The result holds only this file's own roads and props; regions come back as level numbers,
    /// with nothing of theirs loaded here.
    /// </summary>
    static LevelWorldData ReadWorld(LevelJson root, bool freeDriving)
    {
        var area = ReadArea(root["area"]);
        // ReadArea alone accepts coordinates up to 5000 m either way, so -3000 to 3000 gets
        // through it; the level's own area is held tighter, and that 6000 m side fails here.
        if (area.Width < 100 || area.Length < 100 || area.Width > 4000 || area.Length > 4000)
            throw root["area"].Fail("should be 100 to 4000 m on each side");
        var look = ReadLook(root["look"]);
        var terrain = ReadTerrain(root["terrain"]);
        var roadList = root["roads"];
        var roads = roadList.Items(MaxRoads, "roads").Select(ReadRoad).ToArray();
        // Free driving may list no roads of its own, since it can take in regions that bring
        // theirs.
        if (roads.Length == 0 && !freeDriving) throw roadList.Fail("needs at least one road");
        // Markers, route pieces and volumes find a road by name and take the first match, so a
        // second road of the same name could never be reached. Each road is compared with those
        // before it, and the error points at the later one.
        for (int i = 0; i < roads.Length; i++)
            for (int j = 0; j < i; j++)
                if (roads[i].Name == roads[j].Name) throw roadList.Fail($"[{i}].name", $"'{roads[i].Name}' is the name of road {j} too");
        var props = root.Has("props") ? root["props"].Items(MaxProps, "props").Select(ReadProp).ToArray() : Array.Empty<PropDefinition>();
        // The limit for one prop does not bound the file: two forests of 5000 just fit, and a
        // single lamp more, counting 1, makes 10001 and fails.
        long items = props.Sum(p => (long)p.Count);
        if (items > MaxPropItems) throw root["props"].Fail($"make {items} things together (the counts added up); at most {MaxPropItems}");
        int[] regions = Array.Empty<int>();
        if (freeDriving)
        {
            var list = root["regions"];
            regions = list.Items(FreeDriving, "regions").Select(r => r.Integer(0, FreeDriving - 1)).ToArray();
            if (regions.Distinct().Count() != regions.Length) throw list.Fail("names a region twice");
        }
        else if (root.Has("regions")) throw root.Fail("regions", "only the free-driving world takes in regions");
        return new LevelWorldData { Area = area, Look = look, Terrain = terrain, Roads = roads, Props = props, Regions = regions };
    }

    static LevelArea ReadArea(LevelJson a)
    {
        // The count is checked first because the four values are then read by index.
        if (a.Count != 4) throw a.Fail("should be [minX, minZ, maxX, maxZ]");
        var xs = a.Items().Select(v => v.Number(-5000, 5000, "m")).ToArray();
        // Equal values are refused too, so an area always has some width and length. Patches,
        // water and scattered props rely on this as well as the level.
        if (xs[0] >= xs[2] || xs[1] >= xs[3]) throw a.Fail("should be [minX, minZ, maxX, maxZ] with each min below its max");
        return new LevelArea(xs[0], xs[1], xs[2], xs[3]);
    }

    static LevelLook ReadLook(LevelJson l)
    {
        float fogStart = l.Number("fogStart", 0, 2000, "m");
        float fogEnd = l.Number("fogEnd", 10, 5000, "m");
        if (fogEnd <= fogStart) throw l.Fail("fogEnd", "should be beyond fogStart");
        var sunDirection = l.Vector("sunDirection", -1, 1);
        // Tested before normalising, which also guarantees a length of at least 0.05:
        // Vector3.Normalize below never gets a zero vector, which would give NaN.
        if (sunDirection.Y >= -0.05f) throw l.Fail("sunDirection", "should point down (its second value below 0)");
        var ground = l.Colour("ground");
        // Without "groundFar" the far ground takes the near ground's colour. The default snow line
        // of 10000 m lies far above the 250 m a single hill may reach.
        return new LevelLook(
            l.Colour("sky"), l.Colour("horizon"), l.Colour("fog"), fogStart, fogEnd, l.Colour("ambient"),
            l.Colour("sun"), Vector3.Normalize(sunDirection), l.Number("sunIntensity", 0.1f, 3f),
            ground, l.Colour("groundFar", ground), l.Colour("accent"), l.Colour("border", new Color(0.75f, 0.75f, 0.72f)),
            l.Number("snowLine", 10000f, -100f, 10000f, "m"));
    }

    static TerrainDefinition ReadTerrain(LevelJson t)
    {
        // A negative height, down to -80 m, makes a basin. The radius starts at 5 m, so it is
        // never zero.
        var hills = t.Has("hills")
            ? t["hills"].Items(MaxHills, "hills").Select(h => new HillDefinition(h.Point("at"), h.Number("height", -80, 250, "m"), h.Number("radius", 5, 2000, "m"))).ToArray()
            : Array.Empty<HillDefinition>();
        var patches = t.Has("patches")
            ? t["patches"].Items(MaxPatches, "patches").Select(p => new GroundPatch(ReadArea(p["area"]), p.Colour("colour"), p.Number("blend", 8f, 0f, 200f, "m"))).ToArray()
            : Array.Empty<GroundPatch>();
        var water = t.Has("water")
            ? t["water"].Items(MaxWater, "water sheets").Select(w => new WaterDefinition(ReadArea(w["area"]), w.Number("level", -50, 50, "m"), w.Colour("colour"), w.Number("shore", 40f, 2f, 200f, "m"), w.Flag("mirror", false))).ToArray()
            : Array.Empty<WaterDefinition>();
        // With three numbers in a call, the first is the value used when the field is absent and
        // the other two are the range: "cell" is 10 m by default and may be 4 to 25.
        return new TerrainDefinition(
            t.Number("base", 0f, -50, 50, "m"), t.Number("cell", 10f, 4, 25, "m"), t.Number("rim", 16f, 0, 200, "m"),
            t.Number("roughness", 0.4f, 0, 10, "m"), hills, patches, water)
        {
            SolidStride = t.Integer("solidStride", 1, 1, 4),
        };
    }

    static RoadDefinition ReadRoad(LevelJson r) => new(
        r.Text("name"), r.Number("width", MinRoadWidth, MaxRoadWidth, "m"), r.Points("points", 2, MaxLinePoints),
        r.Number("lamps", 0f, 0f, 500f, "m"), r.Flag("rails", false));

    static PropDefinition ReadProp(LevelJson p)
    {
        // A new kind needs an entry in PropSizes to be accepted at all. If it is not placed by a
        // single "at" point, it must join ScatterKinds or LineKinds too.
        var kind = p.Choice("kind", PropSizes.Keys.ToArray());
        bool scatter = Array.IndexOf(ScatterKinds, kind) >= 0, line = Array.IndexOf(LineKinds, kind) >= 0;
        // Just one of at, area and points is read, according to kind; the other two keep empty
        // values that later code must not take for a position.
        var at = scatter || line ? Vector2.Zero : p.Point("at");
        var area = scatter ? ReadArea(p["area"]) : default;
        var points = line ? p.Points("points", 2, MaxLinePoints) : Array.Empty<Vector2>();
        // Scattered kinds must state their count, up to 5000. A pad covers its area as one thing,
        // so like the remaining kinds it defaults to 1, with 500 at most.
        int count = scatter && kind != "pad" ? p.Integer("count", 1, 5000) : p.Integer("count", 1, 1, 500);
        var text = p.Text("text", "");
        if (!Art.SignPainter.CanWrite(text)) throw p.Fail("text", "has a letter the signs cannot paint (capitals, digits, space and - . ' / & < > ^ | only)");
        // Size is not in metres for each kind: Footprint reads X and Z of "containers" as whole
        // numbers of boxes, so the default (3, 2, 2) covers 3 × 2.74 = 8.22 m by 2 × 12.5 = 25 m.
        // The lookup cannot miss, as kind was chosen from the same keys.
        return new PropDefinition(
            kind, at, p.Number("yaw", 0f, -360f, 360f, "degrees"), p.Has("size") ? p.Vector("size", 0.05f, 500f) : PropSizes[kind],
            p.Colour("colour", PropColour(kind)), p.Colour("trim", new Color(0.35f, 0.36f, 0.4f)), count, p.Integer("seed", 1, 0, 1 << 30), area, points)
        {
            Text = text,
        };
    }

    /// <summary>
    /// Used when a prop gives no "colour"; kinds not named here share the last one.
    /// </summary>
    static Color PropColour(string kind) => kind switch
    {
        "forest" or "pine" => new Color(0.17f, 0.36f, 0.19f),
        "grove" or "tree" => new Color(0.3f, 0.5f, 0.2f),
        "rocks" or "rock" => new Color(0.52f, 0.5f, 0.47f),
        "pile" or "piles" => new Color(0.78f, 0.66f, 0.45f),
        "pallets" => new Color(0.74f, 0.56f, 0.34f),
        "fence" => new Color(0.62f, 0.64f, 0.66f),
        "sitefence" => new Color(0.75f, 0.77f, 0.78f),
        "kerb" => new Color(0.66f, 0.66f, 0.64f),
        "cone" => new Color(1f, 0.42f, 0.08f),
        "bollard" or "excavator" or "roller" => new Color(0.93f, 0.72f, 0.12f),
        "mixer" => new Color(0.9f, 0.9f, 0.88f),
        "portaloo" => new Color(0.2f, 0.45f, 0.75f),
        "pipes" => new Color(0.7f, 0.69f, 0.66f),
        "pad" => new Color(0.55f, 0.55f, 0.53f),
        _ => new Color(0.78f, 0.76f, 0.72f),
    };

    /// <summary>
    /// Expects the regions' roads ahead of this file's own in world.Roads, and layout.Roads in the
    /// same order, since one index serves both.
    /// </summary>
    static void CheckRoads(LevelJson root, LevelWorldData world, LevelLayout layout)
    {
        var roads = root["roads"];
        // With 7 roads from regions and 2 in this file, world.Roads has 9 and own is 7, so index 7
        // is the file's road 0.
        int own = world.Roads.Length - roads.Count;
        for (int i = 0; i < layout.Roads.Length; i++)
        {
            var line = layout.Roads[i];
            // The regions' roads were checked against their own files; this file answers for its own.
            if (i < own) continue;
            var r = roads.Items().ElementAt(i - own);
            var defPoints = line.Road.Points;
            // With an area whose minX is -200, a point at x = -195 is refused, being only 5 m
            // inside the edge.
            for (int k = 0; k < defPoints.Length; k++)
                if (!world.Area.Contains(defPoints[k], RoadMargin)) throw r.Fail($"points[{k}]", $"lies outside the level's area or within {RoadMargin} m of its edge");
            var (radius, along) = line.TightestTurn();
            // A radius of exactly 25 m passes. The distance along the road is in the message
            // because the tight spot may lie between two of the file's points.
            if (radius < MinTurnRadius)
                throw r.Fail("points", $"the curve turns on a {radius:0.#} m radius {along:0} m along; a truck with a trailer needs at least {MinTurnRadius} m");
        }
    }
}
