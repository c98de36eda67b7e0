/*
 * Holds the table of tyre skins and, for each, the routine that draws its tread. Render fills the
 * raster with rubber, hands the chosen skin's pattern a Tread, and paints the shoulders and bands
 * afterwards, so marks at V below 0.1 or above 0.9 end up covered. Patterns draw in tread space, U
 * along the tyre and V across it, and a later shape covers an earlier one. Many offsets come from
 * Step, which is 2 / 8 = 0.25 for eight repeats on the 256 by 128 texture.
 */
using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;

namespace Longhaul.Game.Art;

// The skins, in the order of the skin buttons; a skin number is an index into this list, so new
// skins go at the end. Each repeat count is a power of two, so a repeat is a whole number of
// pixels at every texture width the game uses and the seam falls between two repeats.
public static partial class Tyres
{
    static Vector2 V(float u, float v) => new(u, v);

    /// <summary>
    /// Count, All and the index check follow this array's length. The index also forms the names a
    /// texture is cached and looked up under, so moving an entry changes which picture a number
    /// means.
    /// </summary>
    static readonly Skin[] Skins =
    {
        new("Highway", "#2B2D31", "#5A5E66", 1, t =>
        {
            // Starts at U -1 and runs two units longer than the tyre, so both ends lie outside the
            // texture and none shows at the seam.
            foreach (float v in new[] { 0.27f, 0.43f, 0.57f, 0.73f }) t.Groove(Shape.Rect(-1, v - 0.025f, t.Around + 2, 0.05f));
        }),
        new("Chevron", "#2A2B2F", "#FF8A1E", 8, t => t.Repeat(u =>
            t.Groove(Shape.Polyline(0.028f, V(u, 0.14f), V(u + t.Step * 0.5f, 0.5f), V(u, 0.86f))))),
        new("Zigzag", "#27292D", "#2F86E0", 16, t =>
        {
            // Ends at V 0.42 one step on, exactly where the next repeat starts, so the pieces join
            // into one line.
            t.Repeat(u => t.Groove(Shape.Polyline(0.03f, V(u, 0.42f), V(u + t.Step / 2, 0.58f), V(u + t.Step, 0.42f))));
            t.Groove(Shape.Rect(-1, 0.2f, t.Around + 2, 0.04f));
            t.Groove(Shape.Rect(-1, 0.76f, t.Around + 2, 0.04f));
        }),
        new("Rally blocks", "#302A26", "#FFC83A", 8, t =>
        {
            t.Groove(Shape.Rect(-1, 0.475f, t.Around + 2, 0.05f));
            t.Repeat(u =>
            {
                t.Groove(Shape.Rect(u, 0.1f, 0.05f, 0.4f));
                t.Groove(Shape.Rect(u + t.Step / 2, 0.5f, 0.05f, 0.4f));
            });
        }),
        new("Diamond red", "#8E1F22", "#FFD7B0", 8, t => t.Repeat(u =>
        {
            t.Groove(Shape.Polygon(V(u, 0.5f), V(u + t.Step / 2, 0.2f), V(u + t.Step, 0.5f), V(u + t.Step / 2, 0.8f)).Outline(0.04f));
        })),
        new("Winter studs", "#3B4452", "#9ED8FF", 8, t => t.Repeat(u =>
        {
            foreach (float v in new[] { 0.3f, 0.7f })
            {
                float du = v < 0.5f ? 0 : t.Step / 2;
                // Centred on its offset, so the upper slot starts 0.012 before its repeat; the
                // extra copy Repeat draws at U = Around supplies that sliver at the texture's far
                // end.
                t.Groove(Shape.Rect(u + du - 0.012f, v - 0.16f, 0.024f, 0.32f));
                t.Paint(Shape.Circle(V(u + du + t.Step / 4, v), 0.03f), Color.FromHex("#C8D2DC"));
            }
            // Reaches 0.01 into both neighbours, so the pieces overlap into one groove without
            // hairline gaps.
            t.Groove(Shape.Rect(u - 0.01f, 0.485f, t.Step + 0.02f, 0.03f));
        })),
        new("Arrow green", "#26282B", "#34C26B", 16, t => t.Repeat(u =>
        {
            t.Groove(Shape.Capsule(V(u, 0.14f), V(u + 0.09f, 0.46f), 0.022f));
            t.Groove(Shape.Capsule(V(u + 0.09f, 0.54f), V(u, 0.86f), 0.022f));
        })),
        new("Racing slick", "#1E1F22", "#E6443A", 1, t =>
        {
            t.Paint(Shape.Rect(-1, 0.36f, t.Around + 2, 0.07f), t.Accent);
            t.Paint(Shape.Rect(-1, 0.57f, t.Around + 2, 0.07f), t.Accent);
            t.Paint(Shape.Rect(-1, 0.47f, t.Around + 2, 0.06f), Color.FromHex("#F5F7FB"));
        }),
        new("Wave purple", "#4A2E73", "#FFB55C", 4, t =>
        {
            foreach (float v in new[] { 0.32f, 0.68f })
                t.Repeat(u =>
                {
                    var wave = new Vector2[9];
                    for (int i = 0; i < wave.Length; i++)
                    {
                        // Runs from 0 to 1 inclusive, so the ninth point meets the next repeat's
                        // first. The half-turn phase mirrors the lower wave: at k = 0.25 the two
                        // lie at V 0.41 and 0.59.
                        float k = i / 8f;
                        wave[i] = V(u + k * t.Step, v + 0.09f * MathF.Sin(k * MathF.Tau + (v < 0.5f ? 0 : MathF.PI)));
                    }
                    t.Groove(Shape.Polyline(0.022f, wave));
                });
        }),
        new("Honeycomb", "#2C2E33", "#F5F7FB", 16, t => t.Repeat(u =>
        {
            foreach (var (v, du) in new[] { (0.3f, 0f), (0.7f, 0.5f) })
            {
                var c = V(u + du * t.Step, v);
                var hex = new Vector2[6];
                for (int i = 0; i < 6; i++) hex[i] = c + 0.42f * t.Step * V(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3));
                t.Groove(Shape.Polygon(hex).Outline(0.025f));
            }
        })),
        new("Mud lugs", "#3A3128", "#B8F04A", 8, t => t.Repeat(u =>
        {
            t.Groove(Shape.Polygon(V(u + 0.04f, 0.08f), V(u + 0.12f, 0.08f), V(u + 0.1f, 0.6f), V(u + 0.02f, 0.6f)));
            // Sits half a repeat on and leans the other way; both lugs cover V 0.4 to 0.6, so the
            // rows interlock.
            t.Groove(Shape.Polygon(V(u + t.Step / 2 + 0.02f, 0.4f), V(u + t.Step / 2 + 0.1f, 0.4f), V(u + t.Step / 2 + 0.12f, 0.92f), V(u + t.Step / 2 + 0.04f, 0.92f)));
        })),
        new("Camo grid", "#3F4A30", "#C9B27A", 16, t =>
        {
            t.Repeat(u => t.Groove(Shape.Capsule(V(u, 0.12f), V(u + t.Step, 0.88f), 0.015f)));
            // A separate pass, so all lines of this direction lie over those of the first.
            t.Repeat(u => t.Groove(Shape.Capsule(V(u + t.Step, 0.12f), V(u, 0.88f), 0.015f)));
        }),
        new("Candy dots", "#B8376E", "#FFE0EE", 8, t => t.Repeat(u =>
        {
            t.Paint(Shape.Circle(V(u + t.Step / 4, 0.32f), 0.06f), t.Accent);
            t.Paint(Shape.Circle(V(u + 3 * t.Step / 4, 0.68f), 0.06f), t.Accent);
            t.Groove(Shape.Rect(u - 0.01f, 0.485f, t.Step + 0.02f, 0.03f));
        })),
        new("Gold line", "#202124", "#FFC83A", 32, t =>
        {
            t.Repeat(u => t.Groove(Shape.Rect(u, 0.16f, 0.02f, 0.22f)));
            t.Repeat(u => t.Groove(Shape.Rect(u + t.Step / 2, 0.62f, 0.02f, 0.22f)));
            t.Paint(Shape.Rect(-1, 0.46f, t.Around + 2, 0.08f), t.Accent);
        }),
    };
}
