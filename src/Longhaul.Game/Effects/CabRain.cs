using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>A raindrop on the windscreen: where on the glass (metres across from its middle and up from the wipers' spindles), how big, and since when.</summary>
public struct RainDrop
{
    public float U, V, Size;

    /// <summary>Game seconds when it landed.</summary>
    public double Landed;

    public bool Alive;
}

/// <summary>
/// Raindrops on the windscreen, seen from the driver's seat while it rains: they land all over the
/// glass and build up between the wipers' strokes, and a blade clears every drop it passes over.
/// One mesh of small quads on the inside of the glass, written again only when a drop lands or
/// goes, and drawn only from the seat.
/// </summary>
public sealed class CabRain : Component
{
    /// <summary>Most drops on the glass at once.</summary>
    public const int MostDrops = 120;

    /// <summary>Drops landing on the glass a second in the rain.</summary>
    public float landingRate = 45f;

    public CarController? car;
    public Wipers? wipers;
    public MeshRenderer? drawn;

    /// <summary>The glass in the truck's frame: the middle of the spindles' line, the wipers' turn (+X across, +Y up the glass, +Z out).</summary>
    public Vector3 origin;
    public Quaternion turn = Quaternion.Identity;

    /// <summary>Half the glass's width at the spindles' line and at its top, and its height up from that line, metres.</summary>
    public Vector3 glass;

    /// <summary>Each wiper's spindle on the glass (U, V) and its blade's length, metres.</summary>
    public Vector2[] spindles = Array.Empty<Vector2>();
    public float bladeLength;

    readonly RainDrop[] drops = new RainDrop[MostDrops];
    readonly Random rng = new(17);
    Vector3[] vertices = Array.Empty<Vector3>();
    double due, written;
    float lastAngle;
    bool changed;

    /// <summary>Seconds between two writes of the drops' mesh: each write is an upload, and twenty a second read as moving glass.</summary>
    const double WriteEvery = 0.05;

    /// <summary>The drops' slots; <see cref="RainDrop.Alive"/> says which hold one.</summary>
    public ReadOnlySpan<RainDrop> Drops => drops;

    /// <summary>Drops on the glass now.</summary>
    public int Count { get; private set; }

    /// <summary>Builds the drops' mesh under <paramref name="parent"/>; the component goes on the same object.</summary>
    internal static CabRain Build(SceneObject parent, CarController car, Wipers wipers, Vehicles.CabFittings f)
    {
        var o = new SceneObject(parent.Engine, "WindscreenRain", parent.Transform);
        var mesh = new Mesh("windscreen rain");
        var quads = new Vector3[MostDrops * 4];
        var uvs = new Vector2[quads.Length];
        var indices = new int[MostDrops * 12];
        for (int i = 0; i < MostDrops; i++)
        {
            uvs[i * 4] = new Vector2(0, 0);
            uvs[i * 4 + 1] = new Vector2(1, 0);
            uvs[i * 4 + 2] = new Vector2(1, 1);
            uvs[i * 4 + 3] = new Vector2(0, 1);
            // Both faces: the seat sees one, and a driver turned round in his seat the other.
            int v = i * 4, k = i * 12;
            (indices[k], indices[k + 1], indices[k + 2]) = (v, v + 2, v + 1);
            (indices[k + 3], indices[k + 4], indices[k + 5]) = (v, v + 3, v + 2);
            (indices[k + 6], indices[k + 7], indices[k + 8]) = (v, v + 1, v + 2);
            (indices[k + 9], indices[k + 10], indices[k + 11]) = (v, v + 2, v + 3);
        }
        mesh.Vertices = quads;
        // Unlit, but given, so an upload never works them out.
        mesh.Normals = Enumerable.Repeat(-Vector3.UnitZ, quads.Length).ToArray();
        mesh.Uvs = uvs;
        mesh.Indices = indices;
        mesh.MarkChanged();
        var material = new Material(Color.White, "windscreen rain") { Unlit = true, Transparent = true, MainTexture = Drop() };
        var renderer = o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
        renderer.Enabled = false;
        var first = f.Wipers[0];
        var spindles = new Vector2[f.Wipers.Count];
        // The pose's turn comes from a basis and need not be of unit length; the transforms
        // normalise it, and so must we.
        var turn = Quaternion.Normalize(first.Rotation);
        var inverse = Quaternion.Inverse(turn);
        var middle = first.Position with { X = 0f };
        for (int i = 0; i < spindles.Length; i++)
        {
            var local = Vector3.Transform(f.Wipers[i].Position - middle, inverse);
            spindles[i] = new Vector2(local.X, local.Y);
        }
        var rain = o.AddComponent(new CabRain
        {
            car = car, wipers = wipers, drawn = renderer, origin = middle, turn = turn,
            glass = f.Windscreen, spindles = spindles, bladeLength = f.WiperLength,
        });
        rain.vertices = quads;
        return rain;
    }

    protected override void LateUpdate()
    {
        bool raining = wipers != null && wipers.Raining;
        bool seated = Vehicles.DriversSeat.IsView(Engine, car);
        if (!raining) Clear();
        if (drawn != null && drawn.Enabled != (seated && Count > 0)) drawn.Enabled = seated && Count > 0;
        float angle = wipers?.Angle ?? 0f;
        if (raining)
        {
            Land();
            Wipe(lastAngle, angle);
        }
        lastAngle = angle;
        double now = Engine.Time.GameTime;
        if (changed && seated && (now - written >= WriteEvery || Count == 0))
        {
            written = now;
            Write();
        }
    }

    void Land()
    {
        double now = Engine.Time.GameTime;
        if (due <= 0) due = now;
        while (due <= now)
        {
            due += 1.0 / MathF.Max(1f, landingRate);
            int slot = -1;
            for (int i = 0; i < drops.Length; i++)
                if (!drops[i].Alive) { slot = i; break; }
            // A full glass runs drops together: the oldest gives way.
            if (slot < 0)
            {
                slot = 0;
                for (int i = 1; i < drops.Length; i++)
                    if (drops[i].Landed < drops[slot].Landed) slot = i;
                Count--;
            }
            float v = (float)rng.NextDouble() * glass.Z;
            float half = glass.X + (glass.Y - glass.X) * (v / MathF.Max(glass.Z, 1e-3f));
            float u = ((float)rng.NextDouble() * 2f - 1f) * half;
            drops[slot] = new RainDrop { U = u, V = v, Size = 0.008f + (float)rng.NextDouble() * 0.012f, Landed = now, Alive = true };
            Count++;
            changed = true;
        }
    }

    /// <summary>Clears every drop a blade passed over between two of its angles (degrees up from rest), with a blade's width to spare.</summary>
    void Wipe(float from, float to)
    {
        if (from == to) return;
        float low = MathF.Min(from, to) - 2f, high = MathF.Max(from, to) + 2f;
        for (int i = 0; i < drops.Length; i++)
        {
            if (!drops[i].Alive) continue;
            for (int w = 0; w < spindles.Length; w++)
            {
                var d = new Vector2(drops[i].U, drops[i].V) - spindles[w];
                float r = d.Length();
                if (r > bladeLength + drops[i].Size) continue;
                float at = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
                if (at < low || at > high) continue;
                drops[i].Alive = false;
                Count--;
                changed = true;
                break;
            }
        }
    }

    void Clear()
    {
        if (Count == 0) return;
        for (int i = 0; i < drops.Length; i++) drops[i].Alive = false;
        Count = 0;
        due = 0;
        changed = true;
    }

    /// <summary>A drop: clear in the middle with a bright rim where the sky catches it, and a glint.</summary>
    static Texture2D Drop()
    {
        const int size = 16;
        var t = new Texture2D(size, size, "raindrop");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float rim = Math.Clamp(1f - MathF.Abs(r - 0.78f) / 0.22f, 0f, 1f);
                float glint = MathF.Max(0f, 1f - MathF.Sqrt((dx + 0.3f) * (dx + 0.3f) + (dy + 0.35f) * (dy + 0.35f)) / 0.22f);
                // A drop turns the world over: the bright sky shows along its lower rim, the dark
                // ground along its upper one, so it reads against either.
                float a = r > 1f ? 0f : 0.2f + 0.55f * rim + 0.6f * glint;
                float lower = Math.Clamp(dy * 1.5f + 0.5f, 0f, 1f);
                float light = MathF.Max(0.25f + 0.7f * lower, glint);
                t.SetPixel(x, y, new Color(light, light, MathF.Min(1f, light + 0.05f), MathF.Min(1f, a)).ToColor32());
            }
        t.MarkChanged();
        return t;
    }

    void Write()
    {
        changed = false;
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        // The spindles stand a little out of the glass; the drops sit just inside it.
        var inward = -Vector3.Transform(Vector3.UnitZ, turn) * 0.035f;
        for (int i = 0; i < drops.Length; i++)
        {
            var d = drops[i];
            int v = i * 4;
            if (!d.Alive)
            {
                vertices[v] = vertices[v + 1] = vertices[v + 2] = vertices[v + 3] = origin;
                continue;
            }
            var centre = origin + inward + right * d.U + up * d.V;
            // A drop runs a little longer down the glass than across it.
            var across = right * d.Size;
            var along = up * (d.Size * 1.25f);
            vertices[v] = centre - across - along;
            vertices[v + 1] = centre + across - along;
            vertices[v + 2] = centre + across + along;
            vertices[v + 3] = centre - across + along;
        }
        drawn?.Mesh?.MarkChanged();
    }
}
