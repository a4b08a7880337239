using System.Runtime.CompilerServices;
using LandmarkCrew.Platform;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Workers.Figure;
using VelmoraGames;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// A pooled worker. Sent from its queue it makes one trip: a path to the dock slot, the tool into its hand, a path
/// out of the board, a jump into the building area, a path to its reserved element, the build swing whose hit adds
/// the unit, and a coloured pop back into the pool. Every movement, turn and pending call of the worker carries its
/// transform as identifier, so a new movement replaces the old one and the pop stops them all.
/// </summary>
public sealed class WorkerController : Behaviour, IPooledObject, IQueueWorker
{
    public const float DefaultMoveSpeed = 5f;
    public const float FetchDuration = 0.15f;
    public const float FetchJumpPower = 1.25f;
    public const float TurnToElementDuration = 0.35f;
    public const float EmojiLifetime = 1.5f;
    public const float SplashLifetime = 3f;
    public const float PathLookAhead = 0.01f;
    public const int PathResolution = 10;

    /// <summary>Used when the build swing never reports its hit (no animator or no clip).</summary>
    public const float FallbackHitDelay = 0.5f;

    public GameItemColor workerColor = GameItemColor.None;
    public float moveSpeed = DefaultMoveSpeed;
    public Transform? toolPoint;
    public Transform? centerPoint;
    public Transform? emojiPoint;
    public ParticleType[] angryEmojis = [ParticleType.EmojiMad, ParticleType.EmojiDisappointed, ParticleType.EmojiScream];
    public float getToolEmojiProbability;
    public AnimatorController? animatorController;
    public ParticleManager? particleManager;
    public MeshRenderer? meshRenderer;
    public TweenHandle pathTween;
    public SceneObject? activeParticle;
    public bool chibiDead;

    // Idle in the pool (created by it and not handed out, or handed back): game ends do not concern it.
    private bool inPool;

    // Bumped by every movement and by the pop, so a path that arrives for an older movement is dropped.
    private int moveSerial;

    // The tool in the hand, from the pick-up until it is built in (or the worker pops with it).
    private ToolItem? carriedTool;
    private bool hitDone;

    // A worker makes one trip at a time, so the trip's state lives here and its steps are delegates made once:
    // a trip allocates nothing in steady play. Path requests are recycled objects, one per request in flight.
    private readonly Stack<PathRequest> freeRequests = new();
    private readonly Action onToolInHand;
    private readonly Action onOutOfBoard;
    private readonly Action onAtElement;
    private readonly Action onHit;
    private ItemContainer? tripContainer;
    private ToolItem? tripTool;
    private BuildingElement? tripElement;
    private bool tripFinishes;
    // The path the current walk follows, handed back to the path source when the walk is replaced or stopped.
    private Vector3[]? walkedPath;
    private PathCalculater? pathSource;
    private BuildingElement? buildElement;
    private BuildingAreaSpot? buildingSpot;
    private ToolItem? buildTool;
    private bool buildMakesParticle;

    public WorkerController()
    {
        onToolInHand = ToolInHand;
        onOutOfBoard = () => EnterBuildingArea(tripElement, tripTool!, tripFinishes);
        onAtElement = () => ReachedElement(tripElement!, tripTool!, tripFinishes);
        onHit = Hit;
    }

    public GameItemColor WorkerColor
    {
        get => workerColor;
        set => workerColor = value;
    }

    /// <summary>True while the worker idles in its pool.</summary>
    public bool InPool => inPool;

    /// <summary>The tool the worker is carrying, if any.</summary>
    public ToolItem? CarriedTool => carriedTool;

