using LandmarkCrew.Engine;

namespace VelmoraGames;

public static class InterfaceUtils
{
    /// <summary>True when the interface ray cast at the pointer finds an element, so a tap there is not meant for the board.</summary>
    public static bool IsPointerOverUI() => Interface.IsPointerOverInterface();
}
