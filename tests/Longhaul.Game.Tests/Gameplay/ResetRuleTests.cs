/*
 * Checks when the truck may be put back at its checkpoint, and that the key obeys the same limits
 * as the button. Reach drives a fresh level to a named moment, and the first test compares the
 * button's state with what the key does there. A permitted reset is followed until the truck
 * stands at the checkpoint; a refused one must leave position and constraints alone. The remaining
 * tests cover the button returning after the fuel hold and the words shown on the covers.
 */
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Gameplay;

// The reset key and the HUD's reset button follow one rule: usable after a checkpoint while the
// player has the truck, never before, in a film, in the fuel warning's hold or after the finish.
// Truck 1 on level 3, so a rule that only holds for the first truck or level shows.
public class ResetRuleTests
{
    const int Truck = 1, Level = 3;

    static GameplayRig Rig() => new(level: Level, beforeBoot: e => e.Store.SetInt(StoredKeys.SelectedVehicle, Truck));

    /// <summary>
    /// Looked up afresh on each use, so it gives the instance of the level now running; a level
    /// must have booted first.
    /// </summary>
    static WhetherGP Weather => WhetherGP.instance!;

    /// <summary>Brings the level to the moment named; the truck is somewhere a reset would visibly move it from.</summary>
    static void Reach(GameplayRig rig, string moment)
    {
        // The order matters: each moment but the first needs the checkpoint crossed, so that a
        // refusal there comes from the moment itself and not from a missing checkpoint.
        rig.PastIntro();
        if (moment == "before the first checkpoint")
        {
            rig.DriveTo(GameplayRig.ObstacleZ - 8);
            return;
        }
        rig.DriveTo(GameplayRig.CheckpointZ);
        switch (moment)
        {
            case "driving after a checkpoint":
                // Four metres past the checkpoint is well beyond the 0.5 m allowed after a reset,
                // so a reset that did nothing cannot pass.
                rig.DriveTo(GameplayRig.CheckpointZ + 4);
                break;
            case "in the coupling film":
                rig.DriveTo(GameplayRig.PickupZ);
                Assert.True(rig.Shown("Coupling"), "no coupling film");
                break;
            case "in the fuel warning's hold":
                // One second in, the hold is still running; the constraints check proves it, so
                // later failures point at the reset rule and not at the setup.
                rig.DriveTo(GameplayRig.FuelZ).Seconds(1);
                Assert.Equal(RigidbodyConstraints.FreezeAll, rig.Truck.GetComponent<Rigidbody>()!.Constraints);
                break;
            case "after the finish":
                // The pickup and its film come first, so the truck reaches the finish with the
                // coupling done.
                rig.DriveTo(GameplayRig.PickupZ).PastCutscene();
                rig.DriveTo(GameplayRig.FinishZ);
                break;
            default:
                // A mistyped moment stops the test here instead of quietly testing the checkpoint.
                throw new ArgumentException(moment);
        }
    }

    [Theory]
    [InlineData("before the first checkpoint", false)]
    [InlineData("driving after a checkpoint", true)]
    [InlineData("in the coupling film", false)]
    [InlineData("in the fuel warning's hold", false)]
    [InlineData("after the finish", false)]
    public void The_reset_key_does_what_the_reset_button_allows_and_nothing_else(string moment, bool usable)
    {
        using var rig = Rig();
        Reach(rig, moment);
        Assert.Equal(usable, rig.Gm.resetBtn!.Interactable);
        var at = rig.Truck.Transform.Position;
        // Kept so that a refused key press is also shown not to release a truck that the fuel hold
        // has frozen.
        var constraints = rig.Truck.GetComponent<Rigidbody>()!.Constraints;

        rig.Driver.TapKey(Key.R);
        Assert.Equal(usable ? 1 : 0, Weather.ResetsWaiting);
        Assert.Equal(usable, rig.Shown("ResetCover"));
        if (usable)
        {
            // The 0.2 s on top carries the test past the moment the delay ends, by which time the
            // truck must be back.
            rig.Seconds(WhetherGP.ChangeDelay + 0.2);
            Assert.Equal(GameplayRig.CheckpointZ, rig.Truck.Transform.Position.Z, 0.5f);
        }
        else
        {
            rig.Seconds(0.5);
            Assert.True(Vector3.Distance(at, rig.Truck.Transform.Position) < 0.2f, $"the truck moved from {at} to {rig.Truck.Transform.Position}");
            Assert.Equal(constraints, rig.Truck.GetComponent<Rigidbody>()!.Constraints);
        }
    }

    [Fact]
    public void The_reset_button_greys_out_for_the_fuel_warnings_hold_and_comes_back_after_it()
    {
        using var rig = Rig();
        Reach(rig, "in the fuel warning's hold");
        Assert.False(rig.Gm.resetBtn!.Interactable);
        // Reach has already used one second of the hold, so a full FreezeSeconds more ends about
        // one second after it.
        rig.Seconds(fuelCollide.FreezeSeconds);
        Assert.True(rig.Gm.resetBtn.Interactable);
        rig.Driver.Click("ResetButton");
        Assert.True(rig.Shown("ResetCover"));
    }

    [Theory]
    [InlineData("ResetButton", "Back to the last checkpoint...", "ResetCover")]
    [InlineData("NextViewButton", "Changing the camera view...", "ViewCover")]
    public void Reset_and_the_next_view_each_say_what_they_do_behind_their_cover(string button, string words, string cover)
    {
        using var rig = Rig();
        Reach(rig, "driving after a checkpoint");
        rig.Driver.Click(button);
        Assert.True(rig.Shown(cover));
        // Copied to a list while the cover is up, so both checks read the same moment.
        var shown = rig.ShownTexts().ToList();
        Assert.Contains(words, shown);
        Assert.DoesNotContain("Changing the weather...", shown);
        rig.Seconds(WhetherGP.ChangeDelay + 0.2);
        Assert.False(rig.Shown(cover));
    }
}
