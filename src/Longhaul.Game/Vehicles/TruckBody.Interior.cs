using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

/// <summary>A place and a turn on the truck, in its own frame.</summary>
internal readonly record struct FittingPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// Where the cab's moving and glowing fittings go, in the truck's own frame: the two dials
/// (their faces' +Z towards the driver, +Y up the face), the wiper spindles (+X along the
/// resting blade, +Z out of the glass), the mirror glasses (+Z towards the driver's eye) with
/// the way each one looks back, and the lamp that the dials' glow stands for at night.
/// </summary>
internal sealed record CabFittings(
    Vector3 Eye, FittingPose SpeedDial, FittingPose RevDial, float DialRadius, FittingPose GearWindow,
    IReadOnlyList<FittingPose> Wipers, float WiperLength, Vector2 MirrorGlassSize,
    IReadOnlyList<(FittingPose Glass, Vector3 LooksAlong)> Mirrors, Vector3 DashLight)
{
    /// <summary>
    /// The windscreen's clear glass between its pillars, in the wipers' frame (+X across, +Y up
    /// the glass, +Z out of it): half its width at the spindles' line and at its top, and how far
    /// up the glass it reaches from that line, metres.
    /// </summary>
    public Vector3 Windscreen { get; init; }
}

// The inside of the cab, seen from the driver's seat: the dashboard with its instrument hood,
// the steering column, the pillars' and the roof's linings, the sun visors, door cards and
// seats. Outside surfaces face out and are not drawn from within, so the inside has its own.
internal static partial class TruckBody
{
    /// <summary>Dial radius, metres.</summary>
    const float DialRadius = 0.068f;

    /// <summary>How the steering column leans back from upright, degrees, as the wheel does.</summary>
    const float ColumnTiltDegrees = 60f;

