/*
 * Follows a game state through its life: the scene loads, init comes in the first frame, the start
 * follows by timer or tap, and a restart replaces it all. The hub, GameManager.Instance and
 * VelmoraManager.Instance are reached statically, so many tests check that nothing from the old
 * scene survives in them. Timeline records events with their game time, and Participant fills
 * hooks, pools and timers as a scene component would. RestartLevel empties the hub and runs its
 * handlers at once, but the new scene is there after the next step. Other tests cover loading
 * manager assets, developer keys and level analytics.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Scenes;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework;

public sealed class BootstrapTests : IDisposable
{
    private readonly FrameworkHost fx = new();

    /// <summary>
    /// Both are static and outlive the test, so they are reset for whatever runs next.
    /// </summary>
    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        GameManager.DevMode = false;
    }

    private sealed class Timeline
    {
        public List<(string Event, double Time)> Events { get; } = [];

        /// <summary>
        /// Has to be called before the scene is loaded, or its init is missed. A reload brings a
        /// new GameManager, so the handlers attach again and events of several scenes end up in the
        /// one list.
        /// </summary>
        public void Watch(Runtime runtime)
        {
            // Subscribe to every fresh game state as soon as its scene is built.
            runtime.Scenes.SceneLoaded += _ =>
            {
                var gm = GameManager.Instance;
                gm.GameInit += () => Events.Add(("init", runtime.Clock.Time));
                gm.GameStart += () => Events.Add(("start", runtime.Clock.Time));
                gm.GameRestart += () => Events.Add(("restart", runtime.Clock.Time));
            };
        }

        public int Count(string e) => Events.Count(x => x.Event == e);

        /// <summary>
        /// Throws when the event hasn't happened, so tests check the count before they ask for the
        /// time.
        /// </summary>
        public double First(string e) => Events.First(x => x.Event == e).Time;
    }

    [Fact]
    public void Game_init_comes_in_the_first_frame_and_game_start_once_two_tenths_of_a_second_later()
    {
        var t = new Timeline();
        t.Watch(fx.Runtime);
        fx.LoadMain();
        var gm = GameManager.Instance;
        Assert.False(gm.ExecuteGame);

        fx.Host.Step();
        Assert.Equal(1, t.Count("init"));
        Assert.Equal(0, t.Count("start"));

        // Short of the 0.2 s delay, so the start must still be pending.
        fx.Host.RunSeconds(0.15);
        Assert.Equal(0, t.Count("start"));
        Assert.False(gm.IsGameStarted);

        fx.Host.RunSeconds(2);
        Assert.Equal(1, t.Count("start"));
        var delay = t.First("start") - t.First("init");
        // The start comes in the first frame at or after 0.2 s, so it may be up to one frame late.
        // With frames of 1/60 s that allows 0.2 to about 0.217 s.
        Assert.InRange(delay, 0.2 - 1e-6, 0.2 + fx.Host.FrameSeconds);
        Assert.True(gm.ExecuteGame);
        Assert.False(fx.Runtime.Scenes.Find("PlayButton")?.ActiveInHierarchy ?? false);

        // Winning ends execution although the game remains started: ExecuteGame turns false again
        // along with IsGameFinish turning true.
        gm.GameWin?.Invoke();
        Assert.True(gm.IsGameFinish);
        Assert.False(gm.ExecuteGame);
    }

    [Fact]
    public void A_tap_on_the_play_button_starts_at_once_and_cancels_the_scheduled_start()
    {
        var t = new Timeline();
        t.Watch(fx.Runtime);
        fx.LoadMain();
        fx.Host.Step();
        // Halfway through the delay, so that a start seen after the tap can't come from the timer.
        fx.Host.RunSeconds(0.1);

        fx.Host.TapScreen(new System.Numerics.Vector2(270, 480));
        Assert.Equal(1, t.Count("start"));
        Assert.True(t.First("start") - t.First("init") < 0.2);

        fx.Host.RunSeconds(1);
        Assert.Equal(1, t.Count("start"));
        // An empty timer list shows that the scheduled start was removed, not just ignored when it
        // fired.
        Assert.Equal(0, fx.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void The_managers_own_handler_runs_before_the_scenes_handlers()
    {
        fx.LoadMain();
        var gm = GameManager.Instance;
        // Null until the handler runs, so a handler that was not called fails the check just like
        // one called too early.
        bool? startedWhenCalled = null;
        gm.GameStart += () => startedWhenCalled = gm.IsGameStarted;
        gm.GameStart?.Invoke();
        Assert.True(startedWhenCalled);
    }

    [Fact]
    public void Restart_empties_the_hub_before_restart_handlers_run_and_builds_a_fresh_scene_state()
    {
        fx.LoadMain();
        var oldGm = GameManager.Instance;
        var oldBootstrap = VelmoraManager.Instance;
        ActionManager.IsAllSlotsAreFull = () => true;
        // Begins as a non-null delegate. Reading null after the restart therefore proves both that
        // the handler ran and that the hub was already empty by then.
        Func<bool>? seenByRestartHandler = () => false;
        oldGm.GameRestart += () => seenByRestartHandler = ActionManager.IsAllSlotsAreFull;
        // Stops game time, as a pause would, to show that a restart sets the scale back to 1.
        fx.Runtime.Clock.TimeScale = 0f;

        oldGm.RestartLevel();
        // Checked before any step: the handlers run inside RestartLevel itself, while the old
        // objects are replaced during the step below.
        Assert.Null(seenByRestartHandler);
        Assert.Equal(1f, fx.Runtime.Clock.TimeScale);
        fx.Host.Step();

        Assert.False(oldGm.IsAlive);
        Assert.False(oldBootstrap.IsAlive);
        Assert.NotSame(oldGm, GameManager.Instance);
        Assert.NotSame(oldBootstrap, VelmoraManager.Instance);
        Assert.False(GameManager.Instance.IsGameStarted);
        Assert.Equal(MainScene.Name, fx.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_main_directly_also_starts_from_an_empty_hub()
    {
        fx.LoadMain();
        Action stale = () => { };
        ActionManager.OnRevive += stale;
        // Goes round RestartLevel, so the hub has to be emptied by the loading of the scene
        // itself.
        fx.Runtime.Scenes.LoadScene(MainScene.Name);
        fx.Host.Step();
        // The new scene's own components subscribe again; the handler of the old one must be gone.
        Assert.DoesNotContain(stale, ActionManager.OnRevive?.GetInvocationList() ?? []);
    }

    [Fact]
    public void A_restart_soon_after_init_does_not_carry_the_old_scheduled_start_into_the_next_scene()
    {
        var t = new Timeline();
        t.Watch(fx.Runtime);
        fx.LoadMain();
        fx.Host.Step();
        // The restart comes 0.1 s into the 0.2 s wait. A start left over from the old scene would
        // fire about 0.1 s later, too early for the new one.
        fx.Host.RunSeconds(0.1);
        GameManager.Instance.RestartLevel();
        fx.Host.Step(); // the reload
        fx.Host.Step(); // the new scene's init
        // Two inits are in the list by now, and the last one belongs to the new scene.
        var secondInit = t.Events.Last(e => e.Event == "init").Time;

        fx.Host.RunSeconds(1);
        var starts = t.Events.Where(e => e.Event == "start").ToList();
        Assert.Single(starts);
        Assert.InRange(starts[0].Time - secondInit, 0.2 - 1e-6, 0.2 + fx.Host.FrameSeconds);
    }

    /// <summary>Joins the hub and the game state the way scene components do, and uses a pool, a particle and timers.</summary>
    private sealed class Participant : Behaviour
    {
        /// <summary>
        /// Uses both kinds of hook, combined and assigned, on the hub and on the game state, so a
        /// leak in either shows up in the counts.
        /// </summary>
        protected override void Awake()
        {
            ActionManager.OnRevive += OnRevive;
            ActionManager.GameEnd += OnGameEnd;
            ActionManager.IsAllSlotsAreFull = () => false;
            GameManager.Instance.GameStart += OnRevive;
        }

        protected override void Start()
        {
            var worker = PoolManager.GetItemFromPool(PoolType.Worker, System.Numerics.Vector3.Zero);
            VelmoraManager.Instance.ParticleManager!.GetParticle(ParticleType.Dust, System.Numerics.Vector3.One, default, default, null, 0.25f, null);
            // The worker goes back to its pool after 0.1 s. The nested call below returns the same
            // worker again at about 0.65 s, which logs an error if the scene is still alive.
            Runtime.Current.DelayedCalls.Call(0.1f, () => PoolManager.ReturnItemToPool(worker, PoolType.Worker));
            // Scheduled past the next restart: a return from a scene that is gone by then.
            Runtime.Current.DelayedCalls.Call(0.05f, () => Runtime.Current.DelayedCalls.Call(0.6f, () => PoolManager.ReturnItemToPool(worker, PoolType.Worker)));
        }

        private void OnRevive()
        {
        }

        private void OnGameEnd(bool won)
        {
        }
    }

    [Fact]
    public void A_hundred_restarts_leak_no_objects_behaviours_hook_handlers_or_timers()
    {
        fx.Runtime.Templates.Register("Worker", parent => new SceneObject("Worker", parent));
        fx.Runtime.Templates.Register("ToolItem", parent => new SceneObject("ToolItem", parent));
        fx.LoadMain(() => new SceneObject("Participant").AddComponent<Participant>());
        (int Objects, int Behaviours, int Handlers, int Calls, int Tweens, int Workers) Snapshot()
        {
            fx.Host.RunSeconds(1.0); // past init, start and every timer the participant set
            // Puts together the counts a restart could let grow: objects, behaviours, hook
            // handlers, timers, tweens and the size of the worker pool.
            return (fx.LiveObjectCount(), fx.Runtime.LiveBehaviourCount, ActionManager.AttachedHandlerCount, fx.Runtime.DelayedCalls.Count,
                fx.Runtime.Tweens.ActiveCount, PoolManager.Container!.pools.Find(p => p.type == PoolType.Worker)!.size);
        }

        // The baseline is taken after one restart, so it is compared with scenes that came about
        // the same way.
        GameManager.Instance.RestartLevel();
        fx.Host.Step();
        var first = Snapshot();
        Assert.True(first.Handlers >= 5, "the participant and the bootstrap fill the hub");

        for (var i = 0; i < 100; i++)
        {
            GameManager.Instance.RestartLevel();
            fx.Host.Step();
            // Alternates between leaving while the start is still pending at 0.1 s and leaving
            // after it at 0.3 s. Both are short of the 0.65 s at which the worker is returned a
            // second time.
            fx.Host.RunSeconds(i % 2 == 0 ? 0.1 : 0.3);
        }
        // Tuples compare by value, so growth in any one of the six counts fails the test.
        Assert.Equal(first, Snapshot());
        // Only the two snapshot scenes live long enough for the late return to be a plain double return.
        Assert.Equal(2, fx.Errors.Count(e => e.StartsWith("Pool Contains :", StringComparison.Ordinal)));
        // Together with the line above this rules out other errors: the two double returns are all
        // that was logged.
        Assert.Equal(2, fx.Errors.Count());
    }

    [Fact]
    public void Each_game_state_carries_only_its_own_handlers_after_restarts()
    {
        fx.LoadMain();
        // Counted on the first scene. Handlers carried over from older scenes would make the
        // number grow over the five reloads.
        var fresh = GameManager.Instance.GameStart!.GetInvocationList().Length;
        for (var i = 0; i < 5; i++)
        {
            GameManager.Instance.RestartLevel();
            fx.Host.Step();
        }
        Assert.Equal(fresh, GameManager.Instance.GameStart!.GetInvocationList().Length);
    }

    [Fact]
    public void The_bootstrap_loads_the_shipped_managers_and_fills_the_registry_hooks()
    {
        fx.LoadMain();
        var vm = VelmoraManager.Instance;
        Assert.NotNull(vm.ParticleManager);
        Assert.NotNull(vm.PrefabManager);
        Assert.NotNull(vm.MaterialManager);
        Assert.NotNull(vm.SpriteManager);
        Assert.NotNull(vm.ColorManager);
        Assert.NotNull(vm.SystemControlManager);
        // The hooks must hand out the very objects the bootstrap holds, not further copies.
        Assert.Same(vm.ParticleManager, ActionManager.ParticleManager!());
        Assert.Same(vm.MaterialManager, ActionManager.MaterialManager!());
        Assert.Same(vm.SpriteManager, ActionManager.SpriteManager!());
        Assert.Same(GameManager.Instance, vm.gameManager);
        Assert.Equal(60, fx.Runtime.TargetFrameRate);
        Assert.Empty(fx.Errors);
        // The level manager ships with the other managers.
        Assert.NotNull(vm.LevelManager);
        Assert.False(fx.Logged("Level Manager Scriptable not found!"));
    }

    [Fact]
    public void Manager_assets_are_read_once_per_run_and_shared_by_later_bootstraps()
    {
        fx.LoadMain();
        var particles = VelmoraManager.Instance.ParticleManager;
        GameManager.Instance.RestartLevel();
        fx.Host.Step();
        // The bootstrap is new after the restart, but the manager has to be the same object, so
        // anything changed on it at run time carries over to the next scene.
        Assert.Same(particles, VelmoraManager.Instance.ParticleManager);
    }

    [Fact]
    public void Of_two_assets_whose_names_contain_the_manager_name_the_first_in_load_order_wins()
    {
        var bare = new FrameworkHost(withContent: false);
        // Added before ALevelManager and still expected to lose, so the load order follows the
        // names and not the order of adding.
        bare.Runtime.Resources.Add("ScriptableManagers/BLevelManager", """{"type": "LevelManager"}""");
        bare.Runtime.Resources.Add("ScriptableManagers/ALevelManager", """{"type": "LevelManager"}""");
        bare.Runtime.Resources.Add("ScriptableManagers/MyParticleManager", """{"type": "ParticleManager"}""");
        bare.LoadMain();
        var vm = VelmoraManager.Instance;
        Assert.Equal("ALevelManager", vm.LevelManager?.Name);
        // The asset's name needs to contain the manager name, not equal it.
        Assert.Equal("MyParticleManager", vm.ParticleManager?.Name);
        Assert.False(bare.Logged("Level Manager Scriptable not found!"));
    }

    /// <summary>
    /// The cases break at different stages: text that doesn't parse, JSON that is not an object, an
    /// unknown type name, and a known type with a field of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not a valid manager asset")]
    [InlineData("[1, 2]", "a manager asset is a JSON object")]
    [InlineData("""{"type": "NoSuchManager"}""", "no manager asset type named \"NoSuchManager\"")]
    [InlineData("""{"type": "ParticleManager", "particles": 5}""", "not a valid manager asset")]
    public void A_broken_manager_asset_gives_one_error_naming_it_and_the_rest_still_load(string json, string what)
    {
        var bare = new FrameworkHost(withContent: false);
        bare.Runtime.Resources.Add("ScriptableManagers/Broken", json);
        bare.Runtime.Resources.Add("ScriptableManagers/SpriteManager", """{"type": "SpriteManager"}""");
        bare.LoadMain();
        // Filtered by the asset's name, so messages about other assets or missing managers don't
        // count.
        var errors = bare.Errors.Where(e => e.Contains("Broken", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains(what, errors[0], StringComparison.Ordinal);
        Assert.NotNull(VelmoraManager.Instance.SpriteManager);
    }

    [Fact]
    public void A_second_access_finds_the_bootstrap_already_in_the_scene()
    {
        fx.LoadMain();
        Assert.Same(VelmoraManager.Instance, VelmoraManager.Instance);
        // Reading Instance repeatedly must not create further objects, so the scene is searched
        // for a second one.
        Assert.Single(fx.Runtime.Scenes.FindObjectsOfType<VelmoraManager>());
        Assert.Single(fx.Runtime.Scenes.FindObjectsOfType<GameManager>());
    }

    /// <summary>
    /// From level 5, N leads to 6 and P to 4 in developer mode. With the mode off the same keys
    /// leave the level, the bypass flag and the scene alone.
    /// </summary>
    [Theory]
    [InlineData(true, Keys.N, 6)]
    [InlineData(true, Keys.P, 4)]
    [InlineData(false, Keys.N, 5)]
    [InlineData(false, Keys.P, 5)]
    public void Dev_mode_keys_move_between_levels_and_reload_main(bool devMode, int key, int expectedLevel)
    {
        fx.LoadMain();
        // Stored after loading, so the level and the flag start from known values whatever the
        // load did to them.
        PrefManager.SetLevel(5);
        PrefManager.SetByPass(false);
        GameManager.DevMode = devMode;
        var before = GameManager.Instance;

        fx.Runtime.Input.ReportKeyPressed(key);
        // Two steps, so that the key press is handled and the reload it asks for is carried out
        // before the checks.
        fx.Host.Step();
        fx.Host.Step();

        Assert.Equal(expectedLevel, PrefManager.GetLevel);
        Assert.Equal(devMode, PrefManager.IsByPass);
        // The old game manager is dead exactly when the scene was reloaded, which makes it the
        // sign of a reload.
        Assert.Equal(devMode, !before.IsAlive);
    }

    [Fact]
    public void Next_level_sets_the_bypass_flag_and_keeps_the_stored_level()
    {
        fx.LoadMain();
        PrefManager.SetLevel(3);
        PrefManager.SetByPass(false);
        GameManager.Instance.NextLevel();
        fx.Host.Step();
        // NextLevel doesn't raise the stored level itself. It sets the flag and reloads the main
        // scene.
        Assert.Equal(3, PrefManager.GetLevel);
        Assert.True(PrefManager.IsByPass);
        Assert.Equal(MainScene.Name, fx.Runtime.Scenes.ActiveScene.Name);
    }

    private sealed class RecordingAnalytics : ILevelAnalytics
    {
        public List<string> Sent { get; } = [];

        public void LevelStarted(int level) => Sent.Add($"start {level}");

        public void LevelCompleted(int level) => Sent.Add($"win {level}");

        public void LevelFailed(int level) => Sent.Add($"fail {level}");
    }

    [Fact]
    public void Level_events_go_to_the_analytics_once_each_with_the_stored_level_however_often_the_scene_reloads()
    {
        var analytics = new RecordingAnalytics();
        // Static, so it lasts over the reloads below, and the finally block clears it for later
        // tests.
        VelmoraManager.LevelAnalytics = analytics;
        try
        {
            fx.LoadMain();
            // The restarts follow one frame after another, well inside the 0.2 s delay, so none of
            // these scenes gets as far as a level start.
            for (var i = 0; i < 3; i++)
            {
                GameManager.Instance.RestartLevel();
                fx.Host.Step();
            }
            // Stored after the last scene was built. The events still carry 7, so the level is
            // read when an event is sent, not when the scene loads.
            PrefManager.SetLevel(7);
            fx.Host.RunSeconds(0.5);
            // Both are raised on the last game state. Handlers piled up over the four loads would
            // show as repeated entries.
            GameManager.Instance.GameWin?.Invoke();
            GameManager.Instance.GameFail?.Invoke();
            Assert.Equal(["start 7", "win 7", "fail 7"], analytics.Sent);
        }
        finally
        {
            VelmoraManager.LevelAnalytics = null;
        }
    }
}
