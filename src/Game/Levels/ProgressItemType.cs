namespace LandmarkCrew.Game.Levels;

/// <summary>Box kinds that unlock as the player advances.</summary>
public enum ProgressItemType
{
    None = -1,
    UnknownBox = 0,
    LinkedBox = 1,
}
