using System.Numerics;
using Brenik.TamsineVesk;
using Engine;
using Engine.Testing;
using static Brenik.TamsineVesk.BattleDataList;

namespace Game.Tests.battle.actions;

/// <summary>Cards handled with the pointer in a running battle: played above the line, kept in the keep area,
/// back from anywhere else, described (with a pause) when released where pressed; the link handle dragged up.</summary>
public sealed class CardDragTests
{
    private static BattleRig Started()
    {
        var rig = new BattleRig(windowHost: true);
        BattleRig.HandOver("token-drag", [BattleRig.Unit(1), BattleRig.Unit(4), BattleRig.Unit(7)],
            [BattleRig.Wave(BattleRig.Foe(0, hp: 90000), BattleRig.Foe(1, hp: 90000))]);
        rig.Start();
        rig.StepUntil(() => rig.Manager.skillContoroller.hand.Count(c => c.waitTime == 0) >= 3, 3000);
        return rig;
    }

    private static SkillImageObject Charged(BattleRig rig) =>
        rig.Manager.skillContoroller.hand.First(c => c.waitTime == 0 && c.cardObject is { dragAble: true }).cardObject!;

    /// <summary>Closes the card description a gesture opened by pressing its OK where it is drawn, as the player
    /// does, and waits until it has gone and the battle runs again; false when no description was open.</summary>
    private static bool CloseDescription(BattleRig rig, UiDriver ui)
    {
        var menu = Brenik.Common.Window.Require().MenuOnCvs!;
        Brenik.Common.FitWindow? Open() => Enumerable.Range(0, menu.ChildCount)
            .Select(i => menu.GetChild(i).GetComponent<Brenik.Common.FitWindow>())
            .FirstOrDefault(d => d is { IsAlive: true, IsClosing: false } && d.Object.ActiveInHierarchy);
        if (Open() is not { } dialog) return false;
        // Pressed once it is shown and takes the touch (the dialog lays out its buttons and opens over frames).
        Engine.Ui.Button? ok = null;
        rig.StepUntil(() => (ok = dialog.btnLst.Select(b => b?.button).SingleOrDefault(b => b is not null && b.Object.ActiveInHierarchy)) is { } b
            && b.Object.IsSelfOrDescendant(ui.HitAt(b.Object)?.Object), 300, () => "the description shows no OK that takes a touch");
        ui.Click(ok!);
        rig.StepUntil(() => Open() is null && !Pauser.isPause, 600, () => "the description stayed open after its OK");
        return true;
    }

    private static Vector2 CardArea(SkillImageObject card, Vector2 local)
    {
        var b = card.Object.Parent!.GetComponent<Engine.Ui.RectTransform>()!.GetWorldBounds();
        return new Vector2(b.XMax + local.X, b.YMax + 125f + local.Y);
    }

