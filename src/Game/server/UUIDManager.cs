using Brenik;
using Brenik.Common.Data;
using Engine;

/// <summary>
/// The device id: 32 lower-case hexadecimal digits, kept in the preference "g" behind the preference cipher.
/// One per process, on the server manager object beside the account component.
/// </summary>
public sealed class UUIDManager : SingletonComponent<UUIDManager>
{
    private string _uuid = "";

    /// <summary>The account preferences; set by whoever builds the server manager object.</summary>
    public AccountPrefs? Prefs;

    /// <summary>The preference cipher; the build's unless set.</summary>
    public EncryptPrefs? PrefsCipher;

    public static UUIDManager? instance => Instance;

    /// <summary>The device id's keeper, which the server manager object holds: it throws, saying so, when it is
    /// missing (the title builds the object first, TitleManager.PrepareServer; a test started on its own builds it with ServerManagers.Build).</summary>
    public static UUIDManager Require() => Instance
        ?? throw new InvalidOperationException("The device id's keeper is not loaded; the server manager object holds it (the title builds it with TitleManager.PrepareServer; a test started on its own builds it with ServerManagers.Build).");

    protected override void OnCreate()
    {
        IsAwake(this);
    }

    public string uuid
    {
        get
        {
            if (_uuid.Length == 0 && HasUUID()) _uuid = Load();
            return _uuid;
        }
        set => _uuid = value ?? "";
    }

    public bool HasUUID() => RequirePrefs().GetString(AccountPrefs.DeviceKey).Length > 0;

    /// <summary>The stored device id; "" when none is stored or it does not read under the preference cipher.</summary>
    public string Load()
    {
        var stored = RequirePrefs().GetString(AccountPrefs.DeviceKey);
        if (stored.Length == 0) return "";
        try
        {
            return Cipher.LoadPrefs(stored);
        }
        catch (FormatException)
        {
            Log.Warning("The stored device id does not read; it counts as missing.");
            return "";
        }
    }

    /// <summary>Stores the device id and writes the account preferences out.</summary>
    public void Save()
    {
        var prefs = RequirePrefs();
        prefs.SetString(AccountPrefs.DeviceKey, Cipher.SavePrefs(uuid));
        prefs.Save();
    }

    /// <summary>A new random device id, kept in memory until <see cref="Save"/>.</summary>
    public string Create()
    {
        _uuid = Guid.NewGuid().ToString("N");
        return uuid;
    }

    public void Delete() => RequirePrefs().DeleteKey(AccountPrefs.DeviceKey);

    /// <summary>32 hex digits in the 8-4-4-4-12 form, cut in pieces of four (a shorter last piece).</summary>
    public static string UUID32to36(string str)
    {
        var pieces = new List<string>();
        for (var i = 0; i < str.Length; i += 4) pieces.Add(str.Substring(i, Math.Min(4, str.Length - i)));
        string P(int i) => i < pieces.Count ? pieces[i] : "";
        return P(0) + P(1) + "-" + P(2) + "-" + P(3) + "-" + P(4) + "-" + P(5) + P(6) + P(7);
    }

    private EncryptPrefs Cipher => PrefsCipher ??= new EncryptPrefs();

    private AccountPrefs RequirePrefs() => Prefs
        ?? throw new InvalidOperationException("UUIDManager has no account preferences; the server manager object sets them when it is built.");
}
