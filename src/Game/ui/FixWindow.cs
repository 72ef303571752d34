using System.Collections;
using System.Numerics;
using Brenik.Common.Wnd;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>
/// The window of a fixed size with two views: a scrolling list of objects, and a second view that shows one object
/// in place of the list. A press while the second view shows first brings the list back, then sends the handler.
/// </summary>
public sealed class FixWindow : WindowBase
{
    public const float ViewChangeSeconds = 0.2f;

    public Image? backImg;
    public int panelCenterMinW = PANEL_CENTER_MIN_W;
    public int panelCenterPreferredH = PANEL_CENTER_PER_H;
    public WindowBtn?[] btnLst = new WindowBtn?[(int)Window.ButtonLayout.Max];
    public Sprite?[] btnSprt = new Sprite?[3];
    public SceneObject? closeBtnObj;
    public Label? titleTxt;
    public Label? msgTxt;
    public SceneObject? panelCobj;
    public SceneObject? scrollview1Obj;
    public SceneObject? content1Obj;
    public SceneObject? panelDef1Obj;
    public SceneObject? scrollview2Obj;
    public SceneObject? content2Obj;
    public SceneObject? center2Obj;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (closeBtnObj?.GetComponent<Button>() is { } closeArea) closeArea.OnClick.AddListener(OnClicked);
    }

    public override void Shown(int minW = PANEL_CENTER_MIN_W, int perH = PANEL_CENTER_PER_H)
    {
        panelCenterMinW = minW;
        panelCenterPreferredH = perH;
    }

    /// <summary>Whether the list view is showing.</summary>
    public bool ScrollView1ActiveSelf() => scrollview1Obj is { ActiveSelf: true };

    /// <summary>The tap close, only while the list view shows and no button carries a handler.</summary>
    public void OnClicked()
    {
        if (IsClosing || !CanTapClose || !ScrollView1ActiveSelf()) return;
        SoundUtil.Sse.Play(SoundTapClose);
        animatorUtil?.OnClickClose();
        CloseWithoutHandler();
    }

    /// <summary>Switches to the second view showing a copy of <paramref name="obj"/>, or back to the list with null.</summary>
    public IEnumerator ChangeScrollView(SceneObject? obj)
    {
        if (obj is null)
        {
            ExtensionMethods.SafeDestroySelf(center2Obj);
            center2Obj = null;
            scrollview2Obj?.SetActive(false);
            yield return new WaitForSeconds(ViewChangeSeconds);
            scrollview1Obj?.SetActive(true);
            yield return null;
            yield return null;
            yield break;
        }
        scrollview1Obj?.SetActive(false);
        yield return null;
        if (content2Obj is not null) content2Obj.Transform.LocalPosition = Vector3.Zero;
        yield return null;
        center2Obj = SceneObject.Instantiate(obj, content2Obj);
        center2Obj.SetActive(true);
        yield return new WaitForSeconds(ViewChangeSeconds);
        scrollview2Obj?.SetActive(true);
        yield return null;
    }

    protected override IEnumerator CoStart()
    {
        if (panelCobj?.GetComponent<LayoutElement>() is { } layout)
        {
            layout.MinWidth = panelCenterMinW + PANEL_CENTER_MARGIN_W;
            layout.MinHeight = panelCenterPreferredH;
            layout.PreferredHeight = panelCenterPreferredH;
        }
        yield return base.CoStart();
    }

    protected override IEnumerator OpenStart()
    {
        yield return base.OpenStart();
        yield return null;
        if (content1Obj?.Transform is RectTransform content) content.SizeDelta = Vector2.Zero;
    }

    protected override IEnumerator Prepare()
    {
        if (titleTxt is not null) titleTxt.Text = wndInfo.txtTitle;
        if (msgTxt is not null) msgTxt.Text = wndInfo.txtMsg;
        var styles = wndInfo.btnStyleLst;
        var sprite = btnSprt.Length > 0 ? btnSprt[0] : null;
        for (var i = 0; i < styles.Count; i++)
            SetButtonActive(Object, styles[i], btnLst[(int)styles[i].layout], sprite, styles.Count);
        if (gmObjLst is { Count: > 0 })
        {
            panelDef1Obj?.SetActive(false);
            for (var i = 0; i < gmObjLst.Count; i++)
            {
                PlaceInList(gmObjLst[i]);
                yield return null;
            }
        }
        yield return null;
    }

    /// <summary>A press while the second view shows brings the list back first, with touches held off meanwhile.</summary>
    public override IEnumerator CoGotoNext(float waitTime, string? szFuncName)
    {
        if (ScrollView1ActiveSelf())
        {
            yield return base.CoGotoNext(waitTime, szFuncName);
            yield break;
        }
        TouchRejecter.TouchWWW(false);
        yield return ChangeScrollView(null);
        TouchRejecter.TouchWWW(true);
        SendHandler(szFuncName);
        yield return null;
        End();
    }

    /// <summary>Borrowed list objects go back under their home.</summary>
    protected override void ReturnBorrowed()
    {
        if (gmObjLst is not { Count: > 0 } || restore1Obj is null) return;
        for (var i = 0; i < gmObjLst.Count; i++) Window.RestoreObject(gmObjLst[i], restore1Obj);
    }

    private void PlaceInList(SceneObject source)
    {
        SceneObject placed;
        if (restore1Obj is not null)
        {
            placed = source;
            placed.SetParent(content1Obj, worldPositionStays: false);
            SysUtility.ObjInitParameter(placed, source);
        }
        else
        {
            placed = SceneObject.Instantiate(source, content1Obj);
        }
        var element = placed.GetComponent<LayoutElement>() ?? placed.AddComponent<LayoutElement>();
        element.MinHeight = placed.Transform is RectTransform rect ? rect.Size.Y : 0f;
        element.FlexibleHeight = 1f;
        placed.SetActive(true);
    }
}
