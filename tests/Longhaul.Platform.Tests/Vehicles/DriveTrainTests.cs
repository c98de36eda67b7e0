/*
 * Checks a truck's drive train from outside: pedal inputs go in on the car, the physics scene is
 * stepped, and gear, rpm, brake and clutch readings come out of the car's driveTrain. Shifts,
 * starts and stops are seen through counters compared with a value taken beforehand. Physics runs
 * at 50 steps a second, so loop lengths are written as 50 times a number of seconds. Within a test
 * the order of inputs matters, as one truck carries its speed and gear from phase to phase.
 */
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

public class DriveTrainTests
{
    static PhysicsScene Scene()
    {
        var s = new PhysicsScene();
        s.MeshGround(cells: 50, cell: 40f);
        return s;
    }

    [Fact]
    public void Each_upshift_under_full_throttle_drops_the_rpm_into_the_next_gear()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        t.Car.maxSpeed = 90f;
        s.Seconds(1f);
        var train = t.Car.driveTrain;
        t.Car.throttleInput = 1f;
        // The three lists share an index: dips[k] and settled[k] belong to changes[k]. settled can
        // end up shorter, when the run stops before the last window closes.
        var changes = new List<(int From, int To, float Before, int Step)>();
        var settled = new List<float>();
        var dips = new List<float>();
        int seen = train.Shifts;
        // Steps from the start of a change until its rpm is sampled: the shift delay plus 0.3 s,
        // so a delay of 0.5 s would give about 40.
        int settleSteps = (int)((t.Car.gearShiftingDelay + 0.3f) / Time.FixedDeltaTime);
        for (int i = 0; i < 50 * 40; i++)
        {
            s.Step(1);
            if (train.Shifts != seen)
            {
                seen = train.Shifts;
                // Read in the same step the counter moves, before a later change can overwrite
                // these values.
                changes.Add((train.ShiftedFrom, train.ShiftedTo, train.RpmAtShift, i));
            }
            if (changes.Count > 0)
            {
                if (dips.Count < changes.Count) dips.Add(float.MaxValue);
                if (i - changes[^1].Step <= settleSteps) dips[^1] = MathF.Min(dips[^1], train.Rpm);
            }
            // Takes the oldest change still without a sample; the equality holds in one step only,
            // so a change is sampled once.
            if (changes.Count > settled.Count && i - changes[settled.Count].Step == settleSteps) settled.Add(train.Rpm);
        }

