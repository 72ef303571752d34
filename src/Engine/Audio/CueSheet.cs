namespace Engine.Audio;

/// <summary>A cue sheet registered with the <see cref="AudioEngine"/> under a name: its cues and their waves.
/// Several sheets may share a name; the handle tells them apart.</summary>
public sealed class CueSheet
{
    private readonly CueSheetFile _file;
    private readonly WaveBank? _bank;
    private readonly CueInfo[] _cues;

    internal CueSheet(string name, string sheetFile, string? waveBankFile, CueSheetFile file, WaveBank? bank)
    {
        Name = name;
        SheetFile = sheetFile;
        WaveBankFile = waveBankFile;
        _file = file;
        _bank = bank;
        _cues = Array.ConvertAll(file.Cues, c => c.Info);
    }

    /// <summary>The name the sheet was registered under.</summary>
    public string Name { get; }

    /// <summary>The sheet's file name (for example "snda.acb").</summary>
    public string SheetFile { get; }

    /// <summary>The wave bank's file name, or null.</summary>
    public string? WaveBankFile { get; }

    /// <summary>The cues in stored order.</summary>
    public IReadOnlyList<CueInfo> Cues => _cues;

    /// <summary>True once the sheet has been removed; its cues no longer start.</summary>
    public bool IsRemoved { get; internal set; }

    internal Cue? FindCue(string name) => Array.Find(_file.Cues, c => c.Name == name);

    internal Cue? FindCue(int id) => Array.Find(_file.Cues, c => c.Id == id);

    /// <summary>A decoder for the cue's wave: from the sheet's bytes, or streaming from the wave bank.</summary>
    internal IWaveDecoder OpenWave(Cue cue)
    {
        if (!cue.Streamed) return WaveDecoders.Open(_file.Waves[cue.WaveIndex]);
        if (_bank is null) throw new InvalidDataException($"Cue '{cue.Name}' streams from a wave bank, but sheet '{Name}' was registered without one.");
        return WaveDecoders.Open(_bank.OpenWave(cue.WaveIndex));
    }
}
