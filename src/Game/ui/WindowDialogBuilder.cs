using System.Numerics;
using Brenik.Common.Wnd;
using Brenik.Util;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;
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

    public static Window Build()
    {
        // The dialogs' layer must exist for them to sort above the screens; a layer list defined earlier keeps its
        // order, and "Window" is added in front of it when missing.
        RenderWorld.Of(EngineRuntime.Current).SortingLayers.Define(SortingLayer);
        // Hidden while its canvases are built, so that the host comes to life before its parts, as in a scene build.
        var hostObj = new SceneObject(Window.HostObjectName);
        hostObj.SetActive(false);
        var look = new WindowLook();
        var theme = GameTheme.Look;
        var host = hostObj.AddComponent<Window>();
        host.look = look;
        host.StoneBalance = static () => Brenik.TamsineVesk.DataMgr.Require().item.StoneTotal();

        UiBuilder.Canvas(Window.AddObjsCanvasName, SortingLayer, AddObjsOrder, theme, home => host.addObjList =
        [
            null,
            CenterPanels.TextScroll(home, look),
            CenterPanels.NameInput(home, look),
            CenterPanels.Cost(home, look, lines: 1),
            CenterPanels.Cost(home, look, lines: 2),
            CenterPanels.Inheriting(home, look),
        ], parent: hostObj);
        host.MenuOnCvs = UiBuilder.Canvas(Window.MenuOnCanvasName, SortingLayer, MenuOnOrder, theme, menu =>
        {
            host.fitWndObj = FitTemplate(menu, look).Object;
            host.fixWndObj = FixTemplate(menu, look).Object;
            // Nothing sets the item result, but its place counts among the menu canvas's permanent children.
            menu.Rect("ItemResult", Rects.Fill()).Hidden();
        }, parent: hostObj).Root;
        host.FadeOnCvs = UiBuilder.Canvas(Window.FadeOnCanvasName, SortingLayer, FadeOnOrder, theme, _ => { }, parent: hostObj).Root;
        host.itemSprtList = [look.Stone, look.Item];
        hostObj.SetActive(true);
        return host;
    }

    /// <summary>The Fit window: a shade over the whole screen that takes every touch, and the framed panel with the
    /// title, the centre area (message, list or centre panel) and the button row.</summary>
    private static FitWindow FitTemplate(UiBuilder canvas, WindowLook look)
    {
        FitWindow window = null!;
        canvas.Rect("FitWindow", Rects.Fill(), root =>
        {
            window = WindowRoot<FitWindow>(root, look);
            window.backImg = Shade(root, look);
            window.closeBtnObj = window.backImg.Object;
            Panel(root, look, panel =>
            {
                window.titleTxt = Title(panel, look);
                window.panelCobj = panel.Rect("PanelC", Rects.Centre(0f, 0f), centre =>
                {
                    centre.Add<VerticalLayoutGroup>(column =>
                    {
                        column.ChildAlignment = TextAnchor.MiddleCenter;
                        // Centre panels keep their own size; the message sizes itself to its text.
                        column.ChildControlWidth = false;
                        column.ChildControlHeight = false;
                        column.ChildForceExpandWidth = false;
                        column.ChildForceExpandHeight = false;
                    });
                    window.msgTxt = centre.Text("PanelTxt", "", Rects.Centre(0f, 0f), setup: t => t.HorizontalOverflow = HorizontalWrapMode.Wrap)
                        .WithLayout().WithFitter(FitMode.PreferredSize, FitMode.PreferredSize);
                    window.panelTxt = window.msgTxt.GetComponent<LayoutElement>();
                    centre.Rect("PanelImg", Rects.Centre(0f, 0f), list =>
                    {
                        window.panelImg = list.Add<GridLayoutGroup>(grid =>
                        {
                            grid.CellSize = new Vector2(120f, 120f);
                            grid.Spacing = new Vector2(8f, 8f);
                            grid.ChildAlignment = TextAnchor.MiddleCenter;
                        });
                        window.dummyImg = list.Rect("Dummy", Rects.Centre(120f, 120f)).Object;
                    }).Hidden();
                }).WithLayout(minWidth: WindowBase.PANEL_CENTER_MIN_W, minHeight: 120f).Object;
                window.btnLst = ButtonRow(panel, look);
            });
            window.btnSprt = look.ButtonFaces;
        }).Hidden();
        return window;
    }

    /// <summary>The Fix window: the same frame around a message and two scroll views, the list of objects and the
    /// one object shown in its place.</summary>
    private static FixWindow FixTemplate(UiBuilder canvas, WindowLook look)
    {
        FixWindow window = null!;
        canvas.Rect("FixWindow", Rects.Fill(), root =>
        {
            window = WindowRoot<FixWindow>(root, look);
            window.backImg = Shade(root, look);
            window.closeBtnObj = window.backImg.Object;
            Panel(root, look, panel =>
            {
                window.titleTxt = Title(panel, look);
                window.msgTxt = panel.Text("Message", "", Rects.Centre(0f, 0f), size: 24f);
                window.panelCobj = panel.Rect("PanelC", Rects.Centre(0f, 0f), centre =>
                {
                    var list = ScrollView(centre, "ScrollView1", look, content =>
                    {
                        content.Add<VerticalLayoutGroup>(column =>
                        {
                            column.Spacing = 8f;
                            column.ChildControlWidth = true;
                            column.ChildControlHeight = true;
                            column.ChildForceExpandHeight = false;
                        });
                        content.Add<ContentSizeFitter>(fitter => fitter.VerticalFit = FitMode.PreferredSize);
                        window.panelDef1Obj = content.Rect("PanelDef1", Rects.Centre(0f, 120f)).WithLayout(minHeight: 120f).Object;
                    });
                    window.scrollview1Obj = list.Object;
                    window.content1Obj = list.Content!.Object;
                    var single = ScrollView(centre, "ScrollView2", look).Hidden();
                    window.scrollview2Obj = single.Object;
                    window.content2Obj = single.Content!.Object;
                }).WithLayout().Object;
                window.btnLst = ButtonRow(panel, look);
            });
            window.btnSprt = look.ButtonFaces;
        }).Hidden();
        return window;
    }

    // The window object's parts: faded out until it opens, with its animation.
    private static T WindowRoot<T>(UiBuilder root, WindowLook look) where T : WindowBase, new()
    {
        root.Add<CanvasGroup>(group => group.Alpha = 0f);
        root.Add<WindowFader>();
        var util = root.Add<AnimatorUtil>();
        var window = root.Add<T>(w =>
        {
            w.animatorController = WindowAnimation.Build();
            w.animatorUtil = util;
        });
        util.windowBase = window;
        return window;
    }

    // The shade that takes every touch under the window, and is its tap-close area.
    private static Image Shade(UiBuilder root, WindowLook look)
    {
        var shade = root.Image("Back", Rects.Fill(), look.White, ToColor(WindowLook.Shade));
        shade.Object.AddComponent<Button>();
        return shade;
    }

    // The framed panel that grows in and out, laying out its title, its body and its button row top to bottom.
    private static void Panel(UiBuilder root, WindowLook look, Action<UiBuilder> body) =>
        root.Panel(WindowAnimation.PanelPath, Rects.Centre(PanelWidth, 360f), look.Panel, panel =>
        {
            panel.Add<VerticalLayoutGroup>(column =>
            {
                column.Padding = new RectOffset(36, 36, 20, 8);
                column.Spacing = 12f;
                column.ChildControlWidth = true;
                column.ChildControlHeight = true;
                column.ChildForceExpandWidth = true;
                column.ChildForceExpandHeight = false;
            });
            body(panel);
        }).WithFitter(FitMode.PreferredSize, FitMode.PreferredSize);

    private static Label Title(UiBuilder panel, WindowLook look)
    {
        Label title = null!;
        panel.Panel("Title", Rects.Centre(0f, TitleHeight), look.Title, band => title = band.Text("TitleText", "", Rects.Fill(), size: 30f))
            .CatchesTaps(false).WithLayout(preferredHeight: TitleHeight);
        return title;
    }

    // A clipped view that scrolls its "Content" up and down.
    private static ScrollRect ScrollView(UiBuilder parent, string name, WindowLook look, Action<UiBuilder>? content = null)
    {
        RectTransform inside = null!;
        var view = parent.Image(name, Rects.Fill(), look.White, GameTheme.FieldColour, children: v => inside = v.Rect("Content", Rects.Top(0f), content));
        view.Object.AddComponent<RectMask>();
        return view.Object.AddComponent<ScrollRect>(scroll =>
        {
            scroll.Horizontal = false;
            scroll.Viewport = view.RectTransform;
            scroll.Content = inside;
        });
    }

    private static WindowBtn?[] ButtonRow(UiBuilder panel, WindowLook look)
    {
        var buttons = new WindowBtn?[(int)Window.ButtonLayout.Max];
        panel.Rect("Buttons", Rects.Centre(0f, ButtonRowHeight), row =>
        {
            buttons[(int)Window.ButtonLayout.Left] = TemplateButton(row, "Left", LeftButtonAt, look);
            buttons[(int)Window.ButtonLayout.Center] = TemplateButton(row, "Center", CenterButtonAt, look);
            buttons[(int)Window.ButtonLayout.Right] = TemplateButton(row, "Right", RightButtonAt, look);
        }).WithLayout(preferredHeight: ButtonRowHeight);
        return buttons;
    }

    private static WindowBtn TemplateButton(UiBuilder row, string name, Vector2 at, WindowLook look)
    {
        Button button = null!;
        Label text = null!, itemText = null!;
        Image itemImg = null!;
        var face = row.Panel(name, Rects.Centre(ButtonSize.X, ButtonSize.Y, at.X, at.Y), look.ButtonFaces[(int)Window.ButtonSprt.Ok], b =>
        {
            button = b.Add<Button>();
            text = b.Text("Text", "", Rects.Fill());
            // The stone-spending kinds show the stone with the label beside it instead of the plain label.
            itemImg = b.Panel("Item", Rects.Centre(40f, 40f, -80f, 0f), look.Stone, item =>
                itemText = item.Text("ItemText", "", Rects.Centre(150f, 60f, 100f, 0f), size: 24f, align: TextAnchor.MiddleLeft))
                .CatchesTaps(false).Hidden();
        }).Hidden();
        return face.Object.AddComponent<WindowBtn>(btn =>
        {
            btn.img = face;
            btn.button = button;
            btn.text = text;
            btn.itemImg = itemImg;
            btn.itemText = itemText;
        });
    }

    private static Color ToColor(Engine.Drawing.Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
