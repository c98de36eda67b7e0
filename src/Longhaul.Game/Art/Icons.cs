using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art;

/// <summary>The pictograms of the front end. Each is a white glyph, tinted by the image that shows it.</summary>
public enum Icon
{
    Lock, Coin, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Pause, Play, Settings, Home, Replay,
    Music, SpeakerOn, SpeakerOff, Check, Close, Star, FuelCan, Truck, MapPin, Camera,
    Sun, RainCloud, Moon, Snowflake, Plus, Minus, Video, Tyre,
}

/// <summary>
/// Icons drawn from signed-distance shapes, so their edges stay smooth at any size. The shared
/// textures are <see cref="Size"/> pixels, white on clear (clear pixels carry white too, so
/// filtering never darkens an edge); tint them with the image's colour.
/// </summary>
public static partial class Icons
{
    public const int Size = 128;

    public static IReadOnlyList<Icon> All { get; } = Enum.GetValues<Icon>();

    /// <summary>The shared texture of an icon.</summary>
    public static Texture2D Texture(Icon icon) => ArtCache.Get($"icon/{icon}", () => PictureFiles.Get($"icon-{icon}", () => Render(icon, Size)));

    public static Sprite Sprite(Icon icon) => ArtCache.Get($"icon-sprite/{icon}", () => new Sprite(Texture(icon), name: $"icon {icon}"));

    /// <summary>A fresh texture of an icon at any size (not shared).</summary>
    public static Texture2D Render(Icon icon, int size)
    {
        var r = new Raster(size, size, size);
        r.Draw(Glyph(icon), Color.White);
        return r.ToTexture($"icon {icon}", matte: Color.White);
    }

    /// <summary>
    /// The full-colour coin of the coin counter and the prices: a gold piece with a rim, a
    /// stamped star and a shine. Shared, <see cref="Size"/> pixels.
    /// </summary>
    public static Texture2D GoldCoin() => ArtCache.Get("icon/gold-coin", () => PictureFiles.Get("icon-gold-coin", () => RenderGoldCoin(Size)));

    public static Sprite GoldCoinSprite() => ArtCache.Get("icon-sprite/gold-coin", () => new Sprite(GoldCoin(), name: "gold coin"));

    public static Texture2D RenderGoldCoin(int size)
    {
        var c = V(0.5f, 0.5f);
        var r = new Raster(size, size, size);
        var edge = Color.FromHex("#8F5208");
        r.Draw(Shape.Circle(c, 0.47f), edge);
        r.Draw(Shape.Circle(c, 0.44f), Paints.Linear(V(0.2f, 0.1f), V(0.8f, 0.9f), Palette.CoinGold, Palette.CoinDeep));
        r.Draw(Shape.Circle(c, 0.36f), Paints.Linear(V(0.25f, 0.2f), V(0.75f, 0.85f), (0, Palette.CoinShine), (0.45f, Palette.CoinGold), (1, Palette.CoinDeep)));
        r.Draw(Shape.Ring(c, 0.36f, 0.025f), edge.WithAlpha(0.55f));
        var star = Shape.Star(V(0.5f, 0.52f), 0.2f, 0.085f).Grow(0.012f);
        r.Draw(star.Move(V(0, 0.022f)), edge.WithAlpha(0.6f));
        r.Draw(star, Paints.Linear(V(0.5f, 0.3f), V(0.5f, 0.7f), Palette.CoinShine, Palette.CoinGold));
        // A crescent of shine on the upper left, as if lit from there.
        r.Draw(Shape.Circle(c, 0.42f) - Shape.Circle(V(0.56f, 0.57f), 0.42f), Color.White.WithAlpha(0.45f), blend: Blend.Atop);
        return r.ToTexture("gold coin", matte: Palette.CoinDeep);
    }

    static System.Numerics.Vector2 V(float x, float y) => new(x, y);
}
