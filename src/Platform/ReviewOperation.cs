namespace LandmarkCrew.Platform;

/// <summary>
/// A step of the in-app review that finishes later, on the main thread: done with a result, or with an error code.
/// A routine waits for <see cref="IsDone"/>.
/// </summary>
public sealed class ReviewOperation<TResult>
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    /// <summary>The result once done without error; the default otherwise.</summary>
    public TResult? Result { get; private set; }

    internal void Succeed(TResult result) => Finish(ReviewErrorCode.NoError, result);

    internal void Fail(ReviewErrorCode error) => Finish(error, default);

    private void Finish(ReviewErrorCode error, TResult? result)
    {
        // The first end counts.
        if (IsDone) return;
        Error = error;
        Result = result;
        IsDone = true;
    }
}
