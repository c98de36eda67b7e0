namespace Longhaul.Platform.Sequencing;

/// <summary>A named event at a time on a sequence.</summary>
public readonly record struct SequenceEvent(double Time, string Name);

/// <summary>
/// Events on the timeline: each, when the sequence's time reaches it, raises its name on the
/// <see cref="EventReceiver"/> of the bound object, which runs the game's operation bound to it.
/// An event fires once each time the time moves forward over it, by playing or by a jump (a
/// skip past the end still runs the closing events); going back in time arms it again.
/// </summary>
public sealed class EventTrack : TrackAsset
{
    readonly List<SequenceEvent> events = new();

    public override Type BindingType => typeof(EventReceiver);

    /// <summary>The events, in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<SequenceEvent> Events => events;

    public EventTrack AddEvent(double time, string name)
    {
        if (!double.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), $"event time {time}");
        ArgumentException.ThrowIfNullOrEmpty(name);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new SequenceEvent(time, name));
        return this;
    }

    public override double Duration
    {
        get
        {
            double end = base.Duration;
            foreach (var e in events) end = Math.Max(end, e.Time);
            return end;
        }
    }
}
