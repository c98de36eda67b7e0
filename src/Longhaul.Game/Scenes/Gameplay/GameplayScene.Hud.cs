using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Vehicles;
using Palette = Longhaul.Game.Art.Palette;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Scenes.Gameplay;

// What is on screen while driving: the mission title, pause and reset, the fuel gauge, the speed
// dial, the driving controls of the chosen scheme, and the intro's letterbox with its skip button.
// The standing banners take the top corners, so the buttons sit below them.
public static partial class GameplayScene
{
    /// <summary>Canvas units kept free along the bottom for the panel banner.</summary>
    const float BannerClearance = 140;

    /// <summary>
    /// The canvas the driving screen is laid out on: a larger UI size than fits keeps this much
    /// room, so the gauges, the buttons and the controls never come over each other.
    /// </summary>
    public static readonly Vector2 HudRoom = new(1920, 1080);

    static Ui Hud(Engine engine, Canvas canvas, GameManager gm, IReadOnlyDictionary<int, LevelDefinition> levels, int level)
    {
        string title = level == 5 ? "FREE DRIVE" : levels[level].Title.ToUpperInvariant();
        canvas.RoomNeeded = HudRoom;
        // What belongs to driving stands in one group, which the films put away (FilmHud).
        var hud = UiFactory.CreateRect(canvas, "DrivingHud");
        hud.Stretch();
        var pill = UiFactory.CreateImage(hud, "MissionTitle", Palette.Navy.WithAlpha(0.72f), cornerRadius: 34);
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(620, 68), new Vector2(0, 24));
        pill.RaycastTarget = false;
        var titleText = UiKit.Label(pill, title, 38, Palette.TextLight, TextAnchor.MiddleCenter, bold: true, name: "MissionTitleText");
        titleText.RectTransform.Stretch();

        var pause = UiKit.IconButton(hud, Icon.Pause, ButtonStyle.Icon, 112, "PauseButton");
        pause.RectTransform.Place(new Vector2(1, 0), new Vector2(112, 112), new Vector2(-40, 150));
        pause.OnClick.AddListener(gm.Pause);
        Frontend.Desktop.KeyHint.On(pause, InputAction.Pause);
        var reset = UiKit.IconButton(hud, Icon.Replay, ButtonStyle.Secondary, 112, "ResetButton");
        reset.RectTransform.Place(new Vector2(1, 0), new Vector2(112, 112), new Vector2(-40, 290));
        reset.Interactable = false;
        Frontend.Desktop.KeyHint.On(reset, InputAction.Reset);
        gm.resetBtn = reset;

        FuelGauge(hud, gm, shown: level != 5);
        if (level == 5)
        {
            // Left of the middle, so the mission offer beside the pause button never covers it.
            var hint = UiKit.Panel(canvas, new UiRect(0, 0, 780, 90), PanelStyle.Card, name: "FreeDriveHint");
            hint.Root.Place(new Vector2(0.5f, 0), new Vector2(780, 90), new Vector2(-260, 110));
            var text = UiKit.Label(hint.Root, "Drive anywhere. Roll through a gate to take its mission.", 30, Palette.TextLight, TextAnchor.MiddleCenter, name: "FreeDriveHintText");
            text.RectTransform.Stretch();
            gm.parent_Panel = hint.Root.SceneObject;
        }

        // The dials stand with the driving camera (shown and hidden with it).
        var dash = DashboardView.Build(hud, null, 24 + BannerClearance);
        dash.SceneObject.SetActive(false);
        gm.rccCamObj[1] = dash.SceneObject;
        var distance = level == 5 ? null : TargetDistancePanel(hud);

