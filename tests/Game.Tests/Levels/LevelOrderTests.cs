/*
 * Tests the level order as plain calculation, with no host or scene. Choose takes the counter, the
 * two lists and a test for which assets exist; it tries the first-pass list, then the loop, then
 * the default order, and reports through fellBack when both lists failed.
 */
using LandmarkCrew.Game.Levels;

namespace LandmarkCrew.Game.Tests.Levels;

public sealed class LevelOrderTests
{
    private static readonly int[] All = [.. Enumerable.Range(1, 30)];

    /// <summary>
    /// Loop positions count from level 1, not from where the loop begins: 31 and 61 are 30 apart
    /// and both give 12, and 1000 lands where 40 does, on 30.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(30, 30)]
    [InlineData(31, 12)]
    [InlineData(32, 14)]
    [InlineData(45, 19)]
    [InlineData(60, 30)]
    [InlineData(61, 12)]
    [InlineData(1000, 30)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    public void The_default_order_plays_the_first_pass_then_loops_counted_from_the_first_level(int counter, int asset)
    {
        var chosen = LevelOrder.Choose(counter, LevelOrder.DefaultLevelFunnel, LevelOrder.DefaultLoopLevelFunnel, All.Contains, out var fellBack);
        Assert.Equal(asset, chosen);
        Assert.False(fellBack);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(30, 0)]
    [InlineData(31, 1)]
    [InlineData(60, 1)]
    [InlineData(61, 2)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void Passes_are_counted_in_thirties_whatever_the_first_pass_list(int counter, int loops) =>
        Assert.Equal(loops, LevelOrder.LoopCount(counter, LevelOrder.TotalLevelCount));

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 18)]
    [InlineData(31, 12)]
    public void A_short_first_pass_hands_over_to_the_loop_at_its_end(int counter, int asset) =>
        Assert.Equal(asset, LevelOrder.Choose(counter, [3, 1, 2], LevelOrder.DefaultLoopLevelFunnel, All.Contains, out _));

    [Fact]
    public void An_empty_loop_list_loops_over_the_default_one()
    {
        // An empty list has no length to wrap the counter over, so the default entries stand in:
        // 31 reads the first, 12, and 2 the second, 14.
        Assert.Equal(12, LevelOrder.FromLoop(31, []));
        Assert.Equal(14, LevelOrder.FromLoop(2, []));
    }

    // Which assets exist is a set of numbers; the answer is the asset played and whether both lists failed.
    [Theory]
    [InlineData(31, new[] { 1, 2, 12 }, 12, false)]
    [InlineData(3, new[] { 2, 16 }, 16, false)]
    [InlineData(5, new[] { 7, 3, 1 }, 1, true)]
    [InlineData(5, new[] { 9, 7 }, 7, true)]
    [InlineData(40, new[] { 30 }, 30, false)]
    [InlineData(40, new[] { 29 }, 29, true)]
    public void A_missing_asset_falls_back_to_the_loop_then_to_the_first_playable_level_of_the_default_order(int counter, int[] existing, int asset, bool fallback)
    {
        // For counter 5 the lists name 5 and 20. With 7, 3 and 1 existing, the answer is 1, the
        // earliest in the default order and not the first in the set.
        Assert.Equal(asset, LevelOrder.Choose(counter, LevelOrder.DefaultLevelFunnel, LevelOrder.DefaultLoopLevelFunnel, existing.Contains, out var fellBack));
        Assert.Equal(fallback, fellBack);
    }

    [Fact]
    public void With_no_playable_level_at_all_there_is_no_answer()
    {
        Assert.Null(LevelOrder.Choose(1, LevelOrder.DefaultLevelFunnel, LevelOrder.DefaultLoopLevelFunnel, _ => false, out var fellBack));
        Assert.True(fellBack);
    }
}
