/*
 * Checks the help given after repeated failures, which merges rare colours into frequent ones so
 * that a level has fewer to sort. RemoveCount turns failures into a number of merges,
 * ApplyToQueues rewrites the worker queues and returns the (from, to) pairs, and Map applies those
 * pairs to a toolbox colour. Both sides need the same pairs, or workers and tools stop matching.
 * ChangeListElements, the replacement within one queue, is tested by itself at the end.
 */
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using static LandmarkCrew.Game.Tests.Levels.LevelTestData;

namespace LandmarkCrew.Game.Tests.Levels;

public sealed class ColorAssistTests
{
    /// <summary>
    /// Below the threshold the result is 0; from there on it is (fails - threshold + 1) * perFail.
    /// With 4 failures, threshold 2 and 2 per failure, that is 3 * 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 1, 1, 2)]
    [InlineData(1, 2, 1, 0)]
    [InlineData(2, 2, 1, 1)]
    [InlineData(4, 2, 2, 6)]
    [InlineData(3, 1, 0, 0)]
    public void Colours_to_remove_grow_with_each_failure_from_the_threshold_on(int fails, int threshold, int perFail, int remove) =>
        Assert.Equal(remove, ColorAssist.RemoveCount(fails, threshold, perFail));

    // Queues are letter strings separated by "|"; merges are "from>to" pairs.
    [Theory]
    [InlineData("AAAAAAAABBBBCCCC", 0, "", "AAAAAAAABBBBCCCC")]
    [InlineData("AAAAAAAABBBBCCCC", 1, "B>A", "AAAAAAAAAAAACCCC")]
    [InlineData("AAAAAAAABBBBCCCC", 2, "B>A", "AAAAAAAAAAAACCCC")]
    [InlineData("AAAA", 3, "", "AAAA")]
    [InlineData("ABAB", 1, "A>B", "BBBB")]
    [InlineData("AABBBCCCDDDD", 2, "A>D,B>C", "DDCCCCCCDDDD")]
    [InlineData("AABBBCCCDDDD", 9, "A>D,B>C", "DDCCCCCCDDDD")]
    [InlineData("AAAB|BBBC", 1, "C>B", "AAAB|BBBB")]
    [InlineData("AAAB|BBBC", 2, "C>B", "AAAB|BBBB")]
    [InlineData("AAAAB|BBC|CCC", 1, "B>C", "AAAAC|CCC|CCC")]
    public void Merges_take_the_rarest_colour_of_the_whole_level_into_the_most_frequent(string queues, int remove, string merges, string after)
    {
        var level = LevelScriptable.FromFile("Level 3", WithQueues(LevelFixtures.Read("Good Level 3"), [.. queues.Split('|').Select(Letters2)]));

        // Colours are ranked by their count over all queues, and the ends are paired inwards.
        // AABBBCCCDDDD counts A2, B3, C3, D4, so A goes into D and then B into C. Four colours
        // allow two pairs, which is why asking for 9 gives the same result as asking for 2. In
        // AAAAB|BBC|CCC, A and C tie at 4 and the later colour, C, is the target.
        var pairs = ColorAssist.ApplyToQueues(level, remove);

        Assert.Equal(merges, string.Join(",", pairs.Select(p => $"{Letter(p.from)}>{Letter(p.to)}")));
        Assert.Equal(after, string.Join("|", level.WorkerQueueInfos.Select(q => string.Concat(q.ItemColors.Select(Letter)))));
    }

    [Fact]
    public void With_several_queues_tools_and_workers_still_match_for_every_colour_at_every_failure_count()
    {
        // Colours spread unevenly over three queues, so a queue-by-queue decision would pick other merges.
        var file = Level(Colors("RRRRGGGBBOOPKKKA"), 3, seed: 11);
        var colours = LevelAuthoring.ToolsPerColor(file.Board).Count;
        // Running to one past the number of colours also covers requests beyond the possible
        // number of pairs.
        for (var remove = 0; remove <= colours + 1; remove++)
        {
            var level = LevelScriptable.FromFile("Level 20", file);
            var pairs = ColorAssist.ApplyToQueues(level, remove);
            // ApplyToQueues changes only the queues held by level, so the boxes are mapped here
            // with the same pairs before the two sides are compared.
            var boxes = file.Board.ToolBoxes.Select(b => b with { BoxColor = ColorAssist.Map(b.BoxColor, pairs) }).ToList();
            var after = level.ToFile() with { Board = file.Board with { ToolBoxes = boxes } };

            Assert.Empty(LevelAuthoring.ToolWorkerMismatches(after));
            // A pair uses up two colours and removes one, so seven colours would allow at most
            // three merges and leave four.
            Assert.Equal(Math.Min(remove, colours / 2), pairs.Count);
            Assert.Equal(colours - pairs.Count, LevelAuthoring.ToolsPerColor(after.Board).Count);
        }
    }

    [Fact]
    public void No_target_is_merged_again_so_the_changes_never_chain()
    {
        // The counts are 1, 2, 3, 4 and 5 in the order written. The rarest joins the most
        // frequent, the second rarest joins the second most frequent, and blue in the middle has
        // no partner, so a request for 5 yields two pairs.
        var level = LevelScriptable.FromFile("Level 3", WithQueues(LevelFixtures.Read("Good Level 3"), Colors("RGGBBBOOOOPPPPP")));
        var pairs = ColorAssist.ApplyToQueues(level, 5);
        var targets = pairs.Select(p => p.to).ToHashSet();
        Assert.DoesNotContain(pairs, p => targets.Contains(p.from));
        Assert.Equal([(GameItemColor.Red, GameItemColor.Purple), (GameItemColor.Green, GameItemColor.Orange)], pairs);
    }

    [Fact]
    public void Changes_apply_one_after_another_to_a_box_colour()
    {
        (GameItemColor, GameItemColor)[] changes = [(GameItemColor.Red, GameItemColor.Blue), (GameItemColor.Blue, GameItemColor.Green)];
        // Map feeds the result of one change into the next: red becomes blue, and the second
        // change turns that blue into green.
        Assert.Equal(GameItemColor.Green, ColorAssist.Map(GameItemColor.Red, changes));
        Assert.Equal(GameItemColor.Green, ColorAssist.Map(GameItemColor.Blue, changes));
        Assert.Equal(GameItemColor.Yellow, ColorAssist.Map(GameItemColor.Yellow, changes));
    }

    [Fact]
    public void Changing_list_elements_replaces_only_as_many_as_asked_from_the_front()
    {
        var queue = new WorkerQueueInfo(Colors("RBRBR"));
        queue.ChangeListElements((GameItemColor.Red, 2), GameItemColor.Yellow);
        Assert.Equal("YBYBR", Letters(queue.ItemColors));
        // Five are asked for but only two blues exist, so both change and the surplus request has
        // no effect.
        queue.ChangeListElements((GameItemColor.Blue, 5), GameItemColor.Green);
        Assert.Equal("YGYGR", Letters(queue.ItemColors));
    }

    // Abstract letters A to D stand for four colours.
    private static GameItemColor[] Letters2(string letters) => [.. letters.Select(c => (GameItemColor)(c - 'A'))];

    /// <summary>
    /// Reverses Letters2: value 0 gives A and value 1 gives B, so the rows depend on the numeric
    /// order of the colours and not on their names.
    /// </summary>
    private static char Letter(GameItemColor c) => (char)('A' + (int)c);
}
