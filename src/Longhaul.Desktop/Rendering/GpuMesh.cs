using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Longhaul.Desktop.Rendering;

/// <summary>A mesh as it sits on the GPU: one or more raylib pieces and the local box around them.</summary>
internal sealed class GpuMesh
{
    public RlMesh[] Parts = Array.Empty<RlMesh>();

    /// <summary>The <c>Mesh.Version</c> these pieces were made from; -1 before the first upload.</summary>
    public int Version = -1;

    public Vector3 Centre;
    public Vector3 Extents;

    /// <summary>Set when the data could not be drawn (bad indices); retried when the version changes.</summary>
    public bool Broken;

    public int LastUsedFrame;

    public bool Drawable => !Broken && Parts.Length > 0;
}
