using Longhaul.Platform;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>The test track's dial: speed, gear and engine speed of the truck, rewritten only when they change.</summary>
public sealed class TrackHud : Component
{
    public CarController? car;
    public Text? text;

    int shownSpeed = -1, shownRpm = -1;
    string shownGear = "";

    protected override void LateUpdate()
    {
        if (car == null || text == null) return;
        int speed = (int)MathF.Round(car.speed);
        int rpm = (int)(car.engineRPM / 50f) * 50;
        var gear = car.GearLabel;
        if (speed == shownSpeed && rpm == shownRpm && gear == shownGear) return;
        shownSpeed = speed;
        shownRpm = rpm;
        shownGear = gear;
        text.Value = $"{speed} km/h   gear {gear}   {rpm} rpm";
    }
}
