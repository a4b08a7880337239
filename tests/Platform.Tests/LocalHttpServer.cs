using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LandmarkCrew.Platform.Tests;

/// <summary>A real HTTP server on 127.0.0.1 for one test: each request goes to the handler; request bodies are kept.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerContext, int, Task> handler;
    private readonly CancellationTokenSource closing = new();
    private readonly Task loop;
    private int count;

    /// <param name="handler">Answers a request; gets the request's number (0 for the first).</param>
    public LocalHttpServer(Func<HttpListenerContext, int, Task> handler)
    {
        this.handler = handler;
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public Uri Url(string path = "values.json") => new($"http://127.0.0.1:{Port}/{path}");

    /// <summary>The bodies of the requests received, in order of arrival.</summary>
    public ConcurrentQueue<string> Bodies { get; } = new();

    /// <summary>Cancelled when the server closes: a handler that never answers waits on it.</summary>
    public CancellationToken Closing => closing.Token;

    /// <summary>Serves the same text with the same status to every request.</summary>
    public static LocalHttpServer Serving(string body, int status = 200) => new(async (context, _) =>
    {
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentType = "application/json";
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    });

    /// <summary>A server that takes every request and never answers it.</summary>
    public static LocalHttpServer Silent()
    {
        LocalHttpServer? server = null;
        server = new LocalHttpServer(async (_, _) => await Task.Delay(Timeout.Infinite, server!.Closing).ContinueWith(_ => { }));
        return server;
    }

    /// <summary>An address where nothing listens: connections are refused.</summary>
    public static Uri DeadAddress() => new($"http://127.0.0.1:{FreePort()}/collect");

    public void Dispose()
    {
        closing.Cancel();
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
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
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
                return;
            }
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                Bodies.Enqueue(await reader.ReadToEndAsync());
            var number = Interlocked.Increment(ref count) - 1;
            _ = Task.Run(() => handler(context, number));
        }
    }
}
