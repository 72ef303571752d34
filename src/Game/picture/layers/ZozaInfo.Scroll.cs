using Brenik.Lib;
using Brenik.Util;
using Engine.Rendering;

namespace Brenik.Game;

// The background's scroll window, the draw position it was loaded with, and the lip-flap permission.
public sealed partial class ZozaInfo
{
    /// <summary>The scroll position of one image.</summary>
    public struct ScrollRatio
    {
        public float x;
        public float y;
        public float spd;
        public Zoza.ScrollDir dir;
        public Zoza.DrawPos drawpos;
        public bool running;

        public void Clear() => this = new ScrollRatio { x = 0.5f, y = 0.5f };
        public void Copy(ScrollRatio other) => this = other;
    }

    /// <summary>The front picture flaps its lips or not; every other picture of the layer stops.</summary>
    public void SetPakuPlay(bool play)
    {
        var f = Index(true);
        for (var i = 0; i < pakuti.Count; i++) pakuti[i].PakuPlay = i == f && play;
    }

    public void InitDrawInfo(bool bFore, Zoza.DrawPos drawPos)
    {
        var i = Index(bFore);
        if (i >= scrollinfo.Count) return;
        scrollinfo[i] = default;
        var ratio = new ScrollRatio();
        ratio.Clear();
        ratio.drawpos = drawPos;
        scrollratio[i] = ratio;
    }

    public void SetDrawPos(bool bFore, Zoza.DrawPos drawPos) => SetDrawPos(Index(bFore), drawPos);

    /// <summary>Ratios from the draw position, by the image's window type; a picture that does not scroll keeps
    /// its record.</summary>
    public void SetDrawPos(int i, Zoza.DrawPos drawPos)
    {
        if (i >= scrollratio.Count) return;
        var r = scrollratio[i];
        r.drawpos = drawPos;
        switch (scrollinfo[i].type)
        {
            case PackFs.TexInfo.ScrollType.Vertical:
                r.y = CalcPosToRatio(r.y, drawPos, vertical: true);
                break;
            case PackFs.TexInfo.ScrollType.Horizone:
                r.x = CalcPosToRatio(r.x, drawPos, vertical: false);
                break;
            case PackFs.TexInfo.ScrollType.Both:
                r.y = CalcPosToRatio(r.y, drawPos, vertical: true);
                r.x = CalcPosToRatio(r.x, drawPos, vertical: false);
                break;
            default:
                return;
        }
        scrollratio[i] = r;
    }

    /// <summary>One ratio from a draw position: set to 1, 0.5 or 0 (or kept), then inverted.</summary>
    public static float CalcPosToRatio(float old, Zoza.DrawPos pos, bool vertical)
    {
        var v = vertical
            ? pos switch
            {
                Zoza.DrawPos.C => 0.5f,
                Zoza.DrawPos.U or Zoza.DrawPos.UL or Zoza.DrawPos.UR => 1f,
                Zoza.DrawPos.D or Zoza.DrawPos.DL or Zoza.DrawPos.DR => 0f,
                _ => old,
            }
            : pos switch
            {
                Zoza.DrawPos.C => 0.5f,
                Zoza.DrawPos.L or Zoza.DrawPos.UL or Zoza.DrawPos.DL => 1f,
                Zoza.DrawPos.R or Zoza.DrawPos.UR or Zoza.DrawPos.DR => 0f,
                _ => old,
            };
        return 1f - v;
    }

    public void SetScrollRatioXY(bool bFore, float rx, float ry) => SetScrollRatioXY(Index(bFore), rx, ry);

    /// <summary>Shows the image's window at the ratios: 0 puts it at the largest position, 1 at 0.</summary>
    public void SetScrollRatioXY(int i, float rx, float ry)
    {
        if (i >= pakuti.Count || pakuti[i].rawimg is not { } raw) return;
        var s = scrollinfo[i];
        raw.UvRect = s.type switch
        {
            PackFs.TexInfo.ScrollType.Vertical => new RectF(s.x, L(s.yMax, ry), s.w, s.h),
            PackFs.TexInfo.ScrollType.Horizone => new RectF(L(s.xMax, rx), s.y, s.w, s.h),
            PackFs.TexInfo.ScrollType.Both => new RectF(L(s.xMax, rx), L(s.yMax, ry), s.w, s.h),
            _ => new RectF(s.x, s.y, s.w, s.h),
        };
    }

    public ScrollRatio GetScrollRatio() => Index(true) < scrollratio.Count ? scrollratio[Index(true)] : default;

    public PackFs.TexInfo.ScrollType GetScrollType(int i) => i < scrollinfo.Count ? scrollinfo[i].type : PackFs.TexInfo.ScrollType.None;
    public PackFs.TexInfo.ScrollType GetScrollType(bool bFore) => GetScrollType(Index(bFore));

    /// <summary>Starts a scroll of the front image when it scrolls and the direction is one of the four.</summary>
    public void SetScroll(Zoza.ScrollDir dir, float speed)
    {
        var f = Index(true);
        if (f >= scrollratio.Count || scrollinfo[f].type == PackFs.TexInfo.ScrollType.None || dir == Zoza.ScrollDir.None) return;
        var r = scrollratio[f];
        (r.spd, r.dir, r.running) = (speed, dir, true);
        scrollratio[f] = r;
    }

    /// <summary>Runs the front image's scroll one frame; it pauses while a screen fade runs.</summary>
    public void RunScroll(float dt)
    {
        var f = Index(true);
        if (f >= scrollratio.Count || scrollinfo[f].type == PackFs.TexInfo.ScrollType.None) return;
        var r = scrollratio[f];
        if (!r.running || Fade.IsFading) return;
        switch (r.dir)
        {
            case Zoza.ScrollDir.ToTop:
                r.y -= r.spd * dt;
                if (r.y <= 0f) (r.y, r.running) = (0f, false);
                break;
            case Zoza.ScrollDir.ToBottom:
                r.y += r.spd * dt;
                if (r.y >= 1f) (r.y, r.running) = (1f, false);
                break;
            case Zoza.ScrollDir.ToLeft:
                r.x -= r.spd * dt;
                if (r.x <= 0f) (r.x, r.running) = (0f, false);
                break;
            case Zoza.ScrollDir.ToRight:
                r.x += r.spd * dt;
                if (r.x >= 1f) (r.x, r.running) = (1f, false);
                break;
        }
        SetScrollRatioXY(f, r.x, r.y);
        scrollratio[f] = r;
    }

    /// <summary>While restoring: the next image takes the stored scroll position and shows its window there.</summary>
    public void RestoreScrollRatio(ScrollRatio stored)
    {
        var n = Next;
        if (n >= scrollratio.Count) return;
        scrollratio[n] = stored;
        SetScrollRatioXY(n, stored.x, stored.y);
    }

    /// <summary>Stores ratios in the front image's scroll position without redrawing (a test hook).</summary>
    public void TestMgrSetScrollRatioXY(float rx, float ry)
    {
        var f = Index(true);
        if (f >= scrollratio.Count) return;
        var r = scrollratio[f];
        (r.x, r.y) = (rx, ry);
        scrollratio[f] = r;
    }

    private static float L(float a, float t) => a * (1f - Math.Clamp(t, 0f, 1f));
}
