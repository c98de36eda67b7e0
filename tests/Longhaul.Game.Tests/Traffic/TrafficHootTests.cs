using System.Numerics;
using Longhaul.Game.Traffic;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Traffic;

public class TrafficHootTests
{
    static TrafficHoots Hoots(BotWithTraffic rig) => rig.Road.GetComponent<TrafficHoots>()!;

    // The horn sounded with a car on the bot's road: close in front it answers; far in front, or
    // coming the other way (the horn is in front of it), it does not.
    [Theory]
    [InlineData(20f, false, 1)]
    [InlineData(50f, false, 0)]
    [InlineData(20f, true, 0)]
    public void A_car_close_in_front_of_the_horn_hoots_back_at_its_place(float ahead, bool oncoming, int answers)
    {
        using var rig = new BotWithTraffic(1);
        int car = rig.PutCar(ahead, oncoming);
        rig.Driver.Step();
        rig.Driver.TapKey(Key.H);
        rig.Driver.Advance(1);
        var hoots = Hoots(rig);
        Assert.Equal(answers, hoots.Hoots);
        if (answers == 0) return;
        Assert.Equal(car, hoots.LastHooter);
        Assert.True(Vector3.Distance(hoots.Voice!.Transform.Position, rig.Traffic[car].Position) < 1.5f, "the hoot is not at the car");
    }

    [Fact]
    public void A_driver_answers_once_within_the_cooldown_and_again_after_it()
    {
        using var rig = new BotWithTraffic(1);
        rig.PutCar(18f);
        rig.Driver.Step();
        var hoots = Hoots(rig);
        rig.Driver.TapKey(Key.H);
        rig.Driver.Advance(1);
        Assert.Equal(1, hoots.Hoots);
        // Again and again, while the driver lets them go by.
        for (int i = 0; i < 4; i++)
        {
            rig.Driver.TapKey(Key.H);
            rig.Driver.Advance(1.2);
        }
        Assert.Equal(1, hoots.Hoots);
        rig.Driver.Advance(Longhaul.Platform.Traffic.TrafficSystem.HootCooldown);
        rig.Driver.TapKey(Key.H);
        rig.Driver.Advance(1);
        Assert.Equal(2, hoots.Hoots);
    }
}
