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
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Collection test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "collection-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        var shots = new[] { "memoria-slots", "album-character-menu", "chat" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        try
        {
            var step = 0;
            var settled = 0;
            var finished = 0;
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 7200 })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    AcceptDownload();
                    PlayTheRoad();
                },
                EachFrame = save =>
                {
                    var home = SceneObject.FindAll<HomeManager>().FirstOrDefault(h => h.IsAlive);
                    foreach (var bonus in SceneObject.FindAll<LoginBonusManager>())
                        if (bonus.IsAlive && bonus.Object.ActiveInHierarchy && !bonus.IsTurning && ++settled % 40 == 0) bonus.NextPage();
                    foreach (var notice in SceneObject.FindAll<EventInfoCtrl>())
                        if (notice.IsAlive && notice.touchScreen is { ActiveSelf: true }) notice.Touchhed();
                    switch (step)
                    {
                        case 0 when home is { IsSetUp: true } && !Fade.IsFading && !SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy):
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
                                if (c.selection is { Object.ActiveInHierarchy: true, buttons.Count: > 0 } choices && ++settled % 20 == 0) choices.buttons[0].OnClick.Invoke();
                                return false;
                            }
                            if (++finished < 30) return false;
                            save(shots[2]);
                            step = 5;
                            return true;
                        default:
                            return false;
                    }
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.Equal(5, step);
            Check(shots[0], (80, 84, 900, 400), "the slots", (900, 100, 1240, 400), "the play panel");
            Check(shots[1], (60, 80, 480, 180), "the character's name", (60, 200, 700, 500), "the tabs");
            Check(shots[2], (20, 620, 280, 720), "the skip button", (1000, 620, 1280, 720), "the close button");
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
