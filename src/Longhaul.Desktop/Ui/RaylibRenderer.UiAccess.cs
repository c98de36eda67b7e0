using Longhaul.Platform.Rendering;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Longhaul.Platform.Rendering.Texture2D;

namespace Longhaul.Desktop.Rendering;

// The UI draws its pictures from the renderer's own caches: a texture used by a material and an
// image is uploaded once, and a camera's render texture is the very one it drew into.
public sealed partial class RaylibRenderer
{
    /// <summary>The GPU copy of a code texture, uploaded now if new or changed.</summary>
    internal RlTexture GetUiTexture(Texture2D texture) => textures.Get(texture, frame);

    /// <summary>The render texture a camera drew into this frame; false when no camera draws into it.</summary>
    internal bool TryGetUiTarget(RenderTexture texture, out RlRenderTexture gpu) => textures.TryGetTarget(texture, out gpu);
}
