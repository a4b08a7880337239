using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LandmarkCrew.Engine;

/// <summary>
/// The game's stored key-value preferences: ints, floats and strings kept in <c>prefs.json</c> in the
/// data directory, as <c>{"int": {...}, "float": {...}, "string": {...}}</c>.
/// </summary>
/// <remarks>
/// A key lives in one section at a time: setting it as another type moves it. Reading it as another type
/// (an edited or older file) gives the default, except that a text that parses as the number asked for, or
/// a whole number stored as a number read as a whole number, is converted and kept in the section it is read
/// from. Either way one line says so, and before a value that did not convert can be replaced by a save, a
/// copy of the file is kept aside. Changes stay in memory until <see cref="Save"/> or
/// <see cref="FlushIfDirty"/> (called by the runtime at the end of every frame) and are written by
/// replacing the file atomically, so a crash leaves either the old file or the new one.
/// A file that cannot be read (not JSON, not a regular file, over <see cref="DataFile.MaxBytes"/>) is moved aside and the store starts empty; a failed write is reported
/// and retried later. Neither ever throws into the game loop.
/// </remarks>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    // After a failed write, unchanged values are retried about once a second of frames rather than
    // every frame, so a full disk does not cost an exception per frame.
    private const int RetryAfterFlushes = 60;

    // Text is written as itself rather than as \u escapes so the file stays readable; the escaping
    // skipped only matters for JSON embedded in HTML.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string dataDirectory;
    private readonly string tempPath;
    private readonly Func<DateTime> now;
    private readonly Action<string> reportError;
    private PreferencesFile values = new();
    private int flushesUntilRetry;
    private bool writeFailing;
    private readonly HashSet<string> unconvertedKeys = new(StringComparer.Ordinal);
    private bool copiedAside;
    private string? copyPath;

    /// <param name="dataDirectory">Folder that holds <c>prefs.json</c>; created at the first save if missing.</param>
    /// <param name="now">Wall clock, used only to name a damaged file when it is moved aside.</param>
    /// <param name="reportError">Receives one line per problem, meant for standard error.</param>
    public Preferences(string dataDirectory, Func<DateTime> now, Action<string> reportError)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(now);
        ArgumentNullException.ThrowIfNull(reportError);
        this.dataDirectory = Path.GetFullPath(dataDirectory);
        this.now = now;
        this.reportError = reportError;
        FilePath = Path.Combine(this.dataDirectory, FileName);
        tempPath = FilePath + ".tmp";
        Load();
    }

    public string FilePath { get; }

    /// <summary>True while there are changes not yet written to <see cref="FilePath"/>.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Int.TryGetValue(key, out var value)) return value;
        if (values.Float.TryGetValue(key, out var f))
        {
            if (float.IsFinite(f) && MathF.Round(f) == f && f is >= int.MinValue and < 2147483648f)
                return Converted(key, "a number", f.ToString("R", CultureInfo.InvariantCulture), (int)f, "the whole number");
            return Unconverted(key, "a number", f.ToString("R", CultureInfo.InvariantCulture), "a whole number", defaultValue);
        }
        if (values.String.TryGetValue(key, out var text))
        {
            if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
                return Converted(key, "a text", $"\"{text}\"", parsed, "the whole number");
            return Unconverted(key, "a text", $"\"{text}\"", "a whole number", defaultValue);
        }
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Float.TryGetValue(key, out var value)) return value;
        if (values.String.TryGetValue(key, out var text))
        {
            if (float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && float.IsFinite(parsed))
                return Converted(key, "a text", $"\"{text}\"", parsed, "the number");
            return Unconverted(key, "a text", $"\"{text}\"", "a number", defaultValue);
        }
        if (values.Int.TryGetValue(key, out var i))
            return Unconverted(key, "a whole number", i.ToString(CultureInfo.InvariantCulture), "a number", defaultValue);
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.String.TryGetValue(key, out var value)) return value;
        if (values.Int.TryGetValue(key, out var i))
            return Unconverted(key, "a whole number", i.ToString(CultureInfo.InvariantCulture), "a text", defaultValue);
        if (values.Float.TryGetValue(key, out var f))
            return Unconverted(key, "a number", f.ToString("R", CultureInfo.InvariantCulture), "a text", defaultValue);
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Setting what is already stored is common (every frame, for some callers) and must not rewrite the file.
        if (values.Int.TryGetValue(key, out var stored) && stored == value)
            return;
        values.Int[key] = value;
        values.Float.Remove(key);
        values.String.Remove(key);
        MarkChanged();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compared bit for bit so NaN counts as unchanged and -0 as a change from 0.
        if (values.Float.TryGetValue(key, out var stored)
            && BitConverter.SingleToInt32Bits(stored) == BitConverter.SingleToInt32Bits(value))
            return;
        values.Float[key] = value;
        values.Int.Remove(key);
        values.String.Remove(key);
        MarkChanged();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.String.TryGetValue(key, out var stored) && string.Equals(stored, value, StringComparison.Ordinal))
            return;
        values.String[key] = value;
        values.Int.Remove(key);
        values.Float.Remove(key);
        MarkChanged();
    }

    /// <summary>True if <paramref name="key"/> is stored as any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Int.ContainsKey(key) || values.Float.ContainsKey(key) || values.String.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Int.Remove(key) || values.Float.Remove(key) || values.String.Remove(key))
            MarkChanged();
    }

    public void DeleteAll()
    {
        if (values.Int.Count == 0 && values.Float.Count == 0 && values.String.Count == 0)
            return;
        values.Int.Clear();
        values.Float.Clear();
        values.String.Clear();
        MarkChanged();
    }

    /// <summary>Writes the file now if anything changed since the last successful write.</summary>
    public void Save()
    {
        if (IsDirty)
            Write();
    }

    /// <summary>
    /// End-of-frame hook: writes if anything changed. Costs nothing when clean. After a failed write it
    /// retries at the next change or after <see cref="RetryAfterFlushes"/> calls, whichever comes first.
    /// </summary>
    public void FlushIfDirty()
    {
        if (!IsDirty)
            return;
        if (flushesUntilRetry > 0)
        {
            flushesUntilRetry--;
            return;
        }
        Write();
    }

    // A value in another section than it is read from came from an edited or older file: one that converts without
    // loss is kept in the section it is read from, so the next save does not drop it.
    private T Converted<T>(string key, string stored, string shown, T value, string asWhat)
    {
        switch (value)
        {
            case int i: SetInt(key, i); break;
            case float f: SetFloat(key, f); break;
        }
        var kept = value is float number ? number.ToString("R", CultureInfo.InvariantCulture) : Convert.ToString(value, CultureInfo.InvariantCulture);
        reportError($"Preferences: \"{key}\" was stored as {stored} ({OneLine(shown)}); it is kept as {asWhat} {OneLine(kept ?? "")} from now on.");
        return value;
    }

    // One that does not convert stays as it is; before it can be replaced, a copy of the file is kept aside.
    private T Unconverted<T>(string key, string stored, string shown, string wanted, T defaultValue)
    {
        if (!unconvertedKeys.Add(key)) return defaultValue;
        var copy = KeepCopyAside();
        reportError($"Preferences: \"{key}\" is stored as {stored} ({OneLine(shown)}), not as {wanted}; using the default{(copy is null ? "" : $" and kept a copy of the file in {copy}")}.");
        return defaultValue;
    }

    private string? KeepCopyAside()
    {
        if (copiedAside || !File.Exists(FilePath)) return copiedAside ? copyPath : null;
        copiedAside = true;
        var target = FreeAsideName();
        try
        {
            File.Copy(FilePath, target, overwrite: false);
            copyPath = target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reportError($"Preferences: could not keep a copy of {FilePath} in {target} ({OneLine(e.Message)}).");
        }
        return copyPath;
    }

    private void MarkChanged()
    {
        IsDirty = true;
        flushesUntilRetry = 0;
    }

    private void Write()
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                    JsonSerializer.Serialize(writer, values, PreferencesJsonContext.Default.PreferencesFile);
                // On disk before the rename, or a power cut could leave the new name on a partly written file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, FilePath, overwrite: true);
            IsDirty = false;
            writeFailing = false;
            flushesUntilRetry = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            flushesUntilRetry = RetryAfterFlushes;
            // One line per run of failures; the retries would otherwise repeat it every second.
            if (!writeFailing)
            {
                writeFailing = true;
                reportError($"Preferences: could not save {FilePath} ({OneLine(e.Message)}); keeping the changes in memory and retrying.");
            }
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = DataFile.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Set aside rather than ignored: the next save would otherwise replace a file we never read.
            MoveAside(e.Message);
            return;
        }

        PreferencesFile? loaded = null;
        var problem = bytes.Length == 0 ? "it is empty, or not a regular file (a pipe or a device)" : Parse(bytes, out loaded);
        if (problem is null)
            values = loaded!;
        else
            MoveAside(problem);
    }

    private static string? Parse(ReadOnlySpan<byte> bytes, out PreferencesFile? loaded)
    {
        loaded = null;
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        try
        {
            loaded = JsonSerializer.Deserialize(bytes, PreferencesJsonContext.Default.PreferencesFile);
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        if (loaded is null)
            return "the file holds null instead of the three sections";

        // Checks the reader cannot make for dictionaries: no null strings, and each key in one section only.
        foreach (var (key, value) in loaded.String)
        {
            if (value is null)
                return $"string \"{key}\" is null";
            if (loaded.Int.ContainsKey(key) || loaded.Float.ContainsKey(key))
                return $"key \"{key}\" is in more than one section";
        }
        foreach (var key in loaded.Float.Keys)
        {
            if (loaded.Int.ContainsKey(key))
                return $"key \"{key}\" is in more than one section";
        }
        return null;
    }

    private string FreeAsideName()
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.corrupt-{stamp}";
        var target = baseName;
        for (var counter = 1; File.Exists(target) || Directory.Exists(target); counter++)
            target = $"{baseName}-{counter}";
        return target;
    }

    private void MoveAside(string problem)
    {
        var target = FreeAsideName();

        try
        {
            File.Move(FilePath, target, overwrite: false);
            reportError($"Preferences: {FilePath} could not be read ({OneLine(problem)}); moved it to {target} and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reportError($"Preferences: {FilePath} could not be read ({OneLine(problem)}) nor moved to {target} ({OneLine(e.Message)}); started with empty preferences.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: a stale temporary file is overwritten by the next save and never loaded.
        }
    }

    private static string OneLine(string message) =>
        message.ReplaceLineEndings(" ").Trim();
}
