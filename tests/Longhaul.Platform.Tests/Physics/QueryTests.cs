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
        Assert.Equal(5010 * 2, hits);   // and every query did find something

        void Query(int i)
        {
            if (s.World.Raycast(new Vector3(i % 7, 10, 0), -Vector3.UnitY, 20f, out _)) hits++;
            if (s.World.OverlapSphere(new Vector3(4, 0, i % 3), 1f, found) > 0) hits++;
        }
    }
}
