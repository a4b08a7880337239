using LandmarkCrew.Engine;
using VelmoraGames;

/// <summary>
/// A one-move-ahead player: among the boxes that can be taken now, the one whose colour the most front workers
/// want, then the one that uncovers the most boxes, then the one the most waiting workers want. A linked pair
/// counts as one move and is only taken when both boxes are free and two neighbouring slots are.
/// </summary>
public sealed class GreedyTapPolicy : ITapPolicy
{
    private readonly List<ToolBox> covering = [];
    private readonly Dictionary<ToolBox, List<ToolBox>> coveredBy = [];
    private readonly Dictionary<ToolBox, LinkedToolbox> pairOf = [];
    private readonly List<GameItemColor> front = [];
    private readonly List<GameItemColor> waiting = [];

    public ToolBox? ChooseTap(LevelController level, WorkerStation station)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(station);
        ReadWorkers(station);
        pairOf.Clear();
        foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
            foreach (var box in pair.linkedToolBoxes) pairOf[box] = pair;

        // Who covers whom, for every box still on the board.
        coveredBy.Clear();
        foreach (var box in level.Tools)
        {
            if (!OnBoard(box)) continue;
            covering.Clear();
            box.CollectItemsOverMe(covering);
            coveredBy[box] = [.. covering];
        }

        var singleFits = ActionManager.GetEmptyDockSlot?.Invoke() is not null;
        ToolBox? best = null;
        (int Front, int Uncover, int Waiting) bestScore = (-1, -1, -1);
        foreach (var box in level.Tools)
        {
            if (!OnBoard(box) || !box.CanClick || coveredBy[box].Count > 0) continue;
            ToolBox[] move;
            if (pairOf.TryGetValue(box, out var pair))
            {
                if (pair.linkedToolBoxes[0] != box) continue; // the pair is judged once, by its first box
                if (!Array.TrueForAll(pair.linkedToolBoxes, b => OnBoard(b) && b.CanClick && coveredBy[b].Count == 0)) continue;
                if (ActionManager.HasEmptyPairDockSlot?.Invoke(pair.linkedToolBoxes.Length) is null) continue;
                move = pair.linkedToolBoxes;
            }
            else
            {
                if (!singleFits) continue;
                move = [box];
            }

            var score = (Count(front, move), Uncovered(move), Count(waiting, move));
            if (score.CompareTo(bestScore) <= 0) continue;
            best = box;
            bestScore = score;
        }
        return best;
    }

    private static bool OnBoard(ToolBox box) =>
        box.IsAlive && box.State == ToolBoxState.OnBoard && box.SceneObject.ActiveInHierarchy;

    private void ReadWorkers(WorkerStation station)
    {
        front.Clear();
        waiting.Clear();
        foreach (var queue in station.workerQueues)
            for (var i = 0; i < queue.GetWorkerCount(); i++)
            {
                var color = queue.GetWorker(i).WorkerColor;
                if (i == 0) front.Add(color);
                waiting.Add(color);
            }
    }

    private static int Count(List<GameItemColor> colors, ToolBox[] move)
    {
        var n = 0;
        foreach (var box in move)
            foreach (var c in colors)
                if (c == box.BoxColor) n++;
        return n;
    }

    /// <summary>Boxes that lie under nothing but the move's boxes.</summary>
    private int Uncovered(ToolBox[] move)
    {
        var n = 0;
        foreach (var (box, over) in coveredBy)
            if (over.Count > 0 && Array.IndexOf(move, box) < 0 && over.TrueForAll(o => Array.IndexOf(move, o) >= 0)) n++;
        return n;
    }
}
