using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;

namespace Window.Tests.quest;

/// <summary>The quest list's stages drawn in the real window, with the area's picture on the left.</summary>
public class StageListPictureWindowTests
{
    [SkippableFact]
    public void The_stage_list_is_drawn_with_its_left_picture()
    {
        using var run = ClientRun.FromHome("quest-list", (db, uid) =>
            db.Execute("UPDATE players SET exp = 700 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid)));
        var shot = WindowTestSupport.ScreenshotPath("quest-stage-list");
        var route = new PlayerRoute();
        var reached = false;
        var settled = 0;
        var code = run.Run(save =>
        {
            // The picture's slide-in ends well within a second.
            if (!reached || ++settled < 60) return false;
            save(shot);
            return true;
        }, input: runtime =>
        {
            if (runtime.Scenes.ActiveSceneName != "Home" || reached) return;
            // Home's "クエスト", then the first area, which stands at the bottom of the list.
            var list = ChildManager.Started ? ChildManager.GetGameObject<BattleListManager>("QuestListManager")?.battleList : null;
            if (route.Walk(() => WindowRoad.IdleHome() is null ? null : PlayerRoute.HomeButton("QuestButton"),
                    () => list is { Shown.Count: > 0, indexSelectedBattle: -1 } ? PlayerRoute.RowButton(list.rows, ^1) : null))
                reached = list!.rectLeftImage!.Object.ActiveSelf;
        }, frames: 20000);
        Assert.Equal(0, code);
        Assert.True(reached, "the stage list was not reached: " + run.Route);
        Shot.AssertColoured(shot, (20, 120, 400, 700), "the left picture");
    }
}
