using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// The meshes of a trailer kind, one per finish (painted steel, bare steel, chrome, rubber and
/// wood), its load on the load picture, its lamps, where its spare wheel hangs, and its colliders
/// (centre and size in the trailer's frame).
/// </summary>
internal sealed record TrailerArt(
    Mesh Body, Mesh Steel, Mesh Chrome, Mesh Rubber, Mesh Wood, Mesh Load,
    Mesh BrakeLamps, Mesh MarkerLamps, Mesh ReverseLamps, Mesh[] Indicators, Vector3 SpareWheel,
    IReadOnlyList<(Vector3 Centre, Vector3 Size)> Colliders)
{
    /// <summary>The deck's top, metres above the ground: where a load stands.</summary>
    public float Deck { get; init; }
}

/// <summary>
/// Builds the two trailers: the running gear they share (main beams, landing legs with their
/// crank, axles and hangers, mudguards and flaps, under-run guards, the rear lamp bar, the
/// spare wheel's cradle, the air and light couplings, reflective stripes) and what each is: a
/// planked flatbed with a headboard and stake pockets carrying logs, or a skeletal chassis with
/// twist locks under a 40-foot container.
/// </summary>
internal static class TrailerBody
{
    const float L = TrailerTemplates.Length;
    const float Plate = TrailerTemplates.PlateHeight;

    static readonly Color Steel = new(0.22f, 0.24f, 0.27f);
    static readonly Color Galvanised = new(0.62f, 0.64f, 0.66f);
    static readonly Color Plank = new(0.55f, 0.38f, 0.22f);
    static readonly Color PlankDark = new(0.46f, 0.31f, 0.18f);
    static readonly Color Reflector = new(0.95f, 0.78f, 0.1f);

    /// <summary>A mesh per finish and per lamp, painted side by side.</summary>
    sealed class Kit
    {
        public readonly PaintedMesh Paint = new(), Steel = new(), Chrome = new(), Rubber = new(), Wood = new();
        public readonly PaintedMesh Brake = new(), Markers = new(), Reverse = new();
        /// <summary>The indicator lenses, left (−X) then right, lit apart.</summary>
        public readonly PaintedMesh[] Indicators = [new(), new()];
    }

    public static TrailerArt Flatbed()
    {
        var k = new Kit();
        float deck = TrailerTemplates.FlatbedDeck;
        var paint = new Color(0.16f, 0.34f, 0.24f);
        RunningGear(k, deck, paint, skeletal: false);

        // Side rails with their stake pockets and rope hooks, and the deck of planks laid along.
        foreach (float side in new float[] { -1f, 1f })
        {
            k.Paint.Box(new(side * 1.22f, deck - 0.13f, 0), new(0.06f, 0.26f, L), paint);
            for (float z = -L / 2 + 0.7f; z < L / 2; z += 1.15f)
                k.Steel.Box(new(side * 1.26f, deck - 0.1f, z), new(0.05f, 0.18f, 0.14f), Steel);
            for (float z = -L / 2 + 0.45f; z < L / 2; z += 1f)
                k.Steel.Box(new(side * 1.255f, deck - 0.22f, z), new(0.03f, 0.04f, 0.06f), Galvanised);
        }
        int planks = 12;
        for (int i = 0; i < planks; i++)
        {
            float x = -1.19f + (i + 0.5f) * 2.38f / planks;
            k.Wood.Box(new(x, deck - 0.02f, 0.07f), new(2.38f / planks - 0.012f, 0.04f, L - 0.16f), i % 3 == 0 ? PlankDark : i % 3 == 1 ? Plank : Plank * 1.08f);
        }
        // Headboard: a steel frame at the front of the deck, its bars upright and across.
        float head = -L / 2 + 0.08f;
        foreach (float side in new float[] { -1f, 1f }) k.Paint.Box(new(side * 1.16f, deck + 0.9f, head), new(0.12f, 1.8f, 0.12f), paint);
        k.Paint.Box(new(0, deck + 1.76f, head), new(2.44f, 0.1f, 0.12f), paint);
        k.Paint.Box(new(0, deck + 0.06f, head), new(2.44f, 0.12f, 0.12f), paint);
        for (int i = 0; i < 7; i++) k.Steel.Box(new(-0.9f + i * 0.3f, deck + 0.9f, head + 0.01f), new(0.05f, 1.66f, 0.05f), Steel);
        for (int i = 0; i < 3; i++) k.Steel.Box(new(0, deck + 0.5f + i * 0.45f, head - 0.02f), new(2.2f, 0.05f, 0.04f), Steel);

        var colliders = new List<(Vector3, Vector3)>
        {
            (new Vector3(0, (Plate + deck) / 2, 0), new Vector3(2.5f, deck - Plate, L)),
            (new Vector3(0, deck + 0.7f, 0), new Vector3(2.3f, 1.4f, L - 1.2f)),
        };
        var load = Loads.Logs(deck, L);
        return Finish(k, "flatbed", load, deck, colliders);
    }

