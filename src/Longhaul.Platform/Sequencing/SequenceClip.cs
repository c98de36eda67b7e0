namespace Longhaul.Platform.Sequencing;

/// <summary>
/// One clip on a track: where it sits on the sequence (seconds), how it fades in and out, and the
/// asset that makes its playable. Where two clips of a track overlap, the overlap becomes a
/// cross-fade: the earlier clip blends out across it while the later one blends in.
/// </summary>
public sealed class SequenceClip
{
    public SequenceClip(PlayableAsset asset, double start, double duration)
    {
        Asset = asset ?? throw new ArgumentNullException(nameof(asset));
        if (!double.IsFinite(start) || start < 0) throw new ArgumentOutOfRangeException(nameof(start), $"clip start {start}");
        if (!double.IsFinite(duration) || duration <= 0) throw new ArgumentOutOfRangeException(nameof(duration), $"clip duration {duration}");
        Start = start;
        Duration = duration;
    }

    public PlayableAsset Asset { get; }

    /// <summary>A name for logs and tools.</summary>
    public string DisplayName { get; set; } = "clip";

    /// <summary>Seconds into the sequence where the clip begins.</summary>
    public double Start { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public double Duration { get; }

    public double End => Start + Duration;

    /// <summary>Seconds over which the weight rises from 0 at the start, when no cross-fade sets it.</summary>
    public double EaseIn { get; set; }

    /// <summary>Seconds over which the weight falls to 0 at the end, when no cross-fade sets it.</summary>
    public double EaseOut { get; set; }

    /// <summary>Seconds of overlap with the clip before it on the track; set by the track.</summary>
    public double BlendIn { get; internal set; }

    /// <summary>Seconds of overlap with the clip after it on the track; set by the track.</summary>
    public double BlendOut { get; internal set; }

    public BlendCurve Curve { get; set; } = BlendCurve.EaseInOut;

    /// <summary>Seconds into its content the clip starts at (for assets that allow it).</summary>
    public double ClipIn
    {
        get => clipIn;
        set
        {
            if (!double.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(ClipIn), value, "a clip-in must be 0 or more seconds");
            if (value != 0 && (Asset.ClipCaps & ClipCaps.ClipIn) == 0) throw new ArgumentException($"{Asset.GetType().Name} clips cannot start part-way into their content");
            clipIn = value;
        }
    }

    /// <summary>Content seconds per sequence second (for assets that allow it).</summary>
    public double Speed
    {
        get => speed;
        set
        {
            if (!double.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(Speed), value, "a clip speed must be above 0");
            if (value != 1 && (Asset.ClipCaps & ClipCaps.SpeedMultiplier) == 0) throw new ArgumentException($"{Asset.GetType().Name} clips cannot change speed");
            speed = value;
        }
    }

    double clipIn;
    double speed = 1;

    public ClipExtrapolation PreExtrapolation { get; set; }
    public ClipExtrapolation PostExtrapolation { get; set; }

    /// <summary>The fade-in length in effect: the cross-fade when there is one, else the ease-in.</summary>
    public double InDuration => BlendIn > 0 ? BlendIn : EaseIn;

    public double OutDuration => BlendOut > 0 ? BlendOut : EaseOut;

    bool Blends => (Asset.ClipCaps & ClipCaps.Blending) != 0;

    /// <summary>True when the clip has something to say at sequence time <paramref name="time"/>.</summary>
    public bool IsActiveAt(double time) =>
        (time >= Start && time < End) ||
        (time < Start && PreExtrapolation == ClipExtrapolation.Hold) ||
        (time >= End && PostExtrapolation == ClipExtrapolation.Hold);

    /// <summary>The clip's weight at sequence time <paramref name="time"/>: 0 outside, 1 in its middle, ramps at its fades.</summary>
    public float WeightAt(double time)
    {
        if (time < Start) return PreExtrapolation == ClipExtrapolation.Hold ? 1f : 0f;
        if (time >= End) return PostExtrapolation == ClipExtrapolation.Hold ? 1f : 0f;
        if (!Blends) return 1f;
        double w = 1;
        double fadeIn = InDuration, fadeOut = OutDuration;
        if (fadeIn > 0 && time < Start + fadeIn) w = Shape((time - Start) / fadeIn);
        if (fadeOut > 0 && time > End - fadeOut) w = Math.Min(w, Shape((End - time) / fadeOut));
        return (float)w;
    }

    /// <summary>Seconds into the clip's own content at sequence time <paramref name="time"/>, held at the clip's ends.</summary>
    public double LocalTime(double time) => ClipIn + Math.Clamp(time - Start, 0, Duration) * Speed;

    double Shape(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return Curve == BlendCurve.Linear ? x : x * x * (3 - 2 * x);
    }

    public override string ToString() => $"{DisplayName} {Start:0.###}+{Duration:0.###}s";
}
