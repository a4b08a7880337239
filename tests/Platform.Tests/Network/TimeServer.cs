using System.Net;
using System.Net.Sockets;

namespace LandmarkCrew.Platform.Tests.Network;

/// <summary>
/// A small time service on 127.0.0.1 for the tests: answers every GET with the "Date" header the test
/// chose (or none), with the status the test chose, or holds the request unanswered. Counts the requests.
/// </summary>
internal sealed class TimeServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;
    private readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int requests;

    public TimeServer()
    {
        Port = FreePort();
        Address = new Uri($"http://127.0.0.1:{Port}/");
        listener.Prefixes.Add(Address.ToString());
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public Uri Address { get; }

    /// <summary>The raw "Date" header text to send (HttpListener writes a true one when none is set).</summary>
    public string DateHeader { get; set; } = "Tue, 02 Mar 2027 11:00:00 GMT";

    public int Status { get; set; } = 200;

    /// <summary>When set, requests wait until <see cref="Release"/> (or the end of the test).</summary>
    public bool Hold { get; set; }

    public int Requests => Volatile.Read(ref requests);

    public void Release() => release.TrySetResult();

    /// <summary>An address on which nothing listens: a connection there is refused.</summary>
    public static Uri ClosedAddress() => new($"http://127.0.0.1:{FreePort()}/");

    public void Dispose()
    {
        release.TrySetResult();
        listener.Stop();
        listener.Close();
        try { serving.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref requests);
            _ = AnswerAsync(context);
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        if (Hold)
            await release.Task;
        try
        {
            context.Response.StatusCode = Status;
            context.Response.Headers.Set("Date", DateHeader);
            context.Response.ContentLength64 = 0;
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
    }

    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
