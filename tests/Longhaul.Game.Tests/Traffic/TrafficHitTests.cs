using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Traffic;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>
/// A straight two-lane road on flat ground, a rig (a 12 t box the test drives by its velocity),
/// and the game's road traffic on the road with nothing coming and going by itself: vehicles are
/// put on the lanes by each test.
/// </summary>
public sealed class TrafficYard : IDisposable
{
    public readonly GameDriver Driver;
    public RoadTraffic Road = null!;
    public SceneObject Rig = null!;
    public Rigidbody RigBody = null!;
    public Vector3 RigVelocity;
    public int SouthLane = -1;

    public TrafficYard(GroundWeather ground = GroundWeather.Dry, int look = 0, Vector3? rigAt = null, float rigHeading = 0)
    {
        Driver = new GameDriver(e => e.Scenes.Register(0, "TrafficYard", en => Build(en, ground, rigAt ?? new Vector3(-30, 0, 0), rigHeading))) { FrameSeconds = Time.FixedDeltaTime };
        Driver.Engine.MakeCurrent();
        MainmenuScript.Values.whethers = look;
        Driver.Boot(0);
        Driver.Step(2);
        Traffic.ComeAndGo = false;
        var lanes = Traffic.Graph.Lanes;
        for (int l = 0; l < Traffic.Graph.RoadLaneCount; l++)
        {
            lanes[l].At(10, out var dir);
            if (dir.Y < 0) SouthLane = l;
        }
        // The rig was placed across from the road's middle: put it across from the southbound lane's.
        LaneX = lanes[SouthLane].At(1000, out _).X;
        RigBody.Position += new Vector3(LaneX, 0, 0);
    }

    /// <summary>Where the southbound lane runs, metres east of the road's middle.</summary>
    public float LaneX;

    void Build(Engine e, GroundWeather ground, Vector3 rigAt, float heading)
    {
        PhysicsWorld.Of(e).Weather = ground;
        var floor = new SceneObject(e, "Ground");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(600, 1, 600) });
        new SceneObject(e, "Weather").AddComponent(new WhetherGP());
        Rig = new SceneObject(e, "Rig") { Tag = "Player" };
        Rig.Transform.SetPositionAndRotation(rigAt + new Vector3(0, 0.05f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        Rig.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 3f, 8f), Center = new Vector3(0, 1.6f, 0) });
        RigBody = Rig.AddComponent(new Rigidbody { Mass = 12000f, Constraints = RigidbodyConstraints.FreezeRotation });
        Rig.AddComponent(new RigDriver { Yard = this });
        var line = Enumerable.Range(0, 201).Select(i => new Vector3(0, 0, 1000 - i * 10f)).ToArray();
        var road = new TrafficRoad(line, 7f, TrafficKinds.RoadLimit);
        var holder = new SceneObject(e, "Traffic");
        Road = holder.AddComponent(new RoadTraffic { Graph = TrafficGraph.Build(new[] { road }), Rig = Rig, Target = 0, Capacity = 8 });
    }

    /// <summary>Holds the rig at the test's velocity (across the ground, its fall left to gravity).</summary>
    sealed class RigDriver : Component
    {
        public TrafficYard Yard = null!;

        protected override void FixedUpdate()
        {
            var v = Yard.RigBody.Velocity;
            Yard.RigBody.Velocity = new Vector3(Yard.RigVelocity.X, v.Y, Yard.RigVelocity.Z);
        }
    }

    public TrafficSystem Traffic => Road.Traffic!;

    /// <summary>A vehicle on the southbound lane, its front <paramref name="z"/> metres north of the middle.</summary>
    public int Add(float z, float speed, int kind = TrafficKinds.Car)
    {
        var lane = Traffic.Graph.Lanes[SouthLane];
        // The lane runs from z = 1000 south.
        return Traffic.Add(SouthLane, 1000 - z, kind, speed, paint: 2);
    }

    public Vector3 Drawn(int slot) => Road.BodyOf(slot).Transform.Position;

    public void Dispose() => Driver.Dispose();
}

