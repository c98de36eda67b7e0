/*
 * Paints the loading backdrop back to front into one raster, so the order of the draws decides
 * what hides what. RenderLoading lays sky, clouds, hills and ground, hands the raster to Road and
 * Tree, then shades the bottom and makes the texture. Lengths are in picture heights, with y
 * growing downwards. Depth and Road each work out perspective as a drop below the horizon that
 * shrinks with 1 / z, so the two must change together.
 */
using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

// The loading backdrop: a bright morning, clouds, blue mountains, green hills and a straight
// road to the horizon with its dashes spaced as they would be in depth, trees along the verges.
public static partial class Illustrations
{
    public static Texture2D RenderLoading(int width, int height)
    {
        var r = new Raster(width, height, height);
        float w = r.Size.X, cx = w / 2;
        const float horizon = 0.56f;
        var vanish = V(cx, horizon);

        r.Fill(Paints.Linear(V(0, 0), V(0, horizon), (0, Hex("#1F63C9")), (0.55f, Hex("#5FAEF0")), (0.9f, Hex("#BFE3F7")), (1, Hex("#FFE7BD"))));
        r.Draw(Shape.Circle(vanish, 0.6f), Paints.Radial(vanish, 0.6f, (0, Hex("#FFF4D6").WithAlpha(0.85f)), (1, Hex("#FFF4D6").WithAlpha(0))));
        Cloud(r, V(0.3f, 0.2f), 0.36f);
        Cloud(r, V(1.4f, 0.14f), 0.42f);
        Cloud(r, V(1.02f, 0.33f), 0.2f);
        Cloud(r, V(0.62f, 0.07f), 0.16f);
        Cloud(r, V(1.68f, 0.38f), 0.18f);

        r.Draw(Shape.Terrain(x => horizon - 0.03f - 0.12f * Noise.Fractal(V(x * 2.6f + 3, 0), 61), -0.1f, w + 0.1f, 0.3f, 1.1f),
            Paints.Linear(V(0, 0.42f), V(0, horizon), Hex("#6F93CF"), Hex("#A9C5E8")));
        // The sine is squeezed into 0 to 1, so this ridge stays between y 0.508 and 0.548, above
        // the horizon; the ground drawn next hides its foot.
        r.Draw(Shape.Terrain(x => horizon - 0.012f - 0.04f * (0.5f + 0.5f * MathF.Sin(x * 4.1f + 1)), -0.1f, w + 0.1f, 0.45f, 1.1f), Hex("#74B85C"));
        r.Draw(Shape.Rect(-0.1f, horizon, w + 0.2f, 1), Paints.Linear(V(0, horizon), V(0, 1), Hex("#7FC45A"), Hex("#2F7D3A")));
        for (int i = 0; i < 9; i++)
        {
            float y0 = Depth(1.2f + i * 0.9f), y1 = Depth(1.2f + i * 0.9f + 0.45f);
            r.Draw(Shape.Rect(-0.1f, y1, w + 0.2f, y0 - y1), Hex("#2F7D3A").WithAlpha(0.14f));
        }

        Road(r, vanish);
        for (int i = 0; i < 7; i++)
        {
            float z = 1.15f + i * i * 0.55f;
            // k works out as 1 / z, the scale Road uses too, so offsets above 0.85 stay outside
            // the asphalt at any depth. For i = 1, z is 1.7, y about 0.819 and k about 0.588,
            // giving a left tree 0.2 tall.
            float y = Depth(z), k = (y - horizon) / (1 - horizon);
            Tree(r, V(cx - (1.02f + 0.25f * (i % 2)) * k, y), 0.34f * k, i);
            Tree(r, V(cx + (1.1f + 0.2f * ((i + 1) % 2)) * k, y), 0.3f * k, i + 7);
        }

        r.Draw(Shape.Rect(-0.1f, 0.62f, w + 0.2f, 0.5f), Paints.Linear(V(0, 0.62f), V(0, 1), Palette.Navy.WithAlpha(0), Palette.Navy.WithAlpha(0.88f)));
        return r.ToTexture("loading", dither: true);

        // Screen height of a point z road-widths ahead of the viewer (z = 1 at the picture's bottom).
        static float Depth(float z) => horizon + (1 - horizon) / z;
    }

