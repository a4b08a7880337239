namespace LandmarkCrew.Platform;

/// <summary>What the player answered in the desktop's review dialog: "Not now" or a number of stars.</summary>
public enum ReviewAnswer
{
    NotNow = 0,
    OneStar = 1,
    TwoStars = 2,
    ThreeStars = 3,
    FourStars = 4,
    FiveStars = 5,
}
