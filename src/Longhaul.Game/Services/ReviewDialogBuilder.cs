/*
 * Assembles the review dialog in separate steps that keep no state between calls. BuildCanvas
 * comes first, since BuildDialog needs its canvas as the parent of the panel; Sounds depends on
 * neither. The last two return the objects that InAppReview holds in its ui and audioManager
 * fields.
 */
using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Services;

/// <summary>
/// The review dialog's objects: a canvas of the services above the game's own, a hidden panel
/// with a title, five stars and two buttons, and the dialog's sound player.
/// </summary>
internal static class ReviewDialogBuilder
{
    public const int StarCount = 5;

    /// <summary>Above every canvas of the game's screens.</summary>
    public const int CanvasSortOrder = 500;

    static readonly Color StarColor = new(0.98f, 0.78f, 0.20f);
    static readonly Color LaterColor = new(0.55f, 0.58f, 0.64f);

    /// <summary>
    /// Each call adds another child to the holder. The name must stay PluginCanvasName, because
    /// PluginManager.MovePluginCanvasLast finds the canvas by it.
    /// </summary>
    public static Canvas BuildCanvas(SceneObject holder)
    {
        var obj = new SceneObject(holder.Engine, PluginManager.PluginCanvasName, holder.Transform);
        obj.AddComponent(new RectTransform());
        var canvas = obj.AddComponent(new Canvas());
        canvas.SortOrder = CanvasSortOrder;
        return canvas;
    }

    public static InAppReview.ReviewDialogUI BuildDialog(Canvas canvas)
    {
        var panel = UiFactory.CreateImage(canvas, "ReviewDialog", UiFactory.PanelColor, cornerRadius: 28);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 460));

        var title = UiFactory.CreateText(panel, "Title", "Enjoying Longhaul?", 48, Color.White, TextAnchor.MiddleCenter);
        title.Bold = true;
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(680, 90), new Vector2(0, 40), new Vector2(0.5f, 0f));

        var stars = new SceneObject[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var star = UiFactory.CreateImage(panel, $"Star{i + 1}", StarColor, cornerRadius: 12);
            // The 2 is the middle index of five stars, so offsets run -224, -112, 0, 112, 224;
            // with a width of 88 that leaves gaps of 24. A different StarCount needs a different
            // middle, or the row sits off centre.
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(88, 88), new Vector2((i - 2) * 112, -10));
            stars[i] = star.SceneObject;
        }

        var submit = Bottom(panel, "SubmitButton", "Submit", 160, UiFactory.ControlColor);
        var later = Bottom(panel, "LaterButton", "Later", -160, LaterColor);
        // Switching off the panel hides its title, stars and buttons with it, so showing the
        // dialog takes one SetActive(true) on reviewDialog.
        panel.SceneObject.SetActive(false);
        return new InAppReview.ReviewDialogUI
        {
            reviewDialog = panel.SceneObject,
            submitButton = submit,
            laterButton = later,
            Title = title,
            stars = stars,
        };
    }

    /// <summary>
    /// Adds a new AudioSource to the owner on each call. It has no clip of its own: PlaySound hands
    /// it one of these shared bank clips at a time.
    /// </summary>
    public static InAppReview.AudioManager Sounds(SceneObject owner)
    {
        var bank = SoundBank.Shared;
        return new InAppReview.AudioManager
        {
            audioSource = owner.AddComponent(new AudioSource { PlayOnAwake = false }),
            sadClip = bank.Fail,
            happyClip = bank.WinJingle,
            clickClip = bank.Click,
            openDialogClip = bank.Beep,
        };
    }

    /// <summary>
    /// Anchors a button to the panel's bottom edge, shifted sideways by x. At 160 and -160, two
    /// buttons 280 wide leave 40 between them.
    /// </summary>
    static Button Bottom(Image panel, string name, string label, float x, Color colour)
    {
        var button = UiFactory.CreateButton(panel, name, label, colour, 36);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(280, 84), new Vector2(x, -40), new Vector2(0.5f, 1f));
        return button;
    }
}
