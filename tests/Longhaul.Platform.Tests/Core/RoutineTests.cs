/*
 * Covers the two kinds of deferred work a component can start: routines, which pause at a Wait,
 * and delayed calls, which fire after a time. Both belong to the component that started them and
 * are moved on by the engine's frames, so each test starts something, runs a number of frames and
 * looks at what was logged or counted. A frame lasts 1/60 s unless a length is given. Frame counts
 * usually stop just short of the due moment and then go just past it, which keeps rounding from
 * deciding the result.
 */
using Longhaul.Platform;

namespace Longhaul.Platform.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Logs one line at the start and one after each finished wait, so the number of lines is one
    /// more than the waits passed. Being an iterator, it does nothing until Run first advances it.
    /// </summary>
    static IEnumerator<Wait> Steps(List<string> log, params Wait[] waits)
    {
        log.Add("begin");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        var log = new List<string>();
        r.Run(Steps(log, Wait.NextFrame));
        Assert.Equal(new[] { "begin" }, log);
        t.Frame();
        Assert.Equal(new[] { "begin", "after 0" }, log);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_run()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        var game = new List<string>();
        var real = new List<string>();
        t.Engine.Time.TimeScale = 0;
        // Both routines wait one second; only the clock they wait on differs.
        r.Run(Steps(game, Wait.ForSeconds(1)));
        r.Run(Steps(real, Wait.ForRealSeconds(1)));

        t.Frames(120); // two real seconds
        Assert.Equal(new[] { "begin" }, game);
        Assert.Equal(new[] { "begin", "after 0" }, real);
        Assert.Equal(0, t.Engine.Time.GameTime);

        t.Engine.Time.TimeScale = 1;
        // 59 frames are about 0.983 s, just short of the wait. Two more make about 1.017 s.
        t.Frames(59);
        Assert.Equal(new[] { "begin" }, game);
        t.Frames(2);
        Assert.Equal(new[] { "begin", "after 0" }, game);
    }

    [Theory]
    [InlineData(0.5f, 2.0, 3.9, 4.1)]  // half speed: 2 s of game time take 4 s
    [InlineData(2f, 2.0, 0.9, 1.1)]    // double speed: 1 s
    public void Game_time_waits_follow_the_time_scale(float scale, double wait, double notYet, double done)
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        var log = new List<string>();
        t.Engine.Time.TimeScale = scale;
        r.Run(Steps(log, Wait.ForSeconds(wait)));
        // At half speed 3.9 s are 234 frames and 1.95 s of game time, short of the 2 s wait; 12
        // more frames bring it to 2.05 s. Rounding is needed because the cast alone would cut a
        // product such as 11.999 down to 11.
        t.Frames((int)Math.Round(notYet * 60));
        Assert.Single(log);
        t.Frames((int)Math.Round((done - notYet) * 60));
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Physics_step_waits_resume_after_a_step_and_not_in_frames_without_one()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        var log = new List<string>();
        t.Frame(0.001);
        r.Run(Steps(log, Wait.NextPhysicsStep));
        // 0.001 + 0.005 s is below the 0.02 s step, so the wait must hold. The next frame brings
        // the sum to 0.026 s and one step runs.
        t.Frame(0.005);
        Assert.Single(log);
        t.Frame(0.02);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        var a = new List<string>();
        var b = new List<string>();
        var ra = r.Run(Steps(a, Wait.NextFrame, Wait.NextFrame));
        r.Run(Steps(b, Wait.NextFrame, Wait.NextFrame));
        // The routine has already logged "begin" inside Run; stopping it only prevents what would
        // follow.
        r.StopRoutine(ra);
        t.Frames(3);
        Assert.False(ra.IsRunning);
        Assert.Equal(new[] { "begin" }, a);
        Assert.Equal(new[] { "begin", "after 0", "after 1" }, b);
    }

    [Fact]
    public void Hiding_the_object_stops_its_routines_but_disabling_the_component_does_not()
    {
        using var t = new TestEngine();
        var obj = t.Create();
        var r = obj.AddComponent<Recorder>();
        var log = new List<string>();
        // Three waits, so after the single frame below two are left and the routine cannot have
        // ended by itself when the object is hidden.
        var routine = r.Run(Steps(log, Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        r.Enabled = false;
        t.Frame();
        Assert.Equal(2, log.Count);

        obj.SetActive(false);
        Assert.False(routine.IsRunning);
        // Showing the object again does not bring the routine back: it was ended, not paused.
        obj.SetActive(true);
        t.Frames(3);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Wait_until_and_wait_for_another_routine()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        bool flag = false;
        var first = new List<string>();
        var inner = r.Run(Steps(first, Wait.Until(() => flag)));
        var second = new List<string>();
        r.Run(Steps(second, Wait.For(inner)));
        t.Frames(5);
        Assert.Single(first);
        Assert.Single(second);
        flag = true;
        // The condition is looked at again in this frame and the inner routine ends. The one
        // waiting for it gets a further frame to notice.
        t.Frame();
        Assert.Equal(2, first.Count);
        t.Frame();
        Assert.Equal(2, second.Count);
    }

    [Fact]
    public void A_routine_that_throws_is_ended_and_logged()
    {
        using var t = new TestEngine();
        var r = t.Create("thrower").AddComponent<Recorder>();
        var routine = r.Run(Faulty());
        // The exception comes when the routine resumes in this frame and must not escape from
        // Frame.
        t.Frame();
        Assert.False(routine.IsRunning);
        Assert.True(t.Engine.Log.Contains("routine of thrower.Recorder failed"));

        static IEnumerator<Wait> Faulty()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken");
        }
    }
}

