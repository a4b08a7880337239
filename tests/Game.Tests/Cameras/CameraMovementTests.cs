/*
 * Checks the two ways the camera gets its place: from the loaded level's CameraPos and
 * CameraRotation at game init, and step by step while CameraMovement follows a target. The first
 * needs real level content and a window size, the second runs without content on a target made by
 * the test.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Cameras;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Cameras;

public sealed class CameraMovementTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after every test case. The state cleared here is static and would otherwise
    /// carry over into the next one.
    /// </summary>
    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(768, 1024)]
    public void At_game_init_the_camera_takes_the_levels_place_for_the_device_class(int width, int height)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost(withContent: true, width, height);
        PrefManager.SetLevel(12);
        fx.LoadMain();
        fx.Host.StepFrames(2);

        var controller = fx.Runtime.Scenes.FindObjectOfType<LevelController>()!;
        var camera = Camera.Main!;
        Assert.True(Vector3.Distance(controller.CameraPos, camera.Transform.Position) < 1e-3f, $"camera at {camera.Transform.Position}, level place {controller.CameraPos}");
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared. Above 0.9999 the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(controller.CameraRotation, camera.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Following_covers_the_given_share_of_the_distance_per_physics_step_and_keeps_x_unless_asked()
    {
        var fx = new FrameworkHost(withContent: false);
        fx.LoadMain();
        fx.Host.Step();
        var movement = Camera.Main!.GetComponent<CameraMovement>()!;
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        movement.Transform.Position = Vector3.Zero;
        movement.target = target.Transform;
        movement.offset = new Vector3(0, 5, 5);
        movement.lerpTime = 0.5f;

        // Matches the physics step to the host's step, so each Step below moves the camera exactly
        // once.
        fx.Runtime.Clock.FixedDeltaTime = 1 / 60f;
        fx.Host.Step(); // one fixed step
        // The goal is target plus offset, (10, 5, 5). Half the way from zero gives 2.5 on y and z,
        // while x stays 0 because followOnX is still off.
        Assert.Equal(new Vector3(0, 2.5f, 2.5f), movement.Transform.Position);

        movement.followOnX = true;
        movement.lerpTime = 7f; // clamped to 1: straight to the goal
        fx.Host.Step();
        Assert.Equal(new Vector3(10, 5, 5), movement.Transform.Position);
    }
}
