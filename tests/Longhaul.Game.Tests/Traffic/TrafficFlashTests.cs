/*
 * Runs a car up behind a slow rig and, after each step, compares its lit head lamps with the
 * vehicle's own flashing state until a minute has gone by.
 */
using System.Numerics;
using Longhaul.Game.Traffic;

namespace Longhaul.Game.Tests.Traffic;

public class TrafficFlashTests
{
    [Fact]
    public void A_car_behind_the_crawling_rig_flashes_its_head_lamps_on_and_off_before_it_passes()
    {
        // The rig crawls south at 4 m/s down the long straight; a car comes up behind it.
        using var yard = new TrafficYard(rigAt: new Vector3(0, 0, 300));
        yard.RigVelocity = new Vector3(0, 0, -4);
        // It starts 80 m behind the rig and closes at 8 m/s at first.
        int car = yard.Add(z: 380f, speed: 12f);
        int flashingSteps = 0, lit = 0, dark = 0;
        bool passed = false;
        for (int f = 0; f < 60 * 50; f++)
        {
            yard.Driver.Step();
            var v = yard.Traffic[car];
            bool flash = (yard.Road.LitOf(car) & TrafficLamp.Flash) != 0;
            // Only this direction is strict: dark steps while flashing are part of the blink and
            // are counted below.
            if (!v.Flashing) Assert.False(flash, "the head lamps flash while the driver is not asking to pass");
            else
            {
                flashingSteps++;
                if (flash) lit++;
                else dark++;
            }
            // South is falling Z, so past means 15 m lower.
            passed |= v.Position.Z < yard.Rig.Transform.Position.Z - 15;
        }
        Assert.True(flashingSteps > 0, "the driver never flashed");
        Assert.True(lit > 3 && dark > 3, $"the flash was not on and off: {lit} steps lit, {dark} dark");
        Assert.True(passed, "the car never got by the rig");
    }
}
