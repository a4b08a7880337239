namespace LandmarkCrew.Game.Levels.Format;

/// <summary>What reading a level file gave: the level, or one message naming the file and the field at fault.</summary>
public sealed record LevelReadResult(LevelFile? Level, string? Error)
{
    public bool IsValid => Level is not null;

    public static LevelReadResult Ok(LevelFile level) => new(level, null);

    public static LevelReadResult Failed(string error) => new(null, error);
}
