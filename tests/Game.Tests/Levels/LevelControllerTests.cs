/*
 * Plays levels through a LevelHost and checks what the level controller sets up: the list of
 * boxes, the camera place, the level number and the help given after failures. Levels, remote
 * values and the stored failure count have to be in place before Play, because they are read while
 * the level loads. That help merges colours on the boxes and in the worker queues alike, on a copy
 * of the loaded level, so the tests compare the two sides and then look at the asset again.
 */
using System.Numerics;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using VelmoraGames;
using static LandmarkCrew.Game.Tests.Levels.LevelTestData;

namespace LandmarkCrew.Game.Tests.Levels;

public sealed class LevelControllerTests : IDisposable
{
    private readonly LevelHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_controller_lists_the_boxes_lowest_first_and_answers_the_board_queries()
    {
        host.WithLevels([1]).Play(1);
        var controller = host.Controller!;

        // The fixture: red at 0.5, blue at 0.5 (after red in the file), red hidden at 1.5.
        Assert.Equal(["ToolBox 0 Red", "ToolBox 1 Blue", "ToolBox 2 Red"], controller.Tools.Select(t => t.Name));
        // Two red boxes match, and the answer is the one at 1.5, the last in the list, not the
        // first red found from below.
        Assert.Equal("ToolBox 2 Red", controller.GetTool(GameItemColor.Red)!.Name);
        Assert.Equal("ToolBox 1 Blue", ActionManager.GetToolBox!(GameItemColor.Blue)!.Name);
        Assert.Null(controller.GetTool(GameItemColor.Yellow));
        Assert.Same(controller.Tools, ActionManager.GetAllToolBox!());
        Assert.Same(controller, ActionManager.CurrentLevelController!());
        // The centre is the mean of the box positions, so its height is (0.5 + 0.5 + 1.5) / 3,
        // about 0.833.
        var center = ActionManager.GetToolBoxCenter!();
        Assert.Equal(new Vector3(0f, 2.5f / 3f, -2f).X, center.X, 4);
        Assert.Equal(2.5f / 3f, center.Y, 4);
        Assert.Equal(-2f, center.Z, 4);
        Assert.Equal(1, controller.LevelID);
    }

    [Fact]
    public void Game_init_comes_once_from_the_level_and_the_framework_fallback_stays_silent()
    {
        var inits = 0;
        // The counter is hooked on when the scene has loaded, before game-init is raised, and has
        // to be set up ahead of Play.
        host.Runtime.Scenes.SceneLoaded += _ => GameManager.Instance.GameInit += () => inits++;
        host.WithLevels([1]).Play(1);
        // Gives the framework's fallback time to speak up, so that its silence means something.
        host.Fx.Host.RunSeconds(1);

        Assert.Equal(1, inits);
        Assert.False(host.Fx.Logged("No level in the scene"));
        Assert.True(GameManager.Instance.IsGameStarted);
    }

