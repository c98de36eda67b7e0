using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Scenes.Gameplay;

/// <summary>The guidance arrow and the pickup ring, made once per run from boxes.</summary>
public static class ArrowMesh
{
    /// <summary>A flat chevron of two bars about 3 m wide, its point along −Z.</summary>
    public static Mesh Chevron() => ArtCache.Get("mesh/guidance-chevron", static () =>
    {
        var bar = Meshes.Box(new Vector3(0.7f, 0.45f, 2.6f), "chevron bar");
        var parts = new List<MeshPart>();
        foreach (float side in new[] { -1f, 1f })
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.7f);
            parts.Add(MeshPart.At(bar, new Vector3(side * 0.8f, 0, 0.2f), turn, Vector3.One));
            parts.Add(MeshPart.At(bar, new Vector3(side * 0.8f, 0, 1.9f), turn, Vector3.One));
        }
        return Meshes.Merge(parts, "guidance chevron");
    });

    /// <summary>A flat ring of <paramref name="radius"/> metres lying on the ground, made of short boxes.</summary>
    public static Mesh Ring(float radius, float width) => ArtCache.Get($"mesh/ring-{radius}-{width}", () =>
    {
        const int segments = 24;
        float length = 2f * MathF.PI * radius / segments * 1.08f;
        var piece = Meshes.Box(new Vector3(length, 0.08f, width), "ring piece");
        var parts = new List<MeshPart>();
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var at = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
            parts.Add(MeshPart.At(piece, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2), Vector3.One));
        }
        return Meshes.Merge(parts, "ring");
    });
}
