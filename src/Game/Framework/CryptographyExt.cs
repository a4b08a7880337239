using System.Security.Cryptography;
using System.Text;

namespace VelmoraGames;

/// <summary>
/// DES and Base64 helpers over UTF-16 text. The key ships with the game (content "Settings/RecordStore"),
/// so this only keeps a text from being readable at a glance; it protects nothing.
/// </summary>
public static class CryptographyExt
{
    private static byte[]? keyBytes;

    /// <summary>A copy of the eight DES key bytes, from the record-store settings.</summary>
    public static byte[] key => (byte[])KeyBytes.Clone();

    /// <summary>A copy of the DES initialisation vector: the same eight bytes as <see cref="key"/>.</summary>
    public static byte[] iv => (byte[])KeyBytes.Clone();

    private static byte[] KeyBytes => keyBytes ??= RecordStoreSettings.Current.DesKey;

    /// <summary>The text's UTF-16 little-endian bytes, DES-encrypted (CBC, PKCS#7), as Base64.</summary>
    public static string Crypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var des = CreateDes();
        return Convert.ToBase64String(des.EncryptCbc(Encoding.Unicode.GetBytes(text), KeyBytes, PaddingMode.PKCS7));
    }

    /// <summary>The inverse of <see cref="Crypt"/>.</summary>
    /// <exception cref="FormatException">Not Base64.</exception>
    /// <exception cref="CryptographicException">Not a text encrypted under this key.</exception>
    public static string Decrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var des = CreateDes();
        return Encoding.Unicode.GetString(des.DecryptCbc(Convert.FromBase64String(text), KeyBytes, PaddingMode.PKCS7));
    }

    /// <summary>The text's UTF-16 little-endian bytes as Base64, without a cipher.</summary>
    public static string CryptBase64(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToBase64String(Encoding.Unicode.GetBytes(text));
    }

    /// <summary>The inverse of <see cref="CryptBase64"/>.</summary>
    /// <exception cref="FormatException">Not Base64.</exception>
    public static string DeryptBase64(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Encoding.Unicode.GetString(Convert.FromBase64String(text));
    }

    private static DES CreateDes()
    {
        var des = DES.Create();
        des.Key = KeyBytes;
        return des;
    }
}
