/*
 * Holds the level loader to both sides of its contract: the files in the default folder must load
 * into playable levels, and damaged, oversized, missing or cut-off ones must raise a
 * LevelFileException naming the file and the field. The refusal tests leave the real files alone:
 * they change a copy, write it to a temporary folder under the same name and load it from there.
 * Apply makes the single changes listed in Damage, while the Oversized test walks the same kind of
 * path to swap in a grown list. Many complaints are compared word for word, so rewording a message
 * in the loader breaks tests here.
 */
using System.Text.Json.Nodes;
using Longhaul.Game.Gameplay.Levels;

namespace Longhaul.Game.Tests.Gameplay.Levels;

public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder
    /// and Dispose removes it afterwards.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("longhaul-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The missions only; the free driving world has no cargo or positions and would fail these
    /// checks, so it has a test of its own.
    /// </summary>
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_file_loads_and_makes_a_playable_mission(int level)
    {
        var d = LevelFiles.LoadDefinition(level);
        Assert.Equal(level, d.Number);
        Assert.False(string.IsNullOrWhiteSpace(d.Title));
        Assert.Contains(d.Cargo, new[] { "flatbed", "container", "crates" });
        Assert.Equal(2, d.Positions.Length);
        Assert.Equal(3, d.Route.Length);
        foreach (var kind in new[] { VolumeKind.Pickup, VolumeKind.MidCutscene, VolumeKind.FuelWarning, VolumeKind.Refuel, VolumeKind.FinalApproach, VolumeKind.Finish, VolumeKind.Checkpoint, VolumeKind.Obstacle })
            Assert.Contains(d.Volumes, v => v.Kind == kind);

        // The route runs over the roads, and a person at a steady 40 km/h takes two to four minutes over it.
        float length = d.Route.Sum(leg => leg.Zip(leg.Skip(1), (a, b) => System.Numerics.Vector3.Distance(a, b)).Sum());
        // Each leg is paired with itself shifted by one point to add up its segments; a gap
        // between two legs is not counted. At 11.1 m/s the range allows routes of about 1110 to
        // 2670 m.
        Assert.InRange(length / (40f / 3.6f), 100f, 240f);
        var file = LevelFiles.Load(level);
        foreach (var leg in d.Route)
            foreach (var p in leg)
            {
                // The nearest road is looked up in the ground plane from X and Z alone, so the
                // point's own height is checked separately, against the road's, to within 5 cm.
                Assert.True(file.Layout.NearestRoad(new(p.X, p.Z), out int road, out float off, out float height), $"{p} is off every road");
                Assert.True(off < 0.5f, $"{p} is {off:0.0} m off the centre of {file.Layout.Roads[road].Name}");
                Assert.InRange(p.Y - height, -0.05f, 0.05f);
            }
    }

    [Fact]
    public void The_free_driving_world_takes_in_every_region_and_offers_every_mission_near_it()
    {
        var free = LevelFiles.Load(LevelFiles.FreeDriving);
        var d = free.Definition;
        Assert.Equal("none", d.Cargo);
        Assert.Empty(d.Positions);
        // Free driving starts where level 1 does, on the same road at the same height within a few centimetres.
        var one = LevelFiles.LoadDefinition(1).Start;
        Assert.Equal(one.YawDegrees, d.Start.YawDegrees);
        Assert.True(System.Numerics.Vector3.Distance(one.Position, d.Start.Position) < 0.05f, $"{one.Position} against {d.Start.Position}");
        for (int level = 0; level < LevelFiles.FreeDriving; level++)
        {
            // The free world puts L and the mission's number before a road's name, so mission 2's
            // road "a" is looked for as "L2.a". Only the name and the number of points are
            // compared, not the coordinates.
            var mission = LevelFiles.Load(level);
            // Every mission's own roads are in the free world, on the same ground.
            foreach (var road in mission.Layout.Roads)
                Assert.Contains(free.Layout.Roads, r => r.Name == $"L{level}.{road.Name}" && r.Points.Length == road.Points.Length);
            // The mission's first hill stands for its whole terrain here; the others are not
            // compared.
            Assert.Contains(free.World.Terrain.Hills, h => h == mission.World.Terrain.Hills[0]);
            // Its entry stands on a road within 150 m of the mission's start.
            var entry = Assert.Single(d.Volumes, v => v.Kind == VolumeKind.LevelEntry && v.LevelNo == level);
            Assert.InRange(System.Numerics.Vector3.Distance(entry.Pose.Position, mission.Definition.Start.Position), 0f, 150f);
        }
        // A mission's own volumes, such as its pickup or fuel warning, must not come over into the
        // free world.
        Assert.All(d.Volumes, v => Assert.Equal(VolumeKind.LevelEntry, v.Kind));
    }

    /// <summary>One damaged copy of level 0: what is changed, and the field the complaint must name.</summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        { "number", "3", "number" },
        { "remove cargo", "", "cargo" },
        { "cargo", "\"piano\"", "cargo" },
        { "roads[0].width", "20", "roads[0].width" },
        { "roads[0].width", "\"wide\"", "roads[0].width" },
        { "roads[0].points", "[[-215, 245], [-215, 100], [-150, 100], [-150, 160]]", "roads[0].points" },
        { "roads[0].points[3]", "[900, 0]", "roads[0].points[3]" },
        { "look.sky", "\"blue\"", "look.sky" },
        { "look.fogEnd", "5", "look.fogEnd" },
        { "remove markers.positions", "", "markers.positions" },
        { "markers.start.road", "\"motorway\"", "markers.start.road" },
        { "route[1][0].from", "[150, 120]", "route[1][0].from" },
        { "volumes[1].kind", "\"Trampoline\"", "volumes[1].kind" },
        { "volumes[2].look", "\"pianos\"", "volumes[2].look" },
        { "volumes[9].at", "[40, 10]", "volumes" },
        { "volumes[9].at", "[200, 8]", "route[2]" },
        { "remove volumes[12]", "", "volumes" },
        { "props[0].kind", "\"castle\"", "props[0].kind" },
        { "props[6].at", "[-40, -80]", "props[6].at" },
        { "terrain.cell", "0", "terrain.cell" },
        // Words the signs' lettering has no strokes for would paint as gaps.
        { "props[15].text", "\"CAFÉ 2 KM\"", "props[15].text" },
        { "props[6].text", "\"100% FREIGHT\"", "props[6].text" },
    };

    /// <summary>
    /// The field named is not always the one changed. A rule about several items is reported on the
    /// list or leg it concerns: moving volumes[9] to [40, 10] is a complaint about volumes, moving
    /// it to [200, 8] one about route[2].
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_level_file_is_refused_with_the_file_and_the_field_named(string change, string value, string field)
    {
        // System.Text.Json rejects comments unless told to skip them; they are dropped from the
        // copy written below.
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.DefaultFolder, "level0.json")), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        Apply(json, change, value);
        File.WriteAllText(Path.Combine(folder, "level0.json"), json.ToJsonString());

        var e = Assert.Throws<LevelFileException>(() => LevelFiles.Load(0, folder));
        Assert.Equal("level0.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"level0.json: {field}: ", e.Message);
    }

    /// <summary>
    /// A copy of level 0 with one list grown past what a level may hold: the list, the item its
    /// copies are made of ("first": its own first item), how many, and the field the complaint names.
    /// </summary>
    public static TheoryData<string, string, int, string> Oversized => new()
    {
        { "terrain.hills", """{ "at": [0, 0], "height": 2, "radius": 20 }""", LevelFiles.MaxHills + 1, "terrain.hills" },
        { "terrain.patches", "first", LevelFiles.MaxPatches + 1, "terrain.patches" },
        { "terrain.water", """{ "area": [0, 0, 10, 10], "level": 0, "colour": "#336699" }""", LevelFiles.MaxWater + 1, "terrain.water" },
        { "roads", "first", LevelFiles.MaxRoads + 1, "roads" },
        { "roads[0].points", "first", LevelFiles.MaxLinePoints + 1, "roads[0].points" },
        { "props", """{ "kind": "shed", "at": [0, 0] }""", LevelFiles.MaxProps + 1, "props" },
        // A hundred forests of 5000 trees each: every count in range, together far too many.
        { "props", """{ "kind": "forest", "area": [-300, -300, 300, 300], "count": 5000 }""", 100, "props" },
        { "props", """{ "kind": "containers", "at": [0, 0], "count": 500 }""", LevelFiles.MaxPropItems / 500 + 1, "props" },
        { "volumes", "first", LevelFiles.MaxVolumes + 1, "volumes" },
        { "route", "first", LevelFiles.MaxRouteLegs + 1, "route" },
        { "route[0]", "first", LevelFiles.MaxLegPieces + 1, "route[0]" },
        { "markers.positions", "first", LevelFiles.MaxRouteLegs + 1, "markers.positions" },
    };

    /// <summary>
    /// Most rows go one item past the limit. The containers row counts what the props add up to:
    /// MaxPropItems / 500 rounds down, so one more group of 500 is certain to pass the limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_level_file_past_a_size_limit_is_refused_naming_the_field(string list, string item, int count, string field)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.DefaultFolder, "level0.json")), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // "roads[0].points" becomes the steps roads, 0 and points.
        var path = list.Replace("]", "").Replace("[", ".").Split('.');
        var parent = json;
        // Stops one step short of the end, because the list is replaced through the node that
        // holds it. A step that parses as a number indexes an array, any other is a property name.
        for (int i = 0; i < path.Length - 1; i++) parent = int.TryParse(path[i], out int k) ? parent![k] : parent![path[i]];
        var last = path[^1];
        // May be null where level 0 has no such list; it is only read for rows whose item is
        // "first", so those need a list with at least one item.
        var existing = int.TryParse(last, out int at) ? parent![at] : parent![last];
        var grown = new JsonArray();
        // A JsonNode can have only one parent, so every entry needs a clone or a parse of its own;
        // adding the same node twice would throw.
        for (int i = 0; i < count; i++) grown.Add(item == "first" ? existing![0]!.DeepClone() : JsonNode.Parse(item));
        if (int.TryParse(last, out at)) parent![at] = grown;
        else parent![last] = grown;
        File.WriteAllText(Path.Combine(folder, "level0.json"), json.ToJsonString());

        var e = Assert.Throws<LevelFileException>(() => LevelFiles.Load(0, folder));
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"level0.json: {field}: ", e.Message);
        // Shows that the size was the reason: the copies could break other rules about the same
        // field.
        Assert.Contains("at most", e.Problem);
    }

    [Fact]
    public void A_level_file_past_the_largest_size_is_refused_before_it_is_read()
    {
        // Two hundred thousand hills: some 9 MB of JSON.
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.DefaultFolder, "level0.json")), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var hills = new JsonArray();
        for (int i = 0; i < 200_000; i++) hills.Add(JsonNode.Parse("""{ "at": [0, 0], "height": 2, "radius": 20 }"""));
        json["terrain"]!["hills"] = hills;
        var file = Path.Combine(folder, "level0.json");
        File.WriteAllText(file, json.ToJsonString());
        // Guards the test itself: if the limit were raised past this file's size, the refusal
        // would come from another rule.
        Assert.True(new FileInfo(file).Length > LevelFiles.MaxFileBytes);

        var e = Assert.Throws<LevelFileException>(() => LevelFiles.Load(0, folder));
        Assert.Equal("", e.Field);
        // So many hills break the hill limit too, yet the complaint is about bytes, which shows
        // that the size is checked first. The "1 MB" is spelled out here and has to follow any
        // change to MaxFileBytes.
        Assert.Equal($"level0.json: is {new FileInfo(file).Length} bytes; at most {LevelFiles.MaxFileBytes} (1 MB)", e.Message);
    }

    [Fact]
    public void A_free_world_without_an_entry_for_every_mission_is_refused()
    {
        // All the level files are copied because loading the free world reads the missions' files
        // as well.
        foreach (var f in Directory.GetFiles(LevelFiles.DefaultFolder, "level*.json")) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "level5.json")), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // Relies on the order in level5.json, where the volume at index 3 is the entry for mission
        // 3.
        json["volumes"]!.AsArray().RemoveAt(3);
        File.WriteAllText(Path.Combine(folder, "level5.json"), json.ToJsonString());
        var e = Assert.Throws<LevelFileException>(() => LevelFiles.Load(5, folder));
        Assert.Equal("level5.json: volumes: has no level entry for mission 3", e.Message);

        // A damaged region is named by its own file.
        File.WriteAllText(Path.Combine(folder, "level2.json"), File.ReadAllText(Path.Combine(LevelFiles.DefaultFolder, "level2.json")).Replace("\"width\": 10", "\"width\": 7"));
        // The level5.json in the folder still lacks its entry, so the regions must be read before
        // the entries are checked. The replacement matches the file's exact spacing; if that text
        // were gone, nothing would be damaged and this would fail.
        var region = Assert.Throws<LevelFileException>(() => LevelFiles.Load(5, folder));
        Assert.Equal("level2.json", region.File);
        Assert.Equal("roads[0].width", region.Field);
    }

    [Fact]
    public void A_missing_or_malformed_file_is_refused_by_name()
    {
        // Nothing has been written to the folder yet, so any level would be missing.
        var missing = Assert.Throws<LevelFileException>(() => LevelFiles.Load(4, folder));
        Assert.Equal("level4.json", missing.File);
        Assert.Contains("is missing", missing.Message);

        File.WriteAllText(Path.Combine(folder, "level2.json"), "{ \"number\": 2, \"title\": ");
        var malformed = Assert.Throws<LevelFileException>(() => LevelFiles.Load(2, folder));
        Assert.Equal("", malformed.Field);
        Assert.StartsWith("level2.json: is not valid JSON (line 1", malformed.Message);
    }

    /// <summary>"a.b[2].c" set to a JSON value, or "remove a.b" / "remove a[3]".</summary>
    static void Apply(JsonNode root, string change, string value)
    {
        // For a removal the value is ignored. Otherwise it is parsed as JSON, so a string in the
        // table carries its own quotes: 20 is a number, "\"wide\"" a string.
        bool remove = change.StartsWith("remove ");
        // "route[1][0].from" becomes route, 1, 0, from.
        var path = (remove ? change["remove ".Length..] : change).Replace("]", "").Replace("[", ".").Split('.');
        var node = root;
        for (int i = 0; i < path.Length - 1; i++) node = int.TryParse(path[i], out int k) ? node![k] : node![path[i]];
        var last = path[^1];
        // An index must already exist in the array, while setting a property adds it if the object
        // lacks it. Removing an absent property does nothing, and the test then fails because the
        // file loads.
        if (int.TryParse(last, out int index))
        {
            if (remove) node!.AsArray().RemoveAt(index);
            else node![index] = JsonNode.Parse(value);
        }
        else if (remove) node!.AsObject().Remove(last);
        else node![last] = JsonNode.Parse(value);
    }
}
