using System.Buffers;
using System.Runtime.InteropServices;
using Longhaul.Platform;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// A picture's smaller copies, each half the last (never under one pixel) down to 1x1, made on
/// the CPU and laid one after the other as OpenGL takes them. On software GL (llvmpipe)
/// glGenerateMipmap compiles a blit shader for every new size class and filter state, 20 to
/// 100 ms each, and the menu's first frame met half a dozen of them: the copies made here cost
/// well under a millisecond for a UI picture and compile nothing.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain for a <paramref name="width"/> x <paramref name="height"/> picture, as OpenGL counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of the whole chain, RGBA.</summary>
    public static int ByteCount(int width, int height)
    {
        int bytes = 0, levels = LevelCount(width, height);
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h * 4;
        return bytes;
    }

    /// <summary>
    /// The chain of <paramref name="pixels"/> in a pooled array (return it to <see cref="ArrayPool{T}.Shared"/>);
    /// level 0 is the picture itself. Each smaller level is the one above resampled at half the
    /// size, as the GPU makes it.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<Color32> pixels, int width, int height, out int length)
    {
        length = ByteCount(width, height);
        var chain = ArrayPool<byte>.Shared.Rent(length);
        var levelZero = MemoryMarshal.AsBytes(pixels);
        levelZero.CopyTo(chain);
        int source = 0, w = width, h = height;
        int levels = LevelCount(width, height);
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int target = source + w * h * 4;
            Halve(chain.AsSpan(source, w * h * 4), w, h, chain.AsSpan(target, nw * nh * 4), nw, nh);
            source = target;
            w = nw;
            h = nh;
        }
        return chain;
    }

    // Each smaller texel samples the level above bilinearly at its own centre, edges clamped, as
    // the GPU's blit does: for an even side that is the plain 2x2 average, for an odd one the
    // weights lean towards the nearer texels (63 rows become 31 with none dropped).
    static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            Tap(y, h, nh, out int y0, out int y1, out float fy);
            for (int x = 0; x < nw; x++)
            {
                Tap(x, w, nw, out int x0, out int x1, out float fx);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    float top = src[a + k] + (src[b + k] - src[a + k]) * fx;
                    float bottom = src[c + k] + (src[d + k] - src[c + k]) * fx;
                    dst[o + k] = (byte)(top + (bottom - top) * fy + 0.5f);
                }
            }
        }
    }

    /// <summary>The two texels of a side of <paramref name="size"/> that texel <paramref name="i"/> of <paramref name="newSize"/> falls between, and the weight of the second.</summary>
    static void Tap(int i, int size, int newSize, out int first, out int second, out float weight)
    {
        float at = (i + 0.5f) * size / newSize - 0.5f;
        int below = (int)MathF.Floor(at);
        weight = at - below;
        first = Math.Clamp(below, 0, size - 1);
        second = Math.Clamp(below + 1, 0, size - 1);
    }
}
