using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// Points a water's mirror at whichever camera draws the screen on top: the chase view, the
/// hood view or a film's camera. A level switches between them while the water is in sight, and
/// a reflection made for a hidden camera would show the world from where nobody looks.
/// </summary>
public sealed class MirrorFollowsView : Component
{
    MirrorReflection? mirror;

    protected override void Awake() => mirror = GetComponent<MirrorReflection>();

    // Before the frame's late updates, where the mirror takes its camera's matrices.
    protected override void Update()
    {
        if (mirror == null) return;
        Camera? top = null;
        var cameras = Engine.RenderWorld.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture != null || c == mirror.m_ReflectionCamera || c.Clear == CameraClear.DepthOnly) continue;
            if (top == null || c.Depth > top.Depth) top = c;
        }
        if (top != null) mirror.cam = top;
    }
}