    /// <summary>
    /// Height over width is about 1.78 for the low phone, 2.22 for the tall phone and 1 for the
    /// tablet.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 1200, 1)]
    [InlineData(960, 960, 2)]
    public void The_camera_place_follows_the_device_class(int width, int height, int slot)
    {
        // The window size is fixed when a host is built, so the shared host cannot serve these
        // rows.
        using var sized = new LevelHost(width, height);
        sized.WithLevels([1]).Play(1);
        var controller = sized.Controller!;

        // The file's places: low phone, tall phone, tablet. The screen's layout frames the board from the place of
        // the window's class and keeps the result there; the other classes keep the file's places.
        Vector3[] authored = [new(0f, 14f, 9f), new(0f, 15f, 10f), new(0f, 13f, 8f)];
        var slots = new[] { controller.lowPhoneCameraPos, controller.highPhoneCameraPos, controller.ipadPhoneCameraPos };
        for (var i = 0; i < 3; i++)
        {
            if (i == slot) Assert.Equal(slots[i], controller.CameraPos);
            else Assert.Equal(authored[i], slots[i]);
        }
        Assert.Equal(controller.CameraPos, LandmarkCrew.Engine.Camera.Main!.Transform.Position);
        // The angle comes back as 305 degrees, so a full turn is taken off to compare it with -55.
        Assert.Equal(-55f, LandmarkCrew.Engine.MathX.ToEuler(controller.CameraRotation).X - 360f, 3);

        controller.CameraPos = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), controller.CameraPos);
        slots = [controller.lowPhoneCameraPos, controller.highPhoneCameraPos, controller.ipadPhoneCameraPos];
        // Setting CameraPos must write to the slot of the window's class and leave the other two
        // as they were.
        Assert.Single(slots, p => p == new Vector3(1, 2, 3));
    }

    // Boxes of four tools: 3 red, 2 green, 1 blue, 1 orange, 2 yellow (5 colours), over two queues.
    // Thresholds of the default list: level 3 → 1, level 11 → 2, level 26 → 5, level 40 (past the list) → 1.
    [Theory]
    [InlineData(3, 0, 1, 0)]
    [InlineData(3, 1, 1, 1)]
    [InlineData(3, 2, 1, 2)]
    [InlineData(3, 6, 1, 2)]
    [InlineData(11, 1, 1, 0)]
    [InlineData(11, 2, 1, 1)]
    [InlineData(11, 3, 1, 2)]
    [InlineData(26, 4, 1, 0)]
    [InlineData(26, 5, 1, 1)]
    [InlineData(40, 1, 1, 1)]
    [InlineData(3, 1, 2, 2)]
    public void Assistance_by_failure_count_keeps_tools_and_workers_equal_for_every_colour(int levelNumber, int fails, int perFail, int merges)
    {
        // The seed differs from row to row, so the colour counts are checked against differently
        // dealt queues.
        var file = Level(Colors("RRRGGBOYY"), 2, seed: levelNumber + fails);
        // The list holds this level alone, so counter 1 plays it in all rows, while the threshold
        // belongs to levelNumber.
        host.WithLevels([levelNumber], file)
            .Remote("level_funnel", levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Remote("assist_color_remove_per_fail", perFail.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PrefManager.FailCount = fails;

        // The worker station reads the queues at game-init; they must already be final then.
        List<GameItemColor>? seenAtInit = null;
        host.Runtime.Scenes.SceneLoaded += _ => GameManager.Instance.GameInit += () =>
            seenAtInit = [.. host.Manager.ActiveLevel!.WorkerQueueInfos.SelectMany(q => q.ItemColors)];
        host.Play(1);

        var level = host.Manager.ActiveLevel!;
        var changes = level.ColorAssistChanges;
        // From the threshold on, each failure adds perFail merges. Level 11 with 3 failures gives
        // 3 - 2 + 1 = 2, and level 3 with 6 failures stays at 2 instead of reaching 6.
        Assert.Equal(merges, changes.Count);
        // A merge turns one colour into another, so the queues lose exactly one colour for each.
        Assert.Equal(5 - merges, level.WorkerQueueInfos.SelectMany(q => q.ItemColors).Distinct().Count());

        // Boxes are counted times 4 because each holds four tools. The controller's boxes and the
        // level's queues are changed separately, so this would show one side missing a merge.
        var tools = host.Controller!.Tools.GroupBy(t => t.BoxColor).ToDictionary(g => g.Key, g => g.Count() * 4);
        var workers = level.WorkerQueueInfos.SelectMany(q => q.ItemColors).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(tools.OrderBy(p => p.Key), workers.OrderBy(p => p.Key));
        // The colours seen at game-init are compared with the final ones. A merge made after that
        // moment would leave the worker station with colours that no box has any more.
        Assert.Equal(workers.SelectMany(p => Enumerable.Repeat(p.Key, p.Value)).Order(), seenAtInit!.Order());

        foreach (var (from, to) in changes)
            Assert.True(host.Fx.Logged($"Assist => {from} is changed to {to}"));
        Assert.Equal(merges > 0, host.Fx.Logged("remoteManager.GetColorAssistFailCount() : "));

        // The loaded asset keeps its colours.
        Assert.Empty(LevelAuthoring.ToolWorkerMismatches(LevelManager.LoadLevel(levelNumber)!.ToFile()));
        // The mismatch check alone would also pass if boxes and queues of the asset had been
        // merged together, so the queue order is compared with the file as well.
        Assert.Equal(file.WorkerQueueInfos.SelectMany(q => q.ItemColors), LevelManager.LoadLevel(levelNumber)!.WorkerQueueInfos.SelectMany(q => q.ItemColors));
    }

    [Fact]
    public void Assistance_is_decided_once_per_level_load()
    {
        host.WithLevels([3], Level(Colors("RRRGGB"), 2, seed: 2));
        // One failure reaches the threshold of level 3, so exactly one merge is due.
        PrefManager.FailCount = 1;
        host.Play(3);
        var controller = host.Controller!;
        // The decision was already made while loading. These calls must return its result, since
        // deciding again would merge a second colour for the same failure.
        var first = controller.ApplyColorAssistance();
        var boxesBefore = controller.Tools.Select(t => t.BoxColor).ToList();
        var queuesBefore = host.Manager.ActiveLevel!.WorkerQueueInfos.SelectMany(q => q.ItemColors).ToList();

        var again = controller.ApplyColorAssistance();

        Assert.Equal(first, again);
        Assert.Single(first);
        Assert.Equal(boxesBefore, controller.Tools.Select(t => t.BoxColor));
        Assert.Equal(queuesBefore, host.Manager.ActiveLevel!.WorkerQueueInfos.SelectMany(q => q.ItemColors));

        // A new load decides afresh from the stored failures.
        PrefManager.FailCount = 0;
        // The restart reads the failure count anew. With none stored there is no merge, so the
        // level's one blue box must be blue.
        host.Restart();
        Assert.Empty(host.Manager.ActiveLevel!.ColorAssistChanges);
        Assert.Contains(GameItemColor.Blue, host.Controller!.Tools.Select(t => t.BoxColor));
    }

    [Fact]
    public void Toolbox_changes_apply_one_after_another()
    {
        host.WithLevels([1], Level(Colors("RBGY"), 1)).Play(1);
        var controller = host.Controller!;

        // The second change also takes the box the first one just turned blue, so red ends as
        // green. If both were read from the starting colours, that box would stay blue.
        controller.CheckAssistForToolboxes([(GameItemColor.Red, GameItemColor.Blue), (GameItemColor.Blue, GameItemColor.Green)]);

        // The names begin with the box's place in the file, so sorting by name gives the order R,
        // B, G, Y of the level above.
        Assert.Equal(
            [GameItemColor.Green, GameItemColor.Green, GameItemColor.Green, GameItemColor.Yellow],
            controller.Tools.OrderBy(t => t.Name, StringComparer.Ordinal).Select(t => t.BoxColor));
    }

    [Fact]
    public void The_level_id_is_the_played_asset_s_number_not_the_counter()
    {
        // Counter 31 lies past the 30 listed levels, so an earlier one is played again, here
        // number 12. LevelID must give that number, as the assistance thresholds go by level
        // number.
        host.WithLevels(Enumerable.Range(1, 30)).Play(31);
        Assert.Equal(12, host.Controller!.LevelID);
    }
}
