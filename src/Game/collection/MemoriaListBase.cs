/*
 * Runs the opening and closing of a list as coroutines over two canvas groups. OpenInit stores the
 * close callback and sets the starting alphas, CoFadeIn raises one group and clears the opening
 * flag, and CoClose invokes the callback. In Play mode a fade acts on the scroll group, in the
 * other modes on the whole list's group.
 */
using System.Collections;
using Brenik.Common;
using Brenik.Util;
using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>What both memoria lists share: opening with its backdrop, the fades, and the close button that acts
/// only on the list in front.</summary>
public abstract class MemoriaListBase : Component
{
    public const float FADE_TIME = 0.2f;

    public MemoriaManager memoriaMgr = null!;
    public SceneObject? contentTrans;
    public CanvasGroup? canvasGrp;
    public CanvasGroup? scrollCanvasGrp;
    public SceneObject? rawImage;
    public ScrollRect? scrollRect;
    public Action? closedFunc;
    public bool opening;

    protected MemoriaEnum.Mode Mode => memoriaMgr.mode;

    protected override void OnEnable()
    {
        TouchRejecter.Touch(false);
        // The list enabled last counts as the one in front; OnClickedCloseButton ignores any other
        // name.
        memoriaMgr.activeListName = Object.Name;
    }

    public void OpenInit(Action? closedFunc)
    {
        if (Mode == MemoriaEnum.Mode.Play)
        {
            Object.SetActive(true);
            rawImage?.SetActive(false);
            SetAlpha(canvasGrp, 1f);
            SetAlpha(scrollCanvasGrp, 0f);
        }
        else
        {
            rawImage?.SetActive(true);
            SetAlpha(canvasGrp, 0f);
            SetAlpha(scrollCanvasGrp, 1f);
        }
        this.closedFunc = closedFunc;
        opening = true;
    }

    public virtual void OnClickedCloseButton(string szObjectName)
    {
        if (szObjectName != memoriaMgr.activeListName) return;
        SoundUtil.SseClickNg();
        StartRoutine(CoClose());
    }

    /// <summary>The close button of the layout: the list's own name.</summary>
    public void OnClickedCloseButton() => OnClickedCloseButton(Object.Name);

    public virtual IEnumerator CoFadeIn()
    {
        Object.SetActive(true);
        var group = Mode == MemoriaEnum.Mode.Play ? scrollCanvasGrp : canvasGrp;
        var t = 0f;
        while (t < FADE_TIME)
        {
            // Repeated on each frame of the fade, so the backlog stays at its bottom end even if
            // the scroll position moves meanwhile.
            if (Mode == MemoriaEnum.Mode.AdvLog && Object.Name == "MemoriaMessList" && scrollRect is { VerticalNormalizedPosition: > 0f })
                scrollRect.VerticalNormalizedPosition = 0f;
            t += Time.Delta;
            // After 0.05 s the alpha is 0.05 / 0.2 = 0.25; Min caps a long frame that overshoots.
            SetAlpha(group, Math.Min(1f, t / FADE_TIME));
            yield return null;
        }
        SetAlpha(canvasGrp, 1f);
        SetAlpha(group, 1f);
        opening = false;
        TouchRejecter.Touch(true);
        if (Mode == MemoriaEnum.Mode.Play)
            DataMgr.Require().ShowSystemTutorial(XmlTableCommon.eScene.Memorioa, Transform, false, null);
    }

    public IEnumerator CoFadeOut()
    {
        TouchRejecter.Touch(false);
        var group = Mode == MemoriaEnum.Mode.Play ? scrollCanvasGrp : canvasGrp;
        var t = 0f;
        while (t < FADE_TIME)
        {
            t += Time.Delta;
            SetAlpha(group, Math.Max(0f, 1f - t / FADE_TIME));
            yield return null;
        }
        // Both groups end at 0, yet CoFadeIn raises only canvasGrp outside Play mode, so OpenInit
        // must run before reopening to restore the scroll group.
        SetAlpha(canvasGrp, 0f);
        SetAlpha(scrollCanvasGrp, 0f);
    }

    /// <summary>
    /// The base version drops the callback; an override has to pass it to OpenInit for CoClose to
    /// find it.
    /// </summary>
    public virtual IEnumerator CoOpen(Action? closedFunc)
    {
        yield return null;
    }

    public virtual IEnumerator CoClose()
    {
        yield return null;
        closedFunc?.Invoke();
    }

    /// <summary>
    /// Sets the same alphas as OpenInit in Play mode, but neither activates the list nor changes
    /// closedFunc.
    /// </summary>
    public void PlayModeInit()
    {
        rawImage?.SetActive(false);
        SetAlpha(canvasGrp, 1f);
        SetAlpha(scrollCanvasGrp, 0f);
    }

    /// <summary>
    /// Returns a separate list, so callers can move or remove children while looping over it.
    /// </summary>
    protected static List<SceneObject> Kids(SceneObject parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).ToList();

    protected static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null) group.Alpha = alpha;
    }
}
