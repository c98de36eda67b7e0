using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>
/// Keeps its object at the camera that draws the screen (whichever is shown: the driving camera,
/// the hood camera), plus <see cref="offset"/> in world metres and <see cref="lead"/> ahead, after the frame's updates. The
/// object keeps its own rotation, so rain falls straight down however the camera turns.
/// </summary>
public sealed class FollowCamera : Component
{
    public Vector3 offset;

    /// <summary>Metres ahead of the camera, along its heading on the ground: rain falls where the camera looks, not behind it.</summary>
    public float lead;

    protected internal override void LateUpdate()
    {
        var camera = Engine.RenderWorld.ScreenCamera();
        if (camera == null) return;
        var ahead = camera.Transform.Forward;
        ahead.Y = 0;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) * lead : Vector3.Zero;
        Transform.Position = camera.Transform.Position + offset + ahead;
    }
}
