using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>Pictures of the splash, title and loading screens, in one place so the look changes in one place.</summary>
public static class SplashArt
{
    public static void Decorate(Image splash) => splash.Color = new Color(0.95f, 0.55f, 0.25f);

    public static void DecorateTitle(Image backdrop) => backdrop.Color = new Color(0.16f, 0.22f, 0.35f);

    public static void DecorateLoading(RectTransform panel) { }
}
