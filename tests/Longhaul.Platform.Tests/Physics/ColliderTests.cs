/*
 * Checks how collider components enter the physics world, hold bodies up, follow moves made by
 * code and leave again. Each test builds a PhysicsScene, adds colliders and crates as scene
 * objects, lets simulated time pass with Seconds or Step, and reads the outcome from transforms,
 * world counts or the log. A collider without a rigidbody is static, and a crate resting on it or
 * falling past it shows where the world thinks it is. Heights are compared with a float tolerance
 * in metres, not with a number of decimals.
 */
using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Factories rather than instances, so each run attaches a fresh component. The offset box has
    /// its underside 0.5 above the origin, so the origin rests at -0.5. A ball stays round under
    /// uneven scale and takes the largest axis: 0.5 × 3 = 1.5.
    /// </summary>
    public static TheoryData<string, Func<Collider>, Vector3, float> Shapes => new()
    {
        // name, collider, object scale, resting height of the object's origin above the ground
        { "box", () => new BoxCollider { Size = new Vector3(2, 1, 2) }, Vector3.One, 0.5f },
        { "scaled box", () => new BoxCollider { Size = new Vector3(1) }, new Vector3(2, 3, 2), 1.5f },
        { "offset box", () => new BoxCollider { Size = new Vector3(1), Center = new Vector3(0, 1, 0) }, Vector3.One, -0.5f },
        { "ball", () => new SphereCollider { Radius = 0.7f }, Vector3.One, 0.7f },
        { "scaled ball", () => new SphereCollider { Radius = 0.5f }, new Vector3(1, 3, 1), 1.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_rests_on_the_ground_at_its_own_height(string name, Func<Collider> make, Vector3 scale, float height)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var o = s.T.Create(name);
        o.Transform.LocalScale = scale;
        o.Transform.Position = new Vector3(0, 4, 0);
        o.AddComponent(make());
        // The collider was added before there was a body, so the body must take it over here for
        // the object to fall and come to rest.
        var body = o.AddComponent(new Rigidbody { Mass = 5f });
        body.AngularDrag = 5f; // the balls roll to a stop
        s.Seconds(4f);
        Assert.Equal(height, o.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_mesh_collider_takes_its_triangles_from_a_render_mesh()
    {
        using var s = new PhysicsScene();
        var (vertices, indices) = PhysicsScene.Grid(4, 2f);
        var mesh = new Mesh("yard") { Vertices = vertices, Indices = indices };
        var yard = s.T.Create("Yard");
        yard.Transform.Position = new Vector3(0, 1, 0);
        var collider = yard.AddComponent(new MeshCollider { SharedMesh = mesh });
        // 32 fits 4 by 4 cells with two triangles each.
        Assert.Equal(32, collider.TriangleCount);
        var crate = s.Box("Crate", new Vector3(1, 3, 1));
        s.Seconds(3f);
        // The yard lies at height 1 and the crate's centre half a metre above it.
        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.03f);

        // Off and on again: the same triangles are back (built once) and still hold the crate.
        collider.Enabled = false;
        collider.Enabled = true;
        // A sleeping crate would keep its height even with nothing under it, so it is woken to
        // make the next check count.
        crate.WakeUp();
        s.Seconds(1f);
        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(32, collider.TriangleCount);
    }

    [Fact]
    public void A_mesh_collider_under_a_body_stays_static_and_says_so()
    {
        using var s = new PhysicsScene();
        var cart = s.Box("Cart", new Vector3(0, 5, 0));
        var deck = s.T.Create("Deck");
        deck.Transform.SetParent(cart.Transform, false);
        var (vertices, indices) = PhysicsScene.Grid(2, 1f);
        var mesh = new MeshCollider();
        // Here the triangles are set before the component joins an object; the refusal test below
        // sets them afterwards.
        mesh.SetTriangles(vertices, indices);
        deck.AddComponent(mesh);
        // The parent has a rigidbody, yet the mesh must not join it.
        Assert.Null(mesh.AttachedRigidbody);
        Assert.True(s.Engine.Log.Contains("physics: mesh collider 'Deck' stays static under a rigidbody"));
    }

    [Fact]
    public void Bad_triangles_are_refused()
    {
        using var s = new PhysicsScene();
        var o = s.T.Create("Broken");
        var mesh = o.AddComponent<MeshCollider>();
        // Index 5 points past the last vertex, 2. The mesh is refused as a whole and logged,
        // without an exception.
        mesh.SetTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 5]);
        Assert.Equal(0, mesh.TriangleCount);
        Assert.True(s.Engine.Log.Contains("physics: refused triangle mesh with 3 vertices and 3 indices on 'Broken'"));
    }

    [Fact]
    public void A_static_collider_moved_by_code_follows_at_the_next_step()
    {
        using var s = new PhysicsScene();
        var shelf = s.T.Create("Shelf");
        shelf.AddComponent(new BoxCollider { Size = new Vector3(2, 0.2f, 2) });
        // Starts at its resting height: 0.1 for half the shelf plus 0.5 for half the crate.
        var crate = s.Box("Crate", new Vector3(0, 0.6f, 0));
        s.Seconds(1f);
        Assert.Equal(0.6f, crate.Transform.Position.Y, 0.02f);
        // The test does not wake the crate itself, so if it has fallen asleep, moving the shelf
        // has to wake it.
        shelf.Transform.Position = new Vector3(10, 0, 0);
        s.Seconds(1f);
        // A second of free fall is about 4.9 m, well past this limit.
        Assert.True(crate.Transform.Position.Y < -2f, "the crate falls once the shelf is gone");
    }

    /// <summary>
    /// In the parent and grandparent cases the shelf's own local position does not change, so
    /// watching that alone would miss the move.
    /// </summary>
    public static TheoryData<string> ShelfMoves => new() { "own transform", "parent", "grandparent", "re-parented" };

    [Theory]
    [MemberData(nameof(ShelfMoves))]
    public void Both_static_colliders_of_an_object_follow_a_move_by_code_however_it_is_made(string how)
    {
        using var s = new PhysicsScene();
        var top = s.T.Create("Stand");
        var mid = s.T.Create("Frame");
        mid.Transform.SetParent(top.Transform, false);
        var shelf = s.T.Create("Shelf");
        shelf.Transform.SetParent(mid.Transform, false);
        // Two boards on one object: each has a static body of its own on the same transform.
        shelf.AddComponent(new BoxCollider { Size = new Vector3(2, 0.2f, 2), Center = new Vector3(-2, 0, 0) });
        // The boards span -3 to -1 and 1 to 3 along X, so each crate rests on one board only and
        // shows whether that one has moved.
        shelf.AddComponent(new BoxCollider { Size = new Vector3(2, 0.2f, 2), Center = new Vector3(2, 0, 0) });
        var left = s.Box("Left", new Vector3(-2, 0.6f, 0));
        var right = s.Box("Right", new Vector3(2, 0.6f, 0));
        s.Seconds(1f);
        Assert.Equal(0.6f, left.Transform.Position.Y, 0.02f);
        Assert.Equal(0.6f, right.Transform.Position.Y, 0.02f);

        var away = new Vector3(20, 0, 0);
        switch (how)
        {
            case "own transform": shelf.Transform.Position = away; break;
            case "parent": mid.Transform.LocalPosition = away; break;
            case "grandparent": top.Transform.Position = away; break;
            case "re-parented":
                var elsewhere = s.T.Create("Elsewhere");
                elsewhere.Transform.Position = away;
                // Keeping the local pose makes the shelf jump 20 m with its new parent. Keeping
                // the world pose would leave it under the crates.
                shelf.Transform.SetParent(elsewhere.Transform, worldPositionStays: false);
                break;
        }
        s.Seconds(1f);
        Assert.True(left.Transform.Position.Y < -2f, $"left crate still held up at {left.Transform.Position} after moving the {how}");
        Assert.True(right.Transform.Position.Y < -2f, $"right crate still held up at {right.Transform.Position} after moving the {how}");
    }

    [Fact]
    public void Disposing_the_engine_frees_its_physics_world_after_taking_the_bodies_out()
    {
        // Held without using, because the engine is disposed by hand half way through and the
        // scene only at the end.
        var s = new PhysicsScene();
        s.Ground();
        s.Box("Crate", new Vector3(0, 2, 0));
        s.Step(10);
        s.Engine.Dispose();
        Assert.True(s.World.IsDisposed);
        Assert.Null(s.Engine.Physics);
        // The counts are read from the disposed world, so they show that the bodies were taken
        // out, not just dropped with it.
        Assert.Equal(0, s.World.RigidbodyCount);
        Assert.Equal(0, s.World.StaticColliderCount);
        // Must not throw, although the engine is already gone.
        s.Dispose();
    }

    [Fact]
    public void Destroying_an_object_takes_its_body_and_colliders_out_of_the_world()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = BoxCar.Build(s, 1500f, 35000f, 4500f);
        s.Seconds(1f);
        // The wheels add no bodies of their own, so the car counts as one; the single static
        // collider is the ground.
        Assert.Equal(1, s.World.RigidbodyCount);
        Assert.Equal(1, s.World.StaticColliderCount);
        s.Engine.Destroy(car.Body.SceneObject);
        s.Step();
        Assert.Equal(0, s.World.RigidbodyCount);
        // The ray ends at height 1, above the ground, so it could only hit the car, whose roof
        // stood at about 1.2.
        Assert.False(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4f, out _));
        s.Seconds(0.5f);                     // the wheels, gone with it, must not trip over a missing body
        Assert.DoesNotContain(s.Engine.Log.Recent(), e => e.Level == LogLevel.Error);
    }
}
