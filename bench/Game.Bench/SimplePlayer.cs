using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Bench;

/// <summary>
/// A quick but simple player: at most one tap every <see cref="TapInterval"/> seconds, never while a box is in the
/// air. It takes the free box whose colour a worker wants soonest (its best place in any line; a linked pair counts
/// one place more). A box wanted only further back waits until the dock has room for it, or until play has stalled
/// for <see cref="Patience"/> seconds. A linked pair goes as one tap.
/// </summary>
public sealed class SimplePlayer
{
    /// <summary>A human pace: a little under half a second between taps.</summary>
    public const double TapInterval = 0.4;

    /// <summary>After this long without a tap the player takes the best box it has, wanted or not.</summary>
    public const double Patience = 3;

    /// <summary>A box wanted only further back in line is taken while the dock keeps this many slots more than its place in line.</summary>
    public const int Slack = 1;

    private readonly LevelController level;
    private readonly WorkerStation station;
    private readonly DockController dock;
    private readonly Dictionary<ToolBox, LinkedToolbox> pairOf = [];
    private double nextTap;
    private double lastTap;

    public SimplePlayer(LevelController level, WorkerStation station)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(station);
        this.level = level;
        this.station = station;
        dock = Runtime.Current.Scenes.FindObjectOfType<DockController>() ?? throw new InvalidOperationException("The level has no dock.");
        foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
            foreach (var box in pair.linkedToolBoxes) pairOf[box] = pair;
    }

    public int Taps { get; private set; }

    /// <summary>Taps one box if it is time and there is a sensible one; true when it tapped.</summary>
    public bool Act(double now)
    {
        if (now < nextTap) return false;
        foreach (var box in level.Tools)
            if (box.IsAlive && box.State == ToolBoxState.Flying) return false;
        var freeSlots = 0;
        foreach (var slot in dock.activeSlots)
            if (slot.IsEmpty) freeSlots++;
        if (freeSlots == 0) return false;

        ToolBox? best = null;
        var bestRank = int.MaxValue;
        foreach (var box in level.Tools)
        {
            if (!Free(box)) continue;
            var paired = pairOf.TryGetValue(box, out var pair);
            if (paired && !PairFree(pair!)) continue;
            // How soon a worker wants the colour: its best place in any line.
            var rank = Wanted(box.BoxColor);
            if (paired) rank++; // a pair takes two slots
            if (rank >= bestRank) continue;
            best = box;
            bestRank = rank;
        }
        if (best is null) return false;
        // A box nobody near the front wants waits, unless the dock has room for it or play has stalled.
        if (bestRank > 0 && bestRank >= freeSlots + Slack && now - lastTap < Patience) return false;
        lastTap = now;
        nextTap = now + TapInterval;
        IClickableItem target = pairOf.TryGetValue(best, out var p) ? p : best;
        target.OnClick();
        Taps++;
        return true;
    }

    private int Wanted(GameItemColor color)
    {
        var best = 1000;
        foreach (var queue in station.workerQueues)
            for (var i = 0; i < queue.GetWorkerCount() && i < best; i++)
                if (queue.GetWorker(i).WorkerColor == color) best = i;
        return best;
    }

    private static bool Free(ToolBox box) =>
        box.IsAlive && box.State == ToolBoxState.OnBoard && box.SceneObject.ActiveInHierarchy && box.CanClick && !box.HasItemOverMe();

    private static bool PairFree(LinkedToolbox pair)
    {
        foreach (var box in pair.linkedToolBoxes)
            if (!Free(box)) return false;
        return ActionManager.HasEmptyPairDockSlot?.Invoke(pair.linkedToolBoxes.Length) is not null;
    }
}
