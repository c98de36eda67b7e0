/*
 * Paints the splash in layers from the sky forwards, and holds the Hex and V shorthands that the
 * loading backdrop uses too. RenderSplash draws sky, sun, hills and road itself, then calls Pines,
 * Poles and Truck in that order, so the truck covers the wires behind it; a vignette goes over
 * everything last. Lengths are in picture heights with y growing downwards. Scattered details take
 * their places from Noise.Hash with fixed numbers, not from a running random generator.
 */
using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

// The splash: dusk sky with the first stars, a striped setting sun, two ranges of hills, a
// highway with the truck in silhouette rimmed by the last light, poles and wires in front.
public static partial class Illustrations
{
    static Color Hex(string s) => Color.FromHex(s);

    static Vector2 V(float x, float y) => new(x, y);

    public static Texture2D RenderSplash(int width, int height)
    {
        var r = new Raster(width, height, height);
        float w = r.Size.X, cx = w / 2;
        const float horizon = 0.74f;

        r.Fill(Paints.Linear(V(0, 0), V(0, horizon), (0, Hex("#140F3A")), (0.38f, Hex("#4B1C63")), (0.66f, Hex("#B42F6B")), (0.86f, Hex("#F0683A")), (1, Hex("#FFB446"))));
        for (int i = 0; i < 140; i++)
        {
            float x = Noise.Hash(i, 1, 31) * w, y = Noise.Hash(i, 2, 31) * 0.42f;
            // Stars fade to nothing towards y 0.42: at 0.21 with a hash of 0.5, alpha is 0.5 *
            // 0.675, about 0.34.
            float a = (1 - y / 0.42f) * (0.35f + 0.65f * Noise.Hash(i, 3, 31));
            r.Draw(Shape.Circle(V(x, y), 0.0012f + 0.0018f * Noise.Hash(i, 4, 31)), Color.White.WithAlpha(a));
        }

        var sunCentre = V(cx + 0.2f, 0.53f);
        r.Draw(Shape.Circle(sunCentre, 0.5f), Paints.Radial(sunCentre, 0.5f, (0, Hex("#FFC36B").WithAlpha(0.55f)), (1, Hex("#FF7A3D").WithAlpha(0))));
        var sun = Shape.Circle(sunCentre, 0.23f);
        for (int i = 0; i < 5; i++)
        {
            // Slots are cut out of the disc so the sky and glow show through, thickening downwards
            // from 0.006 at y 0.55 to 0.022 at y 0.718. Their 0.6 width exceeds the disc's 0.46,
            // so they cut right across.
            float y = sunCentre.Y + 0.02f + i * 0.042f;
            sun -= Shape.Rect(sunCentre.X - 0.3f, y, 0.6f, 0.006f + i * 0.004f);
        }
        r.Draw(sun, Paints.Linear(V(0, sunCentre.Y - 0.23f), V(0, sunCentre.Y + 0.2f), Hex("#FFF1A0"), Hex("#FF6A3A")));
        // Long thin clouds drifting across the sun, lit from below.
        for (int i = 0; i < 6; i++)
        {
            float y = 0.36f + i * 0.05f, x = Noise.Hash(i, 5, 31) * w, len = 0.25f + 0.35f * Noise.Hash(i, 6, 31);
            r.Draw(Shape.Capsule(V(x - len / 2, y), V(x + len / 2, y), 0.006f + 0.004f * (i % 2)), Hex("#7A2A6E").WithAlpha(0.7f), soft: 0.004f);
        }

        r.Draw(Shape.Terrain(x => horizon - 0.06f - 0.11f * Noise.Fractal(V(x * 2.2f, 0), 41), -0.1f, w + 0.1f, 0.45f, 1.1f),
            Paints.Linear(V(0, 0.55f), V(0, horizon), Hex("#7C2D6E"), Hex("#B8486A")));
        r.Draw(Shape.Terrain(x => horizon - 0.02f - 0.07f * Noise.Fractal(V(x * 3.1f + 7, 0), 53), -0.1f, w + 0.1f, 0.55f, 1.1f),
            Paints.Linear(V(0, 0.62f), V(0, horizon), Hex("#3E1A52"), Hex("#5E2357")));
        // Has to follow the sun and hills: the disc reaches y 0.76, and this ground hides what
        // lies below 0.74.
        r.Draw(Shape.Rect(-0.1f, horizon, w + 0.2f, 1), Paints.Linear(V(0, horizon), V(0, 1), Hex("#24123A"), Hex("#0C0716")));

        const float road = 0.86f;
        r.Draw(Shape.Rect(-0.1f, road, w + 0.2f, 0.07f), Hex("#140B22"));
        r.Draw(Shape.Rect(-0.1f, road - 0.004f, w + 0.2f, 0.006f), Hex("#FF9A4A").WithAlpha(0.55f));
        for (int i = 0; i < 16; i++) r.Draw(Shape.Rect(i * 0.16f - 0.02f, road + 0.033f, 0.08f, 0.006f), Hex("#FFB446").WithAlpha(0.35f));

        Pines(r, w, horizon);
        Poles(r, w, road);
        Truck(r, V(cx - 0.62f, road + 0.012f), 0.86f);

        r.Draw(Shape.Rect(0, 0, w, 1), Paints.Radial(V(cx, 0.5f), w * 0.62f, (0.55f, Color.Black.WithAlpha(0)), (1, Hex("#06030C").WithAlpha(0.6f))));
        return r.ToTexture("splash", dither: true);
    }

