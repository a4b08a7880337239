using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Workers;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Bot;

/// <summary>
/// Plays the loaded game scene on a headless host: it asks its policy for a box (a policy that plays to win is
/// asked only once the station rests and no box is in the air) and taps it on screen, and goes through the end
/// screens by pressing their buttons: "next" after a win, "retry" after a loss, a revive as the policy decides.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Game seconds after which a level that has not ended counts as stuck.</summary>
    public const double StuckSeconds = 900;

    /// <summary>Frames to wait for a freshly loaded level to fill its worker lines.</summary>
    public const int LoadFrames = 600;

    private readonly HeadlessHost host;
    private readonly ITapPolicy policy;
    private readonly PanelChoices panels;
    private readonly Dictionary<ToolBox, LinkedToolbox> pairOf = [];
    private readonly List<(EndScreenChoice Choice, Button Button)> offered = [];
    private readonly OnboardingGuide onboarding = new();
    private bool reloaded;

    public AutoplayBot(HeadlessHost host, ITapPolicy policy)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(policy);
        this.host = host;
        this.policy = policy;
        panels = new PanelChoices(host.Runtime);
    }

    /// <summary>The policy of a mode: the solver, or random taps.</summary>
    public static ITapPolicy PolicyFor(AutoplayMode mode) => mode switch
    {
        AutoplayMode.Random => new RandomTapPolicy(),
        _ => new SolverTapPolicy(),
    };

    /// <summary>Plays <paramref name="attempts"/> level attempts, reporting each as it ends.</summary>
    public List<AutoplayResult> Play(int attempts, Action<AutoplayResult>? report = null)
    {
        var results = new List<AutoplayResult>(attempts);
        for (var i = 0; i < attempts; i++)
        {
            var result = PlayAttempt();
            results.Add(result);
            report?.Invoke(result);
            MoveOn(result.Outcome);
        }
        return results;
    }

    /// <summary>
    /// Plays the loaded level as a player would: taps boxes while it is being played, takes or turns down a revive
    /// offer, presses "next" on the win screen or "retry" on the fail screen and returns once the level they chose
    /// has loaded (a scene without end screens ends the attempt at the level's end). Real-time waits of the screens
    /// are waited out, and a reward break is closed once its close button shows.
    /// </summary>
    public AutoplayResult PlayAttempt()
    {
        var runtime = host.Runtime;
        LevelController? level = null;
        WorkerStation? station = null;
        host.StepUntil(() =>
        {
            level = runtime.Scenes.FindObjectOfType<LevelController>();
            station = runtime.Scenes.FindObjectOfType<WorkerStation>();
            return level is not null && station is not null && station.workerQueues.Exists(q => q.GetWorkerCount() > 0);
        }, LoadFrames);
        if (level is null || station is null) throw new InvalidOperationException("The game scene has no level or no worker station to play.");
        var panel = runtime.Scenes.FindObjectOfType<GameEndPanel>();
        onboarding.Find(runtime);

        pairOf.Clear();
        foreach (var pair in runtime.Scenes.FindObjectsOfType<LinkedToolbox>())
            foreach (var box in pair.linkedToolBoxes) pairOf[box] = pair;

        var number = PrefManager.GetLevel;
        var asset = RemoteManager.ActiveLevelName ?? level.ActiveLevelScriptable?.Name ?? "?";
        bool? ended = null;
        GameEndDelegate onEnd = win => ended = win;
        Action onRevive = () => ended = null;
        ActionManager.GameEnd += onEnd;
        ActionManager.OnRevive += onRevive;
        var start = runtime.Clock.Time;
        var taps = 0;
        AutoplayOutcome? outcome = null;
        var seconds = 0.0;
        reloaded = false;
        // Game time stands still under the end screens; the frame cap keeps a screen that never answers from hanging.
        var frameCap = host.FramesRun + (int)((StuckSeconds + 120) / host.FrameSeconds);
        while (host.FramesRun < frameCap && (outcome is not null || runtime.Clock.Time - start < StuckSeconds))
        {
            // "next" or "retry" was pressed and the screens have loaded the level they chose.
            if (outcome is not null && !level.IsAlive)
            {
                reloaded = true;
                break;
            }
            if (CloseFinishedBreak()) continue;
            if (panels.Choose(out var busy) is { } popupButton) { Press(popupButton); continue; }
            if (busy) { host.Step(); continue; }
            if (ended is { } win && panel is null)
            {
                outcome = win ? AutoplayOutcome.Won : AutoplayOutcome.Lost;
                seconds = runtime.Clock.Time - start;
                break;
            }
            if (ended is not null)
            {
                if (ChooseOnEndScreen(panel!) is not { } choice)
                {
                    host.Step();
                    continue;
                }
                // The first press that ends the level decides the line; a claim whose break is not watched falls back to "next".
                if (outcome is null && Decides(choice.Choice) is { } decided)
                {
                    outcome = decided;
                    seconds = runtime.Clock.Time - start;
                }
                Press(choice.Button);
                continue;
            }
            // A player taps once the level has started, as the tutorial does.
            if (!GameManager.Instance.IsGameStarted)
            {
                host.Step();
                continue;
            }
            if (onboarding.ButtonToPress() is { } shown)
            {
                Press(shown);
                continue;
            }
            if (OnboardingGuide.GuidesTaps)
            {
                if (onboarding.PointedBox() is { } pointed)
                {
                    TapWhereShown(pointed.Box, pointed.Screen);
                    taps++;
                }
                else host.Step();
                continue;
            }
            if ((!policy.WaitsForRest || Resting(level, station)) && policy.ChooseTap(level, station) is { } box)
            {
                Tap(box);
                taps++;
            }
            else host.Step();
        }
        ActionManager.GameEnd -= onEnd;
        ActionManager.OnRevive -= onRevive;
        if (outcome is null) seconds = runtime.Clock.Time - start;
        return new AutoplayResult(number, asset, outcome ?? AutoplayOutcome.Stuck, seconds, taps);
    }

    private static AutoplayOutcome? Decides(EndScreenChoice choice) => choice switch
    {
        EndScreenChoice.Next or EndScreenChoice.ClaimByAd => AutoplayOutcome.Won,
        EndScreenChoice.Retry => AutoplayOutcome.Lost,
        _ => null,
    };

    /// <summary>
    /// After an attempt the end screens have already loaded the next level or the same one again; otherwise (a stuck
    /// level, or a scene without end screens) the bot goes on as they would: next level after a win, the same again
    /// otherwise.
    /// </summary>
    public void MoveOn(AutoplayOutcome outcome)
    {
        if (reloaded) return;
        if (outcome == AutoplayOutcome.Won) PrefManager.IncrementLevel();
        GameManager.Instance.RestartLevel();
        host.Step();
    }

    /// <summary>The button to press now, if the end screens offer any: the policy picks among them.</summary>
    private (EndScreenChoice Choice, Button Button)? ChooseOnEndScreen(GameEndPanel panel)
    {
        offered.Clear();
        panel.GetOfferedChoices(offered);
        if (offered.Count == 0) return null;
        var pick = policy.ChooseOnEndScreen(offered, PublisherSdk.Mode != AdsMode.Off);
        foreach (var o in offered)
            if (o.Choice == pick) return o;
        return offered[0];
    }

    /// <summary>A reward break whose close button has appeared is closed, as a player would; true if one is showing.</summary>
    private bool CloseFinishedBreak()
    {
        if (PublisherSdk.Ads is not RewardBreakOverlay { Showing: { } shown }) return false;
        if (shown.CanClose) Press(shown.CloseButton);
        else host.Step();
        return true;
    }

    /// <summary>Presses an interface button where it shows on screen.</summary>
    private void Press(Button button)
    {
        var canvas = button.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is not null && button.SceneObject.Transform is RectTransform rect)
        {
            var point = canvas.CanvasToScreen(rect.GetWorldRect().Center);
            if (Interface.RaycastTopmost(point) is { } hit && (hit.SceneObject == button.SceneObject || hit.SceneObject.Transform.IsChildOf(button.SceneObject.Transform)))
            {
                host.TapScreen(point);
                return;
            }
        }
        button.Click();
        host.Step();
    }

    /// <summary>No send pending and no box in the air: the board shows what the last tap led to.</summary>
    public static bool Resting(LevelController level, WorkerStation station)
    {
        if (!station.canSend) return false;
        foreach (var box in level.Tools)
            if (box.IsAlive && box.State == ToolBoxState.Flying) return false;
        return true;
    }

    /// <summary>
    /// Taps the box on screen where the first thing under the pointer is the box (or its linked pair); a box that no
    /// point of the screen shows on top, which a player could not tap either, is clicked directly.
    /// </summary>
    private void Tap(ToolBox box)
    {
        IClickableItem target = pairOf.TryGetValue(box, out var pair) ? pair : box;
        if (ScreenPointOn(box, ((Component)target).SceneObject) is { } point) host.TapScreen(point);
        else target.OnClick();
    }

    /// <summary>Taps the pixel where the box is shown to the player when its ray meets the box, else as <see cref="Tap"/> does.</summary>
    private void TapWhereShown(ToolBox box, Vector2 point)
    {
        if (Camera.Main is { } camera && !Interface.IsPointerOverInterface(point)
            && Physics.Raycast(camera.ScreenPointToRay(point), out var hit, float.PositiveInfinity, 1 << Layers.ToolBox) && hit.SceneObject == box.SceneObject)
            host.TapScreen(point);
        else Tap(box);
    }

    /// <summary>A pixel free of the interface whose ray first meets <paramref name="hitObject"/>, tried over the box's lid, middle first.</summary>
    private Vector2? ScreenPointOn(ToolBox box, SceneObject hitObject)
    {
        if (Camera.Main is not { } camera) return null;
        var screen = host.Runtime.Screen;
        foreach (var (x, z) in LidSpots)
        {
            var world = box.Transform.TransformPoint(new Vector3(x * ToolBoxShape.Width, ToolBoxShape.Height, z * ToolBoxShape.Depth));
            var point = camera.WorldToScreenPoint(world, out var depth);
            if (depth <= 0 || point.X < 0 || point.Y < 0 || point.X > screen.Width || point.Y > screen.Height) continue;
            if (Interface.IsPointerOverInterface(point)) continue;
            if (Physics.Raycast(camera.ScreenPointToRay(point), out var hit, float.PositiveInfinity, 1 << Layers.ToolBox) && hit.SceneObject == hitObject)
                return point;
        }
        return null;
    }

    private static readonly (float X, float Z)[] LidSpots = [(0f, 0f), (-0.3f, 0.3f), (0.3f, 0.3f), (-0.3f, -0.3f), (0.3f, -0.3f), (0f, 0.35f), (0f, -0.35f)];
}
