namespace Brenik.Lib;

/// <summary>
/// One playback source of the sound layer: its category, the volume the layer hands it and the cue it plays.
/// Until the sound output is attached it keeps the playing state only, without producing sound.
/// </summary>
public sealed partial class SoundCsPlayer
{
    public enum Category
    {
        BGM,
        ESE,
        NSE,
        SSE,
        SVO,
        VOI,
        BSE,
    }

    public enum SourceType
    {
        BGM,
        ESE,
        NSE,
        SSE,
        SVO,
        VOI,
        NSE3D0,
        SSE3D0,
        BSE,
    }

    public SoundCsPlayer(SourceType sourceType, Category category, string audioCategory)
    {
        this.sourceType = sourceType;
        this.category = category;
        this.audioCategory = audioCategory;
    }

    public readonly SourceType sourceType;
    public readonly Category category;

    /// <summary>The output category the source plays under ("VOI", "SSE", or "OneShot" for the home characters'
    /// system voices); empty when it has none.</summary>
    public string audioCategory;

    public float volume;
    public string cueName = "";
    private bool playing;

    /// <summary>Starts the cue; false for an empty name, at volume zero, or for the cue already playing on the
    /// music and environment sources.</summary>
    public bool Play(string szName)
    {
        if (string.IsNullOrEmpty(szName) || volume <= 0f) return false;
        if (playing && cueName == szName && sourceType is SourceType.BGM or SourceType.ESE) return false;
        cueName = szName;
        playing = true;
        return true;
    }

    public bool IsPlaying() => playing;

    /// <summary>Stops the current playback (ending with its release time unless asked not to) and clears the
    /// cue name.</summary>
    public void StopAll(bool ignoresReleaseTime = false)
    {
        playing = false;
        cueName = "";
    }
}
