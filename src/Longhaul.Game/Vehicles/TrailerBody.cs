using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

/// <summary>The meshes of a trailer kind, and its colliders (centre and size in the trailer's frame).</summary>
internal sealed record TrailerArt(Mesh Body, Mesh BrakeLamps, Mesh MarkerLamps, IReadOnlyList<(Vector3 Centre, Vector3 Size)> Colliders);

/// <summary>
/// Builds the two trailers: the running gear they share (frame, landing legs, axles' guards,
/// lamps) and what each carries: a planked flatbed with a headboard and strapped crates, or a
/// ribbed shipping container with its doors.
/// </summary>
internal static class TrailerBody
{
    const float L = TrailerTemplates.Length;
    const float Plate = TrailerTemplates.PlateHeight;

    static readonly Color Steel = new(0.22f, 0.24f, 0.27f);
    static readonly Color Plank = new(0.55f, 0.38f, 0.22f);
    static readonly Color PlankDark = new(0.46f, 0.31f, 0.18f);

    public static TrailerArt Flatbed()
    {
        var b = new PaintedMesh();
        var brake = new PaintedMesh();
        var markers = new PaintedMesh();
        float deck = Plate + 0.32f;
        RunningGear(b, brake, markers, deck);

        var paint = new Color(0.16f, 0.34f, 0.24f);
        // Side rails and the deck of planks laid across.
        foreach (float side in new float[] { -1f, 1f })
        {
            b.Box(new(side * 1.22f, deck - 0.13f, 0), new(0.06f, 0.26f, L), paint);
            for (float z = -L / 2 + 0.6f; z < L / 2; z += 0.6f) b.Box(new(side * 1.26f, deck - 0.13f, z), new(0.03f, 0.18f, 0.06f), Palette.Frame);
        }
        int planks = 10;
        for (int i = 0; i < planks; i++)
        {
            float x = -1.19f + (i + 0.5f) * 2.38f / planks;
            b.Box(new(x, deck - 0.02f, 0), new(2.38f / planks - 0.012f, 0.04f, L - 0.02f), i % 2 == 0 ? Plank : PlankDark);
        }
        // Headboard: a steel frame at the front of the deck.
        b.Box(new(0, deck + 0.7f, -L / 2 + 0.08f), new(2.44f, 1.4f, 0.08f), paint);
        for (int i = 0; i < 5; i++) b.Box(new(-0.9f + i * 0.45f, deck + 0.7f, -L / 2 + 0.03f), new(0.08f, 1.3f, 0.03f), Steel);

        // The load: crates in two stacks of two rows, tied down with straps.
        var crates = new (float Z, float Length, float Height, Color Colour)[]
        {
            (-3.9f, 2.2f, 1.4f, new Color(0.72f, 0.5f, 0.26f)),
            (-1.4f, 2.4f, 1.1f, new Color(0.62f, 0.43f, 0.22f)),
            (1.2f, 2.3f, 1.5f, new Color(0.7f, 0.47f, 0.24f)),
            (3.8f, 2.3f, 1.2f, new Color(0.6f, 0.42f, 0.24f)),
        };
        foreach (var (z, length, height, colour) in crates)
        {
            foreach (float side in new float[] { -0.58f, 0.58f })
            {
                var centre = new Vector3(side, deck + height / 2, z);
                b.Box(centre, new(1.12f, height, length), colour);
                // Battens round the crate's edges.
                b.Box(centre + new Vector3(0, height / 2 - 0.04f, 0), new(1.15f, 0.08f, length + 0.03f), colour * 0.75f);
                b.Box(centre - new Vector3(0, height / 2 - 0.06f, 0), new(1.15f, 0.08f, length + 0.03f), colour * 0.75f);
                b.Box(centre, new(1.15f, height - 0.1f, 0.1f), colour * 0.8f);
            }
            foreach (float dz in new float[] { -length / 4, length / 4 })
            {
                b.Box(new(0, deck + height + 0.01f, z + dz), new(2.36f, 0.02f, 0.06f), new Color(0.9f, 0.55f, 0.08f));
                foreach (float side in new float[] { -1f, 1f })
                    b.Box(new(side * 1.175f, deck + height / 2, z + dz), new(0.02f, height, 0.06f), new Color(0.9f, 0.55f, 0.08f));
            }
        }
        var colliders = new List<(Vector3, Vector3)>
        {
            (new Vector3(0, (Plate + deck) / 2, 0), new Vector3(2.5f, deck - Plate, L)),
            (new Vector3(0, deck + 0.7f, 0), new Vector3(2.3f, 1.4f, L - 1.2f)),
        };
        return new TrailerArt(b.Build("flatbed"), brake.Build("flatbed brake lamps"), markers.Build("flatbed markers"), colliders);
    }

