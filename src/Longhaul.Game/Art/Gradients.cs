using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>
/// Gradient textures for backdrops and bars, shared by their colours. They are narrow strips
/// (or a small square for radial ones) that the image stretches; filtering keeps them smooth.
/// </summary>
public static class Gradients
{
    /// <summary>From <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture2D Vertical(Color top, Color bottom) => Vertical((0, top), (1, bottom));

    /// <summary>Top (0) to bottom (1) through the given stops.</summary>
    public static Texture2D Vertical(params (float At, Color Color)[] stops) =>
        ArtCache.Get("gradient/v/" + Key(stops), () => Strip(4, 256, stops, p => p.Y / 256f, "vertical gradient"));

    /// <summary>Left (0) to right (1) through the given stops.</summary>
    public static Texture2D Horizontal(params (float At, Color Color)[] stops) =>
        ArtCache.Get("gradient/h/" + Key(stops), () => Strip(256, 4, stops, p => p.X / 256f, "horizontal gradient"));

    public static Texture2D Horizontal(Color left, Color right) => Horizontal((0, left), (1, right));

    /// <summary>From <paramref name="inner"/> in the middle to <paramref name="outer"/> at the edge's midpoints and beyond.</summary>
    public static Texture2D Radial(Color inner, Color outer) =>
        ArtCache.Get("gradient/r/" + Key(new[] { (0f, inner), (1f, outer) }), () =>
            Strip(256, 256, new[] { (0f, inner), (1f, outer) }, p => Vector2.Distance(p, new Vector2(128)) / 128f, "radial gradient"));

    static Texture2D Strip(int w, int h, (float At, Color Color)[] stops, Func<Vector2, float> t, string name)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs stops", nameof(stops));
        var sorted = stops.OrderBy(s => s.At).ToArray();
        var r = new Raster(w, h, 1);
        r.Fill(p => Paints.Sample(sorted, t(p)));
        return r.ToTexture(name);
    }

    static string Key((float At, Color Color)[] stops) =>
        string.Join(";", stops.Select(s =>
        {
            var c = s.Color.ToColor32();
            return FormattableString.Invariant($"{s.At:0.###}:{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
        }));
}
