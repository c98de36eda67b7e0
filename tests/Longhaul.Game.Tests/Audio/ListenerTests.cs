using System.Numerics;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Game.Tests.Menu;
using Longhaul.Game.Audio;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Audio;

/// <summary>Where the game is heard from: the camera on the screen, its sides, and the cab's walls.</summary>
public class ListenerTests
{
    static void AssertHeardFromTheScreenCamera(Engine engine, string where)
    {
        var camera = engine.RenderWorld.ScreenCamera();
        Assert.NotNull(camera);
        var listener = engine.Audio.Listener;
        Assert.True(listener != null, $"{where}: no listener, placed sounds play flat");
        Assert.True(Vector3.Distance(listener.Ears.Position, camera.Transform.Position) < 1e-3f,
            $"{where}: heard at {listener.Ears.Position}, the screen's camera '{camera.SceneObject.Name}' is at {camera.Transform.Position}");
    }

    // Each scene, and each camera that takes the screen in play.
    [Theory]
    [InlineData("menu")]
    [InlineData("level, chase view")]
    [InlineData("level, hood camera")]
    [InlineData("free driving, the overview at the start")]
    [InlineData("free driving, chase view")]
    [InlineData("test track")]
    public void The_game_is_heard_from_the_camera_on_the_screen(string where)
    {
        switch (where)
        {
            case "menu":
            {
                using var rig = new MenuRig();
                AssertHeardFromTheScreenCamera(rig.Engine, where);
                return;
            }
            case "test track":
            {
                using var drive = new SoundDrive(0);
                AssertHeardFromTheScreenCamera(drive.Engine, where);
                return;
            }
            case "free driving, the overview at the start" or "free driving, chase view":
            {
                using var rig = new GameplayRig(level: 5, freeMode: true);
                rig.Seconds(where.EndsWith("start") ? 1 : 6);
                Assert.Equal(where.EndsWith("start") ? "OverviewCamera" : "DrivingCamera", rig.Engine.RenderWorld.ScreenCamera()!.SceneObject.Name);
                AssertHeardFromTheScreenCamera(rig.Engine, where);
                return;
            }
            default:
            {
                using var rig = new GameplayRig();
                rig.PastIntro();
                if (where.EndsWith("hood camera")) rig.Driver.PressButton("HoodCameraButton");
                rig.Seconds(0.1);
                Assert.Equal(where.EndsWith("hood camera") ? "HoodView" : "DrivingCamera", rig.Engine.RenderWorld.ScreenCamera()!.SceneObject.Name);
                AssertHeardFromTheScreenCamera(rig.Engine, where);
                return;
            }
        }
    }

    static AudioClip Tone(double hz)
    {
        var s = new float[44100];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * (float)Math.Sin(2 * Math.PI * hz * i / 44100);
        return new AudioClip("test-tone", 44100, s);
    }

    // A tone placed beside the camera in a level, in the camera's own frame (metres to its right and
    // ahead of it), and the right channel's share of it over the left's.
    [Theory]
    [InlineData("left", -6f, 0f, 0.0, 0.25)]
    [InlineData("right", 6f, 0f, 4.0, double.PositiveInfinity)]
    [InlineData("ahead", 0f, 6f, 0.8, 1.25)]
    [InlineData("half left", -4f, 4f, 0.1, 0.6)]
    public void A_sound_beside_the_listener_is_louder_on_its_side(string side, float right, float ahead, double lowest, double highest)
    {
        const double hz = 1500;
        using var rig = new GameplayRig();
        rig.PastIntro();
        rig.Seconds(1);
        var ears = rig.Engine.RenderWorld.ScreenCamera()!.Transform;
        var tone = new SceneObject(rig.Engine, "TestTone");
        tone.Transform.Position = ears.Position + ears.Right * right + ears.Forward * ahead;
        var source = tone.AddComponent(new AudioSource { Clip = Tone(hz), Loop = true, SpatialBlend = 1f, MinDistance = 10f, PlayOnAwake = false });
        using var sound = rig.Driver.RecordSound();
        source.Play();
        rig.Seconds(1.2);
        var wav = sound.Stop();
        // The truck stands still at the start, and so does its chase view.
        Assert.True(Vector3.Distance(ears.Position, rig.Engine.RenderWorld.ScreenCamera()!.Transform.Position) < 0.05f, "the camera moved");
        int from = wav.SampleRate / 10, frames = wav.SampleRate;
        double left = Listening.Amplitude(wav.Channel(0, from, frames), hz, wav.SampleRate);
        double rightChannel = Listening.Amplitude(wav.Channel(1, from, frames), hz, wav.SampleRate);
        Assert.True(left + rightChannel > 0.2, $"{side}: the tone is hardly heard ({left:0.000} left, {rightChannel:0.000} right)");
        double ratio = rightChannel / left;
        Assert.InRange(ratio, lowest, highest);
    }

