using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// A truck on the test track seen from its hood camera with the steering wheel held at one angle:
/// the way to look at the driver's hands on any truck.
/// </summary>
public sealed class CabView : Component
{
    public float angle;

    protected override void Update()
    {
        var camera = Engine.Objects.FindComponent<CarCamera>();
        if (camera != null) camera.cameraMode = CarCameraMode.Hood;
        var wheel = Engine.Objects.FindComponent<SteeringWheelRotation>();
        if (wheel?.steerWheel == null) return;
        wheel.controlled = false;
        wheel.steerWheelAngle = angle;
        wheel.steerWheel.LocalRotation = wheel.rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle * MathF.PI / 180f);
    }

    /// <summary>
    /// Builds the test track with truck <paramref name="truck"/> and holds its wheel at
    /// <paramref name="wheelAngle"/> degrees; with a weather number (0 day, 1 rain, 2 night, 3 snow)
    /// the track is dressed in that look, lamps, sky and rain, as a level would be.
    /// </summary>
    public static TestTrackScene Build(Engine engine, int truck, float wheelAngle, int? weather = null)
    {
        var track = weather is { } look ? Scenes.Screens.WeatherTrack.Build(engine, look, minimap: false, truck: truck).Track : TestTrack.Build(engine, truck);
        new SceneObject(engine, "CabView").AddComponent(new CabView { angle = wheelAngle });
        return track;
    }
}
