/*
 * Follows pooled workers through their whole trip: the walk to a slot, the tool pick-up, the walk
 * to the building area, the hammer hit, the pop and the return to the pool. Setup builds the board
 * and replaces the hub's building, sound and completion delegates with ones that read or fill this
 * class's fields, so it comes before TakeWorker and Send. The tests then advance time through the
 * host and read the worker, the pools and the recorded sounds. The last test drops this board and
 * plays the shipped first level instead.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Board;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Workers;

/// <summary>
/// Real pooled workers (the shipped figure and behaviour) on a small board with a dock, a walking grid and a
/// stand-in building area: one element and one out and one in point, provided through the hub.
/// </summary>
public sealed class WorkerControllerTests : IDisposable
{
    private static readonly Vector3 OutPoint = new(-6f, 0f, 5f);
    /// <summary>
    /// The building area lies far to the right of the board, so a worker's x alone tells on which
    /// side it is.
    /// </summary>
    private static readonly Vector3 InPoint = new(40f, 0f, 4f);
    private static readonly Vector3 ElementAt = new(40f, 0f, 0f);

    private readonly BoardHost board = new();
    private readonly List<SoundType> sounds = [];
    private readonly List<BuildingElement> appeared = [];
    /// <summary>
    /// Filled by Setup; a test that reads it has to call Setup first.
    /// </summary>
    private BuildingElement element = null!;
    private readonly Dictionary<BuildingPointType, Transform> points = [];

    public void Dispose() => board.Dispose();

    private Runtime Runtime => board.Runtime;

    private HeadlessHost Host => board.Host;

    /// <summary>The board with one red box of <paramref name="tools"/> tools in slot 0; the hub answers for the building area.</summary>
    private ToolBox Setup(int tools = 1, int elementHealth = 1, bool withGrid = true)
    {
        // Added before the board is built. The idle counts in the tests rest on this worker pool
        // of 4.
        Runtime.Resources.Add(PoolContainer.ResourceName, """{"pools": [{"type": 20, "prefab": "ToolItem", "size": 24}, {"type": 10, "prefab": "Worker", "size": 4}]}""");
        board.Build([BoardHost.Box(0f, 0f, -3f, GameItemColor.Blue)], slots: 4);
        var box = board.Occupy(GameItemColor.Red, tools, 0)[0];

        // Left out when a test puts its own path delegate on the hub.
        if (withGrid)
        {
            var paths = new SceneObject("paths");
            // The grid covers x from -10 to 50 and z from -10 to 10, so it holds the board and the
            // building area. Colliders on the ToolBox layer are what blocks it.
            paths.AddComponent<PathSeeker>().Configure(new Rect(-10f, -10f, 60f, 20f), 0.25f, Layers.GetMask("ToolBox"));
            paths.AddComponent<PathCalculater>();
        }

        element = new SceneObject("element").AddComponent<BuildingElement>();
        element.Transform.Position = ElementAt;
        element.SetHealth(elementHealth);
        points[BuildingPointType.WorkerOutPoint] = Point(OutPoint);
        points[BuildingPointType.BuildingAreaInPoint] = Point(InPoint);
        // Reads the field on each call, so the element stops being offered as soon as its health
        // has been used up.
        ActionManager.GetBuildingElement = () => element.ElementHealth > 0 ? element : null;
        ActionManager.GetBuildingPoint = type => points[type];
        // Plain assignment replaces whatever handler was there, so sounds are recorded here; the
        // next line does the same for finished elements.
        ActionManager.PlayTimeDependentSound = sounds.Add;
        ActionManager.CheckBuildingCompleted = appeared.Add;
        return box;
    }

    private static Transform Point(Vector3 at)
    {
        var t = new SceneObject("point " + at).Transform;
        t.Position = at;
        return t;
    }

    /// <summary>
    /// Takes an idle worker and dresses it in red, the colour of the box in slot 0. The pool must
    /// still have one to give.
    /// </summary>
    private static WorkerController TakeWorker(Vector3 at)
    {
        var obj = PoolManager.GetItemFromPool(PoolType.Worker, at)!;
        var worker = obj.GetComponent<WorkerController>()!;
        worker.Init(GameItemColor.Red);
        return worker;
    }

    /// <summary>What the station's send does: the tool promised at once, the walk to the slot front, then the pick-up.</summary>
    private static ToolItem Send(WorkerController worker, DockSlot slot, List<string> trace)
    {
        var container = slot.ItemContainer!;
        var tool = container.GetItem(worker.WorkerColor)!;
        // Returns long before the worker arrives. The tool and container are kept by the callback,
        // which runs at the slot and starts the pick-up.
        worker.Move(slot.SlotFrontPoint!.Position, () =>
        {
            trace.Add("at slot");
            worker.FetchItem(tool, container);
        }, 1f);
        return tool;
    }

    [Fact]
    public void A_worker_wears_its_colours_worker_material_and_the_games_own_shade_where_the_asset_lists_none()
    {
        Setup();
        var coral = Color.FromHex("#FF7F50");
        // The asset lists red alone, so red must come out as coral, while blue falls back to the
        // palette shade.
        var materials = new MaterialManager { workerMaterialData = [new MaterialData { itemType = GameItemColor.Red, mats = [new Material("coral", coral)] }] };
        materials.Initialize();
        ActionManager.MaterialManager = () => materials;

        var worker = TakeWorker(Vector3.Zero);
        var look = worker.GetComponent<LandmarkCrew.Game.Workers.Figure.WorkerLook>()!;
        Assert.Contains(coral, look.body!.Mesh!.Colors);
        Assert.DoesNotContain(LandmarkCrew.Game.Board.Look.BoardPalette.ColorOf(GameItemColor.Red), look.body.Mesh.Colors);

        // Calling Init again on the same worker must recolour the figure it already has, since
        // pooled workers are reused.
        worker.Init(GameItemColor.Blue);
        Assert.Contains(LandmarkCrew.Game.Board.Look.BoardPalette.ColorOf(GameItemColor.Blue), look.body.Mesh.Colors);
        Assert.Equal(GameItemColor.Blue, look.Color);
    }

    [Fact]
    public void A_sent_worker_walks_to_the_slot_takes_its_tool_and_adds_exactly_one_unit_then_pops()
    {
        var box = Setup(tools: 1);
        var slot = board.Slot(0);
        var worker = TakeWorker(new Vector3(0f, 0f, 8f));
        var trace = new List<string>();
        var tool = Send(worker, slot, trace);

        // The path comes in a later frame; until then the worker stands still.
        Assert.Equal(new Vector3(0f, 0f, 8f), worker.Transform.Position);
        Host.WaitFor(() => trace.Count > 0, 600, "the worker to reach the slot");
        // Heights are flattened to zero, so this measures distance on the ground only.
        Assert.True(Vector3.Distance(slot.SlotFrontPoint!.Position with { Y = 0f }, worker.Transform.Position with { Y = 0f }) < 0.05f);
        Assert.Equal(0, element.ElementHealth); // reserved at the pick-up
        // The tool becomes a child of the hand at once, but needs a moment to glide into place;
        // the position is checked after 0.3 s.
        Assert.Same(worker.toolPoint, tool.Transform.Parent);

        Host.RunSeconds(0.3);
        Assert.Equal(Vector3.Zero, tool.Transform.LocalPosition);
        Assert.Empty(box.BoxContainer!.waitForCollect); // the box's last tool was collected
        Assert.True(box.BoxContainer.IsEmpty);

        Host.WaitFor(() => worker.chibiDead, 60 * 30, "the worker to build and pop");
        Assert.Equal(1, sounds.Count(s => s == SoundType.Hammer));
        Assert.True(worker.InPool);
        Assert.False(worker.SceneObject.ActiveSelf);
        Assert.Null(worker.CarriedTool);
        Assert.False(tool.SceneObject.ActiveSelf); // back in the tool pool
        // Four is the full pool, so the worker came back and was counted once.
        Assert.Equal(4, PoolManager.IdleCount(PoolType.Worker));

        // Nothing of the trip is left running.
        Host.RunSeconds(3);
        // Three more seconds give any leftover timer or tween time to show itself as a second
        // hammer hit.
        Assert.Equal(1, sounds.Count(s => s == SoundType.Hammer));
        Assert.Equal([element], appeared); // once its pop-in has played
        Assert.Empty(board.Fx.Errors);
    }

    [Fact]
    public void The_building_walk_crosses_into_the_building_area_layer()
    {
        Setup(tools: 1);
        var worker = TakeWorker(new Vector3(0f, 0f, 8f));
        Send(worker, board.Slot(0), []);
        Assert.Equal(Layers.Default, worker.SceneObject.Layer);
        Host.WaitFor(() => worker.Transform.Position.X > 30f, 60 * 20, "the worker to enter the building area");
        Assert.Equal(Layers.BuildingArea, worker.SceneObject.Layer);
        // The layer has to change on the children too, or the tool in the hand would stay on the
        // board's layer.
        Assert.Equal(Layers.BuildingArea, worker.toolPoint!.SceneObject.Layer);

        // Taken from the pool again it is back on the board's layer.
        Host.WaitFor(() => worker.InPool, 60 * 20, "the pop");
        // Which worker the pool hands out next is not assumed. The pool is emptied and the worker
        // must turn up exactly once among those taken.
        var taken = new List<WorkerController>();
        while (PoolManager.IdleCount(PoolType.Worker) > 0) taken.Add(TakeWorker(Vector3.Zero));
        var again = Assert.Single(taken, w => w == worker);
        Assert.False(again.chibiDead);
        Assert.Equal(Layers.Default, again.SceneObject.Layer);
        Assert.Equal(Layers.Default, again.toolPoint!.SceneObject.Layer);
    }

    [Theory]
    [InlineData(true, false, true)] // a win with every slot open pops the worker in use
    [InlineData(true, true, false)] // a win while a slot is still locked leaves it standing
    [InlineData(false, false, false)] // a loss never pops
    public void A_game_end_pops_only_workers_in_use_and_never_the_idle_ones_in_the_pool(bool win, bool lockedSlot, bool popsInUse)
    {
        Setup();
        ActionManager.HasRWSlot = () => lockedSlot;
        // Counted before one is taken out, so it is 4, and 3 remain idle while the worker is in
        // use.
        var idleBefore = PoolManager.IdleCount(PoolType.Worker);
        var inUse = TakeWorker(new Vector3(2f, 0f, 8f));

        ActionManager.GameEnd!(win);
        Host.RunSeconds(0.5);

        Assert.Equal(popsInUse, inUse.chibiDead);
        // With a pop all 4 are idle again; without one the count stays at 3.
        Assert.Equal(popsInUse ? idleBefore : idleBefore - 1, PoolManager.IdleCount(PoolType.Worker));
        Assert.DoesNotContain(board.Fx.Lines, l => l.Message.Contains("Pool Contains", StringComparison.Ordinal));
        Assert.Empty(board.Fx.Errors);

        // A second win reaches nobody who is back in the pool.
        ActionManager.HasRWSlot = () => false;
        ActionManager.GameEnd!(true);
        Assert.True(inUse.chibiDead);
        Assert.Equal(idleBefore, PoolManager.IdleCount(PoolType.Worker));
        Assert.DoesNotContain(board.Fx.Lines, l => l.Message.Contains("Pool Contains", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pop_stops_every_movement_turn_pending_path_and_delayed_call_of_the_worker()
    {
        // Health of 3 leaves the element with work to do while the third worker is building.
        Setup(elementHealth: 3);
        var walking = TakeWorker(new Vector3(0f, 0f, 8f));
        // Three workers are each caught in a different kind of pending work: this one in a direct
        // walk with a turn, the next with a requested path, and the last in a build that waits on
        // a delayed call.
        walking.MovePoint(new Vector3(8f, 0f, 8f), null, 1f);
        // The queue turns a worker toward its tool with a tween tagged by the worker's transform.
        walking.Transform.Rotate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f), 1f).SetId(walking.Transform);

        var waitingForPath = TakeWorker(new Vector3(2f, 0f, 8f));
        waitingForPath.Move(new Vector3(-8f, 0f, 8f), null, 1f);

        var building = TakeWorker(new Vector3(4f, 0f, 8f));
        var tool = PoolManager.GetItemFromPool(PoolType.ToolItem, Vector3.Zero)!.GetComponent<ToolItem>()!;
        building.ConstructIt(element, tool, false);
        // Confirms that there is a call to cancel, as the check after the pop would mean nothing
        // otherwise.
        Assert.True(Runtime.DelayedCalls.IsPending(building.Transform));

        Host.RunSeconds(0.1);
        var workers = new[] { walking, waitingForPath, building };
        foreach (var w in workers) w.ChibiPop(false);
        // Noted right after the pops and compared 3 s later, so even a small late move or turn
        // fails the test.
        var placed = workers.Select(w => (w.Transform.Position, w.Transform.Rotation)).ToArray();

        Assert.False(Tweens.IsTweening(walking.Transform));
        Assert.False(Runtime.DelayedCalls.IsPending(building.Transform));
        Host.RunSeconds(3);
        for (var i = 0; i < workers.Length; i++)
        {
            Assert.Equal(placed[i].Position, workers[i].Transform.Position);
            Assert.Equal(placed[i].Rotation, workers[i].Transform.Rotation);
            Assert.True(workers[i].InPool);
        }
        Assert.DoesNotContain(SoundType.Hammer, sounds); // the build never hit
        Assert.DoesNotContain(board.Fx.Lines, l => l.Message.Contains("Pool Contains", StringComparison.Ordinal));
    }

    [Fact]
    public void A_worker_popped_while_carrying_returns_its_tool_to_the_pool_not_inside_its_hand()
    {
        Setup(tools: 1);
        var worker = TakeWorker(new Vector3(0f, 0f, 8f));
        var tool = Send(worker, board.Slot(0), []);
        Host.WaitFor(() => worker.CarriedTool is not null, 600, "the pick-up");
        worker.ChibiPop(false);
        Assert.False(tool.SceneObject.ActiveSelf);
        // A tool left under the hand would travel with the pooled worker and go wherever that
        // worker is sent next.
        Assert.NotSame(worker.toolPoint, tool.Transform.Parent);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("null")]
    public void A_failed_path_still_gets_the_worker_there_in_a_straight_line(string answer)
    {
        // No grid is made, because the delegate set next answers in its place.
        Setup(withGrid: false);
        // Posting delays the answer, as a real search would, so the callback does not run inside
        // the request.
        ActionManager.CalculatePath = (start, end, onFetched) =>
            Runtime.MainThread.Post(() => onFetched(answer == "empty" ? [] : null!));
        var worker = TakeWorker(new Vector3(0f, 0f, 8f));
        var arrived = 0;
        var goal = new Vector3(5f, 0f, 8f);
        worker.Move(goal, () => arrived++, 1f);

        // The goal is 5 units away, so this is the time the walk takes at the default speed, plus
        // a small margin.
        Host.RunSeconds(5f / WorkerController.DefaultMoveSpeed + 0.2);
        // Exactly one arrival: the fallback must neither lose the callback nor run it twice.
        Assert.Equal(1, arrived);
        Assert.True(Vector3.Distance(goal, worker.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_new_movement_replaces_the_previous_one_whose_arrival_never_runs()
    {
        Setup();
        var worker = TakeWorker(new Vector3(0f, 0f, 8f));
        var first = 0;
        var second = 0;
        // This walk still waits for its path when the next call replaces it, so the late answer
        // must not revive it.
        worker.Move(new Vector3(-8f, 0f, 8f), () => first++, 1f);
        worker.MovePoint(new Vector3(2f, 0f, 8f), () => second++, 1f);
        Host.RunSeconds(3);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 8f), worker.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void In_the_shipped_first_level_the_workers_build_the_whole_landmark_and_win()
    {
        // This test needs the real scene and not the small board. Dispose runs again after the
        // test, so the board host must bear a second call.
        board.Dispose();
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost();
        // The level is chosen before the main scene loads.
        PrefManager.SetLevel(1);
        fx.LoadMain();
        fx.Host.Step();
        var wins = new List<bool>();
        // Added to the delegate rather than assigned, so the game's own handlers still run.
        ActionManager.GameEnd += wins.Add;
        var controller = fx.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        var workers = fx.Runtime.Scenes.FindObjectsOfType<WorkerController>();
        Assert.NotEmpty(workers);

        fx.Host.RunSeconds(1);
        // A careful player: a free box of the front worker's colour when there is one, and time for the walks.
        for (var taps = 0; wins.Count == 0 && taps < 100; taps++)
        {
            // The front colour is asked for only while the queue has workers; with an empty queue
            // None matches no box and the first free one is tapped.
            var front = ActionManager.GetFirstWorkerColor is { } first && fx.Runtime.Scenes.FindObjectOfType<WorkerQueue>()!.GetWorkerCount() > 0 ? first() : GameItemColor.None;
            // A box can be tapped if it still lies on the board and nothing covers it.
            var free = controller.Tools.Where(t => t.State == ToolBoxState.OnBoard && !t.HasItemOverMe()).ToList();
            if (free.Count == 0)
            {
                // With nothing to tap, time passes so that the workers can finish. The pass still
                // counts toward the 100, which bounds the loop if the level gets stuck.
                fx.Host.RunSeconds(5);
                continue;
            }
            (free.Find(t => t.BoxColor == front) ?? free[0]).OnClick();
            fx.Host.RunSeconds(3);
        }
        fx.Host.WaitFor(() => wins.Count > 0, 60 * 60, "the level to end");

        // The list holds each end of the game with its result, so this demands one end, and a win.
        Assert.Equal([true], wins);
        // A win must also mean that no element is left with units to build.
        Assert.DoesNotContain(fx.Runtime.Scenes.FindObjectsOfType<BuildingElement>(), e => e.ElementHealth > 0);
        Assert.Empty(fx.Errors);
    }
}
