using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels.Format;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels;

/// <summary>
/// The level manager asset: picks the level from the stored level counter and the remote level order, plays a copy
/// of it (so colour assistance never touches the asset), marks it hard from "hard_level_funnel" and builds its board.
/// It runs at every load of "Main", from the bootstrap.
/// </summary>
public sealed class LevelManager : ScriptableBase
{
    // Level files are read once per runtime; a bad file is reported once, not at every reload.
    private static readonly ConditionalWeakTable<Runtime, LoadedLevels> loadedLevels = [];

    /// <summary>Play on a copy of the level asset (the default).</summary>
    public bool cloneLevelData = true;

    private LevelScriptable? activeLevel;
    private SceneObject? level;
    private int totalLevelCount;
    private int loopCount;

    /// <summary>The level being played (a copy of the asset when <see cref="cloneLevelData"/> is set); none only when no level file can be played.</summary>
    [JsonIgnore]
    public LevelScriptable? ActiveLevel => activeLevel;

    /// <summary>The board of the active level in the scene.</summary>
    [JsonIgnore]
    public SceneObject? Level => level;

    [JsonIgnore]
    public int TotalLevelCount => totalLevelCount;

    /// <summary>Full passes of 30 levels the player has completed.</summary>
    [JsonIgnore]
    public int LoopCount { get => loopCount; set => loopCount = value; }

    /// <summary>Removes any board left in the scene, then chooses and builds this load's level.</summary>
    public override void Initialize()
    {
        base.Initialize();
        foreach (var leftover in Runtime.Current.Scenes.FindObjectsOfType<LevelController>())
        {
            // A board left in the scene never plays: hidden at once, gone at the end of the frame.
            leftover.SceneObject.SetActive(false);
            SceneObject.Destroy(leftover.SceneObject);
        }
        SetLevel();
    }

    public void SetLevel()
    {
        totalLevelCount = GetTotalLevelCount();
        loopCount = LevelOrder.LoopCount(PrefManager.GetLevel, totalLevelCount);
        var asset = GetLevel();
        activeLevel = asset is not null && cloneLevelData ? asset.Clone() : asset;
        RemoteManager.ActiveLevelName = activeLevel?.Name;
        if (activeLevel is not null)
            activeLevel.SetHardLevelInfo(RemoteManager.Instance.IsHardLevel(activeLevel.LevelNumber));
        InitializeLevel();
    }

    /// <summary>
    /// The level asset for the stored counter: the first pass's asset, else the loop's, else (with a log line) the
    /// first playable level of the default order; none only when no level file can be played at all.
    /// </summary>
    public LevelScriptable? GetLevel()
    {
        var counter = LevelOrder.Counter(PrefManager.GetLevel);
        var number = LevelOrder.Choose(counter, LevelFunnel(), LoopLevelFunnel(), static n => LoadLevel(n) is not null, out var fellBack);
        if (number is null)
        {
            // The scene still runs (game-init comes from the framework then); said once per run, not at every reload.
            var loaded = Loaded(Runtime.Current);
            if (!loaded.ReportedNone)
                Runtime.Current.Log.Warning($"Level {counter}: no level file in \"{LevelFileFormat.Folder}\" can be played; the scene has no board.");
            loaded.ReportedNone = true;
            return null;
        }
        if (fellBack)
        {
            var first = GetRemoteFunnel();
            var firstText = first == -1 ? "no entry" : LevelFileFormat.AssetName(first);
            Runtime.Current.Log.Warning(
                $"Level {counter}: nothing playable in the level order ({LevelOrder.LEVEL_FUNNEL_KEY}: {firstText}, " +
                $"{LevelOrder.LOOP_LEVEL_FUNNEL_KEY}: {LevelFileFormat.AssetName(GetLoopLevelIndex())}); playing {LevelFileFormat.AssetName(number.Value)} instead.");
        }
        return LoadLevel(number.Value);
    }

    /// <summary>The asset number from "level_funnel" for the stored counter, or -1 past its end.</summary>
    public int GetRemoteFunnel() => LevelOrder.FromFunnel(PrefManager.GetLevel, LevelFunnel());

    /// <summary>The asset number from "loop_level_funnel" for the stored counter.</summary>
    public int GetLoopLevelIndex() => LevelOrder.FromLoop(PrefManager.GetLevel, LoopLevelFunnel());

    /// <summary>Entries of the built-in first pass: 30, whatever the remote list says.</summary>
    public int GetTotalLevelCount() => LevelOrder.TotalLevelCount;

    /// <summary>Builds the active level's board into the scene, with its <see cref="LevelController"/> at the root.</summary>
    public void InitializeLevel()
    {
        if (activeLevel is null) return;
        level = new SceneObject(activeLevel.Name);
        LevelBoardBuilder.Build(level.Transform, activeLevel.LevelPrefab);
        var controller = level.AddComponent<LevelController>();
        controller.systemControlManager = VelmoraManager.HasInstance ? VelmoraManager.Instance.SystemControlManager : null;
        controller.ActiveLevelScriptable = activeLevel;
    }

    /// <summary>
    /// The level asset "Levels/Level N" of the current runtime, read once; none when the file is missing, refused
    /// by the reader, or breaks a rule of play (<see cref="LevelRules.CheckPlay"/>); the message goes to the log once.
    /// </summary>
    public static LevelScriptable? LoadLevel(int number)
    {
        var runtime = Runtime.Current;
        var cache = Loaded(runtime).Levels;
        if (cache.TryGetValue(number, out var known)) return known;

        LevelScriptable? result = null;
        var path = LevelFileFormat.AssetPath(number);
        if (number >= 0 && runtime.Resources.LoadText(path) is { } text)
        {
            var source = runtime.Resources.FileOf(path) ?? path;
            var read = LevelFileReader.Read(text, source);
            // A level that could not be played to its end is refused like a broken file, in LevelForge's words.
            if (read.Level is { } file && LevelRules.CheckPlay(file) is [var problem, ..])
                runtime.Log.Error($"{source}: {problem.Field}: {problem.Message}");
            else if (read.Level is { } playable) result = LevelScriptable.FromFile(LevelFileFormat.AssetName(number), playable);
            else runtime.Log.Error(read.Error!);
        }
        cache[number] = result;
        return result;
    }

    private static LoadedLevels Loaded(Runtime runtime) => loadedLevels.GetValue(runtime, static _ => new LoadedLevels());

    // A list with a piece that is not a number, or an empty text, gives that list's default (logged by the config).
    private static int[] LevelFunnel() =>
        VelmoraRemoteConfig.Instance.GetIntList(LevelOrder.LEVEL_FUNNEL_KEY, LevelOrder.DEFAULT_LEVEL_FUNNEL);

    private static int[] LoopLevelFunnel() =>
        VelmoraRemoteConfig.Instance.GetIntList(LevelOrder.LOOP_LEVEL_FUNNEL_KEY, LevelOrder.DEFAULT_LOOP_LEVEL_FUNNEL);

    private sealed class LoadedLevels
    {
        public Dictionary<int, LevelScriptable?> Levels { get; } = [];

        public bool ReportedNone { get; set; }
    }
}
