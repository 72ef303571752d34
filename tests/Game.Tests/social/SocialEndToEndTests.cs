/*
 * Plays the social screens through the real interface: each test starts its own HomeRig on the
 * content shared by the class fixture, taps buttons with a UiDriver and checks both the screen and
 * the hub's data. The helpers at the top carry the common steps: Wait holds until a screen is up
 * and no request is running, Answer reads and dismisses the next dialog, and OpenArena and
 * OpenRanking go the player's way from Home. State that play would take long to reach is written
 * straight into the server's database or brought about by moving the server's clock. Both must
 * happen before the screen that reads them is opened, because the screens show what the last reply
 * brought.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Game.Tests.home;
using Brenik.TamsineVesk.Data;
using Brenik.Util;

namespace Game.Tests.social;

/// <summary>The social screens played headless against the local server on the built content: the own profile
/// edited and closed, a generated player found, followed and unfollowed, the titles screen, the rankings with the
/// neighbourhood tab, an arena match to its result, and a season's end by the clock with its reward.</summary>
public sealed class SocialEndToEndTests(HomeContent content) : IClassFixture<HomeContent>
{
    /// <summary>
    /// Looks at the canvas's direct children from the last to the first, so of several open dialogs
    /// the one added last is answered. Windows that are closing or ended are skipped, otherwise a
    /// second Answer could catch the dialog just dismissed. A missing canvas gives null.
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
    /// The fade canvas is searched before the menu canvas, so a dialog there is answered first when
    /// both hold one.
    /// </summary>
    private static FitWindow? AnyDialog() => OpenDialog(Window.Instance?.FadeOnCvs) ?? OpenDialog(Window.Instance?.MenuOnCvs);

    /// <summary>Waits for a dialog, hands back its title and message, and presses its right (or centre) button.</summary>
    private static (string Title, string Message) Answer(HomeRig rig, UiDriver ui, bool right = true)
    {
        FitWindow? window = null;
        rig.StepUntil(() => (window = AnyDialog()) is not null, 900, () => string.Join(" | ", HomeRig.Lines.TakeLast(4)));
        rig.Host.StepSeconds(0.6f);
        // The texts are read before the click, since the window may be gone once its button has
        // been pressed.
        var texts = (window!.wndInfo.txtTitle, window.msgTxt?.Text ?? "");
        var centre = window.btnLst[(int)Window.ButtonLayout.Center]?.button;
        // The right button is taken only when it is visible. A one-button alert has it hidden, so
        // the centre button is pressed instead; with right set to false the centre is tried first.
        var button = right && window.btnLst[(int)Window.ButtonLayout.Right]?.button is { Object.ActiveInHierarchy: true } r ? r
            : centre is { Object.ActiveInHierarchy: true } ? centre : window.btnLst[(int)Window.ButtonLayout.Right]!.button!;
        ui.Click(button);
        // Waiting for the window to end lets tests call Answer twice in a row for a confirmation
        // and the message that follows it.
        rig.StepUntil(() => !window.IsAlive || window.IsEnd, 600);
        rig.Host.Step(2);
        return texts;
    }

    /// <summary>
    /// The condition alone is not enough: a screen can be visible while its request still runs. A
    /// missing DataWWW instance counts as idle, because null differs from true.
    /// </summary>
    private static void Wait(HomeRig rig, Func<bool> done) =>
        rig.StepUntil(() => done() && Brenik.Common.Data.DataWWW.Instance?.IsBusy != true, 1200, () => string.Join(" | ", HomeRig.Lines.TakeLast(4)));

    /// <summary>Starts the game at Home with the player at the rank that opens the arena (rank 5 of the content's
    /// table, 3750 exp): a fresh account is below it.</summary>
    private static HomeManager StartAtArenaRank(HomeRig rig)
    {
        // The first start is needed to create the account whose uid the update looks up. The
        // experience is then written behind the game's back, so only the restart makes the client
        // load it; 4000 lies above the 3750 needed.
        rig.StartGame();
        rig.WaitForHome();
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("UPDATE players SET exp = 4000 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", UserAuth.instance!.uid));
            db.Commit();
        }
        rig.Restart();
        return rig.WaitForHome();
    }

    /// <summary>Back on Home's own buttons: the sub menu or the battle menu left open under a closed screen is left by
    /// its 戻る.</summary>
    private static void BackToHome(HomeRig rig, UiDriver ui)
    {
        // Either menu may be open, or neither, so each is left only if it is visible. The last
        // wait matters because a tap made during a fade or while touches are blocked would be
        // lost.
        rig.Host.Step(2);
        if (ChildManager.GetGameObject<HomeSubMenu>("SubMenu") is { Object.ActiveInHierarchy: true } sub)
            ui.Click(sub.Object.FindChild("BackButton")!);
        if (ChildManager.GetGameObject<BattleListManager>("BattleListManager") is { Object.ActiveInHierarchy: true, battleMenu: { } menu } && menu.ActiveInHierarchy)
            ui.Click(menu.FindChild("Back")!);
        rig.StepUntil(() => !TouchRejecter.IsBlocking && !Fade.IsFading, 600);
    }

    /// <summary>Opens the arena as the player does: Home's "バトル", then the battle menu's "アリーナ".</summary>
    private static void OpenArena(HomeRig rig, UiDriver ui)
    {
        // Starts from Home's own buttons whatever menu was left open, so a test can call this
        // again right after closing a screen. The battle menu has to be visible before its second
        // button, the arena, is clicked.
        BackToHome(rig, ui);
        rig.TapHome("BattleButton");
        var battles = ChildManager.GetGameObject<BattleListManager>("BattleListManager")!;
        rig.StepUntil(() => battles.battleMenu is { ActiveInHierarchy: true }, 600);
        ui.Click(battles.goBattleMenu!.buttonList[1]);
    }

    /// <summary>Opens the game ranking by the sub menu's "ランキング".</summary>
    private static void OpenRanking(HomeRig rig, UiDriver ui, HomeManager home)
    {
        // Only an open battle list is backed out of here; opening the sub menu entry is left to
        // the rig.
        if (ChildManager.GetGameObject<BattleListManager>("BattleListManager") is { Object.ActiveInHierarchy: true }) BackToHome(rig, ui);
        rig.OpenSubMenuEntry(home, ui, "Ranking");
    }

    /// <summary>Closes a social screen by its 戻る.</summary>
    private static void Close(HomeRig rig, UiDriver ui, ManagerBase screen)
    {
        // Two frames are stepped and no more, so this does not wait for the screen to hide. A
        // screen that answers its closing with a dialog, such as the edited profile, is therefore
        // closed with its own click and Answer.
        ui.Click(screen.Object.FindChild("CloseButton")!);
        rig.Host.Step(2);
    }

    /// <summary>Season points of the account, as its finishes would have counted them (kind 0 game, 1 arena).</summary>
    private static void SetPoints(HomeRig rig, int kind, int season, long points)
    {
        // The hub knows the player by the public uid while season_points uses the inner user_id,
        // so the select translates one into the other. It is a plain insert, called once per kind
        // and season in a test.
        using var db = rig.Server.Database.BeginSession();
        db.Execute("INSERT INTO season_points (kind, season, user_id, points) SELECT $k, $s, user_id, $p FROM accounts WHERE uid = $u",
            ("$k", kind), ("$s", season), ("$p", points), ("$u", rig.Hub.user.data.userProfile!.userID));
        db.Commit();
    }

    /// <summary>
    /// The sprite and texture names are joined so a check can match either one; a missing sprite
    /// becomes "(none)", which makes a failed comparison readable.
    /// </summary>
    private static string SpriteName(Engine.Rendering.Sprite? sprite) => sprite is null ? "(none)" : sprite.Name + " " + sprite.Texture.Name;

    /// <summary>
    /// Takes the public uid of a generated player, the id a player would type into the search, from
    /// the server's own list.
    /// </summary>
    private static string GeneratedId(HomeRig rig, int at)
    {
        using var db = rig.Server.Database.BeginSession();
        return LocalServer.Social.Profiles.Generated(db)[at].Uid;
    }

    [Fact]
    public async Task The_profile_is_edited_and_saved_and_a_generated_player_is_found_followed_and_unfollowed()
    {
        await using var rig = await HomeRig.StartAsync(content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var hub = rig.Hub;

        // The own profile: a six-letter name keeps five; closing sends it and says so.
        var profile = ChildManager.GetGameObject<ProfileManager>("ProfileManager")!;
        rig.OpenSubMenuEntry(home, ui, "Profile");
        Wait(rig, () => profile.Object.ActiveSelf && hub.IsSystemTutorialFinished(XmlTableCommon.eScene.Profile)); // its help shown and read
        Assert.Equal(hub.user.data.userProfile!.userID, profile.userIdText!.Text);
        // The favourite character's picture is the profile picture of its first card.
        Assert.Equal($"profile_{AlbumManager.FirstUnitOf(hub.user.data.userProfile.favoriteCharaId):00}", profile.favoriteChara!.Sprite?.Name);
        ui.Click(profile.Object.FindChild("Card/EditName")!);
        rig.Host.StepSeconds(0.6f);
        // The text is set whole, six letters at once, so the cut to five comes from the input
        // field and not from typing key by key.
        profile.profileEditWindow!.goInputField!.Text = "あたらしいな";
        Assert.Equal("あたらしい", profile.profileEditWindow.goInputField.Text);
        Assert.Equal(ProfileEditWindow.TITLE_USER_NAME, Answer(rig, ui).Title);
        Assert.Equal("あたらしい", profile.userNameText!.Text);
        // The screen already shows the new name while the hub keeps the old one: edits wait in the
        // profile screen until its closing sends them.
        Assert.NotEqual("あたらしい", hub.user.data.userProfile.userName); // nothing sent while editing
        ui.Click(profile.Object.FindChild("CloseButton")!);
        Assert.Equal(ProfileManager.SavedMessage, Answer(rig, ui).Message);
        Wait(rig, () => !profile.Object.ActiveSelf);
        Assert.Equal("あたらしい", hub.user.data.userProfile.userName);

        // The follow screen: search a generated player by id, follow from the pop-up, then unfollow.
        var friends = ChildManager.GetGameObject<FriendManager>("FriendManager")!;
        rig.OpenSubMenuEntry(home, ui, "Friends");
        Wait(rig, () => friends.Object.ActiveSelf && hub.IsSystemTutorialFinished(XmlTableCommon.eScene.Friend));
        Assert.Equal("0/" + FriendManager.Cap(), friends.followNumText!.Text);
        ui.Click(friends.Object.FindChild("SearchButton")!);
        rig.Host.StepSeconds(0.6f);
        var id = GeneratedId(rig, 0);
        friends.SearchIdText!.Text = id;
        // The search window is a FitWindow like any dialog, so Answer presses its right button and
        // thereby starts the search.
        Answer(rig, ui);
        // The pop-up is a second ProfileManager registered under its own name, so it must be
        // fetched by that name and not confused with the own profile above.
        var popup = ChildManager.GetGameObject<ProfileManager>("FollowWindowManager")!;
        Wait(rig, () => popup.Object.ActiveSelf);
        Assert.Equal(id, popup.friendProfile!.userID);
        ui.Click(popup.followButton!);
        Assert.Equal(("フォロー", "フォローしました。"), Answer(rig, ui));
        Wait(rig, () => !popup.Object.ActiveSelf);
        Assert.Contains(id, hub.user.data.followList);
        Assert.Equal("1/" + FriendManager.Cap(), friends.followNumText.Text);

        // The row is kept in a variable because rows are hidden and not removed: after the
        // unfollow this same object must be inactive.
        var row = friends.followListObjectList.First(r => r.Object.ActiveSelf);
        ui.Click(row.simpleListObject!);
        Wait(rig, () => popup.Object.ActiveSelf);
        Assert.Equal("フォロー解除", popup.followButtonText!.Text);
        ui.Click(popup.followButton!);
        Answer(rig, ui); // the confirmation
        Assert.Equal(("フォロー", "フォローを解除しました。"), Answer(rig, ui));
        Wait(rig, () => !popup.Object.ActiveSelf);
        Assert.DoesNotContain(id, hub.user.data.followList);
        Assert.Equal("0/" + FriendManager.Cap(), friends.followNumText.Text);
        Assert.False(row.Object.ActiveSelf);

        // The proposed tab offers ten players, none of them followed.
        ui.Click(friends.searchButton!);
        Wait(rig, () => friends.listMode == FriendManager.ListMode.RandomUserList);
        Assert.Equal(10, friends.followListObjectList.Count(r => r.Object.ActiveSelf));
    }

    /// <summary>The selector as the player reads it: each panel's faction name, then its characters' names, the chosen
    /// one marked with a star.</summary>
    private static List<string> ShownFactions(CharaSelectorManager selector)
    {
        // Inactive children are passed over, so the list holds what the player can see.
        static IEnumerable<SceneObject> Shown(SceneObject parent) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Where(c => c.ActiveSelf);
        static string Text(SceneObject o, string name) => o.FindChild(name)!.GetComponent<Label>()!.Text;
        return [.. Shown(selector.scrollView!.Content!.Object).Select(panel => Text(panel, "Name") + ": " + string.Join(", ",
            Shown(panel.FindChild("Members")!).Select(icon => Text(icon, "Name") + (icon.FindChild("Selected")!.ActiveSelf ? "*" : ""))))];
    }

    [Fact]
    public async Task The_favourite_character_selector_lists_each_factions_characters_once_and_a_tap_gives_the_profile_the_choice()
    {
        await using var rig = await HomeRig.StartAsync(content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var hub = rig.Hub;
        var profile = ChildManager.GetGameObject<ProfileManager>("ProfileManager")!;
        var selector = ChildManager.GetGameObject<CharaSelectorManager>("CharaSelectorManager")!;
        rig.OpenSubMenuEntry(home, ui, "Profile");
        Wait(rig, () => profile.Object.ActiveSelf && hub.IsSystemTutorialFinished(XmlTableCommon.eScene.Profile));
        var favourite = profile.tmpProfile.favoriteCharaId;
        var factions = hub.unitData!.veskTable!;
        var stories = hub.storyData!.listCharacterStory!.Where(r => r.enable).ToList();
        // The expected text is built from the tables: the story rows' vesk is the faction's
        // position, a faction without an enabled story is left out, and characters keep the
        // table's order. A faction with two characters reads like "Name: A, B*" when B is the
        // favourite.
        var expected = Enumerable.Range(0, factions.Count).Where(v => stories.Any(r => r.vesk == v))
            .Select(v => factions[v].name + ": " + string.Join(", ", stories.Where(r => r.vesk == v).Select(r => r.name + (r.charId == favourite ? "*" : "")))).ToList();
        // Guards the comparison: if the favourite were in no story row, no star would be expected
        // and the mark would go untested.
        Assert.Contains(stories, r => r.charId == favourite);

        // Shown twice: the second opening replaces the first one's panels.
        for (var opening = 0; opening < 2; opening++)
        {
            if (opening > 0) ui.Click(selector.Object.FindChild("CloseButton")!);
            // On the first pass the selector is hidden already and this passes at once; on the
            // second it waits for the close to finish before the profile's button is tapped again.
            Wait(rig, () => !selector.Object.ActiveSelf);
            ui.Click(profile.Object.FindChild("CharaButton")!);
            Wait(rig, () => selector.Object.ActiveSelf);
            Assert.Equal(expected, ShownFactions(selector));
        }

        // Takes another character of the first story's faction, so the tap really changes the
        // choice. The object names Vesk and Chara with their numbers give the path to its icon.
        var other = stories.First(r => r.vesk == stories[0].vesk && r.charId != favourite);
        ui.Click(selector.scrollView!.Content!.Object.FindChild($"Vesk{other.vesk}/Members/Chara{other.charId}")!);
        Wait(rig, () => !selector.Object.ActiveSelf);
        Assert.Equal(other.charId, profile.tmpProfile.favoriteCharaId);
        Assert.Equal($"profile_{AlbumManager.FirstUnitOf(other.charId):00}", profile.favoriteChara!.Sprite?.Name);
    }

    [Fact]
    public async Task The_event_screens_ranking_shows_the_events_points_and_its_brackets()
    {
        await using var rig = await HomeRig.StartAsync(content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        // The points are written before the event is opened, so its ranking reply already counts
        // them. Three generated players get 100 each and the player 75.
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("INSERT INTO event_points (user_id, control_id, points) SELECT user_id, 'Event00', 75 FROM accounts WHERE uid = $u",
                ("$u", rig.Hub.user.data.userProfile!.userID));
            db.Execute("INSERT INTO event_points (user_id, control_id, points) SELECT user_id, 'Event00', 100 FROM generated_players WHERE computer = 0 ORDER BY user_id LIMIT 3");
            db.Commit();
        }
        var events = ChildManager.GetGameObject<EventManager>("EventManager")!;
        var ranking = ChildManager.GetGameObject<RankingManager>("RankingManager")!;

        rig.TapBanner("Event00");
        Wait(rig, () => events.Object.ActiveSelf && !TouchRejecter.IsBlocking);
        ui.Click(events.rankingButton!);
        Wait(rig, () => ranking.Object.ActiveSelf);

        Assert.Equal(RankingManager.RankingType.Event, ranking.rankingType);
        // Three players stand ahead with 100 points, so 75 gives rank 4, the same number as the
        // entries in the list.
        Assert.Equal((4, 75L), (ranking.ownerRanking.ranking, ranking.ownerRanking.point));
        Assert.Equal(4, ranking.listCount);
        Assert.True(ranking.rankingTitleImage[2]!.ActiveSelf);
        Assert.False(ranking.lastResultButton!.Object.ActiveSelf);
        ui.Click(ranking.tabButtons[(int)RankingManager.Type.Border]!);
        Wait(rig, () => ranking.buttonType == RankingManager.Type.Border);
        Assert.Equal(3, ranking.listCount); // the players at ranks 1, 2 and 4

        // The reward list shows its rows once the dialog has opened, from the top, also when it was left scrolled.
        var list = ranking.rewardList!;
        // The first pass ends by scrolling to 0, the bottom; the second must then open at 1, the
        // top, which shows that opening resets the position.
        for (var opening = 0; opening < 2; opening++)
        {
            ui.Click(ranking.Object.FindChild("RewardListButton")!);
            rig.StepUntil(() => list.rowHolder!.ActiveSelf, 300);
            rig.Host.Step(2);
            Assert.Equal(1f, list.scroll!.VerticalNormalizedPosition, 3);
            Assert.Equal(5, list.rows.Count(r => r.Object.ActiveSelf));
            list.scroll.VerticalNormalizedPosition = 0f;
            Answer(rig, ui);
        }

        // The border request names the event as a record: an id with a quote and a backslash goes out whole. The
        // player goes to another tab and back to the border's; the record is read before the reply empties the request.
        ui.Click(ranking.tabButtons[(int)RankingManager.Type.Superior]!);
        // The blocked touches have to end as well, or the tap on the border tab below would not
        // arrive.
        Wait(rig, () => ranking.buttonType == RankingManager.Type.Superior && !TouchRejecter.IsBlocking);
        const string odd = "Event\"00\\";
        rig.Hub.eventMgr.currentEventId = odd;
        ui.Click(ranking.tabButtons[(int)RankingManager.Type.Border]!);
        // Reading the record back through the JSON parser proves the escaping: an unescaped quote
        // would end the string early and the ids would differ.
        var sent = Brenik.Common.Data.DataWWW.Instance!.SendDataLst[nameof(Brenik.PrjCfg.DataWWWFieldType.EventId)];
        Assert.Equal(odd, Engine.Json.JsonUtility.FromJson<EventMgr.EventId>(sent).controlId);
    }

    /// <summary>How far the server's clock is from the next weekly season's start, in content time.</summary>
    private static TimeSpan ToNextSeasonStart(HomeRig rig, TimeSpan advanced)
    {
        // The rig's clock does not include what the test added on the server, so the caller passes
        // that sum as advanced. Ten days after the first season, floor(10 / 7) + 1 is 2, so the
        // next start is day 14 and 4 days remain. Exactly on a start the answer is a full 7 days,
        // never zero.
        var offset = new LocalServer.LocalServerOptions().ContentUtcOffset;
        var local = rig.Clock.GetUtcNow().ToOffset(offset) + advanced;
        var first = new DateTimeOffset(global::Content.MasterData.MasterDataGenerator.FirstSeason, offset);
        return first.AddDays(7 * ((int)Math.Floor((local - first).TotalDays / 7) + 1)) - local;
    }

    [Fact]
    public async Task A_reward_whose_reply_is_lost_plays_once_after_the_retry_and_the_tally_and_the_end_close_the_screens()
    {
        await using var rig = await HomeRig.StartAsync(content);
        var home = StartAtArenaRank(rig);
        var ui = new UiDriver(rig.Host);
        var ranking = ChildManager.GetGameObject<RankingManager>("RankingManager")!;
        // Used for three purposes below: to learn the season's index, to see the points counted,
        // and to prove that the reward is not paid again.
        void OpenAndClose()
        {
            OpenRanking(rig, ui, home);
            Wait(rig, () => ranking.Object.ActiveSelf);
            Close(rig, ui, ranking);
        }
        // This opening fills ownerRanking, whose rankingIndex tells SetPoints which season to
        // write to.
        OpenAndClose();
        SetPoints(rig, 0, ranking.ownerRanking.rankingIndex, 100000);
        var arena = ChildManager.GetGameObject<ArenaManager>("ArenaManager")!;
        OpenArena(rig, ui); // its first help read in season, before a notice can cover it
        Wait(rig, () => arena.Object.ActiveSelf && rig.Hub.IsSystemTutorialFinished(XmlTableCommon.eScene.ArenaBattle));
        Close(rig, ui, arena);
        OpenAndClose();
        Assert.NotEqual(0, ranking.ownerRanking.ranking);

        // The season ends; the reply that pays its reward is lost and the request is sent again.
        var advanced = ToNextSeasonStart(rig, TimeSpan.Zero) + TimeSpan.FromHours(1);
        rig.Server.TestControl.AdvanceClock(advanced);
        var stones = rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 1);
        // The loss is set before the opening and holds for one reply, so the retry gets through.
        // The server has done its work by then and must still deliver the reward once.
        rig.Server.TestControl.Force(new LocalServer.Testing.ForcedReply { LoseReply = true, Count = 1 });
        OpenRanking(rig, ui, home);
        // The error is looked for by its title among the open dialogs, so no other dialog can be
        // answered in its place.
        rig.StepUntil(() => rig.Dialogs.Open.Any(d => d.Title == Brenik.Common.Data.DataWWW.TransferErrorTitle), 900);
        rig.Dialogs.Answer(rig.Dialogs.Open.First(d => d.Title == Brenik.Common.Data.DataWWW.TransferErrorTitle), ok: true);
        Wait(rig, () => ranking.Object.ActiveSelf);
        Assert.Equal("報酬受け取り", Answer(rig, ui).Title);
        var paid = rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 1);
        // The exact amount depends on the rank, so only the increase is checked here; the amount
        // reached is what must stay unchanged after the next opening.
        Assert.True(paid > stones);
        Close(rig, ui, ranking);
        OpenAndClose(); // no second reward
        Assert.Equal(paid, rig.Hub.item.GetNum(XmlTableCommon.eCategory.Stone, 1));
        Assert.DoesNotContain(SceneObject.FindAll<RankingEffect>(), e => e.IsAlive && e.Object.ActiveInHierarchy);

        // In the two hours before the next season the arena is being tallied; after the last season it is not held.
        rig.Server.TestControl.AdvanceClock(ToNextSeasonStart(rig, advanced) - TimeSpan.FromHours(1));
        OpenArena(rig, ui);
        Assert.Equal("アリーナランキングの集計期間", Answer(rig, ui).Title);
        Wait(rig, () => !arena.Object.ActiveSelf);
        rig.Server.TestControl.AdvanceClock(TimeSpan.FromDays(365 * 11));
        OpenRanking(rig, ui, home);
        Assert.Equal("ゲームランキング未開催", Answer(rig, ui).Title);
        Wait(rig, () => !ranking.Object.ActiveSelf);
        // With no season held the screen must fall back to placeholders and not keep the rank and
        // points of its last opening.
        Assert.Equal(("--位", "--pt"), (ranking.ownRankText!.Text, ranking.ownPointText!.Text));
    }

    [Fact]
    public async Task The_titles_screen_sets_an_owned_title_and_the_profile_takes_it()
    {
        await using var rig = await HomeRig.StartAsync(content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var profile = ChildManager.GetGameObject<ProfileManager>("ProfileManager")!;
        rig.OpenSubMenuEntry(home, ui, "Profile");
        Wait(rig, () => profile.Object.ActiveSelf);
        ui.Click(profile.Object.FindChild("Card/TitleButton")!);
        var titles = ChildManager.GetGameObject<UserTitleManager>("UserTitleManager")!;
        Wait(rig, () => titles.Object.ActiveSelf && rig.Hub.IsSystemTutorialFinished(XmlTableCommon.eScene.Title));
        // There is a record for each enabled title, but at most 16 row objects to display them, so
        // the two counts are checked separately.
        var enabled = rig.Hub.userTitleData!.titleTable!.Count(t => t.enable);
        Assert.Equal(enabled, titles.userTitleRecordControllerList.Count);
        Assert.Equal(Math.Min(16, enabled), titles.displayList.Count);
        Assert.Contains("title_base_", SpriteName(titles.userTitleRecordControllerList[0].userTitleImage!.baseImage[0]!.Sprite)); // the content's plates
        // The highest rank's glow and crest are the content's pictures, not bare tinted squares.
        var top = titles.userTitleRecordControllerList.First(r => rig.Hub.userTitleData!.titleTable![r.index].baseRank == 3).userTitleImage!;
        Assert.True(top.baseImage[1]!.Object.ActiveInHierarchy && top.frontImage[1]!.Object.ActiveInHierarchy);
        Assert.StartsWith("title_base_second", SpriteName(top.baseImage[1]!.Sprite));
        Assert.StartsWith("title_front_second", SpriteName(top.frontImage[1]!.Sprite));
        // The worn title's plate, condition and effect all sit inside its panel, above the list.
        var panel = titles.Object.FindChild("Setting")!.GetComponent<RectTransform>()!.GetWorldBounds();
        var worn = titles.settingUserTitleDetailController!;
        Assert.NotEqual("", worn.commentText!.Text);
        foreach (var part in new[] { worn.userTitleImage!.Object, worn.goConditionDetail!, worn.goAffectDetail! })
        {
            // World bounds are compared because the parts and the panel have different parents, so
            // their local positions do not share an origin.
            var at = part.GetComponent<RectTransform>()!.GetWorldBounds();
            Assert.True(at.X >= panel.X && at.XMax <= panel.XMax && at.Y >= panel.Y && at.YMax <= panel.YMax, $"{part.Name} {at} lies outside the panel {panel}");
        }

        // An owned title that is not worn yet is needed; picking the worn one would change
        // nothing.
        var owned = titles.userTitleRecordControllerList.First(r => r.isPossession && !r.isSetting);
        ui.Click(owned.button!);
        Answer(rig, ui); // the set confirmation
        Assert.Equal("称号を変更しました。", Answer(rig, ui).Message);
        Assert.Equal(owned.index, rig.Hub.user.data.userProfile!.userTitle);
        ui.Click(titles.Object.FindChild("CloseButton")!);
        rig.Host.Step(2);
        // The profile under the titles screen takes the title into its working copy when that
        // screen closes, so index and name are checked there after the click.
        Assert.Equal(owned.index, profile.tmpProfile.userTitle);
        Assert.Equal(rig.Hub.userTitleData!.titleTable![owned.index].name, profile.userTitleImage!.titleName!.Text);
        ui.Click(profile.Object.FindChild("CloseButton")!);
        Wait(rig, () => !profile.Object.ActiveSelf); // the title is saved already: closing sends nothing
    }

    [Fact]
    public async Task An_arena_match_is_fought_to_its_result_and_a_season_end_pays_the_ranking_reward()
    {
        await using var rig = await HomeRig.StartAsync(content);
        var home = StartAtArenaRank(rig);
        var ui = new UiDriver(rig.Host);
        var arena = ChildManager.GetGameObject<ArenaManager>("ArenaManager")!;
        OpenArena(rig, ui);
        Wait(rig, () => arena.Object.ActiveSelf && rig.Hub.IsSystemTutorialFinished(XmlTableCommon.eScene.ArenaBattle));
        // A fresh account has not fought this season: all 5 challenges are left and the rank is a
        // dash.
        Assert.Equal(3, arena.arenaOpponentList.arenaOpponent.Count);
        Assert.Equal("5回", arena.remainingChallengeText!.Text);
        Assert.Equal("--", arena.ownRankText!.Text);
        Assert.Equal(ArenaManager.TeamStrength(0).ToString(System.Globalization.CultureInfo.InvariantCulture), arena.teamStrengthText!.Text);
        // The opponents' panels need time to appear, so the plates are checked only once all of
        // them are active.
        rig.StepUntil(() => arena.opponentPanels.All(p => p.Object.ActiveSelf), 200);
        Assert.All(arena.opponentPanels, p => Assert.Contains("arena_rating_plate_", SpriteName(p.ratingImage[0]!.Sprite)));

        ui.Click(arena.opponentPanels[0]);
        rig.Host.Step(3);
        Assert.True(arena.matchConfirmedWindow!.Object.ActiveSelf);
        Assert.Equal(arena.arenaOpponentList.arenaOpponent[0].partyUnitList.Count, arena.matchConfirmedWindow.enemy!.arenaOpponentUnitIcon.Count(i => i.Object.ActiveSelf));
        // The confirmation offers each arena item with the count held, once however often it opens.
        List<string> Offered() => [.. Enumerable.Range(0, arena.useItemHolder!.ChildCount).Select(arena.useItemHolder.GetChild)
            .Where(r => r.ActiveSelf).Select(r => r.FindChild("Count")!.GetComponent<Label>()!.Text)];
        var offered = Offered();
        Assert.Equal(rig.Hub.itemData!.listArenaItemMenu!.Count, offered.Count);
        Assert.NotEmpty(offered);
        Assert.All(offered, count => Assert.StartsWith("所持 ", count));
        ui.Click(arena.matchConfirmedWindow.Object.FindChild("Window/Close")!);
        rig.StepUntil(() => !arena.matchConfirmedWindow.Object.ActiveSelf, 200);
        ui.Click(arena.opponentPanels[0]);
        rig.Host.Step(3);
        Assert.Equal(offered, Offered());
        // The battle leaves the Home scene, so objects fetched before this tap must not be used
        // after it.
        ui.Click(arena.matchConfirmedWindow.Object.FindChild("Window/Battle")!);
        var scenes = new List<string>();
        // The condition also plays the match: it notes each scene change, switches the battle to
        // auto, and presses the result's button when it can be pressed. The scene list and the
        // last log lines tell where a stuck run stopped.
        rig.StepUntil(() =>
        {
            var name = Scenes.ActiveSceneName;
            if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
            // Auto is tapped only in the Ready state, outside a fade and while it is still off; a
            // tap on an auto that is already on could switch it off again.
            if (name == BattleManager.SceneName && SceneObject.FindAll<BattleManager>().FirstOrDefault() is { } battle && !Brenik.Util.Fade.IsFading
                && !battle.skillAuto && BattleParameter.Instance is { battleState: BattleDataList.eBattleState.Ready }) Game.Tests.quest.QuestEndToEndTests.TapAuto(rig);
            // The result's button is pressed only when the count-up has ended and the button is
            // interactable, as an earlier click would not leave the screen.
            if (SceneObject.FindAll<ArenaResultWindow>().FirstOrDefault(w => w.IsAlive && w.Object.ActiveInHierarchy) is { isAnimation: false, button.Interactable: true } result)
                ui.Click(result.button!);
            // Being at Home is not enough, because the run starts there. The battle scene must
            // have been visited and the arena be open again.
            return name == HomeScene.SceneName && scenes.Contains(BattleManager.SceneName) && ChildManager.GetGameObject<ArenaManager>("ArenaManager") is { Object.ActiveSelf: true };
        }, 60000, () => string.Join(" > ", scenes) + " | " + string.Join(" | ", HomeRig.Lines.TakeLast(3)));
        // The arena is fetched again because Home was loaded anew after the battle and has built a
        // new one.
        var reopened = ChildManager.GetGameObject<ArenaManager>("ArenaManager")!;
        Wait(rig, () => reopened.Object.ActiveSelf);
        Assert.Equal("4回", reopened.remainingChallengeText!.Text);

        ui.Click(reopened.Object.FindChild("HistoryButton")!);
        Wait(rig, () => reopened.matchHistoryWindow!.Object.ActiveSelf);
        Assert.Single(reopened.matchHistoryListObjectList, r => r.Object.ActiveSelf);
        rig.Host.StepSeconds(0.6f); // the window's opening
        ui.Click(reopened.matchHistoryWindow!.Object.FindChild("Window/Close")!);
        Wait(rig, () => !reopened.matchHistoryWindow.Object.ActiveSelf); // hidden at the end of its closing

        // The arena ranking after a win holds the player; the neighbourhood centres the player's row.
        var won = reopened.arenaPlayerData.point > 0;
        var ranking = ChildManager.GetGameObject<RankingManager>("RankingManager")!;
        ui.Click(reopened.Object.FindChild("RankingButton")!);
        Wait(rig, () => ranking.Object.ActiveSelf);
        Assert.Equal(20, ranking.listCount);
        if (won)
        {
            ui.Click(ranking.tabButtons[(int)RankingManager.Type.Neighborhood]!);
            Wait(rig, () => ranking.buttonType == RankingManager.Type.Neighborhood);
            Assert.Contains(ranking.rankingListObjectList.Where(r => r.Object.ActiveSelf), r => r.simpleListObject!.userProfile!.userID == rig.Hub.user.data.userProfile!.userID);
        }
        Close(rig, ui, ranking);
        Close(rig, ui, reopened);

        // A week later the season has ended: the next opening plays the effect, then the reward dialog.
        rig.Server.TestControl.AdvanceClock(TimeSpan.FromDays(7));
        var stones = rig.Hub.item.GetNum(Brenik.TamsineVesk.XmlTableCommon.eCategory.Stone, 1);
        OpenArena(rig, ui);
        Wait(rig, () => reopened.Object.ActiveSelf);
        // After a loss there is no ranking reward to look for, and the test ends here.
        if (!won) return;
        Assert.NotEqual(0, reopened.rankingCompensation.ranking);
        // Whichever shows first is accepted, the effect or the dialog, since the effect may
        // already be over when the wait begins.
        rig.StepUntil(() => SceneObject.FindAll<RankingEffect>().Any(e => e.IsAlive && e.Object.ActiveInHierarchy) || AnyDialog() is not null, 300);
        Assert.Equal("報酬受け取り", Answer(rig, ui).Title);
        Assert.True(rig.Hub.item.GetNum(Brenik.TamsineVesk.XmlTableCommon.eCategory.Stone, 1) > stones);
        Assert.Equal(reopened.rankingCompensation.ranking + "位", reopened.reward!.rewardListItem!.rankingText!.Text);
    }

    [Fact]
    public async Task A_season_end_whose_notice_is_answered_at_once_still_pays_on_the_arena_and_the_rankings_and_leaves_no_effect()
    {
        await using var rig = await HomeRig.StartAsync(content);
        var home = StartAtArenaRank(rig);
        var ui = new UiDriver(rig.Host);
        var arena = ChildManager.GetGameObject<ArenaManager>("ArenaManager")!;
        var ranking = ChildManager.GetGameObject<RankingManager>("RankingManager")!;
        OpenArena(rig, ui);
        Wait(rig, () => arena.Object.ActiveSelf && rig.Hub.IsSystemTutorialFinished(XmlTableCommon.eScene.ArenaBattle));
        // The same season index is used for both kinds of points below, the game's as well as the
        // arena's.
        var season = arena.arenaPlayerData.rankingIndex;
        Close(rig, ui, arena);
        OpenRanking(rig, ui, home);
        Wait(rig, () => ranking.Object.ActiveSelf);
        Close(rig, ui, ranking);
        // Counts living effects whether they are active or not. The number taken before the season
        // ends is the baseline that any leftover copy would exceed at the end.
        int Effects() => SceneObject.FindAll<RankingEffect>().Count(e => e.IsAlive);
        var templates = Effects();
        SetPoints(rig, 0, season, 100000);
        SetPoints(rig, 1, season, 100000);
        rig.Server.TestControl.AdvanceClock(ToNextSeasonStart(rig, TimeSpan.Zero) - TimeSpan.FromHours(1)); // the tally gap

        (string Title, string Message) Pay(Action open, ManagerBase screen, string notice)
        {
            open();
            Assert.Equal(notice, Answer(rig, ui).Title); // within the effect's time
            Wait(rig, () => !screen.Object.ActiveSelf);
            var reward = Answer(rig, ui); // the reward follows the effect's end although the screen has closed
            rig.Host.StepSeconds(3f); // the destiny staging
            return reward;
        }

        Assert.Equal("報酬受け取り", Pay(() => OpenArena(rig, ui), arena, "アリーナランキングの集計期間").Title);
        Assert.Equal("報酬受け取り", Pay(() => OpenRanking(rig, ui, home), ranking, "ゲームランキングの集計期間").Title);

        // The reward has been paid by now, so this opening brings the notice alone, and the count
        // of effects must be back at the baseline.
        OpenArena(rig, ui);
        Assert.Equal("アリーナランキングの集計期間", Answer(rig, ui).Title);
        Wait(rig, () => !arena.Object.ActiveSelf);
        Assert.Equal(templates, Effects()); // no copy left behind, frozen or not
    }

    [Fact]
    public async Task Every_player_row_shows_the_favourite_characters_picture_and_the_icon_where_it_has_none()
    {
        await using var rig = await HomeRig.StartAsync(content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var characters = rig.Hub.unitData!.characterInfo!.Count;

        // Every character id has its staging picture; an id outside the list has none, not even an icon.
        for (var c = 0; c < characters; c++) Assert.Equal(Brenik.Lib.ABLoader.DestinyCharaName(c), SimpleListObject.FavoritePicture(c)?.Name);
        Assert.Null(SimpleListObject.FavoritePicture(characters));

        // The follow screen's proposed players: each row shows its player's favourite character.
        var friends = ChildManager.GetGameObject<FriendManager>("FriendManager")!;
        rig.OpenSubMenuEntry(home, ui, "Friends");
        Wait(rig, () => friends.Object.ActiveSelf && rig.Hub.IsSystemTutorialFinished(XmlTableCommon.eScene.Friend));
        ui.Click(friends.searchButton!);
        Wait(rig, () => friends.listMode == FriendManager.ListMode.RandomUserList);
        var rows = friends.followListObjectList.Where(r => r.Object.ActiveSelf).Select(r => r.simpleListObject!).ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal(Brenik.Lib.ABLoader.DestinyCharaName(r.userProfile!.favoriteCharaId), r.favoriteChara!.Sprite?.Name));

        // A character without a staging picture falls back to its icon; without either the picture is off.
        var row = rows[0];
        // The staging is a shared instance, so the picture taken out for this case is kept and put
        // back after the check.
        var staging = DestinyStaging.Instance!;
        var id = row.userProfile!.favoriteCharaId;
        var kept = staging.charaSprites[id];
        staging.charaSprites[id] = null;
        // The picture is chosen inside Init, so the row has to be initialised again before a
        // changed staging or favourite shows.
        row.Init(row.userProfile, row.profileManager, null, row.friendManager);
        Assert.Same(Brenik.CharaIconSpriteList.Instance!.GetSprite(id), row.favoriteChara!.Sprite);
        // The check for the same object would also pass if both sides were null; this one makes
        // sure there really is an icon.
        Assert.NotNull(row.favoriteChara.Sprite);
        staging.charaSprites[id] = kept;
        row.userProfile.favoriteCharaId = characters;
        row.Init(row.userProfile, row.profileManager, null, row.friendManager);
        // With an id outside the list the image is switched off, so the picture of the former
        // favourite does not stay on the row.
        Assert.False(row.favoriteChara.Enabled);
    }

    [Fact]
    public async Task A_refresh_in_the_tally_gap_shows_the_notice_and_its_ok_closes_the_arena()
    {
        await using var rig = await HomeRig.StartAsync(content);
        // The arena must be opened while the season still runs; opened in the tally it would show
        // the notice at once and there would be nothing to refresh.
        StartAtArenaRank(rig);
        var ui = new UiDriver(rig.Host);
        var arena = ChildManager.GetGameObject<ArenaManager>("ArenaManager")!;
        OpenArena(rig, ui);
        Wait(rig, () => arena.Object.ActiveSelf && rig.Hub.IsSystemTutorialFinished(XmlTableCommon.eScene.ArenaBattle));
        rig.Server.TestControl.AdvanceClock(ToNextSeasonStart(rig, TimeSpan.Zero) - TimeSpan.FromHours(1)); // the season ends under the open arena

        ui.Click(arena.Object.FindChild("Counts/Refresh")!);
        // The first dialog only confirms the refresh. Its right button sends the request, and the
        // server's answer to that brings the notice checked next.
        Assert.Equal("更新", Answer(rig, ui).Title);

        Assert.Equal("アリーナランキングの集計期間", Answer(rig, ui).Title);
        Wait(rig, () => !arena.Object.ActiveSelf);
        // The arena may close, but the scene must remain Home: the tally is an ordinary state and
        // not an error that ends the session.
        Assert.Equal(HomeScene.SceneName, Scenes.ActiveSceneName); // not sent to the title
    }
}
