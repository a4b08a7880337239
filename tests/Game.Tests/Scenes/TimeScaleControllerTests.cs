/*
 * Drives a TimeScaleController only through the static ActionManager hub and reads the result from
 * the controller's request count and the runtime's clock. The hub outlives a test, so its data is
 * cleared before the controller is added and again on disposal. The clear has to come first in the
 * constructor, or it would also remove what the new controller registers.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Scenes;

public sealed class TimeScaleControllerTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs. The scene object made there is not handed this
    /// runtime, yet is found through its Scenes.
    /// </summary>
    private readonly Runtime runtime = new();

    public TimeScaleControllerTests()
    {
        ActionManager.ClearActionManagerData();
        new SceneObject("TimeScale").AddComponent<TimeScaleController>();
    }

    public void Dispose() => ActionManager.ClearActionManagerData();

    // Each step is a hub request: "+" pause, "-" release, "r" revive; then the expected count and time scale.
    [Theory]
    [InlineData("+", 1, 0f)]
    [InlineData("++-", 1, 0f)]
    [InlineData("++--", 0, 1f)]
    [InlineData("++---", 0, 1f)]
    [InlineData("--+", 1, 0f)]
    [InlineData("---+-", 0, 1f)]
    [InlineData("++r", 0, 1f)]
    [InlineData("++r-", 0, 1f)]
    [InlineData("++r+", 1, 0f)]
    public void The_game_runs_again_only_when_every_pause_is_released(string requests, int count, float timeScale)
    {
        var controller = runtime.Scenes.FindObjectOfType<TimeScaleController>()!;
        foreach (var r in requests)
        {
            if (r == 'r') ActionManager.OnRevive!.Invoke();
            else ActionManager.ChangeTimeScaleStatus!.Invoke(r == '+');
            // Checked after each request, because a count that dipped below zero could be hidden
            // by a later pause.
            Assert.True(controller.StopRequestCount >= 0);
        }
        Assert.Equal(count, controller.StopRequestCount);
        Assert.Equal(timeScale, runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_paused_game_holds_game_time_while_real_time_goes_on()
    {
        ActionManager.ChangeTimeScaleStatus!.Invoke(true);
        runtime.Step(1 / 60.0);
        Assert.Equal(0f, runtime.Clock.DeltaTime);
        Assert.True(runtime.Clock.UnscaledDeltaTime > 0f);
    }

    [Fact]
    public void A_destroyed_controller_no_longer_answers_the_hub()
    {
        var controller = runtime.Scenes.FindObjectOfType<TimeScaleController>()!;
        SceneObject.Destroy(controller.SceneObject);
        // The frame lets the destruction take effect before the hub is used. The call after it is
        // null-conditional because the hub may have no handler left.
        runtime.Step(1 / 60.0);
        ActionManager.ChangeTimeScaleStatus?.Invoke(true);
        Assert.Equal(1f, runtime.Clock.TimeScale);
    }
}
