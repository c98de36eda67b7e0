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
        PaintedMesh Part() => new() { Placement = shift };
        var body = Part();
        var head = Part();
        var markers = Part();
        var brake = Part();
        var reverse = Part();
        var k = new Kit(s, body, head, markers)
        {
            Chrome = Part(), Glass = Part(), Livery = Part(), Tail = Part(),
            Indicators = [Part(), Part()],
        };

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
        LiveryPanels(k, cab);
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
        // Shade the skin where the light cannot reach it: in the wheel arches, under the frame,
        // in the corners where parts meet. The wheels are other meshes; they shade too.
        var shade = new Occlusion(new Vector3(-1.8f, -0.1f, s.FrameFront - 0.6f - s.Wheelbase / 2), new Vector3(1.8f, s.RoofHeight + 1.2f, s.FrameRear + 0.6f - s.Wheelbase / 2));
        foreach (var part in new[] { body, k.Chrome, k.Livery }) shade.Add(part);
        foreach (var (centre, radius, width) in Wheels(s)) shade.AddWheel(Shift(centre), radius, width);
        foreach (var part in new[] { body, k.Chrome, k.Livery }) shade.Apply(part);
        k.Chrome.Polish();

        return new TruckArt(
            body.Build(s.Name), head.Build(s.Name + " head lamps"), markers.Build(s.Name + " markers"),
            brake.Build(s.Name + " brake lamps"), reverse.Build(s.Name + " reverse lamps"),
            Shift(cab.HoodCamera), Shift(new Vector3(0, k.FrameTop + 0.2f, s.FifthWheel)),
            Shift(new Vector3(0, k.FrameTop + 0.25f, (s.CabBack + s.Sleeper + s.FrameRear) / 2)),
            Shift(new Vector3(0, 1.3f, s.FrameFront - 4f)), k.FrameTop, shifted)
        {
            Fittings = Shifted(fittings, -s.Wheelbase / 2),
            Chrome = k.Chrome.Build(s.Name + " chrome"),
            Glass = k.Glass.Build(s.Name + " glass"),
            Livery = k.Livery.Build(s.Name + " livery"),
            TailLamps = k.Tail.Build(s.Name + " tail lamps"),
            Spread = Spread(s, cab.Floor, cab.Belt),
            Indicators = [k.Indicators[0].Build(s.Name + " left indicators"), k.Indicators[1].Build(s.Name + " right indicators")],
        };
    }

    /// <summary>Every wheel's centre (in front-axle measure), radius and width, for the shading.</summary>
    static IEnumerable<(Vector3 Centre, float Radius, float Width)> Wheels(TruckDesign s)
    {
        foreach (float side in new float[] { -1f, 1f })
        {
            yield return (new Vector3(side * s.FrontTrack, s.WheelRadius, 0), s.WheelRadius, 0.32f);
            foreach (float z in s.RearAxles) yield return (new Vector3(side * s.RearTrack, s.WheelRadius, z), s.WheelRadius, 0.62f);
        }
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

        /// <summary>Bright metal: grille, bumpers, tanks, stacks, bezels, under the chrome finish.</summary>
        public required PaintedMesh Chrome { get; init; }

        /// <summary>The windows, under the tinted see-through glass.</summary>
        public required PaintedMesh Glass { get; init; }

        /// <summary>The panels that carry the truck's livery picture.</summary>
        public required PaintedMesh Livery { get; init; }

        /// <summary>The rear lamps' tail lenses, lit with the head lamps.</summary>
        public required PaintedMesh Tail { get; init; }

        /// <summary>The left (−X) and right (+X) indicator lenses.</summary>
        public required PaintedMesh[] Indicators { get; init; }

        /// <summary>Where a solid of this colour goes: chrome and glass have meshes of their own.</summary>
        public PaintedMesh On(Color colour) => colour == Palette.Chrome || colour == Palette.Aluminium ? Chrome : colour == Palette.Glass ? Glass : Body;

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
        b.Rounded(new(0, top - 0.34f, s.FrameRear - 0.06f), new(2.25f, 0.18f, 0.1f), Palette.Black, 0.03f);
        b.Rounded(new(0, 0.52f, s.FrameRear - 0.2f), new(1.9f, 0.12f, 0.1f), Palette.Black, 0.02f);
        foreach (float x in new float[] { -0.7f, 0.7f })
            b.Box(new(x, (0.52f + top - 0.34f) / 2, s.FrameRear - 0.2f), new(0.08f, top - 0.34f - 0.52f, 0.08f), Palette.Black);

        // Quarter fenders over the driven axles, rounded over the tyre tops, with mudflaps that
        // hang to a hand above the road, a white stripe on the rubber.
        float first = s.RearAxles[0], last = s.RearAxles[^1];
        float guardY = s.WheelRadius * 2f + 0.12f;
        foreach (float side in new float[] { -1f, 1f })
        {
            float x = side * s.RearTrack;
            var guard = s.Style == CabStyle.LongNose ? k.Chrome : b;
            var guardColour = s.Style == CabStyle.LongNose ? Palette.Chrome : Palette.Black;
            float mid = (first + last) / 2, reach = last - first + 1.3f;
            guard.Rounded(new(x, guardY, mid), new(0.72f, 0.06f, reach - 0.5f), guardColour, 0.025f);
            // The guard's ends turn down over the tyre's shoulders.
            foreach (float end in new float[] { -1f, 1f })
                guard.RoundedBlock(guardColour, 0.02f,
                    new(x - 0.36f, guardY - 0.2f, mid + end * reach / 2), new(x + 0.36f, guardY - 0.2f, mid + end * reach / 2),
                    new(x + 0.36f, guardY - 0.14f, mid + end * (reach / 2 - 0.08f)), new(x - 0.36f, guardY - 0.14f, mid + end * (reach / 2 - 0.08f)),
                    new(x - 0.36f, guardY - 0.03f, mid + end * (reach / 2 - 0.3f)), new(x + 0.36f, guardY - 0.03f, mid + end * (reach / 2 - 0.3f)),
                    new(x + 0.36f, guardY + 0.03f, mid + end * (reach / 2 - 0.24f)), new(x - 0.36f, guardY + 0.03f, mid + end * (reach / 2 - 0.24f)));
            float flapTop = guardY - 0.02f, flapBottom = 0.28f;
            b.Rounded(new(x, (flapTop + flapBottom) / 2, last + 0.68f), new(0.66f, flapTop - flapBottom, 0.03f), Palette.Rubber, 0.01f);
            b.Box(new(x, flapBottom + 0.12f, last + 0.697f), new(0.5f, 0.05f, 0.006f), Palette.Chrome);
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
                // A polished drum with domed ends, black straps and a filler cap.
                k.Chrome.Cylinder(centre, Vector3.UnitZ, r, length - 0.08f, 16, Palette.Chrome);
                foreach (float end in new float[] { -1f, 1f })
                    k.Chrome.Cylinder(centre + new Vector3(0, 0, end * (length / 2 - 0.02f)), Vector3.UnitZ, r - 0.03f, 0.04f, 16, Palette.Aluminium);
                foreach (float strap in new float[] { -0.3f, 0.3f })
                    b.Cylinder(centre + new Vector3(0, 0, strap * length), Vector3.UnitZ, r + 0.015f, 0.06f, 16, Palette.Black);
                b.Cylinder(centre + new Vector3(side * 0.08f, r, -length * 0.3f), Vector3.UnitY, 0.07f, 0.05f, 10, Palette.Black);
            }
            else
            {
                // The battery and tool box where the second tank would be, a checker-plate lid.
                b.Rounded(centre + new Vector3(0, 0.02f, 0), new(0.6f, 0.56f, length * 0.8f), Palette.Black, 0.04f);
                k.Chrome.Box(centre + new Vector3(0, 0.3f, 0), new(0.56f, 0.02f, length * 0.76f), Palette.Aluminium);
            }
            // The air tanks, slung under the rails behind the fuel.
            float airZ = MathF.Min(front + length + 0.35f, back - 0.1f);
            if (airZ - (front + length) > 0.25f)
                k.Chrome.Cylinder(new(side * 0.62f, k.FrameTop - 0.5f, airZ), Vector3.UnitX, 0.13f, 0.5f, 12, Palette.Aluminium);
            // Two steps in front of the tank, under the door, on a black hanger.
            b.Box(new(side * (0.62f + r), y - 0.05f, front - 0.22f), new(0.5f, 0.5f, 0.05f), Palette.Black);
            k.Chrome.Box(new(side * (0.7f + r), y + 0.22f, front - 0.12f), new(0.45f, 0.04f, 0.22f), Palette.Aluminium);
            k.Chrome.Box(new(side * (0.7f + r), y - 0.18f, front - 0.12f), new(0.45f, 0.04f, 0.22f), Palette.Aluminium);
        }
    }

    static void RearLamps(Kit k, PaintedMesh brake, PaintedMesh reverse)
    {
        var s = k.S;
        float y = k.FrameTop - 0.34f;
        float z = s.FrameRear - 0.005f;
        foreach (float side in new float[] { -1f, 1f })
        {
            // One cluster each side in a black housing: tail over brake, reversing, indicator outboard.
            k.Body.Rounded(new(side * 0.88f, y, z - 0.03f), new(0.62f, 0.2f, 0.06f), Palette.Black, 0.02f);
            k.Tail.Box(new(side * 0.95f, y + 0.045f, z + 0.003f), new(0.24f, 0.05f, 0.012f), Palette.LampRed);
            brake.Box(new(side * 0.95f, y - 0.025f, z + 0.003f), new(0.24f, 0.07f, 0.012f), Palette.LampRed);
            reverse.Box(new(side * 0.7f, y, z + 0.003f), new(0.14f, 0.12f, 0.012f), Palette.LampWhite);
            k.Indicators[side < 0 ? 0 : 1].Box(new(side * 1.13f, y, z + 0.003f), new(0.08f, 0.12f, 0.012f), Palette.LampAmber);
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
            k.Body.Rounded((min + max) / 2, max - min, s.Paint, 0.04f);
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
            k.Chrome.Cylinder(foot + new Vector3(0, (bottom + top) / 2, 0), Vector3.UnitY, radius, top - bottom, 12, Palette.Chrome);
            // Perforated heat shield, a little proud of the pipe over its middle, in brushed metal.
            k.Chrome.Cylinder(foot + new Vector3(0, cab.Belt - 0.2f, 0), Vector3.UnitY, radius + 0.03f, 0.9f, 12, Palette.Aluminium);
            foreach (float band in new float[] { -0.4f, 0.4f })
                k.Body.Cylinder(foot + new Vector3(0, cab.Belt - 0.2f + band, 0), Vector3.UnitY, radius + 0.04f, 0.04f, 12, Palette.Black);
            // Mitred end, leaning back.
            k.Chrome.Block(Palette.Chrome,
                foot + new Vector3(-radius, top, -radius), foot + new Vector3(radius, top, -radius),
                foot + new Vector3(radius, top, radius), foot + new Vector3(-radius, top, radius),
                foot + new Vector3(-radius, top + 0.02f, -radius), foot + new Vector3(radius, top + 0.02f, -radius),
                foot + new Vector3(radius, top + 0.16f, radius), foot + new Vector3(-radius, top + 0.16f, radius));
            k.Body.Disc(foot + new Vector3(0, top + 0.09f, 0), Vector3.Normalize(new Vector3(0, 1f, -0.9f)), radius * 0.85f, 10, Palette.Black);
            k.Body.Box(foot + new Vector3(-side * 0.12f, cab.Belt - 0.2f, 0), new(0.16f, 0.05f, 0.05f), Palette.Frame);
        }
    }
}
