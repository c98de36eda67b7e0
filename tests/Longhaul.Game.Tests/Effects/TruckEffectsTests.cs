using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Game.Tests.Vehicles;
using Xunit;

namespace Longhaul.Game.Tests.Effects;

public class TruckEffectsTests
{
    [Fact]
    public void A_truck_turns_its_cab_wheel_with_the_steering_and_marks_the_road_when_it_slides()
    {
        using var rig = new VehicleRig();
        var truck = rig.Truck(0, new Vector3(0, 0.2f, 0));
        truck.StartEngine();
        var wheel = truck.GetComponent<SteeringWheelRotation>()!;
        Assert.NotNull(truck.GetComponent<collisionSound>());

        truck.steerInput = 1f;
        rig.Seconds(2f);
        // Standing nearly still, the wheel heads for 320 degrees at its one-per-second lag.
        Assert.InRange(wheel.steerWheelAngle, 150f, 320f);

        var marks = truck.SceneObject.GetComponentsInChildren<skidMarks>();
        Assert.Equal(truck.wheels.Length, marks.Count);
        truck.steerInput = 0f;
        truck.throttleInput = 1f;
        rig.Seconds(5f);
        int before = marks.Sum(m => m.MarksLaid);
        // A heavy tractor's tail does not swing round on the handbrake at speed any more: its
        // locked rear wheels dragged under power are what mark the road.
        truck.steerInput = 1f;
        truck.handbrakeInput = 1f;
        rig.Seconds(2f);
        Assert.True(marks.Sum(m => m.MarksLaid) > before, $"no marks in a handbrake turn from {truck.speed:F0} km/h");
    }
}
