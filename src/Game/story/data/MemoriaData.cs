using Brenik.Adv;

namespace Brenik.Game;

/// <summary>A memoria line: a story message kept with its script, message index, voice, speaker and text.</summary>
public sealed class MemoriaData
{
    /// <summary>The fifteen part-voice codes in their order; a code's position + 1 numbers its cue.</summary>
    public static readonly string[] PartVoiceCodes =
        ["GRET", "AGRE", "DAGR", "RESP", "LAUG", "QUES", "THNK", "RELX", "SHAM", "SIGH", "EVRD", "STRN", "SSML", "SSAD", "SRUS"];

    public string scriptName = "";
    public int msgidx = -1;
    public string voice = "";
    public string vid = "";
    public string name = "";
    public string text = "";

    public MemoriaData(string script, AdvScript.Data.Message entry)
    {
        scriptName = script ?? "";
        msgidx = entry.msgidx;
        voice = entry.voice;
        vid = entry.vid;
        name = entry.name;
        text = string.Join("\n", entry.argument);
    }

    public MemoriaData(string script, string message)
    {
        scriptName = script ?? "";
        text = message ?? "";
    }

    public static int GetPartVoiceIndex(string? code) => code is null ? -1 : Array.IndexOf(PartVoiceCodes, code);

    /// <summary>The system-voice cue of a part voice: "VID_x" becomes "SYS_x_ADV_E" and the two-digit number
    /// index + 1, looked up among the system voices.</summary>
    public static string GetPartVoiceCpkId(string? voiceName, int index) =>
        SystemVoice.GetCpkId(PartVoiceLabel(voiceName, index));

    public static string PartVoiceLabel(string? voiceName, int index)
    {
        var name = voiceName ?? "";
        if (name.StartsWith("VID_", StringComparison.Ordinal)) name = "SYS_" + name[4..];
        return $"{name}_ADV_E{index + 1:00}";
    }
}
