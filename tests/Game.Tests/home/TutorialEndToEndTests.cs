using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

public sealed class TutorialEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public TutorialEndToEndTests(HomeContent content) => _content = content;

    [Fact]
    public async Task A_first_start_plays_the_whole_tutorial_and_the_next_login_reaches_home()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Server.TestControl.NewAccountsSkipTutorial = false;
        rig.AutoPlay = false;
        var player = new TutorialPlayer(rig);
        var scenes = new List<string>();
        var warnings = new List<string>();
        Action<Engine.LogLevel, string> listen = (level, line) => { if (level >= Engine.LogLevel.Warning) lock (warnings) warnings.Add(line); };
        var battleLog = new List<string>();
        rig.StartGame();
        // The game's own lines only: other games run beside it in the process.
        rig.Host.Runtime.Log.LineWritten += listen;
        BattleManager.ActionObserver = (_, line) => battleLog.Add(line);

        rig.StepUntil(() =>
        {
            var name = Scenes.ActiveSceneName;
            if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
            player.Step();
            return rig.Home is { IsSetUp: true };
        }, maxFrames: 200000, what: () => string.Join(", ", player.Did) + $" at step {rig.Hub.progressTutorial}"
            + "; warnings: " + string.Join(" | ", warnings.TakeLast(2)) + " files: " + string.Join(",", (Directory.Exists(Brenik.FileManager.FileManager.AssetBundlePath) ? Directory.GetFiles(Brenik.FileManager.FileManager.AssetBundlePath, "*", SearchOption.AllDirectories) : []).Select(Path.GetFileName).Where(f => f!.StartsWith("unit_d")).Take(5))
            + " battle: " + (SceneObject.FindAll<BattleManager>().FirstOrDefault() is { } bm ? $"tut {BattleParameter.Instance?.tutorialProgressManagement} link {bm.skillLinkstate} hand [{string.Join(",", bm.skillContoroller.hand.Select(c => c.waitTime + "/" + (c.cardObject is null ? "-" : "P")))}] keep {bm.skillContoroller.keep.Count} deck {bm.skillContoroller.deck.Count} cem {bm.skillContoroller.cemetery.Count}" : "none")
            + " listed: " + string.Join(",", Brenik.FileManager.FileManager.Instance!.newFileLst.Where(r => r.path.Contains("unit_detail_000")).Select(r => r.path + ":" + r.timing).Take(3)));
        rig.Host.Runtime.Log.LineWritten -= listen;
        BattleManager.ActionObserver = null;

        Assert.Equal(DataMgr.EnumTutorial.Finished, rig.Hub.progressTutorial);
        Assert.Equal(["title tapped", "terms agreed", "new game"], player.Did.Take(3));
        Assert.Contains("vote confirmed", player.Did);
        Assert.Contains("names sent", player.Did);
        // The second download asks whether the stories are voiced; the answer stands for the rest of the tutorial.
        Assert.Equal(player.Did.IndexOf("items taken") + 1, player.Did.IndexOf("scenario voices chosen"));
        Assert.Equal(1, Brenik.FileManager.FileManager.Require().tut1UseScenarioVoice);
        Assert.Contains("result closed", player.Did);
        // The battle went as its hints ask, each step by its gesture where the cards are drawn.
        string[] gestures = ["card played", "card kept", "link dragged", "guardian called", "cards played"];
        Assert.Equal(gestures, player.Did.Where(gestures.Contains));
        // The draw's result list closes with "閉じる" and offers no draw again.
        Assert.Contains("閉じる", player.DrawResultTexts);
        Assert.DoesNotContain("もう一度引く", player.DrawResultTexts);
        // Each card shows its unit's element badge, the units the player does not hold yet too.
        Assert.NotEmpty(player.DrawResultBadges);
        foreach (var (unit, badge) in player.DrawResultBadges)
            Assert.Same(UnitIconLook.Current.ElementBadges[(int)rig.Hub.unitData!.unitTable![unit].element], badge);
        Assert.Contains("items taken", player.Did);
        // The item-obtained dialog shows each starting item with its count under its name.
        var item = rig.Hub.item;
        Assert.Equal([item.GetName(eCategory.Use, Content.MasterData.MasterDataGenerator.VoteItem) + " x5", item.GetName(eCategory.Money, 0) + " x5000"], player.ItemsShown);
        // The tutorial battle runs all its steps and is won; it shows no result window and reports to no server.
        var steps = battleLog.Where(l => l.StartsWith("Tutorial ", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enum.GetValues<BattleDataList.eTutorialProgressManagement>().Skip(1).Select(s => "Tutorial " + s), steps);
        Assert.Contains("Win", battleLog);
        // The link and summon hints stand on the screen, on no party unit's figure or summon bar.
        Assert.Equal([(BattleDataList.eTutorialProgressManagement.SKILLLINK, ""), (BattleDataList.eTutorialProgressManagement.GUARDIAN, "")],
            player.HintCovers.OrderBy(h => h.Key).Select(h => (h.Key, h.Value)));
        Assert.DoesNotContain(battleLog, l => l == "Result");
        Assert.Equal(Enumerable.Range(2, 6).Select(n => "episode " + n), player.Did.Where(d => d.StartsWith("episode", StringComparison.Ordinal)));
        Assert.Equal(2, scenes.Count(s => s == "Title"));
        // The guide's first lines of the name step, the draw (with the heroine's name put in) and the last step.
        Assert.Contains("はじめまして！\nわたしは案内役のルゥです。", player.Labels);
        Assert.Contains("星野ミオさん、よろしくお願いします！", player.Labels);
        Assert.Contains("チュートリアルはこれでおしまいです。", player.Labels);
        // The story list's and the briefing's own guide lines; the battle episode goes through the briefing.
        Assert.Contains("ここはストーリー選択画面です。", player.Labels);
        Assert.Contains("ここはステージの情報画面です。", player.Labels);
        Assert.Contains("briefing started", player.Did);
        // The tutorial's battle lists no enemies and no drops in its briefing: each empty list says so under its title.
        Assert.Contains("出現する敵", player.BriefingTexts);
        Assert.Contains("ドロップ", player.BriefingTexts);
        Assert.Contains(BattleListStageInfo.NoEnemiesText, player.BriefingTexts);
        Assert.Contains(BattleListStageInfo.NoDropsText, player.BriefingTexts);
        Assert.False(player.StoryListCanGoBack);
        Assert.True(player.GuideFigureShown);
        Assert.True(player.DrawAnimationShown);
        Assert.Contains("Battle", scenes);
        Assert.Equal(6, scenes.Count(s => s == "Adv")); // the prologue and five episodes; the sixth episode is the battle
        // The tutorial's stories find every picture they show in the archive the tutorial binds, and Home the bust of
        // the favourite the vote chose.
        var unbound = warnings.Where(w => w.Contains("no bound archive", StringComparison.Ordinal)).ToList();
        Assert.True(unbound.Count == 0, string.Join("\n", unbound));
        var profile = rig.Hub.user.data.userProfile!;
        Assert.Equal(("星野", "ミオ", "ミオ"), (profile.heroineName.familyName, profile.heroineName.firstName, profile.userName));
        using var db = rig.Server.Database.BeginSession();
        var userId = db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", UserAuth.instance!.uid))!;
        Assert.Equal(1L, db.Scalar("SELECT tutorial_done FROM accounts WHERE user_id = $u", ("$u", userId)));
        Assert.Equal(1L, db.Scalar("SELECT limit_break FROM player_units WHERE user_id = $u AND unit_id = 25", ("$u", userId)));
        Assert.Equal(5L, db.Scalar("SELECT count FROM player_items WHERE user_id = $u AND category = 11 AND item_id = 156", ("$u", userId)));
        Assert.Equal((long)player.VotedCharacter, db.Scalar("SELECT favorite_chara_id FROM players WHERE user_id = $u", ("$u", userId)));
        Assert.Equal("0,1,2,3,4,5,6", ReadTutorialEpisodes(db)); // the seven episodes played stay read
    }

    // The main story's part 0, chapter 0 episodes the server holds read for the running account, in order.
    private static string? ReadTutorialEpisodes(LocalServer.Storage.DbSession db) => db.Scalar("""
        SELECT group_concat(episode) FROM (SELECT episode FROM story_state WHERE category = $c AND part = 0 AND chapter = 0 AND read = 1
            AND user_id = (SELECT user_id FROM accounts WHERE uid = $u) ORDER BY episode)
        """, ("$c", (int)StoryListManager.EnumStoryCategory.Main), ("$u", UserAuth.instance!.uid)) as string;

    [Fact]
    public async Task The_skip_button_at_the_vote_ends_the_tutorial_with_a_candidate_and_the_default_names_and_the_next_login_reaches_home()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Server.TestControl.NewAccountsSkipTutorial = false;
        rig.AutoPlay = false;
        var player = new TutorialPlayer(rig);
        var scenes = new List<string>();
        var skipped = false;
        var candidates = new List<int>();
        rig.StartGame();

        rig.StepUntil(() =>
        {
            var name = Scenes.ActiveSceneName;
            if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
            if (name == TutorialSceneCtrl.SceneName && rig.Hub.progressTutorial >= DataMgr.EnumTutorial.Vote)
            {
                // The player reads the vote's guide, then taps the scene's skip button over the vote screen.
                if (!skipped && !Brenik.Util.Fade.IsFading && SceneObject.FindAll<VoteManager>().FirstOrDefault(v => v.Object.ActiveInHierarchy) is { } vote)
                {
                    if (candidates.Count == 0) candidates.AddRange(vote.listCharacters.Select(c => c.Key));
                    if (TitleRoad.AnyDialogOpen()) player.Step();
                    else
                    {
                        skipped = true;
                        new Engine.Testing.UiDriver(rig.Host).Click(SceneObject.Find("TutorialCtrl/SkipButton")!);
                    }
                }
                else if (skipped && TitleRoad.OpenDialog(TutorialSceneCtrl.SkipTitle) is not null) player.Step(); // the skip's question
                return false;
            }
            player.Step();
            return rig.Home is { IsSetUp: true } && !Brenik.Util.Fade.IsFading;
        }, maxFrames: 40000, what: () => string.Join(", ", player.Did) + $" at step {rig.Hub.progressTutorial}, skipped {skipped}");

        Assert.True(skipped);
        Assert.Contains("skip confirmed", player.Did);
        Assert.Equal(["Ci", "Title", "TutorialCtrl", "DataDownload", "TutorialCtrl", "Title", "DataDownload", "Home"], scenes.Where(s => s != "ManagerScene"));
        Assert.DoesNotContain("vote confirmed", player.Did);
        Assert.Equal(DataMgr.EnumTutorial.Finished, rig.Hub.progressTutorial);
        var profile = rig.Hub.user.data.userProfile!;
        var defaults = (TutorialDefaults.DefaultFamilyName, TutorialDefaults.DefaultFirstName, TutorialDefaults.DefaultFamilyName + TutorialDefaults.DefaultFirstName);
        Assert.Equal(defaults, (profile.heroineName.familyName, profile.heroineName.firstName, profile.userName));
        using var db = rig.Server.Database.BeginSession();
        var userId = db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", UserAuth.instance!.uid))!;
        Assert.Equal(1L, db.Scalar("SELECT tutorial_done FROM accounts WHERE user_id = $u", ("$u", userId)));
        // The favourite is one of the candidates the vote showed (the skip picks one, the player voted for none), and
        // the draw's units came with the finish.
        Assert.NotEmpty(candidates);
        Assert.Contains((int)(long)db.Scalar("SELECT favorite_chara_id FROM players WHERE user_id = $u", ("$u", userId))!, candidates);
        Assert.Equal(1L, db.Scalar("SELECT limit_break FROM player_units WHERE user_id = $u AND unit_id = 25", ("$u", userId)));
        Assert.Contains(25, rig.Hub.unit.data.unitList.Keys);
    }

    [Fact]
    public async Task The_skip_button_takes_its_own_tap_over_the_guides_messages_and_the_draws_reveal()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Server.TestControl.NewAccountsSkipTutorial = false;
        rig.AutoPlay = false;
        var player = new TutorialPlayer(rig);
        // Where the skip was tapped (the screen under the tap-anywhere surface), and what that screen showed then.
        var tappedOver = new List<string>();
        Func<string>? stillThere = null;
        var kept = new List<string>();
        void TapSkip(string under, Func<string> shows, SceneObject skip)
        {
            (stillThere, tappedOver) = (shows, [.. tappedOver, under]);
            kept.Add(under + ": " + shows());
            new Engine.Testing.UiDriver(rig.Host).Click(skip);
        }
        rig.StartGame();

        rig.StepUntil(() =>
        {
            if (TitleRoad.OpenDialog(TutorialSceneCtrl.SkipTitle) is { } question)
            {
                // "いいえ" over the name step's message and the reveal; "はい" over the story list's.
                var no = tappedOver[^1] != nameof(StoryListManager);
                kept.Add(tappedOver[^1] + ": " + stillThere!());
                TitleRoad.Press(rig.Host, question, no ? "いいえ" : "はい");
                rig.Host.Step(2);
                kept.Add(tappedOver[^1] + ": " + stillThere());
                return false;
            }
            if (Scenes.ActiveSceneName == TutorialSceneCtrl.SceneName && !Brenik.Util.Fade.IsFading && !TitleRoad.AnyDialogOpen()
                && SceneObject.Find("TutorialCtrl/SkipButton") is { } skip)
            {
                if (SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.Object.ActiveInHierarchy) is { canvasGroup.Alpha: >= 1f, isEnd: false } window
                    && !tappedOver.Contains(window.Object.Parent!.Name))
                {
                    TapSkip(window.Object.Parent!.Name, () => $"{(window.IsAlive ? "message" : "gone")} {window.countMessage}", skip);
                    return false;
                }
                if (SceneObject.FindAll<GachaEffectManager>().FirstOrDefault(m => m.Object.ActiveInHierarchy) is { current.animationEnded: true } reveal
                    && !tappedOver.Contains(nameof(GachaEffectManager)))
                {
                    TapSkip(nameof(GachaEffectManager), () => $"card {reveal.shown}{(reveal.touched ? " touched" : "")}", skip);
                    return false;
                }
            }
            player.Step();
            return rig.Home is { IsSetUp: true } && !Brenik.Util.Fade.IsFading;
        }, maxFrames: 80000, what: () => string.Join(", ", player.Did) + $" at step {rig.Hub.progressTutorial}, skip tapped over {string.Join(",", tappedOver)}");

        // Each tap reached the skip button, whose question came over the screen; the message or the card under it
        // stayed where it was through the question and its "いいえ".
        Assert.Equal(["TutorialSceneCtrl", nameof(GachaEffectManager), nameof(StoryListManager)], tappedOver);
        Assert.Equal(
        [
            "TutorialSceneCtrl: message 0", "TutorialSceneCtrl: message 0", "TutorialSceneCtrl: message 0",
            "GachaEffectManager: card 0", "GachaEffectManager: card 0", "GachaEffectManager: card 0",
            "StoryListManager: message 0", "StoryListManager: message 0",
        ], kept.Take(8));
        // Its "はい" over the story list skipped the rest of the tutorial.
        Assert.Equal(DataMgr.EnumTutorial.Finished, rig.Hub.progressTutorial);
        Assert.DoesNotContain("episode 2", player.Did);
    }

    [Fact]
    public async Task A_skip_after_the_names_keeps_the_names_typed_and_the_favourite_voted_for()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Server.TestControl.NewAccountsSkipTutorial = false;
        rig.AutoPlay = false;
        var player = new TutorialPlayer(rig);
        var skipped = false;
        rig.StartGame();

        rig.StepUntil(() =>
        {
            if (!skipped && Scenes.ActiveSceneName == TutorialSceneCtrl.SceneName && rig.Hub.progressTutorial == DataMgr.EnumTutorial.Gacha
                && !Brenik.Util.Fade.IsFading && !TitleRoad.AnyDialogOpen() && !Brenik.Util.TouchRejecter.IsBlocking)
            {
                skipped = true;
                var ui = new Engine.Testing.UiDriver(rig.Host);
                ui.Click(SceneObject.Find("TutorialCtrl/SkipButton")!);
                // The player waits for the question the skip asks before touching anything else.
                Assert.True(ui.WaitUntil(() => TitleRoad.OpenDialog(TutorialSceneCtrl.SkipTitle) is not null), "the skip's question");
                return false;
            }
            player.Step();
            return rig.Home is { IsSetUp: true } && !Brenik.Util.Fade.IsFading;
        }, maxFrames: 60000, what: () => string.Join(", ", player.Did) + $" at step {rig.Hub.progressTutorial}, skipped {skipped}");

        Assert.Contains("names sent", player.Did);
        Assert.Contains("skip confirmed", player.Did);
        var voted = int.Parse(player.Did.First(d => d.StartsWith("voted for ", StringComparison.Ordinal))["voted for ".Length..]);
        var profile = rig.Hub.user.data.userProfile!;
        Assert.Equal((player.FamilyName, player.FirstName, player.UserName), (profile.heroineName.familyName, profile.heroineName.firstName, profile.userName));
        using var db = rig.Server.Database.BeginSession();
        Assert.Equal((long)voted, db.Scalar("SELECT favorite_chara_id FROM players WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", UserAuth.instance!.uid)));
        Assert.Equal("0", ReadTutorialEpisodes(db)); // the prologue, played before the names, stays read
    }

    [Fact]
    public async Task The_tutorial_battles_skip_from_its_menu_plays_the_battle_out_and_reaches_the_next_scene()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Server.TestControl.NewAccountsSkipTutorial = false;
        rig.AutoPlay = false;
        var player = new TutorialPlayer(rig);
        var (opened, skipped) = (false, false);
        rig.StartGame();
        var ui = new Engine.Testing.UiDriver(rig.Host);

        rig.StepUntil(() =>
        {
            var battle = Scenes.ActiveSceneName == "Battle" ? SceneObject.FindAll<BattleManager>().FirstOrDefault() : null;
            if (battle is null)
            {
                if (!skipped) player.Step();
                return skipped && Scenes.ActiveSceneName == TutorialSceneCtrl.SceneName && !Brenik.Util.Fade.IsFading;
            }
            // The player opens the menu while the guide waits for a card, and skips the battle there.
            if (skipped || BattleParameter.Instance is not { tutorialProgressManagement: BattleDataList.eTutorialProgressManagement.SKILL }
                || battle.tutorialMessage is not null || Brenik.Util.Fade.IsFading)
            {
                if (!opened) player.Step();
                return false;
            }
            if (TitleRoad.OpenDialog(BattleManager.SkipTitle) is { } question)
            {
                TitleRoad.Press(rig.Host, question, "はい");
                skipped = true;
            }
            else if (battle.menuSelectWindow is { ActiveInHierarchy: true } menu) ui.Click(menu.FindChild("Skip")!);
            else if (!opened)
            {
                opened = true;
                ui.Click(SceneObject.FindAll<Engine.Ui.Button>().First(b => b.Object.Name == "Menu" && b.Object.ActiveInHierarchy));
            }
            return false;
        }, maxFrames: 60000, what: () => string.Join(", ", player.Did) + $" at step {rig.Hub.progressTutorial}, battle step {BattleParameter.Instance?.tutorialProgressManagement}, skipped {skipped}");

        Assert.True(skipped);
        Assert.Equal(DataMgr.EnumTutorial.Prologue05, rig.Hub.progressTutorial);

        // What the player then sees, once the screen is at rest: the story list with its next episode, under no cover.
        StoryListManager? stories = null;
        rig.StepUntil(() => (stories = SceneObject.FindAll<StoryListManager>().FirstOrDefault(m => m.Object.ActiveInHierarchy)) is { IsListLoaded: true }
            && stories.waitingForUnlock.Count == 0 && !Brenik.Util.Fade.IsFading && !Brenik.Util.TouchRejecter.IsBlocking, 3000, () => "the story list did not come after the skip");
        rig.Host.StepSeconds(1f);
        var fade = Brenik.Util.Fade.Instance!;
        Assert.True(fade.FadeAlpha < 0.01f, $"the screen fade stays at {fade.FadeAlpha:0.00} after the skip");
        Assert.True(!fade.fadeImg.GraphicEnabled || fade.fadeImg.color.W < 0.01f, $"the fade's cover is drawn at {fade.fadeImg.color.W:0.00}");
        SceneObject? shown = null;
        if (stories!.stageList is { rows: { } episodeRows } episodes && episodes.Object.ActiveInHierarchy)
        {
            int row = episodes.Items.FindIndex(i => i.episodeIndex == TutorialSceneCtrl.GetStoryCount() - 1);
            if (row >= 0 && row < episodeRows.Count) shown = episodeRows[row].Object;
        }
        else if (stories.mainStory is { rows: { Count: > 0 } chapterRows }) shown = chapterRows[0].Object;
        Assert.NotNull(shown);
        var hand = new Engine.Testing.PlayerHand(rig.Host.Runtime) { Veil = TestSupport.FadeVeil.Over };
        Assert.Null(hand.WhyNotTappable(shown));
        Assert.Contains(shown!.GetComponentsInChildren<Engine.Ui.Label>(), l => l.Object.ActiveInHierarchy && l.Color.A > 0.5f && !string.IsNullOrWhiteSpace(l.Text));
    }
}
