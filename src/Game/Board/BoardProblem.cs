namespace LandmarkCrew.Game.Board;

/// <summary>
/// Something that makes a board unplayable, named by the field it comes from as the level file spells it
/// ("toolBoxes[3].toolCount"), so a level reader or LevelForge can put its file name in front.
/// </summary>
public sealed record BoardProblem(string Field, string Message)
{
    public override string ToString() => $"{Field}: {Message}";
}
