namespace LandmarkCrew.Game.Levels;

/// <summary>The landmarks a level can build (9 is not used).</summary>
public enum BuildingType
{
    StatueOfLiberty = 0,
    EiffelTower = 1,
    Pyramids = 2,
    Office1 = 3,
    Office2 = 4,
    Office3 = 5,
    TinyHousePink = 6,
    TinyHouseBlue = 7,
    PisaTower = 8,
    Tachmahal = 10,
    TinyHouseOrange = 11,
    LightEiffel = 12,
    StBasilCathedral = 13,
    Japaneseb = 14,
    Arc = 15,
}
