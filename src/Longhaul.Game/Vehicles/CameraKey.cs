using Longhaul.Platform;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>Changes the driving camera's mode on the C key.</summary>
public sealed class CameraKey : Component
{
    public CarCamera? camera;

    protected override void Update()
    {
        if (camera != null && Engine.Input.GetKeyDown(Key.C)) camera.ChangeCamera();
    }
}
