/*
 * Keeps the picture layers' settings in lists indexed by the layer type's number, so that
 * Zoza.Save can write them and Zoza.CoRestore can rebuild the layers from them. The constructor
 * fills the per-layer lists with defaults, and the setters and getters then reach them through one
 * shared type check. The find layout travels separately, as two numbers and two lists copied in
 * both directions.
 */
using Brenik.Util;

namespace Brenik.Game;

/// <summary>The picture layers' block of the global record: per layer its blink and lip states, colour filter and
/// transparency degree, the find layout and the background's scroll position. It lives in memory with the record.</summary>
public sealed class ZozaGlobal : GlobalSaveBase
{
    public List<PatiPaku.Anim.Stat> patiStatList = [];
    public List<PatiPaku.Anim.Stat> pakuStatList = [];
    public List<RgbColor.Type> rgbColorTypeList = [];
    public List<float> rgbColorDegList = [];
    public List<float> alphaTransDegList = [];
    public int findnum;
    public int finddef;
    public List<int> findlst = [];
    public List<int> findbuf = [];
    public ZozaInfo.ScrollRatio scrollratio;

    /// <summary>
    /// The field initialisers have already created the lists when this runs, so InitData can clear
    /// and fill them.
    /// </summary>
    public ZozaGlobal() => InitData();

    /// <summary>Every per-layer list back to its defaults and the find layout emptied; the scroll position stays.</summary>
    public override void InitData()
    {
        patiStatList.Clear();
        pakuStatList.Clear();
        rgbColorTypeList.Clear();
        rgbColorDegList.Clear();
        alphaTransDegList.Clear();
        // Zoza.Type runs from 0 to 9 without gaps, so ten entries give each type the slot of its
        // own value; LOG0 uses index 9.
        for (var i = 0; i < Zoza.TypeMax; i++)
        {
            patiStatList.Add(PatiPaku.Anim.Stat.Normal);
            pakuStatList.Add(PatiPaku.Anim.Stat.Normal);
            rgbColorTypeList.Add(RgbColor.Type.None);
            rgbColorDegList.Add(0f);
            alphaTransDegList.Add(1f);
        }
        findnum = 0;
        finddef = 0;
        findlst.Clear();
        findbuf.Clear();
    }

    public void SetPati(Zoza.Type type, PatiPaku.Anim.Stat value) { if (Has(type)) patiStatList[(int)type] = value; }
    public void SetPaku(Zoza.Type type, PatiPaku.Anim.Stat value) { if (Has(type)) pakuStatList[(int)type] = value; }
    public void SetRgbColorType(Zoza.Type type, RgbColor.Type value) { if (Has(type)) rgbColorTypeList[(int)type] = value; }
    public void SetRgbColorDeg(Zoza.Type type, float value) { if (Has(type)) rgbColorDegList[(int)type] = value; }
    /// <summary>
    /// Stored as given; CoRestore limits the value to 0 to 1 when it reads it back.
    /// </summary>
    public void SetAlphaTransDeg(Zoza.Type type, float value) { if (Has(type)) alphaTransDegList[(int)type] = value; }

    public PatiPaku.Anim.Stat GetPati(Zoza.Type type) => Has(type) ? patiStatList[(int)type] : PatiPaku.Anim.Stat.Normal;
    public PatiPaku.Anim.Stat GetPaku(Zoza.Type type) => Has(type) ? pakuStatList[(int)type] : PatiPaku.Anim.Stat.Normal;
    public RgbColor.Type GetRgbColorType(Zoza.Type type) => Has(type) ? rgbColorTypeList[(int)type] : RgbColor.Type.None;
    public float GetRgbColorDeg(Zoza.Type type) => Has(type) ? rgbColorDegList[(int)type] : 0f;
    public float GetAlphaTransDeg(Zoza.Type type) => Has(type) ? alphaTransDegList[(int)type] : 0f;

    public void SetFind(int number, int @default, List<int> list, List<int> buffer)
    {
        // The lists are copied because Zoza passes its live ones, whose later changes must not
        // reach the record.
        findnum = number;
        finddef = @default;
        findlst = [.. list];
        findbuf = [.. buffer];
    }

    /// <summary>The stored layout, the lists copied into the given ones (emptied first).</summary>
    public void GetFind(out int number, out int @default, List<int> list, List<int> buffer)
    {
        number = findnum;
        @default = finddef;
        // The caller's list objects are kept and refilled. They must not be this record's own
        // lists, which would be emptied before being read.
        list.Clear();
        list.AddRange(findlst);
        buffer.Clear();
        buffer.AddRange(findbuf);
    }

    public void SetScrollRatio(ZozaInfo.ScrollRatio value) => scrollratio = value;
    public void GetScrollRatio(out ZozaInfo.ScrollRatio value) => value = scrollratio;

    public void GetScrollRatioXY(out float x, out float y) => (x, y) = (scrollratio.x, scrollratio.y);

    /// <summary>
    /// The count of patiStatList stands for all five per-layer lists, so they must stay equally
    /// long. Unlike Zoza.TypeIsDefine, this accepts NONE (0), where Save starts; 10 is rejected.
    /// </summary>
    private bool Has(Zoza.Type type) => (int)type >= 0 && (int)type < patiStatList.Count && Enum.IsDefined(type);
}
