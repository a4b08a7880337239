using LandmarkCrew.Game.Levels;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// What one shipped level is made of; the generator turns it into a board and queues with a seed.
/// <c>Window</c> is how many cleared boxes the worker line draws from at once (1 = strictly one box after another).
/// </summary>
internal sealed record LevelRecipe(
    int Number,
    int Colors,
    int Queues,
    int Boxes,
    int Layers,
    int Hidden,
    int Linked,
    int Window,
    BuildingType Building,
    PaletteType Palette,
    int GiftAmount,
    bool IsHard,
    ProgressItemData Progress);
