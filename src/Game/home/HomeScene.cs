using Brenik.Common;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The home scene "Home", built in code: the main camera, the menu background, the bust-up picture's holder
/// object, and one canvas whose object "Managers" carries the screen registry with every screen as a child, in
/// the order the common menu closes them: "HomeMgr" first, the screens, "ShopManager", then "CommonMenu" after
/// every screen it closes. Each screen is built by its own layout, in this one list.
/// </summary>
public static class HomeScene
{
    public const string SceneName = "Home";
    public const string CanvasName = "HomeCanvas";
    public const string ScreensName = "Managers";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        HomeBgBuilder.Build();
        // The menu background's glitch plays through the scene's camera-effect system.
        new SceneObject(nameof(CameraFxSystem)).AddComponent<CameraFxSystem>().SetCurrentCamera(camera);
        var zozaHolder = new SceneObject("HomeZoza");
        zozaHolder.AddComponent<HomeZoza>(zoza => zoza.zozaInfoObj = zozaHolder);
        UiBuilder.Canvas(CanvasName, "Default", 20, GameTheme.Look, ui =>
            ui.Rect(ScreensName, Rects.Fill(), screens =>
            {
                var home = HomeScreenLayout.Build(screens);
                StageListLayout.Build(screens, "BattleListManager", BattleListManager.EnumListType.Battle);
                StageListLayout.Build(screens, "QuestListManager", BattleListManager.EnumListType.Quest);
                StoryListLayout.Build(screens);
                UnitScreens.BuildAll(screens);
                VoteScreen.Build(screens);
                MemoriaLayout.Build(screens, "MemoriaManager");
                home.missionListManager = MissionListLayout.Build(screens, "MissionListManager", MissionListManager.eMissionKind.Normal);
                home.destinyMissionManager = MissionListLayout.Build(screens, "DestinyMissionListManager", MissionListManager.eMissionKind.Destiny);
                home.receptionBoxManager = ReceptionBoxLayout.Build(screens);
                EventLayout.Build(screens);
                GachaLayout.Build(screens);
                GachaEffectManager.Build(screens);
                ArenaLayout.Build(screens);
                SocialLayout.Profile(screens);
                RankingLayout.Build(screens);
                SocialLayout.Friends(screens);
                CharaSelectorManager.Build(screens);
                UserTitleManager.Build(screens);
                SocialLayout.FollowPopup(screens);
                MovieManagerLayout.Build(screens);
                BuildWebView(screens);
                screens.Rect("UnlockEffect", Rects.Fill()).With((UnlockEffect _) => { }).Hidden();
                ShopScreenLayout.Build(screens);
                CommonMenuLayout.Build(screens);
                home.homeGetItemDialog = HomeGetItemDialogLayout.Build(screens);
                HomeChatListLayout.Build(screens, home);
                screens.Add<ChildManager>(_ => { });
            }), camera);
        CommonItemInfoLayout.Build();
    }

    // The web view is the built-in template, under the registry name the home scene gives it.
    private static void BuildWebView(UiBuilder screens)
    {
        var template = LoadUtil.GetGameObject(WebViewTemplate.TemplateName);
        if (template is null) return;
        var view = SysUtility.ObjInstantiate(template, screens.Node);
        view.Name = "WebViewManager";
        view.SetActive(false);
    }
}
