using System.Numerics;

namespace Longhaul.Platform.Tweening;

/// <summary>
/// Makes tweens. Every tween runs on an engine's <see cref="TweenSystem"/>: the one given, or the
/// engine running on this thread. Durations are seconds of game time unless the tween is set to
/// real time; the default ease is <see cref="Ease.Linear"/>.
/// </summary>
public static partial class Tweens
{
    /// <summary>
    /// Tweens a value from what <paramref name="get"/> reads when the delay ends to <paramref name="end"/>
    /// over <paramref name="duration"/> seconds of game time (real time after <c>SetUpdate(realTime: true)</c>).
    /// </summary>
    public static Tweener<float> To(Func<float> get, Action<float> set, float end, float duration, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new FloatTweener(s, get, set, end, duration));
    }

    /// <summary>Whole numbers (rounded half away from zero) from the value read at start to <paramref name="end"/>.</summary>
    public static Tweener<int> To(Func<int> get, Action<int> set, int end, float duration, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new IntTweener(s, get, set, end, duration));
    }

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, Engine)"/>
    public static Tweener<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new Vector2Tweener(s, get, set, end, duration));
    }

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, Engine)"/>
    public static Tweener<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new Vector3Tweener(s, get, set, end, duration));
    }

    /// <summary>Turns a rotation along the shorter arc (slerp) to <paramref name="end"/>.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new QuaternionTweener(s, get, set, end, duration));
    }

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, Engine)"/>
    public static Tweener<Color> To(Func<Color> get, Action<Color> set, Color end, float duration, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new ColorTweener(s, get, set, end, duration));
    }

    /// <summary>Tweens from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="set"/>; nothing is read.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> set, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new FloatTweener(s, from, set, to, duration));
    }

    /// <inheritdoc cref="Value(float, float, float, Action{float}, Engine)"/>
    public static Tweener<int> Value(int from, int to, float duration, Action<int> set, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new IntTweener(s, from, set, to, duration));
    }

    /// <inheritdoc cref="Value(float, float, float, Action{float}, Engine)"/>
    public static Tweener<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> set, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new Vector3Tweener(s, from, set, to, duration));
    }

    /// <inheritdoc cref="Value(float, float, float, Action{float}, Engine)"/>
    public static Tweener<Color> Value(Color from, Color to, float duration, Action<Color> set, Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new ColorTweener(s, from, set, to, duration));
    }

    /// <summary>An empty sequence to append tweens, intervals and callbacks to.</summary>
    public static Sequence Sequence(Engine? engine = null)
    {
        var s = SystemFor(engine);
        return s.Add(new Sequence(s));
    }

    static TweenSystem SystemFor(Engine? engine) => TweenSystem.Of(engine ?? Engine.Current);
}
