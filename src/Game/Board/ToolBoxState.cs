namespace LandmarkCrew.Game.Board;

/// <summary>Where a toolbox is in its life.</summary>
public enum ToolBoxState
{
    /// <summary>On the board, waiting for a tap.</summary>
    OnBoard = 0,

    /// <summary>Taken: in the air towards its dock slot.</summary>
    Flying = 1,

    /// <summary>In its dock slot with the lid open; workers may come for its tools.</summary>
    Landed = 2,
}
