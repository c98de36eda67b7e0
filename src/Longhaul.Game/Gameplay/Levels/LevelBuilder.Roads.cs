using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

// The roads: asphalt ribbons level across, a gravel verge sloping down to the land on each
// side, lamps and guard rails where the file asks for them. All roads draw as one mesh and
// collide as one mesh with their verges; the collision mesh takes every other sample, which on
// the tightest allowed bend is still within a few centimetres of the drawn curve.
internal sealed partial class LevelBuilder
{
    const float VergeWidth = 1.8f;

    void Roads()
    {
        if (layout.Roads.Length == 0) return;
        var asphalt = new List<Vector3>();
        var asphaltUv = new List<Vector2>();
        var asphaltIndices = new List<int>();
        var solidVertices = new List<Vector3>();
        var solidIndices = new List<int>();
        var verge = new PaintedMesh();
        var gravel = Color.Lerp(file.World.Look.Ground, new Color(0.62f, 0.58f, 0.5f), 0.7f);

        for (int r = 0; r < layout.Roads.Length; r++)
        {
            var line = layout.Roads[r];
            // Roads that overlap at a junction sit a hair apart, so they do not flicker.
            float lift = 0.03f + 0.012f * (r % 4);
            float half = line.Width / 2;
            int start = asphalt.Count;
            for (int i = 0; i < line.Points.Length; i++)
            {
                var (p, right) = Across(line, i);
                asphalt.Add(p - right * half + new Vector3(0, lift, 0));
                asphalt.Add(p + right * half + new Vector3(0, lift, 0));
                asphaltUv.Add(new Vector2(0, line.Along[i]));
                asphaltUv.Add(new Vector2(1, line.Along[i]));
                if (i > 0) Strip(asphaltIndices, start + (i - 1) * 2);
            }

            // Collision: the road and both verges as one strip of four edges, through the samples
            // that the straighter stretches can do without.
            int solidStart = solidVertices.Count, rows = 0;
            foreach (int i in Kept(line))
            {
                Across4(solidVertices, line, i, half, lift);
                if (rows++ > 0) Band(solidIndices, solidStart + (rows - 2) * 4);
            }

            for (int i = 0; i + 1 < line.Points.Length; i++)
            {
                var (p0, r0) = Across(line, i);
                var (p1, r1) = Across(line, i + 1);
                var down = new Vector3(0, -LevelLayout.Verge + 0.02f, 0);
                foreach (float side in new float[] { -1f, 1f })
                {
                    var a = p0 + r0 * side * half + new Vector3(0, lift - 0.01f, 0);
                    var b = p0 + r0 * side * (half + VergeWidth) + down;
                    var c = p1 + r1 * side * (half + VergeWidth) + down;
                    var d = p1 + r1 * side * half + new Vector3(0, lift - 0.01f, 0);
                    verge.Quad(a, b, c, d, gravel);
                }
            }
            Lamps(line);
            Rails(line);
        }

        var roadObject = Child("Road");
        var mesh = new Mesh("roads") { Vertices = asphalt.ToArray(), Uvs = asphaltUv.ToArray(), Indices = asphaltIndices.ToArray() };
        mesh.Normals = Enumerable.Repeat(Vector3.UnitY, mesh.Vertices.Length).ToArray();
        mesh.MarkChanged();
        roadObject.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(Color.White, "road") { MainTexture = Textures.Asphalt(), TextureScale = new Vector2(1, 1 / 8f), RenderQueue = OverGroundQueue, SnowSettles = 0.5f }.WithFinish(SurfaceFinish.Asphalt), CastShadows = false });
        roadObject.AddComponent(new MeshCollider()).SetTriangles(solidVertices.ToArray(), solidIndices.ToArray());

        var vergePaint = paint.Clone();
        vergePaint.RenderQueue = OverGroundQueue;
        vergePaint.MainTexture = Textures.Gravel();
        Child("Verges").AddComponent(new MeshRenderer { Mesh = verge.Build("verges"), Material = vergePaint, CastShadows = false });
    }

    /// <summary>
    /// The samples a road's collision mesh needs: the ends, and enough between them that every
    /// sample left out lies within a few centimetres of the chord that replaces it, across and up.
    /// </summary>
    static List<int> Kept(RoadLine line)
    {
        const float Tolerance = 0.04f;
        const int Longest = 8;
        var kept = new List<int> { 0 };
        var p = line.Points;
        int last = 0;
        for (int i = 2; i < p.Length; i++)
        {
            bool fits = i - last <= Longest;
            for (int k = last + 1; k < i && fits; k++)
                fits = DistanceToChord(p[k], p[last], p[i]) <= Tolerance;
            if (fits) continue;
            last = i - 1;
            kept.Add(last);
        }
        if (kept[^1] != p.Length - 1) kept.Add(p.Length - 1);
        return kept;
    }

    static float DistanceToChord(Vector3 q, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(q, a + ab * t);
    }

    /// <summary>Sample <paramref name="i"/> of a road and the unit vector to its right, level.</summary>
    static (Vector3 Point, Vector3 Right) Across(RoadLine line, int i)
    {
        var t = line.Tangent(i);
        return (line.Points[i], new Vector3(-t.Y, 0, t.X));
    }

    void Across4(List<Vector3> into, RoadLine line, int i, float half, float lift)
    {
        var (p, right) = Across(line, i);
        var down = new Vector3(0, -LevelLayout.Verge, 0);
        into.Add(p - right * (half + VergeWidth) + down);
        into.Add(p - right * half + new Vector3(0, lift, 0));
        into.Add(p + right * half + new Vector3(0, lift, 0));
        into.Add(p + right * (half + VergeWidth) + down);
    }

    /// <summary>Two triangles between row <paramref name="s"/> (left, right) and the next, facing up.</summary>
    static void Strip(List<int> indices, int s)
    {
        indices.AddRange([s, s + 1, s + 2, s + 1, s + 3, s + 2]);
    }

    /// <summary>Three quads between a row of four edges at <paramref name="s"/> and the next row.</summary>
    static void Band(List<int> indices, int s)
    {
        for (int k = 0; k < 3; k++)
        {
            int a = s + k, b = a + 1, c = a + 4, d = c + 1;
            indices.AddRange([a, b, c, b, d, c]);
        }
    }

    void Lamps(RoadLine line)
    {
        float spacing = line.Road.LampSpacing;
        if (spacing <= 0) return;
        var pole = new Color(0.36f, 0.37f, 0.4f);
        int n = 0;
        for (float along = spacing / 2; along < line.Length; along += spacing, n++)
        {
            var (p, dir) = line.At(along);
            var right = new Vector3(-dir.Y, 0, dir.X);
            float side = n % 2 == 0 ? 1f : -1f;
            var foot = p + right * side * (line.Width / 2 + VergeWidth + 0.8f);
            // Not in the way where another road joins this one.
            if (layout.NearestRoad(new Vector2(foot.X, foot.Z), out int other, out float off, out _) && off < layout.Roads[other].Width / 2 + VergeWidth) continue;
            foot.Y = layout.GroundHeight(foot.X, foot.Z);
            var tile = Tile(foot);
            tile.Cylinder(foot + new Vector3(0, 3.6f, 0), Vector3.UnitY, 0.13f, 7.2f, 6, pole);
            var armEnd = foot + new Vector3(0, 7.1f, 0) - right * side * 1.8f;
            tile.Box((foot + new Vector3(0, 7.1f, 0) + armEnd) / 2, new Vector3(MathF.Abs(right.X) * 1.8f + 0.12f, 0.12f, MathF.Abs(right.Z) * 1.8f + 0.12f), pole);
            Tile(foot, lamps: true).Box(armEnd - new Vector3(0, 0.12f, 0), new Vector3(0.7f, 0.18f, 0.7f), Color.White);
            var light = Child("Lamp");
            light.Transform.Position = armEnd - new Vector3(0, 0.5f, 0);
            // Bright enough, and reaching far enough down, to lay a warm pool on the road that
            // fades out well before the next lamp's.
            light.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.78f, 0.5f), Intensity = 1.5f, Range = 14f });
        }
    }

    void Rails(RoadLine line)
    {
        if (!line.Road.Rails) return;
        var steel = new Color(0.74f, 0.76f, 0.78f);
        var post = new Color(0.42f, 0.43f, 0.45f);
        float offset = line.Width / 2 + 1.1f;
        const float step = 4f, solidStep = 12f;
        // Rails stop short of the road's ends, where it may meet another.
        float from = 14f, to = line.Length - 14f;
        foreach (float side in new float[] { -1f, 1f })
        {
            Vector3 Edge(float along)
            {
                var (p, dir) = line.At(along);
                return p + new Vector3(-dir.Y, 0, dir.X) * side * offset;
            }
            for (float a = from; a + step <= to; a += step)
            {
                var p0 = Edge(a);
                var p1 = Edge(a + step);
                var tile = Tile(p0);
                tile.Box(p0 + new Vector3(0, 0.35f, 0), new Vector3(0.16f, 1.0f, 0.16f), post);
                var up = new Vector3(0, 0.62f, 0);
                var h = new Vector3(0, 0.17f, 0);
                var o = Vector3.Normalize(Vector3.Cross(p1 - p0, Vector3.UnitY)) * 0.06f;
                tile.Block(steel, p0 + up - h - o, p0 + up - h + o, p1 + up - h + o, p1 + up - h - o, p0 + up + h - o, p0 + up + h + o, p1 + up + h + o, p1 + up + h - o);
            }
            for (float a = from; a + solidStep <= to + solidStep / 2; a += solidStep)
            {
                float b = MathF.Min(a + solidStep, to);
                var p0 = Edge(a);
                var p1 = Edge(b);
                var d = p1 - p0;
                float length = new Vector2(d.X, d.Z).Length();
                if (length < 1f) continue;
                Solid((p0 + p1) / 2 + new Vector3(0, 0.6f, 0), new Vector3(0.4f, 1.6f + MathF.Abs(d.Y), length), MarkerPose.YawOf(new Vector2(d.X, d.Z)));
            }
        }
    }

    /// <summary>A concrete barrier with a fence above it along the area's edge, and walls that no truck drives through.</summary>
    void Border()
    {
        var area = file.World.Area;
        var concrete = file.World.Look.Border;
        var steel = new Color(0.5f, 0.52f, 0.55f);
        Vector2[] corners = { new(area.MinX, area.MinZ), new(area.MaxX, area.MinZ), new(area.MaxX, area.MaxZ), new(area.MinX, area.MaxZ) };
        for (int e = 0; e < 4; e++)
        {
            var a = corners[e];
            var b = corners[(e + 1) % 4];
            float length = Vector2.Distance(a, b);
            var dir = (b - a) / length;
            const float step = 6f;
            float low = float.MaxValue, high = float.MinValue;
            for (float s = 0; s < length; s += step)
            {
                var p0 = a + dir * s;
                var p1 = a + dir * MathF.Min(s + step, length);
                float h0 = layout.GroundHeight(p0.X, p0.Y), h1 = layout.GroundHeight(p1.X, p1.Y);
                low = MathF.Min(low, MathF.Min(h0, h1));
                high = MathF.Max(high, MathF.Max(h0, h1));
                var n = new Vector3(-dir.Y, 0, dir.X) * 0.35f;
                var q0 = Ground3(p0, h0 - 0.3f);
                var q1 = Ground3(p1, h1 - 0.3f);
                var tile = Tile(q0);
                var up = new Vector3(0, 1.35f, 0);
                var top = n * 0.45f;
                tile.Block(concrete, q0 - n, q0 + n, q1 + n, q1 - n, q0 + up - top, q0 + up + top, q1 + up + top, q1 + up - top);
                tile.Box(q0 + new Vector3(0, 2.3f, 0), new Vector3(0.1f, 2f, 0.1f), steel);
                var w = new Vector3(0, 0.03f, 0);
                foreach (float y in new float[] { 2.2f, 3.2f })
                {
                    var yv = new Vector3(0, y, 0);
                    var o = n * 0.1f;
                    tile.Block(steel, q0 + yv - w - o, q0 + yv - w + o, q1 + yv - w + o, q1 + yv - w - o, q0 + yv + w - o, q0 + yv + w + o, q1 + yv + w + o, q1 + yv + w - o);
                }
            }
            var mid = (a + b) / 2;
            float bottom = low - 3f, height = high - low + 8f;
            Solid(Ground3(mid, bottom + height / 2), new Vector3(1.2f, height, length + 1.2f), MarkerPose.YawOf(dir));
        }
    }
}
