using System.Collections;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// One line of workers at the station. Index 0 of <see cref="workerPoints"/> is the front; new workers appear at the
/// last place. The line is spawned at game-init, and every send moves the rest up one place and brings one more
/// worker in at the back while colours remain.
/// </summary>
public sealed class WorkerQueue : Behaviour
{
    /// <summary>Turn toward the tool before reaching for it.</summary>
    public const float TurnToToolDuration = 0.15f;

    /// <summary>Moving up in line is slower than a walk to the dock.</summary>
    public const float AlignSpeedMultiplier = 0.75f;

    /// <summary>Largest line index the angry-emoji draw reaches (the draw is 0..6, clamped to the line).</summary>
    public const int EmojiDrawMax = 6;

    public List<Transform> workerPoints = [];
    public List<GameItemColor> queueColors = [];
    public List<IQueueWorker> workers = [];
    public int sendWorkerCount;
    public Routine? emojiCoroutine;
    public float emojiTime = 5f;

    // Sends and move-ups allocate nothing in steady play: walks to the slot are recycled trips, each worker's
    // move-up callback is made once, and the emoji wait is a recycled delayed call instead of a new routine.
    private readonly Stack<SlotTrip> freeTrips = new();
    private readonly Dictionary<IQueueWorker, Action> idleOnArrival = [];
    private readonly Action emojiTick;
    private DelayedCall emojiCall;

    public WorkerQueue() => emojiTick = EmojiTick;

    /// <summary>Keeps the colours and spawns the first line, front first.</summary>
    public void Init(List<GameItemColor> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        queueColors = colors;
        if (!CanSpawn())
        {
            Log.WarningMessage($"{Name}: no worker template is registered; the queue stays empty.", "yellow");
            queueColors.Clear();
        }
        for (var i = 0; i < workerPoints.Count && queueColors.Count > 0; i++) Spawn(workerPoints[i]);
        emojiTime = RemoteManager.Instance.EmojiCooldown;
    }

    public int GetWorkerCount() => workers.Count;

    public IQueueWorker GetWorker(int index) => workers[index];

    public GameItemColor GetFirstWorkerColor() => workers[0].WorkerColor;

    /// <summary>Sends the front worker to the slot; its tool is promised at once so the next look sees it gone.</summary>
    public void GoDock(DockSlot dockSlot)
    {
        ArgumentNullException.ThrowIfNull(dockSlot);
        var worker = workers[0];
        workers.RemoveAt(0);

        var front = (dockSlot.SlotFrontPoint ?? dockSlot.Transform).Position;
        var container = dockSlot.ItemContainer;
        var tool = container?.GetItem(worker.WorkerColor);
        var trip = freeTrips.Count > 0 ? freeTrips.Pop() : new SlotTrip(this);
        trip.Worker = worker;
        trip.Tool = tool;
        trip.Container = container;
        worker.Move(front, trip.Reached, 1f);

        sendWorkerCount++;
        AlignWorker();

        StopRoutine(emojiCoroutine);
        emojiCoroutine = null;
        emojiCall.Abort();
        if (workers.Count > 0) emojiCall = Runtime.Current.DelayedCalls.Call(emojiTime, emojiTick, false, this);
    }

    /// <summary>Every waiting worker walks to the place of its new index; then one more joins at the back.</summary>
    public void AlignWorker()
    {
        for (var i = 0; i < workers.Count && i < workerPoints.Count; i++)
        {
            var worker = workers[i];
            if (!idleOnArrival.TryGetValue(worker, out var idle)) idleOnArrival[worker] = idle = IdleOnArrival(worker);
            worker.MovePoint(workerPoints[i].Position, idle, AlignSpeedMultiplier);
        }
        CreateWorker();
    }

    public void CreateWorker()
    {
        if (queueColors.Count == 0 || workerPoints.Count == 0) return;
        Spawn(workerPoints[^1]);
    }

