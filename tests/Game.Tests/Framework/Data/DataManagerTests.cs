/*
 * Exercises the JSON record store end to end: writes, reads, updates and removals go through
 * DataManager, and the results are checked both through its own reads and against the raw files.
 * Each test gets a fresh data directory from its runtime, so a file name can be reused between
 * tests. DataManager is static, which is why its hook is cleared after each test. Expected
 * failures show up as return values and as error lines collected by the runtime, not as
 * exceptions.
 */
using System.Text;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Data;

public sealed class DataManagerTests : IDisposable
{
    private const string File1 = "records";
    private readonly DataTestRuntime rt = new();

    public void Dispose()
    {
        // The hook is static and would otherwise fire, and throw, in whichever test writes next.
        DataManager.BeforeReplace = null;
        rt.Dispose();
    }

    private static List<ExampleJSONData> Items(params string[] names) => [.. names.Select(n => new ExampleJSONData(n))];

    /// <summary>
    /// A null list becomes the marker "&lt;null&gt;", so a failed read can't pass for an empty list
    /// in a comparison.
    /// </summary>
    private static string[] Names(List<ExampleJSONData>? records) => records is null ? ["<null>"] : [.. records.Select(r => r.itemName)];

    /// <summary>
    /// Reads back through the public API, so decrypt must match the flag the file was written with.
    /// </summary>
    private string[] Stored(bool decrypt = false) => Names(DataManager.ReadJson<ExampleJSONData>(false, decrypt, File1));

    [Fact]
    public void Appends_prepends_and_replaces_keep_record_order()
    {
        // Appending when no file exists yet creates it.
        Assert.True(DataManager.WriteJson(Items("a", "b"), append: true, writeToResources: false, encrypt: false, File1));
        Assert.Equal(["a", "b"], Stored());

        DataManager.WriteJson(new ExampleJSONData("c"), append: true, writeToResources: false, encrypt: false, File1);
        Assert.Equal(["a", "b", "c"], Stored());

        // Without append, a single record goes to the front and the rest stay; the list overload
        // below, given append: false, replaces the whole file instead.
        DataManager.WriteJson(new ExampleJSONData("first"), writeToResources: false, encrypt: false, File1);
        Assert.Equal(["first", "a", "b", "c"], Stored());

        DataManager.WriteJson(Items("only"), append: false, writeToResources: false, encrypt: false, File1);
        Assert.Equal(["only"], Stored());
        // Passing a record looks up a stored match: a new instance with the same name is enough,
        // and no match gives null.
        Assert.Equal("only", DataManager.ReadJson(new ExampleJSONData("only"), false, false, File1)?.itemName);
        Assert.Null(DataManager.ReadJson(new ExampleJSONData("a"), false, false, File1));
    }

    [Fact]
    public void Update_removes_every_match_and_appends_the_new_record_last()
    {
        DataManager.WriteJson(Items("x", "y", "x", "z"), false, false, false, File1);

        // Both "x" records go and one "x2" is added at the end, so the new record does not take
        // over the old position: x,y,x,z becomes y,z,x2.
        Assert.True(DataManager.UpdateDataFromJson(new ExampleJSONData("x"), new ExampleJSONData("x2"), false, false, File1));
        Assert.Equal(["y", "z", "x2"], Stored());

        // Nothing stored: nothing to update, and no file is made.
        Assert.False(DataManager.UpdateDataFromJson(new ExampleJSONData("y"), new ExampleJSONData("q"), false, false, "missing"));
        Assert.False(DataManager.HasJSONData<ExampleJSONData>("missing"));
    }

    // Stored names, the names to remove, how many each rule removes and what is left.
    [Theory]
    [InlineData("ab,abc,b,ab", "ab", false, 3, "b")]
    [InlineData("ab,abc,b,ab", "ab", true, 2, "abc,b")]
    [InlineData("a,abc,b", "abc", false, 1, "a,b")]
    [InlineData("a,abc,b", "abc", true, 2, "b")]
    [InlineData("a,b", "c,d", false, 0, "a,b")]
    [InlineData("a,b,c", "c,a", true, 2, "b")]
    public void Removal_rules_match_in_their_own_direction(string stored, string remove, bool removeAll, int expectedCount, string left)
    {
        var records = stored.Split(',').Select(PrefixRecord.Of).ToList();
        DataManager.WriteJson(records, false, false, false, File1);
        var datas = remove.Split(',').Select(PrefixRecord.Of).ToArray();

        // The two calls compare prefixes from opposite sides. RemoveFromJson drops stored names
        // that start with a given name, so "ab" also takes "abc". RemoveAllFromJson drops stored
        // names that the given name starts with, so "abc" also takes "a" but "ab" leaves "abc".
        var count = removeAll
            ? DataManager.RemoveAllFromJson(false, false, File1, datas)
            : DataManager.RemoveFromJson(false, false, File1, datas);

        // The count is of stored records removed, not of arguments that matched: one "ab" gives 3
        // in the first case.
        Assert.Equal(expectedCount, count);
        Assert.Equal(left.Split(','), DataManager.ReadJson<PrefixRecord>(false, false, File1)!.Select(r => r.itemName));
    }

