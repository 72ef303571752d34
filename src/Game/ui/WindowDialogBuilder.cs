using System.Numerics;
using Brenik.Common.Wnd;
using Brenik.Util;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.Common.UiParts;
using Color = Engine.Rendering.Color;

namespace Brenik.Common;

/// <summary>
/// Builds the window host "WindowDialog": the canvas of the shared centre panels' homes, the menu canvas with the
/// window templates, and the fade canvas, all on the sorting layer "Window", around the screen fade.
/// </summary>
public static class WindowDialogBuilder
{
    public const string SortingLayer = "Window";
    /// <summary>Dialogs over the menus lie under the screen fade; those over the fade lie above it (and under the
    /// loading indicator and the touch blockers).</summary>
    public const int MenuOnOrder = ManagerScene.FadeCanvasOrder - 10;
    public const int FadeOnOrder = ManagerScene.FadeCanvasOrder + 10;
    public const int AddObjsOrder = ManagerScene.FadeCanvasOrder - 20;
    public const float PanelWidth = 860f;
    public const float TitleHeight = 64f;
    public const float ButtonRowHeight = 112f;
    public static readonly Vector2 ButtonSize = new(264f, 76f);
    public static readonly Vector2 LeftButtonAt = new(-200f, 12f);
    public static readonly Vector2 CenterButtonAt = new(0f, 12f);
    public static readonly Vector2 RightButtonAt = new(200f, 12f);

    private static readonly Color TextColour = new(0.96f, 0.94f, 0.88f);

    public static Window Build()
    {
        // The dialogs' layer must exist for them to sort above the screens; a layer list defined earlier keeps its
        // order, and "Window" is added in front of it when missing.
        RenderWorld.Of(EngineRuntime.Current).SortingLayers.Define(SortingLayer);
        var hostObj = new SceneObject(Window.HostObjectName);
        hostObj.SetActive(false);
        var look = new WindowLook();

        var addObjs = Layer(Window.AddObjsCanvasName, hostObj, AddObjsOrder);
        var menuOn = Layer(Window.MenuOnCanvasName, hostObj, MenuOnOrder);
        var fadeOn = Layer(Window.FadeOnCanvasName, hostObj, FadeOnOrder);

        var host = hostObj.AddComponent<Window>();
        host.look = look;
        host.MenuOnCvs = menuOn;
        host.FadeOnCvs = fadeOn;
        host.fitWndObj = FitTemplate(menuOn, look);
        host.fixWndObj = FixTemplate(menuOn, look);
        // Nothing sets the item result, but its place counts among the menu canvas's permanent children.
        Hidden(new SceneObject("ItemResult", menuOn));
        host.itemSprtList = [look.Stone, look.Item];
        host.addObjList =
        [
            null,
            CenterPanels.TextScroll(addObjs, look),
            CenterPanels.NameInput(addObjs, look),
            CenterPanels.Cost(addObjs, look, lines: 1),
            CenterPanels.Cost(addObjs, look, lines: 2),
            CenterPanels.Inheriting(addObjs, look),
        ];
        hostObj.SetActive(true);
        return host;
    }

    private static SceneObject Layer(string name, SceneObject host, int order)
    {
        var obj = new SceneObject(name, host);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = SortingLayer;
        canvas.SortingOrder = order;
        obj.AddComponent<CanvasScaler>();
        return obj;
    }

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The Fit window: a shade over the whole screen that takes every touch, and the framed panel with the
    /// title, the centre area (message, list or centre panel) and the button row.</summary>
    private static SceneObject FitTemplate(SceneObject canvas, WindowLook look)
    {
        var root = Root<FitWindow>("FitWindow", canvas, look, out var window, out var back);
        window.backImg = back;
        window.closeBtnObj = back.Object;
        var panel = Panel(root, look, out window.titleTxt);

        var centre = new SceneObject("PanelC", panel);
        Rect(centre, Centre, Centre, Vector2.Zero, Vector2.Zero);
        var centreLayout = centre.AddComponent<LayoutElement>();
        centreLayout.MinWidth = WindowBase.PANEL_CENTER_MIN_W;
        centreLayout.MinHeight = 120f;
        var centreColumn = centre.AddComponent<VerticalLayoutGroup>();
        centreColumn.ChildAlignment = TextAnchor.MiddleCenter;
        // Centre panels keep their own size; the message sizes itself to its text.
        centreColumn.ChildControlWidth = false;
        centreColumn.ChildControlHeight = false;
        centreColumn.ChildForceExpandWidth = false;
        centreColumn.ChildForceExpandHeight = false;
        window.panelCobj = centre;

        var message = new SceneObject("PanelTxt", centre);
        Rect(message, Centre, Centre, Vector2.Zero, Vector2.Zero);
        window.msgTxt = Text(message, "", 26f, TextAnchor.MiddleCenter, TextColour);
        window.msgTxt.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.panelTxt = message.AddComponent<LayoutElement>();
        var messageFitter = message.AddComponent<ContentSizeFitter>();
        messageFitter.HorizontalFit = FitMode.PreferredSize;
        messageFitter.VerticalFit = FitMode.PreferredSize;

        var list = Hidden(new SceneObject("PanelImg", centre));
        Rect(list, Centre, Centre, Vector2.Zero, Vector2.Zero);
        var grid = list.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(120f, 120f);
        grid.Spacing = new Vector2(8f, 8f);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        window.panelImg = grid;
        window.dummyImg = Node("Dummy", list, Vector2.Zero, new Vector2(120f, 120f));

        window.btnLst = ButtonRow(panel, look);
        window.btnSprt = look.ButtonFaces;
        return root;
    }

