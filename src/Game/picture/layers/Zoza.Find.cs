using Brenik.Lib;

namespace Brenik.Game;

// The find layout of the standing pictures, the speaker whose lips may flap, and the background scroll.
public sealed partial class Zoza
{
    private static Dictionary<string, ScrollDir>? scrollNames;

    /// <summary>Sets the layout from the layer names the text holds, in the order SP_L, SP_R, SP_C; the first listed
    /// layer is the one to use next.</summary>
    public void FindSet(string? s)
    {
        findnum = 0;
        finddef = 0;
        for (var i = 0; i < findlst.Count; i++) findlst[i] = findbuf[i] = 0;
        s ??= "";
        for (var t = Type.SP_L; t <= Type.SP_C; t++)
        {
            if (!s.Contains(t.ToString(), StringComparison.Ordinal) || findnum >= findlst.Count) continue;
            findlst[findnum] = (int)t;
            if (findnum == 0) finddef = (int)t;
            findnum++;
        }
        for (var k = 0; k < findnum; k++) findbuf[k] = findlst[findnum - 1 - k];
    }

    /// <summary>After a standing-picture load: a shown layer becomes the most recent, an emptied one the next to use.</summary>
    public void FindEntry(Type type, string? name)
    {
        if (type is not (Type.SP_L or Type.SP_R or Type.SP_C) || findnum < 1) return;
        var count = 0;
        var p = -1;
        for (var i = 0; i < findnum; i++)
        {
            if (findlst[i] == (int)type) count++;
            if (findbuf[i] == (int)type) p = i;
        }
        if (count == 0) return;
        if (p >= 0) findbuf[p] = 0;
        if (name is not null && name.EndsWith("_NON", StringComparison.Ordinal))
        {
            for (var i = 0; i <= findnum - 2; i++)
            {
                if (findbuf[i] != 0) continue;
                findbuf[i] = findbuf[i + 1];
                findbuf[i + 1] = 0;
            }
            findbuf[findnum - 1] = (int)type;
            return;
        }
        for (var i = findnum - 2; i >= 0; i--)
        {
            if (findbuf[i + 1] != 0) continue;
            findbuf[i + 1] = findbuf[i];
            findbuf[i] = 0;
        }
        findbuf[0] = (int)type;
    }

    /// <summary>Resolves a script layer name, with the automatic layer ("eLCY_TYPE_AUTO") and the character's layer
    /// ("eLCY_TYPE_CID", which empties it).</summary>
    public void GetZozaType(string? name, ref string look, out Type type)
    {
        if (TypeTryParse(name, out type)) return;
        type = Type.NONE;
        switch (name)
        {
            case null:
                return;
            case "eLCY_TYPE_AUTO":
                if (!UsrDef.EnumTryParse("SP", look, out int index) || findnum == 0 || finddef == 0) return;
                var found = Type.NONE;
                if (look != "SP_OFF" && CharacterOf(index) is var c)
                {
                    for (var i = 0; i < findnum; i++)
                        if (Info((Type)findlst[i]) is { } info && info.GetId(0) == c) found = (Type)findlst[i];
                }
                if (found == Type.NONE)
                {
                    found = (Type)findbuf[findnum - 1];
                    if (found is not (Type.SP_L or Type.SP_R or Type.SP_C)) found = (Type)finddef;
                }
                type = found;
                return;
            case "eLCY_TYPE_CID":
                if (!GetZozaTypeByCid(look, out var shown, false)) return;
                type = shown;
                look = "SP_NON";
                return;
        }
    }

    /// <summary>The first of BUST (with <paramref name="includeBust"/>), SP_L, SP_R, SP_C whose front picture shows
    /// the character of the "ID" symbol.</summary>
    public bool GetZozaTypeByCid(string? idName, out Type type, bool includeBust)
    {
        type = Type.NONE;
        if (!UsrDef.EnumTryParse("ID", idName, out int id) || id < 0) return false;
        for (var t = includeBust ? Type.BUST : Type.SP_L; t <= Type.SP_C; t++)
        {
            if (Info(t) is not { } info || info.GetId(0) != id) continue;
            type = t;
            return true;
        }
        return false;
    }

    public Type GetTypeFromCid(int cid, int target, Type first, Type last)
    {
        if (cid < 0 || !UsrDef.EnumIsDefine("ID", cid)) return Type.NONE;
        for (var t = first; t <= last; t++)
            if (Info(t) is { } info && info.GetId(0) == cid) return t;
        return Type.NONE;
    }

