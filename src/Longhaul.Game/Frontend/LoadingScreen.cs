using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The loading panel: once first shown, it loads scene <see cref="SceneName"/> in the background
/// while its bar fills over <see cref="loadingTime"/> seconds of game time, then lets the new
/// scene in. The bar runs on time alone, never on the real load progress.
/// </summary>
public sealed class LoadingScreen : Component
{
    // "0%" to "100%", made once: the per-frame step must not allocate.
    static readonly string[] Percentages = Enumerable.Range(0, 101).Select(p => $"{p}%").ToArray();

    public Text? progressText;
    public Slider? progressBar;

    /// <summary>Seconds of game time the bar takes to fill.</summary>
    public float loadingTime = 3f;

    /// <summary>Build index of the scene to load (an index, whatever the name says).</summary>
    public int SceneName;

    /// <summary>Game seconds since the load began.</summary>
    public float timer;

    protected override void Start() => StartRoutine(LoadGamePlayScene());

    IEnumerator<Wait> LoadGamePlayScene()
    {
        timer = 0;
        var load = Engine.Scenes.LoadSceneAsync(SceneName);
        if (load == null) yield break;
        load.AllowSceneActivation = false;
        while (true)
        {
            if (timer >= loadingTime)
            {
                load.AllowSceneActivation = true;
                yield break;
            }
            timer += Time.DeltaTime;
            float progress = Math.Clamp(timer / loadingTime, 0f, 1f);
            if (progressBar != null) progressBar.Value = progress;
            if (progressText != null) progressText.Value = Percentages[PercentOf(progress)];
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Progress 0..1 as a whole percentage, an exact half going to the even neighbour.</summary>
    public static int PercentOf(float progress) => (int)Math.Round(progress * 100.0, MidpointRounding.ToEven);
}
