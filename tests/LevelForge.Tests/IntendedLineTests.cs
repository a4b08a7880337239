/*
 * Replays a fixed order of box taps with IntendedLine and checks whether that order wins. Replay
 * answers null for a win, or a text saying where play got stuck. The small levels show one way of
 * getting stuck each, and the shipped levels are replayed along the order the generator returned
 * with them.
 */
using System.Numerics;
using LandmarkCrew.Game.Levels.Format;
using static LandmarkCrew.Game.Board.GameItemColor;

namespace LandmarkCrew.LevelForge.Tests;

public sealed class IntendedLineTests
{
    [Theory]
    [InlineData(3, null)]
    [InlineData(2, "no two neighbouring free slots for the linked pair 0 and 1")]
    public void A_linked_pair_needs_two_neighbouring_free_slots(int slots, string? stuck)
    {
        // The blue box on top goes first and keeps a slot while red workers wait at the front.
        var level = ForgeFixtures.Good();

        var result = IntendedLine.Replay(level, [2, 0, 1], slots, new Random(1));

        if (stuck is null) Assert.Null(result);
        else Assert.StartsWith(stuck, result);
    }

    [Fact]
    public void A_full_dock_with_no_front_worker_to_serve_is_stuck()
    {
        var good = ForgeFixtures.Good();
        var level = good with
        {
            WorkerQueueInfos = [new WorkerQueueData([Blue, Blue, Blue, Blue, Red, Red, Red, Red])],
            Board = good.Board with { ToolBoxes = [ForgeFixtures.Box(-0.67f, 0f, 0f, Red), ForgeFixtures.Box(0.67f, 0f, 0f, Blue)], LinkedToolBoxes = [] },
        };

        // The red box takes the only slot while four blue workers stand in front, so nobody can be
        // served. In the reverse order the blue box is emptied first and frees the slot.
        Assert.StartsWith("the dock is full", IntendedLine.Replay(level, [0, 1], 1, new Random(1)));
        Assert.Null(IntendedLine.Replay(level, [1, 0], 1, new Random(1)));
    }

    [Fact]
    public void Usable_slots_follow_the_default_unlock_list_and_leave_out_rewarded_ones()
    {
        var good = ForgeFixtures.Good();
        var seven = good with { Board = good.Board with { DockSlots = [.. Enumerable.Range(0, 7).Select(static s => new DockSlotData(new Placement(new Vector3(s, 0f, 2f)), HasRWActivation: s == 2))] } };

        Assert.Equal(3, IntendedLine.UsableSlots(good, 1));
        // Of the seven slots, one is left out as rewarded and one more by the unlock list at level
        // 1.
        Assert.Equal(5, IntendedLine.UsableSlots(seven, 1));
    }

    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, 30)];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_shipped_level_wins_along_its_own_line_whatever_the_station_shuffles(int number)
    {
        // Make returns the tap order beside the level, and that order is what gets replayed.
        var (level, order) = LevelGenerator.Make(LevelRecipes.All[number - 1], LevelGenerator.DefaultSeed);
        var slots = IntendedLine.UsableSlots(level, number);

        Assert.Equal(6, slots);
        // Twice the shuffles the generator tried, so half of these are new to it.
        for (var shuffle = 0; shuffle < 2 * LevelGenerator.ReplayShuffles; shuffle++)
            Assert.Null(IntendedLine.Replay(level, order, slots, new Random(shuffle)));
    }
}
