/*
 * Checks how NetworkClock learns from a web server whether there is a connection and what the date
 * is. A call on the clock starts or joins a request, and its callback is handed to main.Post
 * rather than run at once; the tests then await RunNextAsync to run it, and only after that look
 * at the results. TimeServer plays the remote side and can hold its answers back. A clock without
 * an address works offline from the local time.
 */
using LandmarkCrew.Platform.Network;

namespace LandmarkCrew.Platform.Tests.Network;

public sealed class NetworkClockTests
{
    /// <summary>
    /// A day earlier than the server's date in these tests, so a Today taken from the wrong source
    /// would show.
    /// </summary>
    private static readonly DateTime LocalNow = new(2027, 3, 1, 10, 0, 0, DateTimeKind.Local);

    private readonly MainThreadStandIn main = new();

    /// <summary>
    /// A null address makes the clock offline. The time limit matters only to tests whose server
    /// holds its answer.
    /// </summary>
    private NetworkClock Clock(Uri? address, TimeSpan? timeLimit = null) => new(address, () => LocalNow, main.Post, timeLimit);

    [Fact]
    public async Task A_server_answer_connects_and_its_date_header_becomes_today_in_universal_time()
    {
        using var server = new TimeServer { DateHeader = "Tue, 02 Mar 2027 11:00:00 GMT" };
        var clock = Clock(server.Address);
        // DateTime.MaxValue stands for a date that isn't known yet.
        Assert.Equal(DateTime.MaxValue, clock.Today);

        (bool Connected, DateTime Today)? answer = null;
        clock.GetInternetTime((c, t) => answer = (c, t));
        // Still null after the call: callbacks must arrive through the posted queue, never inside
        // the call that asked.
        Assert.Null(answer);
        await main.RunNextAsync();

        Assert.Equal((true, new DateTime(2027, 3, 2, 11, 0, 0, DateTimeKind.Utc)), answer);
        // DateTime equality ignores Kind, so the comparison above wouldn't notice a local or
        // unspecified time.
        Assert.Equal(DateTimeKind.Utc, answer!.Value.Today.Kind);
        Assert.True(clock.HasInternet);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(503)]
    public async Task An_error_status_still_counts_as_connected(int status)
    {
        using var server = new TimeServer { Status = status };
        var clock = Clock(server.Address);
        bool? connected = null;
        clock.CheckInternetConnection(c => connected = c);
        await main.RunNextAsync();
        Assert.True(connected);
        // The date header is used from error answers too, not just from successful ones.
        Assert.Equal(new DateTime(2027, 3, 2, 11, 0, 0, DateTimeKind.Utc), clock.Today);
    }

    [Fact]
    public async Task A_refused_connection_fails_and_leaves_today_unknown()
    {
        var clock = Clock(TimeServer.ClosedAddress());
        bool? connected = null;
        clock.GetInternetTime((c, _) => connected = c);
        await main.RunNextAsync();
        Assert.False(connected);
        Assert.False(clock.HasInternet);
        Assert.Equal(DateTime.MaxValue, clock.Today);
    }

