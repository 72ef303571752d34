using System.Collections;
using System.Numerics;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Common.Wnd;

/// <summary>
/// One open dialog. It opens over a few frames (<see cref="Prepare"/>, then <see cref="OpenStart"/>); a press of a
/// button waits the length of the animation state playing at that moment, returns borrowed objects, sends the
/// button's handler name to the calling object and ends. The window object goes away when it has ended and its
/// close animation has played out, whichever comes last; a close cut off before its end does not hold it.
/// </summary>
public abstract class WindowBase : Component
{
    public const int PANEL_CENTER_MIN_W = 720;
    public const int PANEL_CENTER_PER_H = 400;
    public const int PANEL_CENTER_MARGIN_W = 70;

    /// <summary>Where the side buttons of a window with three buttons sit.</summary>
    public static readonly Vector2 RightOfThree = new(324f, 12f);
    public static readonly Vector2 LeftOfThree = new(-324f, 12f);

    public const string SoundOpen = "SSE_008";
    public const string SoundTapClose = "SSE_009";

    public WindowInfo wndInfo = new();
    public SceneObject? srcObj;
    public SceneObject? restore1Obj;

    /// <summary>Kept for the forms that set it; the window never calls it — screens read their panels themselves.</summary>
    public Action<SceneObject?>? resultCallback;

    public SceneObject? prjResultObj;
    public SceneObject? useCvs;
    public Window.Style style;
    public List<SceneObject>? gmObjLst;
    public SceneObject? centerObj;
    public Vector2 centerSize;
    public bool isInstance;
    public bool isEnd;
    public AnimatorUtil? animatorUtil;

    /// <summary>The open and close animations. Each window gets an animator of its own when it is created, so that
    /// copies of one template never share an animator's state.</summary>
    public AnimatorController? animatorController;

    private bool _closing;

    public Vector2 CenterSize => centerSize;

    /// <summary>True once the handler has been sent (or there was none to send) and the window only waits for its
    /// close animation.</summary>
    public bool IsEnd => isEnd;

    /// <summary>True from the first press (or tap close) on; later presses are ignored.</summary>
    public bool IsClosing => _closing;

    /// <summary>
    /// Whether a tap outside the buttons may close the window without an answer: only when no button carries a
    /// handler. A caller that waits for an answer (a retry, a confirm, a server notice) would otherwise never hear
    /// one.
    /// </summary>
    public bool CanTapClose
    {
        get
        {
            var styles = wndInfo.btnStyleLst;
            for (var i = 0; i < styles.Count; i++)
                if (!string.IsNullOrEmpty(styles[i].funcName)) return false;
            return true;
        }
    }

    protected override void OnCreate()
    {
        wndInfo = new WindowInfo();
        srcObj = null;
        restore1Obj = null;
        resultCallback = null;
        prjResultObj = null;
        useCvs = null;
        gmObjLst = null;
        centerObj = null;
        centerSize = Vector2.Zero;
        isInstance = true;
        isEnd = false;
        _closing = false;
        if (animatorController is not null && GetComponent<Animator>() is null)
            Object.AddComponent<Animator>().Controller = animatorController;
    }

    protected sealed override IEnumerator? CoFirstFrame() => CoStart();

    /// <summary>The opening: prepare, run the open animation, one frame more.</summary>
    protected virtual IEnumerator CoStart()
    {
        yield return Prepare();
        yield return OpenStart();
        yield return null;
    }

    /// <summary>Starts the open animation at the next fixed step, with both touch blockers released.</summary>
    protected virtual IEnumerator OpenStart()
    {
        yield return WaitForFixedStep.Instance;
        TouchRejecter.TouchWWW(true);
        SoundUtil.Sse.Play(SoundOpen);
        // A window pressed before it began to open is already playing its close: opening now would cut the close
        // off, and the window would stay on screen for good.
        if (!_closing) animatorUtil?.Anim?.SetTrigger(AnimatorUtil.TriggerOpen);
    }

    /// <summary>Fills the window's parts from <see cref="wndInfo"/>.</summary>
    protected virtual IEnumerator Prepare()
    {
        yield return null;
    }

