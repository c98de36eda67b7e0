using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Tests.Audio;

/// <summary>
/// The fixed drive heard through the game's own mix, as `sounds --drive` and `--audio-out` record
/// it: the engine's firing line measured in short stretches of the recording against the drive
/// train, each upshift's drop, the beeper's band in reverse only, and silence when muted.
/// </summary>
public class HeardDriveTests(HeardDrives drives) : IClassFixture<HeardDrives>
{
    public static TheoryData<int> Trucks => new() { 0, 1, 2, 3 };

    /// <summary>Length of a listening window, s: short enough that the rpm hardly moves in it.</summary>
    const double Window = 0.25;

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_engine_is_heard_firing_at_the_drive_trains_rpm_all_through_the_drive(int truck)
    {
        var drive = drives.Of(truck);
        Assert.True(drive.Completed, "the drive did not get through its script");
        var misses = new List<string>();
        int heard = 0;
        for (double t = 1.5; t + Window < drive.Moments[^1].Time; t += 0.5)
        {
            var span = drive.Between(t, t + Window).ToList();
            // Steady stretches only: the engine up to its full voice, no change of gear, the rpm within 6 %.
            if (span.Any(m => !m.Running || m.Shifting || m.EngineGain < 0.99f)) continue;
            if (span.Max(m => m.Rpm) > 1.06f * span.Min(m => m.Rpm)) continue;
            double train = drive.TrainFiring(t, t + Window);
            double ear = drive.HeardFiring(t, t + Window, train);
            heard++;
            if (Math.Abs(ear - train) > 0.04 * train)
                misses.Add($"{t:0.0} s {span[0].Phase} gear {span[0].Gear}: heard {ear:0.0} Hz, the drive train fires at {train:0.0} Hz ({span.Average(m => m.Rpm):0} rpm)");
        }
        Assert.True(heard >= 60, $"only {heard} steady stretches to listen to");
        // A shared machine does not change the mix, but a crate knocked over can cover a stretch: at most one in twenty may miss.
        Assert.True(misses.Count <= heard / 20, $"{misses.Count} of {heard} stretches off:\n{string.Join("\n", misses)}");
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_foot_comes_off_only_once_the_loaded_rig_has_wound_up_to_80_kmh_under_full_throttle(int truck)
    {
        var drive = drives.Of(truck);
        var floored = drive.Moments.Where(m => m.Phase == "full throttle").ToList();
        var lift = drive.Moments.First(m => m.Phase == "lift off");
        Assert.True(floored[^1].Speed >= SoundDrive.TopSpeed, $"truck {truck} lifted off at {floored[^1].Speed:0.0} km/h after {floored.Count * SoundDrive.FrameSeconds:0.0} s at full throttle, top {floored.Max(m => m.Speed):0.0}");
        // Up through the gears without a kick-down on the way: a bend or a lift would have shown as one.
        var changes = drive.Shifts.Where(s => s.Time <= lift.Time && s.From > 0).ToList();
        Assert.All(changes, s => Assert.Equal(s.From + 1, s.To));
        Assert.True(changes.Count >= 3, string.Join("\n", drive.Shifts.Select(s => s.Line)));
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Each_upshift_is_heard_as_a_drop_of_the_firing_line_as_deep_as_the_drive_trains(int truck)
    {
        var drive = drives.Of(truck);
        // The box's own upshifts at the top of a gear: a truck that hits something on the way
        // (a crate, a bank) hunts down and up again at low revs, and those changes lift the rpm.
        var all = drive.Shifts.Where(s => s.From > 0 && s.To == s.From + 1).ToList();
        float top = all.Count == 0 ? 0 : all.Max(s => s.RpmBefore);
        var ups = all.Where(s => s.RpmBefore >= 0.9f * top).ToList();
        Assert.True(ups.Count >= 3, string.Join("\n", drive.Shifts.Select(s => s.Line)));
        foreach (var up in ups)
        {
            // Before: the last stretch in the old gear, at the top of its revs. After: the bottom
            // of the dip, where the new gear has pulled the engine down.
            const double shortWindow = 0.15;
            double b0 = up.Time - 0.02 - shortWindow, b1 = up.Time - 0.02;
            double dip = drive.Between(up.Time, up.Time + 1).MinBy(m => m.Rpm).Time;
            double a0 = dip - shortWindow / 2, a1 = dip + shortWindow / 2;
            double trainBefore = drive.TrainFiring(b0, b1), trainAfter = drive.TrainFiring(a0, a1);
            double before = drive.HeardFiring(b0, b1, trainBefore), after = drive.HeardFiring(a0, a1, trainAfter);
            Assert.True(after < 0.9 * before, $"{up.Line}: heard {before:0.0} Hz then {after:0.0} Hz; the drive train {trainBefore:0.0} -> {trainAfter:0.0} Hz");
            Assert.True(Math.Abs(after / before - trainAfter / trainBefore) < 0.05,
                $"{up.Line}: heard {before:0.0} -> {after:0.0} Hz ({after / before:0.00}), the drive train {trainBefore:0.0} -> {trainAfter:0.0} Hz ({trainAfter / trainBefore:0.00})");
        }
    }

    [Fact]
    public void The_beepers_band_is_heard_from_when_reverse_goes_in_and_not_before()
    {
        var drive = drives.Of(0);
        const double beep = 1000;
        // A second at a time: the beeper sounds half of each second.
        var reverse = new List<(double T, double A)>();
        var forward = new List<(double T, double A)>();
        for (double t = 0; t + 1 < drive.Moments[^1].Time; t += 0.5)
        {
            var span = drive.Between(t, t + 1).ToList();
            var x = Listening.Mono(drive.Wav, drive.FrameAt(t), drive.FrameAt(t + 1) - drive.FrameAt(t));
            double a = Listening.Amplitude(x, beep, drive.Wav.SampleRate);
            if (span.All(m => m.Gear < 0)) reverse.Add((t, a));
            else if (span.All(m => m.Gear >= 0)) forward.Add((t, a));
        }
        Assert.True(reverse.Count >= 10 && forward.Count >= 80, $"{reverse.Count} seconds in reverse, {forward.Count} forwards");
        var quietest = reverse.MinBy(r => r.A);
        var loudest = forward.MaxBy(f => f.A);
        Assert.True(quietest.A > 4 * loudest.A,
            $"the beeper's {beep} Hz at {quietest.A:0.00000} in reverse ({quietest.T:0.0} s), {loudest.A:0.00000} forwards ({loudest.T:0.0} s)");
        // And it starts with reverse: its first beep is in the first half second.
        double engaged = drive.Moments.First(m => m.Gear < 0).Time;
        var first = Listening.Mono(drive.Wav, drive.FrameAt(engaged + 0.05), drive.FrameAt(engaged + 0.45) - drive.FrameAt(engaged + 0.05));
        double start = Listening.Amplitude(first, beep, drive.Wav.SampleRate);
        Assert.True(start > 4 * loudest.A, $"the beeper's {beep} Hz at {start:0.00000} just after reverse went in at {engaged:0.00} s");
    }

    // Muted at one part of the drive: silent from a fade's length after, sounding again after.
    [Theory]
    [InlineData("full throttle", 10.0)]
    [InlineData("reverse", 52.5)]
    public void Nothing_is_heard_while_the_game_is_muted(string phase, double at)
    {
        const double muted = 1.5;
        var drive = new HeardDrive(0, d => d.Engine.Audio.Volume = d.Time >= at && d.Time < at + muted ? 0f : 1f);
        Assert.Equal(phase, drive.Between(at, at + muted).First().Phase);
        for (int c = 0; c < 2; c++)
        {
            double before = Listening.Rms(drive.Wav, c, drive.FrameAt(at - 1), drive.FrameAt(at));
            double during = Listening.Rms(drive.Wav, c, drive.FrameAt(at + 0.05), drive.FrameAt(at + muted));
            double after = Listening.Rms(drive.Wav, c, drive.FrameAt(at + muted + 0.1), drive.FrameAt(at + muted + 1));
            Assert.True(before > 0.003 && after > 0.003, $"channel {c}: rms {before:0.0000} before, {after:0.0000} after");
            Assert.Equal(0, during);
        }
    }
}