    /// <summary>The Fix window: the same frame around a message and two scroll views, the list of objects and the
    /// one object shown in its place.</summary>
    private static SceneObject FixTemplate(SceneObject canvas, WindowLook look)
    {
        var root = Root<FixWindow>("FixWindow", canvas, look, out var window, out var back);
        window.backImg = back;
        window.closeBtnObj = back.Object;
        var panel = Panel(root, look, out window.titleTxt);

        var message = new SceneObject("Message", panel);
        Rect(message, Centre, Centre, Vector2.Zero, Vector2.Zero);
        window.msgTxt = Text(message, "", 24f, TextAnchor.MiddleCenter, TextColour);

        var centre = new SceneObject("PanelC", panel);
        Rect(centre, Centre, Centre, Vector2.Zero, Vector2.Zero);
        centre.AddComponent<LayoutElement>();
        window.panelCobj = centre;
        window.scrollview1Obj = ScrollView("ScrollView1", centre, look, out window.content1Obj);
        var column = window.content1Obj.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        window.content1Obj.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        window.panelDef1Obj = new SceneObject("PanelDef1", window.content1Obj);
        Rect(window.panelDef1Obj, Centre, Centre, Vector2.Zero, new Vector2(0f, 120f));
        window.panelDef1Obj.AddComponent<LayoutElement>().MinHeight = 120f;
        window.scrollview2Obj = Hidden(ScrollView("ScrollView2", centre, look, out window.content2Obj));

        window.btnLst = ButtonRow(panel, look);
        window.btnSprt = look.ButtonFaces;
        return root;
    }

    // The window object: hidden, faded out until it opens, with its animation parts and the shade that takes every
    // touch (and is the tap-close area).
    private static SceneObject Root<T>(string name, SceneObject canvas, WindowLook look, out T window, out Image back)
        where T : WindowBase, new()
    {
        var root = Hidden(Fill(name, canvas));
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        root.AddComponent<WindowFader>();
        var util = root.AddComponent<AnimatorUtil>();
        window = root.AddComponent<T>();
        window.animatorController = WindowAnimation.Build();
        window.animatorUtil = util;
        util.windowBase = window;
        var shade = Fill("Back", root);
        back = Picture(shade, look.White, ToColor(WindowLook.Shade), raycast: true);
        shade.AddComponent<Button>();
        return root;
    }

    // The framed panel that grows in and out, laying out its title, its body and its button row top to bottom.
    private static SceneObject Panel(SceneObject root, WindowLook look, out Label? title)
    {
        var panel = Node(WindowAnimation.PanelPath, root, Vector2.Zero, new Vector2(PanelWidth, 360f));
        Picture(panel, look.Panel, Color.White, sliced: true, raycast: true);
        var column = panel.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(36, 36, 20, 8);
        column.Spacing = 12f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        var fitter = panel.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        var band = new SceneObject("Title", panel);
        Rect(band, Centre, Centre, Vector2.Zero, new Vector2(0f, TitleHeight));
        Picture(band, look.Title, Color.White, sliced: true);
        band.AddComponent<LayoutElement>().PreferredHeight = TitleHeight;
        title = Text(Fill("TitleText", band), "", 30f, TextAnchor.MiddleCenter, TextColour);
        return panel;
    }

    private static SceneObject ScrollView(string name, SceneObject parent, WindowLook look, out SceneObject content)
    {
        var view = Fill(name, parent);
        Picture(view, look.White, new Color(0.10f, 0.11f, 0.16f, 1f), raycast: true);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = (RectTransform)view.Transform;
        content = new SceneObject("Content", view);
        var rect = Rect(content, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = rect;
        return view;
    }

    private static WindowBtn?[] ButtonRow(SceneObject panel, WindowLook look)
    {
        var row = new SceneObject("Buttons", panel);
        Rect(row, Centre, Centre, Vector2.Zero, new Vector2(0f, ButtonRowHeight));
        row.AddComponent<LayoutElement>().PreferredHeight = ButtonRowHeight;
        return
        [
            TemplateButton("Left", row, LeftButtonAt, look),
            TemplateButton("Center", row, CenterButtonAt, look),
            TemplateButton("Right", row, RightButtonAt, look),
        ];
    }

    private static WindowBtn TemplateButton(string name, SceneObject row, Vector2 at, WindowLook look)
    {
        var obj = Hidden(Node(name, row, at, ButtonSize));
        var btn = obj.AddComponent<WindowBtn>();
        btn.img = Picture(obj, look.ButtonFaces[(int)Window.ButtonSprt.Ok], Color.White, sliced: true, raycast: true);
        btn.button = obj.AddComponent<Button>();
        btn.text = Text(Fill("Text", obj), "", 26f, TextAnchor.MiddleCenter, TextColour);

        // The stone-spending kinds show the stone with the label beside it instead of the plain label.
        var item = Hidden(Node("Item", obj, new Vector2(-80f, 0f), new Vector2(40f, 40f)));
        btn.itemImg = Picture(item, look.Stone, Color.White);
        var beside = Node("ItemText", item, new Vector2(100f, 0f), new Vector2(150f, 60f));
        btn.itemText = Text(beside, "", 24f, TextAnchor.MiddleLeft, TextColour);
        return btn;
    }
}
