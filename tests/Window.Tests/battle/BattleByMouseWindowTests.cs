using System.Numerics;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;
using Engine.Testing;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;

namespace Window.Tests.battle;

/// <summary>
/// A battle of the whole client against the embedded server, played with the pointer alone: three cards dragged
/// into the keep, the link handle dragged up, auto switched on by its button, and the result window pressed through
/// to Home. Screenshots: the link cut-in, the link's attack and the result window.
/// </summary>
public class BattleByMouseWindowTests
{
    private static readonly List<string> Trace = [];

    [SkippableFact]
    public void A_battle_played_with_the_mouse_shows_its_link_and_its_result_window()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Battle mouse test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "battle-mouse-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        var shots = new[] { "battle-link-cutin", "battle-link-attack", "battle-result" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        try
        {
            Run(folder, firstStart: true, 2400, shots, out _);
            Run(folder, firstStart: false, 12000, shots, out var reached);
            // Pressed through the result window and back at Home (the frame budget may end as Home sets up).
            Assert.True(reached == 6 || (reached == 5 && Trace[^1] == "Home"), $"reached step {reached}: " + string.Join(" > ", Trace));
            foreach (var shot in shots) AssertDrawn(shot);
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static void Run(string folder, bool firstStart, int frames, string[] shots, out int reached)
    {
        var input = new ScriptedInput();
        var plan = new Queue<Action>();
        var tutorialSkipped = false;
        var battleLoaded = false;
        var step = 0;
        var settled = 0;
        var frame = 0;
        (_roadWait, _tappedTitle, _skipped) = (0, null, null);

        void Drag(Vector2 from, Vector2 to)
        {
            plan.Enqueue(() => input.PressAt(from));
            for (var i = 1; i <= 6; i++)
            {
                var at = Vector2.Lerp(from, to, i / 6f);
                plan.Enqueue(() => input.MoveTo(at));
            }
            plan.Enqueue(() => input.Release());
            plan.Enqueue(() => { });
        }
        void Click(Vector2 at)
        {
            plan.Enqueue(() => input.PressAt(at));
            plan.Enqueue(() => input.Release());
            plan.Enqueue(() => { });
        }

        var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = frames })
        {
            Started = runtime =>
            {
                runtime.InputSource = input;
                runtime.InputRead += () =>
                {
                    var scene = runtime.Scenes.ActiveSceneName;
                    if (Trace.Count == 0 || Trace[^1] != scene) Trace.Add(scene);
                    if (plan.Count > 0)
                    {
                        plan.Dequeue()();
                        return;
                    }
                    AcceptDownload();
                    DismissBundleCautions();
                    PlayTheRoad();
                    if (++frame % 15 == 0 && SceneObject.FindAll<LoginBonusManager>().FirstOrDefault() is { enableTap: true, IsTurning: false } bonus) bonus.NextPage();
                    if (frame % 15 == 0 && SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault() is { } notice) notice.Touchhed();
                    if (scene == "TutorialCtrl" && !tutorialSkipped && UserAuth.instance?.uid is { Length: > 0 } uid)
                    {
                        tutorialSkipped = true;
                        FinishTutorialOnServer(folder, uid);
                        DataMgr.Instance?.StartRoutine(Brenik.Util.Fade.CoTransScene(Brenik.TamsineVesk.Title.TitleManager.SceneName, 0.5f, 0.5f));
                        return;
                    }
                    if (firstStart) return;
                    if (scene == "Home" && !battleLoaded && ChildManager.Started
                        && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsSetUp: true } && !Brenik.Util.Fade.IsFading)
                    {
                        battleLoaded = true;
                        runtime.Scenes.Load(TestBattle.SceneName);
                        return;
                    }
                    if (scene != BattleManager.SceneName || Brenik.Util.Fade.IsFading || BattleManager.Instance is not { } m || BattleParameter.Instance is not { } p) return;
                    var cards = m.skillContoroller;
                    switch (step)
                    {
                        case 0 when p.battleState == eBattleState.Ready:
                            if (cards.keep.Count >= 3)
                            {
                                var keep = m.skillKeepObject!;
                                var area = keep.Object.Parent!.GetComponent<RectTransform>()!.GetWorldBounds();
                                var handle = UiDriver.CentreOf(keep.handle!);
                                Drag(handle, new Vector2(handle.X, area.YMax + 125f + 160f));
                                step = 1;
                                return;
                            }
                            if (cards.hand.FirstOrDefault(c => c.waitTime == 0 && c.cardObject is { dragAble: true } o && o.Object.ActiveInHierarchy)?.cardObject is { } card)
                            {
                                var b = card.Object.Parent!.GetComponent<RectTransform>()!.GetWorldBounds();
                                Drag(UiDriver.CentreOf(card), new Vector2(b.XMax - 200f, b.YMax + 125f - 300f));
                            }
                            return;
                        case 3 when m.skillLinkstate == BattleManager.SkillLinkState.None && p.battleState == eBattleState.Ready:
                            // The rest on auto at the highest speed: the speed button twice, then auto.
                            Click(UiDriver.CentreOf(SceneObject.Find("Speed")!));
                            Click(UiDriver.CentreOf(SceneObject.Find("Speed")!));
                            Click(UiDriver.CentreOf(SceneObject.Find("Auto")!));
                            step = 4;
                            return;
                        case 5 when m.resultWindow is { Object.ActiveInHierarchy: true, nextButton: { Interactable: true } next }:
                            Click(UiDriver.CentreOf(next));
                            return;
                    }
                };
            },
            EachFrame = save =>
            {
                if (firstStart) return false;
                if (step == 5 && SceneObject.FindAll<HomeManager>().Any(h => h.IsAlive) && !Brenik.Util.Fade.IsFading)
                {
                    step = 6;
                    return true;
                }
                if (BattleManager.Instance is not { } m) return false;
                switch (step)
                {
                    case 1 when m.linkCutinPrefabs.FirstOrDefault(c => c.Object.ActiveInHierarchy) is { playableDirector.Time: >= 0.5f }:
                        save(shots[0]);
                        step = 2;
                        break;
                    case 2 when m.skillLinkstate is BattleManager.SkillLinkState.Do or BattleManager.SkillLinkState.LastAttack
                        && m.actionController.GetFieldeEffect() is { ActiveInHierarchy: true }:
                        if (++settled < 6) break;
                        save(shots[1]);
                        (step, settled) = (3, 0);
                        break;
                    case 4 when m.resultWindow is { Object.ActiveInHierarchy: true } window && window.Steps.Count > 0 && window.nextButton is { Interactable: true }:
                        if (++settled < 20) break;
                        save(shots[2]);
                        (step, settled) = (5, 0);
                        break;
                }
                return false;
            },
        }.Run();
        Assert.Equal(0, code);
        reached = step;
    }

    private static int _roadWait;
    private static object? _tappedTitle;
    private static object? _skipped;

    // The player on the title and in the tutorial: a tap on the title, the terms agreed, a new game, the vote's
    // guide read; each after the screen has been up for 0.6 s.
    private static void PlayTheRoad()
    {
        if (Brenik.Util.Fade.IsFading) return;
        if (++_roadWait < 18) return;
        var title = SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().FirstOrDefault();
        if (Press("新規ゲーム開始", "新しく始める") || Press(VoteManager.TEXT_TUTORIAL_GUIDE_TITLE, "OK")) return;
        if (Brenik.Adv.AdvUtil.GetOpenDialog()) return;
        if (title is { IsShown: true })
        {
            if (title.webTermView is { } terms && terms.Object.ActiveSelf) terms.closeView();
            else if (!ReferenceEquals(_tappedTitle, title) && global::UserAuth.instance is not { IsBusy: true })
            {
                _tappedTitle = title;
                title.ShowTerms();
            }
            _roadWait = 0;
            return;
        }
        if (SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault() is { } tutorial && !ReferenceEquals(_skipped, tutorial)
            && DataMgr.Instance is { progressTutorial: >= DataMgr.EnumTutorial.Vote })
        {
            _skipped = tutorial;
            tutorial.SkipTutorial();
            _roadWait = 0;
        }
    }

    private static bool Press(string title, string label)
    {
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
        {
            if (canvas is null) continue;
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
            {
                if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } fit
                    || fit.wndInfo.txtTitle != title) continue;
                var button = fit.btnLst.FirstOrDefault(b => b?.text?.Text == label && b.Object.ActiveInHierarchy);
                if (button?.button is null) return false;
                button.button.OnClick.Invoke();
                _roadWait = 0;
                return true;
            }
        }
        return false;
    }

    private static void FinishTutorialOnServer(string folder, string uid)
    {
        using var database = LocalServer.Storage.GameDatabase.Open(global::Client.Embedded.EmbeddedServer.ServerDirectory(folder));
        using var db = database.BeginSession();
        LocalServer.Protocol.Accounts.FinishTutorial(db, uid);
        db.Execute("UPDATE players SET sys_tutorial_bits = 9223372036854775807 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));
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

    // Says yes to the data and voice download questions once they have been open for 0.6 s.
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
                var label = button.Object.GetComponentInChildren<Label>()?.Text;
                if (label is "はい" or "OK" || window.wndInfo.txtTitle == "データのダウンロード")
                {
                    button.OnClick.Invoke();
                    return;
                }
            }
            return;
        }
    }

    private static void AssertDrawn(string shot)
    {
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var colours = new HashSet<uint>();
            for (var y = 0; y < 720; y += 4)
                for (var x = 0; x < 1280; x += 4)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            Assert.True(colours.Count > 16, $"{Path.GetFileName(shot)} is nearly flat ({colours.Count} colours)");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
