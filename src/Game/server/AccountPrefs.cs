using System.Text.Json;
using Brenik.Util.DataUtil;
using Engine;
using Engine.Storage;

namespace Brenik.Common.Data;

/// <summary>
/// The account's preferences: "g" (the device id), "uid", "tagname" in the player's preference store, and the
/// shared key "ssk" in a file of its own that only the user may read (mode 0600), since it is the secret every
/// envelope is enciphered with. <see cref="Save"/> writes the key file before the preference store, so a store
/// that names a device never lacks the key it was made with. A preference or key file that exists but cannot be
/// read is moved aside (see <see cref="Engine.Storage.DamagedFile"/>) and reported by <see cref="IsDamaged"/>, so the
/// account component tells the player before it makes a new account over it.
/// </summary>
public sealed class AccountPrefs
{
    public const string DeviceKey = "g";
    public const string SharedKeyKey = "ssk";
    public const string UserIdKey = "uid";
    public const string TagNameKey = "tagname";
    public const string SecretFileName = "account-key.json";

    private readonly Preferences _prefs;
    private string _sharedKey = "";
    private bool _secretDirty;
    private string? _keyFileKept;
    private bool _damageAcknowledged;

    public AccountPrefs(Preferences prefs, string secretFilePath)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        SecretFilePath = Path.GetFullPath(secretFilePath);
        LoadSecret();
    }

    /// <summary>The store of <paramref name="folder"/>: its preference file and the key file beside it.</summary>
    public AccountPrefs(DataFolder folder) : this(new Preferences(folder), folder.GetPath(SecretFileName))
    {
    }

    public string SecretFilePath { get; }

    public Preferences Preferences => _prefs;

    /// <summary>Whether the preference store or the key file existed but could not be read when they were opened.</summary>
    public bool IsDamaged => _prefs.WasDamaged || _keyFileKept is not null;

    /// <summary>Whether the player has been told that the stored account cannot be read, so that a new one may be made.</summary>
    public bool IsDamageAcknowledged => _damageAcknowledged;

    /// <summary>Where the unreadable files were kept, for the log.</summary>
    public string KeptFiles => string.Join(", ", new[] { _prefs.DamagedCopyPath, _keyFileKept }.Where(p => p is not null));

    /// <summary>Records that the player has been told that the stored account cannot be read.</summary>
    public void AcknowledgeDamage() => _damageAcknowledged = true;

    /// <summary>
    /// Copies the preference and key files aside when they are whole but hold an account this build cannot read
    /// (kept under another preference key), so the new account made next does not write over them.
    /// </summary>
    public void KeepUnreadableAccount()
    {
        var kept = new List<string>();
        foreach (var path in new[] { _prefs.FilePath, SecretFilePath })
        {
            if (!File.Exists(path)) continue;
            try
            {
                kept.Add(Engine.Storage.DamagedFile.CopyAside(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"'{path}' could not be kept aside ({e.GetType().Name}).");
            }
        }
        if (kept.Count > 0) Log.Error($"The stored account does not read with this build's keys; its files are kept as {string.Join(", ", kept)}.");
    }

    public bool HasKey(string key) => key == SharedKeyKey ? _sharedKey.Length > 0 : _prefs.HasKey(key);

    public string GetString(string key) => key == SharedKeyKey ? _sharedKey : _prefs.GetString(key);

    public void SetString(string key, string value)
    {
        if (key != SharedKeyKey)
        {
            _prefs.SetString(key, value);
            return;
        }
        _sharedKey = value ?? "";
        _secretDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (key != SharedKeyKey)
        {
            _prefs.DeleteKey(key);
            return;
        }
        _sharedKey = "";
        _secretDirty = true;
    }

    /// <summary>Writes the key file (owner only), then the preference store; false when either could not be written.</summary>
    public bool Save()
    {
        if (_secretDirty)
        {
            try
            {
                var text = JsonSerializer.Serialize(new Dictionary<string, string> { [SharedKeyKey] = _sharedKey });
                Engine.Storage.AtomicFile.WriteAllText(SecretFilePath, text, ownerOnly: true);
                _secretDirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The preference store is left unsaved too: it must never name a device whose key is not on disk.
                Log.Error($"The account key file could not be written ({e.GetType().Name}).");
                return false;
            }
        }
        return _prefs.Save();
    }

    private void LoadSecret()
    {
        if (!File.Exists(SecretFilePath)) return;
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(SecretFilePath));
            _sharedKey = values is not null && values.TryGetValue(SharedKeyKey, out var key) ? key ?? "" : "";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _sharedKey = "";
            try
            {
                _keyFileKept = Engine.Storage.DamagedFile.MoveAside(SecretFilePath);
                Log.Error($"The account key file cannot be read ({e.GetType().Name}); it is kept as '{_keyFileKept}'.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // It stays where it was; the player is still told before any new account is made.
                _keyFileKept = SecretFilePath;
                Log.Error($"The account key file cannot be read ({e.GetType().Name}) nor kept aside ({moveError.GetType().Name}).");
            }
        }
    }
}
