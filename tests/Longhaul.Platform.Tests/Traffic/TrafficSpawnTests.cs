/*
 * Runs two minutes of traffic on a ring with spokes around a fixed eye point and fails as soon as
 * a vehicle appears or vanishes where the camera could see it. Each frame sets the view, steps the
 * system, then compares every slot with what it held a frame earlier. The wanted count drops half
 * way, so arrivals and departures both get exercised.
 */
using System.Numerics;
using Longhaul.Platform.Traffic;
using static Longhaul.Platform.Tests.Traffic.TrafficFixtures;

namespace Longhaul.Platform.Tests.Traffic;

public class TrafficSpawnTests
{
    // Seen, as the player's camera sees: in front within half the view angle and nearer than the fog's end.
    static bool OnScreen(Vector3 eye, Vector3 forward, float halfAngleDegrees, float fogEnd, Vector3 p)
    {
        var to = p - eye;
        if (to.Length() > fogEnd) return false;
        // Rounding can push the dot product just past 1, where Acos gives NaN; NaN compares false,
        // so without the clamp a vehicle dead ahead could count as unseen.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), forward), -1, 1)) * 180 / MathF.PI;
        return angle < halfAngleDegrees;
    }

    [Theory]
    [InlineData(300f, 0f, 50f)]
    [InlineData(150f, 0f, 50f)]
    [InlineData(450f, 20f, 40f)]
    public void Vehicles_appear_and_vanish_only_where_the_camera_cannot_see_them(float fogEnd, float turnDegreesPerSecond, float halfAngle)
    {
        var graph = RingWithSpokes();
        var traffic = new TrafficSystem(graph, new[] { Car, Bus with { Weight = 0.2f } }, 100, seed: 3) { Target = 60, SpawnNear = 50, SpawnFar = 600, DespawnFar = 650 };
        var eye = new Vector3(280, 2, 0);
        float heading = 0;
        var active = new bool[traffic.Capacity];
        var generation = new int[traffic.Capacity];
        var last = new Vector3[traffic.Capacity];
        int appeared = 0, vanished = 0;
        for (int step = 0; step < 60 * 120; step++)
        {
            // 20 degrees a second is a third of a degree a frame, over six full turns in the run;
            // heading 0 looks along -z.
            heading += turnDegreesPerSecond / 60 * MathF.PI / 180;
            var forward = new Vector3(MathF.Sin(heading), 0, -MathF.Cos(heading));
            traffic.View = new TrafficView { Eye = eye, Forward = forward, CosHalfAngle = MathF.Cos(halfAngle * MathF.PI / 180), FogEnd = fogEnd };
            // Lower the wanted count half way through, so vehicles must leave too.
            if (step == 60 * 60) traffic.Target = 15;
            traffic.Step(1 / 60f);
            var all = traffic.Vehicles;
            for (int i = 0; i < all.Length; i++)
            {
                // A changed generation in a slot that stayed active means one vehicle left and
                // another took its place within a single step, so both flags are set and both
                // positions are checked.
                bool isNew = all[i].Active && (!active[i] || all[i].Generation != generation[i]);
                bool gone = active[i] && (!all[i].Active || all[i].Generation != generation[i]);
                if (gone)
                {
                    vanished++;
                    // The slot may already hold another vehicle, so the position kept from the
                    // previous frame is tested, against the view this step was given.
                    Assert.False(OnScreen(eye, forward, halfAngle, fogEnd, last[i]), $"a vehicle vanished in view at {last[i]}");
                }
                if (isNew)
                {
                    appeared++;
                    Assert.False(OnScreen(eye, forward, halfAngle, fogEnd, all[i].Position), $"a vehicle appeared in view at {all[i].Position}");
                }
                active[i] = all[i].Active;
                generation[i] = all[i].Generation;
                last[i] = all[i].Position;
            }
        }
        // Without these floors a system that moved nothing in or out would pass; the fall from 60
        // to 15 alone calls for about 45 departures.
        Assert.True(appeared >= 60, $"only {appeared} appeared");
        Assert.True(vanished >= 40, $"only {vanished} left");
        Assert.InRange(traffic.ActiveCount, 1, 15);
    }
}
