using Brenik.Adv;
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Game.Tests.home;

namespace Game.Tests.quest;

/// <summary>The story road as a player takes it against the local server: Home, the story list, a chapter, an
/// episode read in the story scene, the finish before Home loads, the gains dialog and the list reopened at the
/// next episode, which the unlock effect reveals.</summary>
public sealed class StoryEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public StoryEndToEndTests(HomeContent content) => _content = content;

    private static HomeManager? Home =>
        ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsAlive: true, IsSetUp: true } home ? home : null;

    private static StoryListManager Stories => ChildManager.GetGameObject<StoryListManager>(nameof(StoryListManager))!;

    private static void Step(HomeRig rig, Func<bool> done, int frames = 20000) => rig.StepUntil(() => TitleRoad.FailOnBundleCaution() || done(), frames, Describe);

    private static string Describe() => ChildManager.Started && ChildManager.GetGameObject<StoryListManager>(nameof(StoryListManager)) is { } l
        ? $"list active {l.Object.ActiveInHierarchy}, loaded {l.IsListLoaded}, category {l.storyCategory}, waiting {l.waitingForUnlock.Count}, blocking {TouchRejecter.IsBlocking}, fading {Fade.IsFading}, chapters {l.mainStory?.Shown.Count}, episodes {l.stageList?.Items.Count}, help {string.Join(",", SceneObject.FindAll<SystemTutorialInfo>().Where(h => h.IsAlive).Select(h => $"{h.tutorialScroll?.page}/{h.tutorialScroll?.numPage} close {h.buttonClose?.ActiveSelf} active {h.Object.ActiveInHierarchy}"))}" : "no list";

    private static void StartAtHome(HomeRig rig)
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
            // The story screen's help pages are read already: this road is the list's, not the help's.
            db.Execute("UPDATE players SET sys_tutorial_bits = sys_tutorial_bits | $bit WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)",
                ("$u", UserAuth.instance!.uid), ("$bit", 1L << (int)XmlTableCommon.eScene.Story));
            db.Commit();
        }
        rig.Restart();
        Step(rig, () => Home is not null, 40000);
    }

    private static void Click(HomeRig rig, SceneObject target) => new Engine.Testing.UiDriver(rig.Host).Click(target);

    /// <summary>Taps the button of the list's row <paramref name="index"/> (top first) where it is drawn.</summary>
    private static void TapRow<T>(HomeRig rig, Engine.Ui.UiRows<T>? rows, int index)
    {
        Assert.NotNull(rows);
        Assert.InRange(index, 0, rows.Count - 1);
        Click(rig, rows[index].Object.FindChild("Button")!);
    }

    private static bool ListSettled(StoryListManager list) =>
        list.IsListLoaded && list.waitingForUnlock.Count == 0 && !TouchRejecter.IsBlocking && !Fade.IsFading;

    /// <summary>The story scene is read under automatic play; a choice takes its first option.</summary>
    private static void ReadToHome(HomeRig rig, List<string> scenes)
    {
        var frames = 0;
        Step(rig, () =>
        {
            var name = Scenes.ActiveSceneName;
            if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
            // The story plays without its voices: the player declines their download.
            if (TitleRoad.OpenDialog("ボイスデータのダウンロード") is { } voices)
            {
                TitleRoad.Press(rig.Host, voices, "いいえ");
                return false;
            }
            if (SceneObject.FindAll<AdvMgr>().FirstOrDefault() is { } adv && !Fade.IsFading)
            {
                adv.advUtil.AutoPlay = true;
                if (adv.advMenu.GetData().runmode == AdvMenu.AdvMenuMode.Run && ++frames % 2 == 0) Joycon.Button.Press(Joycon.JC_OK);
            }
            return name == HomeScene.SceneName && Home is not null && Stories.Object.ActiveInHierarchy && Stories.IsListLoaded;
        }, 60000);
    }

    [Fact]
    public async Task An_episode_chosen_in_the_story_list_is_read_in_the_story_scene_and_the_list_reopens_at_the_next_one()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var list = Stories;
        rig.TapHome("StoryButton");
        Step(rig, () => ListSettled(list) && list.mainStory!.Shown.Count > 0);
        // The menu background behind the list wears the story list's look, not the sub menu's.
        var background = SceneObject.FindAll<HomeBg>().Single();
        var look = HomeBgBuilder.Looks[(int)HomeBg.Style.HexBlue];
        Assert.Equal(look.Hue, background.bgSpriteRenderer!.Material!.GetFloat("_Hue"));
        Assert.True(background.particleObjs[look.Particle].ActiveSelf);

        var chapter = Assert.Single(list.mainStory!.Shown); // nothing read: only the first chapter is offered
        Assert.True(chapter.IsNew);
        TapRow(rig, list.mainStory.rows, 0);
        Step(rig, () => ListSettled(list) && list.stageList!.Object.ActiveSelf);
        var first = Assert.Single(list.stageList!.Items);
        Assert.Equal((0, 0, 0, true), (first.partIndex, first.chapterIndex, first.episodeIndex, first.textNew));
        Assert.True(list.stageList.rows![0].Object.ActiveSelf); // revealed by the unlock effect
        var stonesBefore = BattleListStageInfo.Stones(rig.Hub);

        TapRow(rig, list.stageList.rows, 0);
        Step(rig, () => Scenes.ActiveSceneName == AdvMgr.SceneName);
        var scenes = new List<string>();
        ReadToHome(rig, scenes);

        Assert.Equal([AdvMgr.SceneName, HomeScene.SceneName], scenes);
        Assert.Equal(stonesBefore + LocalServer.Api.StoryFinishHandler.FirstReadStones, BattleListStageInfo.Stones(rig.Hub));
        var home = Home!;
        list = Stories; // the home scene was loaded anew, and its story list with it
        Step(rig, () => home.existsDialog && home.homeGetItemDialog!.Object.ActiveInHierarchy);
        Assert.Equal(StoryListManager.EnumStoryCategory.Main, list.storyCategory);
        Assert.True(list.GetActiveStory(0, 0, 0) is { cleared: true });
        Assert.True(list.stageList!.Object.ActiveSelf); // the chapter's episodes, not the chapter list
        Assert.Equal([1, 0], list.stageList.Items.Select(i => i.episodeIndex));
        Assert.NotEmpty(list.waitingForUnlock); // the next episode waits for the gains dialog to close

        TitleRoad.Press(rig.Host, TitleRoad.OpenDialog(HomeGetItemDialog.StoryRewardTitle)!, "OK");
        Step(rig, () => ListSettled(list));
        Assert.True(list.stageList.rows![0].Object.ActiveSelf);
        Assert.Equal(DataMgr.EnumHomeInitialScene.Home, rig.Hub.GetHomeInitialScene());
    }

    [Fact]
    public async Task A_locked_episode_names_its_rank_and_its_crystal_price_and_buying_it_opens_it()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        using (var db = rig.Server.Database.BeginSession())
        {
            // The first chapter read and the priced episode's predecessors too, with exactly its price in crystals.
            db.Execute("""
                INSERT INTO story_state (user_id, category, event_id, part, chapter, episode, read, force_open)
                SELECT user_id, 0, '', 0, c.chapter, c.episode, 1, 0 FROM accounts,
                  (SELECT 0 AS chapter, value AS episode FROM json_each($first) UNION ALL SELECT 1, 0 UNION ALL SELECT 1, 1) c
                WHERE uid = $u
                """, ("$u", UserAuth.instance!.uid), ("$first", "[" + string.Join(",", Enumerable.Range(0, rig.Hub.storyData!.listMainStory![0].listChapter![0].listStage!.Count)) + "]"));
            db.Execute("INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) SELECT user_id, 0, 0, $n FROM accounts WHERE uid = $u",
                ("$u", UserAuth.instance!.uid), ("$n", Content.MasterData.MasterDataGenerator.PricedEpisodeStone));
            db.Execute("INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) SELECT user_id, 0, 1, 0 FROM accounts WHERE uid = $u", ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        rig.Restart();
        Step(rig, () => Home is not null, 40000);
        var list = Stories;
        rig.TapHome("StoryButton");
        Step(rig, () => ListSettled(list) && list.mainStory!.Shown.Count > 0);
        var part = rig.Hub.storyData!.listMainStory![0];
        TapRow(rig, list.mainStory!.rows, list.mainStory.Shown.FindIndex(c => c.Text == $"{part.name} {part.listChapter![1].name}"));
        Step(rig, () => ListSettled(list));
        var locked = list.stageList!.Items.Single(i => i.episodeIndex == Content.MasterData.MasterDataGenerator.PricedEpisode);
        Assert.True(locked.gameobjectLocked);

        TapRow(rig, list.stageList.rows, list.stageList.Items.IndexOf(locked));
        Step(rig, () => SceneObject.FindAll<FitWindow>().Any(w => w.IsAlive && w.Object.ActiveInHierarchy));
        var dialog = SceneObject.FindAll<FitWindow>().Single(w => w.IsAlive && w.Object.ActiveInHierarchy);
        Assert.Equal(StoryListManager.TITLE_UNLOCK, dialog.wndInfo.txtTitle);
        TitleRoad.Press(rig.Host, dialog, "OK");
        Step(rig, () => ListSettled(list) && list.GetActiveStory(0, 1, Content.MasterData.MasterDataGenerator.PricedEpisode) is { forceOpen: true });

        var opened = list.stageList.Items.Single(i => i.episodeIndex == Content.MasterData.MasterDataGenerator.PricedEpisode);
        Assert.False(opened.gameobjectLocked);
        Assert.NotNull(opened.actionSelect);
        Assert.Equal(0, BattleListStageInfo.Stones(rig.Hub));
    }

    [Fact]
    public async Task From_a_unit_the_list_opens_on_its_characters_stories_and_back_closes_it()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var unit = rig.Hub.unitData!.unitTable!.First(u => rig.Hub.unit.data.unitList.ContainsKey(u.index));
        var list = Stories;

        // The unit's detail, on its story tab: the first story's "見る".
        var road = new Game.Tests.units.UnitsRoad(rig);
        var organization = road.Screen<OrganizationManager>("OrganizationManager");
        road.TapHome("OrganizationButton");
        road.Tap(organization.unitListButton!);
        road.Tap(road.Screen<UnitListManager>("UnitListManager").unitDictionary![unit.index]);
        var detail = road.Screen<UnitDetailManager>("UnitDetailManager");
        road.Tap(detail.selectButtonObject[(int)UnitDetailManager.TabName.Story].btn!);
        road.Tap(detail.storyEntries[0].button!);
        Step(rig, () => ListSettled(list) && list.stageList!.Object.ActiveSelf);

        Assert.Equal((StoryListManager.EnumStoryCategory.Character, unit.charId), (list.storyCategory, list.characterIndex));
        Assert.False(list.objCategoryButtons!.ActiveSelf);
        var story = rig.Hub.storyData!.listCharacterStory!.First(s => s.charId == unit.charId);
        Assert.All(list.stageList!.Items, i => Assert.Equal(story.index, i.chapterIndex));
        Assert.Equal(0, list.stageList.Items[0].episodeIndex); // the first episode; the next waits for it to be read

        // The opened list's top rows slide in from the right: the top row last, after the three below it.
        var top = list.stageList.rows![0];
        var group = top.Object.GetComponent<Engine.Ui.CanvasGroup>()!;
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1f, group.Alpha); // the slide of the opening is over
        var button = top.Object.GetChild(0).GetComponent<Engine.Ui.RectTransform>()!;
        var rest = button.AnchoredPosition;
        list.stageList.SlideInRows();
        Assert.Equal((0f, rest.X + StoryListStage.SlideOffset), (group.Alpha, button.AnchoredPosition.X));
        rig.Host.StepSeconds(0.15f);
        Assert.Equal(0f, group.Alpha); // still waiting its turn
        rig.Host.StepSeconds(0.5f);
        Assert.Equal((1f, rest), (group.Alpha, button.AnchoredPosition));
        Click(rig, list.backButton!.Object);
        Assert.False(list.Object.ActiveSelf);
        Assert.True(detail.Object.ActiveInHierarchy); // back on the screen that opened it, the unit's detail
    }

    [Fact]
    public async Task Character_stories_show_as_picture_icons_in_one_panel_per_vesk_and_no_guardian_tab_is_offered()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        StartAtHome(rig);
        var list = Stories;
        rig.TapHome("StoryButton");
        Step(rig, () => ListSettled(list) && list.mainStory!.Shown.Count > 0);
        var hub = rig.Hub;

        // The guardian tab is hidden at every opening of the list, and nothing else leads to its stories: the player
        // sees the other tabs only.
        var guardianTab = list.objCategoryButtons!.FindChild("Category" + StoryListManager.EnumStoryCategory.Guardian)!;
        Assert.Contains("not shown", new Engine.Testing.UiDriver(rig.Host).Unreachable(guardianTab));
        // Each tab's text stands inside its button with a margin at either side, the longest ("キャラクター") too.
        foreach (var tab in list.objCategoryButtons.GetComponentsInChildren<Engine.Ui.Button>().Where(b => b.Object.ActiveInHierarchy))
        {
            var text = tab.Object.GetComponentInChildren<Engine.Ui.Label>()!;
            var width = ((Engine.Ui.RectTransform)tab.Object.Transform).Rect.Width;
            Assert.True(text.PreferredWidth <= width - 2 * 8f, $"'{text.Text}' is {text.PreferredWidth:0} wide in a tab of {width:0}");
        }
        Click(rig, list.objCategoryButtons!.FindChild("Category" + StoryListManager.EnumStoryCategory.Character)!);
        Step(rig, () => ListSettled(list));
        var panel = list.characterStory!;
        var panels = panel.listActiveVeskPanels;
        Assert.NotEmpty(panels);
        Assert.Equal(panels.Select(p => p.IndexVesk).Distinct(), panels.Select(p => p.IndexVesk)); // one panel a Vesk
        for (var k = 0; k < panels.Count; k++)
        {
            Assert.NotEmpty(panels[k].Icons);
            Assert.All(panels[k].Icons, icon => Assert.Equal(panels[k].IndexVesk, icon.Vesk));
            Assert.All(panels[k].Icons, icon => Assert.NotNull(icon.Picture)); // a picture, not a text row
            // The built panel holds one icon object per icon, each a button showing that picture.
            var members = panel.rows![k].Object.GetChild(2);
            Assert.Equal(panels[k].Icons.Count, members.ChildCount);
            Assert.Same(panels[k].Icons[0].Picture, ((Engine.Ui.Image)members.GetChild(0).GetChild(0).GetComponent<Engine.Ui.Button>()!.TargetGraphic!).Sprite);
        }
        Assert.Equal(panels.Count, panel.veskButtons!.Count); // a jump button per shown panel
        Assert.Equal(hub.storyData!.listCharacterStory!.Count(s => s.enable), panel.Shown.Count);

        // A character icon's tap opens that character's episodes.
        Click(rig, list.objCategoryButtons!.FindChild("Category" + StoryListManager.EnumStoryCategory.Character)!);
        Step(rig, () => ListSettled(list));
        var first = list.characterStory!.Shown[0];
        Click(rig, list.characterStory.rows![0].Object.FindChild($"Members/Icon{first.CharaId}/Button")!);
        Step(rig, () => ListSettled(list) && list.stageList!.Object.ActiveSelf);
        var story = hub.storyData!.listCharacterStory!.First(s => s.enable && s.charId == first.CharaId && s.vesk == first.Vesk);
        Assert.All(list.stageList!.Items, i => Assert.Equal(story.index, i.chapterIndex));
    }
}
