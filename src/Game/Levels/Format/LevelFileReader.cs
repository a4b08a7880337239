/*
 * Turns the JSON text of a level into a LevelFile, or into one message naming the first field
 * found wrong. ReadFile fetches the text and hands it to Read, which parses it and calls
 * ReadLevel; from there one method per kind of object descends through the tree. Each carries the
 * path of its element, such as "board.toolBoxes[2].boxColor", and reports trouble by throwing
 * LevelFieldException, which Read alone catches and turns into a failed result. The small helpers
 * at the end check shape and type. Rules that span several fields run only after the parts they
 * compare have been read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>
/// Reads a level file (see content/Levels/README.md) strictly: an unknown format version, a missing, repeated or
/// unknown field, a bad value, or a level past the limits of <see cref="LevelRules.CheckLimits"/> gives one message "FILE: FIELD: PROBLEM"
/// and no level. It never throws on
/// bad content. Comments and trailing commas are allowed; enum values are names (any letter case), never numbers.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Skipped comments don't appear in the parsed document, so the readers below need no case for
    /// them. Nesting deeper than 32 levels fails in the parser and is reported as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions documentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>
    /// The complete set of names allowed at the top of a file. A new field must be added here as
    /// well as read in ReadLevel, or RequireObject refuses files that carry it. Being listed
    /// doesn't make a field compulsory; that depends on whether it is read with Required or
    /// Optional.
    /// </summary>
    private static readonly string[] rootFields =
    [
        "formatVersion", "levelPaletteType", "levelBuildingType", "levelInfos", "workerQueueInfos",
        "progressItemData", "isHardLevel", "giftAmount", "board",
    ];

    private static readonly string[] boardFields =
        ["toolBoxes", "linkedToolBoxes", "dockSlots", "workerStation", "buildingArea", "cameraPlacements"];

    /// <summary>Reads a level file from disk; a missing or unreadable file is a failed read like any other.</summary>
    public static LevelReadResult ReadFile(string path)
    {
        // A null path is a caller's mistake and throws, unlike a path that can't be read, which
        // comes back as a failed result.
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return LevelReadResult.Failed($"{path}: cannot be read: {e.Message}");
        }
        return Read(text, path);
    }

    /// <summary>Reads a level file's text; <paramref name="source"/> names it in the message (its path, or "Levels/Level 12").</summary>
    public static LevelReadResult Read(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(source);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } n ? $" at line {n + 1}" : "";
            return LevelReadResult.Failed($"{source}: not valid JSON{line}: {FirstSentence(e.Message)}");
        }
        // Elements are views into the document and can't be used once it is disposed. The level
        // must therefore be read completely inside this block, and the result holds plain values
        // and lists, no JsonElement.
        using (document)
        {
            try
            {
                return LevelReadResult.Ok(ReadLevel(document.RootElement));
            }
            catch (LevelFieldException e)
            {
                return LevelReadResult.Failed($"{source}: {e.Field}: {e.Problem}");
            }
        }
    }

    private static LevelFile ReadLevel(JsonElement root)
    {
        // The empty path makes root fields appear under their bare names, "giftAmount" rather than
        // ".giftAmount". This check precedes the version check, so an unknown or repeated root
        // field is reported ahead of a wrong version.
        RequireObject(root, "the file", rootFields, "");

        // The version comes first: a file of another layout is refused before any of its fields is judged.
        var version = Int(Required(root, "formatVersion", ""), "formatVersion");
        if (version != LevelFileFormat.CurrentVersion)
            throw new LevelFieldException("formatVersion", $"{version} is not a level format this game reads (it reads {LevelFileFormat.CurrentVersion})");

        var palette = Enum<PaletteType>(Required(root, "levelPaletteType", ""), "levelPaletteType", allowNone: true);
        var building = Enum<BuildingType>(Required(root, "levelBuildingType", ""), "levelBuildingType", allowNone: true);

        // A missing or null levelInfos becomes an empty list, so users of the level never meet
        // null here. The same pattern gives isHardLevel false and giftAmount 45 when they are left
        // out.
        var levelInfos = Optional(root, "levelInfos") is { } infos
            ? List(infos, "levelInfos", static (e, p) => ReadColorCount(e, p))
            : [];

        var queuesElement = Required(root, "workerQueueInfos", "");
        var queues = List(queuesElement, "workerQueueInfos", static (e, p) => ReadQueueColors(e, p));
        if (queues.Count == 0)
            throw new LevelFieldException("workerQueueInfos", "a level needs at least one worker queue");
        // Only the first queue is tested for workers here; an empty later queue passes this step.
        if (queues[0].ItemColors.Count == 0)
            throw new LevelFieldException("workerQueueInfos[0].itemColors", "the first queue has no workers");

        var progress = ReadProgress(Required(root, "progressItemData", ""), "progressItemData");
        var isHard = Optional(root, "isHardLevel") is { } hard && Bool(hard, "isHardLevel");
        var gift = Optional(root, "giftAmount") is { } g ? Int(g, "giftAmount") : LevelFileFormat.DefaultGiftAmount;
        if (gift < 0) throw new LevelFieldException("giftAmount", $"{gift} is negative");

        var board = ReadBoard(Required(root, "board", ""), "board");
        // Colours and standing places of the queues are kept in two parts of the file, so the
        // counts have to agree: three colour queues with two layouts are refused. The number of
        // places in a queue is not compared with its number of workers here.
        if (board.WorkerStation.Queues.Count != queues.Count)
            throw new LevelFieldException(
                "board.workerStation.queues",
                $"has {board.WorkerStation.Queues.Count} queue(s) but workerQueueInfos has {queues.Count}; each queue needs its colours and its standing places");

        var level = new LevelFile(version, palette, building, levelInfos, queues, progress, isHard, gift, board);
        // The limits are checked on the finished level because the rules take it as a whole. The
        // list pattern matches when there is at least one problem and takes the first, so the
        // reader reports a single one.
        if (LevelRules.CheckLimits(level) is [var problem, ..])
            throw new LevelFieldException(problem.Field, problem.Message);
        return level;
    }

    private static LevelColorCount ReadColorCount(JsonElement e, string path)
    {
        RequireObject(e, path, ["color", "count"], path);
        var color = Enum<GameItemColor>(Required(e, "color", path), Join(path, "color"), allowNone: false);
        var count = Int(Required(e, "count", path), Join(path, "count"));
        // Zero is accepted; only counts below it are refused.
        if (count < 0) throw new LevelFieldException(Join(path, "count"), $"{count} is negative");
        return new LevelColorCount(color, count);
    }

    private static WorkerQueueData ReadQueueColors(JsonElement e, string path)
    {
        RequireObject(e, path, ["itemColors"], path);
        var colorsPath = Join(path, "itemColors");
        var colors = List(Required(e, "itemColors", path), colorsPath, static (c, p) => Enum<GameItemColor>(c, p, allowNone: false));
        return new WorkerQueueData(colors);
    }

    private static ProgressItemData ReadProgress(JsonElement e, string path)
    {
        RequireObject(e, path, ["lastUnlockedItemType", "itemType", "currentValue", "targetValue"], path);
        return new ProgressItemData(
            Enum<ProgressItemType>(Required(e, "lastUnlockedItemType", path), Join(path, "lastUnlockedItemType"), allowNone: true),
            Enum<ProgressItemType>(Required(e, "itemType", path), Join(path, "itemType"), allowNone: true),
            Int(Required(e, "currentValue", path), Join(path, "currentValue")),
            Int(Required(e, "targetValue", path), Join(path, "targetValue")));
    }

    private static LevelBoardData ReadBoard(JsonElement e, string path)
    {
        RequireObject(e, path, boardFields, path);

        var boxesPath = Join(path, "toolBoxes");
        var boxes = List(Required(e, "toolBoxes", path), boxesPath, static (b, p) => ReadToolBox(b, p));
        if (boxes.Count == 0) throw new LevelFieldException(boxesPath, "a level needs at least one toolbox");

        var linksPath = Join(path, "linkedToolBoxes");
        var links = Optional(e, "linkedToolBoxes") is { } l ? List(l, linksPath, static (x, p) => ReadLink(x, p)) : [];
        // Runs before the board rules so that they receive only indexes that point at existing
        // boxes. It needs the number of boxes, which is why the boxes are read first whatever the
        // order in the file.
        CheckLinks(links, boxes.Count, linksPath);

        // The board's own rules too (a box never holds more tools than its container has room for).
        var setups = new List<ToolBoxSetup>(boxes.Count);
        // Setups keep the order of the file, so setup i is box i and the link indexes fit both
        // lists.
        foreach (var box in boxes) setups.Add(LevelBoardBuilder.ToSetup(box));
        var links2 = new List<(int, int)>(links.Count);
        foreach (var link in links) links2.Add((link.Boxes[0], link.Boxes[1]));
        // The rules name fields relative to the board, so the path is put in front: a problem in
        // "toolBoxes[3]" is reported under "board.toolBoxes[3]".
        if (BoardRules.Check(setups, links2) is [var problem, ..])
            throw new LevelFieldException(Join(path, problem.Field), problem.Message);

        var slotsPath = Join(path, "dockSlots");
        var slots = List(Required(e, "dockSlots", path), slotsPath, static (s, p) => ReadDockSlot(s, p));
        if (slots.Count == 0) throw new LevelFieldException(slotsPath, "a level needs at least one dock slot");

        var station = ReadStation(Required(e, "workerStation", path), Join(path, "workerStation"));
        var area = ReadBuildingArea(Required(e, "buildingArea", path), Join(path, "buildingArea"));
        var cameras = ReadCameras(Required(e, "cameraPlacements", path), Join(path, "cameraPlacements"));
        return new LevelBoardData(boxes, links, slots, station, area, cameras);
    }

    private static ToolBoxData ReadToolBox(JsonElement e, string path)
    {
        RequireObject(e, path, ["placement", "boxColor", "boxItemType", "toolCount", "hidden"], path);
        var placement = ReadPlacement(Required(e, "placement", path), Join(path, "placement"));
        var color = Enum<GameItemColor>(Required(e, "boxColor", path), Join(path, "boxColor"), allowNone: false);
        var kind = Enum<GameItemType>(Required(e, "boxItemType", path), Join(path, "boxItemType"), allowNone: false);
        // A box without toolCount gets 4 tools. The lower bound is checked here, while the upper
        // one depends on the container and is left to the board rules in ReadBoard.
        var count = Optional(e, "toolCount") is { } c ? Int(c, Join(path, "toolCount")) : LevelFileFormat.DefaultToolCount;
        if (count < 1) throw new LevelFieldException(Join(path, "toolCount"), $"{count}: a box holds at least one tool");
        var hidden = Optional(e, "hidden") is { } h && Bool(h, Join(path, "hidden"));
        return new ToolBoxData(placement, color, kind, count, hidden);
    }

    private static LinkedToolBoxData ReadLink(JsonElement e, string path)
    {
        RequireObject(e, path, ["boxes"], path);
        var boxesPath = Join(path, "boxes");
        var boxes = List(Required(e, "boxes", path), boxesPath, static (b, p) => Int(b, p));
        // ReadBoard takes Boxes[0] and Boxes[1] of each link without looking at the count, so this
        // check is what makes that possible.
        if (boxes.Count != 2) throw new LevelFieldException(boxesPath, $"a link ties exactly two boxes, not {boxes.Count}");
        return new LinkedToolBoxData(boxes);
    }

    private static void CheckLinks(List<LinkedToolBoxData> links, int boxCount, string path)
    {
        // One set serves all links, so a box can belong to one link at most. With [0, 1] and [1,
        // 2] the second link fails at its boxes[0], since toolbox 1 is taken; [3, 3] fails at its
        // own boxes[1], which also rules out a box tied to itself.
        var linked = new HashSet<int>();
        for (var i = 0; i < links.Count; i++)
        {
            var boxes = links[i].Boxes;
            for (var k = 0; k < boxes.Count; k++)
            {
                var field = $"{path}[{i}].boxes[{k}]";
                // Indexes count from 0: with five boxes, 0 to 4 are valid and 5 is refused.
                if (boxes[k] < 0 || boxes[k] >= boxCount)
                    throw new LevelFieldException(field, $"{boxes[k]} is not a toolbox index (0 to {boxCount - 1})");
                if (!linked.Add(boxes[k]))
                    throw new LevelFieldException(field, $"toolbox {boxes[k]} is already linked");
            }
        }
    }

    private static DockSlotData ReadDockSlot(JsonElement e, string path)
    {
        RequireObject(e, path, ["placement", "hasRWActivation"], path);
        var placement = ReadPlacement(Required(e, "placement", path), Join(path, "placement"));
        var rw = Optional(e, "hasRWActivation") is { } r && Bool(r, Join(path, "hasRWActivation"));
        return new DockSlotData(placement, rw);
    }

    private static WorkerStationData ReadStation(JsonElement e, string path)
    {
        RequireObject(e, path, ["lowPhonePosition", "highPhonePosition", "ipadPosition", "queues"], path);
        var low = Vector(Required(e, "lowPhonePosition", path), Join(path, "lowPhonePosition"));
        var high = Vector(Required(e, "highPhonePosition", path), Join(path, "highPhonePosition"));
        var ipad = Vector(Required(e, "ipadPosition", path), Join(path, "ipadPosition"));
        // An empty list passes here but not in the end: ReadLevel demands at least one colour
        // queue and the same number of layouts.
        var queues = List(Required(e, "queues", path), Join(path, "queues"), static (q, p) => ReadQueueLayout(q, p));
        return new WorkerStationData(low, high, ipad, queues);
    }

    private static WorkerQueueLayout ReadQueueLayout(JsonElement e, string path)
    {
        RequireObject(e, path, ["workerPoints"], path);
        var pointsPath = Join(path, "workerPoints");
        var points = List(Required(e, "workerPoints", path), pointsPath, static (p, f) => ReadPlacement(p, f));
        if (points.Count == 0) throw new LevelFieldException(pointsPath, "a queue needs at least one standing place");
        return new WorkerQueueLayout(points);
    }

    private static BuildingAreaData ReadBuildingArea(JsonElement e, string path)
    {
        RequireObject(e, path, ["placement", "buildingPoints"], path);
        var placement = ReadPlacement(Required(e, "placement", path), Join(path, "placement"));
        // Building points may be left out, which gives an empty list, whereas the area's placement
        // is compulsory.
        var points = Optional(e, "buildingPoints") is { } b
            ? List(b, Join(path, "buildingPoints"), static (x, p) => ReadBuildingPoint(x, p))
            : [];
        return new BuildingAreaData(placement, points);
    }

    private static BuildingPointData ReadBuildingPoint(JsonElement e, string path)
    {
        RequireObject(e, path, ["pointType", "points"], path);
        var type = Enum<BuildingPointType>(Required(e, "pointType", path), Join(path, "pointType"), allowNone: true);
        var points = List(Required(e, "points", path), Join(path, "points"), static (p, f) => Vector(p, f));
        return new BuildingPointData(type, points);
    }

    private static CameraPlacements ReadCameras(JsonElement e, string path)
    {
        RequireObject(e, path, ["lowPhone", "highPhone", "ipad"], path);
        return new CameraPlacements(
            ReadPlacement(Required(e, "lowPhone", path), Join(path, "lowPhone")),
            ReadPlacement(Required(e, "highPhone", path), Join(path, "highPhone")),
            ReadPlacement(Required(e, "ipad", path), Join(path, "ipad")));
    }

    private static Placement ReadPlacement(JsonElement e, string path)
    {
        RequireObject(e, path, ["position", "rotation"], path);
        var position = Vector(Required(e, "position", path), Join(path, "position"));
        // Without a rotation the placement gets zero on all three axes; the position has no such
        // default.
        var rotation = Optional(e, "rotation") is { } r ? Vector(r, Join(path, "rotation")) : Vector3.Zero;
        return new Placement(position, rotation);
    }

    // Shapes.

    private static void RequireObject(JsonElement e, string what, string[] known, string path)
    {
        // "what" names the value in this message, while "path" is the prefix for the names of its
        // fields. They differ only for the root, which has an empty path and is called "the file".
        if (e.ValueKind != JsonValueKind.Object)
            throw new LevelFieldException(what.Length == 0 ? "the file" : what, $"expected an object, found {Describe(e)}");
        // One flag per known field, at the same index as its name. The names come from fixed lists
        // in this class, never from the file, so the stack space stays small.
        Span<bool> seen = stackalloc bool[known.Length];
        foreach (var property in e.EnumerateObject())
        {
            // Field names must match exactly, so "BoxColor" is unknown where "boxColor" is
            // expected, although enum values may be in any letter case.
            var at = Array.IndexOf(known, property.Name);
            if (at < 0)
                throw new LevelFieldException(Join(path, property.Name), $"not a field here (known: {string.Join(", ", known)})");
            // JSON lets a name repeat and the last one would win unseen: a repeat is most likely an editing slip.
            if (seen[at])
                throw new LevelFieldException(Join(path, property.Name), "appears more than once");
            seen[at] = true;
        }
    }

    /// <summary>
    /// A null value counts as missing here and as absent in Optional, so "giftAmount": null gives
    /// the default. Both need an object, since TryGetProperty throws on other kinds; callers run
    /// RequireObject first.
    /// </summary>
    private static JsonElement Required(JsonElement e, string name, string path) =>
        e.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null
            ? value
            : throw new LevelFieldException(Join(path, name), "missing");

    private static JsonElement? Optional(JsonElement e, string name) =>
        e.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    private static List<T> List<T>(JsonElement e, string path, Func<JsonElement, string, T> read)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new LevelFieldException(path, $"expected a list, found {Describe(e)}");
        // Items keep the order of the file, which matters because boxes are linked by index. The
        // counter rises after its value has gone into the path, so the first item of levelInfos is
        // "levelInfos[0]".
        var result = new List<T>(e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
            result.Add(read(item, $"{path}[{i++}]"));
        return result;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. It returns
    /// false for fractions and for values outside the int range, so 4.5 and 3000000000 both end in
    /// the message.
    /// </summary>
    private static int Int(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var value)
            ? value
            : throw new LevelFieldException(path, $"expected a whole number, found {Describe(e)}");

    private static bool Bool(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new LevelFieldException(path, $"expected true or false, found {Describe(e)}"),
    };

    private static Vector3 Vector(JsonElement e, string path)
    {
        // The length is asked only of an array, as other kinds would throw. Exactly three items
        // also keeps the index into the three-float buffer below within range.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
            throw new LevelFieldException(path, $"expected [x, y, z], found {Describe(e)}");
        Span<float> v = stackalloc float[3];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // A number too large for a float, such as 1e999, can be read as infinity, so the
            // finite test is needed besides the conversion. The message names the single
            // coordinate, for example "position[1]".
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[i]) || !float.IsFinite(v[i]))
                throw new LevelFieldException($"{path}[{i}]", $"expected a number, found {Describe(item)}");
            i++;
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    // By name only: "3" or "Red, Blue" would slip through Enum.TryParse as a number or a flag mix.
    private static T Enum<T>(JsonElement e, string path, bool allowNone)
        where T : struct, Enum
    {
        // In the order of their numbers (GetNames puts a negative None last).
        var names = System.Enum.GetValues<T>().OrderBy(static v => Convert.ToInt64(v, CultureInfo.InvariantCulture)).Select(static v => v.ToString()).ToArray();
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            foreach (var name in names)
            {
                // Whole names are compared, so "red" finds Red while "3" finds nothing. Parsing
                // then uses the enum's own spelling, not the text of the file.
                if (!string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) continue;
                // A "None" that isn't allowed leaves the loop and reaches the error below, whose
                // list of choices omits None as well.
                if (!allowNone && name == "None") break;
                return System.Enum.Parse<T>(name);
            }
        }
        // Reached by values that aren't strings, by unknown names and by a refused None.
        var allowed = allowNone ? names : Array.FindAll(names, static n => n != "None");
        throw new LevelFieldException(path, $"{Describe(e)} is not one of {string.Join(", ", allowed)}");
    }

    /// <summary>
    /// "board" and "dockSlots" give "board.dockSlots"; an empty path adds no leading dot.
    /// </summary>
    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Describe(JsonElement e)
    {
        // Objects and lists are summed up rather than quoted, as they can run over many lines.
        // Strings keep their quotes from the file, so "3" and 3 can be told apart in a message.
        var raw = e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => $"a list of {e.GetArrayLength()}",
            JsonValueKind.Null => "null",
            _ => e.GetRawText(),
        };
        // Long values are cut to 40 characters and an ellipsis to keep the message short.
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    private static string FirstSentence(string message)
    {
        // Drops the position details from " Path:" onward, since Read gives the line itself. When
        // that marker is absent, the index is -1 and the message stays whole.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }

    /// <summary>
    /// Carries a problem from any depth up to Read, which catches it, so callers of the reader
    /// never see it. Field and problem stay separate so that Read can set the source in front of
    /// them.
    /// </summary>
    private sealed class LevelFieldException(string field, string problem) : Exception($"{field}: {problem}")
    {
        public string Field { get; } = field;

        public string Problem { get; } = problem;
    }
}
