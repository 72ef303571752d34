namespace Engine.Audio;

/// <summary>
/// One cue as the content builder describes it to <see cref="CueSheetWriter"/>: id, name, user-data text (the
/// category tag such as "BGM", "ESE", "NSE", "BSE"), the wave's encoded bytes, whether the wave streams from the
/// wave bank (music) or lives in the sheet (effects, voices), volume, and loop points in sample frames (a loop
/// plays from <see cref="LoopStart"/> to <see cref="LoopEnd"/> forever; <see cref="LoopEnd"/> 0 means no loop).
/// </summary>
public sealed record CueDefinition(int Id, string Name, string UserData, byte[] Wave, bool Streamed = false,
    float Volume = 1f, uint LoopStart = 0, uint LoopEnd = 0);
