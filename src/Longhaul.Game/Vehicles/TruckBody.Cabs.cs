using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

// The four cab styles. Each builds its cab, bonnet, grille, lamps and bumper and says where its
// floor, beltline and mirrors are, so that the common parts fit round it.
internal static partial class TruckBody
{
    /// <summary>
    /// How far the driver's eye sits behind the cab's face, metres: room for the dashboard and the
    /// wheel between the windscreen and the driver.
    /// </summary>
    const float EyeBehindFront = 1.05f;

    static Cab ShortNose(Kit k)
    {
        var s = k.S;
        float r = s.WheelRadius;
        float floor = MathF.Max(k.FrameTop - 0.1f, 2 * r + 0.08f);
        float belt = floor + 0.95f;
        float hoodTop = belt - 0.3f;
        float hoodFront = s.FrameFront + 0.12f;

        // A stubby rounded bonnet over a tall grille: the city tractor's face.
        k.Body.RoundedTapered(new(-0.92f, k.FrameTop - 0.12f, hoodFront), new(0.92f, hoodTop, s.CabFront + 0.05f), s.Paint, 0.12f, topInsetX: 0.1f, topInsetFront: 0.28f);
        Grille(k, hoodFront, 0.58f, k.FrameTop - 0.05f, hoodTop - 0.12f, bars: 5);
        foreach (float side in new float[] { -1f, 1f })
        {
            Fender(k, side, 0.9f, -r - 0.3f, s.CabFront + 0.05f, 2 * r + 0.03f, hoodTop - 0.32f, s.Paint);
            Lamp(k, k.Head, new(side * 0.78f, hoodTop - 0.3f, hoodFront + 0.02f), new(0.3f, 0.18f), round: false);
            Lamp(k, k.Indicators[side < 0 ? 0 : 1], new(side * 0.78f, hoodTop - 0.47f, hoodFront + 0.03f), new(0.22f, 0.07f), round: false);
            k.Markers.Box(new(side * 1.14f, hoodTop - 0.42f, -r - 0.1f), new(0.04f, 0.07f, 0.14f), Palette.LampAmber);
        }
        Bumper(k, s.FrameFront, 2.3f, 0.5f, k.FrameTop - 0.12f, Palette.Black);

        CabBox(k, floor, belt, lean: 0.32f, back: s.CabBack, split: false);
        RoofMarkers(k, s.CabFront + 0.32f, 3);
        // A low wind deflector on the roof.
        k.Body.RoundedTapered(new(-0.9f, s.RoofHeight - 0.02f, s.CabFront + 0.5f), new(0.9f, s.RoofHeight + 0.28f, s.CabBack - 0.1f), s.Paint, 0.08f, topInsetX: 0.08f, topInsetFront: 0.55f);
        return new Cab(floor, belt, hoodTop, s.CabFront + 0.22f, s.CabBack + 0.14f, new(-0.45f, belt + 0.42f, s.CabFront + EyeBehindFront), 0.32f);
    }

