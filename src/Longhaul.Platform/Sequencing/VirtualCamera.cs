using System.Numerics;

namespace Longhaul.Platform.Sequencing;

/// <summary>Where a camera is, where it looks and how wide it sees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (0 to 1).</summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
}

/// <summary>
/// A camera placement that does not draw: the brain on the real camera copies the live one (the
/// enabled virtual camera of highest priority, or the shots of a playing camera track) into the
/// main camera, blending when the live one changes. Showing and hiding virtual cameras, or
/// raising a priority, is how a scene cuts between views.
/// </summary>
public sealed class VirtualCamera : Component
{
    internal int enableStamp;

    /// <summary>Higher wins; among equals the one enabled last.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>When set, the camera turns to look at this object's position instead of using its own rotation.</summary>
    public Transform? LookAt { get; set; }

    public CameraPose Pose
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            if (LookAt != null)
            {
                var to = LookAt.Position - position;
                if (to.LengthSquared() > 1e-8f) rotation = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            }
            return new CameraPose(position, rotation, FieldOfView);
        }
    }

    protected internal override void OnEnable() => SequencerSystem.Of(Engine).Add(this);

    protected internal override void OnDisable() => SequencerSystem.Of(Engine).Remove(this);
}
