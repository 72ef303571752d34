using Brenik.Common;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Title;

/// <summary>
/// Lays out the scene "Title": the title screen at "CanvasUI/FitAspect/TitleManager" (the game's name, the tap to
/// start over the whole screen, the account id, the version, the menu button and its panel, the two web views) and
/// the sub menu "HomeMenu/SubMenu" with the option button, which opens the settings screen over the title.
/// </summary>
public static class TitleScene
{
    public const string TouchLabel = "TOUCH TO START";
    public const string MenuLabel = "メニュー";
    public const string OptionButtonLabel = "オプション";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        var look = GameTheme.Pictures;
        UiBuilder.Canvas("CanvasUI", "Default", 0, GameTheme.Look, ui =>
            ui.Rect("FitAspect", Rects.Fill(), fit =>
                fit.Rect(nameof(TitleManager), Rects.Fill(), screen =>
                {
                    var title = screen.Add<TitleManager>();
                    screen.Image("Back", Rects.Fill(), color: new Color(0.09f, 0.1f, 0.2f, 1f));
                    screen.Text("GameName", Ci.CiScene.GameName, Rects.Centre(1000, 120, y: 120), size: 80f, color: Color.White);
                    screen.Button("Start", "", Rects.Fill(), title.ShowTerms).Object.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0f);
                    screen.Text("Touch", TouchLabel, Rects.Centre(600, 60, y: -140), size: 34f, color: new Color(1f, 0.95f, 0.8f, 1f));
                    title.uid = screen.Text("Uid", "", Rects.At(TextAnchor.LowerLeft, 600, 40, x: 24, y: 16), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
                    title.version = screen.Text("Version", "", Rects.At(TextAnchor.LowerRight, 400, 40, x: -24, y: 16), size: 22f, align: TextAnchor.MiddleRight, color: Color.White);
                    title.buttonMenu = screen.Button("MenuButton", MenuLabel, Rects.At(TextAnchor.UpperRight, 200, 64, x: -24, y: -24), title.OnClickMenu, look?.ButtonFaces[0]);
                    title.wndAddParentObj = screen.Rect("MenuHome", Rects.Fill(), home => title.wndAddMenuObj = BuildMenu(home, title, look).Object).Object;
                    title.webView = MakeWebView(screen.Node, "WebView");
                    // The news and the contact form open from the title's menu, a dialog: the page is drawn and
                    // touched above the menus' dialogs (and still under the screen fade and the dialogs over it).
                    if (title.webView is not null) AboveMenuDialogs(title.webView.Object);
                    title.webTermView = MakeWebView(screen.Node, WebView.TermsViewName);
                })), camera);
        BuildSubMenu(camera);
    }

    private static RectTransform BuildMenu(UiBuilder ui, TitleManager title, WindowLook? look) =>
        ui.Rect("Menu", Rects.Centre(420, 330), menu =>
        {
            menu.Button("News", "お知らせ", Rects.At(TextAnchor.UpperCenter, 360, 64, y: -8), title.OnClickNews, look?.ButtonFaces[0]);
            menu.Button("Inquiry", "お問い合わせ", Rects.At(TextAnchor.UpperCenter, 360, 64, y: -88), title.OnClickInquiry, look?.ButtonFaces[0]);
            title.dataRepaireButton = menu.Button("DataRepair", "データ再取得", Rects.At(TextAnchor.UpperCenter, 360, 64, y: -168), title.OnClickDataRepair, look?.ButtonFaces[0]);
            menu.Button("DataDelete", "データ削除", Rects.At(TextAnchor.UpperCenter, 360, 64, y: -248), title.OnClickDataDelete, look?.ButtonFaces[0]);
        }).Hidden();

    private static WebView? MakeWebView(SceneObject parent, string name)
    {
        var template = LoadUtil.GetGameObject(WebViewTemplate.TemplateName);
        if (template is null) return null;
        var copy = SceneObject.Instantiate(template, parent);
        copy.Name = name;
        copy.SetActive(false);
        return copy.GetComponent<WebView>();
    }

    private static void AboveMenuDialogs(SceneObject view)
    {
        var canvas = view.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = WindowDialogBuilder.SortingLayer;
        canvas.SortingOrder = WindowDialogBuilder.MenuOnOrder + 1;
    }

    // The title's own small sub menu with the option button, as a child of the screen registry's object, which
    // records it by name when it starts: the settings screen hides this very menu and shows it again on closing.
    private static void BuildSubMenu(Camera camera)
    {
        // Drawn as the title's menu button is, in the game's look.
        var look = GameTheme.Pictures;
        UiBuilder.Canvas("HomeMenu", "UI", 0, GameTheme.Look, ui =>
        {
            ui.Add<ChildManager>();
            ui.Rect(PreferenceSetting.SubMenuName, Rects.Fill(), sub =>
                sub.Button("OptionButton", OptionButtonLabel, Rects.At(TextAnchor.LowerRight, 220, 64, x: -32, y: 96), PreferenceSetting.OpenFromSubMenu,
                    look?.ButtonFaces[0]));
        }, camera);
    }
}
