using Brenik.Adv;
using Brenik.Lib;

namespace Brenik.Game;

/// <summary>
/// One memoria line: the script and message index that name it (all the server keeps), and the display data the
/// device rebuilds from the script: speaker, text, face key and the two voice cues.
/// </summary>
[Serializable]
public sealed class MemoriaData
{
    /// <summary>The fifteen part-voice tags in their order; a tag's position + 1 numbers its cue.</summary>
    public static readonly string[] partvoice_defname =
        ["GRET", "AGRE", "DAGR", "RESP", "LAUG", "QUES", "THNK", "RELX", "SHAM", "SIGH", "EVRD", "STRN", "SSML", "SSAD", "SRUS"];

    public const string split_vno = ",";

    public string scrpt = "";
    public int msgidx = -1;
    [NonSerialized] private Mess? _mess = new();

    /// <summary>The display data of a line and the identity they were made for.</summary>
    public sealed class Mess
    {
        public string scrpt = "";
        public int msgidx = -1;
        public string voice = "";
        public string vid = "";
        public string name = "";
        public string text = "";
        public string logfc = "";

        public void Init()
        {
            scrpt = voice = vid = name = text = logfc = "";
            msgidx = -1;
        }

        public void CopyFrom(Mess other)
        {
            scrpt = other.scrpt;
            msgidx = other.msgidx;
            voice = other.voice;
            vid = other.vid;
            name = other.name;
            text = other.text;
            logfc = other.logfc;
        }
    }

    public MemoriaData() { }

    public MemoriaData(MemoriaData cData) => CopyData(cData);

    public MemoriaData(string szScrpt, AdvScript.Data.Message cMsg) => SetData(szScrpt, cMsg);

    /// <summary>A line that only shows a text (a choice made in the story); it can never be saved.</summary>
    public MemoriaData(string szScrpt, string szText)
    {
        scrpt = szScrpt ?? "";
        mess.scrpt = scrpt;
        mess.text = szText ?? "";
    }

    public MemoriaData(string szScrpt, int iMsgIdx)
    {
        scrpt = szScrpt ?? "";
        msgidx = iMsgIdx;
    }

    public Mess mess => _mess ??= new Mess();
    public string Scrpt => scrpt;
    public int MsgIdx => msgidx;
    public string MessText => mess.text;
    public string MessName => mess.name;
    public string MessVoice => mess.voice;
    public string MessVid => mess.vid;
    public string MessLogfc => mess.logfc;

    public bool SameLine(MemoriaData other) => scrpt == other.scrpt && msgidx == other.msgidx;

    // ---- reading a story message ----

    public static int GetMsgMsgIdx(AdvScript.Data.Message cMsg) => cMsg.msgidx;
    public static string GetMsgVid(AdvScript.Data.Message cMsg) => cMsg.vid ?? "";
    public static string GetMsgLogfc(AdvScript.Data.Message cMsg) => cMsg.logfc ?? "";

    /// <summary>The speaker's name up to its first full-width parenthesis.</summary>
    public static string GetMsgName(AdvScript.Data.Message cMsg)
    {
        var name = cMsg.name ?? "";
        var cut = name.IndexOf('（');
        return cut >= 0 ? name[..cut] : name;
    }

    public static string GetMsgText(AdvScript.Data.Message cMsg) => string.Join("\n", cMsg.argument);

    /// <summary>The scenario cue, a comma, and the part-voice cue when the message carries a part-voice tag.</summary>
    public static string GetMsgVoice(AdvScript.Data.Message cMsg)
    {
        var i = GetPartVoiceIndex(cMsg.value);
        return (cMsg.voice ?? "") + split_vno + (i >= 0 ? GetPartVoiceCpkId(cMsg.vid, i) : "");
    }

    public static int GetPartVoiceIndex(string? tag) => tag is null ? -1 : Array.IndexOf(partvoice_defname, tag);

    /// <summary>The system-voice cue of a part voice: "VID_x" becomes "SYS_x", then "_ADV_E" and index + 1 in two
    /// digits; empty when the system voices have no such label.</summary>
    public static string GetPartVoiceCpkId(string? vid, int index) => SystemVoice.GetCpkId(PartVoiceLabel(vid, index));

    public static string PartVoiceLabel(string? vid, int index) => $"{(vid ?? "").Replace("VID_", "SYS_")}_ADV_E{index + 1:00}";

    public static string[] GetVoiceNo(string? voice) => (voice ?? "").Split(split_vno);

    // ---- validity ----

    public static bool CheckScrpt(string? name) => !string.IsNullOrEmpty(name) && UsrDef.EnumTryParse("SC", name, out string _);

    public static bool CheckMess(string? scrpt, int msgidx, string? vid, string? name, string? text) =>
        CheckScrpt(scrpt) && msgidx >= 0 && !string.IsNullOrEmpty(text);

    /// <summary>A complete line: display data made for this identity, of a known script, with a text.</summary>
    public bool CheckMess() => mess.scrpt == scrpt && mess.msgidx == msgidx && CheckMess(scrpt, msgidx, null, null, mess.text);

    public bool CheckMessAndLogfc() => CheckMess() && TamsineVesk.MemoriaIcons.LogfcIsVoice(mess.logfc);

    /// <summary>The slot holds a line, whatever its display data.</summary>
    public bool HasIdentity() => CheckScrpt(scrpt) && msgidx >= 0;

    public static bool CheckVoice(string? voice) => true;

    // ---- filling and copying ----

    public bool SetData(string szScrpt, AdvScript.Data.Message cMsg)
    {
        scrpt = szScrpt ?? "";
        msgidx = cMsg.msgidx;
        SetMess(scrpt, cMsg);
        if (CheckMess()) return true;
        InitData();
        return false;
    }

    public void SetMess(string szScrpt, AdvScript.Data.Message cMsg)
    {
        if (szScrpt != scrpt || cMsg.msgidx != msgidx) return;
        var m = mess;
        m.scrpt = szScrpt;
        m.msgidx = cMsg.msgidx;
        m.voice = GetMsgVoice(cMsg);
        m.vid = GetMsgVid(cMsg);
        m.name = GetMsgName(cMsg);
        m.text = GetMsgText(cMsg);
        m.logfc = GetMsgLogfc(cMsg);
        var note = BrenikGame.Require().gbal.note;
        var family = note?.lname ?? "";
        var first = note?.fname ?? "";
        m.text = m.text.Replace("%XLNAME%", family).Replace("%XFNAME%", first);
        if (m.name == "XLNAME&XFNAME") m.name = family + first;
        m.text = m.text.Replace("&XCOLOR,1&", "<color=cyan>").Replace("&XCOLOR,0&", "</color>");
    }

    public bool SetData(MemoriaData cData)
    {
        CopyData(cData);
        if (CheckMess()) return true;
        InitData();
        return false;
    }

    public void SetMess(Mess cMess)
    {
        if (cMess.scrpt == scrpt && cMess.msgidx == msgidx) mess.CopyFrom(cMess);
    }

    public void CopyData(MemoriaData cData)
    {
        scrpt = cData.scrpt;
        msgidx = cData.msgidx;
        mess.CopyFrom(cData.mess);
    }

    public void InitData()
    {
        scrpt = "";
        msgidx = -1;
        mess.Init();
    }
}
