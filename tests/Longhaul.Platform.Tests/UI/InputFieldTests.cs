/*
 * Drives a text field through simulated typing, clicks and key presses, and checks its text,
 * events, focus, placeholder and caret. Tests that start from a focused field get it from
 * FocusedField, together with the rig they must then dispose. The focus test builds its own rig,
 * because it needs the field unfocused at first. Simulated input reaches the field when the rig
 * runs a frame, so the checks on typed text come after one.
 */
using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The rig comes back undisposed, so the caller has to put it in a using block. A limit of 0
    /// leaves the length open: the backspace test types seven characters with it.
    /// </summary>
    static (UiRig Rig, InputField Field) FocusedField(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var rig = new UiRig();
        var field = UiFactory.CreateInputField(rig.Canvas, "age", "Age");
        field.ContentType = type;
        field.CharacterLimit = limit;
        rig.Frame();
        rig.Click(field);
        Assert.True(field.IsFocused);
        return (rig, field);
    }

    /// <summary>
    /// Refused characters are dropped one by one and the rest of the text still goes in. In "1-2"
    /// the minus arrives after a digit and is lost, giving "12"; in "--5" only the first minus
    /// stands at the start, giving "-5".
    /// </summary>
    [Theory]
    [InlineData("12a3", "123")]
    [InlineData("-12", "-12")]
    [InlineData("1-2", "12")]
    [InlineData("--5", "-5")]
    [InlineData("+7 x", "7")]
    [InlineData("abc", "")]
    public void An_integer_field_refuses_letters_and_takes_a_minus_only_at_the_start(string typed, string expected)
    {
        var (rig, field) = FocusedField(InputContentType.IntegerNumber);
        using (rig)
        {
            rig.Type(typed);
            Assert.Equal(expected, field.Value);
        }
    }

    /// <summary>
    /// A second point is dropped but the digits after it are kept, so "3.14.15" becomes "3.1415".
    /// </summary>
    [Theory]
    [InlineData("3.14.15", "3.1415")]
    [InlineData("-0.5-", "-0.5")]
    public void A_decimal_field_takes_one_point(string typed, string expected)
    {
        var (rig, field) = FocusedField(InputContentType.DecimalNumber);
        using (rig)
        {
            rig.Type(typed);
            Assert.Equal(expected, field.Value);
        }
    }

    [Fact]
    public void The_character_limit_stops_typing_and_cuts_text_set_from_code()
    {
        var (rig, field) = FocusedField(limit: 4);
        using (rig)
        {
            var changes = new List<string>();
            field.OnValueChanged.AddListener(changes.Add);
            rig.Type("ab");
            // Two characters are in and the limit is 4, so "c" and "d" fit and "ef" is dropped.
            // The listener hears one change for the whole batch, not one per character.
            rig.Type("cdef");
            Assert.Equal("abcd", field.Value);
            Assert.Equal(new[] { "ab", "abcd" }, changes);

            field.Value = "123456";
            Assert.Equal("1234", field.Value);
            // Lowering the limit cuts the text already held, without waiting for the next edit.
            field.CharacterLimit = 2;
            Assert.Equal("12", field.Value);
        }
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_repeats_while_held()
    {
        var (rig, field) = FocusedField();
        using (rig)
        {
            rig.Type("roads!!");
            rig.Tap(Key.Backspace);
            rig.Tap(Key.Backspace);
            Assert.Equal("roads", field.Value);

            // Held: one at once, then nothing for half a second of real time, then one every 0.05 s.
            rig.Input.Press(Key.Backspace);
            rig.Test.Frame(0.1);
            Assert.Equal("road", field.Value);
            rig.Test.Frame(0.3);
            Assert.Equal("road", field.Value);
            // This frame ends 0.55 s after the one that removed the "s", so the half-second wait
            // is over and one more character goes.
            rig.Test.Frame(0.25);
            Assert.Equal("roa", field.Value);
            rig.Test.Frame(0.06);
            Assert.Equal("ro", field.Value);
            rig.Input.Release(Key.Backspace);
            rig.Test.Frames(10);
            Assert.Equal("ro", field.Value);
        }
    }

    [Fact]
    public void Typing_reaches_the_field_only_while_it_is_focused_and_enter_ends_the_edit()
    {
        using var rig = new UiRig();
        var field = UiFactory.CreateInputField(rig.Canvas, "name", "Your name");
        var other = UiFactory.CreateButton(rig.Canvas, "ok", "OK");
        // Moves the button clear of the field, which sits at the centre, so each click hits only
        // its own target.
        other.RectTransform.AnchoredPosition = new Vector2(0, 200);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        rig.Frame();

        // Text typed without focus is lost, not kept for later: after the click, "Ana" arrives
        // alone.
        rig.Type("ignored");
        Assert.Equal("", field.Value);
        rig.Click(field);
        rig.Type("Ana");
        rig.Tap(Key.Enter);
        Assert.False(field.IsFocused);
        rig.Type("X");
        Assert.Equal("Ana", field.Value);

        // Focusing again keeps the old text and typing appends to it, so the second edit ends as
        // "Anabel". This time a click elsewhere ends it instead of Enter.
        rig.Click(field);
        rig.Type("bel");
        rig.Click(other);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Ana", "Anabel" }, ended);
        Assert.Null(rig.Ui.FocusedField);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_field_is_empty()
    {
        var (rig, field) = FocusedField();
        using (rig)
        {
            // The field already has focus here, so it is the text, not the focus, that hides the
            // placeholder.
            Assert.True(field.Placeholder!.Enabled);
            rig.Type("7");
            Assert.False(field.Placeholder.Enabled);
            rig.Tap(Key.Backspace);
            Assert.True(field.Placeholder.Enabled);
        }
    }

    [Fact]
    public void The_caret_blinks_in_real_time_and_stays_lit_after_typing()
    {
        var (rig, field) = FocusedField();
        using (rig)
        {
            // Finds the caret by its colour, so the check holds only while no other quad on the
            // canvas is drawn in CaretColor.
            bool CaretDrawn()
            {
                foreach (var c in rig.Canvas.DrawList.Commands)
                    if (c.Kind == UiDrawKind.Quad && c.Color == field.CaretColor) return true;
                return false;
            }

            field.CaretBlinkRate = 1f; // lit for half a second, dark for half a second
            rig.Engine.Time.TimeScale = 0; // paused game: the caret still blinks
            rig.Test.Frame(0.1);
            Assert.True(CaretDrawn());
            rig.Test.Frame(0.5);
            Assert.False(CaretDrawn());
            // Typing restarts the blink. Without that the caret would be about 0.7 s into its
            // one-second cycle after the next frame, and still dark.
            rig.Input.Type("a");
            rig.Test.Frame(0.1);
            Assert.True(CaretDrawn());
            rig.Tap(Key.Enter);
            rig.Test.Frames(40);
            Assert.False(CaretDrawn());
        }
    }
}
