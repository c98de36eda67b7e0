/*
 * Exercises path tweens, both through the TweenPath component and through PathTo on a transform.
 * The object's own position is the first point of the path, and time is spread by length and not
 * by waypoint, so expected positions follow from distance over duration. Component tests run one
 * extra frame first, since that is where the tween is made.
 */
using System.Numerics;
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.Tweening;

namespace Longhaul.Platform.Tests.Tweening;

public class TweenPathTests
{
    /// <summary>
    /// From (0, 0) the path is 10 + 10 = 20 units long and takes 2 s, so 10 units a second: at 1.5
    /// s it is 5 units up the second leg, and at 2.5 s it rests on the last point.
    /// </summary>
    [Theory]
    [InlineData(0.5, 5, 0)]
    [InlineData(1.0, 10, 0)]
    [InlineData(1.5, 10, 5)]
    [InlineData(2.5, 10, 10)]
    public void A_linear_path_runs_through_its_waypoints_from_where_the_object_stands(double at, float x, float y)
    {
        using var t = new TestEngine();
        var obj = t.Create("camera");
        obj.AddComponent(new TweenPath
        {
            waypoints = { new Vector3(10, 0, 0), new Vector3(10, 10, 0) },
            duration = 2,
        });
        t.Frame(TweenTesting.Step);   // Start makes the tween; it counts from here
        t.Run(at);
        TweenTesting.Near(new Vector3(x, y, 0), obj.Transform.Position);
    }

    [Fact]
    public void A_path_keeps_an_even_speed_over_unevenly_spaced_waypoints()
    {
        using var t = new TestEngine();
        var obj = t.Create("truck").Transform;
        obj.PathTo(new[] { new Vector3(1, 0, 0), new Vector3(10, 0, 0) }, 2);
        t.Run(1);
        // The whole path is 10 units in 2 s, so 5 after 1 s. Equal time per leg would give x = 1
        // here.
        TweenTesting.Near(new Vector3(5, 0, 0), obj.Position);
    }

    [Fact]
    public void A_curved_path_passes_through_every_waypoint_and_ends_on_the_last()
    {
        using var t = new TestEngine();
        var obj = t.Create("drone").Transform;
        var waypoints = new[] { new Vector3(5, 0, 0), new Vector3(5, 0, 5), new Vector3(0, 3, 5) };
        obj.PathTo(waypoints, 32, PathType.CatmullRom);   // slow, so that frames sample it finely

        var nearest = new float[waypoints.Length];
        // Starts at the largest float so that the first sampled distance replaces it.
        Array.Fill(nearest, float.MaxValue);
        float travelled = 0;
        var previous = obj.Position;
        // 32 s of 64 frames each make 2048 steps over a little more than 16 units, about 0.008
        // apart, fine enough for the 0.02 tolerance below.
        for (int f = 0; f < 32 * 64; f++)
        {
            t.Frame(TweenTesting.Step);
            var p = obj.Position;
            travelled += Vector3.Distance(previous, p);
            previous = p;
            for (int i = 0; i < waypoints.Length; i++) nearest[i] = MathF.Min(nearest[i], Vector3.Distance(waypoints[i], p));
        }

        for (int i = 0; i < waypoints.Length; i++)
            Assert.True(nearest[i] < 0.02f, $"the curve passes {nearest[i]} m from {waypoints[i]}");
        Assert.Equal(waypoints[^1], obj.Position);
        // A curve through the bends is longer than the straight lines between the points.
        Assert.True(travelled > 5 + 5 + MathF.Sqrt(34) + 0.1f, $"travelled {travelled} m");
    }

    [Fact]
    public void A_skip_puts_a_path_on_its_last_waypoint_and_kill_leaves_it_where_it_is()
    {
        using var t = new TestEngine();
        var skipped = t.Create("skipped");
        var killed = t.Create("killed");
        var waypoints = new List<Vector3> { new(0, 0, 6), new(6, 0, 6) };
        var a = skipped.AddComponent(new TweenPath { waypoints = waypoints, duration = 4, pathType = PathType.CatmullRom });
        var b = killed.AddComponent(new TweenPath { waypoints = waypoints, duration = 4 });
        t.Frame(TweenTesting.Step);
        t.Run(1);

        a.DOComplete();
        b.DOKill();
        var where = killed.Transform.Position;
        t.Run(1);

        Assert.Equal(new Vector3(6, 0, 6), skipped.Transform.Position);
        // 6 + 6 = 12 units in 4 s is 3 a second, so 1 s of play ends at z = 3.
        TweenTesting.Near(new Vector3(0, 0, 3), where);
        Assert.Equal(where, killed.Transform.Position);
    }
}
