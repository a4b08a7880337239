namespace LandmarkCrew.Engine;

/// <summary>A handle to one delayed call.</summary>
public readonly struct DelayedCall
{
    private readonly DelayedCalls? owner;
    private readonly int serial;

    internal DelayedCall(DelayedCalls owner, int serial)
    {
        this.owner = owner;
        this.serial = serial;
    }

    public bool IsPending => owner?.IsPending(serial) ?? false;

    /// <summary>Stops the call if it has not run yet; returns whether it was still pending.</summary>
    public bool Abort() => owner?.Abort(serial) ?? false;
}
