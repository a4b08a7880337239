using System.Globalization;

namespace LandmarkCrew.Platform.Network;

/// <summary>
/// The internet check and the trusted "today": a GET to the time service whose "Date" header gives the date
/// in universal time. Without an address the game plays offline: every check reports connected and "today"
/// is the local clock in universal time.
/// <para>Answers are handed to <c>post</c> (the main-thread queue), never delivered inside the call. Checks
/// asked for while one is on its way share that one request.</para>
/// </summary>
public sealed class NetworkClock
{
    /// <summary>How long a check waits for the first byte of an answer before it counts as a connection error.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(5);

    private const string DateHeader = "date";

    private readonly Func<DateTime>? localNow;
    private readonly Action<Action> post;
    private readonly TimeSpan timeLimit;
    private readonly List<Action<bool>> waiting = [];
    private readonly Lock gate = new();
    private DateTime fetchedToday = DateTime.MaxValue;
    private bool hasInternet;

    /// <param name="address">The time service; null plays offline.</param>
    /// <param name="localNow">The local wall clock; null when there is none (then "today" stays unknown offline too).</param>
    /// <param name="post">Runs an answer on the main thread, later.</param>
    public NetworkClock(Uri? address, Func<DateTime>? localNow, Action<Action> post, TimeSpan? timeLimit = null)
    {
        ArgumentNullException.ThrowIfNull(post);
        Address = address;
        this.localNow = localNow;
        this.post = post;
        this.timeLimit = timeLimit ?? DefaultTimeLimit;
    }

    public Uri? Address { get; }

    public bool Offline => Address is null;

    /// <summary>The date of the last check that gave one, in universal time; <see cref="DateTime.MaxValue"/> before that (offline: the clock now).</summary>
    public DateTime Today => Offline ? LocalNowUtc() : fetchedToday;

    /// <summary>Whether the last check reached the server (offline: always).</summary>
    public bool HasInternet => Offline || hasInternet;

    /// <summary>Whether a check is on its way.</summary>
    public bool Pending
    {
        get { lock (gate) return waiting.Count > 0; }
    }

    /// <summary>Checks the connection and refreshes <see cref="Today"/>; <paramref name="callback"/> gets whether it connected.</summary>
    public void CheckInternetConnection(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Address is not { } address)
        {
            post(() => callback(true));
            return;
        }
        lock (gate)
        {
            waiting.Add(callback);
            if (waiting.Count > 1)
                return;
        }
        _ = RequestAsync(address);
    }

    /// <summary>The connection state and <see cref="Today"/>, checking first only when no date was ever fetched.</summary>
    public void GetInternetTime(Action<bool, DateTime> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Offline || fetchedToday != DateTime.MaxValue)
        {
            var connected = HasInternet;
            var today = Today;
            post(() => callback(connected, today));
            return;
        }
        CheckInternetConnection(connected => callback(connected, Today));
    }

    /// <summary>
    /// A "Date" header in any common form (RFC 1123 as servers send it, or ISO 8601), taken as universal
    /// time when it names no zone. Null when it is not a date.
    /// </summary>
    public static DateTime? ParseDateHeader(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var trimmed = text.Trim();
        if (DateTimeOffset.TryParseExact(trimmed, "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var exact))
            return exact.UtcDateTime;
        if (DateTimeOffset.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowWhiteSpaces, out var loose))
            return loose.UtcDateTime;
        return null;
    }

    private async Task RequestAsync(Uri address)
    {
        var answer = await HeaderRequest.GetAsync(address, DateHeader, timeLimit).ConfigureAwait(false);
        List<Action<bool>> callbacks;
        lock (gate)
        {
            hasInternet = answer.Connected;
            // A connected answer without a readable date keeps the last good one.
            if (answer.Connected && ParseDateHeader(answer.HeaderValue) is { } date)
                fetchedToday = date;
            callbacks = [.. waiting];
            waiting.Clear();
        }
        var connected = answer.Connected;
        post(() =>
        {
            foreach (var callback in callbacks)
                callback(connected);
        });
    }

    private DateTime LocalNowUtc()
    {
        if (localNow is null)
            return DateTime.MaxValue;
        var now = localNow();
        return now.Kind == DateTimeKind.Utc ? now : now.ToUniversalTime();
    }
}
