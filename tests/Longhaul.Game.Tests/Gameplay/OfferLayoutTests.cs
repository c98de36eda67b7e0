using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Platform.UI;
using Xunit;

namespace Longhaul.Game.Tests.Gameplay;

/// <summary>
/// Free driving's mission offer comes up while the player drives on, so it must leave every part
/// of the driving screen uncovered, in every window shape the game is played in.
/// </summary>
public class OfferLayoutTests
{
    // The menu's window sizes, with the smallest of them, and windows taller than wide.
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        (int, int)[] sizes = { (1280, 720), (1920, 1080), (1024, 768), (2560, 1080), (800, 600), (1366, 768), (3840, 2160), (720, 1280), (600, 960), (1080, 1920) };
        foreach (var (w, h) in sizes)
            for (int scheme = 0; scheme <= 2; scheme++)
                data.Add(w, h, scheme);
        return data;
    }

    // What a driver reads or presses while driving free.
    static readonly string[] Hud =
    {
        "Minimap", "FullMapBtn", "PauseButton", "ResetButton", "HoodCameraButton", "NextViewButton",
        "DayButton", "RainButton", "NightButton", "SnowButton", "Speedometer", "RevCounter", "MissionTitle", "FreeDriveHint",
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_offer_covers_none_of_the_driving_screen(int width, int height, int scheme)
    {
        using var rig = new GameplayRig(level: 5, freeMode: true, beforeBoot: e =>
        {
            UiSystem.For(e).ScreenSize = new Vector2(width, height);
            e.Store.SetInt(StoredKeys.Controller, scheme);
        });
        // The schedule's first offer.
        rig.Seconds(8.2);
        Assert.True(rig.Shown("OfferPanel"));
        UiSystem.For(rig.Engine).RefreshLayout();
        var offer = rig.Driver.Find("OfferPanel").GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(offer.X >= 0 && offer.Y >= 0 && offer.XMax <= width && offer.YMax <= height, $"the offer at {offer} is off the {width}x{height} window");

        var covered = new List<(string, UiRect)>();
        foreach (var name in Hud)
        {
            var rect = rig.Driver.Find(name).GetComponent<RectTransform>()!.ScreenRect;
            covered.Add((name, rect));
        }
        // The driving controls of the scheme in use: every part that takes a touch.
        var controls = rig.Gm.controlBtn!;
        Assert.True(controls.ActiveInHierarchy, "the driving controls are not up");
        int parts = 0;
        foreach (var image in controls.GetComponentsInChildren<Image>())
        {
            if (!image.SceneObject.ActiveInHierarchy || !image.RaycastTarget) continue;
            covered.Add((image.Name, image.RectTransform.ScreenRect));
            parts++;
        }
        Assert.True(parts > 0 || scheme == 2, $"scheme {scheme} shows no controls");

        foreach (var (name, rect) in covered)
        {
            var overlap = offer.Intersect(rect);
            Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"the offer at {offer} covers {name} at {rect} in a {width}x{height} window (scheme {scheme})");
        }
    }
}
