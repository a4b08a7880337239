using System.Numerics;
using System.Text.Json.Nodes;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Board;
using LandmarkCrew.Game.Tests.Levels;
using LandmarkCrew.Game.Workers;
using VelmoraGames;
using static LandmarkCrew.Game.Tests.Board.BoardHost;

namespace LandmarkCrew.Game.Tests.Workers;

public sealed class WorkerStationTests : IDisposable
{
    private const GameItemColor R = GameItemColor.Red;
    private const GameItemColor B = GameItemColor.Blue;
    private const GameItemColor G = GameItemColor.Green;

    private readonly List<ToolBox> allBoxes = [];
    private BoardHost board = new(1, "1-1-1-1-1-1");
    private int losses;
    private int wins;

    public void Dispose() => board.Dispose();

    // A worker that only remembers what it was told: the walk to the dock waits for the test to say "arrived".
    private sealed class FakeWorker : Behaviour, IQueueWorker
    {
        public GameItemColor WorkerColor { get; set; }
        public Vector3? Destination { get; private set; }
        public Action? Arrive { get; private set; }
        public List<(ToolItem Tool, ItemContainer Container)> Fetched { get; } = [];
        public int Emojis { get; private set; }

        public void Init(GameItemColor gameItemColor) => WorkerColor = gameItemColor;

        public void Move(Vector3 end, Action? onReachedToDestination, float speedMultiplier)
        {
            Destination = end;
            Arrive = onReachedToDestination;
        }

        public void MovePoint(Vector3 point, Action? onReachedToDestination, float speedMultiplier)
        {
            Transform.Position = point;
            onReachedToDestination?.Invoke();
        }

        public void FetchItem(ToolItem toolItem, ItemContainer itemContainer) => Fetched.Add((toolItem, itemContainer));

        public void SetAnimation(AnimationType animationType, bool isRandom)
        {
        }

        public void CreateAngryEmoji() => Emojis++;

        public Vector3 GetCenterPoint() => Transform.Position;
    }

    private static void RegisterWorkers(Runtime runtime)
    {
        runtime.Resources.Add(PoolContainer.ResourceName, """{"pools": [{"type": 20, "prefab": "ToolItem", "size": 24}, {"type": 10, "prefab": "Worker", "size": 4}]}""");
        runtime.Templates.Register("Worker", parent =>
        {
            var obj = new SceneObject("Worker", parent);
            obj.AddComponent<FakeWorker>();
            return obj;
        });
    }

    private void Use(string funnel)
    {
        board.Dispose();
        board = new BoardHost(1, funnel);
    }

    /// <summary>The board, then a station whose queues (three places each) are filled with the given colours.</summary>
    private (WorkerStation Station, List<WorkerQueue> Queues) Build(IReadOnlyList<ToolBoxSetup> boxes, (int, int)[]? links, int slots, params GameItemColor[][] queues)
    {
        RegisterWorkers(board.Runtime);
        board.Build(boxes, links, slots);
        allBoxes.AddRange(board.Boxes);
        ActionManager.GetAllToolBox = () => allBoxes;
        ActionManager.GameEnd += won =>
        {
            if (won) wins++;
            else losses++;
        };
        var obj = new SceneObject(LevelBoardBuilder.WorkerStationName);
        var list = new List<WorkerQueue>();
        for (var q = 0; q < queues.Length; q++)
        {
            var queueObj = new SceneObject($"WorkerQueue {q}", obj.Transform);
            var places = new List<Transform>();
            for (var p = 0; p < 3; p++)
            {
                var place = new SceneObject($"WorkerPoint {p}", queueObj.Transform);
                place.Transform.Position = new Vector3(3f * q, 0f, 8f + p);
                places.Add(place.Transform);
            }
            list.Add(queueObj.AddComponent(new WorkerQueue { workerPoints = places }));
        }
        var station = obj.AddComponent(new WorkerStation { workerQueues = [.. list] });
        board.Host.Step();
        for (var q = 0; q < queues.Length; q++) list[q].Init([.. queues[q]]);
        return (station, list);
    }

    /// <summary>A box off the board put into the slot; it is still in the air when this returns.</summary>
    private ToolBox Drop(int slot, GameItemColor color, int tools = 4)
    {
        var box = BoardBuilder.CreateToolBox(Box(40f + 2f * allBoxes.Count, 0f, 0f, color, tools: tools), null);
        allBoxes.Add(box);
        board.Slot(slot).FillSlot(box);
        return box;
    }

    private void Landed(ToolBox box) => board.Host.WaitFor(() => box.HasLanded, 120, "the box to land");

