/*
 * Follows the start-up scene from its first frame until Main is loaded, with the logo played out,
 * skipped by a tap or left out. StartupHost builds the game and counts the loads of Main, which
 * lets the tests tell one load from several. The last test raises the start-up events again during
 * play to show that they no longer have any effect.
 */
using System.Numerics;
using LandmarkCrew.Game.Services.Startup;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Services.Startup;

public sealed class StartupSequenceTests
{
    [Fact]
    public void The_logo_plays_its_animation_then_Main_loads_once()
    {
        using var game = new StartupHost().Start();

        // Stops 0.1 s short of the end; the range below allows 0.05 s either way for whole frames
        // and those Start has already run.
        game.Host.RunRealSeconds(StudioLogo.Duration - 0.1);
        Assert.False(game.InMain, "the logo is still playing");
        var logo = game.Runtime.Scenes.FindObjectOfType<StudioLogo>()!;
        Assert.InRange(logo.Played, StudioLogo.Duration - 0.15f, StudioLogo.Duration - 0.05f);

        game.Host.RunRealSeconds(0.2);
        Assert.True(game.InMain);
        // Two more seconds give a second load of Main time to show up in the count.
        game.Host.RunRealSeconds(2);
        Assert.Equal(1, game.MainLoads);
        Assert.True(GameManager.Instance.IsGameStarted, "the level plays");
    }

    [Fact]
    public void A_click_skips_the_logo()
    {
        using var game = new StartupHost().Start();
        game.Host.RunRealSeconds(0.2);

        game.Host.TapScreen(new Vector2(270, 480));
        game.Host.Step();

        Assert.True(game.InMain);
    }

    [Fact]
    public void Without_the_logo_Main_loads_in_the_first_frame()
    {
        using var game = new StartupHost(showLogo: false).Start();

        Assert.True(game.InMain);
        Assert.Same(FB_Init.Instance, VelmoraManager.LevelAnalytics);
    }

    [Fact]
    public void Repeated_service_and_logo_events_load_Main_once_and_leave_the_level_in_play_alone()
    {
        using var game = new StartupHost(showLogo: false).Start();
        game.Host.RunSeconds(1);
        var manager = GameManager.Instance;
        Assert.True(manager.IsGameStarted);

        // These events come after Main has loaded. The price of 1 sent here must not replace the
        // 900 in force, and none of the four calls may build a new GameManager.
        RemoteServiceInitializer.Instance.OnServiceInitialized?.Invoke([new("revive_price", "1")]);
        RemoteServiceInitializer.Instance.OnServiceInitializeFailed?.Invoke();
        SDKActions.OnSDKLogoAnimationCompleted?.Invoke();
        VelmoraGamesCore.Instance!.OnSDKInitialized();
        game.Host.StepFrames(3);

        Assert.Equal(1, game.MainLoads);
        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(900, RemoteManager.Instance.RevivePrice);
    }
}
