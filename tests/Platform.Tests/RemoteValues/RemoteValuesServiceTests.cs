/*
 * Checks RemoteValuesService from the request to the file it leaves behind, using a local HTTP
 * server and a temporary folder. RefreshAsync takes the values in force, fetches a document,
 * checks its entries against WholeNumberRules and returns a status with the resulting values. Null
 * values mean "change nothing", while an empty list means "clear". The later tests use
 * RemoteValuesCache directly, to see what a start does with a file that is damaged or not a
 * regular one.
 */
using System.Text.Json;
using LandmarkCrew.Engine.Tests.Storage;
using LandmarkCrew.Platform.RemoteValues;

namespace LandmarkCrew.Platform.Tests.RemoteValues;

public sealed class RemoteValuesServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the folder starts empty and the lines
    /// belong to that case alone.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly Lines lines = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_served_document_is_checked_cached_and_read_back_on_the_next_start()
    {
        using var server = LocalHttpServer.Serving("""{"tag": "t", "remoteParams": [{"key": "revive_price", "value": "777"}, {"key": "daily_gift_panel_funnel", "value": "Gift 1,Gift 2"}]}""");
        using var service = Service(server.Url());

        var refresh = await service.RefreshAsync(new Dictionary<string, string>());

        Assert.Equal(RemoteFetchStatus.Fetched, refresh.Status);
        Assert.Equal([new("revive_price", "777"), new("daily_gift_panel_funnel", "Gift 1,Gift 2")], refresh.Values!);
        Assert.Empty(lines.All);
        // GetString throws on a JSON number, so this also proves that the value is stored as text.
        using (var cached = JsonDocument.Parse(File.ReadAllText(service.Cache.Path)))
            Assert.Equal("777", cached.RootElement.GetProperty("remoteParams")[0].GetProperty("value").GetString());
        // No temporary file may remain beside the cache once the write is done.
        Assert.False(File.Exists(service.Cache.Path + ".tmp"));
        // A second cache object over the same folder plays the next start: its values have to come
        // from the disk.
        Assert.Equal(refresh.Values!, RemoteValuesCache.In(folder.Path, lines.Report).Read()!.Values);
    }

    /// <summary>
    /// "abc" fails the whole-number rule for "revive_price". With "900" in force the result is 900
    /// and 50; with nothing in force the key is absent and 50 stands alone.
    /// </summary>
    [Theory]
    [InlineData("900", "\"revive_price\" = \"abc\"", "keeping \"900\"")]
    [InlineData(null, "\"revive_price\" = \"abc\"", "keeps its default")]
    public async Task A_refused_value_keeps_the_previous_one_with_one_line_and_the_others_still_apply(string? previous, string named, string outcome)
    {
        using var server = LocalHttpServer.Serving("""{"tag": "", "remoteParams": [{"key": "revive_price", "value": "abc"}, {"key": "rate_us_request", "value": "50"}]}""");
        using var service = Service(server.Url());
        var inForce = previous is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["revive_price"] = previous };

        var refresh = await service.RefreshAsync(inForce);

        Assert.Equal(RemoteFetchStatus.Fetched, refresh.Status);
        var expected = previous is null ? new RemoteValue[] { new("rate_us_request", "50") } : [new("revive_price", previous), new("rate_us_request", "50")];
        Assert.Equal(expected, refresh.Values!);
        var line = Assert.Single(lines.All);
        Assert.Contains(named, line);
        Assert.Contains(outcome, line);
        // The cache holds the checked result, not the served text, so the refused "abc" does not
        // come back at the next start.
        Assert.Equal(expected, service.Cache.Read()!.Values);
    }

    /// <summary>
    /// Two bodies arrive with status 200 but cannot be used: one is cut off, the other is valid
    /// JSON of the wrong shape. The third fails on its status.
    /// </summary>
    public static TheoryData<string, int, RemoteFetchStatus, string> Failures => new()
    {
        { "{\"remoteParams\": [", 200, RemoteFetchStatus.Failed, "not valid JSON" },
        { "[1, 2]", 200, RemoteFetchStatus.Failed, "not of the form" },
        { "down for maintenance", 503, RemoteFetchStatus.Failed, "answered 503" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_fetch_leaves_the_values_and_the_cache_as_they_were(string body, int status, RemoteFetchStatus expected, string said)
    {
        // The raw file text is kept, so the comparison at the end would notice even a rewrite that
        // changed just the layout.
        var cacheBefore = WriteCache("revive_price", "777");
        using var server = LocalHttpServer.Serving(body, status);
        using var service = Service(server.Url());

        var refresh = await service.RefreshAsync(new Dictionary<string, string> { ["revive_price"] = "777" });

        Assert.Equal(expected, refresh.Status);
        // Null, unlike an empty list, tells the caller to leave its current values alone.
        Assert.Null(refresh.Values);
        Assert.Contains(lines.All, l => l.Contains(said, StringComparison.Ordinal));
        Assert.Equal(cacheBefore, File.ReadAllText(service.Cache.Path));
    }

    [Fact]
    public async Task A_server_that_takes_the_request_and_never_answers_times_out_and_the_cache_stays()
    {
        var cacheBefore = WriteCache("revive_price", "777");
        using var server = LocalHttpServer.Silent();
        // The short timeout keeps the test quick and appears in the report as 0.3 s.
        using var service = Service(server.Url(), TimeSpan.FromMilliseconds(300));

        var refresh = await service.RefreshAsync(new Dictionary<string, string>());

        Assert.Equal(RemoteFetchStatus.TimedOut, refresh.Status);
        Assert.Null(refresh.Values);
        Assert.Contains("did not answer within 0.3 s", Assert.Single(lines.All));
        Assert.Equal(cacheBefore, File.ReadAllText(service.Cache.Path));
    }

    [Fact]
    public async Task A_document_without_entries_clears_the_values_but_keeps_the_cache()
    {
        var cacheBefore = WriteCache("revive_price", "777");
        using var server = LocalHttpServer.Serving("""{"tag": "", "remoteParams": []}""");
        using var service = Service(server.Url());

        var refresh = await service.RefreshAsync(new Dictionary<string, string> { ["revive_price"] = "777" });

        Assert.Equal(RemoteFetchStatus.Fetched, refresh.Status);
        // The fetch succeeded, so the list is empty rather than null and the 777 in force is
        // dropped. The file still holds 777, which a later read of the cache would return.
        Assert.Empty(refresh.Values!);
        Assert.Equal(cacheBefore, File.ReadAllText(service.Cache.Path));
    }

    [Fact]
    public async Task Without_an_address_nothing_is_asked_and_nothing_changes()
    {
        using var service = Service(null);

        var refresh = await service.RefreshAsync(new Dictionary<string, string>());

        Assert.Equal(RemoteFetchStatus.NoAddress, refresh.Status);
        Assert.Null(refresh.Values);
        // The folder began empty, so a cache file here could have come from nothing but this
        // refresh.
        Assert.False(service.Cache.Exists);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void A_cache_that_is_not_a_regular_file_of_a_sane_size_is_reported_once_and_not_read(string kind)
    {
        var path = folder.File(RemoteValuesCache.FileName);
        // The planted text is a valid document with level 9, so a null result comes from the kind
        // of file and not from its content.
        SpecialFiles.Make(kind, path, "{\"tag\": \"\", \"remoteParams\": [{\"key\": \"level\", \"value\": \"9\"}]}");

        Assert.Null(SpecialFiles.WithoutHanging(() => RemoteValuesCache.In(folder.Path, lines.Report).Read(), path));
        Assert.Contains(path, Assert.Single(lines.All));
        // A write has to succeed despite what occupies the path, and reading back 3 instead of the
        // planted 9 shows that it was replaced.
        Assert.True(RemoteValuesCache.In(folder.Path, lines.Report).Write(new RemoteValuesDocument("", [new("level", "3")])));
        Assert.Equal("3", Assert.Single(RemoteValuesCache.In(folder.Path, lines.Report).Read()!.Values).Value);
    }

    [Fact]
    public void A_damaged_cache_is_reported_once_and_not_used()
    {
        // The text breaks off inside a key, as a half-finished write would leave it.
        File.WriteAllText(folder.File(RemoteValuesCache.FileName), "{\"tag\": \"\", \"remoteParams\": [{\"key\": \"rev");

        Assert.Null(RemoteValuesCache.In(folder.Path, lines.Report).Read());
        Assert.Contains("not valid JSON", Assert.Single(lines.All));
    }

    /// <summary>
    /// Service and cache report into the same list, so a test that expects a single line covers
    /// both. A null timeout is passed on as it is.
    /// </summary>
    private RemoteValuesService Service(Uri? address, TimeSpan? timeout = null) =>
        new(address, RemoteValuesCache.In(folder.Path, lines.Report), new WholeNumberRules(), lines.Report, timeout);

    /// <summary>
    /// Writes through the real cache, so the file has the form the service itself would produce,
    /// and returns its raw text for a later comparison.
    /// </summary>
    private string WriteCache(string key, string value)
    {
        Assert.True(RemoteValuesCache.In(folder.Path, lines.Report).Write(new RemoteValuesDocument("", [new(key, value)])));
        return File.ReadAllText(folder.File(RemoteValuesCache.FileName));
    }
}
