using System.Diagnostics;
using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Engine.Raylib;

namespace LandmarkCrew.App.Tests;

/// <summary>
/// Real X events sent to the real window (xdotool under Xvfb): a click whose press and release arrive together, a
/// held click and quick key taps all reach the game, in order. Alone on the screen: the events go to whatever
/// window is under the pointer, and the other window tests open theirs at the same place.
/// </summary>
[Collection(AloneOnScreen.Name)]
public sealed class WindowInputTests
{
    private const string Title = "Landmark Crew input";
    private const int FrameLimit = 1800;

    /// <summary>Writes down every press, release and key the game sees; when it first runs it sends the events.</summary>
    private sealed class InputRecorder : Behaviour
    {
        public List<string> Pointer { get; } = [];

        public List<int> Keys { get; } = [];

        public Process? Sender { get; private set; }

        /// <summary>Frames since the last key arrived; queued clicks take a frame each to come out.</summary>
        public int FramesAfterLastKey { get; private set; } = -1;

        protected override void Start() => Sender = Process.Start(new ProcessStartInfo("xdotool")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            // Quick events are chained without a pause, so each press and release fall between two frames.
            ArgumentList =
            {
                "search", "--sync", "--name", Title,
                "windowraise", "%1",
                "mousemove", "--window", "%1", "100", "200",
                "mousedown", "1", "mouseup", "1",
                "mousemove", "--window", "%1", "300", "400",
                "mousedown", "1", "sleep", "0.3", "mouseup", "1",
                "mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1",
                "keydown", "--delay", "0", "space", "keyup", "--delay", "0", "space",
                "keydown", "--delay", "0", "Return", "keyup", "--delay", "0", "Return",
                "keydown", "--delay", "0", "n", "keyup", "--delay", "0", "n",
            },
        });

        protected override void Update()
        {
            if (Input.PointerPressed)
            {
                var at = Runtime.Current.Input.PressPosition;
                Pointer.Add(string.Create(CultureInfo.InvariantCulture, $"press {at.X:0},{at.Y:0}"));
            }
            if (Input.PointerReleased) Pointer.Add("release");
            foreach (var key in (int[])[Engine.Keys.Space, Engine.Keys.Enter, Engine.Keys.N])
                if (Input.KeyPressed(key)) Keys.Add(key);
            if (FramesAfterLastKey >= 0) FramesAfterLastKey++;
            if (Input.KeyPressed(Engine.Keys.N)) FramesAfterLastKey = 0;
        }
    }

    [Fact]
    public void Quick_clicks_a_held_click_and_quick_key_taps_all_reach_the_game_in_order()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("The window tests need a display: run them with ./test.sh, which starts a virtual screen (Xvfb).");
        var runtime = new Runtime(new RuntimeOptions());
        InputRecorder? recorder = null;
        runtime.Scenes.Register(0, "Input", _ => recorder = new SceneObject("recorder").AddComponent<InputRecorder>());
        runtime.Scenes.LoadScene("Input");

        var frames = 0;
        WindowRunner.Run(runtime, new WindowRunOptions
        {
            Title = Title,
            Width = 540,
            Height = 960,
            StopWhen = () => recorder?.FramesAfterLastKey >= 30 || ++frames >= FrameLimit,
        });

        var sender = recorder!.Sender;
        Assert.NotNull(sender);
        sender.WaitForExit();
        Assert.True(sender.ExitCode == 0, $"xdotool failed: {sender.StandardError.ReadToEnd()}");
        Assert.Equal(["press 100,200", "release", "press 300,400", "release", "press 300,400", "release", "press 300,400", "release"], recorder.Pointer);
        Assert.Equal([Keys.Space, Keys.Enter, Keys.N], recorder.Keys);
    }
}
