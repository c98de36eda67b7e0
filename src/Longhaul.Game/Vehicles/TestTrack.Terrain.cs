using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

// The ground and the road. The ground is one grid mesh over rolling grass with a hill on the
// east side, rising at the border into a steep bank with a wall along its top, so that the world
// ends where nobody can drive off it; the road is a closed loop laid over it, each of its vertices on the ground a little
// above it, so it climbs and drops with the hill and banks with the slope. Both are drawn and
// collided as meshes built once.
public static partial class TestTrack
{
    /// <summary>Half the ground's size, metres: well past the bank at the border.</summary>
    const float GroundHalf = 288f;

    /// <summary>Where the border bank starts to rise, metres from the middle along either axis.</summary>
    public const float BankStart = 212f;

    /// <summary>Where it reaches its top, metres from the middle.</summary>
    public const float BankTop = 260f;

    /// <summary>How high the bank rises, metres.</summary>
    public const float BankHeight = 16f;

    /// <summary>Where the wall stands on top of the bank, metres from the middle.</summary>
    public const float WallLine = 266f;
    const float GroundCell = 8f;
    public const float RoadWidth = 10f;
    const float ShoulderWidth = 1.6f;
    const float RoadLift = 0.08f;

    static readonly Vector2 HillCentre = new(112f, -18f);
    const float HillHeight = 6f;
    const float HillRadius = 30f;

    /// <summary>Ground height at a point, metres.</summary>
    public static float GroundHeight(float x, float z)
    {
        float dx = x - HillCentre.X, dz = z - HillCentre.Y;
        float hill = HillHeight * MathF.Exp(-(dx * dx + dz * dz) / (2 * HillRadius * HillRadius));
        float swell = 0.35f * MathF.Sin(x / 23f) * MathF.Cos(z / 31f);
        // Flat where the truck starts and the gate stands, so the start is calm.
        float calm = Math.Clamp((MathF.Abs(x) - 12f) / 20f, 0f, 1f);
        float border = Math.Clamp((MathF.Max(MathF.Abs(x), MathF.Abs(z)) - BankStart) / (BankTop - BankStart), 0f, 1f);
        float bank = BankHeight * border * border * (3f - 2f * border);
        return hill + swell * calm + bank;
    }

    /// <summary>The road's centre line: a closed loop sampled every few metres, on the ground.</summary>
    internal static List<Vector3> RoadLine()
    {
        // Control points round the loop; the truck starts on the first straight heading −Z.
        Vector2[] c =
        {
            new(0, 70), new(0, 20), new(0, -30), new(10, -72), new(48, -92), new(88, -78),
            new(104, -40), new(100, 5), new(84, 40), new(96, 78), new(70, 106), new(28, 108), new(4, 96),
        };
        var line = new List<Vector3>();
        for (int i = 0; i < c.Length; i++)
        {
            var p0 = c[(i - 1 + c.Length) % c.Length];
            var p1 = c[i];
            var p2 = c[(i + 1) % c.Length];
            var p3 = c[(i + 2) % c.Length];
            int steps = Math.Max(2, (int)(Vector2.Distance(p1, p2) / 3f));
            for (int k = 0; k < steps; k++)
            {
                var p = CatmullRom(p0, p1, p2, p3, (float)k / steps);
                line.Add(new Vector3(p.X, GroundHeight(p.X, p.Y), p.Y));
            }
        }
        return line;
    }

    /// <summary>Radius of the outer ring's centre line, metres: outside the loop and the woods' middle, short of the border bank.</summary>
    public const float RingRadius = 200f;

    /// <summary>The outer ring's centre line, a point every 3 m or so, in driving order from its west side, where a truck facing −Z follows it.</summary>
    internal static List<Vector3> RingLine()
    {
        int n = (int)(2 * MathF.PI * RingRadius / 3f);
        var ring = new List<Vector3>(n);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI + 2 * MathF.PI * i / n;
            float x = RingRadius * MathF.Cos(a), z = RingRadius * MathF.Sin(a);
            ring.Add(new Vector3(x, GroundHeight(x, z), z));
        }
        return ring;
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>Vertices across a strip: the edges and the middle, so it follows the ground's camber under it.</summary>
    const int Across = 3;

