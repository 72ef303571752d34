using System.Collections;
using Brenik.Adv;
using Brenik.Lib;
using Engine;

namespace Brenik.Game;

/// <summary>
/// Which archives a story needs bound: the texture archives of a script's backgrounds, event pictures, free
/// pictures and characters, the quest screen's and an album still's archive, and the script's voice archive.
/// Every routine binds its archives one after another, each finished before the next begins.
/// </summary>
public static class Adv2Util
{
    public const int EGBG_CPK_UNIT = 16;
    public const int BUSP_CPK_UNIT = 20;
    public const int MG_CPK_UNIT = 25;
    public const int MG_CPK_CNT = 3;
    public const int FirstBackground = 44;
    public const string TutorialArchive = "textut";
    public const string QuestArchive = "texqst00";

    private static PackFs? Pack => BrenikLib.Require().packFs;

    /// <summary>The archives of one script, then its voice archive.</summary>
    public static IEnumerator CoBindCpk(string script, AdvScript.Data record)
    {
        if (!AdvScript.IsTutorial)
        {
            foreach (var name in record.bgp) yield return CoBindCpkBG(name);
            foreach (var name in record.egp) yield return CoBindCpkEG(name);
            for (var i = 0; i < MG_CPK_CNT; i++) yield return CoBindTexture($"texmg{i:00}");
            yield return CoBindBustup(record.cid);
        }
        else
        {
            yield return CoBindTexture(TutorialArchive);
        }

        var sound = BrenikLib.Require().soundCs;
        var tutorialRunning = TamsineVesk.DataMgr.Require().progressTutorial < TamsineVesk.DataMgr.EnumTutorial.Finished;
        if (tutorialRunning)
        {
            if (sound?.CoBindCpk(SoundCs.BindType.Voice, script, 0, false) is { } bind) yield return bind;
            AdvSound.IsVoiceData = sound?.IsBindCpk(script) ?? false;
        }
        else if (AdvSound.IsVoiceData && sound?.CoBindCpk(SoundCs.BindType.Voice, script, 0, false) is { } bind)
        {
            yield return bind;
        }
    }

    public static IEnumerator CoBindCpkBG(string? name)
    {
        if (ArchiveOf("BG", name) is { } value)
        {
            // Backgrounds are numbered from 44; a smaller value has no archive, and binding one would guess.
            if (value < FirstBackground) Log.Warning($"Background '{name}' has the value {value}, below {FirstBackground}; no archive is bound for it.");
            else yield return CoBindTexture($"texbg{(value - FirstBackground) / EGBG_CPK_UNIT:00}");
        }
    }

    public static IEnumerator CoBindCpkEG(string? name)
    {
        if (ArchiveOf("EG", name) is { } value) yield return CoBindTexture($"texeg{value / EGBG_CPK_UNIT:00}");
    }

    public static IEnumerator CoBindCpkQuest()
    {
        yield return CoBindTexture(QuestArchive);
    }

    /// <summary>The standing-picture and bust-up archive pairs of the characters' rows, each pair once.</summary>
    public static IEnumerator CoBindBustup(IEnumerable<string> codes)
    {
        var archives = new List<string>();
        var rows = UsrDef.GameData?.sp_same;
        foreach (var code in codes)
        {
            if (!UsrDef.EnumTryParse("ID", "ID_" + code, out int id) || id < 0 || rows is null) continue;
            for (var i = 0; i < rows.Count; i++)
            {
                if (rows[i].chrId != id) continue;
                var sp = $"texsp{i / BUSP_CPK_UNIT:00}";
                if (archives.Contains(sp)) continue;
                archives.Add(sp);
                archives.Add($"texbu{i / BUSP_CPK_UNIT:00}");
            }
        }
        foreach (var archive in archives) yield return CoBindTexture(archive);
    }

    private static int? ArchiveOf(string kind, string? name)
    {
        var plain = Zoza.GetBackLookDef(name);
        return UsrDef.EnumTryParse(kind, plain, out int value) && value >= 0 ? value : null;
    }

    private static IEnumerator CoBindTexture(string archive)
    {
        if (Pack?.CoBindCpk(PackFs.BindType.Texture, archive, 0, false) is { } bind) yield return bind;
    }
}
