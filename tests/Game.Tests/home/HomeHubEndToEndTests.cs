/*
 * Plays the home screen through taps on the buttons a player sees and checks both the screens that
 * open and the data behind them. Each test starts a HomeRig, brings the game to Home and then
 * alternates a tap with a wait for the condition that the tap should bring about. The helpers
 * share that pattern: Answer handles a dialog, CloseWeb the web page, Leave any screen with a way
 * back, and ReEnter a trip out of Home and back. Waits for pending requests and for the touch
 * guard come before many taps, because a blocked tap would not reach its button.
 */
using Brenik;
using Brenik.Common.Data;
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Brenik.Util;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

/// <summary>The home hub played headless against the local server on the built content, as a player would: the
/// first entry's login bonus, a present-box claim that clears the badge, a mission claim, and every entry of the
/// common menu and the sub menu opened and closed.</summary>
public sealed class HomeHubEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public HomeHubEndToEndTests(HomeContent content) => _content = content;

    /// <summary>
    /// Searches the canvas from its last child to its first, so the latest sibling wins when
    /// several dialogs are up. Dialogs that are closing or ended are passed over, which keeps a
    /// caller from taking the dialog it has just answered for a new one. No canvas, or no open
    /// dialog on it, gives null.
    /// </summary>
    private static FitWindow? OpenDialog(SceneObject? canvas)
    {
        if (canvas is null) return null;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } window && window.Object.ActiveInHierarchy)
                return window;
        return null;
    }

    /// <summary>
    /// The FadeOnCvs canvas is searched before MenuOnCvs, so a dialog on the first hides one on the
    /// second until it is gone. Before a Window instance exists the result is null.
    /// </summary>
    private static FitWindow? AnyDialog() => OpenDialog(Window.Instance?.FadeOnCvs) ?? OpenDialog(Window.Instance?.MenuOnCvs);

    // Waits for a dialog, presses its centre (or right) button, or its left one first when declining, and waits
    // for it to go; hands back its title.
    private static string Answer(HomeRig rig, UiDriver ui, bool decline = false)
    {
        FitWindow? window = null;
        rig.StepUntil(() => (window = AnyDialog()) is not null, 600);
        rig.Host.StepSeconds(0.6f);
        // Read before the press, because the dialog may be destroyed by the time the wait below
        // ends.
        var title = window!.wndInfo.txtTitle;
        // Declining takes the left button if it is shown and otherwise falls through to the normal
        // choice, so an alert with a centre button alone is still answered. The right button is
        // the last resort and is taken without a check that it is shown.
        var button = decline && window.btnLst[(int)Window.ButtonLayout.Left]?.button is { Object.ActiveInHierarchy: true } left ? left
            : window.btnLst[(int)Window.ButtonLayout.Center]?.button is { Object.ActiveInHierarchy: true } centre ? centre
            : window.btnLst[(int)Window.ButtonLayout.Right]!.button!;
        ui.Click(button);
        // A dialog counts as gone either when its object is destroyed or when it reports its end,
        // whichever comes first.
        rig.StepUntil(() => !window.IsAlive || window.IsEnd, 600);
        rig.Host.Step(2);
        return title;
    }

    // Closes the in-app web page by its close button where drawn.
    private static void CloseWeb(HomeRig rig, UiDriver ui, WebView view)
    {
        ui.Click(view.closeButton!);
        rig.StepUntil(() => !view.Object.ActiveSelf, 300, () => "the web page stays");
        rig.Host.Step(2);
    }

    // Leaves a screen as the player does: its back or close buttons, where drawn, one after another until it goes
    // (the album's back only steps back inside the album; its close leaves it).
    private static void Leave(HomeRig rig, UiDriver ui, SceneObject screen)
    {
        // Remembers the buttons already pressed, so no button is pressed twice. That makes the
        // loop finish: each pass adds a button, finds the screen gone, or fails with the list of
        // what was tried.
        var tried = new List<SceneObject>();
        while (screen.ActiveSelf)
        {
            // Looks at the buttons afresh on every call, since a press may show or cover others.
            // The name test, with its four alternatives, is one condition, and the button must
            // also be untried, shown and reachable by a tap.
            Engine.Ui.Button? Next() => screen.GetComponentsInChildren<Engine.Ui.Button>()
                .FirstOrDefault(b => b.Object.Name is "BackButton" or "Back" or "CloseButton" or "closeButton" && !tried.Contains(b.Object)
                    && b.Object.ActiveInHierarchy && ui.Unreachable(b.Object) is null);
            // The screen may still be coming in (its list, its fade) before its buttons take a tap.
            rig.StepUntil(() => Next() is not null || !screen.ActiveSelf, 300, () => screen.Name + "'s way back");
            // The wait above also ends when the screen goes by itself, for example when the last
            // press takes effect late, and then there is nothing left to press.
            if (!screen.ActiveSelf) break;
            var back = Next()
                ?? throw new InvalidOperationException($"'{screen.Name}' shows no way back a player can press after {string.Join(", ", tried.Select(t => t.Name))}: "
                    + string.Join(", ", screen.GetComponentsInChildren<Engine.Ui.Button>().Where(b => b.Object.ActiveInHierarchy).Select(b => b.Object.Name)));
            tried.Add(back.Object);
            ui.Click(back);
            rig.StepUntil(() => !TouchRejecter.IsBlocking, 600);
            rig.Host.StepSeconds(0.7f);
        }
    }

    /// <summary>
    /// Taps the right arrow and then the left one, so the pages noted must be 1 and then 0.
    /// </summary>
    [Fact]
    public async Task The_help_pop_ups_arrows_turn_its_pages_as_a_swipe_does()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        // The rig would otherwise close the help pop-up by itself before the arrows could be
        // tried.
        rig.ClosesHelp = false;

        ui.Click(home.Object.FindChild("Buttons/MissionButton")!);
        SystemTutorialInfo? help = null;
        // The wait treats isDragging being true as the sign that the scroll is ready for a tap,
        // and it is awaited again after each arrow. Without it the page could be read in the
        // middle of a turn.
        rig.StepUntil(() => (help = SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive)) is { tutorialScroll.isDragging: true }
            && !TouchRejecter.IsBlocking, 600);
        var pages = help!.tutorialScroll!;
        Assert.True(pages.numPage > 1, "the mission help has one page");
        var turned = new List<int>();
        foreach (var arrow in new[] { help.rightArrow!, help.leftArrow! })
        {
            // Whatever a tap at the arrow would hit must be the arrow itself or something inside
            // it; a null hit fails too.
            Assert.True(arrow.IsSelfOrDescendant(ui.HitAt(arrow)?.Object), $"{arrow.Name} is covered by {ui.HitAt(arrow)?.Object.Name}");
            ui.Click(arrow);
            rig.StepUntil(() => pages.isDragging, 60);
            turned.Add(pages.page);
        }

        Assert.Equal([1, 0], turned);
        // The content moves left by one page width plus one spacing for each page, so page 1 would
        // stand at minus that sum, and page 0, where the test ends, at 0.
        Assert.Equal(-pages.page * (pages.pageWidth + pages.spacing), pages.Content!.AnchoredPosition.X);
    }

    /// <summary>
    /// Holds the server's work on the first request open, so that the second tap is sure to fall
    /// between request and reply.
    /// </summary>
    [Fact]
    public async Task A_second_tap_while_a_buttons_request_is_out_starts_no_second_request()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var vote = home.Object.FindChild("Buttons/VoteButton") ?? home.Object.FindChild("VoteButton")!;

        // Must come before the tap, since it applies to the next transaction that the server
        // begins.
        rig.Server.TestControl.HoldNextTransaction();
        rig.TapHome("VoteButton"); // the survey request
        Assert.True(ui.WaitUntil(() => DataWWW.Instance!.IsAwaitingReply, 30));
        await rig.Server.TestControl.Holding.WaitAsync(TimeSpan.FromMinutes(5)); // only a hung request ends this wait
        // The player taps the button again where it stands, before the reply: the tap meets the request's panel.
        Assert.Contains("covered by 'ServerMgr/LoadingPanel", ui.Unreachable(vote));
        // The tap goes to the button's position and not to the button as such, so whatever covers
        // it receives the tap, as on a real screen.
        ui.ClickAt(UiDriver.CentreOf(vote));
        rig.Host.Step(10);
        Assert.Null(AnyDialog());
        Assert.Empty(rig.Dialogs.Open); // the core's own dialogs: "不明なエラー" for a refused second post

        rig.Server.TestControl.ReleaseHeld(commit: true);
        // The wait also ends on a dialog, so an unexpected alert fails at the check below with a
        // clear cause and not as a timeout.
        rig.StepUntil(() => SceneObject.FindAll<VoteManager>().Any(v => v.IsAlive && v.Object.ActiveInHierarchy) || AnyDialog() is not null,
            300, () => "the vote screen");
        Assert.Null(AnyDialog());
        Assert.Empty(rig.Dialogs.Open);
        Assert.False(DataWWW.Instance!.IsPanelShown);
        // The back button being reachable shows that no loading panel is left lying over the new
        // screen.
        Assert.Null(ui.Unreachable(SceneObject.FindAll<VoteManager>().First(v => v.IsAlive).buttonBack!));
    }

    /// <summary>
    /// Follows one new account through its rewards in the order they depend on: the login bonus
    /// puts a present in the box, the claim there clears the present badge, and the mission claim
    /// then clears the mission badge.
    /// </summary>
    [Fact]
    public async Task A_first_home_pays_the_login_bonus_and_the_present_and_mission_claims_clear_their_badges()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        // Set before the start, because the rig would otherwise close the bonus page before it
        // could be examined.
        rig.PassHomePopups = false;
        rig.StartGame();
        LoginBonusManager? bonus = null;
        rig.StepUntil(() => (bonus = SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(b => b.IsAlive && b.Object.ActiveInHierarchy)) is not null
            && bonus.itemToday?.Object.Parent is { ActiveSelf: true });
        rig.Host.StepSeconds(1.5f);

        Assert.Equal("ログインボーナス", bonus!.textTitle!.Text);
        Assert.Equal("1日目", bonus.itemWeekly[0].textDay!.Text);
        // On day one the first of the seven day cells carries the received mark and the other six
        // do not.
        Assert.Equal([true, false, false, false, false, false, false], bonus.itemWeekly.Select(c => c.imageGot!.ActiveSelf));
        // The item pictures made by the download scene are still there in Home.
        Assert.NotNull(bonus.itemWeekly[0].imageIcon!.Sprite);
        // The favourite character's login-bonus line is in the game data's system voices.
        Assert.NotEqual("", Brenik.Game.SystemVoice.GetCpkId(bonus.LastVoice));
        // Home stays fully transparent while the bonus page is up and reaches an alpha of 1 once
        // the pop-ups have been passed.
        Assert.Equal(0f, rig.Home!.canvasGroup!.Alpha);
        rig.PassHomePopups = true;
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        Assert.Equal(1f, home.canvasGroup!.Alpha);
        Assert.True(home.attentionPresent!.ActiveSelf);
        Assert.True(home.attentionMission!.ActiveSelf);

        ui.Click(home.Object.FindChild("Buttons/PresentButton")!);
        var box = home.receptionBoxManager!;
        rig.StepUntil(() => box.Object.ActiveInHierarchy && box.unitPresentItems.Count > 0, 600);
        var row = box.unitPresentItems[0];
        Assert.Equal(("ログインボーナス", "期限：なし"), (row.textName!.Text, row.textLimit!.Text));
        // The balance is taken just before the claim, so the check for 1000 more does not depend
        // on how much a new account holds.
        var money = rig.Hub.item.GetNum(Brenik.TamsineVesk.XmlTableCommon.eCategory.Money, 0);
        ui.Click(box.Object.FindChild("Window/ReceiveAll")!);
        Assert.Equal(ReceptionResultWindow.Title, Answer(rig, ui));

        Assert.Equal(money + 1000, rig.Hub.item.GetNum(Brenik.TamsineVesk.XmlTableCommon.eCategory.Money, 0));
        Assert.EndsWith("×1000", box.receptionResultWindow!.GainsText);
        Assert.False(rig.Hub.user.data.stillPresent);
        // Rows may stay in the list after the claim, so what matters is that none of them is still
        // active.
        Assert.All(box.unitPresentItems, r => Assert.False(r.Object.ActiveSelf));
        ui.Click(box.Object.FindChild("Window/CloseButton")!);
        // The badge is checked after the box has closed and Home has had two frames to update it.
        rig.Host.Step(2);
        Assert.False(home.attentionPresent.ActiveSelf);

        ui.Click(home.Object.FindChild("Buttons/MissionButton")!);
        var missions = home.missionListManager!;
        rig.StepUntil(() => missions.Object.ActiveInHierarchy && !missions.IsDrawing, 600);
        var first = missions.missionItems[0];
        Assert.Equal(("ログインする", MissionItem.ReceiveLabel), (first.comment!.Text, first.buttonText!.Text));
        Assert.True(missions.BadgeOf(Brenik.TamsineVesk.XmlTableCommon.eMissionCategory.Daily));
        ui.Click(first.button!);
        Assert.Equal(ReceptionResultWindow.Title, Answer(rig, ui));

        Assert.False(rig.Hub.user.data.stillMission);
        // The claimed mission must leave the first place, so another mission's text is expected in
        // that row.
        Assert.NotEqual("ログインする", missions.missionItems[0].comment!.Text);
        ui.Click(missions.Object.FindChild("CloseButton")!);
        rig.Host.Step(2);
        Assert.True(home.Object.ActiveSelf);
        Assert.False(home.attentionMission.ActiveSelf);
    }

    /// <summary>
    /// Compares two rows with different rewards, so a dialog that showed the same reward for both
    /// rows would fail.
    /// </summary>
    [Fact]
    public async Task A_missions_reward_icon_shows_its_rows_first_reward_by_name_and_count_in_an_item_detail_dialog()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        ui.Click(home.Object.FindChild("Buttons/MissionButton")!);
        var missions = home.missionListManager!;
        rig.StepUntil(() => missions.Object.ActiveInHierarchy && !missions.IsDrawing && !TouchRejecter.IsBlocking, 600);
        // The first row and the first row after it with another reward: each tap shows its own row's.
        static (Brenik.TamsineVesk.XmlTableCommon.eCategory, int, int) Reward(MissionItem r) => (r.item[0].category, r.item[0].id, r.item[0].num);
        // Inactive rows are left out, because they have no reward button that a player could tap.
        var listed = missions.missionItems.Where(r => r.Object.ActiveSelf).ToList();
        // Two rewards count as different when category, id or number differs. The search fails
        // with an exception if all the listed rows share one reward, as the test would then prove
        // nothing.
        MissionItem[] rows = [listed[0], listed.First(r => Reward(r) != Reward(listed[0]))];

        var seen = new List<(string Title, string Name, string Count)>();
        var expected = new List<(string Title, string Name, string Count)>();
        foreach (var row in rows)
        {
            var reward = row.item[0];
            expected.Add((MissionItem.TITLE_ITEM_DETAIL, rig.Hub.item.GetName(reward.category, reward.id), reward.num.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            ui.Click(row.Object.FindChild("Contents/RewardButton")!);
            FitWindow? dialog = null;
            rig.StepUntil(() => (dialog = OpenDialog(Window.Instance?.MenuOnCvs)) is not null, 120, () => "no dialog for " + row.comment!.Text);
            rig.Host.StepSeconds(0.6f);
            var texts = dialog!.Object.GetComponentsInChildren<Label>().Where(l => l.Object.ActiveInHierarchy).Select(l => l.Text).ToList();
            var (_, name, count) = expected[^1];
            // A name or count missing from the dialog is recorded as an empty text, so the
            // comparison at the end shows what was wrong for both rows together.
            seen.Add((dialog.titleTxt!.Text, texts.Contains(name) ? name : "", texts.Contains(count) ? count : ""));
            ui.Click(dialog.btnLst[(int)Window.ButtonLayout.Center]!.button!);
            rig.StepUntil(() => !dialog.IsAlive || dialog.IsEnd, 600);
            rig.Host.Step(2);
        }

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Goes through the common menu first, then the sub menu's screens, its web pages and the two
    /// entries that need a request or a session. Each part leaves the game where the next one
    /// begins, so the order of the blocks matters.
    /// </summary>
    [Fact]
    public async Task Every_entry_of_the_common_menu_and_the_sub_menu_opens_its_screen_and_closes_back_to_home()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var menu = CommonMenu.Instance!;
        var window = menu.menuWindow!;

        // Each row gives the menu entry, the registry name of its screen and the path of that
        // screen's own back button, which differs from screen to screen.
        foreach (var (entry, screen, back) in new[] { ("StoryList", "StoryListManager", "StoryListBase/Header/Back"), ("BattleList", "BattleListManager", "BattleMenu/Back"),
                     ("Gacha", "GachaManager", "BackButton"), ("Organization", "OrganizationManager", "BackButton") })
        {
            // The hub's own requests and their touch guard are over before the player taps.
            rig.StepUntil(() => Brenik.Common.Data.DataWWW.Instance?.IsBusy != true && !Brenik.Util.TouchRejecter.IsBlocking, 600);
            ui.Click(home.Object.FindChild("CommonMenuButton")!);
            rig.StepUntil(() => window.ActiveSelf && !Brenik.Util.TouchRejecter.IsBlocking, 300, () => entry);
            rig.Host.StepSeconds(0.6f);
            ui.Click(window.FindChild("Frame/" + entry)!);
            rig.Host.StepSeconds(0.7f);
            var target = ChildManager.GetGameObject<ManagerBase>(screen)!;
            Assert.True(target.Object.ActiveSelf, entry);
            // Opening a screen from the menu hides both Home and the menu window, so just the
            // chosen screen stays.
            Assert.False(home.Object.ActiveSelf);
            Assert.False(window.ActiveSelf);
            // The screen's own list request is answered before the player goes back.
            rig.StepUntil(() => Brenik.Common.Data.DataWWW.Instance?.IsBusy != true && !Brenik.Util.TouchRejecter.IsBlocking, 600, () => entry);
            ui.Click(target.Object.FindChild(back)!);
            // Some screens close with a short animation.
            rig.StepUntil(() => home.Object.ActiveSelf, 300, () => entry);
        }

        // A locked quest list gives the alert and the menu stays open with nothing closed; an open one opens.
        ui.Click(home.Object.FindChild("CommonMenuButton")!);
        rig.Host.StepSeconds(0.6f);
        ui.Click(window.FindChild("Frame/QuestList")!);
        // Whether the quest list is open depends on the account's unlocked systems, and either
        // case is accepted. The open branch leaves the list and brings the menu up again, while
        // the locked branch never loses it, so both reach the next step with the menu shown.
        if (rig.Hub.IsSystemEnable(Brenik.TamsineVesk.XmlTableCommon.eSystem.Quest))
        {
            rig.Host.StepSeconds(0.7f);
            Leave(rig, ui, ChildManager.GetGameObject("QuestListManager")!);
            ui.Click(home.Object.FindChild("CommonMenuButton")!);
            rig.Host.StepSeconds(0.6f);
        }
        else
        {
            Assert.Equal(HomeManager.TITLE_LOCKED, Answer(rig, ui));
            Assert.True(home.Object.ActiveSelf);
        }
        Assert.True(window.ActiveSelf);
        ui.Click(window.FindChild("Frame/SubMenu")!);
        rig.Host.StepSeconds(0.7f);
        var sub = ChildManager.GetGameObject<HomeSubMenu>("SubMenu")!;
        Assert.True(sub.Object.ActiveSelf);
        // Index 1 is where the registry puts a screen that it makes on demand, directly after
        // Home.
        Assert.Equal(1, sub.Object.SiblingIndex);

        // The entries are taken one after another from the same sub menu, which must be showing
        // again after each screen is left. Its object names equal the handler names, so one value
        // serves for the tap and for the failure message.
        foreach (var (handler, screen) in new[] { ("Shop", "ShopManager"), ("Ranking", "RankingManager"), ("Profile", "ProfileManager"),
                     ("Friends", "FriendManager"), ("Memoria", "MemoriaManager"), ("CharacterAlbum", "AlbumManager"),
                     ("StillAlbum", "StillAlbumView"), ("Option", "OptionView") })
        {
            // One request at a time: the screen before may still be loading its lists.
            rig.StepUntil(() => Brenik.Common.Data.DataWWW.Instance?.IsBusy != true, 600);
            ui.Click(sub.Object.FindChild("Entries/" + handler)!);
            // A screen that asks the server first opens when the reply is in.
            rig.StepUntil(() => ChildManager.GetGameObject(screen) is { ActiveSelf: true }, 600, () => handler);
            Leave(rig, ui, ChildManager.GetGameObject(screen)!);
            Assert.True(sub.Object.ActiveSelf, handler);
        }
        // Only the end of the address is compared, because the part before it depends on how the
        // server and the content are set up.
        foreach (var (handler, page) in new[] { ("Help", "/api/help/help-faq.html"), ("TermOfService", "Html/kiyaku"), ("Licence", "Html/license") })
        {
            ui.Click(sub.Object.FindChild("Entries/" + handler)!);
            rig.Host.Step(3);
            Assert.EndsWith(page, sub.LastPage);
            var view = ChildManager.GetGameObject<WebView>("WebViewManager")!;
            Assert.True(view.Object.ActiveSelf, handler);
            CloseWeb(rig, ui, view);
        }
        // The contact entry fills the form through the server; the transfer entry opens the bridge's registration page.
        ui.Click(sub.Object.FindChild("Entries/Contact")!);
        var web = ChildManager.GetGameObject<WebView>("WebViewManager")!;
        rig.StepUntil(() => web.uni?.Page is { Title: "お問い合わせ" });
        Assert.Contains("お問い合わせ番号：" + UserAuth.instance!.Prefs!.GetString(AccountPrefs.TagNameKey), string.Join("\n", web.uni!.Page!.Blocks.Select(b => b.PlainText)));
        CloseWeb(rig, ui, web);
        // The sub menu must be free of the UserSupport component after the form closes, or helpers
        // would pile up on it with each visit.
        Assert.Null(sub.Object.GetComponent<UserSupport>());
        // A session an earlier bridge page left in the view does not go with the new registration.
        var bridge = new Uri(BuildSettings.Current.BridgeBaseUrl + "/");
        // An older session cookie is planted on purpose; the check after the tap expects the
        // registration entry to have removed it from the view.
        web.Cookies.Add(bridge, new System.Net.Cookie("session", "earlier"));
        ui.Click(sub.Object.FindChild("Entries/TransportData")!);
        rig.Host.Step(3);
        // The address goes on with the UUID, which varies, so the comparison stops just before its
        // value.
        Assert.StartsWith(BuildSettings.Current.BridgeBaseUrl + "/ntv/204/reg/top?type=2&UUID=", sub.LastPage);
        Assert.Empty(web.Cookies.GetCookies(bridge));
        CloseWeb(rig, ui, web);
        ui.Click(sub.Object.FindChild("BackButton")!);
        rig.Host.Step(2);
        Assert.True(home.Object.ActiveSelf);

        // From a screen of the sub menu back to home through the menu's home entry, which closes both.
        rig.TapHome("SubMenuButton");
        rig.StepUntil(() => sub.Object.ActiveInHierarchy, 300, () => "the sub menu");
        rig.Host.StepSeconds(0.6f);
        // The sub menu's shop has the menu button.
        ui.Click(sub.Object.FindChild("Entries/Shop")!);
        var shop = ChildManager.GetGameObject<Brenik.TamsineVesk.ShopManager>("ShopManager")!;
        rig.StepUntil(() => shop.commonMenuButton is { ActiveInHierarchy: true }, 600, () => "the shop's menu button");
        ui.Click(shop.commonMenuButton!);
        rig.Host.StepSeconds(0.6f);
        ui.Click(window.FindChild("Frame/Home")!);
        rig.Host.StepSeconds(0.7f);
        Assert.True(home.Object.ActiveSelf);
        Assert.False(sub.Object.ActiveSelf);
        // The shop was opened on top of the sub menu, so the home entry has to close two screens
        // as well as its own window.
        Assert.False(shop.Object.ActiveSelf);
        Assert.False(window.ActiveSelf);
    }

    /// <summary>
    /// First checks the registry itself, then takes six banner jumps and six mission challenges and
    /// notes what each one opens. The single comparison at the end covers the order and also
    /// anything that opened without being expected.
    /// </summary>
    [Fact]
    public async Task Every_registry_name_exists_and_every_banner_and_mission_challenge_opens_the_screen_it_leads_to()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        string[] names =
        [
            "HomeMgr", "CommonMenu", "BattleListManager", "QuestListManager", "StoryListManager", "OrganizationManager", "PartyListManager",
            "UnitDetailManager", "UnitDetailManager2", "ExtraBoardCanvas", "TrainingManager", "UnitListManager", "GuardianTrainingManager",
            "MissionListManager", "DestinyMissionListManager", "ReceptionBoxManager", "EventManager", "VoteManager", "GachaManager",
            "GachaEffectManager", "ShopManager", "ArenaManager", "ProfileManager", "FollowWindowManager", "RankingManager", "FriendManager",
            "CharaSelectorManager", "UserTitleManager", "MemoriaManager", "MovieManager", "WebViewManager", "UnlockEffect",
        ];
        Assert.All(names, n => Assert.NotNull(ChildManager.GetGameObject(n)));
        var parent = home.Object.Parent!;
        Assert.Equal(0, home.Object.SiblingIndex);
        // The shop must come before the common menu among the siblings, so that the menu is drawn
        // over it and closes it along with the other screens between Home and itself.
        Assert.True(ChildManager.GetGameObject("ShopManager")!.SiblingIndex < ChildManager.GetGameObject("CommonMenu")!.SiblingIndex);

        // Every jump a player can take: the banners that lead somewhere other than an event, then the challenge
        // buttons of the mission screen, each pressed where it is drawn.
        var ui = new UiDriver(rig.Host);
        // Entries have the form number, colon, name, where the number is the value of eNextScene
        // and the name is a screen, a dialog title or the word web.
        var opened = new List<string>();
        // Notes what a jump opened, then closes it all, so that the next jump starts clean. The
        // second argument is the screen the jump was made from: it is not counted as opened and
        // must be showing again at the end. Null stands for Home.
        void Record(eNextScene next, SceneObject? under)
        {
            rig.Host.Step(3);
            // A jump's screen may ask the server first (the crystal store its list, then the age check): its answer
            // belongs to this jump, however long the wire takes.
            rig.StepUntil(() => Brenik.Common.Data.DataWWW.Instance is not { IsBusy: true } || AnyDialog() is not null);
            rig.Host.Step(3);
            // The list is fixed here, before anything is closed, so closing one screen cannot
            // change which ones are recorded.
            var open = Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild)
                .Where(c => c.ActiveSelf && c.GetComponent<ManagerBase>() is not null && c != under).ToList();
            // Screens are noted before dialogs, so a jump that does both, such as the crystal
            // store, gives the screen first and the dialog title second.
            foreach (var screen in open) opened.Add($"{(int)next}:{screen.Name}");
            while (AnyDialog() is not null) opened.Add($"{(int)next}:{Answer(rig, ui, decline: true)}");
            // The filter runs as each screen comes up, so a screen that went away with a dialog or
            // with an earlier screen is not left a second time.
            foreach (var screen in open.Where(o => o.ActiveSelf)) Leave(rig, ui, screen);
            // Leaving the album shows the sub menu it hides; the player closes that too.
            if (ChildManager.GetGameObject("SubMenu") is { ActiveInHierarchy: true } sub)
            {
                ui.Click(sub.FindChild("BackButton")!);
                rig.Host.StepSeconds(0.7f);
            }
            // The web page is noted as web and closed by its own button, after the screens and the
            // sub menu have been dealt with.
            if (ChildManager.GetGameObject<WebView>("WebViewManager") is { Object.ActiveSelf: true } view)
            {
                opened.Add($"{(int)next}:web");
                rig.Host.Step(10);
                ui.Click(view.closeButton!);
                rig.StepUntil(() => !view.Object.ActiveInHierarchy, 300);
            }
            rig.Host.Step(2);
            Assert.True((under ?? home.Object).ActiveSelf, $"jump {next}");
        }
        // A banner is picked by its target together with its control id, since the target alone
        // need not tell two banners apart.
        foreach (var (next, id) in new[] { (eNextScene.Gacha, "Gacha00"), (eNextScene.Story, ""), (eNextScene.Shop, HomeManager.PalvaneShopId),
            (eNextScene.Album, ""), (eNextScene.Announce, ""), (eNextScene.ShopStone, "") })
        {
            rig.TapBanner(b => b.nextScene == next && b.controlId == id);
            Record(next, null);
        }
        var missions = home.missionListManager!;
        foreach (var (tab, next) in new[] { (missions.dailyButton!, eNextScene.Battle), (missions.dailyButton!, eNextScene.Quest),
            (missions.weeklyButton!, eNextScene.Arena), (missions.normalButton!, eNextScene.CardList), (missions.normalButton!, eNextScene.VeskHome),
            (missions.normalButton!, eNextScene.Profile) })
        {
            // The mission screen is opened from Home when it is not showing, which is the case in
            // the first round. Afterwards Record has already checked that it came back.
            if (!missions.Object.ActiveInHierarchy) rig.TapHome("MissionButton");
            rig.StepUntil(() => missions.Object.ActiveInHierarchy && !missions.IsDrawing && !TouchRejecter.IsBlocking, 600);
            ui.Click(tab);
            rig.StepUntil(() => !missions.IsDrawing, 600);
            rig.Host.Step(2);
            // The row must be in challenge mode, because a row in another mode has a button that
            // does something else, and its mission type must lead to the wanted screen.
            var row = missions.missionItems.First(r => r.ButtonMode == "challenge" && MissionItem.ChallengeTarget(r.missionType) == next);
            // The row may lie outside the visible part of the list, where a tap would not reach
            // its button.
            ui.DragIntoView(row.button!.Object, missions.itemMainScrollRect!.Object);
            Assert.Equal(MissionItem.ChallengeLabel, row.buttonText!.Text);
            ui.Click(row.button);
            Record(next, missions.Object);
        }
        ui.Click(missions.Object.FindChild("CloseButton")!);
        rig.Host.Step(2);
        Assert.True(home.Object.ActiveSelf);

        // Gives the expected name for a screen that may still be locked: the screen's own name if
        // the system is open, otherwise the title of the alert, which Record notes in its place.
        string Locked(Brenik.TamsineVesk.XmlTableCommon.eSystem system, string screen) =>
            rig.Hub.IsSystemEnable(system) ? screen : HomeManager.TITLE_LOCKED;
        // The first seven entries come from the six banners, as number 12 opens the shop and then
        // the age check. The last six come from the mission challenges, one each.
        Assert.Equal(["5:GachaManager", "3:StoryListManager", "13:ShopManager", "7:AlbumManager", "11:web", "12:ShopManager", "12:年齢確認",
            "1:BattleListManager", "2:" + Locked(Brenik.TamsineVesk.XmlTableCommon.eSystem.Quest, "QuestListManager"),
            "4:" + Locked(Brenik.TamsineVesk.XmlTableCommon.eSystem.ArenaBattle, "ArenaManager"), "6:UnitListManager",
            "8:" + HomeManager.TITLE_LOCKED, "9:ProfileManager"], opened);

        // The home character holds a chat not yet read, yet Home shows no "チャット" for it (the home screen's chat
        // check answers no for every character; the list dialog is tested on its own).
        Assert.False(home.buttonChat!.ActiveInHierarchy, "the chat button is shown");
        // The unread chat is looked up directly, so the hidden button cannot be explained by there
        // being no chat.
        var unread = HomeChatList.Unread(HomeCharacter.charaIndex).ToList();
        Assert.Equal(["chat_yui_01"], unread.Select(c => c.filename));
        Assert.All(unread, c => Assert.False(string.IsNullOrWhiteSpace(c.name)));
    }

    [Fact]
    public async Task A_tap_on_a_sub_banner_opens_the_screen_it_shows()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var banners = home.Object.GetComponentInChildren<BannerManager>()!;
        // The strip's first page: the story banner (the main banner above it leads to the gacha).
        var story = banners.SubBanners[0];
        Assert.Equal(XmlTableCommon.eNextScene.Story, story.bannerData!.nextScene);
        // The banner itself must be what a tap at its place would hit; otherwise the tap below
        // would test another object.
        Assert.Same(story.Object, ui.HitAt(story.Object)?.Object);

        ui.Click(story.Object);
        rig.StepUntil(() => ChildManager.GetGameObject("StoryListManager") is { ActiveInHierarchy: true }, 300);

        Assert.True(ChildManager.GetGameObject("StoryListManager")!.ActiveInHierarchy, "the story banner opened nothing");
        Assert.False(home.Object.ActiveSelf);
    }

    /// <summary>
    /// Uses three visits to the notice and the event: a first start, a restart on the same day, and
    /// then the event with its required rank changed in the game's own table.
    /// </summary>
    [Fact]
    public async Task The_event_notice_shows_once_across_restarts_and_a_later_home_that_day_comes_up_with_its_music()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        // The count is kept now, because the same counter goes on running after the restart and is
        // compared with it below.
        var first = rig.PopupsPassed;
        // The notice leaves a mark in the player's preferences under a key that ends in the
        // event's id, and that mark is what outlasts the restart.
        Assert.Equal(1, PlayerPrefs.Current.GetInt(HomeManager.EventInfoPrefix + "Event00"));

        rig.Restart();
        var home = rig.WaitForHome();

        Assert.Equal(2, first); // the login bonus's page and the notice
        Assert.Equal(2, rig.PopupsPassed); // nothing more: no second bonus on the same day, no second notice
        Assert.True(home.initialized);
        Assert.Equal(HomeManager.BGM, Brenik.Lib.BrenikLib.Instance!.soundCs!.BGM!.cuename_cur);

        rig.TapBanner("Event00");
        var events = home.eventManager!;
        rig.StepUntil(() => events.Object.ActiveSelf, 600);
        // Tapping the banner makes the event the current one, and closing its screen ends it
        // again, as the check after the close button shows.
        Assert.Equal("Event00", rig.Hub.eventMgr.currentEventId);
        Assert.Equal(("--", "--"), (events.ownerRankingText!.Text, events.ownerPointText!.Text));
        Assert.Contains("～", events.openingPeriod!.Text);
        new UiDriver(rig.Host).Click(events.Object.FindChild("CloseButton")!);
        rig.Host.Step(2);
        Assert.Equal("", rig.Hub.eventMgr.currentEventId);
        Assert.True(home.Object.ActiveSelf);

        // The rank gate reads the shown rank (stored + 1): one above it locks the event and ends it.
        var row = rig.Hub.eventList!.listEvent!.First(e => e.controlId == "Event00");
        // With a stored rank of 4 the player sees rank 5, so a required rank of 4 + 2 = 6 is one
        // too high and locks the event. Further down, 4 + 1 = 5 is just enough to open it.
        row.rank = rig.Hub.user.data.rank + 2;
        rig.TapBanner("Event00");
        FitWindow? locked = null;
        rig.StepUntil(() => (locked = AnyDialog()) is not null, 600);
        Assert.Equal((HomeManager.TITLE_LOCKED, $"ランク{row.rank}で開放されます"), (locked!.wndInfo.txtTitle, locked.wndInfo.txtMsg));
        Assert.Equal("", rig.Hub.eventMgr.currentEventId);
        Answer(rig, new UiDriver(rig.Host));
        // The limit case: a required rank equal to the shown rank must let the player in.
        row.rank = rig.Hub.user.data.rank + 1;
        rig.TapBanner("Event00");
        rig.StepUntil(() => events.Object.ActiveSelf, 600);
        new UiDriver(rig.Host).Click(events.Object.FindChild("CloseButton")!);
    }

    /// <summary>
    /// Declines the question first and accepts it second, so the same present shows that a no
    /// leaves it in the box and a yes takes it out.
    /// </summary>
    [Fact]
    public async Task A_unit_present_for_a_unit_at_its_highest_limit_break_asks_first_and_no_sends_nothing()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        using (var db = rig.Server.Database.BeginSession())
        {
            var user = db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", UserAuth.instance!.uid))!;
            db.Execute("UPDATE player_units SET limit_break = $max WHERE user_id = $u AND unit_id = 0", ("$u", user), ("$max", UnitMgr.LimitBreakMax));
            // The other presents are removed, so the one inserted next is sure to be the first
            // row.
            db.Execute("DELETE FROM presents WHERE user_id = $u", ("$u", user));
            db.Execute("INSERT INTO presents (unique_id, user_id, category, item_id, num, title, comment, created_at) VALUES ('maxed', $u, 4, 0, 1, 'ユニット', '', 0)",
                ("$u", user));
            // The changes have to be committed before the box is opened, because the server reads
            // the presents for that request.
            db.Commit();
        }
        // The game loaded its units before the database was changed, so its own copy is raised to
        // the same limit by hand.
        rig.Hub.unit.data.unitList[0].limitBreak = UnitMgr.LimitBreakMax;
        rig.TapHome("PresentButton");
        var box = home.receptionBoxManager!;
        rig.StepUntil(() => box.Object.ActiveInHierarchy && box.unitPresentItems.Count > 0 && box.unitPresentItems[0].Object.ActiveSelf, 600);

        ui.Click(box.unitPresentItems[0].button!);
        FitWindow? question = null;
        rig.StepUntil(() => (question = AnyDialog()) is not null, 600);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(ReceptionBoxManager.AskTitle, question!.wndInfo.txtTitle);
        // The left button is the no; Answer, called without declining, presses the centre or right
        // one for the yes further down.
        ui.Click(question.btnLst[(int)Window.ButtonLayout.Left]!.button!);
        rig.StepUntil(() => !question.IsAlive || question.IsEnd, 600);
        rig.Host.Step(5);

        Assert.False(box.IsAsking);
        Assert.Null(AnyDialog()); // no request: no result dialog
        // The present is still listed, so nothing was claimed by asking.
        Assert.Single(box.receptionBoxList.receptionItem);

        ui.Click(box.unitPresentItems[0].button!);
        Assert.Equal(ReceptionBoxManager.AskTitle, Answer(rig, ui)); // yes this time
        Assert.Equal(ReceptionResultWindow.Title, Answer(rig, ui));
        // The yes uses up the present, and the list that held one entry is now empty.
        Assert.Empty(box.receptionBoxList.receptionItem);
        Assert.Equal("", box.receptionResultWindow!.AlertText);
        Assert.EndsWith("×10", box.receptionResultWindow.GainsText); // the unit became the content's items
    }

    // Leaves Home for an empty scene and comes back, as a return from a battle or a story does.
    private static HomeManager ReEnter(HomeRig rig, Action beforeReturn)
    {
        // The empty scene stands in for the battle or story. It is registered at the first call
        // and found again at the second, because the same host serves both trips.
        const string away = "Away";
        if (!rig.Host.Scenes.IsRegistered(away)) rig.Host.Scenes.Register(away, _ => { });
        var leave = Fade.Instance!.StartRoutine(Fade.CoTransScene(away, 0.5f, 0.5f));
        rig.StepUntil(() => leave.IsDone && Engine.Scenes.ActiveSceneName == away);
        // Runs after Home is gone and before it is loaded again, so whatever it sets is in place
        // when the new Home reads it during its set-up.
        beforeReturn();
        var back = Fade.Instance!.StartRoutine(Fade.CoTransScene("Home", 0.5f, 0.5f));
        rig.StepUntil(() => back.IsDone && Engine.Scenes.ActiveSceneName == "Home");
        // Waits for Home's data as well as for the scene change. The manager handed back belongs
        // to the new scene, so callers must drop the one they held before.
        rig.StepUntil(() => rig.Home is { IsHomeReceived: true });
        return rig.Home!;
    }

    /// <summary>
    /// Returns to Home twice: first with an event running and the battle list as the screen to
    /// restore, then with no event and story rewards waiting. The second return has to undo the
    /// first one's state before it starts.
    /// </summary>
    [Fact]
    public async Task A_running_event_with_a_return_screen_takes_over_the_set_up_and_story_rewards_show_on_a_plain_return()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();

        // Both steps are needed for the first case: the event must be running, and the initial
        // scene must name a screen other than Home.
        var home = ReEnter(rig, () =>
        {
            Assert.True(rig.Hub.eventMgr.StartEvent("Event00"));
            rig.Hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.BattleList, 0, 0, 0, -1);
        });
        rig.StepUntil(() => home.IsSetUp && !Fade.IsFading, 3000);
        var list = ChildManager.GetGameObject<BattleListManager>("BattleListManager")!;
        rig.StepUntil(() => list.Object.ActiveSelf, 600);

        Assert.False(home.initialized); // no pooled pop-ups, no help, no music on reactivation
        Assert.True(list.battleList!.Object.ActiveSelf); // restored at the list, not at the battle menu
        Assert.False(list.battleMenu!.ActiveSelf);
        // The list's previous screen is the event screen and not Home, so going back from it leads
        // the player to the event.
        Assert.Same(home.eventManager!.Object, list.prevGameObject);
        // The bonus-unit dialog holds one card per bonus unit of the event, filled from the unit table.
        var bonusUnits = rig.Hub.eventMgr.killerUnitList;
        Assert.NotEmpty(bonusUnits);
        // Cards that are not in use stay inactive, so they are filtered out before the ids are
        // compared in order.
        var cards = home.eventManager.killerUnitList.Where(c => c.Object.ActiveSelf).ToList();
        Assert.Equal(bonusUnits.Select(k => k.unit!.id), cards.Select(c => c.index));
        Assert.All(cards, c => Assert.NotEqual("", c.unitName));
        Assert.NotEqual(HomeManager.BGM, Brenik.Lib.BrenikLib.Instance!.soundCs!.BGM!.cuename_cur);

        home = ReEnter(rig, () =>
        {
            // The event is ended and the initial scene set back to Home, as otherwise the set-up
            // would restore a list again and the rewards would not show as on a plain return.
            rig.Hub.eventMgr.EndEvent();
            rig.Hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
            var gains = new ItemMgr.GetItem();
            // Three rewards with the counts 500, 1 and 2 are given, and the labels are expected in
            // that order as x500, x1 and x2.
            gains.listItemDisplay.Add(new ItemMgr.ItemNum { category = Brenik.TamsineVesk.XmlTableCommon.eCategory.Money, index = 0, num = 500 });
            // Names longer than an icon is wide (seven and ten characters).
            gains.listItemDisplay.Add(new ItemMgr.ItemNum { category = Brenik.TamsineVesk.XmlTableCommon.eCategory.GachaTicket, index = 0, num = 1 });
            gains.listItemDisplay.Add(new ItemMgr.ItemNum { category = Brenik.TamsineVesk.XmlTableCommon.eCategory.Use, index = 40, num = 2 });
            rig.Hub.SetStoryRewards(gains);
        });
        FitWindow? rewards = null;
        rig.StepUntil(() => (rewards = AnyDialog()) is not null, 3000);

        Assert.Equal(HomeGetItemDialog.StoryRewardTitle, rewards!.wndInfo.txtTitle);
        // Every reward's name stands on its one line under the icon.
        rig.StepUntil(() => rewards.Object.GetComponentsInChildren<HomeGetItemDialogItemIcon>().Count(i => i.Object.ActiveInHierarchy) == 3, 600);
        // And its count under the name, on a line high enough for it to be drawn.
        Assert.Equal(["x500", "x1", "x2"], rewards.Object.GetComponentsInChildren<HomeGetItemDialogItemIcon>().Select(i => i.textNumber!)
            .Where(n => n.Object.ActiveInHierarchy && n.GetPreferredHeight(n.RectTransform.Rect.Width) <= n.RectTransform.Rect.Height + 0.5f).Select(n => n.Text));
        Assert.Empty(Engine.Testing.LayoutCheck.Problems(rig.Host.Runtime, rewards.Object));
        // The flag is true while the rewards dialog is up and must be false once it has been
        // answered, when Home can finish its set-up.
        Assert.True(home.existsDialog);
        // The stored rewards are already emptied while the dialog is showing, so a later return to
        // Home has none to show again.
        Assert.Empty(rig.Hub.GetStoryReward());
        Assert.Equal("", home.limitedShopInfo!.LastInfo);
        Assert.Equal(HomeGetItemDialog.StoryRewardTitle, Answer(rig, new UiDriver(rig.Host)));
        Assert.False(home.existsDialog);
        Assert.True(home.initialized);
    }

    /// <summary>
    /// Shows the gate twice, because the second showing must build new spheres and discard the old
    /// ones, and then compares the spheres with the menu table row by row.
    /// </summary>
    [Fact]
    public async Task The_gate_shows_one_sphere_per_menu_entry_tappable_only_when_held_and_a_new_showing_replaces_them()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var hub = DataMgr.Require();
        var menu = hub.itemData!.listLinksGateItemMenu!;
        Assert.NotEmpty(menu);
        var first = menu[0].item![0];
        // The account may lack the first entry's item, so one is added to the game's own store.
        // That gives at least one sphere that must be tappable, as the last check expects.
        if (hub.item.GetNum(first.category, first.id) < 1) Game.Tests.ui.WidgetData.Own(hub, first.category, first.id, 1);
        var gate = home.linksGateManager!;

        // The gate's button on the home screen asks the server and shows the gate; closing it and tapping the button
        // again shows the gate anew.
        var ui = new UiDriver(rig.Host);
        // The gate counts as shown when its scene is active, no request is running and touches are
        // let through, so the next tap will reach it.
        bool Shown() => gate.sceneGate!.ActiveSelf && DataWWW.Instance is not { IsBusy: true } && !TouchRejecter.IsBlocking;
        rig.StepUntil(() => gate.linksGateButton is { initialized: true } b && b.Object.ActiveInHierarchy, 600);
        ui.Click(gate.linksGateButton!);
        rig.StepUntil(Shown, 600);
        // One row of the first showing is kept, so that its destruction can be checked after the
        // second.
        var before = gate.itemRows![0].Object;
        ui.Click(gate.sceneGate!.FindChild("CloseButton")!);
        Assert.False(gate.sceneGate.ActiveSelf);
        ui.Click(gate.linksGateButton!);
        rig.StepUntil(Shown, 600);
        rig.Host.Step();

        Assert.False(before.IsAlive);
        var spheres = Enumerable.Range(0, menu.Count).Select(i => gate.itemRows[i].Object.GetComponent<LinksGateItem>()!).ToList();
        // The parent holds exactly as many children as the menu has entries, so no sphere of the
        // first showing is left beside the new ones.
        Assert.Equal(menu.Count, gate.itemRows[0].Object.Parent!.ChildCount);
        Assert.Equal(menu.Select(m => m.name), spheres.Select(s => s.textName!.Text));
        // A sphere can be tapped when the player holds at least one of the first item of its menu
        // entry; a count of 0 leaves it shown but not tappable.
        Assert.Equal(menu.Select(m => hub.item.GetNum(m.item![0].category, m.item[0].id) > 0), spheres.Select(s => s.button!.Interactable));
        Assert.True(spheres[0].button!.Interactable);
    }
}