    [Fact]
    public void An_empty_file_name_uses_the_type_name_for_every_operation()
    {
        DataManager.WriteJson(Items("a"), false, false, false, "");

        // The fallback name is the full type name, namespace included, so renaming or moving the
        // record type would change which file is used.
        var expected = rt.PathOf("VelmoraGames.ExampleJSONData.json");
        Assert.True(File.Exists(expected));
        // After the write, dataPath holds the full path of the file just used.
        Assert.Equal(expected, DataManager.dataPath);
        Assert.True(DataManager.HasJSONData<ExampleJSONData>(""));
        Assert.Equal(["a"], Names(DataManager.ReadJson<ExampleJSONData>(false, false, "")));

        DataManager.DeleteJSONData<ExampleJSONData>("");
        Assert.False(File.Exists(expected));
        Assert.False(DataManager.HasJSONData<ExampleJSONData>(""));
    }

    [Fact]
    public void Resource_flags_refuse_every_change_with_the_message_and_touch_nothing()
    {
        DataManager.WriteJson(Items("a"), false, false, false, File1);
        // Raw bytes are compared later, so even a rewrite with equal records but different
        // formatting would be noticed.
        var before = File.ReadAllBytes(rt.PathOf("records.json"));

        // The flag is checked before anything is stored: these calls return false, and the
        // removals below return 0.
        Assert.False(DataManager.WriteJson(Items("b"), true, writeToResources: true, false, File1));
        Assert.False(DataManager.WriteJson(new ExampleJSONData("b"), writeToResources: true, false, File1));
        Assert.False(DataManager.UpdateDataFromJson(new ExampleJSONData("a"), new ExampleJSONData("b"), readFromResources: true, false, File1));
        Assert.Equal(0, DataManager.RemoveFromJson(readFromResources: true, false, File1, new ExampleJSONData("a")));
        Assert.Equal(0, DataManager.RemoveAllFromJson(readFromResources: true, false, File1, new ExampleJSONData("a")));

        Assert.Equal(before, File.ReadAllBytes(rt.PathOf("records.json")));
        // The messages arrive in call order. Both WriteJson overloads share one text, and
        // RemoveAllFromJson reports under the RemoveFromJson name, so the last two lines are
        // equal. An error from the first write would also break this exact match.
        Assert.Equal(
        [
            "WriteJson function can not add a data to RESOURCES after build (Attention: writeToResources can not be true)!",
            "WriteJson function can not add a data to RESOURCES after build (Attention: writeToResources can not be true)!",
            "UpdateDataFromJson function can not update a data from RESOURCES after build (Attention: ReadFromResources can not be true)!",
            "RemoveFromJson function can not remove a data from RESOURCES after build (Attention: ReadFromResources can not be true)!",
            "RemoveFromJson function can not remove a data from RESOURCES after build (Attention: ReadFromResources can not be true)!",
        ], rt.Errors);
    }

    [Fact]
    public void Shipped_assets_and_given_texts_read_like_files()
    {
        // Assets are registered and read by a path without an extension, and hold the same layout
        // as files: a list under "name".
        rt.Runtime.Resources.Add("Records/Shop", "{\"name\":[{\"itemName\":\"hammer\"},{\"itemName\":\"wrench\"}]}");
        rt.Runtime.Resources.Add("Records/Secret", DataManager.Encrypt("{\"name\":[{\"itemName\":\"gem\"}]}"));

        Assert.Equal(["hammer", "wrench"], Names(DataManager.ReadJson<ExampleJSONData>(true, false, "Records/Shop")));
        Assert.Equal(["gem"], Names(DataManager.ReadJson<ExampleJSONData>(true, true, "Records/Secret")));
        // This overload takes the JSON text itself instead of a file name, and decrypts it first
        // when asked.
        Assert.Equal(["gem"], Names(DataManager.ReadJson<ExampleJSONData>(DataManager.Encrypt("{\"name\":[{\"itemName\":\"gem\"}]}"), decrypt: true)));
        Assert.Equal(RecordFileStatus.Missing, DataManager.TryReadJson<ExampleJSONData>(true, false, "Records/None", out _));
        Assert.Null(DataManager.ReadJson<ExampleJSONData>("", decrypt: false));
    }

