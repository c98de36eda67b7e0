using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// Builds a truck's looks from its <see cref="TruckDesign"/>: the frame, tanks, stacks, fifth
/// wheel, bumper and mirrors that every tractor has, and the cab of its style
/// (TruckBody.Cabs.cs). Positions are worked out along the truck from the front axle, then the
/// whole is shifted so that the origin sits halfway along the wheelbase.
/// </summary>
internal static partial class TruckBody
{
    public static TruckArt Build(TruckDesign s)
    {
        var shift = Matrix4x4.CreateTranslation(0, 0, -s.Wheelbase / 2);
        var body = new PaintedMesh { Placement = shift };
        var head = new PaintedMesh { Placement = shift };
        var markers = new PaintedMesh { Placement = shift };
        var brake = new PaintedMesh { Placement = shift };
        var reverse = new PaintedMesh { Placement = shift };
        var k = new Kit(s, body, head, markers);

        Frame(k);
        FifthWheel(k);
        Tanks(k);
        RearLamps(k, brake, reverse);
        var cab = s.Style switch
        {
            CabStyle.ShortNose => ShortNose(k),
            CabStyle.LongNose => LongNose(k),
            CabStyle.CabOver => CabOver(k),
            _ => Heavy(k),
        };
        Stacks(k, cab);
        // The inside goes into the body's mesh, whose build parts faces that would lie in one plane.
        var fittings = Interior(k, cab, k.Body);

        var colliders = new List<(Vector3, Vector3)>
        {
            Span(new(-1.15f, k.FrameTop - 0.62f, s.FrameFront), new(1.15f, k.FrameTop + 0.02f, s.FrameRear)),
            Span(new(-s.CabHalfWidth, cab.Floor, s.CabFront), new(s.CabHalfWidth, s.RoofHeight, s.CabBack + s.Sleeper)),
        };
        if (cab.HoodTop > 0f) colliders.Add(Span(new(-0.95f, k.FrameTop - 0.1f, s.FrameFront + 0.1f), new(0.95f, cab.HoodTop, s.CabFront)));
        // The stacks stand behind the cab, where a jackknifing trailer's corner swings: they are solid too.
        for (int i = 0; i < s.Stacks; i++)
        {
            float x = (i == 0 ? 1f : -1f) * (s.CabHalfWidth - 0.1f);
            colliders.Add(Span(new(x - 0.15f, k.FrameTop - 0.2f, cab.StackZ - 0.15f), new(x + 0.15f, s.RoofHeight + 0.5f, cab.StackZ + 0.15f)));
        }
        colliders.AddRange(SideExtenders(k));
        var shifted = colliders.Select(c => (c.Item1 with { Z = c.Item1.Z - s.Wheelbase / 2 }, c.Item2)).ToList();

        Vector3 Shift(Vector3 p) => p with { Z = p.Z - s.Wheelbase / 2 };
        return new TruckArt(
            body.Build(s.Name), head.Build(s.Name + " head lamps"), markers.Build(s.Name + " markers"),
            brake.Build(s.Name + " brake lamps"), reverse.Build(s.Name + " reverse lamps"),
            Shift(cab.HoodCamera), Shift(new Vector3(0, k.FrameTop + 0.2f, s.FifthWheel)),
            Shift(new Vector3(0, k.FrameTop + 0.25f, (s.CabBack + s.Sleeper + s.FrameRear) / 2)),
            Shift(new Vector3(0, 1.3f, s.FrameFront - 4f)), k.FrameTop, shifted)
        {
            Fittings = Shifted(fittings, -s.Wheelbase / 2),
        };
    }

    static CabFittings Shifted(CabFittings c, float dz)
    {
        var by = new Vector3(0, 0, dz);
        FittingPose P(FittingPose p) => p with { Position = p.Position + by };
        return c with
        {
            Eye = c.Eye + by,
            SpeedDial = P(c.SpeedDial),
            RevDial = P(c.RevDial),
            GearWindow = P(c.GearWindow),
            Wipers = c.Wipers.Select(P).ToArray(),
            Mirrors = c.Mirrors.Select(m => (P(m.Glass), m.LooksAlong)).ToArray(),
            DashLight = c.DashLight + by,
        };
    }

    /// <summary>The builders and heights shared by the parts of one truck.</summary>
    sealed class Kit(TruckDesign design, PaintedMesh body, PaintedMesh head, PaintedMesh markers)
    {
        public TruckDesign S { get; } = design;
        public PaintedMesh Body { get; } = body;
        public PaintedMesh Head { get; } = head;
        public PaintedMesh Markers { get; } = markers;

        /// <summary>Top of the frame rails: a hand's width above the tyres.</summary>
        public float FrameTop { get; } = design.WheelRadius * 2f + 0.06f;
    }

