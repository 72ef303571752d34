namespace Content.Cast;

/// <summary>
/// A character of the story: number, three-letter picture code (file names "BU_&lt;code&gt;00"), Japanese name,
/// faction, and the base pitch of the voice synthesised for them.
/// </summary>
public sealed record Character(int Id, string Code, string Name, int FactionId, double VoicePitch);
