using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

// Inside Longhaul.Platform.Tests, the bare name would mean this test namespace.
using Physics = Longhaul.Platform.Physics.Physics;

public class QueryTests
{
    /// <summary>Ground with its top at y = 0 and a 2 m box standing on it at x = 5 (its faces at x 4 and 6, top at 2).</summary>
    static PhysicsScene Yard()
    {
        var s = new PhysicsScene();
        s.Ground();
        var crate = s.T.Create("Crate");
        crate.Transform.Position = new Vector3(5, 1, 0);
        crate.AddComponent(new BoxCollider { Size = new Vector3(2) });
        return s;
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 100f, "Ground", 10f, 0f, 1f, 0f)]     // straight down onto the ground
    [InlineData(5f, 10f, 0f, 0f, -1f, 0f, 100f, "Crate", 8f, 0f, 1f, 0f)]       // onto the top of the box
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 100f, "Crate", 4f, -1f, 0f, 0f)]        // sideways into its face
    [InlineData(0f, 1f, 0f, 0f, 2f, 0f, 100f, null, 0f, 0f, 0f, 0f)]            // up into the empty sky
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 9.5f, null, 0f, 0f, 0f, 0f)]          // too short to reach
    [InlineData(0f, 1f, 0f, -1f, 0f, 0f, 100f, null, 0f, 0f, 0f, 0f)]           // the other way along the ground
    public void A_ray_reports_the_nearest_hit_or_none(float ox, float oy, float oz, float dx, float dy, float dz, float max,
        string? expected, float distance, float nx, float ny, float nz)
    {
        using var s = Yard();
        var origin = new Vector3(ox, oy, oz);
        bool found = s.World.Raycast(origin, new Vector3(dx, dy, dz), max, out var hit);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(nx, ny, nz), hit.Normal);
        Assert.Equal(origin + Vector3.Normalize(new Vector3(dx, dy, dz)) * distance, hit.Point);
    }

    [Fact]
    public void The_static_queries_use_the_world_of_the_running_engine()
    {
        using var s = Yard();
        Assert.True(Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("Crate", hit.Collider.Name);
        Assert.Null(hit.Rigidbody);
        var found = new List<Collider>();
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(4, 0, 0), 0.5f, found));
    }

    [Fact]
    public void A_ray_from_inside_a_body_hits_it_unless_that_body_or_its_layer_is_left_out()
    {
        using var s = Yard();
        var truck = s.Box("Truck", new Vector3(-5, 1, 0), size: 2f);
        truck.SceneObject.Layer = 8;
        var down = -Vector3.UnitY;

        Assert.True(s.World.Raycast(truck.Position, down, 10f, out var own));
        Assert.Equal("Truck", own.Collider.Name);
        Assert.Equal(0f, own.Distance);

        Assert.True(s.World.Raycast(truck.Position, down, 10f, out var past, ignore: truck));
        Assert.Equal("Ground", past.Collider.Name);
        Assert.Equal(1f, past.Distance, 1e-3f);

        int allButTrucks = Physics.AllLayers & ~Physics.LayerMask(8);
        Assert.True(s.World.Raycast(truck.Position, down, 10f, out var masked, allButTrucks));
        Assert.Equal("Ground", masked.Collider.Name);
    }

    [Theory]
    [InlineData(true, "Ground")]
    [InlineData(false, "Sensor")]
    public void Rays_pass_through_triggers_unless_asked_not_to(bool ignoreTriggers, string expected)
    {
        using var s = Yard();
        var sensor = s.T.Create("Sensor");
        sensor.Transform.Position = new Vector3(0, 3, 0);
        sensor.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        Assert.True(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var hit, ignoreTriggers: ignoreTriggers));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Theory]
    [InlineData(5f, 3f, 0f, 1.5f, new[] { "Crate" })]                  // over the box, reaching its top
    [InlineData(5f, 3f, 0f, 0.9f, new string[0])]                      // just short of it
    [InlineData(3.5f, 0.5f, 0f, 1f, new[] { "Crate", "Ground" })]      // beside it, touching the ground too
    [InlineData(-20f, 0.3f, 3f, 0.25f, new[] { "Road" })]              // one road, however many triangles it touches
    public void An_overlap_sphere_lists_each_collider_it_reaches_once(float x, float y, float z, float radius, string[] expected)
    {
        using var s = Yard();
        s.MeshGround(cells: 10, cell: 1f, at: new Vector3(-20, 0.1f, 0));
        var found = new List<Collider> { null! };
        int n = s.World.OverlapSphere(new Vector3(x, y, z), radius, found);
        Assert.Equal(expected.Length, n);
        Assert.Equal(expected.OrderBy(e => e), found.Select(c => c.Name).OrderBy(e => e));
    }

    [Fact]
    public void An_overlap_sphere_keeps_to_its_layers_and_finds_sleeping_bodies()
    {
        using var s = Yard();
        var parcel = s.Box("Parcel", new Vector3(0, 0.5f, 0));
        parcel.SceneObject.Layer = 3;
        s.Seconds(3f);
        Assert.True(parcel.IsSleeping);
        var found = new List<Collider>();
        Assert.Equal(1, s.World.OverlapSphere(new Vector3(0, 1.2f, 0), 0.5f, found, Physics.LayerMask(3)));
        Assert.Equal("Parcel", found[0].Name);
        Assert.Equal(0, s.World.OverlapSphere(new Vector3(0, 1.2f, 0), 0.5f, found, Physics.LayerMask(0)));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        using var s = Yard();
        var found = new List<Collider>(16);
        var sweepHits = new List<RaycastHit>(16);
        int hits = 0;
        for (int i = 0; i < 10; i++) Query(i); // first calls: JIT and list growth
        // Several rounds: the runtime may allocate once while it recompiles hot code, but a query
        // that allocated would show in every round.
        var rounds = new List<long>();
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) Query(i);
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Contains(0L, rounds);
        Assert.Equal(5010 * 4, hits);   // and every query did find something

        void Query(int i)
        {
            if (s.World.Raycast(new Vector3(i % 7, 10, 0), -Vector3.UnitY, 20f, out _)) hits++;
            if (s.World.OverlapSphere(new Vector3(4, 0, i % 3), 1f, found) > 0) hits++;
            if (s.World.SphereCast(new Vector3(-3, 1, i % 3 * 0.1f), 0.5f, Vector3.UnitX, 20f, out _, accept: NotGround)) hits++;
            if (s.World.SphereCastAll(new Vector3(5, 10, i % 3 * 0.1f), 0.5f, -Vector3.UnitY, 20f, sweepHits) == 2) hits++;
        }
    }

    static readonly Predicate<Collider> NotGround = c => c.Name != "Ground";

    [Theory]
    // origin, direction, radius, reach: the collider met, how far the centre went, the normal
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 0.5f, 100f, "Crate", 3.5f, -1f, 0f, 0f)]      // sideways into the box's face, stopping a radius short
    [InlineData(5f, 10f, 0f, 0f, -1f, 0f, 1f, 100f, "Crate", 7f, 0f, 1f, 0f)]         // down onto its top
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 1f, 100f, "Ground", 9f, 0f, 1f, 0f)]        // down onto the ground beside it
    [InlineData(0f, 3.2f, 0f, 1f, 0f, 0f, 1f, 100f, null, 0f, 0f, 0f, 0f)]            // over the box: a ray at 3.2 m misses it, and so does a 1 m ball
    [InlineData(0f, 2.8f, 0f, 1f, 0f, 0f, 1f, 100f, "Crate", 3.4f, 0f, 0f, 0f)]       // grazing its top edge (0.8 m below the centre: 0.6 m short of it), where a ray would pass
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 0.5f, 3f, null, 0f, 0f, 0f, 0f)]              // too short to reach
    [InlineData(5f, 1f, 0f, 0f, 1f, 0f, 0.5f, 100f, null, 0f, 0f, 0f, 0f)]            // from inside the box, up: it passes out through it
    public void A_sphere_cast_reports_the_first_collider_its_ball_meets_on_the_way(float ox, float oy, float oz, float dx, float dy, float dz,
        float radius, float max, string? expected, float distance, float nx, float ny, float nz)
    {
        using var s = Yard();
        var origin = new Vector3(ox, oy, oz);
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        bool found = s.World.SphereCast(origin, radius, dir, max, out var hit, accept: expected == "Ground" ? null : NotGround);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 0.02f);
        // The touched point is on the collider, one radius from where the ball's centre stopped.
        Assert.Equal(radius, Vector3.Distance(origin + dir * hit.Distance, hit.Point), 0.02f);
        if (nx != 0 || ny != 0 || nz != 0)
            Assert.True(Vector3.Dot(new Vector3(nx, ny, nz), hit.Normal) > 0.99f, $"normal {hit.Normal}");
        else
            Assert.True(Vector3.Dot(hit.Normal, dir) < 0f, $"normal {hit.Normal} faces back along the sweep");
        // The ball stopped there is clear of the box; a little further on it is not.
        var around = new List<Collider>();
        Assert.DoesNotContain(s.World.OverlapSphere(origin + dir * (hit.Distance - 0.05f), radius, around) > 0 ? around.Select(c => c.Name) : [], n => n == expected);
        s.World.OverlapSphere(origin + dir * (hit.Distance + 0.05f), radius, around);
        Assert.Contains(expected, around.Select(c => c.Name));
    }

    [Fact]
    public void A_sphere_cast_all_lists_what_it_meets_nearest_first_and_keeps_to_its_filters()
    {
        using var s = Yard();
        foreach (var (name, x) in new[] { ("Far", 12f), ("Near", 8f) })
        {
            var post = s.T.Create(name);
            post.Transform.Position = new Vector3(x, 1.5f, 0.4f);
            post.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 3f, 0.3f) });
        }
        var truck = s.Box("Truck", new Vector3(0, 1.2f, 0), size: 2f);
        var hits = new List<RaycastHit>();
        int n = s.World.SphereCastAll(new Vector3(0, 1.2f, 0), 0.5f, Vector3.UnitX, 20f, hits, ignore: truck, accept: NotGround);
        Assert.Equal(new[] { "Crate", "Near", "Far" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(3, n);
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
        // The post's near edge is 0.25 m to the side of the ball's path: it meets the ball 0.43 m short of its face.
        Assert.Equal(7.85f - MathF.Sqrt(0.5f * 0.5f - 0.25f * 0.25f), hits[1].Distance, 0.02f);

        // Without the ignore, the truck that holds the start is passed through all the same.
        s.World.SphereCastAll(new Vector3(0, 1.2f, 0), 0.5f, Vector3.UnitX, 20f, hits, accept: NotGround);
        Assert.DoesNotContain("Truck", hits.Select(h => h.Collider.Name));
        s.World.SphereCastAll(new Vector3(0, 1.2f, 0), 0.5f, Vector3.UnitX, 9f, hits, accept: c => c.Name != "Crate" && c.Name != "Ground");
        Assert.Equal(new[] { "Near" }, hits.Select(h => h.Collider.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_query_only_collider_is_seen_only_by_the_queries_that_ask_for_it(bool asked)
    {
        using var s = Yard();
        var crown = s.T.Create("Crown");
        crown.Transform.Position = new Vector3(0, 6, 0);
        crown.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 4f), QueryOnly = true });
        var down = -Vector3.UnitY;
        var found = new List<Collider>();
        var expected = asked ? "Crown" : "Ground";

        Assert.True(s.World.SphereCast(new Vector3(0, 20, 0), 0.5f, down, 40f, out var ball, includeQueryOnly: asked));
        Assert.Equal(expected, ball.Collider.Name);
        s.World.OverlapSphere(new Vector3(0, 6, 0), 0.5f, found, includeQueryOnly: asked);
        Assert.Equal(asked, found.Any(c => c.Name == "Crown"));
        // A plain ray, as the wheels and the safety net cast, never sees it.
        Assert.True(s.World.Raycast(new Vector3(0, 20, 0), down, 40f, out var ray));
        Assert.Equal("Ground", ray.Collider.Name);
    }

    [Fact]
    public void Bodies_fall_through_a_query_only_collider_and_triggers_do_not_see_it()
    {
        using var s = Yard();
        var crown = s.T.Create("Crown");
        crown.Transform.Position = new Vector3(0, 6, 0);
        crown.AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 4f), QueryOnly = true });
        var log = crown.AddComponent(new ContactLog());
        // A moving trigger asks the tree for what is near it, where the query-only box is.
        var probe = s.T.Create("Probe");
        probe.Transform.Position = new Vector3(0, 6.2f, 0);
        probe.AddComponent(new Rigidbody { IsKinematic = true });
        probe.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var probeLog = probe.AddComponent(new ContactLog());
        var parcel = s.Box("Parcel", new Vector3(0, 10, 0));
        s.Seconds(3f);
        Assert.True(parcel.Position.Y < 1f, $"the parcel rests at {parcel.Position}, on the ground below the query-only box");
        Assert.Empty(log.Calls);
        Assert.Contains("enter:Parcel", probeLog.Calls);
        Assert.DoesNotContain("enter:Crown", probeLog.Calls);
    }
}
