using System.Numerics;
using Longhaul.Platform;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

/// <summary>
/// A mouse orbit camera round a target: mouse movement turns it, the scroll wheel zooms, pitch
/// stays within <see cref="minValueY"/>..<see cref="maxValueY"/> degrees. Moves the main camera.
/// </summary>
public sealed class cameraControl : Component
{
    public car? car1;
    public Transform? target;
    public float xSpeed = 0.25f, ySpeed = 0.25f;
    public float zoomSpeed = 0.1f;
    public float minValueY = -20f, maxValueY = 80f;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;
    /// <summary>Metres behind the target; negative puts the camera past it.</summary>
    public float distance = 5f;
    /// <summary>Wanted yaw and pitch, degrees.</summary>
    public float x, y;
    /// <summary>Smoothed yaw and pitch, degrees.</summary>
    public float tempX, tempY;
    /// <summary>Seconds the smoothing takes to catch up, roughly.</summary>
    public float smoothTime = 0.1f;
    public float xSmooth, ySmooth;

    protected override void Start()
    {
        // Our Euler angles turn the other way round (pitch up, yaw left are positive): the wanted
        // yaw and pitch keep the usual sense, right and down.
        var e = Transform.EulerAngles;
        x = tempX = -(e.Y > 180f ? e.Y - 360f : e.Y);
        y = tempY = -(e.X > 180f ? e.X - 360f : e.X);
    }

    protected override void Update()
    {
        if (car1 == null || !car1.controlled || target == null) return;
        var input = Engine.Input;
        // The mouse turns the view only while the left button is held, as the help line says; a
        // pointer merely crossing the window would otherwise swing the camera under the ground.
        var mouse = input.GetMouseButton(MouseButton.Left) ? input.MouseDelta : Vector2.Zero;
        Step(mouse, input.MouseWheel, Time.DeltaTime);
    }

    /// <summary>One frame: mouse movement (pixels), scroll movement, frame time (s).</summary>
    public void Step(Vector2 mouse, float scroll, float dt)
    {
        x += mouse.X * xSpeed;
        y -= mouse.Y * ySpeed;
        tempX = SmoothDamp(tempX, x, ref xSmooth, smoothTime, dt);
        tempY = SmoothDamp(tempY, y, ref ySmooth, smoothTime, dt);
        distance -= scroll * zoomSpeed;
        if (y < -360f) y += 360f;
        if (y > 360f) y -= 360f;
        y = Math.Clamp(y, minValueY, maxValueY);

        rotation = Rotations.FromEuler(-tempY, -tempX, 0);
        position = (target?.Position ?? Vector3.Zero) + Vector3.Transform(new Vector3(0, 0, distance), rotation);
        var main = Engine.Objects.FindWithTag("MainCamera");
        main?.Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Critically damped approach of <paramref name="current"/> to <paramref name="goal"/>, no speed cap.</summary>
    public static float SmoothDamp(float current, float goal, ref float velocity, float time, float dt)
    {
        time = MathF.Max(1e-4f, time);
        float omega = 2f / time;
        float k = omega * dt;
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        float change = current - goal;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        return goal + (change + temp) * decay;
    }
}
