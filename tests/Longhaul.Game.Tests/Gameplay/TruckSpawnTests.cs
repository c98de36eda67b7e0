/*
 * Covers how the stored truck number turns into the truck that is driven. An unknown number,
 * whether negative or too high, must fall back to truck 0, correct the store and log once. A known
 * number must be used as it is, with nothing logged.
 */
using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Gameplay;

public class TruckSpawnTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(99)]
    [InlineData(4)]
    public void A_stored_truck_the_game_does_not_have_becomes_truck_0_stored_with_one_log_line_and_drives(int stored)
    {
        using var rig = new GameplayRig(level: 2, beforeBoot: e => e.Store.SetInt(StoredKeys.SelectedVehicle, stored));
        rig.PastIntro();
        var spawner = TruckSpawnery.instance!;
        Assert.NotNull(spawner.GObj);
        Assert.Equal(0, spawner.selectedIndex);
        Assert.Equal("Truck/0", spawner.TrucksPath);
        // The fallback of −5 tells a 0 that was written from a key that is missing; with a
        // fallback of 0 both would pass.
        Assert.Equal(0, rig.Engine.Store.GetInt(StoredKeys.SelectedVehicle, -5));
        // Exactly one matching line may exist, so a warning repeated by a second lookup fails too.
        Assert.Single(rig.Engine.Log.Recent(), l => l.Message.Contains($"stored truck {stored}"));
        Assert.True(rig.Shown("MobileControls"));

        var at = rig.Truck.Transform.Position;
        // Driving proves that the fallback truck is wired to the controls and not merely present
        // in the scene.
        rig.Driver.HoldKey(Key.W, 2);
        Assert.True(Vector3.Distance(at, rig.Truck.Transform.Position) > 1f, "the truck did not drive");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_stored_truck_the_game_has_is_the_one_driven_and_nothing_is_logged(int stored)
    {
        using var rig = new GameplayRig(level: 2, beforeBoot: e => e.Store.SetInt(StoredKeys.SelectedVehicle, stored));
        rig.PastIntro();
        Assert.Equal(stored, TruckSpawnery.instance!.selectedIndex);
        Assert.Equal(stored, rig.Engine.Store.GetInt(StoredKeys.SelectedVehicle));
        Assert.DoesNotContain(rig.Engine.Log.Recent(), l => l.Message.Contains("stored truck"));
    }
}
