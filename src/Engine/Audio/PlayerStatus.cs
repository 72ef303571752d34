namespace Engine.Audio;

/// <summary>State of a player as the sound layer reads it; the values are the stored codes.</summary>
public enum PlayerStatus
{
    /// <summary>Nothing started, or stopped.</summary>
    Stop = 0,
    /// <summary>A playback is being prepared and none is playing yet.</summary>
    Prep = 1,
    /// <summary>At least one playback is playing (also while one fades out after a stop).</summary>
    Playing = 2,
    /// <summary>Every playback came to its end on its own.</summary>
    PlayEnd = 3,
    /// <summary>The last start failed (no cue set, or a wave that cannot be decoded).</summary>
    Error = 4,
}
