using Engine.Archives;

namespace Engine.Audio;

/// <summary>
/// The sound engine: cue sheets registered by name, players, category volumes and the frame clock that drives every
/// playback. <see cref="Update"/> runs once per frame with the frame's duration; it decodes what each playback plays
/// in that time, measures it for the analyzers and hands it to the backend. Main loop only.
/// </summary>
public sealed class AudioEngine : IDisposable
{
    private readonly List<CueSheet> _sheets = [];
    private readonly List<AudioPlayer> _players = [];
    private readonly Dictionary<string, float> _categoryVolumes = new(StringComparer.Ordinal);
    private uint _lastPlaybackId;
    private bool _disposed;

    /// <param name="backend">Where the sound goes; the engine owns it from here on.</param>
    public AudioEngine(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Registered sheets in registration order.</summary>
    public IReadOnlyList<CueSheet> CueSheets => _sheets;

    /// <summary>Registers a cue sheet read through <paramref name="binder"/>: the sheet file whole, the wave bank (when
    /// named) streamed from its archive during play. Null, with a log line, when a file is absent or damaged.</summary>
    public CueSheet? RegisterCueSheet(string name, ArchiveBinder binder, string sheetFile, string? waveBankFile)
    {
        byte[]? sheet;
        try
        {
            sheet = binder.ReadFile(sheetFile);
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            Log.Warning($"Cue sheet '{name}': '{sheetFile}' cannot be read: {e.Message}");
            return null;
        }
        if (sheet is null)
        {
            Log.Warning($"Cue sheet '{name}': no mounted archive holds '{sheetFile}'.");
            return null;
        }
        Func<Stream?>? openBank = waveBankFile is null ? null : () => binder.OpenRead(waveBankFile);
        return RegisterCueSheet(name, sheet, sheetFile, waveBankFile, openBank);
    }

    /// <summary>Registers a cue sheet from its bytes and, when it streams, a way to open its wave bank. Null, with a log
    /// line, when the sheet or bank is damaged.</summary>
    public CueSheet? RegisterCueSheet(string name, byte[] sheet, string sheetFile, string? waveBankFile = null, Func<Stream?>? openWaveBank = null)
    {
        try
        {
            var file = CueSheetFile.Parse(sheet);
            var bank = openWaveBank is null ? null : WaveBank.Open(openWaveBank);
            var registered = new CueSheet(name, sheetFile, waveBankFile, file, bank);
            _sheets.Add(registered);
            return registered;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            Log.Warning($"Cue sheet '{name}' from '{sheetFile}' is not registered: {e.Message}");
            return null;
        }
    }

    /// <summary>Takes the global sound configuration file from the binder. This engine needs no settings from it, so
    /// it only reports whether the file is there.</summary>
    public bool RegisterConfiguration(ArchiveBinder binder, string file) => binder.GetFileSize(file) >= 0;

    /// <summary>Removes one registered sheet; its playing cues go on, new starts of its cues fail.</summary>
    public bool RemoveCueSheet(CueSheet sheet)
    {
        if (!_sheets.Remove(sheet)) return false;
        sheet.IsRemoved = true;
        return true;
    }

    /// <summary>Removes every sheet registered under <paramref name="name"/>; returns how many.</summary>
    public int RemoveCueSheets(string name)
    {
        var removed = 0;
        for (var i = _sheets.Count - 1; i >= 0; i--)
        {
            if (_sheets[i].Name != name) continue;
            _sheets[i].IsRemoved = true;
            _sheets.RemoveAt(i);
            removed++;
        }
        return removed;
    }

    /// <summary>The latest sheet registered under <paramref name="name"/>, or null.</summary>
    public CueSheet? FindCueSheet(string name)
    {
        for (var i = _sheets.Count - 1; i >= 0; i--)
        {
            if (_sheets[i].Name == name) return _sheets[i];
        }
        return null;
    }

    /// <summary>Sets the volume of a category (0..1, clamped); it multiplies the volume of every player in it.</summary>
    public void SetCategoryVolume(string category, float volume) => _categoryVolumes[category] = Math.Clamp(volume, 0f, 1f);

    /// <summary>The volume of a category; 1 for one never set.</summary>
    public float GetCategoryVolume(string category) => _categoryVolumes.GetValueOrDefault(category, 1f);

    /// <summary>A new player of this engine.</summary>
    public AudioPlayer CreatePlayer()
    {
        var player = new AudioPlayer(this);
        _players.Add(player);
        return player;
    }

    /// <summary>Ends every playback of <paramref name="player"/> at once and drops it from the engine (its owner is
    /// gone); its status reads Stop from then on. False when the player is not this engine's.</summary>
    public bool RemovePlayer(AudioPlayer player)
    {
        if (!_players.Remove(player)) return false;
        player.Stop(ignoresReleaseTime: true);
        player.Release();
        return true;
    }

    /// <summary>Advances every playback by <paramref name="deltaSeconds"/> of play. Once per frame.</summary>
    public void Update(float deltaSeconds)
    {
        for (var i = 0; i < _players.Count; i++)
        {
            var player = _players[i];
            var category = player.Category is null ? 1f : GetCategoryVolume(player.Category);
            try
            {
                player.Step(deltaSeconds, category);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ObjectDisposedException)
            {
                // A wave whose archive went away or that turns out damaged ends its player's sound, not the game.
                Log.Warning($"A playing sound failed and was stopped: {e.Message}");
                player.Abort();
            }
        }
        Backend.Update();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var player in _players)
            player.Release();
        _players.Clear();
        Backend.Dispose();
    }

    internal uint NextPlaybackId() => ++_lastPlaybackId == 0 ? ++_lastPlaybackId : _lastPlaybackId;
}
