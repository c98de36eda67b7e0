using System.Numerics;

namespace Longhaul.Platform.Rendering;

// Matrices, extra pictures and a custom shader, for the surfaces the one lit shader cannot draw.
public sealed partial class Material
{
    readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);
    readonly Dictionary<string, RenderTexture> renderTextures = new(StringComparer.Ordinal);

    /// <summary>A shader of its own instead of the lit one; null for the lit shader.</summary>
    public Shader? Shader { get; set; }

    public void SetMatrix(string name, in Matrix4x4 value) => matrices[name] = value;
    public Matrix4x4 GetMatrix(string name) => matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;
    public bool HasMatrix(string name) => matrices.ContainsKey(name);

    /// <summary>A named camera picture for a custom shader; null forgets it.</summary>
    public void SetTexture(string name, RenderTexture? value)
    {
        if (value == null) renderTextures.Remove(name);
        else renderTextures[name] = value;
    }

    public RenderTexture? GetTexture(string name) => renderTextures.TryGetValue(name, out var t) ? t : null;

    void CopyExtrasTo(Material copy)
    {
        copy.Shader = Shader;
        foreach (var kv in matrices) copy.matrices[kv.Key] = kv.Value;
        foreach (var kv in renderTextures) copy.renderTextures[kv.Key] = kv.Value;
    }
}
