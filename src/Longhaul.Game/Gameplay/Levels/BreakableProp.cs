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
        if (mesh == null || vertexCount <= 0) return;
        var v = mesh.Vertices;
        int end = Math.Min(v.Length, firstVertex + vertexCount);
        if (firstVertex >= end) return;
        var point = v[firstVertex];
        for (int i = firstVertex; i < end; i++) v[i] = point;
        mesh.MarkChanged();
    }
}
