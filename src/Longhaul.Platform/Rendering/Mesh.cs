using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>
/// Triangles made at run time. The renderer uploads a mesh once and again only after
/// <see cref="MarkChanged"/>, so change the arrays and then call it.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color32[]? Colors { get; set; }

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Indices { get; set; } = Array.Empty<int>();

    /// <summary>Goes up by one at every <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local bounds, computed at <see cref="MarkChanged"/>.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    public void MarkChanged()
    {
        Validate();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        Version++;
    }

    /// <summary>Computes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    void Validate()
    {
        if (Indices.Length % 3 != 0) throw new InvalidOperationException($"mesh '{Name}': index count {Indices.Length} is not a multiple of 3");
        foreach (int i in Indices)
            if ((uint)i >= (uint)Vertices.Length) throw new InvalidOperationException($"mesh '{Name}': index {i} beyond {Vertices.Length} vertices");
        if (Normals.Length != 0 && Normals.Length != Vertices.Length) throw new InvalidOperationException($"mesh '{Name}': {Normals.Length} normals for {Vertices.Length} vertices");
        if (Uvs.Length != 0 && Uvs.Length != Vertices.Length) throw new InvalidOperationException($"mesh '{Name}': {Uvs.Length} uvs for {Vertices.Length} vertices");
        if (Colors != null && Colors.Length != Vertices.Length) throw new InvalidOperationException($"mesh '{Name}': {Colors.Length} colours for {Vertices.Length} vertices");
    }
}
