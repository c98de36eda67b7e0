namespace Longhaul.Platform.Sequencing;

/// <summary>A cut-scene as data: tracks of clips and events, and its length.</summary>
public sealed class SequenceAsset
{
    readonly List<TrackAsset> tracks = new();

    public SequenceAsset(string name = "sequence") => Name = name;

    /// <summary>The sequence's name (its file name without extension when loaded).</summary>
    public string Name { get; set; }

    /// <summary>Where it came from, for log lines; empty when built in code.</summary>
    public string SourcePath { get; set; } = "";

    /// <summary>Seconds; when not set, the end of the last clip or event.</summary>
    public double? FixedDuration { get; set; }

    public IReadOnlyList<TrackAsset> Tracks => tracks;

    public T AddTrack<T>(T track) where T : TrackAsset
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return track;
    }

    /// <summary>Length in seconds.</summary>
    public double Duration
    {
        get
        {
            if (FixedDuration is { } d) return d;
            double end = 0;
            foreach (var t in tracks) end = Math.Max(end, t.Duration);
            return end;
        }
    }

    public override string ToString() => Name;
}
