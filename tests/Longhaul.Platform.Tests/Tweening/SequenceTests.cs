/*
 * Checks how a Sequence places tweens, delays, intervals and callbacks on one timeline, and how it
 * completes, is killed, restarts, loops and refuses what it cannot schedule. Each test builds a
 * sequence while a TestEngine is alive, then advances game time with Run, Frame or Frames and
 * looks at positions, Cell values or callback counts. Sequences start by themselves on the next
 * frames unless paused, so they must be fully built before time moves. Cargo supplies the
 * three-piece sequence shared by the timing, completion and kill tests.
 */
using System.Globalization;
using System.Numerics;
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.Tweening;

namespace Longhaul.Platform.Tests.Tweening;

// Inside Longhaul.Platform.* the bare name Tweens means the namespace, not the factory class.
using Tweens = Longhaul.Platform.Tweening.Tweens;

public class SequenceTests
{
    // Three cargo pieces, each moving 0.5 s after a delay of 0.2 s times its index.
    static (SceneObject[] Pieces, Vector3[] Slots, Sequence Sequence, List<string> Log) Cargo(TestEngine t)
    {
        // Append places each move after the end of the one before, and its delay counts from
        // there. Piece 0 moves from 0 to 0.5 s, piece 1 from 0.5 + 0.2 = 0.7 to 1.2, and piece 2
        // from 1.2 + 0.4 = 1.6 to 2.1.
        var pieces = new SceneObject[3];
        var slots = new Vector3[3];
        var log = new List<string>();
        var sequence = Tweens.Sequence();
        for (int i = 0; i < 3; i++)
        {
            pieces[i] = t.Create($"piece{i}");
            pieces[i].Transform.Position = new Vector3(i, 0, 0);
            slots[i] = new Vector3(i, 5, -2);
            // A for loop has a single i shared by its closures, so without this copy the log would
            // read "start 3" each time.
            int index = i;
            sequence.Append(pieces[i].Transform.MoveTo(slots[i], 0.5f)
                .SetDelay(0.2f * i)
                .OnStart(() => log.Add($"start {index}")));
        }
        return (pieces, slots, sequence, log);
    }

    [Fact]
    public void Moves_with_delays_land_at_their_exact_times()
    {
        using var t = new TestEngine();
        var (pieces, slots, sequence, _) = Cargo(t);
        var left = new double?[3];
        var arrived = new double?[3];
        double? completed = null;
        sequence.OnComplete(() => completed = t.Engine.Time.GameTime);

        const double frame = 1.0 / 60;
        // 180 frames make 3 seconds, well past the end at 2.1.
        for (int f = 0; f < 180; f++)
        {
            t.Frame(frame);
            double now = t.Engine.Time.GameTime;
            for (int i = 0; i < 3; i++)
            {
                var p = pieces[i].Transform.Position;
                // The ??= keeps the first time a piece is seen away from its start, and below, the
                // first time it is exactly on its slot; later frames cannot overwrite either.
                left[i] ??= p != new Vector3(i, 0, 0) ? now : null;
                arrived[i] ??= p == slots[i] ? now : null;
            }
        }

        double[] starts = { 0, 0.7, 1.6 }, ends = { 0.5, 1.2, 2.1 };
        for (int i = 0; i < 3; i++)
        {
            // A change can only be seen at the end of a frame, so it may show up to one frame
            // after its exact time; 1e-6 absorbs rounding.
            Assert.InRange(left[i]!.Value, starts[i], starts[i] + frame + 1e-6);
            Assert.InRange(arrived[i]!.Value, ends[i] - 1e-6, ends[i] + frame + 1e-6);
        }
        Assert.Equal(2.1, sequence.Duration, 5);
        Assert.InRange(completed!.Value, 2.1 - 1e-6, 2.1 + frame + 1e-6);
    }

