namespace Longhaul.Platform.Tweening;

// Showing the sequence at a time: every entry is moved to its own local time, in start order going
// forward and in reverse going back (yoyo loops, restarts), so that when two tweens drive the same
// value the one placed later has the last word, and a tween queued behind another reads its start
// value only once the first has finished with it.
public sealed partial class Sequence
{
    // Timeline sums of float seconds can fall a hair short of an entry's end; this much is the end.
    const double Slack = 1e-6;

    double shownAt = double.NaN;

    private protected override void Startup() { }

    private protected override void Apply(double eased) => ShowAt(eased * duration);

    void ShowAt(double s)
    {
        bool onward = double.IsNaN(shownAt) || s >= shownAt;
        shownAt = s;
        if (onward)
            for (int i = 0; i < entries.Count; i++) Show(entries[i], s, true);
        else
            for (int i = entries.Count - 1; i >= 0; i--) Show(entries[i], s, false);
    }

    static void Show(Entry e, double s, bool onward)
    {
        double local = s - e.Start;
        if (e.Callback != null)
        {
            // Each pass forward over a callback fires it once; going back over it re-arms it.
            if (onward)
            {
                if (!e.Fired && local >= -Slack)
                {
                    e.Fired = true;
                    e.Callback();
                }
            }
            else if (local <= Slack) e.Fired = false;
            return;
        }

        var tween = e.Tween!;
        if (tween.killed || tween.DropIfTargetGone()) return;
        if (local < 0)
        {
            if (double.IsNaN(e.Shown)) return;   // never reached: leave it untouched
            local = 0;
        }
        double full = tween.FullDuration;
        double at = local >= full - Slack ? full : local;
        if (at == e.Shown) return;
        e.Shown = at;
        tween.Render(at);
    }
}
