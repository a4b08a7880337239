/*
 * Checks that levels survive the trip between file text and objects. The tests read fixtures or
 * shipped files through LevelFileReader, write them with LevelFileWriter and compare the texts, so
 * both sides must agree on field order, number layout and spacing. Text read from disk has its
 * line endings turned into \n first, because the writer ends its lines that way whatever the
 * checkout did.
 */
using System.Numerics;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Tests.Framework;

namespace LandmarkCrew.Game.Tests.Levels.Format;

public sealed class LevelFileRoundTripTests
{
    [Fact]
    public void The_good_fixture_reads_and_writes_back_to_the_same_text()
    {
        var text = LevelFixtures.Text("Good Level 3");
        var level = LevelFixtures.Read("Good Level 3");
        Assert.Equal(text.ReplaceLineEndings("\n"), LevelFileWriter.Write(level));
    }

    [Fact]
    public void A_level_made_in_code_is_written_with_every_field_in_order_and_reads_back_the_same()
    {
        var good = LevelFixtures.Read("Good Level 3");
        // The numbers test the writer's layout: -0f must come out as 0 and 1e-3f as 0.001. The box
        // is given no tool count, so the 4 looked for below is the default.
        var level = good with
        {
            GiftAmount = 60,
            IsHardLevel = true,
            Board = good.Board with
            {
                ToolBoxes = [new ToolBoxData(new Placement(new Vector3(0.1f, -0f, 1e-3f), new Vector3(0, 33.5f, 0)), GameItemColor.DarkBlue, GameItemType.Hoe)],
                LinkedToolBoxes = [],
            },
        };

        var text = LevelFileWriter.Write(level);
        var back = LevelFileReader.Read(text, "made in code");

        Assert.True(back.IsValid, back.Error);
        // Comparing texts compares the content of the written fields and does not depend on how
        // the level types define equality.
        Assert.Equal(text, LevelFileWriter.Write(back.Level!));
        Assert.Contains("\"position\": [0.1, 0, 0.001]", text, StringComparison.Ordinal);
        Assert.Contains("\"toolCount\": 4,", text, StringComparison.Ordinal);
        string[] order = ["formatVersion", "levelPaletteType", "levelBuildingType", "levelInfos", "workerQueueInfos", "progressItemData", "isHardLevel", "giftAmount", "board"];
        // IndexOf gives -1 for a missing name, which could still sort into place, so that case is
        // ruled out before the positions are compared with their sorted selves.
        var at = order.Select(name => text.IndexOf($"\"{name}\":", StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.Order(), at);
    }

    [Fact]
    public void A_written_file_replaces_the_old_one_whole()
    {
        var path = Path.Combine(Path.GetTempPath(), $"level-{Guid.NewGuid():N}.json");
        try
        {
            // The path must already hold a file, so that the write has something to replace.
            File.WriteAllText(path, "old");
            LevelFileWriter.WriteFile(path, LevelFixtures.Read("Good Level 3"));
            Assert.True(LevelFileReader.ReadFile(path).IsValid);
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Every_shipped_level_reads_and_gives_each_tool_exactly_one_worker()
    {
        var files = Directory.GetFiles(Path.Combine(FrameworkHost.ContentDirectory, LevelFileFormat.Folder), "Level *.json");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var read = LevelFileReader.ReadFile(file);
            Assert.True(read.IsValid, read.Error);
            Assert.True(LevelAuthoring.ToolWorkerMismatches(read.Level!).Count == 0, $"{file}: tools and workers differ");
            // The writer's layout is the shipped layout, so a file rewritten by a tool shows only real changes.
            Assert.Equal(File.ReadAllText(file).ReplaceLineEndings("\n"), LevelFileWriter.Write(read.Level!));
        }
    }
}
