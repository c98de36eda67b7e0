using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>
/// One kind's art in parts: the painted body (white, tinted per vehicle), the glass with the dark
/// lamp lenses and the bright work (drawn untinted, under a glass finish), an axle's pair of wheels
/// (tyres and rims, drawn at each axle's middle in <see cref="Wheels"/>, turning, the front pair
/// steering), and the lit lenses laid a few
/// millimetres proud of the dark ones: head lamps, tail lamps (which the brake lamps share) and the
/// amber corner lamps the hazards blink. <see cref="Whole"/> is all of it as one mesh, for a
/// vehicle far off, where one draw is worth more than turning wheels.
/// </summary>
public sealed record TrafficArt(Mesh Body, Mesh Glass, Mesh Wheel, Mesh HeadLit, Mesh TailLit, Mesh AmberLit, Mesh Whole, Vector3[] Wheels, float WheelRadius, float Wheelbase)
{
    /// <summary>A windscreen wiper's blade standing up from its pivot, where the windscreen is big enough to see one (a bus's, a lorry's); null elsewhere.</summary>
    public Mesh? Wiper { get; init; }

    /// <summary>Where the wipers' pivots are, at the foot of the windscreen.</summary>
    public Vector3[] WiperPivots { get; init; } = [];
}

/// <summary>
/// The traffic's bodies, made in code as our trucks are: bevelled painted solids, glass, bumpers,
/// lamps with lenses, wheels with rims. The paint is white so that a renderer's tint gives each
/// vehicle its colour; the dark trim under the paint stays dark under any tint. The front is at −Z,
/// the ground at y = 0, and each body is as long and wide as its kind in <see cref="TrafficKinds"/>.
/// </summary>
public static class TrafficMeshes
{
    static readonly Color Paint = Color.White;
    static readonly Color Glass = new(0.1f, 0.13f, 0.17f);
    static readonly Color Trim = new(0.12f, 0.12f, 0.13f);
    static readonly Color Chrome = new(0.78f, 0.8f, 0.83f);
    static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    static readonly Color Rim = new(0.62f, 0.64f, 0.67f);
    static readonly Color Hub = new(0.3f, 0.31f, 0.33f);
    static readonly Color HeadLens = new(0.72f, 0.74f, 0.74f);
    static readonly Color TailLens = new(0.42f, 0.04f, 0.04f);
    static readonly Color AmberLens = new(0.62f, 0.36f, 0.06f);
    static readonly Color Lit = Color.White;
    static readonly Color Box = Color.FromHex("#E9EAEC");

    /// <summary>Paints a vehicle may wear, picked by its paint number.</summary>
    public static readonly Color[] Paints =
    {
        Color.FromHex("#C8CCD2"), Color.FromHex("#1F2A3A"), Color.FromHex("#B8261E"), Color.FromHex("#F2F2EE"),
        Color.FromHex("#2D5F9A"), Color.FromHex("#3F6B3A"), Color.FromHex("#E2B33C"), Color.FromHex("#5C5F66"),
        Color.FromHex("#7A2E4A"), Color.FromHex("#D96C2A"),
    };

    public static Color PaintOf(int paint) => Paints[(int)((uint)paint % Paints.Length)];

    public static readonly string[] Names = { "car", "van", "pickup", "bus", "lorry" };

    /// <summary>The whole vehicle of <paramref name="kind"/> as one mesh.</summary>
    public static Mesh Build(int kind) => Parts(kind).Whole;

