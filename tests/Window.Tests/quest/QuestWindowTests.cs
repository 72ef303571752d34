/*
 * Plays the quest screens of a running client by simulated taps, saves pictures of them, and
 * checks the pictures' colours and the controls' texts. Each play hands the session two callbacks
 * that share captured locals: the input one taps the client forward and tracks how far it got, the
 * other waits for the screen to settle, saves the shot and returns true to end the play.
 * OpenItemDetail tells both callbacks of the first test whether an item's detail is up, and Run
 * serves both goals of the second. Area gives the colour checks the place where a control was
 * drawn.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.quest;

/// <summary>
/// The quest screens drawn in the real window against the embedded server: the quest list's briefing, and the
/// quest scene in the middle of a run, each from Home on the class's one run, in the order written: the quest left
/// mid-run comes last.
/// </summary>
[TestCaseOrderer(DeclarationOrder.Name, DeclarationOrder.Assembly)]
public class QuestWindowTests(ClientSession session) : IClassFixture<ClientSession>
{
    private enum Goal { Briefing, MidRun }

    /// <summary>
    /// The order matters, because the test moves on with step++: a saved drop shot turns Drop into
    /// CloseDrop, and a saved reward shot turns Reward into Done.
    /// </summary>
    private enum Tap { Drop, CloseDrop, Missions, Reward, Done }

    [SkippableFact]
    public void A_tap_on_a_drop_icon_and_on_a_mission_reward_of_the_briefing_opens_the_items_detail()
    {
        var run = session.FromHome("quest", OpensQuests);
        var dropShot = WindowTestSupport.ScreenshotPath("quest-drop-detail");
        var rewardShot = WindowTestSupport.ScreenshotPath("quest-reward-detail");
        BattleListStageInfo? info = null;
        var step = Tap.Drop;
        var route = new PlayerRoute();
        var waited = 0;
        var settled = 0;
        var seen = new List<(string Name, string Caption, string Expected, (int, int, int, int) NameArea, (int, int, int, int) IconArea)>();
        var code = session.Play(save =>
        {
            // The counter rises only while a detail is up during Drop or Reward, since the
            // condition stops earlier otherwise, and the shot is taken on the 20th such call. The
            // reset below gives the second detail its own 20.
            if (step is not (Tap.Drop or Tap.Reward) || OpenItemDetail() is not { centerObj: { } centre } || ++settled < 20) return false;
            settled = 0;
            var panel = centre.GetComponent<CommonItemInfo>()!;
            save(step == Tap.Drop ? dropShot : rewardShot);
            // The drop's expected name is looked up by category and id, apart from what the panel
            // shows. The reward's expected count is read from the mission's cell, so the detail is
            // compared with the icon that opened it.
            var expected = step == Tap.Drop
                ? DataMgr.Instance!.item.GetName(info!.dropIcons[0].item.category, info.dropIcons[0].item.id)
                : info!.dialogMissionDetail!.cells[0].itemIcon!.textNum!.Text;
            seen.Add((panel.textName!.Text, step == Tap.Drop ? panel.textNumTitle!.Text : panel.textNum!.Text, expected,
                Area(panel.textName.Object), Area(panel.imageIcon!.Object)));
            step++;
            return step == Tap.Done;
        }, input: runtime =>
        {
            if (runtime.Scenes.ActiveSceneName != "Home") return;
            var list = ChildManager.Started ? ChildManager.GetGameObject<BattleListManager>("QuestListManager")?.battleList : null;
            if (info is null)
            {
                // Once the first stage's briefing is active it is kept in info; from then on this
                // branch is skipped and the steps below work on that briefing.
                if (route.ToFirstStage(list) && list!.stageInfo is { Object.ActiveInHierarchy: true } shown) info = shown;
                return;
            }
            // The close button is pressed again on each call until the detail is gone; only then
            // can the switch below turn CloseDrop into Missions.
            if (step == Tap.CloseDrop && OpenItemDetail() is not null)
            {
                WindowRoad.Press(ShopManager.TITLE_ITEM_DETAIL, "閉じる");
                return;
            }
            // The player's hand taps where the control is drawn, once the screen under it has come to rest.
            if (OpenItemDetail() is not null || Brenik.Util.TouchRejecter.IsBlocking || ++waited % 30 != 0) return;
            // Reached on every 30th counted call (30, 60, 90), where only calls with no detail
            // open and touches not blocked count. A step changes only once its result is seen, so
            // a tap without effect is repeated 30 counts later.
            switch (step)
            {
                case Tap.Drop:
                    WindowRoad.Tap(info.dropIcons[0].Object);
                    break;
                case Tap.CloseDrop:
                    step = Tap.Missions;
                    break;
                case Tap.Missions:
                    // A pass that finds the dialog closed taps its button; a later pass finds it
                    // open and moves on without tapping.
                    if (info.dialogMissionDetail is { Object.ActiveInHierarchy: true }) step = Tap.Reward;
                    else WindowRoad.Tap(info.buttonMissionDetail!.Object);
                    break;
                case Tap.Reward:
                    WindowRoad.Tap(info.dialogMissionDetail!.cells[0].itemIcon!.Object);
                    break;
            }
        }, frames: 20000);

        Assert.Equal(0, code);
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        // Must hold before seen is indexed: Done is reached only after both shots, so seen[0] is
        // the drop and seen[1] the reward.
        Assert.True(step == Tap.Done, $"stopped at {step}: {run.Route} {WindowRoad.LastRefusal}");
        var (dropName, dropCaption, dropExpected, dropNameArea, dropIconArea) = seen[0];
        Assert.Equal((dropExpected, CommonItemInfo.OwnCaption), (dropName, dropCaption));
        Shot.AssertColoured(dropShot, dropNameArea, "the drop's name in its detail", least: 4);
        Shot.AssertColoured(dropShot, dropIconArea, "the drop's icon in its detail");
        var (_, rewardCount, rewardExpected, rewardNameArea, rewardIconArea) = seen[1];
        Assert.Equal(rewardExpected, rewardCount); // as obtained: the count the reward gives
        Shot.AssertColoured(rewardShot, rewardNameArea, "the reward's name in its detail", least: 4);
        Shot.AssertColoured(rewardShot, rewardIconArea, "the reward's icon in its detail");
    }

    private static Brenik.Common.FitWindow? OpenItemDetail()
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        // Goes from the last child to the first, so the last matching window wins, and windows
        // ended or closing are passed over. Without a canvas the count is 0, i starts at -1 and
        // the result is null.
        for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
            if (canvas!.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } fit
                && fit.wndInfo.txtTitle == ShopManager.TITLE_ITEM_DETAIL && fit.centerObj is { ActiveInHierarchy: true })
                return fit;
        return null;
    }

    // The area of a control in the shot: the interface's pixels count up from the bottom edge, the picture's rows down
    // from the top.
    private static (int, int, int, int) Area(SceneObject obj)
    {
        var b = ((Engine.Ui.RectTransform)obj.Transform).GetWorldBounds();
        var height = EngineRuntime.Current.ScreenHeight;
        // The vertical edges swap as they are flipped: with a height of 720, a control from 100 to
        // 150 above the bottom covers rows 570 to 620, so YMax gives the top row.
        return ((int)b.X, height - (int)b.YMax, (int)b.XMax, height - (int)b.Y);
    }

    [SkippableFact]
    public void The_briefing_and_a_quest_mid_run_are_drawn()
    {
        var run = session.FromHome("quest", OpensQuests);
        var briefing = WindowTestSupport.ScreenshotPath("quest-briefing");
        var midRunShot = WindowTestSupport.ScreenshotPath("quest-mid-run");

        Assert.True(Run(session, briefing, Goal.Briefing, out _), "the briefing was not reached: " + run.Route);
        Shot.AssertColoured(briefing, (640, 100, 1260, 290), "the party panel");
        // This play continues on the same client, with the briefing left open by the play before
        // it.
        Assert.True(Run(session, midRunShot, Goal.MidRun, out var cards), "the quest was not reached: " + run.Route);
        // An empty list would let the loop below pass without checking a card.
        Assert.NotEmpty(cards);
        foreach (var (name, area) in cards)
        {
            Shot.AssertColoured(midRunShot, area, $"the card {name}");
            var face = Shot.Near(midRunShot, area, QuestScene.CardFace);
            Assert.True(face > 2000, $"the card {name} is not drawn in the card row at {area} ({face} pixels of its face)");
        }
    }

    // The player is raised to a rank that opens the quests.
    private static void OpensQuests(LocalServer.Storage.DbSession db, string uid) =>
        db.Execute("UPDATE players SET exp = 700 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));

    /// <summary>Plays to the goal's screen and saves it; <paramref name="cards"/> are the card row's drawn cards then.</summary>
    private static bool Run(ClientSession session, string shot, Goal goal, out List<(string Name, (int, int, int, int) Area)> cards)
    {
        var reached = false;
        var drawn = new List<(string, (int, int, int, int))>();
        // A lambda cannot capture an out parameter, so the callback fills drawn; cards refers to
        // the same list and shows what is added during the play.
        cards = drawn;
        var choiceWait = 0;
        PlayerRoute route = new(), start = new();
        var (touchWait, tappedTurn) = (0, -1);
        var waitedTurns = 0;
        var settled = 0;
        var code = session.Play(save =>
        {
            // Counting starts only when the input callback has set reached, and the 45th call
            // saves. The cards' areas are read just before the save, so that they match the
            // picture.
            if (!reached || ++settled < 45) return false;
            if (SceneObject.FindAll<QuestManager>().FirstOrDefault() is { } shown)
                drawn.AddRange(shown.cardButton.Where(c => c.Object.ActiveInHierarchy).Select(c => (c.Object.Name, Area(c.Object))));
            save(shot);
            return true;
        }, input: runtime =>
        {
            var scene = runtime.Scenes.ActiveSceneName;
            var list = ChildManager.Started ? ChildManager.GetGameObject<BattleListManager>("QuestListManager")?.battleList : null;
            if (scene == "Home" && !reached && !route.ToFirstStage(list)) return;
            if (goal == Goal.Briefing && scene == "Home" && list?.stageInfo is { Object.ActiveInHierarchy: true })
            {
                reached = true;
                return;
            }
            // The briefing's "出発".
            if (goal == Goal.MidRun && scene == "Home" && list?.stageInfo is { Object.ActiveInHierarchy: true } info)
            {
                start.Walk(() => info.buttonStart?.Object);
                return;
            }
            // A talk's choices: the player takes a way on, by a tap where it is drawn.
            if (goal == Goal.MidRun && SceneObject.FindAll<QuestManager>().FirstOrDefault() is { selectListObject.ActiveSelf: true, selectList: { } choices })
            {
                // Counts only while the hand is idle and taps on every 10th count. Hidden choices
                // and the one that turns back are passed over.
                if (WindowRoad.Hand is { IsBusy: false } && ++choiceWait % 10 == 0
                    && choices.select.FirstOrDefault(c => c.Object.ActiveInHierarchy && c.text?.Text != "引き返す") is { } way)
                    WindowRoad.Tap(way.Object);
                // Returns even when nothing was tapped, so that the branches below do not tap the
                // canvas or a card while choices are up.
                return;
            }
            if (goal == Goal.MidRun && SceneObject.FindAll<QuestManager>().FirstOrDefault() is { TouchCanvas.ActiveSelf: true } waiting)
            {
                // A line or an encounter waits for a tap.
                if (WindowRoad.Hand is { IsBusy: false } && ++touchWait % 10 == 0) WindowRoad.Tap(waiting.TouchCanvas);
                return;
            }
            if (goal == Goal.MidRun && scene == QuestManager.SceneName
                && SceneObject.FindAll<QuestManager>().FirstOrDefault() is { Phase: "waiting" } quest)
            {
                // Two turns played, then the run is left waiting for the third tap.
                if (reached) return;
                // With questCount 0 the tap goes to Card0, with 1 to Card1; at 2 nothing more is
                // tapped, and the 31st waiting call sets reached.
                if (quest.dataMgr.progressData.questCount < 2)
                {
                    // The card of the turn's slot, where it is drawn.
                    var turn = quest.dataMgr.progressData.questCount;
                    // The turn is remembered only when the tap was accepted, so a refused tap is
                    // tried again, while an accepted one is not repeated before questCount moves
                    // on. Starting at -1 lets turn 0 through.
                    if (turn != tappedTurn && WindowRoad.Tap(PlayerRoute.Descendant(quest.Object, "Card" + turn) ?? PlayerRoute.Named("Card" + turn))) tappedTurn = turn;
                }
                else if (++waitedTurns > 30) reached = true;
            }
        }, frames: 20000);
        Assert.Equal(0, code);
        return reached;
    }
}
