/*
 * Checks the index that sorts obstacles by x without moving the list itself. Build must run first,
 * and the same list is then passed to each query.
 */
using Vantorix.Game.Racer;

namespace Vantorix.Tests.Racer;

public sealed class ObstacleOrderTests
{
    [Theory]
    [InlineData(new[] { 3f, 1f, 2f })]
    // The course may begin left of zero: negative x sorts below positive, and the more negative first.
    [InlineData(new[] { 2f, -1f, -5.5f, 0f, -0.25f, 7f })]
    [InlineData(new[] { -3f, -30f, -0.001f, -300f })]
    [InlineData(new[] { 1e5f, -1e5f, 0.5f, -0.5f })]
    public void Entries_come_in_order_of_x(float[] xs)
    {
        var x = xs.ToList();
        var order = new ObstacleOrder();
        order.Build(x);
        var placed = Enumerable.Range(0, order.count).Select(k => x[order[k]]).ToList();
        Assert.Equal(x.Order(), placed);
        // Distinct indices show that no entry is listed twice in place of another with an equal x.
        Assert.Equal(x.Count, Enumerable.Range(0, order.count).Select(k => order[k]).Distinct().Count());
    }

    [Fact]
    public void The_nearest_entry_ahead_and_the_passed_ones_are_found_across_zero()
    {
        var x = new List<float> { 4f, -6f, -2f, 1f };
        var order = new ObstacleOrder();
        order.Build(x);
        // FirstAhead returns a rank in the order, so it goes through the indexer to reach the
        // list.
        Assert.Equal(-2f, x[order[order.FirstAhead(x, -3f, 0f)]]);
        // NextPassed gives a list index directly and moves on with each call: -6, then -2, then
        // false.
        Assert.True(order.NextPassed(x, -1f, 0f, out var first));
        Assert.True(order.NextPassed(x, -1f, 0f, out var second));
        Assert.False(order.NextPassed(x, -1f, 0f, out _));
        Assert.Equal([-6f, -2f], [x[first], x[second]]);
        Assert.Equal(1f, x[order[order.FirstAhead(x, -1f, 0f)]]);
    }
}
