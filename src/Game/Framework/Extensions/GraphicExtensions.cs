using LandmarkCrew.Engine;

namespace VelmoraGames;

public static class GraphicExtensions
{
    /// <summary>Keeps the graphic's red, green and blue and sets its alpha.</summary>
    public static void SetColorAlpha(this Graphic graphic, float alpha)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        graphic.Color = graphic.Color.WithAlpha(alpha);
    }
}
