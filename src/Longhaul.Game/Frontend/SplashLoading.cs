using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// A slideshow on one image: the scene's picture stays for 2 s, then the pictures follow every
/// 2 s of game time and wrap round. Each enable starts again from the first.
/// </summary>
public sealed class SplashLoading : Component
{
    public Image? sourceImg;
    public List<Sprite> renders = new();

    /// <summary>Index of the picture shown last.</summary>
    public int count;

    protected override void OnEnable()
    {
        count = 0;
        InvokeRepeating(SwapIt, 2f, 2f);
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Shows the next picture, wrapping to the first after the last.</summary>
    public void SwapIt()
    {
        count++;
        if (count >= renders.Count) count = 0;
        if (sourceImg != null && renders.Count > 0) sourceImg.Sprite = renders[count];
    }
}
