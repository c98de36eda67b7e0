/*
 * Checks that a tap, a press and release with no frame between them, reaches the game as input in
 * separate frames, and that taps work UI controls. Rig boots a GameDriver with a Recorder in its
 * scene, and the first two tests step frames and compare the order of what it saw. The UI tests
 * build a canvas in the scene callback, which runs during Boot, then tap controls by name.
 * Controls pairs each kind of control with a builder that returns a check for whether the tap
 * arrived.
 */
using System.Numerics;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.Taps;

public class TapTests
{
    /// <summary>
    /// Notes input edges once per frame in a fixed order, mouse before key and down before up, so
    /// the expected lists also depend on the order of these checks.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var i = Engine.Input;
            if (i.GetMouseButtonDown(MouseButton.Left)) Seen.Add("down");
            if (i.GetMouseButtonUp(MouseButton.Left)) Seen.Add("up");
            if (i.GetKeyDown(Key.Enter)) Seen.Add("enter down");
            if (i.GetKeyUp(Key.Enter)) Seen.Add("enter up");
        }
    }

    /// <summary>
    /// The recorder is created by the scene callback, so it is null until Boot has run. The caller
    /// owns the driver and disposes it.
    /// </summary>
    static (GameDriver, Recorder) Rig()
    {
        Recorder? r = null;
        var d = new GameDriver(e => e.Scenes.Register(0, "taps", en => r = new SceneObject(en, "Recorder").AddComponent(new Recorder())));
        d.Boot(0);
        return (d, r!);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_seen_as_a_press_then_a_release()
    {
        var (d, r) = Rig();
        using (d)
        {
            d.Input.Tap(MouseButton.Left);
            d.Step();
            Assert.Equal(new[] { "down" }, r.Seen);
            // The button must still read as held in the frame of the press; the release is kept
            // for the next one.
            Assert.True(d.Engine.Input.GetMouseButton(MouseButton.Left));
            d.Step();
            Assert.Equal(new[] { "down", "up" }, r.Seen);
            d.Step(3);
            Assert.Equal(2, r.Seen.Count);
        }
    }

    [Fact]
    public void Two_taps_in_one_gap_and_a_key_tap_each_count_once()
    {
        var (d, r) = Rig();
        using (d)
        {
            d.Input.Tap(MouseButton.Left);
            d.Step();
            d.Input.Tap(MouseButton.Left);
            d.Input.Tap(Key.Enter);
            d.Step(4);
            // By frame: "down"; then "up" with "enter down"; then "down" with "enter up"; then
            // "up"; then nothing. The second mouse press waits a frame because the first tap's
            // release has to be seen before it.
            Assert.Equal(new[] { "down", "up", "enter down", "down", "enter up", "up" }, r.Seen);
        }
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once_and_a_covered_button_cannot_be_clicked_by_name()
    {
        using var d = new GameDriver(e => e.Scenes.Register(0, "ui", en =>
        {
            var canvas = UiFactory.CreateCanvas(en);
            var under = UiFactory.CreateButton(canvas, "Under", "UNDER");
            under.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100));
            var cover = UiFactory.CreateImage(canvas, "Cover", Color.Black);
            // Same centre and larger than the button, 400 by 200 over 300 by 100, so no part of
            // the button is left uncovered.
            cover.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
            var other = UiFactory.CreateButton(canvas, "Other", "OTHER");
            other.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(200, 80), new Vector2(20, 20));
        }));
        d.Boot(0);
        int clicks = 0;
        d.Button("Other").OnClick.AddListener(() => clicks++);
        d.Tap("Other");
        Assert.Equal(1, clicks);
        // Click goes by name but must still refuse a control the player could not reach, and its
        // message names what lies on top.
        var e = Assert.Throws<InvalidOperationException>(() => d.Click("Under"));
        Assert.Contains("covered", e.Message);
        Assert.Contains("Cover", e.Message);
    }

    /// <summary>Each kind of control the toolkit draws, and how it shows that a tap reached it.</summary>
    static readonly Dictionary<string, Func<Canvas, Func<bool>>> Controls = new()
    {
        ["button"] = canvas =>
        {
            // The check asks for exactly one click, so a tap that counted twice fails too.
            int clicks = 0;
            UiFactory.CreateButton(canvas, "Control", "GO").OnClick.AddListener(() => clicks++);
            return () => clicks == 1;
        },
        ["toggle"] = canvas =>
        {
            var t = UiFactory.CreateToggle(canvas, "Control", "ON");
            return () => t.IsOn;
        },
        ["input field"] = canvas =>
        {
            var f = UiFactory.CreateInputField(canvas, "Control");
            return () => f.IsFocused;
        },
        ["slider"] = canvas =>
        {
            // The starting value must lie outside 0.4 to 0.6, or the check made before the tap
            // would already fail.
            var s = UiFactory.CreateSlider(canvas, "Control");
            // The tap lands in the middle of the track.
            return () => s.Value > 0.4f && s.Value < 0.6f;
        },
        ["pointer click listener"] = canvas =>
        {
            var image = UiFactory.CreateImage(canvas, "Control", Color.White);
            int clicks = 0;
            image.SceneObject.AddComponent(new PointerClickListener()).Entries.AddListener(() => clicks++);
            return () => clicks == 1;
        },
    };

    /// <summary>
    /// Passes the names and not the delegates, because xUnit can serialize strings and show them as
    /// separate cases.
    /// </summary>
    public static TheoryData<string> ControlKinds() => new(Controls.Keys);

    [Theory]
    [MemberData(nameof(ControlKinds))]
    public void A_tap_works_every_kind_of_control_as_a_click_does(string kind)
    {
        Func<bool>? took = null;
        using var d = new GameDriver(e => e.Scenes.Register(0, "ui", en =>
        {
            var canvas = UiFactory.CreateCanvas(en);
            took = Controls[kind](canvas);
            // Found by name, so a new entry in Controls must call its object "Control".
            en.Objects.Find("Control")!.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 80));
        }));
        d.Boot(0);
        // Must be false first, otherwise a true result below would prove nothing about the tap.
        Assert.False(took!());

        d.Tap("Control");

        Assert.True(took!(), $"the {kind} did not take the tap");
    }
}
