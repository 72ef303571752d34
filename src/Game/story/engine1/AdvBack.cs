/*
 * Keeps the state of the background and screen effects in one struct that script commands change
 * field by field through the setters. GetData hands out a copy for reading, while the public field
 * lets the screen-frame fade take a reference and carry its colour, time and flags from one step
 * to the next. DataInit clears the state and also touches the global restore record, so the game
 * object must exist before it is called.
 */
using Brenik.Game;

namespace Brenik.Adv;

/// <summary>The background and effect state record the script commands write; the global restore record keeps a
/// second record of the same kind for the screen effects.</summary>
public sealed class AdvBack : AdvDataBase
{
    public enum AdvDrawBack
    {
        CrossChange = 0,
        SideChange = 1,
        Scroll = 2,
        Raster = 3,
        Loop = 4,
        RasterChng = 5,
        RasterFBeg = 6,
        RasterFEnd = 7,
        MoveChange = 8,
        Max = 9,
    }

    public struct Data
    {
        public AdvDrawBack style;
        public float quTim, quSsm, quSec;
        public bool quFlg;
        public AdvDefine.QuakeType quCls;
        public float noiseA;
        public int noiseC;
        public bool ptLop;
        public int XLMB_mvno, XLMB_indx;
        public float XFUCHI_color_a, XFUCHI_color_r, XFUCHI_color_g, XFUCHI_color_b;
        public bool XFUCHI_flg, XFUCHI_update;
        public float XFUCHI_time;
        public AdvDrawBack lcyChngNext;
    }

    public Data data;

    public Data GetData() => data;

    public override void DataInit()
    {
        // A plain default would leave quCls at the enum's zero member; Max is the value the quake
        // command rejects as no quake.
        data = new Data { quCls = AdvDefine.QuakeType.Max };
        // The restore record gets only its quake type reset; its other fields keep their values.
        BrenikGame.Require().gbal.adv.restore.db.quCls = AdvDefine.QuakeType.Max;
    }

    public void SetStyle(AdvDrawBack style) => data.style = style;
    public void SetNoiseA(float alpha) => data.noiseA = alpha;
    public void SetNoiseC(int colour) => data.noiseC = colour;
    public void SetPtLop(bool loop) => data.ptLop = loop;
    public void SetLcyChngNext(AdvDrawBack style) => data.lcyChngNext = style;

    public void SetFuchiColor(float r, float g, float b, float a) =>
        (data.XFUCHI_color_r, data.XFUCHI_color_g, data.XFUCHI_color_b, data.XFUCHI_color_a) = (r, g, b, a);

    public void SetFuchiFlag(bool on) => data.XFUCHI_flg = on;
    public void SetFuchiUpdate(bool started) => data.XFUCHI_update = started;
    public void SetFuchiTime(float seconds) => data.XFUCHI_time = seconds;

    public void LmvInit()
    {
        // DataInit leaves this field at 0, so only this call puts 65535 there.
        data.XLMB_mvno = 65535;
        data.XLMB_indx = 0;
    }
}
