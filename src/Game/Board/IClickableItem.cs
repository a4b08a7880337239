namespace LandmarkCrew.Game.Board;

/// <summary>Something on the "ToolBox" layer that a tap can reach.</summary>
public interface IClickableItem
{
    void OnClick();
}
