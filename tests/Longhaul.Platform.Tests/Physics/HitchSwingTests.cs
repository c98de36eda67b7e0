using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

/// <summary>
/// The hitch's swing stop and the contact between a coupled truck and trailer, with the gravity
/// off and a kinematic "cab" so that nothing but the coupling and the shapes act on the trailer.
/// </summary>
public class HitchSwingTests
{
    /// <summary>
    /// A cab 2.4 m wide ending at z = 0.5, the plate 2 m behind its middle, and a trailer whose
    /// front is 1 m ahead of its kingpin: straight it clears the cab by 1 m, swung far its side
    /// meets the cab's corner.
    /// </summary>
    static (Rigidbody Trailer, Hitch Hitch) Rig(PhysicsScene s, float maxYaw, bool collide)
    {
        var cab = s.T.Create("Cab");
        cab.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 2f, 1f) });
        var truck = cab.AddComponent(new Rigidbody { Mass = 8000f, IsKinematic = true, UseGravity = false });
        var t = s.T.Create("Trailer");
        t.Transform.Position = new Vector3(0, 0, 2.5f + 3f);
        t.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1f, 8f) });
        var trailer = t.AddComponent(new Rigidbody { Mass = 9000f, UseGravity = false });
        var hitch = t.AddComponent(new Hitch
        {
            ConnectedBody = truck,
            Anchor = new Vector3(0, 0, -3f),
            ConnectedAnchor = new Vector3(0, 0, 2.5f),
            MaxYawAngle = maxYaw,
            CollideWhileCoupled = collide,
        });
        Assert.True(hitch.Couple());
        return (trailer, hitch);
    }

    static float MostSwing(PhysicsScene s, Rigidbody trailer, Hitch hitch, float spin)
    {
        s.Step();
        trailer.AngularVelocity = new Vector3(0, spin, 0);
        float most = 0f;
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            most = MathF.Max(most, MathF.Abs(hitch.YawAngle));
        }
        return most;
    }

    [Theory]
    [InlineData(20f, 1.5f)]
    [InlineData(20f, -1.5f)]
    [InlineData(40f, 3f)]
    public void The_swing_stops_at_the_hitchs_yaw_limit_either_way(float limit, float spin)
    {
        using var s = new PhysicsScene();
        var (trailer, hitch) = Rig(s, limit, collide: false);
        float most = MostSwing(s, trailer, hitch, spin);
        Assert.InRange(most, limit - 2f, limit + 0.5f);
        Assert.True(hitch.Separation < 0.02f, $"kingpin {hitch.Separation:0.000} m off the plate");
    }

    [Fact]
    public void Swung_with_no_yaw_limit_a_trailer_that_collides_stops_against_the_cab_and_one_that_does_not_passes_through()
    {
        using var s = new PhysicsScene();
        var (solid, solidHitch) = Rig(s, 180f, collide: true);
        float stopped = MostSwing(s, solid, solidHitch, 3f);
        using var s2 = new PhysicsScene();
        var (ghost, ghostHitch) = Rig(s2, 180f, collide: false);
        float passed = MostSwing(s2, ghost, ghostHitch, 3f);

        // The front corner (1.56 m from the kingpin) never reaches the cab's back, 2 m ahead: the
        // trailer's side meets the cab's corner, 2.33 m away, at about 119 degrees.
        Assert.InRange(stopped, 110f, 122f);
        Assert.True(passed > 140f, $"without contact it swung {passed:0} degrees, with it {stopped:0}");
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-1.5f)]
    public void A_trailer_coupled_at_a_swing_is_held_to_the_same_stops_as_one_coupled_straight(float spin)
    {
        using var s = new PhysicsScene();
        var (trailer, hitch) = Rig(s, 40f, collide: false);
        hitch.Decouple();
        // Swung 25 degrees nose-right about the kingpin, then coupled there.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -25f * MathF.PI / 180f);
        trailer.Rotation = turn;
        trailer.Position = new Vector3(0, 0, 2.5f) + Vector3.Transform(new Vector3(0, 0, 3f), turn);
        Assert.True(hitch.Couple());
        Assert.Equal(25f, hitch.YawAngle, 0.5f);
        s.Step();
        trailer.AngularVelocity = new Vector3(0, spin, 0);
        float most = float.NegativeInfinity, least = float.PositiveInfinity;
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            most = MathF.Max(most, hitch.YawAngle);
            least = MathF.Min(least, hitch.YawAngle);
        }
        // Spun to the left (positive about +Y) its nose swings left, to the far stop at −40.
        if (spin > 0) Assert.InRange(least, -40.5f, -38f);
        else Assert.InRange(most, 38f, 40.5f);
    }

    [Fact]
    public void The_yaw_angle_reads_positive_with_the_trailers_nose_to_the_trucks_right()
    {
        using var s = new PhysicsScene();
        var (trailer, hitch) = Rig(s, 180f, collide: false);
        s.Step();
        // Turning the trailer clockwise seen from above points its nose (−Z) toward +X.
        trailer.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.3f);
        Assert.Equal(0.3f * 180f / MathF.PI, hitch.YawAngle, 0.1f);
    }
}
