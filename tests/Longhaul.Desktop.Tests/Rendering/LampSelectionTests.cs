/*
 * Checks how LampSelection.Nearest picks the lamps that light one object. It writes the indices of
 * the lamps in reach into the caller's span, nearest first, and returns their number, with the
 * span's length as the limit. A lamp is in reach when its distance less the object's radius is
 * below its range.
 */
using System.Numerics;
using Longhaul.Desktop.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class LampSelectionTests
{
    static Lamp At(float x, float range = 10) => new(new Vector3(x, 0, 0), range, Vector3.One);

    static int[] Choose(Lamp[] lamps, Vector3 centre, float radius)
    {
        // Only the first n slots hold a result, and the stack memory ends with this call, so that
        // part is copied out.
        Span<int> chosen = stackalloc int[LampSelection.MaxLamps];
        int n = LampSelection.Nearest(lamps, centre, radius, chosen);
        return chosen[..n].ToArray();
    }

    [Fact]
    public void The_four_nearest_lamps_are_chosen_nearest_first()
    {
        var lamps = new[] { At(6), At(1), At(-4), At(9), At(2.5f), At(-0.5f) };
        // All six lamps are in reach, so the limit alone drops those at 6 and 9.
        Assert.Equal(new[] { 5, 1, 4, 2 }, Choose(lamps, Vector3.Zero, 0.5f));
    }

    [Fact]
    public void A_lamp_that_cannot_reach_the_object_is_left_out()
    {
        var lamps = new[] { At(12, range: 10), At(3, range: 2), At(5, range: 10) };
        // Reaches: 12 - 1 > 10 misses, 3 - 1 = 2 just misses (the falloff is zero there), 5 hits.
        Assert.Equal(new[] { 2 }, Choose(lamps, Vector3.Zero, 1f));
    }

    [Fact]
    public void A_big_object_is_reached_by_lamps_near_its_edge()
    {
        var lamps = new[] { At(30, range: 5) };
        // 30 - 20 = 10 is beyond the range of 5, while 30 - 26 = 4 is within it.
        Assert.Empty(Choose(lamps, Vector3.Zero, 20f));
        Assert.Equal(new[] { 0 }, Choose(lamps, Vector3.Zero, 26f));
    }

    [Fact]
    public void Lamps_with_no_range_light_nothing()
    {
        // The first lamp sits at the object's centre, where 0 - 1 is below its range of 0: the
        // distance rule alone would let it in.
        var lamps = new[] { At(0, range: 0), At(1, range: -3) };
        Assert.Empty(Choose(lamps, Vector3.Zero, 1f));
    }

    [Fact]
    public void Fewer_slots_keep_only_the_nearest()
    {
        var lamps = new[] { At(3), At(1), At(2) };
        Span<int> two = stackalloc int[2];
        int n = LampSelection.Nearest(lamps, Vector3.Zero, 0, two);
        Assert.Equal(new[] { 1, 2 }, two[..n].ToArray());
    }
}