    static Cab LongNose(Kit k)
    {
        var s = k.S;
        float r = s.WheelRadius;
        float floor = k.FrameTop - 0.1f;
        float belt = floor + 1f;
        float hoodTop = belt - 0.12f;
        float hoodFront = s.FrameFront + 0.12f;

        // The long bonnet, well rounded, sloping down to a tall chrome grille.
        k.Body.RoundedTapered(new(-0.82f, k.FrameTop - 0.1f, hoodFront), new(0.82f, hoodTop, s.CabFront + 0.05f), s.Paint, 0.14f, topInsetX: 0.16f, topInsetFront: 0.42f);
        // A chrome strip down the middle of the bonnet and the ornament on its nose.
        k.Chrome.RoundedTapered(new(-0.04f, hoodTop - 0.01f, hoodFront + 0.44f), new(0.04f, hoodTop + 0.015f, s.CabFront), Palette.Chrome, 0.01f);
        k.Chrome.Rounded(new(0, hoodTop - 0.28f, hoodFront + 0.2f), new(0.06f, 0.12f, 0.16f), Palette.Chrome, 0.02f);
        Grille(k, hoodFront, 0.62f, k.FrameTop - 0.02f, hoodTop - 0.3f, bars: 7);
        foreach (float side in new float[] { -1f, 1f })
        {
            Fender(k, side, 0.78f, -r - 0.45f, r + 0.5f, 2 * r + 0.04f, hoodTop - 0.45f, s.Paint);
            // Round lamps in chrome pods on the fenders' noses.
            var lamp = new Vector3(side * 0.98f, hoodTop - 0.52f, -r - 0.32f);
            k.Chrome.Cylinder(lamp, Vector3.UnitZ, 0.16f, 0.18f, 14, Palette.Chrome);
            k.Head.Disc(lamp + new Vector3(0, 0, -0.106f), -Vector3.UnitZ, 0.13f, 14, Palette.LampWhite);
            k.Body.Disc(lamp + new Vector3(0, 0, -0.098f), -Vector3.UnitZ, 0.145f, 14, Palette.Black);
            k.Indicators[side < 0 ? 0 : 1].Box(new(side * 1.2f, hoodTop - 0.55f, -r - 0.1f), new(0.05f, 0.08f, 0.16f), Palette.LampAmber);
            // Air cleaners, chrome drums at the cowl, and a cab step light.
            k.Chrome.Cylinder(new(side * 1.05f, belt - 0.25f, s.CabFront - 0.3f), Vector3.UnitY, 0.2f, 0.75f, 14, Palette.Chrome);
            k.Body.Cylinder(new(side * 1.05f, belt + 0.14f, s.CabFront - 0.3f), Vector3.UnitY, 0.21f, 0.04f, 14, Palette.Black);
            k.Chrome.Box(new(side * 0.95f, belt - 0.2f, s.CabFront - 0.1f), new(0.2f, 0.1f, 0.2f), Palette.Chrome);
        }
        Bumper(k, s.FrameFront, 2.45f, 0.5f, k.FrameTop - 0.08f, Palette.Chrome);

        CabBox(k, floor, belt, lean: 0.22f, back: s.CabBack, split: true);
        Sleeper(k, floor, s.CabBack, s.CabBack + s.Sleeper, s.RoofHeight + 0.12f);
        Visor(k, s.CabFront + 0.22f, s.RoofHeight);
        RoofMarkers(k, s.CabFront + 0.28f, 5);
        // Twin air horns on the roof.
        foreach (float x in new float[] { -0.35f, 0.35f })
            k.Chrome.Cylinder(new(x, s.RoofHeight + 0.08f, s.CabFront + 0.8f), Vector3.UnitZ, 0.06f, 0.6f, 10, Palette.Chrome);
        return new Cab(floor, belt, hoodTop, s.CabFront + 0.15f, s.CabBack + s.Sleeper + 0.15f, new(-0.45f, belt + 0.45f, s.CabFront + EyeBehindFront), 0.22f);
    }

