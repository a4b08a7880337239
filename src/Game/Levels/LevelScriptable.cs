using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels;

/// <summary>
/// A level as the game plays it: its board (read from the level file), palette, landmark, worker queues,
/// progress data, hard flag and gift. The level manager plays a copy of the loaded asset (<see cref="Clone"/>),
/// so colour assistance and the hard flag never touch the asset itself.
/// </summary>
public sealed class LevelScriptable
{
    private readonly LevelBoardData levelPrefab;
    private readonly PaletteType levelPaletteType;
    private readonly BuildingType levelBuildingType;
    private List<LevelColorCount> levelInfos;
    private List<WorkerQueueInfo> workerQueueInfos;
    private readonly ProgressItemData progressItemData;
    private bool isHardLevel;
    private readonly int giftAmount;

    private LevelScriptable(
        string name,
        LevelBoardData levelPrefab,
        PaletteType levelPaletteType,
        BuildingType levelBuildingType,
        List<LevelColorCount> levelInfos,
        List<WorkerQueueInfo> workerQueueInfos,
        ProgressItemData progressItemData,
        bool isHardLevel,
        int giftAmount)
    {
        Name = name;
        this.levelPrefab = levelPrefab;
        this.levelPaletteType = levelPaletteType;
        this.levelBuildingType = levelBuildingType;
        this.levelInfos = levelInfos;
        this.workerQueueInfos = workerQueueInfos;
        this.progressItemData = progressItemData;
        this.isHardLevel = isHardLevel;
        this.giftAmount = giftAmount;
    }

    /// <summary>The asset's name ("Level 12").</summary>
    public string Name { get; }

    /// <summary>The level's number: every digit of <see cref="Name"/> read as one number (0 without digits).</summary>
    public int LevelNumber => Name.GetNumericPart();

    /// <summary>The board the level manager builds for this level.</summary>
    public LevelBoardData LevelPrefab => levelPrefab;

    public PaletteType LevelPaletteType => levelPaletteType;

    public BuildingType LevelBuildingType => levelBuildingType;

    /// <summary>Authoring summary: tools per colour on the board, as the queue derivation last wrote it.</summary>
    public IReadOnlyList<LevelColorCount> LevelInfos => levelInfos;

    public bool IsHardLevel => isHardLevel;

    public int GiftAmount => giftAmount;

    public ProgressItemData ProgressItemData => progressItemData;

    public List<WorkerQueueInfo> WorkerQueueInfos
    {
        get => workerQueueInfos;
        set => workerQueueInfos = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Workers of the first queue: what the building is sized for. 0 for a level without a queue (the reader refuses those).</summary>
    public int WorkerCount => workerQueueInfos.Count > 0 ? workerQueueInfos[0].ItemColors.Count : 0;

    /// <summary>Whether colour assistance has already been decided for this copy (it runs once per level load).</summary>
    public bool ColorAssistApplied { get; internal set; }

    /// <summary>The colour changes colour assistance made on this copy, in order (empty when none).</summary>
    public IReadOnlyList<(GameItemColor from, GameItemColor to)> ColorAssistChanges { get; internal set; } = [];

    public static LevelScriptable FromFile(string name, LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(file);
        return new LevelScriptable(
            name,
            file.Board,
            file.LevelPaletteType,
            file.LevelBuildingType,
            [.. file.LevelInfos],
            [.. file.WorkerQueueInfos.Select(static q => new WorkerQueueInfo(q.ItemColors))],
            file.ProgressItemData,
            file.IsHardLevel,
            file.GiftAmount);
    }

    /// <summary>The level as a file, with its current queues and flags.</summary>
    public LevelFile ToFile() => new(
        LevelFileFormat.CurrentVersion,
        levelPaletteType,
        levelBuildingType,
        [.. levelInfos],
        [.. workerQueueInfos.Select(static q => new WorkerQueueData([.. q.ItemColors]))],
        progressItemData,
        isHardLevel,
        giftAmount,
        levelPrefab);

    /// <summary>A copy whose queues can be changed without touching this one (the board is immutable and shared).</summary>
    public LevelScriptable Clone() => new(
        Name,
        levelPrefab,
        levelPaletteType,
        levelBuildingType,
        [.. levelInfos],
        [.. workerQueueInfos.Select(static q => q.Clone())],
        progressItemData,
        isHardLevel,
        giftAmount);

    public void SetHardLevelInfo(bool isHard) => isHardLevel = isHard;

    /// <summary>Authoring: exchanges two colours in the first queue only (see <see cref="LevelAuthoring.SwapColors"/>).</summary>
    public void SwapColors(GameItemColor color1, GameItemColor color2)
    {
        if (workerQueueInfos.Count > 0) LevelAuthoring.SwapColors(workerQueueInfos[0].ItemColors, color1, color2);
    }

    /// <summary>Authoring: derives the queues and the colour summary from the board (see <see cref="LevelAuthoring.DeriveWorkerQueues(LevelBoardData, Random, Action{string})"/>).</summary>
    public void EditorInfo(Random random, Action<string>? log = null)
    {
        var (infos, queues) = LevelAuthoring.DeriveWorkerQueues(levelPrefab, random, log);
        levelInfos = [.. infos];
        workerQueueInfos = [.. queues.Select(static q => new WorkerQueueInfo(q))];
    }
}