    public static TrailerArt Container()
    {
        var k = new Kit();
        float deck = Plate + 0.22f;
        RunningGear(k, deck, Steel, skeletal: true);

        float h = 2.6f, w = 2.44f, length = 12.1f;
        // The skeletal chassis: bolsters across at the container's corners and middle, the twist locks' levers at their ends.
        foreach (float z in new float[] { -length / 2 + 0.1f, 0f, length / 2 - 0.1f })
            k.Paint.Box(new(0, deck - 0.09f, z), new(w, 0.18f, 0.2f), Steel);
        foreach (float z in new float[] { -length / 2 + 0.1f, length / 2 - 0.1f })
            foreach (float side in new float[] { -1f, 1f })
                k.Chrome.Box(new(side * (w / 2 + 0.03f), deck - 0.1f, z), new(0.06f, 0.05f, 0.03f), Palette.Chrome);
        var colliders = new List<(Vector3, Vector3)>
        {
            (new Vector3(0, (Plate + deck) / 2, 0), new Vector3(2.4f, deck - Plate, L)),
            (new Vector3(0, deck + h / 2, 0), new Vector3(w, h, length)),
        };
        var load = Loads.Container(deck, w, h, length, k.Paint);
        return Finish(k, "container", load, deck, colliders);
    }

    static TrailerArt Finish(Kit k, string name, Mesh load, float deck, List<(Vector3, Vector3)> colliders)
    {
        // Under the deck the sky is shut out: the running gear is shaded the deeper it sits, and the
        // more it faces the road.
        float Under(Vector3 p, Vector3 n)
        {
            float light = p.Y >= deck - 0.05f ? 1f : 0.5f + 0.35f * Math.Clamp(p.Y / deck, 0f, 1f);
            if (n.Y < -0.5f) light *= 0.75f;
            return light;
        }
        return new TrailerArt(
            Shaded(k.Paint.Build(name), Under), Shaded(k.Steel.Build(name + " steel"), Under), Shaded(k.Chrome.Build(name + " chrome"), Under),
            Shaded(k.Rubber.Build(name + " rubber"), Under), Shaded(k.Wood.Build(name + " deck"), Under), load,
            k.Brake.Build(name + " brake lamps"), k.Markers.Build(name + " markers"), k.Reverse.Build(name + " reverse lamps"),
            [k.Indicators[0].Build(name + " left indicators"), k.Indicators[1].Build(name + " right indicators")],
            SpareWheelAt(deck), colliders) { Deck = deck };
    }

