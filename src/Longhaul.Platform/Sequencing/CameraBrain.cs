using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.Sequencing;

/// <summary>
/// Sits on the real camera and places it every frame from the virtual cameras: the current one (the
/// enabled virtual camera of highest priority), blended over <see cref="DefaultBlend"/> seconds
/// of game time when it changes, and over that the shots of a playing camera track with the
/// track's weight. With no current virtual camera and no shot it leaves the camera alone, so the
/// driving camera has it back as soon as the cut-scene's cameras are hidden.
/// </summary>
public sealed class CameraBrain : Component
{
    VirtualCamera? current;
    CameraPose blendFrom, lastOutput, shotBase, shot;
    float blendElapsed, blendDuration, shotWeight;
    bool hasOutput, hadShot;

    /// <summary>Seconds a change of current virtual camera takes; 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 2f;

    public BlendCurve BlendCurve { get; set; } = BlendCurve.EaseInOut;

    /// <summary>The virtual camera the brain follows now (shots of a camera track aside).</summary>
    public VirtualCamera? LiveCamera => current;

    /// <summary>True while a change of current camera is blending.</summary>
    public bool IsBlending => blendElapsed < blendDuration;

    /// <summary>The camera this brain moves: its own object's.</summary>
    public Camera? Camera => GetComponent<Camera>();

    /// <summary>A camera track's blended shot for this frame, with its weight (0 to 1); cleared after the frame's placing.</summary>
    public void SetShot(in CameraPose pose, float weight)
    {
        shot = pose;
        shotWeight = Math.Clamp(weight, 0f, 1f);
    }

    protected internal override void OnEnable() => SequencerSystem.Of(Engine).Add(this);

    protected internal override void OnDisable()
    {
        SequencerSystem.Of(Engine).Remove(this);
        current = null;
        hasOutput = hadShot = false;
    }

    internal void Place(Time time)
    {
        var system = SequencerSystem.Of(Engine);
        var next = system.LiveCamera;
        if (next != current)
        {
            // From wherever the camera was last put, so a change in the middle of a blend does not jump.
            if (hasOutput && DefaultBlend > 0 && next != null)
            {
                blendFrom = lastOutput;
                blendElapsed = 0;
                blendDuration = DefaultBlend;
            }
            else blendElapsed = blendDuration = 0;
            current = next;
        }

        bool any = false;
        CameraPose pose = default;
        if (current != null)
        {
            pose = current.Pose;
            if (blendElapsed < blendDuration)
            {
                blendElapsed += time.DeltaTime;
                float t = Math.Clamp(blendElapsed / blendDuration, 0f, 1f);
                if (BlendCurve == BlendCurve.EaseInOut) t = t * t * (3 - 2 * t);
                pose = CameraPose.Lerp(blendFrom, pose, t);
            }
            any = true;
        }

        if (shotWeight > 0)
        {
            if (!hadShot) shotBase = hasOutput ? lastOutput : CurrentPose();
            hadShot = true;
            var under = any ? pose : shotBase;
            pose = shotWeight >= 1 ? shot : CameraPose.Lerp(under, shot, shotWeight);
            any = true;
        }
        else if (hadShot)
        {
            // The film let go of the camera: ease back to the live virtual camera rather than cut.
            hadShot = false;
            if (current != null && hasOutput && DefaultBlend > 0)
            {
                blendFrom = lastOutput;
                blendElapsed = 0;
                blendDuration = DefaultBlend;
                pose = CameraPose.Lerp(blendFrom, current.Pose, 0f);
            }
        }
        shotWeight = 0;

        hasOutput = any;
        if (!any) return;
        lastOutput = pose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (Camera is { } camera) camera.FieldOfView = pose.FieldOfView;
    }

    CameraPose CurrentPose() => new(Transform.Position, Transform.Rotation, Camera?.FieldOfView ?? 60f);
}
