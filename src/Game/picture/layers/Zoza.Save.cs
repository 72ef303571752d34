using System.Collections;
using Engine;

namespace Brenik.Game;

// The layers' block of the global record, the restore that rebuilds the layers from it, and the album view.
public sealed partial class Zoza
{
    public const float AlbumHeight = 720f;

    /// <summary>Stores the layers' settings (NONE … SP_C), the find layout and the background's scroll position.</summary>
    public void Save()
    {
        if (BrenikGame.Require().gbal.zoza is not { } record) return;
        for (var t = Type.NONE; t <= Type.SP_C; t++)
        {
            if (Slot(t) is not { } info) continue;
            record.SetPaku(t, info.pakuStat);
            record.SetPati(t, info.patiStat);
            record.SetRgbColorType(t, info.rgbColorType);
            record.SetRgbColorDeg(t, info.rgbColorDeg);
            record.SetAlphaTransDeg(t, info.alphaTransDeg);
        }
        record.SetFind(findnum, finddef, findlst, findbuf);
        if (Info(Type.BACK) is { } back) record.SetScrollRatio(back.GetScrollRatio());
    }

    /// <summary>Rebuilds the layers from the stored record: each look loaded with its stored settings, one
    /// cross-fade at once, then the speaker and the lip-flap layers.</summary>
    public IEnumerator CoRestore(string[] looks, int speakerId, int lipBits)
    {
        var record = BrenikGame.Require().gbal.zoza ?? new ZozaGlobal();
        isRestore = true;
        Initialize(false);
        yield return null;
        yield return null;
        for (var t = Type.FACE; t <= Type.SP_C; t++)
        {
            if ((int)t >= looks.Length || string.IsNullOrEmpty(looks[(int)t]) || Info(t) is not { } info) continue;
            info.pakuStat = record.GetPaku(t);
            info.patiStat = record.GetPati(t);
            info.rgbColorType = record.GetRgbColorType(t);
            info.rgbColorDeg = record.GetRgbColorDeg(t);
            info.alphaTransDeg = Math.Clamp(record.GetAlphaTransDeg(t), 0f, 1f);
            yield return CoLoad(t, looks[(int)t]);
        }
        yield return null;
        record.GetFind(out findnum, out finddef, findlst, findbuf);
        // A record stored before any layout has empty lists; the layout keeps one place per layer.
        while (findlst.Count < infoList.Count) findlst.Add(0);
        while (findbuf.Count < infoList.Count) findbuf.Add(0);
        findnum = Math.Min(findnum, infoList.Count);
        yield return CoFade(0f);
        while (isFading) yield return null;
        SaidId = speakerId;
        SetSaidType(lipBits);
        isRestore = false;
        yield return null;
    }

    /// <summary>Makes the array hold one look name per type, the character and picture layers set to their "nothing".</summary>
    public static void InitLookArray(ref string[]? looks)
    {
        if (looks is null || looks.Length != TypeMax) looks = new string[TypeMax];
        looks[1] = "FC_NON";
        looks[2] = "BG_NON";
        for (var t = Type.BUST; t <= Type.SP_C; t++) looks[(int)t] = t.ToString()[..2] + "_NON";
    }

    /// <summary>Shows the album view as the background layer, keeping the first close callback while it is shown.</summary>
    public void BgAlbumOnEnable(Action? callback)
    {
        if (zozaAlbum is null) return;
        if (Info(Type.BACK) is { } back && back.Object.Name == zozaAlbum.Object.Name) return;
        zozaAlbum.Object.SetActive(true);
        ChngZozaInfo(Type.BACK, zozaAlbum.Object, 640f, -360f);
        bgAlbumCloseCallback = callback;
    }

    public void BgAlbumOnDisable()
    {
        zozaAlbum?.Object.SetActive(false);
        ChngZozaInfo(Type.BACK, null, 0f, 0f);
        bgAlbumCloseCallback = null;
    }

    public bool BgAlbumActiveSelf() => zozaAlbum is not null && zozaAlbum.Object.ActiveSelf;

    /// <summary>Sizes the album view to a still: 720 ÷ the window's height (720 for a still that does not scroll).</summary>
    public void BgAlbumSetScroll(Lib.PackFs.TexInfo.ScrollInfo window)
    {
        var height = !BgAlbumActiveSelf() || window.h == 0f ? AlbumHeight : AlbumHeight / window.h;
        zozaAlbum?.SetSize(height);
    }

    public void BgAlbumSetSize() => zozaAlbum?.SetSize(AlbumHeight);

    /// <summary>The album view's close button.</summary>
    public void OnClickBgCloseButton() => bgAlbumCloseCallback?.Invoke();
}
