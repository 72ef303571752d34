using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;

namespace Window.Tests.quest;

/// <summary>The stage lists, the briefing, the LP dialog, the quest result, the event screen with its list and
/// Home's vote drawn in the real window against the local server, each saved for a person to look at.</summary>
public class QuestEventsWindowTests
{
    /// <summary>One step of a road: the control the player taps once the step before is on the screen (null while
    /// it is not there to be seen), when this step's screen stands, and the screenshot it leaves (none for a step on
    /// the way).</summary>
    private sealed record Step(Func<SceneObject?> Tap, Func<bool> Reached, string? Shot = null);

    private static readonly Action<LocalServer.Storage.DbSession, string> Ranked = (db, uid) =>
        db.Execute("UPDATE players SET exp = 700 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));

    /// <summary>Walks the steps from the idle home screen, each screen left to settle for a second before its shot.</summary>
    private static List<string> Walk(string name, Action<LocalServer.Storage.DbSession, string> adjust, params Step[] steps)
    {
        using var run = ClientRun.FromHome(name, adjust);
        var shots = new List<string>();
        var at = 0;
        var acted = false;
        var route = new PlayerRoute { WaitsForDialogs = false };
        var settled = 0;
        var code = run.Run(save =>
        {
            if (at >= steps.Length) return true;
            if (!acted || !steps[at].Reached()) return false;
            if (++settled < 30) return false;
            if (steps[at].Shot is { } shot)
            {
                var path = WindowTestSupport.ScreenshotPath(shot);
                save(path);
                shots.Add(path);
            }
            at++;
            acted = false;
            settled = 0;
            route.Reset();
            return at >= steps.Length;
        }, input: runtime =>
        {
            if (at >= steps.Length || acted || runtime.Scenes.ActiveSceneName is not ("Home" or "Quest")) return;
            if (Brenik.Util.Fade.IsFading || Brenik.Common.Data.DataWWW.Instance is { IsBusy: true } || Brenik.Util.TouchRejecter.IsBlocking) return;
            if (at == 0 && WindowRoad.IdleHome() is null) return;
            acted = route.Walk(steps[at].Tap);
        }, frames: 30000);
        Assert.Equal(0, code);
        Assert.True(at >= steps.Length, $"{name} stopped at step {at} ({route.Waiting}): " + run.Route);
        return shots;
    }

    private static BattleList QuestList => ChildManager.GetGameObject<BattleListManager>("QuestListManager")!.battleList!;

    private static bool DialogOpen(string title) =>
        SceneObject.FindAll<Brenik.Common.FitWindow>().Any(w => w.IsAlive && !w.IsClosing && w.wndInfo.txtTitle == title && w.Object.ActiveInHierarchy);

    // The briefing's start button as it shows: "出発", or "LP不足" when the LP is short.
    private static SceneObject? ShownStart(BattleListStageInfo info) =>
        info.buttonStart is { Object.ActiveInHierarchy: true } start ? start.Object : info.buttonLPShortage?.Object;

    private static T? Shown<T>() where T : Component => SceneObject.FindAll<T>().FirstOrDefault(c => c.IsAlive && c.Object.ActiveInHierarchy);

    [SkippableFact]
    public void The_quest_lists_stages_their_briefing_and_the_LP_dialog_are_drawn()
    {
        var shots = Walk("quest-entries", (db, uid) =>
        {
            Ranked(db, uid);
            db.Execute("UPDATE players SET stamina = 0, stamina_at = 4102444800 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));
            db.Execute("""
                INSERT INTO stage_state (user_id, list_kind, list_type, area, stage, cleared, progress, missions)
                SELECT user_id, 1, 0, 0, 0, 1, 10000, 5 FROM accounts WHERE uid = $u
                """, ("$u", uid));
        },
            new Step(() => PlayerRoute.HomeButton("QuestButton"), () => QuestList is { Shown.Count: > 0, IsRevealing: false }),
            new Step(() => PlayerRoute.RowButton(QuestList.rows, ^1), () => QuestList is { indexSelectedBattle: 0, IsRevealing: false }, "quest-stage-entries"),
            new Step(() => PlayerRoute.RowButton(QuestList.rows, ^1), () => QuestList.stageInfo!.Object.ActiveInHierarchy, "quest-briefing"),
            new Step(() => ShownStart(QuestList.stageInfo!), () => DialogOpen(BattleListStageInfo.TITLE_LP_RECOVER), "quest-lp-dialog"),
            new Step(() => PlayerRoute.OpenDialog(BattleListStageInfo.TITLE_LP_RECOVER)?.btnLst[(int)Brenik.Common.Window.ButtonLayout.Center]?.button?.Object,
                () => SceneObject.FindAll<BattleListDrinkItem>().Any(r => r.IsAlive && r.Object.ActiveInHierarchy), "quest-drink-list"));

        // The entries: the rows' plates and marks, the tabs along the top and the header's texts.
        Shot.AssertColoured(shots[0], (460, 190, 1220, 420), "the stage entries");
        Shot.AssertText(shots[0], (560, 100, 1240, 180), "the list-type tabs");
        Shot.AssertText(shots[0], (0, 0, 1280, 96), "the player's header");
        Shot.AssertText(shots[1], (24, 100, 624, 400), "the briefing's stage panel");
        // The list's own header and left picture stay under the briefing: nothing of them shows through its
        // backdrop, here between its title and its header (the list header's stamina gauge lies under this strip).
        Assert.Equal(1, Shot.Colours(shots[1], 420, 58, 500, 84, 1));
        Assert.Equal(1, Shot.Colours(shots[1], 300, 620, 420, 700, 1));
        Shot.AssertText(shots[2], (340, 250, 940, 470), "the LP dialog's message");
        Shot.AssertText(shots[3], (340, 200, 940, 520), "the drink rows");
    }

    [SkippableFact]
    public void A_skipped_quest_shows_its_result_with_the_partys_figures()
    {
        var shots = Walk("quest-result", Ranked,
            new Step(() => PlayerRoute.HomeButton("QuestButton"), () => QuestList is { Shown.Count: > 0, IsRevealing: false }),
            new Step(() => PlayerRoute.RowButton(QuestList.rows, ^1), () => QuestList is { indexSelectedBattle: 0, IsRevealing: false }),
            new Step(() => PlayerRoute.RowButton(QuestList.rows, ^1), () => QuestList.stageInfo!.Object.ActiveInHierarchy),
            new Step(() => ShownStart(QuestList.stageInfo!), () => Shown<QuestManager>() is { Phase: "waiting" }),
            new Step(() => Shown<QuestManager>()?.buttonSkip?.Object,
                () => Shown<QuestManager>() is { Phase: "finished" } q && q.resultWindowObject!.ActiveInHierarchy, "quest-result"));

        Shot.AssertColoured(shots[0], (0, 150, 1280, 600), "the result window with the figures");
    }

    [SkippableFact]
    public void The_event_screen_its_battle_list_and_homes_vote_are_drawn()
    {
        var events = (Func<EventManager>)(() => ChildManager.GetGameObject<EventManager>("EventManager")!);
        var battles = (Func<BattleList>)(() => ChildManager.GetGameObject<BattleListManager>("BattleListManager")!.battleList!);
        var shots = Walk("event-screens", Ranked,
            new Step(() => PlayerRoute.HomeBanner("Event00"), () => events().Object.ActiveInHierarchy && !events().isAnimation, "event-screen"),
            new Step(() => events().battleButton is { Object.ActiveInHierarchy: true } b ? b.Object : events().questButton?.Object,
                () => battles() is { Shown.Count: > 0, IsRevealing: false }),
            new Step(() => PlayerRoute.RowButton(battles().rows, ^1), () => battles() is { indexSelectedBattle: 0, IsRevealing: false }, "event-battle-list"),
            // Back out: the stage list, the area list, the event screen.
            new Step(() => PlayerRoute.Descendant(battles().Object, "Back"), () => battles() is { indexSelectedBattle: -1, IsRevealing: false }),
            new Step(() => PlayerRoute.Descendant(battles().Object, "Back"), () => events().Object.ActiveInHierarchy),
            new Step(() => events().Object.FindChild("CloseButton"), () => WindowRoad.IdleHome() is not null),
            new Step(() => PlayerRoute.HomeButton("VoteButton"), () => Shown<VoteManager>() is not null, "vote-screen"));

        Shot.AssertColoured(shots[0], (0, 0, 1280, 720), "the event screen");
        Shot.AssertText(shots[1], (200, 96, 600, 180), "the event list's header");
        Shot.AssertText(shots[2], (0, 0, 1280, 720), "the vote screen");
    }
}
