using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The speakers' face icons of the memoria: the heroine's, and two sets indexed by the character's value
/// in the symbol class "ID". A face key is "ID,0" or "ID,1", naming the set.</summary>
public sealed class MemoriaIcons : Component
{
    public static readonly string split_canma = ",";

    public Sprite? iconPLY;
    public List<Sprite?> icons0 = [];
    public List<Sprite?> icons1 = [];

    /// <summary>The character value of a face key, −1 for an unknown symbol or a key without exactly two parts.</summary>
    public static int GetCidFromLogfc(string? szLogfc)
    {
        var parts = (szLogfc ?? "").Split(split_canma, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) return -1;
        return UsrDef.EnumTryParse("ID", parts[0], out int value) ? value : -1;
    }

    /// <summary>The characters 0 to 24 and 51 have voices.</summary>
    public static bool LogfcIsVoice(string? szLogfc)
    {
        var cid = GetCidFromLogfc(szLogfc);
        return cid is >= 0 and <= 24 or 51;
    }

    public Sprite? GetIcon(string? szName, string? szNameStr)
    {
        if (string.IsNullOrEmpty(szName)) return null;
        if (szNameStr == "XLNAME") return iconPLY;
        var cid = GetCidFromLogfc(szName);
        if (cid < 0) return null;
        var set = szName.Split(split_canma, StringSplitOptions.RemoveEmptyEntries)[1];
        return set switch
        {
            "0" => GetIcon0(cid),
            "1" => cid < icons1.Count ? icons1[cid] : null,
            _ => null,
        };
    }

    /// <summary>Fills both sets from the character icons (set 0 the normal skin, set 1 the awakened one).</summary>
    public void FillFrom(CharaIconSpriteList? list)
    {
        icons0.Clear();
        icons1.Clear();
        if (list is null) return;
        for (var c = 0; c < list.charaIconImage.Count; c++)
        {
            icons0.Add(list.GetSprite(c, 0));
            icons1.Add(list.GetSprite(c, 1) ?? list.GetSprite(c, 0));
        }
    }

    public Sprite? GetIcon0(int cid) => cid >= 0 && cid < icons0.Count ? icons0[cid] : null;

    public void InitIcon0() => icons0.Clear();

    public void SetIcon0(Sprite? tex) => icons0.Add(tex);
}
