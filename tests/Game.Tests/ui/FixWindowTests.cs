/*
 * Tests the fixed-size window, which shows a list of objects and can switch to a second view with
 * a detail object. Open builds and shows such a window directly on the window host, and Row makes
 * the hidden objects that are lent to it. The tests follow the borrowed objects into the window
 * and back home, and check how the second view affects pressing a button and tapping to close.
 */
using System.Numerics;
using Brenik;
using Brenik.Common;
using Brenik.Common.Wnd;
using Engine;
using Engine.Animation;
using Engine.Ui;
using BL = Brenik.Common.Window.ButtonLayout;

namespace Game.Tests.ui;

public sealed class FixWindowTests : IDisposable
{
    private readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Title, button, list, home and receiver are all set before Shown starts the window. The
    /// method returns only after the Open state is reached and a further 0.3 seconds have passed,
    /// so callers can press at once.
    /// </summary>
    private FixWindow Open(List<SceneObject>? list, SceneObject? restore, string okFunc)
    {
        var window = _f.Window.Init(Window.Style.Fix)!.GetComponent<FixWindow>()!;
        window.SetTitle("一覧");
        window.SetButton(BL.Center, PrjCfg.WindowButtonType.Ok, okFunc);
        window.SetObjectLst(list);
        window.restore1Obj = restore;
        window.srcObj = _f.Opener.Object;
        window.Shown();
        var animator = window.GetComponent<Animator>()!;
        Assert.True(_f.Host.StepUntil(() => animator.GetCurrentStateInfo().IsName(WindowAnimation.OpenStateName), 30));
        _f.Host.StepSeconds(0.3f);
        return window;
    }

    /// <summary>
    /// Rows start hidden under their parent, so a test can tell whether the window hides them again
    /// on return. The height is the value that the list is expected to take over.
    /// </summary>
    private static SceneObject Row(string name, SceneObject parent, float height)
    {
        var row = new SceneObject(name, parent);
        row.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, height));
        row.AddComponent<Label>().Text = name;
        row.SetActive(false);
        return row;
    }

    [Fact]
    public void Borrowed_list_objects_fill_the_list_view_and_go_back_home_hidden_at_the_close()
    {
        var home = new SceneObject("Home", _f.Opener.Object);
        var rows = new List<SceneObject> { Row("A", home, 80f), Row("B", home, 120f) };

        var window = Open(rows, home, "OnOk");

        Assert.All(rows, r => Assert.Same(window.content1Obj, r.Parent));
        // The list lays its rows out by minimum height, so each row's own height has to be carried
        // over to its layout element.
        Assert.Equal([80f, 120f], rows.Select(r => r.GetComponent<LayoutElement>()!.MinHeight));
        Assert.False(window.panelDef1Obj!.ActiveSelf);
        Assert.Equal(WindowBase.PANEL_CENTER_MIN_W + WindowBase.PANEL_CENTER_MARGIN_W, window.panelCobj!.GetComponent<LayoutElement>()!.MinWidth);
        _f.Click(window.btnLst[(int)BL.Center]!.Object);
        Assert.True(_f.Host.StepUntil(() => !window.Object.IsAlive, 120));
        Assert.All(rows, r => Assert.Same(home, r.Parent));
        Assert.All(rows, r => Assert.False(r.ActiveSelf));
        Assert.Equal(["OnOk"], _f.Opener.Received);
    }

    [Fact]
    public void A_press_in_the_second_view_brings_the_list_back_before_the_handler_and_the_tap_close_waits_for_the_list()
    {
        var detail = Row("Detail", _f.Opener.Object, 200f);
        var window = Open(null, null, "");
        // The change of view is a routine, so it is stepped to its end before the view is checked.
        var change = window.ChangeScrollViewFix(detail)!;
        Assert.True(_f.Host.StepUntil(() => change.IsDone, 30));
        Assert.False(window.ScrollView1ActiveSelfFix());
        Assert.Equal("Detail", window.center2Obj!.Name);

        // While the second view is showing, a tap must not close the window, even though no
        // handler is set.
        window.OnClicked();
        Assert.False(window.IsClosing);

        var handler = Open(null, null, "OnOk");
        var shown = handler.ChangeScrollViewFix(detail)!;
        Assert.True(_f.Host.StepUntil(() => shown.IsDone, 30));
        handler.OnClickNext("Center");
        // The wait ends in the frame in which the handler first arrives, so the checks below prove
        // that the list was already back by then. The window itself closes only later.
        Assert.True(_f.Host.StepUntil(() => _f.Opener.Received.Count > 0, 60));
        Assert.True(handler.ScrollView1ActiveSelfFix());
        Assert.False(handler.scrollview2Obj!.ActiveSelf);
        Assert.True(_f.Host.StepUntil(() => !handler.Object.IsAlive, 60));
    }
}
