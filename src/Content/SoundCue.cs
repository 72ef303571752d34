namespace Content;

/// <summary>
/// A sound's place in a cue sheet: its cue id (unique in the sheet; each category counts from its own offset),
/// the category tag the sound layer sorts cues by ("BGM", "ESE", "NSE", "BSE"), and whether it streams from
/// the wave bank (music, voices) or is held in the sheet (short effects).
/// </summary>
public sealed record SoundCue(int Id, string UserData, bool Streamed);
