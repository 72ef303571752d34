/*
 * Checks how each master table is put together from its XML files, using small in-memory file sets
 * instead of shipped data. A test fills a TableFixture with paths and rows, and Load builds one
 * table from them, through the table's default loading or through the loader given as a lambda.
 * Rows name further files by controlId, so the paths written here spell out the folder layout the
 * loaders follow. Much of what is pinned concerns absent files: depending on the table, a missing
 * file stops the build, leaves a null list, or keeps an empty entry so that positions stay
 * aligned.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util.DataUtil;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.server.masterdata;

public sealed class LoaderTests
{
    /// <summary>
    /// Controls the layout for the main battle tests: N0 has a stage list and no drop list, X0 has
    /// no control files, and the Youbi file exists without rows.
    /// </summary>
    private static TableFixture BattleKinds() => new TableFixture()
        .With("battle/NormalBattle.xml", new BattleXmlData.NormalBattle { controlId = "N0" })
        .With("battle/NormalBattle/N0/StageList.xml", new BattleXmlData.Stage { name = "first" })
        .With("battle/ExtraBattle.xml", new BattleXmlData.ExtraBattle { controlId = "X0" })
        .With<BattleXmlData.YoubiBattle>("battle/YoubiBattle.xml");

    [Fact]
    public void The_main_battle_table_has_four_slots_the_event_slot_without_a_list()
    {
        var table = BattleKinds().Load<XmlTableBattle>();

        Assert.Equal(4, table.tableBattle!.Count);
        // Null and empty differ here: the main load does not fill the event slot, while the Youbi
        // file was read and had no rows.
        Assert.Null(table.tableBattle[(int)eBattleType.Event].list);
        Assert.Empty(table.tableBattle[(int)eBattleType.Youbi].list!);
        // The controlId N0 names the folder the stage list came from, battle/NormalBattle/N0.
        var normal = Assert.Single(table.tableBattle[(int)eBattleType.Normal].list!);
        Assert.IsType<BattleXmlData.NormalBattle>(normal);
        Assert.Equal("first", Assert.Single(normal.controlData!.listStage!).name);
        Assert.Null(normal.controlData!.listDrop); // a missing control-data file leaves its list without value
        Assert.Null(table.tableBattle[(int)eBattleType.Extra].list![0].controlData!.listStage);
    }

    [Fact]
    public void A_missing_kind_file_stops_the_build_naming_the_file()
    {
        var fixture = BattleKinds();
        // A kind file is required, unlike the control-data files below it, which may be absent.
        fixture.Files.Remove("battle/ExtraBattle.xml");

        var failure = Assert.Throws<TableFileException>(() => fixture.Load<XmlTableBattle>());

        Assert.Contains("battle/ExtraBattle.xml", failure.Message);
    }

    [Fact]
    public void An_event_fills_only_its_slot_and_its_battles_share_the_control_data_of_its_folder()
    {
        // The control ids a and b name no folder here: both battles read event/E1/battle, where a
        // normal battle would read a folder named after its controlId.
        var fixture = new TableFixture()
            .With("event/E1/EventBattleList.xml", new BattleXmlData.EventBattle { index = 0, controlId = "a" }, new BattleXmlData.EventBattle { index = 1, controlId = "b" })
            .With("event/E1/battle/StageList.xml", new BattleXmlData.Stage { name = "event stage" });

        var table = fixture.Load<XmlTableBattle>(t => t.EventLoadFromXml("E1"));

        // The array is indexed by battle type, so position 1 is the event slot; the other three
        // stay null because only the event loader ran.
        Assert.Equal([false, true, false, false], table.tableBattle!.Select(s => s.list is not null));
        var battles = table.tableBattle![1].list!;
        Assert.Equal(2, battles.Count);
        Assert.Equal("event stage", battles[0].controlData!.listStage![0].name);
        Assert.Equal(battles[0].controlData!.listStage![0].name, battles[1].controlData!.listStage![0].name);
    }

    [Fact]
    public void A_main_story_without_enemy_files_has_no_enemies_and_its_chapters_load()
    {
        // Each level's controlId leads to the next file: M1 names the chapter file M1.xml, and C1
        // names the stage file inside the M1 folder.
        var fixture = new TableFixture()
            .With("story/MainStory.xml", new StoryXmlData.MainStory { controlId = "M1" })
            .With("story/MainStory/M1.xml", new StoryXmlData.Chapter { controlId = "C1" })
            .With("story/MainStory/M1/C1.xml", new StoryXmlData.Stage { controlId = "ep01" });

        var story = Assert.Single(fixture.Load<XmlTableStory>().listMainStory!);

        Assert.Null(story.listEnemyList);
        Assert.Null(story.listEnemyParty);
        Assert.Equal("ep01", story.listChapter![0].listStage![0].controlId);
    }

    [Fact]
    public void A_character_story_stage_is_found_by_script_name_first_match_first()
    {
        // Story 1 has the script name y at rows 1 and 2, so the lookup must return index 1. Story
        // 0 has no stage file at all.
        var fixture = new TableFixture()
            .With("story/CharacterStory.xml", new StoryXmlData.CharacterStory { index = 0, controlId = "S0" }, new StoryXmlData.CharacterStory { index = 1, controlId = "S1" })
            .With("story/CharacterStory/S1.xml", new StoryXmlData.Stage { index = 0, controlId = "x" }, new StoryXmlData.Stage { index = 1, controlId = "y" },
                new StoryXmlData.Stage { index = 2, controlId = "y" });

        var table = fixture.Load<XmlTableStory>();

        Assert.Equal(1, table.GetCharaStoryStage(1, "y")!.index);
        Assert.Null(table.GetCharaStoryStage(1, "z"));
        Assert.Null(table.GetCharaStoryStage(0, "x")); // a story without its stage file has no stages
    }

    [Fact]
    public void Link_voices_stop_at_the_first_missing_number()
    {
        var fixture = new TableFixture();
        // The names carry two digits, LinkVoice_00 to LinkVoice_03 and then LinkVoice_05. Loading
        // counts upward and ends at the absent 04, so 05 is left out although it exists; voice
        // files must be numbered without gaps.
        foreach (var n in new[] { 0, 1, 2, 3, 5 }) fixture.With($"skill/linkvoice/LinkVoice_{n:00}.xml", new BattleDataList.LinkVoice { index = n });

        var table = fixture.Load<XmlTableSkill>();

        Assert.Equal([0, 1, 2, 3], table.skillLinkVoice!.Select(v => v.linkVoiceList![0].index));
    }

    [Fact]
    public void A_character_without_a_party_skill_file_keeps_an_empty_entry_so_positions_stay_character_ids()
    {
        var fixture = new TableFixture()
            .With("unit/CharacterList.xml", new AlbumManager.Character { index = 0 }, new AlbumManager.Character { index = 1 },
                new AlbumManager.Character { index = 2 }, new AlbumManager.Character { index = 3 });
        // Character 2 gets no file. Were its entry dropped, the skills of character 3 would move
        // to position 2 and be read for the wrong character.
        foreach (var c in new[] { 0, 1, 3 }) fixture.With($"unit/partyskill/PartySkillList_{c:00}.xml", new UnitMgr.PartySkillList { name = $"of {c}" });

        var table = fixture.Load<XmlTableUnit>();

        // The missing file must give an empty list and not null, since FirstOrDefault would throw
        // on null.
        Assert.Equal(["of 0", "of 1", null, "of 3"], table.partySkillTable!.Select(p => p.partySkillList!.FirstOrDefault()?.name));
    }

    [Fact]
    public void Every_unit_has_a_board_mission_entry_and_every_mission_list_an_entry()
    {
        // Three different cases: unit 0 is enabled and has a file, unit 1 has a file but is
        // disabled, and unit 2 is enabled without a file. The mission rows share the controlId
        // Daily, and the kind picks the folder, so only the first finds its file.
        var fixture = new TableFixture()
            .With("unit/UnitList.xml", new UnitMgr.Unit { index = 0, enable = true }, new UnitMgr.Unit { index = 1, enable = false },
                new UnitMgr.Unit { index = 2, enable = true })
            .With("extraboard/mission/ExtraBoardMission_Unit000.xml", new ExtraBoardMgr.ExtraBoardMission { count = 5 })
            .With("extraboard/mission/ExtraBoardMission_Unit001.xml", new ExtraBoardMgr.ExtraBoardMission { count = 9 })
            .With("mission/MissionList.xml", new MissionXmlData.Mission { kind = "StanderdMission", controlId = "Daily" }, new MissionXmlData.Mission { kind = "Other", controlId = "Daily" })
            .With("mission/StanderdMission/Daily.xml", new MissionXmlData.MissionData { comment = "win" });

        var boards = fixture.Load<XmlTableExtraBoardMission>().extraBoardMissionTable2!;
        var missions = fixture.Load<XmlTableMission>().listStanderdMissionDataList!;

        // Null and empty mission lists both count as 0; what matters is that three units give
        // three entries, at their own positions.
        Assert.Equal([1, 0, 0], boards.Select(b => b.listMissions?.Count ?? 0)); // the disabled unit's file is not read
        Assert.Equal(["win", null], missions.Select(m => m.missionData?.Single().comment));
    }

    [Fact]
    public void The_board_gathering_takes_every_board_file_in_name_order_and_not_the_missions()
    {
        // B is added before A, so the expected order can come only from sorting by name. The
        // mission file lies in a subfolder and must not be picked up as a board.
        var fixture = new TableFixture()
            .With("extraboard/ExtraBoard_B.xml", new ExtraBoardMgr.ExtraBoard { board = "b" })
            .With("extraboard/ExtraBoard_A.xml", new ExtraBoardMgr.ExtraBoard { board = "a" })
            .With("extraboard/mission/ExtraBoardMission_Unit000.xml", new ExtraBoardMgr.ExtraBoardMission());

        var table = fixture.Load<XmlTableExtraBoard>(t => t.LoadAllFromXml());

        // Names are kept without folder and extension, and each stands at the same position as its
        // board's row.
        Assert.Equal(["ExtraBoard_A", "ExtraBoard_B"], table.listFileNames);
        Assert.Equal(["a", "b"], table.extraBoardTable!.Select(b => b.board));
    }

    [Fact]
    public void An_event_replaces_only_the_three_battle_and_quest_item_menus()
    {
        var fixture = new TableFixture();
        // Each item file first gets an empty list, and the With calls that follow replace a few of
        // them. The order matters: run afterwards, this loop would wipe out the named rows.
        foreach (var (file, kind) in ItemFiles) fixture.WithText("item/" + file + ".xml", $"<ArrayOf{kind.Name} />");
        fixture.With("item/DrinkItemMenu.xml", new ItemXmlData.DrinkItemMenu { name = "general drink" })
            .With("item/BattleItemMenu.xml", new ItemXmlData.BattleItemMenu { name = "general battle" })
            .With("event/E1/item/BattleItemMenu.xml", new ItemXmlData.BattleItemMenu { name = "event battle" })
            .With("event/E1/item/QuestItemMenu.xml", new ItemXmlData.QuestItemMenu { name = "event quest" })
            .With("event/E1/item/StoryBattleItemMenu.xml", new ItemXmlData.StoryBattleItemMenu { name = "event story" });
        var table = fixture.Load<XmlTableItem>();

        // The event load runs on a table that already holds the general items, which is what shows
        // which lists it replaces and which it leaves.
        table.EventLoadFromXml("E1");

        Assert.Equal("event battle", table.listBattleItemMenu![0].name);
        Assert.Equal("event quest", table.listQuestItemMenu![0].name);
        Assert.Equal("event story", table.listStoryBattleItemMenu![0].name);
        Assert.Equal("general drink", table.listDrinkItemMenu![0].name);
    }

    [Fact]
    public void A_trade_shop_without_its_file_has_no_offers()
    {
        var fixture = new TableFixture()
            .With("shop/ShopTradeList.xml", new ShopXmlData.ShopTrade { controlId = "A" }, new ShopXmlData.ShopTrade { controlId = "B" })
            .With("shop/trade/A.xml", new ShopXmlData.Trade { name = "offer" });

        var shops = fixture.Load<XmlTableShop>().listShopTrade!;

        Assert.Equal("offer", shops[0].listTrade!.Single().name);
        // A trade file is optional: shop B stays in the list, with null offers.
        Assert.Null(shops[1].listTrade);
    }

    [Fact]
    public void Rankings_that_name_one_border_file_share_its_entry()
    {
        var fixture = new TableFixture()
            .With("ranking/Ranking.xml", new RankingXmlData.Ranking { controlId = "a" }, new RankingXmlData.Ranking { controlId = "b" },
                new RankingXmlData.Ranking { controlId = "a" })
            .With("ranking/border/a.xml", new RankingXmlData.Border { orderMax = 10 });

        var table = fixture.Load<XmlTableRanking>();

        // The control ids a, b, a give two border entries in order of first use, so the third
        // ranking points back to entry 0.
        Assert.Equal([0, 1, 0], table.listBorderIndex);
        Assert.Equal(2, table.listBorder!.Count);
        Assert.Equal(10, table.listBorder[0].border!.Single().orderMax);
        Assert.Null(table.listBorder[1].border); // a missing border file still gets its entry
    }

    [Fact]
    public void The_album_always_has_twenty_entries_per_list_and_five_still_lists()
    {
        // The two numbers in a file name are zero-based and combine as first times 4 plus second:
        // 01_02 is 1 * 4 + 2 = 6, and 04_03 is 4 * 4 + 3 = 19, the last of the 20 entries.
        var fixture = new TableFixture()
            .With("album/chat/Chat_01_02.xml", new AlbumXmlData.Chat { name = "chat of 6" })
            .With("album/voice/AlbumVoice_04_03.xml", new AlbumXmlData.AlbumVoice { name = "voice of 19" });

        var album = fixture.Load<XmlTableAlbum>();

        Assert.Equal((20, 20, 20, 5), (album.listChatMenu!.Count, album.listAlbumChatMenu!.Count, album.listVoiceMenu!.Count, album.listStillVeskList!.Count));
        Assert.Equal("chat of 6", album.listChatMenu[6].listChatMenu!.Single().name);
        Assert.Equal("voice of 19", album.listVoiceMenu[19].listVoiceMenu!.Single().name);
        // Entry 7 has no file and still exists, so the positions worked out from the names hold
        // for a sparse album.
        Assert.Null(album.listChatMenu[7].listChatMenu);
        Assert.Null(album.listStory);
    }

    /// <summary>
    /// Pairs each item file with its row type, because the root element is named after the type and
    /// not the file: UseItemList holds UseItem rows. An item file the loader requires has to be
    /// listed here, or the item test cannot load its table.
    /// </summary>
    private static readonly (string File, Type Kind)[] ItemFiles =
    [
        ("UseItemList", typeof(ItemXmlData.UseItem)), ("GachaTicketItemList", typeof(ItemXmlData.GachaTicketItem)),
        ("PotentialItemList", typeof(ItemXmlData.PotentialItem)), ("StoneItemList", typeof(ItemXmlData.StoneItem)),
        ("TradeItemList", typeof(ItemXmlData.TradeItem)), ("AlbumVoiceList", typeof(ItemXmlData.AlbumVoice)),
        ("AlbumChatList", typeof(ItemXmlData.AlbumChat)), ("CharacterStoryList", typeof(ItemXmlData.CharacterStory)),
        ("ChatList", typeof(ItemXmlData.Chat)), ("EventStoryList", typeof(ItemXmlData.EventStory)), ("StillList", typeof(ItemXmlData.Still)),
        ("GuardianRevolutionList", typeof(ItemXmlData.GuardianRevolution)), ("GuardianStoryList", typeof(ItemXmlData.GuardianStory)),
        ("GuardianFinalizeList", typeof(ItemXmlData.GuardianFinalize)), ("PlayerSkillList", typeof(ItemXmlData.PlayerSkill)),
        ("ArenaItemMenu", typeof(ItemXmlData.ArenaItemMenu)), ("BattleItemMenu", typeof(ItemXmlData.BattleItemMenu)),
        ("StoryBattleItemMenu", typeof(ItemXmlData.StoryBattleItemMenu)), ("DrinkItemMenu", typeof(ItemXmlData.DrinkItemMenu)),
        ("PresentItemMenu", typeof(ItemXmlData.PresentItemMenu)), ("QuestItemMenu", typeof(ItemXmlData.QuestItemMenu)),
        ("TrainingItemMenu", typeof(ItemXmlData.TrainingItemMenu)), ("GuardianItemMenu", typeof(ItemXmlData.GuardianItemMenu)),
        ("VeskHomeItemMenu", typeof(ItemXmlData.VeskHomeItemMenu)), ("ExtraBoardItemMenu", typeof(ItemXmlData.ExtraBoardItemMenu)),
    ];
}
