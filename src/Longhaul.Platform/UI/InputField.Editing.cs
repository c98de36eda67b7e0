/*
 * Handles the field while it has focus: typed characters, Backspace with repeat, leaving the
 * field, and the caret's blinking. ProcessKeys works on a copy of the value and commits it once,
 * before Enter or Escape gives up focus. Times passed in must come from one clock, as they are
 * compared across calls.
 */
namespace Longhaul.Platform.UI;

// Typing, the caret and the rules of each content type.
public sealed partial class InputField
{
    /// <summary>Seconds Backspace is held before it repeats, and between repeats (real time).</summary>
    const double RepeatDelay = 0.5, RepeatInterval = 0.05;

    /// <summary>
    /// Start of the current blink cycle, whose first half is lit.
    /// </summary>
    double blinkStart;
    double nextRepeat;

    internal void FocusGained(double realTime)
    {
        IsFocused = true;
        blinkStart = realTime;
        textComponent?.SetCaret(true, CaretColor);
    }

    internal void FocusLost()
    {
        IsFocused = false;
        textComponent?.SetCaret(false, CaretColor);
        // Focus is already cleared when the handlers run; a destroyed field raises nothing.
        if (SceneObject != null && !IsDestroyed) OnEndEdit.InvokeLogged(value, Log, this);
    }

    internal void ProcessKeys(Input input, double realTime)
    {
        var typed = input.TypedChars;
        string text = value;
        // Each character is checked against the text grown so far, so limits hold within one call:
        // "1.2." in a decimal field becomes "1.2".
        for (int i = 0; i < typed.Count; i++)
            if (Accepts(text, typed[i])) text += typed[i];

        if (input.GetKeyDown(Key.Backspace))
        {
            text = RemoveLast(text);
            // Pressed at 10.0, it repeats at 10.5 and then about every 0.05 s, removing at most
            // one character per call.
            nextRepeat = realTime + RepeatDelay;
        }
        else if (input.GetKey(Key.Backspace) && realTime >= nextRepeat)
        {
            text = RemoveLast(text);
            nextRepeat = realTime + RepeatInterval;
        }

        if (!ReferenceEquals(text, value))
        {
            // The caret stays lit while typing and starts blinking again from there.
            blinkStart = realTime;
            SetValue(text, notify: true);
        }

        // Both keys keep the typed text, since it was committed above; Escape does not restore the
        // old value.
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            System.Unfocus(this);
            return;
        }

        double period = CaretBlinkRate > 0 ? 1.0 / CaretBlinkRate : double.PositiveInfinity;
        // At a rate of 2 the period is 0.5 s and the caret is lit for the first 0.25 s; a rate of
        // 0 or less keeps it lit.
        bool lit = double.IsInfinity(period) || (realTime - blinkStart) % period < period * 0.5;
        textComponent?.SetCaret(lit, CaretColor);
    }

    /// <summary>Whether <paramref name="c"/> may be added to the end of <paramref name="text"/>.</summary>
    internal bool Accepts(string text, char c)
    {
        if (char.IsControl(c)) return false;
        // A limit of 0 or less means no limit; length counts UTF-16 units.
        if (characterLimit > 0 && text.Length >= characterLimit) return false;
        return contentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0) || (c == '.' && !text.Contains('.')),
            InputContentType.Alphanumeric => char.IsLetterOrDigit(c),
            _ => true,
        };
    }

    static string RemoveLast(string text)
    {
        if (text.Length == 0) return text;
        int cut = text.Length - 1;
        // Removes both halves of a surrogate pair, so no broken half character is left behind.
        if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut];
    }
}
