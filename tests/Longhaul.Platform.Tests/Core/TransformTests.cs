/*
 * Checks the parent and child arithmetic of Transform and the Euler conversions of Rotations. The
 * transform tests each build a small scene in a TestEngine of their own, which the using
 * declaration disposes, then change one transform and read the result back through another
 * property or another object. Expected points are worked out by hand and compared through Near,
 * since rotations in floats do not come back exact. Forward is −Z and a positive turn about Y goes
 * left, which the expected values rely on.
 */
using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The comparison is strict, so a NaN in the result fails too: its distance is NaN, which is
    /// not below the tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_move_turn_and_scale()
    {
        using var t = new TestEngine();
        var parent = t.Create("p");
        var child = new SceneObject(t.Engine, "c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -2); // two metres ahead
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 90, 0); // turn left: forward becomes -X
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Scale comes first, then turn, then move: (0, 0, -2) doubles to (0, 0, -4), turns to (-4,
        // 0, 0), and adding (5, 0, 0) gives (1, 0, 0).
        Near(new Vector3(1, 0, 0), child.Transform.Position);
        // Forward stays one unit long although the parent's scale is 2.
        Near(new Vector3(-1, 0, 0), child.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_pose_or_the_local_pose(bool worldStays)
    {
        using var t = new TestEngine();
        var parent = t.Create("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 45, 0);
        var obj = t.Create("o");
        // Without a parent the world and local positions are the same numbers, so both branches
        // below can compare with (1, 2, 3).
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.SetParent(parent.Transform, worldStays);
        if (worldStays) Near(new Vector3(1, 2, 3), obj.Transform.Position);
        else
        {
            Near(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
            Near(parent.Transform.TransformPoint(new Vector3(1, 2, 3)), obj.Transform.Position);
        }
    }

    [Fact]
    public void Setting_the_world_position_under_a_turned_parent_lands_there()
    {
        using var t = new TestEngine();
        var parent = t.Create("p");
        parent.Transform.Position = new Vector3(3, 1, -2);
        parent.Transform.Rotation = Rotations.FromEuler(20, 70, 10);
        var child = new SceneObject(t.Engine, "c", parent.Transform);
        child.Transform.Position = new Vector3(-4, 5, 6);
        Near(new Vector3(-4, 5, 6), child.Transform.Position);
        // Goes back up from the stored local position, so the setter must have undone the parent's
        // move and turn.
        Near(new Vector3(-4, 5, 6), parent.Transform.TransformPoint(child.Transform.LocalPosition));
    }

    [Fact]
    public void An_object_cannot_be_put_under_its_own_child()
    {
        using var t = new TestEngine();
        var a = t.Create("a");
        var b = new SceneObject(t.Engine, "b", a.Transform);
        // Accepting this would close a loop, a under b under a, and a walk up the parents would
        // not end.
        Assert.Throws<ArgumentException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_back_enables()
    {
        using var t = new TestEngine();
        var hidden = t.Create("hidden");
        hidden.SetActive(false);
        var obj = t.Create("o");
        var journal = new List<string>();
        obj.AddComponent(new Recorder { Journal = journal });
        obj.Transform.SetParent(hidden.Transform);
        // Only the last entry is read, so whatever was recorded while the component was added does
        // not matter.
        Assert.Equal("r:OnDisable", journal[^1]);
        obj.Transform.SetParent(null);
        Assert.Equal("r:OnEnable", journal[^1]);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 120f, 0f)]
    [InlineData(0f, 0f, 300f)]
    [InlineData(10f, 200f, 45f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        // The rotations are compared, not the angles, because one rotation has several Euler
        // triples: 300 degrees may return as -60.
        var q1 = Rotations.FromEuler(x, y, z);
        var q2 = Rotations.FromEuler(back);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{x},{y},{z} came back as {back}");
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var t = new TestEngine();
        var o = t.Create();
        o.Transform.Position = new Vector3(1, 1, 1);
        // The target lies 10 m along +Z, a half turn from the default forward.
        o.Transform.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void Non_finite_positions_are_refused()
    {
        using var t = new TestEngine();
        var o = t.Create();
        Assert.Throws<ArgumentException>(() => o.Transform.Position = new Vector3(float.NaN, 0, 0));
        // The refusal must come before the value is stored, so the old position survives.
        Assert.Equal(Vector3.Zero, o.Transform.Position);
    }
}
