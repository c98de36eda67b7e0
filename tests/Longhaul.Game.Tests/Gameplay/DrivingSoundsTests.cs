using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Gameplay;

/// <summary>The drive train as the player meets it in a level: the dial's gear and the reversing beeper.</summary>
public class DrivingSoundsTests
{
    // Keys held for a time, and what the dial and the beeper say at the end of it.
    public static TheoryData<string, Key?, double, string, bool> Steps => new()
    {
        { "handed the truck, standing", null, 0.5, "N", false },
        { "pulling away", Key.W, 0.6, "1", false },
        { "on up the road", Key.W, 6.0, "3+", false },
        { "braking to a stop and holding the pedal", Key.S, 8.0, "R", true },
        { "backing up", Key.S, 2.0, "R", true },
        { "off the pedal, still in reverse", null, 0.5, "R", true },
        { "the gas brakes it and drives off forwards", Key.W, 5.0, "1+", false },
    };

    [Fact]
    public void The_dial_shows_the_drive_trains_gear_and_the_beeper_sounds_in_reverse_in_free_driving()
    {
        using var rig = new GameplayRig(level: 5, freeMode: true);
        var journal = new RecordingAudioBackend(rig.Driver.Clock);
        rig.Engine.Audio.Backend = journal;
        rig.Seconds(5.5);
        var car = rig.Truck.GetComponent<CarController>()!;
        var dial = rig.Object("GearIndicator")!.GetComponent<Text>()!;
        foreach (var row in Steps)
        {
            var (step, key, seconds, gear, beeping) = ((string)row[0], (Key?)row[1], (double)row[2], (string)row[3], (bool)row[4]);
            if (key is { } k) rig.Driver.Input.Press(k);
            rig.Seconds(seconds);
            if (key is { } held) rig.Driver.Input.Release(held);
            rig.Seconds(0.02);
            var shown = car.driveTrain.GearLabel;
            bool matches = gear.EndsWith('+') ? int.TryParse(shown, out int g) && g >= int.Parse(gear[..^1]) : shown == gear;
            Assert.True(matches, $"{step}: gear {shown}, not {gear}, at {car.speed:0.0} km/h");
            // The dashboard reads a forward gear as D and its number.
            Assert.Equal(shown is "R" or "N" ? shown : "D" + shown, dial.Value);
            Assert.True(beeping == journal.Find("reversing-beep") is not null, $"{step}: beeper {(beeping ? "silent" : "sounding")} in gear {shown}");
        }
    }
}
