/*
 * Exercises the TweenAnimation component, which holds the settings of a tween and is driven by
 * autoPlay, by calls on the component, or by id through the engine. Tests add it to an object,
 * call it before or after running frames, then check the object's position, the callback count or
 * the log. The shared mover covers 4 units in 1 second, so its position shows how long it has
 * played.
 */
using System.Numerics;
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.Tweening;

namespace Longhaul.Platform.Tests.Tweening;

public class TweenAnimationTests
{
    /// <summary>
    /// The settings are filled in before AddComponent attaches the component, so they are in place
    /// when its tween is made. With autoPlay false it waits for a call.
    /// </summary>
    static TweenAnimation Button(TestEngine t, string name, string id, bool autoPlay = false)
    {
        var obj = t.Create(name);
        return obj.AddComponent(new TweenAnimation
        {
            id = id,
            kind = TweenAnimationKind.Move,
            endValue = new Vector3(0, 4, 0),
            duration = 1,
            autoPlay = autoPlay,
        });
    }

    [Fact]
    public void A_waiting_animation_plays_when_its_id_is_called_and_others_stay_put()
    {
        using var t = new TestEngine();
        var level3 = Button(t, "level3", "1");
        var other = Button(t, "level4", "2");
        t.Run(0.5);
        Assert.Equal(Vector3.Zero, level3.Transform.Position);

        // The return value counts the animations reached; level4 has another id and is left out.
        Assert.Equal(1, TweenAnimation.PlayById(t.Engine, "1"));
        t.Run(0.5);

        TweenTesting.Near(new Vector3(0, 2, 0), level3.Transform.Position);
        Assert.Equal(Vector3.Zero, other.Transform.Position);
    }

    /// <summary>
    /// Both objects share the id "1", so b would move too if the call reached beyond a's own
    /// object.
    /// </summary>
    [Fact]
    public void Playing_by_id_on_one_object_plays_only_that_objects_animation()
    {
        using var t = new TestEngine();
        var a = Button(t, "a", "1");
        var b = Button(t, "b", "1");
        t.Run(0.25);

        a.DOPlayById("1");
        t.Run(1.25);

        Assert.Equal(new Vector3(0, 4, 0), a.Transform.Position);
        Assert.Equal(Vector3.Zero, b.Transform.Position);
    }

    [Fact]
    public void A_skip_completes_a_running_animation_once_and_it_stays_at_the_end()
    {
        using var t = new TestEngine();
        int completions = 0;
        var prop = Button(t, "prop", "", autoPlay: true);
        prop.onComplete = () => completions++;
        t.Run(0.25);
        Assert.NotEqual(Vector3.Zero, prop.Transform.Position);

        prop.DOComplete();
        // The second call must find nothing left to complete, or completions would be 2.
        prop.DOComplete();
        t.Run(1);

        Assert.Equal(new Vector3(0, 4, 0), prop.Transform.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Completing_an_animation_that_never_played_lands_it_at_its_end()
    {
        using var t = new TestEngine();
        var hidden = Button(t, "hidden", "1");
        hidden.SceneObject.SetActive(false);   // never started
        Assert.Equal(1, TweenAnimation.CompleteById(t.Engine, "1"));
        Assert.Equal(new Vector3(0, 4, 0), hidden.Transform.Position);
    }

    [Fact]
    public void A_float_animation_fades_through_its_delegates_after_its_delay()
    {
        using var t = new TestEngine();
        var alpha = new Cell<float>(1);
        t.Create("panel").AddComponent(new TweenAnimation
        {
            kind = TweenAnimationKind.Float,
            getFloat = alpha.Get,
            setFloat = alpha.Set,
            endFloat = 0,
            duration = 0.5f,
            delay = 0.25f,
            ease = Ease.InQuad,
        });
        t.Frame(TweenTesting.Step);   // Start makes the tween; it counts from here
        t.Run(0.5);
        // 0.25 s of delay, then 0.25 s of a 0.5 s play: InQuad of 0.5 is 0.25, and 1 - 0.25 leaves
        // 0.75.
        Assert.Equal(0.75f, alpha.Value, 4);
        t.Run(0.25);
        Assert.Equal(0, alpha.Value);
    }

    [Fact]
    public void An_animation_missing_its_delegates_logs_which_object_and_plays_nothing()
    {
        using var t = new TestEngine();
        // Neither getFloat nor setFloat is given, so no tween can be made, and even an explicit
        // DOPlay leaves Tween null.
        var broken = t.Create("fader").AddComponent(new TweenAnimation { kind = TweenAnimationKind.Float });
        t.Run(0.25);
        broken.DOPlay();
        Assert.Null(broken.Tween);
        Assert.True(t.HasError("'fader'"));
    }

    [Fact]
    public void Destroying_the_object_kills_its_animation()
    {
        using var t = new TestEngine();
        var anim = Button(t, "crate", "1", autoPlay: true);
        t.Run(0.25);
        // Taken before the destroy, so the tween can still be examined once its object is gone.
        var tween = anim.Tween!;
        t.Engine.Destroy(anim.SceneObject);
        t.Run(0.25);
        Assert.False(tween.IsActive);
        Assert.Equal(0, t.ErrorCount());
    }

    [Fact]
    public void A_kept_animation_restarts_from_its_start()
    {
        using var t = new TestEngine();
        var hook = Button(t, "hook", "", autoPlay: true);
        // Set before frames run, so the finished tween is kept and DORestart has something to
        // rewind.
        hook.autoKill = false;
        t.Run(1.25);
        Assert.Equal(new Vector3(0, 4, 0), hook.Transform.Position);

        hook.DORestart();
        t.Run(0.5);
        TweenTesting.Near(new Vector3(0, 2, 0), hook.Transform.Position);
    }
}