    /// <summary>The vertex colours of <paramref name="mesh"/> darkened by <paramref name="light"/> of each vertex: occlusion baked in.</summary>
    internal static Mesh Shaded(Mesh mesh, Func<Vector3, Vector3, float> light)
    {
        var colours = mesh.Colors;
        if (colours == null) return mesh;
        for (int i = 0; i < colours.Length; i++)
        {
            var c = colours[i];
            float k = Math.Clamp(light(mesh.Vertices[i], mesh.Normals[i]), 0f, 1f);
            colours[i] = new Color32((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
        }
        mesh.MarkChanged();
        return mesh;
    }

    static float LegZ => -L / 2 + 3.2f;

    /// <summary>The spare wheel's middle: lying flat in its cradle under the frame, behind the landing legs.</summary>
    static Vector3 SpareWheelAt(float deck) => new(0, deck - 0.72f, LegZ + 1.9f);

    /// <summary>Main beams, the kingpin plate, landing legs, axles, guards, mudflaps, the spare's cradle, couplings, rear bar and lamps.</summary>
    static void RunningGear(Kit k, float deck, Color paint, bool skeletal)
    {
        float r = TrailerTemplates.WheelRadius;
        float beamBottom = 2 * r + 0.25f;
        foreach (float x in new float[] { -0.5f, 0.5f })
        {
            // Deep at the front where the plate is, shallow over the axles.
            float end = L / 2 - 0.1f;
            k.Steel.Block(Steel,
                new(x - 0.08f, Plate, -L / 2), new(x + 0.08f, Plate, -L / 2), new(x + 0.08f, beamBottom, end), new(x - 0.08f, beamBottom, end),
                new(x - 0.08f, deck - 0.04f, -L / 2), new(x + 0.08f, deck - 0.04f, -L / 2), new(x + 0.08f, deck - 0.04f, end), new(x - 0.08f, deck - 0.04f, end));
            // The bottom flange, a little wider than the web.
            k.Steel.Block(Steel * 0.9f,
                new(x - 0.12f, Plate - 0.015f, -L / 2), new(x + 0.12f, Plate - 0.015f, -L / 2), new(x + 0.12f, beamBottom - 0.015f, end), new(x - 0.12f, beamBottom - 0.015f, end),
                new(x - 0.12f, Plate + 0.015f, -L / 2), new(x + 0.12f, Plate + 0.015f, -L / 2), new(x + 0.12f, beamBottom + 0.015f, end), new(x - 0.12f, beamBottom + 0.015f, end));
        }
        if (!skeletal)
            for (float z = -L / 2 + 0.5f; z < L / 2; z += 1.2f) k.Steel.Box(new(0, deck - 0.09f, z), new(2.3f, 0.1f, 0.1f), Steel);
        else
            for (float z = -L / 2 + 1.5f; z < L / 2 - 1f; z += 2.4f) k.Steel.Box(new(0, deck - 0.12f, z), new(1.1f, 0.12f, 0.1f), Steel);
        k.Chrome.Box(new(0, Plate + 0.01f, TrailerTemplates.KingpinZ), new(1.4f, 0.02f, 1.6f), Palette.Plate);
        k.Chrome.Cylinder(new(0, Plate - 0.04f, TrailerTemplates.KingpinZ), Vector3.UnitY, 0.05f, 0.08f, 8, Palette.Chrome);

        // Landing legs: the outer tube, the leg run down into it, the sand shoe, the cross brace and the crank.
        float legZ = LegZ;
        foreach (float side in new float[] { -1f, 1f })
        {
            float x = side * 0.85f;
            k.Paint.Box(new(x, deck - 0.51f, legZ), new(0.16f, 0.9f, 0.16f), Palette.Black);
            k.Steel.Box(new(x, (0.34f + deck - 0.9f) / 2, legZ), new(0.12f, deck - 1.24f + 0.05f, 0.12f), Galvanised);
            k.Steel.Box(new(x, 0.3f, legZ), new(0.34f, 0.05f, 0.34f), Steel);
            k.Paint.Block(Palette.Black,
                new(x - 0.06f, deck - 0.85f, legZ), new(x + 0.06f, deck - 0.85f, legZ), new(x + 0.06f, deck - 0.05f, legZ - 0.7f), new(x - 0.06f, deck - 0.05f, legZ - 0.7f),
                new(x - 0.06f, deck - 0.78f, legZ), new(x + 0.06f, deck - 0.78f, legZ), new(x + 0.06f, deck - 0.05f, legZ - 0.62f), new(x - 0.06f, deck - 0.05f, legZ - 0.62f));
        }
        k.Paint.Box(new(0, deck - 0.55f, legZ), new(1.7f, 0.06f, 0.06f), Palette.Black);
        k.Chrome.Box(new(1.05f, deck - 0.5f, legZ), new(0.3f, 0.04f, 0.04f), Palette.Chrome);
        k.Chrome.Box(new(1.19f, deck - 0.62f, legZ), new(0.03f, 0.26f, 0.03f), Palette.Chrome);
        k.Rubber.Cylinder(new(1.19f, deck - 0.8f, legZ), Vector3.UnitY, 0.025f, 0.12f, 6, Palette.Black);

        // The spare wheel's cradle hung from the beams.
        var spare = SpareWheelAt(deck);
        foreach (float x in new float[] { -0.5f, 0.5f })
            k.Steel.Box(new(x, (spare.Y + beamBottom + 0.1f) / 2, spare.Z), new(0.05f, beamBottom + 0.1f - spare.Y + 0.15f, 0.05f), Steel);
        k.Steel.Box(new(0, spare.Y - 0.2f, spare.Z), new(1.1f, 0.04f, 0.06f), Steel);

        // Air and light couplings on the front: red emergency, blue service, the black light socket.
        float front = -L / 2 - 0.01f;
        k.Chrome.Box(new(0, deck - 0.25f, front + 0.04f), new(0.7f, 0.22f, 0.04f), Galvanised);
        k.Paint.Box(new(-0.2f, deck - 0.25f, front), new(0.1f, 0.07f, 0.05f), new Color(0.8f, 0.12f, 0.1f));
        k.Paint.Box(new(0.0f, deck - 0.25f, front), new(0.1f, 0.07f, 0.05f), new Color(0.15f, 0.3f, 0.75f));
        k.Rubber.Cylinder(new(0.22f, deck - 0.25f, front), Vector3.UnitZ, 0.05f, 0.06f, 8, Palette.Black);

        float a0 = TrailerTemplates.Axles[0], a1 = TrailerTemplates.Axles[^1];
        foreach (float side in new float[] { -1f, 1f })
        {
            float x = side * TrailerTemplates.Track;
            // Mudguards over the tandem, their flaps behind the last axle.
            k.Paint.Box(new(x, 2 * r + 0.14f, (a0 + a1) / 2), new(0.7f, 0.05f, a1 - a0 + 1.3f), Palette.Black);
            foreach (float end in new float[] { -1f, 1f })
                k.Paint.Box(new(x, 2 * r + 0.02f, (a0 + a1) / 2 + end * ((a1 - a0) / 2 + 0.63f)), new(0.7f, 0.22f, 0.04f), Palette.Black);
            k.Rubber.Box(new(x, 2 * r - 0.2f, a1 + 0.67f), new(0.66f, 0.62f, 0.03f), new Color(0.08f, 0.08f, 0.09f));
            k.Paint.Box(new(x, 2 * r - 0.05f, a1 + 0.69f), new(0.4f, 0.08f, 0.01f), new Color(0.9f, 0.9f, 0.88f));
            // Suspension hangers from the beams down to the axles, and the air bags behind them.
            foreach (float z in new float[] { a0, a1 })
            {
                k.Steel.Box(new(side * 0.5f, (r + beamBottom) / 2, z), new(0.12f, beamBottom - r, 0.14f), Palette.Frame);
                k.Rubber.Cylinder(new(side * 0.5f, r + 0.32f, z + 0.35f), Vector3.UnitY, 0.13f, 0.22f, 8, new Color(0.1f, 0.1f, 0.11f));
                k.Steel.Box(new(side * 0.5f, r + 0.08f, z + 0.18f), new(0.1f, 0.06f, 0.5f), Steel);
            }
            // Side under-run guard between the legs and the wheels, with a reflective stripe along the rail above it.
            k.Steel.Box(new(side * 1.18f, 0.75f, (legZ + a0) / 2), new(0.04f, 0.14f, a0 - legZ - 1.6f), Palette.Aluminium);
            k.Steel.Box(new(side * 1.18f, 0.97f, (legZ + a0) / 2), new(0.04f, 0.1f, a0 - legZ - 1.6f), Palette.Aluminium);
            // On the skeletal chassis it runs along the beams, clear of the truck's frame under the front.
            float stripeFront = skeletal ? -L / 2 + 3f : -L / 2 + 0.4f, stripeBack = L / 2 - 0.3f;
            k.Paint.Box(new(side * (skeletal ? 0.587f : 1.257f), deck - (skeletal ? 0.18f : 0.2f), (stripeFront + stripeBack) / 2), new(0.012f, 0.05f, stripeBack - stripeFront), Reflector);
            // Amber markers along the side.
            for (float z = -L / 2 + 1f; z < L / 2 - 0.5f; z += 2.4f)
                k.Markers.Box(new(side * (skeletal ? 0.596f : 1.26f), deck - (skeletal ? 0.08f : 0.15f), z), new(0.03f, 0.07f, 0.12f), Palette.LampAmber);
        }
        foreach (float z in new float[] { a0, a1 }) k.Steel.Cylinder(new(0, r, z), Vector3.UnitX, 0.08f, 1.6f, 8, Palette.Frame);

        // Rear bar with the lamp clusters (tail and brake, indicator, reverse), the red and white
        // reflective chevrons of the under-run guard and the number plate.
        float bar = deck - 0.3f;
        k.Paint.Box(new(0, bar, L / 2 - 0.05f), new(2.45f, 0.22f, 0.1f), Palette.Black);
        k.Steel.Box(new(0, 0.55f, L / 2 - 0.1f), new(2.2f, 0.14f, 0.12f), Palette.Aluminium);
        for (int i = 0; i < 10; i++)
            k.Paint.Box(new(-0.99f + i * 0.22f, 0.55f, L / 2 - 0.035f), new(0.2f, 0.1f, 0.01f), i % 2 == 0 ? new Color(0.85f, 0.1f, 0.08f) : new Color(0.95f, 0.95f, 0.92f));
        k.Paint.Box(new(0, bar, L / 2 + 0.01f), new(0.52f, 0.12f, 0.01f), new Color(0.95f, 0.85f, 0.2f));
        foreach (float side in new float[] { -1f, 1f })
        {
            k.Steel.Box(new(side * 0.8f, (0.55f + bar) / 2, L / 2 - 0.1f), new(0.08f, bar - 0.55f, 0.08f), Palette.Black);
            k.Rubber.Box(new(side * 0.8f, bar, L / 2 + 0.002f), new(0.72f, 0.17f, 0.02f), new Color(0.06f, 0.06f, 0.07f));
            k.Brake.Box(new(side * 0.98f, bar, L / 2 + 0.012f), new(0.26f, 0.12f, 0.03f), Palette.LampRed);
            k.Indicators[side < 0 ? 0 : 1].Box(new(side * 0.76f, bar, L / 2 + 0.012f), new(0.14f, 0.11f, 0.03f), Palette.LampAmber);
            k.Reverse.Box(new(side * 0.6f, bar, L / 2 + 0.012f), new(0.12f, 0.11f, 0.03f), Palette.LampWhite);
            k.Paint.Box(new(side * 1.05f, 0.55f, L / 2 - 0.02f), new(0.1f, 0.1f, 0.01f), new Color(0.8f, 0.08f, 0.06f));
            k.Brake.Box(new(side * 1.2f, deck - 0.08f, L / 2 + 0.005f), new(0.05f, 0.06f, 0.03f), Palette.LampRed);
        }
    }
}
