using Engine.Rendering;
using Engine.Ui;
using Brenik.Lib;

namespace Brenik.Game;

// Preparing the next image for a look, putting textures into it, and the cross-fade's steps.
public sealed partial class ZozaInfo
{
    private static Dictionary<string, float>? tutorialCrop;

    /// <summary>Prepares the layer for a look: true when the next image took it and needs its texture; false when
    /// nothing changes or the front picture took the look in place (same file).</summary>
    public bool SetPakuti(int index, string? name)
    {
        var f = current < pakuti.Count ? current : 0;
        if (f >= pakuti.Count) return false;
        var cur = pakuti[f].LookIndex;
        if (index < 0 || index == cur) return index < 0 && cur < 0;
        var zoza = BrenikGame.Require().zoza;
        var file = zoza?.GetLookFileName(type, index, name) ?? "";
        if (file == pakuti[f].GetLookFileName())
        {
            Prepare(pakuti[f], index, name);
            return false;
        }
        var n = Next;
        Prepare(pakuti[n], index, name);
        if (type != Zoza.Type.LOG0) cvsgrp[n].Alpha = 0f;
        imgObjs[n].SetActive(true);
        return true;
    }

    /// <summary>The image's raw image takes the texture. The texture it showed before is not destroyed here: the
    /// cache owns every texture and destroys it once no image shows it. False for an index past the images.</summary>
    public bool DestoryTexture(int index, Texture? texture)
    {
        if (index >= pakuti.Count || pakuti[index].rawimg is not { } raw) return false;
        raw.Texture = texture;
        return true;
    }

    public void SetTextureWithNativeSize(Texture texture)
    {
        var n = Next;
        DestoryTexture(n, texture);
        pakuti[n].rawimg?.SetNativeSize();
    }

    /// <summary>The plain form, for the face, bust, standing and backlog layers: the UV window of the layer kind.</summary>
    public void SetTexture(Texture texture)
    {
        var n = Next;
        DestoryTexture(n, texture);
        if (pakuti[n].rawimg is not { } raw) return;
        raw.UvRect = type switch
        {
            Zoza.Type.BUST when Zoza.IsTutorial() => new RectF(0.29150390625f, TutorialCropY(texture.Name), 0.4169921875f, 0.46875f),
            Zoza.Type.BUST => new RectF(0.1875f, 0f, 0.625f, 0.608108f),
            Zoza.Type.SP_L or Zoza.Type.SP_R or Zoza.Type.SP_C => new RectF(0.1875f, 0f, 0.625f, 0.703125f),
            _ => new RectF(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>The background form: the album view sizes itself to the picture; a scrolling picture shows its
    /// window at the ratios of its draw position (kept as stored while restoring); others show whole.</summary>
    public void SetTexture(Texture texture, PackFs.TexInfo info, bool restore)
    {
        var n = Next;
        DestoryTexture(n, texture);
        if (pakuti[n].rawimg is not { } raw) return;
        var zoza = BrenikGame.Require().zoza;
        if (zoza is not null && zoza.BgAlbumActiveSelf())
        {
            zoza.BgAlbumSetScroll(info.scrollinfo);
            raw.UvRect = new RectF(0f, 0f, 1f, 1f);
            return;
        }
        if (info.scrollinfo.type is PackFs.TexInfo.ScrollType.Vertical or PackFs.TexInfo.ScrollType.Horizone or PackFs.TexInfo.ScrollType.Both)
        {
            scrollinfo[n] = info.scrollinfo;
            if (!restore) SetDrawPos(n, scrollratio[n].drawpos);
            SetScrollRatioXY(n, scrollratio[n].x, scrollratio[n].y);
            return;
        }
        raw.UvRect = new RectF(0f, 0f, 1f, 1f);
    }

    /// <summary>Applies the fade progress; true when this layer has nothing left to fade.</summary>
    public bool SetFadeAlpha(float a)
    {
        var f = current;
        if (f >= pakuti.Count) return true;
        var n = Next;
        var lf = pakuti[f].LookIndex;
        var ln = pakuti[n].LookIndex;
        if (ln == lf) return true;
        if (ln < 0 && lf >= 0)
        {
            cvsgrp[f].Alpha = (1f - a) * pakuti[f].AlphaTransDeg;
            return false;
        }
        if (ln >= 0 && lf < 0)
        {
            cvsgrp[n].Alpha = a * pakuti[n].AlphaTransDeg;
            return false;
        }
        if (ln < 0 && lf < 0) return false;
        if (type is not (Zoza.Type.BACK or Zoza.Type.MG_0 or Zoza.Type.MG_1) && pakuti[f].GetSameGroup() == pakuti[n].GetSameGroup())
        {
            cvsgrp[f].Alpha = 0f;
            cvsgrp[n].Alpha = pakuti[n].AlphaTransDeg;
            return true;
        }
        if (type == Zoza.Type.BACK)
        {
            if (a >= 1f)
            {
                cvsgrp[f].Alpha = 0f;
                imgObjs[f].SetSiblingIndex(1);
                imgObjs[n].SetSiblingIndex(0);
            }
        }
        else cvsgrp[f].Alpha = (1f - a) * pakuti[f].AlphaTransDeg;
        cvsgrp[n].Alpha = a * pakuti[n].AlphaTransDeg;
        return false;
    }

    /// <summary>Ends the front picture (its texture stays in the cache) and makes the next image the front one,
    /// or, for the initial form, the last image.</summary>
    public void FadeFinished(bool initial)
    {
        if (current < pakuti.Count)
        {
            var picture = pakuti[current];
            DestoryTexture(current, null);
            cvsgrp[current].Alpha = 0f;
            picture.Setup(-1, "");
            imgObjs[current].SetActive(false);
            picture.UseHologram(false);
            picture.UseFaceMask(false);
            picture.UseBgDiamond(false);
        }
        current = initial ? imgObjs.Count - 1 : Next;
    }

    private void Prepare(PatiPaku picture, int index, string? name)
    {
        picture.SetPatiStat(false, patiStat);
        picture.SetPakuStat(false, pakuStat);
        picture.RgbColorType = rgbColorType;
        picture.RgbColorDeg = rgbColorDeg;
        picture.AlphaTransDeg = alphaTransDeg;
        picture.Setup(index, name);
    }

    /// <summary>The tutorial bust window's y by the character code at positions 3 to 5 of the file name.</summary>
    public static float TutorialCropY(string? name)
    {
        tutorialCrop ??= new Dictionary<string, float>(StringComparer.Ordinal)
        {
            ["RYO"] = 0.168f, ["KYO"] = 0.178f, ["HAR"] = 0.188f, ["GAK"] = 0.158f, ["HAY"] = 0.192f, ["IOR"] = 0.196f,
            ["GEN"] = 0.196f, ["LUC"] = 0.226f, ["KAZ"] = 0.158f, ["SOS"] = 0.215f, ["KAN"] = 0.175f, ["LEO"] = 0.197f,
            ["YUM"] = 0.115f, ["REN"] = 0.192f, ["YUD"] = 0.158f, ["SHI"] = 0.102f, ["NAG"] = 0.165f, ["KAI"] = 0.178f,
            ["ART"] = 0.188f, ["MIZ"] = 0.162f,
        };
        if (name is null || name.Length < 6) return 0.215f;
        return tutorialCrop.TryGetValue(name.Substring(3, 3), out var y) ? y : 0.215f;
    }
}
