/*
 * Builds the home screen's object tree and returns its HomeManager, with the nodes that are
 * switched or filled later stored in its fields. Build creates the component first, then hands the
 * root to the header, character, banner and links-gate builders and adds the buttons itself.
 * Feature places a button in the lower-right grid, and BadgeOn hangs a hidden attention mark on a
 * finished button. Taps go to HomeManager methods, apart from the speech button, which goes to
 * HomeCharacter, and the common menu button.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// Lays out the home screen "HomeMgr": the header along the top, the favourite character's panel and bust-up holder
/// on the left, the banners on the right, the feature buttons with their badges, the links-gate button, the
/// fold-out menu and the common-menu button.
/// </summary>
public static class HomeScreenLayout
{
    public static readonly Color Badge = new(0.9f, 0.2f, 0.2f, 1f);
    /// <summary>
    /// Shared by the header's plate and the character panel's plate, so a change here recolours
    /// both.
    /// </summary>
    public static readonly Color Plate = new(0.06f, 0.08f, 0.14f, 0.78f);

    public static HomeManager Build(UiBuilder screens)
    {
        HomeManager home = null!;
        var look = GameTheme.Pictures;
        screens.Rect(HomeManager.RegistryName, Rects.Fill(), root =>
        {
            // Has to come first: the buttons below bind their tap methods to this instance, and
            // the later steps write into its fields.
            home = root.Add<HomeManager>(_ => { });
            home.canvasGroup = root.Add<CanvasGroup>(_ => { });
            home.homeUserInfo = HeaderLayout.Build(root, "HomeUserInfo");
            root.Button("StoneButton", "＋", Rects.At(TextAnchor.UpperLeft, 50, 48, x: 1126, y: -24), home.OpenShop, look?.ButtonFaces[0]);
            // HomeZoza remembers this name when the holder is shown and compares it when the
            // holder is hidden. It must differ from the names of other holders, or hiding this one
            // would also hide a picture that has already moved to another.
            root.Rect("HomeBustup", Rects.At(TextAnchor.LowerLeft, 560, 620), _ => { })
                .With((HomeZozaBustup b) => b.objName = "HomeBustup");
            home.homeCharacter = BuildCharacter(root, look);
            BannerLayout.Build(root);
            var buttons = root.Rect("Buttons", Rects.At(TextAnchor.LowerRight, 700, 300, x: -24, y: 24), area =>
            {
                home.buttonQuest = Feature(area, "QuestButton", "クエスト", 0, 0, home.OpenQuestList, look).Object;
                Feature(area, "BattleButton", "バトル", 1, 0, home.OpenBattleList, look);
                Feature(area, "StoryButton", "ストーリー", 2, 0, home.OpenStoryList, look);
                Feature(area, "GachaButton", "ガチャ", 0, 1, home.OpenGacha, look);
                Feature(area, "OrganizationButton", "編成", 1, 1, home.OpenOrganization, look);
                // The lambda reads home.Object at the tap and passes this screen's own object
                // along with the scene number.
                home.buttonVeskHome = Feature(area, "VeskHomeButton", "ヴェスクホーム", 2, 1, () => home.OpenOtherScene(home.Object, (int)XmlTableCommon.eNextScene.VeskHome, ""), look).Object;
                var mission = Feature(area, "MissionButton", "ミッション", 0, 2, home.OpenMissionList, look);
                // The badge is attached once its button exists, since it is built as a child of
                // the button's object.
                home.attentionMission = BadgeOn(mission);
                var present = Feature(area, "PresentButton", "プレゼント", 1, 2, home.OpenReceptionBox, look);
                home.attentionPresent = BadgeOn(present);
                Feature(area, "SubMenuButton", "メニュー", 2, 2, home.OpenSubMenu, look);
            });
            // This layout has no badge for training, so the field is left null and code using it
            // has to allow for that.
            home.attentionTraining = null;
            root.Button("DestinyMissionButton", "運命ミッション", Rects.At(TextAnchor.LowerLeft, 240, 56, x: 300, y: 150), home.OpenDestinyMissionList, look?.ButtonFaces[2]);
            // The three buttons here keep gaps of 12: vote spans x 24 to 184 and info starts at
            // 196, while chat starts at 188 down, below the row that ends at 176.
            home.buttonVote = root.Button("VoteButton", "投票", Rects.At(TextAnchor.UpperLeft, 160, 56, x: 24, y: -120), home.OpenEnquetePage, look?.ButtonFaces[2]).Object;
            home.buttonInfo = root.Button("InfoButton", "お知らせ", Rects.At(TextAnchor.UpperLeft, 160, 56, x: 196, y: -120), home.OpenInfo, look?.ButtonFaces[2]).Object;
            home.buttonChat = root.Button("ChatButton", "チャット", Rects.At(TextAnchor.UpperLeft, 160, 56, x: 24, y: -188), home.OpenChatList, look?.ButtonFaces[2]).Object;
            home.objEventSign = root.Text("EventSign", "ボーナスステージ開催中", Rects.At(TextAnchor.UpperRight, 320, 40, x: -24, y: -120), size: 22f, color: new Color(1f, 0.85f, 0.3f)).Object;
            // Starts hidden, so the sign appears only when something activates it through
            // objEventSign.
            home.objEventSign.SetActive(false);
            home.linksGateManager = LinksGateLayout.Build(root);
            // CommonMenu.Require() runs at the tap and not during the build, so the common menu
            // may be built after this screen.
            root.Button("CommonMenuButton", "≡", Rects.At(TextAnchor.UpperRight, 80, 64, x: -16, y: -8), () => CommonMenu.Require().OpenMenu(), look?.ButtonFaces[1])
                .With((CommonMenuButton _) => { });
            home.limitedShopInfo = root.Rect("LimitedShopInfo", Rects.Fill()).With((ShopLimitedShopInfo _) => { }).GetComponent<ShopLimitedShopInfo>();
            // Deactivated through the component just fetched; the fetch has to succeed, as a null
            // here would throw and stop the build.
            home.limitedShopInfo!.Object.SetActive(false);
            _ = buttons;
        });
        return home;
    }

    /// <summary>
    /// Builds the favourite character's panel and returns its component, which is created first
    /// because the speech button binds to its ShowSerif method.
    /// </summary>
    private static HomeCharacter BuildCharacter(UiBuilder root, WindowLook? look)
    {
        HomeCharacter character = null!;
        root.Rect("HomeCharacter", Rects.At(TextAnchor.LowerLeft, 520, 130, x: 24, y: 24), panel =>
        {
            character = panel.Add<HomeCharacter>(_ => { });
            panel.Image("Plate", Rects.Fill(), color: Plate);
            // A half-transparent black copy of the name, shifted by 2 from the white label and
            // built before it to serve as its shadow. Both labels need the same text, and the
            // points below use the same pair.
            character.textNameEffect = panel.Text("NameEffect", "", Rects.Top(44, y: 8, left: 18, right: 18), size: 30f, align: TextAnchor.MiddleLeft, color: new Color(0f, 0f, 0f, 0.5f));
            character.textName = panel.Text("Name", "", Rects.Top(44, y: 6, left: 16, right: 16), size: 30f, align: TextAnchor.MiddleLeft, color: Color.White);
            panel.Text("UnmeiCaption", "運命ポイント", Rects.At(TextAnchor.LowerLeft, 200, 36, x: 16, y: 16), size: 22f, align: TextAnchor.MiddleLeft);
            character.textUnmeiEffect = panel.Text("UnmeiEffect", "", Rects.At(TextAnchor.LowerLeft, 180, 36, x: 198, y: 14), size: 26f, align: TextAnchor.MiddleRight, color: new Color(0f, 0f, 0f, 0.5f));
            character.textUnmei = panel.Text("Unmei", "", Rects.At(TextAnchor.LowerLeft, 180, 36, x: 196, y: 16), size: 26f, align: TextAnchor.MiddleRight, color: new Color(1f, 0.9f, 0.5f));
            character.buttonSerif = panel.Button("SerifButton", "話す", Rects.At(TextAnchor.LowerRight, 110, 52, x: -12, y: 14), character.ShowSerif, look?.ButtonFaces[2]);
            // At y 100 from the panel's upper-left corner the balloon is placed above the 130-high
            // panel, clear of the name.
            character.panelFukidashi = panel.Rect("Fukidashi", Rects.At(TextAnchor.UpperLeft, 480, 90, y: 100), balloon =>
            {
                balloon.Image("Back", Rects.Fill(), color: new Color(1f, 1f, 1f, 0.92f));
                character.textSerif = balloon.Text("Serif", "", Rects.Fill(left: 12, right: 12), size: 22f, color: new Color(0.1f, 0.1f, 0.15f));
            }).Object;
            character.imageCharacter = panel.Image("ImageCharacter", Rects.Fill()).Object;
        });
        return character;
    }

    /// <summary>
    /// Cells step 236 across and 104 down. Column 2, row 2 starts at x 472, y -208 and ends at 692
    /// and 296, which just fits the 700 by 300 area, so a fourth row or column needs a larger one.
    /// </summary>
    private static Button Feature(UiBuilder area, string name, string label, int column, int row, Action onClick, WindowLook? look) =>
        area.Button(name, label, Rects.At(TextAnchor.UpperLeft, 220, 88, x: column * 236, y: -row * 104), onClick, look?.ButtonFaces[0])
            .With((CanvasGroup _) => { });

    private static SceneObject BadgeOn(Button button)
    {
        // Filled in by the builder callback below, which must run before the badge is deactivated
        // and returned.
        SceneObject badge = null!;
        UiBuilder.Under(button.Object, GameTheme.Look, b =>
            badge = b.Image("Attention", Rects.At(TextAnchor.UpperRight, 28, 28, x: 6, y: 6), color: Badge, children: dot =>
                dot.Text("Mark", "!", Rects.Fill(), size: 22f, color: Color.White)).Object);
        // Hidden from the start; the caller keeps the returned object to switch the mark on later.
        badge.SetActive(false);
        return badge;
    }
}
