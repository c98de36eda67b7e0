using System.Numerics;

namespace Longhaul.Game.Gameplay.Levels;

// Nothing solid may stand on a road: a building across the asphalt would stop every truck.
// Barriers are left out, since closing a road's end is what they are for; cranes count by
// their mast, as their jibs pass high overhead.
public static partial class LevelFiles
{
    static void CheckClearance(LevelJson root, LevelWorldData world, LevelLayout layout)
    {
        var own = root.Has("props") ? root["props"].Items().ToArray() : Array.Empty<LevelJson>();
        int first = world.Props.Length - own.Length;
        for (int i = 0; i < world.Props.Length; i++)
        {
            var p = world.Props[i];
            var blocked = Blocked(p, layout);
            if (blocked == null) continue;
            if (i >= first) throw own[i - first].Fail(p.Points.Length > 0 ? "points" : "at", $"the {p.Kind} stands on road '{blocked}'");
            throw root.Fail("regions", $"a {p.Kind} of a region at [{p.At.X:0}, {p.At.Y:0}] stands on road '{blocked}'");
        }
    }

    /// <summary>The name of a road that <paramref name="p"/> stands on, or null.</summary>
    static string? Blocked(PropDefinition p, LevelLayout layout)
    {
        if (p.Kind is "barrier" or "kerb" or "pad" or "forest" or "grove" or "rocks" or "piles" or "pallets") return null;
        if (p.Points.Length > 0)
        {
            for (int k = 0; k + 1 < p.Points.Length; k++)
            {
                float length = Vector2.Distance(p.Points[k], p.Points[k + 1]);
                for (float s = 0; s <= length; s += 1.5f)
                {
                    var q = Vector2.Lerp(p.Points[k], p.Points[k + 1], length > 0 ? s / length : 0);
                    if (layout.NearestRoad(q, out int road, out float off, out _) && off < layout.Roads[road].Width / 2 + 1f) return layout.Roads[road].Name;
                }
            }
            return null;
        }
        var half = Footprint(p) / 2;
        float yaw = p.Yaw * MathF.PI / 180f;
        float c = MathF.Cos(yaw), sn = MathF.Sin(yaw);
        foreach (var line in layout.Roads)
        {
            float margin = line.Width / 2 + 0.5f;
            foreach (var point in line.Flat)
            {
                // Into the prop's own frame (turned by its yaw about the up axis).
                var d = point - p.At;
                float lx = c * d.X - sn * d.Y, lz = sn * d.X + c * d.Y;
                if (MathF.Abs(lx) < half.X + margin && MathF.Abs(lz) < half.Y + margin) return line.Name;
            }
        }
        return null;
    }

    /// <summary>Width and depth on the ground, metres.</summary>
    static Vector2 Footprint(PropDefinition p) => p.Kind switch
    {
        "containers" => new Vector2(MathF.Max(1, (int)p.Size.X) * 2.74f, MathF.Max(1, (int)p.Size.Z) * 12.5f),
        "crane" => new Vector2(5f, 5f),
        "pile" => new Vector2(p.Size.X * 0.65f, p.Size.Z * 0.65f),
        "lamp" or "pine" or "tree" => new Vector2(1f, 1f),
        "sign" or "chevrons" => new Vector2(p.Size.X, 1f),
        "fuelstation" => new Vector2(p.Size.X + 4f, p.Size.Z),
        _ => new Vector2(p.Size.X, p.Size.Z),
    };
}
