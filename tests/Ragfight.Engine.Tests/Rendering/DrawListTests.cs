/*
 * Checks that draw commands come back sorted by order, with ties in insertion order, and that a
 * large frame causes no allocation. SortedOrder returns indexes into the list, not the commands,
 * so the list itself stays in insertion order.
 */
using System.Numerics;
using Ragfight.Engine.Rendering;
using Xunit;

namespace Ragfight.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    [Fact]
    public void SortsByOrderKeepingInsertionOrderWithinOneAndSurvivesGrowth()
    {
        var list = new DrawList();
        // Orders 3 and 1 appear twice, so ties arise within a round as well as between rounds; 7
        // orders over 700 rounds make 4900 commands.
        int[] orders = [3, 1, 3, 2, 1, 1000, -5];
        for (int round = 0; round < 700; round++)
        {
            foreach (int order in orders)
            {
                list.CurrentSortOrder = order;
                list.Circle(Vector2.Zero, 1f, Color.White);
            }
        }

        Assert.Equal(4900, list.Count);
        ReadOnlySpan<int> sorted = list.SortedOrder();
        for (int i = 1; i < sorted.Length; i++)
        {
            ref readonly DrawCommand a = ref list[sorted[i - 1]];
            ref readonly DrawCommand b = ref list[sorted[i]];
            Assert.True(a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && sorted[i - 1] < sorted[i]));
        }

        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Equal(0, list.CurrentSortOrder);
    }

    /// <summary>A frame of a busy brawl (blasts, flashes and fighters: past 2,000 commands) draws without growing the list.</summary>
    [Fact]
    public void ABusyFrameFitsWithoutGrowing()
    {
        var list = new DrawList();
        // The count starts after the list is built, so its initial buffers are not included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++)
        {
            list.Circle(new Vector2(i, 0f), 1f, Color.White);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
