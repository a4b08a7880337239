/*
 * Answers three separate look-ups for dressing a level: the props and tones for a palette, the
 * props for a building site, and the colour of its flag. The palette look-up indexes a fixed table
 * by the enum's numeric value, while the two building look-ups are switches whose last arm serves
 * any building not listed. A building can be listed in one switch and not the other: EiffelTower
 * has its own flag colour but takes the default kit of cone, lantern and crate. Themes are built
 * once and shared between callers, whereas SiteKit builds a new array on each call.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// The scenery of each level palette (a meadow, a beach, a snowfield...) and the few things each landmark brings to
/// its building site.
/// </summary>
public static class SceneryThemes
{
    /// <summary>
    /// Static fields initialise in the order they are written, so these shared tones must stay
    /// above the table; placed below it, they would still hold their default value when the rows
    /// copy them.
    /// </summary>
    private static readonly Color Green = Color.FromHex("#62B552");
    /// <summary>
    /// The rock tone of six rows, so a change here recolours all six; the other four give their
    /// own.
    /// </summary>
    private static readonly Color Stone = Color.FromHex("#A7ADB8");
    private static readonly Color SandStone = Color.FromHex("#D9B88A");

    /// <summary>
    /// A row's position is its key: row n serves the palette whose numeric value is n, and the name
    /// plays no part in the look-up. Inserting, removing or reordering rows therefore shifts the
    /// scenery of other palettes unless the enum changes in step. The four colours of a row are, in
    /// order, leaves, canopy, rock and accent. The record does not protect its arrays, so writing
    /// into Front or Back of a returned theme changes it for every later caller.
    /// </summary>
    private static readonly SceneryTheme[] table =
    [
        new("meadow", [PropKind.Bush, PropKind.Flowers, PropKind.Fence], [PropKind.Tree, PropKind.Bush, PropKind.Tree], Green, Color.FromHex("#4FA84A"), Stone, Color.FromHex("#FF6F91")),
        new("beach", [PropKind.Bucket, PropKind.BeachBall, PropKind.Rock], [PropKind.Parasol, PropKind.Palm], Color.FromHex("#58B85A"), Color.FromHex("#3FAF5C"), SandStone, Color.FromHex("#FF5A5F")),
        new("autumn field", [PropKind.HayBale, PropKind.Pumpkin, PropKind.Fence], [PropKind.Tree, PropKind.HayBale], Color.FromHex("#A3B54A"), Color.FromHex("#F08A2E"), Stone, Color.FromHex("#FF8A2A")),
        new("lavender", [PropKind.Lavender, PropKind.Flowers], [PropKind.Cypress, PropKind.Lavender, PropKind.Tree], Color.FromHex("#6FAE6A"), Color.FromHex("#5FA867"), Stone, Color.FromHex("#9B6BE0")),
        new("mint hills", [PropKind.Rock, PropKind.Bush, PropKind.Flowers], [PropKind.Pine, PropKind.Rock, PropKind.Pine], Color.FromHex("#4CB07A"), Color.FromHex("#2F9A6A"), Stone, Color.FromHex("#FFD23F")),
        new("blossom park", [PropKind.Flowers, PropKind.Bush], [PropKind.Tree, PropKind.Lamp, PropKind.Tree], Color.FromHex("#6DB860"), Color.FromHex("#FF9CC0"), Stone, Color.FromHex("#FFFFFF")),
        new("snowfield", [PropKind.Rock, PropKind.Bush], [PropKind.Pine, PropKind.Snowman, PropKind.Pine], Color.FromHex("#F4F8FC"), Color.FromHex("#3E8F6A"), Color.FromHex("#DCE4EE"), Color.FromHex("#FF8A33")),
        new("sunset farm", [PropKind.HayBale, PropKind.Fence, PropKind.Bush], [PropKind.Tree, PropKind.Pine], Color.FromHex("#7FB24E"), Color.FromHex("#6AA84A"), Stone, Color.FromHex("#E84A3C")),
        new("desert", [PropKind.CactusBall, PropKind.Rock], [PropKind.Cactus, PropKind.Palm, PropKind.Cactus], Color.FromHex("#5FA85A"), Color.FromHex("#4E9E55"), Color.FromHex("#C99A66"), Color.FromHex("#FF6FA8")),
        new("lagoon", [PropKind.Rock, PropKind.Bucket, PropKind.Flowers], [PropKind.Palm, PropKind.Parasol], Color.FromHex("#4DB874"), Color.FromHex("#35A866"), Color.FromHex("#9EB3BF"), Color.FromHex("#FFB02E")),
    ];

    /// <summary>The theme of a palette; a value outside the table gets the first.</summary>
    public static SceneryTheme For(PaletteType palette)
    {
        // With ten rows, 0 to 9 are valid: 6 gives the snowfield, while 10 or -1 falls back to the
        // meadow. A palette added to the enum without a row thus shows the meadow and raises no
        // error.
        var i = (int)palette;
        return i >= 0 && i < table.Length ? table[i] : table[0];
    }

    /// <summary>
    /// What the landmark's building site leaves lying about, in order of preference for the site's spots by the lines
    /// (small spots take the first that fits).
    /// </summary>
    public static PropKind[] SiteKit(BuildingType building) => building switch
    {
        BuildingType.Office1 or BuildingType.Office2 or BuildingType.Office3 => [PropKind.Cone, PropKind.Barrel, PropKind.Crate],
        BuildingType.TinyHousePink or BuildingType.TinyHouseBlue or BuildingType.TinyHouseOrange => [PropKind.Bucket, PropKind.Mailbox, PropKind.Flowers],
        BuildingType.Japaneseb => [PropKind.Lantern, PropKind.Lantern, PropKind.Rock],
        BuildingType.Pyramids => [PropKind.CactusBall, PropKind.Barrel, PropKind.Rock],
        BuildingType.Tachmahal or BuildingType.StBasilCathedral => [PropKind.Pumpkin, PropKind.Barrel, PropKind.Crate],
        BuildingType.StatueOfLiberty => [PropKind.Bucket, PropKind.Barrel, PropKind.Crate],
        _ => [PropKind.Cone, PropKind.Lantern, PropKind.Crate],
    };

    /// <summary>The colour of the flag over the site, after the landmark.</summary>
    public static Color FlagColor(BuildingType building) => building switch
    {
        BuildingType.StatueOfLiberty => Color.FromHex("#2EC4B6"),
        BuildingType.EiffelTower or BuildingType.LightEiffel => Color.FromHex("#3E6FE0"),
        BuildingType.Pyramids => Color.FromHex("#F2A93B"),
        BuildingType.Office1 or BuildingType.Office2 or BuildingType.Office3 => Color.FromHex("#FF8A2A"),
        BuildingType.TinyHousePink => Color.FromHex("#FF7FB0"),
        BuildingType.TinyHouseBlue => Color.FromHex("#5AA8FF"),
        BuildingType.TinyHouseOrange => Color.FromHex("#FF9A3C"),
        BuildingType.PisaTower => Color.FromHex("#E84A3C"),
        BuildingType.Tachmahal => Color.FromHex("#8E5BE8"),
        BuildingType.StBasilCathedral => Color.FromHex("#E8443C"),
        BuildingType.Japaneseb => Color.FromHex("#E8443C"),
        BuildingType.Arc => Color.FromHex("#3E6FE0"),
        _ => Color.FromHex("#FFD23F"),
    };
}
