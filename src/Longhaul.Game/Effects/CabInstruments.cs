using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// The cab's working fittings on a truck: the dials with their needles and the gear indicator
/// (<see cref="CabGauges"/>), the wipers (<see cref="Wipers"/>), the side mirrors with their
/// cameras (<see cref="CabMirrors"/>) and the lamp the dials' glow throws on the cab at night.
/// </summary>
public static class CabInstruments
{
    /// <summary>The cab view's lens, degrees from the top of the picture to the bottom: wide enough that both mirrors are in it at 16:9.</summary>
    public const float FieldOfView = 70f;

    /// <summary>The cab view's near plane, metres: the wheel and the driver's arms are close.</summary>
    public const float NearClip = 0.1f;

    /// <summary>Mirror pictures, pixels: a low resolution, as a mirror is small on the screen.</summary>
    public const int MirrorWidth = 64, MirrorHeight = 128;

    /// <summary>The dials' tops, km/h and rpm: the driving screen's dashboard's, so both read alike.</summary>
    public const int TopSpeed = 140, TopRpm = 3000;

    static readonly Material Needle = new(new Color(1f, 0.42f, 0.12f), "dial needle") { Unlit = true };
    static readonly Material Blade = new(new Color(0.06f, 0.06f, 0.07f), "wiper");
    static Mesh? needleMesh, bladeMesh;

    /// <summary>The truck's dials, needles and gear window, wipers and mirrors, placed from its fittings.</summary>
    /// <returns>The lamp the dials light the cab with at night, switched off.</returns>
    internal static SceneObject Build(SceneObject truck, CarController car, Vehicles.CabFittings f, float maxRpm)
    {
        var engine = truck.Engine;
        var root = new SceneObject(engine, "CabInstruments", truck.Transform);

        int topRpm = TopRpm;
        // The dials are seen from the seat only; from outside they are a few pixels behind glass.
        var dashboard = new SceneObject(engine, "Dashboard", root.Transform);
        var speed = Dial(dashboard, "CabSpeedometer", f.SpeedDial, f.DialRadius, CabDials.Speedometer(TopSpeed));
        var revs = Dial(dashboard, "CabRevCounter", f.RevDial, f.DialRadius, CabDials.RevCounter(topRpm, (int)maxRpm));
        var gearWindow = Place(new SceneObject(engine, "CabGearWindow", dashboard.Transform), f.GearWindow);
        var gearMaterial = new Material(Color.White, "gear window") { Unlit = true, MainTexture = CabDials.GearStrip() };
        (gearMaterial.TextureScale, gearMaterial.TextureOffset) = CabDials.GearCell(1);
        gearWindow.AddComponent(new MeshRenderer { Mesh = Face(0.024f, 0.024f, "gear window"), Material = gearMaterial, CastShadows = false });
        root.AddComponent(new CabGauges
        {
            car = car,
            speedNeedle = speed,
            revNeedle = revs,
            gearMaterial = gearMaterial,
            topSpeed = TopSpeed,
            topRpm = topRpm,
        });

        var arms = new Transform[f.Wipers.Count];
        bladeMesh ??= Meshes.Merge(new[]
        {
            MeshPart.At(Meshes.Box(new Vector3(1f, 0.018f, 0.012f)), new Vector3(0.5f, 0, 0)),
            MeshPart.At(Meshes.Box(new Vector3(0.9f, 0.03f, 0.025f)), new Vector3(0.52f, 0, 0.012f)),
        }, "wiper");
        for (int i = 0; i < arms.Length; i++)
        {
            var spindle = Place(new SceneObject(engine, $"Wiper{i}", root.Transform), f.Wipers[i]);
            var blade = new SceneObject(engine, "Blade", spindle.Transform);
            blade.Transform.LocalScale = new Vector3(f.WiperLength, 1, 1);
            blade.AddComponent(new MeshRenderer { Mesh = bladeMesh, Material = Blade });
            arms[i] = spindle.Transform;
        }
        var wipers = root.AddComponent(new Wipers { arms = arms });
        CabRain.Build(root, car, wipers, f);

        var cameras = new Camera[f.Mirrors.Count];
        var glasses = new Material[f.Mirrors.Count];
        for (int i = 0; i < cameras.Length; i++)
        {
            var (glass, looks) = f.Mirrors[i];
            var picture = new RenderTexture(MirrorWidth, MirrorHeight, $"mirror {i}");
            var head = Place(new SceneObject(engine, i == 0 ? "LeftMirror" : "RightMirror", root.Transform), glass);
            // Dark until its camera has drawn into the picture (see CabMirrors.glasses).
            glasses[i] = new Material(CabMirrors.DarkGlass, $"mirror glass {i}") { Unlit = true };
            head.AddComponent(new MeshRenderer { Mesh = MirrorGlass(f.MirrorGlassSize), Material = glasses[i], CastShadows = false });
            // The mirror's camera looks where the glass shows the driver, from a little further out
            // than the glass: the bodies bulge past the cab's nominal width (fenders, lockers,
            // fairings), and from the glass itself they would hide the trailer behind them.
            var eye = new SceneObject(engine, "MirrorCamera", root.Transform);
            eye.Transform.LocalPosition = glass.Position + new System.Numerics.Vector3(MathF.Sign(glass.Position.X) * MirrorCameraOutset, 0f, 0f);
            eye.Transform.LocalRotation = Rotations.LookRotation(looks, Vector3.UnitY);
            var camera = eye.AddComponent(new Camera
            {
                TargetTexture = picture,
                FieldOfView = 26f,
                NearClip = 0.2f,
                // The trailer and the road behind it, as far as a small glass shows anything; the rain
                // round the view stays out.
                FarClip = 60f,
                CullingMask = ~(1 << Precipitation.WeatherLayer),
            });
            camera.Enabled = false;
            cameras[i] = camera;
        }
        // The daylight that comes in through the glass: under the roof the seats, the floor and
        // the dashboard's top would otherwise get only the sky's faint fill, near black to a
        // driver looking down at them. Lit from the cab's middle, it reaches no outside panel.
        var fillLamp = new SceneObject(engine, "CabFill", root.Transform);
        fillLamp.Transform.LocalPosition = new System.Numerics.Vector3(0f, f.Eye.Y - 0.2f, f.Eye.Z - 0.1f);
        var fill = fillLamp.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.98f, 0.94f), Intensity = 0f, Range = CabMirrors.FillRange });
        fillLamp.SetActive(false);
        root.AddComponent(new CabMirrors { car = car, cameras = cameras, glasses = glasses, eye = car.hoodCamera, dashboard = dashboard, fill = fill });

        var lamp = new SceneObject(engine, "DashLight", root.Transform);
        lamp.Transform.LocalPosition = f.DashLight;
        lamp.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.72f, 0.42f), Intensity = 0.4f, Range = 1.3f });
        lamp.SetActive(false);
        return lamp;
    }

    /// <summary>How far beyond its glass, outward, a mirror's camera stands, metres.</summary>
    const float MirrorCameraOutset = 0.25f;

    static SceneObject Place(SceneObject o, Vehicles.FittingPose pose)
    {
        o.Transform.LocalPosition = pose.Position;
        o.Transform.LocalRotation = pose.Rotation;
        return o;
    }

    /// <summary>A dial face and its needle, which turns about the face's +Z.</summary>
    static Transform Dial(SceneObject parent, string name, Vehicles.FittingPose pose, float radius, Texture2D face)
    {
        var dial = Place(new SceneObject(parent.Engine, name, parent.Transform), pose);
        dial.AddComponent(new MeshRenderer
        {
            Mesh = Face(radius, radius, name),
            Material = new Material(Color.White, name) { Unlit = true, MainTexture = face },
            CastShadows = false,
        });
        var needle = new SceneObject(parent.Engine, "Needle", dial.Transform);
        needle.Transform.LocalPosition = new Vector3(0, 0, 0.006f);
        needleMesh ??= Meshes.Merge(new[] { MeshPart.At(Meshes.Box(new Vector3(0.0045f, 1f, 0.003f)), new Vector3(0, 0.38f, 0)) }, "dial needle");
        var hand = new SceneObject(parent.Engine, "Hand", needle.Transform);
        hand.Transform.LocalScale = new Vector3(1, radius * 0.85f / 0.88f, 1);
        hand.AddComponent(new MeshRenderer { Mesh = needleMesh, Material = Needle, CastShadows = false });
        return needle.Transform;
    }

    /// <summary>A flat face in its XY plane facing +Z, the picture upright.</summary>
    static Mesh Face(float halfWidth, float halfHeight, string name)
    {
        var b = new Meshes.Builder(name);
        b.Quad(Vector3.Zero, new Vector3(halfWidth, 0, 0), new Vector3(0, halfHeight, 0), Vector3.UnitZ);
        return b.Build();
    }

    /// <summary>The glass, facing +Z, its picture turned left for right as a mirror shows the world.</summary>
    static Mesh MirrorGlass(Vector2 size)
    {
        var b = new Meshes.Builder("mirror glass");
        float x = size.X / 2, y = size.Y / 2;
        int s = b.Vertex(new Vector3(-x, -y, 0), Vector3.UnitZ, new Vector2(1, 1));
        b.Vertex(new Vector3(x, -y, 0), Vector3.UnitZ, new Vector2(0, 1));
        b.Vertex(new Vector3(x, y, 0), Vector3.UnitZ, new Vector2(0, 0));
        b.Vertex(new Vector3(-x, y, 0), Vector3.UnitZ, new Vector2(1, 0));
        b.Triangle(s, s + 1, s + 2);
        b.Triangle(s, s + 2, s + 3);
        return b.Build();
    }
}

