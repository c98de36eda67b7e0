using System.Numerics;

namespace Longhaul.Desktop.Rendering;

/// <summary>A point lamp as the shader sees it: where, how far it reaches, and its colour times intensity.</summary>
internal readonly record struct Lamp(Vector3 Position, float Range, Vector3 Light);

/// <summary>
/// Picks the lamps that light one object. The shader takes four; the nearest four whose reach
/// touches the object's bounding sphere are the ones a player would notice missing.
/// </summary>
internal static class LampSelection
{
    public const int MaxLamps = 4;

    /// <summary>
    /// Writes the indices of up to <paramref name="chosen"/>.Length lamps into it, nearest first,
    /// and returns how many. Lamps that cannot reach the sphere are left out.
    /// </summary>
    public static int Nearest(ReadOnlySpan<Lamp> lamps, Vector3 centre, float radius, Span<int> chosen)
    {
        Span<float> distances = stackalloc float[chosen.Length];
        int count = 0;
        for (int i = 0; i < lamps.Length; i++)
        {
            float reach = lamps[i].Range + radius;
            float d2 = Vector3.DistanceSquared(lamps[i].Position, centre);
            if (lamps[i].Range <= 0 || d2 >= reach * reach) continue;

            // Insertion into a short sorted list: at most four entries, no allocation.
            int at = count;
            while (at > 0 && distances[at - 1] > d2) at--;
            if (at >= chosen.Length) continue;
            int last = Math.Min(count, chosen.Length - 1);
            for (int k = last; k > at; k--)
            {
                distances[k] = distances[k - 1];
                chosen[k] = chosen[k - 1];
            }
            distances[at] = d2;
            chosen[at] = i;
            if (count < chosen.Length) count++;
        }
        return count;
    }
}