    [Fact]
    public void Completing_a_sequence_lands_every_piece_in_order_and_completes_once()
    {
        using var t = new TestEngine();
        var (pieces, slots, sequence, log) = Cargo(t);
        int completions = 0;
        sequence.OnComplete(() => completions++);
        t.Run(0.25);

        // Only piece 0 has started by now. Complete must still start and land the other two in
        // order, and the 3 seconds that follow show that nothing fires a second time.
        sequence.Complete();
        t.Run(3);

        for (int i = 0; i < 3; i++) Assert.Equal(slots[i], pieces[i].Transform.Position);
        Assert.Equal(new[] { "start 0", "start 1", "start 2" }, log);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_a_sequence_stops_the_moving_piece_and_the_rest_never_start()
    {
        using var t = new TestEngine();
        var (pieces, _, sequence, log) = Cargo(t);
        int completions = 0;
        sequence.OnComplete(() => completions++);
        t.Run(0.25);
        // Taken at 0.25 s, with piece 0 in mid move; the 3 seconds after Kill exceed the 1.85
        // left, so any tween still alive would show.
        var halfway = pieces[0].Transform.Position;

        sequence.Kill();
        t.Run(3);

        Assert.Equal(halfway, pieces[0].Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), pieces[1].Transform.Position);
        Assert.Equal(new Vector3(2, 0, 0), pieces[2].Transform.Position);
        Assert.Equal(new[] { "start 0" }, log);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_move_queued_behind_another_on_the_same_object_starts_where_the_first_ended()
    {
        using var t = new TestEngine();
        var obj = t.Create().Transform;
        // Both moves are created while the object is at the origin, so the second has to read its
        // start when its turn comes. Had it kept the origin, the position at 1.5 s would be (5, 5,
        // 0) and not (10, 5, 0).
        Tweens.Sequence()
            .Append(obj.MoveTo(new Vector3(10, 0, 0), 1))
            .Append(obj.MoveTo(new Vector3(10, 10, 0), 1));
        t.Run(1.5);
        TweenTesting.Near(new Vector3(10, 5, 0), obj.Position);
    }

    [Theory]
    [InlineData("0+0.5 0.2+0.5 0.4+0.5")]
    [InlineData("0.47+0.35 0.32+0.1 0.12+0.03")]   // sums of float seconds that fall a hair short
    [InlineData("0.2+0.96 0.47+0.77 0.25+0.12")]
    public void When_a_sequence_ends_every_tween_in_it_has_ended_on_its_value(string timings)
    {
        using var t = new TestEngine();
        var sequence = Tweens.Sequence();
        var parts = timings.Split(' ');
        var cells = new Cell<float>[parts.Length];
        int completions = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            // Each part is delay+duration in seconds, parsed with the invariant culture so that a
            // machine using decimal commas reads the same numbers.
            var delayAndDuration = parts[i].Split('+');
            cells[i] = new Cell<float>(0);
            sequence.Append(Tweens.To(cells[i].Get, cells[i].Set, 1, float.Parse(delayAndDuration[1], CultureInfo.InvariantCulture))
                .SetDelay(float.Parse(delayAndDuration[0], CultureInfo.InvariantCulture))
                .OnComplete(() => completions++));
        }
        bool ended = false;
        sequence.OnComplete(() => ended = true);

        // Four seconds, beyond the longest row, which lasts 1.16 + 1.24 + 0.37 = 2.77.
        t.Frames(240, 1.0 / 60);

        Assert.True(ended);
        Assert.Equal(parts.Length, completions);
        // Exact equality on purpose: a tween cut off a hair before its end would leave its cell
        // just under 1.
        Assert.All(cells, c => Assert.Equal(1, c.Value));
    }

    [Fact]
    public void Restarting_a_sequence_puts_an_object_moved_twice_back_where_it_began()
    {
        using var t = new TestEngine();
        var obj = t.Create().Transform;
        var sequence = Tweens.Sequence()
            .Append(obj.MoveTo(new Vector3(10, 0, 0), 1))
            .Append(obj.MoveTo(new Vector3(10, 10, 0), 1));
        t.Run(1.5);

        // The object is at (10, 5, 0) here. The second move began at (10, 0, 0) and the first at
        // the origin, so rewinding them in the other order would leave it at (10, 0, 0).
        sequence.Restart();

        // The later move rewinds first, so the first one has the last word on where it all began.
        Assert.Equal(Vector3.Zero, obj.Position);
        t.Run(0.5);
        TweenTesting.Near(new Vector3(5, 0, 0), obj.Position);
    }

    [Fact]
    public void Join_insert_intervals_and_callbacks_take_their_places_on_the_timeline()
    {
        using var t = new TestEngine();
        var a = new Cell<float>(0);
        var b = new Cell<float>(0);
        var c = new Cell<float>(0);
        var calls = new List<double>();
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(a.Get, a.Set, 1, 1))            // 0 .. 1
            .Join(Tweens.To(b.Get, b.Set, 1, 0.5f))           // 0 .. 0.5
            .AppendInterval(0.5f)                             // quiet until 1.5
            .AppendCallback(() => calls.Add(t.Engine.Time.GameTime))
            .Insert(0.25f, Tweens.To(c.Get, c.Set, 1, 0.5f)); // 0.25 .. 0.75

