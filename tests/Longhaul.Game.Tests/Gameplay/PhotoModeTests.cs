/*
 * Drives photo mode through real input and checks what the player would see. Each test boots level
 * 2, passes the intro and enters photo mode from the pause panel or by its key, except the last,
 * which only reads the panel's keys page. Camera movement is measured by Seen, which turns the
 * camera's place into angles and a distance about the truck, and by Turned, which compares two
 * such angles across the half-turn seam. Expected amounts come from PhotoRig's own constants, so
 * retuning its speeds does not break the tests.
 */
using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Gameplay;

// Photo mode as a player meets it in a level: in from the pause panel or its key, the HUD away,
// the world held, a camera that walks round the truck, and the way back to the panel.
public class PhotoModeTests
{
    static GameplayRig Rig() => new(level: 2, beforeBoot: e => e.Store.SetInt(StoredKeys.SelectedVehicle, 1));

    static PhotoRig Camera(GameplayRig rig) => rig.Gm.photoRig!;

    /// <summary>The photo camera's place seen from the point it looks at: degrees round the truck from behind, degrees up, metres.</summary>
    static (float Round, float Up, float Away) Seen(GameplayRig rig)
    {
        // The orbit's centre lies focusHeight above the truck's origin. Measuring from the origin
        // itself would skew both the upward angle and the distance.
        var focus = rig.Truck.Transform.Position + Vector3.UnitY * Camera(rig).focusHeight;
        var offset = Camera(rig).Transform.Position - focus;
        var back = -rig.Truck.Transform.Forward;
        // Signed angle about the vertical from the truck's back to the camera. For a truck facing
        // −Z the back is +Z; a camera out along +X gives a cross product of +Y and a dot product
        // of 0, so 90 degrees. The cross product's Y part uses only X and Z, so just the dot
        // product needs its heights removed.
        float round = MathF.Atan2(Vector3.Dot(Vector3.Cross(back, offset), Vector3.UnitY), Vector3.Dot(back with { Y = 0 }, offset with { Y = 0 })) * 180f / MathF.PI;
        float up = MathF.Asin(offset.Y / offset.Length()) * 180f / MathF.PI;
        return (round, up, offset.Length());
    }

