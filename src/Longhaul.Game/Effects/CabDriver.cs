using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Animation;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// The cab's steering wheel and the driver's arms, set in front of the driver's eye point (the
/// hood camera): the wheel turns with the steering (<see cref="SteeringWheelRotation"/>), the arms
/// reach it by IK and the hands grip and re-grip it (<see cref="hands"/>).
/// </summary>
public static class CabDriver
{
    /// <summary>Wheel rim radius, metres.</summary>
    public const float RimRadius = 0.2f;

    /// <summary>Length of the palm from the wrist's joint to the fingers, metres; the rim lies across its middle.</summary>
    public const float PalmLength = 0.07f;

    /// <summary>Where the wheel's hub sits from the driver's eye, metres (−Z ahead): low enough that the dials show over it.</summary>
    public static readonly Vector3 WheelFromEye = new(0, -0.34f, -0.56f);

    static readonly Material Rim = new(new Color(0.09f, 0.09f, 0.1f), "steering wheel");
    static readonly Material Hub = new(new Color(0.55f, 0.56f, 0.58f), "steering hub");
    static readonly Material Sleeve = new(new Color(0.16f, 0.27f, 0.45f), "driver sleeve");
    static readonly Material Skin = new(new Color(0.86f, 0.64f, 0.5f), "driver hand");

    static Mesh? rimMesh, hubMesh, upperMesh, lowerMesh, palmMesh, fingerMesh;

    /// <summary>
    /// Builds the wheel and the driver under <paramref name="vehicle"/>, placed from the eye point
    /// <paramref name="eye"/> (a child of the vehicle); the wheel reads <paramref name="body"/>'s speed.
    /// Returns the wheel's turning component.
    /// </summary>
    public static SteeringWheelRotation Build(SceneObject vehicle, Transform eye, Rigidbody? body)
    {
        var engine = vehicle.Engine;
        var e = eye.LocalPosition;
        var cab = new SceneObject(engine, "CabDriver", vehicle.Transform);

        // The column leans back towards the driver; the wheel's own Y is its axis.
        var wheel = new SceneObject(engine, "SteeringWheel", cab.Transform);
        wheel.Transform.LocalPosition = e + WheelFromEye;
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 60f * MathF.PI / 180f);
        Draw(wheel, "Rim", rimMesh ??= RimMesh(), Rim);
        Draw(wheel, "Hub", hubMesh ??= HubMesh(), Hub);

        var turning = vehicle.AddComponent(new SteeringWheelRotation { steerWheel = wheel.Transform, RB = body });

