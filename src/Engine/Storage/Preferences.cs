using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The player's key-value preferences: integers, floats and strings under string keys, kept in one file in the
/// data folder. The file is read once when the store is made and written, atomically, by <see cref="Save"/>;
/// values set since the last save are lost if the process ends first, so the host saves on pause and on exit.
/// A missing file gives an empty store; one that exists but cannot be read gives an empty store, one error in the
/// log and <see cref="DamagedCopyPath"/>: the file is first moved aside ("&lt;name&gt;.damaged-&lt;UTC time&gt;", see
/// <see cref="DamagedFile"/>), so no later save writes over what it held. Never an exception. The file is readable
/// by its owner only. Main loop only.
/// <para>One store per file: two stores of one file would each save over what the other set (the account's keys
/// lost under the settings' save), so opening a file that a live store of the same runtime (or one opened outside
/// any runtime) holds throws; a process runs one game runtime, so there that is one store per file in the process.
/// Only a test process that hosts several runtimes at once may give each its own store of one file. The store lets
/// go of its file when disposed (the runtime's store when the runtime shuts down). <see cref="ReadSaved"/> reads
/// what a file holds without opening it.</para>
/// </summary>
/// <remarks>
/// The file is UTF-8 JSON, one object per value type, keys in ordinal order:
/// <code>
/// { "format": 1, "int": { "BattleSpeed": 2 }, "float": { "BgmVolume": 0.6 }, "string": { "uid": "7Qx" } }
/// </code>
/// Floats are written in their shortest round-trip form; NaN and the infinities as the strings "NaN",
/// "Infinity" and "-Infinity". A key holds one value of one type: setting it with another type replaces it.
/// </remarks>
public sealed class Preferences : IDisposable
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private const int FormatVersion = 1;

    // The live stores of this process by file, each with the runtime that was current when it was opened.
    private static readonly Dictionary<string, List<(Preferences Store, EngineRuntime? Runtime)>> Held = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly bool _holdsFile;
    private bool _released;
    private bool _dirty;
    // A file that could be neither read nor moved aside is never written over.
    private bool _mustNotSave;

    /// <summary>Opens the store of <paramref name="folder"/>.</summary>
    public Preferences(DataFolder folder) : this(folder.GetPath(FileName)) { }

    /// <summary>Opens the store kept in the file <paramref name="filePath"/>.</summary>
    /// <exception cref="InvalidOperationException">Another live store of this process holds the file.</exception>
    public Preferences(string filePath) : this(filePath, holdFile: true) { }

    private Preferences(string filePath, bool holdFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        if (holdFile)
        {
            var runtime = EngineRuntime.CurrentOrNull;
            lock (Held)
            {
                if (!Held.TryGetValue(FilePath, out var holders)) Held[FilePath] = holders = [];
                foreach (var (_, other) in holders)
                {
                    if (other is not null && runtime is not null && other != runtime) continue;
                    throw new InvalidOperationException($"The preference file '{FilePath}' is already open in this process; "
                        + "share its one store (the game's is PlayerPrefs.Current) or dispose the first store before opening it again.");
                }
                holders.Add((this, runtime));
            }
            _holdsFile = true;
            Load();
        }
        else
        {
            _mustNotSave = true;
            if (File.Exists(FilePath))
            {
                try
                {
                    Parse(File.ReadAllBytes(FilePath));
                }
                catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
                {
                    _values.Clear();
                    WasDamaged = true;
                }
            }
        }
    }

    /// <summary>What <paramref name="filePath"/> holds now, read without opening it: the copy never saves and never
    /// moves a damaged file aside, so it may be taken while the file's store is open.</summary>
    public static Preferences ReadSaved(string filePath) => new(filePath, holdFile: false);

    /// <summary>Lets go of the file, so another store may open it; unsaved values are not written.</summary>
    public void Dispose()
    {
        if (!_holdsFile || _released) return;
        _released = true;
        lock (Held)
        {
            if (!Held.TryGetValue(FilePath, out var holders)) return;
            holders.RemoveAll(h => ReferenceEquals(h.Store, this));
            if (holders.Count == 0) Held.Remove(FilePath);
        }
    }

    /// <summary>The file the store reads and writes.</summary>
    public string FilePath { get; }

    /// <summary>Where the file that could not be read was kept; null when it read (or was absent).</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>Whether the file existed but could not be read, so the store started empty.</summary>
    public bool WasDamaged { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    /// <summary>The integer under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Check(key), out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Check(key), out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Check(key), out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Put(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Check(key))) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the store to its file when anything changed since it was read or last saved. Returns false (with
    /// one error in the log) when the file could not be written; the values stay in memory and the previous file
    /// stays whole, so a later save can still succeed.
    /// </summary>
    public bool Save()
    {
        if (!_dirty) return true;
        if (_mustNotSave)
        {
            if (!_holdsFile)
            {
                Log.Error($"Preferences are not saved: this copy of '{FilePath}' was only read.");
                return false;
            }
            Log.Error($"Preferences are not saved: '{FilePath}' could not be read or kept aside, and saving would replace it.");
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(), ownerOnly: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    private void Put(string key, Entry entry)
    {
        _values[Check(key)] = entry;
        _dirty = true;
    }

    private static string Check(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            KeepDamaged(e);
        }
    }

    private void KeepDamaged(Exception e)
    {
        WasDamaged = true;
        try
        {
            DamagedCopyPath = DamagedFile.MoveAside(FilePath);
            Log.Error($"Preferences file '{FilePath}' cannot be read ({e.GetType().Name}: {e.Message}); it is kept as "
                + $"'{DamagedCopyPath}' and the store starts empty.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            _mustNotSave = true;
            Log.Error($"Preferences file '{FilePath}' cannot be read ({e.GetType().Name}) nor kept aside ({moveError.GetType().Name}); "
                + "the store starts empty and will not be saved over it.");
        }
    }

    private void Parse(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        Expect(reader.Read() && reader.TokenType == JsonTokenType.StartObject, "the file is not a JSON object");
        var sawFormat = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var section = reader.GetString();
            Expect(reader.Read(), "the file ends early");
            switch (section)
            {
                case "format":
                    Expect(reader.TokenType == JsonTokenType.Number && reader.GetInt32() == FormatVersion,
                        $"unknown format (expected {FormatVersion})");
                    sawFormat = true;
                    break;
                case "int":
                    ReadSection(ref reader, Kind.Int);
                    break;
                case "float":
                    ReadSection(ref reader, Kind.Float);
                    break;
                case "string":
                    ReadSection(ref reader, Kind.String);
                    break;
                default:
                    throw new FormatException($"unknown section '{section}'");
            }
        }
        Expect(reader.TokenType == JsonTokenType.EndObject && sawFormat, "the file is incomplete");
        // A second top-level value makes the reader throw here.
        Expect(!reader.Read(), "text after the end of the store");
    }

    private void ReadSection(ref Utf8JsonReader reader, Kind kind)
    {
        Expect(reader.TokenType == JsonTokenType.StartObject, "a section is not an object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            Expect(reader.Read(), "the file ends early");
            _values[key] = kind switch
            {
                Kind.Int => new Entry(Kind.Int, reader.GetInt32(), 0f, null),
                Kind.Float => new Entry(Kind.Float, 0, ReadFloat(ref reader), null),
                _ => new Entry(Kind.String, 0, 0f, reader.TokenType == JsonTokenType.String
                    ? reader.GetString()!
                    : throw new FormatException($"the value of '{key}' is not a string")),
            };
        }
        Expect(reader.TokenType == JsonTokenType.EndObject, "a section is not closed");
    }

    private static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetSingle();
        return reader.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => throw new FormatException("a float value is neither a number nor NaN or an infinity"),
        };
    }

    private static void Expect(bool condition, string problem)
    {
        if (!condition) throw new FormatException(problem);
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
               {
                   Indented = true,
                   Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
               }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            WriteSection(writer, keys, Kind.Int, "int");
            WriteSection(writer, keys, Kind.Float, "float");
            WriteSection(writer, keys, Kind.String, "string");
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void WriteSection(Utf8JsonWriter writer, List<string> keys, Kind kind, string name)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var e = _values[key];
            if (e.Kind != kind) continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case Kind.Int:
                    writer.WriteNumberValue(e.Int);
                    break;
                case Kind.Float when float.IsFinite(e.Float):
                    writer.WriteNumberValue(e.Float);
                    break;
                case Kind.Float:
                    writer.WriteStringValue(e.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteStringValue(e.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
