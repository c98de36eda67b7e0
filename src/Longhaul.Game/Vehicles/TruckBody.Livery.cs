using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

// The panels on the cab's flanks that carry the livery picture: the doors and, on a sleeper
// truck, the sleeper's side, one picture spread over both so the stripes run on from one to the
// other. Each lies a few millimetres proud of the steel, on the flat of the panel inside its
// rolled edges; the door seams and handles stand out over it.
internal static partial class TruckBody
{
    /// <summary>How far the livery lies off the panel it is painted on, metres.</summary>
    const float LiveryProud = 0.004f;

    static void LiveryPanels(Kit k, Cab cab)
    {
        var s = k.S;
        float w = s.CabHalfWidth;
        float top = cab.Belt - 0.1f, bottom = cab.Floor + 0.1f;
        float from = s.CabFront + 0.12f;
        float cabTo = s.CabBack - 0.1f;
        float to = s.Sleeper > 0f ? s.CabBack + s.Sleeper - 0.13f : cabTo;
        foreach (float side in new float[] { -1f, 1f })
        {
            Panel(k, side, side * (w + LiveryProud), from, cabTo, bottom, top, from, to);
            if (s.Sleeper > 0f)
                Panel(k, side, side * (w - 0.02f + LiveryProud), s.CabBack + 0.14f, to, bottom, top, from, to);
        }
    }

    /// <summary>
    /// One flat panel at <paramref name="x"/> from <paramref name="z0"/> to <paramref name="z1"/>,
    /// showing its share of the picture spread from <paramref name="spanFrom"/> to <paramref name="spanTo"/>.
    /// The picture holds the left flank's livery over the right's, each reading from the front.
    /// </summary>
    static void Panel(Kit k, float side, float x, float z0, float z1, float bottom, float top, float spanFrom, float spanTo)
    {
        float U(float z) => side < 0 ? (z - spanFrom) / (spanTo - spanFrom) : (spanTo - z) / (spanTo - spanFrom);
        float v0 = side < 0 ? 0f : 0.5f;
        k.Livery.Decal(
            new(x, top, z0), new(x, top, z1), new(x, bottom, z1), new(x, bottom, z0),
            new(U(z0), v0), new(U(z1), v0), new(U(z1), v0 + 0.5f), new(U(z0), v0 + 0.5f),
            new Vector3(side, 0, 0), Color.White);
    }

    /// <summary>
    /// The livery's spread: its length over its height, what its picture is painted for, and
    /// where along it (from the front, 0 to 1) the door runs, where the name goes.
    /// </summary>
    internal static LiverySpread Spread(TruckDesign s, float floor, float belt)
    {
        float from = s.CabFront + 0.12f;
        float to = s.Sleeper > 0f ? s.CabBack + s.Sleeper - 0.13f : s.CabBack - 0.1f;
        var (doorFront, doorBack) = Door(s);
        return new LiverySpread((to - from) / (belt - floor - 0.2f), (doorFront - from) / (to - from), (doorBack - from) / (to - from));
    }

    /// <summary>Where the door runs along the cab: its front and back seams.</summary>
    static (float Front, float Back) Door(TruckDesign s) => (s.CabFront + 0.1f, MathF.Min(s.CabBack - 0.4f, s.CabFront + 1.25f));
}

/// <summary>A livery's spread along the cab: its length over its height, and the door's share of it from the front.</summary>
internal readonly record struct LiverySpread(float Aspect, float DoorFrom, float DoorTo);
