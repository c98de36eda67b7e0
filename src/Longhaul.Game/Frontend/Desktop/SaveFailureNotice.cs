using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// Tells the player, once a run, that progress cannot be saved (the disk is full, the settings file
/// became read-only): the game plays on with everything kept in memory and tried again at each
/// write, but a player who quits now would lose it. The notice stands at the foot of the screen
/// above every canvas, takes no clicks, and goes when saving works again or after
/// <see cref="ShownSeconds"/> of real time.
/// </summary>
public sealed class SaveFailureNotice : IFrameSystem
{
    /// <summary>Real seconds the notice stays up while saving still fails.</summary>
    public const double ShownSeconds = 12;

    /// <summary>Above the ad overlay, which may be up when a write fails.</summary>
    public const int SortOrder = 1100;

    /// <summary>The notice's words, as the player reads them.</summary>
    public const string Message = "Progress cannot be saved: the disk is full or the settings file cannot be written. Play goes on; it is saved as soon as it can be.";

    SceneObject? shown;
    double shownAt;
    bool done;

    SaveFailureNotice() { }

    /// <summary>The notice of <paramref name="engine"/>, installed on first use.</summary>
    public static SaveFailureNotice Install(Engine engine)
    {
        var n = engine.GetSystem<SaveFailureNotice>();
        if (n != null) return n;
        n = new SaveFailureNotice();
        engine.AddSystem(FramePhase.Ui, n);
        return n;
    }

    /// <summary>Whether the notice is on screen now.</summary>
    public bool IsShown => shown is { IsDestroyed: false, ActiveSelf: true };

    public void Tick(Engine engine)
    {
        if (done) return;
        if (shown == null)
        {
            if (!engine.Store.CannotSave) return;
            shown = Build(engine);
            shownAt = engine.Time.RealTime;
            engine.Log.Warning("the player was told that progress cannot be saved");
            return;
        }
        if (!engine.Store.CannotSave || engine.Time.RealTime - shownAt >= ShownSeconds)
        {
            shown.SetActive(false);
            done = true;
        }
    }

    static SceneObject Build(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "SaveFailureNotice", SortOrder);
        engine.DontDestroyOnLoad(canvas.SceneObject);
        var panel = UiFactory.CreateImage(canvas, "Panel", new Color(0.55f, 0.1f, 0.08f, 0.92f), cornerRadius: 14);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1100, 96), new Vector2(0, -24), new Vector2(0.5f, 1f));
        var text = UiFactory.CreateText(panel, "NoticeText", Message, 28, new Color(1f, 0.96f, 0.92f), TextAnchor.MiddleCenter);
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1060, 88));
        return canvas.SceneObject;
    }
}
