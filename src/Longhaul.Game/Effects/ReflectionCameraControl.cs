using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// Rides on a mirror's reflection camera: a mirrored view turns every triangle's winding round, so
/// culling is inverted while the camera renders. After its first render it draws into the shared
/// reflection texture; until then its picture goes to the screen, under the main camera's.
/// </summary>
public sealed class ReflectionCameraControl : Component
{
    Camera? own;

    protected override void OnEnable()
    {
        own = GetComponent<Camera>();
        if (own == null) return;
        own.PreRender += OnPreRender;
        own.PostRender += OnPostRender;
    }

    protected override void OnDisable()
    {
        if (own == null) return;
        own.PreRender -= OnPreRender;
        own.PostRender -= OnPostRender;
        own.InvertCulling = false;
    }

    protected override void OnDestroy()
    {
        if (own != null) own.InvertCulling = false;
    }

    void OnPreRender(Camera c) => c.InvertCulling = true;

    void OnPostRender(Camera c)
    {
        c.TargetTexture = MirrorReflection.m_ReflectionTexture;
        c.InvertCulling = false;
    }
}
