using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Protocol;

/// <summary>
/// The server's side of the envelope cipher: AES-256-CBC with PKCS#7 over UTF-8 text, Base64 on the wire, a
/// fresh random IV for every message. The key is the 32 ASCII bytes of an account's shared key.
/// </summary>
public static class EnvelopeCipher
{
    public const int KeyBytes = 32;
    public const int IvBytes = 16;

    // Strict: a wrong key now and then leaves valid padding over noise, and noise is seldom valid UTF-8.
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>The Base64 cipher text and the Base64 IV it was made with.</summary>
    public static (string Data, string Iv) Encipher(string key, string plain)
    {
        var iv = RandomNumberGenerator.GetBytes(IvBytes);
        using var aes = Create(key);
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), iv, PaddingMode.PKCS7);
        return (Convert.ToBase64String(cipher), Convert.ToBase64String(iv));
    }

    /// <summary>The plain text, or null when the message does not decipher under <paramref name="key"/>.</summary>
    public static string? Decipher(string key, string? ivBase64, string? dataBase64)
    {
        if (string.IsNullOrEmpty(ivBase64) || string.IsNullOrEmpty(dataBase64)) return null;
        try
        {
            var iv = Convert.FromBase64String(ivBase64);
            if (iv.Length != IvBytes) return null;
            using var aes = Create(key);
            return StrictUtf8.GetString(aes.DecryptCbc(Convert.FromBase64String(dataBase64), iv, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    private static Aes Create(string key)
    {
        var bytes = Encoding.ASCII.GetBytes(key);
        if (bytes.Length != KeyBytes) throw new ArgumentException($"An envelope key is {KeyBytes} ASCII characters.", nameof(key));
        var aes = Aes.Create();
        aes.Key = bytes;
        return aes;
    }
}