    /// <summary>
    /// Height of the drawn and collided ground at a point, metres: the grid's flat triangles, which
    /// lie a few centimetres off <see cref="GroundHeight"/> between their corners. A strip laid on
    /// it takes the higher of the two, so it never sinks into the grass.
    /// </summary>
    static float SurfaceHeight(float x, float z)
    {
        float gx = (x + GroundHalf) / GroundCell, gz = (z + GroundHalf) / GroundCell;
        float ix = MathF.Floor(gx), iz = MathF.Floor(gz);
        float fx = gx - ix, fz = gz - iz;
        float x0 = -GroundHalf + ix * GroundCell, z0 = -GroundHalf + iz * GroundCell;
        float a = GroundHeight(x0, z0), b = GroundHeight(x0 + GroundCell, z0);
        float c = GroundHeight(x0, z0 + GroundCell), d = GroundHeight(x0 + GroundCell, z0 + GroundCell);
        // The cell's two triangles are (a, c, b) and (b, c, d), split along the b-c diagonal.
        float grid = fx + fz <= 1f ? a + (b - a) * fx + (c - a) * fz : d + (c - d) * (1f - fx) + (b - d) * (1f - fz);
        return MathF.Max(grid, GroundHeight(x, z));
    }

    /// <summary>The ground grid, its texture repeating every 4 m; faces up, counter-clockwise seen from above.</summary>
    static Mesh GroundMesh()
    {
        int n = (int)(2 * GroundHalf / GroundCell) + 1;
        var vertices = new Vector3[n * n];
        var uvs = new Vector2[n * n];
        var colours = new Color32[n * n];
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                float x = -GroundHalf + ix * GroundCell, z = -GroundHalf + iz * GroundCell;
                vertices[iz * n + ix] = new Vector3(x, GroundHeight(x, z), z);
                uvs[iz * n + ix] = new Vector2(x / 4f, z / 4f);
                // Lusher and drier patches tens of metres across over the grass's own detail.
                float patch = Art.Textures.TilingNoise(x / 60f, z / 60f, 64, 11) * 0.7f + Art.Textures.TilingNoise(x / 19f, z / 19f, 64, 12) * 0.3f;
                float dry = Math.Clamp((patch - 0.4f) * 2.5f, 0f, 1f);
                colours[iz * n + ix] = Color.Lerp(new Color(0.86f, 0.92f, 0.86f), new Color(1.08f, 1.02f, 0.8f), dry).ToColor32();
            }
        var indices = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int iz = 0; iz < n - 1; iz++)
            for (int ix = 0; ix < n - 1; ix++)
            {
                int a = iz * n + ix, b = a + 1, c = a + n, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var mesh = new Mesh("track ground") { Vertices = vertices, Uvs = uvs, Colors = colours, Indices = indices };
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// A strip along the closed <paramref name="line"/> between two offsets from its centre
    /// (negative is left), each vertex set on the ground plus <paramref name="lift"/>. V runs in
    /// metres along the road; U across it from 0 to 1.
    /// </summary>
    static Mesh Strip(List<Vector3> line, float from, float to, float lift, string name, Color? colour = null)
    {
        int n = line.Count;
        var vertices = new Vector3[(n + 1) * Across];
        var uvs = new Vector2[vertices.Length];
        float along = 0f;
        for (int i = 0; i <= n; i++)
        {
            var p = line[i % n];
            var prev = line[(i - 1 + n) % n];
            var next = line[(i + 1) % n];
            var dir = next - prev;
            dir.Y = 0;
            dir = Vector3.Normalize(dir);
            var right = Vector3.Cross(dir, Vector3.UnitY);
            if (i > 0) along += Vector3.Distance(p, line[(i - 1) % n]);
            for (int k = 0; k < Across; k++)
            {
                float t = k / (Across - 1f);
                var a = p + right * (from + (to - from) * t);
                a.Y = SurfaceHeight(a.X, a.Z) + lift;
                vertices[i * Across + k] = a;
                uvs[i * Across + k] = new Vector2(t, along);
            }
        }
        var indices = new int[n * (Across - 1) * 6];
        int m = 0;
        for (int i = 0; i < n; i++)
            for (int k = 0; k < Across - 1; k++)
            {
                int s = i * Across + k;
                // Left, right, next left: counter-clockwise seen from above, so the faces look up.
                indices[m++] = s; indices[m++] = s + 1; indices[m++] = s + Across;
                indices[m++] = s + 1; indices[m++] = s + Across + 1; indices[m++] = s + Across;
            }
        var mesh = new Mesh(name) { Vertices = vertices, Uvs = uvs, Indices = indices };
        if (colour is { } c) mesh.Colors = Enumerable.Repeat(c.ToColor32(), vertices.Length).ToArray();
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }
}
