using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform;

/// <summary>
/// The desktop's stand-in for the store's review: the request is granted on the next frame, and the launch shows
/// <see cref="ReviewDialog"/> over the game. As the store's own dialog does, it asks a player only once: once an
/// answer is stored, a launch closes at once without showing anything.
/// </summary>
public sealed class ReviewDialogManager : IReviewManager
{
    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        if (!Runtime.HasCurrent)
        {
            operation.Fail(ReviewErrorCode.Unavailable);
            return operation;
        }
        var info = new ReviewInfo(this);
        Runtime.Current.MainThread.Post(() => operation.Succeed(info));
        return operation;
    }

    public ReviewOperation<ReviewAnswer> LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var operation = new ReviewOperation<ReviewAnswer>();
        if (!ReferenceEquals(info.Issuer, this) || info.Used)
        {
            operation.Fail(ReviewErrorCode.InvalidRequest);
            return operation;
        }
        info.Used = true;
        if (!Runtime.HasCurrent)
        {
            operation.Fail(ReviewErrorCode.Unavailable);
            return operation;
        }
        if (ReviewDialog.StoredAnswer() is { } earlier)
        {
            operation.Succeed(earlier);
            return operation;
        }
        ReviewDialog.Open(answer =>
        {
            if (answer is { } given) operation.Succeed(given);
            else operation.Fail(ReviewErrorCode.Interrupted);
        });
        return operation;
    }
}
