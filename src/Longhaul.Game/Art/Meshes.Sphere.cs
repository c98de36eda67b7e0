using System.Numerics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

// Round shapes for lamp globes, hub caps, boulders and the sky dome.
public static partial class Meshes
{
    /// <summary>
    /// A UV sphere centred on the origin: <paramref name="segments"/> around, <paramref name="rings"/>
    /// from pole to pole, smooth normals pointing outwards. U runs once around, V from the top pole (0) to the bottom (1).
    /// </summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, string name = "sphere")
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "positive");
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), $"a sphere needs 3 segments and 2 rings at least, not {segments} and {rings}");
        var b = new Builder(name);
        // One more column than segments: the seam needs its own vertices for U = 0 and U = 1.
        for (int ring = 0; ring <= rings; ring++)
        {
            float v = (float)ring / rings, polar = v * MathF.PI;
            for (int seg = 0; seg <= segments; seg++)
            {
                float u = (float)seg / segments, azimuth = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), -MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int seg = 0; seg < segments; seg++)
            {
                int a = ring * row + seg, c = a + row;
                // The triangles touching a pole would have no area; skip them.
                if (ring != 0) b.Triangle(a, c, a + 1);
                if (ring != rings - 1) b.Triangle(a + 1, c, c + 1);
            }
        return b.Build();
    }
}
