/*
 * Polls the live Building each frame and writes its name and piece counts into the label. Update
 * finds the building and looks up its name through NameOf, then keeps both until that building is
 * no longer alive, so the scene search runs only while none is held.
 */
using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;

namespace LandmarkCrew.Game.Workers;

/// <summary>
/// The line under the building site's picture: the landmark's name and how many of its pieces stand, "n / N",
/// rewritten only when the count changes.
/// </summary>
public sealed class LandmarkProgressText : Behaviour
{
    public Text? label;

    private Building? building;
    private string name = "";
    private int shown = -1;
    private int total = -1;

    protected override void Update()
    {
        if (label is null) return;
        if (building is not { IsAlive: true })
        {
            building = Runtime.Current.Scenes.FindObjectOfType<Building>();
            if (building is null) return;
            // A missing manager, level or type gives null here, which NameOf turns into
            // "Landmark".
            name = NameOf(VelmoraGames.VelmoraManager.HasInstance ? VelmoraGames.VelmoraManager.Instance.LevelManager?.ActiveLevel?.LevelBuildingType : null);
            // Forces a rewrite for the new building: with equal counts, say 0 of 12 again, the
            // check below would otherwise leave the old name showing.
            shown = -1;
        }

        var now = building.ShownElementCount;
        if (now == shown && building.elementCount == total) return;
        shown = now;
        total = building.elementCount;
        // With 3 of 12 pieces shown, a pagoda reads "Pagoda   3 / 12".
        label.Content = string.Create(CultureInfo.InvariantCulture, $"{name}   {shown} / {total}");
    }

    /// <summary>A landmark's name as the player reads it.</summary>
    public static string NameOf(BuildingType? type) => type switch
    {
        BuildingType.StatueOfLiberty => "Statue of Liberty",
        BuildingType.EiffelTower => "Iron Tower",
        BuildingType.Pyramids => "Pyramids",
        BuildingType.Office1 or BuildingType.Office2 or BuildingType.Office3 => "Office Block",
        BuildingType.TinyHousePink or BuildingType.TinyHouseBlue or BuildingType.TinyHouseOrange => "Tiny House",
        BuildingType.PisaTower => "Leaning Tower",
        BuildingType.Tachmahal => "Marble Palace",
        BuildingType.LightEiffel => "Light Tower",
        BuildingType.StBasilCathedral => "Onion-Dome Cathedral",
        BuildingType.Japaneseb => "Pagoda",
        BuildingType.Arc => "Triumphal Arch",
        _ => "Landmark",
    };
}
