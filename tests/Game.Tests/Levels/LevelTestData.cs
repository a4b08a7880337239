using System.Numerics;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;

namespace LandmarkCrew.Game.Tests.Levels;

/// <summary>Small levels built from the good fixture's board with other boxes and queues.</summary>
internal static class LevelTestData
{
    /// <summary>One box of four tools per colour given, stacked in rows of three, with <paramref name="queueCount"/> queues derived from a seed.</summary>
    public static LevelFile Level(IReadOnlyList<GameItemColor> boxColors, int queueCount, int seed = 1)
    {
        var good = LevelFixtures.Read("Good Level 3");
        var boxes = boxColors.Select((c, i) => new ToolBoxData(
            new Placement(new Vector3(i % 3 * 1.2f, 0.5f + i / 3, -2f)), c, GameItemType.Hammer)).ToList();
        var layout = good.Board.WorkerStation.Queues[0];
        var station = good.Board.WorkerStation with { Queues = [.. Enumerable.Repeat(layout, queueCount)] };
        var level = good with
        {
            WorkerQueueInfos = [.. Enumerable.Repeat(new WorkerQueueData([GameItemColor.Red]), queueCount)],
            Board = good.Board with { ToolBoxes = boxes, WorkerStation = station },
        };
        return LevelAuthoring.DeriveWorkerQueues(level, new Random(seed));
    }

    /// <summary>The same level with exactly these queues.</summary>
    public static LevelFile WithQueues(LevelFile level, params GameItemColor[][] queues) => level with
    {
        WorkerQueueInfos = [.. queues.Select(q => new WorkerQueueData(q))],
        Board = level.Board with
        {
            WorkerStation = level.Board.WorkerStation with { Queues = [.. Enumerable.Repeat(level.Board.WorkerStation.Queues[0], queues.Length)] },
        },
    };

    public static GameItemColor[] Colors(string letters) => [.. letters.Select(ColorOf)];

    // R, G, B, O, P, K (pink), A (aqua), Y, D (dark blue).
    public static GameItemColor ColorOf(char c) => c switch
    {
        'R' => GameItemColor.Red,
        'G' => GameItemColor.Green,
        'B' => GameItemColor.Blue,
        'O' => GameItemColor.Orange,
        'P' => GameItemColor.Purple,
        'K' => GameItemColor.Pink,
        'A' => GameItemColor.Aqua,
        'Y' => GameItemColor.Yellow,
        'D' => GameItemColor.DarkBlue,
        _ => throw new ArgumentOutOfRangeException(nameof(c), c, "not a colour letter"),
    };

    public static string Letters(IEnumerable<GameItemColor> colors) => string.Concat(colors.Select(c => c switch
    {
        GameItemColor.Pink => 'K',
        GameItemColor.DarkBlue => 'D',
        _ => c.ToString()[0],
    }));

    /// <summary>A random source that never moves anything: every draw answers its lower bound.</summary>
    public sealed class LowestRandom : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;

        public override int Next(int maxValue) => 0;
    }
}
