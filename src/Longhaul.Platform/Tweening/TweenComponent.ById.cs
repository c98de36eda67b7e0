namespace Longhaul.Platform.Tweening;

// Playing pre-made tweens by id: the ones on one object ("the tween with id 1 on this level's
// button") or every one in the engine.
public abstract partial class TweenComponent
{
    /// <summary>Plays every tween component on this object whose id is <paramref name="tweenId"/>.</summary>
    public void DOPlayById(string tweenId) => OnThisObject(tweenId, static c => c.DOPlay());

    /// <summary>Restarts every tween component on this object whose id is <paramref name="tweenId"/>.</summary>
    public void DORestartById(string tweenId) => OnThisObject(tweenId, static c => c.DORestart());

    /// <summary>Completes every tween component on this object whose id is <paramref name="tweenId"/>.</summary>
    public void DOCompleteById(string tweenId) => OnThisObject(tweenId, static c => c.DOComplete());

    /// <summary>Plays every tween component in <paramref name="engine"/> (hidden objects too) whose id is <paramref name="tweenId"/>. Returns how many.</summary>
    public static int PlayById(Engine engine, string tweenId) => InEngine(engine, tweenId, static c => c.DOPlay());

    /// <summary>Completes every tween component in <paramref name="engine"/> (hidden objects too) whose id is <paramref name="tweenId"/>. Returns how many.</summary>
    public static int CompleteById(Engine engine, string tweenId) => InEngine(engine, tweenId, static c => c.DOComplete());

    void OnThisObject(string tweenId, Action<TweenComponent> action)
    {
        ArgumentNullException.ThrowIfNull(tweenId);
        var mine = new List<TweenComponent>();
        SceneObject.GetComponents(mine);
        foreach (var c in mine)
            if (c.id == tweenId) action(c);
    }

    static int InEngine(Engine engine, string tweenId, Action<TweenComponent> action)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(tweenId);
        int n = 0;
        foreach (var c in engine.Objects.FindComponents<TweenComponent>(includeInactive: true))
        {
            if (c.id != tweenId) continue;
            action(c);
            n++;
        }
        return n;
    }
}
