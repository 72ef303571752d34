using static Brenik.Lib.SoundCsPlayer;
using CueInfo = Brenik.Lib.SoundCs.CueSheetInfo.CueInfo;

namespace Brenik.Lib;

public sealed partial class SoundCs
{
    /// <summary>The cue's id minus the category's offset, or −1 when the category has no cue of that name.</summary>
    public int GetIndx(Category eCategory, string szCueName)
    {
        var list = CueList(eCategory);
        if (list is null) return -1;
        foreach (var cue in list)
        {
            if (cue.name == szCueName) return cue.id - cueIdOffset[(int)eCategory];
        }
        return -1;
    }

    /// <summary>The name of the category's first cue with that full id; null when none, "" for an undefined category.</summary>
    public string? GetCueName(Category eCategory, int iCueID)
    {
        var list = CueList(eCategory);
        if (list is null) return "";
        foreach (var cue in list)
        {
            if (cue.id == iCueID) return cue.name;
        }
        return null;
    }

    /// <summary>The name of the cue with that id in that cue-sheet file; null when none.</summary>
    public string? GetCueNameById(Category eCategory, string szAcbName, int iCueID)
    {
        var list = CueList(eCategory);
        if (list is null) return null;
        foreach (var cue in list)
        {
            if (cue.acbFile == szAcbName && cue.id == iCueID) return cue.name;
        }
        return null;
    }

    /// <summary>The category's first cue of that name, or the empty record.</summary>
    public CueInfo GetCueInfo(Category eCategory, string szCueName)
    {
        var list = CueList(eCategory);
        if (list is null) return default;
        foreach (var cue in list)
        {
            if (cue.name == szCueName) return cue;
        }
        return default;
    }

    private List<CueInfo>? CueList(Category category) => category switch
    {
        Category.BGM or Category.ESE or Category.NSE or Category.BSE => sndCueInfos,
        Category.SSE => sseCueInfos,
        Category.SVO => svoCueInfos,
        Category.VOI => voiCueInfos,
        _ => null,
    };
}
