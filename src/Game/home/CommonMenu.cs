using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using System.Collections;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The pop-up menu most screens open with their menu button. Each entry first closes every open screen between the
/// home screen and the menu (in sibling order), then opens its target over the home screen, so a jump always starts
/// from the home screen.
/// </summary>
public sealed class CommonMenu : Component
{
    public const string RegistryName = "CommonMenu";
    public const float FadeSeconds = 0.5f;

    /// <summary>The menu of the running home scene (the runtime's own), null without one.</summary>
    public static CommonMenu? Instance
    {
        get => Holder()?.menu is { IsAlive: true } menu ? menu : null;
        private set
        {
            if (Holder() is { } holder) holder.menu = value;
        }
    }

    /// <summary>The home's menu, which the home's layout builds beside its screens: it throws, saying so, when it is
    /// missing (a rig building the home's screens on its own builds the menu with CommonMenuLayout.Build first).</summary>
    public static CommonMenu Require() => Instance
        ?? throw new InvalidOperationException("The common menu is not loaded; the home's layout builds it beside its screens (a rig building them on its own calls CommonMenuLayout.Build first).");

    private static MenuHolder? Holder() => EngineRuntime.CurrentOrNull?.Services.GetOrAdd(0, static _ => new MenuHolder());

    private sealed class MenuHolder
    {
        public CommonMenu? menu;
    }

    public HomeManager? homeManager;
    public ManagerBase? storyListManager, battleListManager, questListManager, gachaManager, organizationManager;
    public HomeSubMenu? homeSubMenu;
    public SceneObject? menuWindow;
    public CanvasGroup? canvasGroup;
    public HomeUserInfo? homeUserInfo;
    public SceneObject? buttonQuest, buttonVeskHome;
    public SceneObject? attentionTraining;

    protected override void OnCreate()
    {
        Instance = this;
        menuWindow?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void OpenMenu()
    {
        SoundUtil.SseClickOk();
        homeManager = ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName);
        storyListManager = ChildManager.GetGameObject<ManagerBase>("StoryListManager");
        battleListManager = ChildManager.GetGameObject<ManagerBase>("BattleListManager");
        questListManager = ChildManager.GetGameObject<ManagerBase>("QuestListManager");
        gachaManager = ChildManager.GetGameObject<ManagerBase>("GachaManager");
        organizationManager = ChildManager.GetGameObject<ManagerBase>("OrganizationManager");
        homeSubMenu = ChildManager.GetGameObject<HomeSubMenu>("SubMenu");
        var hub = DataMgr.Require();
        HomeManager.SetButtonEnable(buttonQuest, hub.IsSystemEnable(eSystem.Quest));
        HomeManager.SetButtonEnable(buttonVeskHome, hub.IsSystemEnable(eSystem.VeskHome));
        homeUserInfo?.Setup();
        if (menuWindow is null || canvasGroup is null) return;
        menuWindow.SetActive(true);
        Tweening.Kill(canvasGroup);
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        canvasGroup.TweenFade(1f, FadeSeconds).OnComplete(() => canvasGroup.Interactable = true);
    }

    public void CloseMenu()
    {
        SoundUtil.SseClickNg();
        CloseMenuSilent();
    }

    public void CloseMenuSilent()
    {
        if (menuWindow is null || canvasGroup is null) return;
        Tweening.Kill(canvasGroup);
        canvasGroup.Interactable = false;
        canvasGroup.TweenFade(0f, FadeSeconds).OnComplete(() => menuWindow.SetActive(false));
    }

    public void StoryList() => StartRoutine(CoStoryList());
    public void BattleList() => StartRoutine(CoBattleList());
    public void QuestList() => StartRoutine(CoQuestList());
    public void Gacha() => StartRoutine(CoGacha());
    public void Organization() => StartRoutine(CoOrganization());
    public void VeskHome() => StartRoutine(CoVeskHomeEntry());
    public void SubMenu() => StartRoutine(CoSubMenu());
    public void Home() => StartRoutine(CoHome());

