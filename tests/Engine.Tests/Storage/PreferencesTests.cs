/*
 * Exercises Preferences, a store of int, float and string values held in memory and written to
 * prefs.json, against a real temporary folder. The usual path is to open a store, change it, save
 * or flush, then open a second store on the same folder or parse the file to see what reached the
 * disk. Open supplies a fixed clock and gathers reported errors in a list, so tests can count the
 * reports and predict the names of files set aside. Write failures are provoked by putting a
 * folder where a file has to go, or a file where the folder belongs.
 */
using System.Text;
using System.Text.Json;

namespace LandmarkCrew.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The fixed clock's answer. CorruptName spells out the same moment as 20250304-050607, so the
    /// two have to change together.
    /// </summary>
    private static readonly DateTime CrashTime = new(2025, 3, 4, 5, 6, 7);
    private const string CorruptName = "prefs.json.corrupt-20250304-050607";

    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder, the error list and the clock
    /// count start fresh every time.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "lc-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = [];
    /// <summary>
    /// Shows that the time is asked for only when a name for a set-aside file is needed: no reads
    /// in the round trip, one for a damaged file even if its name is taken.
    /// </summary>
    private int clockReads;

    public void Dispose()
    {
        // Some tests only read from a store, which creates no folder, and deleting a missing
        // folder would throw.
        if (Directory.Exists(directory))
            Directory.Delete(directory, recursive: true);
    }

    private string PrefsPath => Path.Combine(directory, "prefs.json");

    /// <summary>
    /// Each call builds an independent store that loads what is on disk at that moment. Stores
    /// opened in one test share the error list, so a count taken after a reload covers both.
    /// </summary>
    private Preferences Open(string? dataDirectory = null) =>
        new(dataDirectory ?? directory, () => { clockReads++; return CrashTime; }, errors.Add);

    private void WriteRaw(string text)
    {
        Directory.CreateDirectory(directory);
        // Written without a byte order mark, so the file holds just the given text; a case that
        // wants a mark has to put it in the text itself.
        File.WriteAllText(PrefsPath, text, new UTF8Encoding(false));
    }

    /// <summary>
    /// Lists folders as well as files, so a leftover of either kind shows. Sorted, because the file
    /// system promises no order.
    /// </summary>
    private string[] FilesInDirectory() =>
        Directory.GetFileSystemEntries(directory).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    private JsonElement ReadFile()
    {
        // The document is disposed on return, so the root is cloned to stay readable afterwards.
        using var document = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return document.RootElement.Clone();
    }

    /// <summary>
    /// Names come in the order they stand in the file, which the order tests rely on.
    /// </summary>
    private static string[] Keys(JsonElement section) => section.EnumerateObject().Select(p => p.Name).ToArray();

    // --- round trip ---

    private static readonly int[] RoundTripInts = [0, 1, -1, 42, int.MinValue, int.MaxValue];

    /// <summary>
    /// Covers the signed zero, the smallest and largest magnitudes, and values JSON has no number
    /// for (NaN and the infinities). 16777217 is 2^24 + 1, which a float can't hold, so the literal
    /// is already rounded to 16777216.
    /// </summary>
    private static readonly float[] RoundTripFloats =
    [
        0f, -0f, 0.1f, 1e-7f, 1f / 3f, -2.5f, 123456.789f, float.Epsilon, float.MaxValue, float.MinValue,
        16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    /// <summary>
    /// Characters that JSON must escape, text outside ASCII including a surrogate pair, and spaces
    /// at both ends that must not be trimmed. The empty string must come back as a stored value and
    /// not as the default.
    /// </summary>
    private static readonly string[] RoundTripStrings =
    [
        "", "plain", "with \"quotes\" and 'apostrophes'", "back\\slash", "line\nbreak\ttab\r",
        "Gruß, café, 日本語, 🙂", "</script>&<>", "\u0001control", " padded ",
    ];

    [Fact]
    public void Values_RoundTripThroughNewInstance()
    {
        var prefs = Open();
        for (var i = 0; i < RoundTripInts.Length; i++)
            prefs.SetInt($"i{i}", RoundTripInts[i]);
        for (var i = 0; i < RoundTripFloats.Length; i++)
            prefs.SetFloat($"f{i}", RoundTripFloats[i]);
        for (var i = 0; i < RoundTripStrings.Length; i++)
            prefs.SetString($"s{i}", RoundTripStrings[i]);
        prefs.SetString("ключ \"🔑\"", "unicode key");
        prefs.Save();

        var reloaded = Open();
        // The default 7 is in neither number list, so a lost key can't pass for a stored value.
        for (var i = 0; i < RoundTripInts.Length; i++)
            Assert.Equal(RoundTripInts[i], reloaded.GetInt($"i{i}", 7));
        for (var i = 0; i < RoundTripFloats.Length; i++)
        {
            // Bit for bit: 0.1f must not come back as 0.100000001 or -0 as 0.
            Assert.True(
                BitConverter.SingleToInt32Bits(RoundTripFloats[i]) == BitConverter.SingleToInt32Bits(reloaded.GetFloat($"f{i}", 7f)),
                $"float {RoundTripFloats[i]:R} came back as {reloaded.GetFloat($"f{i}", 7f):R}");
        }
        for (var i = 0; i < RoundTripStrings.Length; i++)
            Assert.Equal(RoundTripStrings[i], reloaded.GetString($"s{i}", "missing"));
        Assert.Equal("unicode key", reloaded.GetString("ключ \"🔑\""));
        // Loading is not a change, so a store just opened has nothing to write.
        Assert.False(reloaded.IsDirty);
        Assert.Empty(errors);
        Assert.Equal(0, clockReads);
    }

    [Fact]
    public void FiniteFloats_AreWrittenAsShortestRoundTripNumbers()
    {
        var prefs = Open();
        prefs.SetFloat("tenth", 0.1f);
        prefs.SetFloat("tiny", 1e-7f);
        prefs.SetFloat("third", 1f / 3f);
        prefs.Save();

        var floats = ReadFile().GetProperty("float");
        foreach (var property in floats.EnumerateObject())
            Assert.Equal(JsonValueKind.Number, property.Value.ValueKind);
        // The raw text is compared because parsing it as a float would hide a longer spelling such
        // as 0.100000001.
        Assert.Equal("0.1", floats.GetProperty("tenth").GetRawText());
        // For these two only the value is checked, since the same number can be spelled in several
        // ways, with or without an exponent.
        Assert.Equal(1e-7f, float.Parse(floats.GetProperty("tiny").GetRawText(), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(1f / 3f, float.Parse(floats.GetProperty("third").GetRawText(), System.Globalization.CultureInfo.InvariantCulture));
    }

    // --- file shape and order ---

    [Fact]
    public void File_HasExactlyTheThreeSections_EvenWhenEmpty()
    {
        var prefs = Open();
        prefs.SetInt("coins", 5);
        prefs.SetFloat("volume", 0.5f);
        prefs.SetString("name", "Ada");
        prefs.Save();

        var root = ReadFile();
        Assert.Equal(["int", "float", "string"], Keys(root));
        Assert.Equal(5, root.GetProperty("int").GetProperty("coins").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("float").GetProperty("volume").GetSingle());
        Assert.Equal("Ada", root.GetProperty("string").GetProperty("name").GetString());
        Assert.Equal(["coins"], Keys(root.GetProperty("int")));
        Assert.Equal(["volume"], Keys(root.GetProperty("float")));
        Assert.Equal(["name"], Keys(root.GetProperty("string")));

        // An emptied store still writes its three sections, as empty objects, rather than dropping
        // them or removing the file.
        prefs.DeleteAll();
        prefs.Save();
        root = ReadFile();
        Assert.Equal(["int", "float", "string"], Keys(root));
        foreach (var section in root.EnumerateObject())
        {
            Assert.Equal(JsonValueKind.Object, section.Value.ValueKind);
            Assert.Empty(Keys(section.Value));
        }
    }

    [Fact]
    public void Keys_KeepInsertionOrder_AcrossUpdatesDeletesAndReloads()
    {
        var prefs = Open();
        // Neither alphabetical nor ordinal sorting would give this order, so a sorted file would
        // fail. "Beta" would come first in ordinal order and second in alphabetical order.
        foreach (var key in new[] { "zeta", "alpha", "mid", "Beta", "gone" })
            prefs.SetInt(key, 1);
        prefs.SetInt("alpha", 2); // an update keeps its place
        prefs.DeleteKey("gone");
        prefs.Save();
        Assert.Equal(["zeta", "alpha", "mid", "Beta"], Keys(ReadFile().GetProperty("int")));

        var reloaded = Open();
        // A key added after a reload goes to the end, which shows that loading keeps the file's
        // order too.
        reloaded.SetInt("last", 3);
        reloaded.Save();
        Assert.Equal(["zeta", "alpha", "mid", "Beta", "last"], Keys(ReadFile().GetProperty("int")));
    }

    // --- type rules ---

    private static void SetAs(Preferences prefs, string type, string key)
    {
        // AssertOnlyAs expects exactly these values, so change them in both places.
        switch (type)
        {
            case "int": prefs.SetInt(key, 11); break;
            case "float": prefs.SetFloat(key, 2.5f); break;
            case "string": prefs.SetString(key, "text"); break;
            default: throw new ArgumentOutOfRangeException(nameof(type));
        }
    }

    private static void AssertOnlyAs(Preferences prefs, string type, string key)
    {
        // Reads the key as all three types, with fallbacks that differ from the values SetAs
        // stores, so just one read may find it. A stored int is not widened on the way: 11 read as
        // a float gives the fallback -3.
        Assert.True(prefs.HasKey(key));
        Assert.Equal(type == "int" ? 11 : -3, prefs.GetInt(key, -3));
        Assert.Equal(type == "float" ? 2.5f : -3f, prefs.GetFloat(key, -3f));
        Assert.Equal(type == "string" ? "text" : "fallback", prefs.GetString(key, "fallback"));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void SettingAsAnotherType_MovesTheKey(string first, string second)
    {
        var prefs = Open();
        SetAs(prefs, first, "key");
        AssertOnlyAs(prefs, first, "key");

        SetAs(prefs, second, "key");
        AssertOnlyAs(prefs, second, "key");
        prefs.Save();

        // The file is checked as well as the store, because a copy left in the old section would
        // make the next load treat the file as damaged: a key may stand in only one section.
        var root = ReadFile();
        foreach (var section in root.EnumerateObject())
            Assert.Equal(section.Name == second ? ["key"] : [], Keys(section.Value));
        AssertOnlyAs(Open(), second, "key");
    }

    // A file edited by hand, or written by an older game, can hold a key in another section than it is read from.
    [Theory]
    [InlineData("{\"int\": {}, \"float\": {}, \"string\": {\"Level\": \"14\"}}", "int", "14")]
    [InlineData("{\"int\": {}, \"float\": {}, \"string\": {\"Level\": \" -3 \"}}", "int", "-3")]
    [InlineData("{\"int\": {}, \"float\": {\"Level\": 14}, \"string\": {}}", "int", "14")]
    [InlineData("{\"int\": {}, \"float\": {}, \"string\": {\"Level\": \"0.25\"}}", "float", "0.25")]
    public void AValueInAnotherSectionThatConverts_IsReadAndKeptAsTheTypeAsked_WithOneLine(string content, string asked, string expected)
    {
        WriteRaw(content);
        var prefs = Open();
        // The conditional has type float, so an int answer is boxed as a float too. 14 still
        // prints as "14", and the comparison with the reloaded value further down is between two
        // floats.
        object read = asked == "int" ? prefs.GetInt("Level", 1) : prefs.GetFloat("Level", 1f);
        Assert.Equal(expected, Convert.ToString(read, System.Globalization.CultureInfo.InvariantCulture));
        var line = Assert.Single(errors);
        Assert.Contains("\"Level\"", line);
        Assert.DoesNotContain('\n', line);

        // Nothing was set, and a store without changes writes nothing, so it is the converting
        // read that moved the key and marked the store as changed.
        prefs.Save();
        var root = ReadFile();
        foreach (var section in root.EnumerateObject())
            Assert.Equal(section.Name == asked ? ["Level"] : [], Keys(section.Value));
        var reloaded = Open();
        Assert.Equal(read, asked == "int" ? reloaded.GetInt("Level", 1) : reloaded.GetFloat("Level", 1f));
        // The reload finds the key in the section it is asked from, so there is nothing more to
        // report.
        Assert.Single(errors);
    }

    [Theory]
    [InlineData("{\"int\": {}, \"float\": {}, \"string\": {\"Level\": \"fourteen\"}}")]
    [InlineData("{\"int\": {}, \"float\": {\"Level\": 2.5}, \"string\": {}}")]
    [InlineData("{\"int\": {}, \"float\": {}, \"string\": {\"Level\": \"99999999999\"}}")]
    public void AValueInAnotherSectionThatDoesNotConvert_GivesTheDefault_AndACopyOfTheFileIsKeptBeforeItIsReplaced(string content)
    {
        // None of the contents is an int: a word, a number with a fraction, and 99999999999, which
        // is above int.MaxValue (2147483647). The value is neither rounded nor clamped.
        WriteRaw(content);
        var prefs = Open();
        Assert.Equal(1, prefs.GetInt("Level", 1));
        // Asking again gives the same default but adds no second report.
        Assert.Equal(1, prefs.GetInt("Level", 1));
        var line = Assert.Single(errors);
        Assert.Contains("\"Level\"", line);
        var copy = Path.Combine(directory, CorruptName);
        Assert.Contains(copy, line);

        // The value equals the default just returned, yet setting it counts as a change, because
        // the int section did not hold the key.
        prefs.SetInt("Level", 1);
        prefs.Save();
        // The old content survives in the copy, although the save has replaced the file it came
        // from.
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Equal(1, Open().GetInt("Level"));
    }

    [Fact]
    public void MissingKey_ReturnsGivenOrBuiltInDefault()
    {
        var prefs = Open();
        Assert.False(prefs.HasKey("none"));
        // A missing key reads as zero or the empty string, so only HasKey can tell it from a
        // stored value of that kind.
        Assert.Equal(0, prefs.GetInt("none"));
        Assert.Equal(0f, prefs.GetFloat("none"));
        Assert.Equal("", prefs.GetString("none"));
        Assert.Equal(9, prefs.GetInt("none", 9));
        Assert.Equal(9.5f, prefs.GetFloat("none", 9.5f));
        Assert.Equal("nine", prefs.GetString("none", "nine"));
    }

    [Fact]
    public void Keys_AreCaseSensitive()
    {
        var prefs = Open();
        prefs.SetInt("Level", 3);
        // If case were ignored, this would move the key to the string section and the int read
        // below would give 0.
        prefs.SetString("level", "three");
        Assert.Equal(3, prefs.GetInt("Level"));
        Assert.Equal(0, prefs.GetInt("level"));
        Assert.Equal("three", prefs.GetString("level"));
    }

    [Fact]
    public void DeleteKey_RemovesFromEverySection_AndDeleteAllClears_BothPersisted()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetFloat("b", 2f);
        prefs.SetString("c", "3");
        // Moves "a" from int to string, so the deletion below has to find it where it is now and
        // must not bring the int back.
        prefs.SetString("a", "moved");
        prefs.Save();

        prefs.DeleteKey("a");
        prefs.DeleteKey("never-set");
        Assert.False(prefs.HasKey("a"));
        Assert.Equal("", prefs.GetString("a"));
        prefs.Save();

        var reloaded = Open();
        Assert.False(reloaded.HasKey("a"));
        Assert.True(reloaded.HasKey("b"));
        Assert.True(reloaded.HasKey("c"));

        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("b"));
        Assert.False(reloaded.HasKey("c"));
        reloaded.Save();
        var empty = Open();
        Assert.False(empty.HasKey("b"));
        Assert.False(empty.HasKey("c"));
    }

    // --- when the file is written ---

    [Fact]
    public void Changes_StayInMemoryUntilFlush_AndUnchangedValuesDoNotRewrite()
    {
        var prefs = Open();
        Assert.False(prefs.IsDirty);
        // Flushing an untouched store must not create the file.
        prefs.FlushIfDirty();
        Assert.False(File.Exists(PrefsPath));

        prefs.SetInt("coins", 10);
        Assert.True(prefs.IsDirty);
        Assert.False(File.Exists(PrefsPath));
        prefs.FlushIfDirty();
        Assert.False(prefs.IsDirty);
        Assert.Equal(10, Open().GetInt("coins"));

        // Same values again, deleting what is absent, clearing nothing: none of it is a change.
        File.Delete(PrefsPath);
        // With the file gone, any write would bring it back, so its absence below shows that
        // neither the flush nor the explicit Save touched the disk.
        prefs.SetInt("coins", 10);
        prefs.DeleteKey("absent");
        Assert.False(prefs.IsDirty);
        prefs.FlushIfDirty();
        prefs.Save();
        Assert.False(File.Exists(PrefsPath));

        // A store with nothing in it: clearing it leaves it unchanged.
        var empty = Open(Path.Combine(directory, "other"));
        empty.DeleteAll();
        Assert.False(empty.IsDirty);
    }

    // Each kind of key, deleted from a store whose last change is saved or still waiting: the deletion is a change
    // of its own, the key goes from every section, and the file written next no longer holds it.
    [Theory]
    [InlineData("int", true)]
    [InlineData("int", false)]
    [InlineData("float", true)]
    [InlineData("float", false)]
    [InlineData("string", true)]
    [InlineData("string", false)]
    public void DeletingAKey_IsAChangeThatTheNextFlushWrites_WhateverItsTypeAndWhetherTheStoreWasSaved(string type, bool saved)
    {
        var prefs = Open();
        SetAs(prefs, type, "gone");
        // A second key that has to survive. It also keeps the int section from running empty when
        // the deleted key is an int, while the other types leave their section empty.
        prefs.SetInt("kept", 1);
        if (saved)
        {
            prefs.Save();
            Assert.False(prefs.IsDirty);
        }

        prefs.DeleteKey("gone");
        // Only the saved cases prove that the deletion itself marks the store; in the others it
        // was already waiting to be written.
        Assert.True(prefs.IsDirty);
        Assert.False(prefs.HasKey("gone"));
        prefs.FlushIfDirty();
        Assert.False(prefs.IsDirty);

        var reloaded = Open();
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(1, reloaded.GetInt("kept"));
        foreach (var section in ReadFile().EnumerateObject())
            Assert.DoesNotContain("gone", Keys(section.Value));
    }

    // DeleteAll on a saved store with some sections empty: whatever is held goes, and that is written.
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "string")]
    public void DeleteAll_ClearsAndWrites_WhenSomeSectionsAreAlreadyEmpty(params string[] held)
    {
        var prefs = Open();
        // Each case leaves at least one section empty, so clearing must not depend on a particular
        // section holding something.
        foreach (var type in held) SetAs(prefs, type, type + "-key");
        prefs.Save();

        prefs.DeleteAll();
        Assert.True(prefs.IsDirty);
        prefs.FlushIfDirty();
        Assert.False(prefs.IsDirty);
        foreach (var section in ReadFile().EnumerateObject())
            Assert.Empty(Keys(section.Value));
        foreach (var type in held)
            Assert.False(Open().HasKey(type + "-key"));
    }

    // A disk that refuses the write, then takes it again: one line, no attempt on every frame in between, a retry
    // about a second of frames later, and a fresh change is tried at once.
    [Fact]
    public void AFailedFlush_IsRetriedAfterSixtyQuietFlushesOrAtTheNextChange_AndWritesOnceTheDiskRecovers()
    {
        var prefs = Open();
        Directory.CreateDirectory(directory);
        // The new content goes to this temporary name first, so a folder in its place makes the
        // write fail before prefs.json is touched.
        var blocker = PrefsPath + ".tmp";
        Directory.CreateDirectory(blocker);

        prefs.SetInt("level", 5);
        prefs.FlushIfDirty();
        Assert.True(prefs.IsDirty);
        Assert.Single(errors);

        // The disk works again from here, yet the next 60 flushes must not try: the wait is
        // counted in flushes, and the store does not notice the recovery.
        Directory.Delete(blocker);
        for (var frame = 1; frame <= 60; frame++)
        {
            prefs.FlushIfDirty();
            Assert.False(File.Exists(PrefsPath), $"tried again after {frame} flushes");
        }
        // The 61st flush after the failure is the one that tries again.
        prefs.FlushIfDirty();
        Assert.True(File.Exists(PrefsPath));
        Assert.False(prefs.IsDirty);
        Assert.Equal(5, Open().GetInt("level"));

        Directory.CreateDirectory(blocker);
        prefs.SetInt("level", 6);
        prefs.FlushIfDirty();
        Assert.True(prefs.IsDirty);
        Directory.Delete(blocker);
        // A new value ends the wait, so the very next flush writes it.
        prefs.SetInt("level", 7);
        prefs.FlushIfDirty();
        Assert.False(prefs.IsDirty);
        Assert.Equal(7, Open().GetInt("level"));
        // One report for each of the two outages; the waiting flushes added none.
        Assert.Equal(2, errors.Count);
    }

    [Theory]
    [InlineData(0f, -0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, 1.0000001f)]
    public void FloatChange_IsDetectedBitForBit(float before, float after)
    {
        var prefs = Open();
        prefs.SetFloat("f", before);
        prefs.Save();

        // Comparing with == would get two cases wrong: it takes 0 and -0 as equal, and NaN as
        // different from itself. 1.0000001f is the next float above 1f, so no tolerance is allowed
        // either.
        prefs.SetFloat("f", before);
        Assert.False(prefs.IsDirty);
        prefs.SetFloat("f", after);
        Assert.True(prefs.IsDirty);
    }

    [Fact]
    public void MissingDataDirectory_StartsEmpty_AndIsCreatedAtFirstSave()
    {
        // Two missing levels, so the save has to create the whole path and not just the last
        // folder.
        var nested = Path.Combine(directory, "deep", "er");
        var prefs = Open(nested);
        Assert.False(prefs.HasKey("x"));
        // Opening and reading leave no trace on disk.
        Assert.False(Directory.Exists(nested));
        Assert.Equal(Path.Combine(Path.GetFullPath(nested), "prefs.json"), prefs.FilePath);

        prefs.SetString("x", "y");
        prefs.Save();
        Assert.True(File.Exists(prefs.FilePath));
        Assert.Equal("y", Open(nested).GetString("x"));
        Assert.Empty(errors);
    }

    [Fact]
    public void NothingIsAllocated_WhenNothingChanged()
    {
        var prefs = Open();
        prefs.SetInt("i", 1);
        prefs.SetFloat("f", 1f);
        prefs.SetString("s", "one");
        prefs.Save();

        // A frame that sets the values already held, reads present and missing keys, and flushes
        // with nothing to write. It allocates nothing only if none of these steps builds a string,
        // boxes a value or starts a write.
        void Frame()
        {
            prefs.SetInt("i", 1);
            prefs.SetFloat("f", 1f);
            prefs.SetString("s", "one");
            _ = prefs.GetInt("i") + prefs.GetFloat("f") + prefs.GetString("s").Length + prefs.GetInt("missing");
            _ = prefs.HasKey("s");
            prefs.FlushIfDirty();
        }

        // Runs once outside the measurement, so what is allocated only on first use is not
        // counted.
        Frame();
        // Wants zero bytes over 1000 frames in at least one batch; a single small object made per
        // frame would show up a thousandfold in all of them.
        Assert.Equal(0, SteadyAllocation.BytesPerBatch(() =>
        {
            for (var i = 0; i < 1000; i++) Frame();
        }));
    }

    // --- atomic replace ---

    [Fact]
    public void Save_LeavesOnlyThePrefsFile()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.Save();
        prefs.SetInt("a", 2);
        prefs.FlushIfDirty();

        // The temporary file has been renamed to the final name, so nothing stays beside it after
        // either way of writing.
        Assert.Equal(["prefs.json"], FilesInDirectory());
        Assert.Equal(2, Open().GetInt("a"));
    }

    [Fact]
    public void Save_ReplacesTheFileInsteadOfRewritingItInPlace()
    {
        var prefs = Open();
        prefs.SetString("name", "old");
        prefs.Save();
        var oldBytes = File.ReadAllBytes(PrefsPath);

        // A reader of the old file keeps seeing it whole: the new one arrives under the same name by
        // rename, never by truncating and refilling the old one.
        using var reader = new FileStream(PrefsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        prefs.SetString("name", "a much longer new value than before");
        prefs.Save();

        // The buffer has room for 100 bytes more than the old file. The new value is 32 characters
        // longer, so a file refilled in place would show up as extra or different bytes.
        var seen = new byte[oldBytes.Length + 100];
        var length = reader.Read(seen, 0, seen.Length);
        Assert.Equal(oldBytes, seen[..length]);
        Assert.Equal("a much longer new value than before", Open().GetString("name"));
    }

    [Fact]
    public void FailedWrite_LeavesTheOldFileIntact()
    {
        var prefs = Open();
        prefs.SetInt("level", 4);
        prefs.Save();
        var oldText = File.ReadAllText(PrefsPath);
        Directory.CreateDirectory(PrefsPath + ".tmp");

        prefs.SetInt("level", 5);
        // A failed save does not throw; it reports, and leaves the store marked as changed for a
        // later try.
        prefs.Save();

        Assert.Single(errors);
        Assert.True(prefs.IsDirty);
        Assert.Equal(oldText, File.ReadAllText(PrefsPath));
        // The disk still holds 4 while the first store holds 5: the old file is replaced only once
        // the new one is complete.
        Assert.Equal(4, Open().GetInt("level"));
    }

    [Fact]
    public void StaleTempFileFromACrash_IsIgnoredOnLoad_AndReplacedOnSave()
    {
        var first = Open();
        first.SetInt("level", 4);
        first.SetString("name", "old");
        first.Save();
        // A kill mid-write leaves a half-written temporary file beside the intact old one.
        File.WriteAllText(PrefsPath + ".tmp", "{\"int\": {\"level\": 5");

        var prefs = Open();
        // 4 and not 5, so the temporary file was not read, and its broken content raised no
        // report.
        Assert.Equal(4, prefs.GetInt("level"));
        Assert.Equal("old", prefs.GetString("name"));
        Assert.Empty(errors);

        prefs.SetInt("level", 6);
        prefs.Save();
        // The save overwrote the leftover and renamed it, so the folder is tidy again.
        Assert.Equal(["prefs.json"], FilesInDirectory());
        Assert.Equal(6, Open().GetInt("level"));
        Assert.Empty(errors);
    }

    // --- damaged files ---

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"int\": {\"a\": 1}")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("{\"int\": []}")]
    [InlineData("{\"int\": null}")]
    [InlineData("{\"int\": {}, \"float\": {}, \"string\": {}, \"bool\": {}}")]
    [InlineData("{\"Int\": {\"a\": 1}}")]
    [InlineData("{\"int\": {\"a\": 1.5}}")]
    [InlineData("{\"int\": {\"a\": \"1\"}}")]
    [InlineData("{\"int\": {\"a\": 3000000000}}")]
    [InlineData("{\"int\": {\"a\": true}}")]
    [InlineData("{\"float\": {\"a\": \"0.5\"}}")]
    [InlineData("{\"float\": {\"a\": \"fast\"}}")]
    [InlineData("{\"float\": {\"a\": {}}}")]
    [InlineData("{\"string\": {\"a\": 3}}")]
    [InlineData("{\"string\": {\"a\": null}}")]
    [InlineData("{\"int\": {\"a\": 1, \"a\": 2}}")]
    [InlineData("{\"int\": {\"a\": 1}, \"float\": {\"a\": 2}}")]
    [InlineData("{\"int\": {\"a\": 1}} trailing")]
    [InlineData("{\"int\": {\"a\": 1} /* comment */}")]
    public void DamagedFile_IsMovedAside_ReportedOnce_AndAFreshFileIsWrittenNext(string content)
    {
        // The cases cover broken or empty text, a root or section that is not an object, unknown
        // or wrongly cased section names, values of the wrong type, an int above 2147483647, keys
        // repeated within or across sections, and anything JSON itself forbids, such as comments
        // or trailing text.
        WriteRaw(content);

        var prefs = Open();
        var corruptPath = Path.Combine(directory, CorruptName);
        // One fault condemns the whole file: where "a" appears twice, not even its first value is
        // kept.
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(0, prefs.GetInt("a"));
        // Moving the file aside is not a change, so no empty file takes its place until something
        // is set.
        Assert.False(prefs.IsDirty);
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(corruptPath));
        var error = Assert.Single(errors);
        Assert.Contains(prefs.FilePath, error);
        Assert.Contains(corruptPath, error);
        Assert.DoesNotContain('\n', error);

        prefs.SetInt("b", 8);
        prefs.Save();
        var root = ReadFile();
        Assert.Equal(["int", "float", "string"], Keys(root));
        Assert.Equal(8, Open().GetInt("b"));
        // The fresh file loads without complaint, so the count stays at the one report from the
        // damaged file.
        Assert.Single(errors);
        Assert.Equal(content, File.ReadAllText(corruptPath));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void AFileThatIsNotARegularFileOfASaneSize_IsMovedAsideUnread_AndTheStoreStartsEmpty(string kind)
    {
        SpecialFiles.Make(kind, PrefsPath, "{\"int\": {\"Level\": 9}, \"float\": {}, \"string\": {}}");

        var prefs = SpecialFiles.WithoutHanging(() => Open(), PrefsPath);
        Assert.False(prefs.HasKey("Level"));
        // A link is looked for as well as a file, so a link left at the old name, or moved to the
        // new one, counts as present whatever its target.
        Assert.False(File.Exists(PrefsPath) || new FileInfo(PrefsPath).LinkTarget is not null);
        Assert.True(File.Exists(Path.Combine(directory, CorruptName)) || new FileInfo(Path.Combine(directory, CorruptName)).LinkTarget is not null);
        var error = Assert.Single(errors);
        Assert.Contains(prefs.FilePath, error);
        Assert.DoesNotContain('\n', error);

        prefs.SetInt("Level", 4);
        // The name is free again, so an ordinary save can use it.
        prefs.Save();
        Assert.Equal(4, Open().GetInt("Level"));
        Assert.Single(errors);
    }

    [Fact]
    public void DamagedFile_GetsACounterSuffix_WhenTheNameIsTaken()
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, CorruptName), "first");
        File.WriteAllText(Path.Combine(directory, CorruptName + "-1"), "second");
        WriteRaw("third");

        // Opening alone moves the file, so the returned store is not needed. The plain name and
        // "-1" are taken, which leaves "-2".
        Open();

        Assert.Equal("first", File.ReadAllText(Path.Combine(directory, CorruptName)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(directory, CorruptName + "-1")));
        Assert.Equal("third", File.ReadAllText(Path.Combine(directory, CorruptName + "-2")));
        Assert.Contains(Path.Combine(directory, CorruptName + "-2"), Assert.Single(errors));
        // The time is read once and only the counter goes up while a free name is sought.
        Assert.Equal(1, clockReads);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("\uFEFF{\"int\": {\"a\": 1}}")]
    [InlineData("{\"string\": {\"b\": \"x\"}}")]
    [InlineData(" \n{ \"int\" : { \"a\" : 1 } , \"float\" : { } , \"string\" : { } }\n ")]
    [InlineData("{\"float\": {\"nan\": \"NaN\", \"inf\": \"-Infinity\", \"exp\": 1E-7}}")]
    public void HandWrittenValidFiles_Load(string content)
    {
        // What a valid file may do: leave out sections, start with a byte order mark, space itself
        // freely, use exponents, and spell NaN and the infinities as strings. Other strings in the
        // float section count as damage, even "0.5".
        WriteRaw(content);

        var prefs = Open();

        Assert.Empty(errors);
        // Still only the original file, so loading set nothing aside.
        Assert.Equal(["prefs.json"], FilesInDirectory());
        // The expected value is read off the case itself: a case that names "a" gives it the value
        // 1, and the others must give the default.
        Assert.Equal(content.Contains("\"a\"") ? 1 : 0, prefs.GetInt("a"));
        Assert.Equal(content.Contains("\"b\"") ? "x" : "", prefs.GetString("b"));
        if (content.Contains("nan"))
        {
            Assert.True(float.IsNaN(prefs.GetFloat("nan")));
            Assert.Equal(float.NegativeInfinity, prefs.GetFloat("inf"));
            Assert.Equal(1e-7f, prefs.GetFloat("exp"));
        }
    }

    // --- failed writes ---

    [Fact]
    public void FailedSave_ReportsOnce_KeepsValuesDirty_AndALaterFlushRetries()
    {
        var prefs = Open();
        prefs.SetInt("coins", 1);
        prefs.Save();
        // A directory where the file belongs makes the final replace fail every time.
        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);

        prefs.SetInt("coins", 2);
        prefs.Save();
        Assert.True(prefs.IsDirty);
        Assert.Equal(2, prefs.GetInt("coins"));
        var error = Assert.Single(errors);
        Assert.Contains(prefs.FilePath, error);
        Assert.DoesNotContain('\n', error);
        // The temporary file was written before the replace failed, and has to be cleared away.
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        // With 60 waiting flushes between tries, 300 flushes include several more failures, and
        // the explicit Save adds another. They belong to the same outage, so no second report
        // appears.
        for (var frame = 0; frame < 300; frame++)
            prefs.FlushIfDirty();
        prefs.Save();
        Assert.True(prefs.IsDirty);
        Assert.Single(errors);

        Directory.Delete(PrefsPath);
        var frames = 0;
        while (prefs.IsDirty)
        {
            // Twice the usual wait of 60 flushes, since a wait may still be running from the last
            // failure. The limit also ends the loop if no retry ever comes.
            Assert.True(++frames <= 120, "no retry within 120 frames after the disk recovered");
            prefs.FlushIfDirty();
        }
        Assert.Equal(2, Open().GetInt("coins"));
        Assert.Equal(["prefs.json"], FilesInDirectory());
        Assert.Single(errors);
    }

    [Fact]
    public void FailedSave_RetriesAtTheNextChange_AndReportsAgainAfterARecovery()
    {
        var prefs = Open();
        // Created after the store was opened, so loading met no obstacle and only the write fails.
        Directory.CreateDirectory(PrefsPath);
        prefs.SetInt("coins", 1);
        prefs.FlushIfDirty();
        Assert.Single(errors);

        Directory.Delete(PrefsPath);
        prefs.SetInt("coins", 2);
        prefs.FlushIfDirty();
        Assert.False(prefs.IsDirty);
        Assert.Equal(2, Open().GetInt("coins"));

        // Blocked again after a success: a new failure is news and is reported.
        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);
        prefs.SetInt("coins", 3);
        prefs.FlushIfDirty();
        // The success in between ended the first outage, so this failure gets its own report,
        // unlike repeated failures without a success.
        Assert.Equal(2, errors.Count);
        Assert.True(prefs.IsDirty);
    }

    [Fact]
    public void DataDirectoryThatIsAFile_ReportsOnSave_WithoutThrowing()
    {
        Directory.CreateDirectory(directory);
        var blocker = Path.Combine(directory, "blocker");
        File.WriteAllText(blocker, "not a folder");

        var prefs = Open(blocker);
        // A file in the folder's place reads as a store with no data yet; the trouble surfaces
        // only when the save needs the folder.
        Assert.Empty(errors);
        prefs.SetString("k", "v");
        prefs.Save();

        Assert.True(prefs.IsDirty);
        // The value stays readable from memory though it could not be written.
        Assert.Equal("v", prefs.GetString("k"));
        Assert.Contains(prefs.FilePath, Assert.Single(errors));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