    private static FakeWorker Worker(WorkerQueue queue, int index) => (FakeWorker)queue.GetWorker(index);

    private static GameItemColor[] Line(WorkerQueue queue) => [.. Enumerable.Range(0, queue.GetWorkerCount()).Select(i => queue.GetWorker(i).WorkerColor)];

    [Fact]
    public void Game_init_fills_every_queue_from_the_level_front_first_up_to_its_places()
    {
        // The shipped fixture split into two queues: seven workers on three places, five on two.
        var level = JsonNode.Parse(LevelFixtures.Text("Good Level 3"))!;
        var colors = level["workerQueueInfos"]![0]!["itemColors"]!.AsArray().Select(c => Enum.Parse<GameItemColor>(c!.GetValue<string>())).ToArray();
        level["workerQueueInfos"] = new JsonArray(
            new JsonObject { ["itemColors"] = new JsonArray([.. colors[..7].Select(c => (JsonNode)c.ToString())]) },
            new JsonObject { ["itemColors"] = new JsonArray([.. colors[7..].Select(c => (JsonNode)c.ToString())]) });
        var queues = level["board"]!["workerStation"]!["queues"]!.AsArray();
        var second = JsonNode.Parse(queues[0]!.ToJsonString())!;
        second["workerPoints"]!.AsArray().RemoveAt(2);
        foreach (var point in second["workerPoints"]!.AsArray()) point!["position"]![0] = 2;
        queues.Add(second);

        using var host = new LevelHost();
        RegisterWorkers(host.Runtime);
        host.AddLevel(1, level.ToJsonString()).Play(1);

        var station = host.Runtime.Scenes.FindObjectOfType<WorkerStation>()!;
        var byName = station.workerQueues.OrderBy(q => q.Name, StringComparer.Ordinal).ToList();
        Assert.Equal(2, byName.Count);
        Assert.Equal(colors[..3], Line(byName[0]));
        Assert.Equal(colors[3..7], byName[0].queueColors);
        Assert.Equal(colors[7..9], Line(byName[1]));
        Assert.Equal(colors[9..], byName[1].queueColors);
        for (var i = 0; i < 2; i++)
            Assert.Equal(byName[1].workerPoints[i].Position, byName[1].GetWorker(i).Transform.Position);
        Assert.Empty(host.Fx.Errors);
    }

    [Fact]
    public void A_landing_sends_one_matching_front_worker_per_interval_each_taking_its_tool_at_once()
    {
        // A blue box free on the board keeps the blue worker's hopes up: no dead end at the end.
        var (_, queues) = Build([Box(0f, 0f, 0f, B)], null, 6, [R, R, R, B]);
        var queue = queues[0];
        var first = Worker(queue, 0);
        var box = Drop(0, R);
        var container = box.BoxContainer!;

        // In the air: nobody is sent, whatever the hub says.
        ActionManager.OnDockSlotItemsChanged!();
        Assert.Equal(0, queue.sendWorkerCount);

        Landed(box);
        Assert.Equal(1, queue.sendWorkerCount);
        Assert.Equal(3, container.GetItemCount());
        Assert.Single(container.waitForCollect);
        Assert.Equal(board.Slot(0).SlotFrontPoint!.Position, first.Destination);
        Assert.Equal([R, R, B], Line(queue));
        Assert.Equal(queue.workerPoints[0].Position, queue.GetWorker(0).Transform.Position);

        // Another dock change inside the interval sends nobody; the interval's own pass does.
        ActionManager.OnDockSlotItemsChanged!();
        board.Host.RunSeconds(0.25);
        Assert.Equal(1, queue.sendWorkerCount);
        board.Host.RunSeconds(0.1);
        Assert.Equal(2, queue.sendWorkerCount);

        // The third red goes too; then a blue front waits although red tools are left.
        board.Host.RunSeconds(1.0);
        Assert.Equal(3, queue.sendWorkerCount);
        Assert.Equal(1, container.GetItemCount());
        Assert.Equal([B], Line(queue));
        Assert.Empty(queue.queueColors);

        // At the slot the worker turns and reaches for the very tool it was promised.
        first.Arrive!();
        board.Host.RunSeconds(0.2);
        var (tool, from) = Assert.Single(first.Fetched);
        Assert.Same(container, from);
        Assert.Contains(tool, container.waitForCollect);
        Assert.Equal(R, tool.ItemColor);
        Assert.Equal(0, losses);
    }

