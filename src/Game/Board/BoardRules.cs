using System.Globalization;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// The checks a board must pass to be played, without building anything: every box has a colour, a tool kind with a
/// container, and between one tool and as many as its container holds; every linked pair names two different boxes
/// that are in no other pair. The level reader, <see cref="BoardBuilder"/> and LevelForge use the same checks.
/// </summary>
public static class BoardRules
{
    public static List<BoardProblem> Check(IReadOnlyList<ToolBoxSetup> boxes, IReadOnlyList<(int Left, int Right)>? links = null)
    {
        var problems = new List<BoardProblem>();
        for (var i = 0; i < boxes.Count; i++) CheckBox(boxes[i], i, problems);
        if (links is null) return problems;
        var linked = new Dictionary<int, int>();
        for (var p = 0; p < links.Count; p++)
        {
            var field = Field("linkedToolBoxes", p, "boxes");
            var (left, right) = links[p];
            if (left < 0 || left >= boxes.Count || right < 0 || right >= boxes.Count)
            {
                problems.Add(new BoardProblem(field, Text($"names box {left} and box {right}, but the board has boxes 0 to {boxes.Count - 1}")));
                continue;
            }
            if (left == right)
            {
                problems.Add(new BoardProblem(field, Text($"links box {left} to itself")));
                continue;
            }
            foreach (var box in new[] { left, right })
            {
                if (linked.TryGetValue(box, out var other)) problems.Add(new BoardProblem(field, Text($"box {box} is already linked by pair {other}")));
                else linked[box] = p;
            }
        }
        return problems;
    }

    /// <summary>The checks of one box (index <paramref name="index"/> of the board).</summary>
    public static void CheckBox(ToolBoxSetup box, int index, List<BoardProblem> problems)
    {
        if (box.Color is < GameItemColor.Red or > GameItemColor.DarkBlue)
            problems.Add(new BoardProblem(Field("toolBoxes", index, "boxColor"), Text($"{box.Color} is not a box colour")));
        var room = ContainerLayouts.CapacityOf(box.ToolType);
        if (room == 0)
        {
            problems.Add(new BoardProblem(Field("toolBoxes", index, "boxItemType"), Text($"{box.ToolType} is not a tool kind with a container")));
            return;
        }
        if (box.ToolCount < 1)
            problems.Add(new BoardProblem(Field("toolBoxes", index, "toolCount"), Text($"a box needs at least one tool, not {box.ToolCount}")));
        else if (box.ToolCount > room)
            problems.Add(new BoardProblem(Field("toolBoxes", index, "toolCount"), Text($"{box.ToolCount} tools do not fit a {box.ToolType} box, which holds {room}")));
    }

    private static string Field(string list, int index, string field) => string.Create(CultureInfo.InvariantCulture, $"{list}[{index}].{field}");

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
