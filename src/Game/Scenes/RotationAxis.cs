namespace LandmarkCrew.Game.Scenes;

/// <summary>The local axis a rotating <see cref="TweenController"/> motion turns about.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
