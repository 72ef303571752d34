using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>
/// The screen fades: one full-screen cover and its amount <c>fadeAlpha</c>, 0 clear to 1 covered. A fade moves the
/// amount to the other end over a time and then runs its end action (a callback, or loading a scene). An In fade
/// starts only from a fully covered screen and an Out fade only from a clear one; a refused request still ends
/// one frame later at the end value of its direction and runs its end action. The thirty styles choose a flat
/// black or white cover or a picture, optionally shaped by a mask.
/// </summary>
public sealed partial class Fade : SingletonComponent<Fade>
{
    public const float TIME_FADE_KEEP = 0.0f;
    public const float TIME_NON = 0.0001f;
    public const float TIME_SLW = 1.0f;
    public const float TIME_STD = 0.5f;
    public const float TIME_FST = 0.25f;
    public const float TIME_FTR = 0.125f;
    public const float TIME_MAX = 0.001f;
    public const float SCENE_FOT_TIME = 0.5f;
    public const float SCENE_FIN_TIME = 0.5f;

    private static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Clear = Vector4.Zero;

    public enum Style
    {
        BlackIn, BlackOut, WhiteIn, WhiteOut, ImageIn, ImageOut,
        BlackIn_T, BlackOut_T, WhiteIn_T, WhiteOut_T, ImageIn_T, ImageOut_T,
        BlackIn_TR, BlackOut_TR, WhiteIn_TR, WhiteOut_TR, ImageIn_TR, ImageOut_TR,
        BlackIn_C, BlackOut_C, WhiteIn_C, WhiteOut_C, ImageIn_C, ImageOut_C,
        BlackIn_CR, BlackOut_CR, WhiteIn_CR, WhiteOut_CR, ImageIn_CR, ImageOut_CR,
    }

    public enum BaseTexture
    {
        None,
    }

    public enum MaskTexture
    {
        None,
        Line,
        Diamond,
        CyberNoise,
        VeskHome,
    }

    /// <summary>Base pictures by <see cref="BaseTexture"/>, set in the manager scene.</summary>
    public List<Texture?> baseTexLst = [null];

    /// <summary>Mask pictures by <see cref="MaskTexture"/>, set in the manager scene.</summary>
    public List<Texture?> maskTexLst = [null, null, null, null, null];

    public FadeAlphaImage fadeImg = null!;
    private float fadeAlpha;
    private bool isFading;
    private float minValue;
    private float maxValue = 1f;
    private string? nextSceneName = "";
    private Action? callbackFunc;

    /// <summary>True while a fade runs and whenever the cover is up; code that must not act under a cover
    /// tests it.</summary>
    public static bool IsFading => Instance?.isFading ?? false;

    /// <summary>The current cover amount, 0 clear to 1 covered.</summary>
    public float FadeAlpha => fadeAlpha;

    /// <summary>The scene that was active when a fade last loaded a scene itself.</summary>
    public string? preSceneName { get; private set; }

    /// <summary>The scene being left, or left last.</summary>
    public string? nowSceneName { get; private set; }

    /// <summary>The scene being entered, or entered last.</summary>
    public string? nxtSceneName { get; private set; }

    protected override void OnCreate()
    {
        if (IsAwake(this)) MarkReady();
    }

    protected override void OnFirstFrame()
    {
        fadeImg.GraphicEnabled = false;
        fadeImg.UpdateColor(Black);
        fadeImg.Range = fadeAlpha;
    }

    /// <summary>Sets the end action and applies the style now; the returned routine animates the cover.</summary>
    internal static IEnumerator _CoRun(Style eStyle, float fadeTime, string? szSceneName, Action? callback,
        Texture? baseTexture, Texture? maskTexture)
    {
        var fade = Require();
        fade.nextSceneName = szSceneName;
        fade.callbackFunc = callback;
        var time = fade._SetParameter(eStyle, baseTexture, maskTexture) ? fadeTime : 0f;
        return fade._CoExcute(time);
    }

    /// <summary>Starts a fade on the fade component itself.</summary>
    internal static Routine _Run(Style eStyle, float fadeTime, string? szSceneName, Action? callback,
        Texture? baseTexture, Texture? maskTexture) =>
        Require().StartRoutine(_CoRun(eStyle, fadeTime, szSceneName, callback, baseTexture, maskTexture));

