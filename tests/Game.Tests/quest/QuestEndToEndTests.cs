using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;
using Game.Tests.home;

namespace Game.Tests.quest;

/// <summary>The quest road as a player takes it against the local server: Home, the quest list, the briefing, ten
/// turns with the battles handed over, the finish, the result window and back to the list at the stage.</summary>
// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class QuestEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public QuestEndToEndTests(HomeContent content) => _content = content;

    internal static T? Find<T>() where T : Component => SceneObject.FindAll<T>().FirstOrDefault(c => c.Object.ActiveInHierarchy);

    // The home screen hides itself under a screen it opened; the registry finds it all the same.
    internal static HomeManager? Home =>
        ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsAlive: true, IsSetUp: true } home ? home : null;

    // A finish in a running season or event tells its ranking or event points in a notice over the result; the
    // player closes it.
    private static bool ClosePointNotices(HomeRig rig)
    {
        foreach (var title in new[] { "ランキングポイント獲得", "イベントポイント獲得" })
            if (TitleRoad.OpenDialog(title) is { } notice) TitleRoad.Press(rig.Host, notice, "OK");
        return false;
    }

    internal static void Step(HomeRig rig, Func<bool> done, int frames = 20000) =>
        rig.StepUntil(() => TitleRoad.FailOnBundleCaution() || ClosePointNotices(rig) || done(), frames);

    internal static void Click(HomeRig rig, Component target) => new Engine.Testing.UiDriver(rig.Host).Click(target);

    internal static void Click(HomeRig rig, SceneObject target) => new Engine.Testing.UiDriver(rig.Host).Click(target);

    /// <summary>Taps the list's row at <paramref name="at"/> (rows top first, as the list shows them) on its button,
    /// where it is drawn.</summary>
    internal static void TapRow(HomeRig rig, BattleList list, Index at)
    {
        var rows = list.rows ?? throw new InvalidOperationException("The list has no rows.");
        var i = at.GetOffset(rows.Count);
        Assert.InRange(i, 0, rows.Count - 1);
        Click(rig, rows[i].Object.FindChild("Button") ?? throw new InvalidOperationException($"Row {i} has no button."));
    }

    private static CommonItemInfo OpenItemDetail(HomeRig rig, SceneObject icon)
    {
        rig.Host.StepSeconds(0.6f); // a dialog under it lets taps through once it has opened
        Click(rig, icon);
        Step(rig, () => TitleRoad.OpenDialog(ShopManager.TITLE_ITEM_DETAIL) is not null);
        var panel = TitleRoad.OpenDialog(ShopManager.TITLE_ITEM_DETAIL)!.centerObj!.GetComponent<CommonItemInfo>()!;
        Step(rig, () => panel.Object.ActiveInHierarchy);
        return panel;
    }

    private static void CloseItemDetail(HomeRig rig)
    {
        var dialog = TitleRoad.OpenDialog(ShopManager.TITLE_ITEM_DETAIL)!;
        TitleRoad.Press(rig.Host, dialog, "閉じる");
        Step(rig, () => !dialog.Object.IsAlive && !Brenik.Util.TouchRejecter.IsBlocking);
    }

    /// <summary>
    /// A first start that leaves the tutorial to the server (it is not this road): the account is made, its tutorial
    /// marked finished and the player raised to a rank that opens the quests, and the game started again.
    /// </summary>
    internal static void StartAtHome(HomeRig rig)
    {
        rig.StartGame();
        try
        {
            Step(rig, () => Scenes.ActiveSceneName == "TutorialCtrl" || Home is not null, 40000);
        }
        catch (Exception) when (UserAuth.instance?.uid is { Length: > 0 })
        {
            // The tutorial's own scene is another road's; the account exists, which is all this test needs of it.
        }
        using (var db = rig.Server.Database.BeginSession())
        {
            Assert.True(LocalServer.Protocol.Accounts.FinishTutorial(db, UserAuth.instance!.uid));
            db.Commit();
        }
        RaiseRank(rig);
        rig.Restart();
        Step(rig, () => Home is not null, 40000);
    }

    /// <summary>Raises the player to a rank that opens the quests, on the server; the next Home reads it.</summary>
    private static void RaiseRank(HomeRig rig)
    {
        using var db = rig.Server.Database.BeginSession();
        db.Execute("UPDATE players SET exp = 700 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", UserAuth.instance!.uid));
        db.Commit();
    }

    internal static void OpenQuestListFromHome(HomeRig rig)
    {
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!;
        rig.TapHome("QuestButton");
        Step(rig, () => list.battleList is { Shown.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);
    }

    /// <summary>A quest's battle is played on auto, as a player switching auto play on would.</summary>
    internal static void PlayOnAuto(HomeRig rig, BattleManager battle)
    {
        if (!battle.skillAuto && BattleParameter.Instance is { battleState: BattleDataList.eBattleState.Ready }) TapAuto(rig);
    }

    /// <summary>Taps the battle's "AUTO" where it is drawn.</summary>
    internal static void TapAuto(HomeRig rig) => Click(rig, SceneObject.Find("Auto") ?? throw new InvalidOperationException("The battle shows no AUTO."));

    /// <summary>The frames a run may take: the turns' own share and, for each battle dealt, room for three waves
    /// played out on auto (some ten thousand frames a battle).</summary>
    private static int RunFrames(QuestDataManager.QuestProgressData run) =>
        20000 + 20000 * run.questData.events.Count(e => e.eventType == QuestDataManager.QuestData.EventType.Battle);

    private static void PlayToTheResult(HomeRig rig, List<string> scenes)
    {
        Step(rig, () =>
        {
            var name = Scenes.ActiveSceneName;
            if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
            if (name == BattleManager.SceneName && Find<BattleManager>() is { } battle && !Brenik.Util.Fade.IsFading)
                PlayOnAuto(rig, battle);
            // Automatic play does not choose a talk's branch; the player does.
            if (Find<QuestManager>() is { selectListObject.ActiveSelf: true } talk && talk.selectList!.select[0].Object.ActiveSelf)
                Click(rig, talk.selectList.select[0].Object);
            return Find<QuestManager>() is { Phase: "finished" } quest && quest.resultWindowObject!.ActiveInHierarchy;
        }, RunFrames(rig.Hub.questDataManager.progressData));
    }

    [Fact]
    public async Task A_quest_runs_from_home_through_ten_turns_and_its_battles_to_the_result_and_back_to_the_list()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        OpenQuestListFromHome(rig);
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;
        // The first area's picture stands on the left, from the content's left-pictures bundle.
        Assert.True(list.rectLeftImage!.Object.ActiveSelf);
        Assert.Equal("quest_area_normalquest_00", list.imageLeft!.Sprite?.Name);

        TapRow(rig, list, ^1); // area 0 stands at the bottom
        Assert.Single(list.Shown);
        TapRow(rig, list, 0);
        var info = list.stageInfo!;
        Assert.True(info.Object.ActiveInHierarchy);
        Assert.Equal(BattleListManager.EnumListType.Quest, info.listType);
        // An enemy's button shows its icon from the enemy-icon bundle, its element and boss marks; a tap shows the
        // enemy's icon, name and description; the chart is the content's picture; the mission detail has a cell per
        // mission and the reward for all.
        var shown = BattleListStageInfo.EnemyIcons(info.Enemies);
        Assert.NotEmpty(shown);
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.Equal($"enemy_{shown[i].enemyId:000}", info.enemyIcons[i].imageIcon!.Sprite?.Name);
            Assert.Equal(shown[i].boss, info.enemyIcons[i].objBoss!.ActiveSelf);
            Assert.Same(info.enemyIcons[i].elementSprite[(int)shown[i].element], info.enemyIcons[i].imageElement!.Sprite);
        }
        // The party's held units stand as icons in slot order; the drops as item icons, at most five.
        var party = rig.Hub.user.partyData.list[info.indexTeam].unit.Where(id => id != -1).ToList();
        Assert.Equal(party, info.partyIcons.Where(p => p.Object.ActiveSelf).Select(p => p.unitId));
        Assert.NotEmpty(info.Drops);
        Assert.Equal(Math.Min(5, info.Drops.Count), info.dropIcons.Count(d => d.Object.ActiveInHierarchy));
        Assert.All(info.dropIcons.Where(d => d.Object.ActiveInHierarchy), d => Assert.NotNull(d.imageIcon!.Sprite));
        Click(rig, info.enemyButtons[0]);
        Step(rig, () => TitleRoad.OpenDialog(BattleListStageInfo.TITLE_ENEMY_INFO) is not null);
        var enemyInfo = TitleRoad.OpenDialog(BattleListStageInfo.TITLE_ENEMY_INFO)!;
        var panel = enemyInfo.centerObj!.GetComponent<BattleListEnemyInfo>()!;
        Step(rig, () => panel.Object.ActiveInHierarchy); // the window places its centre a frame after it opens
        Assert.Equal(rig.Hub.battleData!.listEnemyInfo![shown[0].enemyId].name, panel.textName!.Text);
        Assert.Equal(rig.Hub.battleData!.listEnemyInfo![shown[0].enemyId].comment, panel.textDesc!.Text);
        Assert.Equal($"enemy_{shown[0].enemyId:000}", panel.enemyIcon!.imageIcon!.Sprite?.Name);
        TitleRoad.Press(rig.Host, enemyInfo, "OK");
        Step(rig, () => !TitleRoad.AnyDialogOpen() && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.False(panel.Object.ActiveSelf); // back home, hidden, for the next enemy
        Assert.Same(info.windowRestore, panel.Object.Parent);

        Click(rig, info.buttonDiagram!);
        Step(rig, () => TitleRoad.OpenDialog(BattleListStageInfo.TITLE_DIAGRAM) is not null);
        var chart = TitleRoad.OpenDialog(BattleListStageInfo.TITLE_DIAGRAM)!;
        Assert.Same(info.imageDiagram!.Object, chart.centerObj);
        Assert.Equal(BattleListStageInfo.DIAGRAM_NAME, info.imageDiagram.Sprite?.Name);
        TitleRoad.Press(rig.Host, chart, "OK");
        Step(rig, () => !TitleRoad.AnyDialogOpen() && !Brenik.Util.TouchRejecter.IsBlocking);

        // A drop's icon opens the item's detail as the player holds it; a mission reward's icon as obtained.
        var drop = info.dropIcons[0];
        var dropDetail = OpenItemDetail(rig, drop.Object);
        Assert.Equal((rig.Hub.item.GetName(drop.item.category, drop.item.id), CommonItemInfo.OwnCaption),
            (dropDetail.textName!.Text, dropDetail.textNumTitle!.Text));
        CloseItemDetail(rig);

        Click(rig, info.buttonMissionDetail!);
        Step(rig, () => TitleRoad.OpenDialog(BattleListStageInfo.TITLE_MISSION_DETAIL) is not null);
        var detail = TitleRoad.OpenDialog(BattleListStageInfo.TITLE_MISSION_DETAIL)!;
        Assert.Same(info.dialogMissionDetail!.Object, detail.centerObj);
        Assert.Equal(4, info.dialogMissionDetail.cells.Count(c => c.Object.ActiveSelf));
        var reward = info.dialogMissionDetail.cells[0].itemIcon!;
        var rewardDetail = OpenItemDetail(rig, reward.Object);
        Assert.Equal((CommonItemInfo.GetCaption, reward.textNum!.Text), (rewardDetail.textNumTitle!.Text, rewardDetail.textNum!.Text));
        CloseItemDetail(rig);
        Assert.True(detail.Object.IsAlive && detail.centerObj!.ActiveInHierarchy); // the mission detail stays under it
        TitleRoad.Press(rig.Host, detail, "OK");
        Step(rig, () => !TitleRoad.AnyDialogOpen() && !Brenik.Util.TouchRejecter.IsBlocking);
        // The support list holds the candidates of the list reply, the chosen one bright; a tap on the last
        // chooses it, and closing shows that player in the briefing's support area.
        var supports = info.supportList!;
        var candidates = supports.supportList.follow;
        Assert.NotEmpty(candidates);
        Assert.Same(candidates[0].userProfile, rig.Hub.supportProfile);
        Click(rig, info.Object.GetComponentsInChildren<Button>().First(b => b.Object.Name == "SupportChange"));
        rig.Host.Step(2); // the list lays its rows out
        Assert.True(supports.Object.ActiveInHierarchy);
        var rows = supports.simpleListObjectList.Where(r => r.Object.ActiveInHierarchy).ToList();
        Assert.Equal(candidates.Select(c => c.userProfile!.userName), rows.Select(r => r.userName!.Text));
        Assert.Equal(Engine.Rendering.Color.White, rows[0].unitFrame!.Color);
        Click(rig, rows[^1]);
        Assert.Same(candidates[^1].userProfile, rig.Hub.supportProfile);
        Assert.Equal(Engine.Rendering.Color.White, rows[^1].unitFrame!.Color);
        Click(rig, supports.Object.GetComponentsInChildren<Button>().First(b => b.Object.Name == "Close"));
        Assert.False(supports.Object.ActiveSelf);
        Assert.Contains(candidates[^1].userProfile!.userName, info.textSupport!.Text);
        // Its lent unit's guardian: the small icon in the support's guardian skin, the skill's name and effect.
        var lent = rig.Hub.unitData!.unitTable!.Single(u => u.index == candidates[^1].userProfile!.rentalUnit).guardian!;
        var skill = rig.Hub.skillData!.skillList![lent.skill];
        Assert.False(TitleRoad.AnyDialogOpen());
        Assert.Equal(Brenik.Lib.GuardianIconNames.GetGuardianIconName(lent.id, Brenik.Lib.GuardianIconNames.EnumGurdianIconType.TypeS, candidates[^1].userProfile!.guardianSkin),
            info.imgSupportUnitIcon!.Sprite?.Name);
        Assert.True(info.imgSupportUnitIcon.Object.ActiveInHierarchy);
        Assert.Equal((skill.name, "ガーディアン効果\n" + skill.comment), (info.txGuardianNameText!.Text, info.txGuardianCommentText!.Text));

        Click(rig, info.buttonStart!);
        Step(rig, () => Find<QuestManager>() is { Phase: "waiting" });
        var quest = Find<QuestManager>()!;
        // The start posted the support chosen in the list.
        Assert.Equal(candidates[^1].userProfile!.userID, quest.dataMgr.progressData.supportUserId);
        // The scene's logos and marks have their sounds.
        Assert.All(new[] { "NSE_078", "NSE_079" }, cue => Assert.True(Brenik.Lib.SoundUtil.Nse.Play(cue), cue));
        Assert.All(new[] { "SSE_030", "SSE_031", "SSE_032", "SSE_033", "SSE_034" }, cue => Assert.True(Brenik.Lib.SoundUtil.Sse.Play(cue), cue));
        // The stage's background stands on the picture layers behind the scene.
        Assert.Equal(quest.dataMgr.stage!.questStage, Brenik.Game.BrenikGame.Instance!.zoza!.GetFileName(Brenik.Game.Zoza.Type.BACK));
        var lpAfterStart = rig.Hub.user.GetNowLP();
        var unitsAtStart = rig.Hub.unit.data.unitList.ToDictionary(u => u.Key, u => (u.Value.exp, u.Value.unitLevel));
        Click(rig, quest.buttonAuto!);

        var scenes = new List<string>();
        PlayToTheResult(rig, scenes);
        quest = Find<QuestManager>()!; // each battle's return loads the scene anew

        var run = rig.Hub.questDataManager.progressData;
        Assert.Equal(10, run.questPlayLog.listLog.Count);
        var battles = run.questData.events.Count(e => e.eventType == QuestDataManager.QuestData.EventType.Battle);
        Assert.Equal(battles, scenes.Count(s => s == BattleManager.SceneName));
        Assert.All(run.questPlayLog.listLog.Where((_, t) => run.questData.events[t].eventType == QuestDataManager.QuestData.EventType.Battle), l => Assert.True(l.win));
        Assert.False(File.Exists(Brenik.Util.DataUtil.Cmn.GetFullPath(QuestDataManager.QuestProgressData.fileName)));
        Assert.True(quest.resultWindow!.resultData.exp > 0);
        Assert.True(lpAfterStart < rig.Hub.user.data.staminaMaxSize);

        // The result window steps on with each press, its point notices answered as they come, and then leaves.
        Assert.Contains(quest.resultWindow.resultPlayer, r => r.Object.ActiveSelf && r.unitParent!.GetComponentInChildren<UnitFigure>() is not null);
        var window = quest.resultWindow;
        // The unit bars count the run's gain once, from where each unit stood before the finish reply refilled it.
        Assert.All(window.resultPlayer.Where(r => r.Object.ActiveSelf), r => Assert.Equal(
            (unitsAtStart[r.index].unitLevel, unitsAtStart[r.index].exp), (r.expBar!.nowLv, r.expBar.numberBase)));
        LeaveResult(rig, window);
        Step(rig, () => Scenes.ActiveSceneName == HomeScene.SceneName && Home is not null);

        // With an event running, the event screen takes the return over and opens the list from there.
        var hub = rig.Hub;
        var questList = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!;
        if (!questList.Object.ActiveInHierarchy)
        {
            Assert.Equal((DataMgr.EnumHomeInitialScene.QuestList, 0, 0, 0),
                (hub.GetHomeInitialScene(), hub.GetHomeInitialSceneListType(), hub.GetHomeInitialSceneListArea(), hub.GetHomeInitialSceneListStage()));
            rig.TapHome("QuestButton");
        }
        Step(rig, () => questList.battleList is { Shown.Count: > 0 } && !Brenik.Util.TouchRejecter.IsBlocking);
        var reopened = questList.battleList!;
        Assert.Equal(-1, reopened.indexSelectedBattle); // the stage's first clear: the list starts at the areas
        TapRow(rig, reopened, ^1);
        Assert.Equal(0, reopened.indexSelectedBattle);
        Assert.Contains(reopened.Shown, e => e.Text.Contains("100%") && e.Text.Contains("CLEAR"));
        Assert.Equal(2, reopened.Shown.Count); // the next stage opened after its prev
    }

    /// <summary>Steps the result window on with its button, its point notices answered as they come, until it has
    /// left for Home.</summary>
    internal static void LeaveResult(HomeRig rig, ResultWindow window)
    {
        var ui = new Engine.Testing.UiDriver(rig.Host);
        for (var press = 0; press < 12 && Scenes.ActiveSceneName != HomeScene.SceneName; press++)
        {
            // A point notice may come up over the button as it turns on; it is answered first.
            Step(rig, () => AnswerPointNotice(rig) is false && (Scenes.ActiveSceneName == HomeScene.SceneName
                || !Brenik.Util.Fade.IsFading && window.nextButton is { Interactable: true } next && ui.Unreachable(next.Object) is null), 2000);
            if (Scenes.ActiveSceneName == HomeScene.SceneName) break;
            Click(rig, window.nextButton!);
            rig.Host.Step();
        }
    }

    // The result's notices of ranking and event points are answered with their OK; false while none is open.
    private static bool AnswerPointNotice(HomeRig rig)
    {
        foreach (var title in new[] { "ランキングポイント獲得", "イベントポイント獲得" })
            if (TitleRoad.OpenDialog(title) is { } notice)
            {
                TitleRoad.Press(rig.Host, notice, "OK");
                return true;
            }
        return false;
    }

    /// <summary>Plays turns by tapping the first card until <paramref name="done"/>, winning the battles on the way.</summary>
    internal static void PlayTurns(HomeRig rig, Func<bool> done) =>
        Step(rig, () =>
        {
            if (Scenes.ActiveSceneName == BattleManager.SceneName && Find<BattleManager>() is { } battle && !Brenik.Util.Fade.IsFading)
                PlayOnAuto(rig, battle);
            else if (Find<QuestManager>() is { } q && !done())
            {
                if (q.selectListObject!.ActiveSelf && q.selectList!.select[0].Object.ActiveSelf) Click(rig, q.selectList.select[0].Object);
                else if (q.TouchCanvas!.ActiveInHierarchy) Click(rig, q.TouchCanvas); // a line or an encounter waits for a tap
                else if (q.Phase == "waiting" && q.cardButton[0].IsInteractable()) Click(rig, q.cardButton[0].button!);
            }
            return done();
        }, 60000);

    /// <summary>Home's set-up offers the kept run and waits; the player answers Yes.</summary>
    private static void AcceptResumeOffer(HomeRig rig)
    {
        Step(rig, () => TitleRoad.OpenDialog(HomeManager.BattleResumeTitle) is not null, 40000);
        var offer = TitleRoad.OpenDialog(HomeManager.BattleResumeTitle)!;
        Assert.Equal(HomeManager.QuestResumeText, offer.wndInfo.txtMsg);
        Assert.False(Home is not null); // the set-up waits for the answer
        TitleRoad.Press(rig.Host, offer, "はい");
    }

    [Fact]
    public async Task A_run_cut_off_mid_event_resumes_from_home_before_that_turns_tap_and_finishes()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        OpenQuestListFromHome(rig);
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;
        TapRow(rig, list, ^1);
        TapRow(rig, list, 0);
        Click(rig, list.stageInfo!.buttonStart!);
        Step(rig, () => Find<QuestManager>() is { Phase: "waiting" });
        var token = rig.Hub.questDataManager.progressData.questData.token;

        PlayTurns(rig, () => rig.Hub.questDataManager.progressData.questPlayLog.listLog.Count == 3 && Find<QuestManager>() is { Phase: "waiting" });
        Click(rig, Find<QuestManager>()!.cardButton[1].button!); // the fourth turn begins...
        Step(rig, () => Find<QuestManager>() is { Phase: "event" });
        rig.Restart(); // ...and the client is stopped before it ends
        AcceptResumeOffer(rig);

        var hub = rig.Hub;
        Assert.Equal(token, hub.user.data.interruptedToken);
        Step(rig, () => Find<QuestManager>() is { Phase: "waiting" });
        var run = hub.questDataManager.progressData;
        Assert.Equal((3, 3), (run.questCount, run.questPlayLog.listLog.Count));
        Assert.Equal("7", Find<QuestManager>()!.waveText!.Text);
        Assert.Equal("30<size=16>%</size>", Find<QuestManager>()!.questProgress!.TextProgress!.Text); // 3 turns of 10 %

        Click(rig, Find<QuestManager>()!.buttonSkip!);
        Step(rig, () => Find<QuestManager>() is { Phase: "finished" });
        Assert.Equal(10, run.questPlayLog.listLog.Count);
        Assert.True(Find<QuestManager>()!.resultWindow!.resultData.unitResults.Count > 0);
    }

    /// <summary>A battle dealt by a quest's turn takes the enemy stop and the tension recovery, checked and activated
    /// on the server while the quest's run is the battle in play, and is then won and handed back to the run.</summary>
    [Fact]
    public async Task A_quest_battle_takes_the_player_skills_and_hands_its_win_back_to_the_run()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("UPDATE players SET skill_point = 10 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        rig.Server.TestControl.SeedRandom(5); // the same turns are dealt on every run
        var log = new List<string>();
        BattleManager.ActionObserver = (_, line) => log.Add(line);
        OpenQuestListFromHome(rig);
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;
        TapRow(rig, list, ^1);
        TapRow(rig, list, 0);
        Click(rig, list.stageInfo!.buttonStart!);
        Step(rig, () => Find<QuestManager>() is { Phase: "waiting" });
        Assert.Equal(10, rig.Hub.user.data.skillPoint);

        // The turns are tapped on until one deals a battle.
        Step(rig, () =>
        {
            if (Scenes.ActiveSceneName == BattleManager.SceneName) return BattleParameter.Instance is { battleState: BattleDataList.eBattleState.Ready };
            if (Find<QuestManager>() is { } q)
            {
                if (q.selectListObject!.ActiveSelf && q.selectList!.select[0].Object.ActiveSelf) Click(rig, q.selectList.select[0].Object);
                else if (q.TouchCanvas!.ActiveInHierarchy) Click(rig, q.TouchCanvas);
                else if (q.Phase == "waiting" && q.cardButton[0].IsInteractable()) Click(rig, q.cardButton[0].button!);
                Assert.NotEqual("finished", q.Phase);
            }
            return false;
        }, 60000);
        var battle = BattleManager.Instance!;
        Game.Tests.battle.BattleEndToEndTests.UsePlayerSkill(rig, battle, 2, log);
        Game.Tests.battle.BattleEndToEndTests.UsePlayerSkill(rig, battle, 1, log);

        PlayOnAuto(rig, battle);
        Step(rig, () => Scenes.ActiveSceneName == QuestManager.SceneName && Find<QuestManager>() is { Phase: "waiting" or "finished" }, 40000);
        Assert.Contains("Win", log);
    }

    // The quest's "メニュー" opens its menu; an entry asks again and is answered "はい".
    private static void ChooseFromQuestMenu(HomeRig rig, string entry, string question)
    {
        var quest = Find<QuestManager>()!;
        Click(rig, quest.buttonMenu!);
        Click(rig, quest.menuSelectWindow!.FindChild(entry)!);
        Step(rig, () => TitleRoad.OpenDialog(question) is not null);
        TitleRoad.Press(rig.Host, TitleRoad.OpenDialog(question)!, "はい");
    }

    [Fact]
    public async Task Suspending_keeps_the_save_and_retiring_deletes_it_both_back_at_home()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        OpenQuestListFromHome(rig);
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;
        TapRow(rig, list, ^1);
        TapRow(rig, list, 0);
        Click(rig, list.stageInfo!.buttonStart!);
        Step(rig, () => Find<QuestManager>() is { Phase: "waiting" });
        PlayTurns(rig, () => rig.Hub.questDataManager.progressData.questPlayLog.listLog.Count == 1 && Find<QuestManager>() is { Phase: "waiting" });
        var save = Brenik.Util.DataUtil.Cmn.GetFullPath(QuestDataManager.QuestProgressData.fileName);

        ChooseFromQuestMenu(rig, "Suspend", QuestManager.TITLE_SUSPEND);
        AcceptResumeOffer(rig);
        Assert.True(File.Exists(save));

        var hub = rig.Hub;
        Step(rig, () => Find<QuestManager>() is { Phase: "waiting" });
        Assert.Equal(1, hub.questDataManager.progressData.questCount);
        ChooseFromQuestMenu(rig, "Retire", QuestManager.TITLE_RETIRE);
        Step(rig, () => Home is not null);
        Assert.False(File.Exists(save));
    }

    [Fact]
    public async Task Short_LP_is_refilled_with_a_drink_chosen_from_the_held_ones()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var drink = rig.Hub.itemData!.listDrinkItemMenu!.First(d => d.enable && d.price is not null);
        using (var db = rig.Server.Database.BeginSession())
        {
            var me = "(SELECT user_id FROM accounts WHERE uid = $u)";
            db.Execute($"UPDATE players SET stamina = 0, stamina_at = $at WHERE user_id = {me}", ("$u", UserAuth.instance!.uid), ("$at", rig.Server.Clock.GetUtcNow().ToUnixTimeSeconds()));
            db.Execute($"DELETE FROM player_items WHERE user_id = {me} AND category = $c", ("$u", UserAuth.instance!.uid), ("$c", (int)drink.price!.category));
            db.Execute($"INSERT INTO player_items (user_id, category, item_id, count) SELECT user_id, $c, $i, 2 FROM accounts WHERE uid = $u",
                ("$u", UserAuth.instance!.uid), ("$c", (int)drink.price.category), ("$i", drink.price.id));
            db.Commit();
        }
        rig.Restart();
        Step(rig, () => Home is not null, 40000);
        OpenQuestListFromHome(rig);
        var list = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;
        TapRow(rig, list, ^1);
        TapRow(rig, list, 0);
        var info = list.stageInfo!;

        // Short of LP the start button reads "LP不足" and asks to recover it; the question's item button lists the
        // drinks held.
        Click(rig, info.buttonLPShortage!);
        Step(rig, () => TitleRoad.OpenDialog(BattleListStageInfo.TITLE_LP_RECOVER) is not null);
        var ask = TitleRoad.OpenDialog(BattleListStageInfo.TITLE_LP_RECOVER)!;
        rig.Host.StepSeconds(0.6f);
        Click(rig, ask.btnLst[(int)Window.ButtonLayout.Center]!.button!);
        Step(rig, () => TitleRoad.OpenDialog(BattleListStageInfo.TITLE_LP_RECOVER) is { } list && list != ask);
        var dialog = TitleRoad.OpenDialog(BattleListStageInfo.TITLE_LP_RECOVER)!;
        rig.Host.StepSeconds(0.6f);
        var rows = dialog.Object.GetComponentsInChildren<BattleListDrinkItem>().Where(r => r.Object.ActiveInHierarchy).ToList();
        var row = Assert.Single(rows); // only the drink held
        Assert.Equal(("×2", drink.index), (row.textNum!.Text, row.listItemIndex));
        Assert.Equal(drink.comment.Length > 5 ? drink.comment.Insert(5, "\n") : drink.comment, row.textComment!.Text);
        Assert.NotNull(row.imageIcon!.Sprite);
        Click(rig, row.button!);
        Step(rig, () => TitleRoad.OpenDialog("回復") is not null);

        Assert.Equal(rig.Hub.user.data.staminaMaxSize, rig.Hub.user.GetNowLP());
        Assert.Equal(1, rig.Hub.item.GetNum(drink.price.category, drink.price.id));
        Assert.Null(TitleRoad.OpenDialog(BattleListStageInfo.TITLE_LP_RECOVER));

        // The item shop opens with the home room's rank; below it the briefing says so and opens nothing.
        TitleRoad.Press(rig.Host, TitleRoad.OpenDialog("回復")!, "OK");
        Step(rig, () => !TitleRoad.AnyDialogOpen() && !Brenik.Util.TouchRejecter.IsBlocking);
        Assert.False(rig.Hub.IsSystemEnable(XmlTableCommon.eSystem.VeskHome));
        var shop = ChildManager.GetGameObject(ChildManager.ShopManagerName)!.GetComponent<ShopManager>()!;
        Click(rig, info.buttonShop!);
        Step(rig, () => TitleRoad.OpenDialog(HomeManager.TITLE_LOCKED) is not null);
        Assert.Empty(shop.openedModes);
    }

    [Fact]
    public async Task Places_opened_for_the_first_time_wait_hidden_for_the_unlock_effect_once_per_device()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        using (var db = rig.Server.Database.BeginSession())
        {
            // The first stage cleared: the second stage of area 0 and the next area are open.
            db.Execute("""
                INSERT INTO stage_state (user_id, list_kind, list_type, area, stage, cleared, progress)
                SELECT user_id, 1, 0, 0, 0, 1, 10000 FROM accounts WHERE uid = $u
                """, ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        var manager = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!;
        rig.TapHome("QuestButton");
        Step(rig, () => manager.battleList is { Shown.Count: > 1 });
        var list = manager.battleList!;

        // The areas slide in: the top row starts right of its place, transparent.
        var top = list.rows![0];
        Assert.Equal(0f, top.Object.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(list.Shown.Count, list.rows.Count);
        var area1 = list.Shown.Count - 2; // area 0 stands at the bottom, area 1 above it
        Assert.True(list.Shown[area1].Waiting);
        Assert.False(list.rows[area1].Object.ActiveSelf);
        Assert.True(list.IsRevealing);
        Step(rig, () => !list.IsRevealing);
        Assert.True(list.rows[area1].Object.ActiveSelf);
        Assert.Empty(list.waitingForUnlock);
        Assert.Equal(1f, top.Object.GetComponent<CanvasGroup>()!.Alpha);

        TapRow(rig, list, ^1);
        var second = list.Shown.FindIndex(e => e.Waiting);
        Assert.Equal(0, second); // the second stage, at the top, waits; the first shows
        Assert.False(list.rows[second].Object.ActiveSelf);
        Assert.True(list.rows[^1].Object.ActiveSelf);
        Step(rig, () => !list.IsRevealing);
        Assert.True(list.rows[second].Object.ActiveSelf);

        // Seen once, they show at once from now on.
        Click(rig, list.objListMenu!.FindChild("Back")!);
        Assert.DoesNotContain(list.Shown, e => e.Waiting);
        Assert.False(list.IsRevealing);
        TapRow(rig, list, ^1);
        Assert.DoesNotContain(list.Shown, e => e.Waiting);
        Assert.All(Enumerable.Range(0, list.rows!.Count), r => Assert.True(list.rows[r].Object.ActiveSelf));
    }

    [Fact]
    public async Task A_stage_bought_open_loses_its_lock_under_the_unlock_effect()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        using (var db = rig.Server.Database.BeginSession())
        {
            // The first two stages cleared: the rank-locked last stage of area 0 is listed; crystals enough to buy it.
            db.Execute("""
                INSERT INTO stage_state (user_id, list_kind, list_type, area, stage, cleared, progress)
                SELECT user_id, 1, 0, 0, s.value, 1, 10000 FROM accounts, json_each('[0,1]') s WHERE uid = $u
                """, ("$u", UserAuth.instance!.uid));
            db.Execute("INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) SELECT user_id, 0, 0, 50 FROM accounts WHERE uid = $u", ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        rig.Restart();
        Step(rig, () => Home is not null, 40000);
        rig.WaitForHome();
        var manager = ChildManager.GetGameObject<BattleListManager>("QuestListManager")!;
        rig.TapHome("QuestButton");
        Step(rig, () => manager.battleList is { Shown.Count: > 0, IsRevealing: false } && !Brenik.Util.TouchRejecter.IsBlocking);
        var list = manager.battleList!;
        TapRow(rig, list, ^1); // area 0 stands at the bottom
        Step(rig, () => !list.IsRevealing && !Brenik.Util.TouchRejecter.IsBlocking);
        var locked = list.Shown.FindIndex(e => e.Locked);
        Assert.Single(list.Shown, e => e.Locked);

        TapRow(rig, list, locked);
        Step(rig, () => TitleRoad.OpenDialog(BattleList.TITLE_UNLOCK) is not null);
        TitleRoad.Press(rig.Host, TitleRoad.OpenDialog(BattleList.TITLE_UNLOCK)!, "OK");
        Step(rig, () => !list.Shown.Any(e => e.Locked) && !Brenik.Util.TouchRejecter.IsBlocking);

        Assert.Equal(3, list.Shown.Count);
        Assert.False(list.IsRevealing); // bought open: no reveal of its own later
        Assert.True(list.QuestEntry(0, 2)!.forceOpen);
    }
}
