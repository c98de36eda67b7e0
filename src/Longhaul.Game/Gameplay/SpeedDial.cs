using System.Globalization;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The driving dial under the truck: speed and gear, each rewritten only when it changes, from
/// texts made once for every reading, so driving allocates nothing.
/// </summary>
public sealed class SpeedDial : Component
{
    /// <summary>The fastest reading the dial shows, km/h.</summary>
    public const int TopSpeed = 250;

    static readonly string[] Speeds = Enumerable.Range(0, TopSpeed + 1).Select(s => s.ToString(CultureInfo.InvariantCulture) + " km/h").ToArray();
    /// <summary>The gear texts by the drive train's gear number plus one: R, N, then 1 and up.</summary>
    static readonly string[] Gears = Enumerable.Range(-1, 14).Select(g => "gear " + DriveTrain.Label(g)).ToArray();

    public CarController? car;
    public Text? speedText;
    public Text? gearText;

    int shownSpeed = -1, shownGear = -1;

    protected override void LateUpdate()
    {
        if (car == null) return;
        int speed = Math.Clamp((int)MathF.Round(car.speed), 0, TopSpeed);
        int gear = Math.Clamp(car.driveTrain.Gear + 1, 0, Gears.Length - 1);
        if (speed != shownSpeed && speedText != null)
        {
            shownSpeed = speed;
            speedText.Value = Speeds[speed];
        }
        if (gear != shownGear && gearText != null)
        {
            shownGear = gear;
            gearText.Value = Gears[gear];
        }
    }
}
