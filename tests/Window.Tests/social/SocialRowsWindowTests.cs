using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;
using Engine.Ui;

namespace Window.Tests.social;

/// <summary>
/// The social and collection screens in the real window, one after another as a player meets them: the arena's
/// reward of an ended season in its dialog, the ranking's and the follow screen's player rows with their favourite
/// characters, the titles screen's panel and its highest-rank plate, a character's cards in the album, and a chat at its question.
/// </summary>
public class SocialRowsWindowTests
{
    private static readonly string[] Names = ["social-reward-dialog", "social-ranking-rows", "social-follow-rows", "social-titles", "social-titles-top-rank", "album-cards", "chat-select"];

    private int _step, _settled, _wait;

    [SkippableFact]
    public void The_reward_the_player_rows_the_titles_the_album_cards_and_a_chat_question_are_drawn()
    {
        // Arena points in the first season, long ended and never paid: the arena's opening pays them. The player holds
        // the first character's first chat (as one who has read it once does).
        using var run = ClientRun.FromHome("social-rows", (db, uid) =>
        {
            PlayerRoute.OpensArena(db, uid);
            db.Execute("INSERT INTO season_points (kind, season, user_id, points) SELECT 1, 0, user_id, 5000 FROM accounts WHERE uid = $u", ("$u", uid));
            db.Execute("INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) SELECT user_id, $c, $i, 1 FROM accounts WHERE uid = $u",
                ("$c", (int)XmlTableCommon.eCategory.AlbumChat), ("$i", Content.MasterData.MasterDataGenerator.AlbumItemId(0, 0)), ("$u", uid));
        });
        var shots = Names.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var rows = new List<string>();
        var code = run.Run(save => Step(save, shots, rows), frames: 12000);

        Assert.Equal(0, code);
        Assert.True(_step == Names.Length, $"stopped at {Names.ElementAtOrDefault(_step)} ({_route.Waiting} {_toChat.Waiting} {_leaving.Waiting}; {_seen}): {run.Route}");
        Assert.NotEmpty(rows);
        Assert.All(rows, name => Assert.StartsWith("destiny_chara_", name));
        foreach (var shot in shots) Shot.AssertColoured(shot, (0, 0, 1280, 720), Path.GetFileName(shot), least: 16);
    }

    // Each screen is opened once the one before has been saved; a shot is taken after its screen has settled.
    private string _seen = "";

