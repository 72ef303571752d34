using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;

namespace Window.Tests.shop;

/// <summary>
/// The gacha in the real window against the embedded server, as a player sees it: the screen with its draw
/// buttons, a card of the reveal at its end, the result cards and a card's unit detail.
/// </summary>
public class GachaRevealWindowTests
{
    private static readonly string[] Shots = ["gacha-buttons", "gacha-reveal-card", "gacha-reveal-line", "gacha-reveal-results", "gacha-reveal-unit-detail"];

    [SkippableFact]
    public void The_gacha_s_buttons_a_revealed_card_the_result_cards_and_a_unit_detail_are_drawn()
    {
        using var run = ClientRun.FromHome("gacha-reveal", GiveCrystals);
        var taken = Run(run);
        Assert.True(taken == Shots.Length, $"{taken} of {Shots.Length} pictures were taken: " + run.Route);
        Shot.AssertColoured(WindowTestSupport.ScreenshotPath(Shots[0]), (360, 460, 1240, 600), "the draw buttons");
        Shot.AssertColoured(WindowTestSupport.ScreenshotPath(Shots[1]), (100, 60, 500, 660), "the revealed card");
        Shot.AssertColoured(WindowTestSupport.ScreenshotPath(Shots[2]), (160, 556, 1120, 696), "the spoken line");
        Shot.AssertColoured(WindowTestSupport.ScreenshotPath(Shots[3]), (80, 110, 1200, 590), "the result cards");
        Shot.AssertColoured(WindowTestSupport.ScreenshotPath(Shots[4]), (40, 40, 400, 520), "the unit detail's card");
    }

    private static GachaManager? Gacha => ChildManager.Started ? ChildManager.GetGameObject<GachaManager>("GachaManager") : null;
    private static GachaEffectManager? Reveal => ChildManager.Started ? ChildManager.GetGameObject<GachaEffectManager>(nameof(GachaEffectManager)) : null;
    private static UnitDetailManager? Detail => ChildManager.Started ? ChildManager.GetGameObject<UnitDetailManager>(GachaUnitCard.UnitDetailName) : null;

    private static bool HasDialog()
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        if (canvas is null) return false;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } w && w.Object.ActiveInHierarchy) return true;
        return false;
    }

    // Runs the client from Home; returns how many pictures were taken. Each picture waits for its screen to settle.
    private static int Run(ClientRun run)
    {
        PlayerRoute route = new(), draw = new() { WaitsForDialogs = false };
        var drew = false;
        var taken = 0;
        var settle = 0;
        var code = run.Run(save =>
        {
            var ready = taken switch
            {
                0 => Gacha is { gachaData: not null, buttonRows.Count: > 0 } g && g.Object.ActiveInHierarchy && !Brenik.Util.TouchRejecter.IsBlocking && !Brenik.Util.Fade.IsFading,
                1 => Reveal?.current is { animationEnded: true } card && card.Object.ActiveInHierarchy,
                2 => Reveal is { shown: 9, current: { objSerifEffect.ActiveSelf: true } },
                3 => Gacha?.unitList is { } list && list.Object.ActiveInHierarchy && !Brenik.Util.Fade.IsFading && !HasDialog(),
                _ => Detail is { } d && d.Object.ActiveInHierarchy && !WindowRoad.HelpOpen,
            };
            if (!ready || ++settle < 20) return false;
            save(WindowTestSupport.ScreenshotPath(Shots[taken]));
            run.Trace.Add(Shots[taken]);
            taken++;
            settle = 0;
            return taken >= Shots.Length;
        }, input: runtime =>
        {
            // The unit detail's first help pop-up is paged to its end and closed by the road (it blocks touches while
            // it is up).
            if (WindowRoad.HelpOpen) return;
            if (runtime.Scenes.ActiveSceneName != "Home" || Gacha is not { } gacha || Brenik.Util.Fade.IsFading) return;
            // Home's "ガチャ".
            if (route.Done == 0 && WindowRoad.IdleHome() is null) return;
            if (!route.Walk(() => PlayerRoute.HomeButton("GachaButton"))) return;
            if (Brenik.Util.TouchRejecter.IsBlocking || taken == 0) return;
            if (!drew && gacha.gachaData is not null)
            {
                // The ten draws and the confirmation's yes.
                drew = draw.Walk(() => PlayerRoute.Labelled(gacha.Object, label => label.Contains("10回引く", StringComparison.Ordinal)),
                    () => PlayerRoute.DialogButton(GachaManager.TITLE_CONFIRM, Brenik.Common.Window.ButtonLayout.Right));
                return;
            }
            // The first card plays untouched; once its picture is taken, taps jump each card to its end and go on, but
            // for the last one (SR or better by the ten-draw's guarantee) while its line is not pictured yet.
            if (Reveal is { } reveal && reveal.Object.ActiveInHierarchy && reveal.current is not null && taken >= 2 && (reveal.shown < 9 || taken >= 3))
            {
                if (runtime.Clock.FrameCount % 4 == 0) WindowRoad.Tap(reveal.Object.FindChild("TouchArea"));
                return;
            }
            // The gains are read, then the first card opens its unit's detail.
            if (taken >= 3 && HasDialog())
            {
                if (runtime.Clock.FrameCount % 10 == 0) WindowRoad.Press(GachaManager.TITLE_OMAKE, "OK");
                return;
            }
            if (taken == 4 && gacha.unitList is { } list && list.Object.ActiveInHierarchy && Detail is { } detail && !detail.Object.ActiveInHierarchy)
            {
                if (WindowRoad.Tap(list.cards![0].Object)) run.Trace.Add("unit detail");
            }
        }, frames: 4000);
        Assert.Equal(0, code);
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        return taken;
    }

    private static void GiveCrystals(LocalServer.Storage.DbSession db, string uid) =>
        db.Execute("UPDATE player_items SET count = 5000 WHERE category = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));
}
