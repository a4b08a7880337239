using System.Net;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Platform.RemoteValues;

/// <summary>
/// Fetches the remote values by HTTP GET from an address, checks them key by key against the game's rules and
/// caches what passes. A fetch always ends, within the timeout: a server that is down, slow or silent gives a
/// failed or timed-out refresh and the values in force stay.
/// <para>A fetched value the rules refuse keeps the value in force for that key (or its default when none is),
/// with one line to the report. A document with no entries is taken as it is (every key back to its default)
/// and leaves the cache as it was.</para>
/// </summary>
public sealed class RemoteValuesService : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    // Remote values are a few kilobytes; anything far larger is not a document of ours.
    private const int MaxDocumentBytes = 1 << 20;

    private readonly IRemoteValueRules rules;
    private readonly Action<string> report;
    private readonly TimeSpan timeout;
    private readonly HttpClient? client;

    /// <param name="address">Where the document is served; null when none is set (nothing is fetched).</param>
    /// <param name="cache">Where fetched values are kept for the next start.</param>
    /// <param name="report">Receives one line per problem; called from any thread.</param>
    public RemoteValuesService(Uri? address, RemoteValuesCache cache, IRemoteValueRules rules, Action<string> report, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(cache);
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(report);
        Address = address;
        Cache = cache;
        this.rules = rules;
        this.report = report;
        this.timeout = timeout ?? DefaultTimeout;
        if (address is not null)
        {
            client = new HttpClient(new SocketsHttpHandler { ConnectTimeout = this.timeout, AutomaticDecompression = DecompressionMethods.All })
            {
                Timeout = Timeout.InfiniteTimeSpan,
                MaxResponseContentBufferSize = MaxDocumentBytes,
            };
            client.DefaultRequestHeaders.UserAgent.ParseAdd("landmark-crew");
            client.DefaultRequestHeaders.Accept.ParseAdd("application/json");
        }
    }

    public Uri? Address { get; }

    public RemoteValuesCache Cache { get; }

    /// <summary>
    /// Fetches, checks and caches. <paramref name="inForce"/> (the values in force now) is copied before this
    /// returns, so the caller may change it while the fetch runs. Never throws.
    /// </summary>
    public Task<RemoteRefresh> RefreshAsync(IReadOnlyDictionary<string, string> inForce)
    {
        ArgumentNullException.ThrowIfNull(inForce);
        if (Address is null || client is null)
            return Task.FromResult(new RemoteRefresh(RemoteFetchStatus.NoAddress, null, "No remote config address is set."));
        var previous = new Dictionary<string, string>(inForce, StringComparer.Ordinal);
        return FetchAsync(Address, client, previous);
    }

    /// <summary>Fetches in the background and hands the result to <paramref name="done"/> on the main thread (a later frame).</summary>
    public void Refresh(IReadOnlyDictionary<string, string> inForce, MainThreadQueue mainThread, Action<RemoteRefresh> done)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(done);
        var task = RefreshAsync(inForce);
        task.ContinueWith(t => mainThread.Post(() => done(t.Result)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public void Dispose() => client?.Dispose();

    private async Task<RemoteRefresh> FetchAsync(Uri address, HttpClient http, Dictionary<string, string> previous)
    {
        string text;
        using (var deadline = new CancellationTokenSource(timeout))
        {
            try
            {
                using var response = await http.GetAsync(address, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                    return Failed($"Remote config {address} answered {(int)response.StatusCode} {response.ReasonPhrase}; the values in force stay.");
                text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (deadline.IsCancellationRequested)
            {
                var line = $"Remote config {address} did not answer within {timeout.TotalSeconds:0.#} s; the values in force stay.";
                report(line);
                return new RemoteRefresh(RemoteFetchStatus.TimedOut, null, line);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
            {
                return Failed($"Remote config {address} could not be fetched ({e.Message}); the values in force stay.");
            }
        }

        if (RemoteValuesDocument.Parse(text, address.ToString(), report) is not { } document)
            return new RemoteRefresh(RemoteFetchStatus.Failed, null, $"Remote config {address} sent no usable document.");
        var values = Check(document, previous, address);
        if (document.Values.Count > 0)
            Cache.Write(new RemoteValuesDocument(string.Empty, values));
        return new RemoteRefresh(RemoteFetchStatus.Fetched, values, $"Remote config {address}: {values.Count} values in force.");
    }

    // The fetched entries in order; a refused value is replaced by the one in force, or dropped (default).
    private List<RemoteValue> Check(RemoteValuesDocument document, Dictionary<string, string> previous, Uri address)
    {
        var values = new List<RemoteValue>(document.Values.Count);
        foreach (var value in document.Values)
        {
            if (rules.Check(value.Key, value.Value) is not { } expected)
            {
                values.Add(value);
                continue;
            }
            if (previous.TryGetValue(value.Key, out var kept))
            {
                report($"Remote value \"{value.Key}\" = \"{value.Value}\" from {address} is not {expected}; keeping \"{kept}\".");
                values.Add(new RemoteValue(value.Key, kept));
            }
            else
            {
                report($"Remote value \"{value.Key}\" = \"{value.Value}\" from {address} is not {expected}; it keeps its default.");
            }
        }
        return values;
    }

    private RemoteRefresh Failed(string line)
    {
        report(line);
        return new RemoteRefresh(RemoteFetchStatus.Failed, null, line);
    }
}
