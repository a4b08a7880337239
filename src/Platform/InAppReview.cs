namespace LandmarkCrew.Platform;

/// <summary>The one place the game reaches the in-app review through; on the desktop it is <see cref="ReviewDialogManager"/>.</summary>
public static class InAppReview
{
    private static Func<IReviewManager> factory = static () => new ReviewDialogManager();

    /// <summary>A new review manager for one review routine.</summary>
    public static IReviewManager CreateManager() => factory();

    /// <summary>Puts in another review service (tests); null restores the desktop dialog.</summary>
    public static void Use(Func<IReviewManager>? create) => factory = create ?? (static () => new ReviewDialogManager());
}
