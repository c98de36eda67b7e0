using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Vehicles;

public class HitchClearanceTests
{
    [Theory]
    [MemberData(nameof(VehicleRig.EveryRig), MemberType = typeof(VehicleRig))]
    public void A_coupled_trailer_swings_to_nearly_a_right_angle_before_its_side_meets_the_cabs_extender_and_the_joint_stands_just_beyond(int truck, int trailer)
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(truck);
        var t = rig.Engine.Resources.Instantiate($"Trailer/{trailer}", new Vector3(0, 0, 14), Quaternion.Identity).GetComponent<Trailer>()!;
        t.PlaceBehind(car);
        var hitch = t.GetComponent<Hitch>()!;
        // Straight, the trailer's front clears the cab, the stacks and the extenders: a swing of a
        // few degrees would otherwise already meet them (truck 1's trailer once stood inside its
        // stacks); folded, its side meets an extender a few degrees short of square.
        Assert.InRange(t.JackknifeAngle, 82f, 90f);
        // The contact is the stop; the joint's own limit stands a little past it, as a backstop.
        Assert.InRange(hitch.MaxYawAngle - t.JackknifeAngle, 1f, 3f);
        Assert.True(hitch.CollideWhileCoupled);
    }

    [Fact]
    public void A_trailer_box_that_overlaps_the_cab_even_when_straight_does_not_count_but_one_that_swings_into_it_does()
    {
        var cab = new[] { (new Vector3(0, 2f, 0), new Vector3(2.4f, 2f, 1f)) };
        var trailer = new[] { (new Vector3(0, 2f, 5f), new Vector3(2.4f, 1f, 8f)) };
        var plate = new Vector3(0, 1.5f, 2.5f);
        var kingpin = new Vector3(0, 1.5f, 2f);
        float free = HitchClearance.FreeYaw(cab, trailer, plate, kingpin, 160f);
        // The side meets the cab's corner; see the platform's swing tests for the same shapes.
        Assert.InRange(free, 110f, 122f);
        // A box the straight trailer already overlaps (a part that rides under its deck) is no stop...
        var under = cab.Append((new Vector3(0, 2f, 2.6f), new Vector3(0.3f, 0.3f, 0.3f))).ToArray();
        Assert.Equal(free, HitchClearance.FreeYaw(under, trailer, plate, kingpin, 160f), 0.01f);
        // ...but a stack just ahead of the trailer's nose is, early in the swing.
        var stack = cab.Append((new Vector3(1.0f, 2f, 1.25f), new Vector3(0.3f, 3f, 0.3f))).ToArray();
        Assert.InRange(HitchClearance.FreeYaw(stack, trailer, plate, kingpin, 160f), 1f, 30f);
    }
}
