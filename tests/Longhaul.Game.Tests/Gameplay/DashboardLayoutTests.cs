using System.Numerics;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Gameplay;
using Longhaul.Platform.UI;
using Xunit;

namespace Longhaul.Game.Tests.Gameplay;

/// <summary>
/// The driving screen of a mission, with the touch controls of each scheme, at the two common
/// window sizes, tall and square ones, and every UI size the display page offers: every gauge, button and control is
/// shown inside the window, and no two of them overlap.
/// </summary>
public class DashboardLayoutTests
{
    public static TheoryData<int, int, float, int> Screens()
    {
        var data = new TheoryData<int, int, float, int>();
        // The two common sizes, and windows taller than wide or nearly square (a portrait monitor, a tiled half).
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1080, 1350), (1024, 1024), (900, 1600) })
            foreach (float scale in DisplaySettings.UiSizes)
                for (int scheme = 0; scheme <= 2; scheme++)
                    data.Add(w, h, scale, scheme);
        return data;
    }

    // What a driver reads or presses in a mission.
    static readonly string[] Hud =
    {
        "MissionTitle", "PauseButton", "ResetButton", "HoodCameraButton", "NextViewButton",
        "DayButton", "RainButton", "NightButton", "SnowButton", "Minimap", "TargetDistance",
        "FuelGauge", "Speedometer", "RevCounter",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_on_the_driving_screen_overlaps(int width, int height, float uiScale, int scheme)
    {
        using var rig = new GameplayRig(level: 1, beforeBoot: e =>
        {
            UiSystem.For(e).ScreenSize = new Vector2(width, height);
            UiScales.Of(e).Set(uiScale, followScreen: false);
            e.Store.SetInt(StoredKeys.Controller, scheme);
        });
        rig.PastIntro();
        rig.Seconds(0.5);
        Assert.Equal(uiScale, UiSystem.For(rig.Engine).UiScale);
        UiSystem.For(rig.Engine).RefreshLayout();

        var parts = new List<(string Name, UiRect Rect)>();
        foreach (var name in Hud)
        {
            Assert.True(rig.Shown(name), $"{name} is not shown");
            parts.Add((name, rig.Driver.Find(name).GetComponent<RectTransform>()!.ScreenRect));
        }
        var controls = rig.Gm.controlBtn!;
        Assert.True(controls.ActiveInHierarchy, "the driving controls are not up");
        foreach (var image in controls.GetComponentsInChildren<Image>())
        {
            // Each part that takes a touch; what lies inside one (a wheel's spokes) is that part.
            if (!image.SceneObject.ActiveInHierarchy || !image.RaycastTarget) continue;
            parts.Add((image.Name, image.RectTransform.ScreenRect));
        }

        foreach (var (name, r) in parts)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{name} at {r} is off the {width}x{height} window at UI size {uiScale} (scheme {scheme})");
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var overlap = parts[i].Rect.Intersect(parts[j].Rect);
                Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f,
                    $"{parts[i].Name} at {parts[i].Rect} overlaps {parts[j].Name} at {parts[j].Rect} in a {width}x{height} window at UI size {uiScale} (scheme {scheme})");
            }
    }
}