/// <summary>
/// The dashboard's needles and gear indicator, reading the truck as the on-screen dial does:
/// speed in km/h, the engine's rpm, the gear (R in reverse). Turned after the frame's updates.
/// </summary>
public sealed class CabGauges : Component
{
    public CarController? car;
    public Transform? speedNeedle, revNeedle;
    public Material? gearMaterial;

    /// <summary>The dials' tops, km/h and rpm.</summary>
    public float topSpeed = 120f, topRpm = 3000f;

    int shownCell = -1;

    /// <summary>The needle's turn about its dial's face for a reading: clockwise as seen by the driver, zero at lower left.</summary>
    public static Quaternion NeedleTurn(float reading, float top) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -CabDials.Angle(reading, top) * MathF.PI / 180f);

    /// <summary>The gear strip's cell the drive train's gear shows in: R, N, then the forward gears.</summary>
    public static int GearCell(CarController car) => Dashboard.GearIndex(car.driveTrain.Gear);

    protected override void LateUpdate()
    {
        if (car == null) return;
        if (speedNeedle != null) speedNeedle.LocalRotation = NeedleTurn(car.speed, topSpeed);
        if (revNeedle != null) revNeedle.LocalRotation = NeedleTurn(car.engineRPM, topRpm);
        int cell = GearCell(car);
        if (cell != shownCell && gearMaterial != null)
        {
            shownCell = cell;
            (gearMaterial.TextureScale, gearMaterial.TextureOffset) = CabDials.GearCell(cell);
        }
    }
}
