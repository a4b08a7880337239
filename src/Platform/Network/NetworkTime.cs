using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform.Network;

/// <summary>The one network clock of the run; the launcher gives it the time service address (or none: offline).</summary>
public static class NetworkTime
{
    private static NetworkClock? clock;

    /// <summary>The configured clock; until one is configured, an offline clock on the current runtime's time.</summary>
    public static NetworkClock Clock => clock ??= Offline(Runtime.Current);

    /// <summary>Checks against <paramref name="address"/> (null: offline), answering on the runtime's main thread.</summary>
    public static void Configure(Runtime runtime, Uri? address, TimeSpan? timeLimit = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        clock = new NetworkClock(address, runtime.Now, runtime.MainThread.Post, timeLimit);
    }

    /// <summary>Puts in another clock (tests).</summary>
    public static void Use(NetworkClock networkClock)
    {
        ArgumentNullException.ThrowIfNull(networkClock);
        clock = networkClock;
    }

    private static NetworkClock Offline(Runtime runtime) => new(null, runtime.Now, runtime.MainThread.Post);
}
