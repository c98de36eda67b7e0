using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>
/// Keeps its object at the camera that draws the screen (whichever is shown: the driving camera,
/// the hood camera), plus <see cref="offset"/> in world metres, after the frame's updates. The
/// object keeps its own rotation, so rain falls straight down however the camera turns.
/// </summary>
public sealed class FollowCamera : Component
{
    public Vector3 offset;

    protected internal override void LateUpdate()
    {
        var camera = Engine.RenderWorld.ScreenCamera();
        if (camera != null) Transform.Position = camera.Transform.Position + offset;
    }
}
