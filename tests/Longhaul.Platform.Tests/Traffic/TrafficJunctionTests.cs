using System.Numerics;
using Longhaul.Platform.Traffic;
using static Longhaul.Platform.Tests.Traffic.TrafficFixtures;

namespace Longhaul.Platform.Tests.Traffic;

public class TrafficJunctionTests
{
    // A main road along x through the origin and a side road coming down to it from +z.
    static TrafficGraph Tee() => TrafficGraph.Build(new[]
    {
        new TrafficRoad(Straight(new Vector2(-1500, 0), new Vector2(1500, 0)), 10, 20),
        new TrafficRoad(Straight(new Vector2(0, 400), new Vector2(0, 0)), 9, 15),
    });

    // The side road's lane towards the main road is its forward lane (drawn from +z down to the main road).
    const int SideInbound = 2;

    public static TheoryData<string, int, bool> Streams => new()
    {
        { "main road empty", 0, false },
        { "a stream from the west", 8, false },
        { "a stream both ways", 8, true },
    };

    [Theory]
    [MemberData(nameof(Streams))]
    public void A_car_joining_the_main_road_gives_way_to_its_traffic_then_joins(string name, int stream, bool bothWays)
    {
        var graph = Tee();
        var traffic = NewTraffic(graph, 64);
        traffic.TurnChance = 0;
        // Main-road cars at 35 m spacing, the first reaching the junction about when the joiner does.
        for (int i = 0; i < stream; i++)
        {
            traffic.Add(0, 1500 - 100 - i * 35, 0, 18);
            if (bothWays) traffic.Add(1, 1500 - 100 - i * 35, 0, 18);
        }
        int joiner = traffic.Add(SideInbound, graph.Lanes[SideInbound].Length - 90, 0, 12);
        bool joined = false;
        float joinedAt = 0, t = 0, slowest = float.MaxValue;
        Run(traffic, 90, () =>
        {
            t += 1 / 60f;
            var all = traffic.Vehicles;
            for (int i = 0; i < all.Length; i++)
                if (i != joiner && all[i].Active && all[i].Lane < 2 && MathF.Abs(all[i].Position.X) < 80) slowest = MathF.Min(slowest, all[i].Speed);
            ref readonly var j = ref traffic[joiner];
            if (joined || !graph.Lanes[j.Lane].IsConnector) return;
            joined = true;
            joinedAt = t;
            // At the moment it sets off into the junction, no main-road car is within the give-way time of it, nor in it.
            foreach (var v in traffic.Vehicles)
            {
                if (!v.Active || graph.Lanes[v.Lane].Road != 0) continue;
                float towards = -v.Position.X * v.Direction.X;
                Assert.False(towards > -8 && towards < 8 + v.Speed * 3, $"{name}: joined with a car {towards:0} m from the junction at {v.Speed:0} m/s");
            }
        });
        Assert.True(joined, $"{name}: never joined");
        Assert.Equal(0, graph.Lanes[traffic[joiner].Lane].Road);
        if (stream == 0) Assert.True(joinedAt < 12, $"{name}: waited until {joinedAt:0.0} s on an empty road");
        // Nobody on the main road had to brake hard for it near the junction (the joiner itself, once on it, pulls away from the give-way speed).
        if (stream > 0) Assert.True(slowest > 12, $"{name}: a main-road car slowed to {slowest:0.0} m/s by the junction");
    }

    [Theory]
    [InlineData(7u, 90)]
    [InlineData(11u, 110)]
    [InlineData(23u, 60)]
    [InlineData(5u, 120)]
    public void Traffic_left_to_itself_on_a_ring_with_spokes_keeps_moving_and_never_runs_into_itself(uint seed, int count)
    {
        var graph = RingWithSpokes();
        var traffic = new TrafficSystem(graph, new[] { Car, Bus with { Weight = 0.3f } }, 120, seed)
        {
            Target = count, SpawnNear = 0, SpawnFar = 5000, DespawnFar = 6000,
            View = new TrafficView { Eye = new Vector3(0, 500, 0), Forward = Vector3.UnitY, CosHalfAngle = 0.99f, FogEnd = 10 },
        };
        var standing = new float[traffic.Capacity];
        var generation = new int[traffic.Capacity];
        float longestWait = 0;
        string stuckAt = "";
        int steps = 0;
        Run(traffic, 600, () =>
        {
            steps++;
            var all = traffic.Vehicles;
            for (int i = 0; i < all.Length; i++)
            {
                if (!all[i].Active) continue;
                if (all[i].Generation != generation[i]) (generation[i], standing[i]) = (all[i].Generation, 0);
                standing[i] = all[i].Speed < 0.3f ? standing[i] + 1 / 60f : 0;
                if (standing[i] > longestWait) (longestWait, stuckAt) = (standing[i], $"lane {all[i].Lane} at {all[i].Along:0.0} of {graph.Lanes[all[i].Lane].Length:0.0} exit {all[i].Exit} cleared {all[i].Cleared} gap {all[i].Gap:0.0} waiting {all[i].Waiting} speed {all[i].Speed} acc {all[i].Acceleration} kind {all[i].Kind} adv {string.Join(",", graph.Lanes[graph.Lanes[all[i].Lane].Exits[Math.Max(0, all[i].Exit)].To].Advisory.Select(a => a.ToString("0.0")))} lim {graph.Lanes[all[i].Lane].AdvisoryAt(all[i].Along)} near: " + string.Join(" | ", Near(traffic, all[i].Position).Select(o => $"lane {o.Lane} at {o.Along:0.0} v {o.Speed:0.00} gap {o.Gap:0.0} exit {o.Exit} cl {o.Cleared} w {o.Waiting}")));
                if (steps % 6 != 0) continue;
                for (int k = i + 1; k < all.Length; k++)
                {
                    if (!all[k].Active) continue;
                    // Two bodies overlap when their centres are closer than half the shorter one's width plus half the other's length along the line between them.
                    float d = Vector2.Distance(new Vector2(all[i].Position.X, all[i].Position.Z), new Vector2(all[k].Position.X, all[k].Position.Z));
                    float along = MathF.Abs(Vector2.Dot(all[i].Direction, all[k].Direction));
                    float reach = along > 0.9f ? (all[i].Length + all[k].Length) / 2 * 0.9f : (MathF.Min(all[i].Width, all[k].Width) + 0.2f);
                    if (d < reach && along > 0.9f ? SameWay(all[i], all[k]) : d < reach)
                        Assert.Fail($"vehicles {i} and {k} ran into each other at {all[i].Position} (lanes {all[i].Lane}, {all[k].Lane})");
                }
            }
        });
        Assert.True(traffic.ActiveCount >= count * 0.9f, $"only {traffic.ActiveCount} vehicles");
        Assert.True(longestWait < 60, $"a vehicle stood for {longestWait:0} s: {stuckAt}");

        static IEnumerable<TrafficVehicle> Near(TrafficSystem t, Vector3 p) => t.Vehicles.ToArray().Where(o => o.Active && Vector3.Distance(o.Position, p) < 40);

        static bool SameWay(in TrafficVehicle a, in TrafficVehicle b)
        {
            // Side by side on the two lanes of a road is not a crash: only one behind the other in line.
            var rel = new Vector2(b.Position.X - a.Position.X, b.Position.Z - a.Position.Z);
            float sideways = MathF.Abs(Vector2.Dot(rel, new Vector2(-a.Direction.Y, a.Direction.X)));
            return sideways < (a.Width + b.Width) / 2;
        }
    }
}
