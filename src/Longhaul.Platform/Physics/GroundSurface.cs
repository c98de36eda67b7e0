namespace Longhaul.Platform.Physics;

/// <summary>What a collider's top is made of, as a tyre feels it.</summary>
public enum GroundSurface
{
    /// <summary>Sealed road: the grip every tyre curve is drawn for.</summary>
    Asphalt,
    /// <summary>Loose stones: a good deal less grip, and it lets go sooner.</summary>
    Gravel,
    /// <summary>Turf over soil: about half a road's grip.</summary>
    Grass,
}

/// <summary>What the weather has laid on every surface of a world.</summary>
public enum GroundWeather
{
    Dry,
    /// <summary>Rain: a film of water on the road, soaked turf.</summary>
    Wet,
    /// <summary>Packed snow over everything.</summary>
    Snow,
}

/// <summary>
/// How much of a dry road's grip a tyre has on each surface in each weather: the factor its
/// friction curves are scaled by. Figures for a truck tyre, whose hard rubber loses more on a wet
/// road than a car's: wet asphalt about half of dry, grass half, packed snow a quarter wherever it lies.
/// </summary>
public static class SurfaceGrip
{
    static readonly float[,] Table =
    {
        //           dry    wet    snow
        /* asphalt */ { 1.00f, 0.50f, 0.25f },
        /* gravel  */ { 0.65f, 0.45f, 0.25f },
        /* grass   */ { 0.50f, 0.35f, 0.22f },
    };

    /// <summary>Share of a dry road's grip on <paramref name="surface"/> in <paramref name="weather"/>, 0 to 1.</summary>
    public static float Of(GroundSurface surface, GroundWeather weather) => Table[(int)surface, (int)weather];
}
