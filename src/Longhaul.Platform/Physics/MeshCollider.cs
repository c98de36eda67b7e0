using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Static triangles for roads and terrain, from a <see cref="Mesh"/> or raw arrays. The collision
/// mesh is built once, the first time the collider is enabled (10k triangles take tens of
/// milliseconds), and kept while the triangles and the object's scale stay the same. It never
/// moves with a <see cref="Rigidbody"/>: under one it still stays static.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] indices = Array.Empty<int>();
    readonly List<RigidBodyShape> built = new();
    Vector3 builtScale;
    bool builtValid;

    /// <summary>The mesh whose triangles collide; setting it copies nothing and rebuilds on next use.</summary>
    public Mesh? SharedMesh
    {
        get;
        set
        {
            field = value;
            if (value != null) SetTriangles(value.Vertices, value.Indices);
            else SetTriangles(Array.Empty<Vector3>(), Array.Empty<int>());
        }
    }

    /// <summary>Triangles in the collision mesh once built (degenerate ones are left out).</summary>
    public int TriangleCount => builtValid ? built.Count : indices.Length / 3;

    /// <summary>Uses these vertices (object space, metres) and three indices per triangle.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0 || Array.Exists(indices, i => (uint)i >= (uint)vertices.Length) || !Array.TrueForAll(vertices, PhysicsGuard.IsFinite))
        {
            PhysicsGuard.RefuseValue(this, "triangle mesh with", $"{vertices.Length} vertices and {indices.Length} indices");
            return;
        }
        this.vertices = vertices;
        this.indices = indices;
        builtValid = false;
        ShapeChanged();
    }

    internal override bool StaticOnly => true;

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        if (!builtValid || builtScale != placement.Scale) Build(placement.Scale);
        into.AddRange(built);
    }

    internal override float Volume(in ShapePlacement placement, out Vector3 centre)
    {
        centre = placement.Position;
        return 0f;
    }

    void Build(Vector3 scale)
    {
        built.Clear();
        builtScale = scale;
        builtValid = true;
        if (indices.Length == 0) return;
        var points = new JVector[vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (vertices[i] * scale).ToJitter();
        var mesh = new TriangleMesh(points, indices, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) built.Add(new ColliderTriangleShape(this, mesh, i));
    }
}