    /// <summary>
    /// Registers the template "Worker": the figure with this behaviour wired to its hand, centre and emoji points.
    /// A "Worker" the host registered before (a stand-in, say) is kept.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Templates.Contains(WorkerFigure.TemplateName)) return;
        runtime.Templates.Register(WorkerFigure.TemplateName, Build);
    }

    public static SceneObject Build(Transform? parent)
    {
        var root = WorkerFigure.Build(parent, GameItemColor.Red);
        var t = root.Transform;
        root.AddComponent(new WorkerController
        {
            toolPoint = t.Find($"{WorkerFigure.Body}/{WorkerFigure.ArmRight}/{WorkerFigure.ToolPoint}"),
            centerPoint = t.Find(WorkerFigure.CenterPoint),
            emojiPoint = t.Find(WorkerFigure.EmojiPoint),
            angryEmojis = WorkerEmojis.Angry(),
        });
        return root;
    }

    protected override void Awake()
    {
        animatorController ??= GetComponentInChildren<AnimatorController>(includeInactive: true);
        ActionManager.GameEnd += GameEnd;
    }

    protected override void OnDestroy() => ActionManager.GameEnd -= GameEnd;

    private static readonly ConditionalWeakTable<Runtime, List<WorkerController>> active = [];

    /// <summary>How much larger a tool is in a hand than in its box.</summary>
    public const float CarriedToolScale = 1.8f;

    /// <summary>The current runtime's active workers, in the order they became active (what <see cref="WorkerSpacing"/> keeps apart).</summary>
    internal static List<WorkerController> Active => active.GetOrCreateValue(Runtime.Current);

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    public void OnObjectInstantiate()
    {
        meshRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        particleManager = ActionManager.ParticleManager?.Invoke();
        inPool = true;
    }

    public void OnObjectGetFromPool()
    {
        chibiDead = false;
        inPool = false;
        hitDone = false;
        carriedTool = null;
        SceneObject.SetLayerRecursively(Layers.Default);
    }

    public void OnObjectReturnToPool() => inPool = true;

    public void Init(GameItemColor gameItemColor)
    {
        workerColor = gameItemColor;
        SetMaterial();
        animatorController?.SetRandomAnimation(ConstantUtils.GetRandomIdleAnimation());
    }

    /// <summary>
    /// Dresses the body in the colour's worker material. The figure is vertex-coloured (skin, trousers, the colour's
    /// symbol), so its look repaints the shirt and hat in the material's colour rather than tinting every part.
    /// </summary>
    public void SetMaterial()
    {
        var mats = ActionManager.MaterialManager?.Invoke()?.GetWorkerMaterial(workerColor);
        if (GetComponent<WorkerLook>() is { } look) look.SetColor(workerColor, mats is { Length: > 0 } ? mats[0].Color : BoardPalette.ColorOf(workerColor));
        else if (meshRenderer is not null && mats is { Length: > 0 }) meshRenderer.Material = mats[0];
    }

    public void Move(Vector3 end, Action? onReachedToDestination, float speedMultiplier) =>
        Move(end, null, onReachedToDestination, speedMultiplier);

    /// <summary>Walks a computed path to <paramref name="end"/> (at the worker's height); the callback runs once on arrival.</summary>
    public void Move(Vector3 end, Action<TweenHandle>? onTweenStarted, Action? onReachedToDestination, float speedMultiplier)
    {
        var serial = ++moveSerial;
        var start = Transform.Position;
        end.Y = start.Y;
        if (activeParticle is not null)
        {
            activeParticle.SetActive(false);
            activeParticle = null;
        }
        if (ActionManager.CalculatePath is not { } calculate) return;
        var request = freeRequests.Count > 0 ? freeRequests.Pop() : new PathRequest(this);
        request.Serial = serial;
        request.Start = start;
        request.End = end;
        request.Started = onTweenStarted;
        request.Reached = onReachedToDestination;
        request.SpeedMultiplier = speedMultiplier;
        if (calculate.Target is PathCalculater source) pathSource = source;
        calculate(start, end, request.Answered);
    }

    public void MovePoint(Vector3 point, Action? onReachedToDestination, float speedMultiplier) =>
        MovePoint(point, null, onReachedToDestination, speedMultiplier);

    /// <summary>Walks straight to <paramref name="point"/>; the callback runs once on arrival.</summary>
    public void MovePoint(Vector3 point, Action? onTweenStarted, Action? onReachedToDestination, float speedMultiplier)
    {
        moveSerial++;
        Tweens.Kill(Transform);
        RecycleWalkedPath();
        var from = Transform.Position;
        var flat = point - from;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        SetAnimation(AnimationType.Running, false);
        var duration = Vector3.Distance(from, point) / (moveSpeed * speedMultiplier);
        pathTween = Transform.Move(point, Math.Max(duration, 1e-3f)).SetEase(Ease.Linear).OnComplete(onReachedToDestination);
        onTweenStarted?.Invoke();
    }

    public void FetchItem(ToolItem toolItem, ItemContainer itemContainer)
    {
        ArgumentNullException.ThrowIfNull(toolItem);
        ArgumentNullException.ThrowIfNull(itemContainer);
        if (chibiDead) return;
        carriedTool = toolItem;
        var tool = toolItem.Transform;
        tool.SetParent(toolPoint ?? Transform, worldPositionStays: true);

        ActionManager.PlayTimeDependentVibration?.Invoke(VibrationItemType.FetchItem, HapticPreset.LightImpact);
        ActionManager.PlayTimeDependentSound?.Invoke(SoundType.ItemCollect);

        // Reserved now, so the next worker already sees the element's remaining health reduced.
        var element = ActionManager.GetBuildingElement?.Invoke();
        var finishes = element?.ReserveHealthDamage(toolItem.Damage) ?? false;

        tool.LocalRotate(Quaternion.Identity, FetchDuration).SetEase(Ease.Linear);
        // Carried bigger than it lies in the box: in a hand it is a few pixels across otherwise.
        tool.Scale(Vector3.One * CarriedToolScale, FetchDuration).SetEase(Ease.Linear);
        tripContainer = itemContainer;
        tripTool = toolItem;
        tripElement = element;
        tripFinishes = finishes;
        tool.LocalJump(Vector3.Zero, FetchJumpPower, 1, FetchDuration).SetEase(Ease.Linear).OnComplete(onToolInHand);
    }

    public void ConstructIt(BuildingElement? element, ToolItem toolItem, bool createParticleIfElementDead)
    {
        hitDone = false;
        buildElement = element;
        buildTool = toolItem;
        buildMakesParticle = createParticleIfElementDead;
        if (animatorController is { } animator)
        {
            animator.StartAnimation(AnimationType.WorkerBuild, null, onHit, static () => { });
            var clip = animator.GetAnimationDuration(AnimationType.WorkerBuild);
            Runtime.Current.DelayedCalls.Call(clip > 0f ? clip + FallbackHitDelay : FallbackHitDelay, onHit, false, Transform);
        }
        else
        {
            Runtime.Current.DelayedCalls.Call(FallbackHitDelay, onHit, false, Transform);
        }
    }

    public void ConstructCompleted(ToolItem toolItem)
    {
        ArgumentNullException.ThrowIfNull(toolItem);
        if (carriedTool == toolItem) carriedTool = null;
        ChibiPop(true);
        Tweens.Kill(toolItem.Transform);
        toolItem.ReturnToPool();
    }

    public void CreateAngryEmoji()
    {
        if (angryEmojis.Length == 0) return;
        CreateEmoji(angryEmojis[Runtime.Current.Random.Next(angryEmojis.Length)]);
    }

    /// <summary>Shows an emoji above the head; nothing when the registry has no effect of that type.</summary>
    public void CreateEmoji(ParticleType particleType)
    {
        particleManager ??= ActionManager.ParticleManager?.Invoke();
        var at = emojiPoint ?? Transform;
        if (particleManager?.GetParticle(particleType, at.Position, Vector3.Zero, Vector3.Zero, at, EmojiLifetime, null) is not { } system) return;
        system.SceneObject.SetLayerRecursively(Layers.Default);
        activeParticle = system.SceneObject;
    }

    /// <summary>Back into the pool with a splash in the worker's colour; everything still running on the worker stops.</summary>
    public void ChibiPop(bool inBuildingArea)
    {
        if (chibiDead) return;
        chibiDead = true;
        StopEverything();
        var position = Transform.Position;
        if (carriedTool is { } tool)
        {
            // A worker popped by the game end takes its tool away with it, not into the pool inside its hand.
            carriedTool = null;
            Tweens.Kill(tool.Transform);
            tool.ReturnToPool();
        }
        ReturnToPool();

        particleManager ??= ActionManager.ParticleManager?.Invoke();
        if (particleManager?.GetParticle(ParticleType.PopSplash, position, Vector3.Zero, Vector3.Zero, null, SplashLifetime, null) is not { } splash) return;
        splash.SceneObject.GetComponent<ParticleColorSetter>()?.SetColor(workerColor);
        splash.SceneObject.SetLayerRecursively(inBuildingArea ? Layers.BuildingArea : Layers.Default);
    }

    public void GameEnd(bool isGameWin)
    {
        if (inPool || !isGameWin) return;
        if (ActionManager.HasRWSlot?.Invoke() == true) return;
        ChibiPop(false);
    }

    public void ReturnToPool()
    {
        StopEverything();
        buildingSpot?.Release();
        buildingSpot = null;
        PoolManager.ReturnItemToPool(SceneObject, PoolType.Worker);
    }

    public void SetAnimation(AnimationType animationType, bool isRandom)
    {
        if (animatorController is null) return;
        if (isRandom) animatorController.SetRandomAnimation(animationType);
        else animatorController.SetAnimation(animationType);
    }

    public Vector3 GetCenterPoint() => (centerPoint ?? Transform).Position;

    /// <summary>The jump into the hand is over: the box learns the tool is collected and the worker walks out of the board.</summary>
    private void ToolInHand()
    {
        if (chibiDead) return;
        tripContainer!.ControlStatus(tripTool!);
        var outPoint = ActionManager.GetBuildingPoint?.Invoke(BuildingPointType.WorkerOutPoint);
        Move(outPoint?.Position ?? Transform.Position, null, onOutOfBoard, 1f);
    }

    /// <summary>The build swing's hit (or its fallback): the unit goes onto the element and the worker pops.</summary>
    private void Hit()
    {
        if (hitDone || chibiDead) return;
        hitDone = true;
        Runtime.Current.DelayedCalls.Abort(Transform);
        var element = buildElement;
        var toolItem = buildTool!;
        if (element is { IsAlive: true }) element.ConstructIt(buildMakesParticle);
        ConstructCompleted(toolItem);
    }

    private void PathAnswered(PathRequest request, Vector3[] path)
    {
        var serial = request.Serial;
        var start = request.Start;
        var end = request.End;
        var onTweenStarted = request.Started;
        var onReachedToDestination = request.Reached;
        var speedMultiplier = request.SpeedMultiplier;
        request.Started = null;
        request.Reached = null;
        freeRequests.Push(request);

        if (serial != moveSerial || chibiDead || !IsAlive)
        {
            if (path is { Length: > 0 }) pathSource?.RecyclePath(path);
            return;
        }
        // An empty answer still gets the worker there, straight.
        if (path is null || path.Length == 0) path = [start, end];
        FollowPath(path, onTweenStarted, onReachedToDestination, speedMultiplier);
    }

    private void FollowPath(Vector3[] path, Action<TweenHandle>? onTweenStarted, Action? onReachedToDestination, float speedMultiplier)
    {
        var height = Transform.Position.Y;
        var total = 0f;
        for (var i = 0; i < path.Length; i++)
        {
            path[i].Y = height;
            if (i > 0) total += Vector3.Distance(path[i - 1], path[i]);
        }
        SetAnimation(AnimationType.Running, false);
        Transform.Position = path[0];
        Tweens.Kill(Transform);
        RecycleWalkedPath();
        if (path.Length < 2) path = [path[0], path[0]];
        walkedPath = path;
        var duration = Math.Max(total / (moveSpeed * speedMultiplier), 1e-3f);
        var tween = Transform.Path(path, duration, PathType.Linear, PathResolution, PathLookAhead)
            .SetEase(Ease.Linear)
            .OnComplete(onReachedToDestination);
        pathTween = tween;
        onTweenStarted?.Invoke(tween);
    }

    private void EnterBuildingArea(BuildingElement? element, ToolItem toolItem, bool finishes)
    {
        if (chibiDead) return;
        var inPoint = ActionManager.GetBuildingPoint?.Invoke(BuildingPointType.BuildingAreaInPoint);
        if (inPoint is not null) Transform.Position = inPoint.Position;
        SceneObject.SetLayerRecursively(Layers.BuildingArea);
        if (element is not { IsAlive: true })
        {
            // Nothing to build on: the tool still goes back and the worker still leaves.
            ConstructCompleted(toolItem);
            return;
        }
        buildingSpot = ActionManager.TakeBuildingSpot?.Invoke(element.Transform.Position);
        if (buildingSpot is { } spot)
        {
            // In on the spot's side: the way from there stays in front of the landmark, never through it.
            Transform.Position = spot.Entry;
            Move(spot.Position, null, onAtElement, 1f);
            return;
        }
        Move(element.Transform.Position, null, onAtElement, 1f);
    }

    private void ReachedElement(BuildingElement element, ToolItem toolItem, bool finishes)
    {
        if (chibiDead) return;
        var look = element.Transform.Position - Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-8f)
            Transform.Rotate(MathX.LookRotation(Vector3.Normalize(look), Vector3.UnitY), TurnToElementDuration).SetEase(Ease.Linear);
        ConstructIt(element, toolItem, finishes);
    }

    private void RecycleWalkedPath()
    {
        if (walkedPath is null) return;
        pathSource?.RecyclePath(walkedPath);
        walkedPath = null;
    }

    private void StopEverything()
    {
        moveSerial++;
        Tweens.Kill(Transform);
        RecycleWalkedPath();
        pathTween = default;
        Runtime.Current.DelayedCalls.Abort(Transform);
        if (animatorController is not null)
        {
            animatorController.AnimationFramePassed = null;
            animatorController.AnimationCompleted = null;
        }
    }

    /// <summary>One path request in flight: what the walk needs once the path arrives. Recycled on its answer.</summary>
    private sealed class PathRequest
    {
        public readonly Action<Vector3[]> Answered;
        public int Serial;
        public Vector3 Start;
        public Vector3 End;
        public Action<TweenHandle>? Started;
        public Action? Reached;
        public float SpeedMultiplier;

        public PathRequest(WorkerController owner) => Answered = path => owner.PathAnswered(this, path);
    }
}
