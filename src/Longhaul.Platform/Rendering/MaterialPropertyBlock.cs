using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>
/// Values that override a material's for one renderer only: a scrolling texture or a tint on one
/// sign among many that share a material, without copying the material. Read a renderer's block
/// into one of these, change it, and set it back (the renderer keeps its own copy).
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>The texture's tiling (x, y) and offset (z, w) in texture widths, as in "_MainTex_ST".</summary>
    public const string MainTexST = "_MainTex_ST";

    /// <summary>A colour multiplied into the material's colour.</summary>
    public const string ColorName = "_Color";

    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public bool IsEmpty => vectors.Count == 0 && colors.Count == 0 && floats.Count == 0;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : default;
    public bool TryGetVector(string name, out Vector4 value) => vectors.TryGetValue(name, out value);

    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : default;
    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    public void Clear()
    {
        vectors.Clear();
        colors.Clear();
        floats.Clear();
    }

    /// <summary>Makes this block hold exactly what <paramref name="other"/> holds.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) return;
        Clear();
        foreach (var kv in other.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
    }
}