    /// <summary>What a cab leaves for the parts fitted around it.</summary>
    readonly record struct Cab(float Floor, float Belt, float HoodTop, float MirrorZ, float StackZ, Vector3 HoodCamera, float Lean);

    static (Vector3, Vector3) Span(Vector3 min, Vector3 max) => ((min + max) / 2, max - min);

    static void Frame(Kit k)
    {
        var s = k.S;
        var b = k.Body;
        float top = k.FrameTop;
        float start = s.FrameFront + 0.25f;
        foreach (float x in new float[] { -0.45f, 0.45f })
            b.Box(new(x, top - 0.14f, (start + s.FrameRear) / 2), new(0.18f, 0.28f, s.FrameRear - start), Palette.Frame);
        // Cross members show between the rails behind the cab.
        for (float z = s.CabBack + s.Sleeper + 0.4f; z < s.FrameRear - 0.2f; z += 0.9f)
            b.Box(new(0, top - 0.16f, z), new(0.75f, 0.14f, 0.12f), Palette.Frame);

        // Rear light bar and under-run guard.
        b.Box(new(0, top - 0.34f, s.FrameRear - 0.06f), new(2.25f, 0.16f, 0.1f), Palette.Black);
        b.Box(new(0, 0.52f, s.FrameRear - 0.2f), new(1.9f, 0.12f, 0.1f), Palette.Black);
        foreach (float x in new float[] { -0.7f, 0.7f })
            b.Box(new(x, (0.52f + top - 0.34f) / 2, s.FrameRear - 0.2f), new(0.08f, top - 0.34f - 0.52f, 0.08f), Palette.Black);

        // Mudguards over the driven axles: flat plates on brackets, one span over a tandem.
        float first = s.RearAxles[0], last = s.RearAxles[^1];
        float guardY = s.WheelRadius * 2f + 0.12f;
        foreach (float side in new float[] { -1f, 1f })
        {
            float x = side * s.RearTrack;
            b.Box(new(x, guardY, (first + last) / 2), new(0.7f, 0.05f, last - first + 1.3f), Palette.Black);
            b.Box(new(x, guardY - 0.25f, last + 0.67f), new(0.7f, 0.5f, 0.04f), Palette.Rubber);
            b.Box(new(side * 0.72f, guardY - 0.08f, (first + last) / 2), new(0.36f, 0.06f, 0.1f), Palette.Frame);
        }
    }

    static void FifthWheel(Kit k)
    {
        var s = k.S;
        var b = k.Body;
        float top = k.FrameTop;
        b.Box(new(0, top + 0.03f, s.FifthWheel), new(1.05f, 0.06f, 0.9f), Palette.Frame);
        b.Box(new(0, top + 0.12f, s.FifthWheel), new(1.3f, 0.12f, 1.2f), Palette.Plate);
        // The coupling's throat: a dark slot that opens to the rear.
        b.Box(new(0, top + 0.185f, s.FifthWheel + 0.35f), new(0.22f, 0.012f, 0.5f), Palette.Black);
        // Chequer plate deck between the cab and the coupling.
        float deckFront = s.CabBack + s.Sleeper + 0.05f, deckBack = s.FifthWheel - 0.65f;
        if (deckBack > deckFront + 0.2f) b.Box(new(0, top + 0.02f, (deckFront + deckBack) / 2), new(1.5f, 0.04f, deckBack - deckFront), Palette.Aluminium);
    }

    static void Tanks(Kit k)
    {
        var s = k.S;
        var b = k.Body;
        float r = 0.31f;
        float y = k.FrameTop - 0.42f;
        float front = s.WheelRadius + 0.25f;
        float back = s.RearAxles[0] - s.WheelRadius - 0.25f;
        float length = MathF.Min(1.5f, back - front);
        float z = front + length / 2;
        foreach (float side in new float[] { -1f, 1f })
        {
            var centre = new Vector3(side * (0.56f + r), y, z);
            bool tank = side < 0 || s.Style is CabStyle.Heavy or CabStyle.LongNose;
            if (tank)
            {
                b.Cylinder(centre, Vector3.UnitZ, r, length, 14, Palette.Chrome, Palette.Aluminium);
                foreach (float strap in new float[] { -0.3f, 0.3f })
                    b.Cylinder(centre + new Vector3(0, 0, strap * length), Vector3.UnitZ, r + 0.015f, 0.06f, 14, Palette.Black);
                b.Cylinder(centre + new Vector3(0, r, -length * 0.3f), Vector3.UnitY, 0.07f, 0.05f, 8, Palette.Black);
            }
            else
            {
                // The battery and tool box where the second tank would be.
                b.Box(centre + new Vector3(0, 0.02f, 0), new(0.6f, 0.56f, length * 0.8f), Palette.Black);
                b.Box(centre + new Vector3(side * 0.3f, 0.12f, 0), new(0.02f, 0.06f, length * 0.7f), Palette.Aluminium);
            }
            // A step in front of the tank, under the door.
            b.Box(new(side * (0.62f + r), y + 0.22f, front - 0.12f), new(0.55f, 0.05f, 0.25f), Palette.Aluminium);
        }
    }