    /// <summary>The character of a standing-picture look; -1 for an unknown name.</summary>
    public int GetLookCid(string? name) => UsrDef.EnumTryParse("SP", name, out int index) ? CharacterOf(index) : -1;

    /// <summary>The speaker: only the layers whose front picture shows that character flap their lips; an id the
    /// "ID" table lacks stops every lip flap and keeps the old speaker.</summary>
    public int SaidId
    {
        get => saidId;
        set
        {
            if (!UsrDef.EnumIsDefine("ID", value))
            {
                for (var i = 1; i < infoList.Count; i++) infoList[i]?.SetPakuPlay(false);
                return;
            }
            saidId = value;
            for (var i = 1; i < infoList.Count; i++)
            {
                if (infoList[i] is not { } info) continue;
                if ((Type)i == Type.BACK || info.GetId(0) != value)
                {
                    info.SetPakuPlay(false);
                    continue;
                }
                saidType = 1 << i;
                info.SetPakuPlay(true);
            }
        }
    }

    public int GetSaidType() => saidType;

    public void SetSaidType(int bits)
    {
        saidType = bits;
        for (var i = 1; i < infoList.Count; i++)
            infoList[i]?.SetPakuPlay((Type)i != Type.BACK && (bits & (1 << i)) != 0);
    }

    public void SetSaidType(string? text)
    {
        var bits = 0;
        text ??= "";
        for (var t = Type.NONE; t <= Type.SP_C; t++)
            if (text.Contains(t.ToString(), StringComparison.Ordinal)) bits |= 1 << (int)t;
        SetSaidType(bits);
    }

    public bool ChkSaidType(Type type) => type != Type.BACK && (int)type >= 0 && (int)type < infoList.Count && (saidType & (1 << (int)type)) != 0;

    public void SetScroll(Type type, string? name, float speed)
    {
        scrollNames ??= BuildScrollNames();
        SetScroll(type, name is not null && scrollNames.TryGetValue(name, out var dir) ? dir : ScrollDir.None, speed);
    }

    public void SetScroll(Type type, ScrollDir dir, float speed)
    {
        if (type == Type.BACK) Info(type)?.SetScroll(dir, speed);
    }

    public bool ScrollIsEnd(Type type) => type != Type.BACK || Info(type) is not { } info || !info.GetScrollRatio().running;

    public void SetScrollRatioXY(Type type, float rx, float ry)
    {
        if (type == Type.BACK) Info(type)?.SetScrollRatioXY(true, rx, ry);
    }

    /// <summary>The front background's stored ratios; other types leave the values as they are.</summary>
    public void GetScrollRatioXY(Type type, ref float rx, ref float ry)
    {
        if (type != Type.BACK || Info(type) is not { } info) return;
        var r = info.GetScrollRatio();
        (rx, ry) = (r.x, r.y);
    }

    /// <summary>A debug hook: on a horizontally scrolling background the vertical directions turn sideways.</summary>
    public void DebugVertical2Horizon(Type type, ref ScrollDir dir)
    {
        if (type != Type.BACK || Info(type)?.GetScrollType(true) != PackFs.TexInfo.ScrollType.Horizone) return;
        dir = dir switch { ScrollDir.ToBottom => ScrollDir.ToRight, ScrollDir.ToTop => ScrollDir.ToLeft, _ => dir };
    }

    private static int CharacterOf(int spIndex)
    {
        var data = UsrDef.GameData;
        if (data is null || (uint)spIndex >= (uint)data.sp_look.Count) return -1;
        var file = data.sp_look[spIndex].fileindex;
        return (uint)file < (uint)data.sp_same.Count ? data.sp_same[file].chrId : -1;
    }

    private static Dictionary<string, ScrollDir> BuildScrollNames()
    {
        var names = new Dictionary<string, ScrollDir>(StringComparer.Ordinal);
        foreach (var prefix in new[] { "eADV_SCROLL_", "EADV_SCROLL_" })
        {
            names[prefix + "TOP"] = ScrollDir.ToTop;
            names[prefix + "BOTTOM"] = ScrollDir.ToBottom;
            names[prefix + "LEFT"] = ScrollDir.ToLeft;
            names[prefix + "RIGHT"] = ScrollDir.ToRight;
        }
        return names;
    }
}
