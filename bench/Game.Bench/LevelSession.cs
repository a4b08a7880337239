using System.Globalization;
using System.Text.Json;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Ui.Tutorial;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Bench;

/// <summary>
/// One shipped level on a headless host over the real content, as the game loads it: "Main" built, the level's
/// board, dock, worker lines and building area in place. <see cref="PlayFrame"/> lets a <see cref="SimplePlayer"/>
/// tap and then runs one frame.
/// </summary>
public sealed class LevelSession
{
    public const double FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    /// <summary>Frames to wait for a freshly loaded level to fill its worker lines.</summary>
    public const int LoadFrames = 600;

    public static readonly string ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly GameEndDelegate onGameEnd;

    /// <param name="draws">False for a runtime that draws nothing, as headless play runs.</param>
    public LevelSession(int levelNumber, bool draws = true)
    {
        LevelNumber = levelNumber;
        ActionManager.ClearActionManagerData();
        GameManager.DevMode = false;
        RemoteManager.ActiveLevelName = null;
        Host = new HeadlessHost(new RuntimeOptions
        {
            ContentDirectory = ContentDirectory,
            Seed = 7,
            Draws = draws,
            LogLevel = LogLevel.Warning,
            LogSink = static (level, message) =>
            {
                if (level >= LogLevel.Error) Console.Error.WriteLine($"[{level}] {message}");
            },
        });
        // A player past the tutorial: its guided taps would hold the board back.
        PrefManager.SetTutorialIndex(TutorialCanvasBuilder.Steps.Length + TutorialManager.LastStepBonus);
        PrefManager.SetLevel(levelNumber);
        MainScene.Register(Runtime);
        Runtime.Scenes.LoadScene(MainScene.Name);
        Host.Step();
        Host.Step();
        Host.WaitFor(() => FindParts() && Station!.workerQueues.Exists(q => q.GetWorkerCount() > 0), LoadFrames, $"level {levelNumber} to fill its worker lines");

        // The scene build clears the hub, so the end is watched only now.
        onGameEnd = win => Ended ??= win;
        ActionManager.GameEnd += onGameEnd;
        StartTime = Runtime.Clock.Time;
        Player = new SimplePlayer(Level!, Station!);
    }

    public int LevelNumber { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public LevelController? Level { get; private set; }

    public WorkerStation? Station { get; private set; }

    public SimplePlayer Player { get; }

    /// <summary>Game time at which play started (the lines were filled).</summary>
    public double StartTime { get; }

    public double PlayedSeconds => Runtime.Clock.Time - StartTime;

    /// <summary>True once won, false once lost; null while the level runs.</summary>
    public bool? Ended { get; private set; }

    /// <summary>
    /// Fills every effect pool with <paramref name="perType"/> idle instances. A long level fills them itself in its
    /// first minute; the short plays of a benchmark would otherwise measure that filling as steady play.
    /// </summary>
    public void WarmEffectPools(int perType = 16)
    {
        var particles = VelmoraManager.Instance.ParticleManager;
        if (particles is null) return;
        foreach (var config in particles.particles)
        {
            var idle = 0;
            foreach (var record in particles.particlePool)
                if (record.particleType == config.particleType) idle++;
            for (var i = idle; i < perType; i++) particles.CreateParticle(config.particleType);
        }
    }

    /// <summary>The player's turn, then one frame.</summary>
    public void PlayFrame()
    {
        if (Ended is null) Player.Act(Runtime.Clock.Time);
        Host.Step();
    }

    /// <summary>Plays until the level ends; false when <paramref name="maxSeconds"/> of game time pass first.</summary>
    public bool PlayToEnd(double maxSeconds = 900)
    {
        while (Ended is null && PlayedSeconds < maxSeconds) PlayFrame();
        return Ended is not null;
    }

    /// <summary>Workers sent and not yet popped: walking to the dock, carrying, walking to the building, building.</summary>
    public int WorkersOnTheirWay()
    {
        var n = 0;
        foreach (var w in Runtime.Scenes.FindObjectsOfType<WorkerController>())
            if (!w.InPool && !w.chibiDead) n++;
        foreach (var q in Station!.workerQueues) n -= q.GetWorkerCount();
        return n;
    }

    /// <summary>Boxes landed in the dock.</summary>
    public int LandedBoxes()
    {
        var n = 0;
        foreach (var box in Level!.Tools)
            if (box.IsAlive && box.State == ToolBoxState.Landed) n++;
        return n;
    }

    /// <summary>Boxes still on the board.</summary>
    public int BoxesOnBoard()
    {
        var n = 0;
        foreach (var box in Level!.Tools)
            if (box.IsAlive && box.State == ToolBoxState.OnBoard) n++;
        return n;
    }

    /// <summary>Steady play: many workers out at once, boxes in the dock, the level far from its end.</summary>
    public bool IsSteady(int minWorkersOut = 8) =>
        Ended is null && WorkersOnTheirWay() >= minWorkersOut && LandedBoxes() > 0 && BoxesOnBoard() >= 8;

    /// <summary>Plays until <see cref="IsSteady"/> holds; throws when it does not come within <paramref name="maxSeconds"/>.</summary>
    public void PlayIntoSteadyPlay(double maxSeconds = 60)
    {
        var until = Runtime.Clock.Time + maxSeconds;
        while (!IsSteady())
        {
            if (Runtime.Clock.Time > until || Ended is not null)
                throw new InvalidOperationException($"Level {LevelNumber} did not reach steady play within {maxSeconds} s (ended: {Ended?.ToString() ?? "no"}).");
            PlayFrame();
        }
    }

    /// <summary>The shipped level with the most boxes and workers (ties go to the later level).</summary>
    public static int BusiestShippedLevel()
    {
        var best = 0;
        var bestLoad = -1;
        foreach (var path in Directory.EnumerateFiles(Path.Combine(ContentDirectory, LevelFileFormat.Folder), "Level *.json"))
        {
            if (!int.TryParse(Path.GetFileNameWithoutExtension(path).AsSpan(LevelFileFormat.NamePrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var load = root.GetProperty("board").GetProperty("toolBoxes").GetArrayLength();
            foreach (var queue in root.GetProperty("workerQueueInfos").EnumerateArray())
                load += queue.GetProperty("itemColors").GetArrayLength();
            if (load > bestLoad || (load == bestLoad && number > best))
            {
                best = number;
                bestLoad = load;
            }
        }
        return best > 0 ? best : throw new InvalidOperationException($"No shipped levels under {ContentDirectory}.");
    }

    private bool FindParts()
    {
        Level ??= Runtime.Scenes.FindObjectOfType<LevelController>();
        Station ??= Runtime.Scenes.FindObjectOfType<WorkerStation>();
        return Level is not null && Station is not null;
    }
}
