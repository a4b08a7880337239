using System.Text;
using System.Text.Json;
using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// The key text of <see cref="CryptographyExt"/> and the password of <see cref="DataManager"/>'s scrambling,
/// read once from the content file "Settings/RecordStore". Both are shipped with the game in plain sight:
/// they only keep record files from being plain text and protect nothing. They must stay the same for
/// existing files to be read back.
/// </summary>
public sealed class RecordStoreSettings
{
    /// <summary>The resource path of the settings file.</summary>
    public const string ResourcePath = "Settings/RecordStore";

    private static RecordStoreSettings? loaded;

    private RecordStoreSettings(byte[] desKey, string password)
    {
        DesKey = desKey;
        Password = password;
        Shift = password.GetASCIIValue();
    }

    /// <summary>The settings of the current content folder, loaded on first use.</summary>
    /// <exception cref="InvalidOperationException">The file is missing or malformed; the message names it.</exception>
    public static RecordStoreSettings Current => loaded ??= Load(Runtime.Current.Resources);

    /// <summary>The eight key bytes of the DES helpers (used as the IV too).</summary>
    public byte[] DesKey { get; }

    /// <summary>The scrambling password.</summary>
    public string Password { get; }

    /// <summary>The scrambling shift: the sum of the password's UTF-16 code units.</summary>
    public int Shift { get; }

    internal static RecordStoreSettings Load(ResourceStore resources)
    {
        var where = resources.FileOf(ResourcePath) ?? $"content/{ResourcePath}.json";
        var text = resources.LoadText(ResourcePath)
            ?? throw new InvalidOperationException($"Record store settings {where} are missing.");
        return Parse(text, where);
    }

    internal static RecordStoreSettings Parse(string text, string where)
    {
        string? key, password;
        try
        {
            using var doc = JsonDocument.Parse(text);
            key = ReadString(doc.RootElement, "desKey");
            password = ReadString(doc.RootElement, "password");
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Record store settings {where} are not valid JSON: {e.Message}");
        }
        if (key is null || key.Length != 8 || !Ascii.IsValid(key))
            throw new InvalidOperationException($"Record store settings {where}: \"desKey\" must be 8 ASCII characters.");
        if (string.IsNullOrEmpty(password))
            throw new InvalidOperationException($"Record store settings {where}: \"password\" must be a non-empty text.");

        // Record files hold ASCII only; shifted, that must stay clear of the surrogate range or it would not survive UTF-8.
        var shift = password.GetASCIIValue();
        for (var c = 0; c < 0x80; c++)
        {
            if (char.IsSurrogate(unchecked((char)(c + shift))))
                throw new InvalidOperationException($"Record store settings {where}: a password with the character sum {shift} cannot scramble ASCII text; choose another password.");
        }
        return new RecordStoreSettings(Encoding.ASCII.GetBytes(key), password);
    }

    private static string? ReadString(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
