namespace Longhaul.Platform.Tweening;

/// <summary>
/// Chained settings for a tween as it is made: <c>Tweens.To(...).SetEase(Ease.OutQuad).SetDelay(0.2f).OnComplete(done)</c>.
/// Each returns the tween it was given. Callbacks replace any set before.
/// </summary>
public static class TweenSettings
{
    /// <summary>Sets the curve of each play.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's clock) before the first play; the start value is read when it ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureTimingFree(tween);
        tween.delay = TweenChecks.Seconds(seconds, nameof(seconds));
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 forever), each play restarting or going back (yoyo).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        EnsureTimingFree(tween);
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops is a count of plays, or -1 for ever");
        if (!Enum.IsDefined(loopType)) throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "unknown loop type");
        tween.loops = loops == 0 ? 1 : loops;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Sets the key that <see cref="TweenSystem"/>'s calls by id find this tween with.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Id = id;
        return tween;
    }

    /// <summary>Sets what the tween animates; a destroyed component, object or transform kills it quietly.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    /// <summary>
    /// With <paramref name="realTime"/> the tween follows real seconds, so it runs on while the
    /// time scale is 0 (a pause, an ad); otherwise it follows game seconds. Inside a sequence the
    /// sequence's clock counts.
    /// </summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.realTime = realTime;
        return tween;
    }

    /// <summary>Whether the tween kills itself on completing (the default); keep it to restart it later.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Makes the tween wait, paused, for <see cref="Tween.Play"/>.</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Pause();
        return tween;
    }

    /// <summary>Called once, when the delay ends and the tween takes its start values.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called every time the tween shows a new state (each frame while it runs).</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end, by running there or by a jump to it.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.onComplete = callback;
        return tween;
    }

    static void EnsureTimingFree(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.parent != null)
            throw new InvalidOperationException($"{tween.Describe()} is in a sequence already; set its timing before adding it");
    }
}
