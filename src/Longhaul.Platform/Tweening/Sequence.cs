namespace Longhaul.Platform.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline (seconds from the sequence's start). The sequence
/// owns what it holds: its tweens no longer run on their own, and playing, pausing, completing or
/// killing the sequence acts on all of them. A tween's own delay counts as part of its place, so
/// a move appended with a 0.2 s delay starts 0.2 s after the previous one ends. A sequence is
/// built before it starts; once it has moved it can no longer change.
/// </summary>
public sealed partial class Sequence : Tween
{
    sealed class Entry
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
        public double Shown = double.NaN;
    }

    readonly List<Entry> entries = new();
    double lastStart;

    internal Sequence(TweenSystem system) : base(system) { }

    /// <summary>Tweens and callbacks on the timeline.</summary>
    public int EntryCount => entries.Count;

    /// <summary>Places <paramref name="tween"/> (its delay included) at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        double at = duration;
        Place(new Entry { Start = at, Tween = tween });
        lastStart = at;
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the same time as the tween appended or inserted before it.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Place(new Entry { Start = lastStart, Tween = tween });
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="atSeconds"/> from the sequence's start, overlapping whatever is there.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        TweenChecks.Seconds(atSeconds, nameof(atSeconds));
        Adopt(tween);
        Place(new Entry { Start = atSeconds, Tween = tween });
        lastStart = atSeconds;
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenChecks.Seconds(seconds, nameof(seconds));
        EnsureEditable();
        duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches the current end of its timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        TweenChecks.Seconds(atSeconds, nameof(atSeconds));
        EnsureEditable();
        Place(new Entry { Start = atSeconds, Callback = callback });
        return this;
    }

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.system != system) throw new ArgumentException("the tween belongs to another engine", nameof(tween));
        for (Tween? s = this; s != null; s = s.parent)
            if (s == tween) throw new ArgumentException("a sequence cannot hold itself", nameof(tween));
        if (tween.parent != null) throw new ArgumentException($"{tween.Describe()} is already in a sequence", nameof(tween));
        if (tween.killed) throw new ArgumentException($"{tween.Describe()} has been killed", nameof(tween));
        if (tween.HasStarted || tween.Position > 0) throw new ArgumentException($"{tween.Describe()} is already running", nameof(tween));
        if (tween.loops < 0) throw new ArgumentException($"{tween.Describe()} loops forever and would never let the sequence go on", nameof(tween));
        tween.parent = this;
    }

    void EnsureEditable()
    {
        if (HasStarted || Position > 0 || killed) throw new InvalidOperationException($"{Describe()} has already started; a sequence is built before it runs");
        if (parent != null) throw new InvalidOperationException($"{Describe()} is inside another sequence, which has placed it already; build it before adding it");
    }

    // Entries stay sorted by start time, equal starts in the order they were added: that is the
    // order they are shown in going forward (and the reverse going back).
    void Place(Entry entry)
    {
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
        double end = entry.Start + (entry.Tween?.FullDuration ?? 0);
        if (end > duration) duration = (float)end;
    }
}
