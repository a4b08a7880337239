using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// Makes a level from its recipe and a seed: a pile of boxes, the dock, the worker station and its queues, the
/// building area and a camera per device class. The same recipe and seed always give the same level.
/// </summary>
internal static class LevelGenerator
{
    /// <summary>The seed the shipped levels are made with.</summary>
    public const int DefaultSeed = 2027;

    public const int DockSlotCount = 7;
    public const int WorkerPointsPerQueue = 7;

    /// <summary>Station shuffles a level's own line of play must win against.</summary>
    public const int ReplayShuffles = 100;

    private const int MaxAttempts = 200;

    // Room between neighbouring boxes of a layer, and the layout of the rest of the board.
    private const float BoxGap = 0.14f;
    private const float PileFrontEdge = 0.2f;
    private const float DockZ = 1.7f;
    private const float DockSpacing = BoardBuilder.DefaultSlotSpacing;
    private const float StationZ = 3.2f;
    private const float WorkerSpacing = 0.65f;
    private const float QueueSpacing = 1.1f;
    private const float MaxYawJitter = 4f;
    private const float MaxShiftJitter = 0.04f;

    private static readonly GameItemColor[] Colors =
    [
        GameItemColor.Red, GameItemColor.Green, GameItemColor.Blue, GameItemColor.Orange, GameItemColor.Purple,
        GameItemColor.Pink, GameItemColor.Aqua, GameItemColor.Yellow, GameItemColor.DarkBlue,
    ];

    public static LevelFile Generate(LevelRecipe recipe, int seed) => Make(recipe, seed).Level;

