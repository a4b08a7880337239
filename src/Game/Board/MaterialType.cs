namespace LandmarkCrew.Game.Board;

/// <summary>The material sets of a box: its normal look, covered, and hidden while covered.</summary>
public enum MaterialType
{
    Standard = 0,
    Dark = 1,
    Unknown = 2,
}
