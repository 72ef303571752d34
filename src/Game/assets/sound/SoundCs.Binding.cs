using System.Collections;
using Engine;
using Engine.Archives;
using static Brenik.Lib.SoundCsPlayer;
using CueInfo = Brenik.Lib.SoundCs.CueSheetInfo.CueInfo;
using FM = Brenik.FileManager.FileManager;

namespace Brenik.Lib;

public sealed partial class SoundCs
{
    /// <summary>
    /// A routine that binds one sound or voice archive and registers its cue sheets. "sound" binds the built-in
    /// "sounda.cpk", "sound_def" the built-in "sound_def.cpk"; other sound archives come from the game data,
    /// system voices ("voi_" + name) from the game data and story voices from the voice data, or from their
    /// tutorial copies while the tutorial asks for them. A name that does not stay inside its folder binds
    /// nothing. Null from additional content, which this game has none of.
    /// </summary>
    public IEnumerator? CoBindCpk(BindType eBindType, string szFileName, int iBindIndx, bool bAddCont)
    {
        var file = szFileName.ToLowerInvariant() + ".cpk";
        if (bAddCont) return null;
        string? folder;
        switch (eBindType)
        {
            case BindType.Sound when file == "sound.cpk":
                file = "sounda.cpk";
                folder = null;
                break;
            case BindType.Sound when file == "sound_def.cpk":
                folder = null;
                break;
            case BindType.Sound when file == "sound_adv0.cpk":
                folder = FM.GameDataTutorialDataPath;
                break;
            case BindType.Sound:
                folder = FM.GameDataPath;
                break;
            case BindType.SysVo:
                file = "voi_" + file;
                // The sound layer starts before the download manager, and without it there are no tutorial copies.
                folder = FM.Instance?.useTutorialData(file) == true ? FM.GameDataTutorialDataPath : FM.GameDataPath;
                break;
            case BindType.Voice:
                file = "voi_" + file;
                folder = FM.Instance?.useTutorialData(file) == true ? FM.VoiceDataTutorialDataPath : FM.VoiceDataPath;
                break;
            default:
                return null;
        }
        // A bare name is the built-in folder's; any other name must be one plain file inside its folder.
        string path;
        if (folder is null) path = file;
        else if (file.Contains('/') || !Engine.Storage.SafePath.TryJoin(folder, file, out path))
        {
            Engine.Log.Warning($"The sound archive name '{szFileName}' is refused: it does not name a file inside its folder.");
            return Refused();
        }
        return _CoBindCpk(eBindType, file, path, iBindIndx > 0 ? () => SetInfo(eBindType) : null);
    }

    private static IEnumerator Refused()
    {
        yield break;
    }

    private IEnumerator _CoBindCpk(BindType eBindType, string szFileName, string szPath, Action? callback)
    {
        if (bind is null) yield break;
        var priority = bind.GetPriority((int)eBindType);
        if (bind.GetBindInfo(szFileName, out _) || priority < 0) yield break;
        yield return bind.CoBindCpk(this, (int)eBindType, szPath);
        if (AddCueSheet(eBindType, szFileName, priority)) callback?.Invoke();
    }

    /// <summary>
    /// Registers the cue sheets of a bound archive. The stem is the archive name without the bind type's name and
    /// ".cpk"; the base archive (stem "a", "i" or "c") also gives the configuration "sound.acf" and the system
    /// sheet "sse"; a sound archive gives "snd" + stem; a voice archive "voi" + the upper-cased stem with "VOI_"
    /// made "_" (during the tutorial a system-voice stem ending in "TUT" loses every "TUT"). False when the
    /// archive is not bound; true otherwise, also when it held no sheet.
    /// </summary>
    internal bool AddCueSheet(BindType eBindType, string szFileName, int iPriority)
    {
        if (bind is null || !bind.GetBindInfo(szFileName, out _)) return false;
        var binder = bind.Binder[(int)eBindType];
        var cpk = szFileName.ToLowerInvariant();
        var stem = cpk.Replace(eBindType.ToString().ToLowerInvariant(), "", StringComparison.Ordinal)
            .Replace(".cpk", "", StringComparison.Ordinal);
        var suffix = stem is "a" or "i" or "c" ? "" : stem;
        bool Holds(string file) => binder.GetFileSize(file) >= 0;

        switch (eBindType)
        {
            case BindType.Sound:
                if (suffix.Length == 0 && Holds("sound" + suffix + ".acf"))
                {
                    afcCpkFileName = cpk;
                    audio.RegisterConfiguration(binder, "sound" + suffix + ".acf");
                }
                if (suffix.Length == 0 && Holds("sse" + suffix + ".acb"))
                    Register(binder, "sse", "sse" + suffix + ".acb", null, cpk, iPriority, sseCueInfos);
                if (Holds("snd" + stem + ".acb") && Holds("snd" + stem + ".awb"))
                    Register(binder, "snd" + stem, "snd" + stem + ".acb", "snd" + stem + ".awb", cpk, iPriority, sndCueInfos);
                break;
            case BindType.SysVo:
            case BindType.Voice:
                var voice = stem.ToUpperInvariant().Replace("VOI_", "_", StringComparison.Ordinal);
                if (eBindType == BindType.SysVo && FM.Instance?.IsTutorial() == true && voice.EndsWith("TUT", StringComparison.Ordinal))
                    voice = voice.Replace("TUT", "", StringComparison.Ordinal);
                if (Holds("voi" + voice + ".acb") && Holds("voi" + voice + ".awb"))
                {
                    var (name, list) = eBindType == BindType.SysVo ? ("svo", svoCueInfos) : ("voi", voiCueInfos);
                    Register(binder, name, "voi" + voice + ".acb", "voi" + voice + ".awb", cpk, iPriority, list);
                }
                break;
        }
        return true;
    }

