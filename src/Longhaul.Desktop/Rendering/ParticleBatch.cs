using System.Numerics;
using Longhaul.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// One dynamic GPU mesh of camera-facing quads that particles are written into and drawn from,
/// a batch at a time: positions and colours are rewritten for each batch, texture coordinates,
/// normals and indices stay as made. Made once; nothing is allocated while drawing.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    /// <summary>Quads per batch: four vertices each, under the 16-bit index limit.</summary>
    public const int Capacity = 16_000;

    RlMesh mesh;
    int quads;

    public ParticleBatch()
    {
        int vertices = Capacity * 4;
        // raylib frees these arrays itself in UnloadMesh, so they come from its allocator.
        mesh = new RlMesh
        {
            VertexCount = vertices,
            TriangleCount = Capacity * 2,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Capacity * 6 * sizeof(ushort))),
        };
        ReadOnlySpan<float> uv = stackalloc float[] { 0, 1, 1, 1, 1, 0, 0, 0 };
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4;
            for (int k = 0; k < 8; k++) mesh.TexCoords[v * 2 + k] = uv[k];
            for (int k = 0; k < 4; k++)
            {
                mesh.Normals[(v + k) * 3] = 0;
                mesh.Normals[(v + k) * 3 + 1] = 1;
                mesh.Normals[(v + k) * 3 + 2] = 0;
            }
            // Two triangles, anticlockwise seen from the camera (corners go bottom-left, bottom-right, top-right, top-left).
            ushort* i = mesh.Indices + q * 6;
            i[0] = (ushort)v; i[1] = (ushort)(v + 1); i[2] = (ushort)(v + 2);
            i[3] = (ushort)v; i[4] = (ushort)(v + 2); i[5] = (ushort)(v + 3);
        }
        new Span<float>(mesh.Vertices, vertices * 3).Clear();
        new Span<byte>(mesh.Colors, vertices * 4).Clear();
        Raylib.UploadMesh(ref mesh, true);
    }

    public int Count => quads;
    public bool Full => quads == Capacity;

    public void Begin() => quads = 0;

    /// <summary>Adds a quad with corners centre ± a ± b (a along its width, b along its length).</summary>
    public void Add(Vector3 centre, Vector3 a, Vector3 b, Raylib_cs.Color colour)
    {
        int v = quads++ * 4;
        float* p = mesh.Vertices + v * 3;
        Put(p, centre - a - b);
        Put(p + 3, centre + a - b);
        Put(p + 6, centre + a + b);
        Put(p + 9, centre - a + b);
        byte* c = mesh.Colors + v * 4;
        for (int k = 0; k < 4; k++, c += 4)
        {
            c[0] = colour.R;
            c[1] = colour.G;
            c[2] = colour.B;
            c[3] = colour.A;
        }
    }

    /// <summary>Sends the quads added since <see cref="Begin"/> and draws them with <paramref name="material"/>.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (quads == 0) return;
        int vertices = quads * 4;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
        var part = mesh;
        part.VertexCount = vertices;
        part.TriangleCount = quads * 2;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        quads = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);

    static void Put(float* p, Vector3 v)
    {
        p[0] = v.X;
        p[1] = v.Y;
        p[2] = v.Z;
    }
}