    // Into the cab and out again, the ways a player goes there: the HUD's hood camera, the camera key's hood view.
    public static TheoryData<string, Action<GameplayRig>, Action<GameplayRig>> WaysIn => new()
    {
        { "the HUD's hood camera", r => r.Driver.PressButton("HoodCameraButton"), r => r.Driver.PressButton("HoodCameraButton") },
        // The camera key steps chase -> hood -> top-down -> chase.
        { "the camera key's hood view", r => r.Driver.TapKey(Key.C), r => r.Driver.TapKey(Key.C) },
    };

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void In_the_cab_the_trucks_sounds_are_muffled_gliding_in_and_out_and_outside_they_are_open(string way, Action<GameplayRig> goIn, Action<GameplayRig> goOut)
    {
        using var rig = new GameplayRig();
        rig.PastIntro();
        var truck = rig.Engine.Audio.Group(TruckSounds.Group);
        var music = rig.Engine.Audio.Group("music");
        var world = rig.Engine.Audio.Group(SoundLevels.World);
        rig.Seconds(0.5);
        Assert.Equal(0f, truck.LowPassHz);
        Assert.Equal(0f, world.LowPassHz);

        goIn(rig);
        var glide = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            rig.Driver.Step();
            glide.Add(truck.LowPassHz);
        }
        Assert.True(glide.Count(hz => hz > CabMuffle.CabHz * 1.05f) >= 3, $"{way}: the cutoff jumped: {string.Join(", ", glide.Select(h => h.ToString("0")))}");
        Assert.Equal(glide.OrderByDescending(h => h), glide);
        Assert.Equal(CabMuffle.CabHz, truck.LowPassHz, 1f);
        Assert.Equal(0f, music.LowPassHz);
        // Either way in, the seat is the same and so are the cab's walls: the world outside is
        // turned down and loses its highs as well as the truck.
        rig.Seconds(1.0);
        Assert.Equal(SoundListener.CabLowPassHz, world.LowPassHz, 1f);
        Assert.Equal(SoundListener.WorldInCab, world.Volume, 0.01f);

        goOut(rig);
        rig.Seconds(0.5);
        // Out of the camera key's hood view is the top-down view: outside too.
        Assert.Equal(0f, truck.LowPassHz);
        rig.Seconds(1.0);
        Assert.Equal(0f, world.LowPassHz);
        Assert.Equal(1f, world.Volume, 0.01f);
    }

    [Fact]
    public void In_the_cab_view_the_engines_highs_are_heard_lower_than_in_the_chase_view()
    {
        // The drive's 4th gear at full throttle: chase, then 8 s in the hood view, then chase again.
        const double into = 16, outOf = 24;
        bool inside = false, outside = false;
        var cutoffs = new List<(float Truck, float World)>();
        var drive = new HeardDrive(0, d =>
        {
            // Where nothing else muffles the world (no level's listener here), the cab does both.
            if (d.Time > outOf - 0.1 && d.Time <= outOf)
                cutoffs.Add((d.Engine.Audio.Group(TruckSounds.Group).LowPassHz, d.Engine.Audio.Group(CabMuffle.WorldGroup).LowPassHz));
            // As the camera key does it: chase -> hood, and on through top-down back to chase.
            if (!inside && d.Time >= into)
            {
                inside = true;
                d.Scene.Camera.ChangeCamera();
            }
            if (!outside && d.Time >= outOf)
            {
                outside = true;
                d.Scene.Camera.ChangeCamera();
                d.Scene.Camera.ChangeCamera();
            }
        });
        Assert.Equal("full throttle", drive.Between(into - 3, outOf + 3).Select(m => m.Phase).Distinct().Single());
        Assert.NotEmpty(cutoffs);
        Assert.All(cutoffs, c => Assert.Equal((CabMuffle.CabHz, CabMuffle.CabHz), c));

        // Highs over lows of the mix: louder or quieter as a whole, the walls change the balance.
        double Brightness(double from, double to)
        {
            var x = Listening.Mono(drive.Wav, drive.FrameAt(from), drive.FrameAt(to) - drive.FrameAt(from));
            double highs = 0, lows = 0;
            for (double hz = 2000; hz <= 5000; hz += 50) highs += Listening.Amplitude(x, hz, drive.Wav.SampleRate);
            for (double hz = 40; hz <= 300; hz += 5) lows += Listening.Amplitude(x, hz, drive.Wav.SampleRate);
            return highs / lows;
        }
        double chase = Brightness(into - 2.5, into - 0.5);
        double cab = Brightness(into + 1, outOf - 1);
        double chaseAgain = Brightness(outOf + 0.5, outOf + 2.5);
        Assert.True(cab < 0.3 * chase && cab < 0.3 * chaseAgain, $"highs over lows: {chase:0.000} in the chase view, {cab:0.000} in the cab, {chaseAgain:0.000} in the chase view again");
    }
}
