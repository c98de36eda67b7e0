using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Scenes.Gameplay;

/// <summary>
/// Pulls the camera's far plane in to where linear fog is total: nothing beyond it can be told
/// from the fog, so everything past it is culled instead of drawn in fog colour. The camera's own
/// far plane stands when the fog is exponential (never quite total) or off, and as the limit.
/// </summary>
public sealed class FarPlaneAtFog : Component
{
    /// <summary>Metres beyond the fog's end kept, so a far ridge does not visibly pop at the plane.</summary>
    public float margin = 20f;

    Camera? camera;
    float own;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        own = camera?.FarClip ?? 0f;
    }

    protected override void LateUpdate()
    {
        if (camera == null) return;
        var r = Engine.Render;
        camera.FarClip = r.Fog && r.FogMode == FogMode.Linear ? MathF.Min(own, MathF.Max(camera.NearClip + 1f, r.FogEnd + margin)) : own;
    }
}
