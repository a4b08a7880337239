namespace LandmarkCrew.Platform;

/// <summary>The in-app review service: ask whether a review may be shown, then show it with what the request gave.</summary>
public interface IReviewManager
{
    /// <summary>Asks for a review flow; done with the information a launch needs, or with an error code.</summary>
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Shows the review with the information from <see cref="RequestReviewFlow"/>; done once it has closed, or with an error code.</summary>
    ReviewOperation<ReviewAnswer> LaunchReviewFlow(ReviewInfo info);
}