    /// <summary>
    /// Shortest signed turn between two headings. From 170 to −170 the plain difference is −340,
    /// which becomes +20 after adding 360; without this a small drag across the seam would look
    /// like almost a full circle.
    /// </summary>
    static float Turned(float from, float to)
    {
        float d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    [Fact]
    public void The_pause_panel_button_opens_it_with_the_hud_away_and_the_world_held_and_escape_brings_the_panel_and_the_hud_back()
    {
        using var rig = Rig();
        rig.PastIntro();
        rig.Driver.Input.Press(Key.W);
        rig.Seconds(2);
        rig.Driver.Click("PauseButton");
        Assert.True(rig.Shown("DrivingHud"));
        var touch = rig.Gm.controlBtn!;
        Assert.True(touch.ActiveSelf, "the touch controls were not up to begin with");
        // The chase camera's place is noted while the panel is up, before photo mode opens, to
        // have something to hold the photo camera's first place against.
        var chase = rig.Gm.rccCam!.Transform.Position;

        rig.Driver.Click("PhotoModeButton");
        Assert.True(rig.Gm.IsPhotoMode);
        Assert.False(rig.Shown("PausePanel"));
        Assert.False(rig.Shown("DrivingHud"));
        Assert.True(rig.Shown("PhotoCamera"));
        // ActiveInHierarchy is asked here because the controls may be hidden through a parent,
        // which leaves their own ActiveSelf true.
        Assert.False(touch.ActiveInHierarchy, "the touch controls stand over the photo");
        // Looks at every canvas found rather than a list of known ones, so a canvas added later
        // that stays up over the photo fails here too. PauseCanvas is the one exception.
        Assert.DoesNotContain(rig.Engine.Objects.FindComponents<Longhaul.Platform.UI.Canvas>(), c => c.SceneObject.ActiveInHierarchy && c.SceneObject.Name != "PauseCanvas");
        // It opens on the view the player had, not somewhere of its own.
        Assert.True(Vector3.Distance(chase, Camera(rig).Transform.Position) < 1.5f, $"the photo camera opened {Vector3.Distance(chase, Camera(rig).Transform.Position):0.0} m from the chase view");
        var at = rig.Truck.Transform.Position;
        rig.Seconds(3);
        Assert.True(Vector3.Distance(at, rig.Truck.Transform.Position) < 0.01f, "the truck moved in photo mode");
        Assert.True(rig.Engine.Time.Paused);
        Assert.False(rig.Shown("DrivingHud"));

        rig.Driver.TapKey(Key.Escape);
        Assert.False(rig.Gm.IsPhotoMode);
        Assert.False(rig.Shown("PhotoCamera"));
        Assert.True(rig.Shown("PausePanel"));
        Assert.True(rig.Shown("DrivingHud"));
        Assert.True(touch.ActiveInHierarchy, "the touch controls did not come back");
        // Leaving photo mode returns to the panel, not to driving, so the clock must stay stopped
        // until Resume is clicked.
        Assert.True(rig.Engine.Time.Paused);

        // W has been down since before the pause. Letting go before resuming means the metre
        // travelled below comes from the speed the truck kept, not from fresh throttle.
        rig.Driver.Input.Release(Key.W);
        rig.Driver.Click("ResumeButton");
        Assert.False(rig.Engine.Time.Paused);
        rig.Seconds(1);
        Assert.True(Vector3.Distance(at, rig.Truck.Transform.Position) > 1f, "the truck did not roll on after photo mode and resume");
    }

    /// <summary>
    /// The factors 200, 60, 0.5 and 0.25 are the pixels and seconds used by the switch in the test
    /// below, so the two must change together. Signs matter as well: dragging right and pushing the
    /// stick right both turn the camera the negative way round, while dragging down and pushing up
    /// both raise it.
    /// </summary>
    public static TheoryData<string, float, float> Orbits => new()
    {
        // what, degrees round, degrees up
        { "drag right", -PhotoRig.DegreesPerPixel * 200, 0 },
        { "drag down", 0, PhotoRig.DegreesPerPixel * 60 },
        { "right stick right", -PhotoRig.StickDegreesPerSecond * 0.5f, 0 },
        { "left stick left", PhotoRig.StickDegreesPerSecond * 0.5f, 0 },
        { "right stick up", 0, PhotoRig.StickDegreesPerSecond * 0.25f },
    };

    [Theory]
    [MemberData(nameof(Orbits))]
    public void The_mouse_drag_and_the_pad_sticks_walk_the_camera_round_the_truck_looking_at_it(string what, float round, float up)
    {
        using var rig = Rig();
        rig.PastIntro();
        rig.Driver.Click("PauseButton").Click("PhotoModeButton");
        var before = Seen(rig);
        var mid = new Vector2(960, 540);
        switch (what)
        {
            case "drag right": rig.Driver.MouseDrag(mid, new Vector2(200, 0), steps: 5); break;
            case "drag down": rig.Driver.MouseDrag(mid, new Vector2(0, 60), steps: 5); break;
            case "right stick right": rig.Driver.HoldPad(PadControl.RightStickRight, 0.5); break;
            case "left stick left": rig.Driver.HoldPad(PadControl.LeftStickLeft, 0.5); break;
            case "right stick up": rig.Driver.HoldPad(PadControl.RightStickUp, 0.25); break;
        }
        var after = Seen(rig);
        float slack = what.StartsWith("drag") ? 1f : 4f; // a held stick counts whole frames
        // Compared through Turned, since the angle round the truck can pass the half-turn seam.
        // The upward angle has no seam and is simply subtracted.
        Assert.InRange(Turned(before.Round, after.Round), round - slack, round + slack);
        Assert.InRange(after.Up - before.Up, up - slack, up + slack);
        // Orbiting must not zoom: the distance stays within 0.2 m whichever control was used.
        Assert.Equal(before.Away, after.Away, 0.2f);
        // Still looking at the truck.
        var focus = rig.Truck.Transform.Position + Vector3.UnitY * Camera(rig).focusHeight;
        // A dot product of 0.999 between unit vectors allows about 2.6 degrees off the focus
        // point.
        Assert.True(Vector3.Dot(Camera(rig).Transform.Forward, Vector3.Normalize(focus - Camera(rig).Transform.Position)) > 0.999f, "the camera looks away from the truck");
        Assert.True(rig.Gm.IsPhotoMode);
    }

    [Fact]
    public void The_wheel_takes_the_camera_nearer_and_further_along_its_line()
    {
        using var rig = Rig();
        rig.PastIntro();
        rig.Driver.Click("PauseButton").Click("PhotoModeButton");
        var before = Seen(rig);
        rig.Driver.Scroll(new Vector2(960, 540), 2);
        var nearer = Seen(rig);
        // Each notch scales the distance by a constant factor instead of taking off fixed metres.
        // If the step were 0.1, two notches in would bring 10 m to 10 / 1.21, about 8.3 m.
        Assert.Equal(before.Away / MathF.Pow(1 + PhotoRig.ZoomPerNotch, 2), nearer.Away, 0.2f);
        Assert.Equal(before.Round, nearer.Round, 0.5f);
        // Four notches out after two in leave a net two out from the start, so the expected
        // distance is the first one multiplied by the same factor. This only holds if the steps
        // cancel exactly and no distance limit is met on the way.
        rig.Driver.Scroll(new Vector2(960, 540), -4);
        Assert.Equal(before.Away * MathF.Pow(1 + PhotoRig.ZoomPerNotch, 2), Seen(rig).Away, 0.2f);
    }

    /// <summary>
    /// A null in the middle leaves the default F10 binding alone. The last row opens with the
    /// rebound key and leaves with P, so leaving is shown to work by a second pause key as well as
    /// Escape.
    /// </summary>
    public static TheoryData<Key, Key?, Key> KeyWays => new()
    {
        // the photo key (after a rebind to it, when given), the key that leaves
        { Key.F10, null, Key.Escape },
        { Key.F10, null, Key.F10 },
        { Key.O, Key.O, Key.P },
    };

    [Theory]
    [MemberData(nameof(KeyWays))]
    public void The_photo_key_opens_it_from_driving_with_the_world_held_and_the_pause_key_or_itself_leaves_to_the_panel(Key photo, Key? rebound, Key leave)
    {
        using var rig = Rig();
        rig.PastIntro();
        // The rebind comes first and must report Ok; F10 is then tapped to show that the new key
        // replaced the old one in its slot and was not added beside it.
        if (rebound is { } k)
        {
            Assert.True(rig.Engine.Input.Bindings.BindKey(InputAction.PhotoMode, BindingSlot.Key, k).Ok);
            // The old key does nothing now.
            rig.Driver.TapKey(Key.F10);
            Assert.False(rig.Gm.IsPhotoMode);
        }
        rig.Driver.TapKey(photo);
        Assert.True(rig.Gm.IsPhotoMode);
        Assert.True(rig.Engine.Time.Paused);
        Assert.False(rig.Shown("PausePanel"));
        Assert.False(rig.Shown("DrivingHud"));
        rig.Driver.TapKey(leave);
        Assert.False(rig.Gm.IsPhotoMode);
        // Photo mode was entered straight from driving, yet leaving it still lands on the panel,
        // with the world held.
        Assert.True(rig.Shown("PausePanel"));
        Assert.True(rig.Shown("DrivingHud"));
        Assert.True(rig.Engine.Time.Paused);
    }

    [Fact]
    public void The_keys_page_of_the_pause_panel_has_a_photo_mode_row_showing_its_key()
    {
        using var rig = Rig();
        rig.PastIntro();
        rig.Driver.Click("PauseButton").Click("PauseControlsButton");
        // The row is looked up by its object name and its label checked separately, so renaming
        // either one shows up. F10 is the default binding, as nothing is rebound here.
        Assert.True(rig.Shown("ActionPhotoMode"));
        Assert.Equal("Photo mode", rig.Object("ActionPhotoMode")!.GetComponent<Longhaul.Platform.UI.Text>()!.Value);
        Assert.Contains("F10", rig.ShownTexts());
    }
}