public class DelayedCallTests
{
    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_in_game_time()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        int calls = 0;
        r.Later(() => calls++, 1f);
        t.Frames(59);
        Assert.Equal(0, calls);
        // 61 frames pass the one-second mark; the 120 after that would reveal a second call.
        t.Frames(2);
        Assert.Equal(1, calls);
        t.Frames(120);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Repeating_calls_keep_their_rhythm()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        var times = new List<double>();
        r.Every(() => times.Add(t.Engine.Time.GameTime), 2f, 2f);
        // Seven seconds hold calls at 2, 4 and 6 s; the next would come at 8 s. Each may be up to
        // one frame late, which the range below allows for.
        t.Frames(60 * 7);
        Assert.Equal(3, times.Count);
        for (int i = 0; i < 3; i++) Assert.InRange(times[i], 2.0 * (i + 1) - 1e-6, 2.0 * (i + 1) + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void A_repeating_call_keeps_its_rate_when_frames_do_not_divide_it()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        int calls = 0;
        r.Every(() => calls++, 0.1f, 0.1f);
        // At 35 ms a frame each call comes up to a frame late. Counted from the schedule the
        // lateness does not add up; counted from the late call it would, and give 33 calls.
        t.Frames(100, 0.035);
        Assert.Equal(3.5, t.Engine.Time.GameTime, 4);
        // The calls due at 0.1, 0.2 and so on up to 3.4 s make 34. The next falls on the very end
        // of the run and is not among them.
        Assert.Equal(34, calls);
    }

    [Fact]
    public void Cancelling_all_delayed_calls_of_a_component_stops_every_one_and_spares_others()
    {
        using var t = new TestEngine();
        var a = t.Create("a").AddComponent<Recorder>();
        var b = t.Create("b").AddComponent<Recorder>();
        int aCalls = 0, bCalls = 0;
        a.Later(() => aCalls++, 0.5f);
        a.Every(() => aCalls++, 0.5f, 0.5f);
        a.Later(() => aCalls++, 3f);
        b.Later(() => bCalls++, 0.5f);
        Assert.True(a.IsInvoking());
        a.CancelInvoke();
        Assert.False(a.IsInvoking());
        // Four seconds, which is past the longest of the cancelled delays.
        t.Frames(240);
        Assert.Equal(0, aCalls);
        Assert.Equal(1, bCalls);
    }

    [Fact]
    public void Cancelling_one_action_keeps_the_components_other_calls()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        int x = 0, y = 0;
        // Kept in a variable because cancelling needs the same delegate that was scheduled; a
        // second lambda with the same body would not be equal to it.
        Action ax = () => x++;
        r.Later(ax, 0.5f);
        r.Later(() => y++, 0.5f);
        r.CancelInvoke(ax);
        t.Frames(60);
        Assert.Equal((0, 1), (x, y));
    }

    [Fact]
    public void Delayed_calls_wait_while_the_time_scale_is_zero()
    {
        using var t = new TestEngine();
        var r = t.Create().AddComponent<Recorder>();
        int calls = 0;
        r.Later(() => calls++, 0.5f);
        t.Engine.Time.TimeScale = 0;
        t.Frames(300);
        Assert.Equal(0, calls);
        t.Engine.Time.TimeScale = 1;
        // Only game time counts: the 300 frames at scale zero added nothing, and 31 frames are
        // about 0.517 s, just past the delay.
        t.Frames(31);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_calls()
    {
        using var t = new TestEngine();
        var obj = t.Create();
        var r = obj.AddComponent<Recorder>();
        int calls = 0;
        r.Every(() => calls++, 0.1f, 0.1f);
        // About 0.167 s, enough for the call due at 0.1 s. The check on "before" makes sure the
        // repetition was really running before the owner was destroyed.
        t.Frames(10);
        int before = calls;
        t.Engine.Destroy(obj);
        t.Frames(60);
        Assert.True(before >= 1);
        Assert.Equal(before, calls);
    }
}
