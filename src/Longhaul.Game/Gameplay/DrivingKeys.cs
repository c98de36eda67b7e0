using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Frontend;
using Longhaul.Game.Traffic;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The driving actions beyond the pedals and the wheel, on whatever keys and pad controls the
/// player bound: reset to the last checkpoint, the full-screen map, the horn, the lights.
/// Nothing answers while the pause panel or a result panel is up.
/// </summary>
public sealed class DrivingKeys : Component
{
    public MiniMapSizeManager? map;
    public AudioSource? horn;

    bool lightsOn;
    TrafficHoots? hoots;

    /// <summary>Whether the truck's lights are on (they start off).</summary>
    public bool LightsOn => lightsOn;

    protected override void Start()
    {
        // The map joins the scene where a level has one; the keys find it when they start.
        map ??= Engine.Objects.FindComponent<MiniMapSizeManager>();
        horn ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent(new AudioSource { Clip = SoundBank.Shared.Horn });
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (GameManager.Instance is { IsPausePanelShown: true } or { CanPauseNow: false }) return;
        // The key is the reset button's: it does what a press of the button would, and only when the button is usable.
        if (input.WasPressed(InputAction.Reset)) GameManager.Instance?.ResetFromKey();
        if (input.WasPressed(InputAction.Map) && map != null)
        {
            if (map.IsFullScreen) map.OpenMiniMap();
            else map.OpenFullscreenMap_UPDATED();
        }
        if (input.WasPressed(InputAction.Horn))
        {
            horn?.PlayOneShot(SoundBank.Shared.Horn);
            // The car in front may answer.
            hoots ??= Engine.Objects.FindComponent<TrafficHoots>(includeInactive: true);
            if (GameManager.Instance?.CurrentTruck is { } truck) hoots?.HornSounded(truck.Transform.Position);
        }
        if (input.WasPressed(InputAction.Lights))
        {
            lightsOn = !lightsOn;
            PlayerColliding.Instance?.light_Handle(lightsOn);
        }
    }
}