    static CabFittings Interior(Kit k, Cab cab, PaintedMesh inside)
    {
        var s = k.S;
        float w = s.CabHalfWidth, f = s.CabFront, roof = s.RoofHeight, belt = cab.Belt, floor = cab.Floor;
        var eye = cab.HoodCamera;
        // Lighter than they look: the roof keeps the sun off them.
        var dash = new Color(0.5f, 0.49f, 0.47f);
        var dashTop = new Color(0.26f, 0.26f, 0.27f);
        var lining = new Color(0.78f, 0.75f, 0.7f);
        var trim = new Color(0.38f, 0.38f, 0.4f);
        var cloth = new Color(0.36f, 0.42f, 0.58f);
        // The seats' welts and the floor's rubber mat: light piping against dark rubber, so the
        // seat's edge stands out when the driver looks down past the wheel.
        var piping = new Color(0.7f, 0.7f, 0.68f);
        var mat = new Color(0.2f, 0.2f, 0.21f);

        // The dashboard: its top runs from the foot of the glass back to the driver, a little
        // rising, and its face drops to the floor.
        float dashBack = f + 0.44f, dashFront = f + 0.07f;
        inside.Block(dash,
            new(-w + 0.12f, floor + 0.1f, dashFront), new(w - 0.12f, floor + 0.1f, dashFront), new(w - 0.12f, floor + 0.1f, dashBack + 0.06f), new(-w + 0.12f, floor + 0.1f, dashBack + 0.06f),
            new(-w + 0.12f, belt + 0.01f, dashFront), new(w - 0.12f, belt + 0.01f, dashFront), new(w - 0.12f, belt + 0.05f, dashBack), new(-w + 0.12f, belt + 0.05f, dashBack));
        // A dark top pad, so the windscreen does not mirror a light dashboard.
        inside.Block(dashTop,
            new(-w + 0.14f, belt + 0.005f, dashFront + 0.02f), new(w - 0.14f, belt + 0.005f, dashFront + 0.02f), new(w - 0.14f, belt + 0.045f, dashBack - 0.08f), new(-w + 0.14f, belt + 0.045f, dashBack - 0.08f),
            new(-w + 0.14f, belt + 0.025f, dashFront + 0.02f), new(w - 0.14f, belt + 0.025f, dashFront + 0.02f), new(w - 0.14f, belt + 0.065f, dashBack - 0.08f), new(-w + 0.14f, belt + 0.065f, dashBack - 0.08f));

        // The instrument panel in front of the driver, behind the wheel, under a hood.
        var hub = eye + Effects.CabDriver.WheelFromEye;
        float panelZ = dashBack - 0.06f;
        float dialY = eye.Y - 0.28f;
        float dialSpread = 0.14f;
        inside.Block(trim,
            new(eye.X - 0.3f, belt - 0.02f, panelZ - 0.1f), new(eye.X + 0.3f, belt - 0.02f, panelZ - 0.1f), new(eye.X + 0.3f, belt - 0.02f, panelZ), new(eye.X - 0.3f, belt - 0.02f, panelZ),
            new(eye.X - 0.3f, dialY + 0.1f, panelZ - 0.12f), new(eye.X + 0.3f, dialY + 0.1f, panelZ - 0.12f), new(eye.X + 0.3f, dialY + 0.1f, panelZ - 0.02f), new(eye.X - 0.3f, dialY + 0.1f, panelZ - 0.02f));
        inside.Block(dashTop,
            new(eye.X - 0.32f, dialY + 0.09f, panelZ - 0.14f), new(eye.X + 0.32f, dialY + 0.09f, panelZ - 0.14f), new(eye.X + 0.32f, dialY + 0.09f, panelZ + 0.06f), new(eye.X - 0.32f, dialY + 0.09f, panelZ + 0.06f),
            new(eye.X - 0.32f, dialY + 0.12f, panelZ - 0.14f), new(eye.X + 0.32f, dialY + 0.12f, panelZ - 0.14f), new(eye.X + 0.3f, dialY + 0.11f, panelZ + 0.08f), new(eye.X - 0.3f, dialY + 0.11f, panelZ + 0.08f));
        // The faces lean back a little, square to the driver's line of sight.
        var faceTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f);
        var speed = new FittingPose(new(eye.X - dialSpread, dialY, panelZ + 0.005f), faceTurn);
        var revs = new FittingPose(new(eye.X + dialSpread, dialY, panelZ + 0.005f), faceTurn);
        var gear = new FittingPose(new(eye.X, dialY + 0.035f, panelZ + 0.004f), faceTurn);

        // The steering column, from the dashboard's face up to the hub along the wheel's axis.
        float tilt = ColumnTiltDegrees * MathF.PI / 180f;
        var axis = new Vector3(0, MathF.Cos(tilt), MathF.Sin(tilt));
        inside.Cylinder(hub - axis * 0.2f, axis, 0.04f, 0.36f, 10, trim);
        inside.Box(new(eye.X, belt - 0.2f, dashBack + 0.03f), new(0.16f, 0.22f, 0.1f), trim);

