namespace LandmarkCrew.Engine;

/// <summary>The scene's directional light: it shines along its object's forward (-Z).</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;
}
