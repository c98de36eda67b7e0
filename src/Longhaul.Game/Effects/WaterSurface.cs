using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// A flat water surface with a planar reflection, for any level with a harbour, lake or river:
/// a plane at a height and of a size, on the layer reflections leave out, drawn with the water
/// shader and mirrored by a <see cref="MirrorReflection"/>.
/// </summary>
public static class WaterSurface
{
    /// <summary>The water shader's detail levels: reflection see-through, reflection opaque, plain see-through, plain opaque.</summary>
    public static readonly int[] DetailLevels = { 250, 200, 150, 100 };

    public const string ShaderName = "Longhaul/Water";

    /// <summary>A debug switch: every reflecting water built while it is on carries the tuning panel (<see cref="FrameCount"/>).</summary>
    public static bool ShowPanel { get; set; }

    /// <summary>The sandbox basin's deep green-blue.</summary>
    public static readonly Color HarbourColour = new(0.08f, 0.24f, 0.3f);

    /// <summary>
    /// Builds the surface centred at <paramref name="centre"/> (its height is the water level),
    /// metres wide and long, in <paramref name="colour"/> (else <see cref="HarbourColour"/>), under
    /// <paramref name="parent"/> when given.
    /// </summary>
    public static MirrorReflection Build(Engine engine, Vector3 centre, float width, float length, string name = "Water", Color? colour = null, Transform? parent = null)
    {
        var o = new SceneObject(engine, name, parent) { Layer = MirrorReflection.WaterLayer };
        o.Transform.Position = centre;
        var material = new Material(colour ?? HarbourColour, "water")
        {
            Shader = new Shader(ShaderName, DetailLevels),
            Transparent = true,
        };
        material.SetFloat("_ReflectionIntensity", 0.3f);
        material.SetFloat("_ShoreLineIntensity", 4.8f);
        o.AddComponent(new MeshRenderer { Mesh = Meshes.Plane(width, length, uvMetres: 4, name: "water"), Material = material });
        return o.AddComponent(new MirrorReflection { alpha = 0.7f });
    }

    /// <summary>Puts the tuning panel on <paramref name="water"/>, working on its material and on <paramref name="sun"/>.</summary>
    public static FrameCount AddPanel(MirrorReflection water, Light? sun) =>
        water.SceneObject.AddComponent(new FrameCount { directLight = sun, mirrorReflection = water, oceanMat = water.oceanMaterial });
}
