using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Physics;

/// <summary>A test engine with a physics world and helpers to build small scenes and step them.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        World = PhysicsWorld.Of(T.Engine);
    }

    public TestEngine T { get; } = new();
    public Engine Engine => T.Engine;
    public PhysicsWorld World { get; }

    /// <summary>A static ground box whose top face is at y = 0.</summary>
    public SceneObject Ground(float size = 100f)
    {
        var g = T.Create("Ground");
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return g;
    }

    /// <summary>A flat static triangle grid at y = 0, <paramref name="cells"/> by <paramref name="cells"/> squares of <paramref name="cell"/> metres.</summary>
    public SceneObject MeshGround(int cells = 20, float cell = 5f, Vector3 at = default)
    {
        var (vertices, indices) = Grid(cells, cell);
        var g = T.Create("Road");
        g.Transform.Position = at;
        var c = new MeshCollider();
        c.SetTriangles(vertices, indices);
        g.AddComponent(c);
        return g;
    }

    public static (Vector3[] Vertices, int[] Indices) Grid(int cells, float cell)
    {
        int n = cells + 1;
        float half = cells * cell / 2f;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(x * cell - half, 0f, z * cell - half);
        var indices = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Counter-clockwise seen from above, so the faces look up.
                indices.AddRange([a, c, b, b, c, d]);
            }
        return (vertices, indices.ToArray());
    }

    /// <summary>A dynamic box of <paramref name="size"/> metres and <paramref name="mass"/> kg.</summary>
    public Rigidbody Box(string name, Vector3 position, float size = 1f, float mass = 1f, bool gravity = true)
    {
        var o = T.Create(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = new Vector3(size) });
        return o.AddComponent(new Rigidbody { Mass = mass, UseGravity = gravity });
    }

    /// <summary>Runs frames of one fixed step each until <paramref name="steps"/> physics steps have run.</summary>
    public void Step(int steps = 1)
    {
        long target = World.StepCount + steps;
        int guard = steps * 3 + 10;
        while (World.StepCount < target && guard-- > 0) T.Frame(Time.FixedDeltaTime);
        Assert.Equal(target, World.StepCount);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Time.FixedDeltaTime));

    public void Dispose()
    {
        T.Dispose();
        World.Dispose();
    }
}

/// <summary>Counts the trigger and collision calls its object receives, and who they came from.</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Calls = new();
    public readonly List<Collision> Collisions = new();

    protected override void OnTriggerEnter(Collider other) => Calls.Add($"enter:{other.Name}");
    protected override void OnTriggerExit(Collider other) => Calls.Add($"exit:{other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"collide:{collision.Collider.Name}");
        Collisions.Add(collision);
    }

    public int Count(string call) => Calls.Count(c => c == call);
}