        // The pillars' linings, leaning back with the glass, and the header rail over it.
        float lean = cab.Lean;
        foreach (float side in new float[] { -1f, 1f })
        {
            float xo = side * (w - 0.12f), xi = side * (w - 0.18f);
            inside.Block(trim,
                new(xo, belt, f + 0.12f), new(xi, belt, f + 0.12f), new(xi, belt, f + 0.2f), new(xo, belt, f + 0.2f),
                new(side * (w - 0.21f), roof - 0.14f, f + lean + 0.1f), new(side * (w - 0.27f), roof - 0.14f, f + lean + 0.1f),
                new(side * (w - 0.27f), roof - 0.14f, f + lean + 0.18f), new(side * (w - 0.21f), roof - 0.14f, f + lean + 0.18f));
            // Door cards below the side windows, with an arm rest and a pull.
            float doorBack = MathF.Min(s.CabBack - 0.4f, f + 1.25f);
            inside.Box(new(side * (w - 0.08f), (floor + belt) / 2 + 0.02f, (f + 0.2f + doorBack) / 2), new(0.06f, belt - floor + 0.04f, doorBack - f - 0.2f), trim);
            inside.Box(new(side * (w - 0.15f), belt - 0.28f, eye.Z - 0.05f), new(0.1f, 0.06f, 0.45f), dash);
            // A sun visor folded up against the roof over each half of the glass.
            float visorX = side * (w * 0.45f);
            inside.Block(lining,
                new(visorX - w * 0.3f, roof - 0.2f, f + lean + 0.14f), new(visorX + w * 0.3f, roof - 0.2f, f + lean + 0.14f),
                new(visorX + w * 0.3f, roof - 0.2f, f + lean + 0.16f), new(visorX - w * 0.3f, roof - 0.2f, f + lean + 0.16f),
                new(visorX - w * 0.3f, roof - 0.15f, f + lean + 0.3f), new(visorX + w * 0.3f, roof - 0.15f, f + lean + 0.3f),
                new(visorX + w * 0.3f, roof - 0.15f, f + lean + 0.32f), new(visorX - w * 0.3f, roof - 0.15f, f + lean + 0.32f));
        }
        inside.Box(new(0, roof - 0.15f, f + lean + 0.12f), new(2 * w - 0.3f, 0.06f, 0.14f), trim);
        inside.Box(new(0, roof - 0.13f, (f + lean + s.CabBack) / 2), new(2 * w - 0.2f, 0.02f, s.CabBack - f - lean - 0.1f), lining);
        // The floor and the engine's hump between the seats.
        inside.Box(new(0, floor + 0.03f, (f + s.CabBack) / 2), new(2 * w - 0.2f, 0.06f, s.CabBack - f - 0.2f), mat);
        inside.Box(new(0, floor + 0.2f, (dashBack + s.CabBack) / 2 - 0.2f), new(0.5f, 0.34f, s.CabBack - dashBack - 0.3f), dash);

        // The seats: cushion, back and the bolsters that make their edges.
        foreach (float x in new float[] { eye.X, -eye.X })
        {
            float cushion = floor + 0.5f, z = eye.Z + 0.05f;
            inside.Box(new(x, cushion, z), new(0.52f, 0.14f, 0.5f), cloth);
            foreach (float b in new float[] { -0.26f, 0.26f })
                inside.Box(new(x + b, cushion + 0.06f, z), new(0.07f, 0.16f, 0.48f), trim);
            // The welt along the cushion's front edge, and the bolsters' tops.
            inside.Box(new(x, cushion + 0.07f, z - 0.25f), new(0.46f, 0.03f, 0.035f), piping);
            foreach (float b in new float[] { -0.26f, 0.26f })
                inside.Box(new(x + b, cushion + 0.145f, z), new(0.075f, 0.02f, 0.49f), piping);
            inside.Box(new(x, cushion + 0.42f, z + 0.28f), new(0.52f, 0.72f, 0.12f), cloth);
        }

        // The wipers' spindles at the foot of the glass, the blades resting along it; +Z out of
        // the glass, which leans back by lean over its height.
        float glassUp = roof - 0.1f - belt;
        var glassNormal = Vector3.Normalize(new Vector3(0, lean, -glassUp));
        var glassUpward = Vector3.Normalize(new Vector3(0, glassUp, lean));
        var wiperTurn = Quaternion.CreateFromRotationMatrix(Basis(Vector3.UnitX, glassUpward, glassNormal));
        var wipers = new[]
        {
            new FittingPose(new Vector3(-w + 0.32f, belt + 0.06f, f + 0.04f) + glassNormal * 0.03f, wiperTurn),
            new FittingPose(new Vector3(0.12f, belt + 0.06f, f + 0.04f) + glassNormal * 0.03f, wiperTurn),
        };

        var mirrors = new List<(FittingPose, Vector3)>();
        foreach (var glass in MirrorGlasses(k, cab)) mirrors.Add(glass);

