using System.Numerics;
using Longhaul.Platform.Traffic;

namespace Longhaul.Platform.Tests.Traffic;

/// <summary>Small road layouts and a car kind for the traffic's tests.</summary>
static class TrafficFixtures
{
    public static readonly TrafficKind Car = new(Length: 4.4f, Width: 1.8f, Acceleration: 1.6f, Braking: 2.5f, Headway: 1.4f, SpeedFactor: 1f, Weight: 1);
    public static readonly TrafficKind Bus = new(Length: 11f, Width: 2.5f, Acceleration: 0.9f, Braking: 2f, Headway: 1.8f, SpeedFactor: 0.85f, Weight: 1);

    /// <summary>A straight road from <paramref name="from"/> to <paramref name="to"/> (x, z), points every 2.5 m.</summary>
    public static Vector3[] Straight(Vector2 from, Vector2 to)
    {
        int n = Math.Max(2, (int)(Vector2.Distance(from, to) / 2.5f) + 1);
        var points = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / (n - 1));
            points[i] = new Vector3(p.X, 0, p.Y);
        }
        return points;
    }

    /// <summary>A closed circle of radius <paramref name="radius"/> round the origin, its last point on its first.</summary>
    public static Vector3[] Ring(float radius)
    {
        int n = Math.Max(24, (int)(2 * MathF.PI * radius / 2.5f));
        var points = new Vector3[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = 2 * MathF.PI * i / n;
            points[i] = new Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
        }
        return points;
    }

    /// <summary>A ring road with spokes running out from it to open country, as the free-driving map has.</summary>
    public static TrafficGraph RingWithSpokes(float radius = 280, int spokes = 4, float spokeLength = 400)
    {
        var roads = new List<TrafficRoad> { new(Ring(radius), 11, 22) };
        for (int s = 0; s < spokes; s++)
        {
            float a = 2 * MathF.PI * (s + 0.5f) / spokes;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            roads.Add(new TrafficRoad(Straight(dir * radius, dir * (radius + spokeLength)), 9, 20));
        }
        return TrafficGraph.Build(roads);
    }

    public static TrafficSystem NewTraffic(TrafficGraph graph, int capacity = 64, params TrafficKind[] kinds) =>
        new(graph, kinds.Length == 0 ? new[] { Car } : kinds, capacity) { Target = 0, ComeAndGo = false };

    public static void Run(TrafficSystem traffic, float seconds, Action? eachStep = null)
    {
        int steps = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < steps; i++)
        {
            traffic.Step(1 / 60f);
            eachStep?.Invoke();
        }
    }

    /// <summary>How far the front of a vehicle is from an obstacle's footprint on the ground, metres (0 when inside it).</summary>
    public static float FrontToBox(in TrafficVehicle v, in TrafficObstacle box)
    {
        var front = new Vector2(v.Position.X, v.Position.Z) + v.Direction * v.Length / 2;
        var rel = front - new Vector2(box.Position.X, box.Position.Z);
        var side = new Vector2(-box.Forward.Y, box.Forward.X);
        float x = MathF.Max(0, MathF.Abs(Vector2.Dot(rel, side)) - box.HalfWidth);
        float z = MathF.Max(0, MathF.Abs(Vector2.Dot(rel, box.Forward)) - box.HalfLength);
        return MathF.Sqrt(x * x + z * z);
    }
}
