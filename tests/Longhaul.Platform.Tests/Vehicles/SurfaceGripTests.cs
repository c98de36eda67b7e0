using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

/// <summary>Tyres grip by what they roll on and by the weather: a stop on the anti-lock grows as the grip falls.</summary>
public class SurfaceGripTests
{
    /// <summary>Metres to stop from 20 m/s with brakes far stronger than any grip, on the anti-lock.</summary>
    static float Stop(GroundSurface surface, GroundWeather weather)
    {
        using var s = new PhysicsScene();
        var ground = s.MeshGround(cells: 50, cell: 40f);
        ground.GetComponent<MeshCollider>()!.Surface = surface;
        s.World.Weather = weather;
        var t = TestTruck.Build(s);
        t.Car.brakeTorque = 7000f * 9.81f * 2f * TestTruck.WheelRadius / 4f;
        s.Seconds(1f);
        t.Body.Velocity = new Vector3(0, 0, -20f);
        foreach (var w in t.Car.wheels) Assert.True(w.Collider.IsGrounded);
        var from = t.Body.Position;
        t.Car.brakeInput = 1f;
        // The controller reads its speed in its step: the first steps are taken before it is asked.
        for (int i = 0; i < 50 * 30 && (i < 5 || t.Car.speed > 0.3f); i++) s.Step(1);
        Assert.True(t.Car.speed <= 0.3f, $"it never stopped: {t.Car.speed} at {t.Body.Position} from {from}");
        return Vector3.Distance(from, t.Body.Position);
    }

    [Theory]
    [InlineData(GroundSurface.Gravel, GroundWeather.Dry)]
    [InlineData(GroundSurface.Grass, GroundWeather.Dry)]
    [InlineData(GroundSurface.Asphalt, GroundWeather.Wet)]
    [InlineData(GroundSurface.Grass, GroundWeather.Wet)]
    [InlineData(GroundSurface.Asphalt, GroundWeather.Snow)]
    public void A_stop_on_the_anti_lock_grows_as_the_grip_of_the_surface_and_the_weather_falls(GroundSurface surface, GroundWeather weather)
    {
        float dry = Stop(GroundSurface.Asphalt, GroundWeather.Dry);
        float here = Stop(surface, weather);
        float grip = SurfaceGrip.Of(surface, weather);
        Assert.True(grip < 0.9f);
        // Distance goes as one over the grip; the anti-lock's cycling costs a little either way.
        Assert.InRange(here * grip / dry, 0.8f, 1.25f);
    }
}
