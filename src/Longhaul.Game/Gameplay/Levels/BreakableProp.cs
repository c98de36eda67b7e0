using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Effects;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// A light prop of the level (a fence panel, a sign, a lamp post, a barrier, a stack of crates):
/// drawn in its tile's mesh of breakable things, and standing as a static box until a truck
/// meets it faster than a walk. Then it leaves the tile's mesh and falls into debris.
/// </summary>
public sealed class BreakableProp : Component
{
    /// <summary>The tile's mesh the prop is drawn in, and its vertices there.</summary>
    public Mesh? mesh;
    public int firstVertex;
    public int vertexCount;

    /// <summary>Its picture's vertices (a sign's words) in the tile's textured breakables mesh, if any.</summary>
    public Mesh? builtMesh;
    public int builtFirstVertex;
    public int builtVertexCount;

    public BreakMaterial material;
    public DebrisPiece[] pieces = Array.Empty<DebrisPiece>();
    public DebrisPool? pool;

    Breakable? breakable;

    /// <summary>Whether the prop is down.</summary>
    public bool IsBroken => breakable?.IsBroken == true;

    protected override void Awake()
    {
        breakable = GetComponent<Breakable>();
        if (breakable != null) breakable.Broken += OnBroken;
    }

    protected override void OnDestroy()
    {
        if (breakable != null) breakable.Broken -= OnBroken;
    }

    void OnBroken(Breakable b, BreakHit hit)
    {
        Hide();
        var rng = new Random(firstVertex * 7919 + pieces.Length);
        pool?.Burst(pieces, Transform.Position, Transform.Rotation, hit.Point, hit.Velocity, hit.Speed, material, rng);
    }

    /// <summary>Takes the prop out of its tile's picture: its vertices all fall onto one point.</summary>
    void Hide()
    {
        Collapse(mesh, firstVertex, vertexCount);
        Collapse(builtMesh, builtFirstVertex, builtVertexCount);
    }

    static void Collapse(Mesh? mesh, int first, int count)
    {
        if (mesh == null || count <= 0) return;
        var v = mesh.Vertices;
        int end = Math.Min(v.Length, first + count);
        if (first >= end) return;
        var point = v[first];
        for (int i = first; i < end; i++) v[i] = point;
        mesh.MarkChanged();
    }
}
