namespace Brenik.Game;

public static partial class SystemVoice
{
    /// <summary>One system voice of the game data: its label and the cue that plays it.</summary>
    public struct VoiceInfo
    {
        public string label;
        public string cue;
    }
}