    static void RearLamps(Kit k, PaintedMesh brake, PaintedMesh reverse)
    {
        var s = k.S;
        float y = k.FrameTop - 0.34f;
        float z = s.FrameRear - 0.005f;
        foreach (float side in new float[] { -1f, 1f })
        {
            brake.Box(new(side * 0.95f, y, z), new(0.26f, 0.11f, 0.04f), Palette.LampRed);
            reverse.Box(new(side * 0.7f, y, z), new(0.12f, 0.09f, 0.04f), Palette.LampWhite);
            // Outboard of the brake lamp, clear of it: the two are separate meshes and would fight where they met.
            k.Markers.Box(new(side * 1.12f, y, z), new(0.06f, 0.09f, 0.04f), Palette.LampAmber);
        }
    }

    /// <summary>
    /// The cab's side extenders: panels flaring from the cab's back corners toward the trailer,
    /// as a tractor has to smooth the air over the gap, standing just outside a trailer's width.
    /// A trailer's front corners swing round the plate inside that width and never reach them;
    /// only a fold to about a right angle lays the trailer's side across the truck ahead of the
    /// plate, and that side meets the end of one of them: the jackknife stop is that contact.
    /// </summary>
    static IEnumerable<(Vector3, Vector3)> SideExtenders(Kit k)
    {
        var s = k.S;
        float back = s.CabBack + s.Sleeper;
        float end = s.FifthWheel - ExtenderReach;
        float bottom = k.FrameTop + 0.25f, top = MathF.Min(s.RoofHeight - 0.2f, bottom + 1.6f);
        foreach (float side in new float[] { -1f, 1f })
        {
            var min = new Vector3(side > 0 ? ExtenderInner : -ExtenderOuter, bottom, back - 0.05f);
            var max = new Vector3(side > 0 ? ExtenderOuter : -ExtenderInner, top, end);
            k.Body.Box((min + max) / 2, max - min, s.Paint);
            yield return Span(min, max);
        }
    }

    /// <summary>
    /// How far ahead of the plate the extenders end, and how far from the middle they stand,
    /// metres. A trailer's side, folded square, lies a half-width (1.2 to 1.25 m) ahead of the
    /// plate; ending a little short of that, they meet it a degree or two before the right angle.
    /// </summary>
    internal const float ExtenderReach = 1.12f, ExtenderInner = 1.28f, ExtenderOuter = 1.42f;

    static void Stacks(Kit k, Cab cab)
    {
        var s = k.S;
        if (s.Stacks == 0) return;
        float top = s.RoofHeight + (s.Style == CabStyle.Heavy ? 0.75f : 0.55f);
        float bottom = k.FrameTop - 0.2f;
        float radius = s.Style == CabStyle.Heavy ? 0.11f : 0.09f;
        foreach (float side in new float[] { 1f, -1f })
        {
            if (s.Stacks == 1 && side < 0) continue;
            var foot = new Vector3(side * (s.CabHalfWidth - 0.1f), 0, cab.StackZ);
            k.Body.Cylinder(foot + new Vector3(0, (bottom + top) / 2, 0), Vector3.UnitY, radius, top - bottom, 10, Palette.Chrome);
            // Heat shield, a little proud of the pipe over its middle.
            k.Body.Cylinder(foot + new Vector3(0, cab.Belt - 0.2f, 0), Vector3.UnitY, radius + 0.03f, 0.9f, 10, Palette.Aluminium);
            // Mitred end, leaning back.
            k.Body.Block(Palette.Black,
                foot + new Vector3(-radius, top, -radius), foot + new Vector3(radius, top, -radius),
                foot + new Vector3(radius, top, radius), foot + new Vector3(-radius, top, radius),
                foot + new Vector3(-radius, top + 0.02f, -radius), foot + new Vector3(radius, top + 0.02f, -radius),
                foot + new Vector3(radius, top + 0.16f, radius), foot + new Vector3(-radius, top + 0.16f, radius));
            k.Body.Box(foot + new Vector3(-side * 0.12f, cab.Belt - 0.2f, 0), new(0.16f, 0.05f, 0.05f), Palette.Frame);
        }
    }
}
