using System.Text;
using System.Text.Json;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// The framework's record store: lists of records of one type in JSON files in the data directory
/// ("{name}.json"), or read from assets shipped under content/. A file may be scrambled (<see cref="Encrypt"/>)
/// so it is not plain text; the password ships with the game, so the scrambling protects nothing.
/// <para>Writes replace the file atomically (a temporary file, flushed, then renamed over it), so a crash
/// leaves either the old records or the new ones. A file whose text is not a record list is reported as
/// corrupt (one log line naming it) and left alone: appends, updates and removals refuse to touch it, so
/// records that might still be recovered are never overwritten. Only a plain replacing write
/// (<c>append</c> false) writes over it.</para>
/// <para>Two records match when <c>CompareTo</c> returns exactly 1.</para>
/// </summary>
public static class DataManager
{
    /// <summary>The scrambling password; the value in use comes from <see cref="RecordStoreSettings"/>.</summary>
    public const string PASSWORD = "quillmotbex";

    /// <summary>The last file path computed.</summary>
    public static string dataPath = string.Empty;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Test seam: runs after the temporary file is written and flushed, before it replaces the record file.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>The records of a file (or shipped asset), in file order; null when there are none or the file is corrupt.</summary>
    public static List<T>? ReadJson<T>(bool readFromResources, bool decrypt, string fileName) where T : IComparable<T>
    {
        TryReadJson<T>(readFromResources, decrypt, fileName, out var records);
        return records;
    }

    /// <summary>The records of a given text asset; null when it is empty or not a record list.</summary>
    public static List<T>? ReadJson<T>(string jsonTextAsset, bool decrypt) where T : IComparable<T>
    {
        ArgumentNullException.ThrowIfNull(jsonTextAsset);
        Parse<T>(jsonTextAsset, decrypt, "the given text asset", out var records);
        return records;
    }

    /// <summary>The first stored record that matches <paramref name="data"/>, or the default.</summary>
    public static T? ReadJson<T>(T data, bool readFromResources, bool decrypt, string fileName) where T : IComparable<T>
    {
        var records = ReadJson<T>(readFromResources, decrypt, fileName);
        if (records is null)
            return default;
        foreach (var record in records)
            if (record.CompareTo(data) == 1)
                return record;
        return default;
    }

    /// <summary>
    /// Reads a record file and says what it found, so a caller can tell a corrupt file from an empty one.
    /// <paramref name="records"/> is set only for <see cref="RecordFileStatus.Read"/>.
    /// </summary>
    public static RecordFileStatus TryReadJson<T>(bool readFromResources, bool decrypt, string fileName, out List<T>? records) where T : IComparable<T>
    {
        records = null;
        var baseName = BaseName<T>(fileName);
        string? text;
        string where;
        if (readFromResources)
        {
            var resources = Runtime.Current.Resources;
            where = resources.FileOf(baseName) ?? $"asset {baseName}";
            text = resources.LoadText(baseName);
            if (text is null)
                return RecordFileStatus.Missing;
        }
        else
        {
            where = FilePath<T>(fileName);
            try
            {
                text = DataFile.ReadAllText(where, StrictUtf8);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return RecordFileStatus.Missing;
            }
            catch (DecoderFallbackException)
            {
                Report($"Record file {where} is corrupt (not UTF-8 text); it was left as it is.");
                return RecordFileStatus.Corrupt;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report($"Record file {where} could not be read ({OneLine(e.Message)}).");
                return RecordFileStatus.Unreadable;
            }
        }
        return Parse(text, decrypt, where, out records);
    }

    /// <summary>
    /// Writes <paramref name="newData"/>: after the stored records when <paramref name="append"/> (and the file
    /// exists), otherwise in place of them. False when nothing was written (resources, a corrupt file to append
    /// to, or an I/O failure; each reported in the log).
    /// </summary>
    public static bool WriteJson<T>(List<T> newData, bool append, bool writeToResources, bool encrypt, string fileName) where T : IComparable<T>
    {
        ArgumentNullException.ThrowIfNull(newData);
        if (writeToResources)
        {
            Report("WriteJson function can not add a data to RESOURCES after build (Attention: writeToResources can not be true)!");
            return false;
        }
        var records = new List<T>();
        if (append)
        {
            if (!ReadForRewrite<T>(encrypt, fileName, "append to", out var existing))
                return false;
            records.AddRange(existing);
        }
        records.AddRange(newData);
        return WriteFile(records, encrypt, fileName);
    }

