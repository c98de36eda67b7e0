using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>
/// A light of a camera's own: a sun shining towards <see cref="ToSun"/> in <see cref="Sun"/>
/// (colour times intensity) and an even sky light <see cref="Ambient"/>.
/// </summary>
public readonly record struct CameraLight(Vector3 ToSun, Color Sun, Color Ambient)
{
    /// <summary>High noon with a bright sky: flat ground reads in its own colours, walls and roofs stand apart.</summary>
    public static readonly CameraLight Noon = new(Vector3.Normalize(new Vector3(0.3f, 1f, 0.45f)), new Color(0.78f, 0.76f, 0.72f), new Color(0.48f, 0.5f, 0.53f));
}

public sealed partial class Camera
{
    /// <summary>
    /// The light this camera draws with instead of the scene's sun, sky light and lamps; null for
    /// the scene's. A map is read the same at midnight as at noon, whatever the weather does to the
    /// view out of the cab.
    /// </summary>
    public CameraLight? OwnLight { get; set; }
}
