using System.Net.Http;

namespace LandmarkCrew.Platform.Network;

/// <summary>
/// One HTTP GET that reports whether the server answered and the value of one response header. Any answer
/// counts as connected, an error status too: the question is whether the network works, not whether the page
/// is right. No answer within the time limit counts as a connection error.
/// </summary>
public static class HeaderRequest
{
    // One client for the whole run: sockets are pooled and reused between checks.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static async Task<ConnectionAnswer> GetAsync(Uri address, string requestedHeader, TimeSpan timeLimit)
    {
        ArgumentNullException.ThrowIfNull(address);
        using var limit = new CancellationTokenSource(timeLimit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            return new ConnectionAnswer(true, requestedHeader.Length == 0 ? string.Empty : HeaderText(response, requestedHeader));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return ConnectionAnswer.Failed;
        }
    }

    private static string HeaderText(HttpResponseMessage response, string name)
    {
        if (response.Headers.TryGetValues(name, out var values) || response.Content.Headers.TryGetValues(name, out values))
            return string.Join(", ", values);
        return string.Empty;
    }
}
