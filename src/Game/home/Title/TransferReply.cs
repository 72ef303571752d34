using System.Text;
using Brenik.Common.Data;
using Engine;
using Engine.Json;

namespace Brenik.TamsineVesk.Title;

/// <summary>
/// Reads the account transfer's reply: the keywords are looked for in the escape-decoded text ("ERROR" anywhere
/// first, then "MAINTENANCE", then exactly "NOT REGISTER"); anything else must be the account record, read from the
/// raw text and taken only with a user id and a key of 32 printable characters. Nothing is stored on a refusal.
/// </summary>
public static class TransferReply
{
    public const int KeyLength = 32;

    public enum Outcome
    {
        Accepted,
        Error,
        Maintenance,
        NotRegistered,
        Failed,
    }

    /// <summary>A network or HTTP failure of the exchange.</summary>
    public const Outcome Failed = Outcome.Failed;

    public readonly record struct Result(Outcome Kind, DOLVHandOffRes? Account);

    public static Result Read(string text)
    {
        text ??= "";
        var decoded = Unescape(text);
        if (decoded.Contains("ERROR", StringComparison.Ordinal)) return new Result(Outcome.Error, null);
        if (decoded.Contains("MAINTENANCE", StringComparison.Ordinal)) return new Result(Outcome.Maintenance, null);
        if (decoded == "NOT REGISTER") return new Result(Outcome.NotRegistered, null);
        var account = new DOLVHandOffRes();
        try
        {
            JsonUtility.FromJsonOverwrite(text, account);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or System.Text.Json.JsonException)
        {
            return new Result(Outcome.Error, null);
        }
        return IsUsable(account) ? new Result(Outcome.Accepted, account) : new Result(Outcome.Error, null);
    }

    private static bool IsUsable(DOLVHandOffRes account) =>
        !string.IsNullOrEmpty(account.uid) && account.sharedSecurityKey is { Length: KeyLength } key && key.All(c => c is > ' ' and < '\u007f');

    /// <summary>Stores the moved-in account: the key file, then the user id (a moved account has no tag name), the
    /// device id last, so that a device id is never stored without the key it works with.</summary>
    public static bool Store(DOLVHandOffRes account, string deviceId)
    {
        var auth = UserAuth.instance;
        var ids = UUIDManager.Instance;
        if (auth?.Prefs is not { } prefs || ids is null) return false;
        var cipher = auth.PrefsCipher ??= new EncryptPrefs();
        prefs.SetString(AccountPrefs.SharedKeyKey, cipher.SavePrefs(account.sharedSecurityKey));
        prefs.SetString(AccountPrefs.UserIdKey, account.uid);
        prefs.DeleteKey(AccountPrefs.TagNameKey);
        if (!prefs.Save()) return false;
        ids.uuid = deviceId;
        ids.Save();
        return true;
    }

    public static (string Title, string Message) AlertOf(Outcome outcome) => outcome switch
    {
        Outcome.Maintenance => ("メンテナンス", "メンテナンス中です。\r\nあとでやり直してください"),
        Outcome.NotRegistered => ("エラー", "エラーが発生しました。\r\n引き継ぎ処理をやり直してください。"),
        Outcome.Failed => ("エラー", "通信エラーが発生しました。\r\nあとでやり直してください"),
        _ => ("エラー", "エラーが発生しました。\r\nあとでやり直してください"),
    };

    /// <summary>Decodes backslash escapes: \uXXXX, \n, \r, \t, \b, \f; a backslash before anything else gives that character.</summary>
    public static string Unescape(string text)
    {
        if (text.IndexOf('\\') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\\' || i + 1 >= text.Length)
            {
                sb.Append(c);
                continue;
            }
            var next = text[++i];
            switch (next)
            {
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'u' when i + 4 < text.Length && ushort.TryParse(text.AsSpan(i + 1, 4), System.Globalization.NumberStyles.HexNumber, null, out var code):
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: sb.Append(next); break;
            }
        }
        return sb.ToString();
    }
}