    /// <summary>The truck standing on <paramref name="ground"/> (its wheels' bottom), rim-lit from the sun behind, lamps on.</summary>
    static void Truck(Raster r, Vector2 ground, float length)
    {
        // Turns the wheel line into the top of the truck's box, 0.483 of its length higher: for
        // length 0.86 and ground 0.872, at.Y is about 0.457. The lamps and beam are placed from
        // this corner.
        var at = ground - V(0, 0.483f * length);
        var body = Silhouettes.Truck(at, length);
        r.Draw(Shape.Polygon(V(at.X + 0.985f * length, at.Y + 0.33f * length), V(at.X + 1.9f * length, at.Y + 0.2f * length), V(at.X + 1.9f * length, at.Y + 0.5f * length)),
            Paints.Linear(V(at.X + length, 0), V(at.X + 1.9f * length, 0), Hex("#FFE7A8").WithAlpha(0.4f), Hex("#FFE7A8").WithAlpha(0)), soft: 0.04f);
        var outline = Silhouettes.Truck(at, length, solid: true);
        // Subtracting the outline from a copy shifted up and left leaves a thin sliver along the
        // top and left edges, which forms the rim light.
        r.Draw(outline.Move(V(-0.0035f, -0.0045f)) - outline, Hex("#FFB35A"));
        r.Draw(body, Hex("#0E0818"));
        float top = at.Y + 0.02f * length + 0.012f;
        for (int i = 0; i < 7; i++) r.Draw(Shape.Circle(V(at.X + (0.05f + i * 0.09f) * length, top), 0.004f), Hex("#FFB020"));
        r.Draw(Shape.Circle(V(at.X + 0.985f * length - 0.006f, at.Y + 0.335f * length), 0.009f), Hex("#FFF4C8"));
        r.Draw(Shape.Circle(V(at.X + 0.985f * length - 0.006f, at.Y + 0.335f * length), 0.04f), Hex("#FFE7A8").WithAlpha(0.5f), soft: 0.06f);
        r.Draw(Shape.Rect(at.X + 0.004f, at.Y + 0.27f * length, 0.008f, 0.03f), Hex("#FF3B30"));
    }

    /// <summary>Dark pines along the far hills, clustered so the skyline has rhythm.</summary>
    static void Pines(Raster r, float w, float horizon)
    {
        var ink = Hex("#2A1238");
        for (int i = 0; i < 46; i++)
        {
            float x = Noise.Hash(i, 7, 31) * w;
            // Keeps 0.35 either side of the middle clear, so 46 is an upper limit, not the number
            // drawn.
            if (MathF.Abs(x - w / 2) < 0.35f) continue;
            float h = 0.03f + 0.04f * Noise.Hash(i, 8, 31), y = horizon + 0.004f;
            r.Draw(Shape.Polygon(V(x - h * 0.28f, y), V(x, y - h), V(x + h * 0.28f, y)), ink);
        }
    }

    static void Poles(Raster r, float w, float road)
    {
        var ink = Hex("#0A0612");
        // Keep these ascending, since wires join neighbours. At 16:9 the first and last poles
        // stand outside the picture, so the wires run off both edges, and the wide gap from 0.1 to
        // 1.3 holds the truck.
        float[] xs = { -0.3f, 0.1f, 1.3f, 1.72f, 2.14f };
        foreach (float x in xs)
        {
            r.Draw(Shape.Rect(x, 0.56f, 0.009f, road - 0.555f), ink);
            r.Draw(Shape.Rect(x - 0.03f, 0.585f, 0.069f, 0.007f, 0.003f), ink);
        }
        for (int i = 0; i + 1 < xs.Length; i++)
            foreach (float dx in new[] { -0.025f, 0.03f })
            {
                var pts = new Vector2[17];
                for (int k = 0; k < pts.Length; k++)
                {
                    float t = k / 16f;
                    // 4 * t * (1 - t) is 0 at both poles and 1 midway, so a wire leaves the
                    // crossarm at 0.585, sags to 0.625 at t = 0.5 and meets the next arm at the
                    // 17th point.
                    pts[k] = V(xs[i] + 0.0045f + dx + (xs[i + 1] - xs[i]) * t, 0.585f + 0.04f * 4 * t * (1 - t));
                }
                r.Draw(Shape.Polyline(0.0012f, pts), ink);
            }
    }
}