    /// <summary>
    /// The level and the clearing order its workers were drawn from. A draw is kept only when playing along that
    /// order wins however the station shuffles its queues (<see cref="ReplayShuffles"/> shuffles tried), with the
    /// slots the level has unlocked and no revive; otherwise the next draw of the same seed is tried.
    /// </summary>
    public static (LevelFile Level, IReadOnlyList<int> ClearingOrder) Make(LevelRecipe recipe, int seed)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        string? stuck = null;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var (level, order) = Draw(recipe, new Random(unchecked(seed * 7919 + recipe.Number + attempt * 104729)));
            var slots = IntendedLine.UsableSlots(level, recipe.Number);
            stuck = null;
            for (var shuffle = 0; shuffle < ReplayShuffles && stuck is null; shuffle++)
                stuck = IntendedLine.Replay(level, order, slots, new Random(shuffle));
            if (stuck is null) return (level, order);
        }
        throw new InvalidOperationException($"level {recipe.Number}: no draw of seed {seed} in {MaxAttempts} plays out along its own order; the last one: {stuck}");
    }

    private static (LevelFile Level, IReadOnlyList<int> ClearingOrder) Draw(LevelRecipe recipe, Random random)
    {

        var palette = Colors.OrderBy(_ => random.Next()).Take(recipe.Colors).Order().ToArray();
        var (cells, columns, rows) = PileBuilder.Build(recipe.Boxes, recipe.Layers, random);
        var boxColors = Enumerable.Range(0, recipe.Boxes).Select(i => palette[i % palette.Length]).OrderBy(_ => random.Next()).ToArray();
        var kinds = ContainerLayouts.AllKinds;

        var boxes = new List<ToolBoxData>(cells.Count);
        for (var b = 0; b < cells.Count; b++)
        {
            var kind = kinds[random.Next(kinds.Count)];
            boxes.Add(new ToolBoxData(Place(cells[b], columns, rows, random), boxColors[b], kind, LevelFileFormat.DefaultToolCount));
        }

        var links = ChooseLinks(cells, recipe.Linked, random);
        var cover = CoverMap.Build(boxes);
        var linked = links.SelectMany(static l => l.Boxes).ToHashSet();
        var hideable = Enumerable.Range(0, boxes.Count).Where(i => !cover.IsFree(i) && !linked.Contains(i)).ToList();
        if (hideable.Count < recipe.Hidden)
            throw new InvalidOperationException($"level {recipe.Number}: {recipe.Hidden} hidden boxes asked, only {hideable.Count} boxes are covered and unlinked");
        foreach (var i in hideable.OrderBy(_ => random.Next()).Take(recipe.Hidden))
            boxes[i] = boxes[i] with { Hidden = true };

        var station = Station(recipe.Queues);
        var provisional = new LevelBoardData(boxes, links, Dock(), station, BuildingArea(), new CameraPlacements(default, default, default));
        var order = WorkerSequence.ClearingOrder(provisional, cover, random);
        var sequence = WorkerSequence.Windowed(boxes, order, recipe.Window, random);
        var queues = WorkerSequence.Deal(sequence, recipe.Queues);

        var board = provisional with { CameraPlacements = Cameras(provisional) };
        var level = new LevelFile(
            LevelFileFormat.CurrentVersion,
            recipe.Palette,
            recipe.Building,
            LevelAuthoring.ToolsPerColor(board),
            [.. queues.Select(static q => new WorkerQueueData(q))],
            recipe.Progress,
            recipe.IsHard,
            recipe.GiftAmount,
            board);
        return (level, order);
    }

    /// <summary>Generates every recipe and writes "Level N.json" into <paramref name="folder"/> with the game's writer; answers the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(IEnumerable<LevelRecipe> recipes, int seed, string folder)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        var written = new List<string>();
        foreach (var recipe in recipes)
        {
            var path = Path.Combine(folder, LevelFileFormat.AssetName(recipe.Number) + ".json");
            LevelFileWriter.WriteFile(path, Generate(recipe, seed));
            written.Add(path);
        }
        return written;
    }

    private static Placement Place(PileCell cell, int columns, int rows, Random random)
    {
        var pitchX = ToolBoxShape.Width + BoxGap;
        var pitchZ = ToolBoxShape.Depth + BoxGap;
        // Row rows-1 of the ground layer is the front; the pile's front edge stays at the same place in every level.
        var frontRowZ = PileFrontEdge - ToolBoxShape.Depth / 2f;
        var x = (cell.Column + cell.Layer * 0.5f - (columns - 1) * 0.5f) * pitchX + Jitter(random, MaxShiftJitter);
        var z = frontRowZ - (rows - 1 - cell.Row - cell.Layer * 0.5f) * pitchZ + Jitter(random, MaxShiftJitter);
        var y = cell.Layer * ToolBoxShape.Height;
        var yaw = MathF.Round(Jitter(random, MaxYawJitter) * 2f) / 2f;
        return new Placement(Round(new Vector3(x, y, z)), new Vector3(0f, yaw, 0f));
    }

    private static List<LinkedToolBoxData> ChooseLinks(IReadOnlyList<PileCell> cells, int count, Random random)
    {
        var index = new Dictionary<PileCell, int>();
        for (var i = 0; i < cells.Count; i++) index[cells[i]] = i;
        var pairs = new List<(int Left, int Right)>();
        for (var i = 0; i < cells.Count; i++)
            if (index.TryGetValue(cells[i] with { Column = cells[i].Column + 1 }, out var right)) pairs.Add((i, right));

        var used = new HashSet<int>();
        var links = new List<LinkedToolBoxData>();
        foreach (var (left, right) in pairs.OrderBy(_ => random.Next()))
        {
            if (links.Count == count) break;
            if (used.Contains(left) || used.Contains(right)) continue;
            used.Add(left);
            used.Add(right);
            links.Add(new LinkedToolBoxData([left, right]));
        }
        if (links.Count < count) throw new InvalidOperationException($"{count} linked pairs asked, the pile has room for {links.Count}");
        return [.. links.OrderBy(static l => l.Boxes[0])];
    }

    private static List<DockSlotData> Dock() =>
        [.. Enumerable.Range(0, DockSlotCount).Select(s => new DockSlotData(new Placement(Round(new Vector3((s - (DockSlotCount - 1) * 0.5f) * DockSpacing, 0f, DockZ)))))];

    private static WorkerStationData Station(int queueCount)
    {
        var queues = new List<WorkerQueueLayout>();
        for (var q = 0; q < queueCount; q++)
        {
            var x = (q - (queueCount - 1) * 0.5f) * QueueSpacing;
            queues.Add(new WorkerQueueLayout([.. Enumerable.Range(0, WorkerPointsPerQueue)
                .Select(i => new Placement(Round(new Vector3(x, 0f, i * WorkerSpacing)), new Vector3(0f, 180f, 0f)))]));
        }
        // The cameras are framed per device class, so the station can stand in the same place on every screen.
        var at = new Vector3(0f, 0f, StationZ);
        return new WorkerStationData(at, at, at, queues);
    }

    private static BuildingAreaData BuildingArea() => new(
        new Placement(new Vector3(40f, 0f, 0f)),
        [
            new BuildingPointData(BuildingPointType.WorkerOutPoint, [new Vector3(-6f, 0f, StationZ), new Vector3(6f, 0f, StationZ)]),
            new BuildingPointData(BuildingPointType.BuildingAreaInPoint, [new Vector3(37f, 0f, 4f), new Vector3(43f, 0f, 4f)]),
        ]);

    private static CameraPlacements Cameras(LevelBoardData board)
    {
        Placement For(DeviceView view)
        {
            var position = CameraFraming.Fit(BoardPoints.For(board, view), CameraFraming.Rotation, view.Aspect);
            // A step back before rounding keeps the rounded place outside every point's limit.
            var back = Vector3.Transform(Vector3.UnitZ, MathX.Euler(CameraFraming.Rotation)) * 0.03f;
            return new Placement(Round(position + back), CameraFraming.Rotation);
        }

        return new CameraPlacements(For(DeviceView.LowPhone), For(DeviceView.TallPhone), For(DeviceView.Tablet));
    }

    private static float Jitter(Random random, float most) => (float)(random.NextDouble() * 2.0 - 1.0) * most;

    private static Vector3 Round(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    private static float Round(float f) => MathF.Round(f * 100f) / 100f;
}
