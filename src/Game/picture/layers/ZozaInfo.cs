using System.Numerics;
using Brenik.Adv;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.Game;

/// <summary>
/// One picture layer: a front image that is shown and a back image that takes the next picture, each a
/// <see cref="PatiPaku"/> picture with a canvas group and a raw image; a change of picture is a cross-fade from
/// the front to the back image, after which the two swap roles. The layer keeps the blink, lip, colour and
/// transparency settings that each new picture takes. Images only refer to textures; the cache owns them.
/// </summary>
public sealed partial class ZozaInfo : Component
{
    public Zoza.Type type;
    public int current;
    public List<SceneObject> imgObjs = [];
    public AdvEmotion? advEmotion;
    public List<PatiPaku> pakuti = [];
    public PatiPaku.Anim.Stat patiStat;
    public PatiPaku.Anim.Stat pakuStat;
    public RgbColor.Type rgbColorType;
    public float rgbColorDeg;
    public float alphaTransDeg = 1f;
    public float faceMaskDeg;
    public List<CanvasGroup> cvsgrp = [];
    public List<PackFs.TexInfo.ScrollInfo> scrollinfo = [];
    public List<ScrollRatio> scrollratio = [];

    private static Dictionary<string, int>? pakuNames;

    public Zoza.Type LcyType => type;
    public List<SceneObject> ImgObjs => imgObjs;

    /// <summary>The object the images belong under (the layer's own object).</summary>
    public SceneObject ImagesParent => Object;

    public int Next => imgObjs.Count == 0 ? 0 : (current + 1) % imgObjs.Count;
    public SceneObject? FrontImage => current < imgObjs.Count ? imgObjs[current] : null;
    public SceneObject? NextImage => Next < imgObjs.Count ? imgObjs[Next] : null;

    protected override void OnCreate()
    {
        Bind();
        patiStat = pakuStat = PatiPaku.Anim.Stat.Normal;
        rgbColorType = RgbColor.Type.None;
        rgbColorDeg = 0f;
        alphaTransDeg = 1f;
    }

    /// <summary>Takes the picture and canvas group of each image; the layer set calls it too, so the lists are
    /// there whichever of the two is created first.</summary>
    public void Bind()
    {
        if (pakuti.Count == imgObjs.Count && cvsgrp.Count == imgObjs.Count) return;
        pakuti.Clear();
        cvsgrp.Clear();
        scrollinfo.Clear();
        scrollratio.Clear();
        for (var i = 0; i < imgObjs.Count; i++)
        {
            pakuti.Add(imgObjs[i].GetComponent<PatiPaku>()!);
            cvsgrp.Add(imgObjs[i].GetComponent<CanvasGroup>()!);
            scrollinfo.Add(default);
            scrollratio.Add(default);
        }
    }

    protected override void OnFirstFrame() => Init(false);

    /// <summary>Resets the layer: settings to their defaults, every picture cleared and hidden, the last image in
    /// front; the images let go of their textures (the cache destroys them).</summary>
    public void Init(bool bDestroyTexture)
    {
        patiStat = pakuStat = PatiPaku.Anim.Stat.Normal;
        rgbColorType = RgbColor.Type.None;
        rgbColorDeg = 0f;
        current = imgObjs.Count - 1;
        alphaTransDeg = 1f;
        faceMaskDeg = 0f;
        var zoza = BrenikGame.Require().zoza;
        for (var i = 0; i < pakuti.Count; i++)
        {
            var picture = pakuti[i];
            picture.RgbColorType = rgbColorType;
            picture.RgbColorDeg = rgbColorDeg;
            picture.AlphaTransDeg = alphaTransDeg;
            picture.UseHologram(false);
            zoza?.UseBgDiamondFlag(false);
            picture.UseBgDiamond(false);
            picture.UseFaceMask(false);
            picture.Setup(-1, "");
            picture.PakuPlay = false;
            cvsgrp[i].Alpha = 0f;
            DestoryTexture(i, null);
            if (bDestroyTexture) imgObjs[i].SetActive(false);
        }
        if (type == Zoza.Type.BACK && imgObjs.Count >= 2)
        {
            FrontImage!.SetSiblingIndex(1);
            NextImage!.SetSiblingIndex(0);
        }
    }

