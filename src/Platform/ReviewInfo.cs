namespace LandmarkCrew.Platform;

/// <summary>The permission to show one review, handed out by a successful review-flow request and used by one launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(IReviewManager issuer) => Issuer = issuer;

    internal IReviewManager Issuer { get; }

    internal bool Used { get; set; }
}
