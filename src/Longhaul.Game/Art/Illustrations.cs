using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Art;

/// <summary>
/// The two full-screen pictures the player sees first: the splash (a big truck against a sunset)
/// and the loading backdrop (a road running to the horizon on a bright day). Both leave the top
/// third calm for the title and darken towards the bottom, where the loading bar sits. Drawn in
/// units of the picture's height, so any size gives the same picture.
/// </summary>
public static partial class Illustrations
{
    public const int Width = 1920;
    public const int Height = 1080;

    /// <summary>The shared splash picture, <see cref="Width"/> by <see cref="Height"/>.</summary>
    public static Texture2D Splash() => ArtCache.Get("illustration/splash", () => PictureFiles.Get("illustration-splash", () => RenderSplash(Width, Height)));

    /// <summary>
    /// The splash at half size, for the boot screen: it is up for well under a second while the
    /// menu builds, and a quarter of the pixels to paint and upload gets the menu in sooner.
    /// </summary>
    public static Texture2D BootSplash() => ArtCache.Get("illustration/boot-splash", () => PictureFiles.Get("illustration-boot-splash", () => RenderSplash(Width / 2, Height / 2)));

    /// <summary>The loading backdrop at half size: the splash's slideshow turns to it while the menu takes long to build.</summary>
    public static Texture2D BootLoading() => ArtCache.Get("illustration/boot-loading", () => PictureFiles.Get("illustration-boot-loading", () => RenderLoading(Width / 2, Height / 2)));

    /// <summary>The shared loading backdrop, <see cref="Width"/> by <see cref="Height"/>.</summary>
    public static Texture2D Loading() => ArtCache.Get("illustration/loading", () => PictureFiles.Get("illustration-loading", () => RenderLoading(Width, Height)));

    public static Sprite SplashSprite() => ArtCache.Get("illustration-sprite/splash", () => new Sprite(Splash(), name: "splash"));

    public static Sprite LoadingSprite() => ArtCache.Get("illustration-sprite/loading", () => new Sprite(Loading(), name: "loading"));
}
