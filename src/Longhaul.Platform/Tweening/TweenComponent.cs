namespace Longhaul.Platform.Tweening;

/// <summary>
/// A tween set up in the scene: fields for its timing, calls to play it. The tween is made at
/// <see cref="Start"/> (waiting, paused, unless <see cref="autoPlay"/>), or by the first call that
/// needs it, and dies with the component. Its target is the component, so destroying the object
/// kills it quietly; its id is <see cref="id"/>, so <see cref="TweenSystem"/> finds it by id too.
/// </summary>
public abstract partial class TweenComponent : Component
{
    /// <summary>A name for playing or completing by id ("1"); empty for none.</summary>
    public string id = "";

    /// <summary>Seconds one play lasts.</summary>
    public float duration = 1f;

    /// <summary>Seconds to wait before the first play.</summary>
    public float delay;

    /// <summary>The curve of each play.</summary>
    public Ease ease = Ease.Linear;

    /// <summary>How many times it plays; -1 plays forever.</summary>
    public int loops = 1;

    /// <summary>Whether each new play restarts or goes back the way it came.</summary>
    public LoopType loopType = LoopType.Restart;

    /// <summary>Follow real seconds (runs while the time scale is 0) instead of game seconds.</summary>
    public bool realTime;

    /// <summary>Start playing at <see cref="Start"/>; otherwise wait for <see cref="DOPlay"/>.</summary>
    public bool autoPlay = true;

    /// <summary>Kill the tween when it completes; keep it (false) to restart it later.</summary>
    public bool autoKill = true;

    /// <summary>Called when the tween completes.</summary>
    public Action? onComplete;

    /// <summary>The tween this component made, if it has made one.</summary>
    public Tween? Tween { get; private set; }

    bool HasLiveTween => Tween is { IsActive: true };

    /// <summary>Makes the tween itself, with its end value; null (after a logged error) when the fields cannot make one.</summary>
    private protected abstract Tween? Make();

    protected internal override void Start()
    {
        if (Tween != null) return;   // a call before Start made it already
        Build();
        if (!autoPlay) Tween?.Pause();
    }

    protected internal override void OnDestroy() => Tween?.Kill();

    /// <summary>Plays the tween, making it first when there is none (never made, or killed).</summary>
    public void DOPlay()
    {
        if (!HasLiveTween) Build();
        Tween?.Play();
    }

    /// <summary>Holds the tween where it is until <see cref="DOPlay"/>.</summary>
    public void DOPause() => Tween?.Pause();

    /// <summary>Plays the tween again from its start values, making it first when there is none.</summary>
    public void DORestart()
    {
        if (!HasLiveTween) Build();
        else Tween!.Restart();
    }

    /// <summary>Jumps the tween to its end state, firing its completion; a tween not yet made is made for the jump.</summary>
    public void DOComplete()
    {
        if (!HasLiveTween && Tween is not { IsComplete: true }) Build();
        Tween?.Complete();
    }

    /// <summary>Kills the tween where it is; nothing fires.</summary>
    public void DOKill() => Tween?.Kill();

    void Build()
    {
        var tween = Make();
        Tween = tween;
        if (tween == null) return;
        tween.SetEase(ease)
            .SetDelay(delay)
            .SetLoops(loops, loopType)
            .SetUpdate(realTime)
            .SetAutoKill(autoKill)
            .SetId(string.IsNullOrEmpty(id) ? null : id)
            .SetTarget(this)
            .OnComplete(onComplete);
    }
}
