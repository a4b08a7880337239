/*
 * Checks the DES and base64 text helpers and the settings parser that supplies their key and
 * password. The helpers are static, so each test first builds a runtime over the shipped content,
 * from which the key is read. The parser tests call Parse directly with their own settings text.
 */
using System.Security.Cryptography;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Data;

public sealed class CryptographyExtTests : IDisposable
{
    private readonly DataTestRuntime rt = new(withDataDirectory: false);

    public void Dispose() => rt.Dispose();

    [Theory]
    [InlineData("hello")]
    [InlineData("")]
    [InlineData("안녕하세요")]
    [InlineData("🎉👷‍♀️ mixed ✓")]
    public void Des_and_base64_round_trip_any_text(string text)
    {
        // The key and IV are fixed, so encrypting the same text twice must give the same string;
        // the third assertion relies on it.
        var crypted = CryptographyExt.Crypt(text);

        Assert.Equal(text, CryptographyExt.Decrypt(crypted));
        Assert.Equal(text, CryptographyExt.DeryptBase64(CryptographyExt.CryptBase64(text)));
        Assert.Equal(crypted, CryptographyExt.Crypt(text));
        Assert.NotEqual(CryptographyExt.CryptBase64(text), crypted);
    }

    [Fact]
    public void Base64_is_of_utf16_little_endian_and_the_key_comes_from_the_settings()
    {
        Assert.Equal("QQA=", CryptographyExt.CryptBase64("A"));
        Assert.Equal("Vq7mLx2R"u8.ToArray(), CryptographyExt.key);
        Assert.Equal(CryptographyExt.key, CryptographyExt.iv);

        // Handing out the key does not let a caller change it.
        CryptographyExt.key[0] = 0;
        Assert.Equal((byte)'V', CryptographyExt.key[0]);
    }

    [Fact]
    public void Text_not_encrypted_under_the_key_fails_loudly()
    {
        // Sixteen bytes are valid base64 and two whole DES blocks, so this input gets past
        // decoding and must fail in decryption itself. The second input fails earlier, at the
        // base64 step, hence the different exception type.
        var other = Convert.ToBase64String(new byte[16]);

        Assert.Throws<CryptographicException>(() => CryptographyExt.Decrypt(other));
        Assert.Throws<FormatException>(() => CryptographyExt.Decrypt("not base64!"));
    }

    // Settings text, a word the error must contain.
    [Theory]
    [InlineData("{\"desKey\": \"short\", \"password\": \"quillmotbex\"}", "desKey")]
    [InlineData("{\"desKey\": \"Vq7mLx2Rx\", \"password\": \"quillmotbex\"}", "desKey")]
    [InlineData("{\"password\": \"quillmotbex\"}", "desKey")]
    [InlineData("{\"desKey\": \"Vq7mLx2R\", \"password\": \"\"}", "password")]
    [InlineData("{\"desKey\": \"Vq7mLx2R\"", "not valid JSON")]
    public void Malformed_settings_name_the_file_and_the_field(string text, string word)
    {
        // The second argument is just a label for messages. Keys of 5 and 9 characters are both
        // refused, so the length must be exactly 8.
        var e = Assert.Throws<InvalidOperationException>(() => RecordStoreSettings.Parse(text, "content/Settings/RecordStore.json"));

        Assert.Contains("content/Settings/RecordStore.json", e.Message);
        Assert.Contains(word, e.Message);
    }

    [Fact]
    public void A_password_whose_shift_lands_ascii_in_the_surrogates_is_refused()
    {
        // 500 × 'o' sums to 55,500: 'A' would become U+D8C1, which UTF-8 cannot carry.
        var text = $"{{\"desKey\": \"Vq7mLx2R\", \"password\": \"{new string('o', 500)}\"}}";

        var e = Assert.Throws<InvalidOperationException>(() => RecordStoreSettings.Parse(text, "settings"));
        Assert.Contains("55500", e.Message);
        // An ordinary password still parses, and its shift is the plain sum of its character
        // codes.
        Assert.Equal(1206, RecordStoreSettings.Parse("{\"desKey\": \"Vq7mLx2R\", \"password\": \"quillmotbex\"}", "settings").Shift);
    }
}