    private void Register(ArchiveBinder binder, string sheetName, string acb, string? awb, string cpk, int priority, List<CueInfo> list)
    {
        var sheet = audio.RegisterCueSheet(sheetName, binder, acb, awb);
        if (sheet is null) return;
        var info = new CueSheetInfo(acb, cpk, sheet, priority);
        info.SetInfoList(list);
        cueSheetInfo.Add(info);
    }

    /// <summary>Refreshes the sources' cue counts from the cue lists of the bind type.</summary>
    public void SetInfo(BindType eBindType)
    {
        if (hn.Length == 0 && bgm is null) return;
        switch (eBindType)
        {
            case BindType.Sound:
                bgm!.DataMax = CountTagged("BGM");
                ese!.DataMax = CountTagged("ESE");
                nse!.DataMax = CountTagged("NSE");
                bse!.DataMax = CountTagged("BSE");
                sse!.DataMax = sseCueInfos.Count;
                nse3d0!.DataMax = nse.DataMax;
                sse3d0!.DataMax = sse.DataMax;
                break;
            case BindType.SysVo:
                svo!.DataMax = svoCueInfos.Count;
                break;
            case BindType.Voice:
                voi!.DataMax = voiCueInfos.Count;
                break;
        }
    }

    private int CountTagged(string tag)
    {
        var count = 0;
        foreach (var cue in sndCueInfos)
        {
            if (cue.userData == tag) count++;
        }
        return count;
    }

    /// <summary>Whether the archive is bound; a name beginning with neither "voi_" nor "sound" is a voice name.</summary>
    public bool IsBindCpk(string szFileName) => bind is not null && bind.Exist(BoundName(szFileName));

    /// <summary>
    /// Unbinds one archive and drops the cues of its sheets from their lists. A cue that a dropped sheet had
    /// replaced in an earlier sheet's list is not restored (the content keeps cue names unique across archives).
    /// </summary>
    public void UnbindCpk(string szFileName)
    {
        if (bind is null) return;
        var name = PackFsBind.GetCpkName(BoundName(szFileName));
        if (!bind.Exist(name)) return;
        bind.UnbindCpk(name);
        for (var i = 0; i < cueSheetInfo.Count; i++)
        {
            var info = cueSheetInfo[i];
            if (info.cpkFile != name) continue;
            ListOf(info.cueSheet.Name)?.RemoveAll(c => c.acbFile == info.acbFile);
            // By handle: every system-voice sheet shares the name "svo", and removing by name would silence them all.
            audio.RemoveCueSheet(info.cueSheet);
            cueSheetInfo.RemoveAt(i--);
            SetInfo(BindType.Sound);
            SetInfo(BindType.SysVo);
            SetInfo(BindType.Voice);
        }
    }

    /// <summary>Unbinds every archive of the type, in bind order; "sounda.cpk" and "sound_def.cpk" stay.</summary>
    public void UnbindCpk(BindType eBindType)
    {
        if (bind is null) return;
        var names = new List<string>();
        foreach (var info in bind.BindInfo)
        {
            if (info.bindType != (int)eBindType) continue;
            if (eBindType == BindType.Sound && info.cpkName is "sounda.cpk" or "sound_def.cpk") continue;
            names.Add(info.cpkName);
        }
        foreach (var name in names) UnbindCpk(name);
    }

    /// <summary>Unbinds every archive whose name begins with the keyword.</summary>
    public void UnbindCpk(BindType eBindType, string szKeyword)
    {
        if (bind is null) return;
        var names = new List<string>();
        foreach (var info in bind.BindInfo)
        {
            if (info.cpkName.StartsWith(szKeyword, StringComparison.Ordinal)) names.Add(info.cpkName);
        }
        foreach (var name in names) UnbindCpk(name);
    }

    private static string BoundName(string szFileName)
    {
        var name = szFileName.ToLowerInvariant();
        return name.StartsWith("voi_", StringComparison.Ordinal) || name.StartsWith("sound", StringComparison.Ordinal) ? name : "voi_" + name;
    }

    private List<CueInfo>? ListOf(string sheetName) => sheetName switch
    {
        "sse" => sseCueInfos,
        "svo" => svoCueInfos,
        "voi" => voiCueInfos,
        _ when sheetName.StartsWith("snd", StringComparison.Ordinal) => sndCueInfos,
        _ => null,
    };

    internal CueSheetInfo? FindSheet(string acbFile)
    {
        foreach (var info in cueSheetInfo)
        {
            if (info.cueSheet.SheetFile == acbFile) return info;
        }
        return null;
    }
}
