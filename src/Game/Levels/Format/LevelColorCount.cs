using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>A colour and how many tools (or workers) of it.</summary>
public sealed record LevelColorCount(GameItemColor Color, int Count);
