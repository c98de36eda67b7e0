using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// Gives the driving camera the cab's lens while its mode puts it in the driver's seat (the wide
/// view that has both mirrors in it, and a near plane close enough for the wheel and the hands),
/// and its own lens back when it leaves.
/// </summary>
public sealed class CabLens : Component
{
    public CarCamera? driving;
    public Camera? lens;

    float ownFieldOfView, ownNearClip;
    bool seated;

    protected override void LateUpdate()
    {
        if (driving == null || lens == null) return;
        bool hood = driving.cameraMode == CarCameraMode.Hood;
        if (hood == seated) return;
        seated = hood;
        if (hood)
        {
            (ownFieldOfView, ownNearClip) = (lens.FieldOfView, lens.NearClip);
            (lens.FieldOfView, lens.NearClip) = (CabInstruments.FieldOfView, CabInstruments.NearClip);
        }
        else (lens.FieldOfView, lens.NearClip) = (ownFieldOfView, ownNearClip);
    }

    /// <summary>Puts the lens change, and the driver's look round (<see cref="CabLook"/>), on a driving camera's object.</summary>
    public static void On(CarCamera driving)
    {
        driving.SceneObject.AddComponent(new CabLens { driving = driving, lens = driving.GetComponent<Camera>() });
        driving.SceneObject.AddComponent(new CabLook { driving = driving });
    }
}