        // Inside the pillars' linings, from the spindles up to the header rail.
        float slant = MathF.Sqrt(glassUp * glassUp + lean * lean);
        return new CabFittings(eye, speed, revs, DialRadius, gear, wipers, MathF.Min(0.78f, w * 0.62f), MirrorGlass, mirrors,
            new Vector3(eye.X, dialY + 0.2f, panelZ + 0.25f))
        {
            Windscreen = new Vector3(w - 0.2f, w - 0.3f, slant - 0.06f - 0.16f),
        };
    }

    /// <summary>Width and height of the glass in each mirror head, metres.</summary>
    static readonly Vector2 MirrorGlass = new(0.2f, 0.4f);

    /// <summary>
    /// How far to each side of straight ahead the driver sees the mirror heads, degrees: the left
    /// near the pillar, the right across the cab, both inside the view the cab's camera gives.
    /// </summary>
    const float LeftMirrorBearing = 45f, RightMirrorBearing = 43f;

    /// <summary>
    /// The mirror heads on their arms: out past the cab's sides and forward of the doors, so the
    /// driver sees both without turning. Each glass is turned so that what the driver sees in it is
    /// the truck's flank and the road behind it; the head's shell and arms go on the body.
    /// </summary>
    static IEnumerable<(FittingPose Glass, Vector3 LooksAlong)> MirrorGlasses(Kit k, Cab cab)
    {
        var s = k.S;
        var eye = cab.HoodCamera;
        float w = s.CabHalfWidth;
        foreach (float side in new float[] { -1f, 1f })
        {
            float bearing = (side < 0 ? LeftMirrorBearing : RightMirrorBearing) * MathF.PI / 180f;
            float x = side * (w + 0.3f);
            float z = eye.Z - MathF.Abs(x - eye.X) / MathF.Tan(bearing);
            var at = new Vector3(x, cab.Belt + 0.3f, z);
            // Back along the flank, a little out and down, where the trailer's side and its wheels run.
            var looks = Vector3.Normalize(new Vector3(side * 0.02f, -0.08f, 1f));
            var toEye = Vector3.Normalize(eye - at);
            var normal = Vector3.Normalize(toEye + looks);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
            var up = Vector3.Cross(normal, right);
            var turn = Quaternion.CreateFromRotationMatrix(Basis(right, up, normal));
            yield return (new FittingPose(at, turn), looks);

            // The shell behind the glass, and two arms back to the pillar's foot.
            var back = at - normal * 0.04f;
            OrientedBox(k.Body, back, turn, new Vector3(MirrorGlass.X + 0.05f, MirrorGlass.Y + 0.05f, 0.07f), Palette.Black);
            var foot = new Vector3(side * (w - 0.05f), cab.Belt + 0.05f, s.CabFront + 0.12f);
            foreach (float dy in new float[] { 0.15f, -0.15f })
                Strut(k.Body, foot + new Vector3(0, dy + 0.15f, 0), back + up * dy - normal * 0.02f, 0.035f, Palette.Black);
        }
    }

    /// <summary>A rotation matrix whose rows are the given right, up and back axes (row-vector form).</summary>
    static Matrix4x4 Basis(Vector3 x, Vector3 y, Vector3 z) => new(
        x.X, x.Y, x.Z, 0,
        y.X, y.Y, y.Z, 0,
        z.X, z.Y, z.Z, 0,
        0, 0, 0, 1);

    static void OrientedBox(PaintedMesh mesh, Vector3 centre, Quaternion turn, Vector3 size, Color colour)
    {
        var h = size / 2;
        Vector3 C(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), turn);
        mesh.Block(colour, C(-1, -1, -1), C(1, -1, -1), C(1, -1, 1), C(-1, -1, 1), C(-1, 1, -1), C(1, 1, -1), C(1, 1, 1), C(-1, 1, 1));
    }

    /// <summary>A square bar from <paramref name="a"/> to <paramref name="b"/>.</summary>
    static void Strut(PaintedMesh mesh, Vector3 a, Vector3 b, float thickness, Color colour)
    {
        var along = b - a;
        float length = along.Length();
        if (length < 1e-4f) return;
        var d = along / length;
        var side = Vector3.Cross(d, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, d);
        var turn = Quaternion.CreateFromRotationMatrix(Basis(side, up, -d));
        OrientedBox(mesh, (a + b) / 2, turn, new Vector3(thickness, thickness, length), colour);
    }
}
