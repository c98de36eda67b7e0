using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Effects;

/// <summary>
/// The blasting crew beside a road: when the player's truck comes within
/// <see cref="armDistance"/> the rubble is handed to the physics and the charge is armed, and
/// <see cref="burstSeconds"/> later it is disarmed again, so the blast is one short series of
/// detonations <see cref="ExplostionEffect.time"/> after the arming. The flash and the bang
/// come with the first detonation.
/// </summary>
public sealed class BlastingSite : Component
{
    public ExplostionEffect? effect;
    public BlastFlash? flash;
    public AudioSource? bang;
    /// <summary>The blast rolling back off the rock faces, heard with the bang.</summary>
    public AudioSource? echo;
    /// <summary>Metres from the charge at which the approaching truck sets the blast off.</summary>
    public float armDistance = 70f;
    /// <summary>Seconds the charge stays armed: one detonation per physics step is scheduled meanwhile.</summary>
    public float burstSeconds = 0.4f;

    Action? disarm;
    bool armed, flashed;

    public bool Armed => armed;

    protected override void Update()
    {
        if (effect == null) return;
        if (!armed)
        {
            var truck = GameManager.Instance?.CurrentTruck;
            if (truck == null || !truck.ActiveInHierarchy || effect.Bombcar == null) return;
            if (Vector3.Distance(truck.Transform.Position, effect.Bombcar.Transform.Position) > armDistance) return;
            Arm();
            return;
        }
        if (!flashed && effect.Detonations > 0)
        {
            flashed = true;
            flash?.Play();
            bang?.Play();
            echo?.Play();
            effect.Bombcar?.SetActive(false);
        }
    }

    /// <summary>Sets the blast off now.</summary>
    public void Arm()
    {
        if (armed || effect == null) return;
        armed = true;
        effect.RigidBody_Disable();
        effect.Enable_bool();
        Invoke(disarm ??= effect.somedelay, burstSeconds);
    }
}