    [Fact]
    public void Two_matching_queues_share_the_sends_in_an_order_the_seed_repeats()
    {
        List<int> Run()
        {
            board.Dispose();
            board = new BoardHost(1, "1-1-1-1-1-1");
            allBoxes.Clear();
            var (_, queues) = Build([], null, 6, [R, R, R, R, R, R], [R, R, R, R, R, R]);
            var counts = new[] { 0, 0 };
            var order = new List<int>();
            Landed(Drop(0, R));
            Landed(Drop(1, R, 4));
            Landed(Drop(2, R, 4));
            for (var frame = 0; frame < 600; frame++)
            {
                for (var q = 0; q < 2; q++)
                    while (counts[q] < queues[q].sendWorkerCount)
                    {
                        counts[q]++;
                        order.Add(q);
                    }
                board.Host.Step();
            }
            return order;
        }

        var once = Run();
        Assert.Equal(12, once.Count);
        // A fixed order would empty one line before the other starts.
        Assert.InRange(once.IndexOf(1), 0, 5);
        Assert.InRange(once.IndexOf(0), 0, 5);
        Assert.Equal(once, Run());
    }

    [Fact]
    public void A_jammed_dock_loses_once_until_a_revive_and_again_after_it()
    {
        Use("1-1-9");
        var (station, _) = Build([], null, 3, [R, R, R]);
        var blue = Drop(0, B);
        Drop(1, B);
        // A full dock with a box still in the air is no loss.
        board.Host.Step();
        ActionManager.OnDockSlotItemsChanged!();
        Assert.Equal(0, losses);

        Landed(blue);
        board.Host.RunSeconds(0.6);
        Assert.Equal(1, losses);
        ActionManager.OnDockSlotItemsChanged!();
        station.OnDockSlotItemsChanged();
        Assert.Equal(1, losses);

        ActionManager.OnRevive!();
        Assert.Equal(1, losses);
        Landed(Drop(2, G));
        Assert.Equal(2, losses);
        Assert.Equal(0, wins);
    }

    // Two slots: a red box with one tool and a blue box nobody takes. While the red box waits for its carrier the
    // dock is no loss; once it leaves, a free green box on the board fits the free slot, a green pair does not.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_box_waiting_for_its_carrier_is_no_loss_and_its_leaving_is_looked_at(bool freeSingle, int lossesAfter)
    {
        Use("1-1");
        var boxes = freeSingle ? new List<ToolBoxSetup> { Box(0f, 0f, 0f, G) } : [Box(-2f, 0f, 0f, G), Box(0f, 0f, 0f, G)];
        var (_, queues) = Build(boxes, freeSingle ? null : [(0, 1)], 2, [R, G]);
        var red = Drop(0, R, tools: 1);
        Landed(red);
        Assert.Equal(1, queues[0].sendWorkerCount);
        Landed(Drop(1, B));
        board.Host.RunSeconds(1.0);
        Assert.Equal(0, losses);

        var container = red.BoxContainer!;
        container.ControlStatus(container.waitForCollect[0]);
        board.Host.RunSeconds(0.5);
        Assert.Equal(lossesAfter, losses);
    }

    // Three usable slots; a red linked pair on the board, plus maybe a free single box; the blue box lands in one
    // slot and nobody can take from it. A pair needs two neighbouring free slots.
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    public void Free_slots_that_fit_nothing_on_the_board_are_a_dead_end_and_lose(int blueSlot, bool freeSingle, bool lost)
    {
        Use("1-1-1");
        var boxes = new List<ToolBoxSetup> { Box(-2f, 0f, 0f, R), Box(0f, 0f, 0f, R) };
        if (freeSingle) boxes.Add(Box(4f, 0f, 0f, G));
        var (station, _) = Build(boxes, [(0, 1)], 3, [R, R, R]);
        Landed(Drop(blueSlot, B));
        board.Host.RunSeconds(0.5);

        Assert.Equal(lost ? 1 : 0, losses);
        Assert.Equal(lost, station.IsDeadEnd());
    }

    // Blue lands in the last of three slots, leaving two neighbouring free ones: the red pair would fit them, unless
    // one of its boxes cannot be tapped or lies under another box (which cannot be tapped either).
    [Theory]
    [InlineData("free", false)]
    [InlineData("one box cannot be tapped", true)]
    [InlineData("one box covered", true)]
    public void A_pair_that_cannot_be_tapped_is_no_way_out_of_a_dead_end(string pair, bool lost)
    {
        Use("1-1-1");
        var boxes = new List<ToolBoxSetup> { Box(-2f, 0f, 0f, R), Box(0f, 0f, 0f, R) };
        if (pair == "one box covered") boxes.Add(Box(-2f, ToolBoxShape.Height, 0f, G));
        var (station, _) = Build(boxes, [(0, 1)], 3, [R, R, R]);
        if (pair == "one box cannot be tapped") board.Boxes[0].CanClick = false;
        if (pair == "one box covered")
        {
            Assert.True(board.Boxes[0].HasItemOverMe());
            board.Boxes[2].CanClick = false;
        }
        Landed(Drop(2, B));
        board.Host.RunSeconds(0.5);

        Assert.Equal(lost, station.IsDeadEnd());
        Assert.Equal(lost ? 1 : 0, losses);
    }

