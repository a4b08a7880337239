using System.Collections;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Ui.Tutorial;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// The station: the level's worker queues and the sending pass, the heart of the turn loop. Every dock change
/// starts a pass; a pass sends at most one front worker whose colour has an untaken tool in a landed box, and
/// after a send the next pass follows <see cref="sendFireRate"/> seconds later, until nobody can be sent. A pass
/// that sends nobody tests for the loss: a jammed dock, or a dead end where free slots are left but nothing on
/// the board fits them and nothing is on its way to change that. Whatever can end the level starts a pass: a box
/// landing, a box emptied by its last carrier, a slot opened, a revive.
/// </summary>
public sealed class WorkerStation : Behaviour
{
    public List<WorkerQueue> workerQueues = [];
    public Vector3 lowPhonePosition;
    public Vector3 highPhonePosition;
    public Vector3 ipadPosition;
    public VelmoraManager? velmoraManager;
    public float sendFireRate = 0.3f;
    public bool checkGameEnd = true;
    public bool canSend = true;

    private readonly HashSet<ToolBox> watchedBoxes = [];
    private readonly HashSet<ToolBox> linkedScratch = [];
    private WaitForSeconds? sendWait;
    private DelayedCall sendCall;
    private DelayedCall recheckCall;
    private bool playing;
    private Action? onSendIntervalOver;
    private Action? onRecheck;
    private Action<DockSlot, int>? onSlotOpened;
    private Action? onDockChanged;
    private Action? onRevive;
    private Action? onGameInit;
    private Action? onBoxCompleted;

    protected override void Awake()
    {
        onDockChanged = OnDockSlotItemsChanged;
        onRevive = OnRevive;
        onGameInit = OnGameInit;
        onBoxCompleted = OnBoxCompleted;
        onSendIntervalOver = OnSendIntervalOver;
        ActionManager.OnDockSlotItemsChanged += onDockChanged;
        ActionManager.GetWorkersCenter = GetWorkersCenter;
        ActionManager.GetFirstWorkerColor = GetFirstWorkerColor;
        ActionManager.OnRevive += onRevive;
        onSlotOpened = OnSlotOpened;
        ActionManager.AddActiveSlot += onSlotOpened;
        ActionManager.OnTutorialStepCompleted += OnTutorialStepCompleted;
        GameManager.Instance.GameInit += onGameInit;

        if (velmoraManager is null && VelmoraManager.HasInstance) velmoraManager = VelmoraManager.Instance;
        if (workerQueues.Count == 0)
            for (var i = 0; i < Transform.ChildCount; i++)
                if (Transform.GetChild(i).SceneObject.GetComponent<WorkerQueue>() is { } queue) workerQueues.Add(queue);
        PlaceForDevice();
    }

    /// <summary>Fills every queue from the level's queue infos, in editor order.</summary>
    public void OnGameInit()
    {
        var pairs = new List<(GameItemColor from, GameItemColor to)>();
        for (var i = 0; i < workerQueues.Count; i++)
        {
            var (colors, changes) = GetQueueColors(i);
            if (changes is not null) pairs.AddRange(changes);
            workerQueues[i].Init(colors);
        }
        // The level controller has already recoloured the boxes with the same changes before game-init, so
        // nothing is handed back here; an empty list keeps the call harmless.
        if (pairs.Count > 0) ActionManager.CurrentLevelController?.Invoke()?.CheckAssistForToolboxes(pairs);
        WatchBoxes();
        playing = true;
    }

    /// <summary>
    /// The colours of queue <paramref name="queueIndex"/>, copied from the active level. Colour assistance has
    /// been applied to the level once, before game-init, so no changes are made or reported here.
    /// </summary>
    public (List<GameItemColor> colors, List<(GameItemColor from, GameItemColor to)>? pairs) GetQueueColors(int queueIndex)
    {
        var level = velmoraManager?.LevelManager?.ActiveLevel;
        if (level is null || queueIndex >= level.WorkerQueueInfos.Count)
        {
            Log.WarningMessage($"WorkerStation: no worker colours for queue {queueIndex}.", "yellow");
            return ([], null);
        }
        return ([.. level.WorkerQueueInfos[queueIndex].ItemColors], null);
    }

