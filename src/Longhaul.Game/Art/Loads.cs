using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>What a mission's trailer or truck carries, as the briefing tells it.</summary>
public enum LoadKind
{
    /// <summary>Round logs stacked between stakes and chained down: the timber run's.</summary>
    Logs,
    /// <summary>A tarpaulin over a frame, roped to the deck: the mountain freight's.</summary>
    Tarpaulin,
    /// <summary>A corrugated shipping container with its doors: the depot's and the port's.</summary>
    Container,
    /// <summary>Pipes, steel beams and a labelled crate strapped on the truck's own frame: the building site's.</summary>
    SiteMaterials,
}

/// <summary>
/// The loads' meshes, each one textured mesh on <see cref="LoadAtlas"/> with its occlusion baked
/// into the vertices (between the logs, under the tarpaulin's hem, down the pipes' bundle).
/// Built in the frame of what carries them: metres, the deck's middle on the ground below, −Z forward.
/// </summary>
public static partial class Loads
{
    static readonly Color Chain = new(0.36f, 0.37f, 0.39f);
    static readonly Color StrapOrange = new(0.95f, 0.52f, 0.08f);
    static readonly Color StrapYellow = new(0.95f, 0.8f, 0.12f);
    static readonly Color StakeSteel = new(0.2f, 0.22f, 0.25f);

    /// <summary>The load a mission's level carries: the timber run's logs, the pass's tarpaulin, the building site's materials, a container otherwise.</summary>
    public static LoadKind ForLevel(int level, string cargo) => (level, cargo) switch
    {
        (_, "crates") => LoadKind.SiteMaterials,
        (_, "container") => LoadKind.Container,
        (4, _) => LoadKind.Tarpaulin,
        _ => LoadKind.Logs,
    };

    /// <summary>A log lying along Z: its middle, radius and length.</summary>
    readonly record struct Log(Vector3 Centre, float Radius, float Length);

    /// <summary>Metres between neighbouring logs' middles: the thickest just touch.</summary>
    const float Pitch = 0.54f;

    /// <summary>
    /// Two bundles of logs on the deck at <paramref name="deck"/>, four, three and two high,
    /// between steel stakes and each tied down with two chains and their binders.
    /// </summary>
    public static Mesh Logs(float deck, float length)
    {
        var m = new LoadMesh();
        var logs = new List<Log>();
        // The load stands clear of the headboard and the deck's end, inside the box the trailer collides with.
        float bundle = length / 2 - 0.7f;
        for (int b = 0; b < 2; b++)
        {
            float z = (b == 0 ? -1 : 1) * (bundle / 2 + 0.05f);
            int n = 0;
            float[] counts = { 4, 3, 2 };
            for (int layer = 0; layer < 3; layer++)
            {
                int k = (int)counts[layer];
                for (int i = 0; i < k; i++)
                {
                    n++;
                    float r = 0.24f + 0.03f * Hash(b, n, 1);
                    float x = (i - (k - 1) / 2f) * Pitch;
                    float y = deck + 0.27f + layer * Pitch * 0.866f;
                    // Ends not sawn flush: each log a little longer or shorter, pushed back or forth.
                    float len = bundle - 0.25f * Hash(b, n, 2);
                    float dz = (Hash(b, n, 3) - 0.5f) * 0.18f;
                    logs.Add(new Log(new Vector3(x, y - (0.27f - r), z + dz), r, len));
                }
            }
        }
        for (int i = 0; i < logs.Count; i++)
        {
            var l = logs[i];
            float tint = 0.88f + 0.12f * Hash(i, 0, 4);
            m.Cylinder(l.Centre, Vector3.UnitZ, l.Radius, l.Length, 10, new Color(tint, tint, tint), LoadAtlas.Bark, LoadAtlas.LogEnd, capTurn: i * 1.7f);
        }

        // Stakes up each side, two to a bundle, from the deck's pockets.
        float top = deck + 1.45f;
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { -length / 2 + 1.1f, -0.75f, 0.75f, length / 2 - 1.1f })
                m.Box(new Vector3(side * 1.18f, (deck + top) / 2, z), new Vector3(0.09f, top - deck, 0.11f), StakeSteel, LoadAtlas.Plain);

