namespace LandmarkCrew.Game.Levels.Format;

/// <summary>
/// One level file as written on disk ("content/Levels/Level 12.json"): the level's fields in their order and its
/// board. Read with <see cref="LevelFileReader"/>, written with <see cref="LevelFileWriter"/>; the game plays it
/// as a <see cref="LevelScriptable"/>.
/// </summary>
public sealed record LevelFile(
    int FormatVersion,
    PaletteType LevelPaletteType,
    BuildingType LevelBuildingType,
    IReadOnlyList<LevelColorCount> LevelInfos,
    IReadOnlyList<WorkerQueueData> WorkerQueueInfos,
    ProgressItemData ProgressItemData,
    bool IsHardLevel,
    int GiftAmount,
    LevelBoardData Board);
