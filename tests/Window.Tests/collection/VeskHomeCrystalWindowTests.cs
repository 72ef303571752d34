/*
 * Plays the client from its title to the home room, then drives the room's shop, the shortage
 * question, the crystal store and the visit list by direct calls, taking a screenshot at four
 * points. Two callbacks share the work: the input hook clears downloads, error windows and help,
 * while EachFrame advances step from 0 to 6 when the awaited screen is ready. The hook matters to
 * the steps, because an open help window keeps idle false. Afterwards the screenshots are checked
 * for more than a flat colour, and the temporary data folder is removed.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.collection;

/// <summary>The home room's road to the crystal store in the real window: the shop's shortage question over the
/// room's furniture shop, the crystal store opened over the room, and the room's shop again after it; then the list
/// of rooms to visit with their owners' icons.</summary>
public class VeskHomeCrystalWindowTests
{
    [SkippableFact]
    public void The_crystal_question_the_crystal_store_and_the_way_back_are_drawn_over_the_room()
    {
        // Only tests whether a window can be created; the probe is disposed before the client
        // opens its own, and without a display the test is skipped.
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Home room crystal test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "veskhome-crystal-window-" + Guid.NewGuid().ToString("N"));
        // Remembered so that the finally block can put the logging switch back for tests that run
        // later in the same process.
        var enabled = Log.Enabled;
        var shots = new[] { "veskhome-crystal-question", "veskhome-crystal-store", "veskhome-crystal-back", "veskhome-visit-list" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var step = 0;
        try
        {
            var settled = 0;
            var road = new Window.Tests.Client.TitleTapper();
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 9000 })
            {
                Started = runtime => runtime.InputRead += () =>
                {
                    road.Step();
                    AcceptDownload();
                    DismissMissingContent();
                    CloseHelp();
                },
                EachFrame = save =>
                {
                    var room = VeskHomeManager.Instance;
                    // True when no fade runs, touches are not blocked and no help window is alive.
                    // Steps 1 to 5 require it, so no picture is taken in the middle of a
                    // transition.
                    var idle = !Brenik.Util.Fade.IsFading && !Brenik.Util.TouchRejecter.IsBlocking && !SceneObject.FindAll<SystemTutorialInfo>().Any(h => h.IsAlive);
                    switch (step)
                    {
                        // The guard does the work of entering the room. It is evaluated only while
                        // step is 0, so the download is not started again once TryEnter has
                        // returned true.
                        case 0 when TryEnter():
                            step = 1;
                            return false;
                        case 1 when room is { loaded: true } && idle:
                            // The menu and shop are opened first because the question is to lie
                            // over them, and step 4 later expects this same shop to be active
                            // again.
                            room.OpenCustomizeMenu();
                            room.OpenShop();
                            // The road a short expansion takes once the crystals are found short (tested headless).
                            room.AskOpenShop();
                            step = 2;
                            return false;
                        case 2 when Question() is { } question && idle:
                            // The first 19 matching frames only count; the 20th saves and acts. A
                            // frame that fails the case's condition does not reset the count.
                            if (++settled < 20) return false;
                            save(shots[0]);
                            question.OnClickNext("Right");
                            (step, settled) = (3, 0);
                            return false;
                        case 3 when room?.shopManager?.shopMenuManager?.stoneShop is { storeItemList: not null, Object.ActiveInHierarchy: true } && idle:
                            if (++settled < 20) return false;
                            save(shots[1]);
                            room.shopManager.Back();
                            (step, settled) = (4, 0);
                            return false;
                        // Back has taken effect when the crystal store's manager is switched off
                        // while the room's own shop is still showing.
                        case 4 when room is { shopManager.Object.ActiveSelf: false, shop.Object.ActiveInHierarchy: true } && idle:
                            if (++settled < 10) return false;
                            save(shots[2]);
                            // Leaves in the reverse order of opening, shop before menu, so that
                            // the visit list is drawn over the bare room.
                            room.CloseShop();
                            room.CloseCustomizeMenu();
                            room.ShowOthersList();
                            (step, settled) = (5, 0);
                            return false;
                        case 5 when room is { othersList.visitList: not null } && idle:
                            if (++settled < 20) return false;
                            save(shots[3]);
                            step = 6;
                            return true;
                        default:
                            return false;
                    }
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.Equal(6, step);
            foreach (var shot in shots)
            {
                var image = Raylib_cs.Raylib.LoadImage(shot);
                // The loaded image is unmanaged memory, so it is released even when the assertion
                // throws.
                try
                {
                    Assert.True(Colours(image) > 16, $"{Path.GetFileName(shot)} is one flat colour");
                }
                finally
                {
                    Raylib_cs.Raylib.UnloadImage(image);
                }
            }
        }
        finally
        {
            Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Searches from the last child down, so the latest matching window wins. Closing or hidden
    /// windows are passed over, and a missing canvas counts as zero children and gives null.
    /// </summary>
    private static FitWindow? Question()
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
            if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy
                && w.titleTxt?.Text == ShopManager.TITLE_SHORTAGE_TK)
                return w;
        return null;
    }

    private int _wait;

    // Once the home screen takes touches: the room's files downloaded and the scene changed, as the hub's room
    // button does once the player's rank opens the room.
    private bool TryEnter()
    {
        PassPopups();
        if (!ChildManager.Started || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { IsSetUp: true }
            || Brenik.Util.Fade.IsFading || SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy))
            return false;
        // Counts only calls that got past the checks above, so the room is entered on the 30th
        // call with Home ready. The count is not reset if Home becomes busy in between.
        if (++_wait < 30) return false;
        var hub = DataMgr.Instance!;
        Brenik.FileManager.FileManager.Instance!.VeskHomeDownload(
            () => hub.StartRoutine(Brenik.Util.Fade.CoTransScene(VeskHomeScene.SceneName, 0.5f, 0.5f)), Brenik.FileManager.ReturnType.Stay);
        return true;
    }

    private static void CloseHelp()
    {
        if (SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive) is not { tutorialScroll: { } pages } help || Brenik.Util.TouchRejecter.IsBlocking) return;
        // Works over several calls: one jumps to the last page, and a later one closes the help
        // once its close button is active.
        if (pages.page < pages.numPage - 1) pages.SetPage(pages.numPage - 1);
        else if (help.buttonClose is { ActiveSelf: true }) help.Close();
    }

    /// <summary>
    /// Handles at most one popup per call, the login bonus before the event notice. A bonus page
    /// still turning, or a notice already touched, is left alone so that it is not advanced twice.
    /// </summary>
    private static void PassPopups()
    {
        if (Brenik.Util.Fade.IsFading) return;
        if (SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(l => l.IsAlive && l.Object.ActiveInHierarchy) is { } bonus
            && !bonus.IsTurning && bonus.itemToday?.Object.Parent is { ActiveSelf: true })
        {
            bonus.NextPage();
            return;
        }
        if (SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault(n => n.IsAlive && n.Object.ActiveInHierarchy && n.touchScreen is { ActiveSelf: true }) is { } notice
            && !notice.touched)
            notice.Touchhed();
    }

    private static void DismissMissingContent()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return;
        // Hides every living window with this title. Deactivating keeps the children in place, so
        // the indices stay valid during the loop.
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true } window && window.wndInfo.txtTitle == "アセットバンドルエラー")
                window.Object.SetActive(false);
    }

    private int _confirmSeen;

    private void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not ({ isConfirm: true } or { isVoiceConfirm: true })) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle is not ("データのダウンロード" or "ボイスデータのダウンロード")) continue;
            // The dialog must be seen on 18 calls before it is answered. The counter then returns
            // to zero, so a following dialog, such as the one for voice data, gets the same wait.
            if (++_confirmSeen < 18) return;
            _confirmSeen = 0;
            foreach (var slot in window.btnLst)
            {
                if (slot?.button is not { } button || !button.Object.ActiveInHierarchy) continue;
                var label = button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text;
                // The data dialog accepts its first active button whatever the label; the voice
                // dialog needs "はい" or "OK".
                if (label is "はい" or "OK" || window.wndInfo.txtTitle == "データのダウンロード")
                {
                    button.OnClick.Invoke();
                    return;
                }
            }
            return;
        }
    }

    /// <summary>
    /// Samples every fourth pixel in both directions, 320 by 180 points of a 1280 by 720 picture,
    /// and counts distinct colours without alpha. A flat picture gives 1, far below the 17 the
    /// caller needs.
    /// </summary>
    private static int Colours(Raylib_cs.Image image)
    {
        var colours = new HashSet<uint>();
        for (var y = 0; y < 720; y += 4)
            for (var x = 0; x < 1280; x += 4)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                // Packs the channels into one number as the set's key: R 1, G 2, B 3 becomes
                // 0x010203.
                colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
            }
        return colours.Count;
    }
}
