using Brenik.Common.Wnd;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>
/// The window host on the scene object "WindowDialog": the two window templates, the two canvases windows are
/// placed under, the shared centre panels kept hidden under their home, and the two cost pictures.
/// <see cref="Init"/> makes a window; <see cref="Dialog"/> fills and opens one.
/// </summary>
/// <remarks>
/// The story engine tells an open dialog by counting children: more than <see cref="MenuOnCvsPermanentChildCount"/>
/// under <see cref="MenuOnCvs"/>, or more than <see cref="FadeOnCvsPermanentChildCount"/> under
/// <see cref="FadeOnCvs"/>. Nothing but windows may be added to either canvas.
/// </remarks>
public sealed partial class Window : SingletonComponent<Window>
{
    public const string HostObjectName = "WindowDialog";
    public const string MenuOnCanvasName = "MenuOnCanvas";
    public const string FadeOnCanvasName = "FadeOnCanvas";
    public const string AddObjsCanvasName = "WindowDialogAddObjs";

    /// <summary>The menu canvas always holds the Fit template, the Fix template and the place of the item result.</summary>
    public const int MenuOnCvsPermanentChildCount = 3;

    /// <summary>The fade canvas holds nothing but open windows.</summary>
    public const int FadeOnCvsPermanentChildCount = 0;

    /// <summary>An item result shown over the menus; nothing sets it, and the host clears it when it goes.</summary>
    public static SceneObject? itemResultObj;

    public List<SceneObject?> addObjList = new();
    public List<Sprite?> itemSprtList = new();
    public SceneObject? MenuOnCvs;
    public SceneObject? FadeOnCvs;
    public SceneObject? fitWndObj;
    public SceneObject? fixWndObj;

    /// <summary>The player's crystals, paid and free together, that the cost dialogs show; the host's builder points
    /// it at the item store.</summary>
    public Func<long> StoneBalance = static () => 0;

    // The painted pictures of the windows; freed with the host.
    internal WindowLook? look;

    public enum Style { Fit, Fix, Max }

    /// <summary>The canvas a window goes under; <c>OnFade</c> lies above the screen fade.</summary>
    public enum CanvasOrder { OnMenu, OnFade, Max }

    /// <summary>A button's place and its index in a window's buttons; the member's name reports a press.</summary>
    public enum ButtonLayout { Left, Center, Right, Max }

    public enum ButtonSprt { Cancel, Ok, Special }

    /// <summary>The shared centre panels, by their index in <see cref="addObjList"/>.</summary>
    public enum AddObj { None, TextScrollView, NameInput, Cost, JewelItem, Inheriting }

    public enum CostItemType { Jewel, JewelItem }

    public enum KiyakuType { Appli, Stone, Syotori }

    /// <summary>The window host every dialog opens on: it throws, saying so, when no host has been built (the manager
    /// scene builds it at start-up; a screen or test started without the manager scene builds it first).</summary>
    public static Window Require() => Instance
        ?? throw new InvalidOperationException($"The window host '{HostObjectName}' is not loaded; the manager scene builds it at start-up (a scene or test started on its own calls WindowDialogBuilder.Build() first).");

    protected override void OnCreate() => IsAwake(this);

    /// <summary>
    /// A shown copy of the style's template under its canvas, tagged "WndDiag", with the transparent touch blocker
    /// up until the window starts to open; null for a style without a template.
    /// </summary>
    public SceneObject? Init(Style eStyle, CanvasOrder canvasOrder = CanvasOrder.OnMenu)
    {
        if (eStyle is not (Style.Fit or Style.Fix)) return null;
        var template = eStyle == Style.Fix ? fixWndObj : fitWndObj;
        var canvas = canvasOrder == CanvasOrder.OnFade ? FadeOnCvs : MenuOnCvs;
        if (template is null || canvas is null)
        {
            Log.Error($"The window host has no {eStyle} template or no {canvasOrder} canvas; no window was opened.");
            return null;
        }
        var wnd = SysUtility.ObjInstantiate(template, canvas, bActive: false, Dialog.WINDOW_DIAGLOG_TAG_NAME);
        if (wnd.GetComponent<AnimatorUtil>() is { } util) util.HoldTouches();
        else TouchRejecter.Touch(false);
        var windowBase = wnd.GetComponent<WindowBase>();
        if (windowBase is not null) windowBase.style = eStyle;
        wnd.SetActive(true);
        return wnd;
    }

    /// <summary>Puts <paramref name="obj"/> back under <paramref name="restoreObj"/>, at scale one, hidden.</summary>
    public static void RestoreObject(SceneObject? obj, SceneObject? restoreObj)
    {
        if (obj is not { IsAlive: true } || restoreObj is not { IsAlive: true }) return;
        obj.SetParent(restoreObj, worldPositionStays: false);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        obj.SetActive(false);
    }

    public SceneObject? GetAddObjs(AddObj eAddObj) =>
        (uint)eAddObj < (uint)addObjList.Count ? addObjList[(int)eAddObj] : null;

    public void OnClickNext(string btnLayoutName) { }

    public void FieldValueInit() { }

    public override void UnuseObjects()
    {
        itemResultObj = null;
        look?.Dispose();
        look = null;
    }
}
