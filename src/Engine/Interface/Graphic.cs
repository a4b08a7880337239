namespace LandmarkCrew.Engine;

/// <summary>Something the interface draws inside its rectangle, tinted by <see cref="Color"/>.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps on this graphic are caught by the interface (and kept from the world).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => SceneObject.RectTransform;
}
