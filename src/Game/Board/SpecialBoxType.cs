namespace LandmarkCrew.Game.Board;

/// <summary>Marks a toolbox that hides its colour while something lies on it.</summary>
public enum SpecialBoxType
{
    None = -1,
    Unknown = 0,
}