    static Cab CabOver(Kit k)
    {
        var s = k.S;
        float r = s.WheelRadius;
        float w = s.CabHalfWidth;
        float floor = 2 * r + 0.12f;
        float belt = floor + 1.05f;
        float front = s.CabFront;

        CabBox(k, floor, belt, lean: 0.14f, back: s.CabBack, split: false);
        // The cab's face: a black grille band with the maker's bar, lamps set in the bumper.
        k.Body.Rounded(new(0, floor + 0.62f, front - 0.015f), new(1.7f, 0.55f, 0.04f), Palette.Grille, 0.015f);
        for (int i = 0; i < 3; i++) k.Chrome.Rounded(new(0, floor + 0.44f + i * 0.18f, front - 0.04f), new(1.6f, 0.04f, 0.03f), Palette.Chrome, 0.01f);
        k.Chrome.Rounded(new(0, floor + 0.98f, front - 0.03f), new(0.7f, 0.1f, 0.03f), Palette.Chrome, 0.02f);
        // A colour band across the face under the windscreen (the sides carry the livery).
        k.Body.Box(new(0, floor + 0.3f, front - 0.008f), new(2 * w - 0.2f, 0.22f, 0.016f), s.Trim);
        // Skirt under the cab, ahead of the front wheels, down to the bumper.
        k.Body.Rounded(new(0, (k.FrameTop + floor) / 2 - 0.05f, front + 0.25f), new(2 * w - 0.1f, floor - k.FrameTop + 0.1f, 0.5f), Palette.Black, 0.04f);
        Bumper(k, front - 0.12f, 2 * w, 0.5f, floor - 0.02f, s.Trim);
        foreach (float side in new float[] { -1f, 1f })
        {
            var lamp = new Vector3(side * (w - 0.42f), floor - 0.24f, front - 0.15f);
            Lamp(k, k.Head, lamp, new(0.46f, 0.16f), round: false);
            Lamp(k, k.Indicators[side < 0 ? 0 : 1], lamp + new Vector3(side * 0.32f, 0, 0.005f), new(0.14f, 0.14f), round: false);
            // Entry steps behind the front wheel, black under the door.
            k.Chrome.Box(new(side * (w - 0.12f), 0.7f, r + 0.32f), new(0.3f, 0.05f, 0.35f), Palette.Aluminium);
            k.Body.Rounded(new(side * (w - 0.05f), 0.82f, r + 0.32f), new(0.1f, 0.5f, 0.4f), Palette.Black, 0.02f);
            // Wheel arch lining over the front tyre.
            k.Body.Box(new(side * s.FrontTrack, floor - 0.03f, 0), new(0.42f, 0.06f, 2 * r + 0.3f), Palette.Black);
            // Side skirts between the axles, over the tanks, in the cab's colour.
            float skirtFront = r + 0.6f, skirtBack = s.RearAxles[0] - r - 0.2f;
            if (skirtBack > skirtFront + 0.5f)
                k.Body.Rounded(new(side * 1.17f, k.FrameTop - 0.4f, (skirtFront + skirtBack) / 2), new(0.05f, 0.62f, skirtBack - skirtFront), s.Paint, 0.02f);
        }
        // The roof fairing that smooths the air over the trailer, rounded well over its nose.
        k.Body.RoundedTapered(new(-w + 0.1f, s.RoofHeight - 0.02f, front + 0.3f), new(w - 0.1f, s.RoofHeight + 0.55f, s.CabBack), s.Paint, 0.22f, topInsetX: 0.12f, topInsetFront: 1.05f);
        k.Body.RoundedTapered(new(-w + 0.2f, s.RoofHeight + 0.55f, front + 1.35f), new(w - 0.2f, s.RoofHeight + 0.6f, s.CabBack), s.Trim, 0.02f);
        Visor(k, front + 0.14f, s.RoofHeight);
        RoofMarkers(k, front + 0.45f, 2);
        return new Cab(floor, belt, 0f, front + 0.1f, s.CabBack + 0.15f, new(-0.5f, belt + 0.5f, front + EyeBehindFront - 0.05f), 0.14f);
    }

