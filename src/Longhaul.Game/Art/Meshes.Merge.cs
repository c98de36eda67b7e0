using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>One mesh placed into a merged mesh: where it goes and, optionally, the colour its vertices take.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Color = null)
{
    public static MeshPart At(Mesh mesh, Vector3 position, Color? color = null) => new(mesh, Matrix4x4.CreateTranslation(position), color);

    public static MeshPart At(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? color = null) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);
}

// Static level geometry (fences, crates, kerbs) is merged into one mesh per material, so a
// yard of a hundred parts costs one draw call instead of a hundred.
public static partial class Meshes
{
    /// <summary>
    /// One mesh holding all <paramref name="parts"/>, each moved by its transform. Normals follow
    /// the transform (mirroring ones keep their triangles facing out). Vertex colours are kept
    /// when any part has them: a part's own colours, times its <see cref="MeshPart.Color"/> if given;
    /// parts without either are white.
    /// </summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name = "merged")
    {
        int vertexCount = 0, indexCount = 0;
        bool colours = false;
        foreach (var p in parts)
        {
            vertexCount += p.Mesh.Vertices.Length;
            indexCount += p.Mesh.Indices.Length;
            colours |= p.Color != null || p.Mesh.Colors != null;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        var colors = colours ? new Color32[vertexCount] : null;
        int vo = 0, io = 0;
        foreach (var p in parts)
        {
            var m = p.Mesh;
            var normalMatrix = Matrix4x4.Invert(p.Transform, out var inverse) ? Matrix4x4.Transpose(inverse) : p.Transform;
            bool flips = p.Transform.GetDeterminant() < 0;
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                vertices[vo + i] = Vector3.Transform(m.Vertices[i], p.Transform);
                var n = i < m.Normals.Length ? Vector3.TransformNormal(m.Normals[i], normalMatrix) : Vector3.UnitY;
                normals[vo + i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[vo + i] = i < m.Uvs.Length ? m.Uvs[i] : Vector2.Zero;
                if (colors != null)
                {
                    var c = m.Colors?[i].ToColor() ?? Color.White;
                    colors[vo + i] = (p.Color is { } tint ? c * tint : c).ToColor32();
                }
            }
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                indices[io + i] = m.Indices[i] + vo;
                indices[io + i + 1] = m.Indices[flips ? i + 2 : i + 1] + vo;
                indices[io + i + 2] = m.Indices[flips ? i + 1 : i + 2] + vo;
            }
            vo += m.Vertices.Length;
            io += m.Indices.Length;
        }
        var merged = new Mesh(name) { Vertices = vertices, Normals = normals, Uvs = uvs, Indices = indices, Colors = colors };
        merged.MarkChanged();
        return merged;
    }
}