    /// <summary>The vehicle of <paramref name="kind"/> in its drawn parts.</summary>
    public static TrafficArt Parts(int kind)
    {
        var k = TrafficKinds.All[kind];
        var p = new Pieces();
        float l = k.Length, w = k.Width, hl = l / 2, hw = w / 2;
        float radius, front, back;
        switch (kind)
        {
            case TrafficKinds.Car:
                radius = 0.32f; front = hl - 0.85f; back = hl - 0.8f;
                Car(p, hl, hw);
                break;
            case TrafficKinds.Van:
                radius = 0.34f; front = hl - 0.95f; back = hl - 1.0f;
                Van(p, hl, hw);
                break;
            case TrafficKinds.Pickup:
                radius = 0.38f; front = hl - 1.0f; back = hl - 1.05f;
                Pickup(p, hl, hw);
                break;
            case TrafficKinds.Bus:
                radius = 0.5f; front = hl - 2.4f; back = hl - 2.8f;
                Bus(p, hl, hw);
                break;
            default:
                radius = 0.5f; front = hl - 1.3f; back = hl - 1.6f;
                Lorry(p, hl, hw);
                break;
        }
        // An axle's pair of wheels as one mesh about the axle's middle: both turn at one rate, and a
        // steered pair turning about the middle rather than each hub is out by centimetres at the
        // locks traffic drives with, for half the draws.
        float x = hw - 0.18f;
        var axle = new PaintedMesh();
        foreach (float s in new[] { -1f, 1f })
        {
            axle.Placement = Matrix4x4.CreateTranslation(s * x, 0, 0);
            Wheel(axle, radius);
        }
        var axles = new[] { new Vector3(0, radius, -front), new Vector3(0, radius, back) };
        // The whole: the same solids again in one mesh, the wheels set at their places.
        var whole = new PaintedMesh();
        p.Draw(whole);
        foreach (var at in axles)
            foreach (float s in new[] { -1f, 1f })
            {
                whole.Placement = Matrix4x4.CreateTranslation(at + new Vector3(s * x, 0, 0));
                Wheel(whole, radius);
            }
        string name = Names[kind];
        Mesh? wiper = null;
        Vector3[] pivots = [];
        if (kind is TrafficKinds.Bus or TrafficKinds.Lorry)
        {
            // The bus's screen stands upright, the lorry's leans back a little: the blade leans with it.
            bool bus = kind == TrafficKinds.Bus;
            float length = bus ? 1.2f : 0.75f, lean = bus ? 0 : 0.13f;
            var blade = new PaintedMesh();
            blade.Block(Trim,
                new(-0.02f, 0.05f, -0.03f), new(0.02f, 0.05f, -0.03f), new(0.02f, 0.05f, 0), new(-0.02f, 0.05f, 0),
                new(-0.02f, length, lean - 0.03f), new(0.02f, length, lean - 0.03f), new(0.02f, length, lean), new(-0.02f, length, lean));
            blade.Box(new(0, 0.03f, -0.02f), new(0.08f, 0.06f, 0.04f), Trim);
            wiper = blade.Build($"traffic {name} wiper");
            float y = bus ? 1.32f : 1.9f, z = bus ? -hl - 0.02f : -hl - 0.012f;
            pivots = [new(-hw * 0.45f, y, z), new(hw * 0.25f, y, z)];
        }
        return new TrafficArt(p.Body.Build($"traffic {name}"), p.Glass.Build($"traffic {name} glass"), axle.Build($"traffic {name} axle"),
            p.Head.Build($"traffic {name} head lamps"), p.Tail.Build($"traffic {name} tail lamps"), p.Amber.Build($"traffic {name} corner lamps"),
            whole.Build($"traffic {name} whole"), axles, radius, front + back) { Wiper = wiper, WiperPivots = pivots };
    }

    /// <summary>The meshes being filled, with each solid also written down so the whole can be drawn from them again.</summary>
    sealed class Pieces
    {
        public readonly PaintedMesh Body = new(), Glass = new(), Head = new(), Tail = new(), Amber = new();
        readonly List<Action<PaintedMesh>> all = new();

        public void Paint(Action<PaintedMesh> solid) { solid(Body); all.Add(solid); }
        public void Clear(Action<PaintedMesh> solid) { solid(Glass); all.Add(solid); }

        /// <summary>A lamp: its dark lens on the glass, and its lit lens a few millimetres out along <paramref name="outward"/> on <paramref name="lit"/>.</summary>
        public void Lamp(PaintedMesh lit, Vector3 centre, Vector3 size, Vector3 outward, Color lens)
        {
            Clear(m => m.Box(centre, size, lens));
            lit.Box(centre + outward * 0.012f, size * 0.96f + Abs(outward) * 0.01f, Lit);
        }

        public void Draw(PaintedMesh into)
        {
            foreach (var s in all) s(into);
        }

        static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    }

    static readonly Vector3 Forward = -Vector3.UnitZ, Backward = Vector3.UnitZ;

