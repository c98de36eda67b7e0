/*
 * Boots the game in a chosen weather and truck, plays it through simulated key presses, and reads
 * the emission of the truck's lamp materials to tell which lamps are lit. Each test builds a rig,
 * skips the intro, then presses keys and advances time before it looks. A lamp set is found by its
 * scene object's name and exactly one renderer must carry it, so a missing or doubled set fails
 * the test too. The weather is a static value that outlives the rig, so tests that change it put
 * it back to 0.
 */
using Longhaul.Game.Frontend;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Vehicles;

public class TruckLampTests
{
    /// <summary>
    /// Weather and truck are set before boot, as the game takes both while it starts. The weather
    /// is a static shared by the whole process, the truck an entry in this engine's own store.
    /// </summary>
    static GameplayRig Rig(int weather, int truck = 0) =>
        new(level: 1, beforeBoot: e =>
        {
            MainmenuScript.Values.whethers = weather;
            e.Store.SetInt(Longhaul.Game.Gameplay.StoredKeys.SelectedVehicle, truck);
        });

    /// <summary>The emission of the lamp lenses the truck draws under <paramref name="name"/>.</summary>
    static Color Glow(GameplayRig rig, string name) =>
        rig.Truck.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.SceneObject.Name == name).Material!.Emission;

    /// <summary>
    /// The key is still down on return, so a caller that wants it up must release it.
    /// </summary>
    static void Hold(GameplayRig rig, Key key, double seconds)
    {
        rig.Driver.Input.Press(key);
        rig.Driver.Advance(seconds);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 2)]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void Head_and_tail_lamps_glow_at_night_and_in_rain_and_snow_brake_lamps_light_with_the_brake_and_reversing_lamps_in_reverse(int weather, int truck)
    {
        using var rig = Rig(weather, truck);
        try
        {
            rig.PastIntro();
            var car = rig.Truck.GetComponent<CarController>()!;
            // Lit whenever the beams burn: at night and in rain and snow.
            bool night = weather is 1 or 2 or 3;
            // Expected of the tail lamps and also of the brake lamps at rest, so by day both must
            // be black.
            var tail = night ? TruckLamps.TailGlow : Color.Black;
            Assert.Equal(night ? TruckLamps.HeadGlow : Color.Black, Glow(rig, "HeadLamps"));
            Assert.Equal(tail, Glow(rig, "TailLamps"));
            Assert.Equal(night ? TruckLamps.MarkerGlow : Color.Black, Glow(rig, "MarkerLamps"));
            // Rolling on the throttle: the brake lamps rest at the tails' glow, the reversing lamps dark.
            Hold(rig, Key.W, 2.5);
            Assert.True(car.forwardSpeed > 2f, $"speed {car.forwardSpeed}");
            Assert.Equal(tail, Glow(rig, "BrakeLamps"));
            Assert.Equal(Color.Black, Glow(rig, "ReverseLamps"));
            rig.Driver.Input.Release(Key.W);

            // S brakes only while the truck still rolls forward. 0.4 s is short enough to leave
            // some of the speed from the pull-away, which the next check confirms before the lamps
            // are read.
            Hold(rig, Key.S, 0.4);
            Assert.True(car.forwardSpeed > 0f);
            Assert.Equal(car.brakeLightOn, Glow(rig, "BrakeLamps"));
            Assert.Equal(Color.Black, Glow(rig, "ReverseLamps"));

            // Held on at a standstill, the brake selects reverse and the truck backs up.
            rig.Driver.Advance(5);
            Assert.True(car.forwardSpeed < -0.3f, $"speed {car.forwardSpeed}");
            Assert.Equal(car.reverseLightOn, Glow(rig, "ReverseLamps"));
            rig.Driver.Input.Release(Key.S);
            // Without this, a black reverseLightOn would let the comparison above pass with the
            // lamps dark.
            Assert.NotEqual(Color.Black, car.reverseLightOn);
        }
        finally { MainmenuScript.Values.whethers = 0; }
    }

    [Theory]
    [InlineData(Key.A, "LeftIndicators", "RightIndicators")]
    [InlineData(Key.D, "RightIndicators", "LeftIndicators")]
    public void The_indicators_blink_on_the_side_the_wheel_turns_to_at_a_junctions_pace(Key steer, string blinking, string dark)
    {
        using var rig = Rig(0);
        rig.PastIntro();
        var lamps = rig.Truck.GetComponent<TruckLamps>()!;
        // Rolling out of a junction: a little throttle, then coasting round with the wheel over.
        Hold(rig, Key.W, 1.5);
        rig.Driver.Input.Release(Key.W);
        rig.Driver.Input.Press(steer);
        int lit = 0, changes = 0;
        bool was = false;
        // Two seconds at 60 frames: three blinks at a second and a half's rate.
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Driver.Step();
            bool on = Glow(rig, blinking) == TruckLamps.IndicatorGlow;
            if (on) lit++;
            if (on != was) changes++;
            was = on;
            Assert.Equal(Color.Black, Glow(rig, dark));
        }
        // The blink counts only mean something at junction pace, so the truck must still be
        // rolling, and no faster than IndicateBelow, when the window ends.
        float kmh = rig.Truck.GetComponent<CarController>()!.speed;
        Assert.InRange(kmh, 2f, TruckLamps.IndicateBelow);
        // Lit for about half of the 120 frames, so near 60. Three blinks make six changes, one
        // more or fewer depending on where the window cuts the cycle.
        Assert.InRange(lit, 40, 80);
        Assert.InRange(changes, 5, 7);

        // The wheel back straight: the signal stops.
        rig.Driver.Input.Release(steer);
        rig.Driver.Advance(1);
        Assert.Equal(0, lamps.Signalling);
        Assert.Equal(Color.Black, Glow(rig, blinking));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Standing_on_the_handbrake_in_the_dark_blinks_all_four_indicators_and_by_day_none(int weather, bool hazard)
    {
        using var rig = Rig(weather);
        try
        {
            rig.PastIntro();
            rig.Driver.Input.Press(Key.Space);
            // Frames with both sides lit, and frames with just one. With the second at zero the
            // two sides blink in step, and by day, with both at zero, neither side lit in any
            // frame.
            int both = 0, either = 0;
            for (int frame = 0; frame < 90; frame++)
            {
                rig.Driver.Step();
                bool left = Glow(rig, "LeftIndicators") == TruckLamps.IndicatorGlow, right = Glow(rig, "RightIndicators") == TruckLamps.IndicatorGlow;
                if (left && right) both++;
                if (left != right) either++;
            }
            Assert.Equal(0, either);
            // 90 frames are a second and a half, and half of them lit would be 45.
            if (hazard) Assert.InRange(both, 30, 60);
            else Assert.Equal(0, both);
        }
        finally { MainmenuScript.Values.whethers = 0; }
    }
}
