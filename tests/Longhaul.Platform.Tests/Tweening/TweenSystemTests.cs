/*
 * Exercises TweenSystem, which an engine holds one of, and its calls that reach tweens by id, by
 * target or all at once. Tests start tweens on Cell values or transforms, run frames, call the
 * system, then read back the values, the hit counts and the number of tweens left. Others cover
 * what ends a tween from outside, a destroyed object or a callback that throws: the rest must
 * carry on, and the log tells a quiet kill from a reported error.
 */
using System.Numerics;
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.Tweening;

namespace Longhaul.Platform.Tests.Tweening;

// Inside Longhaul.Platform.* the bare name Tweens means the namespace, not the factory class.
using Tweens = Longhaul.Platform.Tweening.Tweens;

public class TweenSystemTests
{
    [Fact]
    public void The_system_is_installed_once_and_a_tween_made_by_a_delayed_call_moves_from_the_next_frame()
    {
        using var t = new TestEngine();
        var first = TweenSystem.Of(t.Engine);
        Assert.Same(first, TweenSystem.Of(t.Engine));
        Assert.Same(first, t.Engine.GetSystem<TweenSystem>());

        // Routines resume before the animation phase: a tween made there moves from the next frame.
        var r = t.Create().AddComponent<Recorder>();
        var cell = new Cell<float>(0);
        r.Later(() => Tweens.To(cell.Get, cell.Set, 1, 1), 0.5f);
        t.Run(0.5);
        // The call comes due on the last of these 32 frames, too late for the new tween to write
        // in it.
        Assert.Equal(0, cell.Writes);
        t.Run(0.25);
        Assert.Equal(0.25f, cell.Value, 4);
    }

    /// <summary>
    /// The killed pair stays at the 0.25 it had reached, while both completing calls jump to 1 and
    /// fire OnComplete.
    /// </summary>
    [Theory]
    [InlineData("kill", 0.25f, false)]
    [InlineData("complete", 1f, true)]
    [InlineData("kill completing", 1f, true)]
    public void Calls_by_id_reach_every_tween_with_that_id_and_no_other(string call, float expected, bool completed)
    {
        using var t = new TestEngine();
        var system = TweenSystem.Of(t.Engine);
        var fuelA = new Cell<float>(0);
        var fuelB = new Cell<float>(0);
        var other = new Cell<float>(0);
        int completions = 0;
        Tweens.To(fuelA.Get, fuelA.Set, 1, 1).SetId("fuel").OnComplete(() => completions++);
        Tweens.To(fuelB.Get, fuelB.Set, 1, 1).SetId("fuel").OnComplete(() => completions++);
        // Shares a prefix with "fuel", so a match on part of the id would show in the hit count.
        Tweens.To(other.Get, other.Set, 1, 1).SetId("fuelish");
        t.Run(0.25);

        var key = new string("fuel".AsSpan());   // equal, not the same string object: ids from data files are like that
        int hit = call switch
        {
            "kill" => system.Kill(key),
            "complete" => system.Complete(key),
            _ => system.Kill(key, complete: true),
        };
        t.Run(0.25);

        Assert.Equal(2, hit);
        Assert.Equal((expected, expected), (fuelA.Value, fuelB.Value));
        Assert.Equal(completed ? 2 : 0, completions);
        // Untouched by the call, so it has the full 0.25 + 0.25 s behind it.
        Assert.Equal(0.5f, other.Value, 4);
        Assert.False(system.IsTweening("fuel"));
        Assert.True(system.IsTweening("fuelish"));
    }

    [Fact]
    public void Calls_by_target_reach_every_tween_of_that_transform()
    {
        using var t = new TestEngine();
        var system = TweenSystem.Of(t.Engine);
        var truck = t.Create("truck").Transform;
        var crane = t.Create("crane").Transform;
        truck.MoveTo(new Vector3(4, 0, 0), 1);
        truck.ScaleTo(2, 1);
        crane.MoveTo(new Vector3(0, 4, 0), 1);
        t.Run(0.5);

        // The move and the scale both count the truck as their target, though no SetTarget was
        // called.
        Assert.Equal(2, system.Kill(truck));
        t.Run(0.25);

        TweenTesting.Near(new Vector3(2, 0, 0), truck.Position);
        // Halfway from 1 to 2, and held there since the kill.
        TweenTesting.Near(new Vector3(1.5f), truck.LocalScale);
        TweenTesting.Near(new Vector3(0, 3, 0), crane.Position);
    }

    [Fact]
    public void Play_and_pause_by_id_act_on_paused_and_running_tweens()
    {
        using var t = new TestEngine();
        var system = TweenSystem.Of(t.Engine);
        var cell = new Cell<float>(0);
        // Paused before any frame has run, so the setter stays idle until Play.
        Tweens.To(cell.Get, cell.Set, 1, 1).SetId("1").Paused();
        t.Run(0.5);
        Assert.Equal(0, cell.Writes);

        Assert.Equal(1, system.Play("1"));
        t.Run(0.25);
        system.Pause("1");
        t.Run(0.5);
        // Only the 0.25 s between Play and Pause counts, not the 0.5 s before or after.
        Assert.Equal(0.25f, cell.Value, 4);
    }

