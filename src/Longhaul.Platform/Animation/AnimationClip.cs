using System.Numerics;

namespace Longhaul.Platform.Animation;

/// <summary>A value at a time of a clip (seconds from its start).</summary>
public readonly record struct VectorKey(float Time, Vector3 Value);

/// <summary>A rotation at a time of a clip (seconds from its start).</summary>
public readonly record struct RotationKey(float Time, Quaternion Value);

/// <summary>A named event at a time of a clip: raised on the animated object's <see cref="Sequencing.EventReceiver"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Name);

/// <summary>
/// The keys of one animated object of a clip: its local position, rotation and scale over time,
/// any of them absent. <see cref="Path"/> names the object below the animated root ("" is the root).
/// Values between keys are interpolated in a straight line (rotations along the shortest arc);
/// before the first key and after the last the end keys hold.
/// </summary>
public sealed class TransformCurve
{
    public TransformCurve(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    public string Path { get; }
    public VectorKey[] Position { get; set; } = Array.Empty<VectorKey>();
    public RotationKey[] Rotation { get; set; } = Array.Empty<RotationKey>();
    public VectorKey[] Scale { get; set; } = Array.Empty<VectorKey>();

    public float End => Math.Max(Last(Position), Math.Max(Last(Scale), Rotation.Length == 0 ? 0 : Rotation[^1].Time));

    static float Last(VectorKey[] keys) => keys.Length == 0 ? 0 : keys[^1].Time;

    public static Vector3 Sample(VectorKey[] keys, float time)
    {
        int i = 0;
        while (i < keys.Length && keys[i].Time <= time) i++;
        if (i == 0) return keys[0].Value;
        if (i == keys.Length) return keys[^1].Value;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        return span <= 0 ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }

    public static Quaternion Sample(RotationKey[] keys, float time)
    {
        // Clips have few keys: a walk from the start is as quick as a search, and allocates nothing.
        int i = 0;
        while (i < keys.Length && keys[i].Time <= time) i++;
        if (i == 0) return keys[0].Value;
        if (i == keys.Length) return keys[^1].Value;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        return span <= 0 ? b.Value : Quaternion.Slerp(a.Value, b.Value, (time - a.Time) / span);
    }
}

/// <summary>
/// A pre-made animation: keys of transforms below an animated root, and named events, over
/// <see cref="Length"/> seconds. Played by an <see cref="AnimationPlayer"/>, an <see cref="Animator"/>
/// state or a transform track of a sequence.
/// </summary>
public sealed class AnimationClip
{
    readonly List<TransformCurve> curves = new();
    readonly List<AnimationEvent> events = new();
    float? length;

    public AnimationClip(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    /// <summary>Seconds; when not set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float end = 0;
            foreach (var c in curves) end = Math.Max(end, c.End);
            foreach (var e in events) end = Math.Max(end, e.Time);
            return end;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(Length), value, "a clip length must be 0 or more seconds");
            length = value;
        }
    }

    /// <summary>Whether the clip starts over when it ends (when played on its own).</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<TransformCurve> Curves => curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The curve of the object at <paramref name="path"/>, made when there is none yet.</summary>
    public TransformCurve Curve(string path)
    {
        foreach (var c in curves)
            if (c.Path == path) return c;
        var made = new TransformCurve(path);
        curves.Add(made);
        return made;
    }

    public AnimationClip AddEvent(float time, string name)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "an event time must be 0 or more seconds");
        ArgumentException.ThrowIfNullOrEmpty(name);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, name));
        return this;
    }

    /// <summary>The clip's own time for <paramref name="elapsed"/> seconds of playing: wrapped when looping, else held at the ends.</summary>
    public float ClipTime(double elapsed, bool loop)
    {
        float len = Length;
        if (len <= 0) return 0;
        if (loop) return (float)(elapsed % len + (elapsed < 0 ? len : 0));
        return (float)Math.Clamp(elapsed, 0, len);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
