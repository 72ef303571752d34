using System.Text.Json;
using Brenik.Util.DataUtil;
using Engine;
using Engine.Storage;

namespace Brenik.Common.Data;

/// <summary>
/// The account's preferences: "g" (the device id), "uid", "tagname" in the player's preference store, and the
/// shared key "ssk" in a file of its own that only the user may read (mode 0600), since it is the secret every
/// envelope is enciphered with. <see cref="Save"/> writes the key file before the preference store, so a store
/// that names a device never lacks the key it was made with.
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
            Log.Warning($"The account key file is unreadable ({e.GetType().Name}); the account will be created again.");
            _sharedKey = "";
        }
    }
}
