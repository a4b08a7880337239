namespace LandmarkCrew.Engine;

/// <summary>A label in the interface, drawn with the game's TTF font.</summary>
public sealed partial class Text : Graphic
{
    public string Content { get; set; } = "";
}
