using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.home;

// The collection's screens in the real window against the embedded server: the memoria's slot list from the home
// menu, the album's character menu, and a chat read from the home screen's list.
public partial class HomeWindowTests
{
    [SkippableFact]
    public void The_memoria_slots_the_album_character_menu_and_a_chat_are_drawn()
    {
        using var run = ClientRun.FromHome("collection");
        var shots = new[] { "memoria-slots", "album-character-menu", "chat" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var step = 0;
        var settled = 0;
        var finished = 0;
        var code = run.Run(save =>
        {
            switch (step)
            {
                case 0 when WindowRoad.IdleHome() is { } home:
                    ChildManager.GetGameObject<HomeSubMenu>("SubMenu")?.Open(home.Object);
                    ChildManager.GetGameObject<MemoriaManager>("MemoriaManager")!.Open(ChildManager.GetGameObject("SubMenu"));
                    (step, settled) = (1, 0);
                    return false;
                case 1 when ChildManager.GetGameObject<MemoriaManager>("MemoriaManager")?.saveList is { opening: false } list && list.Object.ActiveInHierarchy:
                    if (++settled < 20) return false;
                    save(shots[0]);
                    list.OnClickedCloseButton();
                    (step, settled) = (2, 0);
                    return false;
                case 2 when ChildManager.GetGameObject("SubMenu") is { ActiveSelf: true }:
                    if (++settled < 10) return false;
                    var album = ChildManager.GetGameObject<AlbumManager>("AlbumManager")!;
                    album.open();
                    album.OpenCharacterMenu(0);
                    (step, settled) = (3, 0);
                    return false;
                case 3:
                    if (++settled < 20) return false;
                    save(shots[1]);
                    ChildManager.GetGameObject<AlbumManager>("AlbumManager")!.closeAlbum();
                    var chat = ChildManager.GetGameObject<ChatManager>("ChatManager")!;
                    chat.Open(0, 0, "chat_yui_01", null);
                    (step, settled) = (4, 0);
                    return false;
                case 4 when ChildManager.GetGameObject<ChatManager>("ChatManager") is { } c:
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
        Assert.True(step == 5, $"reached step {step}: {run.Route}");
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        Shot.AssertText(shots[0], (80, 84, 900, 400), "the slots");
        Shot.AssertText(shots[0], (900, 100, 1240, 400), "the play panel");
        Shot.AssertText(shots[1], (60, 80, 480, 180), "the character's name");
        Shot.AssertText(shots[1], (60, 200, 700, 500), "the tabs");
        Shot.AssertText(shots[2], (20, 620, 280, 720), "the skip button");
        Shot.AssertText(shots[2], (1000, 620, 1280, 720), "the close button");
    }
}
