using System.Numerics;

namespace Longhaul.Platform.Rendering;

// Explicit matrices and render hooks, for cameras whose view is not simply where they stand:
// a mirror's camera looks through a reflected world with an oblique near plane.
public sealed partial class Camera
{
    /// <summary>
    /// World-to-camera matrix used instead of the one made from the transform, row-vector form like
    /// <see cref="ViewMatrix"/> (camera space looks down −Z); null for the transform's own.
    /// </summary>
    public Matrix4x4? WorldToCameraOverride { get; set; }

    /// <summary>
    /// Projection used instead of the one made from the field of view, row-vector form with depth
    /// 0 (near) to 1 (far) like <see cref="ProjectionMatrix"/>; null for the camera's own.
    /// </summary>
    public Matrix4x4? ProjectionOverride { get; set; }

    /// <summary>
    /// Part of the viewport actually drawn, in 0..1 of it from the top left; pixels outside keep
    /// what they had. The picture is not squeezed (that is what <see cref="Camera.Viewport"/> does):
    /// this only spares the pixels nobody will look at. Null draws the whole viewport.
    /// </summary>
    public (float X, float Y, float Width, float Height)? Scissor { get; set; }

    /// <summary>Width over height the lens is made for; null for the shape of the viewport drawn into.</summary>
    public float? Aspect { get; set; }

    /// <summary>
    /// Culls front faces instead of back faces while this camera draws: a mirrored view turns
    /// every triangle's winding round.
    /// </summary>
    public bool InvertCulling { get; set; }

    /// <summary>Called by the renderer just before this camera draws.</summary>
    public event Action<Camera>? PreRender;

    /// <summary>Called by the renderer just after this camera has drawn.</summary>
    public event Action<Camera>? PostRender;

    /// <summary>Goes back to the matrices the transform and the lens give.</summary>
    public void ResetOverrides()
    {
        WorldToCameraOverride = null;
        ProjectionOverride = null;
    }

    /// <summary>The renderer tells the camera it is about to draw; listeners may still change it.</summary>
    public void NotifyPreRender() => PreRender?.Invoke(this);

    /// <summary>The renderer tells the camera its picture is done.</summary>
    public void NotifyPostRender() => PostRender?.Invoke(this);
}