    [Theory]
    [InlineData("plain ascii")]
    [InlineData("quote \" backslash \\ tab \t newline \n <tag> & +")]
    [InlineData("안녕하세요 작업자")]
    [InlineData("emoji 🎉👷‍♀️🏗️")]
    [InlineData("mixed: Ünïcödé ✓ 한 😀 \u00A0")]
    public void Scrambled_records_round_trip_and_the_file_is_base64_of_ascii(string name)
    {
        DataManager.WriteJson(Items(name, "second"), false, false, encrypt: true, File1);

        var onDisk = File.ReadAllText(rt.PathOf("records.json"));
        Assert.True(IsBase64(onDisk), onDisk);
        // Escaping keeps the scrambling within range: with every unit at most 127, a shift of 1206
        // gives at most 1333 (U+0535), far below the surrogates, so the result can always be
        // written as UTF-8.
        Assert.True(Ascii.IsValid(DataManager.Decrypt(onDisk)), "the unscrambled JSON should escape every character beyond ASCII");
        Assert.Equal([name, "second"], Stored(decrypt: true));

        // Read with the wrong flag it is not records; and a match still works on the decoded text.
        Assert.Equal(RecordFileStatus.Corrupt, DataManager.TryReadJson<ExampleJSONData>(false, false, File1, out _));
        Assert.Equal(1, DataManager.RemoveFromJson(false, true, File1, new ExampleJSONData(name)));
        // The removal wrote the remaining records back scrambled, since they still read with
        // decrypt: true.
        Assert.Equal(["second"], Stored(decrypt: true));
    }

    [Theory]
    [InlineData("A", "07c=")]
    [InlineData("{}", "1LHUsw==")]
    public void Scrambling_shifts_each_unit_by_the_password_sum_then_writes_utf8_base64(string text, string expected)
    {
        // "quillmotbex" sums to 1206, so 'A' (65) becomes U+04F7, UTF-8 D3 B7.
        Assert.Equal(expected, DataManager.Encrypt(text));
        // Decrypt undoes the steps in reverse. For "{}" the units 123 and 125 become 1329 and
        // 1331, which UTF-8 writes as D4 B1 D4 B3, the four bytes behind the second expected text.
        Assert.Equal(text, DataManager.Decrypt(expected));
    }

    [Fact]
    public void Plain_files_escape_text_beyond_ascii_and_keep_ascii_as_it_is()
    {
        DataManager.WriteJson(Items("a<b>&'c", "한"), false, false, false, File1);

        var text = File.ReadAllText(rt.PathOf("records.json"));
        // The search text includes the space after the colon, so it pins the writer's spacing as
        // well as the unescaped <, >, & and quote.
        Assert.Contains("\"itemName\": \"a<b>&'c\"", text);
        // The doubled backslash stands for one in the file: the character is stored as a
        // six-character escape and comes back whole on reading.
        Assert.Contains("\"itemName\": \"\\uD55C\"", text);
        Assert.Equal(["a<b>&'c", "한"], Stored());
    }

