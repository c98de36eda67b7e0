/*
 * Checks the two comparisons that put draw items in order. Both take the lower queue first, then
 * the sort key, rising for NearFirst and falling for FarFirst, and settle ties by Order.
 */
using Longhaul.Desktop.Rendering;
using Item = Longhaul.Desktop.Rendering.RaylibRenderer.DrawItem;

namespace Longhaul.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    static Item At(int order, float key, int queue = 0) => new() { Order = order, SortKey = key, Queue = queue };

    static int[] Sorted(Comparison<Item> order, params Item[] items)
    {
        // List.Sort is not stable, so equal keys come out in scene order only if the comparison
        // itself looks at Order.
        var list = items.ToList();
        list.Sort(order);
        return list.Select(i => i.Order).ToArray();
    }

    [Fact]
    public void Solid_surfaces_draw_by_queue_then_nearest_first_with_ties_in_scene_order()
    {
        // 0 the ground and 1 a road, both under the eye (key 0); 2 a near tree, 3 a far one.
        var items = new[] { At(0, 0f), At(1, 0f, queue: -1), At(2, 5f), At(3, 80f), At(4, 5f) };
        Assert.Equal(new[] { 1, 0, 2, 4, 3 }, Sorted(RaylibRenderer.NearFirst, items));
        // Reversed, item 4 comes in before item 2 with the same key, yet 2 must still draw first.
        Assert.Equal(new[] { 1, 0, 2, 4, 3 }, Sorted(RaylibRenderer.NearFirst, items.Reverse().ToArray()));
    }

    [Fact]
    public void See_through_surfaces_draw_by_queue_then_farthest_first()
    {
        var items = new[] { At(0, 10f), At(1, 50f), At(2, 1f, queue: -1), At(3, 50f), At(4, 30f, queue: 1) };
        Assert.Equal(new[] { 2, 1, 3, 0, 4 }, Sorted(RaylibRenderer.FarFirst, items));
    }
}
