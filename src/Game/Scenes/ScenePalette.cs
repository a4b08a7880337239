using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// The scenery colours of one level palette: the sky behind the board and the ground it stands on. The other
/// tones (the ground's rim, the pad under the pile, the dock's tray, the crew's standing spots) follow from the
/// ground, so one pair per palette is all the palette's data holds.
/// </summary>
public readonly record struct ScenePalette(Color Sky, Color Ground)
{
    /// <summary>The ground's side and rim: the same hue in shade.</summary>
    public Color GroundEdge => BoardPalette.Darker(Ground, 0.78f);

    /// <summary>The paved pad under the pile, lighter than the ground so the boxes read as the thing to tap.</summary>
    public Color Pad => BoardPalette.Lighter(Ground, 0.4f);

    /// <summary>The dock's tray: deep enough that the pale slot pads stand out on it.</summary>
    public Color Tray => BoardPalette.Darker(Ground, 0.62f);

    /// <summary>The crew's standing spots, a soft step lighter than the ground.</summary>
    public Color Spot => BoardPalette.Lighter(Ground, 0.3f);
}
