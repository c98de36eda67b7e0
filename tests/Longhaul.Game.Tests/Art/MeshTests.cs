/*
 * Checks the geometry that Meshes builds: spheres, a box, a cylinder and meshes merged from placed
 * parts. AssertFacesOutward is the shared check; it takes a mesh and a point inside it and walks
 * the index list one triangle at a time. The merge tests pass parts through Meshes.Merge and
 * compare the result with the same parts transformed by hand, relying on vertices and triangles
 * staying in part order. No state is shared between the tests.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Art;

public class MeshTests
{
    /// <summary>Every triangle faces away from <paramref name="inside"/> and agrees with its vertices' normals.</summary>
    static void AssertFacesOutward(Mesh m, Vector3 inside)
    {
        // Indices come in threes, so i / 3 in the messages is the triangle's number.
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            // The cross product's direction follows the winding order and its length is twice the
            // area: corners (0,0,0), (1,0,0), (0,1,0) give (0,0,1).
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(face.LengthSquared() > 1e-12f, $"triangle {i / 3} of '{m.Name}' has no area");
            var centre = (m.Vertices[a] + m.Vertices[b] + m.Vertices[c]) / 3;
            // This only suits shapes where the inside point lies behind every face, so a merge of
            // separate parts cannot be checked with one point.
            Assert.True(Vector3.Dot(face, centre - inside) > 0, $"triangle {i / 3} of '{m.Name}' faces inwards");
            Assert.True(Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0, $"triangle {i / 3} of '{m.Name}' disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(1f, 8, 4)]
    [InlineData(2.5f, 16, 10)]
    [InlineData(0.3f, 5, 3)]
    public void A_sphere_has_its_points_on_the_radius_and_its_normals_and_faces_outward(float radius, int segments, int rings)
    {
        var s = Meshes.Sphere(radius, segments, rings);
        // The grid has one extra column and row: 8 segments and 4 rings give 9 * 5 = 45 vertices.
        Assert.Equal((segments + 1) * (rings + 1), s.Vertices.Length);
        // The two bands at the poles need one triangle per segment and the others two: 8 + 8 + 2 *
        // 16 = 48 for 8 segments and 4 rings.
        Assert.Equal(2 * segments * (rings - 1), s.TriangleCount);
        for (int i = 0; i < s.Vertices.Length; i++)
        {
            Assert.Equal(radius, s.Vertices[i].Length(), 4);
            Assert.Equal(1f, s.Normals[i].Length(), 4);
            // With a unit normal the dot product is the radius times the cosine of the angle
            // between them, so 0.99 allows about 8 degrees.
            Assert.True(Vector3.Dot(s.Normals[i], s.Vertices[i]) > 0.99f * radius, $"normal {i} does not point outward");
        }
        AssertFacesOutward(s, Vector3.Zero);
        // Only Y is compared, because the poles are vertices at any segment count, while 5
        // segments cannot put a vertex at both ends of a sideways axis.
        Assert.Equal(radius, s.Bounds.Max.Y, 4);
        Assert.Equal(-radius, s.Bounds.Min.Y, 4);
    }

    [Fact]
    public void The_older_shapes_still_face_outward()
    {
        AssertFacesOutward(Meshes.Box(new Vector3(2, 1, 3)), Vector3.Zero);
        AssertFacesOutward(Meshes.Cylinder(1, 2, 12), Vector3.Zero);
    }

    [Fact]
    public void Merging_sums_the_parts_and_moves_each_by_its_transform()
    {
        var box = Meshes.Box(Vector3.One);
        var ball = Meshes.Sphere(0.5f, 8, 4);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var parts = new[]
        {
            MeshPart.At(box, new Vector3(10, 0, 0)),
            MeshPart.At(ball, new Vector3(0, 5, 0), turn, new Vector3(2, 2, 2)),
            MeshPart.At(box, new Vector3(0, 0, -4), turn, Vector3.One),
        };
        var merged = Meshes.Merge(parts, "yard");

        Assert.Equal(2 * box.Vertices.Length + ball.Vertices.Length, merged.Vertices.Length);
        Assert.Equal(2 * box.TriangleCount + ball.TriangleCount, merged.TriangleCount);
        Assert.Null(merged.Colors);
        // Start of the current part's vertices in the merged arrays, which hold the parts in the
        // order given.
        int offset = 0;
        foreach (var p in parts)
        {
            for (int i = 0; i < p.Mesh.Vertices.Length; i++)
            {
                var expected = Vector3.Transform(p.Mesh.Vertices[i], p.Transform);
                Assert.True(Vector3.Distance(expected, merged.Vertices[offset + i]) < 1e-4f, $"vertex {i} of a part is at {merged.Vertices[offset + i]}, not {expected}");
                // TransformNormal keeps the scale, so the ball's normals come out 2 long;
                // multiplying by that length leaves a test of direction alone. This holds for even
                // scales, while an uneven one would need the inverse transpose.
                Assert.True(Vector3.Dot(Vector3.TransformNormal(p.Mesh.Normals[i], p.Transform), merged.Normals[offset + i]) > 0.99f * Vector3.TransformNormal(p.Mesh.Normals[i], p.Transform).Length());
            }
            offset += p.Mesh.Vertices.Length;
        }
        // The second box's triangles point at its own vertices, past the first two parts'.
        int secondBoxFirstIndex = merged.Indices[(box.TriangleCount + ball.TriangleCount) * 3];
        Assert.Equal(box.Indices[0] + box.Vertices.Length + ball.Vertices.Length, secondBoxFirstIndex);
        // The second box, 1 wide at z -4, sets the lowest z at -4.5. The ball's radius of 0.5
        // doubled to 1 around (0, 5, 0) gives x -1 here and y 6 and z 1 in the maximum.
        Assert.True(Vector3.Distance(new Vector3(-1, -0.5f, -4.5f), merged.Bounds.Min) < 1e-4f, $"min {merged.Bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(10.5f, 6, 1), merged.Bounds.Max) < 1e-4f, $"max {merged.Bounds.Max}");
    }

    [Fact]
    public void Merged_vertex_colours_come_from_the_parts_and_default_to_white()
    {
        var box = Meshes.Box(Vector3.One);
        var red = new Color(1, 0, 0);
        var merged = Meshes.Merge(new[] { MeshPart.At(box, Vector3.Zero, red), MeshPart.At(box, new Vector3(3, 0, 0)) });
        Assert.NotNull(merged.Colors);
        // One coloured part is enough to give the whole mesh colours, so the uncoloured box must
        // be filled in with white.
        Assert.All(merged.Colors!.Take(box.Vertices.Length), c => Assert.Equal(red.ToColor32(), c));
        Assert.All(merged.Colors!.Skip(box.Vertices.Length), c => Assert.Equal(Color.White.ToColor32(), c));
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_outward()
    {
        // Scaling by -1 on one axis reverses the winding, so the merge has to swap each triangle's
        // order back. The scale applies before the move, which puts the centre at (5, 0, 0), the
        // inside point used below.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var merged = Meshes.Merge(new[] { new MeshPart(Meshes.Sphere(1, 8, 4), mirror) });
        AssertFacesOutward(merged, new Vector3(5, 0, 0));
    }
}
