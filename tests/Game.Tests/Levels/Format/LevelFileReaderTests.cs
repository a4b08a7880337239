/*
 * Checks how level JSON becomes either a level or a single error line. The cases mainly start from
 * one good fixture: Edit parses it, changes, adds or removes the fields named by path, and returns
 * JSON text for LevelFileReader.Read, while Walk finds the node holding each field. Accepted text
 * is judged by the values in result.Level, and refused text by an error that begins with the
 * source name and usually the path of the field at fault. The expected values depend on the
 * fixture's contents, such as its three toolboxes and single worker queue, so a change there
 * affects many cases.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Tests.Levels.Format;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// Read takes the JSON as text, and the tests expect this name back only as the prefix of an
    /// error.
    /// </summary>
    private const string Source = "content/Levels/Level 3.json";

    [Fact]
    public void A_good_file_gives_every_field_as_written()
    {
        var level = LevelFixtures.Read("Good Level 3");

        Assert.Equal(LevelFileFormat.CurrentVersion, level.FormatVersion);
        Assert.Equal(PaletteType.Palette2, level.LevelPaletteType);
        Assert.Equal(BuildingType.EiffelTower, level.LevelBuildingType);
        Assert.Equal([new LevelColorCount(GameItemColor.Red, 8), new LevelColorCount(GameItemColor.Blue, 4)], level.LevelInfos);
        var queue = Assert.Single(level.WorkerQueueInfos).ItemColors;
        // The 8 red and 4 blue listed in levelInfos add up to these 12 workers.
        Assert.Equal(12, queue.Count);
        Assert.Equal(GameItemColor.Blue, queue[1]);
        Assert.Equal(new ProgressItemData(ProgressItemType.None, ProgressItemType.UnknownBox, 1, 3), level.ProgressItemData);
        Assert.False(level.IsHardLevel);
        Assert.Equal(45, level.GiftAmount);

        var board = level.Board;
        Assert.Equal(3, board.ToolBoxes.Count);
        // The comparison is by value, so this one assert covers placement, colour, tool type,
        // count and the last flag together.
        Assert.Equal(new ToolBoxData(new Placement(new Vector3(1.2f, 0.5f, -2f), new Vector3(0, 15, 0)), GameItemColor.Blue, GameItemType.Wrench, 4, false), board.ToolBoxes[1]);
        Assert.True(board.ToolBoxes[2].Hidden);
        Assert.Empty(board.LinkedToolBoxes);
        Assert.Equal([false, false, true], board.DockSlots.Select(s => s.HasRWActivation));
        Assert.Equal(new Vector3(0, 0, 5.5f), board.WorkerStation.HighPhonePosition);
        Assert.Equal(3, Assert.Single(board.WorkerStation.Queues).WorkerPoints.Count);
        Assert.Equal(new Vector3(40, 0, 0), board.BuildingArea.Placement.Position);
        Assert.Equal(BuildingPointType.BuildingAreaInPoint, board.BuildingArea.BuildingPoints[1].PointType);
        Assert.Equal([new Vector3(5, 0, 6), new Vector3(-5, 0, 6)], board.BuildingArea.BuildingPoints[0].Points);
        Assert.Equal(new Vector3(0, 13, 8), board.CameraPlacements.Ipad.Position);
        Assert.Equal(new Vector3(-55, 0, 0), board.CameraPlacements.LowPhone.Rotation);
    }

    [Fact]
    public void Optional_fields_left_out_take_their_documented_defaults_and_names_read_in_any_case()
    {
        // A null removes the field, and the last two edits only change letter case. In the
        // untouched fixture the gift is 45, and the third box's hidden and the third slot's
        // hasRWActivation are both true, so the different values expected below can come only from
        // the defaults.
        var json = Edit(
            ("giftAmount", null),
            ("isHardLevel", null),
            ("levelInfos", null),
            ("board.linkedToolBoxes", null),
            ("board.toolBoxes[0].toolCount", null),
            ("board.toolBoxes[2].hidden", null),
            ("board.toolBoxes[0].placement.rotation", null),
            ("board.dockSlots[2].hasRWActivation", null),
            ("board.buildingArea.buildingPoints", null),
            ("board.toolBoxes[0].boxColor", "\"red\""),
            ("levelPaletteType", "\"PALETTE2\""));

        var result = LevelFileReader.Read(json, Source);

        Assert.True(result.IsValid, result.Error);
        var level = result.Level!;
        Assert.Equal(LevelFileFormat.DefaultGiftAmount, level.GiftAmount);
        Assert.False(level.IsHardLevel);
        Assert.Empty(level.LevelInfos);
        Assert.Empty(level.Board.LinkedToolBoxes);
        Assert.Equal(LevelFileFormat.DefaultToolCount, level.Board.ToolBoxes[0].ToolCount);
        Assert.False(level.Board.ToolBoxes[2].Hidden);
        Assert.Equal(Vector3.Zero, level.Board.ToolBoxes[0].Placement.Rotation);
        Assert.False(level.Board.DockSlots[2].HasRWActivation);
        Assert.Empty(level.Board.BuildingArea.BuildingPoints);
        Assert.Equal(GameItemColor.Red, level.Board.ToolBoxes[0].BoxColor);
        Assert.Equal(PaletteType.Palette2, level.LevelPaletteType);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_toolbox_holds_from_one_tool_to_as_many_as_its_box_has_room_for(int count)
    {
        // These are the two ends of the accepted range. The first box is a Hammer box that holds
        // 6, and the table of bad files has the neighbours 0 and 7, which are refused.
        var result = LevelFileReader.Read(Edit(("board.toolBoxes[0].toolCount", count.ToString(System.Globalization.CultureInfo.InvariantCulture))), Source);
        Assert.True(result.IsValid, result.Error);
        Assert.Equal(count, result.Level!.Board.ToolBoxes[0].ToolCount);
    }

    [Fact]
    public void A_link_may_tie_the_first_box_to_the_last()
    {
        // The fixture has three boxes, so 0 and 2 are the lowest and highest valid indexes, and a
        // link need not join neighbours.
        var result = LevelFileReader.Read(Edit(("board.linkedToolBoxes", "[{\"boxes\": [0, 2]}]")), Source);
        Assert.True(result.IsValid, result.Error);
        Assert.Equal([0, 2], Assert.Single(result.Level!.Board.LinkedToolBoxes).Boxes);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_read()
    {
        // The searched strings must match the fixture's text exactly, spacing included, because
        // Replace returns the text unchanged when it finds nothing.
        var json = LevelFixtures.Text("Good Level 3")
            .Replace("\"formatVersion\": 1,", "// written by hand\n  \"formatVersion\": 1, /* the only layout */", StringComparison.Ordinal)
            .Replace("\"targetValue\": 3", "\"targetValue\": 3,", StringComparison.Ordinal);
        var result = LevelFileReader.Read(json, Source);
        Assert.True(result.IsValid, result.Error);
    }

    // Each bad file gives exactly one line: the file, the field at fault, and what is wrong with it.
    [Theory]
    [InlineData("formatVersion", "2", "formatVersion", "2 is not a level format this game reads (it reads 1)")]
    [InlineData("formatVersion", null, "formatVersion", "missing")]
    [InlineData("formatVersion", "\"1\"", "formatVersion", "expected a whole number")]
    [InlineData("levelPaletteType", "\"Palette11\"", "levelPaletteType", "\"Palette11\" is not one of Palette1,")]
    [InlineData("levelBuildingType", "3", "levelBuildingType", "3 is not one of StatueOfLiberty,")]
    [InlineData("levelBuildingType", "\"EiffelTower, Arc\"", "levelBuildingType", "is not one of")]
    [InlineData("levelInfos[1].count", "-1", "levelInfos[1].count", "negative")]
    [InlineData("workerQueueInfos", null, "workerQueueInfos", "missing")]
    [InlineData("workerQueueInfos", "[]", "workerQueueInfos", "at least one worker queue")]
    [InlineData("workerQueueInfos[0].itemColors", "[]", "workerQueueInfos[0].itemColors", "the first queue has no workers")]
    [InlineData("workerQueueInfos[0].itemColors[2]", "\"None\"", "workerQueueInfos[0].itemColors[2]", "\"None\" is not one of Red,")]
    [InlineData("workerQueueInfos[0].itemColors[3]", "\"Grey\"", "workerQueueInfos[0].itemColors[3]", "\"Grey\" is not one of")]
    [InlineData("progressItemData", null, "progressItemData", "missing")]
    [InlineData("progressItemData.targetValue", "1.5", "progressItemData.targetValue", "expected a whole number, found 1.5")]
    [InlineData("progressItemData.itemType", "\"Bomb\"", "progressItemData.itemType", "is not one of None, UnknownBox, LinkedBox")]
    [InlineData("isHardLevel", "\"yes\"", "isHardLevel", "expected true or false")]
    [InlineData("giftAmount", "-5", "giftAmount", "-5 is negative")]
    [InlineData("board", null, "board", "missing")]
    [InlineData("board", "[]", "board", "expected an object, found a list of 0")]
    [InlineData("board.toolBoxes", "[]", "board.toolBoxes", "at least one toolbox")]
    [InlineData("board.toolBoxes[1].boxColor", "\"Purplish\"", "board.toolBoxes[1].boxColor", "\"Purplish\" is not one of")]
    [InlineData("board.toolBoxes[1].boxColor", null, "board.toolBoxes[1].boxColor", "missing")]
    [InlineData("board.toolBoxes[1].boxItemType", "\"None\"", "board.toolBoxes[1].boxItemType", "is not one of Hammer,")]
    [InlineData("board.toolBoxes[0].toolCount", "0", "board.toolBoxes[0].toolCount", "at least one tool")]
    [InlineData("board.toolBoxes[0].toolCount", "7", "board.toolBoxes[0].toolCount", "7 tools do not fit a Hammer box, which holds 6")]
    [InlineData("board.toolBoxes[0].placement", null, "board.toolBoxes[0].placement", "missing")]
    [InlineData("board.toolBoxes[0].placement.position", "[1, 2]", "board.toolBoxes[0].placement.position", "expected [x, y, z], found a list of 2")]
    [InlineData("board.toolBoxes[0].placement.position", "[\"a\", 1, 2]", "board.toolBoxes[0].placement.position[0]", "expected a number")]
    [InlineData("board.toolBoxes[0].boxColour", "\"Red\"", "board.toolBoxes[0].boxColour", "not a field here")]
    [InlineData("board.toolBoxes[0].placement.rotaton", "[0, 15, 0]", "board.toolBoxes[0].placement.rotaton", "not a field here")]
    [InlineData("board.dockSlots[1].hasRwActivation", "true", "board.dockSlots[1].hasRwActivation", "not a field here")]
    [InlineData("workerQueueInfos[0].itemColours", "[\"Red\"]", "workerQueueInfos[0].itemColours", "not a field here")]
    [InlineData("board.workerStation.queues[0].workerPoint", "[]", "board.workerStation.queues[0].workerPoint", "not a field here")]
    [InlineData("board.linkedToolBoxes", "[{\"boxes\": [0, 5]}]", "board.linkedToolBoxes[0].boxes[1]", "5 is not a toolbox index (0 to 2)")]
    [InlineData("board.linkedToolBoxes", "[{\"boxes\": [0, 3]}]", "board.linkedToolBoxes[0].boxes[1]", "3 is not a toolbox index (0 to 2)")]
    [InlineData("board.linkedToolBoxes", "[{\"boxes\": [-1, 2]}]", "board.linkedToolBoxes[0].boxes[0]", "-1 is not a toolbox index (0 to 2)")]
    [InlineData("board.linkedToolBoxes", "[{\"boxes\": [0, 1]}, {\"boxes\": [1, 2]}]", "board.linkedToolBoxes[1].boxes[0]", "toolbox 1 is already linked")]
    [InlineData("board.linkedToolBoxes", "[{\"boxes\": [0, 0]}]", "board.linkedToolBoxes[0].boxes[1]", "already linked")]
    [InlineData("board.linkedToolBoxes", "[{\"boxes\": [0]}]", "board.linkedToolBoxes[0].boxes", "exactly two boxes, not 1")]
    [InlineData("board.dockSlots", "[]", "board.dockSlots", "at least one dock slot")]
    [InlineData("board.workerStation.ipadPosition", null, "board.workerStation.ipadPosition", "missing")]
    [InlineData("board.workerStation.queues[0].workerPoints", "[]", "board.workerStation.queues[0].workerPoints", "at least one standing place")]
    [InlineData("board.workerStation.queues", "[{\"workerPoints\": [{\"position\": [0, 0, 0]}]}, {\"workerPoints\": [{\"position\": [1, 0, 0]}]}]", "board.workerStation.queues", "has 2 queue(s) but workerQueueInfos has 1")]
    [InlineData("board.buildingArea.buildingPoints[0].pointType", "\"Door\"", "board.buildingArea.buildingPoints[0].pointType", "is not one of WorkerOutPoint,")]
    [InlineData("board.cameraPlacements.ipad", null, "board.cameraPlacements.ipad", "missing")]
    [InlineData("board.cameraPlacements.lowPhone.rotation", "[0, 1e39, 0]", "board.cameraPlacements.lowPhone.rotation[1]", "expected a number")]
    public void A_bad_file_gives_one_message_naming_the_file_and_the_field(string path, string? value, string field, string problem)
    {
        // In each row, path and value say what to edit, and field and problem say what must be
        // reported. The value is JSON text, so a string carries its own quotes. The reported field
        // can lie deeper than the edited one: replacing a position by ["a", 1, 2] is reported at
        // position[0], and a second link that reuses box 1 is reported at
        // linkedToolBoxes[1].boxes[0].
        var result = LevelFileReader.Read(Edit((path, value)), Source);

        Assert.False(result.IsValid);
        Assert.Null(result.Level);
        // The full shape is source, field, problem, as in "content/Levels/Level 3.json:
        // giftAmount: -5 is negative". The colon after the field makes the match exact, so an
        // error naming only a parent or a longer path fails.
        Assert.StartsWith($"{Source}: {field}: ", result.Error, StringComparison.Ordinal);
        Assert.Contains(problem, result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{ \"formatVersion\": 1, ", "not valid JSON")]
    [InlineData("[]", "the file: expected an object, found a list of 0")]
    [InlineData("{}", "formatVersion: missing")]
    [InlineData("{\"formatVersion\": 1}", "levelPaletteType: missing")]
    [InlineData("{\"formatVersion\": 7, \"somethingNew\": true}", "somethingNew: not a field here")]
    public void Files_that_are_not_level_files_at_all_are_refused_with_one_message(string json, string expected)
    {
        // The rows also fix the order of the checks. An empty object is reported for its version
        // first, and with a valid version for its palette type next. An unknown name is reported
        // even before an unsupported version, as the row with version 7 and somethingNew shows.
        var result = LevelFileReader.Read(json, Source);
        Assert.False(result.IsValid);
        Assert.StartsWith(Source + ": ", result.Error, StringComparison.Ordinal);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    // JSON lets a name repeat and the last would win unseen; the reader refuses the repeat wherever it is.
    [Theory]
    [InlineData("\"giftAmount\": 45,", "\"giftAmount\": 45, \"giftAmount\": 90,", "giftAmount")]
    [InlineData("\"toolCount\": 4,", "\"toolCount\": 4, \"toolCount\": 1,", "board.toolBoxes[0].toolCount")]
    public void A_field_written_twice_is_refused_naming_it(string once, string twice, string field)
    {
        // The repeat is spliced into the raw text, because a JsonObject holds a name only once and
        // Edit could not produce it.
        var text = LevelFixtures.Text("Good Level 3");
        // IndexOf finds the first occurrence, which is why the toolCount row expects the error at
        // toolBoxes[0]. A string absent from the fixture would give -1, and the slice below would
        // throw.
        var at = text.IndexOf(once, StringComparison.Ordinal);
        var result = LevelFileReader.Read(text[..at] + twice + text[(at + once.Length)..], Source);
        Assert.False(result.IsValid);
        Assert.Equal($"{Source}: {field}: appears more than once", result.Error);
    }

    [Fact]
    public void The_version_is_judged_before_the_other_fields()
    {
        // Both faults are present at once, and only the version may be reported. A file in another
        // layout is thus refused for its version and not for fields that layout may lack.
        var result = LevelFileReader.Read(Edit(("formatVersion", "2"), ("board", null)), Source);
        Assert.Contains("formatVersion: 2 is not a level format", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_a_failed_read_naming_the_path()
    {
        var path = Path.Combine(LevelFixtures.Directory, "No Such Level.json");
        // The failure must come back as a result and not as an exception, with the path itself
        // taking the place of the source name.
        var result = LevelFileReader.ReadFile(path);
        Assert.False(result.IsValid);
        Assert.StartsWith(path + ": cannot be read", result.Error, StringComparison.Ordinal);
    }

    /// <summary>The good fixture with each (path, JSON value) applied; a null value removes the field.</summary>
    internal static string Edit(params (string Path, string? Value)[] edits)
    {
        // The fixture is parsed anew on each call, so edits never carry over to another test.
        // JsonNode.Parse is strict by default, so the fixture itself must contain no comments or
        // trailing commas.
        var root = JsonNode.Parse(LevelFixtures.Text("Good Level 3"))!;
        // Edits apply in order to the same tree, so a later path must fit the result of the
        // earlier ones. Removing an array element, for instance, moves the following ones down by
        // one.
        foreach (var (path, value) in edits)
        {
            var (parent, last) = Walk(root, path);
            // Parsing the text "null" also gives a null reference, so passing it removes the field
            // just as a null value does, and does not write a JSON null.
            var replacement = value is null ? null : JsonNode.Parse(value);
            if (last is int index)
            {
                // An index must already exist: both removal and assignment throw when it is out of
                // range, so an array cannot be lengthened this way.
                var array = parent.AsArray();
                if (replacement is null) array.RemoveAt(index);
                else array[index] = replacement;
            }
            else
            {
                var obj = parent.AsObject();
                var name = (string)last;
                if (replacement is null) obj.Remove(name);
                else obj[name] = replacement;
            }
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Splits a path into steps and follows all but the last, returning the node reached and the
    /// last step, which is a string for a field name or an int for an array index. For
    /// board.toolBoxes[0].toolCount the steps are "board", "toolBoxes", 0 and "toolCount", so the
    /// caller gets the first box and "toolCount".
    /// </summary>
    private static (JsonNode Parent, object Last) Walk(JsonNode root, string path)
    {
        var steps = new List<object>();
        foreach (var part in path.Split('.'))
        {
            var bracket = part.IndexOf('[', StringComparison.Ordinal);
            steps.Add(bracket < 0 ? part : part[..bracket]);
            // Takes each index in turn, so a part like a[1][2] gives "a", 1 and 2. Without a
            // bracket the start is -1 and the loop does not run.
            for (var at = bracket; at >= 0; at = part.IndexOf('[', at + 1))
                steps.Add(int.Parse(part[(at + 1)..part.IndexOf(']', at)], System.Globalization.CultureInfo.InvariantCulture));
        }
        var node = root;
        for (var i = 0; i < steps.Count - 1; i++)
            node = steps[i] is int n ? node[n]! : node[(string)steps[i]]!;
        // The last step is not looked up, so it may name a field that does not exist yet. The
        // steps before it must exist, since a missing one leaves a null node that throws when
        // used.
        return (node, steps[^1]);
    }
}
