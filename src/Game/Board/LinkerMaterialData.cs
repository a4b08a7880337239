using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Board;

/// <summary>The connector colour that goes with a box colour.</summary>
public sealed class LinkerMaterialData
{
    public GameItemColor colorType;
    public Color color;

    public LinkerMaterialData()
    {
    }

    public LinkerMaterialData(GameItemColor colorType, Color color)
    {
        this.colorType = colorType;
        this.color = color;
    }
}
