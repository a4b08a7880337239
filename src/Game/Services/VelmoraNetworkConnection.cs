using LandmarkCrew.Engine;
using LandmarkCrew.Platform.Network;
using VelmoraGames;

namespace LandmarkCrew.Game.Services;

/// <summary>
/// The game's side of the network clock: the internet check and the trusted "today" in universal time. Answers
/// always arrive later on the main thread. Offline (no time service set) every check connects and "today" is
/// the local clock.
/// </summary>
public static class VelmoraNetworkConnection
{
    /// <summary>The date of the last check that gave one, in universal time; <see cref="DateTime.MaxValue"/> before that.</summary>
    public static DateTime Today => NetworkTime.Clock.Today;

    /// <summary>The result of the last check.</summary>
    public static bool HasInternet => NetworkTime.Clock.HasInternet;

    /// <summary>One GET to <paramref name="website"/>: whether it connected, and the value of <paramref name="requestedHeader"/> (empty when not asked for or absent).</summary>
    public static void GetConnection(string website, string requestedHeader, Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var main = Runtime.Current.MainThread;
        if (!TimeServiceSettings.TryParseAddress(website ?? "", out var address))
        {
            main.Post(() => callback(false, string.Empty));
            return;
        }
        _ = AnswerAsync(address!, requestedHeader ?? "", main, callback);
    }

    /// <summary>Checks the connection and refreshes <see cref="Today"/>.</summary>
    public static void CheckInternetConnection(Action<bool> callback) => NetworkTime.Clock.CheckInternetConnection(callback);

    /// <summary>The connection state and <see cref="Today"/>; checks first only when no date was ever fetched.</summary>
    public static void GetInternetTime(Action<bool, DateTime> callback) => NetworkTime.Clock.GetInternetTime(callback);

    private static async Task AnswerAsync(Uri address, string header, MainThreadQueue main, Action<bool, string> callback)
    {
        var answer = await HeaderRequest.GetAsync(address, header, NetworkClock.DefaultTimeLimit).ConfigureAwait(false);
        main.Post(() => callback(answer.Connected, answer.HeaderValue));
    }
}
