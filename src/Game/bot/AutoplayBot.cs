using LandmarkCrew.Engine;
using VelmoraGames;

/// <summary>
/// Plays the loaded game scene on a headless host: before each tap it waits until the station rests and no box is
/// in the air, asks its policy for a box and taps it on screen. After an attempt it moves on the way the end screens
/// do: a win goes to the next level, a loss or a stuck level is tried again.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Game seconds after which a level that has not ended counts as stuck.</summary>
    public const double StuckSeconds = 900;

    /// <summary>Frames to wait for a freshly loaded level to fill its worker lines.</summary>
    public const int LoadFrames = 600;

    private readonly HeadlessHost host;
    private readonly ITapPolicy policy;

    public AutoplayBot(HeadlessHost host, ITapPolicy? policy = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        this.policy = policy ?? new GreedyTapPolicy();
    }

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

    /// <summary>Plays the loaded level until it ends or is stuck; leaves the scene as it is.</summary>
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

        var number = PrefManager.GetLevel;
        var asset = RemoteManager.ActiveLevelName ?? level.ActiveLevelScriptable?.Name ?? "?";
        bool? ended = null;
        GameEndDelegate onEnd = win => ended ??= win;
        ActionManager.GameEnd += onEnd;
        var start = runtime.Clock.Time;
        var taps = 0;
        while (ended is null && runtime.Clock.Time - start < StuckSeconds)
        {
            if (Resting(level, station) && policy.ChooseTap(level, station) is { } box)
            {
                Tap(level, box);
                taps++;
            }
            else host.Step();
        }
        ActionManager.GameEnd -= onEnd;
        var outcome = ended switch
        {
            true => AutoplayOutcome.Won,
            false => AutoplayOutcome.Lost,
            null => AutoplayOutcome.Stuck,
        };
        return new AutoplayResult(number, asset, outcome, runtime.Clock.Time - start, taps);
    }

    /// <summary>What the end screens will do: on to the next level after a win, the same level again otherwise.</summary>
    public void MoveOn(AutoplayOutcome outcome)
    {
        if (outcome == AutoplayOutcome.Won) PrefManager.IncrementLevel();
        GameManager.Instance.RestartLevel();
        host.Step();
    }

    /// <summary>No send pending and no box in the air: the board shows what the last tap led to.</summary>
    private static bool Resting(LevelController level, WorkerStation station)
    {
        if (!station.canSend) return false;
        foreach (var box in level.Tools)
            if (box.IsAlive && box.State == ToolBoxState.Flying) return false;
        return true;
    }

    /// <summary>Taps the box on screen; if the tap took nothing (off screen, hidden by the view) the box is clicked directly.</summary>
    private void Tap(LevelController level, ToolBox box)
    {
        var before = OnBoardCount(level);
        host.TapObject(box.SceneObject);
        if (OnBoardCount(level) < before) return;
        IClickableItem target = box;
        foreach (var pair in host.Runtime.Scenes.FindObjectsOfType<LinkedToolbox>())
            if (Array.IndexOf(pair.linkedToolBoxes, box) >= 0) target = pair;
        target.OnClick();
    }

    private static int OnBoardCount(LevelController level)
    {
        var n = 0;
        foreach (var box in level.Tools)
            if (box.IsAlive && box.State == ToolBoxState.OnBoard) n++;
        return n;
    }
}
