/*
 * Start launches one routine that shows each sprite, waits, and after the last wait starts a new
 * run of itself, so a lap of 1 + 2 + 2 = 5 seconds repeats.
 */
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>Cycles three decorative pictures: the first for 1 s, the second and third for 2 s each, for ever.</summary>
public sealed class ImageCycler : Component
{
    public const string TooFewWarning = "Assign 3 images to the imageSprites array.";

    public Image? imageComponent;
    public List<Sprite> imageSprites = new();

    protected override void Start() => StartRoutine(Cycle());

    IEnumerator<Wait> Cycle()
    {
        // Show indexes entries 0 to 2 unchecked, so a shorter list ends the cycle here, at
        // whichever lap finds it.
        if (imageSprites.Count < 3)
        {
            Log.Warning(TooFewWarning);
            yield break;
        }
        Show(0);
        yield return Wait.ForSeconds(1);
        Show(1);
        yield return Wait.ForSeconds(2);
        Show(2);
        yield return Wait.ForSeconds(2);
        StartRoutine(Cycle());
    }

    void Show(int index)
    {
        if (imageComponent != null) imageComponent.Sprite = imageSprites[index];
    }
}
