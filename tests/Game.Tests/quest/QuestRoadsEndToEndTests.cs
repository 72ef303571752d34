/*
 * Runs the game against a local server, taps its buttons as a player would, and checks the
 * screens, the client's data and what the server took. Each asynchronous test starts its own
 * HomeRig from the shared HomeContent, goes to Home with StartAtHome, and disposes the rig on
 * leaving. A tap is usually followed by Step, which runs the game until a condition holds, because
 * screens open and fill over time. The unqualified helpers such as Click, TapRow and Find come in
 * through the static using. Within a test each tap relies on the screen the one before it left
 * open, so the order of steps matters.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Game.Tests.home;
using static Game.Tests.quest.QuestEndToEndTests;

namespace Game.Tests.quest;

/// <summary>The roads into the stage lists and out of a run that a player takes against the local server: a skip
/// while a turn's event plays, the event screen's lists, Home's vote, the briefing's party, a drop place's briefing
/// and the battle menu's locked arena.</summary>
// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class QuestRoadsEndToEndTests : IClassFixture<HomeContent>
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test but only one fixture for the class,
    /// so this object is shared by the tests and must not be changed by one of them.
    /// </summary>
    private readonly HomeContent _content;

    public QuestRoadsEndToEndTests(HomeContent content) => _content = content;

    /// <summary>
    /// Goes from Home to the first quest's briefing and returns that window with its start button
    /// ready to tap. The rig must already stand at Home.
    /// </summary>
    private static BattleListStageInfo OpenFirstQuestBriefing(HomeRig rig)
    {
        OpenQuestListFromHome(rig);
        // The quest list and the battle list are two objects of the same manager type, told apart
        // by the name asked for here.
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;
        TapRow(rig, list, ^1); // area 0 stands at the bottom
        // The same index now means something else: the first tap replaced the areas with the
        // quests of area 0, whose first quest is also the bottom row.
        TapRow(rig, list, ^1);
        return list.stageInfo!;
    }

    /// <summary>
    /// The skip button is tapped twice, once in the "event" phase and once in "waiting", so that
    /// the log shows which tap counted: no entry after the first, ten once the second has run to
    /// the end.
    /// </summary>
    [Fact]
    public async Task A_skip_tapped_while_a_turns_event_plays_waits_and_the_run_finishes_with_ten_entries_accepted()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        Click(rig, OpenFirstQuestBriefing(rig).buttonStart!);
        Step(rig, () => Find<QuestManager>() is { Phase: "waiting" });
        var quest = Find<QuestManager>()!;

        // Choosing a card starts the turn. The wait for "event" that follows is what makes the
        // next tap fall in the middle of it.
        Click(rig, quest.cardButton[0].button!);
        Step(rig, () => quest.Phase == "event");
        Click(rig, quest.buttonSkip!);

        // The turn is counted as soon as its card is taken, but its log entry comes only when it
        // is over, hence 1 and 0 here.
        var run = rig.Hub.questDataManager.progressData;
        Assert.Equal((1, 0), (run.questCount, run.questPlayLog.listLog.Count)); // the skip did nothing mid-event
        // The predicate looks the scene up on each check instead of using the held variable, which
        // may belong to a scene already left. Waiting for a log entry as well as the phase makes
        // sure the first turn is really over.
        PlayTurns(rig, () => Find<QuestManager>() is { Phase: "waiting" } && rig.Hub.questDataManager.progressData.questPlayLog.listLog.Count >= 1);
        quest = Find<QuestManager>()!; // a battle's return loads the scene anew
        Click(rig, quest.buttonSkip!);
        Step(rig, () => Find<QuestManager>() is { Phase: "finished" } q && q.resultWindowObject!.ActiveInHierarchy, 60000);

        // Read from the manager again, so that the count doesn't depend on the object taken before
        // the skip still being the current one.
        run = rig.Hub.questDataManager.progressData;
        Assert.Equal(10, run.questPlayLog.listLog.Count);
        Assert.True(Find<QuestManager>()!.resultWindow!.resultData.unitResults.Count > 0); // the server took the finish
        Assert.Equal("", rig.Hub.user.data.interruptedToken);
    }

    [Fact]
    public async Task The_event_screens_battle_button_opens_the_events_battle_list_without_the_menu_and_back_returns_to_the_event()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var events = ChildManager.GetGameObject<EventManager>("EventManager")!;
        rig.TapBanner("Event00");
        // Both halves are needed: the screen can already be active while touches are still
        // blocked, and a tap made then would be lost.
        Step(rig, () => events.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking);
        // The bonus window forgotten: the list's own event record sets it again.
        rig.Hub.eventMgr.bonusStageTimeOpen = rig.Hub.eventMgr.bonusStageTimeClose = 0;

        Click(rig, events.battleButton!);
        var screen = ChildManager.GetGameObject<BattleListManager>("BattleListManager")!;
        Step(rig, () => screen.battleList is { Shown.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);

        // The same screen opened from Home's battle button shows its menu first; coming from an
        // event it must go straight to the list.
        Assert.False(screen.battleMenu!.ActiveSelf);
        Assert.Equal(XmlTableCommon.eBattleType.Event, screen.battleList!.selectedBattleType);
        Assert.Equal(Brenik.TamsineVesk.Data.EventMgr.eEventStatus.Open, screen.battleList.eventData?.eventStatus);
        Assert.True(rig.Hub.eventMgr.GetBonusStageTimeRemain() > 0);
        var areas = rig.Hub.eventMgr.eventData!.listEventBattle!.Select(a => a.name).ToList();
        // A row's text may go on after the area's name, so only its beginning is compared,
        // ordinally to keep culture rules out of it.
        Assert.Contains(screen.battleList.Shown, e => areas.Any(a => e.Text.StartsWith(a, StringComparison.Ordinal)));
        TapRow(rig, screen.battleList, ^1);
        Step(rig, () => !screen.battleList.IsRevealing && !Brenik.Util.TouchRejecter.IsBlocking);
        // The bottom row is area 0, so tapping the last entry must select index 0.
        Assert.Equal(0, screen.battleList.indexSelectedBattle);
        Assert.NotEmpty(screen.battleList.Shown);
        var back = screen.battleList.objListMenu!.FindChild("Back")!;
        // One button, two levels: the first tap goes from the area's stages to the areas, the
        // second leaves the list for the event screen.
        Click(rig, back);
        Click(rig, back);
        Assert.False(screen.Object.ActiveSelf);
        Assert.True(events.Object.ActiveInHierarchy);
    }

    [Fact]
    public async Task The_event_screens_shop_button_opens_the_events_own_trades()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var events = ChildManager.GetGameObject<EventManager>("EventManager")!;
        rig.TapBanner("Event00");
        Step(rig, () => events.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking);

        Click(rig, events.shopButton!);
        var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
        Step(rig, () => shop.shopMenuManager?.shopList is not null && !Brenik.Util.TouchRejecter.IsBlocking);

        // Straight on the event's trade page, not the game's shop menu.
        var page = shop.shopMenuManager!.shop!;
        Assert.True(page.Object.ActiveInHierarchy);
        var trades = rig.Hub.eventMgr.eventData!.listShopTrade![0].listTrade!;
        // Assert.All passes on an empty list, so this check is what gives the next one its
        // meaning.
        Assert.NotEmpty(page.listItems);
        Assert.All(page.listItems, r => Assert.Contains(r.trade, trades));
    }

    [Fact]
    public async Task An_event_quest_started_from_the_events_list_is_finished_and_home_reopens_the_events_list_at_its_area()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var events = ChildManager.GetGameObject<EventManager>("EventManager")!;
        rig.TapBanner("Event02");
        Step(rig, () => events.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking);
        // A quest event opens the quest list's manager, where an event with battles opens the
        // battle list's.
        Click(rig, events.questButton!);
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;
        Step(rig, () => list is { Shown.Count: > 0, IsRevealing: false } && !Brenik.Util.TouchRejecter.IsBlocking);
        TapRow(rig, list, ^1);
        Step(rig, () => !list.IsRevealing && !Brenik.Util.TouchRejecter.IsBlocking);
        TapRow(rig, list, ^1);
        Click(rig, list.stageInfo!.buttonStart!);
        Step(rig, () => Find<QuestManager>() is { Phase: "waiting" });
        // The run carries the event's id, which ties its finish to the event and not to the
        // ordinary quests.
        Assert.Equal("Event02", rig.Hub.questDataManager.progressData.eventControlId);

        Click(rig, Find<QuestManager>()!.buttonSkip!);
        Step(rig, () => Find<QuestManager>() is { Phase: "finished" } q && q.resultWindowObject!.ActiveInHierarchy, 60000);
        Assert.True(Find<QuestManager>()!.resultWindow!.resultData.unitResults.Count > 0); // the event's finish was taken
        LeaveResult(rig, Find<QuestManager>()!.resultWindow!);

        // Home hands the return to the running event, whose screen opens its quest list at the played area.
        Step(rig, () => Scenes.ActiveSceneName == "Home" && ChildManager.Started
            && ChildManager.GetGameObject<BattleListManager>("QuestListManager")?.battleList is { Object.ActiveInHierarchy: true, Shown.Count: > 0, IsRevealing: false }
            && !Brenik.Util.TouchRejecter.IsBlocking && !Brenik.Util.Fade.IsFading, 40000);
        // Home was loaded anew after the run, so the list is fetched again; the earlier variable
        // belongs to the Home that was left.
        list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;
        Assert.Equal((XmlTableCommon.eBattleType.Event, 0), (list.selectedBattleType, list.indexSelectedBattle));
        Assert.True(ChildManager.GetGameObject<EventManager>("EventManager")!.eventData.eventStatus == Brenik.TamsineVesk.Data.EventMgr.eEventStatus.Open);
        Assert.True(list.QuestEntry(0, 0)!.progress > 0); // the played stage has come on
        // The return to the list is good for one time: once Home has used it, the initial scene
        // reads as plain Home again.
        Assert.Equal(DataMgr.EnumHomeInitialScene.Home, rig.Hub.GetHomeInitialScene());
    }

    /// <summary>
    /// Sets up the player's progress in the database, then buys two things from the same list: one
    /// more play of quest 1 and the opening of quest 2, counting from zero.
    /// </summary>
    [Fact]
    public async Task In_the_running_quest_events_list_a_play_and_an_unlock_are_bought_for_that_event()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        using (var db = rig.Server.Database.BeginSession())
        {
            // The event's first two quests cleared: the limited second and the rank-locked third are listed.
            db.Execute("""
                INSERT INTO stage_state (user_id, list_kind, list_type, event_id, area, stage, cleared, progress)
                SELECT user_id, 1, 1, 'Event02', 0, s.value, 1, 10000 FROM accounts, json_each('[0,1]') s WHERE uid = $u
                """, ("$u", UserAuth.instance!.uid));
            // The second's two plays of today used up.
            db.Execute("UPDATE stage_state SET plays = 2, plays_day = $d WHERE event_id = 'Event02' AND stage = 1",
                ("$d", LocalServer.Player.StageStore.PlayDay(rig.Clock.GetUtcNow(), rig.Server.MasterData!)));
            // Committed before the event is opened, because the list built from the server's
            // answers must already show these rows.
            db.Commit();
        }
        var events = ChildManager.GetGameObject<EventManager>("EventManager")!;
        rig.TapBanner("Event02");
        Step(rig, () => events.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.True(events.questButton!.Object.ActiveSelf); // a quest event
        Click(rig, events.questButton);
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;
        Step(rig, () => list is { Shown.Count: > 0, IsRevealing: false } && !Brenik.Util.TouchRejecter.IsBlocking);
        TapRow(rig, list, ^1);
        Step(rig, () => !list.IsRevealing && !Brenik.Util.TouchRejecter.IsBlocking);
        // Stones are held under two item ids and a price may come out of either, so the sum is
        // kept for the comparison at the end.
        var stones = rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 0) + rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 1);

        TapRow(rig, list, ^2); // the second quest, above the first (the locked third and the bonus quest stand above it)
        var info = list.stageInfo!;
        // The two plays written for today use up the quest's limit, leaving 0; the purchase below
        // brings it to 1.
        Assert.Equal(0, info.playableCount);
        Click(rig, info.buttonStart!); // no plays left: the start asks for a play at its price
        Step(rig, () => TitleRoad.OpenDialog(BattleListStageInfo.TITLE_RECOVER) is not null);
        Game.Tests.shop.ShopTaps.Answer(rig, TitleRoad.OpenDialog(BattleListStageInfo.TITLE_RECOVER)!, "Right");
        Step(rig, () => info.playableCount == 1 && !Brenik.Util.TouchRejecter.IsBlocking);
        // The briefing lies over the list and has to be closed before a row can be tapped.
        Click(rig, info.Object.FindChild("Close")!);
        // Exactly one locked row makes the search below certain of its target; with none,
        // FindIndex would give -1.
        Assert.Single(list.Shown, e => e.Locked);
        TapRow(rig, list, list.Shown.FindIndex(e => e.Locked));
        Step(rig, () => TitleRoad.OpenDialog(BattleList.TITLE_UNLOCK) is not null);
        TitleRoad.Press(rig.Host, TitleRoad.OpenDialog(BattleList.TITLE_UNLOCK)!, "OK");
        // Waits for the data and the view: quest 2 of area 0 is marked as opened by force, and the
        // rows have been rebuilt without a lock.
        Step(rig, () => list.QuestEntry(0, 2)?.forceOpen == true && !list.Shown.Any(e => e.Locked) && !Brenik.Util.TouchRejecter.IsBlocking);

        Assert.Equal("1 回", info.textLimitCountRemain!.Text);
        // Only a drop is asked for, not an amount, so the test doesn't depend on the prices in the
        // master data.
        Assert.True(rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 0) + rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 1) < stones);
        Assert.Null(TitleRoad.OpenDialog("エラー"));
    }

    [Fact]
    public async Task Homes_vote_button_opens_the_vote_screen_with_the_servers_shares_and_own_counts()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);

        rig.TapHome("VoteButton");
        Step(rig, () => Find<VoteManager>() is { } v && v.Object.ActiveInHierarchy);

        var vote = Find<VoteManager>()!;
        Assert.True(vote.buttonBack!.ActiveInHierarchy); // the in-game screen, not the tutorial's
        Assert.False(string.IsNullOrEmpty(vote.textPeriod!.Text));
        var plates = vote.listVotes.Where(p => p is { ActiveInHierarchy: true }).ToList();
        // Guards the two Assert.All checks below, which would pass with no plates at all.
        Assert.NotEmpty(plates);
        Assert.All(plates, p => Assert.StartsWith("アシスト", p!.GetComponentInChildren<Engine.Ui.Label>(true)!.Text));
        Assert.Contains(vote.listMyVoteCountTexts, t => t is not null && t.Text.StartsWith("アシスト回数", StringComparison.Ordinal));
        // Each candidate stands with the content's picture of the character.
        Assert.All(plates, p => Assert.NotNull(p!.Parent!.FindChild("Face")!.GetComponent<Engine.Ui.Image>()!.Sprite));
    }

    [Fact]
    public async Task A_vote_from_home_spends_the_items_chosen_in_its_dialog_and_shows_the_new_own_count()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        using (var db = rig.Server.Database.BeginSession())
        {
            // The tutorial's gift of vote items, which this road passes by.
            db.Execute("""
                INSERT INTO player_items (user_id, category, item_id, count) SELECT user_id, $c, $i, 5 FROM accounts WHERE uid = $u
                ON CONFLICT DO UPDATE SET count = 5
                """, ("$c", (int)XmlTableCommon.eCategory.Use), ("$i", VoteManager.VoteItemIndex), ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        // The items were written straight to the database, so the client doesn't know of them.
        // Starting again makes it load the player's data afresh.
        rig.Restart();
        Step(rig, () => Home is not null, 40000);
        rig.TapHome("VoteButton");
        Step(rig, () => Find<VoteManager>() is { } v && v.Object.ActiveInHierarchy);
        var vote = Find<VoteManager>()!;
        var held = rig.Hub.item.GetNum(XmlTableCommon.eCategory.Use, VoteManager.VoteItemIndex);
        // The upsert sets the count to 5 whether or not the player already had a row for this
        // item.
        Assert.Equal(5, held);

        var (button, chara) = vote.voteButtons.First(b => b.Button.Object.ActiveInHierarchy);
        // A character the player has not voted for has no entry, which counts as 0.
        var before = vote.listMyVoteCounts.GetValueOrDefault(chara);
        Click(rig, button);
        Step(rig, () => TitleRoad.OpenDialog(VoteManager.APPEAL_DIALOG_TITLE) is not null && !Brenik.Util.TouchRejecter.IsBlocking);
        var dialog = vote.voteDialog!;
        Assert.Equal($"{held}個", dialog.textNumOwn!.Text);
        // One tap raises the amount to 2, and both results must move by it: 5 items become 3, and
        // a count of 0 would become 2.
        Click(rig, dialog.btnInc!);
        Assert.Equal("2", dialog.textNumUse!.Text);
        TitleRoad.Press(rig.Host, TitleRoad.OpenDialog(VoteManager.APPEAL_DIALOG_TITLE)!, "はい");
        // The item count falling is taken as the sign that the vote went through, so the new vote
        // count is read only after it.
        Step(rig, () => rig.Hub.item.GetNum(XmlTableCommon.eCategory.Use, VoteManager.VoteItemIndex) == held - 2 && !Brenik.Util.TouchRejecter.IsBlocking);

        Assert.Equal(string.Format(VoteManager.TEXT_INGAME_MYVOTE, before + 2), vote.listMyVoteCountTexts[chara]!.Text);
        Assert.Null(TitleRoad.OpenDialog("エラー"));
    }

    [Fact]
    public async Task The_briefings_party_button_edits_the_party_chosen_with_the_arrows()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var info = OpenFirstQuestBriefing(rig);

        // Each shown party's held units get icons made afresh, each in a 125-wide place of its own; the places of
        // the party shown before go.
        List<int> Held(int party) => rig.Hub.user.partyData.list[party].unit.Where(id => id != -1 && rig.Hub.unit.data.unitList.ContainsKey(id)).ToList();
        int Places() => Enumerable.Range(0, info.rectSelectedTeam!.ChildCount).Count(i => info.rectSelectedTeam.GetChild(i).ActiveSelf);
        // Held leaves out empty slots (-1) and ids the player has no unit for, and keeps slot
        // order, which the sequence comparison below also checks. An empty first party would make
        // that comparison say nothing.
        Assert.NotEmpty(Held(0));
        Assert.Equal(Held(0), info.partyIcons.Select(p => p.unitId));
        Assert.All(info.partyIcons, p => Assert.Equal(("rectObj", BattleListStageInfo.TeamIconSize),
            (p.Object.Parent!.Name, ((Engine.Ui.RectTransform)p.Object.Parent.Transform).Size.X)));
        Click(rig, info.Object.GetComponentsInChildren<Engine.Ui.Button>().First(b => b.Object.Name == "NextTeam"));
        Assert.Equal(Held(1), info.partyIcons.Select(p => p.unitId));
        // The second party is empty, so this expects 0 places: proof that the first party's were
        // cleared and not just left without icons.
        Assert.Equal(Held(1).Count, Places());
        Click(rig, info.buttonParty!);
        var party = ChildManager.GetGameObject<PartyListManager>("PartyListManager")!;
        Step(rig, () => party.Object.ActiveInHierarchy);

        // The index counts from zero and the label from one, so index 1 is shown as "2".
        Assert.Equal(1, info.indexTeam);
        Assert.Equal("2", party.partyIndexText!.Text);

        // Opened over the quest screen, which comes back on the party screen's back with its own background.
        var quests = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!;
        Assert.False(quests.Object.ActiveSelf);
        Engine.Ui.Button PartyButton(string name) => party.Object.GetComponentsInChildren<Engine.Ui.Button>().First(b => b.Object.Name == name);
        Click(rig, PartyButton("PrevButton")); // the second party is empty and cannot be kept; back on the first, which is
        Click(rig, PartyButton("CloseButton"));
        Step(rig, () => quests.Object.ActiveInHierarchy && !party.Object.ActiveSelf && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.True(info.Object.ActiveInHierarchy);
        // The background's mode is set apart from the screen's visibility, so it is checked by
        // itself.
        Assert.Equal(HomeBg.MgrMode.QuestList, HomeBg.Instance!.mgrMode);
    }

    [Fact]
    public async Task The_battle_menus_arena_button_is_greyed_below_its_rank_and_says_the_rank_that_opens_it()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        // The test rests on this: the new player's rank must be too low for the arena, or the
        // button would open it.
        Assert.False(rig.Hub.IsSystemEnable(XmlTableCommon.eSystem.ArenaBattle));
        var screen = ChildManager.GetGameObject<BattleListManager>("BattleListManager")!;

        rig.TapHome("BattleButton");
        // Button 0 of this menu opens the battle list, button 1 the arena.
        var arena = screen.goBattleMenu!.buttonList[1];
        Assert.True(screen.battleMenu!.ActiveInHierarchy);
        Assert.True(arena.Interactable); // tinted only, still tappable
        // The grey look is made by giving the graphic the disabled colour while the button stays
        // interactable. Truly disabling it would swallow the tap that brings up the message.
        Assert.Equal(arena.Colors.Disabled.A, arena.TargetGraphic!.Color.A, precision: 3);
        Click(rig, arena);
        Step(rig, () => TitleRoad.OpenDialog(HomeManager.TITLE_LOCKED) is not null);

        var required = rig.Hub.GetSystemRequireRank(XmlTableCommon.eSystem.ArenaBattle);
        // The message names the stored rank plus one, so a required value of 5 reads as rank 6.
        Assert.Equal(string.Format(HomeManager.MSG_RANK_REQUIRED, required + 1), TitleRoad.OpenDialog(HomeManager.TITLE_LOCKED)!.wndInfo.txtMsg);
        Assert.False(ChildManager.GetGameObject<ManagerBase>("ArenaManager")!.Object.ActiveSelf);
    }

    [Fact]
    public async Task The_lists_tabs_show_each_types_areas_and_the_battle_lists_back_returns_to_the_menu()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        OpenQuestListFromHome(rig);
        var quests = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;

        foreach (var type in BattleList.CategoryTabs.Reverse())
        {
            Click(rig, quests.objCategories!.FindChild("Tab" + (int)type)!);
            // Rows of the tab shown before may still satisfy the count, so the selected type is
            // part of the condition.
            Step(rig, () => quests is { Shown.Count: > 0, IsRevealing: false } && quests.selectedBattleType == type && !Brenik.Util.TouchRejecter.IsBlocking);
            // Every type has an area open today, the day-of-week list too; the tab of the type shown stands out.
            Assert.Equal(rig.Hub.questData!.tableQuest![(int)type].list![0].name, quests.Shown[^1].Name);
            // The highlight is alpha alone: 1 for the selected tab and close to 0 for the others,
            // so a switch must also fade the tab left behind.
            Assert.Equal(1f, quests.listCategoryButtonImage[(int)type]!.Color.A);
            Assert.All(BattleList.CategoryTabs.Where(t => t != type), t => Assert.True(quests.listCategoryButtonImage[(int)t]!.Color.A < 0.1f));
        }
        // Leaves the quest list for Home, where the battle button tapped next stands.
        Click(rig, quests.objListMenu!.FindChild("Back")!);

        var battles = ChildManager.GetGameObject<BattleListManager>("BattleListManager")!;
        rig.TapHome("BattleButton");
        Click(rig, battles.goBattleMenu!.buttonList[0]);
        Step(rig, () => battles.battleList is { Shown.Count: > 0, IsRevealing: false } && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.False(battles.battleMenu!.ActiveSelf);
        Click(rig, battles.battleList!.objListMenu!.FindChild("Back")!);
        // Here the list was reached through the menu, so back shows the menu again and the screen
        // stays open, unlike a list opened from an event.
        Assert.True(battles.battleMenu.ActiveSelf);
        Assert.True(battles.Object.ActiveSelf);
    }

    /// <summary>
    /// Needs no rig, since the text depends on the required rank alone. 0 is a case of its own and
    /// doesn't become rank 1; other values are raised by one, as 5 to 6.
    /// </summary>
    [Theory]
    [InlineData(0, ShopManager.MSG_NOT_AVAILABLE)] // no rank opens it
    [InlineData(5, "ランク6で開放されます")]
    public void The_locked_arenas_message_names_the_rank_one_above_the_required_one(int required, string text) =>
        Assert.Equal(text, BattleListManager.ArenaLockText(required));
}
