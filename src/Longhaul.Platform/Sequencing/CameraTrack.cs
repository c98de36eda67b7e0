namespace Longhaul.Platform.Sequencing;

/// <summary>
/// A camera shot: for its span, the main camera takes the pose of the virtual camera named by
/// <see cref="CameraPath"/>. Overlapping shots cross-fade the camera from one to the other.
/// </summary>
public sealed class CameraShot : PlayableAsset
{
    public CameraShot(string cameraPath) => CameraPath = cameraPath ?? throw new ArgumentNullException(nameof(cameraPath));

    /// <summary>Path of the object carrying the <see cref="VirtualCamera"/>, found when the sequence starts.</summary>
    public string CameraPath { get; }

    public override ClipCaps ClipCaps => ClipCaps.Blending | ClipCaps.Extrapolation;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        var camera = SceneBinding.Find(owner, CameraPath)?.GetComponent<VirtualCamera>();
        if (camera == null) owner.Engine.Log.Warning($"camera shot: no virtual camera at '{CameraPath}'; the shot shows nothing");
        return Playable.Create(graph, new CameraShotBehaviour { Camera = camera });
    }
}

/// <summary>The runtime side of a <see cref="CameraShot"/>: the virtual camera it found.</summary>
public sealed class CameraShotBehaviour : PlayableBehaviour
{
    public VirtualCamera? Camera;
}

/// <summary>Shots of virtual cameras, bound to the <see cref="CameraBrain"/> of the main camera (the scene's first brain when no path is given).</summary>
public sealed class CameraTrack : TrackAsset
{
    public override Type BindingType => typeof(CameraBrain);

    protected internal override object? DefaultBinding(SceneObject owner) => owner.Engine.Objects.FindComponent<CameraBrain>(includeInactive: true);

    protected override void CheckClip(SequenceClip clip)
    {
        if (clip.Asset is not CameraShot) throw new ArgumentException($"a camera track takes camera shots, not {clip.Asset.GetType().Name}");
    }

    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create<CameraMixer>(graph, inputCount);
}

/// <summary>Blends the weighted shots of a camera track into one pose for the brain.</summary>
public sealed class CameraMixer : PlayableBehaviour
{
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not CameraBrain brain) return;
        float total = 0;
        CameraPose pose = default;
        int n = playable.GetInputCount();
        for (int i = 0; i < n; i++)
        {
            float w = playable.GetInputWeight(i);
            var input = playable.GetInput(i);
            if (w <= 0 || input == null || input.GetPlayState() != PlayState.Playing) continue;
            if (input.GetBehaviour<CameraShotBehaviour>()?.Camera is not { } camera) continue;
            var p = camera.Pose;
            // A running weighted mean: each new shot pulls the pose by its share of the weight so far.
            pose = total == 0 ? p : CameraPose.Lerp(pose, p, w / (total + w));
            total += w;
        }
        if (total > 0) brain.SetShot(pose, Math.Min(total, 1f));
    }
}