    /// <summary>Applies a style: false (changing nothing but the target) for a style outside the table or a
    /// request the cover's state refuses.</summary>
    internal bool _SetParameter(Style eStyle, Texture? baseTexture, Texture? maskTexture)
    {
        if ((uint)eStyle >= 30) return false;
        var style = StyleParameters.Of(eStyle);
        var baseTex = style.UseBase ? baseTexture : null;
        var maskTex = style.UseMask ? maskTexture : null;
        return style.IsIn
            ? _InParameter(style.UseBase, style.UseMask, style.UseAlpha, style.AlphaReverse, style.Color, baseTex, maskTex)
            : _OutParameter(style.UseBase, style.UseMask, style.UseAlpha, style.AlphaReverse, style.Color, baseTex, maskTex);
    }

    private bool _InParameter(bool isUseBase, bool isUseMask, bool isUseAlpha, bool isAlphaReverse, Vector4 vColor,
        Texture? baseTexture, Texture? maskTexture)
    {
        if (fadeAlpha < 1f)
        {
            maxValue = 0f;
            return false;
        }
        fadeAlpha = 1f;
        minValue = 1f;
        maxValue = 0f;
        ApplyLook(isUseBase, isUseMask, isUseAlpha, isAlphaReverse, vColor, baseTexture, maskTexture);
        return true;
    }

    private bool _OutParameter(bool isUseBase, bool isUseMask, bool isUseAlpha, bool isAlphaReverse, Vector4 vColor,
        Texture? baseTexture, Texture? maskTexture)
    {
        if (fadeAlpha > 0f)
        {
            maxValue = 1f;
            return false;
        }
        fadeAlpha = 0f;
        minValue = 0f;
        maxValue = 1f;
        ApplyLook(isUseBase, isUseMask, isUseAlpha, isAlphaReverse, vColor, baseTexture, maskTexture);
        return true;
    }

    // An absent picture is not written: the cover keeps the one it had.
    private void ApplyLook(bool isUseBase, bool isUseMask, bool isUseAlpha, bool isAlphaReverse, Vector4 vColor,
        Texture? baseTexture, Texture? maskTexture)
    {
        fadeImg.UpdateIsUseBase(isUseBase);
        fadeImg.UpdateIsUseMask(isUseMask);
        if (isUseBase)
        {
            if (baseTexture is not null) fadeImg.UpdateBaseTexture(baseTexture);
        }
        else if (vColor != Clear)
        {
            fadeImg.UpdateColor(vColor);
        }
        if (isUseMask && maskTexture is not null)
        {
            fadeImg.UpdateMaskTexture(maskTexture);
            fadeImg.UpdateIsUseAlpha(isUseAlpha);
            fadeImg.UpdateIsAlphaReverse(isAlphaReverse);
        }
    }

    private IEnumerator _CoExcute(float fadeTime)
    {
        isFading = true;
        fadeImg.GraphicEnabled = true;
        var t = 0f;
        if (fadeTime <= 0f)
        {
            yield return null;
        }
        else
        {
            if (fadeTime < TIME_NON) fadeTime = TIME_NON;
            // The alpha of a frame is taken before that frame's time is added, so the first frame shows the start.
            while (t <= fadeTime)
            {
                fadeAlpha = minValue + (maxValue - minValue) * Math.Clamp(t / fadeTime, 0f, 1f);
                t += Time.Delta;
                fadeImg.Range = fadeAlpha;
                yield return null;
            }
        }
        fadeAlpha = maxValue;
        fadeImg.Range = fadeAlpha;
        _Finish();
    }

    private void _Finish()
    {
        isFading = fadeAlpha > 0f;
        fadeImg.GraphicEnabled = isFading;
        if (!isFading)
        {
            fadeImg.UpdateBaseTexture(null);
            fadeImg.UpdateMaskTexture(null);
            fadeImg.UpdateIsUseAlpha(true);
            fadeImg.UpdateIsAlphaReverse(false);
        }
        if (string.IsNullOrEmpty(nextSceneName))
        {
            callbackFunc.Call();
            return;
        }
        preSceneName = Scenes.ActiveSceneName;
        nowSceneName = nextSceneName;
        Scenes.Load(nextSceneName, LoadMode.Single);
    }

