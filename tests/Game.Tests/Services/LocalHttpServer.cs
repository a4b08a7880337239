/*
 * Gives a test a loopback HTTP endpoint whose behaviour depends on one field: with a body, each
 * request gets that JSON; with null, requests are accepted and left open. The constructor finds a
 * port, starts the listener and only then starts the accept loop on the thread pool. Dispose ends
 * that loop by closing the listener under it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LandmarkCrew.Game.Tests.Services;

/// <summary>A real HTTP server on 127.0.0.1 for one test: it serves one text, or takes requests and never answers.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource closing = new();
    private readonly string? body;
    private readonly Task loop;

    private LocalHttpServer(string? body)
    {
        this.body = body;
        // HttpListener needs a definite port in its prefix, so a socket bound to port 0 lets the
        // system pick one. The probe must stop before the listener can bind the same port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = new Uri($"http://127.0.0.1:{port}/values.json");
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        loop = Task.Run(AcceptAsync);
    }

    public Uri Url { get; }

    /// <summary>Serves a remote-values document made of the given pairs.</summary>
    public static LocalHttpServer Serving(params (string Key, string Value)[] values) =>
        new("{\"tag\": \"\", \"remoteParams\": [" + string.Join(", ", values.Select(v => $"{{\"key\": \"{v.Key}\", \"value\": \"{v.Value}\"}}")) + "]}");

    /// <summary>
    /// A null body is what marks the silent server; an empty string would still be answered.
    /// </summary>
    public static LocalHttpServer Silent() => new(null);

    public void Dispose()
    {
        // Cancelling comes first, so the loop sees it at its next check. Closing then makes a
        // pending GetContextAsync throw, as the token is not passed to that call.
        closing.Cancel();
        listener.Close();
        try
        {
            // Waits at most 5 seconds for the loop. Wait wraps a failure of the loop in an
            // AggregateException, for instance when a client hung up during a write, and that must
            // not fail the test's clean-up.
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task AcceptAsync()
    {
        while (!closing.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener surfaces as one of these exceptions, so they mean a normal
                // end.
                return;
            }
            // The request stays open without a reply, so the client waits until its own timeout or
            // until the listener closes. The loop goes on accepting others.
            if (body is null) continue;
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }
}