    /// <summary>One sending pass.</summary>
    public void OnDockSlotItemsChanged()
    {
        if (!canSend) return;
        WatchBoxes();
        workerQueues.Shuffle();
        var getItemSlot = ActionManager.GetItemSlot;
        foreach (var queue in workerQueues)
        {
            if (queue.GetWorkerCount() == 0) continue;
            if (getItemSlot?.Invoke(queue.GetFirstWorkerColor()) is not { } slot) continue;
            queue.GoDock(slot);
            canSend = false;
            // The same wait as SendRoutine, as a recycled delayed call: a send allocates no routine.
            sendCall = Runtime.Current.DelayedCalls.Call(sendFireRate, onSendIntervalOver ??= OnSendIntervalOver, false, this);
            return;
        }
        CheckGameFail();
    }

    /// <summary>The send interval as a routine, for callers that run it; a pass waits the same through a delayed call.</summary>
    public IEnumerator SendRoutine()
    {
        // The wait is immutable; one per interval length is enough.
        if (sendWait is null || sendWait.Seconds != sendFireRate) sendWait = new WaitForSeconds(sendFireRate);
        yield return sendWait;
        OnSendIntervalOver();
    }

    // Like a routine of the station, the send interval stops when the station is disabled or destroyed.
    protected override void OnDisable()
    {
        sendCall.Abort();
        recheckCall.Abort();
    }

    protected override void OnDestroy()
    {
        sendCall.Abort();
        recheckCall.Abort();
    }

    /// <summary>The loss: a jammed dock, or a dead end; declared once until the next revive.</summary>
    public void CheckGameFail()
    {
        var jammed = ActionManager.IsAllSlotsAreFull?.Invoke() ?? false;
        if (!jammed && !IsDeadEnd()) return;
        if (!checkGameEnd) return;
        checkGameEnd = false;
        ActionManager.GameEnd?.Invoke(false);
    }

    /// <summary>The level goes on: the end may be declared again, and is looked for once the revive's slot is open.</summary>
    public void OnRevive()
    {
        checkGameEnd = true;
        RecheckSoon();
    }

    // A slot opened during play (a reward break, a revive) can be what leaves the level without a move.
    private void OnSlotOpened(DockSlot slot, int index)
    {
        if (playing) RecheckSoon();
    }

    // The guided taps gave the board back: a dead end they held off shows now.
    private void OnTutorialStepCompleted(TutorialStepType step)
    {
        if (playing) RecheckSoon();
    }

    // On the next frame, when every listener of the change has had its say (the dock adds the slot to its usable ones).
    private void RecheckSoon()
    {
        if (!IsAlive) return;
        recheckCall.Abort();
        recheckCall = Runtime.Current.DelayedCalls.Call(0f, onRecheck ??= OnDockSlotItemsChanged, false, this);
    }

    /// <summary>The front worker's colour of the first queue (in the current order) that still has workers; none when all are done.</summary>
    public GameItemColor GetFirstWorkerColor() => FirstQueueWithWorkers() is { } queue ? queue.GetFirstWorkerColor() : GameItemColor.None;

    /// <summary>
    /// The mean centre of the first <paramref name="count"/> workers of the first queue that has workers, or of as
    /// many as it has; the station's own place when nobody is left.
    /// </summary>
    public Vector3 GetWorkersCenter(int count)
    {
        if (FirstQueueWithWorkers() is not { } queue) return Transform.Position;
        var n = Math.Clamp(count, 1, queue.GetWorkerCount());
        var sum = Vector3.Zero;
        for (var i = 0; i < n; i++) sum += queue.GetWorker(i).GetCenterPoint();
        return sum / n;
    }

