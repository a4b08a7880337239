using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Scene singleton holding the orthographic camera that overlay effects use to turn screen points into world points.</summary>
public sealed class ObjectManager : Singleton<ObjectManager>
{
    public Camera? OrthoCamera { get; set; }
}