    static Cab Heavy(Kit k)
    {
        var s = k.S;
        float r = s.WheelRadius;
        float floor = k.FrameTop - 0.1f;
        float belt = floor + 1f;
        float hoodTop = belt - 0.04f;
        float hoodFront = s.FrameFront + 0.22f;

        // A tall square bonnet, only softened at its edges: the heavy-haul tractor's.
        k.Body.RoundedTapered(new(-0.92f, k.FrameTop - 0.1f, hoodFront), new(0.92f, hoodTop, s.CabFront + 0.05f), s.Paint, 0.06f, topInsetX: 0.06f, topInsetFront: 0.14f);
        // Black stripes down the bonnet's flanks.
        foreach (float side in new float[] { -1f, 1f })
            k.Body.Box(new(side * 0.925f, hoodTop - 0.35f, (hoodFront + s.CabFront) / 2 + 0.1f), new(0.012f, 0.12f, s.CabFront - hoodFront - 0.4f), Palette.Black);
        Grille(k, hoodFront, 0.8f, k.FrameTop - 0.05f, hoodTop - 0.12f, bars: 8);
        foreach (float side in new float[] { -1f, 1f })
        {
            Fender(k, side, 0.9f, -r - 0.4f, r + 0.45f, 2 * r + 0.05f, hoodTop - 0.7f, Palette.Black);
            var lamp = new Vector3(side * 1.02f, hoodTop - 0.82f, -r - 0.22f);
            Lamp(k, k.Head, lamp, new(0.36f, 0.16f), round: false);
            Lamp(k, k.Indicators[side < 0 ? 0 : 1], lamp + new Vector3(0, -0.16f, 0.01f), new(0.2f, 0.07f), round: false);
            k.Body.Cylinder(new(side * 1.08f, belt - 0.3f, s.CabFront - 0.35f), Vector3.UnitY, 0.24f, 0.8f, 12, Palette.Frame);
            k.Chrome.Cylinder(new(side * 1.08f, belt + 0.12f, s.CabFront - 0.35f), Vector3.UnitY, 0.25f, 0.05f, 12, Palette.Chrome);
        }
        Bumper(k, s.FrameFront, 2.6f, 0.5f, k.FrameTop - 0.08f, Palette.Black);
        // Grille guard: uprights and a top rail in front of the grille.
        foreach (float x in new float[] { -0.7f, -0.25f, 0.25f, 0.7f })
            k.Body.Rounded(new(x, (k.FrameTop + hoodTop) / 2, s.FrameFront - 0.08f), new(0.07f, hoodTop - k.FrameTop + 0.1f, 0.07f), Palette.Black, 0.015f);
        k.Body.Rounded(new(0, hoodTop - 0.02f, s.FrameFront - 0.08f), new(1.5f, 0.07f, 0.07f), Palette.Black, 0.015f);
        // Tow hooks.
        foreach (float x in new float[] { -0.55f, 0.55f })
            k.Body.Rounded(new(x, k.FrameTop - 0.45f, s.FrameFront - 0.12f), new(0.08f, 0.14f, 0.18f), Palette.LampRed, 0.02f);

        CabBox(k, floor, belt, lean: 0.16f, back: s.CabBack, split: true);
        Sleeper(k, floor, s.CabBack, s.CabBack + s.Sleeper, s.RoofHeight + 0.05f);
        Visor(k, s.CabFront + 0.16f, s.RoofHeight);
        RoofMarkers(k, s.CabFront + 0.22f, 5);
        // Work lamps on a bar above the visor.
        k.Body.Box(new(0, s.RoofHeight + 0.2f, s.CabFront + 0.45f), new(1.9f, 0.05f, 0.06f), Palette.Black);
        foreach (float x in new float[] { -0.75f, -0.25f, 0.25f, 0.75f })
            Lamp(k, k.Head, new(x, s.RoofHeight + 0.3f, s.CabFront + 0.4f), new(0.18f, 0.14f), round: true);
        return new Cab(floor, belt, hoodTop, s.CabFront + 0.15f, s.CabBack + s.Sleeper + 0.15f, new(-0.45f, belt + 0.45f, s.CabFront + EyeBehindFront), 0.16f);
    }

    /// <summary>
    /// A lamp facing forward (−Z) at <paramref name="face"/>: a black housing behind, a chrome
    /// bezel round the lens, and the lens itself in <paramref name="lens"/>, the mesh that lights.
    /// </summary>
    static void Lamp(Kit k, PaintedMesh lens, Vector3 face, Vector2 size, bool round)
    {
        var colour = lens == k.Head ? Palette.LampWhite : Palette.LampAmber;
        if (round)
        {
            float radius = MathF.Min(size.X, size.Y) / 2;
            k.Body.Cylinder(face + new Vector3(0, 0, 0.06f), Vector3.UnitZ, radius + 0.02f, 0.1f, 12, Palette.Black);
            k.Chrome.Cylinder(face + new Vector3(0, 0, 0.005f), Vector3.UnitZ, radius + 0.015f, 0.02f, 12, Palette.Chrome);
            lens.Disc(face - new Vector3(0, 0, 0.014f), -Vector3.UnitZ, radius, 12, colour);
            return;
        }
        k.Body.Rounded(face + new Vector3(0, 0, 0.05f), new(size.X + 0.06f, size.Y + 0.06f, 0.08f), Palette.Black, 0.02f);
        k.Chrome.Rounded(face + new Vector3(0, 0, 0.004f), new(size.X + 0.03f, size.Y + 0.03f, 0.02f), Palette.Chrome, 0.008f);
        lens.Box(face - new Vector3(0, 0, 0.01f), new(size.X, size.Y, 0.012f), colour);
    }

