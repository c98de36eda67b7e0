using System.Numerics;

namespace Longhaul.Platform.Tweening;

// The From variants: the value jumps to the given start at once and tweens back to what it was,
// the usual way to bring something in (a panel sliding in to where the scene put it).
public static partial class Tweens
{
    /// <summary>Sets the value to <paramref name="from"/> now and tweens it back to what it was over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> From(Func<float> get, Action<float> set, float from, float duration, Engine? engine = null) =>
        Reversed(To(get, set, Read(get), duration, engine), set, from);

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float, Engine)"/>
    public static Tweener<int> From(Func<int> get, Action<int> set, int from, float duration, Engine? engine = null) =>
        Reversed(To(get, set, Read(get), duration, engine), set, from);

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float, Engine)"/>
    public static Tweener<Vector2> From(Func<Vector2> get, Action<Vector2> set, Vector2 from, float duration, Engine? engine = null) =>
        Reversed(To(get, set, Read(get), duration, engine), set, from);

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float, Engine)"/>
    public static Tweener<Vector3> From(Func<Vector3> get, Action<Vector3> set, Vector3 from, float duration, Engine? engine = null) =>
        Reversed(To(get, set, Read(get), duration, engine), set, from);

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float, Engine)"/>
    public static Tweener<Quaternion> From(Func<Quaternion> get, Action<Quaternion> set, Quaternion from, float duration, Engine? engine = null) =>
        Reversed(To(get, set, Read(get), duration, engine), set, from);

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float, Engine)"/>
    public static Tweener<Color> From(Func<Color> get, Action<Color> set, Color from, float duration, Engine? engine = null) =>
        Reversed(To(get, set, Read(get), duration, engine), set, from);

    static T Read<T>(Func<T> get)
    {
        ArgumentNullException.ThrowIfNull(get);
        return get();
    }

    static Tweener<T> Reversed<T>(Tweener<T> tween, Action<T> set, T from) where T : struct
    {
        tween.GiveStart(from);
        set(from);
        return tween;
    }
}
