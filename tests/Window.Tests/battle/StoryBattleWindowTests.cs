/*
 * Drives a story battle by a numbered step that two callbacks share. The input callback finds the
 * next control and queues pointer actions; Each watches for the result, saves the pictures and
 * ends the run. Control passes between them: input moves on from steps 0, 1, 3, 4, 6 and 7, Each
 * from 2, 5 and 8, and 10 means finished. Defeats are forced by setting HP to 0, so the course
 * does not depend on how the fight goes. DialogButton and EpisodeRow return null while their
 * control is not ready, which makes the callers try again on a later frame.
 */
using System.Numerics;
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Desktop;
using Engine.Testing;
using static Brenik.TamsineVesk.BattleDataList;

namespace Window.Tests.battle;

/// <summary>
/// A main-story battle of the whole client against the embedded server, started from its briefing: a fallen unit
/// brought back by the heroine's revival, pressed with the pointer through her window and its confirmation, and
/// the fallen party continued for crystals through the retry offer. Screenshots: the heroine's window, the revived
/// unit and the field after the continue.
/// </summary>
public class StoryBattleWindowTests
{
    /// <summary>
    /// Turns the account's uid into the user_id that the tables use. Each statement containing it
    /// must be given the $u parameter.
    /// </summary>
    private const string Me = "(SELECT user_id FROM accounts WHERE uid = $u)";