    public static TrailerArt Container()
    {
        var b = new PaintedMesh();
        var brake = new PaintedMesh();
        var markers = new PaintedMesh();
        float deck = Plate + 0.22f;
        RunningGear(b, brake, markers, deck);

        var paint = new Color(0.66f, 0.24f, 0.14f);
        var rib = paint * 0.78f;
        float h = 2.6f, w = 2.44f, length = 12.1f;
        var middle = new Vector3(0, deck + h / 2, 0);
        b.Box(middle, new(w, h, length), paint);
        // Corrugated walls: ribs standing proud every 0.28 m down both sides.
        for (float z = -length / 2 + 0.3f; z < length / 2 - 0.2f; z += 0.28f)
            foreach (float side in new float[] { -1f, 1f })
                b.Box(new(side * (w / 2 + 0.015f), middle.Y, z), new(0.03f, h - 0.2f, 0.11f), rib);
        // Top and bottom rails, corner posts and castings.
        foreach (float y in new float[] { deck + 0.06f, deck + h - 0.06f })
            foreach (float side in new float[] { -1f, 1f })
                b.Box(new(side * (w / 2 + 0.02f), y, 0), new(0.05f, 0.12f, length), rib * 0.85f);
        foreach (float z in new float[] { -length / 2, length / 2 })
            foreach (float side in new float[] { -1f, 1f })
            {
                b.Box(new(side * (w / 2 - 0.06f), middle.Y, z), new(0.16f, h, 0.1f), rib * 0.85f);
                foreach (float y in new float[] { deck + 0.09f, deck + h - 0.09f })
                    b.Box(new(side * (w / 2 - 0.09f), y, z + Math.Sign(z) * 0.02f), new(0.2f, 0.18f, 0.12f), Palette.Frame);
            }
        // The doors: a split at the middle, four locking bars with their handles.
        float back = length / 2 + 0.03f;
        b.Box(new(0, middle.Y, back), new(0.03f, h - 0.2f, 0.02f), Palette.Frame);
        foreach (float x in new float[] { -0.85f, -0.3f, 0.3f, 0.85f })
        {
            b.Cylinder(new(x, middle.Y, back + 0.03f), Vector3.UnitY, 0.03f, h - 0.25f, 6, Palette.Chrome);
            b.Box(new(x + 0.1f, deck + 1.1f, back + 0.05f), new(0.22f, 0.05f, 0.04f), Palette.Chrome);
        }
        // A white band with the shipper's dark name block on each side.
        foreach (float side in new float[] { -1f, 1f })
        {
            b.Box(new(side * (w / 2 + 0.035f), deck + h - 0.55f, -1f), new(0.01f, 0.5f, 5.2f), new Color(0.94f, 0.94f, 0.92f));
            b.Box(new(side * (w / 2 + 0.04f), deck + h - 0.55f, -1f), new(0.01f, 0.26f, 3.6f), new Color(0.12f, 0.2f, 0.34f));
        }
        var colliders = new List<(Vector3, Vector3)>
        {
            (new Vector3(0, (Plate + deck) / 2, 0), new Vector3(2.4f, deck - Plate, L)),
            (middle, new Vector3(w, h, length)),
        };
        return new TrailerArt(b.Build("container"), brake.Build("container brake lamps"), markers.Build("container markers"), colliders);
    }

