using System.Globalization;
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Palette = Longhaul.Game.Art.Palette;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// Builds the dashboard every driving screen shows (a level, the test track, the sandbox): the
/// rev counter with the gear in its middle left of the middle, the speedometer with the digital
/// speed right of it, low on the screen either side of where the chase view has the truck and
/// between the driving controls of every scheme (see <see cref="Dashboard.Spread"/>). The whole group is
/// one object, "Dashboard": its dials step back (the cab's own gauges) with <see cref="Dashboard.Hidden"/>.
/// </summary>
public static class DashboardView
{
    /// <summary>Canvas units across the speedometer and the rev counter, and the gap between them (the truck's place in the chase view).</summary>
    public const float SpeedoSize = 280f, RevSize = 200f, Gap = 300f;

    /// <summary>Canvas units the group takes.</summary>
    public static Vector2 Size => new(RevSize + Gap + SpeedoSize, SpeedoSize);

    /// <summary>
    /// The dashboard under <paramref name="parent"/>, its bottom <paramref name="bottom"/> canvas
    /// units above the parent's bottom edge; <paramref name="rpmScale"/> 0 leaves out the rev
    /// counter's needle and scale (a vehicle with no engine speed to show), keeping the gear.
    /// </summary>
    public static Dashboard Build(RectTransform parent, IDashSource? source, float bottom, float speedScale = 140f, float rpmScale = 3000f, float redlineRpm = 2300f)
    {
        // A canvas of its own: the needles move every frame while driving, and only the dials'
        // few parts are drawn again for it, not the whole HUD they sit in.
        var holder = UiFactory.CreateRect(parent.SceneObject, "DashCanvas");
        holder.Stretch();
        var outer = parent.Canvas;
        var own = holder.SceneObject.AddComponent(new Canvas { SortOrder = outer?.SortOrder ?? 0 });
        if (outer != null) own.RoomNeeded = outer.RoomNeeded;
        // Across the bottom; the dials' places along it are the dashboard's to choose (see Dashboard.Spread).
        var root = UiFactory.CreateRect(holder.SceneObject, "Dashboard");
        root.AnchorMin = new Vector2(0, 1);
        root.AnchorMax = new Vector2(1, 1);
        root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = new Vector2(0, SpeedoSize);
        root.AnchoredPosition = new Vector2(0, -bottom);

        var speedo = Dial(root, "Speedometer", SpeedoSize, new Vector2(0, 1), majors: (int)(speedScale / 20f), minors: 2, redFrom: 1f);
        Numbers(speedo, SpeedoSize, (int)(speedScale / 20f), 20, 21);
        var speedNeedle = Needle(speedo, SpeedoSize);
        var speedText = UiKit.Label(speedo, "0", 54, Palette.TextLight, TextAnchor.MiddleCenter, bold: true, name: "SpeedText");
        speedText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 60), new Vector2(0, 62), pivot: new Vector2(0.5f, 0.5f));
        var unit = UiKit.Label(speedo, "km/h", 22, Palette.TextLight.WithAlpha(0.75f), TextAnchor.MiddleCenter, name: "SpeedUnit");
        unit.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 28), new Vector2(0, 104), pivot: new Vector2(0.5f, 0.5f));

        bool revs = rpmScale > 0;
        int revMajors = revs ? (int)MathF.Round(rpmScale / 500f) : 0;
        var rev = Dial(root, "RevCounter", RevSize, new Vector2(0, 1), majors: revMajors, minors: 5, redFrom: revs ? redlineRpm / rpmScale : 1f);
        Image? revNeedle = null;
        if (revs)
        {
            Numbers(rev, RevSize, revMajors, 5, 17);
            revNeedle = Needle(rev, RevSize);
            var caption = UiKit.Label(rev, "x100 rpm", 15, Palette.TextLight.WithAlpha(0.7f), TextAnchor.MiddleCenter, name: "RevUnit");
            caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 20), new Vector2(0, 24), pivot: new Vector2(0.5f, 0.5f));
        }
        var gear = UiKit.Label(rev, "N", 44, Palette.CoinGold, TextAnchor.MiddleCenter, bold: true, name: "GearIndicator");
        gear.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(0, 62), pivot: new Vector2(0.5f, 0.5f));

        return root.SceneObject.AddComponent(new Dashboard
        {
            source = source, speedo = speedo.RectTransform, revFace = rev, revMajors = revMajors, speedNeedle = speedNeedle, revNeedle = revNeedle, speedText = speedText, gearText = gear,
            speedScale = speedScale, rpmScale = revs ? rpmScale : 1f,
        });
    }

    static Image Dial(RectTransform root, string name, float size, Vector2 corner, int majors, int minors, float redFrom)
    {
        var face = UiFactory.CreateImage(root, name, Color.White);
        face.Texture = Dials.Face(majors, minors, redFrom);
        face.RectTransform.Place(corner, new Vector2(size, size));
        face.RaycastTarget = false;
        return face;
    }

    static Image Needle(Image face, float size)
    {
        var needle = UiFactory.CreateImage(face, "Needle", Color.White);
        needle.Texture = Dials.Needle();
        // Tip to pivot about 0.36 of the face: just inside the ticks.
        float length = size * 0.36f / (Dials.NeedlePivot.Y - 0.02f);
        needle.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(length / 8f, length), pivot: Dials.NeedlePivot);
        needle.RaycastTarget = false;
        needle.Rotation = Dials.NeedleAngle(0);
        return needle;
    }

    /// <summary>The scale's numbers, each major step's value times <paramref name="per"/>, inside the ticks.</summary>
    static void Numbers(Image face, float size, int majors, int per, float fontSize)
    {
        for (int i = 0; i <= majors; i++)
        {
            var at = Dials.OnScale((float)i / majors, size * 0.285f);
            var n = UiKit.Label(face, (i * per).ToString(CultureInfo.InvariantCulture), fontSize, Palette.TextLight, TextAnchor.MiddleCenter, bold: true, name: "Number");
            n.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(fontSize * 2.4f, fontSize * 1.3f), at, pivot: new Vector2(0.5f, 0.5f));
            n.RaycastTarget = false;
        }
    }
}
