using System.Security.Cryptography;
using System.Text;
using Engine.Json;

/// <summary>
/// The text cipher of the request envelope and of the resume saves: AES with a 256-bit key, CBC, PKCS#7, the
/// UTF-8 text in, Base64 out. Every <see cref="EncryptString"/> draws a fresh 16-byte IV and leaves it in
/// <see cref="IV"/> for the caller to send beside the cipher text; <see cref="DecryptString"/> reads with the IV
/// set there. One object per user; nothing is shared between objects.
/// </summary>
public sealed class Encrypt
{
    public const int BLOCK_SIZE = 128;
    public const int KeyBytes = 32;

    // Strict: a wrong key now and then leaves valid padding over noise, and noise is seldom valid UTF-8.
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public byte[] Key = [];
    public byte[] IV = [];

    public Encrypt()
    {
    }

    public Encrypt(byte[] key) => Key = key;

    /// <summary>
    /// False when the last <see cref="DecryptString"/> of this object failed (wrong key, bad padding, not Base64,
    /// not UTF-8 — a wrong key whose padding happens to read still leaves noise):
    /// the sign of a device whose account now lives elsewhere. True before any deciphering.
    /// </summary>
    public bool LastDecryptSucceeded { get; private set; } = true;

    /// <summary>The Base64 cipher text of <paramref name="sourceString"/> under <see cref="Key"/> and a new IV.</summary>
    /// <exception cref="InvalidOperationException">The key is not 32 bytes long.</exception>
    public string EncryptString(string sourceString)
    {
        ArgumentNullException.ThrowIfNull(sourceString);
        using var aes = CreateAes();
        IV = RandomNumberGenerator.GetBytes(BLOCK_SIZE / 8);
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(sourceString), IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The text that <paramref name="sourceString"/> (Base64 cipher text) holds under <see cref="Key"/> and
    /// <see cref="IV"/>; the empty text when it does not decipher, which <see cref="LastDecryptSucceeded"/> records.
    /// </summary>
    public string DecryptString(string? sourceString)
    {
        LastDecryptSucceeded = true;
        try
        {
            if (string.IsNullOrEmpty(sourceString) || IV.Length != BLOCK_SIZE / 8) throw new FormatException("nothing to decipher");
            using var aes = CreateAes();
            var plain = aes.DecryptCbc(Convert.FromBase64String(sourceString), IV, PaddingMode.PKCS7);
            return StrictUtf8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or InvalidOperationException or ArgumentException)
        {
            LastDecryptSucceeded = false;
            return "";
        }
    }

    /// <summary>
    /// The plain text of a server reply, the JSON object {"dd": cipher text, "ii": IV}, both Base64. A reply of
    /// any other form (not JSON, not an object, a member missing or empty) is undecipherable like a wrong key:
    /// the empty text, with <see cref="LastDecryptSucceeded"/> false.
    /// </summary>
    public string DecryptReply(string? replyText)
    {
        if (string.IsNullOrWhiteSpace(replyText)
            || !JsonUtility.TryFromJson<DecodeData>(replyText, out var reply, out _)
            || string.IsNullOrEmpty(reply.dd) || string.IsNullOrEmpty(reply.ii))
        {
            LastDecryptSucceeded = false;
            return "";
        }
        try
        {
            IV = Convert.FromBase64String(reply.ii);
        }
        catch (FormatException)
        {
            LastDecryptSucceeded = false;
            return "";
        }
        return DecryptString(reply.dd);
    }

    private Aes CreateAes()
    {
        if (Key.Length != KeyBytes)
            throw new InvalidOperationException($"The envelope key must be {KeyBytes} bytes (a 32-character shared key); it is {Key.Length}.");
        var aes = Aes.Create();
        aes.Key = Key;
        return aes;
    }
}
