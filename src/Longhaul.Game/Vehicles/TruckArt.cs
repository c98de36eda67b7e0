using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

/// <summary>Colours the trucks and trailers share: metal, rubber, glass.</summary>
internal static class Palette
{
    public static readonly Color Chrome = new(0.84f, 0.86f, 0.89f);
    public static readonly Color Aluminium = new(0.7f, 0.72f, 0.75f);
    public static readonly Color Frame = new(0.15f, 0.15f, 0.17f);
    public static readonly Color Black = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Rubber = new(0.1f, 0.1f, 0.1f);
    public static readonly Color Glass = new(0.1f, 0.15f, 0.21f);
    /// <summary>The tint of the windows: dark, a little blue-green, letting the cab's inside show through.</summary>
    public static readonly Color GlassTint = new(0.16f, 0.22f, 0.26f, 0.62f);
    public static readonly Color Grille = new(0.05f, 0.05f, 0.06f);
    public static readonly Color Plate = new(0.32f, 0.33f, 0.35f);
    public static readonly Color LampRed = new(0.55f, 0.05f, 0.04f);
    public static readonly Color LampWhite = new(0.95f, 0.95f, 0.9f);
    public static readonly Color LampAmber = new(1f, 0.6f, 0.1f);
}

/// <summary>
/// The meshes of one truck kind and the points on it the game needs, in the truck's own frame
/// (origin on the ground halfway along the wheelbase, −Z forward). Built once per kind and
/// shared by every truck of that kind.
/// </summary>
internal sealed record TruckArt(
    Mesh Body, Mesh HeadLamps, Mesh MarkerLamps, Mesh BrakeLamps, Mesh ReverseLamps,
    Vector3 HoodCamera, Vector3 HitchPoint, Vector3 CargoSlot, Vector3 HeadLightPoint,
    float FrameTop, IReadOnlyList<(Vector3 Centre, Vector3 Size)> Colliders)
{
    /// <summary>Where the dials, wipers, mirror glasses and the dashboard's lamp go.</summary>
    public required CabFittings Fittings { get; init; }

    /// <summary>Grille, bumpers, tanks, stacks and bezels: drawn with the chrome finish.</summary>
    public required Mesh Chrome { get; init; }

    /// <summary>The windows: one see-through tinted solid per glasshouse.</summary>
    public required Mesh Glass { get; init; }

    /// <summary>The panels that carry the livery picture (its stripes and the truck's name).</summary>
    public required Mesh Livery { get; init; }

    /// <summary>The rear tail lenses, lit with the head lamps.</summary>
    public required Mesh TailLamps { get; init; }

    /// <summary>The indicator lenses: [0] the left (−X) side's, [1] the right's.</summary>
    public required Mesh[] Indicators { get; init; }

    /// <summary>The livery's spread along the cab, what its picture is painted for.</summary>
    public required LiverySpread Spread { get; init; }
}

/// <summary>The meshes of one wheel kind: its tyre (textured, under the shared tyre material) and its painted rim.</summary>
internal sealed record WheelArt(Mesh Tyre, Mesh Rim, float Radius, float Width);
