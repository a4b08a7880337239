namespace LandmarkCrew.Engine;

/// <summary>The weights of the game's font a <see cref="Text"/> can use.</summary>
public enum FontWeight
{
    Regular,
    Medium,
    Bold,
}