    public PatiPaku? Picture(bool bFore)
    {
        var i = Index(bFore);
        return i < pakuti.Count ? pakuti[i] : null;
    }

    public int GetId(int ignored) => Picture(true)?.GetSameChrId() ?? -1;
    public string GetFileName(int ignored) => Picture(true)?.GetLookFileName() ?? "";

    public void SetImagePos(float x, float y, float z)
    {
        for (var i = 0; i < imgObjs.Count; i++) imgObjs[i].Transform.LocalPosition = new Vector3(x, y, z);
    }

    public void SetImagePos(bool bFore, float x, float y, float z)
    {
        if (Image(bFore) is { } img) img.Transform.LocalPosition = new Vector3(x, y, z);
    }

    public Vector3 GetPosition(bool bFore) => Image(bFore)?.Transform.LocalPosition ?? Vector3.Zero;

    public void SetAlpha(int index, float alpha)
    {
        if (index < 0)
        {
            for (var i = 0; i < cvsgrp.Count; i++) cvsgrp[i].Alpha = pakuti[i].AlphaTransDeg * alpha;
            return;
        }
        if (index < cvsgrp.Count) cvsgrp[index].Alpha = alpha;
    }

    public void SetAlpha(float alpha) => SetAlpha(Index(true), alpha);

    public void SetImageRGB(float r, float g, float b)
    {
        for (var i = 0; i < imgObjs.Count; i++) SetTint(i, r, g, b);
    }

    public void SetImageRGB(bool bFore, float r, float g, float b) => SetTint(Index(bFore), r, g, b);

    public void SetRgbColor(bool bFore, string? name, float degree)
    {
        if (!RgbColor.TypeTryParse(name, out var filter)) return;
        rgbColorType = filter;
        rgbColorDeg = degree;
        if (Picture(bFore) is not { } picture) return;
        picture.RgbColorType = filter;
        picture.RgbColorDeg = degree;
        picture.SetRgbColor();
    }

    public void SetRgbColorDeg(bool bFore, float degree)
    {
        rgbColorDeg = degree;
        if (Picture(bFore) is not { } picture) return;
        picture.RgbColorDeg = degree;
        picture.SetRgbColorDeg();
    }

    public void SetAlphaTransDeg(bool bFore, float degree)
    {
        alphaTransDeg = Math.Clamp(degree, 0f, 1f);
        var i = Index(bFore);
        if (i >= pakuti.Count) return;
        pakuti[i].AlphaTransDeg = alphaTransDeg;
        cvsgrp[i].Alpha = bFore ? alphaTransDeg : 0f;
    }

    public float GetAlphaTransDeg(bool bFore) => Picture(bFore)?.AlphaTransDeg ?? 1f;

    public void SetFaceMaskDeg(bool bFore, float degree)
    {
        faceMaskDeg = Math.Clamp(degree, 0f, 1f);
        if (Picture(bFore) is not { } picture) return;
        picture.FaceMaskDeg = faceMaskDeg;
        picture.SetFaceMaskDeg();
    }

    /// <summary>Blink state by name: the layer's stored state, and the shown picture's at once for the front image.</summary>
    public void SetPati(bool bFore, string? name)
    {
        if (name is null) return;
        PatiPaku.Anim.Stat state;
        switch (name)
        {
            case "ePATI_STAT_PLY":
                state = patiStat == PatiPaku.Anim.Stat.Closed ? PatiPaku.Anim.Stat.ToOpen : PatiPaku.Anim.Stat.Normal;
                patiStat = PatiPaku.Anim.Stat.Normal;
                break;
            case "ePATI_STAT_CLS":
                patiStat = PatiPaku.Anim.Stat.Closed;
                state = PatiPaku.Anim.Stat.ToClose;
                break;
            case "ePATI_STAT_CLR":
                patiStat = PatiPaku.Anim.Stat.Closed;
                state = PatiPaku.Anim.Stat.Closed;
                break;
            default:
                return;
        }
        if (bFore) Picture(true)?.SetPatiStat(true, state);
    }

