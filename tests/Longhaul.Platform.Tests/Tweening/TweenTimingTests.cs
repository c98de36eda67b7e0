/*
 * Checks how a single tween spends its time: easing, delay, loops, pause, restart, time scale,
 * completion and kill. Tests drive Cell values, so that both the value and the number of writes
 * can be read, and run frames of 1/64 s, which add up to exact seconds. Checks without a tolerance
 * demand the exact start or end value. A tween kills itself on completion unless
 * SetAutoKill(false) is called, so the restart test turns that off first.
 */
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.Tweening;

namespace Longhaul.Platform.Tests.Tweening;

// Inside Longhaul.Platform.* the bare name Tweens means the namespace, not the factory class.
using Tweens = Longhaul.Platform.Tweening.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// The value is 10 + 10 * ease(at / 2). OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, giving
    /// 17.5; InCubic is 0.5 cubed = 0.125, giving 11.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5, 12.5)]
    [InlineData(Ease.Linear, 1.5, 17.5)]
    [InlineData(Ease.OutQuad, 1.0, 17.5)]
    [InlineData(Ease.InCubic, 1.0, 11.25)]
    [InlineData(Ease.OutBounce, 1.0, 17.65625)]
    public void A_tween_shows_its_eased_value_part_way(Ease ease, double at, double expected)
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(10);
        Tweens.To(cell.Get, cell.Set, 20, 2).SetEase(ease);
        t.Run(at);
        Assert.Equal(expected, cell.Value, 4);
    }

    [Fact]
    public void A_delay_leaves_the_value_alone_and_the_start_is_read_when_it_ends()
    {
        using var t = new TestEngine();
        // 99 must not enter the result: the start is read when the delay ends, by which time the
        // value is 2.
        var cell = new Cell<float>(99);
        var tween = Tweens.To(cell.Get, cell.Set, 10, 1).SetDelay(0.5f);

        t.Run(0.25);
        Assert.Equal(0, cell.Writes);
        Assert.False(tween.HasStarted);

        cell.Value = 2;   // something else moves the value during the delay
        t.Run(0.75);      // 0.5 s into the play
        Assert.Equal(2, tween.StartValue);
        // Halfway from 2 to 10.
        Assert.Equal(6, cell.Value, 4);
    }

    [Fact]
    public void A_tween_lands_exactly_on_its_end_and_completes_once()
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0.1f);
        int completions = 0;
        var tween = Tweens.To(cell.Get, cell.Set, 0.3f, 1).SetEase(Ease.InOutSine).OnComplete(() => completions++);

        t.Run(1.5);

        // Compared without a tolerance: start plus difference can miss 0.3 by a rounding error, so
        // the last write has to be the end value itself.
        Assert.Equal(0.3f, cell.Value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);   // killed itself
        Assert.Equal(0, t.Engine.GetSystem<TweenSystem>()!.Count);
    }

    [Fact]
    public void A_tween_killed_without_completing_stays_where_it_was_and_never_completes()
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(1);
        int completions = 0;
        var drain = Tweens.Fill(cell.Get, cell.Set, 0, 40).OnComplete(() => completions++);

        t.Run(20);
        drain.Kill();
        // Read after the kill, so that a later change, however small, breaks the exact comparison
        // below.
        float left = cell.Value;
        t.Run(30);

        // 20 s of 40 s takes the value halfway from 1 to 0.
        Assert.Equal(0.5f, left, 4);
        Assert.Equal(left, cell.Value);
        Assert.Equal(0, completions);
        Assert.False(drain.IsActive);
        Assert.False(drain.IsComplete);
    }

    [Theory]
    [InlineData("complete")]
    [InlineData("kill completing")]
    public void Completing_jumps_to_the_end_and_fires_the_completion_once(string how)
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0);
        int completions = 0;
        // Kept after completion, so that IsActive can tell the two calls apart: Complete leaves
        // the tween active and Kill ends it.
        var tween = Tweens.To(cell.Get, cell.Set, 8, 4).SetAutoKill(false).OnComplete(() => completions++);
        t.Run(1);

        if (how == "complete") tween.Complete();
        else tween.Kill(complete: true);
        tween.Complete();   // a second jump is not a second completion
        // Runs past the 4 s length, so a tween still advancing would complete a second time.
        t.Run(5);

        Assert.Equal(8, cell.Value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.Equal(how == "complete", tween.IsActive);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_takes_its_start_and_lands_on_the_end()
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(3);
        var started = 0;
        var tween = Tweens.To(cell.Get, cell.Set, 7, 1).SetDelay(5).OnStart(() => started++);
        t.Run(1);

        // Only 1 s of the 5 s delay has passed, so Complete has to do the skipped start first:
        // read 3 as the start value and fire OnStart.
        tween.Complete();

        Assert.Equal(7, cell.Value);
        Assert.Equal(3, tween.StartValue);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_zero_while_real_time_tweens_run()
    {
        using var t = new TestEngine();
        var game = new Cell<float>(0);
        var real = new Cell<float>(0);
        Tweens.To(game.Get, game.Set, 1, 1);
        Tweens.To(real.Get, real.Set, 1, 1).SetUpdate(realTime: true);

        // Stops game time only; frames still bring real time forward.
        t.Engine.Time.TimeScale = 0;
        t.Run(0.5);
        Assert.Equal(0, game.Value);
        Assert.Equal(0.5f, real.Value, 4);

        t.Engine.Time.TimeScale = 1;
        t.Run(0.25);
        Assert.Equal(0.25f, game.Value, 4);
        Assert.Equal(0.75f, real.Value, 4);
    }

    /// <summary>
    /// Each play lasts 1 s and spans 0 to 10. At 1.25 s the second play is 0.25 s in: Yoyo counts
    /// down, 10 - 2.5 = 7.5, and Restart counts up from 0 to 2.5. At 4 s the three plays are over
    /// and the value holds.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 0.5, 5.0)]
    [InlineData(LoopType.Yoyo, 1.25, 7.5)]    // second play, on its way back
    [InlineData(LoopType.Yoyo, 2.5, 5.0)]     // third play, forward again
    [InlineData(LoopType.Yoyo, 4.0, 10.0)]    // three plays end at the end
    [InlineData(LoopType.Restart, 1.25, 2.5)] // second play from the start again
    [InlineData(LoopType.Restart, 4.0, 10.0)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, double at, double expected)
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0);
        Tweens.To(cell.Get, cell.Set, 10, 1).SetLoops(3, type);
        t.Run(at);
        Assert.Equal(expected, cell.Value, 4);
    }

    [Fact]
    public void A_yoyo_with_an_even_count_ends_back_at_the_start_and_completes_once()
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0);
        int completions = 0;
        var tween = Tweens.To(cell.Get, cell.Set, 10, 1).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);

        t.Run(1.5);
        Assert.False(tween.IsComplete);
        // 1.5 s is one whole play and half of the second, and only whole plays count.
        Assert.Equal(1, tween.CompletedLoops);
        t.Run(1);

        // The second play runs backwards, so completion lands on 0 and not on the target 10.
        Assert.Equal(0, cell.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_that_loops_forever_never_completes_until_told_to()
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(1);
        int completions = 0;
        var pulse = Tweens.To(cell.Get, cell.Set, 2, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // 30.25 s is 60 whole plays of 0.5 s and half of the next, which is on its way up.
        t.Run(30.25);
        Assert.Equal(1.5f, cell.Value, 4);
        Assert.True(pulse.IsPlaying);
        Assert.Equal(0, completions);

        pulse.Complete();
        // An endless loop has no last play to land on, so Complete goes to the tween's end value,
        // 2.
        Assert.Equal(2, cell.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_stopped()
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0);
        var tween = Tweens.To(cell.Get, cell.Set, 4, 4);
        t.Run(1);
        tween.Pause();
        t.Run(2);
        Assert.Equal(1, cell.Value, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        t.Run(1);
        Assert.Equal(2, cell.Value, 4);
        // Elapsed counts 1 s before the pause and 1 s after it, not the 2 s in between.
        Assert.Equal(2, tween.Elapsed, 4);
    }

    [Fact]
    public void Restarting_a_kept_tween_goes_back_to_its_start_and_completes_again()
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0);
        int completions = 0;
        var tween = Tweens.To(cell.Get, cell.Set, 10, 1).SetAutoKill(false).OnComplete(() => completions++);
        t.Run(2);
        Assert.Equal(1, completions);

        tween.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0, cell.Value);
        t.Run(0.5);
        Assert.Equal(5, cell.Value, 4);
        t.Run(1);
        // Restart allows the completion to fire again, which a repeated Complete does not.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_tween_made_during_the_frame_pass_first_moves_on_the_next_frame()
    {
        using var t = new TestEngine();
        var first = new Cell<float>(0);
        var second = new Cell<float>(0);
        Tween? made = null;
        // The callback runs inside the frame pass, so the tween it makes must wait for the next
        // frame and not be advanced by the pass that created it.
        Tweens.To(first.Get, first.Set, 1, 0.25f).OnComplete(() => made = Tweens.To(second.Get, second.Set, 1, 1));

        t.Run(0.25);
        Assert.NotNull(made);
        Assert.Equal(0, made!.Elapsed);
        Assert.Equal(0, second.Writes);

        t.Run(0.5);
        Assert.Equal(0.5f, made.Elapsed, 6);
        Assert.Equal(0.5f, second.Value, 4);
    }

    [Fact]
    public void From_jumps_to_the_given_value_at_once_and_tweens_back()
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(10);
        // The 10 found in the cell becomes the end and 0 the start, written during the call
        // itself.
        Tweens.From(cell.Get, cell.Set, 0, 1);
        Assert.Equal(0, cell.Value);
        t.Run(0.5);
        Assert.Equal(5, cell.Value, 4);
        t.Run(0.5);
        Assert.Equal(10, cell.Value);
    }
}
