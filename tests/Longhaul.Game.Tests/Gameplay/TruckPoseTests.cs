/*
 * Checks that TruckPose.Put moves a coupled truck and trailer as one. Each case couples a trailer
 * to a truck, lets the pair settle, puts the truck far away with a new heading and simulates on.
 * The hitch must then still hold, with the trailer straight behind and both bodies nearly at rest.
 */
using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Tests.Vehicles;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Gameplay;

public class TruckPoseTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 90f)]
    [InlineData(0, -135f)]
    public void A_truck_put_far_away_and_turned_takes_its_trailer_along_on_the_hitch(int trailerIndex, float turnDegrees)
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(0, new Vector3(0, 0.05f, 0));
        var trailer = rig.Engine.Resources.Instantiate($"Trailer/{trailerIndex}", new Vector3(0, 0, 12), Quaternion.Identity).GetComponent<Trailer>()!;
        trailer.PlaceBehind(car);
        rig.Seconds(1f);
        var hitch = trailer.GetComponent<Hitch>()!;
        Assert.True(hitch.IsCoupled);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        // 400 m and 300 m along the axes make a move of 500 m, so a trailer left behind would show
        // clearly in the hitch gap.
        var target = new Vector3(400f, 0.05f, -300f);
        TruckPose.Put(car.SceneObject, target, turn);
        rig.Seconds(1.5f);

        Assert.True(hitch.IsCoupled);
        Assert.True(hitch.Separation < 0.1f, $"kingpin {hitch.Separation} m off the plate");
        Assert.True(Vector3.Distance(car.Transform.Position, target) < 0.5f, $"truck at {car.Transform.Position}");
        // Still straight behind: the trailer's heading is the truck's.
        float along = Vector3.Dot(trailer.Transform.Forward, car.Transform.Forward);
        // 0.99 allows about 8 degrees between the headings. The clamp keeps Acos from returning
        // NaN when rounding lifts the dot product just above 1.
        Assert.True(along > 0.99f, $"trailer heading off the truck's by {MathF.Acos(Math.Clamp(along, -1f, 1f)) * 180f / MathF.PI} degrees");
        Assert.True(car.rigidbody!.Velocity.Length() < 0.5f && trailer.Body!.Velocity.Length() < 0.5f);
    }
}
