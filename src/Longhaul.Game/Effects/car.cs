using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

/// <summary>
/// The sandbox's simple car: four wheel colliders driven by the vertical axis, air drag growing
/// with the square of speed, a handbrake (Space, or standing still with no input) with brake
/// lights, wheel models that follow the colliders, and the key C to step through its cameras.
/// Speeds in km/h. Its <see cref="controlled"/> switch also gates the skid marks and the orbit camera.
/// </summary>
public sealed partial class car : Component
{
    public bool controlled = true;
    public bool fourWheelDrive;
    public Transform? centerOfMass;
    public Transform? steerWheel;
    public float steerAngle;
    public SceneObject[] cams = Array.Empty<SceneObject>();
    public SceneObject[] backLights = Array.Empty<SceneObject>();
    public SceneObject? hands;
    public Color color;
    public float Cdrag = 0.2f;
    public float Fdrag;
    public float maxTorque = 1000f;
    public float maxBrakeTorque = 1000f;
    public float MaxWheelRotateAngle = 14f;
    public float lowestSpeedAtSteer = 45f;
    public float lowSpeedSteerAngle = 32f;
    public float highSpeedSteerAngle = 1f;
    public float torque;
    public float steerWheelAngle;
    public float steerWheelRotateFactor = 1f;
    public bool braked;
    public WheelCollider? WheelFrontRight, WheelFrontLeft, WheelRearRight, WheelRearLeft;
    public Transform? wheelFR, wheelFL, wheelRR, wheelRL;
    /// <summary>km/h.</summary>
    public float speed;
    public float oldAngle, newAngle, timer, angleChangeTimer, steerwheelOffset;
    /// <summary>Index of the active camera in <see cref="cams"/>.</summary>
    public int i;
    public Quaternion rot = Quaternion.Identity;
    public float currentSteerAngle;

    /// <summary>Brake-light alpha of the last physics step: 1 braked, 0.5 rolling.</summary>
    public float BrakeLightAlpha { get; private set; } = 0.5f;

    Rigidbody? body;

    /// <summary>The "Vertical" axis: W or Up forward, S or Down back.</summary>
    public static float VerticalAxis(Input input) => input.GetAxis(Key.S, Key.W, Key.Down, Key.Up);

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (body != null && centerOfMass != null) body.CenterOfMass = centerOfMass.LocalPosition;
        if (backLights.Length > 0 && LightMaterial(backLights[0]) is { } m) color = m.GetColor("_TintColor", m.Color);
        if (steerWheel != null) rot = steerWheel.LocalRotation;
        hands?.SetActive(false);
        for (int c = 1; c < cams.Length; c++) cams[c].SetActive(false);
    }

    protected override void Update()
    {
        if (!controlled) return;
        SwitchCamera(Engine.Input.GetKeyDown(Key.C));
        Drive(VerticalAxis(Engine.Input));
    }

    /// <summary>Steps to the next camera when <paramref name="pressed"/>; the main camera rides camera 1 (the cab).</summary>
    public void SwitchCamera(bool pressed)
    {
        var main = Engine.Objects.FindWithTag("MainCamera");
        if (main == null)
        {
            Log.Info("please add a camera to the scene with tag 'MainCamera' ");
            return;
        }
        if (pressed && cams.Length > 0)
        {
            cams[i].SetActive(false);
            i = (i + 1) % cams.Length;
            cams[i].SetActive(true);
            hands?.SetActive(i == 1);
        }
        if (i == 1 && cams.Length > 1) main.Transform.SetPositionAndRotation(cams[1].Transform.Position, cams[1].Transform.Rotation);
    }

    /// <summary>Motor torque from the vertical axis: none for reversing above 20 km/h, less the drag.</summary>
    public void Drive(float vertical)
    {
        torque = maxTorque * vertical;
        if (vertical < 0f && speed > 20f) torque = 0f;
        torque -= Fdrag;
        SetMotor(torque);
    }

    protected override void FixedUpdate()
    {
        bool handbrake = Engine.Input.GetKey(Key.Space);
        Step(handbrake, VerticalAxis(Engine.Input), body?.Velocity.Length() ?? 0f);
    }

    /// <summary>One physics step: speed (m/s in), handbrake rule, drag, wheel models and brake lights.</summary>
    public void Step(bool handbrakeHeld, float vertical, float bodySpeed)
    {
        if (controlled)
        {
            speed = bodySpeed * 3.6f;
            if (handbrakeHeld || (vertical == 0f && (int)speed == 0))
            {
                braked = true;
                SetBrake(WheelRearLeft, maxBrakeTorque, true);
                SetBrake(WheelRearRight, maxBrakeTorque, true);
                if (fourWheelDrive)
                {
                    SetBrake(WheelFrontLeft, maxBrakeTorque, true);
                    SetBrake(WheelFrontRight, maxBrakeTorque, true);
                }
                BrakeLightAlpha = 1f;
            }
            else
            {
                braked = false;
                foreach (var w in Wheels) SetBrake(w, 0f, false);
                BrakeLightAlpha = 0.5f;
            }
        }
        Fdrag = Cdrag * speed * speed;
        Follow(WheelFrontRight, wheelFR);
        Follow(WheelFrontLeft, wheelFL);
        Follow(WheelRearRight, wheelRR);
        Follow(WheelRearLeft, wheelRL);
        var lit = color with { A = BrakeLightAlpha };
        foreach (var light in backLights)
            if (LightMaterial(light) is { } m)
            {
                m.SetColor("_TintColor", lit);
                // The lit shader has no tint channel: the lamp glows as much as the tint is opaque.
                m.Emission = new Color(lit.R * lit.A, lit.G * lit.A, lit.B * lit.A);
            }
    }

    IEnumerable<WheelCollider?> Wheels => new[] { WheelFrontRight, WheelFrontLeft, WheelRearRight, WheelRearLeft };

    void SetMotor(float value)
    {
        if (WheelRearLeft != null) WheelRearLeft.MotorTorque = value;
        if (WheelRearRight != null) WheelRearRight.MotorTorque = value;
        if (!fourWheelDrive) return;
        if (WheelFrontLeft != null) WheelFrontLeft.MotorTorque = value;
        if (WheelFrontRight != null) WheelFrontRight.MotorTorque = value;
    }

    static void SetBrake(WheelCollider? w, float brake, bool cutMotor)
    {
        if (w == null) return;
        w.BrakeTorque = brake;
        if (cutMotor) w.MotorTorque = 0f;
    }

    static void Follow(WheelCollider? collider, Transform? model)
    {
        if (collider == null || model == null) return;
        collider.GetWorldPose(out var p, out var r);
        model.SetPositionAndRotation(p, r);
    }

    static Material? LightMaterial(SceneObject light) => light.GetComponent<MeshRenderer>()?.Material;
}