    /// <summary>Called by the dialog forms when the window is filled: the centre's minimum width and preferred height.</summary>
    public virtual void Shown(int minW = PANEL_CENTER_MIN_W, int perH = PANEL_CENTER_PER_H) { }

    public void SetTitle(string? szTitle) => wndInfo.txtTitle = szTitle ?? "";

    public void SetMsg(string? szMsg) => wndInfo.txtMsg = szMsg ?? "";

    /// <summary>Adds a button; a <c>None</c> kind adds nothing, and the first button set for a place stays.</summary>
    public void SetButton(Window.ButtonLayout eLayout, PrjCfg.WindowButtonType eStyle, string? szFuncName)
    {
        if (eStyle == PrjCfg.WindowButtonType.None) return;
        var styles = wndInfo.btnStyleLst;
        for (var i = 0; i < styles.Count; i++)
            if (styles[i].layout == eLayout) return;
        styles.Add(new WindowButtonStyle(eLayout, eStyle, szFuncName));
    }

    /// <summary>The style of the button at <paramref name="eLayout"/>, or null.</summary>
    public WindowButtonStyle? FindButton(Window.ButtonLayout eLayout)
    {
        var styles = wndInfo.btnStyleLst;
        for (var i = 0; i < styles.Count; i++)
            if (styles[i].layout == eLayout) return styles[i];
        return null;
    }

    public void SetObjectLst(List<SceneObject>? list) => gmObjLst = list is null ? null : new List<SceneObject>(list);

    public void SetCenterObjFit(SceneObject? obj)
    {
        if (style == Window.Style.Fit) centerObj = obj;
    }

    /// <summary>Dresses one template button for its style and makes a press report its place.</summary>
    public static void SetButtonActive(SceneObject wndObj, WindowButtonStyle style, WindowBtn? btn, Sprite? sprite, int count)
    {
        if (btn is null) return;
        var item = style.IsItemKind;
        btn.text?.Object.SetActive(!item);
        btn.itemImg?.Object.SetActive(item);
        var label = item ? btn.itemText : btn.text;
        if (label is not null) label.Text = style.str;
        if (btn.img is not null) btn.img.Sprite = sprite;
        if (btn.button is not null)
        {
            btn.button.Interactable = !style.IsDisabledKind;
            var layoutName = LayoutName(style.layout);
            btn.button.OnClick.AddListener(() => wndObj.GetComponent<WindowBase>()?.OnClickNext(layoutName));
        }
        btn.Object.SetActive(true);
        if (count == 3 && btn.Transform is RectTransform rect)
        {
            if (style.layout == Window.ButtonLayout.Right) rect.AnchoredPosition = RightOfThree;
            else if (style.layout == Window.ButtonLayout.Left) rect.AnchoredPosition = LeftOfThree;
            // The row widens so that the spread buttons stay inside the panel.
            if (btn.Object.Parent?.GetComponent<LayoutElement>() is { } row)
                row.MinWidth = MathF.Max(row.MinWidth, 2f * RightOfThree.X + rect.Size.X);
        }
    }

    /// <summary>Finds the style placed at <paramref name="eLayout"/>: without one the button object is hidden and
    /// the result is false; with one its label is written into the first text under it and it is shown.</summary>
    public static bool SetButtonActive(WindowInfo info, SceneObject? btnObj, Window.ButtonLayout eLayout)
    {
        if (btnObj is null) return false;
        WindowButtonStyle? style = null;
        for (var i = 0; i < info.btnStyleLst.Count; i++)
            if (info.btnStyleLst[i].layout == eLayout) { style = info.btnStyleLst[i]; break; }
        if (style is null)
        {
            btnObj.SetActive(false);
            return false;
        }
        var text = btnObj.GetComponentInChildren<Label>(includeInactive: true);
        if (text is not null) text.Text = style.str;
        btnObj.SetActive(true);
        return true;
    }

    /// <summary>A press, named by the place's member name ("Left", "Center", "Right"). Presses after the first,
    /// and names of no button, do nothing.</summary>
    public void OnClickNext(string? btnLayoutName)
    {
        if (_closing) return;
        WindowButtonStyle? pressed = null;
        var styles = wndInfo.btnStyleLst;
        for (var i = 0; i < styles.Count; i++)
            if (LayoutName(styles[i].layout) == btnLayoutName) { pressed = styles[i]; break; }
        if (pressed is null) return;
        BeginClose(pressed.funcName);
        PlayClick(pressed.sseName);
    }

