namespace LandmarkCrew.Engine.Raylib;

/// <summary>The weights of the game's font that ship in content/fonts.</summary>
public enum FontWeight
{
    Regular,
    Medium,
    SemiBold,
    Bold,
}
