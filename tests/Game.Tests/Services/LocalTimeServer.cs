/*
 * Stands in for a time service whose only useful content is the Date header of an empty response.
 * A test can call FreePort first, let a client fail against that port, and later construct the
 * server on it to make the same address work. The constructor starts the listener before the
 * serving task, and Dispose stops the listener to end that task.
 */
using System.Net;
using System.Net.Sockets;

namespace LandmarkCrew.Game.Tests.Services;

/// <summary>A time service on 127.0.0.1 that answers every GET with a fixed "Date" header; it can be started on a port found free earlier.</summary>
internal sealed class LocalTimeServer : IDisposable
{
    /// <summary>
    /// In the HTTP date format and always GMT; a client reads it as 2 March 2027, 11:00 UTC.
    /// </summary>
    public const string Date = "Tue, 02 Mar 2027 11:00:00 GMT";

    private readonly HttpListener listener = new();
    private readonly Task serving;

    public LocalTimeServer(int port)
    {
        // HttpListener accepts only prefixes that end in a slash, so the address keeps one.
        Address = new Uri($"http://127.0.0.1:{port}/");
        listener.Prefixes.Add(Address.ToString());
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public Uri Address { get; }

    /// <summary>A port nothing listens on (yet).</summary>
    public static int FreePort()
    {
        // Port 0 asks the system for a free port. The socket is released on return, so a
        // LocalTimeServer can bind the port afterwards.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Stopping makes the pending GetContextAsync throw, which lets the loop return. Without it
        // the wait below would not end.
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
            // A client that goes away during the reply affects only that request; the loop carries
            // on with the next.
            try
            {
                context.Response.Headers.Set("Date", Date);
                context.Response.ContentLength64 = 0;
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
        }
    }
}