    [Fact]
    public async Task A_retry_after_a_failure_asks_the_server_again()
    {
        using var server = new TimeServer { Hold = true };
        var clock = Clock(server.Address, TimeSpan.FromMilliseconds(300));
        bool? connected = null;
        clock.CheckInternetConnection(c => connected = c);
        await main.RunNextAsync();
        Assert.False(connected);
        // The failed check must no longer be pending, or the next call would join it instead of
        // sending a second request.
        Assert.False(clock.Pending);

        // Hold is switched off before the release so that the next request isn't held as well.
        server.Hold = false;
        server.Release();
        clock.CheckInternetConnection(c => connected = c);
        await main.RunNextAsync();
        Assert.True(connected);
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_as_a_connection_error()
    {
        using var server = new TimeServer { Hold = true };
        var clock = Clock(server.Address, TimeSpan.FromMilliseconds(300));
        bool? connected = null;
        clock.CheckInternetConnection(c => connected = c);
        await main.RunNextAsync();
        Assert.False(connected);
        Assert.False(clock.HasInternet);
    }

    [Theory]
    [InlineData("yesterday-ish")]
    [InlineData("Tue, 99 Foo 2027 11:00:00 GMT")]
    public async Task A_bad_date_header_connects_and_keeps_the_last_good_today(string badHeader)
    {
        using var server = new TimeServer { DateHeader = "Tue, 02 Mar 2027 11:00:00 GMT" };
        var clock = Clock(server.Address);
        // A good answer first gives the clock a date to keep; the bad header that follows must
        // neither erase it nor count as a lost connection.
        clock.CheckInternetConnection(_ => { });
        await main.RunNextAsync();

        server.DateHeader = badHeader;
        bool? connected = null;
        clock.CheckInternetConnection(c => connected = c);
        await main.RunNextAsync();

        Assert.True(connected);
        Assert.Equal(new DateTime(2027, 3, 2, 11, 0, 0, DateTimeKind.Utc), clock.Today);
    }

    [Fact]
    public async Task Checks_asked_for_while_one_is_on_its_way_share_one_request()
    {
        // Holding the answer keeps the first request on its way while the other two calls are
        // made.
        using var server = new TimeServer { Hold = true };
        var clock = Clock(server.Address);
        var answers = new List<string>();
        clock.GetInternetTime((c, _) => answers.Add($"time {c}"));
        clock.GetInternetTime((c, _) => answers.Add($"time again {c}"));
        clock.CheckInternetConnection(c => answers.Add($"check {c}"));
        Assert.True(clock.Pending);
        server.Release();

        await main.RunNextAsync();
        // A single posted action runs the three callbacks, in the order they were asked for and
        // across both kinds of call.
        Assert.Equal(["time True", "time again True", "check True"], answers);
        Assert.Equal(1, server.Requests);
        Assert.Equal(0, main.Waiting);

        // Once a date is known, asking for the time needs no request at all.
        clock.GetInternetTime((c, _) => answers.Add($"known {c}"));
        // A known date is still delivered through the queue, though no request is sent.
        await main.RunNextAsync();
        Assert.Equal(1, server.Requests);
        Assert.Equal("known True", answers[^1]);
    }

    [Fact]
    public async Task Offline_every_check_connects_and_today_is_the_local_clock_in_universal_time()
    {
        var clock = Clock(null);
        var answers = new List<(bool, DateTime)>();
        clock.CheckInternetConnection(c => answers.Add((c, default)));
        clock.GetInternetTime((c, t) => answers.Add((c, t)));
        Assert.Empty(answers);
        // Offline there is no request to share, so the two calls post two separate actions and
        // both must be run.
        await main.RunNextAsync();
        await main.RunNextAsync();

        var today = LocalNow.ToUniversalTime();
        // The check's callback carries no time; its default is put in by the test itself.
        Assert.Equal([(true, default), (true, today)], answers);
        Assert.Equal(today, clock.Today);
        Assert.True(clock.HasInternet);
    }

    [Theory]
    [InlineData("Tue, 02 Mar 2027 11:00:00 GMT", "2027-03-02T11:00:00")]
    [InlineData("  tue, 02 mar 2027 11:00:00 gmt ", "2027-03-02T11:00:00")]
    [InlineData("2027-03-02T13:00:00+02:00", "2027-03-02T11:00:00")]
    [InlineData("2027-03-02 11:00:00", "2027-03-02T11:00:00")]
    [InlineData("Tuesday, 02-Mar-27 11:00:00 GMT", "2027-03-02T11:00:00")]
    [InlineData("not a date", null)]
    [InlineData("", null)]
    public void Date_headers_are_read_leniently_as_universal_time(string header, string? expected)
    {
        // Covers case and stray spaces, an offset (13:00 at +02:00 is 11:00 universal), a missing
        // zone read as universal time, and a two-digit year. Unreadable or empty text gives null,
        // not an exception.
        var parsed = NetworkClock.ParseDateHeader(header);
        Assert.Equal(expected, parsed?.ToString("s", System.Globalization.CultureInfo.InvariantCulture));
        // The "s" format leaves out the zone, so Kind needs its own check.
        if (parsed is { } p) Assert.Equal(DateTimeKind.Utc, p.Kind);
    }
}