    // File text, whether it is read as scrambled.
    [Theory]
    [InlineData("{\"name\": [{\"itemName\": \"a\"}", false)]
    [InlineData("not json at all", false)]
    [InlineData("null", false)]
    [InlineData("{\"name\": null}", false)]
    [InlineData("{\"name\": [null]}", false)]
    [InlineData("{\"name\": 5}", false)]
    [InlineData("{\"other\": []}", false)]
    [InlineData("{\"name\": [{\"itemName\": \"a\"}]}", true)]
    [InlineData("@@not base64@@", true)]
    [InlineData("//79/A==", true)]
    public void Corrupt_files_are_reported_and_left_untouched_by_every_change(string content, bool scrambled)
    {
        var path = rt.PathOf("records.json");
        File.WriteAllText(path, content);
        var before = File.ReadAllBytes(path);

        // Valid JSON is not enough: a null or missing list, a list that is a number and a null
        // element all count as corrupt, just like broken text or a wrong decrypt flag.
        Assert.Equal(RecordFileStatus.Corrupt, DataManager.TryReadJson<ExampleJSONData>(false, scrambled, File1, out var records));
        Assert.Null(records);
        // Must come before the calls below, which read the same file and may log more errors; here
        // exactly one line is expected.
        var report = Assert.Single(rt.Errors);
        Assert.Contains(path, report);
        Assert.Contains("corrupt", report);

        Assert.Null(DataManager.ReadJson<ExampleJSONData>(false, scrambled, File1));
        // An append has to read the old records first. When that read fails it must give up,
        // because writing just the new record would wipe out a file that might still be repaired
        // by hand.
        Assert.False(DataManager.WriteJson(Items("new"), append: true, false, scrambled, File1));
        Assert.False(DataManager.WriteJson(new ExampleJSONData("new"), false, scrambled, File1));
        Assert.False(DataManager.UpdateDataFromJson(new ExampleJSONData("a"), new ExampleJSONData("b"), false, scrambled, File1));
        Assert.Equal(0, DataManager.RemoveFromJson(false, scrambled, File1, new ExampleJSONData("a")));

        Assert.Equal(before, File.ReadAllBytes(path));
        // The refused append adds its own line naming the path, so the log shows that the new
        // record was not saved.
        Assert.Contains(rt.Errors, e => e.StartsWith("Did not append to record file " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_file_is_empty_not_corrupt_and_can_be_appended_to()
    {
        File.WriteAllText(rt.PathOf("records.json"), "");

        // A zero-length file holds no records that could be lost, so it is kept apart from
        // Corrupt, and appending to it is allowed.
        Assert.Equal(RecordFileStatus.Empty, DataManager.TryReadJson<ExampleJSONData>(false, false, File1, out _));
        Assert.Equal(RecordFileStatus.Missing, DataManager.TryReadJson<ExampleJSONData>(false, false, "absent", out _));
        Assert.True(DataManager.WriteJson(Items("a"), append: true, false, false, File1));
        Assert.Equal(["a"], Stored());
        // Neither Empty nor Missing is logged as an error.
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void A_write_that_dies_before_the_rename_leaves_the_old_records()
    {
        DataManager.WriteJson(Items("keep", "these"), false, false, encrypt: true, File1);
        var path = rt.PathOf("records.json");
        var before = File.ReadAllBytes(path);
        // Filled by the hook; the null check at the end proves that the hook ran and the test did
        // not pass on a write that never reached it.
        string? seenTemp = null;
        DataManager.BeforeReplace = temp =>
        {
            seenTemp = temp;
            // The new text is complete on disk at this point; the rename is what the crash prevents.
            Assert.Equal(["keep", "these", "lost"], Names(DataManager.ReadJson<ExampleJSONData>(DataManager.Decrypt(File.ReadAllText(temp)), false)));
            // The log check for "simulated crash" at the end also covers the assertion above: had
            // it failed, this line would not have been reached.
            throw new IOException("simulated crash");
        };

        // The exception does not escape: the write catches it, logs the path and reason, and
        // returns false.
        Assert.False(DataManager.WriteJson(Items("lost"), append: true, false, encrypt: true, File1));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(["keep", "these"], Stored(decrypt: true));
        Assert.NotNull(seenTemp);
        // A failed write cleans up its own temporary file.
        Assert.False(File.Exists(seenTemp));
        Assert.Contains(rt.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("simulated crash", StringComparison.Ordinal));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_write_is_ignored_and_replaced()
    {
        DataManager.WriteJson(Items("keep"), false, false, false, File1);
        // The target path plus ".tmp" is the name a write uses, so this half-written text sits
        // exactly where the next write puts its own.
        File.WriteAllText(rt.PathOf("records.json.tmp"), "{\"name\": [{\"itemN");

        Assert.Equal(["keep"], Stored());
        Assert.True(DataManager.WriteJson(Items("more"), append: true, false, false, File1));

        Assert.Equal(["keep", "more"], Stored());
        // The write overwrote the leftover and then renamed it over the target, so no temporary
        // file remains.
        Assert.False(File.Exists(rt.PathOf("records.json.tmp")));
    }

    private static bool IsBase64(string text)
    {
        // Decoded base64 is shorter than its text, so a buffer of the text's length can't be too
        // small.
        var buffer = new byte[text.Length];
        // Empty text decodes successfully, so the length check is needed to reject an empty file.
        return text.Length > 0 && Convert.TryFromBase64String(text, buffer, out _) && Encoding.ASCII.GetByteCount(text) == text.Length;
    }
}