    /// <summary>Lip state by name, on the front image: "ePAKU_STAT_SLT" normal, "ePAKU_STAT_STP" closed.</summary>
    public void SetPaku(string? name)
    {
        pakuNames ??= new Dictionary<string, int>(StringComparer.Ordinal) { ["ePAKU_STAT_SLT"] = 0, ["ePAKU_STAT_STP"] = 1 };
        if (name is null || !pakuNames.TryGetValue(name, out var which)) return;
        pakuStat = which == 0 ? PatiPaku.Anim.Stat.Normal : PatiPaku.Anim.Stat.Closed;
        Picture(true)?.SetPakuStat(true, pakuStat);
    }

    public void EmoteSet(string? name)
    {
        if (type is not (Zoza.Type.BUST or Zoza.Type.SP_L or Zoza.Type.SP_R or Zoza.Type.SP_C) || advEmotion is null) return;
        var pos = GetPosition(true);
        var look = new PatiPaku.Look
        {
            fileindex = 0, filename = "", tex_w = 2048, tex_h = 1024, margin = 2,
            pati = new PatiPaku.LookInfo { x = 1018, y = 472, w = 84, h = 64 },
        };
        advEmotion.SetValue(name ?? "", pos.X, pos.Y, pos.Z, look);
    }

    public void EmoteRun()
    {
        if (advEmotion is { IsPlay: true }) advEmotion.StartEmotion();
    }

    public bool EmoteFinish() => advEmotion is not { IsPlay: true };

    /// <summary>The teleport: the front picture narrows and stretches, rises and fades; the callback comes at 0.2 s.</summary>
    public void TeleportStart(Action? callback)
    {
        if (Picture(true)?.rawimg is not { } raw) return;
        var rect = raw.Object.Transform;
        Tweening.Sequence()
            .Insert(0f, rect.TweenScale(new Vector3(0.01f, 2f, 0f), 0.2f))
            .Insert(0.2f, rect.TweenLocalMoveY(1080f, 0.2f))
            .Insert(0.2f, raw.TweenColor(new Color(1f, 1f, 1f, 0.02f), 0.2f))
            .InsertCallback(0.2f, () => callback?.Invoke())
            .SetTarget(raw);
    }

    public void TeleportEnd()
    {
        if (Picture(true)?.rawimg is not { } raw) return;
        Tweening.Kill(raw);
        var rect = raw.Object.Transform;
        rect.LocalScale = Vector3.One;
        rect.LocalPosition = new Vector3(raw.Object.Transform.LocalPosition.X, 0f, 1f);
        raw.Color = Color.White;
    }

    /// <summary>Steps the pictures' blink and lip animators; only the front picture of a speaker flaps its lips.</summary>
    public void StepPictures(float dt, bool voiceHeard)
    {
        for (var i = 0; i < pakuti.Count; i++)
            if (imgObjs[i].ActiveSelf) pakuti[i].StepAnimators(dt, voiceHeard);
    }

    /// <summary>Whether an image of this layer shows the texture.</summary>
    public bool Shows(Texture texture)
    {
        for (var i = 0; i < pakuti.Count; i++)
            if (ReferenceEquals(pakuti[i].rawimg?.Texture, texture)) return true;
        return false;
    }

    private int Index(bool bFore) => bFore ? (current < imgObjs.Count ? current : 0) : Next;
    private SceneObject? Image(bool bFore) => Index(bFore) < imgObjs.Count ? imgObjs[Index(bFore)] : null;

    private void SetTint(int i, float r, float g, float b)
    {
        if (i < pakuti.Count && pakuti[i].rawimg is { } raw) raw.Color = new Color(r, g, b, 1f);
    }
}
