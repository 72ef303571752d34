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
/// to Home. Screenshots: the link cut-in, the link's attack, the result window's units and its drops.
/// </summary>
public class BattleByMouseWindowTests
{
    [SkippableFact]
    public void A_battle_played_with_the_mouse_shows_its_link_and_its_result_window()
    {
        // Every help page read already, so that none covers the battle.
        using var run = ClientRun.FromHome("battle-mouse", (db, uid) =>
            db.Execute("UPDATE players SET sys_tutorial_bits = 9223372036854775807 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid)));
        var shots = new[] { "battle-link-cutin", "battle-link-attack", "battle-result", "battle-result-drops" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var reached = Play(run, shots);
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        // Pressed through the result window and back at Home.
        Assert.True(reached == 6, $"reached step {reached}: {run.Route}");
        foreach (var shot in shots) Assert.True(Shot.Colours(shot) > 16, $"{Path.GetFileName(shot)} is nearly flat");
    }

    private static int Play(ClientRun run, string[] shots)
    {
        var input = new ScriptedInput();
        var plan = new Queue<Action>();
        var battleLoaded = false;
        var step = 0;
        var settled = 0;
        var home = 0;
        var dropsShot = false;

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

        var code = run.Run(Each, input: runtime =>
        {
            if (plan.Count > 0)
            {
                plan.Dequeue()();
                return;
            }
            var scene = runtime.Scenes.ActiveSceneName;
            if (scene == "Home" && !battleLoaded && WindowRoad.IdleHome() is not null)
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
                    // The link's cut-in plays for two characters or more: the keep takes a card of a character it
                    // lacks while the hand has one (the deal follows the battle's token, so it differs from run to run).
                    var kept = cards.keep.Select(c => c.charIndex).ToHashSet();
                    var ready = cards.hand.Where(c => c.waitTime == 0 && c.cardObject is { dragAble: true } o && o.Object.ActiveInHierarchy).ToList();
                    var pick = ready.FirstOrDefault(c => !kept.Contains(c.charIndex)) ?? ready.FirstOrDefault();
                    if (cards.keep.Count >= 3 && (kept.Count >= 2 || cards.keep.Count >= SkillHand.KeepMax))
                    {
                        var keep = m.skillKeepObject!;
                        var area = keep.Object.Parent!.GetComponent<RectTransform>()!.GetWorldBounds();
                        var handle = UiDriver.CentreOf(keep.handle!);
                        Drag(handle, new Vector2(handle.X, area.YMax + 125f + 160f));
                        step = 1;
                        return;
                    }
                    if (pick?.cardObject is { } card)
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
                case 5 when PointNoticeOk() is { } ok:
                    Click(UiDriver.CentreOf(ok)); // the ranking or event points of the finish, over the next button
                    return;
                case 5 when m.resultWindow is { Object.ActiveInHierarchy: true, nextButton: { Interactable: true } next }
                    && (m.resultWindow.resultState != ResultWindow.State.Drop || dropsShot):
                    Click(UiDriver.CentreOf(next));
                    return;
            }
        }, started: runtime => runtime.InputSource = input, frames: 30000);
        Assert.Equal(0, code);
        return step;

        // The OK button of the result's point notice, while one is open.
        static SceneObject? PointNoticeOk()
        {
            var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
            for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
            {
                if (canvas!.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                    || window.wndInfo.txtTitle is not ("ランキングポイント獲得" or "イベントポイント獲得") || !window.Object.ActiveInHierarchy) continue;
                foreach (var slot in window.btnLst)
                    if (slot?.button is { } button && button.Object.ActiveInHierarchy && button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text == "OK")
                        return button.Object;
            }
            return null;
        }

        bool Each(Action<string> save)
        {
            // Back in the home scene for a second after the result window.
            if (step == 5 && run.Trace is [.., "Home"] && ++home >= 30)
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
                case 5 when !dropsShot && m.resultWindow is { resultState: ResultWindow.State.Drop, nextButton.Interactable: true }:
                    if (++settled < 10) break;
                    save(shots[3]);
                    dropsShot = true;
                    break;
            }
            return false;
        }
    }
}