    static void Car(Pieces p, float hl, float hw)
    {
        // A bevelled lower body, the bonnet dropping to the nose, the boot to the tail.
        p.Paint(m => m.Tapered(new(-hw, 0.32f, -hl + 0.05f), new(hw, 0.82f, hl - 0.05f), Paint, 0.06f, 0.3f, 0.18f));
        // Bumpers, in the paint, a little proud of the nose and the tail, with a dark lip under each.
        p.Paint(m => m.Tapered(new(-hw + 0.04f, 0.28f, -hl), new(hw - 0.04f, 0.6f, -hl + 0.35f), Paint, 0.02f, 0.06f, 0));
        p.Paint(m => m.Tapered(new(-hw + 0.04f, 0.3f, hl - 0.35f), new(hw - 0.04f, 0.62f, hl), Paint, 0.02f, 0, 0.06f));
        p.Paint(m => m.Box(new(0, 0.24f, 0), new(2 * hw - 0.3f, 0.1f, 2 * hl - 0.3f), Trim));
        // The cabin: glass leaning in on every side under a painted roof.
        p.Clear(m => m.Tapered(new(-hw + 0.1f, 0.82f, -hl + 1.35f), new(hw - 0.1f, 1.36f, hl - 0.85f), Glass, 0.14f, 0.5f, 0.38f));
        p.Paint(m => m.Tapered(new(-hw + 0.24f, 1.36f, -hl + 1.85f), new(hw - 0.24f, 1.42f, hl - 1.23f), Paint, 0.03f, 0.04f, 0.04f));
        // Pillars between the windows, and the mirrors.
        foreach (float s in new[] { -1f, 1f })
        {
            p.Paint(m => m.Box(new(s * (hw - 0.19f), 1.1f, 0.05f), new(0.05f, 0.52f, 0.1f), Paint));
            p.Paint(m => m.Box(new(s * (hw - 0.03f), 0.95f, -hl + 1.45f), new(0.1f, 0.1f, 0.14f), Paint));
        }
        // The grille.
        p.Clear(m => m.Box(new(0, 0.5f, -hl - 0.005f), new(0.8f, 0.14f, 0.02f), Trim));
        Lamps(p, hl, hw, 0.62f, 0.66f, new(0.42f, 0.13f, 0.04f), new(0.3f, 0.14f, 0.04f), 0.27f, 0.2f);
    }

    static void Van(Pieces p, float hl, float hw)
    {
        p.Paint(m => m.Tapered(new(-hw, 0.35f, -hl + 0.1f), new(hw, 1.15f, hl), Paint, 0.03f, 0.35f, 0));
        p.Paint(m => m.Tapered(new(-hw, 1.15f, -hl + 0.95f), new(hw, 2.2f, hl), Paint, 0.06f, 0.4f, 0.02f));
        p.Paint(m => m.Tapered(new(-hw + 0.05f, 0.3f, -hl), new(hw - 0.05f, 0.62f, -hl + 0.3f), Trim, 0.02f, 0.05f, 0));
        p.Paint(m => m.Box(new(0, 0.46f, hl - 0.08f), new(2 * hw - 0.1f, 0.3f, 0.2f), Trim));
        // Windscreen and the cab's side windows, on the body's faces.
        p.Clear(m => m.Block(Glass,
            new(-hw + 0.1f, 1.2f, -hl + 0.97f), new(hw - 0.1f, 1.2f, -hl + 0.97f), new(hw - 0.1f, 1.2f, -hl + 1.0f), new(-hw + 0.1f, 1.2f, -hl + 1.0f),
            new(-hw + 0.14f, 2.0f, -hl + 1.3f), new(hw - 0.14f, 2.0f, -hl + 1.3f), new(hw - 0.14f, 2.0f, -hl + 1.33f), new(-hw + 0.14f, 2.0f, -hl + 1.33f)));
        foreach (float s in new[] { -1f, 1f })
        {
            p.Clear(m => m.Box(new(s * (hw - 0.02f), 1.6f, -hl + 1.75f), new(0.06f, 0.6f, 0.8f), Glass));
            p.Paint(m => m.Box(new(s * (hw - 0.02f), 1.4f, -hl + 1.2f), new(0.08f, 0.16f, 0.16f), Trim));
        }
        p.Clear(m => m.Box(new(0, 1.65f, hl + 0.005f), new(2 * hw - 0.5f, 0.45f, 0.02f), Glass));
        p.Clear(m => m.Box(new(0, 0.78f, -hl + 0.1f - 0.005f), new(0.9f, 0.2f, 0.02f), Trim));
        Lamps(p, hl, hw, 0.82f, 0.9f, new(0.34f, 0.16f, 0.04f), new(0.18f, 0.5f, 0.04f), 0.2f, 0.1f, frontInset: 0.1f);
    }

