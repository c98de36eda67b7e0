namespace Longhaul.Platform.Vehicles;

/// <summary>When the on-screen driving controls show.</summary>
public enum TouchControlsVisibility
{
    /// <summary>While the mouse or a finger was used last; hidden while the keyboard or a pad drives.</summary>
    Automatic = 0,
    Always = 1,
    Never = 2,
}

public sealed partial class VehicleSceneManager
{
    /// <summary>When the on-screen driving controls show; the settings set it.</summary>
    public TouchControlsVisibility TouchControls { get; set; }

    /// <summary>Whether the on-screen controls should show when <paramref name="lastUsed"/> was the device used last.</summary>
    public bool TouchControlsWanted(InputDevice lastUsed) => TouchControls switch
    {
        TouchControlsVisibility.Always => true,
        TouchControlsVisibility.Never => false,
        _ => lastUsed == InputDevice.Pointer,
    };
}