    /// <summary>Puts the cover into a known state at once and runs the callback one frame later.</summary>
    private IEnumerator CoSetFading(Style eStyle, Action? callback, Texture? baseTexture)
    {
        nextSceneName = "";
        callbackFunc = callback;
        switch (eStyle)
        {
            case Style.BlackIn: fadeAlpha = 1f; fadeImg.UpdateColor(Black); break;
            case Style.BlackOut: fadeAlpha = 0f; fadeImg.UpdateColor(Black); break;
            case Style.WhiteIn: fadeAlpha = 1f; fadeImg.UpdateColor(White); break;
            case Style.WhiteOut: fadeAlpha = 0f; fadeImg.UpdateColor(White); break;
            case Style.ImageIn: fadeAlpha = 1f; fadeImg.UpdateBaseTexture(baseTexture); break;
            case Style.ImageOut: fadeAlpha = 0f; fadeImg.UpdateBaseTexture(baseTexture); break;
        }
        isFading = fadeAlpha > 0f;
        fadeImg.GraphicEnabled = isFading;
        fadeImg.Range = fadeAlpha;
        yield return null;
        _Finish();
    }

    private static IEnumerator _CoSet(Style eStyle, Action? action, Texture? baseTexture, bool isImage)
    {
        var fade = Require();
        fade.fadeImg.UpdateIsUseBase(isImage);
        fade.fadeImg.UpdateIsUseMask(false);
        return fade.CoSetFading(eStyle, action, baseTexture);
    }

    public static IEnumerator CoBlackOn(Action? action = null) => _CoSet(Style.BlackIn, action, null, false);
    public static IEnumerator CoBlackOff(Action? action = null) => _CoSet(Style.BlackOut, action, null, false);
    public static IEnumerator CoWhiteOn(Action? action = null) => _CoSet(Style.WhiteIn, action, null, false);
    public static IEnumerator CoWhiteOff(Action? action = null) => _CoSet(Style.WhiteOut, action, null, false);
    public static IEnumerator CoImageOn(Texture? baseTexture, Action? action = null) => _CoSet(Style.ImageIn, action, baseTexture, true);
    public static IEnumerator CoImageOff(Texture? baseTexture, Action? action = null) => _CoSet(Style.ImageOut, action, baseTexture, true);
    public static IEnumerator CoImageOn(BaseTexture eBaseTex, Action? action = null) => CoImageOn(Require().baseTexLst[(int)eBaseTex], action);
    public static IEnumerator CoImageOff(BaseTexture eBaseTex, Action? action = null) => CoImageOff(Require().baseTexLst[(int)eBaseTex], action);
    public static Routine BlackOn(Action? action = null) => Require().StartRoutine(CoBlackOn(action));
    public static Routine BlackOff(Action? action = null) => Require().StartRoutine(CoBlackOff(action));
    public static Routine WhiteOn(Action? action = null) => Require().StartRoutine(CoWhiteOn(action));
    public static Routine WhiteOff(Action? action = null) => Require().StartRoutine(CoWhiteOff(action));
    public static Routine ImageOn(Texture? baseTexture, Action? action = null) => Require().StartRoutine(CoImageOn(baseTexture, action));
    public static Routine ImageOff(Texture? baseTexture, Action? action = null) => Require().StartRoutine(CoImageOff(baseTexture, action));

    private static Texture? BaseTex(BaseTexture e) => Require().baseTexLst[(int)e];
    private static Texture? MaskTex(MaskTexture e) => Require().maskTexLst[(int)e];

    /// <summary>The fade of the manager scene: it throws, saying so, when the manager scene has not built it.</summary>
    public static Fade Require() =>
        Instance ?? throw new InvalidOperationException("Fades need the Fade component of the manager scene; load \"ManagerScene\" first.");

    internal void SetSceneNames(string? now, string? next)
    {
        nowSceneName = now;
        nxtSceneName = next;
    }
}