    static void Pickup(Pieces p, float hl, float hw)
    {
        p.Paint(m => m.Tapered(new(-hw, 0.42f, -hl + 0.05f), new(hw, 1.08f, hl), Paint, 0.04f, 0.25f, 0));
        p.Paint(m => m.Tapered(new(-hw + 0.05f, 1.08f, -hl + 1.25f), new(hw - 0.05f, 1.82f, -hl + 3.0f), Paint, 0.1f, 0.45f, 0.05f));
        p.Clear(m => m.Tapered(new(-hw + 0.1f, 1.12f, -hl + 1.3f), new(hw - 0.1f, 1.72f, -hl + 2.9f), Glass, 0.1f, 0.42f, 0.04f));
        p.Paint(m => m.Tapered(new(-hw + 0.02f, 0.32f, -hl), new(hw - 0.02f, 0.66f, -hl + 0.3f), Chrome, 0.02f, 0.05f, 0));
        p.Paint(m => m.Box(new(0, 0.5f, hl - 0.06f), new(2 * hw - 0.1f, 0.2f, 0.18f), Chrome));
        // The open bed: a floor with low sides and a tailgate.
        p.Paint(m => m.Box(new(0, 1.09f, hl - 1.15f), new(2 * hw - 0.2f, 0.04f, 2.2f), Trim));
        foreach (float s in new[] { -1f, 1f })
        {
            p.Paint(m => m.Box(new(s * (hw - 0.06f), 1.28f, hl - 1.15f), new(0.1f, 0.4f, 2.3f), Paint));
            p.Paint(m => m.Box(new(s * (hw - 0.04f), 1.3f, -hl + 1.4f), new(0.1f, 0.14f, 0.16f), Trim));
        }
        p.Paint(m => m.Box(new(0, 1.28f, hl - 0.05f), new(2 * hw, 0.4f, 0.1f), Paint));
        p.Clear(m => m.Box(new(0, 0.82f, -hl + 0.05f - 0.005f), new(1.1f, 0.3f, 0.02f), Chrome));
        Lamps(p, hl, hw, 0.86f, 1.2f, new(0.36f, 0.16f, 0.04f), new(0.1f, 0.34f, 0.04f), 0.24f, 0.06f, frontInset: 0.05f);
    }

    static void Bus(Pieces p, float hl, float hw)
    {
        float w = 2 * hw, l = 2 * hl;
        p.Paint(m => m.Tapered(new(-hw, 0.35f, -hl), new(hw, 3.05f, hl), Paint, 0.08f, 0.12f, 0.08f));
        p.Paint(m => m.Box(new(0, 0.45f, -hl - 0.04f), new(w - 0.1f, 0.35f, 0.1f), Trim));
        p.Paint(m => m.Box(new(0, 0.45f, hl + 0.04f), new(w - 0.1f, 0.35f, 0.1f), Trim));
        // A band of windows down each side, a deep windscreen, and the rear window.
        foreach (float s in new[] { -1f, 1f })
        {
            p.Clear(m => m.Box(new(s * (hw + 0.005f), 2.15f, 0.5f), new(0.02f, 0.95f, l - 2.6f), Glass));
            p.Clear(m => m.Box(new(s * (hw + 0.005f), 1.7f, -hl + 1.05f), new(0.02f, 1.9f, 0.9f), Glass));
            p.Paint(m => m.Box(new(s * (hw - 0.005f), 2.3f, -hl + 0.15f), new(0.06f, 0.35f, 0.12f), Trim));
        }
        p.Clear(m => m.Box(new(0, 2.05f, -hl - 0.005f), new(w - 0.24f, 1.55f, 0.02f), Glass));
        p.Clear(m => m.Box(new(0, 2.2f, hl + 0.005f), new(w - 0.5f, 0.8f, 0.02f), Glass));
        // The destination board over the windscreen.
        p.Clear(m => m.Box(new(0, 2.9f, -hl - 0.008f), new(w - 0.6f, 0.2f, 0.02f), new Color(0.2f, 0.16f, 0.05f)));
        p.Paint(m => m.Box(new(0, 3.12f, 0.5f), new(w - 0.8f, 0.16f, l * 0.35f), Trim));
        Lamps(p, hl, hw, 0.85f, 1.0f, new(0.34f, 0.18f, 0.04f), new(0.22f, 0.4f, 0.04f), 0.26f, 0.2f);
    }

