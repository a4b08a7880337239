using System.Diagnostics;
using System.Net;
using System.Text;

namespace LandmarkCrew.Platform.Analytics;

/// <summary>
/// Posts events to a collector address in batches, as a JSON array of the log's objects, from a queue of its own
/// on a background task. A failed request keeps its batch and is tried again after a delay that doubles up to a
/// limit (new events do not cut the wait short); while the collector is away the backlog is bounded and the
/// oldest events go first. A batch the collector refuses outright (a client error other than 408 or 429) is
/// dropped rather than sent for ever. Nothing here ever blocks the caller.
/// </summary>
public sealed class AnalyticsCollector : IDisposable
{
    private readonly Uri address;
    private readonly AnalyticsCollectorOptions options;
    private readonly Action<string> report;
    private readonly HttpClient client;
    private readonly object gate = new();
    private readonly Queue<(long Seq, string Json)> backlog = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private long nextSeq;
    private TaskCompletionSource<bool>? flushDone;
    private long retryAtTicks;
    private TimeSpan retryDelay;
    private bool failing;
    private bool reportedOverflow;
    private bool reportedRefusal;

    /// <param name="report">Receives one line per kind of trouble; called from the background task.</param>
    public AnalyticsCollector(Uri address, AnalyticsCollectorOptions options, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(report);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.BatchSize, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Backlog, 1);
        this.address = address;
        this.options = options;
        this.report = report;
        client = new HttpClient(new SocketsHttpHandler { ConnectTimeout = options.RequestTimeout }) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("landmark-crew");
        loop = Task.Run(RunAsync);
    }

    public Uri Address => address;

    /// <summary>Events waiting to be sent.</summary>
    public int Pending
    {
        get
        {
            lock (gate) return backlog.Count;
        }
    }

    /// <summary>Events dropped because the backlog was full.</summary>
    public long Dropped { get; private set; }

    /// <summary>Queues one event (its JSON object). Thread-safe; returns at once.</summary>
    public void Enqueue(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var overflowed = false;
        lock (gate)
        {
            if (backlog.Count >= options.Backlog)
            {
                backlog.Dequeue();
                Dropped++;
                overflowed = !reportedOverflow;
                reportedOverflow = true;
            }
            backlog.Enqueue((nextSeq++, json));
        }
        if (overflowed)
            report($"Analytics collector {address}: {options.Backlog} events are waiting; the oldest are dropped until it can be reached.");
        wake.Release();
    }

    /// <summary>Forgets every waiting event (consent withdrawn).</summary>
    public void Clear()
    {
        lock (gate) backlog.Clear();
    }

    /// <summary>
    /// Sends what is waiting now, without waiting out a retry delay, and waits at most <paramref name="limit"/>.
    /// True when everything was sent; false when a request failed or the time ran out (the events stay queued).
    /// </summary>
    public async Task<bool> FlushAsync(TimeSpan limit)
    {
        Task<bool> done;
        lock (gate)
        {
            flushDone ??= new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            done = flushDone.Task;
        }
        wake.Release();
        using var timer = new CancellationTokenSource(limit);
        var finished = await Task.WhenAny(done, Task.Delay(Timeout.Infinite, timer.Token)).ConfigureAwait(false);
        return finished == done && done.Result;
    }

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(1));
        }
        catch (AggregateException)
        {
            // The loop ends by cancellation.
        }
        client.Dispose();
        stop.Dispose();
    }

    private async Task RunAsync()
    {
        var token = stop.Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                bool flushing, empty;
                lock (gate)
                {
                    flushing = flushDone is not null;
                    empty = backlog.Count == 0;
                }
                if (!flushing)
                {
                    var waitTicks = retryAtTicks - Stopwatch.GetTimestamp();
                    if (waitTicks > 0)
                    {
                        await wake.WaitAsync(Stopwatch.GetElapsedTime(0, waitTicks), token).ConfigureAwait(false);
                        continue;
                    }
                    if (empty)
                    {
                        await wake.WaitAsync(token).ConfigureAwait(false);
                        continue;
                    }
                }
                var sent = await SendWaitingAsync(token).ConfigureAwait(false);
                TaskCompletionSource<bool>? finished;
                lock (gate)
                {
                    finished = flushDone;
                    flushDone = null;
                }
                finished?.TrySetResult(sent);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Stopped.
        }
    }

    // Batches until the backlog is empty (true) or a request fails (false, and the retry delay is set).
    private async Task<bool> SendWaitingAsync(CancellationToken token)
    {
        while (true)
        {
            var batch = new List<string>(options.BatchSize);
            long last = -1;
            lock (gate)
            {
                foreach (var (seq, json) in backlog)
                {
                    if (batch.Count == options.BatchSize) break;
                    batch.Add(json);
                    last = seq;
                }
            }
            if (batch.Count == 0)
                return true;
            var outcome = await PostAsync(batch, token).ConfigureAwait(false);
            if (outcome == PostOutcome.Failed)
            {
                retryDelay = retryDelay == TimeSpan.Zero ? options.FirstRetryDelay : TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, options.MaxRetryDelay.Ticks));
                retryAtTicks = Stopwatch.GetTimestamp() + (long)(retryDelay.TotalSeconds * Stopwatch.Frequency);
                return false;
            }
            lock (gate)
                while (backlog.Count > 0 && backlog.Peek().Seq <= last) backlog.Dequeue();
            retryDelay = TimeSpan.Zero;
            retryAtTicks = 0;
            if (failing)
            {
                failing = false;
                report($"Analytics collector {address} is reachable again; waiting events are being sent.");
            }
        }
    }

    private async Task<PostOutcome> PostAsync(List<string> batch, CancellationToken token)
    {
        var body = new StringBuilder(batch.Count * 160).Append('[').AppendJoin(',', batch).Append(']').ToString();
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(token);
        deadline.CancelAfter(options.RequestTimeout);
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await client.PostAsync(address, content, deadline.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
                return PostOutcome.Sent;
            var code = (int)response.StatusCode;
            if (code is >= 400 and < 500 && response.StatusCode is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests))
            {
                if (!reportedRefusal)
                    report($"Analytics collector {address} refused a batch ({code} {response.ReasonPhrase}); refused batches are dropped.");
                reportedRefusal = true;
                return PostOutcome.Refused;
            }
            return Fail($"answered {code} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            return Fail($"did not answer within {options.RequestTimeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return Fail(e.Message);
        }
    }

    private PostOutcome Fail(string why)
    {
        if (!failing)
            report($"Analytics collector {address} cannot be reached ({why}); events are kept and sent again later.");
        failing = true;
        return PostOutcome.Failed;
    }

    private enum PostOutcome
    {
        Sent,
        Refused,
        Failed,
    }
}
