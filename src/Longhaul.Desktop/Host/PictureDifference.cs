using Raylib_cs;

namespace Longhaul.Desktop.Host;

/// <summary>
/// How far two saved pictures of one shot differ: the share of pixels whose colour moved by more
/// than a tenth of a channel's range (summed over red, green and blue, about 3% of full), so the
/// last bit of a blend does not count as a change of the look, and the mean difference.
/// </summary>
internal static unsafe class PictureDifference
{
    /// <summary>A pixel counts as changed past this sum of its three channels' differences (of 765).</summary>
    const int ChangedAbove = 24;

    /// <summary>
    /// The pixels changed, the pixels that differ at all (a shade counts), the share changed and
    /// the mean channel difference (each 0 to 1); null when either file is not a picture or their sizes differ.
    /// </summary>
    public static (long Changed, long Different, double Share, double Mean)? Between(string a, string b)
    {
        if (!File.Exists(a) || !File.Exists(b)) return null;
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            if (first.Data == null || second.Data == null || first.Width != second.Width || first.Height != second.Height) return null;
            Raylib.ImageFormat(ref first, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref second, PixelFormat.UncompressedR8G8B8A8);
            var p = (byte*)first.Data;
            var q = (byte*)second.Data;
            long pixels = (long)first.Width * first.Height, changed = 0, different = 0, sum = 0;
            for (long i = 0; i < pixels; i++)
            {
                long at = i * 4;
                int d = Math.Abs(p[at] - q[at]) + Math.Abs(p[at + 1] - q[at + 1]) + Math.Abs(p[at + 2] - q[at + 2]);
                sum += d;
                if (d > 0) different++;
                if (d > ChangedAbove) changed++;
            }
            return (changed, different, changed / (double)pixels, sum / (pixels * 765.0));
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