    [SkippableFact]
    public void A_story_battle_revives_a_unit_with_the_heroine_and_is_continued_after_its_defeat()
    {
        // Used both to seed the progress and to pick the row, so the episode opened is always the
        // first one not yet read.
        const int episode = Content.MasterData.MasterDataGenerator.TutorialBattleEpisode;
        using var run = ClientRun.FromHome("battle-story", (db, uid) =>
        {
            var u = ("$u", (object)uid);
            // The number is the largest signed 64-bit value, with all 63 lower bits set, so every
            // tutorial flag among them counts as done and no tutorial gets in the way.
            db.Execute($"UPDATE players SET sys_tutorial_bits = 9223372036854775807, skill_point = 10 WHERE user_id = {Me}", u);
            // Puts 500 stones in the player's hands, so that the continue after the defeat can be
            // paid for.
            db.Execute($"INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) VALUES ({Me}, {(int)XmlTableCommon.eCategory.Stone}, 0, 500)", u);
            // Marks the episodes before the battle as read, leaving the battle's own out: were it
            // number 3, rows 0, 1 and 2 would be written.
            for (int e = 0; e < episode; e++)
                db.Execute($"INSERT OR REPLACE INTO story_state (user_id, category, event_id, part, chapter, episode, read, force_open) VALUES ({Me}, 0, '', 0, 0, {e}, 1, 0)", u);
        });
        var shots = new[] { "battle-story-heroine", "battle-story-revived", "battle-story-continued" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var input = new ScriptedInput();
        // Pointer actions still to be made, one taken per frame.
        var plan = new Queue<Action>();
        var step = 0;
        // Frames counted since the awaited state appeared. Both callbacks use this one counter, so
        // it goes back to 0 before another step counts with it.
        var settled = 0;
        UnitObject? fallen = null;
        var log = new List<string>();
        var road = new PlayerRoute();

        // Spreads a click over three frames: press, release and an empty one. The position is
        // fixed when the click is queued, so the control must have stopped moving by then.
        void Click(Vector2 at)
        {
            plan.Enqueue(() => input.PressAt(at));
            plan.Enqueue(() => input.Release());
            plan.Enqueue(() => { });
        }

        var code = run.Run(Each, input: runtime =>
        {
            // While a click is under way no step is examined, so a second click cannot be queued
            // on top of it.
            if (plan.Count > 0)
            {
                plan.Dequeue()();
                return;
            }
            var scene = runtime.Scenes.ActiveSceneName;
            if (step == 0 && scene == "Home")
            {
                // Home's "ストーリー", the first chapter (at the foot of the list, newest on top), the battle episode,
                // whose briefing's start button posts the story's start.
                var stories = ChildManager.GetGameObject<StoryListManager>(nameof(StoryListManager))!;
                // Each lookup gives null until its control can be used, so Walk is called frame
                // after frame and returns true once the whole road is done.
                if (road.Walk(() => WindowRoad.IdleHome() is null ? null : PlayerRoute.HomeButton("StoryButton"),
                        () => stories is { IsListLoaded: true, mainStory.Shown.Count: > 0 } ? PlayerRoute.RowButton(stories.mainStory.rows, ^1) : null,
                        () => EpisodeRow(stories, episode),
                        () => stories.stageInfo is { Object.ActiveInHierarchy: true } info ? info.buttonStart?.Object : null))
                    step = 1;
                return;
            }
            // Nothing is pressed during a fade or before both battle objects exist; the step stays
            // as it is and is looked at again next frame.
            if (scene != BattleManager.SceneName || Brenik.Util.Fade.IsFading || BattleManager.Instance is not { } m || BattleParameter.Instance is not { } p) return;
            switch (step)
            {
                case 1 when p.battleState == eBattleState.Ready:
                    // Slots may be null, so the last one filled is taken. The unit is kept because
                    // Each later checks that this same one came back.
                    fallen = m.playerObject.Last(u => u is not null)!;
                    fallen.SetHp(0);
                    Click(UiDriver.CentreOf(m.repairButton!));
                    step = 2;
                    return;
                case 3 when m.repairSelectWindow is { Object.ActiveInHierarchy: true } window && window.revivalButton.button is { Interactable: true } revive:
                    Click(UiDriver.CentreOf(revive));
                    step = 4;
                    return;
                // The confirmation is accepted with either label, "はい" being looked for first.
                case 4 when (DialogButton("復活", "はい") ?? DialogButton("復活", "OK")) is { } yes:
                    if (++settled < 20) return; // the dialog takes taps once it has opened
                    settled = 0;
                    Click(UiDriver.CentreOf(yes));
                    step = 5;
                    return;
                case 6 when p.battleState == eBattleState.Ready:
                    // Empty slots are passed over; with each unit at 0 HP the battle is lost and
                    // the retry offer follows.
                    foreach (var unit in m.playerObject) unit?.SetHp(0); // the party falls
                    step = 7;
                    return;
                case 7 when DialogButton(BattleManager.RetryTitle, "OK") is { } ok:
                    if (++settled < 20) return;
                    settled = 0;
                    Click(UiDriver.CentreOf(ok));
                    step = 8;
                    return;
            }
        }, started: runtime =>
        {
            runtime.InputSource = input;
            // Keeps the battle's action lines, the last eight of which go into the message if the
            // run stops short of step 10.
            BattleManager.ActionObserver = (_, line) => log.Add(line);
        }, frames: 20000);

        Assert.Equal(0, code);
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        Assert.True(step == 10, $"reached step {step}: {run.Route}; {string.Join(" / ", log.TakeLast(8))}");
        // A picture of a blank or half-loaded screen has few colours, so more than 16 is asked of
        // each.
        foreach (var shot in shots) Assert.True(Shot.Colours(shot) > 16, $"{Path.GetFileName(shot)} is nearly flat");
        // The heroine's three buttons wear the game's face, their labels readable on it.
        foreach (var (top, what) in new[] { (242, "復活"), (322, "テンション回復"), (402, "敵行動停止") })
            Shot.AssertText(shots[0], (610, top + 4, 910, top + 54), what);

        // Returns true only after the last picture, which ends the run. Outside a battle it
        // returns false, so the walk from Home goes on undisturbed.
        bool Each(Action<string> save)
        {
            if (BattleManager.Instance is not { } m || BattleParameter.Instance is not { } p) return false;
            switch (step)
            {
                case 2 when m.repairSelectWindow is { Object.ActiveInHierarchy: true }:
                    if (++settled < 20) break; // the heroine has slid in
                    save(shots[0]);
                    (step, settled) = (3, 0);
                    break;
                // Waits until the unit lives and the battle is back in Ready, then ten frames
                // more. The revival must have restored it to full HP.
                case 5 when fallen is { } unit && unit.IsLive() && p.battleState == eBattleState.Ready:
                    if (++settled < 10) break;
                    Assert.Equal(unit.GetMaxHp(), unit.GetHp());
                    save(shots[1]);
                    (step, settled) = (6, 0);
                    break;
                // Empty slots count as fine, but each unit present must be alive: the continue
                // brings back the whole party, not one unit.
                case 8 when p.battleState == eBattleState.Ready && m.playerObject.All(u => u is null || u.IsLive()):
                    if (++settled < 10) break;
                    save(shots[2]);
                    step = 10;
                    return true;
            }
            return false;
        }
    }

    /// <summary>The button labelled <paramref name="label"/> of the open dialog titled <paramref name="title"/>.</summary>
    private static SceneObject? DialogButton(string title, string label)
    {
        // Dialogs may sit on either of two canvases. A missing canvas counts as having no
        // children, so the loop below starts at -1 and is skipped.
        foreach (var canvas in new[] { Brenik.Common.Window.Instance?.MenuOnCvs, Brenik.Common.Window.Instance?.FadeOnCvs })
        {
            // Goes from the last child to the first, so of two dialogs with the same title on one
            // canvas the later child is found.
            for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
            {
                // Windows that are ending, closing or hidden are passed over, so a dialog on its
                // way out is not clicked again.
                if (canvas!.GetChild(i).GetComponent<FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                    || window.wndInfo.txtTitle != title || !window.Object.ActiveInHierarchy) continue;
                foreach (var slot in window.btnLst)
                    if (slot?.button is { } button && button.Object.ActiveInHierarchy && button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text == label)
                        return button.Object;
            }
        }
        // Null means the dialog or its button is not there yet, and the callers' patterns then do
        // not match.
        return null;
    }

    // The row of the episode in the open chapter's episode list, once its unlock has played.
    private static SceneObject? EpisodeRow(StoryListManager stories, int episode) =>
        stories is { waitingForUnlock.Count: 0, stageList: { Object.ActiveInHierarchy: true } list }
        && list.Items.FirstOrDefault(i => i.episodeIndex == episode) is { } item
            ? TutorialPlayer.Rows(list.Object).FirstOrDefault(r => r.FindChild("Button/Text")?.GetComponent<Engine.Ui.Label>()?.Text == item.Text)?.FindChild("Button")
            : null;
}
