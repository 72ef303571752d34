using Brenik.TamsineVesk;
using Engine;
using Engine.Animation;
using Engine.Ui;

namespace Game.Tests.shop;

/// <summary>The card reveal: taps that jump to a card's end and then go on, the information mode's fixed pace,
/// new units and limit breaks of an index list, and the line that slows a card.</summary>
public sealed class GachaRevealTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GachaRevealTests()
    {
        // The reveal reads the unit table from the data hub, and a missing card picture raises its caution on the
        // window host; the manager scene builds both before any draw.
        Game.Tests.frame.TestSettings.Use();
        TestSupport.ManagerParts.Build();
    }

    public void Dispose() => _host.Dispose();

    private static GachaEffectManager Reveal()
    {
        GachaEffectManager reveal = null!;
        UiBuilder.Canvas("Screens", "Default", 0, UiTheme.Default, ui => reveal = GachaEffectManager.Build(ui));
        return reveal;
    }

    private void StepUntil(Func<bool> done, int frames = 600)
    {
        for (var i = 0; i < frames && !done(); i++) _host.Step();
        Assert.True(done());
    }

    [Fact]
    public void A_tap_jumps_to_the_card_s_end_the_next_goes_on_and_a_repeated_unit_is_a_limit_break()
    {
        var reveal = Reveal();
        reveal.Open([0, 0], skippable: true, isInfo: false, null);
        Assert.Equal([0, 1], reveal.listUnits.Select(u => u.limitBreak));
        _host.Step();
        var first = reveal.current!;
        Assert.Same(reveal.gachaCardEffects[4], first); // the draw card of an N unit (no master row here)
        Assert.True(first.Object.ActiveSelf);
        Assert.True(first.objNew!.ActiveSelf);
        Assert.False(first.animationEnded);

        reveal.Touch();
        _host.Step(2);
        Assert.True(first.animationEnded);
        Assert.True(first.animators[0].GetCurrentStateInfo().NormalizedTime >= 1f);
        // At the end the card waits for a tap as long as it takes.
        _host.Step(60);
        Assert.Equal(0, reveal.shown);
        reveal.Touch();
        StepUntil(() => reveal.shown == 1);
        Assert.False(reveal.current!.objNew!.ActiveSelf);

        reveal.Touch();
        StepUntil(() => reveal.current!.animationEnded);
        reveal.Touch();
        StepUntil(() => !reveal.Object.ActiveSelf);
    }

    [Fact]
    public void In_information_mode_taps_do_nothing_no_card_is_new_and_each_stays_a_second_after_its_animation()
    {
        var reveal = Reveal();
        reveal.Open([0, 0, 0], skippable: false, isInfo: true, null);
        Assert.All(reveal.listUnits, u => Assert.Equal(1, u.limitBreak));
        var frames = 0;
        while (reveal.Object.ActiveSelf && frames < 1000)
        {
            reveal.Touch();
            _host.Step();
            frames++;
            if (reveal.current is { } card)
            {
                Assert.Same(reveal.gachaCardEffects[0], card);
                Assert.False(card.objNew!.ActiveSelf);
            }
        }
        var seconds = 3 * (GachaCardLayout.Length(0) + GachaEffectManager.InfoWait);
        Assert.InRange(frames, (int)(seconds * 30) - 3, (int)(seconds * 30) + 6);
    }

    [Fact]
    public void The_line_slows_the_card_but_not_its_own_effect_and_a_jump_to_the_end_hides_it()
    {
        var reveal = Reveal();
        var card = reveal.gachaCardEffects[7];
        var serif = GachaCardLayout.Serif(7)!.Value;
        reveal.Object.SetActive(true);

        card.StartAnimation(0, isNew: true);
        card.Object.SetActive(true);
        var main = card.Object.GetComponent<Animator>()!;
        StepUntil(() => card.InSerif);
        Assert.Equal(0.2f, main.Speed);
        Assert.Equal(1f, card.animatorSerifEffect!.Speed);
        Assert.All(card.animators.Where(a => a != card.animatorSerifEffect), a => Assert.Equal(0.2f, a.Speed));
        // The slowed part of the card lasts five times its length (less what the frame that passed its start had
        // already run at full speed: up to one frame, five slowed ones).
        var frames = 0;
        while (card.InSerif && frames < 600) { _host.Step(); frames++; }
        var slowed = (int)MathF.Round((serif.End - serif.Start) * 5 * 30);
        Assert.InRange(frames, slowed - 6, slowed + 1);
        Assert.Equal(1f, main.Speed);
        StepUntil(() => card.animationEnded);

        card.Object.SetActive(false);
        card.StartAnimation(0, isNew: true);
        card.Object.SetActive(true);
        StepUntil(() => card.InSerif);
        card.objSerifEffect!.SetActive(true); // as the line's text arrives
        card.MoveToLastFrame();
        Assert.False(card.objSerifEffect.ActiveSelf);
        _host.Step();
        Assert.True(card.animationEnded);
        Assert.False(card.InSerif);
    }

    [Fact]
    public void A_copy_of_the_event_notice_reveals_the_event_s_units_in_information_mode_then_waits_for_a_tap()
    {
        var template = Brenik.TamsineVesk.Home.EventInfoLayout.Build(null, "EventInfo_Event03", "3,13");
        var made = SceneObject.Instantiate(template);
        var notice = made.GetComponent<Brenik.TamsineVesk.Home.EventInfoCtrl>()!;
        var reveal = notice.gachaEffectManager!;
        Assert.Same(made, reveal.Object.Parent);

        made.SetActive(true);
        _host.Step();
        Assert.False(reveal.Object.ActiveSelf);
        StepUntil(() => reveal.Object.ActiveSelf, 200);
        Assert.Equal([3, 13], reveal.units);
        Assert.True(reveal.isInfo);
        Assert.False(reveal.skippable);
        Assert.False(notice.objLastImage!.ActiveSelf);
        StepUntil(() => !reveal.Object.ActiveSelf, 1000);
        StepUntil(() => notice.touchScreen!.ActiveSelf, 100);
        Assert.True(made.ActiveSelf);
        notice.Touchhed();
        _host.Step(2);
        Assert.False(made.ActiveSelf);
    }

    [Fact]
    public void The_draw_test_screen_hides_its_buttons_while_an_animation_plays_and_reveals_its_own_units()
    {
        var fades = new SceneObject("FadeCanvas");
        fades.AddComponent<Brenik.Util.Fade>().fadeImg = new SceneObject("FadeImage", fades).AddComponent<Brenik.Util.FadeAlphaImage>();
        GachaEffectTest test = null!;
        UiBuilder.Canvas("Test", "Default", 0, UiTheme.Default, ui => test = GachaEffectTest.Build(ui));
        test.gachaEffectCtrl = new SceneObject("Effect").AddComponent<GachaEffectCtrl>();
        _host.Step();

        foreach (var (ten, rare) in new[] { (false, 3), (true, 2) })
        {
            if (ten) test.StartEffect10(rare);
            else test.StartEffect(rare);
            var effect = test.gachaEffectCtrl;
            Assert.False(test.button!.ActiveSelf);
            Assert.True(effect.Object.ActiveSelf);
            Assert.False(effect.IsEnd);
            Assert.Equal(ten ? GachaEffectCtrl.GACHA_10REN_TIME : GachaEffectCtrl.GACHA_SINGLE_TIME, effect.duration);
            if (!ten) Assert.InRange(effect.shownLevel, 1, 4); // an SSR hints at any level
            else Assert.Equal(rare, effect.shownLevel); // a ten-draw up to SR shows its rarity
            test.StartEffect(0); // ignored while one runs
            Assert.Equal(ten ? GachaEffectCtrl.GACHA_10REN_TIME : GachaEffectCtrl.GACHA_SINGLE_TIME, effect.duration);
            StepUntil(() => effect.IsEnd, 400);
            _host.Step();
            Assert.True(test.button.ActiveSelf);
            Assert.False(effect.Object.ActiveSelf);
            Assert.False(test.imageEffect!.Object.ActiveSelf);
        }

        test.StartCardEffect();
        var reveal = test.gachaEffectManager!;
        Assert.True(reveal.Object.ActiveSelf);
        Assert.Equal(test.listUnitIndex, reveal.units);
        Assert.Equal([0, 0, 0, 0, 1], reveal.listUnits.Select(u => u.limitBreak));
        Assert.True(reveal.skippable);
        Assert.False(reveal.isInfo);
    }
}
