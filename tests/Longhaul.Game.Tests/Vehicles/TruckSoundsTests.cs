using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Vehicles;

/// <summary>The truck's clips and what the fixed drive asks the mix to play (its journal).</summary>
public class TruckSoundsTests
{
    public static TheoryData<int> Trucks => new() { 0, 1, 2, 3 };

    /// <summary>The power of one frequency in the samples (Goertzel).</summary>
    static double Power(float[] s, double hz)
    {
        double w = 2 * Math.PI * hz / SoundBank.SampleRate, c = 2 * Math.Cos(w), a = 0, b = 0;
        foreach (float x in s) (a, b) = (x + c * a - b, a);
        return a * a + b * b - c * a * b;
    }

    /// <summary>The strongest frequency of the clip within 15 % of <paramref name="near"/>, Hz.</summary>
    static double Peak(float[] s, double near)
    {
        double best = near, most = 0;
        for (double hz = near * 0.85; hz <= near * 1.15; hz += 0.05)
        {
            double p = Power(s, hz);
            if (p > most) (most, best) = (p, hz);
        }
        return best;
    }

    // What each layer's clip really holds, measured from its samples: its firing line where it was
    // made for, well above the gaps between the harmonics. (That the line follows the rpm in play
    // is heard in the recording of the drive: HeardDriveTests.)
    [Theory]
    [MemberData(nameof(Trucks))]
    public void Each_engine_layer_fires_at_the_line_it_was_made_for(int truck)
    {
        var voice = EngineVoice.Trucks[truck];
        foreach (var layer in new[] { EngineLayer.Idle, EngineLayer.Load })
        {
            var clip = SoundBank.Shared.Engine(layer, truck);
            double claimed = voice.FiringHz(voice.ReferenceRpm(layer));
            double peak = Peak(clip.Samples, claimed);
            Assert.True(Math.Abs(peak - claimed) < claimed * 0.01, $"{clip.Name}: fires at {peak:0.0} Hz, made for {claimed:0.0}");
            Assert.True(Power(clip.Samples, peak) > 10 * Power(clip.Samples, peak * 0.8) && Power(clip.Samples, peak) > 10 * Power(clip.Samples, peak * 1.3), $"{clip.Name}: no clear firing line");
        }
    }

    [Fact]
    public void The_drive_goes_up_through_the_gears_each_upshift_drops_the_rpm_and_is_heard_as_the_gearboxs_air_click()
    {
        using var drive = new SoundDrive(0);
        Assert.True(drive.Run(), $"the drive stopped in its '{drive.Failed}' part");
        var ups = drive.Shifts.Where(s => s.From > 0 && s.To == s.From + 1).ToList();
        // Up through the gears one at a time from first; a loaded rig floored again out of a bend
        // kicks down, and then changes up into the gear it left once more.
        var firstTime = ups.Select(s => s.From).Distinct().ToList();
        Assert.Equal(Enumerable.Range(1, firstTime.Count), firstTime);
        Assert.All(drive.Shifts.Where(s => s.From > 0 && s.To > s.From), s => Assert.Equal(s.From + 1, s.To));
        Assert.True(firstTime.Count >= 3, string.Join("\n", drive.Shifts.Select(s => s.Line)));
        var clicks = drive.Journal.Played.Where(p => p.Clip == "air-shift").Select(p => p.Time).ToList();
        foreach (var up in ups)
        {
            Assert.True(up.RpmAfter < up.RpmBefore * 0.9f, up.Line);
            Assert.Contains(clicks, t => Math.Abs(t - up.Time) < 0.05);
        }
        // The drive ends in reverse and on the handbrake: the last changes are to R, and the parking brake blew.
        Assert.Equal(-1, drive.Shifts[^1].To);
        Assert.Contains(drive.Journal.Played, p => p.Clip == "parking-brake" && p.Time > drive.Shifts[^1].Time);
    }

    [Fact]
    public void A_bigger_engine_sounds_deeper()
    {
        // Trucks by engine size (peak torque), smallest first.
        int[] bySize = Enumerable.Range(0, TruckTemplates.Count).OrderBy(t => TruckTemplates.EngineTorque(t)).ToArray();
        double Centroid(float[] s)
        {
            double sum = 0, weighted = 0;
            for (double hz = 20; hz < 4000; hz += 10)
            {
                double p = Power(s, hz);
                sum += p;
                weighted += p * hz;
            }
            return weighted / sum;
        }
        var centroids = bySize.Select(t => Centroid(SoundBank.Shared.Engine(EngineLayer.Load, t).Samples)).ToArray();
        for (int i = 1; i < centroids.Length; i++)
            Assert.True(centroids[i] < centroids[i - 1], $"trucks {string.Join(", ", bySize)} by size: centroids {string.Join(", ", centroids.Select(c => c.ToString("0")))} Hz");
    }
}

/// <summary>A truck's own sounds on the flat road: start and stop, the air brakes, a trailer coupled, a truck only on show.</summary>
public class TruckSoundsRigTests
{
    static (VehicleRig Rig, RecordingAudioBackend Journal) Rig()
    {
        var rig = new VehicleRig();
        var journal = new RecordingAudioBackend(rig.Clock);
        rig.Engine.Audio.Backend = journal;
        return (rig, journal);
    }

