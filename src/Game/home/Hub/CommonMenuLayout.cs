/*
 * Builds the common menu's object tree and returns the CommonMenu component wired to it. Build
 * works through nested builder callbacks that store the window, canvas group, header and two of
 * the buttons in the component as their nodes are made, while Entry turns a column and a row into
 * a placed grid button. The result is assigned inside those callbacks, so they have to run before
 * Build returns.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out "CommonMenu": its window "CommonMenuWindow" with its own header and the eight entries.</summary>
public static class CommonMenuLayout
{
    public static CommonMenu Build(UiBuilder screens)
    {
        CommonMenu menu = null!;
        var look = GameTheme.Pictures;
        screens.Rect(CommonMenu.RegistryName, Rects.Fill(), root =>
        {
            // Assigned before the entries are built, because method groups such as menu.Home bind
            // to the instance at the moment they are passed.
            menu = root.Add<CommonMenu>(_ => { });
            menu.menuWindow = root.Rect("CommonMenuWindow", Rects.Fill(), window =>
            {
                menu.canvasGroup = window.Add<CanvasGroup>(_ => { });
                window.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.7f));
                menu.homeUserInfo = HeaderLayout.Build(window, "HomeUserInfo");
                window.Panel("Frame", Rects.Centre(900, 440, y: -30), look?.Panel, frame =>
                {
                    Entry(frame, "Home", "ホーム", 0, 0, menu.Home, look);
                    Entry(frame, "StoryList", "ストーリー", 1, 0, menu.StoryList, look);
                    Entry(frame, "BattleList", "バトル", 2, 0, menu.BattleList, look);
                    menu.buttonQuest = Entry(frame, "QuestList", "クエスト", 0, 1, menu.QuestList, look).Object;
                    Entry(frame, "Gacha", "ガチャ", 1, 1, menu.Gacha, look);
                    Entry(frame, "Organization", "編成", 2, 1, menu.Organization, look);
                    menu.buttonVeskHome = Entry(frame, "VeskHome", "ヴェスクホーム", 0, 2, menu.VeskHome, look).Object;
                    Entry(frame, "SubMenu", "メニュー", 1, 2, menu.SubMenu, look);
                    Entry(frame, "Close", "閉じる", 2, 2, menu.CloseMenu, look);
                });
            }).Object;
        });
        return menu;
    }

    /// <summary>
    /// The grid steps 285 across and 130 down from (30, -30). Column 2, row 2 starts at x 600, y
    /// -290, so its 260 by 96 button ends at 860 and 386, inside the 900 by 440 frame; a further
    /// column or row would not fit.
    /// </summary>
    private static Button Entry(UiBuilder frame, string name, string label, int column, int row, Action onClick, WindowLook? look) =>
        frame.Button(name, label, Rects.At(TextAnchor.UpperLeft, 260, 96, x: 30 + column * 285, y: -30 - row * 130), onClick, look?.ButtonFaces[0])
            .With((CanvasGroup _) => { });
}