        // Two chains round each bundle's top, each with its binder on the right-hand side.
        for (int b = 0; b < 2; b++)
        {
            float zc = (b == 0 ? -1 : 1) * (bundle / 2 + 0.05f);
            foreach (float dz in new[] { -bundle / 4, bundle / 4 })
            {
                var path = Over(logs, zc + dz, deck, 1.2f, 0.03f);
                Links(m, path, zc + dz, 0.13f, 0.024f, Chain);
                var binder = new Vector3(1.215f, deck + 0.55f, zc + dz);
                m.Box(binder, new Vector3(0.05f, 0.32f, 0.07f), new Color(0.75f, 0.14f, 0.1f), LoadAtlas.Plain);
                m.Bar(binder + new Vector3(0.03f, 0.1f, 0), binder + new Vector3(0.06f, 0.5f, 0.05f), Vector3.UnitZ, 0.03f, 0.03f, new Color(0.75f, 0.14f, 0.1f), LoadAtlas.Plain);
            }
        }
        return m.Build("logs", (p, n) => LogLight(p, n, logs, deck));
    }

    /// <summary>Darker where a vertex faces another log close by, and low down between the logs and the deck.</summary>
    static float LogLight(Vector3 p, Vector3 n, List<Log> logs, float deck)
    {
        float shut = 0f;
        foreach (var l in logs)
        {
            if (MathF.Abs(p.Z - l.Centre.Z) > l.Length / 2 + 0.02f) continue;
            var d = new Vector2(l.Centre.X - p.X, l.Centre.Y - p.Y);
            float distance = d.Length();
            if (distance < 1e-4f) continue;
            float gap = distance - l.Radius;
            if (gap < -0.02f || gap > 0.35f) continue;
            float facing = Vector2.Dot(new Vector2(n.X, n.Y), d / distance);
            // An end face looking out of the stack is shaded by how deep in the stack it sits.
            if (MathF.Abs(n.Z) > 0.9f) facing = 0.12f;
            if (facing > 0f) shut += facing * (1f - MathF.Max(gap, 0f) / 0.35f);
        }
        float low = Math.Clamp((p.Y - deck) / 0.35f, 0f, 1f);
        return (1f - 0.45f * MathF.Min(shut, 1.4f)) * (0.7f + 0.3f * low);
    }

    /// <summary>
    /// The path a tensioned chain or strap takes across the load at <paramref name="z"/>: up from
    /// the deck's edge at ±<paramref name="halfWidth"/>, over the top of the logs as a tight line
    /// (the upper hull of their circles), down the far side, <paramref name="clear"/> off the wood.
    /// </summary>
    static List<Vector3> Over(List<Log> logs, float z, float deck, float halfWidth, float clear, params Vector2[] corners)
    {
        var points = new List<Vector2> { new(-halfWidth, deck + 0.02f) };
        foreach (var l in logs)
        {
            if (MathF.Abs(z - l.Centre.Z) > l.Length / 2) continue;
            for (int i = 0; i <= 16; i++)
            {
                float a = MathF.PI * i / 16;
                points.Add(new Vector2(l.Centre.X + MathF.Cos(a) * (l.Radius + clear), l.Centre.Y + MathF.Sin(a) * (l.Radius + clear)));
            }
        }
        foreach (var c in corners) points.Add(c + new Vector2(0, clear));
        points.Add(new(halfWidth, deck + 0.02f));
        var hull = UpperHull(points);
        return hull.ConvertAll(p => new Vector3(p.X, p.Y, z));
    }

    static List<Vector2> UpperHull(List<Vector2> points)
    {
        points.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>();
        foreach (var p in points)
        {
            while (hull.Count >= 2)
            {
                var a = hull[^2];
                var b = hull[^1];
                // Keep turning clockwise along the top: drop b when it lies under the line a to p.
                if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0) hull.RemoveAt(hull.Count - 1);
                else break;
            }
            hull.Add(p);
        }
        return hull;
    }

    /// <summary>A chain along <paramref name="path"/>: links of <paramref name="pitch"/> metres, each turned a quarter to the last.</summary>
    static void Links(LoadMesh m, List<Vector3> path, float z, float pitch, float thick, Color colour)
    {
        int link = 0;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            float length = Vector3.Distance(a, b);
            int count = Math.Max(1, (int)MathF.Round(length / pitch));
            var d = (b - a) / count;
            var normal = Vector3.Normalize(new Vector3(-d.Y, d.X, 0));
            for (int k = 0; k < count; k++, link++)
            {
                var from = a + d * k;
                var to = from + d * 1.1f;
                var across = link % 2 == 0 ? Vector3.UnitZ : normal;
                m.Bar(from, to, across, thick * 2.2f, thick, colour, LoadAtlas.Plain, ends: false);
            }
        }
    }

    /// <summary>A strap along <paramref name="path"/>, a flat band lying on what it goes over.</summary>
    static void Strap(LoadMesh m, List<Vector3> path, float width, Color colour)
    {
        for (int i = 0; i + 1 < path.Count; i++)
            m.Bar(path[i], path[i + 1], Vector3.UnitZ, width, 0.008f, colour, LoadAtlas.Plain);
    }

    static float Hash(int a, int b, int c) => Drawing.Noise.Hash(a, b, 4100 + c);
}
