using System.Collections;
using System.Numerics;
using Brenik.Common.Wnd;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>
/// The window every dialog form opens: a title, then a message, a centre panel or a list of objects, and up to
/// three buttons. It sizes the message area by the number of buttons and places the side buttons apart when there
/// are three.
/// </summary>
public sealed class FitWindow : WindowBase
{
    /// <summary>The state the window's animator plays while the window is open.</summary>
    public const string OpenStateName = WindowAnimation.OpenStateName;

    public const float MessageMaxWidth = 800f;
    public const float MessageWidthWithThreeButtons = 640f;

    public Image? backImg;
    public SceneObject? panelCobj;
    public WindowBtn?[] btnLst = new WindowBtn?[(int)Window.ButtonLayout.Max];
    public Sprite?[] btnSprt = new Sprite?[3];
    public SceneObject? closeBtnObj;
    public Label? titleTxt;
    public Label? msgTxt;
    public GridLayoutGroup? panelImg;
    public LayoutElement? panelTxt;
    public SceneObject? dummyImg;
    public bool bStart;
    public LayoutElement? panelClayout;

    protected override void OnCreate()
    {
        base.OnCreate();
        bStart = false;
        panelClayout = panelCobj?.GetComponent<LayoutElement>();
        if (closeBtnObj?.GetComponent<Button>() is { } closeArea) closeArea.OnClick.AddListener(OnClicked);
    }

    protected override void OnUpdate()
    {
        if (!bStart) bStart = true;
    }

    /// <summary>The tap outside the buttons: closes without an answer, and only a window whose buttons carry no
    /// handler.</summary>
    public void OnClicked()
    {
        if (IsClosing || !CanTapClose) return;
        SoundUtil.Sse.Play(SoundTapClose);
        animatorUtil?.OnClickClose();
        CloseWithoutHandler();
    }

    /// <summary>Hands the window's three button controls to a centre panel, so it can enable or disable them.</summary>
    public void GiveButtonsTo(DialogCenterBase center)
    {
        center.btnLeft = btnLst[(int)Window.ButtonLayout.Left]?.button;
        center.btnCenter = btnLst[(int)Window.ButtonLayout.Center]?.button;
        center.btnRight = btnLst[(int)Window.ButtonLayout.Right]?.button;
    }

    protected override IEnumerator Prepare()
    {
        bStart = false;
        if (titleTxt is not null) titleTxt.Text = wndInfo.txtTitle;
        if (msgTxt is not null) msgTxt.Text = wndInfo.txtMsg;
        yield return null;

        var styles = wndInfo.btnStyleLst;
        for (var i = 0; i < styles.Count; i++)
        {
            var style = styles[i];
            var sprite = (int)style.sprt < btnSprt.Length ? btnSprt[(int)style.sprt] : null;
            SetButtonActive(Object, style, btnLst[(int)style.layout], sprite, styles.Count);
        }

        // A centre panel whose screen went away in the frame before it was placed (a scene change under an opening
        // dialog) is gone: the dialog shows its text and buttons without it.
        if (centerObj is { IsAlive: false }) centerObj = null;
        if (centerObj is not null)
        {
            PlaceCenter();
            yield break;
        }
        if (gmObjLst is null || gmObjLst.Count == 0)
        {
            panelImg?.Object.SetActive(false);
            FitMessageWidth(styles.Count);
            yield break;
        }
        yield return CoPlaceList();
    }

    /// <summary>The centre panel stores what the handler will read, and a borrowed one goes back home.</summary>
    protected override void ReturnBorrowed()
    {
        if (centerObj is null) return;
        centerObj.GetComponent<DialogCenterBase>()?.PostProcess();
        if (restore1Obj is not null) Window.RestoreObject(centerObj, restore1Obj);
    }

    private void PlaceCenter()
    {
        var center = centerObj!;
        panelImg?.Object.SetActive(false);
        panelTxt?.Object.SetActive(false);
        var position = center.Transform.LocalPosition;
        var rotation = center.Transform.LocalRotation;
        var scale = center.Transform.LocalScale;
        SceneObject placed;
        if (restore1Obj is not null)
        {
            placed = center;
            placed.SetParent(panelCobj, worldPositionStays: false);
        }
        else
        {
            placed = SceneObject.Instantiate(center, panelCobj);
        }
        placed.Transform.LocalPosition = position;
        placed.Transform.LocalRotation = rotation;
        placed.Transform.LocalScale = scale;
        if (placed.Transform is RectTransform rect) centerSize = rect.Size;
        placed.SetActive(true);
        centerObj = placed;
    }

    // A long message is held to 800 wide; beside three buttons it takes 640.
    private void FitMessageWidth(int buttonCount)
    {
        if (panelTxt is null) return;
        var width = panelTxt.Transform is RectTransform rect ? rect.Size.X : 0f;
        if (width > MessageMaxWidth) panelTxt.PreferredWidth = MessageMaxWidth;
        else if (buttonCount >= 3) panelTxt.PreferredWidth = MessageWidthWithThreeButtons;
    }

    private IEnumerator CoPlaceList()
    {
        var grid = panelImg!;
        grid.Object.SetActive(true);
        dummyImg?.SetActive(false);
        var cell = grid.CellSize;
        var grown = false;
        for (var i = 0; i < gmObjLst!.Count; i++)
        {
            var copy = SceneObject.Instantiate(gmObjLst[i], grid.Object);
            copy.SetActive(true);
            if (copy.Transform is RectTransform rect)
            {
                var size = rect.Size;
                if (size.X > cell.X) { cell.X = size.X; grown = true; }
                if (size.Y > cell.Y) { cell.Y = size.Y; grown = true; }
            }
            yield return null;
        }
        if (grown) grid.CellSize = cell;
    }
}
