namespace Content;

/// <summary>
/// A sound's place in a cue sheet: its cue id (unique in the sheet; each category counts from its own offset),
/// the category tag the sound layer sorts cues by ("BGM", "ESE", "NSE", "BSE"), and whether it streams from
/// the wave bank (music, voices) or is held in the sheet (short effects). <see cref="Sheet"/> names another cue
/// sheet of the archive than its main one (the base archive's system sheet "sse", which has no wave bank).
/// </summary>
public sealed record SoundCue(int Id, string UserData, bool Streamed, string? Sheet = null);