        var faces = AngryFaces(canvas);
        Controls(engine, gm);
        var (letterbox, subtitle) = Letterbox(canvas);
        var skip = UiKit.Button(canvas, "SKIP", Icon.Video, ButtonStyle.Primary, "SkipButton");
        skip.RectTransform.Place(new Vector2(1, 1), new Vector2(280, 104), new Vector2(-50, -40 - BannerClearance));
        gm.skipBtn = skip.Background.SceneObject;
        var skipLoading = Cover(canvas, "SkipLoading", "Loading...");
        return new Ui(canvas, null!, reset, faces, dash, gm.skipBtn, letterbox, subtitle, skipLoading) { SkipClick = skip.OnClick, DrivingHud = hud, Distance = distance };
    }

    /// <summary>
    /// The fuel gauge, top left above the weather buttons: a labelled bar, full at the start. A
    /// mission shows it from the start (it is in the driving group, so the films put it away);
    /// the fuel warning drains it.
    /// </summary>
    static void FuelGauge(RectTransform canvas, GameManager gm, bool shown)
    {
        var gauge = UiFactory.CreateRect(canvas, "FuelGauge");
        gauge.Place(new Vector2(0, 0), new Vector2(540, 90), new Vector2(40, 150));
        var back = UiFactory.CreateImage(gauge, "FuelBack", Palette.Navy.WithAlpha(0.78f), cornerRadius: 45);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        var icon = UiKit.Icon(gauge, Icon.FuelCan, 56, Palette.FuelGlow, "FuelIcon");
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(22, 0));
        var label = UiKit.Label(gauge, "FUEL", 30, Palette.TextLight, TextAnchor.MiddleLeft, bold: true, name: "FuelLabel");
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(84, 50), new Vector2(86, 0));
        var track = UiFactory.CreateImage(gauge, "FuelTrack", Palette.Track, cornerRadius: 18);
        track.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(270, 40), new Vector2(208, 0));
        track.RaycastTarget = false;
        var fill = UiFactory.CreateImage(track, "FuelFill", Palette.FuelGlow, cornerRadius: 14);
        fill.RectTransform.Stretch();
        fill.RectTransform.SizeDelta = new Vector2(-10, -10);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        foreach (var (mark, x) in new[] { ("E", 176f), ("F", 486f) })
        {
            var m = UiKit.Label(gauge, mark, 24, Palette.TextLight.WithAlpha(0.8f), TextAnchor.MiddleCenter, bold: true, name: "Fuel" + mark);
            m.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(28, 40), new Vector2(x, 0));
        }
        gauge.SceneObject.SetActive(shown);
        gm.FueL_Img = gauge.SceneObject;
        gm.fuelFillimg = fill;
    }

    /// <summary>The next goal and its distance along the road, left of the minimap's lower half.</summary>
    static TargetDistance TargetDistancePanel(RectTransform hud)
    {
        var back = UiFactory.CreateImage(hud, "TargetDistance", Palette.Navy.WithAlpha(0.72f), cornerRadius: 22);
        back.RectTransform.Place(new Vector2(1, 0), new Vector2(230, 104), new Vector2(-176 - 250 - 16, 296));
        // Beside the minimap; where a narrow window brings the minimap over the weather buttons'
        // row, under those buttons on the left instead.
        back.SceneObject.AddComponent(new ClearOfHud
        {
            amongHud = true,
            places = [(new Vector2(1, 0), new Vector2(-176 - 250 - 16, 296)), (new Vector2(0, 0), new Vector2(40, 262 + 96 + 18))],
        });
        back.RaycastTarget = false;
        var goal = UiKit.Label(back, TargetDistance.Goals[0], 22, Palette.CoinGold, TextAnchor.MiddleCenter, bold: true, name: "TargetGoal");
        goal.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(220, 34), new Vector2(0, 10));
        var metres = UiKit.Label(back, "", 40, Palette.TextLight, TextAnchor.MiddleCenter, bold: true, name: "TargetMetres");
        metres.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(220, 52), new Vector2(0, -10));
        return back.SceneObject.AddComponent(new TargetDistance { goalText = goal, distanceText = metres });
    }

    /// <summary>Three red faces frowning at the driver after an obstacle.</summary>
    static SceneObject AngryFaces(Canvas canvas)
    {
        var row = UiFactory.CreateRect(canvas, "AngryEmojis");
        row.Place(new Vector2(0.5f, 0), new Vector2(420, 130), new Vector2(0, 320));
        for (int i = 0; i < 3; i++)
        {
            var face = UiFactory.CreateImage(row, $"Face{i}", Palette.Danger, cornerRadius: 60);
            // The faces stand at -140, 0 and 140, which with a width of 120 spans 400 of the row's
            // 420. The middle one is 8 higher and the outer two 6 lower, giving a slight arch.
            face.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2((i - 1) * 140, i == 1 ? -8 : 6));
            face.RaycastTarget = false;
            // Side mirrors one eye and brow to the other half of the face, 24 from its middle.
            foreach (float side in new[] { -1f, 1f })
            {
                var eye = UiFactory.CreateImage(face, "Eye", Palette.Navy, cornerRadius: 9);
                eye.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(18, 18), new Vector2(side * 24, -8));
                eye.RaycastTarget = false;
                var brow = UiFactory.CreateImage(face, "Brow", Palette.Navy, cornerRadius: 4);
                brow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30, 8), new Vector2(side * 24, -26));
                brow.RaycastTarget = false;
            }
            var mouth = UiFactory.CreateImage(face, "Mouth", Palette.Navy, cornerRadius: 5);
            mouth.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(46, 10), new Vector2(0, 28));
            mouth.RaycastTarget = false;
        }
        row.SceneObject.SetActive(false);
        return row.SceneObject;
    }

    static void Controls(Engine engine, GameManager gm)
    {
        var controls = MobileControls.Create(engine, 10);
        if (controls.GetComponent<Canvas>() is { } own) own.RoomNeeded = HudRoom;
        // The panel banner stands along the bottom edge once an interstitial has run: the controls sit above it.
        foreach (var group in new[] { controls.steerButtons, controls.pedals, controls.steeringWheelGroup, controls.joystickGroup })
        {
            var rect = group?.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = new Vector2(0, -BannerClearance);
        }
        var tilt = UiKit.Label(controls, "TILT TO STEER", 40, Palette.TextLight, TextAnchor.MiddleCenter, bold: true, name: "TiltHint");
        tilt.RectTransform.Place(new Vector2(0, 1), new Vector2(520, 80), new Vector2(60, -80));
        controls.SceneObject.AddComponent(new TiltHint { hint = tilt.SceneObject, controls = controls });
        gm.controlBtn = controls.SceneObject;
        gm.controlsBtns = [controls.steerButtons, controls.steeringWheelGroup, tilt.SceneObject];
        controls.SceneObject.SetActive(false);
    }

    static (SceneObject, Text) Letterbox(Canvas canvas)
    {
        var bars = UiFactory.CreateRect(canvas, "Letterbox");
        bars.Stretch();
        var top = UiFactory.CreateImage(bars, "TopBar", Color.Black);
        // Both anchors lie on the top edge, so the bar spans the full width and SizeDelta's 120 is
        // its actual height, growing down from the pivot.
        top.RectTransform.AnchorMin = Vector2.Zero;
        top.RectTransform.AnchorMax = new Vector2(1, 0);
        top.RectTransform.Pivot = new Vector2(0.5f, 0);
        top.RectTransform.SizeDelta = new Vector2(0, 120);
        top.RaycastTarget = false;
        var bottom = UiFactory.CreateImage(bars, "BottomBar", Color.Black);
        // The same arrangement on the bottom edge, growing upward; at 150 it is taller than the
        // top bar because it carries the subtitle.
        bottom.RectTransform.AnchorMin = new Vector2(0, 1);
        bottom.RectTransform.AnchorMax = Vector2.One;
        bottom.RectTransform.Pivot = new Vector2(0.5f, 1);
        bottom.RectTransform.SizeDelta = new Vector2(0, 150);
        bottom.RaycastTarget = false;
        // Large, bold and outlined: read at a glance over any shot.
        var subtitle = UiKit.Label(bottom, "", 46, Palette.TextLight, TextAnchor.MiddleCenter, bold: true, name: "Subtitle");
        subtitle.OutlineWidth = 2f;
        subtitle.OutlineColor = new Color(0, 0, 0, 0.85f);
        subtitle.HorizontalOverflow = HorizontalOverflow.Wrap;
        subtitle.RectTransform.Stretch();
        // Leaves 350 free at either end and 10 above and below, so a long line wraps within a box
        // 130 high.
        subtitle.RectTransform.SizeDelta = new Vector2(-700, -20);
        bars.SceneObject.SetActive(false);
        return (bars.SceneObject, subtitle);
    }
}

/// <summary>Shows the tilt hint while the package's mode is tilt; the other schemes draw their own controls.</summary>
public sealed class TiltHint : Component
{
    public SceneObject? hint;
    public MobileControls? controls;

    /// <summary>
    /// Checked every frame, so a change of scheme during the drive is picked up. The state is
    /// compared first, so SetActive runs only when it differs. If either field is unset, nothing
    /// happens.
    /// </summary>
    protected override void LateUpdate()
    {
        if (hint == null || controls == null) return;
        bool tilt = controls.ShownMode == MobileControllerMode.Gyro;
        if (hint.ActiveSelf != tilt) hint.SetActive(tilt);
    }
}
