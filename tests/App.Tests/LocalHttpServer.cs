/*
 * Listens on a free loopback port from construction until Dispose, serving one request at a time
 * on a background task. AcceptAsync stores each body in Bodies and then sends the fixed answer;
 * the queue is a concurrent one, so a test can read it while the loop fills it. Dispose closes the
 * listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LandmarkCrew.App.Tests;

/// <summary>A real HTTP server on 127.0.0.1 beside the game's process: it answers every request with one text and keeps the bodies it receives.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string answer;
    private readonly Task loop;

    public LocalHttpServer(string answer = "")
    {
        this.answer = answer;
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    public ConcurrentQueue<string> Bodies { get; } = new();

    /// <summary>An address where nothing listens.</summary>
    public static string DeadUrl(string path) => $"http://127.0.0.1:{FreePort()}/{path}";

    public void Dispose()
    {
        // Closing makes the pending GetContextAsync throw, which the loop takes as its signal to
        // return; without it the wait below would run to its 5 second limit.
        listener.Close();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the number is known once the probe has started
        // and is read before it stops.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // The body is queued before the answer is sent, so once a client has its answer, its
            // body is already in Bodies.
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                Bodies.Enqueue(await reader.ReadToEndAsync());
            var bytes = Encoding.UTF8.GetBytes(answer);
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }
}
