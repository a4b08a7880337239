using System.Collections;
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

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
        worker.Move(front, () => OnReachedSlot(worker, tool, container), 1f);

        sendWorkerCount++;
        AlignWorker();

        StopRoutine(emojiCoroutine);
        emojiCoroutine = workers.Count > 0 ? StartRoutine(WaitforEmoji()) : null;
    }

    /// <summary>Every waiting worker walks to the place of its new index; then one more joins at the back.</summary>
    public void AlignWorker()
    {
        for (var i = 0; i < workers.Count && i < workerPoints.Count; i++)
        {
            var worker = workers[i];
            worker.MovePoint(workerPoints[i].Position, () => worker.SetAnimation(AnimationType.Idle1, true), AlignSpeedMultiplier);
        }
        CreateWorker();
    }

    public void CreateWorker()
    {
        if (queueColors.Count == 0 || workerPoints.Count == 0) return;
        Spawn(workerPoints[^1]);
    }

    /// <summary>While the line waits, every <see cref="emojiTime"/> seconds one of its first workers looks angry.</summary>
    public IEnumerator WaitforEmoji()
    {
        var wait = new WaitForSeconds(emojiTime);
        while (true)
        {
            yield return wait;
            if (workers.Count == 0) continue;
            var index = Math.Clamp(Runtime.Current.Random.Next(0, EmojiDrawMax + 1), 0, workers.Count - 1);
            workers[index].CreateAngryEmoji();
        }
    }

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

    private static void OnReachedSlot(IQueueWorker worker, ToolItem? tool, ItemContainer? container)
    {
        worker.SetAnimation(AnimationType.Idle1, false);
        if (tool is null || container is null) return;
        // Turn about the vertical axis only.
        var look = tool.Transform.Position - worker.Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-8f)
        {
            worker.FetchItem(tool, container);
            return;
        }
        var rotation = MathX.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        worker.Transform.Rotate(rotation, TurnToToolDuration)
            .SetId(worker.Transform)
            .OnComplete(() => worker.FetchItem(tool, container));
    }
}
