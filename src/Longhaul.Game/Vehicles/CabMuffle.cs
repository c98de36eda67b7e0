using System.Numerics;
using Longhaul.Game.Audio;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// Inside the cab the truck is heard through its walls: while the ears are at the player truck's
/// seat (the driving camera's hood view, or the HUD's hood camera: both look out from the truck's
/// hood-camera point), the truck's own sounds (and, unless told, the world's) lose their highs.
/// The cutoff glides down and back up over a few frames, in real time so a paused game still
/// opens it; the chase view, the top-down view and a film's camera hear it open. It sits beside
/// the scene's listener.
/// </summary>
public sealed class CabMuffle : Component
{
    /// <summary>The cutoff heard inside the cab, Hz.</summary>
    public const float CabHz = 700f;

    /// <summary>Seconds a full glide in or out takes.</summary>
    public const float GlideSeconds = 0.15f;

    /// <summary>The group of sounds placed round the world (the tyres, the wind, the scenery).</summary>
    public const string WorldGroup = SoundLevels.World;

    /// <summary>
    /// Also the world's group: off in the levels, whose <see cref="SoundListener"/> already muffles
    /// the world (and turns it down) in its cab view; on where nothing else does, as on the test track.
    /// </summary>
    public bool world = true;

    /// <summary>Where a glide starts from and ends at outside: above what the ear misses, so the last step to open is not heard.</summary>
    const float OpenHz = 16000f;

    float inside;
    float sent;

    /// <summary>0 heard from outside, 1 fully inside the cab, between while gliding.</summary>
    public float Inside => inside;

    /// <summary>True while the ears are at the player truck's seat: the screen is seen from it, and the ears go with the screen's camera.</summary>
    public bool EarsInCab() => DriversSeat.IsPlayerView(Engine);

    // After the cameras have moved to where this frame shows, before the mixer reads the groups.
    protected override void LateUpdate()
    {
        float step = Time.UnscaledDeltaTime / GlideSeconds;
        inside = EarsInCab() ? MathF.Min(1f, inside + step) : MathF.Max(0f, inside - step);
        // The glide is even in octaves, as the ear hears a cutoff move; fully outside is open (0).
        float hz = inside <= 0f ? 0f : OpenHz * MathF.Pow(CabHz / OpenHz, inside);
        // Written only when it changes, so a cutoff someone else sets on the world is not held open.
        if (hz != sent) Send(hz);
    }

    protected override void OnDisable()
    {
        // Switched off mid-glide, it leaves nothing muffled behind it.
        inside = 0f;
        if (sent != 0f) Send(0f);
    }

    void Send(float hz)
    {
        sent = hz;
        var groups = Engine.Audio.Groups;
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].Name == TruckSounds.Group || (world && groups[i].Name == WorldGroup)) groups[i].LowPassHz = hz;
    }
}