    /// <summary>As the list form with the single record <paramref name="newData"/> (appended last when <paramref name="append"/>).</summary>
    public static bool WriteJson<T>(T newData, bool append, bool writeToResources, bool encrypt, string fileName) where T : IComparable<T> =>
        WriteJson([newData], append, writeToResources, encrypt, fileName);

    /// <summary>Writes <paramref name="data"/> first, followed by the records already stored.</summary>
    public static bool WriteJson<T>(T data, bool writeToResources, bool encrypt, string fileName) where T : IComparable<T>
    {
        if (writeToResources)
        {
            Report("WriteJson function can not add a data to RESOURCES after build (Attention: writeToResources can not be true)!");
            return false;
        }
        if (!ReadForRewrite<T>(encrypt, fileName, "add to", out var existing))
            return false;
        var records = new List<T>(existing.Count + 1) { data };
        records.AddRange(existing);
        return WriteFile(records, encrypt, fileName);
    }

    /// <summary>Removes every record matching <paramref name="oldData"/>, appends <paramref name="newData"/> and rewrites the file; false when nothing was read or written.</summary>
    public static bool UpdateDataFromJson<T>(T oldData, T newData, bool readFromResources, bool hasEncryption, string fileName) where T : IComparable<T>
    {
        if (readFromResources)
        {
            Report("UpdateDataFromJson function can not update a data from RESOURCES after build (Attention: ReadFromResources can not be true)!");
            return false;
        }
        var records = ReadJson<T>(false, hasEncryption, fileName);
        if (records is null)
            return false;
        records.RemoveAll(x => x.CompareTo(oldData) == 1);
        records.Add(newData);
        return WriteFile(records, hasEncryption, fileName);
    }

    /// <summary>Removes every stored record <c>r</c> with <c>r.CompareTo(d) == 1</c> for some <c>d</c>; the number removed from the file.</summary>
    public static int RemoveFromJson<T>(bool readFromResources, bool decrypt, string fileName, params T[] datas) where T : IComparable<T> =>
        Remove(readFromResources, decrypt, fileName, datas, static (r, d) => r.CompareTo(d) == 1);

    /// <summary>As <see cref="RemoveFromJson"/>, with the match test <c>d.CompareTo(r) == 1</c>.</summary>
    public static int RemoveAllFromJson<T>(bool readFromResources, bool decrypt, string fileName, params T[] datas) where T : IComparable<T> =>
        Remove(readFromResources, decrypt, fileName, datas, static (r, d) => d.CompareTo(r) == 1);

    /// <summary>Whether the record file exists in the data directory (named after <typeparamref name="T"/> when <paramref name="fileName"/> is empty).</summary>
    public static bool HasJSONData<T>(string fileName) => File.Exists(FilePath<T>(fileName));

    /// <summary>Deletes the record file if it exists.</summary>
    public static void DeleteJSONData<T>(string fileName) => Delete(FilePath<T>(fileName));

    /// <summary>
    /// Scrambles a text: every UTF-16 unit shifted by the sum of the password's units, then UTF-8, then Base64.
    /// This keeps a file from being plain text and protects nothing.
    /// </summary>
    /// <exception cref="ArgumentException">A shifted unit would fall in the surrogate range and not survive UTF-8; the record store only scrambles ASCII, which never does.</exception>
    public static string Encrypt(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var shift = RecordStoreSettings.Current.Shift;
        var shifted = new char[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            shifted[i] = unchecked((char)(data[i] + shift));
            if (char.IsSurrogate(shifted[i]))
                throw new ArgumentException($"The character U+{(int)data[i]:X4} at {i} cannot be scrambled; escape text beyond ASCII first.", nameof(data));
        }
        return Convert.ToBase64String(StrictUtf8.GetBytes(shifted));
    }

