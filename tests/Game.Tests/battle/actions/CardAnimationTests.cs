/*
 * Takes the cards and the link handle of a started battle through charging, queueing, play,
 * dealing and pausing, and checks their animators, marker objects and touch state after each step.
 * Started builds the battle that the tests share as a setup, each with its own rig. Most tests
 * bring a card to waitTime 0 and then pause, so that a queued card stays in the queue. While
 * paused, a test moves an animation itself through Advance, which lets it stop at an exact
 * fraction of the cycle.
 */
using System.Numerics;
using Brenik.TamsineVesk;
using Engine.Testing;
using Engine.Ui;

namespace Game.Tests.battle.actions;

/// <summary>What a card and the link handle show of their state: the glow when a card is charged, the pulse and the
/// bobbing marker while it is queued, the charged flash, and all of it gone when the card is dealt afresh.</summary>
public sealed class CardAnimationTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static BattleRig Started()
    {
        var rig = new BattleRig();
        BattleRig.HandOver("token-glow", [BattleRig.Unit(1), BattleRig.Unit(4), BattleRig.Unit(7)],
            [BattleRig.Wave(BattleRig.Foe(0, hp: 90000), BattleRig.Foe(1, hp: 90000))]);
        rig.Start();
        return rig;
    }

    private static float MarkerY(SkillImageObject card) => card.cardObjectStandBy!.AnchoredPosition.Y;

    [Fact]
    public void A_card_glows_once_charged_and_pulses_with_a_bobbing_marker_once_queued()
    {
        using var rig = Started();
        var cards = rig.Manager.skillContoroller;
        // The card must still be charging, or there would be no change to watch; First throws if
        // the hand holds no such card.
        var card = cards.hand.First(c => c.waitTime > 0);
        var picture = card.cardObject!;
        Assert.False(picture.animator!.Enabled);
        Assert.False(picture.eff!.ActiveSelf);

        rig.StepUntil(() => card.waitTime == 0, 300);
        // The picture is checked one frame after the wait reaches zero, when the animator has had
        // a step to enter its new state.
        rig.Host.Step();

        Assert.True(picture.animator.IsInState(SkillImageObject.SkillEnable));
        Assert.True(picture.eff.ActiveSelf);
        Assert.False(picture.gauge!.Object.ActiveSelf);
        rig.Host.Step(10); // past the flash, into the glow
        Assert.True(picture.animator.IsInState(SkillCardAnimation.ChargedStateName));
        picture.animationAble(true, SkillImageObject.SkillEnable); // a running glow is not started again
        rig.Host.Step();
        Assert.True(picture.animator.IsInState(SkillCardAnimation.ChargedStateName));

        Pauser.Pause(); // the queued card waits; the test moves its animation itself
        Assert.True(cards.AddSkillOrder(picture, false));
        // Half a cycle brings the marker to its highest point, so its height is the rest height
        // plus the full rise.
        picture.animator.Advance(SkillCardAnimation.StandBySeconds / 2f);

        Assert.True(picture.animator.IsInState(SkillImageObject.SkillStandBy));
        Assert.True(picture.standBy!.ActiveInHierarchy);
        Assert.Equal(SkillImageObject.StandByRestY + SkillCardAnimation.StandByRise, MarkerY(picture), precision: 2);
        Assert.True(picture.IsActiveAndEnabled); // queued by the finger it still takes drags
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_the_queue_stops_the_pulse_and_rests_the_marker_and_an_automatic_queue_stops_the_drags(bool isAuto)
    {
        using var rig = Started();
        var cards = rig.Manager.skillContoroller;
        rig.StepUntil(() => cards.hand.Any(c => c.waitTime == 0), 300);
        Pauser.Pause();
        var picture = cards.hand.First(c => c.waitTime == 0).cardObject!;
        Assert.True(cards.AddSkillOrder(picture, isAuto));
        // A quarter cycle leaves the marker off its rest height. Without that, its return to rest
        // after clearing would prove nothing.
        picture.animator!.Advance(SkillCardAnimation.StandBySeconds / 4f);
        Assert.NotEqual(SkillImageObject.StandByRestY, MarkerY(picture));
        // A card queued automatically is disabled and takes no drags, while one queued by hand
        // stays enabled. Clearing the queue must enable both.
        Assert.Equal(!isAuto, picture.IsActiveAndEnabled);

        cards.ClearSkillOrder();

        Assert.False(picture.animator.Enabled);
        Assert.False(picture.eff!.ActiveSelf);
        Assert.False(picture.standBy!.ActiveSelf);
        // The marker must go back to its rest height exactly; stopping the animator alone would
        // leave it where the pulse broke off.
        Assert.Equal(SkillImageObject.StandByRestY, MarkerY(picture));
        Assert.True(picture.IsActiveAndEnabled);
        Assert.True(picture.dragAble);
    }

    [Fact]
    public void A_played_card_stops_and_hides_its_markers_and_is_gone_after_the_next_glide()
    {
        using var rig = Started();
        var cards = rig.Manager.skillContoroller;
        rig.StepUntil(() => cards.hand.Any(c => c.waitTime == 0), 300);
        Pauser.Pause();
        var picture = cards.hand.First(c => c.waitTime == 0).cardObject!;
        cards.AddSkillOrder(picture, false);

        // Play stops the glow and hides the markers at once but leaves the card itself visible.
        // The card disappears with the PoeceedMove call that follows.
        cards.Play(picture);

        Assert.False(picture.animator!.Enabled);
        Assert.False(picture.eff!.ActiveSelf);
        Assert.False(picture.standBy!.ActiveSelf);
        Assert.True(picture.Object.ActiveSelf);
        cards.PoeceedMove(rig.Manager.playerObject);
        Assert.False(picture.Object.ActiveSelf);
    }

    [Fact]
    public void All_max_flashes_every_card_and_a_card_dealt_afresh_starts_with_its_layers_hidden()
    {
        using var rig = Started();
        var cards = rig.Manager.skillContoroller;
        Pauser.Pause();

        // No frame is stepped after this call, so the flash and the hidden gauges have to be set
        // by AllMax itself.
        cards.AllMax(rig.Manager.playerObject);

        Assert.All(cards.hand, c => Assert.True(c.cardObject!.effFlash2!.ActiveSelf));
        Assert.All(cards.hand, c => Assert.False(c.cardObject!.gauge!.Object.ActiveSelf));

        var last = cards.skillImages[4]!;
        // Puts the last picture into its queued look, so that there is something left over to
        // clear when it receives a new card.
        last.animationAble(true, SkillImageObject.SkillStandBy);
        cards.Discard(rig.Manager.playerObject, cards.skillImages[0], false);

        var dealt = cards.hand[4];
        // Discarding the first picture puts a new card in the last place, and the picture already
        // there shows it. The wait above zero proves the card is new, as AllMax had charged the
        // whole hand.
        Assert.Same(last, dealt.cardObject);
        Assert.True(dealt.waitTime > 0);
        Assert.False(last.animator!.Enabled);
        // A trigger left set could start the old pulse on the new card as soon as the animator is
        // enabled again.
        Assert.False(last.animator.IsTriggerSet(SkillImageObject.SkillStandBy));
        Assert.False(last.animator.IsTriggerSet(SkillImageObject.SkillEnable));
        Assert.False(last.eff!.ActiveSelf);
        Assert.False(last.effFlash!.ActiveSelf);
        Assert.False(last.effFlash2!.ActiveSelf);
        Assert.True(last.IsActiveAndEnabled);
    }

    [Fact]
    public void A_card_played_by_the_finger_takes_no_second_drag()
    {
        using var rig = Started();
        var cards = rig.Manager.skillContoroller;
        var ui = new UiDriver(rig.Host);
        rig.StepUntil(() => cards.hand.Any(c => c.waitTime == 0), 300);
        Pauser.Pause(); // the queued card waits for its turn
        var picture = cards.hand.First(c => c.waitTime == 0).cardObject!;
        var from = UiDriver.CentreOf(picture);

        ui.DragFrom(from, from + new Vector2(0f, 200f), steps: 6);

        Assert.Equal("Play", picture.lastTouch);
        Assert.False(picture.IsActiveAndEnabled);
        // The place where the first drag left the card is kept, to show that the second drag does
        // not move it.
        var at = picture.GetComponent<RectTransform>()!.AnchoredPosition;
        // The record of the first drag is cleared, so any touch the card still accepts would show
        // up here.
        picture.lastTouch = "";
        ui.DragFrom(UiDriver.CentreOf(picture), UiDriver.CentreOf(picture) + new Vector2(0f, 200f), steps: 6);
        Assert.Equal("", picture.lastTouch);
        Assert.Equal(at, picture.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void A_pause_holds_the_running_glow_and_leaves_a_stopped_card_stopped()
    {
        using var rig = Started();
        var cards = rig.Manager.skillContoroller;
        // The first card is skipped because it is charged by hand on the next line; the two
        // pictures must belong to different cards.
        var charging = cards.hand.Skip(1).First(c => c.waitTime > 0).cardObject!;
        cards.hand[0].waitTime = 0;
        var glowing = cards.hand[0].cardObject!;
        glowing.animationAble(true, SkillImageObject.SkillEnable);
        // Twelve frames carry the card past its short flash into the charged state, which has to
        // be the state found after the pause.
        rig.Host.Step(12);

        Pauser.Pause();
        Assert.False(glowing.animator!.Enabled);
        Pauser.Resume();

        Assert.True(glowing.animator.Enabled);
        Assert.True(glowing.animator.IsInState(SkillCardAnimation.ChargedStateName));
        // This animator was already off before the pause, so Resume must bring back the ones that
        // were running and leave this one alone.
        Assert.False(charging.animator!.Enabled);
        Assert.False(charging.eff!.ActiveSelf);
    }

    [Fact]
    public void The_link_handle_pulses_from_its_start_until_stopped()
    {
        using var rig = Started();
        var keep = rig.Manager.skillKeepObject!;
        var animator = keep.animator!;
        Assert.False(animator.Enabled);
        Assert.False(keep.eff!.ActiveSelf);
        keep.handle!.Object.SetActive(true);
        Pauser.Pause();

        keep.animationAble(true);
        animator.Advance(SkillCardAnimation.StandBySeconds / 4f);
        // The position is kept to tell running on from starting over: a restart would put the time
        // back to 0.
        float quarter = animator.GetCurrentStateInfo().NormalizedTime;
        keep.animationAble(true); // running: left where it is
        Assert.Equal(quarter, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.True(animator.IsInState(SkillImageObject.SkillStandBy));
        Assert.True(keep.eff.ActiveSelf);

        keep.animationAble(false);
        Assert.False(animator.Enabled);
        Assert.False(keep.eff.ActiveSelf);
        keep.animationAble(true);
        // After a stop the pulse begins again from 0 and does not continue at the quarter reached
        // before.
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
        // Init is called while the pulse runs, so it has to stop the animator and hide the glow
        // without a separate stop call.
        keep.Init();
        Assert.False(animator.Enabled);
        Assert.False(keep.eff.ActiveSelf);
    }
}