    /// <summary>
    /// The cab: the lower body up to the beltline with its doors, then the glasshouse: glass set a
    /// little inside the pillars, the roof, and a solid back wall. <paramref name="lean"/> is how
    /// far the windscreen leans back over its height.
    /// </summary>
    static void CabBox(Kit k, float floor, float belt, float lean, float back, bool split)
    {
        var s = k.S;
        var b = k.Body;
        float w = s.CabHalfWidth;
        float front = s.CabFront;
        float roof = s.RoofHeight;

        b.Rounded(new(0, (floor + belt) / 2, (front + back) / 2), new(2 * w, belt - floor, back - front), s.Paint, 0.09f);
        k.Chrome.Box(new(0, belt - 0.01f, (front + back) / 2), new(2 * w - 0.04f, 0.036f, back - front - 0.06f), Palette.Aluminium);

        // The glasshouse is one see-through solid inside the pillars: from outside the cab's
        // inside shows dimly through it, and from the seat its faces turn away and are not drawn.
        k.Glass.Tapered(new(-w + 0.04f, belt, front + 0.04f), new(w - 0.04f, roof - 0.1f, back - 0.3f), Palette.Glass, topInsetX: 0.1f, topInsetFront: lean);
        b.RoundedTapered(new(-w + 0.06f, roof - 0.14f, front + lean - 0.02f), new(w - 0.06f, roof, back), s.Paint, 0.07f, topInsetX: 0.05f, topInsetFront: 0.05f);
        b.RoundedTapered(new(-w, belt - 0.02f, back - 0.38f), new(w, roof - 0.1f, back), s.Paint, 0.06f, topInsetX: 0.1f);
        var (doorFront, doorBack) = Door(s);
        foreach (float side in new float[] { -1f, 1f })
        {
            float xo = side * w, xi = side * (w - 0.13f);
            float xot = side * (w - 0.1f), xit = side * (w - 0.22f);
            // Windscreen pillar, leaning back with the glass.
            b.Block(s.Paint,
                new(xo, belt, front), new(xi, belt, front), new(xi, belt, front + 0.13f), new(xo, belt, front + 0.13f),
                new(xot, roof - 0.1f, front + lean), new(xit, roof - 0.1f, front + lean), new(xit, roof - 0.1f, front + lean + 0.13f), new(xot, roof - 0.1f, front + lean + 0.13f));
            // The door's rear window pillar.
            b.Block(s.Paint,
                new(xo, belt, doorBack - 0.1f), new(xi, belt, doorBack - 0.1f), new(xi, belt, doorBack), new(xo, belt, doorBack),
                new(xot, roof - 0.1f, doorBack - 0.1f), new(xit, roof - 0.1f, doorBack - 0.1f), new(xit, roof - 0.1f, doorBack), new(xot, roof - 0.1f, doorBack));
            // Door seams and handle.
            float sx = side * (w + 0.004f);
            b.Box(new(sx, (floor + belt) / 2 + 0.05f, doorFront), new(0.01f, belt - floor - 0.1f, 0.025f), Palette.Black);
            b.Box(new(sx, (floor + belt) / 2 + 0.05f, doorBack), new(0.01f, belt - floor - 0.1f, 0.025f), Palette.Black);
            b.Box(new(sx, floor + 0.05f, (doorFront + doorBack) / 2), new(0.01f, 0.025f, doorBack - doorFront), Palette.Black);
            k.Chrome.Rounded(new(side * (w + 0.015f), belt - 0.18f, doorBack - 0.22f), new(0.03f, 0.05f, 0.2f), Palette.Chrome, 0.01f);
        }
        if (s.Sleeper == 0f)
        {
            // A day cab has a window in its back wall, over the fifth wheel.
            k.Glass.Box(new(0, (belt + roof) / 2 - 0.05f, back + 0.006f), new(1.1f, (roof - belt) * 0.45f, 0.012f), Palette.Glass);
        }
        if (split)
        {
            // The old-school split windscreen's middle bar.
            b.Block(s.Paint,
                new(-0.05f, belt, front + 0.02f), new(0.05f, belt, front + 0.02f), new(0.05f, belt, front + 0.12f), new(-0.05f, belt, front + 0.12f),
                new(-0.05f, roof - 0.1f, front + lean + 0.02f), new(0.05f, roof - 0.1f, front + lean + 0.02f), new(0.05f, roof - 0.1f, front + lean + 0.12f), new(-0.05f, roof - 0.1f, front + lean + 0.12f));
        }
    }

