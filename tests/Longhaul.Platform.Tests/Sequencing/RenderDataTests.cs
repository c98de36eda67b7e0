/*
 * Checks two kinds of render data against the scene: property overrides that belong to one
 * renderer while the material is shared, and line points given in the object's own space.
 */
using System.Numerics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Sequencing;

public class PropertyBlockTests
{
    [Fact]
    public void A_renderer_keeps_its_own_overrides_and_the_shared_material_stays_as_it_is()
    {
        using var t = new TestEngine();
        var shared = new Material(new Color(0.5f, 0.5f, 0.5f)) { TextureOffset = new Vector2(0.25f, 0) };
        var a = t.Create("A").AddComponent(new MeshRenderer { Material = shared });
        // The second renderer has no overrides and serves as the control: its values must still
        // come from the shared material.
        var b = t.Create("B").AddComponent(new MeshRenderer { Material = shared });

        var block = new MaterialPropertyBlock();
        // The block is the caller's own object: it is filled here, changed below, and reaches the
        // renderer only through SetPropertyBlock.
        a.GetPropertyBlock(block);
        block.SetVector(MaterialPropertyBlock.MainTexST, new Vector4(1, 1, 0.6f, 0));
        block.SetColor(MaterialPropertyBlock.ColorName, new Color(1, 0, 0));
        a.SetPropertyBlock(block);
        block.SetVector(MaterialPropertyBlock.MainTexST, new Vector4(9, 9, 9, 9));   // after setting: the renderer has its copy

        Assert.Equal(new Vector4(1, 1, 0.6f, 0), a.EffectiveTextureST);
        // The override is multiplied with the material's colour, not put in its place: red (1, 0,
        // 0) on grey 0.5 gives (0.5, 0, 0).
        Assert.Equal(new Color(0.5f, 0, 0), a.EffectiveColor);
        // The first two numbers are the texture's scale and the last two its offset, here the
        // material's 0.25.
        Assert.Equal(new Vector4(1, 1, 0.25f, 0), b.EffectiveTextureST);
        Assert.Equal(new Vector2(0.25f, 0), shared.TextureOffset);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetPropertyBlock(block, 1));
    }

    [Fact]
    public void A_line_in_its_object_space_follows_the_object()
    {
        using var t = new TestEngine();
        var o = t.Create("Rope");
        o.Transform.Position = new Vector3(0, 10, 0);
        var line = o.AddComponent(new LineRenderer { UseWorldSpace = false });
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, -4, 0) });
        Assert.Equal(2, line.PositionCount);
        // The point (0, -4, 0) is moved by the object's (0, 10, 0).
        Assert.Equal(new Vector3(0, 6, 0), line.WorldPosition(1));
        Assert.Contains(line, t.Engine.RenderWorld.Lines);
        // The render world must follow at once; no frame is run between hiding the object and
        // looking.
        o.SetActive(false);
        Assert.DoesNotContain(line, t.Engine.RenderWorld.Lines);
    }
}
