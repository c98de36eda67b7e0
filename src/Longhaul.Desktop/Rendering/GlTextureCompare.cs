namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Turns on depth comparison for a depth texture, which rlgl has no call for: a shader's
/// sampler2DShadow then gets, from one lookup, the share of the four nearest texels that pass the
/// comparison, weighted as bilinear filtering weights colours. The two calls needed are OpenGL 1.1
/// entry points, which the system's GL library exports by name on every desktop.
/// </summary>
internal static unsafe class GlTextureCompare
{
    const int Texture2D = 0x0DE1;
    const int TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    static bool looked;
    static delegate* unmanaged<int, uint, void> bindTexture;
    static delegate* unmanaged<int, int, int, void> texParameteri;

    /// <summary>
    /// Sets <paramref name="texture"/> to compare with less-or-equal and filter linearly. False
    /// where the GL library or its entry points are not found; the texture is then left as it was.
    /// Needs the window's GL context current.
    /// </summary>
    public static bool Enable(uint texture)
    {
        if (!Look()) return false;
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        texParameteri(Texture2D, MinFilter, Linear);
        texParameteri(Texture2D, MagFilter, Linear);
        bindTexture(Texture2D, 0);
        return true;
    }

    static bool Look()
    {
        if (!looked)
        {
            looked = true;
            bindTexture = (delegate* unmanaged<int, uint, void>)GlEntryPoints.Find("glBindTexture");
            texParameteri = (delegate* unmanaged<int, int, int, void>)GlEntryPoints.Find("glTexParameteri");
        }
        return bindTexture != null && texParameteri != null;
    }
}
