using System.Globalization;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay;

/// <summary>What a dashboard reads off a vehicle this frame.</summary>
/// <param name="SpeedKmh">Speed over the ground, km/h, never negative.</param>
/// <param name="Rpm">Engine speed, rpm; 0 with no engine.</param>
/// <param name="Gear">Index into <see cref="Dashboard.GearNames"/>.</param>
public readonly record struct DashReading(float SpeedKmh, float Rpm, int Gear);

/// <summary>A vehicle as its dashboard sees it.</summary>
public interface IDashSource
{
    DashReading Read();

    /// <summary>The engine speed where the red band starts, rpm; 0 for a vehicle without a rev counter.</summary>
    float RedlineRpm { get; }
}

/// <summary>The trucks' dashboard source: the speed, and the drive train's engine speed and gear.</summary>
public sealed class TruckDash(CarController car) : IDashSource
{
    public CarController Car { get; } = car;

    public float RedlineRpm => Car.maxEngineRPM;

    public DashReading Read() =>
        new(Car.speed, Car.driveTrain.Rpm, Dashboard.GearIndex(Car.driveTrain.Gear));
}

/// <summary>
/// The driving dashboard: the speedometer's needle and digital speed, the rev counter's needle and
/// the gear (R, N, or D with its number, as the drive train has it). Each part is rewritten only when its reading moves (the
/// needles by a quarter of a degree), from texts made once, so driving allocates nothing.
/// </summary>
public sealed class Dashboard : Component
{
    /// <summary>The fastest digital reading, km/h.</summary>
    public const int TopSpeed = 250;

    /// <summary>Degrees a needle must move before it is drawn again.</summary>
    const float NeedleStep = 0.25f;

    static readonly string[] Speeds = Enumerable.Range(0, TopSpeed + 1).Select(s => s.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The gear texts by <see cref="GearIndex"/>: R, N, then D1 and up.</summary>
    public static readonly string[] GearNames = new[] { "R", "N" }.Concat(Enumerable.Range(1, 12).Select(g => "D" + g.ToString(CultureInfo.InvariantCulture))).ToArray();

    /// <summary>Below this a vehicle with nothing asked of it is standing (and reads N), km/h.</summary>
    public const float StandingKmh = 1f;

    public IDashSource? source;
    /// <summary>The speedometer's element; the rev counter is <see cref="revFace"/>'s.</summary>
    public RectTransform? speedo;
    public Image? speedNeedle, revNeedle;
    /// <summary>The rev counter's face and its numbered steps, painted again for each vehicle's red band.</summary>
    public Image? revFace;
    public int revMajors = 6;
    public Text? speedText, gearText;

    /// <summary>The speedometer's full scale, km/h, and the rev counter's, rpm.</summary>
    public float speedScale = 140f, rpmScale = 3000f;

    bool hidden;

    /// <summary>
    /// Puts the dials away while something else shows the readings (the cab's own gauges), and
    /// brings them back; independent of the driving camera's showing and hiding of the whole group.
    /// </summary>
    public bool Hidden
    {
        get => hidden;
        set
        {
            hidden = value;
            foreach (var child in Transform.Children) child.SceneObject.SetActive(!value);
        }
    }

    int shownSpeed = -1, shownGear = -1;
    float laidOutFor = -1;
    float shownSpeedAngle = float.NaN, shownRevAngle = float.NaN;

    /// <summary>The speed the digital reading shows now, km/h (-1 before the first reading).</summary>
    public int ShownSpeed => shownSpeed;

    /// <summary>The text index of a drive train's gear (−1 reverse, 0 neutral, 1 first and up): R, N, D1 and up.</summary>
    public static int GearIndex(int driveTrainGear) => Math.Clamp(driveTrainGear + 1, 0, GearNames.Length - 1);

    /// <summary>Reads <paramref name="vehicle"/> from now on, its red band on the rev counter.</summary>
    public void Attach(IDashSource vehicle)
    {
        source = vehicle;
        if (revFace != null && revNeedle != null && vehicle.RedlineRpm > 0)
            revFace.Texture = Art.Dials.Face(revMajors, 5, vehicle.RedlineRpm / rpmScale);
    }

    /// <summary>Canvas units from the left edge to the rev counter, and from the right edge to the speedometer: just inside the touch controls of every scheme.</summary>
    public const float LeftClear = 530f, RightClear = 490f;

    /// <summary>
    /// Canvas units above the dashboard's bottom that the touch controls of every scheme reach
    /// (the steering wheel's top, the tallest of them; both stand the banner's clearance up), and
    /// the space kept over them.
    /// </summary>
    public const float ControlsReach = 406f, OverControls = 6f;

    /// <summary>
    /// Where the dials go along a bottom <paramref name="width"/> canvas units wide: next to the
    /// controls on either side, which leaves the middle above the truck free for what comes up over
    /// the driving screen (free driving's mission offer); where the window is too narrow for that
    /// (taller than wide, or nearly square), side by side about the middle and lifted clear over
    /// the controls, which then take the whole bottom. The left edges of the rev counter and the
    /// speedometer, and how far both are lifted, canvas units.
    /// </summary>
    public static (float Rev, float Speedo, float Lift) Spread(float width)
    {
        float rev = DashboardView.RevSize, speedo = DashboardView.SpeedoSize;
        if (width >= LeftClear + rev + 40f + speedo + RightClear) return (LeftClear, width - RightClear - speedo, 0f);
        float left = width / 2 - DashboardView.Size.X / 2;
        return (left, left + rev + DashboardView.Gap, ControlsReach + OverControls);
    }

    void LayOut()
    {
        var root = SceneObject.GetComponent<RectTransform>();
        if (root == null || revFace == null || speedo == null) return;
        float width = root.Rect.Width;
        if (width == laidOutFor) return;
        laidOutFor = width;
        var (rev, dial, lift) = Spread(width);
        revFace.RectTransform.AnchoredPosition = new System.Numerics.Vector2(rev, -lift);
        speedo.AnchoredPosition = new System.Numerics.Vector2(dial, -lift);
    }

    protected override void LateUpdate()
    {
        LayOut();
        if (source == null) return;
        var r = source.Read();
        int speed = Math.Clamp((int)MathF.Round(r.SpeedKmh), 0, TopSpeed);
        if (speed != shownSpeed && speedText != null)
        {
            shownSpeed = speed;
            speedText.Value = Speeds[speed];
        }
        int gear = Math.Clamp(r.Gear, 0, GearNames.Length - 1);
        if (gear != shownGear && gearText != null)
        {
            shownGear = gear;
            gearText.Value = GearNames[gear];
        }
        Turn(speedNeedle, Art.Dials.NeedleAngle(r.SpeedKmh / speedScale), ref shownSpeedAngle);
        Turn(revNeedle, Art.Dials.NeedleAngle(r.Rpm / rpmScale), ref shownRevAngle);
    }

    static void Turn(Image? needle, float angle, ref float shown)
    {
        if (needle == null || MathF.Abs(angle - shown) < NeedleStep) return;
        shown = angle;
        needle.Rotation = angle;
    }
}