    /// <summary>Main beams, the kingpin plate, landing legs, mudguards over the tandem, rear bar and lamps.</summary>
    static void RunningGear(PaintedMesh b, PaintedMesh brake, PaintedMesh markers, float deck)
    {
        float r = TrailerTemplates.WheelRadius;
        float beamBottom = 2 * r + 0.25f;
        foreach (float x in new float[] { -0.5f, 0.5f })
        {
            // Deep at the front where the plate is, shallow over the axles.
            b.Block(Steel,
                new(x - 0.08f, Plate, -L / 2), new(x + 0.08f, Plate, -L / 2), new(x + 0.08f, beamBottom, L / 2), new(x - 0.08f, beamBottom, L / 2),
                new(x - 0.08f, deck - 0.04f, -L / 2), new(x + 0.08f, deck - 0.04f, -L / 2), new(x + 0.08f, deck - 0.04f, L / 2), new(x - 0.08f, deck - 0.04f, L / 2));
        }
        for (float z = -L / 2 + 0.5f; z < L / 2; z += 1.2f) b.Box(new(0, deck - 0.09f, z), new(2.3f, 0.1f, 0.1f), Steel);
        b.Box(new(0, Plate + 0.01f, TrailerTemplates.KingpinZ), new(1.4f, 0.02f, 1.6f), Palette.Plate);
        b.Cylinder(new(0, Plate - 0.04f, TrailerTemplates.KingpinZ), Vector3.UnitY, 0.05f, 0.08f, 8, Palette.Chrome);

        // Landing legs with their crank, folded up just clear of the road.
        float legZ = -L / 2 + 3.2f;
        foreach (float side in new float[] { -1f, 1f })
        {
            b.Box(new(side * 0.85f, (0.32f + deck) / 2, legZ), new(0.14f, deck - 0.32f, 0.14f), Palette.Black);
            b.Box(new(side * 0.85f, 0.3f, legZ), new(0.3f, 0.04f, 0.3f), Palette.Black);
        }
        b.Box(new(0, deck - 0.55f, legZ), new(1.7f, 0.06f, 0.06f), Palette.Black);
        b.Box(new(1.05f, deck - 0.5f, legZ), new(0.3f, 0.04f, 0.04f), Palette.Chrome);

        float a0 = TrailerTemplates.Axles[0], a1 = TrailerTemplates.Axles[^1];
        foreach (float side in new float[] { -1f, 1f })
        {
            float x = side * TrailerTemplates.Track;
            b.Box(new(x, 2 * r + 0.14f, (a0 + a1) / 2), new(0.7f, 0.05f, a1 - a0 + 1.3f), Palette.Black);
            b.Box(new(x, 2 * r - 0.1f, a1 + 0.67f), new(0.7f, 0.45f, 0.04f), Palette.Rubber);
            // Suspension hangers from the beams down to the axles.
            foreach (float z in new float[] { a0, a1 })
                b.Box(new(side * 0.5f, (r + beamBottom) / 2, z), new(0.12f, beamBottom - r, 0.14f), Palette.Frame);
            // Side under-run guard between the legs and the wheels.
            b.Box(new(side * 1.18f, 0.75f, (legZ + a0) / 2), new(0.04f, 0.14f, a0 - legZ - 1.6f), Palette.Aluminium);
            // Amber markers along the side.
            for (float z = -L / 2 + 1f; z < L / 2 - 0.5f; z += 2.4f) markers.Box(new(side * 1.26f, deck - 0.15f, z), new(0.03f, 0.07f, 0.12f), Palette.LampAmber);
        }
        foreach (float z in new float[] { a0, a1 }) b.Cylinder(new(0, r, z), Vector3.UnitX, 0.08f, 1.6f, 8, Palette.Frame);

        // Rear bar with the lamps, and the under-run guard below it.
        float bar = deck - 0.3f;
        b.Box(new(0, bar, L / 2 - 0.05f), new(2.45f, 0.2f, 0.1f), Palette.Black);
        b.Box(new(0, 0.55f, L / 2 - 0.1f), new(2.2f, 0.14f, 0.12f), Palette.Aluminium);
        foreach (float side in new float[] { -1f, 1f })
        {
            b.Box(new(side * 0.8f, (0.55f + bar) / 2, L / 2 - 0.1f), new(0.08f, bar - 0.55f, 0.08f), Palette.Black);
            brake.Box(new(side * 0.98f, bar, L / 2 + 0.005f), new(0.3f, 0.13f, 0.03f), Palette.LampRed);
            markers.Box(new(side * 0.66f, bar, L / 2 + 0.005f), new(0.14f, 0.1f, 0.03f), Palette.LampAmber);
        }
    }
}