        // Pairs by index first and filters after, or dropping the change from 0 to 1 would shift
        // the pairs. An upshift without a sample gets NaN, which fails the comparison on after.
        var ups = changes.Select((c, k) => (c.From, c.To, c.Before, Dip: dips[k], After: k < settled.Count ? settled[k] : float.NaN)).Where(c => c.From > 0).ToList();
        Assert.Equal(0, changes[0].From);
        Assert.Equal(1, changes[0].To);
        Assert.True(ups.Count >= 3, $"upshifts: {string.Join(", ", ups)}");
        foreach (var (from, to, before, dip, after) in ups)
        {
            Assert.Equal(from + 1, to);
            // The engine trails the road speed it shifts on by a little.
            Assert.True(before >= t.Car.gearShiftUpRPM * 0.9f, $"{from} -> {to} began at {before:0} rpm");
            // Down toward what the next gear gives at the same road speed (the engine takes a moment to
            // get there, and the light truck is already faster by then), never below it nor to a stall.
            float expected = before * t.Car.gearRatios[to - 1] / t.Car.gearRatios[from - 1];
            // With 2000 rpm and ratios of 4 and 3, expected is 1500, so the dip must lie from 1455
            // up to just below 1800 and stay above minEngineRPM.
            Assert.True(dip < before * 0.9f && dip >= expected * 0.97f && dip > t.Car.minEngineRPM, $"{from} -> {to}: from {before:0} rpm down to {dip:0}, the ratios give {expected:0}");
            Assert.True(after < before * 0.95f, $"{from} -> {to}: {before:0} rpm, and {after:0} once the gear has taken up");
        }
    }

    // Steps of one drive, each with the pedals held for its seconds and the gear the dial reads at its end.
    public static TheoryData<string, float, float, float, string> Drive => new()
    {
        { "standing, nothing asked", 0f, 0f, 1f, "N" },
        { "pulling away", 1f, 0f, 0.5f, "1" },
        { "on through the gears", 1f, 0f, 6f, "3+" },
        { "braking to rest", 0f, 1f, 6f, "R" },
        { "backing up", 0f, 0.6f, 2f, "R" },
        { "the gas stops it, then drives it off forwards", 1f, 0f, 4f, "1+" },
        { "braked to a stop and left standing", 0f, 1f, 0f, "" },
        { "standing", 0f, 0f, 0.2f, "N" },
    };

    /// <summary>
    /// The rows are walked in one test rather than as separate cases, because a row starts from the
    /// speed and gear the one before left behind.
    /// </summary>
    [Fact]
    public void The_gear_reads_neutral_standing_forward_gears_driving_and_reverse_after_the_brake_is_held_at_rest()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        s.Seconds(0.5f);
        var seen = new List<string>();
        foreach (var row in Drive)
        {
            var (step, throttle, brake, seconds, label) = ((string)row[0], (float)row[1], (float)row[2], (float)row[3], (string)row[4]);
            t.Car.throttleInput = throttle;
            t.Car.brakeInput = brake;
            s.Seconds(seconds);
            if (label == "")
            {
                // Brake until it has stopped, then straight on: not long enough at rest for reverse.
                while (MathF.Abs(t.Car.forwardSpeed) > 0.1f) s.Step(1);
                // Moves on without reading a gear, so the next row's pedals act from the very next
                // step.
                continue;
            }
            var shown = t.Car.driveTrain.GearLabel;
            // "3+" accepts a numbered gear from 3 up; N and R do not parse and so fail the row.
            // Labels without a plus must match exactly.
            bool matches = label.EndsWith('+') ? int.TryParse(shown, out int g) && g >= int.Parse(label[..^1]) : shown == label;
            Assert.True(matches, $"{step}: gear {shown}, not {label}, at {t.Car.speed:0.0} km/h");
            Assert.Equal(shown, t.Car.GearLabel);
            seen.Add(label);
        }
        Assert.Equal(new[] { "N", "1", "3+", "R", "R", "1+", "N" }, seen);
    }

    [Fact]
    public void The_exhaust_brake_comes_in_on_a_lift_off_high_in_the_revs_and_only_then()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        var train = t.Car.driveTrain;
        s.Seconds(0.5f);
        Assert.False(train.ExhaustBrake, "at idle");
        t.Car.throttleInput = 1f;
        var underPower = new List<bool>();
        for (int i = 0; i < 50 * 8; i++)
        {
            s.Step(1);
            if (!train.IsShifting) underPower.Add(train.ExhaustBrake || train.EngineBrakeTorque > 0f);
        }
        Assert.DoesNotContain(true, underPower);
        // The lift-off below needs revs above the exhaust brake's threshold, or it would prove
        // nothing.
        Assert.True(train.Rpm > t.Car.maxEngineRPM * DriveTrain.ExhaustBrakeShare, $"only {train.Rpm:0} rpm after 8 s");

        t.Car.throttleInput = 0f;
        s.Step(2);
        Assert.True(train.ExhaustBrake, $"lift-off at {train.Rpm:0} rpm");
        Assert.True(train.EngineBrakeTorque > 0f);
        Assert.Equal(0f, train.Load);
        // Coasting down the revs, it lets go below its share of the governed speed.
        int steps = 0;
        while (train.Rpm >= t.Car.maxEngineRPM * DriveTrain.ExhaustBrakeShare * 0.98f && steps++ < 50 * 30) s.Step(1);
        // The coasting loop also gives up after 1500 steps; this fails if the revs were still
        // above the threshold then.
        Assert.True(train.Rpm < t.Car.maxEngineRPM * DriveTrain.ExhaustBrakeShare, $"still {train.Rpm:0} rpm after 30 s of coasting");
        s.Step(1);
        Assert.False(train.ExhaustBrake, $"still on at {train.Rpm:0} rpm");
    }

    [Fact]
    public void Starting_and_stopping_the_engine_is_counted_once_each_and_a_clutch_slips_at_pull_away()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        var train = t.Car.driveTrain;
        s.Seconds(0.5f);
        // Baselines, as building the truck may already have counted a start.
        int starts = train.Starts, stops = train.Stops;
        Assert.True(train.Running);
        t.Car.StartEngine();
        t.Car.KillEngine();
        t.Car.KillEngine();
        // Starting a running engine and killing a stopped one count for nothing, so of the three
        // calls only the first kill shows.
        Assert.Equal((starts, stops + 1), (train.Starts, train.Stops));
        s.Seconds(2f);
        Assert.Equal(0f, train.Rpm, 1f);
        t.Car.StartEngine();
        Assert.Equal(starts + 1, train.Starts);
        Assert.True(train.Rpm >= t.Car.minEngineRPM);

        t.Car.throttleInput = 1f;
        float most = 0f;
        for (int i = 0; i < 25; i++)
        {
            s.Step(1);
            // Keeps the peak over 25 steps, half a second, because the slip fades as the clutch
            // takes up.
            most = MathF.Max(most, train.ClutchSlip);
        }
        Assert.True(most > 0.4f, $"slip {most:0.00} at most pulling away");
        s.Seconds(4f);
        Assert.True(train.ClutchSlip < 0.1f, $"slip {train.ClutchSlip:0.00} at {t.Car.speed:0.0} km/h");
    }
}