    /// <summary>
    /// While the line waits, every <see cref="emojiTime"/> seconds one of its first workers looks angry. A send
    /// restarts the same wait as a recycled delayed call (<see cref="GoDock"/>); this routine is for callers that run it.
    /// </summary>
    public IEnumerator WaitforEmoji()
    {
        var wait = new WaitForSeconds(emojiTime);
        while (true)
        {
            yield return wait;
            ShowAngryEmoji();
        }
    }

    // Like a routine of the queue, the emoji wait stops when the queue is disabled or destroyed.
    protected override void OnDisable() => emojiCall.Abort();

    protected override void OnDestroy() => emojiCall.Abort();

    private void EmojiTick()
    {
        emojiCall = Runtime.Current.DelayedCalls.Call(emojiTime, emojiTick, false, this);
        ShowAngryEmoji();
    }

    private void ShowAngryEmoji()
    {
        if (workers.Count == 0) return;
        var index = Math.Clamp(Runtime.Current.Random.Next(0, EmojiDrawMax + 1), 0, workers.Count - 1);
        workers[index].CreateAngryEmoji();
    }

    private static Action IdleOnArrival(IQueueWorker worker) => () => worker.SetAnimation(AnimationType.Idle1, true);

    private void Spawn(Transform place)
    {
        var obj = PoolManager.GetItemFromPool(PoolType.Worker, place.Position, Transform);
        if (obj is null) return;
        if (obj.GetComponent<IQueueWorker>() is not { } worker)
        {
            // A template without the worker's behaviour cannot stand in line; give it back and stop asking.
            Log.WarningMessage($"{Name}: the worker template has no worker behaviour; the queue stays empty.", "yellow");
            PoolManager.ReturnItemToPool(obj, PoolType.Worker);
            queueColors.Clear();
            return;
        }
        obj.Transform.Rotation = place.Rotation;
        worker.Init(queueColors[0]);
        queueColors.RemoveAt(0);
        workers.Add(worker);
    }

    private static bool CanSpawn() =>
        PoolManager.GetItemPrefab(PoolType.Worker) is { Length: > 0 } prefab && Runtime.Current.Templates.Contains(prefab);

    private void OnReachedSlot(SlotTrip trip)
    {
        var worker = trip.Worker!;
        var tool = trip.Tool;
        var container = trip.Container;
        worker.SetAnimation(AnimationType.Idle1, false);
        if (tool is null || container is null)
        {
            Recycle(trip);
            return;
        }
        // Turn about the vertical axis only.
        var look = tool.Transform.Position - worker.Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-8f)
        {
            Recycle(trip);
            worker.FetchItem(tool, container);
            return;
        }
        var rotation = MathX.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        worker.Transform.Rotate(rotation, TurnToToolDuration)
            .SetId(worker.Transform)
            .OnComplete(trip.Turned);
    }

    private void OnTurnedToTool(SlotTrip trip)
    {
        var worker = trip.Worker!;
        var tool = trip.Tool!;
        var container = trip.Container!;
        Recycle(trip);
        worker.FetchItem(tool, container);
    }

    private void Recycle(SlotTrip trip)
    {
        trip.Worker = null;
        trip.Tool = null;
        trip.Container = null;
        freeTrips.Push(trip);
    }

    /// <summary>One sent worker's walk to its slot and turn to its tool; back in the pool once the tool is handed over.</summary>
    private sealed class SlotTrip
    {
        public readonly Action Reached;
        public readonly Action Turned;
        public IQueueWorker? Worker;
        public ToolItem? Tool;
        public ItemContainer? Container;

        public SlotTrip(WorkerQueue queue)
        {
            Reached = () =>
            {
                if (Worker is not null) queue.OnReachedSlot(this);
            };
            Turned = () =>
            {
                if (Worker is not null) queue.OnTurnedToTool(this);
            };
        }
    }
}