    static void Road(Raster r, Vector2 vanish)
    {
        float depth = 1 - vanish.Y;
        // Scales a sideways offset by the distance below the horizon: full at y = 1 and zero at
        // the vanishing point, where the road's two upper corners therefore meet.
        Vector2 At(float side, float y) => V(vanish.X + side * (y - vanish.Y) / depth, y);
        r.Draw(Shape.Polygon(At(-0.02f, vanish.Y), At(0.02f, vanish.Y), At(0.85f, 1.05f), At(-0.85f, 1.05f)),
            Paints.Linear(V(0, vanish.Y), V(0, 1), Hex("#8C93A0"), Hex("#3A3F4A")));
        foreach (float side in new[] { -1f, 1f })
            r.Draw(Shape.Polygon(At(side * 0.76f, vanish.Y + 0.002f), At(side * 0.8f, vanish.Y + 0.002f), At(side * 0.8f, 1.05f), At(side * 0.76f, 1.05f)), Hex("#F4F1E6"));
        for (int i = 0; i < 12; i++)
        {
            // Dashes and gaps are both 0.55 deep, yet dash 0 spans y 1.0 to about 0.844 and dash 1
            // only 0.770 to 0.726.
            float z0 = 1 + i * 1.1f, z1 = z0 + 0.55f;
            float y0 = vanish.Y + depth / z0, y1 = vanish.Y + depth / z1;
            r.Draw(Shape.Polygon(At(-0.025f, y1), At(0.025f, y1), At(0.025f, y0), At(-0.025f, y0)), Hex("#FFD24A"));
        }
    }

    static void Cloud(Raster r, Vector2 at, float size)
    {
        // Scaling about (0.5, 0.5) and then moving by the difference puts that point of the icon
        // on the requested position.
        var cloud = Icons.Cloud(0).Scale(size, V(0.5f, 0.5f)).Move(at - V(0.5f, 0.5f));
        r.Draw(cloud.Move(V(0, 0.012f * size)), Hex("#9CC3EA").WithAlpha(0.6f), soft: 0.01f);
        r.Draw(cloud, Paints.Linear(V(0, at.Y - 0.15f * size), V(0, at.Y + 0.13f * size), Color.White, Hex("#E4F0FB")), soft: 0.004f);
    }

    /// <summary>A round tree on a trunk, its foot at <paramref name="foot"/>, <paramref name="height"/> tall.</summary>
    static void Tree(Raster r, Vector2 foot, float height, int seed)
    {
        // Skips specks and trees rooted low in the picture, such as the pair at z 1.15, whose feet
        // fall at about 0.943.
        if (height < 0.004f || foot.Y > 0.9f) return;
        float crown = height * 0.36f;
        r.Draw(Shape.Ellipse(foot, V(crown * 0.9f, crown * 0.18f)), Hex("#1E5A2A").WithAlpha(0.45f), soft: 0.01f);
        r.Draw(Shape.Rect(foot.X - height * 0.04f, foot.Y - height * 0.5f, height * 0.08f, height * 0.5f), Hex("#6B4A2E"));
        var green = Color.Lerp(Hex("#2E8B3E"), Hex("#4FAF4A"), Noise.Hash(seed, 0, 71));
        // With a radius of 0.36 of the height, the crown tops out at 0.98 and overlaps the trunk,
        // which ends at 0.5.
        var c = foot - V(0, height * 0.62f);
        r.Draw(Shape.Circle(c, crown) | Shape.Circle(c + V(-crown * 0.55f, crown * 0.3f), crown * 0.7f) | Shape.Circle(c + V(crown * 0.55f, crown * 0.35f), crown * 0.68f), green);
        r.Draw(Shape.Circle(c + V(-crown * 0.3f, -crown * 0.35f), crown * 0.45f), Color.White.WithAlpha(0.18f), soft: crown * 0.3f, blend: Blend.Atop);
    }
}
