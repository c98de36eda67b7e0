using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art;

/// <summary>
/// The flags the player can show on the profile: simple designs of stripes, crosses, discs and
/// stars, made up for the game rather than copied from any country. 3:2, with rounded corners,
/// a hint of cloth and a thin dark edge so a white field still reads on a white panel.
/// </summary>
public static partial class Flags
{
    public const int Width = 192;
    public const int Height = 128;

    /// <summary>Flag space: height 1, width 1.5, y down.</summary>
    const float W = 1.5f;

    public static int Count => Designs.Length;

    /// <summary>The shared texture of flag <paramref name="index"/>.</summary>
    public static Texture2D Texture(int index) => ArtCache.Get($"flag/{Check(index)}", () => PictureFiles.Get($"flag-{index}", () => Render(index, Height)));

    public static Sprite Sprite(int index) => ArtCache.Get($"flag-sprite/{Check(index)}", () => new Sprite(Texture(index), name: $"flag {index}"));

    /// <summary>A fresh picture of flag <paramref name="index"/>, <paramref name="height"/> pixels high (not shared).</summary>
    public static Texture2D Render(int index, int height)
    {
        Check(index);
        var r = new Raster(height * 3 / 2, height, height);
        var cloth = Shape.Rect(0, 0, W, 1, 0.07f);
        r.Draw(cloth, Color.White);
        Designs[index](new Painter(r));
        // Two soft folds across the cloth: light on the crest, shade in the trough.
        r.Draw(Shape.Polygon(V(0.35f, -0.1f), V(0.6f, -0.1f), V(0.35f, 1.1f), V(0.1f, 1.1f)), Color.White.WithAlpha(0.16f), soft: 0.3f, blend: Blend.Atop);
        r.Draw(Shape.Polygon(V(1.0f, -0.1f), V(1.25f, -0.1f), V(1.0f, 1.1f), V(0.75f, 1.1f)), Color.Black.WithAlpha(0.13f), soft: 0.3f, blend: Blend.Atop);
        r.Draw(cloth.Outline(0.025f) & cloth, Palette.Navy.WithAlpha(0.3f), blend: Blend.Atop);
        return r.ToTexture($"flag {index}", matte: Color.White);
    }

    static int Check(int index) =>
        (uint)index < (uint)Designs.Length ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"flags are 0 to {Designs.Length - 1}");

    static Vector2 V(float x, float y) => new(x, y);

    static Color Hex(string s) => Color.FromHex(s);

    /// <summary>Paints inside the cloth only.</summary>
    readonly struct Painter(Raster r)
    {
        public void On(Shape s, string hex) => r.Draw(s, Hex(hex), blend: Blend.Atop);
        public void Field(string hex) => On(Shape.Rect(-1, -1, W + 2, 3), hex);
        public void Bands(bool vertical, params string[] colours)
        {
            for (int i = 0; i < colours.Length; i++)
            {
                float a = (float)i / colours.Length, b = (float)(i + 1) / colours.Length;
                On(vertical ? Shape.Rect(a * W, -1, (b - a) * W, 3) : Shape.Rect(-1, a, W + 2, b - a), colours[i]);
            }
        }
    }
}
