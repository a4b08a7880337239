namespace LandmarkCrew.Game.Levels;

/// <summary>Colour palettes of the scenery, one chosen per level.</summary>
public enum PaletteType
{
    Palette1 = 0,
    Palette2 = 1,
    Palette3 = 2,
    Palette4 = 3,
    Palette5 = 4,
    Palette6 = 5,
    Palette7 = 6,
    Palette8 = 7,
    Palette9 = 8,
    Palette10 = 9,
}
