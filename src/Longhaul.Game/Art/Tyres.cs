using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art;

/// <summary>
/// Tyre skins: tread patterns in rubber of several colours, with shoulders and a coloured band
/// at both edges. U runs around the tyre and repeats seamlessly (the texture wraps), V runs
/// across the tread from one shoulder to the other.
/// </summary>
public static partial class Tyres
{
    public const int Width = 256;
    public const int Height = 128;

    /// <summary>Tread space: V 0 to 1 across, U 0 to <see cref="Around"/> once around.</summary>
    const float Around = 2f;

    /// <summary>One skin: its name for the screen, rubber and band colours, and the tread.</summary>
    public sealed record Skin(string Name, string Rubber, string Band, int Repeats, Action<Tread> Pattern);

    public static int Count => Skins.Length;

    public static IReadOnlyList<Skin> All => Skins;

    /// <summary>The shared texture of skin <paramref name="index"/>.</summary>
    public static Texture2D Texture(int index) => ArtCache.Get($"tyre/{Check(index)}", () => PictureFiles.Get($"tyre-{index}", () => Render(index, Width, Height)));

    /// <summary>A square crop of a skin for its button on the skin screen.</summary>
    public static Sprite Swatch(int index) =>
        ArtCache.Get($"tyre-swatch/{Check(index)}", () => new Sprite(Texture(index), new UiRect(0, 0, Height, Height), name: $"tyre swatch {index}"));

    /// <summary>A fresh texture of skin <paramref name="index"/> (not shared).</summary>
    public static Texture2D Render(int index, int width, int height) => Render(index, width, height, grain: true);

    /// <summary>Without the rubber's grain, the tread alone repeats exactly: what the seam test looks at.</summary>
    internal static Texture2D Render(int index, int width, int height, bool grain)
    {
        var skin = Skins[Check(index)];
        var r = new Raster(width, height, height);
        var rubber = Color.FromHex(skin.Rubber);
        // The grain has a whole number of cells around, so it meets itself at the seam.
        int cells = 96;
        float scale = cells / (width / (float)height);
        r.Fill(p => rubber * (grain ? 0.9f + 0.2f * Noise.Value(p * scale, 5, cells) : 1));
        skin.Pattern(new Tread(r, skin, width / (float)height));
        var band = Color.FromHex(skin.Band);
        var wall = Color.Lerp(rubber, Color.Black, 0.45f);
        float u = width / (float)height + 2;
        foreach (float y in new[] { 0f, 0.9f })
            r.Draw(Shape.Rect(-1, y, u, 0.1f), wall);
        r.Draw(Shape.Rect(-1, 0.025f, u, 0.035f), band);
        r.Draw(Shape.Rect(-1, 0.94f, u, 0.035f), band);
        var t = r.ToTexture($"tyre {skin.Name}", TextureWrap.Repeat);
        return t;
    }

    static int Check(int index) =>
        (uint)index < (uint)Skins.Length ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"tyre skins are 0 to {Skins.Length - 1}");

    /// <summary>Draws a skin's tread: grooves cut into the rubber, lit from above.</summary>
    public readonly struct Tread
    {
        readonly Raster raster;
        readonly Color groove;
        readonly Color lip;

        internal Tread(Raster raster, Skin skin, float around)
        {
            this.raster = raster;
            Around = around;
            Repeats = skin.Repeats;
            var rubber = Color.FromHex(skin.Rubber);
            groove = Color.Lerp(rubber, Color.Black, 0.7f);
            lip = Color.Lerp(rubber, Color.White, 0.22f);
            Accent = Color.FromHex(skin.Band);
        }

        /// <summary>How far U runs once around.</summary>
        public float Around { get; }

        public int Repeats { get; }
        public Color Accent { get; }

        /// <summary>The length of one repeat along U.</summary>
        public float Step => Around / Repeats;

        /// <summary>A groove: a light lip above it, the dark cut below.</summary>
        public void Groove(Shape s)
        {
            raster.Draw(s.Move(new Vector2(0, -0.012f)), lip);
            raster.Draw(s, groove, soft: 0.012f);
        }

        public void Paint(Shape s, Color c) => raster.Draw(s, c);

        /// <summary>Runs <paramref name="element"/> once per repeat, at its U offset, and once more past each end so the seam is covered.</summary>
        public void Repeat(Action<float> element)
        {
            for (int i = -1; i <= Repeats; i++) element(i * Step);
        }
    }
}
