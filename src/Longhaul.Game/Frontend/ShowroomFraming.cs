using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

/// <summary>
/// While its panel shows, the showroom camera looks at another point (the tyre sheet covers the
/// lower half of the screen, so the truck is framed higher and from lower down, wheels in view).
/// </summary>
public sealed class ShowroomFraming : Component
{
    public ShowroomCamera? showroom;

    /// <summary>The point looked at while the panel shows (metres).</summary>
    public Vector3 target = new(0, -0.9f, 0);

    /// <summary>Degrees above the horizon while the panel shows.</summary>
    public float pitch = 12f;

    /// <summary>The player's zoom while the panel shows: further out, so the whole truck fits above the sheet.</summary>
    public float zoom = 1.35f;

    Vector3 savedTarget;
    float savedPitch, savedZoom;

    protected override void OnEnable()
    {
        if (showroom == null) return;
        savedTarget = showroom.target;
        savedPitch = showroom.pitch;
        savedZoom = showroom.zoom;
        showroom.target = target;
        showroom.pitch = pitch;
        showroom.zoom = zoom;
    }

    protected override void OnDisable()
    {
        if (showroom == null) return;
        showroom.target = savedTarget;
        showroom.pitch = savedPitch;
        showroom.zoom = savedZoom;
    }
}
