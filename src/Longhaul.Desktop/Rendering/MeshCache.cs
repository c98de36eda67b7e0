using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Uploads each mesh once and again only when its version changes. Meshes no longer drawn for a
/// while are unloaded, so scene after scene of meshes made in code does not fill the GPU.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    readonly Dictionary<Mesh, GpuMesh> entries = new();
    readonly List<Mesh> idle = new();
    readonly Log log;

    public MeshCache(Log log) => this.log = log;

    public int Count => entries.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it first if it is new or changed.</summary>
    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new GpuMesh();
            entries.Add(mesh, entry);
        }
        entry.LastUsedFrame = frame;
        if (entry.Version != mesh.Version) Upload(mesh, entry);
        return entry;
    }

    /// <summary>Unloads meshes not drawn in the last <paramref name="maxIdleFrames"/> frames.</summary>
    public void Sweep(int frame, int maxIdleFrames)
    {
        idle.Clear();
        foreach (var kv in entries)
            if (frame - kv.Value.LastUsedFrame > maxIdleFrames) idle.Add(kv.Key);
        foreach (var mesh in idle)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
        idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Unload(entry);
        entries.Clear();
    }

    void Upload(Mesh mesh, GpuMesh entry)
    {
        Unload(entry);
        entry.Version = mesh.Version;
        entry.Broken = false;
        if (mesh.TriangleCount == 0 || mesh.Vertices.Length == 0) return;

        List<MeshChunk> chunks;
        try
        {
            chunks = MeshChunks.Split(mesh.Indices, mesh.Vertices.Length);
        }
        catch (ArgumentException e)
        {
            // A broken mesh must not take the frame loop down with it: say so once, draw the rest.
            log.Error($"mesh '{mesh.Name}' cannot be drawn: {e.Message}");
            entry.Broken = true;
            return;
        }

        var normals = mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : SmoothNormals(mesh.Vertices, mesh.Indices);
        var uvs = mesh.Uvs.Length == mesh.Vertices.Length ? mesh.Uvs : null;
        var colours = mesh.Colors is { } c && c.Length == mesh.Vertices.Length ? c : null;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var parts = new RlMesh[chunks.Count];
        for (int p = 0; p < chunks.Count; p++)
        {
            parts[p] = Build(chunks[p], mesh.Vertices, normals, uvs, colours, ref min, ref max);
            Raylib.UploadMesh(ref parts[p], false);
        }
        entry.Parts = parts;
        entry.Centre = (min + max) / 2;
        entry.Extents = (max - min) / 2;
    }

    // raylib frees these arrays itself in UnloadMesh, so they come from its allocator. Every
    // attribute is filled, because with a vertex array object bound raylib reads all four.
    static RlMesh Build(MeshChunk chunk, Vector3[] positions, Vector3[] normals, Vector2[]? uvs, Color32[]? colours, ref Vector3 min, ref Vector3 max)
    {
        int n = chunk.Vertices.Length;
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = chunk.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(chunk.Indices.Length * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            int v = chunk.Vertices[i];
            var p = positions[v];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            var nr = normals[v];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nr.X;
            m.Normals[i * 3 + 1] = nr.Y;
            m.Normals[i * 3 + 2] = nr.Z;
            if (uvs != null)
            {
                m.TexCoords[i * 2] = uvs[v].X;
                m.TexCoords[i * 2 + 1] = uvs[v].Y;
            }
            var c = colours?[v] ?? new Color32(255, 255, 255);
            m.Colors[i * 4] = c.R;
            m.Colors[i * 4 + 1] = c.G;
            m.Colors[i * 4 + 2] = c.B;
            m.Colors[i * 4 + 3] = c.A;
        }
        chunk.Indices.AsSpan().CopyTo(new Span<ushort>(m.Indices, chunk.Indices.Length));
        return m;
    }

    /// <summary>Normals for a mesh made without them, averaged over the faces around each vertex.</summary>
    internal static Vector3[] SmoothNormals(Vector3[] vertices, int[] indices)
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    static void Unload(GpuMesh entry)
    {
        foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
        entry.Parts = Array.Empty<RlMesh>();
    }
}
