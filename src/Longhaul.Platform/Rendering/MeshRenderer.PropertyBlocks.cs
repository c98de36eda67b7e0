using System.Numerics;

namespace Longhaul.Platform.Rendering;

public sealed partial class MeshRenderer
{
    MaterialPropertyBlock? block;

    /// <summary>Material slots of this renderer: it draws its mesh with one material, slot 0.</summary>
    public int MaterialCount => 1;

    /// <summary>Whether it is drawn with the see-through surfaces: its material is, or it is faded.</summary>
    public bool DrawsSeeThrough => Material is { Transparent: true } || Opacity < 1f;

    /// <summary>True when a property block with anything in it is set.</summary>
    public bool HasPropertyBlock => block is { IsEmpty: false };

    /// <summary>Copies this renderer's overrides for material slot <paramref name="materialIndex"/> into <paramref name="into"/> (empty when none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into, int materialIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(into);
        CheckSlot(materialIndex);
        if (block == null) into.Clear();
        else into.CopyFrom(block);
    }

    /// <summary>Sets this renderer's overrides for material slot <paramref name="materialIndex"/> (a copy is kept); null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties, int materialIndex = 0)
    {
        CheckSlot(materialIndex);
        if (properties == null)
        {
            block = null;
            return;
        }
        (block ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>The texture tiling and offset to draw with: the block's "_MainTex_ST" when set, else the material's.</summary>
    public Vector4 EffectiveTextureST
    {
        get
        {
            if (block != null && block.TryGetVector(MaterialPropertyBlock.MainTexST, out var st)) return st;
            var m = Material;
            return m == null ? new Vector4(1, 1, 0, 0) : new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y);
        }
    }

    /// <summary>The colour to draw with: the material's, times <see cref="Tint"/>, times the block's "_Color", its alpha times <see cref="Opacity"/>.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Material?.Color ?? Color.White;
            if (Tint is { } tint) c *= tint;
            if (block != null && block.TryGetColor(MaterialPropertyBlock.ColorName, out var k)) c *= k;
            if (Opacity < 1f) c = c with { A = c.A * Opacity };
            return c;
        }
    }

    void CheckSlot(int materialIndex)
    {
        if (materialIndex < 0 || materialIndex >= MaterialCount)
            throw new ArgumentOutOfRangeException(nameof(materialIndex), materialIndex, $"'{Name}' has {MaterialCount} material slot(s)");
    }
}