    // Two usable slots jammed with blue boxes; the revive opens the third. With only the red pair on the board, which
    // needs two neighbouring free slots, nothing can be done: the level ends again without any other change.
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_revive_whose_slot_fits_nothing_ends_the_level_again(bool freeSingle, int lossesAfter)
    {
        Use("1-1-9");
        var boxes = new List<ToolBoxSetup> { Box(-2f, 0f, 0f, R), Box(0f, 0f, 0f, R) };
        if (freeSingle) boxes.Add(Box(4f, 0f, 0f, G));
        Build(boxes, [(0, 1)], 3, [R, R, R]);
        Landed(Drop(0, B));
        Landed(Drop(1, B));
        board.Host.RunSeconds(0.5);
        Assert.Equal(1, losses);

        ActionManager.OnRevive!();
        board.Host.RunSeconds(0.5);
        Assert.True(board.Slot(2).IsEmpty);
        Assert.Equal(lossesAfter, losses);
    }

    [Fact]
    public void Queues_done_and_board_empty_is_no_dead_end()
    {
        Use("1-1-1");
        var (station, queues) = Build([], null, 3, [R]);
        var red = Drop(0, R, tools: 1);
        Landed(red);
        Assert.Equal(0, queues[0].GetWorkerCount());
        var container = red.BoxContainer!;
        container.ControlStatus(container.waitForCollect[0]);
        board.Host.RunSeconds(0.5);
        Assert.False(station.IsDeadEnd());
        Assert.Equal(0, losses);
    }

    [Fact]
    public void A_waiting_line_shows_angry_emojis_every_cooldown_after_its_last_send_mostly_at_the_third_worker()
    {
        var (_, queues) = Build([Box(0f, 0f, 0f, B)], null, 6, [R, B, B, B, G]);
        var queue = queues[0];
        Assert.Equal(R, ActionManager.GetFirstWorkerColor!());
        Assert.Equal(new Vector3(0f, 0f, 9f), ActionManager.GetWorkersCenter!(3));
        queue.emojiTime = 1f;
        // No emoji before the first send.
        board.Host.RunSeconds(2.0);
        Landed(Drop(0, R, tools: 1));
        Assert.Equal(1, queue.sendWorkerCount);
        Assert.Equal(B, ActionManager.GetFirstWorkerColor());

        var line = Enumerable.Range(0, 3).Select(i => Worker(queue, i)).ToArray();
        board.Host.RunSeconds(0.9);
        Assert.All(line, w => Assert.Equal(0, w.Emojis));
        board.Host.RunSeconds(70.0);
        var counts = line.Select(w => w.Emojis).ToArray();
        Assert.InRange(counts.Sum(), 70, 71);
        // Draws 0..6 clamped to the line: the last of three takes five chances in seven.
        Assert.InRange(counts[2], 40, 60);
        Assert.InRange(counts[0], 2, 20);
        Assert.InRange(counts[1], 2, 20);
    }

    [Fact]
    public void The_tutorial_queries_read_the_first_queue_that_still_has_workers_and_never_past_its_end()
    {
        var (station, queues) = Build([Box(0f, 0f, 0f, B)], null, 6, [R], [B, G]);
        // Queue 0 holds one worker on places of its own: asking for seven averages the one there is.
        Assert.Equal(Worker(queues[0], 0).Transform.Position, ActionManager.GetWorkersCenter!(7));
        Landed(Drop(0, R, tools: 1));
        Assert.Equal(0, queues[0].GetWorkerCount());

        // Whatever order the passes shuffled the queues into, the answers come from the queue with workers.
        foreach (var order in new[] { new[] { queues[0], queues[1] }, [queues[1], queues[0]] })
        {
            station.workerQueues = [.. order];
            Assert.Equal(B, ActionManager.GetFirstWorkerColor!());
            var expected = (Worker(queues[1], 0).Transform.Position + Worker(queues[1], 1).Transform.Position) / 2f;
            Assert.Equal(expected, ActionManager.GetWorkersCenter!(7));
        }

        queues[1].workers.Clear();
        Assert.Equal(GameItemColor.None, ActionManager.GetFirstWorkerColor!());
        Assert.Equal(station.Transform.Position, ActionManager.GetWorkersCenter!(7));
    }
}
