using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;

namespace VelmoraGames;

/// <summary>The body materials of the workers of one colour.</summary>
public sealed class MaterialData
{
    public GameItemColor itemType;
    public Material[] mats = [];
}
