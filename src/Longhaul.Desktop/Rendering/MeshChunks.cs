namespace Longhaul.Desktop.Rendering;

/// <summary>
/// One drawable piece of a mesh: which of the mesh's vertices it uses (in local order) and its
/// triangles as 16-bit indices into that list.
/// </summary>
internal sealed record MeshChunk(int[] Vertices, ushort[] Indices);

/// <summary>
/// raylib draws indexed meshes with 16-bit indices, so a mesh with more vertices than that (a
/// big terrain) is cut into pieces that each stay under the limit. Triangles keep their order.
/// </summary>
internal static class MeshChunks
{
    /// <summary>Vertices one piece may use; index 65535 is left alone in case a driver reads it as a strip restart.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// Cuts the triangles of <paramref name="indices"/> (three per triangle, into
    /// <paramref name="vertexCount"/> vertices) into pieces of at most <paramref name="maxVertices"/> vertices.
    /// </summary>
    public static List<MeshChunk> Split(ReadOnlySpan<int> indices, int vertexCount, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3 || maxVertices > MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, "a piece needs 3 to 65535 vertices");
        int triangles = indices.Length / 3;
        var chunks = new List<MeshChunk>();
        if (triangles == 0) return chunks;
        foreach (int i in indices[..(triangles * 3)])
            if ((uint)i >= (uint)vertexCount) throw new ArgumentException($"index {i} beyond {vertexCount} vertices", nameof(indices));

        // Where each mesh vertex went in the piece being filled; the stamp says "in this piece"
        // so the table is not cleared between pieces.
        var local = new int[vertexCount];
        var stamp = new int[vertexCount];
        int piece = 1;
        var vertices = new List<int>();
        var pieceIndices = new List<ushort>();

        for (int t = 0; t < triangles; t++)
        {
            int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
            int fresh = (stamp[a] != piece ? 1 : 0) + (stamp[b] != piece && b != a ? 1 : 0) + (stamp[c] != piece && c != a && c != b ? 1 : 0);
            if (vertices.Count + fresh > maxVertices)
            {
                chunks.Add(new MeshChunk(vertices.ToArray(), pieceIndices.ToArray()));
                vertices.Clear();
                pieceIndices.Clear();
                piece++;
            }
            pieceIndices.Add(Local(a));
            pieceIndices.Add(Local(b));
            pieceIndices.Add(Local(c));
        }
        chunks.Add(new MeshChunk(vertices.ToArray(), pieceIndices.ToArray()));
        return chunks;

        ushort Local(int v)
        {
            if (stamp[v] != piece)
            {
                stamp[v] = piece;
                local[v] = vertices.Count;
                vertices.Add(v);
            }
            return (ushort)local[v];
        }
    }
}
