using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>
/// The traffic's bodies, made in code as our trucks are: painted boxes and tapers, glass, black
/// wheels, lamps. The paint is white so that a renderer's tint gives each vehicle its colour
/// (glass, tyres and trim stay dark under any tint). The front is at −Z, the ground at y = 0,
/// and each body is as long and wide as its kind in <see cref="TrafficKinds"/>.
/// </summary>
public static class TrafficMeshes
{
    static readonly Color Paint = Color.White;
    static readonly Color Glass = new(0.12f, 0.15f, 0.19f);
    static readonly Color Trim = new(0.16f, 0.16f, 0.17f);
    static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    static readonly Color HeadLamp = new(0.95f, 0.93f, 0.82f);
    static readonly Color TailLamp = new(0.75f, 0.06f, 0.05f);

    /// <summary>Paints a vehicle may wear, picked by its paint number.</summary>
    public static readonly Color[] Paints =
    {
        Color.FromHex("#C8CCD2"), Color.FromHex("#1F2A3A"), Color.FromHex("#B8261E"), Color.FromHex("#F2F2EE"),
        Color.FromHex("#2D5F9A"), Color.FromHex("#3F6B3A"), Color.FromHex("#E2B33C"), Color.FromHex("#5C5F66"),
        Color.FromHex("#7A2E4A"), Color.FromHex("#D96C2A"),
    };

    public static Color PaintOf(int paint) => Paints[(int)((uint)paint % Paints.Length)];

    public static Mesh Build(int kind)
    {
        var k = TrafficKinds.All[kind];
        var m = new PaintedMesh();
        float l = k.Length, w = k.Width, hl = l / 2, hw = w / 2;
        switch (kind)
        {
            case TrafficKinds.Car:
                m.Tapered(new(-hw, 0.3f, -hl), new(hw, 0.85f, hl), Paint, 0.05f, 0.25f, 0.1f);
                m.Tapered(new(-hw + 0.1f, 0.85f, -hl + 1.3f), new(hw - 0.1f, 1.4f, hl - 0.8f), Glass, 0.12f, 0.45f, 0.35f);
                m.Box(new(0, 1.42f, 0.15f), new(w - 0.5f, 0.04f, 1.3f), Paint);
                Wheels(m, k, 0.32f, 1.35f, hl - 0.85f);
                break;
            case TrafficKinds.Van:
                m.Tapered(new(-hw, 0.35f, -hl), new(hw, 1.15f, hl), Paint, 0.02f, 0.3f, 0);
                m.Tapered(new(-hw, 1.15f, -hl + 0.9f), new(hw, 2.2f, hl), Paint, 0.06f, 0.35f, 0);
                m.Tapered(new(-hw + 0.08f, 1.2f, -hl + 0.85f), new(hw - 0.08f, 1.9f, -hl + 1.6f), Glass, 0.05f, 0.35f, 0);
                Wheels(m, k, 0.34f, hl - 0.95f, hl - 1.0f);
                break;
            case TrafficKinds.Pickup:
                m.Tapered(new(-hw, 0.4f, -hl), new(hw, 1.05f, hl), Paint, 0.03f, 0.2f, 0);
                m.Tapered(new(-hw + 0.05f, 1.05f, -hl + 1.2f), new(hw - 0.05f, 1.8f, -hl + 3.0f), Paint, 0.1f, 0.4f, 0.05f);
                m.Tapered(new(-hw + 0.12f, 1.1f, -hl + 1.25f), new(hw - 0.12f, 1.7f, -hl + 2.2f), Glass, 0.08f, 0.35f, 0);
                // The open bed: a floor with low sides and a tailgate.
                m.Box(new(0, 1.06f, hl - 1.15f), new(w - 0.2f, 0.04f, 2.2f), Trim);
                foreach (float s in new[] { -1f, 1f }) m.Box(new(s * (hw - 0.06f), 1.25f, hl - 1.15f), new(0.1f, 0.4f, 2.3f), Paint);
                m.Box(new(0, 1.25f, hl - 0.05f), new(w, 0.4f, 0.1f), Paint);
                Wheels(m, k, 0.38f, hl - 1.0f, hl - 1.05f);
                break;
            case TrafficKinds.Bus:
                m.Box(new(0, 1.7f, 0), new(w, 2.7f, l), Paint);
                foreach (float s in new[] { -1f, 1f }) m.Box(new(s * (hw + 0.01f), 2.15f, 0.3f), new(0.02f, 0.95f, l - 2.2f), Glass);
                m.Box(new(0, 2.0f, -hl - 0.01f), new(w - 0.2f, 1.4f, 0.02f), Glass);
                m.Box(new(0, 2.95f, 0), new(w - 0.6f, 0.2f, l * 0.4f), Trim);
                Wheels(m, k, 0.5f, hl - 2.4f, hl - 2.8f);
                break;
            default:
                // A rigid lorry: a cab with a box body behind it.
                m.Tapered(new(-hw, 0.6f, -hl), new(hw, 3.0f, -hl + 2.3f), Paint, 0.05f, 0.15f, 0);
                m.Tapered(new(-hw + 0.08f, 1.9f, -hl - 0.005f), new(hw - 0.08f, 2.7f, -hl + 0.4f), Glass, 0, 0.1f, 0);
                m.Box(new(0, 2.3f, -hl + 2.4f + (l - 2.4f) / 2), new(w, 2.9f, l - 2.4f), Color.FromHex("#E9EAEC"));
                m.Box(new(0, 0.75f, 0), new(w - 0.4f, 0.3f, l - 0.4f), Trim);
                Wheels(m, k, 0.5f, hl - 1.3f, hl - 1.6f);
                break;
        }
        // Lamps: head lamps at the front corners, tail lamps at the back.
        float lampY = kind is TrafficKinds.Bus or TrafficKinds.Lorry ? 0.9f : 0.7f;
        foreach (float s in new[] { -1f, 1f })
        {
            m.Box(new(s * (hw - 0.3f), lampY, -hl - 0.01f), new(0.36f, 0.16f, 0.03f), HeadLamp);
            m.Box(new(s * (hw - 0.22f), lampY + 0.1f, hl + 0.01f), new(0.26f, 0.2f, 0.03f), TailLamp);
        }
        return m.Build($"traffic {Names[kind]}");
    }

    public static readonly string[] Names = { "car", "van", "pickup", "bus", "lorry" };

    static void Wheels(PaintedMesh m, TrafficKind k, float radius, float front, float back)
    {
        float x = k.Width / 2 - 0.18f;
        foreach (float z in new[] { -front, back })
            foreach (float s in new[] { -1f, 1f })
                m.Cylinder(new(s * x, radius, z), Vector3.UnitX, radius, 0.3f, 14, Tyre);
    }
}
