namespace VelmoraGames;

/// <summary>The three layout variants, chosen tablet first, then tall phone, then low phone.</summary>
public enum DeviceClass
{
    LowPhone = 0,
    TallPhone = 1,
    Tablet = 2,
}
