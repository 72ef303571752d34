using System.Security.Cryptography;
using System.Text;

namespace Brenik.TamsineVesk;

/// <summary>
/// The session's signature on a push registration. The registration form itself (id, token when registering, os)
/// names the account by its user id alone, so the client signs it with the account's shared key: two headers carry
/// a fresh nonce and the HMAC-SHA256 of the form's values and that nonce. The game server registers, replaces or
/// withdraws an account's token only under a signature of that account's key, and takes each nonce once.
/// </summary>
public static class RegistrationSignature
{
    public const string NonceHeader = "X-Registration-Nonce";
    public const string SignatureHeader = "X-Registration-Signature";

    /// <summary>A fresh nonce: 32 lower-case hex digits.</summary>
    public static string NewNonce() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>The signature, in lower-case hex, of the form's values under <paramref name="sharedKey"/>; a form
    /// without a token (a withdrawal) signs differently from one with an empty token.</summary>
    public static string Sign(string sharedKey, string id, string? token, string os, string nonce)
    {
        var text = "id=" + id + "\ntoken" + (token is null ? "-" : "=" + token) + "\nos=" + os + "\nnonce=" + nonce;
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(sharedKey), Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>Whether <paramref name="signature"/> is the signature of these values under the key (in constant time).</summary>
    public static bool Verify(string sharedKey, string id, string? token, string os, string nonce, string? signature)
    {
        if (string.IsNullOrEmpty(signature) || nonce.Length == 0 || sharedKey.Length == 0) return false;
        var expected = Encoding.ASCII.GetBytes(Sign(sharedKey, id, token, os, nonce));
        var given = Encoding.ASCII.GetBytes(signature.ToLowerInvariant());
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }
}