    [Fact]
    public void Tweens_on_destroyed_objects_are_killed_quietly_and_never_touch_them_again()
    {
        using var t = new TestEngine();
        var system = TweenSystem.Of(t.Engine);
        var doomed = t.Create("doomed");
        var keeper = t.Create("keeper").Transform;
        var recorder = doomed.AddComponent<Recorder>();
        int writesAfterDeath = 0;
        // The setter throws as well as counts, so a late write would also show up as a logged
        // error. SetTarget ties the tween to the recorder; a bare getter and setter name no object
        // whose destruction could end it.
        Tweens.To(() => 0f, _ =>
        {
            if (recorder.IsDestroyed) { writesAfterDeath++; throw new InvalidOperationException("object is gone"); }
        }, 1, 2).SetTarget(recorder);
        var move = doomed.Transform.MoveTo(new Vector3(9, 0, 0), 2);
        // One child of the sequence loses its object and the other does not. Both start together
        // and last 1 s, so 0.5 s before the destroy and 1 s after it is enough for the sequence to
        // finish.
        var sequence = Tweens.Sequence()
            .Append(doomed.Transform.ScaleTo(3, 1))
            .Join(keeper.MoveTo(new Vector3(0, 0, 8), 1));
        t.Run(0.5);

        t.Engine.Destroy(doomed);
        t.Run(1);

        Assert.Equal(0, writesAfterDeath);
        Assert.Equal(0, t.ErrorCount());
        Assert.False(move.IsActive);
        Assert.Equal(new Vector3(0, 0, 8), keeper.Position);   // the sequence carried on for the live one
        Assert.True(sequence.IsComplete);
        // Zero needs both kills and the removal of the finished sequence.
        Assert.Equal(0, system.Count);
    }

    [Theory]
    [InlineData("complete")]
    [InlineData("update")]
    [InlineData("start")]
    public void A_tween_whose_callback_throws_is_logged_by_id_and_killed_while_others_go_on(string where)
    {
        using var t = new TestEngine();
        var bad = new Cell<float>(0);
        var good = new Cell<float>(0);
        int goodCompletions = 0;
        Action boom = () => throw new InvalidOperationException("callback bug");
        var faulty = Tweens.To(bad.Get, bad.Set, 1, 0.5f).SetId("boom");
        // The switch is run for its side effect; the discard is there because a switch expression
        // cannot stand alone as a statement.
        _ = where switch
        {
            "complete" => faulty.OnComplete(boom),
            "update" => faulty.OnUpdate(boom),
            _ => faulty.OnStart(boom),
        };
        Tweens.To(good.Get, good.Set, 1, 1).OnComplete(() => goodCompletions++);

        // Longer than both tweens, so the 1 s one has to outlive the faulty 0.5 s one and finish.
        t.Run(1.5);

        Assert.True(t.HasError("'boom'"));
        Assert.True(t.HasError("callback bug"));
        Assert.False(faulty.IsActive);
        Assert.Equal(1, good.Value);
        Assert.Equal(1, goodCompletions);
    }

    [Fact]
    public void A_throwing_completion_during_a_call_by_id_does_not_stop_the_others()
    {
        using var t = new TestEngine();
        var system = TweenSystem.Of(t.Engine);
        var cells = new[] { new Cell<float>(0), new Cell<float>(0) };
        Tweens.To(cells[0].Get, cells[0].Set, 1, 1).SetId("intro").OnComplete(() => throw new InvalidOperationException("skip bug"));
        Tweens.To(cells[1].Get, cells[1].Set, 1, 1).SetId("intro");

        // Called between frames, so the exception is raised inside this call and not in the frame
        // pass. It must be logged and not passed on, or the test would stop here.
        system.Complete("intro");

        Assert.Equal(1, cells[1].Value);
        Assert.True(t.HasError("skip bug"));
        // No frame has run since the call, so ended tweens stop counting at once.
        Assert.Equal(0, system.Count);
    }

    [Fact]
    public void Kill_all_ends_every_tween_of_the_engine()
    {
        using var t = new TestEngine();
        var system = TweenSystem.Of(t.Engine);
        var a = new Cell<float>(0);
        Tweens.To(a.Get, a.Set, 1, 1);
        Tweens.Sequence().AppendInterval(1);
        // A sequence counts as one, even when it holds nothing but an interval.
        Assert.Equal(2, system.KillAll());
        t.Run(1);
        Assert.Equal(0, a.Writes);
        Assert.Equal(0, system.Count);
    }
}