public class TrafficHitTests
{
    public static TheoryData<string, Vector3, float, Vector3, bool> Hits => new()
    {
        // The rig runs into a car standing in its lane: from behind (it is shoved on down the lane),
        // and across it from the verge (it is shoved off the road).
        { "from behind", new Vector3(0, 0, 20), 0f, new Vector3(0, 0, -7), true },
        { "from the side", new Vector3(-12, 0, -3), MathF.PI / 2, new Vector3(6, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_car_struck_by_the_rig_is_pushed_away_then_stands_with_its_hazards_blinking_and_the_traffic_stops_short_of_it(string how, Vector3 rigAt, float heading, Vector3 rigVelocity, bool leftInLane)
    {
        using var yard = new TrafficYard(rigAt: rigAt, rigHeading: heading);
        yard.Road.Linger = 60;
        int car = yard.Add(z: -3f, speed: 0);
        var lane = yard.Traffic.Graph.Lanes[yard.SouthLane];
        var start = yard.Traffic[car].Position;
        yard.Traffic.SetDesiredFactor(car, 0);
        yard.RigVelocity = rigVelocity;
        Assert.True(yard.Driver.StepUntil(() => yard.Road.Hits > 0, 6), $"{how}: the rig never hit the car");
        Assert.True(yard.Traffic[car].Struck, how);
        Assert.True(yard.Road.LastHitSpeed > 3f, $"{how}: hit at {yard.Road.LastHitSpeed:0.0} m/s");
        Assert.True(yard.Road.HitBodyOf(car)!.Voice.Clip != null, $"{how}: no crash sound");
        // Pushed on for a second, then the rig stops and the car slides to a stand.
        yard.Driver.Advance(1);
        yard.RigVelocity = Vector3.Zero;
        yard.Driver.Advance(4);
        var pushed = yard.Drawn(car) - start;
        var along = Vector3.Normalize(rigVelocity);
        Assert.True(Vector3.Dot(pushed, along) > 3f, $"{how}: pushed only {pushed} along {along}");
        var body = yard.Road.HitBodyOf(car)!.Body;
        Assert.True(body.Velocity.Length() < 0.2f, $"{how}: still moving at {body.Velocity.Length():0.00} m/s");
        // Hazards: the corner lamps on and off in turn while it stands.
        bool on = false, off = false;
        for (int f = 0; f < 100; f++)
        {
            yard.Driver.Step();
            if ((yard.Road.LitOf(car) & TrafficLamp.Amber) != 0) on = true;
            else off = true;
        }
        Assert.True(on && off, $"{how}: hazards on {on}, off {off}");

        // A car coming down the lane stops short of a wreck left in it, and drives past one shoved
        // off the road: it never strikes it by itself.
        yard.RigBody.Position = new Vector3(-40, 0.1f, 100);
        int next = yard.Add(z: 120f, speed: 15f);
        yard.Driver.Advance(25);
        Assert.Equal(1, yard.Road.Hits);
        Assert.False(yard.Traffic[next].Struck, how);
        var wreck = yard.Road.BodyOf(car).Transform.Position;
        if (leftInLane)
        {
            Assert.True(yard.Traffic[next].Speed < 0.1f, $"{how}: the next car did not stop");
            Assert.InRange(Vector3.Distance(yard.Traffic[next].Position, wreck), 2.5f, 16f);
        }
        else Assert.True(yard.Traffic[next].Position.Z < wreck.Z - 10f, $"{how}: the next car did not get past the wreck at {wreck}");
    }

    public static TheoryData<string, Vector3, float, Vector3> RigAhead => new()
    {
        { "standing across the lane", new Vector3(0, 0, -20), MathF.PI / 2, Vector3.Zero },
        { "standing in the lane, facing the car", new Vector3(0, 0, -20), 0f, Vector3.Zero },
        { "driving off down the lane at 5 m/s", new Vector3(0, 0, -20), 0f, new Vector3(0, 0, -5) },
        { "reversing up the lane at 1.5 m/s", new Vector3(0, 0, -20), 0f, new Vector3(0, 0, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(RigAhead))]
    public void A_car_never_drives_into_the_rig_by_itself_though_it_carries_a_collider_near_it(string how, Vector3 rigAt, float heading, Vector3 rigVelocity)
    {
        using var yard = new TrafficYard(rigAt: rigAt, rigHeading: heading);
        int car = yard.Add(z: 60f, speed: 20f);
        yard.RigVelocity = rigVelocity;
        bool carried = false;
        float least = float.PositiveInfinity;
        for (int f = 0; f < 20 * 50; f++)
        {
            yard.Driver.Step();
            carried |= yard.Road.Carries(car);
            // The car reversed into stands until the rig stops short of it: a test of the car, not the rig.
            if (rigVelocity.Z > 0 && yard.Traffic[car].Speed < 0.1f && yard.Traffic[car].Gap < 3f) yard.RigVelocity = Vector3.Zero;
            least = MathF.Min(least, yard.Traffic[car].Gap);
        }
        Assert.True(carried, $"{how}: the car never had a collider near the rig");
        Assert.Equal(0, yard.Road.Hits);
        Assert.False(yard.Traffic[car].Struck, how);
        Assert.True(least >= TrafficSystem.LeastGap - 0.01f, $"{how}: came within {least:0.00} m");
    }

    [Fact]
    public void Brake_lamps_light_while_a_car_brakes_for_the_rig_and_are_dark_while_it_cruises()
    {
        using var yard = new TrafficYard(rigAt: new Vector3(0, 0, -40), rigHeading: MathF.PI / 2);
        int car = yard.Add(z: 120f, speed: 18f);
        int braking = 0, cruising = 0;
        for (int f = 0; f < 15 * 50; f++)
        {
            yard.Driver.Step();
            var v = yard.Traffic[car];
            var lit = yard.Road.LitOf(car);
            if (v.Acceleration < -1.5f)
            {
                braking++;
                Assert.True((lit & TrafficLamp.Brake) != 0, $"no brake lamps at {v.Acceleration:0.0} m/s²");
            }
            else if (v.Acceleration > -0.1f && v.Speed > 5f)
            {
                cruising++;
                Assert.Equal(TrafficLamp.None, lit);
            }
        }
        Assert.True(braking > 10 && cruising > 10, $"braked {braking} steps, cruised {cruising}");
    }

    [Theory]
    [InlineData(0, GroundWeather.Dry, false)]
    [InlineData(2, GroundWeather.Dry, true)]
    [InlineData(1, GroundWeather.Wet, true)]
    [InlineData(3, GroundWeather.Snow, true)]
    public void Head_and_tail_lamps_burn_at_night_and_in_rain_or_snow(int look, GroundWeather ground, bool lit)
    {
        using var yard = new TrafficYard(ground, look);
        int car = yard.Add(z: 100f, speed: 15f);
        yard.Driver.Advance(2);
        var shown = yard.Road.LitOf(car);
        Assert.Equal(lit, (shown & TrafficLamp.Head) != 0);
        Assert.Equal(lit, (shown & (TrafficLamp.Tail | TrafficLamp.Brake)) != 0);
    }

    [Theory]
    [InlineData(0, GroundWeather.Dry, 1f)]
    [InlineData(1, GroundWeather.Wet, 0.8f)]
    [InlineData(3, GroundWeather.Snow, 0.65f)]
    public void Traffic_drives_slower_in_rain_and_slower_still_in_snow(int look, GroundWeather ground, float share)
    {
        using var yard = new TrafficYard(ground, look);
        int car = yard.Add(z: 200f, speed: 0);
        yard.Driver.Advance(30);
        float cruise = TrafficKinds.RoadLimit * TrafficKinds.All[TrafficKinds.Car].SpeedFactor;
        Assert.InRange(yard.Traffic[car].Speed, cruise * share * 0.96f, cruise * share * 1.01f);
    }

    [Fact]
    public void At_120_frames_a_second_a_cars_body_moves_on_evenly_every_frame()
    {
        using var yard = new TrafficYard();
        int car = yard.Add(z: 200f, speed: 20f);
        yard.Driver.FrameSeconds = 1.0 / 120;
        yard.Driver.Advance(1);
        float least = float.PositiveInfinity, most = 0;
        var last = yard.Drawn(car);
        for (int f = 0; f < 60; f++)
        {
            yard.Driver.Step();
            var now = yard.Drawn(car);
            float moved = Vector3.Distance(now, last);
            least = MathF.Min(least, moved);
            most = MathF.Max(most, moved);
            last = now;
        }
        // 20 m/s over 1/120 s is 0.17 m a frame; drawn at each step's pose it would stand one frame and jump two.
        Assert.True(least > most * 0.8f, $"moved between {least:0.000} and {most:0.000} m a frame");
    }
}