    private WorkerQueue? FirstQueueWithWorkers()
    {
        foreach (var queue in workerQueues)
            if (queue.GetWorkerCount() > 0) return queue;
        return null;
    }

    /// <summary>
    /// Nobody can be served (the caller's pass found nobody) and nothing can change that: someone still waits in a
    /// line, no box is in the air, no landed box waits only for its last carriers (its leaving frees a slot), and
    /// no box that can be tapped fits the free slots. A board that is merely empty with the lines done is a win
    /// on its way, not a dead end. Never while a tutorial step runs: the guided taps hold the board back only for a
    /// moment, and the board is looked at again when they give it back.
    /// </summary>
    public bool IsDeadEnd()
    {
        if (ActionManager.HasActiveTutorial?.Invoke() == true) return false;
        var anyoneWaiting = false;
        foreach (var queue in workerQueues)
            if (queue.GetWorkerCount() > 0) anyoneWaiting = true;
        if (!anyoneWaiting) return false;
        if (ActionManager.GetAllToolBox?.Invoke() is not { } boxes) return false;

        foreach (var box in boxes)
        {
            if (!box.IsAlive) continue;
            if (box.State == ToolBoxState.Flying) return false;
            if (box.State == ToolBoxState.Landed && box.BoxContainer is { } c && !c.HasItem() && c.waitForCollect.Count > 0) return false;
        }

        // Linked boxes go only as their pair; the pair objects are few and this runs only on a pass that sent nobody.
        linkedScratch.Clear();
        foreach (var pair in Runtime.Current.Scenes.FindObjectsOfType<LinkedToolbox>())
        {
            foreach (var box in pair.linkedToolBoxes) linkedScratch.Add(box);
            if (PairFits(pair)) return false;
        }
        var singleFits = ActionManager.GetEmptyDockSlot?.Invoke() is not null;
        if (!singleFits) return true;
        foreach (var box in boxes)
        {
            if (!box.IsAlive || box.State != ToolBoxState.OnBoard || !box.SceneObject.ActiveInHierarchy || !box.CanClick) continue;
            if (!linkedScratch.Contains(box) && !box.HasItemOverMe()) return false;
        }
        return true;
    }

    private static bool PairFits(LinkedToolbox pair)
    {
        foreach (var box in pair.linkedToolBoxes)
            if (!box.IsAlive || box.State != ToolBoxState.OnBoard || !box.CanClick || box.HasItemOverMe()) return false;
        return ActionManager.HasEmptyPairDockSlot?.Invoke(pair.linkedToolBoxes.Length) is not null;
    }

    // A box that leaves the dock frees a slot without a landing; the dead end may have arrived with it.
    private void WatchBoxes()
    {
        if (ActionManager.GetAllToolBox?.Invoke() is not { } boxes) return;
        foreach (var box in boxes)
            if (box.IsAlive && watchedBoxes.Add(box)) box.OnItemsCompleted += onBoxCompleted;
    }

    private void OnSendIntervalOver()
    {
        canSend = true;
        OnDockSlotItemsChanged();
    }

    private void OnBoxCompleted()
    {
        if (IsAlive) OnDockSlotItemsChanged();
    }

    private void PlaceForDevice()
    {
        var system = velmoraManager?.SystemControlManager;
        bool ipad, tall;
        if (system is not null)
        {
            ipad = system.IsIpad;
            tall = system.AboveIphone8;
        }
        else
        {
            var screen = Runtime.Current.Screen;
            var device = SystemControlManager.Classify(screen.Width, screen.Height);
            ipad = device == DeviceClass.Tablet;
            tall = device == DeviceClass.TallPhone;
        }
        Transform.LocalPosition = ipad ? ipadPosition : tall ? highPhonePosition : lowPhonePosition;
    }
}
