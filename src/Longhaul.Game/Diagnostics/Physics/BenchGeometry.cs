using System.Numerics;

namespace Longhaul.Game.Diagnostics;

/// <summary>The scene both sides of <see cref="PhysicsStepBench"/> build: same sizes, masses and places.</summary>
internal static class BenchGeometry
{
    public const float BoxSize = 0.8f;
    public const float WheelRadius = 0.5f;
    public const float Travel = 0.35f;
    public const float TruckMass = 8000f;
    public const float TrailerMass = 12000f;
    public const float TruckSpring = 200000f;
    public const float TrailerSpring = 300000f;
    public const float DriveTorque = 1500f;     // N·m per truck wheel
    public const float Drag = 0.15f;            // per second: with the drive, a steady 4 m/s round the circle
    public const float SteerDegrees = 12f;

    public static readonly Vector3 TruckSize = new(2.4f, 1f, 5f);
    public static readonly Vector3 TrailerSize = new(2.4f, 1.6f, 10f);
    public static readonly Vector3 TruckStart = new(0f, 1.2f, 0f);
    public static readonly Vector3 TrailerStart = new(0f, 2.1f, 6.5f);
    public static readonly Vector3[] TruckWheels = [new(-1f, 0f, -1.8f), new(1f, 0f, -1.8f), new(-1f, 0f, 1.8f), new(1f, 0f, 1.8f)];
    public static readonly Vector3[] TrailerWheels = [new(-1.1f, -1.3f, 3f), new(1.1f, -1.3f, 3f), new(-1.1f, -1.3f, 4.2f), new(1.1f, -1.3f, 4.2f)];
    public static readonly Vector3 Kingpin = new(0f, -0.8f, -4.7f);    // on the trailer
    public static readonly Vector3 FifthWheel = new(0f, 0.5f, 1.8f);   // on the truck

    /// <summary>A flat grid at y = 0 around the origin, faces up.</summary>
    public static (Vector3[] Vertices, int[] Indices) Grid(int cells, float cell)
    {
        int n = cells + 1;
        float half = cells * cell / 2f;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(x * cell - half, 0f, z * cell - half);
        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        return (vertices, indices);
    }

    /// <summary>Loose boxes in rows beside the truck's circle, a little above the ground.</summary>
    public static IEnumerable<Vector3> BoxPositions(int count)
    {
        for (int i = 0; i < count; i++)
            yield return new Vector3(40f + (i % 20) * 1.5f, BoxSize / 2f + 0.05f, -15f + (i / 20) * 1.5f);
    }
}
