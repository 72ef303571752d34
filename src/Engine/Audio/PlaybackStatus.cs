namespace Engine.Audio;

/// <summary>State of one playback; the values are the stored codes.</summary>
public enum PlaybackStatus
{
    Prep = 1,
    Playing = 2,
    /// <summary>Ended, stopped, or never known.</summary>
    Removed = 3,
}