        var driver = new SceneObject(engine, "Driver", cab.Transform);
        var animator = driver.AddComponent(new Animator());
        var grip = driver.AddComponent(new hands { palmReach = PalmLength / 2 });
        foreach (float side in new[] { -1f, 1f })
        {
            bool right = side > 0;
            var shoulderAt = e + new Vector3(side * 0.2f, -0.36f, -0.06f);
            var (upper, lower, hand) = Arm(driver, right ? "Right" : "Left", shoulderAt, animator, right ? "rightOpen" : "leftOpen");
            animator.SetLimb(right ? AvatarIKGoal.RightHand : AvatarIKGoal.LeftHand, upper, lower, hand);

            var hint = new SceneObject(engine, right ? "HintRight" : "HintLeft", driver.Transform);
            hint.Transform.Position = vehicle.Transform.TransformPoint(e + new Vector3(side * 0.55f, -0.7f, -0.2f));
            float mirror = right ? 1f : -1f;
            // Clock angles round the rim, clockwise for the driver; see the grip table in hands.
            // Turning right, the right hand lets go at half past four, passes under the hub and
            // grips again at twenty to nine (150 + 110 = 260); the left then leaves the top and
            // grips again at ten o'clock (110 + 190 = 300), so at full lock both hands are on
            // the upper right of the rim. Turning left is the mirror image.
            var goal = Goal(wheel, right ? "RightIkTarget" : "LeftIkTarget", mirror * 75f, 0f);
            var two = Goal(wheel, right ? "RightIkTarget2" : "LeftIkTarget2", mirror * 110f, 0.07f);
            var three = Goal(wheel, right ? "RightIkTarget3" : "LeftIkTarget3", mirror * 150f, 0f);
            var four = Goal(wheel, right ? "RightIkTarget4" : "LeftIkTarget4", mirror * 160f, 0.07f);
            var five = Goal(wheel, right ? "RightIkTarget5" : "LeftIkTarget5", mirror * -110f, 0f);
            if (right)
            {
                (grip.rightIkTarget, grip.rightIkTarget2, grip.rightIkTarget3, grip.rightIkTarget4, grip.rightIkTarget5) = (goal, two, three, four, five);
                grip.hintRight = hint.Transform;
            }
            else
            {
                (grip.leftIkTarget, grip.leftIkTarget2, grip.leftIkTarget3, grip.leftIkTarget4, grip.leftIkTarget5) = (goal, two, three, four, five);
                grip.hintLeft = hint.Transform;
            }
        }
        grip.Capture();
        return turning;
    }

    /// <summary>A point on (or lifted off) the rim at a clock angle in degrees, the hand's palm facing the rim.</summary>
    static Transform Goal(SceneObject wheel, string name, float clockDegrees, float lift)
    {
        var o = new SceneObject(wheel.Engine, name, wheel.Transform);
        float a = clockDegrees * MathF.PI / 180f;
        var outward = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
        o.Transform.LocalPosition = outward * (RimRadius - lift * 0.4f) + Vector3.UnitY * (0.035f + lift);
        // Fingers (−Z) through the rim away from the driver, the back of the hand (+Y) outward.
        var z = Vector3.UnitY;
        var y = outward;
        var x = Vector3.Cross(y, z);
        o.Transform.LocalRotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1));
        return o.Transform;
    }

    static (Transform Upper, Transform Lower, Transform Hand) Arm(SceneObject driver, string side, Vector3 shoulder, Animator animator, string openFlag)
    {
        const float upperLength = 0.36f, lowerLength = 0.34f;
        var engine = driver.Engine;
        var upper = new SceneObject(engine, side + "UpperArm", driver.Transform);
        upper.Transform.LocalPosition = shoulder;
        Draw(upper, "Sleeve", upperMesh ??= Along(new Vector3(0.085f, 0.085f, upperLength), "upper arm"), Sleeve);
        var lower = new SceneObject(engine, side + "Forearm", upper.Transform);
        lower.Transform.LocalPosition = new Vector3(0, 0, -upperLength);
        Draw(lower, "Sleeve", lowerMesh ??= Along(new Vector3(0.07f, 0.07f, lowerLength), "forearm"), Sleeve);
        var hand = new SceneObject(engine, side + "Hand", lower.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 0, -lowerLength);
        Draw(hand, "Palm", palmMesh ??= Along(new Vector3(0.085f, 0.062f, PalmLength), "palm"), Skin);
        var fingers = new SceneObject(engine, side + "Fingers", hand.Transform);
        fingers.Transform.LocalPosition = new Vector3(0, 0, -PalmLength);
        Draw(fingers, "Fingers", fingerMesh ??= Along(new Vector3(0.07f, 0.018f, 0.07f), "fingers"), Skin);
        // Closed, the fingers curl round the rim; open, they straighten off it.
        animator.AddPoseBlend(openFlag, fingers.Transform,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -85f * MathF.PI / 180f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f), 0.15f);
        return (upper.Transform, lower.Transform, hand.Transform);
    }

    // A box from the joint forward along −Z, as long as the bone.
    static Mesh Along(Vector3 size, string name) =>
        Meshes.Merge(new[] { MeshPart.At(Meshes.Box(size), new Vector3(0, 0, -size.Z / 2)) }, name);

    static Mesh RimMesh()
    {
        const int segments = 20;
        var parts = new List<MeshPart>();
        // The pieces overlap at their ends; every other one is a little thicker, so no two faces
        // lie in one plane where they overlap (they would flicker against each other).
        float length = 2 * MathF.PI * RimRadius / segments * 1.08f;
        var thin = Meshes.Box(new Vector3(length, 0.03f, 0.03f));
        var thick = Meshes.Box(new Vector3(length, 0.037f, 0.037f));
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var at = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a)) * RimRadius;
            parts.Add(MeshPart.At(i % 2 == 0 ? thin : thick, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a), Vector3.One));
        }
        // Three spokes meeting at the hub, each of its own thickness for the same reason.
        float[] spokeHeights = { 0.009f, 0.016f, 0.0225f };
        float[] spokeAngles = { 90f, 180f, 270f };
        for (int k = 0; k < spokeAngles.Length; k++)
        {
            float a = spokeAngles[k] * MathF.PI / 180f;
            var spoke = Meshes.Box(new Vector3(0.035f + 0.008f * k, spokeHeights[k], RimRadius));
            parts.Add(MeshPart.At(spoke, new Vector3(MathF.Sin(a), 0, -MathF.Cos(a)) * RimRadius / 2, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a), Vector3.One));
        }
        return Meshes.Merge(parts, "steering rim");
    }

    static Mesh HubMesh() => Meshes.Cylinder(0.05f, 0.064f, 12, "steering hub");

    static void Draw(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(parent.Engine, name, parent.Transform);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
