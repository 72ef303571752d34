using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Ui;

namespace Window.Tests.quest;

/// <summary>
/// The briefing with its support's guardian icon, its dialogs drawn in the real window against the embedded server (the enemy information with the
/// enemy's icon, the element chart picture, the mission detail), the support list, then the start logo of the quest it starts and
/// the cards waiting for the first turn, and the item logo of the treasure the first card's turn finds.
/// </summary>
public class BriefingPanelsWindowTests
{
    private enum Step { List, Briefing, Shown, EnemyInfo, Chart, Missions, Supports, Start, Logo, Waiting, ItemLogo, Done }

    private static readonly (Step Step, string Title, string Shot)[] Dialogs =
    [
        (Step.EnemyInfo, BattleListStageInfo.TITLE_ENEMY_INFO, "quest-enemy-info"),
        (Step.Chart, BattleListStageInfo.TITLE_DIAGRAM, "quest-element-chart"),
        (Step.Missions, BattleListStageInfo.TITLE_MISSION_DETAIL, "quest-mission-detail"),
    ];

    [SkippableFact]
    public void The_briefings_dialogs_and_the_start_logo_are_drawn()
    {
        // The player is raised to a rank that opens the quests.
        using var run = ClientRun.FromHome("quest-panels", (db, uid) =>
            db.Execute("UPDATE players SET exp = 700 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid)));
        var step = Step.List;
        var settled = 0;
        var dialogSaved = false;
        BattleListStageInfo? info = null;
        var route = new PlayerRoute();
        var supportWait = 0;
        var shots = Dialogs.ToDictionary(d => d.Step, d => WindowTestSupport.ScreenshotPath(d.Shot));
        // The server's draws start again from a seed whose quest deals a treasure on the first turn.
        run.WithTestControl = true;
        var seed = Enumerable.Range(0, 1000).First(FirstTurnIsATreasure);
        var briefingShot = WindowTestSupport.ScreenshotPath("quest-briefing");
        var supportShot = WindowTestSupport.ScreenshotPath("quest-support-list");
        var logoShot = WindowTestSupport.ScreenshotPath("quest-start-logo");
        var waitingShot = WindowTestSupport.ScreenshotPath("quest-first-turn");
        var itemShot = WindowTestSupport.ScreenshotPath("quest-item-logo");

        var code = run.Run(save =>
        {
            if (step == Step.Shown && info is { supportArea.ActiveInHierarchy: true, imgSupportUnitIcon.Sprite: not null })
            {
                if (++settled < 10) return false;
                save(briefingShot);
                settled = 0;
                step = Step.EnemyInfo;
                return false;
            }
            var dialog = Dialogs.FirstOrDefault(d => d.Step == step);
            if (dialog.Title is not null && OpenDialog(dialog.Title) is { } window && window.centerObj is { ActiveInHierarchy: true })
            {
                // The window's opening takes a fifth of a second; once saved, its OK is clicked as the player reads on.
                if (!dialogSaved && ++settled < 20) return false;
                if (!dialogSaved) save(shots[step]);
                dialogSaved = true;
                WindowRoad.Press(dialog.Title, "OK");
                return false;
            }
            if (dialog.Title is not null && dialogSaved)
            {
                (dialogSaved, settled) = (false, 0);
                step++;
                return false;
            }
            if (step == Step.Supports && info?.supportList is { Object.ActiveInHierarchy: true } supports)
            {
                if (++settled < 10) return false;
                if (settled == 10) save(supportShot);
                // Its "閉じる", where it is drawn.
                if (WindowRoad.Tap(PlayerRoute.Descendant(supports.Object, "Close"))) (settled, step) = (0, Step.Start);
                return false;
            }
            if (step == Step.Logo && Quest() is { animStartLogo: { } logo } && logo.Object.ActiveSelf
                && logo.GetComponent<CanvasGroup>()!.Alpha >= 0.99f)
            {
                // Landed, its sparkles flying: a few frames into the hold.
                if (++settled < 8) return false;
                save(logoShot);
                settled = 0;
                step = Step.Waiting;
                return false;
            }
            if (step == Step.Waiting && Quest() is { Phase: "waiting" } && ++settled >= 30)
            {
                // The logo gone, the dimming faded, the cards wait for the first tap.
                save(waitingShot);
                settled = 0;
                step = Step.ItemLogo;
                return false;
            }
            if (step == Step.ItemLogo && Quest() is { animGetItemLogo: { } item } && item.Object.ActiveSelf
                && item.GetComponent<CanvasGroup>()!.Alpha >= 0.99f && ++settled >= 4)
            {
                save(itemShot);
                step = Step.Done;
                return true;
            }
            return false;
        }, input: runtime =>
        {
            var scene = runtime.Scenes.ActiveSceneName;
            var list = ChildManager.Started ? ChildManager.GetGameObject<BattleListManager>("QuestListManager")?.battleList : null;
            switch (step)
            {
                case Step.List or Step.Briefing when scene == "Home":
                    // Home's "クエスト", the first area at the foot of the list, then its first stage.
                    if (route.ToFirstStage(list) && list!.stageInfo is { Object.ActiveInHierarchy: true } shown)
                    {
                        info = shown;
                        step = Step.Shown;
                    }
                    break;
                case Step.EnemyInfo when info is not null && !dialogSaved && !AnyOpen():
                    WindowRoad.Tap(info.enemyButtons[0].Object);
                    break;
                case Step.Chart when info is not null && !dialogSaved && !AnyOpen() && !Brenik.Util.TouchRejecter.IsBlocking:
                    WindowRoad.Tap(info.buttonDiagram!.Object);
                    break;
                case Step.Missions when info is not null && !dialogSaved && !AnyOpen() && !Brenik.Util.TouchRejecter.IsBlocking:
                    WindowRoad.Tap(info.buttonMissionDetail!.Object);
                    break;
                case Step.Supports when info is not null && !AnyOpen() && !Brenik.Util.TouchRejecter.IsBlocking && !info.supportList!.Object.ActiveSelf:
                    if (++supportWait % 30 == 0) WindowRoad.Tap(PlayerRoute.Descendant(info.Object, "SupportChange"));
                    break;
                case Step.Start when info is not null && !AnyOpen() && !Brenik.Util.TouchRejecter.IsBlocking:
                    run.Control!.SeedRandom(seed);
                    if (WindowRoad.Tap(info.buttonStart?.Object)) step = Step.Logo;
                    break;
                case Step.ItemLogo when Quest() is { Phase: "waiting" } quest && quest.cardButton.FirstOrDefault(c => c.Object.ActiveInHierarchy) is { } card:
                    // The first card, tapped where it is drawn: its turn finds the treasure.
                    if (WindowRoad.Hand is { IsBusy: false }) WindowRoad.Tap(card.Object);
                    break;
            }
        }, frames: 20000);

        Assert.Equal(0, code);
        Assert.True(step == Step.Done, $"stopped at {step}: {run.Route}");
        Shot.AssertColoured(briefingShot, (40, 156, 190, 192), "the stage's difficulty mark");
        Shot.AssertColoured(briefingShot, (672, 310, 782, 420), "the support's guardian icon");
        Shot.AssertText(briefingShot, (800, 300, 1250, 430), "the support and its guardian's effect");
        Shot.AssertColoured(shots[Step.EnemyInfo], (340, 250, 560, 470), "the enemy's icon");
        Shot.AssertColoured(shots[Step.Chart], (320, 160, 960, 560), "the element chart");
        Shot.AssertText(supportShot, (120, 96, 1160, 240), "the first support's row");
        Shot.AssertColoured(logoShot, (0, 290, 1280, 430), "the start logo's band");
        Shot.AssertColoured(waitingShot, (80, 470, 760, 690), "the cards");
        Shot.AssertColoured(itemShot, (250, 310, 1030, 410), "the item logo");
    }

    // The quest's events are dealt from a generator seeded by the server's first draw after the seed: a turn is a
    // talk below 30 of 100, a battle below 70 and a treasure above (the content's turn table).
    private static bool FirstTurnIsATreasure(int seed) => new Random(new Random(seed).Next(int.MaxValue)).Next(100) >= 70;

    private static QuestManager? Quest() => SceneObject.FindAll<QuestManager>().FirstOrDefault(q => q.IsAlive);

    private static Brenik.Common.FitWindow? OpenDialog(string title)
    {
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
        {
            if (canvas is null) continue;
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
                if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } fit
                    && fit.wndInfo.txtTitle == title)
                    return fit;
        }
        return null;
    }

    private static bool AnyOpen() => Dialogs.Any(d => OpenDialog(d.Title) is not null);
}
