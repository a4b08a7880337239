namespace LandmarkCrew.Engine.Raylib;

/// <summary>The weights of the game's font that ship in content/fonts.</summary>
public enum FontFace
{
    Regular,
    Medium,
    SemiBold,
    Bold,
}
