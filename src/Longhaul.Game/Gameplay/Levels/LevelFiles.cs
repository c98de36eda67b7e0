using System.Text.Json;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// Reads the level files, content/levels/level0.json to level5.json beside the program. A file is
/// read and checked in full before anything is built from it, so a damaged file ends in one
/// <see cref="LevelFileException"/> naming the file and the field, never in a half-built level.
/// </summary>
public static partial class LevelFiles
{
    /// <summary>Mission levels are 0 to 4; 5 is free driving.</summary>
    public const int FreeDriving = 5;

    /// <summary>Where the level files are: levels/ in the content folder (beside the program, or LONGHAUL_CONTENT).</summary>
    public static string DefaultFolder => Path.Combine(ContentFolder.Root, "levels");

    /// <summary>Largest level file read, bytes: the real ones are some 10 KB.</summary>
    public const int MaxFileBytes = 1 << 20;

    public static string FileName(int level) => $"level{level}.json";

    /// <summary>The checked definition of level <paramref name="level"/> (0 to 5).</summary>
    public static LevelDefinition LoadDefinition(int level) => Load(level).Definition;

    /// <summary>Level <paramref name="level"/>'s file, read and checked, from the default folder.</summary>
    public static LevelFile Load(int level) => Load(level, DefaultFolder);

    /// <summary>Level <paramref name="level"/>'s file, read and checked, from <paramref name="folder"/>.</summary>
    public static LevelFile Load(int level, string folder)
    {
        if ((uint)level > FreeDriving) throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 0 to 5");
        ArgumentNullException.ThrowIfNull(folder);
        var file = FileName(level);
        using var doc = Open(folder, file);
        var root = new LevelJson(file, "", doc.RootElement);
        int number = root.Integer("number", 0, FreeDriving);
        if (number != level) throw root.Fail("number", $"is {number}, but this is level {level}'s file");

        var world = ReadWorld(root, level == FreeDriving);
        if (world.Regions.Length > 0) world = WithRegions(world, folder, root);
        var layout = new LevelLayout(world.Area, world.Terrain, world.Roads);
        CheckRoads(root, world, layout);
        CheckClearance(root, world, layout);
        var definition = ReadDefinition(root, number, layout, folder);
        Check(root, definition, layout);
        return new LevelFile { FileName = file, Definition = definition, World = world, Layout = layout };
    }

    static JsonDocument Open(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        string text;
        try
        {
            long bytes = new FileInfo(path).Length;
            if (bytes > MaxFileBytes) throw new LevelFileException(file, "", $"is {bytes} bytes; at most {MaxFileBytes} ({MaxFileBytes >> 20} MB)");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new LevelFileException(file, "", $"is missing (looked for {path})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(file, "", $"cannot be read: {e.Message}", e);
        }
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, "", $"is not valid JSON (line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1})", e);
        }
    }

    /// <summary>The free-driving world takes in every region's terrain, roads and props besides its own.</summary>
    static LevelWorldData WithRegions(LevelWorldData world, string folder, LevelJson root)
    {
        var hills = new List<HillDefinition>(world.Terrain.Hills);
        var patches = new List<GroundPatch>();
        var water = new List<WaterDefinition>(world.Terrain.Water);
        var roads = new List<RoadDefinition>();
        var props = new List<PropDefinition>();
        var areas = new List<LevelArea>();
        var roughness = new List<(LevelArea, float)>();
        foreach (int region in world.Regions)
        {
            var file = FileName(region);
            using var doc = Open(folder, file);
            var regionRoot = new LevelJson(file, "", doc.RootElement);
            var part = ReadWorld(regionRoot, false);
            hills.AddRange(part.Terrain.Hills);
            // Each region keeps its own ground colour, blending into the land between.
            patches.Add(new GroundPatch(part.Area, part.Look.Ground, 40f));
            patches.AddRange(part.Terrain.Patches);
            areas.Add(part.Area);
            roughness.Add((part.Area, part.Terrain.Roughness));
            // Every region's water at once is more than one reflection could serve (they share
            // one picture), and the whole free world drawn twice a frame costs too much: plain sheets.
            water.AddRange(part.Terrain.Water.Select(w => w with { Mirror = false }));
            roads.AddRange(part.Roads.Select(r => r with { Name = $"L{region}.{r.Name}" }));
            props.AddRange(part.Props.Select(p => p with { Home = part.Area }));
            if (part.Area.MinX < world.Area.MinX || part.Area.MinZ < world.Area.MinZ || part.Area.MaxX > world.Area.MaxX || part.Area.MaxZ > world.Area.MaxZ)
                throw root.Fail("regions", $"level {region}'s area lies partly outside this world's area");
        }
        // The joining roads come after the regions' own, so they take the regions' heights where they meet.
        roads.AddRange(world.Roads);
        patches.AddRange(world.Terrain.Patches);
        props.AddRange(world.Props);
        return new LevelWorldData
        {
            Area = world.Area,
            Look = world.Look,
            Terrain = world.Terrain with { Hills = hills.ToArray(), Patches = patches.ToArray(), Water = water.ToArray(), RegionRoughness = roughness.ToArray() },
            Roads = roads.ToArray(),
            Props = props.ToArray(),
            Regions = world.Regions,
            RegionAreas = areas.ToArray(),
        };
    }
}
