using System.Globalization;

namespace Longhaul.Platform.Tweening;

// Tweens the UI asks for by name. The UI toolkit adds its own one-line overloads on top of
// these (a counter straight onto a text), so these only know about delegates.
public static partial class Tweens
{
    /// <summary>
    /// Counts from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds, writing the running whole number grouped in thousands ("1,500", "-12,345") each
    /// time it changes, from the first step on.
    /// </summary>
    public static Tweener<int> Counter(Action<string> setText, int from, int to, float duration, Engine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(setText);
        bool written = false;
        int shown = 0;
        return Value(from, to, duration, value =>
        {
            // Texts are re-laid out when they change; a counter that rests on a number for a few
            // frames should not rebuild the same string each frame.
            if (written && value == shown) return;
            written = true;
            shown = value;
            setText(FormatCount(value));
        }, engine);
    }

    /// <summary>A whole number grouped in thousands with commas, whatever the machine's culture: 1500 is "1,500".</summary>
    public static string FormatCount(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Tweens an image's fill amount (0 to 1) from its current value to <paramref name="end"/> over
    /// <paramref name="duration"/> seconds; a float tween by a name the UI code reads well with.
    /// </summary>
    public static Tweener<float> Fill(Func<float> get, Action<float> set, float end, float duration, Engine? engine = null) =>
        To(get, set, end, duration, engine);
}
