using System.Numerics;

namespace Longhaul.Platform.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read through
/// the getter the moment the delay ends (so a tween queued behind another starts from wherever
/// the first one left the value), unless it was given up front.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    readonly Func<T>? getter;
    readonly Action<T> setter;
    T start;
    T end;
    bool startGiven;

    private protected Tweener(TweenSystem system, Func<T>? getter, Action<T> setter, T end, float duration)
        : base(system)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (getter == null) throw new ArgumentNullException(nameof(getter), "a tween without a start value needs a getter");
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.duration = TweenChecks.Seconds(duration, nameof(duration));
    }

    private protected Tweener(TweenSystem system, T start, Action<T> setter, T end, float duration)
        : base(system)
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.setter = setter;
        this.start = start;
        this.end = end;
        startGiven = true;
        this.duration = TweenChecks.Seconds(duration, nameof(duration));
    }

    /// <summary>The value at the start: given up front, or read when the delay ended.</summary>
    public T StartValue => start;

    /// <summary>The value at the end.</summary>
    public T EndValue => end;

    /// <summary>Starts from <paramref name="from"/> instead of reading the value; used by the From variants.</summary>
    internal void GiveStart(T from)
    {
        start = from;
        startGiven = true;
    }

    private protected override void Startup()
    {
        if (!startGiven) start = getter!();
    }

    private protected override void Apply(double eased)
    {
        // The ends are set exactly, not as a lerp that rounding can leave a hair off.
        if (eased == 0) setter(start);
        else if (eased == 1) setter(end);
        else setter(Lerp(start, end, (float)eased));
    }

    private protected abstract T Lerp(T a, T b, float t);
}

internal sealed class FloatTweener : Tweener<float>
{
    public FloatTweener(TweenSystem s, Func<float> get, Action<float> set, float end, float duration) : base(s, get, set, end, duration) { }
    public FloatTweener(TweenSystem s, float start, Action<float> set, float end, float duration) : base(s, start, set, end, duration) { }
    private protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Whole numbers, rounded half away from zero on the way.</summary>
internal sealed class IntTweener : Tweener<int>
{
    public IntTweener(TweenSystem s, Func<int> get, Action<int> set, int end, float duration) : base(s, get, set, end, duration) { }
    public IntTweener(TweenSystem s, int start, Action<int> set, int end, float duration) : base(s, start, set, end, duration) { }
    private protected override int Lerp(int a, int b, float t) =>
        (int)Math.Clamp(Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
}

internal sealed class Vector2Tweener : Tweener<Vector2>
{
    public Vector2Tweener(TweenSystem s, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) : base(s, get, set, end, duration) { }
    public Vector2Tweener(TweenSystem s, Vector2 start, Action<Vector2> set, Vector2 end, float duration) : base(s, start, set, end, duration) { }
    private protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

internal sealed class Vector3Tweener : Tweener<Vector3>
{
    public Vector3Tweener(TweenSystem s, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) : base(s, get, set, end, duration) { }
    public Vector3Tweener(TweenSystem s, Vector3 start, Action<Vector3> set, Vector3 end, float duration) : base(s, start, set, end, duration) { }
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}

/// <summary>Rotations, along the shorter arc at an even angular speed (slerp).</summary>
internal sealed class QuaternionTweener : Tweener<Quaternion>
{
    public QuaternionTweener(TweenSystem s, Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) : base(s, get, set, end, duration) { }
    public QuaternionTweener(TweenSystem s, Quaternion start, Action<Quaternion> set, Quaternion end, float duration) : base(s, start, set, end, duration) { }
    private protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
}

/// <summary>Colours channel by channel; overshooting eases stop at the end colour.</summary>
internal sealed class ColorTweener : Tweener<Color>
{
    public ColorTweener(TweenSystem s, Func<Color> get, Action<Color> set, Color end, float duration) : base(s, get, set, end, duration) { }
    public ColorTweener(TweenSystem s, Color start, Action<Color> set, Color end, float duration) : base(s, start, set, end, duration) { }
    private protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
}

internal static class TweenChecks
{
    public static float Seconds(float value, string name) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(name, value, "seconds must be finite and not negative");
}
