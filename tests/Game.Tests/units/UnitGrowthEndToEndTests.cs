using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine.Ui;
using Game.Tests.home;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.units;

/// <summary>Unit growth played against the local server: feeding a unit and its guardian, opening board cells, and a
/// timed training started, finished after the clocks moved on, and kept over a restart.</summary>
public sealed class UnitGrowthEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public UnitGrowthEndToEndTests(HomeContent content) => _content = content;

    private static UnitDetailManager OpenDetail(UnitsRoad road, int unit)
    {
        road.TapHome("OrganizationButton");
        road.Tap(road.Screen<OrganizationManager>("OrganizationManager").unitListButton!);
        road.Tap(road.Screen<UnitListManager>("UnitListManager").unitDictionary![unit]);
        var detail = road.Screen<UnitDetailManager>("UnitDetailManager");
        Assert.True(detail.Object.ActiveInHierarchy);
        return detail;
    }

    private static Button Child(Engine.Component owner, string path) => owner.Object.FindChild(path)!.GetComponent<Button>()!;

    /// <summary>Taps <paramref name="target"/> and steps until the game settles, collecting every cue that starts on
    /// a sound source meanwhile ("SSE:SSE_013"); each is stopped once heard, as a short sound would end.</summary>
    private static List<string> TapHearing(HomeRig rig, UnitsRoad road, Engine.Component target)
    {
        var heard = new List<string>();
        void Listen()
        {
            // A source plays several cues at once, the latest of each of its playbacks named in its ring.
            foreach (var source in Brenik.Lib.BrenikLib.Instance!.soundCs!.HN)
            {
                if (source.srcType == Brenik.Lib.SoundCsPlayer.SourceType.BGM) continue;
                heard.AddRange(source.cuename_lst.Where(c => c.Length > 0).Select(c => $"{source.srcType}:{c}"));
                source.StopAll(ignoresReleaseTime: true);
            }
        }
        rig.Host.Step();
        Listen();
        heard.Clear();
        road.Driver.Click(target);
        for (var frame = 0; frame < 60; frame++)
        {
            Listen();
            rig.Host.Step();
        }
        road.Settle();
        return heard;
    }

    [Fact]
    public async Task Feeding_a_unit_sends_its_taps_on_close_and_a_guardian_at_shown_level_40_evolves()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var road = new UnitsRoad(rig);
        road.WaitForHome();
        var detail = OpenDetail(road, 0);
        var expBefore = rig.Hub.unit.data.unitList[0].exp;
        static int Sent() => HomeRig.Lines.Count(l => l.Contains("/api/PresentUnit", StringComparison.Ordinal));
        var sentBefore = Sent();

        road.Tap(Child(detail, "Growth/PresentButton"));
        var present = detail.Object.FindChild("UnitPresent")!.GetComponent<UnitPresent>()!;
        Assert.True(present.Object.ActiveInHierarchy);
        // The unit's battle figure stands idle in the window while it is open.
        var figure = present.unitObject!;
        Assert.Same(present.unitCanvas, figure.Parent);
        Assert.True(figure.ActiveInHierarchy);
        Assert.Equal(UnitFigureNames.Idle, figure.GetComponent<UnitFigure>()!.Current);
        Assert.Equal([0, 1, 2, 3], present.unitPresentItem.Where(p => p.Value.Object.ActiveSelf).Select(p => p.Key).Order()); // the SR-only item is not offered
        // A row's icon shows the item's detail with the count held.
        var first = present.unitPresentItem[0];
        road.Tap(first.imageIcon!.GetComponent<Button>()!);
        road.WaitForDialog(UnitPresentItem.TITLE_ITEM_DETAIL);
        var info = present.shopDialogInfo!.GetComponent<ShopDialogInfo>()!;
        Assert.True(info.Object.ActiveInHierarchy);
        Assert.Equal((rig.Hub.item.GetName(first.category, first.index), "所持数", rig.Hub.item.GetNum(first.category, first.index).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (info.textName!.Text, info.shopNumberofpossessions!.Text, info.textNumOwn!.Text));
        road.Answer(UnitPresentItem.TITLE_ITEM_DETAIL, Window.ButtonLayout.Center);
        Assert.Same(present.windowRestore, info.Object.Parent);
        // A tap: its own sound, the feeding sound and the unit's thanks.
        var heard = TapHearing(rig, road, present.unitPresentItem[0].button!);
        var thanks = Brenik.Game.SystemVoice.GetCpkId(rig.Hub.unitData!.unitResourceTable![present.charaId].presentGood![0]);
        Assert.NotEmpty(thanks);
        Assert.Superset(new HashSet<string> { "SSE:SSE_016", "SSE:SSE_013", "SVO:" + thanks }, heard.ToHashSet());
        road.Tap(present.unitPresentItem[0].button!);
        road.Tap(present.unitPresentItem[3].button!); // trust
        Assert.Equal(expBefore + 200, present.levelExp);
        Assert.Equal(1, rig.Hub.item.GetNum(eCategory.Use, 10)); // tentative count
        road.Tap(Child(present, "CloseButton"));
        rig.StepUntil(() => !present.Object.ActiveInHierarchy && !figure.IsAlive, 2000);
        Assert.False(figure.IsAlive); // destroyed with its bundle unloaded
        Assert.Null(present.unitObject);
        Assert.False(rig.Hub.abLoader!.IsExistAssetBundle(Brenik.Lib.ABLoader.assetBundleNamePlayerSkeleton));

        var unit = rig.Hub.unit.data.unitList[0];
        Assert.Equal(expBefore + 200, unit.exp);
        Assert.Equal(50, unit.trust);
        Assert.Equal(sentBefore + 1, Sent()); // one request for every tap

        road.Tap(detail.selectButtonObject[(int)UnitDetailManager.TabName.Guardian].btn!); // "ガーディアン"
        road.Tap(Child(detail, "GuardianInfo/GuardianTrainingButton"));
        var guardian = road.Screen<GuardianTrainingManager>("GuardianTrainingManager");
        Assert.True(guardian.Object.ActiveInHierarchy);
        Assert.Equal(GuardianTrainingManager.skinButtonString[0], guardian.skinChangeButtonText!.Text);
        // The guardian's three figures come from its figure bundle; the unevolved one stands idle.
        rig.StepUntil(() => guardian.unitSkeletonData.last is not null, 2000);
        var figures = guardian.unitSkeletonData;
        Assert.True(figures.before!.Object.ActiveInHierarchy);
        Assert.False(figures.after!.Object.ActiveSelf);
        Assert.Equal(UnitFigureNames.Idle, figures.before.Current);
        var fire = guardian.unitPresentItem.Keys.First();
        road.Tap(guardian.unitPresentItem[fire].button!);
        road.Tap(guardian.skinChangeButton!.GetComponent<Button>()!); // evolves, sending the item fed so far
        Assert.Equal(1, rig.Hub.guardian.guardianList[0].evolution);
        Assert.Equal(1, rig.Hub.guardian.guardianList[0].skin);
        Assert.True(figures.after.Object.ActiveInHierarchy); // the evolved figure now
        Assert.False(figures.before.Object.ActiveSelf);
        road.Tap(Child(guardian, "UI/CloseButton"));
        rig.StepUntil(() => !guardian.Object.ActiveInHierarchy, 2000);
    }

    [Fact]
    public async Task Board_cells_open_with_materials_and_with_crystals_and_a_timed_training_is_finished_after_the_clocks_move_on()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var road = new UnitsRoad(rig);
        road.WaitForHome();
        var detail = OpenDetail(road, 0);
        road.Tap(Child(detail, "Growth/ExtraBoardButton"));
        var board = road.Screen<ExtraBoardsMgr>("ExtraBoardCanvas");
        Assert.True(board.Object.ActiveInHierarchy);
        Assert.Equal(33, board.pieces.Count); // an N unit's board
        // The content's pictures: the N line picture under the cells, each cell's icon by its effect, open and grey.
        Assert.NotNull(board.LineObject!.GetComponent<Image>()!.Sprite);
        Assert.All(board.pieces.Skip(1), p =>
        {
            var icon = ExtraBoardsMgr.IconOf(board.boards!.cell![p.index].affect);
            Assert.Same(board.iconSprites[icon], p.enableImg!.Sprite);
            Assert.Same(board.graySprites[icon], p.disableImg!.Sprite);
            Assert.NotNull(p.enableImg.Sprite);
        });

        road.Tap(board.pieces[1]);
        Assert.True(board.itemUse!.Interactable);
        var materialBefore = rig.Hub.item.GetNum(eCategory.Potential, 1);
        road.Tap(board.itemUse);
        Assert.True(rig.Hub.unit.data.unitList[0].extraBoard[1]);
        Assert.Equal(materialBefore - 2, rig.Hub.item.GetNum(eCategory.Potential, 1));

        var crystals = rig.Hub.item.GetNum(eCategory.Stone, 0) + rig.Hub.item.GetNum(eCategory.Stone, 1);
        road.Tap(board.pieces[2]);
        road.Tap(board.confirmButton!);
        road.Answer("アイテムで解放", Window.ButtonLayout.Right); // crystals rather than the ticket
        road.Answer("タムシーンクリスタル使用確認", Window.ButtonLayout.Right);
        Assert.True(rig.Hub.unit.data.unitList[0].extraBoard[2]);
        Assert.Equal(crystals - 12, rig.Hub.item.GetNum(eCategory.Stone, 0) + rig.Hub.item.GetNum(eCategory.Stone, 1));
        Assert.Equal("stone", board.lastMethod);
        // Three open cells (the start cell counts) reach the first mission, told after the cell's own result.
        Assert.Equal($"「{Content.MasterData.MasterDataGenerator.ItemName(0, Content.MasterData.MasterDataGenerator.MissionItemFirst)}」を獲得しました！", Assert.Single(board.dlgQ).message);
        road.Answer(ExtraBoardsMgr.TITLE_RESULT_MISSION, Window.ButtonLayout.Center);
        Assert.Empty(board.dlgQ);
        road.Tap(Child(board, "CloseButton"));

        var clock = new ShiftedClock(rig.Clock);
        rig.Hub.LocalClock = clock;
        road.Tap(Child(detail, "CloseButton"));
        road.Tap(road.Screen<UnitListManager>("UnitListManager").Object.FindChild("CloseButton")!.GetComponent<Button>()!);
        var training = road.Screen<TrainingManager>("TrainingManager");
        road.Tap(road.Screen<OrganizationManager>("OrganizationManager").trainingButton!);
        Assert.True(training.Object.ActiveInHierarchy);
        Assert.True(training.listSlots[1].unlocked);
        Assert.False(training.listSlots[2].unlocked);

        DataMgr.Preference!.data.LocalNotification = true;
        road.Tap(training.listSlots[0].buttonAssign!);
        road.Tap(training.trainingMenuContent!.FindChild("TrainingMenuItem0/Select")!.GetComponent<Button>()!);
        road.Tap(road.Screen<UnitListManager>("UnitListManager").unitDictionary![2]);
        // The start confirmation shows the unit's card.
        var card = training.startDialog!.FindChild("UnitIconM")!.GetComponent<UnitIconController>()!;
        rig.StepUntil(() => card.Object.ActiveInHierarchy, 200);
        Assert.Equal((2, rig.Hub.unit.data.unitList[2].name), (card.index, card.unitName));
        road.Answer(TrainingManager.TITLE_START, Window.ButtonLayout.Right);
        Assert.Equal(0, training.listSlots[0].trainingIndex);
        Assert.NotNull(training.listSlots[0].placeImg!.Sprite); // the place's picture
        Assert.Same(training.placeList[0], training.listSlots[0].placeImg!.Sprite);
        Assert.Equal("00:01", training.listSlots[0].textTime!.Text);
        // The unit's figure stands idle in the slot, attacks now and then, and goes back to idle.
        var slotFigure = training.listSlots[0].figure!;
        Assert.True(slotFigure.Object.ActiveInHierarchy);
        Assert.Equal(UnitFigureNames.Idle, slotFigure.Current);
        training.listSlots[0].CheckAction(10f);
        Assert.Equal(UnitFigureNames.Attack, slotFigure.Current);
        Assert.InRange(training.listSlots[0].intervalAction, 5f, 9f);
        rig.StepUntil(() => slotFigure.Current == UnitFigureNames.Idle, 200);
        Assert.Equal((0, 60), training.scheduledNotices[^1]); // slot 0's notice, id 2
        Assert.Contains(2, rig.Hub.user.data.trainingUnitList);
        Assert.DoesNotContain(rig.Hub.user.partyData.list, p => p.unit.Contains(2)); // out of every party

        clock.Offset = TimeSpan.FromSeconds(70);
        rig.Server.TestControl.AdvanceClock(TimeSpan.FromSeconds(70));
        rig.Host.Step();
        Assert.True(training.listSlots[0].buttonFinish!.Object.ActiveSelf);
        Assert.Equal(UnitFigureNames.Win, slotFigure.Current);
        Assert.True(training.listSlots[0].objUIEffectComplete!.ActiveSelf);
        Assert.True(rig.Hub.user.data.returnTraining);
        var expBefore = rig.Hub.unit.data.unitList[2].exp;
        var levelBefore = rig.Hub.unit.data.unitList[2].unitLevel;
        road.Tap(training.listSlots[0].buttonFinish!);
        Assert.True(training.resultDialog!.ActiveSelf);
        Assert.Equal(expBefore + 500, rig.Hub.unit.data.unitList[2].exp);
        // The result: the unit's picture in its frame, the status the gauge reached, the level-up mark, then OK.
        var result = training.resultDialog!;
        var ok = result.FindChild("OkButton")!.GetComponent<Button>()!;
        rig.StepUntil(() => ok.Interactable, 2000);
        var trained = rig.Hub.unit.data.unitList[2];
        var picture = result.FindChild("UnitImage")!.GetComponent<Image>()!;
        Assert.NotNull(picture.Sprite);
        Assert.NotNull(result.FindChild("UnitImage/Frame")!.GetComponent<Image>()!.Sprite);
        Assert.Equal("HP " + TrainingManager.Num(trained.maxHp), result.FindChild("Hp")!.GetComponent<Label>()!.Text);
        Assert.Equal("攻撃 " + TrainingManager.Num(trained.atk), result.FindChild("Atk")!.GetComponent<Label>()!.Text);
        Assert.Equal(trained.unitLevel > levelBefore, result.FindChild("LvUp")!.ActiveSelf);
        // The items received stand in a row, each icon with its count under it.
        var gains = rig.Hub.getItem!.listItemDisplay;
        Assert.NotEmpty(gains);
        var items = result.FindChild("Items")!;
        var shown = Enumerable.Range(0, items.ChildCount).Select(items.GetChild).Where(c => c.ActiveSelf).ToList();
        Assert.Equal(gains.Select(g => TrainingManager.Num(g.num)), shown.Select(c => c.FindChild("Num")!.GetComponent<Label>()!.Text));
        Assert.Equal(gains.Select(g => rig.Hub.item.GetSprite(g.category, g.index)), shown.Select(c => c.FindChild("Icon")!.GetComponent<Image>()!.Sprite));
        road.Tap(ok);
        Assert.Null(picture.Sprite);
        Assert.DoesNotContain(2, rig.Hub.user.data.trainingUnitList);
        Assert.Equal(-1, training.listSlots[0].unitIndex);
        Assert.Empty(training.cancelledNotices); // a normal finish leaves the notice to come

        await rig.RestartServerAsync();
        rig.Restart();
        new UnitsRoad(rig).WaitForHome();
        Assert.True(rig.Hub.unit.data.unitList[0].extraBoard[2]);
        Assert.Equal(expBefore + 500, rig.Hub.unit.data.unitList[2].exp);
    }

    /// <summary>What a running slot shows, read off the screen: the time when it is drawn and the labels of the drawn
    /// bottom buttons.</summary>
    private static (string Time, string Buttons) SlotShows(TrainingSlot slot)
    {
        var time = slot.textTime!.Object.ActiveInHierarchy ? slot.textTime.Text : "";
        var buttons = string.Join(",", new[] { slot.buttonUnlock, slot.buttonAssign, slot.buttonFinishNow, slot.buttonFinish }
            .Where(b => b!.Object.ActiveInHierarchy).Select(b => b!.Object.GetComponentInChildren<Label>()!.Text));
        return (time, buttons);
    }

    [Fact]
    public async Task A_running_slot_counts_down_to_its_finish_button_while_the_screen_stays_open()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var road = new UnitsRoad(rig);
        road.WaitForHome();
        road.TapHome("OrganizationButton");
        road.Tap(road.Screen<OrganizationManager>("OrganizationManager").trainingButton!);
        var training = road.Screen<TrainingManager>("TrainingManager");
        var slot = training.listSlots[0];
        road.Tap(slot.buttonAssign!);
        road.Tap(training.trainingMenuContent!.FindChild("TrainingMenuItem0/Select")!.GetComponent<Button>()!); // 60 s
        road.Tap(road.Screen<UnitListManager>("UnitListManager").unitDictionary![2]);
        road.Answer(TrainingManager.TITLE_START, Window.ButtonLayout.Right);

        // The clock runs on with the screen open; each second is a few frames.
        var seen = new List<(int, string, string)>();
        for (var second = 0; second <= 61; second++)
        {
            if (second > 0) rig.Clock.Advance(TimeSpan.FromSeconds(1));
            for (var frame = 0; frame < 3; frame++) rig.Host.Step();
            var (time, buttons) = SlotShows(slot);
            seen.Add((second, time, buttons));
        }
        Assert.Equal((0, "00:01", "すぐ完了"), seen[0]);
        // The last minute reads 00:00 beside "すぐ完了", and the slot turns to "完了" as the time is over, and stays so.
        Assert.Equal((1, "00:00", "すぐ完了"), seen[1]);
        Assert.Equal((59, "00:00", "すぐ完了"), seen[59]);
        Assert.Equal([(60, "", "完了"), (61, "", "完了")], seen[60..]);
        Assert.True(rig.Hub.user.data.returnTraining);

        // The server agrees the time is over: the finish button brings the result, not "not yet".
        road.Tap(slot.buttonFinish!);
        Assert.True(training.resultDialog!.ActiveInHierarchy);
        Assert.Null(UnitsRoad.OpenDialog("エラー"));
    }

    [Fact]
    public async Task A_graphic_cell_tells_of_the_new_picture_and_the_unit_list_shows_it()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        new UnitsRoad(rig).WaitForHome();
        // Unit 0 with every cell before its graphic cell open, and the level the cell asks.
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("UPDATE player_units SET extra_board = $b, exp = 100000000 WHERE unit_id = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)",
                ("$b", new string('1', 13) + new string('0', 20)), ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        rig.Restart();
        rig.StepUntil(() => ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsAlive: true, IsSetUp: true }
            && !Brenik.Util.TouchRejecter.IsBlocking, 40000);
        var road = new UnitsRoad(rig); // on the restarted game's host
        var detail = OpenDetail(road, 0);
        var list = road.Screen<UnitListManager>("UnitListManager");
        Assert.Same(UnitIconLook.MediumIcon(0, 0), list.unitDictionary![0].unitImage!.Sprite);
        road.Tap(Child(detail, "Growth/ExtraBoardButton"));
        var board = road.Screen<ExtraBoardsMgr>("ExtraBoardCanvas");
        Assert.Equal(eTargetParameter.Graphic, board.boards!.cell![13].affect!.target);

        TapCell(road, board, 13); // its cell lies beyond the board's first view
        road.Tap(board.confirmButton!);
        road.Answer("アイテムで解放", Window.ButtonLayout.Right);
        road.Answer("タムシーンクリスタル使用確認", Window.ButtonLayout.Right);
        Assert.Equal("新しいグラフィックを取得しました", road.WaitForDialog("覚醒").msgTxt!.Text);
        road.Answer("覚醒", Window.ButtonLayout.Center);
        Assert.Equal((1, true), (rig.Hub.unit.data.unitList[0].skin, rig.Hub.unit.data.unitList[0].awakening));

        road.Tap(Child(board, "CloseButton"));
        road.Tap(Child(detail, "CloseButton"));
        road.Settle();
        Assert.Same(UnitIconLook.MediumIcon(0, 1), list.unitDictionary![0].unitImage!.Sprite);
        Assert.NotSame(UnitIconLook.MediumIcon(0, 0), UnitIconLook.MediumIcon(0, 1));
    }

    // Taps the board's cell <paramref name="cell"/>, the board dragged sideways until it is in view.
    private static void TapCell(UnitsRoad road, ExtraBoardsMgr board, int cell)
    {
        var piece = board.content!.Object.FindChild("Piece" + cell)!;
        road.Driver.DragIntoView(piece, board.scrollView!.Viewport!.Object);
        road.Tap(piece.GetComponentInChildren<TrainingPiece>(true)!.button!);
    }

    [Fact]
    public async Task A_skill_cell_names_the_slots_new_skill_and_the_detail_shows_it()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        new UnitsRoad(rig).WaitForHome();
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("UPDATE player_units SET extra_board = $b WHERE unit_id = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)",
                ("$b", new string('1', 3) + new string('0', 30)), ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        rig.Restart();
        rig.StepUntil(() => ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsAlive: true, IsSetUp: true }
            && !Brenik.Util.TouchRejecter.IsBlocking, 40000);
        var road = new UnitsRoad(rig);
        var detail = OpenDetail(road, 0);
        var skills = rig.Hub.skillData!.skillList!;
        var slot = rig.Hub.unitData!.unitTable![0].skillTable![0].skill!;
        var (oldSkill, newSkill) = (skills[slot[0]], skills[slot[1]]);
        Assert.NotEqual(oldSkill.name, newSkill.name);
        Assert.Equal(oldSkill.name, detail.skillDetailInfo!.skillDetailController[0].skillNameText!.Text);
        road.Tap(Child(detail, "Growth/ExtraBoardButton"));
        var board = road.Screen<ExtraBoardsMgr>("ExtraBoardCanvas");
        Assert.Equal((eTargetParameter.Skill, 0), (board.boards!.cell![3].affect!.target, board.boards.cell[3].affect!.value));

        TapCell(road, board, 3);
        road.Tap(board.confirmButton!);
        road.Answer("アイテムで解放", Window.ButtonLayout.Right);
        road.Answer("タムシーンクリスタル使用確認", Window.ButtonLayout.Right);
        Assert.Equal("スキルが「" + newSkill.name + "」になりました", road.WaitForDialog("スキルレベルアップ").msgTxt!.Text);
        road.Answer("スキルレベルアップ", Window.ButtonLayout.Center);

        road.Tap(Child(board, "CloseButton")); // back on the unit's detail
        var shown = detail.skillDetailInfo!.skillDetailController[0];
        Assert.Equal((newSkill.name, newSkill.comment), (shown.skillNameText!.Text, shown.skillCommentText!.Text));
    }

    [Fact]
    public async Task A_materials_drop_places_are_searched_and_a_playable_one_leads_to_its_stage()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var road = new UnitsRoad(rig);
        road.WaitForHome();
        var detail = OpenDetail(road, 0);
        road.Tap(Child(detail, "Growth/ExtraBoardButton"));
        var board = road.Screen<ExtraBoardsMgr>("ExtraBoardCanvas");

        road.Tap(board.pieces[6]);
        road.Tap(board.NeedItem[0].GetComponent<Button>()!); // the material that drops nowhere
        road.Tap(board.ItemInfo!.FindChild("DropPlaceButton")!.GetComponent<Button>()!);
        road.Answer("取得不能", Window.ButtonLayout.Center);
        Assert.False(board.dropListView!.ActiveSelf);

        // The shade around the material's panel closes it: tapped beside the panel, at the screen's corner.
        var beside = new System.Numerics.Vector2(40, 40);
        Assert.Same(board.rejector, rig.Host.Runtime.Ui.Raycast(beside)?.Object);
        road.Driver.ClickAt(beside);
        road.Settle();
        road.Tap(board.panelInfo!.FindChild("CloseButton")!.GetComponent<Button>()!);
        road.Tap(board.pieces[3]);
        road.Tap(board.NeedItem[1].GetComponent<Button>()!); // material 0, dropped in battles
        Assert.Contains("個必要 / 10個所持", board.ItemNeeds!.Text);
        road.Tap(board.ItemInfo!.FindChild("DropPlaceButton")!.GetComponent<Button>()!);
        rig.StepUntil(() => board.dropListView!.ActiveSelf, 2000);

        Assert.Equal(["BattleList 0", "BattleList 2", "BattleList 3"], board.sentListRequests);
        var entries = board.dropListScrollView!.GetComponentsInChildren<DropPlaceButton>();
        var playable = entries.First(e => e.button is not null);
        Assert.Contains(entries, e => e.button is null && e.miscText!.Text.Length > 0);
        road.Driver.DragIntoView(playable.Object, board.dropListScrollView.FindChild("Viewport")!);
        road.Tap(playable.button!);
        var list = road.Screen<BattleListManager>("BattleListManager");
        Assert.True(list.Object.ActiveInHierarchy);
        Assert.False(board.Object.ActiveInHierarchy);
    }

    // From Home at a rank that opens the quests: the first unit's board, a cell needing material 2 (found in quests),
    // its detail's drop places, as the player taps them.
    private static (UnitsRoad Road, ExtraBoardsMgr Board) OpenQuestMaterialsDropList(HomeRig rig)
    {
        Game.Tests.quest.QuestEndToEndTests.StartAtHome(rig);
        var road = new UnitsRoad(rig);
        road.WaitForHome();
        var detail = OpenDetail(road, 0);
        road.Tap(Child(detail, "Growth/ExtraBoardButton"));
        var board = road.Screen<ExtraBoardsMgr>("ExtraBoardCanvas");
        road.Tap(board.pieces[2]);
        road.Tap(board.NeedItem[0].GetComponent<Button>()!);
        road.Tap(board.ItemInfo!.FindChild("DropPlaceButton")!.GetComponent<Button>()!);
        rig.StepUntil(() => board.dropListView!.ActiveSelf, 2000);
        return (road, board);
    }

    [Fact]
    public async Task A_quest_materials_drop_place_opens_its_stages_briefing_and_a_stage_not_yet_reached_is_listed_shut()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        var (road, board) = OpenQuestMaterialsDropList(rig);

        var entries = board.dropListScrollView!.GetComponentsInChildren<DropPlaceButton>();
        DropPlaceButton At(int stage) => entries.First(e => e.drop is { listKind: not 0, listType: 0, listIndex: 0 } d && d.stageIndex == stage);
        var area = rig.Hub.questData!.tableQuest![0].list![0];
        // The third quest, not yet open to the player (the server lists it not): shut with its reason and a lock,
        // nothing to tap.
        var shut = At(2);
        Assert.Equal((area.name + area.controlData!.listStage![2].name, "現在プレイできません", true, (Button?)null),
            (shut.nameText!.Text, shut.miscText!.Text, shut.LockImage!.ActiveSelf, shut.button));
        var first = At(0);
        road.Driver.DragIntoView(first.Object, board.dropListScrollView.FindChild("Viewport")!);
        road.Tap(first.button!);

        var screen = road.Screen<BattleListManager>("QuestListManager");
        rig.StepUntil(() => screen.battleList!.stageInfo!.Object.ActiveInHierarchy, 2000);
        var info = screen.battleList!.stageInfo!;
        Assert.False(board.Object.ActiveInHierarchy);
        Assert.Equal(0, info.indexStage);
        Assert.Equal(area.name, info.textArea!.Text);
        // The stage's difficulty mark in the lists' own picture, the others hidden.
        var index = area.controlData.listStage[0].index;
        Assert.Equal(info.difficultObjs.Select((_, d) => d == index), info.difficultObjs.Select(m => m.ActiveInHierarchy));
        Assert.NotNull(info.difficultObjs[index].GetComponent<Engine.Ui.Image>()!.Sprite);
    }

    [Fact]
    public async Task A_drop_place_whose_stage_closed_after_the_search_says_it_cannot_be_played_and_closes_back_to_the_board()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Clock.Advance(TimeSpan.FromDays(5)); // a Monday
        Assert.Equal(DayOfWeek.Monday, rig.Clock.GetUtcNow().ToOffset(TimeSpan.FromHours(9)).DayOfWeek);
        var (road, board) = OpenQuestMaterialsDropList(rig);
        // The Monday quest, open when the list was drawn; the player taps it after midnight.
        var entries = board.dropListScrollView!.GetComponentsInChildren<DropPlaceButton>();
        var monday = entries.FirstOrDefault(e => e.drop is { listKind: not 0, listType: (int)eBattleType.Youbi, listIndex: 1, stageIndex: 0 })
            ?? throw new InvalidOperationException(string.Join(", ", entries.Select(e => $"{e.drop!.listKind}/{e.drop.listType}/{e.drop.listIndex}/{e.drop.stageIndex} {e.miscText!.Text}")));
        Assert.NotNull(monday.button);
        road.Driver.DragIntoView(monday.Object, board.dropListScrollView.FindChild("Viewport")!);
        rig.Clock.Advance(TimeSpan.FromDays(1));

        road.Tap(monday.button!);

        Assert.Equal(BattleList.MSG_NOT_ACTIVE, road.WaitForDialog(BattleList.TITLE_NOT_ACTIVE).msgTxt!.Text);
        road.Answer(BattleList.TITLE_NOT_ACTIVE, Window.ButtonLayout.Center);
        var screen = road.Screen<BattleListManager>("QuestListManager");
        rig.StepUntil(() => !screen.Object.ActiveSelf, 600);
        Assert.True(board.Object.ActiveInHierarchy); // the whole list screen closed, back on the board
    }

    private sealed class ShiftedClock(TimeProvider inner) : TimeProvider
    {
        public TimeSpan Offset { get; set; }

        public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + Offset;
    }
}
