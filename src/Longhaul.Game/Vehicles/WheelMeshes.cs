using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// Tyres and rims. A tyre is one textured mesh (single, or a dual pair as on a driven axle)
/// drawn with the tyre material of its truck; the tread texture wraps eight times round it. The
/// rim is painted and sits on the tyre's outer face (+X); wheels on the left are turned round.
/// </summary>
internal static class WheelMeshes
{
    const int Sides = 18;
    const float SingleWidth = 0.32f;
    const float DualWidth = 0.29f;
    const float DualGap = 0.04f;

    public static WheelArt Single(float radius, Color rim, string name)
    {
        var tyre = new PaintedMesh();
        Tyre(tyre, 0f, radius, SingleWidth);
        var hub = new PaintedMesh();
        Rim(hub, SingleWidth / 2, radius, rim, deep: false);
        return new WheelArt(tyre.Build(name + " tyre"), hub.Build(name + " rim"), radius, SingleWidth);
    }

    public static WheelArt Dual(float radius, Color rim, string name)
    {
        float offset = (DualWidth + DualGap) / 2;
        var tyre = new PaintedMesh();
        Tyre(tyre, -offset, radius, DualWidth);
        Tyre(tyre, offset, radius, DualWidth);
        var hub = new PaintedMesh();
        Rim(hub, offset + DualWidth / 2, radius, rim, deep: true);
        return new WheelArt(tyre.Build(name + " dual tyre"), hub.Build(name + " dual rim"), radius, 2 * DualWidth + DualGap);
    }

    static void Tyre(PaintedMesh m, float x, float radius, float width)
    {
        // The tread, then a slightly smaller shoulder each side so the tyre does not read as a drum.
        m.Cylinder(new(x, 0, 0), Vector3.UnitX, radius, width - 0.06f, Sides, Color.White, uRepeat: 8f);
        foreach (float side in new float[] { -1f, 1f })
            m.Cylinder(new(x + side * (width / 2 - 0.02f), 0, 0), Vector3.UnitX, radius - 0.03f, 0.04f, Sides, Color.White, uRepeat: 8f);
    }

    static void Rim(PaintedMesh m, float face, float radius, Color rim, bool deep)
    {
        float disc = radius * 0.62f;
        var dark = new Color(0.12f, 0.12f, 0.13f);
        m.Disc(new(face + 0.004f, 0, 0), Vector3.UnitX, radius * 0.72f, Sides, dark);
        if (deep)
        {
            // A dual's outer rim sits dished in, with its hub pushed out to the face.
            // Its face stands just proud of the outer tyre's sidewall, which is another mesh.
            m.Cylinder(new(face - 0.025f, 0, 0), Vector3.UnitX, disc, 0.06f, Sides, rim);
            m.Cylinder(new(face + 0.02f, 0, 0), Vector3.UnitX, radius * 0.26f, 0.1f, 12, rim * 0.8f);
        }
        else
        {
            m.Cylinder(new(face, 0, 0), Vector3.UnitX, disc, 0.03f, Sides, rim);
            m.Cylinder(new(face + 0.03f, 0, 0), Vector3.UnitX, radius * 0.24f, 0.06f, 12, rim * 0.8f);
        }
        // The rim's lip, a bright ring round the disc, and the hub's cap proud of the nuts.
        m.Cylinder(new(face - 0.004f, 0, 0), Vector3.UnitX, radius * 0.68f, 0.02f, Sides, rim * 1.08f);
        float hub = deep ? face + 0.07f : face + 0.06f;
        m.Cylinder(new(hub + 0.03f, 0, 0), Vector3.UnitX, radius * 0.13f, 0.04f, 12, Palette.Chrome);
        // Hand holes and wheel nuts round the hub.
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            var at = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            m.Box(new Vector3(face + 0.02f, 0, 0) + at * radius * 0.44f, new(0.02f, radius * 0.1f, radius * 0.1f), dark);
            m.Box(new Vector3(face + 0.075f, 0, 0) + at * radius * 0.18f, new(0.03f, 0.035f, 0.035f), Palette.Chrome);
        }
    }

    /// <summary>The stock tread: blocks in two staggered rows with grooves between, in greys.</summary>
    public static Texture2D Tread(string name = "tread")
    {
        const int w = 32, h = 32;
        var t = new Texture2D(w, h, name) { Filter = TextureFilter.Bilinear };
        var rubber = new Color32(58, 58, 60);
        var groove = new Color32(22, 22, 24);
        var edge = new Color32(40, 40, 42);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // U (x) runs round the tyre, V (y) across it.
                bool centreGroove = y >= 14 && y <= 17;
                int shift = y < 16 ? 0 : 16;
                bool slot = ((x + shift) % 32) is >= 0 and < 5 && y > 3 && y < 28;
                bool shoulder = y < 2 || y > 29;
                var c = centreGroove || slot ? groove : shoulder ? edge : rubber;
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }
}
