using System.Globalization;
using System.Numerics;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels;

/// <summary>
/// What a well-formed level must also be to be played to its end, beyond the shape the reader checks: every position
/// and angle within sane bounds (the walkers' grid covers the whole level), at most <see cref="MaxToolBoxes"/>
/// toolboxes, no colour with more workers than tools, at least <see cref="RemoteManager.MinimumOpenSlots"/> dock
/// slots open without a reward break, and a way to the landmark (building points). The level reader refuses a level
/// past the limits, the game refuses to play one that breaks the rules of play (both at the first problem), and
/// LevelForge <c>check</c> lists them all, in the same words.
/// </summary>
public static class LevelRules
{
    /// <summary>No position is further than this from the level's origin on any axis (the shipped levels stay within 50).</summary>
    public const float MaxCoordinate = 100f;

    /// <summary>Angles in degrees, ten turns either way.</summary>
    public const float MaxAngle = 3600f;

    /// <summary>As many as the solver can judge.</summary>
    public const int MaxToolBoxes = PuzzleLevel.MaxBoxes;

    /// <summary>Every problem of both kinds below, in that order.</summary>
    public static List<BoardProblem> Check(LevelFile level)
    {
        var problems = CheckLimits(level);
        problems.AddRange(CheckPlay(level));
        return problems;
    }

    /// <summary>What the level's size may be: the number of toolboxes, and every position and angle.</summary>
    public static List<BoardProblem> CheckLimits(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new List<BoardProblem>();
        var board = level.Board;
        if (board.ToolBoxes.Count > MaxToolBoxes)
            problems.Add(new("board.toolBoxes", Text($"{board.ToolBoxes.Count} toolboxes; a level holds at most {MaxToolBoxes}")));
        CheckBounds(board, problems);
        return problems;
    }

    /// <summary>What play needs to come to an end: a tool for every worker, slots to put boxes in, a way to the landmark.</summary>
    public static List<BoardProblem> CheckPlay(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new List<BoardProblem>();
        var board = level.Board;

        var tools = LevelAuthoring.ToolsPerColor(board).ToDictionary(static c => c.Color, static c => c.Count);
        foreach (var (color, workers) in LevelAuthoring.WorkersPerColor(level).OrderBy(static c => c.Color))
        {
            var count = tools.GetValueOrDefault(color);
            if (workers > count) problems.Add(new("workerQueueInfos", Text($"{color}: {workers} worker(s) but only {count} tool(s); every worker needs a tool")));
        }

        var open = board.DockSlots.Count(static s => !s.HasRWActivation);
        if (open < RemoteManager.MinimumOpenSlots)
            problems.Add(new("board.dockSlots", Text($"{open} of {board.DockSlots.Count} slot(s) open without a reward break; a level needs at least {RemoteManager.MinimumOpenSlots}")));

        var points = board.BuildingArea.BuildingPoints;
        if (points.Count == 0)
            problems.Add(new("board.buildingArea.buildingPoints", "a level needs at least one building point: the workers' way to the landmark"));
        for (var i = 0; i < points.Count; i++)
            if (points[i].Points.Count == 0) problems.Add(new(Text($"board.buildingArea.buildingPoints[{i}].points"), "a building point needs at least one position"));
        return problems;
    }

    private static void CheckBounds(LevelBoardData board, List<BoardProblem> problems)
    {
        for (var i = 0; i < board.ToolBoxes.Count; i++) Placement(board.ToolBoxes[i].Placement, Text($"board.toolBoxes[{i}].placement"), problems);
        for (var i = 0; i < board.DockSlots.Count; i++) Placement(board.DockSlots[i].Placement, Text($"board.dockSlots[{i}].placement"), problems);
        var station = board.WorkerStation;
        Position(station.LowPhonePosition, "board.workerStation.lowPhonePosition", problems);
        Position(station.HighPhonePosition, "board.workerStation.highPhonePosition", problems);
        Position(station.IpadPosition, "board.workerStation.ipadPosition", problems);
        for (var q = 0; q < station.Queues.Count; q++)
            for (var p = 0; p < station.Queues[q].WorkerPoints.Count; p++)
                Placement(station.Queues[q].WorkerPoints[p], Text($"board.workerStation.queues[{q}].workerPoints[{p}]"), problems);
        var area = board.BuildingArea;
        Placement(area.Placement, "board.buildingArea.placement", problems);
        for (var b = 0; b < area.BuildingPoints.Count; b++)
            for (var p = 0; p < area.BuildingPoints[b].Points.Count; p++)
                Position(area.BuildingPoints[b].Points[p], Text($"board.buildingArea.buildingPoints[{b}].points[{p}]"), problems);
        var cameras = board.CameraPlacements;
        Placement(cameras.LowPhone, "board.cameraPlacements.lowPhone", problems);
        Placement(cameras.HighPhone, "board.cameraPlacements.highPhone", problems);
        Placement(cameras.Ipad, "board.cameraPlacements.ipad", problems);
    }

    private static void Placement(Placement placement, string field, List<BoardProblem> problems)
    {
        Position(placement.Position, field + ".position", problems);
        Within(placement.Rotation, MaxAngle, field + ".rotation", "angle", problems);
    }

    private static void Position(Vector3 position, string field, List<BoardProblem> problems) =>
        Within(position, MaxCoordinate, field, "position", problems);

    private static void Within(Vector3 v, float limit, string field, string what, List<BoardProblem> problems)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            var value = v[axis];
            if (MathF.Abs(value) <= limit) continue;
            problems.Add(new(Text($"{field}[{axis}]"), Text($"{value.ToString("G", CultureInfo.InvariantCulture)} is outside the {what}s a level may use ({-limit} to {limit})")));
            return;
        }
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
