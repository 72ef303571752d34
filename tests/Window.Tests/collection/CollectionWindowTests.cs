using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.home;

// The collection's screens in the real window against the embedded server: the memoria's slot list from the home
// menu, the album's character menu, and a chat the player holds opened from that menu's chat list.
public partial class HomeWindowTests
{
    [SkippableFact]
    public void The_memoria_slots_the_album_character_menu_and_a_chat_are_drawn()
    {
        // The player holds the first character's first chat (as one who has read it once does).
        using var run = ClientRun.FromHome("collection", (db, uid) => db.Execute(
            "INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) SELECT user_id, $c, $i, 1 FROM accounts WHERE uid = $u",
            ("$c", (int)Brenik.TamsineVesk.XmlTableCommon.eCategory.AlbumChat), ("$i", Content.MasterData.MasterDataGenerator.AlbumItemId(0, 0)), ("$u", uid)));
        var shots = new[] { "memoria-slots", "album-character-menu", "chat" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var step = 0;
        var settled = 0;
        var finished = 0;
        var route = new PlayerRoute();
        PlayerRoute card = new(), toChat = new() { WaitsForDialogs = false };
        var seen = "";
        var code = run.Run(save =>
        {
            if (!ChildManager.Started || ChildManager.GetGameObject<AlbumManager>("AlbumManager") is not { } album) return false;
            seen = $"fading {Fade.IsFading}, hand busy {WindowRoad.Hand?.IsBusy}, help {WindowRoad.HelpOpen}, album {album.Object.ActiveInHierarchy}, "
                + $"its menu {album.albumMenuPane?.ActiveInHierarchy}, chat {ChildManager.GetGameObject("ChatManager")?.ActiveInHierarchy}";
            switch (step)
            {
                case 0:
                    // Home's "メニュー" and its memoria.
                    if (route.Walk(() => WindowRoad.IdleHome() is null ? null : PlayerRoute.HomeButton("SubMenuButton"), () => PlayerRoute.SubMenuEntry("Memoria")))
                    {
                        (step, settled) = (1, 0);
                        route.Reset();
                    }
                    return false;
                case 1 when ChildManager.GetGameObject<MemoriaManager>("MemoriaManager")?.saveList is { opening: false } list && list.Object.ActiveInHierarchy:
                    if (++settled < 20) return false;
                    save(shots[0]);
                    (step, settled) = (2, 0);
                    return false;
                case 2:
                    // The list's close, then the sub menu's album and character 0's card (tapped again while the album
                    // still loads and lets a tap pass).
                    if (route.Walk(() => ChildManager.GetGameObject<MemoriaManager>("MemoriaManager")?.saveList?.Object.FindChild("CloseButton"),
                            () => PlayerRoute.SubMenuEntry("CharacterAlbum"))
                        && card.TapUntil(() => album.albumMenuPane is { ActiveInHierarchy: true }, () => PlayerRoute.Descendant(album.memberListPane, "Member0")?.FindChild("Button")))
                        (step, settled) = (3, 0);
                    return false;
                case 3 when settled > 0 || album.albumMenuPane is { ActiveInHierarchy: true }:
                    if (++settled < 20) return false;
                    if (settled == 20) save(shots[1]);
                    // The menu's "チャット", the list's first chat and the question's yes: the chat opens over the album.
                    if (!toChat.Walk(() => album.menuButtons?.FindChild("ChatButton"),
                            () => album.cardDetailScroll?.Content?.Object is { ChildCount: > 0 } chats ? chats.GetChild(0).GetComponent<AlbumChatManager>()?.btn?.Object : null,
                            () => PlayerRoute.DialogButton("チャット確認", Brenik.Common.Window.ButtonLayout.Right))) return false;
                    (step, settled) = (4, 0);
                    return false;
                case 4 when ChildManager.GetGameObject<ChatManager>("ChatManager") is { Object.ActiveInHierarchy: true } c:
                    if (!c.finish)
                    {
                        // The first choice clicked where it is drawn, over the foot of the chat's log, once the choices
                        // have stood long enough for the layout check to look at them.
                        if (c.selection is { Object.ActiveInHierarchy: true, buttons.Count: > 0 } choices && ++settled % 90 == 0) WindowRoad.Tap(choices.buttons[0].Object);
                        return false;
                    }
                    if (++finished < 30) return false;
                    save(shots[2]);
                    step = 5;
                    return true;
                default:
                    return false;
            }
        });

        Assert.Equal(0, code);
        Assert.True(step == 5, $"reached step {step} ({route.Waiting} {toChat.Waiting}; {seen}): {run.Route}");
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        Shot.AssertText(shots[0], (80, 84, 900, 400), "the slots");
        Shot.AssertText(shots[0], (900, 100, 1240, 400), "the play panel");
        Shot.AssertText(shots[1], (60, 80, 480, 180), "the character's name");
        Shot.AssertText(shots[1], (60, 200, 700, 500), "the tabs");
        Shot.AssertText(shots[2], (20, 620, 280, 720), "the skip button");
        Shot.AssertText(shots[2], (1000, 620, 1280, 720), "the close button");
    }
}
