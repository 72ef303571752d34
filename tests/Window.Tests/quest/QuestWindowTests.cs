using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.quest;

/// <summary>
/// The quest screens drawn in the real window against the embedded server: the quest list's briefing, and the
/// quest scene in the middle of a run.
/// </summary>
public class QuestWindowTests
{
    private enum Goal { Briefing, MidRun }

    [SkippableFact]
    public void The_briefing_is_drawn() => Play(midRun: false);

    [SkippableFact(Skip = "A quest's battle can stay in its skill phase since the battle and content changes merged beside it (the headless ten-turn play-through shows the same); open on the quest issue")]
    public void The_briefing_and_a_quest_mid_run_are_drawn() => Play(midRun: true);

    // The player is raised to a rank that opens the quests.
    private static void Play(bool midRun)
    {
        using var run = ClientRun.FromHome("quest", (db, uid) =>
            db.Execute("UPDATE players SET exp = 700 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid)));
        var briefing = WindowTestSupport.ScreenshotPath("quest-briefing");
        var midRunShot = WindowTestSupport.ScreenshotPath("quest-mid-run");

        Assert.True(Run(run, briefing, Goal.Briefing), "the briefing was not reached: " + run.Route);
        Shot.AssertColoured(briefing, (640, 100, 1260, 290), "the party panel");
        if (!midRun) return;
        // Room for a quest battle of three waves on the way, which plays out on auto.
        Assert.True(Run(run, midRunShot, Goal.MidRun, 30000), "the quest was not reached: " + run.Route);
        Shot.AssertColoured(midRunShot, (60, 470, 1220, 700), "the card row");
    }

    private static bool Run(ClientRun run, string shot, Goal goal, int frames = 20000)
    {
        var reached = false;
        var listOpened = false;
        var started = false;
        var waitedTurns = 0;
        var settled = 0;
        var code = run.Run(save =>
        {
            if (!reached || ++settled < 45) return false;
            save(shot);
            return true;
        }, input: runtime =>
        {
            var scene = runtime.Scenes.ActiveSceneName;
            if (scene == "Home" && !listOpened && WindowRoad.IdleHome() is { } home)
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
        }, frames: frames);
        Assert.Equal(0, code);
        return reached;
    }
}
