using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using VelmoraGames;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// The 30 shipped levels. The curve: two or three colours on one layer at first; covering from level 3; hidden
/// "?" boxes from level 5 and a second queue from level 6; linked pairs from level 10; then more colours, more
/// queues and taller piles. The hard levels of the default hard-level list draw their workers from more boxes at
/// once (a wider window) and pay a larger gift.
/// </summary>
internal static class LevelRecipes
{
    /// <summary>The level numbers the game marks hard unless the remote list says otherwise.</summary>
    public static readonly IReadOnlySet<int> HardLevels = ConstantUtils.HARD_LEVEL_FUNNEL.GetRemoteLevelOrder().ToHashSet();

    // Ten landmark shapes in the same order in every ten levels, so no shape comes back within ten; the houses,
    // offices and towers that share a shape change their colour or kind from one ten to the next.
    private static readonly BuildingType[] Buildings =
    [
        BuildingType.TinyHousePink, BuildingType.Office1, BuildingType.StatueOfLiberty, BuildingType.Pyramids,
        BuildingType.EiffelTower, BuildingType.PisaTower, BuildingType.Arc, BuildingType.Japaneseb,
        BuildingType.Tachmahal, BuildingType.StBasilCathedral,
        BuildingType.TinyHouseBlue, BuildingType.Office2, BuildingType.StatueOfLiberty, BuildingType.Pyramids,
        BuildingType.LightEiffel, BuildingType.PisaTower, BuildingType.Arc, BuildingType.Japaneseb,
        BuildingType.Tachmahal, BuildingType.StBasilCathedral,
        BuildingType.TinyHouseOrange, BuildingType.Office3, BuildingType.StatueOfLiberty, BuildingType.Pyramids,
        BuildingType.EiffelTower, BuildingType.PisaTower, BuildingType.Arc, BuildingType.Japaneseb,
        BuildingType.Tachmahal, BuildingType.StBasilCathedral,
    ];

    /// <summary>The shape a landmark is built in: the coloured houses share one, so do the offices and the two towers of girders.</summary>
    public static string ShapeOf(BuildingType building) => building switch
    {
        BuildingType.TinyHousePink or BuildingType.TinyHouseBlue or BuildingType.TinyHouseOrange => "house",
        BuildingType.Office1 or BuildingType.Office2 or BuildingType.Office3 => "office",
        BuildingType.EiffelTower or BuildingType.LightEiffel => "girder tower",
        _ => building.ToString(),
    };

    // Level: colours, queues, boxes, layers, hidden boxes, linked pairs, window.
    private static readonly (int Colors, int Queues, int Boxes, int Layers, int Hidden, int Linked, int Window)[] Shapes =
    [
        (2, 1, 6, 1, 0, 0, 2),
        (3, 1, 10, 1, 0, 0, 6),
        (3, 1, 12, 2, 0, 0, 1),
        (4, 1, 16, 2, 0, 0, 3),
        (4, 1, 20, 2, 2, 0, 4),
        (4, 2, 20, 2, 2, 0, 3),
        (5, 1, 24, 2, 3, 0, 3),
        (5, 2, 26, 3, 4, 0, 6),
        (5, 2, 28, 3, 4, 0, 3),
        (5, 2, 28, 3, 3, 1, 3),
        (6, 2, 30, 3, 4, 2, 4),
        (6, 2, 34, 3, 5, 2, 5),
        (6, 2, 32, 3, 4, 2, 4),
        (6, 2, 36, 3, 5, 3, 4),
        (6, 2, 38, 3, 6, 3, 4),
        (7, 2, 42, 4, 6, 3, 5),
        (6, 2, 40, 3, 6, 3, 4),
        (7, 2, 42, 4, 7, 3, 4),
        (7, 2, 45, 4, 7, 4, 4),
        (7, 3, 48, 4, 8, 4, 5),
        (6, 2, 40, 3, 6, 3, 4),
        (7, 3, 46, 4, 7, 4, 4),
        (7, 2, 44, 4, 7, 4, 2),
        (8, 3, 52, 4, 9, 5, 6),
        (7, 3, 50, 4, 8, 4, 4),
        (8, 3, 54, 4, 9, 5, 4),
        (8, 2, 52, 4, 9, 5, 3),
        (9, 3, 56, 4, 10, 5, 6),
        (8, 3, 56, 4, 10, 5, 3),
        (9, 3, 60, 5, 11, 6, 5),
    ];

    public static IReadOnlyList<LevelRecipe> All { get; } = [.. Enumerable.Range(1, Shapes.Length).Select(Recipe)];

    private static LevelRecipe Recipe(int number)
    {
        var s = Shapes[number - 1];
        var hard = HardLevels.Contains(number);
        return new LevelRecipe(
            number, s.Colors, s.Queues, s.Boxes, s.Layers, s.Hidden, s.Linked, s.Window,
            Buildings[number - 1],
            // A stride of three walks all ten palettes before any returns, and neighbours never share one.
            (PaletteType)((number - 1) * 3 % 10),
            Gift(number, hard),
            hard,
            Progress(number));
    }

    private static int Gift(int number, bool hard)
    {
        var gift = number < 10 ? LevelFileFormat.DefaultGiftAmount : number < 20 ? 50 : 60;
        return hard ? (int)(MathF.Ceiling(gift * 1.5f / 5f) * 5) : gift;
    }

    /// <summary>Levels 1–4 fill the bar toward hidden boxes, level 5 brings them and starts the bar toward linked pairs, level 10 brings those.</summary>
    private static ProgressItemData Progress(int number) => number switch
    {
        <= 4 => new ProgressItemData(ProgressItemType.None, ProgressItemType.UnknownBox, number, 4),
        5 => new ProgressItemData(ProgressItemType.UnknownBox, ProgressItemType.LinkedBox, 1, 5),
        <= 9 => new ProgressItemData(ProgressItemType.None, ProgressItemType.LinkedBox, number - 4, 5),
        10 => new ProgressItemData(ProgressItemType.LinkedBox, ProgressItemType.None, 0, 0),
        _ => ProgressItemData.None,
    };
}
