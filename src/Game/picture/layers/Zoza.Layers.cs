using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Brenik.Adv;

namespace Brenik.Game;

// Per-layer operations: each checks its type and hands the call to the layer.
public sealed partial class Zoza
{
    public void SetImagePos(Type type, float x, float y, float z) => Info(type)?.SetImagePos(x, y, z);
    public void SetImagePos(Type type, bool bFore, float x, float y, float z) => Info(type)?.SetImagePos(bFore, x, y, z);
    public void SetPosition(Type type, bool bFore, float x, float y, float z) => Info(type)?.SetImagePos(bFore, x, y, z);
    public Vector3 GetPosition(Type type, bool bFore) => Info(type)?.GetPosition(bFore) ?? Vector3.Zero;

    /// <summary>Index below 0: every image; within range: that image; past the images: nothing.</summary>
    public void SetAlpha(Type type, int index, float alpha) => Slot(type)?.SetAlpha(index, alpha);
    public void SetAlpha(Type type, float alpha) => Slot(type)?.SetAlpha(alpha);
    public void SetImageRGB(Type type, float r, float g, float b) => Info(type)?.SetImageRGB(r, g, b);
    public void SetImageRGB(Type type, bool bFore, float r, float g, float b) => Info(type)?.SetImageRGB(bFore, r, g, b);
    public void SetRgbColor(Type type, bool bFore, string? name, float degree) => Info(type)?.SetRgbColor(bFore, name, degree);
    public void SetRgbColorDeg(Type type, bool bFore, float degree) => Info(type)?.SetRgbColorDeg(bFore, degree);
    public void SetAlphaTransDeg(Type type, bool bFore, float degree) => Info(type)?.SetAlphaTransDeg(bFore, degree);
    public float GetAlphaTransDeg(Type type, bool bFore) => Info(type)?.GetAlphaTransDeg(bFore) ?? 1f;
    public void UseHologram(Type type, bool bFore, bool on) => Info(type)?.Picture(bFore)?.UseHologram(on);
    public void UseBgDiamond(Type type, bool bFore) => Info(type)?.Picture(bFore)?.UseBgDiamond(useBgDiamondFlag);
    public void UseBgDiamondFlag(bool on) => useBgDiamondFlag = on;
    public bool UseBgDiamondFlag() => useBgDiamondFlag;
    public void UseFaceMask(Type type, bool bFore, bool on) => Info(type)?.Picture(bFore)?.UseFaceMask(on);
    public void SetFaceMaskDeg(Type type, bool bFore, float degree) => Info(type)?.SetFaceMaskDeg(bFore, degree);
    public void SetPati(Type type, string? name) => Info(type)?.SetPati(false, name);
    public void SetPatiEx(Type type, string? name) => Info(type)?.SetPati(true, name);
    public void SetPaku(Type type, string? name) => Info(type)?.SetPaku(name);
    public void EmoteSet(Type type, string? name) => Info(type)?.EmoteSet(name);

    public void EmoteRun()
    {
        for (var t = Type.BUST; t <= Type.SP_C; t++) Info(t)?.EmoteRun();
    }

    public bool EmoteFinish()
    {
        for (var t = Type.BUST; t <= Type.SP_C; t++)
            if (Info(t) is { } info && !info.EmoteFinish()) return false;
        return true;
    }

    public bool TeleportStart(Type type, Action? callback)
    {
        if (Info(type) is not { } info) return false;
        info.TeleportStart(callback);
        return true;
    }

    public bool TeleportEnd(Type type)
    {
        if (Info(type) is not { } info) return false;
        info.TeleportEnd();
        ChangeNone(type);
        return true;
    }

    /// <summary>Ends the layer's picture without a fade and puts the layer back at its default position.</summary>
    public void ChangeNone(Type type)
    {
        if (Info(type) is not { } info) return;
        info.FadeFinished(true);
        var pos = SaniDefPos[(int)type];
        info.SetImagePos(pos.X, pos.Y, 0f);
    }

    public void ChangeNone() => ChangeNone(Type.BUST);

    public void ChangeNone(Type first, Type last)
    {
        for (var t = first; t <= last; t++) ChangeNone(t);
    }

    public string GetFileName(Type type) => Slot(type)?.GetFileName(0) ?? "";
    public int GetCid(Type type) => Slot(type)?.GetId(0) ?? -1;

    public bool IsFadeIn(Type type) =>
        TypeIsDefine(type) && (int)type < fadeList.Count && fadeList[(int)type] && string.IsNullOrEmpty(GetFileName(type));