    public IEnumerator CoStoryList() => CoOpen(() => storyListManager);
    public IEnumerator CoBattleList() => CoOpen(() => battleListManager);
    public IEnumerator CoGacha() => CoOpen(() => gachaManager);
    public IEnumerator CoOrganization() => CoOpen(() => organizationManager);

    public IEnumerator CoQuestList()
    {
        if (!DataMgr.Require().IsSystemEnable(eSystem.Quest))
        {
            SoundUtil.SseClickOk();
            HomeManager.RankLockAlert(Object, eSystem.Quest);
            yield break;
        }
        yield return CoOpen(() => questListManager);
    }

    private IEnumerator CoOpen(Func<ManagerBase?> target)
    {
        SoundUtil.SseClickOk();
        yield return DisableAllSubWindows();
        var screen = target();
        screen?.Object.SetActive(true);
        screen?.Open(homeManager?.Object);
        CloseMenuSilent();
    }

    public IEnumerator CoSubMenu()
    {
        SoundUtil.SseClickOk();
        yield return DisableAllSubWindows();
        homeSubMenu?.Open(homeManager?.Object);
        CloseMenuSilent();
    }

    public IEnumerator CoHome()
    {
        SoundUtil.SseClickOk();
        yield return DisableAllSubWindows();
        homeManager?.Object.SetActive(true);
        CloseMenuSilent();
    }

    private IEnumerator CoVeskHomeEntry()
    {
        var hub = DataMgr.Require();
        if (!hub.IsSystemEnable(eSystem.VeskHome))
        {
            HomeManager.RankLockAlert(Object, eSystem.VeskHome);
            yield break;
        }
        FileManager.FileManager.Require().VeskHomeDownload(() => StartRoutine(CoVeskHome()), FileManager.ReturnType.Stay);
    }

    public IEnumerator CoVeskHome()
    {
        SoundUtil.SseClickOk();
        yield return DisableAllSubWindows();
        yield return Fade.CoTransScene(VeskHomeScene.SceneName, 0.5f, 0.5f);
    }

    /// <summary>Closes every open screen between the home screen and the menu, each the way it must close, walking
    /// a snapshot of the children (closing a screen can move one); an unlock effect stays.</summary>
    public IEnumerator DisableAllSubWindows()
    {
        DataMgr.Require().eventMgr.EndEvent();
        var home = homeManager?.Object ?? ChildManager.GetGameObject(HomeManager.RegistryName);
        var parent = home?.Parent;
        if (home is not null && parent is not null)
        {
            var first = home.SiblingIndex;
            var last = Object.SiblingIndex;
            var children = new List<SceneObject>(parent.ChildCount);
            for (var i = 0; i < parent.ChildCount; i++) children.Add(parent.GetChild(i));
            foreach (var child in children)
            {
                if (!child.IsAlive || child.Parent != parent) continue;
                var index = child.SiblingIndex;
                if (index <= first || index >= last || !child.ActiveSelf) continue;
                foreach (var closer in child.GetComponents<IClosedByCommonMenu>()) yield return closer.CoCloseFromMenu();
                if (child.GetComponent<UnlockEffect>() is null) child.SetActive(false);
            }
        }
        ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName)?.CloseLinksGate();
        yield return null;
    }

    protected override void OnUpdate()
    {
        if (attentionTraining is null) return;
        var shown = DataMgr.Require().user.data.returnTraining;
        if (attentionTraining.ActiveSelf != shown) attentionTraining.SetActive(shown);
    }
}

/// <summary>A screen with its own way to close when the common menu closes every screen (the event screen's
/// bundles, the party and guardian screens' saves, the gacha's bundle, the profile's edits, the shop's menu).</summary>
public interface IClosedByCommonMenu
{
    IEnumerator CoCloseFromMenu();
}