    static int Count(RecordingAudioBackend j, string clip) => j.Played.Count(p => p.Clip == clip);

    [Fact]
    public void The_starter_runs_until_the_idle_takes_over_and_a_stop_runs_the_engine_down_to_silence()
    {
        var (rig, journal) = Rig();
        using var _ = rig;
        var car = rig.Truck(2);
        rig.Seconds(0.2f);
        Assert.Equal(1, Count(journal, "starter-2"));
        Assert.True(journal.Find("engine-idle-2") is { Volume: < 0.01f }, "the idle waits for the starter's catch");
        rig.Seconds(1.5f);
        Assert.True(journal.Find("engine-idle-2") is { Volume: > 0.3f } idle && Math.Abs(idle.Pitch - 1f) < 0.05f, $"idle {journal.Find("engine-idle-2")}");

        car.KillEngine();
        rig.Seconds(1f);
        Assert.Equal(1, Count(journal, "shutdown-2"));
        Assert.DoesNotContain(journal.Sounding, v => v.Clip.StartsWith("engine-") || v.Clip == "turbo");

        car.StartEngine();
        rig.Seconds(0.1f);
        Assert.Equal(2, Count(journal, "starter-2"));
        Assert.Contains(journal.Sounding, v => v.Clip == "engine-load-2");
    }

    [Fact]
    public void A_truck_hidden_and_shown_again_goes_quiet_and_fades_its_engine_back_in()
    {
        var (rig, journal) = Rig();
        using var _ = rig;
        var car = rig.Truck(3);
        rig.Seconds(2f);
        float running = journal.Find("engine-idle-3")!.Value.Volume;
        car.SceneObject.SetActive(false);
        rig.Seconds(0.5f);
        Assert.DoesNotContain(journal.Sounding, v => v.Clip.StartsWith("engine-"));
        car.SceneObject.SetActive(true);
        rig.Steps(1);
        Assert.True(journal.Find("engine-idle-3") is { Volume: var first } && first < running * 0.3f, $"back at {journal.Find("engine-idle-3")?.Volume} at once, {running} before");
        rig.Seconds(1f);
        Assert.Equal(running, journal.Find("engine-idle-3")!.Value.Volume, 0.02f);
        Assert.Equal(1, Count(journal, "starter-3"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_a_truck_that_drives_is_heard(bool kinematic, bool heard)
    {
        var (rig, journal) = Rig();
        using var _ = rig;
        var car = rig.Truck(1);
        car.rigidbody!.IsKinematic = kinematic;
        rig.Seconds(2f);
        Assert.Equal(heard, journal.Played.Any(p => p.Clip.StartsWith("engine-") || p.Clip.StartsWith("starter-")));
    }

    [Fact]
    public void The_parking_brake_blasts_when_set_and_the_service_brakes_hiss_when_a_held_pedal_comes_up()
    {
        var (rig, journal) = Rig();
        using var _ = rig;
        var car = rig.Truck(0);
        car.throttleInput = 1f;
        // Well under way: the tractor alone stops from 40 km/h inside the second's hold below.
        rig.Seconds(8f);
        car.throttleInput = 0f;
        int hisses = Count(journal, "brake-release");
        car.brakeInput = 1f;
        rig.Seconds(0.2f);
        car.brakeInput = 0f;
        rig.Seconds(0.5f);
        Assert.True(Count(journal, "brake-release") == hisses, "a tap of the pedal does not hiss");
        car.brakeInput = 1f;
        rig.Seconds(1f);
        car.brakeInput = 0f;
        rig.Seconds(0.2f);
        Assert.Equal(hisses + 1, Count(journal, "brake-release"));

        Assert.Equal(0, Count(journal, "parking-brake"));
        car.handbrakeInput = 1f;
        rig.Seconds(1f);
        Assert.Equal(1, Count(journal, "parking-brake"));
    }

    [Fact]
    public void Coupling_a_trailer_clunks_at_the_kingpin_then_the_air_lines_hiss_but_a_rig_built_coupled_is_quiet()
    {
        var (rig, journal) = Rig();
        using var _ = rig;
        var car = rig.Truck(0);
        var trailer = rig.Engine.Resources.Instantiate("Trailer/1", new System.Numerics.Vector3(0, 0, 10), System.Numerics.Quaternion.Identity).GetComponent<Trailer>()!;
        trailer.PlaceBehind(car);
        rig.Seconds(1f);
        Assert.Equal((0, 0), (Count(journal, "coupling-clunk"), Count(journal, "air-lines")));

        trailer.Decouple();
        rig.Seconds(0.5f);
        trailer.CoupleTo(car);
        rig.Seconds(0.1f);
        var clunk = journal.Played.Single(p => p.Clip == "coupling-clunk");
        rig.Seconds(1f);
        var lines = journal.Played.Single(p => p.Clip == "air-lines");
        Assert.InRange(lines.Time - clunk.Time, TrailerSounds.AirLinesAfter - 0.05, TrailerSounds.AirLinesAfter + 0.05);
    }
}