    private bool Step(Action<string> save, string[] shots, List<string> rows)
    {
        if (ChildManager.Started) _seen = $"fading {Brenik.Util.Fade.IsFading}, hand busy {WindowRoad.Hand?.IsBusy}, help {WindowRoad.HelpOpen}, home idle {WindowRoad.IdleHome() is not null}, "
            + $"chat {ChildManager.GetGameObject("ChatManager")?.ActiveInHierarchy}, choices {ChildManager.GetGameObject<ChatManager>("ChatManager")?.selection?.buttons.Count}";
        if (WindowRoad.IdleHome() is not { } home || WindowRoad.HelpOpen) return false;
        var arena = ChildManager.GetGameObject<ArenaManager>("ArenaManager")!;
        var ranking = ChildManager.GetGameObject<RankingManager>("RankingManager")!;
        var friends = ChildManager.GetGameObject<FriendManager>("FriendManager")!;
        var titles = ChildManager.GetGameObject<UserTitleManager>("UserTitleManager")!;
        var album = ChildManager.GetGameObject<AlbumManager>("AlbumManager")!;
        var chat = ChildManager.GetGameObject<ChatManager>("ChatManager")!;
        var frame = _settled++;
        switch (_step)
        {
            case 0:
                // The battle screen's arena: its opening pays the ended season's points.
                if (!_opening.Walk(() => home.Object.FindChild("Buttons/BattleButton"), () => ChildManager.GetGameObject("BattleListManager")?.FindChild("BattleMenu/Arena"))
                    || !Dialog("報酬受け取り")) return false;
                if (++_wait < 45) return false;
                if (_wait == 45) save(shots[0]);
                return Answer("報酬受け取り") && Next();
            case 1:
                // Back out of the arena, then Home's menu and its ranking.
                if (!Route(() => arena.Object.FindChild("CloseButton"), () => ChildManager.GetGameObject("BattleListManager")?.FindChild("BattleMenu/Back"),
                        () => home.Object.FindChild("Buttons/SubMenuButton"), () => SubMenuEntry("Ranking"))) return false;
                if (!ranking.Object.ActiveSelf || Dialog(null) || ++_wait < 60) return false;
                rows.AddRange(ranking.rankingListObjectList.Where(r => r.Object.ActiveSelf).Select(r => r.simpleListObject!.favoriteChara!.Sprite?.Name ?? "(none)"));
                save(shots[1]);
                return Next();
            case 2:
                if (!Route(() => ranking.Object.FindChild("CloseButton"), () => SubMenuEntry("Friends"))) return false;
                if (friends.Object.ActiveSelf && friends.listMode != FriendManager.ListMode.RandomUserList && frame % 30 == 29) WindowRoad.Tap(friends.searchButton!.Object);
                if (friends.listMode != FriendManager.ListMode.RandomUserList) return false;
                if (++_wait < 45) return false;
                rows.AddRange(friends.followListObjectList.Where(r => r.Object.ActiveSelf).Select(r => r.simpleListObject!.favoriteChara!.Sprite?.Name ?? "(none)"));
                save(shots[2]);
                return Next();
            case 3:
                // The titles open from the profile's "称号".
                if (!Route(() => friends.Object.FindChild("CloseButton"), () => SubMenuEntry("Profile"),
                        () => Descendant(ChildManager.GetGameObject<ProfileManager>("ProfileManager")?.Object, "TitleButton"))) return false;
                if (!titles.Object.ActiveSelf || ++_wait < 40) return false;
                save(shots[3]);
                return Next();
            case 4:
                // The list scrolled down to the first plate of the highest rank, with its glow and crest.
                if (TopRankRecord(titles) is not { } top) return false;
                var view = titles.titleMainScrollRect!.Object.GetComponent<RectTransform>()!.GetWorldBounds();
                var at = top.Object.GetComponent<RectTransform>()!.GetWorldBounds();
                if (at.Y < view.Y || at.YMax > view.YMax)
                {
                    titles.titleMainScrollRect.VerticalNormalizedPosition -= 0.02f;
                    return false;
                }
                if (++_wait < 20) return false;
                save(shots[4]);
                return Next();
            case 5:
                if (!_leaving.Walk(() => titles.Object.FindChild("CloseButton"), () => ChildManager.GetGameObject<ProfileManager>("ProfileManager")?.Object.FindChild("CloseButton"))) return false;
                // Character 3's card, then the menu's "カード".
                if (!Route(() => SubMenuEntry("CharacterAlbum"), () => Descendant(album.memberListPane, "Member3")?.FindChild("Button"),
                        () => album.albumMenuPane?.FindChild("Buttons/MenuButton1/Button"))) return false;
                if (++_wait < 40) return false;
                save(shots[5]);
                return Next();
            case 6:
                // The album's way back (from the cards to the menu, then to the characters), the first character's menu,
                // its "チャット", the list's first chat and the question's yes; the chat's own question is the picture here.
                if (!_toChat.Walk(() => album.backButton?.Object,
                        () => album.cardListPane is { ActiveInHierarchy: false } ? album.backButton?.Object : null,
                        () => album.albumMenuPane is { ActiveInHierarchy: false } ? Descendant(album.memberListPane, "Member0")?.FindChild("Button") : null,
                        () => album.menuButtons?.FindChild("ChatButton"),
                        () => album.cardDetailScroll?.Content?.Object is { ChildCount: > 0 } chats ? chats.GetChild(0).GetComponent<AlbumChatManager>()?.btn?.Object : null,
                        () => PlayerRoute.DialogButton("チャット確認", Brenik.Common.Window.ButtonLayout.Right))) return false;
                if (chat.selection is not { Object.ActiveInHierarchy: true } choices) return false;
                if (choices.buttons.Count == 1) { if (frame % 20 == 0) WindowRoad.Tap(choices.buttons[0].Object); return false; }
                if (choices.buttons.Count < 2 || ++_wait < 30) return false;
                save(shots[6]);
                _step++;
                return true;
        }
        return false;
    }

    private static UserTitleRecordController? TopRankRecord(UserTitleManager titles) =>
        titles.userTitleRecordControllerList.FirstOrDefault(r => DataMgr.Instance?.userTitleData?.titleTable is { } table && table[r.index].baseRank == 3);

    private bool Next()
    {
        (_step, _settled, _wait) = (_step + 1, 0, 0);
        _opening.Reset();
        _leaving.Reset();
        _route.Reset();
        _toChat.Reset();
        return false;
    }

    private readonly PlayerRoute _opening = new(), _leaving = new(), _route = new(), _toChat = new() { WaitsForDialogs = false };

    // Presses the controls one after another as the player does, each once it can be pressed and has stood for a
    // moment; true once all have been pressed.
    private bool Route(params Func<SceneObject?>[] taps) => _route.Walk(taps);

    private static SceneObject? SubMenuEntry(string name) =>
        ChildManager.GetGameObject<HomeSubMenu>("SubMenu")?.Object.FindChild("Entries/" + name);

    private static SceneObject? Descendant(SceneObject? root, string name)
    {
        if (root is null) return null;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }

    private static bool Dialog(string? title) => Open(title) is not null;

    private static bool Answer(string title) =>
        WindowRoad.Tap(Open(title)?.btnLst.FirstOrDefault(b => b?.button is { } button && button.Object.ActiveInHierarchy)?.button!.Object);

    private static FitWindow? Open(string? title) => PlayerRoute.OpenDialog(title);
}