    /// <summary>The inverse of <see cref="Encrypt"/>.</summary>
    /// <exception cref="FormatException">Not Base64.</exception>
    /// <exception cref="DecoderFallbackException">The decoded bytes are not UTF-8.</exception>
    public static string Decrypt(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var shift = RecordStoreSettings.Current.Shift;
        var text = StrictUtf8.GetString(Convert.FromBase64String(data));
        return string.Create(text.Length, (text, shift), static (span, state) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = unchecked((char)(state.text[i] - state.shift));
        });
    }

    private static int Remove<T>(bool readFromResources, bool decrypt, string fileName, T[] datas, Func<T, T, bool> matches) where T : IComparable<T>
    {
        ArgumentNullException.ThrowIfNull(datas);
        if (readFromResources)
        {
            Report("RemoveFromJson function can not remove a data from RESOURCES after build (Attention: ReadFromResources can not be true)!");
            return 0;
        }
        var records = ReadJson<T>(false, decrypt, fileName);
        if (records is null || records.Count == 0)
            return 0;
        var removed = records.RemoveAll(r => Array.Exists(datas, d => matches(r, d)));
        if (removed == 0)
            return 0;
        return WriteFile(records, decrypt, fileName) ? removed : 0;
    }

    // The records a rewrite keeps: none for a missing or empty file; a corrupt or unreadable one stops the write.
    private static bool ReadForRewrite<T>(bool decrypt, string fileName, string action, out List<T> records) where T : IComparable<T>
    {
        var status = TryReadJson<T>(false, decrypt, fileName, out var read);
        records = read ?? [];
        if (status is RecordFileStatus.Corrupt or RecordFileStatus.Unreadable)
        {
            Report($"Did not {action} record file {FilePath<T>(fileName)}: its records could not be read, so it was left as it is.");
            return false;
        }
        return true;
    }

    private static RecordFileStatus Parse<T>(string text, bool decrypt, string where, out List<T>? records)
    {
        records = null;
        try
        {
            if (decrypt && text.Length > 0)
                text = Decrypt(text.Trim());
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            Report($"Record file {where} is corrupt (not scrambled Base64 text: {OneLine(e.Message)}); it was left as it is.");
            return RecordFileStatus.Corrupt;
        }
        if (text.Length == 0)
            return RecordFileStatus.Empty;
        try
        {
            records = [.. JsonHelper.FromJson<T>(text)];
            return RecordFileStatus.Read;
        }
        catch (JsonException e)
        {
            Report($"Record file {where} is corrupt (not a JSON record list: {OneLine(e.Message)}); it was left as it is.");
            return RecordFileStatus.Corrupt;
        }
    }

    private static bool WriteFile<T>(List<T> records, bool encrypt, string fileName)
    {
        var path = FilePath<T>(fileName);
        var text = JsonHelper.ToJson(records.ToArray(), prettyPrint: true);
        if (encrypt)
            text = Encrypt(text);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(StrictUtf8.GetBytes(text));
                // On disk before the rename, or a power cut could leave the new name on a partly written file.
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(temp);
            Report($"Could not write record file {path} ({OneLine(e.Message)}); the file was left as it was.");
            return false;
        }
    }

    private static string BaseName<T>(string? fileName) =>
        string.IsNullOrEmpty(fileName) ? typeof(T).ToString() : fileName;

    private static string FilePath<T>(string? fileName)
    {
        var baseName = BaseName<T>(fileName);
        var directory = Runtime.Current.Options.DataDirectory
            ?? throw new InvalidOperationException("The record store needs a data directory; this runtime has none.");
        dataPath = Path.Combine(directory, baseName + ".json");
        return dataPath;
    }

    private static void Delete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Could not delete record file {path} ({OneLine(e.Message)}).");
        }
    }

    private static void Report(string message) => Runtime.Current.Log.Error(message);

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