    /// <summary>Closes the window without an answer, as the tap close and the closing of every dialog do.</summary>
    public void CloseWithoutHandler()
    {
        if (_closing) return;
        BeginClose("");
    }

    /// <summary>The close: wait, put borrowed objects back, send the handler, one frame, end.</summary>
    public virtual IEnumerator CoGotoNext(float waitTime, string? szFuncName)
    {
        if (waitTime > 0f) yield return new WaitForSeconds(waitTime);
        ReturnBorrowed();
        SendHandler(szFuncName);
        yield return null;
        End();
    }

    /// <summary>Starts the view change of a Fix window (see <see cref="FixWindow.ChangeScrollView"/>); null for
    /// other windows.</summary>
    public Routine? ChangeScrollViewFix(SceneObject? obj) =>
        style == Window.Style.Fix && this is FixWindow fix ? StartRoutine(fix.ChangeScrollView(obj)) : null;

    /// <summary>Whether a Fix window shows its list view; false for other windows.</summary>
    public bool ScrollView1ActiveSelfFix() => style == Window.Style.Fix && this is FixWindow fix && fix.ScrollView1ActiveSelf();

    public void OnClickNextAtCloseBtn() { }

    public WindowButtonStyle? ChkCloseButtonActive(WindowInfo info) => null;

    /// <summary>The length of the animation state the window plays at this moment.</summary>
    protected float CurrentStateLength() => animatorUtil?.Anim?.GetCurrentStateInfo(0).Length ?? 0f;

    protected void BeginClose(string? szFuncName)
    {
        _closing = true;
        var waitTime = CurrentStateLength();
        // A press also plays the close animation; the animation and this routine end in either order.
        if (animatorUtil is not null && animatorUtil.Anim is { } animator && !animator.IsTriggerSet(AnimatorUtil.TriggerClose))
            animatorUtil.OnClickClose();
        StartRoutine(CoGotoNext(waitTime, szFuncName));
    }

    /// <summary>Puts borrowed objects back under their home; copies stay and go with the window.</summary>
    protected virtual void ReturnBorrowed() { }

    /// <summary>Puts the centre panel or the list objects back where they came from, at once.</summary>
    public void RestoreBorrowed() => ReturnBorrowed();

    protected void SendHandler(string? szFuncName)
    {
        if (string.IsNullOrEmpty(szFuncName)) return;
        if (srcObj is { IsAlive: true }) srcObj.SendMessage(szFuncName);
        else Log.Warning($"The dialog '{wndInfo.txtTitle}' has no live calling object for its handler '{szFuncName}'.");
    }

    protected void End()
    {
        isEnd = true;
        if (animatorUtil is null || animatorUtil.IsEnd) ExtensionMethods.SafeDestroySelf(Object);
        else StartRoutine(CoAwaitClose(animatorUtil));
    }

    // The end of the close animation removes the window; a close cut off before its end (another state entered, the
    // animator reset or stopped) never gets there, and the window goes at once rather than stay over the screen and
    // take its touches for good.
    private IEnumerator CoAwaitClose(AnimatorUtil util)
    {
        while (util.IsAlive && !util.IsEnd && util.IsClosePlaying) yield return null;
        if (IsAlive) ExtensionMethods.SafeDestroySelf(Object);
    }

    // Confirming and refusing taps go through the sound layer's click shortcuts; other cues play by name.
    private static void PlayClick(string sseName)
    {
        if (sseName == WindowButtonStyle.SoundConfirm) SoundUtil.SseClickOk();
        else if (sseName == WindowButtonStyle.SoundRefuse) SoundUtil.SseClickNg();
        else if (sseName.Length > 0) SoundUtil.Sse.Play(sseName);
    }

    public static string LayoutName(Window.ButtonLayout layout) => layout switch
    {
        Window.ButtonLayout.Left => "Left",
        Window.ButtonLayout.Center => "Center",
        Window.ButtonLayout.Right => "Right",
        _ => layout.ToString(),
    };
}
