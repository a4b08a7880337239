namespace LandmarkCrew.Game.Levels.Format;

/// <summary>The board camera's place for each device class.</summary>
public sealed record CameraPlacements(Placement LowPhone, Placement HighPhone, Placement Ipad);
