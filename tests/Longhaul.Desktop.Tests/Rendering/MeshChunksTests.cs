/*
 * Checks MeshChunks.Split, which cuts an indexed mesh into pieces that each stay within a vertex
 * limit. A piece's Indices count into its own Vertices table, which holds the mesh's vertex
 * numbers. Rebuild follows that table back, so comparing its list with the input shows that no
 * triangle was lost, moved or turned over.
 */
using Longhaul.Desktop.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class MeshChunksTests
{
    // A grid of quads, two triangles each, the way terrain is built.
    static int[] Grid(int columns, int rows)
    {
        var indices = new List<int>();
        for (int z = 0; z < rows - 1; z++)
            for (int x = 0; x < columns - 1; x++)
            {
                // Here a and b are neighbours in one row, c and d those below them. With 3 columns
                // the first quad is 0, 1, 3, 4 and gives the triangles 0 3 1 and 1 3 4.
                int a = z * columns + x, b = a + 1, c = a + columns, d = c + 1;
                indices.AddRange(new[] { a, c, b, b, c, d });
            }
        return indices.ToArray();
    }

    // Every piece's triangles mapped back to mesh vertices, in the order they were drawn.
    static List<int> Rebuild(List<MeshChunk> chunks)
    {
        var all = new List<int>();
        foreach (var chunk in chunks)
            foreach (var local in chunk.Indices) all.Add(chunk.Vertices[local]);
        return all;
    }

    [Fact]
    public void A_small_mesh_stays_one_piece_with_its_own_triangles()
    {
        int[] indices = { 0, 1, 2, 0, 2, 3 };
        var chunks = MeshChunks.Split(indices, 4);
        var chunk = Assert.Single(chunks);
        // Six indices name four different vertices, so a shared vertex must be stored once per
        // piece.
        Assert.Equal(4, chunk.Vertices.Length);
        Assert.Equal(indices, Rebuild(chunks));
    }

    [Fact]
    public void A_terrain_over_the_16_bit_limit_is_cut_into_pieces_that_each_fit()
    {
        const int side = 301; // 90,601 vertices
        // 300 by 300 quads make 180,000 triangles. 16-bit indices reach 65,536 vertices at most,
        // so one piece cannot hold them.
        var indices = Grid(side, side);
        var chunks = MeshChunks.Split(indices, side * side);

        Assert.True(chunks.Count >= 2, $"{chunks.Count} piece(s)");
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.Vertices.Length <= MeshChunks.MaxVertices, $"a piece with {chunk.Vertices.Length} vertices");
            Assert.All(chunk.Indices, i => Assert.True(i < chunk.Vertices.Length));
        }
        Assert.Equal(indices, Rebuild(chunks));
    }

    [Fact]
    public void A_triangle_never_straddles_two_pieces()
    {
        // A fan around vertex 0: each triangle needs 0, its own rim vertex and the next.
        var indices = new List<int>();
        // Gives 19 triangles over vertices 0 to 20, which is why 21 is passed as the vertex count.
        for (int i = 1; i < 20; i++) indices.AddRange(new[] { 0, i, i + 1 });
        var chunks = MeshChunks.Split(indices.ToArray(), 21, maxVertices: 5);

        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= 5));
        Assert.All(chunks, c => Assert.Equal(0, c.Indices.Length % 3));
        Assert.Equal(indices, Rebuild(chunks));
        // 0 plus four rim vertices fit three triangles a piece: 19 triangles need 7 pieces.
        Assert.Equal(7, chunks.Count);
    }

    [Fact]
    public void An_index_past_the_vertices_is_refused()
    {
        // Four vertices allow indices 0 to 3, so 4 is the first one too high; a negative index is
        // refused in the same way.
        Assert.Throws<ArgumentException>(() => MeshChunks.Split(new[] { 0, 1, 4 }, 4));
        Assert.Throws<ArgumentException>(() => MeshChunks.Split(new[] { 0, -1, 2 }, 4));
    }

    [Fact]
    public void No_triangles_give_no_pieces()
    {
        Assert.Empty(MeshChunks.Split(Array.Empty<int>(), 10));
        // Two indices do not fill a triangle: they are ignored, not refused.
        Assert.Empty(MeshChunks.Split(new[] { 0, 1 }, 10));
    }
}