    static void Lorry(Pieces p, float hl, float hw)
    {
        float w = 2 * hw, l = 2 * hl;
        // A cab-over rigid lorry: the cab, its windscreen, a box body behind it, a chassis under.
        p.Paint(m => m.Tapered(new(-hw, 0.6f, -hl), new(hw, 3.0f, -hl + 2.3f), Paint, 0.08f, 0.18f, 0));
        p.Clear(m => m.Block(Glass,
            new(-hw + 0.12f, 1.85f, -hl - 0.005f), new(hw - 0.12f, 1.85f, -hl - 0.005f), new(hw - 0.12f, 1.85f, -hl + 0.03f), new(-hw + 0.12f, 1.85f, -hl + 0.03f),
            new(-hw + 0.16f, 2.7f, -hl + 0.14f), new(hw - 0.16f, 2.7f, -hl + 0.14f), new(hw - 0.16f, 2.7f, -hl + 0.18f), new(-hw + 0.16f, 2.7f, -hl + 0.18f)));
        foreach (float s in new[] { -1f, 1f })
        {
            p.Clear(m => m.Box(new(s * (hw + 0.005f), 2.2f, -hl + 1.0f), new(0.02f, 0.7f, 0.9f), Glass));
            p.Paint(m => m.Box(new(s * (hw - 0.005f), 2.2f, -hl + 0.3f), new(0.06f, 0.45f, 0.1f), Trim));
        }
        p.Clear(m => m.Box(new(0, 1.2f, -hl - 0.005f), new(w - 0.5f, 0.55f, 0.02f), Trim));
        p.Paint(m => m.Box(new(0, 0.62f, -hl + 0.08f), new(w, 0.3f, 0.18f), Trim));
        p.Paint(m => m.Box(new(0, 2.3f, -hl + 2.4f + (l - 2.4f) / 2), new(w, 2.9f, l - 2.4f), Box));
        p.Paint(m => m.Box(new(0, 0.75f, 0.5f), new(w - 0.5f, 0.3f, l - 1.4f), Trim));
        p.Paint(m => m.Box(new(0, 0.62f, hl - 0.05f), new(w - 0.2f, 0.16f, 0.1f), Trim));
        Lamps(p, hl, hw, 0.95f, 0.95f, new(0.34f, 0.18f, 0.04f), new(0.3f, 0.14f, 0.04f), 0.24f, 0.12f);
    }

    /// <summary>Head, tail and corner lamps at each side: <paramref name="headY"/> and <paramref name="tailY"/> their heights, the amber lamps beside them.</summary>
    static void Lamps(Pieces p, float hl, float hw, float headY, float tailY, Vector3 head, Vector3 tail, float headInset, float amberGap, float frontInset = 0)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            float hx = s * (hw - headInset - head.X / 2);
            p.Lamp(p.Head, new(hx, headY, -hl + frontInset - 0.005f), head, Forward, HeadLens);
            p.Lamp(p.Amber, new(hx + s * (head.X / 2 + 0.07f), headY, -hl + frontInset - 0.005f), new(0.1f, head.Y, 0.04f), Forward, AmberLens);
            float tx = s * (hw - 0.1f - tail.X / 2);
            p.Lamp(p.Tail, new(tx, tailY, hl + 0.005f), tail, Backward, TailLens);
            var amberAt = tail.Y > tail.X ? new Vector3(tx, tailY - tail.Y / 2 - 0.08f, hl + 0.005f) : new Vector3(tx - s * (tail.X / 2 + amberGap / 2 + 0.05f), tailY, hl + 0.005f);
            p.Lamp(p.Amber, amberAt, new(0.1f, 0.1f, 0.04f), Backward, AmberLens);
        }
    }

    /// <summary>A wheel about its own centre, its axle along X: the tyre, the rim's face on both sides with spokes that show it turn, and the hub.</summary>
    static void Wheel(PaintedMesh m, float radius)
    {
        const float width = 0.26f;
        m.Cylinder(Vector3.Zero, Vector3.UnitX, radius, width, 14, Tyre);
        foreach (float s in new[] { -1f, 1f })
        {
            var face = new Vector3(s * (width / 2 + 0.004f), 0, 0);
            m.Disc(face, Vector3.UnitX * s, radius * 0.62f, 12, Rim);
            m.Disc(face + new Vector3(s * 0.004f, 0, 0), Vector3.UnitX * s, radius * 0.2f, 8, Hub);
            for (int k = 0; k < 5; k++)
            {
                float a = MathF.Tau * k / 5;
                var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                var side = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
                var at = face + new Vector3(s * 0.006f, 0, 0) + dir * radius * 0.4f;
                // A dark slot between spokes, so the rim reads as turning.
                Vector3 a0 = at - dir * radius * 0.14f - side * 0.03f, a1 = at - dir * radius * 0.14f + side * 0.03f;
                Vector3 a2 = at + dir * radius * 0.16f + side * 0.05f, a3 = at + dir * radius * 0.16f - side * 0.05f;
                // Wound to face out of the wheel on either side.
                if (s < 0) m.Quad(a0, a1, a2, a3, Hub);
                else m.Quad(a0, a3, a2, a1, Hub);
            }
        }
    }
}
