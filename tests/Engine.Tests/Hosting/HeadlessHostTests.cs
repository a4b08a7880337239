/*
 * Drives a HeadlessHost from code, first with taps and then by running for a given time. Board
 * sets up a camera, three boxes on the ToolBox layer and a floor, and TapProbe casts a ray from
 * each released pointer and records what it hits. A tap thus travels from the host through Input
 * and the camera to the physics query, and the tests read the probe's list.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>Turns a released pointer into a ray against one layer, the way the game's tap input does.</summary>
    private sealed class TapProbe : Behaviour
    {
        public List<string> Hits { get; } = [];

        protected internal override void Update()
        {
            if (!Input.PointerReleased) return;
            var ray = Camera.Main!.ScreenPointToRay(Input.PointerPosition);
            if (LandmarkCrew.Engine.Physics.Raycast(ray, out var hit, 100f, Layers.GetMask("ToolBox"))) Hits.Add(hit.SceneObject.Name);
        }
    }

    private static (HeadlessHost Host, TapProbe Probe) Board()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 3 });
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 8, 8);
        cam.Transform.LookAt(Vector3.Zero);
        for (var i = 0; i < 3; i++)
        {
            var box = new SceneObject($"Box{i}") { Layer = Layers.ToolBox };
            // Places the boxes at x -2.5, 0 and 2.5, with each one turned 25 degrees further than
            // the last.
            box.Transform.Position = new Vector3((i - 1) * 2.5f, 0.5f, 0);
            box.Transform.LocalRotation = MathX.Euler(0, 25 * i, 0);
            box.AddComponent<BoxCollider>();
        }
        // The floor stays off the ToolBox layer and reaches under the boxes, so "Floor" among the
        // hits would mean the mask was ignored.
        var decoy = new SceneObject("Floor");
        decoy.AddComponent<BoxCollider>().Size = new Vector3(20, 0.1f, 20);
        return (host, new SceneObject("Input").AddComponent<TapProbe>());
    }

    [Fact]
    public void Tapping_an_object_reaches_it_through_the_camera_and_the_layer_mask()
    {
        var (host, probe) = Board();
        var target = host.Runtime.Scenes.Find("Box2")!;
        Assert.True(host.TapObject(target));
        Assert.Equal(["Box2"], probe.Hits);

        host.TapScreen(new Vector2(5, 5)); // the sky: nothing on the ToolBox layer
        Assert.Equal(["Box2"], probe.Hits);
    }

    [Fact]
    public void Objects_behind_the_camera_are_not_tapped()
    {
        var (host, probe) = Board();
        var behind = new SceneObject("Behind") { Layer = Layers.ToolBox };
        // The camera at z 8 looks towards the origin, so an object at z 20 is at its back.
        behind.Transform.Position = new Vector3(0, 8, 20);
        Assert.False(host.TapObject(behind));
        Assert.Empty(probe.Hits);
    }

    [Fact]
    public void Running_for_game_time_respects_the_time_scale_and_a_frame_limit()
    {
        var host = new HeadlessHost();
        Assert.True(host.RunSeconds(1.0));
        // Sixty frames make up the second, and rounding in the sum may call for one more.
        Assert.InRange(host.FramesRun, 60, 61);

        host.Runtime.Clock.TimeScale = 0;
        var before = host.FramesRun;
        // Game time stands still here, so only the frame limit can end the run, and the result is
        // false.
        Assert.False(host.RunSeconds(1.0, maxFrames: 30));
        Assert.Equal(before + 30, host.FramesRun);

        var ex = Assert.Throws<TimeoutException>(() => host.WaitFor(() => false, 5, "the door to open"));
        Assert.Contains("the door to open", ex.Message, StringComparison.Ordinal);
    }
}