    /// <summary>Every layer canvas and every canvas of <see cref="objList2"/> renders with this camera.</summary>
    public void SetCamera(Camera? camera)
    {
        for (var i = 0; i < objList.Count; i++)
            if (objList[i]?.GetComponent<Canvas>() is { } canvas) canvas.RenderCamera = camera;
        for (var i = 0; i < objList2.Count; i++)
            if (objList2[i].GetComponent<Canvas>() is { } canvas) canvas.RenderCamera = camera;
    }

    /// <summary>Rebinds a layer slot to <paramref name="obj"/>, or without one to the layer of that type built with the
    /// set (nothing changes when that one is gone); the slot's default position becomes (x, y) and both images move
    /// there.</summary>
    public void ChngZozaInfo(Type type, SceneObject? obj, float x, float y)
    {
        if (!Enum.IsDefined(type) || (int)type >= objList.Count) return;
        if (obj is null)
        {
            if ((int)type >= ownLayers.Count || ownLayers[(int)type] is not { IsAlive: true } own) return;
            obj = own;
        }
        objList[(int)type] = obj;
        infoList[(int)type] = obj.GetComponent<ZozaInfo>();
        SaniDefPos[(int)type] = new Vector2(x, y);
        infoList[(int)type]?.SetImagePos(x, y, 0f);
    }

    /// <summary>The emotion icon of a layer (the story screen fills its icons).</summary>
    public AdvEmotion? EmotionOf(Type type) => Info(type)?.advEmotion;

    public void Mg01FinInit() => mg01fin?.Object.SetActive(true);
    public void Mg01FinExit() => mg01fin?.Object.SetActive(false);
    public bool Mg01FinFlag() => mg01fin?.Flag ?? false;

    /// <summary>Resets every layer but <c>LOG0</c>; with <paramref name="bDestroyTexture"/> the images let go of
    /// their textures (which the cache alone destroys).</summary>
    public void Initialize(bool bDestroyTexture)
    {
        // A camera that went with its scene counts as none, so the next scene's main camera takes the layers.
        if (objList.Count > 0 && objList[0]?.GetComponent<Canvas>() is { } first && first.RenderCamera is not { IsAlive: true }
            && Camera.FindByName(Camera.MainCameraName) is { } main)
            SetCamera(main);
        ChngZozaInfo(Type.BUST, null, 0f, 0f);
        BgAlbumOnDisable();
        Init();
        fadeAlpha = 0f;
        for (var i = 0; i <= (int)Type.MG_1 && i < infoList.Count; i++)
        {
            infoList[i]?.Init(bDestroyTexture);
            fadeList[i] = false;
            isLoading[i] = false;
            findlst[i] = 0;
            findbuf[i] = 0;
        }
        isFading = false;
        saidType = 0;
        saidId = -1;
        for (var t = Type.FACE; t <= Type.MG_1; t++)
        {
            if (Info(t) is not { } info) continue;
            var pos = SaniDefPos[(int)t];
            info.SetImagePos(pos.X, pos.Y, 0f);
            info.SetImageRGB(1f, 1f, 1f);
        }
        FindSet("eLCY_FIND_SP_C");
        if (bDestroyTexture) cache.DestroyUnshown(IsShown);
    }

    /// <summary>No layer has a change waiting.</summary>
    public void Init()
    {
        for (var i = 0; i < TypeMax && i < fadeList.Count; i++) fadeList[i] = false;
    }

    public void SetTransitionType(string? flag) => transitionType = flag == "eLCY_FLAG_EGP" ? TransitionType.EGP : TransitionType.NON;
    public TransitionType GetTransitionType() => transitionType;
    public float FadeAlpha() => fadeAlpha;
    public bool IsFading() => isFading;
    public bool IsRestore() => isRestore;

    public bool IsLoading()
    {
        for (var i = 1; i < isLoading.Count; i++)
            if (isLoading[i]) return true;
        return false;
    }

    /// <summary>Whether any image of any layer (or of the album view) shows the texture.</summary>
    public bool IsShown(Texture texture)
    {
        for (var i = 0; i < infoList.Count; i++)
            if (infoList[i] is { } info && info.Shows(texture)) return true;
        if (zozaAlbum?.GetComponent<ZozaInfo>() is { } album && album.Shows(texture)) return true;
        for (var i = 0; i < objList.Count; i++)
            if (objList[i]?.GetComponent<ZozaInfo>() is { } own && own.Shows(texture)) return true;
        return false;
    }

    // The slot as stored, without the type check (GetFileName, GetCid, the two-argument SetAlpha take 0..9).
    private ZozaInfo? Slot(Type type) => (int)type >= 0 && (int)type < infoList.Count ? infoList[(int)type] : null;
}
