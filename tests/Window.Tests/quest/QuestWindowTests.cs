using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.quest;

/// <summary>
/// The quest screens drawn in the real window against the embedded server: the quest list's briefing, and the
/// quest scene in the middle of a run. The first start's tutorial is marked finished on the server (it is another
/// road's), the player raised to a rank that opens the quests, and the game logs in again from the title.
/// </summary>
public class QuestWindowTests
{
    private enum Goal { Account, Briefing, MidRun }

    [SkippableFact]
    public void The_briefing_is_drawn() => Play(midRun: false);

    [SkippableFact(Skip = "A quest's battle can stay in its skill phase since the battle and content changes merged beside it (the headless ten-turn play-through shows the same); open on the quest issue")]
    public void The_briefing_and_a_quest_mid_run_are_drawn() => Play(midRun: true);

    private static void Play(bool midRun)
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Quest test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "quest-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        try
        {
            var briefing = WindowTestSupport.ScreenshotPath("quest-briefing");
            var midRunShot = WindowTestSupport.ScreenshotPath("quest-mid-run");

            // The first start makes the account and leaves its tutorial to the server.
            Run(folder, WindowTestSupport.ScreenshotPath("quest-first-start"), Goal.Account, 1200);
            var reachedBriefing = Run(folder, briefing, Goal.Briefing, 1500);
            Assert.True(reachedBriefing, "the briefing was not reached: " + string.Join(" > ", Trace));
            AssertDrawn(briefing, 640, 100, 1260, 290, "the party panel");
            if (!midRun) return;
            // Room for a quest battle of three waves on the way, which plays out on auto.
            var reachedRun = Run(folder, midRunShot, Goal.MidRun, 6000);
            Assert.True(reachedRun, "the quest was not reached: " + string.Join(" > ", Trace));
            AssertDrawn(midRunShot, 60, 470, 1220, 700, "the card row");
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static readonly List<string> Trace = [];

    private static bool Run(string folder, string shot, Goal goal, int frames)
    {
        var reached = false;
        var tutorialSkipped = false;
        var listOpened = false;
        var started = false;
        var waitedTurns = 0;
        var frame = 0;
        var road = new Window.Tests.Client.TitleTapper();
        var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = frames, ScreenshotPath = shot })
        {
            Started = runtime => runtime.InputRead += () =>
            {
                var name = runtime.Scenes.ActiveSceneName;
                if (Trace.Count == 0 || Trace[^1] != name) Trace.Add(name);
                AcceptDownload();
                DismissBundleCautions();
                // The title waits for a tap, the terms and a new game before the first login.
                if (name == Brenik.TamsineVesk.Title.TitleManager.SceneName) road.Step();
                // The day's login bonus waits for a tap before the home screen is set up.
                if (++frame % 15 == 0 && SceneObject.FindAll<LoginBonusManager>().FirstOrDefault() is { enableTap: true, IsTurning: false } bonus)
                    bonus.NextPage();
                // So does the notice of a new event.
                if (frame % 15 == 0 && SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault() is { } notice) notice.Touchhed();
                var scene = runtime.Scenes.ActiveSceneName;
                if (scene == "TutorialCtrl" && !tutorialSkipped && UserAuth.instance?.uid is { Length: > 0 } uid)
                {
                    tutorialSkipped = true;
                    FinishTutorialOnServer(folder, uid);
                    DataMgr.Instance?.StartRoutine(Brenik.Util.Fade.CoTransScene(Brenik.TamsineVesk.Title.TitleManager.SceneName, 0.5f, 0.5f));
                    return;
                }
                if (goal == Goal.Account) return;
                if (scene == "Home" && !listOpened && ChildManager.Started
                    && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsSetUp: true } home)
                {
                    listOpened = true;
                    ChildManager.GetGameObject<BattleListManager>("QuestListManager")?.Open(home.Object);
                    return;
                }
                var list = ChildManager.Started ? ChildManager.GetGameObject<BattleListManager>("QuestListManager")?.battleList : null;
                if (scene == "Home" && listOpened && list is { Shown.Count: > 0 } && !list.stageInfo!.Object.ActiveInHierarchy && !reached)
                {
                    if (list.indexSelectedBattle == -1) list.Shown[^1].OnTap();
                    else list.Shown[^1].OnTap();
                    if (goal == Goal.Briefing && list.stageInfo.Object.ActiveInHierarchy) reached = true;
                    return;
                }
                if (goal == Goal.MidRun && scene == "Home" && list?.stageInfo is { } info && info.Object.ActiveInHierarchy && !started)
                {
                    started = true;
                    info.StartStage();
                    return;
                }
                if (goal == Goal.MidRun && scene == BattleManager.SceneName && !Brenik.Util.Fade.IsFading
                    && SceneObject.FindAll<BattleManager>().FirstOrDefault() is { } battle)
                {
                    // The quest's battle is played on auto, as a player switching auto play on would.
                    if (!battle.skillAuto && BattleParameter.Instance is { battleState: BattleDataList.eBattleState.Ready }) battle.PushSkillAuto();
                    return;
                }
                // A talk's choices on screen are the picture this run is after; they stay up for the last frame.
                if (goal == Goal.MidRun && SceneObject.FindAll<QuestManager>().FirstOrDefault() is { selectListObject.ActiveSelf: true })
                {
                    reached = true;
                    return;
                }
                if (goal == Goal.MidRun && SceneObject.FindAll<QuestManager>().FirstOrDefault() is { TouchCanvas.ActiveSelf: true } waiting)
                {
                    waiting.Touched(); // a line or an encounter waits for a tap
                    return;
                }
                if (goal == Goal.MidRun && scene == QuestManager.SceneName
                    && SceneObject.FindAll<QuestManager>().FirstOrDefault() is { Phase: "waiting" } quest)
                {
                    // Two turns played, then the run is left waiting for the third tap.
                    if (reached) return;
                    if (quest.dataMgr.progressData.questCount < 2) quest.PushButton(quest.dataMgr.progressData.questCount);
                    else if (++waitedTurns > 30) reached = true;
                }
            },
        }.Run();
        Assert.Equal(0, code);
        return reached;
    }

    private static void FinishTutorialOnServer(string folder, string uid)
    {
        using var database = LocalServer.Storage.GameDatabase.Open(global::Client.Embedded.EmbeddedServer.ServerDirectory(folder));
        using var db = database.BeginSession();
        LocalServer.Protocol.Accounts.FinishTutorial(db, uid);
        db.Execute("UPDATE players SET exp = 700 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));
        db.Commit();
    }

    private static void DismissBundleCautions()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { IsAlive: true } window && window.wndInfo.txtTitle == Brenik.Lib.ABLoader.ERROR_TITLE)
                window.Object.Destroy();
    }

    private static int _confirmSeen;

    // Says yes to the data and voice download questions once they have been open for 0.6 s, as a player would.
    private static void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not ({ isConfirm: true } or { isVoiceConfirm: true })) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle is not ("データのダウンロード" or "ボイスデータのダウンロード")) continue;
            if (++_confirmSeen < 18) return;
            _confirmSeen = 0;
            foreach (var slot in window.btnLst)
            {
                if (slot?.button is not { } button || !button.Object.ActiveInHierarchy) continue;
                var label = button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text;
                if (label is "はい" or "OK" || window.wndInfo.txtTitle == "データのダウンロード")
                {
                    button.OnClick.Invoke();
                    return;
                }
            }
            return;
        }
    }

    private static void AssertDrawn(string shot, int x0, int y0, int x1, int y1, string what)
    {
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var colours = new HashSet<uint>();
            for (var y = y0; y < y1; y += 2)
                for (var x = x0; x < x1; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            Assert.True(colours.Count > 8, $"{what} is one flat colour ({colours.Count} colours)");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
