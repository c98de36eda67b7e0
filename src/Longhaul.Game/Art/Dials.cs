using System.Globalization;
using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art;

/// <summary>
/// The dashboard's round instruments, painted here: a face with its scale of ticks and a red
/// band, and a needle that the dashboard turns. A needle points up unturned; the scale runs
/// clockwise over <see cref="Sweep"/> degrees, its start <see cref="Sweep"/>/2 left of straight up.
/// </summary>
public static class Dials
{
    /// <summary>Degrees from the scale's start to its end.</summary>
    public const float Sweep = 240f;

    /// <summary>Pixels across a face texture.</summary>
    public const int FaceSize = 256;

    /// <summary>Where the needle turns, as a share of its texture from the top left.</summary>
    public static readonly Vector2 NeedlePivot = new(0.5f, 0.8f);

    /// <summary>The needle's turn, degrees clockwise from straight up, for a reading <paramref name="share"/> of the scale (clamped to it).</summary>
    public static float NeedleAngle(float share) => -Sweep / 2 + Sweep * Math.Clamp(float.IsFinite(share) ? share : 0f, 0f, 1f);

    /// <summary>
    /// A face with <paramref name="majors"/> numbered steps (each split in <paramref name="minors"/>),
    /// the band from <paramref name="redFrom"/> (a share of the scale) to its end in red. Shared per look.
    /// </summary>
    public static Texture2D Face(int majors, int minors, float redFrom) =>
        ArtCache.Get(string.Create(CultureInfo.InvariantCulture, $"dial/face/{majors}/{minors}/{redFrom:0.###}"), () => RenderFace(majors, minors, redFrom));

    public static Texture2D Needle() => ArtCache.Get("dial/needle", RenderNeedle);

    /// <summary>Where on a face of <paramref name="radius"/> about its centre a reading of <paramref name="share"/> lies (y down).</summary>
    public static Vector2 OnScale(float share, float radius)
    {
        float a = (NeedleAngle(share) - 90f) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    static Texture2D RenderFace(int majors, int minors, float redFrom)
    {
        var c = new Vector2(0.5f, 0.5f);
        var r = new Raster(FaceSize, FaceSize, FaceSize);
        r.Draw(Shape.Circle(c, 0.5f), Palette.Navy.WithAlpha(0.86f), soft: 0.004f);
        r.Draw(Shape.Circle(c, 0.47f), Paints.Radial(c, 0.47f, Palette.NavyLight, Palette.Navy), soft: 0.004f);
        r.Draw(Shape.Ring(c, 0.475f, 0.018f), Palette.TextLight.WithAlpha(0.85f), soft: 0.004f);

        // The scale's angles on screen: 0 points right, growing clockwise.
        float start = (-90f - Sweep / 2) * MathF.PI / 180f, sweep = Sweep * MathF.PI / 180f;
        float red = Math.Clamp(redFrom, 0f, 1f);
        if (red < 1f) r.Draw(Shape.Arc(c, 0.405f, 0.05f, start + sweep * red, sweep * (1 - red)), Palette.Danger, soft: 0.004f);
        // No steps: a plain face (a readout in the middle, no scale).
        int steps = majors <= 0 ? -1 : majors * Math.Max(1, minors);
        for (int i = 0; i <= steps; i++)
        {
            bool major = i % Math.Max(1, minors) == 0;
            float a = start + sweep * i / steps;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float outer = 0.445f, inner = major ? 0.36f : 0.395f;
            var colour = (float)i / steps > red + 1e-4f ? Palette.TextLight : Palette.TextLight.WithAlpha(major ? 1f : 0.7f);
            r.Draw(Shape.Capsule(c + dir * inner, c + dir * outer, major ? 0.011f : 0.006f), colour, soft: 0.003f);
        }
        return r.ToTexture("dial face", matte: Palette.Navy);
    }

    static Texture2D RenderNeedle()
    {
        // Tall and thin: 32 x 256 pixels, one unit across.
        var r = new Raster(32, 256, 32);
        float pivot = NeedlePivot.Y * 8f;
        var tip = new Vector2(0.5f, 0.15f);
        var needle = Shape.Polygon(tip, new Vector2(0.72f, pivot), new Vector2(0.5f, pivot + 1.1f), new Vector2(0.28f, pivot));
        r.Draw(needle.Grow(0.05f), new Color(0, 0, 0, 0.45f), soft: 0.06f);
        r.Draw(needle, Paints.Linear(tip, new Vector2(0.5f, pivot), Palette.Danger, Color.FromHex("#FF7A4A")), soft: 0.04f);
        r.Draw(Shape.Circle(new Vector2(0.5f, pivot), 0.42f), Palette.Navy, soft: 0.04f);
        r.Draw(Shape.Ring(new Vector2(0.5f, pivot), 0.36f, 0.1f), Palette.TextLight.WithAlpha(0.9f), soft: 0.04f);
        return r.ToTexture("dial needle", matte: Palette.Danger);
    }
}
