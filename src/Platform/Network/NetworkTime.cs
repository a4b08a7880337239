using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform.Network;

/// <summary>The one network clock of the run; the launcher gives it the time service address (or none: offline).</summary>
public static class NetworkTime
{
    private static NetworkClock? clock;

    // Until one is configured: offline, on whichever runtime is current when asked.
    private static readonly NetworkClock Unconfigured = new(
        null,
        static () => Runtime.Current.Options.Now is { } now ? now() : DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc),
        static action => Runtime.Current.MainThread.Post(action));

    /// <summary>The configured clock; until one is configured, an offline clock on the current runtime's wall clock (none: no "today").</summary>
    public static NetworkClock Clock => clock ?? Unconfigured;

    /// <summary>Checks against <paramref name="address"/> (null: offline), answering on the runtime's main thread.</summary>
    public static void Configure(Runtime runtime, Uri? address, TimeSpan? timeLimit = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        clock = new NetworkClock(address, runtime.Options.Now, runtime.MainThread.Post, timeLimit);
    }

    /// <summary>Puts in another clock (tests).</summary>
    public static void Use(NetworkClock networkClock)
    {
        ArgumentNullException.ThrowIfNull(networkClock);
        clock = networkClock;
    }

    /// <summary>Back to the unconfigured clock (tests).</summary>
    public static void Reset() => clock = null;
}