        // Join starts b together with a, and c ends at 0.75 inside the existing span, so neither
        // adds length: 1 + 0.5 = 1.5.
        Assert.Equal(1.5f, sequence.Duration);
        // At 0.5 s, a is half way, b has just finished, and c is at (0.5 - 0.25) / 0.5 = 0.5.
        t.Run(0.5);
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(1f, b.Value);
        Assert.Equal(0.5f, c.Value, 4);
        // Brings the time to 1.25, still inside the quiet interval, so the callback must not have
        // fired.
        t.Run(0.75);
        Assert.Empty(calls);
        t.Run(1);
        Assert.Equal(new[] { 1.5 }, calls);
    }

    [Fact]
    public void The_tweens_of_a_sequence_do_not_run_on_their_own()
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0);
        var inner = Tweens.To(cell.Get, cell.Set, 1, 1);
        // The sequence is paused so that any write to the cell could only come from inner running
        // by itself.
        var sequence = Tweens.Sequence().AppendInterval(1).Append(inner).Paused();

        t.Run(2);

        Assert.Equal(0, cell.Writes);
        Assert.Same(sequence, inner.Parent);
        // Only the sequence is counted; appending inner took it out of the tweens the system runs
        // directly.
        Assert.Equal(1, t.Engine.GetSystem<TweenSystem>()!.Count);
        inner.Complete();   // ignored: the sequence is in charge
        Assert.Equal(0, cell.Writes);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 1.5, 5.0, 1)]      // on its way back; the callback fired going forward only
    [InlineData(LoopType.Yoyo, 3.0, 0.0, 1)]
    [InlineData(LoopType.Restart, 1.5, 5.0, 2)]   // second play: the callback at the start fires again
    [InlineData(LoopType.Restart, 3.0, 10.0, 2)]
    public void A_looping_sequence_replays_its_children_and_callbacks(LoopType type, double at, double expected, int calls)
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0);
        int called = 0;
        Tweens.Sequence()
            .AppendCallback(() => called++)
            .Append(Tweens.To(cell.Get, cell.Set, 10, 1))
            .SetLoops(2, type);
        // Two plays of 1 second each. At 1.5 s the value is 5 either way, falling with Yoyo and
        // rising with Restart; at 3 s both have ended, Yoyo back at 0 and Restart at 10.
        t.Run(at);
        Assert.Equal(expected, cell.Value, 4);
        Assert.Equal(calls, called);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 3)]
    [InlineData(LoopType.Yoyo, 2, 2)]       // going back re-arms them; forward passes fire them
    public void Each_play_of_a_looping_sequence_passes_its_callbacks_even_when_a_frame_spans_the_loop_end(LoopType type, int starts, int ends)
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0);
        int started = 0, ended = 0;
        Tweens.Sequence()
            .AppendCallback(() => started++)
            .Append(Tweens.To(cell.Get, cell.Set, 10, 0.3f))   // loop ends fall between frames
            .AppendCallback(() => ended++)
            .SetLoops(3, type);
        t.Run(1.5);
        // Three plays of 0.3 s end at 0.9. Restart passes both callbacks three times; Yoyo goes
        // forward, back, forward, so it fires each twice, and its odd number of plays also ends on
        // 10.
        Assert.Equal((starts, ends), (started, ended));
        Assert.Equal(10, cell.Value);
    }

    [Theory]
    [InlineData("a running tween")]
    [InlineData("a tween that loops forever")]
    [InlineData("a tween of another sequence")]
    [InlineData("anything once the sequence runs")]
    public void A_sequence_refuses_what_it_could_not_time(string what)
    {
        using var t = new TestEngine();
        var cell = new Cell<float>(0);
        // The 5 second interval keeps this sequence unfinished at 0.25 s in the last case. The
        // second and third cases run no frames, so there the refusal comes from the tween and not
        // from a sequence already under way.
        var sequence = Tweens.Sequence().AppendInterval(5);
        var tween = Tweens.To(cell.Get, cell.Set, 1, 1);
        switch (what)
        {
            case "a running tween":
                // Until it is appended the tween belongs to no sequence, so a quarter second sets
                // it running by itself.
                t.Run(0.25);
                Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(tween));
                break;
            case "a tween that loops forever":
                // A tween without an end gives no time at which whatever follows it could start.
                Assert.Throws<ArgumentException>(() => sequence.Append(tween.SetLoops(-1)));
                break;
            case "a tween of another sequence":
                Tweens.Sequence().Append(tween);
                Assert.Throws<ArgumentException>(() => sequence.Join(tween));
                break;
            default:
                t.Run(0.25);
                // The exception type tells the causes apart: ArgumentException for an unsuitable
                // tween, InvalidOperationException for a sequence that has already begun.
                // Assert.Throws accepts the exact type only.
                Assert.Throws<InvalidOperationException>(() => sequence.Append(tween));
                break;
        }
    }
}
