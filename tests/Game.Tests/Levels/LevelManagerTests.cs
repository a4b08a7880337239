/*
 * Checks how the level manager turns the stored counter into a level, using a headless host with
 * level files and remote values held in memory. A test adds its files and values first, then calls
 * Play, which stores the counter, loads the main scene and runs one frame; the choice is made
 * during that start, so later additions would miss it. The tests then read the active level and
 * the logged lines. WithLevels fills the numbers with copies of one fixture, so levels are told
 * apart by asset name.
 */
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Tests.Levels.Format;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Levels;

public sealed class LevelManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each gets its own host and Dispose clears the
    /// static state afterwards.
    /// </summary>
    private readonly LevelHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counter 33 is past the 30 levels of the first pass, so it takes the loop's third entry,
    /// Level 16, with (33 - 1) / 30 = 1 pass done. Counters below 1 act as 1.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 1", false, 0)]
    [InlineData(2, "Level 2", true, 0)]
    [InlineData(11, "Level 11", false, 0)]
    [InlineData(30, "Level 30", true, 0)]
    [InlineData(31, "Level 12", true, 1)]
    [InlineData(33, "Level 16", true, 1)]
    [InlineData(41, "Level 11", false, 1)]
    [InlineData(61, "Level 12", true, 2)]
    [InlineData(0, "Level 1", false, 0)]
    [InlineData(-4, "Level 1", false, 0)]
    public void The_stored_counter_picks_the_asset_its_hard_flag_and_the_pass(int counter, string asset, bool hard, int loops)
    {
        host.WithLevels(Enumerable.Range(1, 30)).Play(counter);

        var level = host.Manager.ActiveLevel!;
        Assert.Equal(asset, level.Name);
        Assert.Equal(hard, level.IsHardLevel);
        Assert.Equal(loops, host.Manager.LoopCount);
        Assert.Equal(30, host.Manager.TotalLevelCount);
        Assert.Equal(asset, RemoteManager.ActiveLevelName);
        Assert.Same(level, host.Controller!.ActiveLevelScriptable);
        Assert.Equal(asset, host.Manager.Level!.Name);
    }

    /// <summary>
    /// Counter 4 is past the end of "3-1-2" and takes the loop's fourth entry, Level 18, not its
    /// first. One bad part rejects the whole list: "5--6" gives Level 1, not Level 5.
    /// </summary>
    [Theory]
    [InlineData("3-1-2", 2, "Level 1")]
    [InlineData("3-1-2", 4, "Level 18")]
    [InlineData("3-x-2", 2, "Level 2")]
    [InlineData("", 3, "Level 3")]
    [InlineData("5--6", 1, "Level 1")]
    public void The_remote_first_pass_is_followed_and_a_broken_one_gives_the_default(string funnel, int counter, string asset)
    {
        host.WithLevels(Enumerable.Range(1, 30)).Remote("level_funnel", funnel).Play(counter);
        Assert.Equal(asset, host.Manager.ActiveLevel!.Name);
    }

    /// <summary>
    /// The counter wraps over the list's length: with "7-8", 31 gives index (31 - 1) % 2 = 0, Level
    /// 7, and 32 gives index 1, Level 8.
    /// </summary>
    [Theory]
    [InlineData("7-8", 31, "Level 7")]
    [InlineData("7-8", 32, "Level 8")]
    [InlineData("", 31, "Level 12")]
    [InlineData("7-eight", 32, "Level 14")]
    public void The_remote_loop_is_followed_and_a_broken_or_empty_one_gives_the_default(string loop, int counter, string asset)
    {
        host.WithLevels(Enumerable.Range(1, 30)).Remote("loop_level_funnel", loop).Play(counter);
        Assert.Equal(asset, host.Manager.ActiveLevel!.Name);
    }

    [Fact]
    public void A_first_pass_longer_than_thirty_still_counts_a_pass_from_level_31()
    {
        // The 35 entries run from 1 to 30 and then 1 to 5, so entry 31 is Level 1. The default
        // loop would have given Level 12, which shows the first list is still in use although one
        // pass is counted.
        var funnel = string.Join("-", Enumerable.Range(1, 35).Select(i => (i - 1) % 30 + 1));
        host.WithLevels(Enumerable.Range(1, 30)).Remote("level_funnel", funnel).Play(31);
        Assert.Equal("Level 1", host.Manager.ActiveLevel!.Name);
        Assert.Equal(1, host.Manager.LoopCount);
    }

    [Fact]
    public void The_hard_list_comes_from_the_remote_value()
    {
        host.WithLevels([1, 2]).Remote("hard_level_funnel", "1-7").Play(1);
        Assert.True(host.Manager.ActiveLevel!.IsHardLevel);
    }

    [Fact]
    public void When_neither_list_has_a_playable_asset_the_first_level_of_the_default_order_plays_with_a_log_line()
    {
        // Levels 5 and 20, the picks of the two lists, are both absent, so the default order is
        // walked from 1 and stops at 3, before 7.
        host.WithLevels([3, 7]).Play(5);

        Assert.Equal("Level 3", host.Manager.ActiveLevel!.Name);
        var line = Assert.Single(host.Warnings, w => w.StartsWith("Level 5:", StringComparison.Ordinal));
        Assert.Equal("Level 5: nothing playable in the level order (level_funnel: Level 5, loop_level_funnel: Level 20); playing Level 3 instead.", line);
    }

    [Fact]
    public void Past_the_first_pass_the_log_line_says_the_first_list_has_no_entry()
    {
        host.WithLevels([3]).Play(40);
        Assert.Equal("Level 3", host.Manager.ActiveLevel!.Name);
        Assert.Contains("Level 40: nothing playable in the level order (level_funnel: no entry, loop_level_funnel: Level 30); playing Level 3 instead.", host.Warnings);
    }

    [Fact]
    public void A_bad_level_file_is_reported_once_naming_the_file_and_the_field_and_is_played_as_missing()
    {
        // Level 14 is the loop's second entry, so it is next in line for counter 2. Level 1 is
        // present to show that the loop is tried before the default order.
        host.WithLevels([1, 14])
            .AddLevel(2, LevelFileReaderTests.Edit(("formatVersion", "9")))
            .Play(2);

        Assert.Equal("Level 14", host.Manager.ActiveLevel!.Name);
        Assert.Equal("Levels/Level 2: formatVersion: 9 is not a level format this game reads (it reads 1)", Assert.Single(host.LevelErrors));

        // The reload chooses again and passes over the same bad file, but the error count must
        // stay at one.
        host.Restart();
        Assert.Equal("Level 14", host.Manager.ActiveLevel!.Name);
        Assert.Single(host.LevelErrors);
    }

    [Fact]
    public void A_level_whose_first_queue_is_empty_is_refused_and_the_order_falls_back()
    {
        host.WithLevels([1])
            .AddLevel(2, LevelFileReaderTests.Edit(("workerQueueInfos[0].itemColors", "[]")))
            .Play(2);
        Assert.Equal("Level 1", host.Manager.ActiveLevel!.Name);
        Assert.Contains("workerQueueInfos[0].itemColors: the first queue has no workers", Assert.Single(host.LevelErrors), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_any_playable_level_the_scene_still_starts_without_a_board()
    {
        var inits = 0;
        // GameInit is hooked once the scene is loaded, when its GameManager exists, and before the
        // first frame raises the event.
        host.Runtime.Scenes.SceneLoaded += _ => GameManager.Instance.GameInit += () => inits++;
        host.AddLevel(1, "{ broken").Play(1);
        // Play runs a single frame, and the game starts only a little after game-init, so time
        // must pass before IsGameStarted is checked.
        host.Fx.Host.RunSeconds(1);

        Assert.Null(host.Manager.ActiveLevel);
        Assert.Null(host.Controller);
        Assert.Null(RemoteManager.ActiveLevelName);
        Assert.Equal(1, inits);
        Assert.True(GameManager.Instance.IsGameStarted);
    }

    [Fact]
    public void Play_changes_a_copy_and_never_the_loaded_asset()
    {
        host.WithLevels([1, 2]).Play(2);
        var active = host.Manager.ActiveLevel!;
        var asset = LevelManager.LoadLevel(2)!;

        Assert.NotSame(asset, active);
        Assert.True(active.IsHardLevel);
        Assert.False(asset.IsHardLevel);
        // Writing into a nested array shows the copy is deep: a shallow one would share the array
        // and turn the asset's Red to Aqua as well.
        active.WorkerQueueInfos[0].ItemColors[0] = GameItemColor.Aqua;
        Assert.Equal(GameItemColor.Red, asset.WorkerQueueInfos[0].ItemColors[0]);
    }

    [Fact]
    public void Without_copying_the_asset_itself_is_played()
    {
        // Replaces the manager asset added by the LevelHost constructor, so it has to come before
        // Play loads the scene.
        host.Runtime.Resources.Add("ScriptableManagers/LevelManager", """{"type": "LevelManager", "cloneLevelData": false}""");
        host.WithLevels([1]).Play(1);
        Assert.Same(LevelManager.LoadLevel(1), host.Manager.ActiveLevel);
    }

    [Fact]
    public void A_board_left_in_the_scene_is_removed_and_only_the_chosen_level_plays()
    {
        host.WithLevels([1]);
        PrefManager.SetLevel(1);
        // The stray board is in the scene before the bootstrap runs, as one left by an editor would be.
        MainScene.Register(host.Runtime);
        host.Runtime.Scenes.Register(MainScene.BuildIndex, MainScene.Name, _ =>
        {
            new LandmarkCrew.Engine.SceneObject("Stray board").AddComponent<LevelController>();
            MainScene.Build();
        });
        host.Runtime.Scenes.LoadScene(MainScene.Name);
        host.Fx.Host.StepFrames(2);

        // Inactive objects are included, so a stray board that was merely switched off would still
        // fail the test.
        var controllers = host.Runtime.Scenes.FindObjectsOfType<LevelController>(includeInactive: true);
        Assert.Equal("Level 1", Assert.Single(controllers).Name);
        Assert.Same(controllers[0], ActionManager.CurrentLevelController!());
    }

    [Fact]
    public void Each_reload_builds_the_level_for_the_counter_stored_at_that_time()
    {
        host.WithLevels(Enumerable.Range(1, 30)).Play(1);
        Assert.Equal("Level 1", host.Manager.ActiveLevel!.Name);
        PrefManager.IncrementLevel();
        host.Restart();
        Assert.Equal("Level 2", host.Manager.ActiveLevel!.Name);
        Assert.Single(host.Runtime.Scenes.FindObjectsOfType<LevelController>());
    }
}