    static void Sleeper(Kit k, float floor, float front, float back, float roof)
    {
        var s = k.S;
        float w = s.CabHalfWidth;
        k.Body.Rounded(new(0, (floor + roof) / 2, (front + back) / 2 + 0.01f), new(2 * w - 0.04f, roof - floor, back - front + 0.02f), s.Paint, 0.12f);
        foreach (float side in new float[] { -1f, 1f })
        {
            // A small bunk window, and the side locker's door above the beltline, clear of the livery below.
            k.Glass.Box(new(side * (w - 0.016f), roof - 0.45f, (front + back) / 2), new(0.012f, 0.3f, 0.5f), Palette.Glass);
            k.Body.Box(new(side * (w - 0.03f), roof - 0.45f, (front + back) / 2), new(0.012f, 0.36f, 0.56f), Palette.Black);
            k.Body.Box(new(side * (w - 0.016f), floor + 1.2f, (front + back) / 2), new(0.012f, 0.3f, 0.6f), Palette.Frame);
            k.Chrome.Box(new(side * (w - 0.005f), floor + 1.26f, (front + back) / 2 + 0.22f), new(0.02f, 0.03f, 0.1f), Palette.Chrome);
        }
    }

    static void Fender(Kit k, float side, float inner, float from, float to, float bottom, float top, Color paint)
    {
        var s = k.S;
        float xi = side * inner, xo = side * (s.FrontTrack + 0.24f);
        // Flat underneath over the tyre, the top sloping down to the front, its edges rolled.
        k.Body.RoundedBlock(paint, 0.06f,
            new(xi, bottom, from), new(xo, bottom, from), new(xo, bottom, to), new(xi, bottom, to),
            new(xi, top - 0.12f, from + 0.25f), new(xo, top - 0.16f, from + 0.3f), new(xo, top, to), new(xi, top, to));
    }

    static void Grille(Kit k, float front, float halfWidth, float bottom, float top, int bars)
    {
        // A polished surround, the dark mesh behind, and bright bars across it.
        k.Chrome.Rounded(new(0, (bottom + top) / 2, front - 0.03f), new(2 * halfWidth + 0.1f, top - bottom + 0.1f, 0.08f), Palette.Chrome, 0.035f);
        // Each layer a centimetre in front of the last, so that no two faces share a plane.
        k.Body.Box(new(0, (bottom + top) / 2, front - 0.077f), new(2 * halfWidth - 0.06f, top - bottom - 0.06f, 0.01f), Palette.Grille);
        k.Body.Box(new(0, (bottom + top) / 2, front - 0.089f), new(0.02f, top - bottom - 0.06f, 0.01f), Palette.Black);
        for (int i = 0; i < bars; i++)
        {
            float y = bottom + 0.05f + (top - bottom - 0.1f) * (i + 0.5f) / bars;
            k.Chrome.Box(new(0, y, front - 0.105f), new(2 * halfWidth - 0.06f, 0.026f, 0.02f), Palette.Chrome);
        }
    }

    static void Bumper(Kit k, float front, float width, float bottom, float top, Color colour)
    {
        k.On(colour).RoundedTapered(new(-width / 2, bottom, front), new(width / 2, top, front + 0.3f), colour, 0.06f, topInsetFront: 0.05f);
        k.Body.Box(new(0, bottom + 0.03f, front + 0.02f), new(width - 0.2f, 0.06f, 0.04f), Palette.Black);
        // Fog lamps in the bumper's ends, and the number plate in its middle.
        foreach (float side in new float[] { -1f, 1f })
            k.Chrome.Cylinder(new(side * (width / 2 - 0.28f), (bottom + top) / 2 + 0.02f, front - 0.005f), Vector3.UnitZ, 0.06f, 0.02f, 10, Palette.Chrome);
        k.Body.Box(new(0, (bottom + top) / 2 + 0.02f, front - 0.005f), new(0.52f, 0.12f, 0.01f), new Color(0.92f, 0.9f, 0.78f));
    }

    static void Visor(Kit k, float front, float roof)
    {
        k.Body.RoundedTapered(new(-k.S.CabHalfWidth + 0.1f, roof - 0.17f, front - 0.28f), new(k.S.CabHalfWidth - 0.1f, roof - 0.1f, front + 0.05f), Palette.Black, 0.02f);
    }

    static void RoofMarkers(Kit k, float z, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Centres the row on the roof: 3 lamps stand at -0.32, 0 and 0.32. Dividing by 2f
            // keeps the half step that an even count needs, so 4 lamps would start at -0.48.
            float x = (i - (count - 1) / 2f) * 0.32f;
            k.Markers.Box(new(x, k.S.RoofHeight + 0.04f, z), new(0.12f, 0.07f, 0.08f), Palette.LampAmber);
        }
    }
}
