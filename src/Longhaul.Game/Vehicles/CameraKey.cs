using Longhaul.Platform;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>Changes the driving camera's mode on the camera key (C, or the pad's Y, unless rebound).</summary>
public sealed class CameraKey : Component
{
    public CarCamera? camera;

    protected override void Update()
    {
        if (camera != null && Engine.Input.WasPressed(InputAction.Camera)) camera.ChangeCamera();
    }
}