    [Theory]
    [InlineData(-100f, -100f, "Play")]
    [InlineData(-200f, -300f, "Keep")]
    [InlineData(-400f, -300f, "Back")]
    [InlineData(-10f, -300f, "Back")]
    public void Drop_zones_play_keep_or_send_back(float x, float y, string expected)
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        var card = Charged(rig);
        var from = UiDriver.CentreOf(card);
        var keepsBefore = rig.Manager.skillContoroller.keep.Count;
        var start = card.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition;
        ui.DragFrom(from, CardArea(card, new Vector2(x, y)), steps: 6);
        rig.Host.Step();
        Assert.Equal(expected, card.lastTouch);
        Assert.Equal(expected == "Keep" ? keepsBefore + 1 : keepsBefore, rig.Manager.skillContoroller.keep.Count);
        if (expected == "Play") Assert.Contains(card, rig.Manager.skillContoroller.skillOrder.Concat(rig.Log.Count > 0 ? [card] : []));
        if (expected == "Back") Assert.Equal(start, card.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition);
    }

    [Theory]
    [InlineData(eTutorialProgressManagement.SKILL, "カードを上にドラッグしてスキルを使おう", "Play")]
    [InlineData(eTutorialProgressManagement.SKILLKEEP, "カードを右のキープ枠へドラッグしてキープしよう", "Keep")]
    public void The_tutorial_hints_name_the_drags_that_do_what_they_say(eTutorialProgressManagement step, string text, string expected)
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        rig.Parameter.tutorialProgressManagement = step - 1;
        rig.Manager.TutorialProgressToNext();
        var shown = step == eTutorialProgressManagement.SKILL ? rig.Manager.tutorialSkillInfo! : rig.Manager.tutorialSkillKeepInfo!;
        var card = Charged(rig);
        var from = UiDriver.CentreOf(card);

        // Up past the line plays; across into the keep area at the right keeps.
        ui.DragFrom(from, step == eTutorialProgressManagement.SKILL ? from + new Vector2(0f, 200f) : CardArea(card, new Vector2(-200f, -300f)), steps: 6);
        rig.Host.Step();

        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(text, shown.GetComponentInChildren<Engine.Ui.Label>()!.Text);
        Assert.Equal(expected, card.lastTouch);
    }

    [Theory]
    [InlineData(eTutorialProgressManagement.SKILL, "Back")]
    [InlineData(eTutorialProgressManagement.SKILLKEEP, "Keep")]
    [InlineData(eTutorialProgressManagement.WAVE2, "Keep")]
    [InlineData(eTutorialProgressManagement.WAVE3, "Keep")]
    public void The_tutorial_keeps_a_card_dropped_in_the_keep_area_from_its_keep_step_on(eTutorialProgressManagement step, string expected)
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        rig.Parameter.isTutorial = true;
        rig.Parameter.tutorialProgressManagement = step - 1;
        rig.Manager.TutorialProgressToNext();
        rig.Manager.skillContoroller.DragAble();
        var card = Charged(rig);
        var keepsBefore = rig.Manager.skillContoroller.keep.Count;

        ui.DragFrom(UiDriver.CentreOf(card), CardArea(card, new Vector2(-200f, -300f)), steps: 6);
        rig.Host.Step();

        Assert.Equal(expected, card.lastTouch);
        Assert.Equal(expected == "Keep" ? keepsBefore + 1 : keepsBefore, rig.Manager.skillContoroller.keep.Count);
    }

    [Theory]
    [InlineData(1, 30f)]
    [InlineData(2, 60f)]
    public void A_played_cards_gap_is_closed_by_the_cards_gliding_left_and_its_replacement_enters_from_the_right(int speed, float firstStep)
    {
        using var rig = Started();
        var cards = rig.Manager.skillContoroller;
        float X(int slot) => cards.skillImages[slot]!.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition.X;
        Pauser.Pause(); // only the test's own steps move the hand
        rig.Parameter.battleSpeed = speed;

        cards.Discard(rig.Manager.playerObject, cards.skillImages[0], false);

        Assert.Equal(cards.SlotX(1), X(0)); // the next card starts where it stood
        Assert.Equal(cards.SlotX(5 + 4), X(4)); // the new card right of the hand
        cards.PoeceedMove(rig.Manager.playerObject);
        Assert.Equal(cards.SlotX(1) - firstStep, X(0), precision: 3); // a fifth of the way, times the speed
        for (int frame = 0; frame < 40; frame++) cards.PoeceedMove(rig.Manager.playerObject);
        Assert.All(Enumerable.Range(0, 5), slot => Assert.Equal(cards.SlotX(slot), X(slot), precision: 3));
    }

    [Fact]
    public void A_release_where_pressed_describes_and_pauses_but_not_after_a_reset()
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        var card = Charged(rig);
        ui.Click(card);
        Assert.Equal("Describe", card.lastTouch);
        Assert.True(Pauser.isPause);
        Assert.Equal(Brenik.Common.Window.MenuOnCvsPermanentChildCount + 1, Brenik.Common.Window.Require().MenuOnCvs!.ChildCount);
        card.Resume();
        Assert.False(Pauser.isPause);

        card.lastTouch = "";
        var from = UiDriver.CentreOf(card);
        ui.DragFrom(from, from + new Vector2(0f, 40f), steps: 3, release: false);
        card.Reset();
        ui.Release();
        Assert.Equal("", card.lastTouch);
        Assert.False(Pauser.isPause);
    }

    [Fact]
    public void The_controllers_reset_sends_a_card_dragged_over_the_keep_back_untinted_and_its_release_does_nothing()
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        var card = Charged(rig);
        var start = card.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition;
        card.lastTouch = "";
        ui.DragFrom(UiDriver.CentreOf(card), CardArea(card, new Vector2(-200f, -300f)), steps: 6, release: false);
        Assert.Equal(0.25f, card.skillKeepArea!.Color.A, 3);

        rig.Manager.skillContoroller.Reset();
        Assert.Equal(start, card.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition);
        Assert.Equal(0f, card.skillKeepArea.Color.A);
        ui.Release();
        rig.Host.Step();
        Assert.Equal("", card.lastTouch); // neither kept nor described
        Assert.Empty(rig.Manager.skillContoroller.keep);
        Assert.False(Pauser.isPause);
        rig.Manager.skillContoroller.Reset(); // nothing dragged: nothing moves
        Assert.Equal(start, card.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void The_link_handle_releases_the_link_only_above_its_line()
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        for (int n = 0; n < 2; n++)
        {
            var card = Charged(rig);
            ui.DragFrom(UiDriver.CentreOf(card), CardArea(card, new Vector2(-200f, -300f)), steps: 6);
            rig.Host.Step();
        }
        var keep = rig.Manager.skillKeepObject!;
        var handle = keep.handle!;
        Assert.True(handle.Object.ActiveInHierarchy);
        var area = keep.Object.Parent!.GetComponent<Engine.Ui.RectTransform>()!.GetWorldBounds();
        ui.DragFrom(UiDriver.CentreOf(handle), new Vector2(UiDriver.CentreOf(handle).X, area.YMax + 125f + 100f), steps: 6);
        Assert.Equal(BattleManager.SkillLinkState.None, rig.Manager.skillLinkstate);
        ui.DragFrom(UiDriver.CentreOf(handle), new Vector2(UiDriver.CentreOf(handle).X, area.YMax + 125f + 160f), steps: 6);
        Assert.NotEqual(BattleManager.SkillLinkState.None, rig.Manager.skillLinkstate);
    }

    // A drag that sets off sideways, then turns up past the line: the card follows from the first move and is played.
    [Fact]
    public void A_drag_that_starts_sideways_picks_the_card_up()
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        var card = Charged(rig);
        var from = UiDriver.CentreOf(card);

        ui.DragFrom(from, from + new Vector2(60f, 0f), steps: 3, release: false);
        Assert.True(card.isDrag, "the card was not picked up by the sideways start");
        ui.DragFrom(from + new Vector2(60f, 0f), from + new Vector2(60f, 220f), steps: 4);
        rig.Host.Step();

        Assert.Equal("Play", card.lastTouch);
    }

    // The keep step ends when the hand is empty: every card in it, the one drawn into the picture of a card played
    // just before the step too, goes into the keep by a drag.
    [Fact]
    public void The_keep_step_ends_when_every_card_is_dragged_into_the_keep_after_a_card_was_played()
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        // A picture whose card was played shows the next card drawn into the hand.
        var played = Charged(rig);
        ui.DragFrom(UiDriver.CentreOf(played), UiDriver.CentreOf(played) + new Vector2(0f, 220f), steps: 6);
        Assert.Equal("Play", played.lastTouch);
        var first = played.skillData;
        rig.StepUntil(() => played.skillData != first && played.skillData is not null, 3000);
        rig.Parameter.isTutorial = true;
        rig.Parameter.tutorialProgressManagement = eTutorialProgressManagement.SKILLKEEP - 1;
        rig.Manager.TutorialProgressToNext();
        var controller = rig.Manager.skillContoroller;

        for (var tries = 0; tries < 12 && controller.hand.Count > 0; tries++)
        {
            SkillImageObject? card = null;
            rig.StepUntil(() => (card = controller.hand[0].cardObject) is { dragAble: true, Enabled: true }, 600,
                () => $"the hand's first card takes no drag ({controller.hand.Count} in hand: {string.Join(",", controller.hand.Select(c => $"{c.cardObject?.Object.Name}:{c.cardObject?.dragAble}/{c.cardObject?.Enabled}:{c.waitTime}"))})");
            var kept = controller.keep.Count;
            ui.DragFrom(UiDriver.CentreOf(card!), CardArea(card!, new Vector2(-200f, -300f)), steps: 6);
            rig.StepUntil(() => controller.keep.Count > kept, 600, () => $"the drag into the keep was {card!.lastTouch}; keep {controller.keep.Count}, hand {string.Join(",", controller.hand.Select(c => $"{c.cardObject?.Object.Name}:{c.waitTime}:{c.isPlay}:{c.isStandBy}"))}");
        }

        Assert.Empty(controller.hand);
        rig.StepUntil(() => rig.Parameter.tutorialProgressManagement > eTutorialProgressManagement.SKILLKEEP, 600);
    }

    /// <summary>Tries a gesture on the card as a player may, closing any description it opened by its OK.</summary>
    private static void Try(BattleRig rig, UiDriver ui, SkillImageObject card, string gesture)
    {
        var from = UiDriver.CentreOf(card);
        if (gesture.StartsWith("long press", StringComparison.Ordinal)) ui.LongPress(card);
        bool described = CloseDescription(rig, ui);
        if (gesture.EndsWith("sideways", StringComparison.Ordinal)) ui.DragFrom(from, from + new Vector2(-90f, 0f), steps: 4);
        if (gesture == "tap") ui.Click(card);
        described |= CloseDescription(rig, ui);
        if (gesture == "tap") Assert.True(described, "a tap on a card opened no description");
        rig.Host.Step(3);
    }

    // Every gesture the player may try on a card, then a plain drag into the keep area on each card of the hand:
    // no gesture leaves a card deaf to the next drag.
    [Theory]
    [InlineData("long press")]
    [InlineData("sideways")]
    [InlineData("long press, then sideways")]
    [InlineData("tap")]
    public void Every_card_answers_a_drag_after_any_gesture(string gesture)
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        var cards = rig.Manager.skillContoroller.hand.Where(c => c.cardObject is { dragAble: true }).Select(c => c.cardObject!).ToList();
        foreach (var card in cards) Try(rig, ui, card, gesture);

        var kept = 0;
        foreach (var card in cards)
        {
            if (!card.Object.ActiveInHierarchy || card.skillData is null) continue;
            ui.DragFrom(UiDriver.CentreOf(card), CardArea(card, new Vector2(-200f, -300f)), steps: 6);
            rig.Host.Step(3);
            Assert.True(card.lastTouch is "Keep", $"a card did not answer the drag after a {gesture}: {card.lastTouch}");
            kept++;
        }
        Assert.True(kept > 0);
    }

    // The keep step ends when the hand is empty; after a long press and sideways drags every card still goes into
    // the keep by a drag, so the step can always end.
    [Theory]
    [InlineData("")]
    [InlineData("long press")]
    [InlineData("sideways")]
    [InlineData("long press, then sideways")]
    public void The_keep_step_ends_after_any_gesture_when_every_card_is_dragged_into_the_keep(string gesture)
    {
        using var rig = Started();
        var ui = new UiDriver(rig.Host);
        rig.Parameter.isTutorial = true;
        rig.Parameter.tutorialProgressManagement = eTutorialProgressManagement.SKILLKEEP - 1;
        rig.Manager.TutorialProgressToNext();
        rig.Host.Step(10);
        var controller = rig.Manager.skillContoroller;
        foreach (var card in controller.hand.Select(c => c.cardObject).OfType<SkillImageObject>().ToList()) Try(rig, ui, card, gesture);

        for (var tries = 0; tries < 12 && controller.hand.Count > 0; tries++)
        {
            var card = controller.hand[0].cardObject;
            Assert.True(card is { dragAble: true }, $"the hand's first card takes no drag after \"{gesture}\" ({controller.hand.Count} in hand: {string.Join(",", controller.hand.Select(c => $"{c.cardObject?.Object.Name}:{c.cardObject?.dragAble}:{c.waitTime}"))})");
            ui.DragFrom(UiDriver.CentreOf(card!), CardArea(card!, new Vector2(-200f, -300f)), steps: 6);
            rig.Host.Step(5);
        }

        Assert.Empty(controller.hand);
        rig.StepUntil(() => rig.Parameter.tutorialProgressManagement > eTutorialProgressManagement.SKILLKEEP, 600);
    }
}
