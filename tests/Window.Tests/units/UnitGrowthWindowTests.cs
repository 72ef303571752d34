using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.units;

/// <summary>The growth screens drawn in the real window after a first start against the embedded server: an SSR
/// unit's extra board with a cell panel open, the feeding window after a level-up (its rows with their item icons),
/// timed training with one slot finished (its figure cheering) and one running (idle), and guardian training with the
/// guardian's figure just evolved. The board, the feeding, the guardian and an item's detail are looked at on the
/// class's one run; the two trainings, which start the same slot, each on a run of its own
/// (<see cref="TrainingWindowTests"/>).</summary>
public class UnitGrowthWindowTests(ClientSession session) : GrowthScreens, IClassFixture<ClientSession>
{
    [SkippableTheory]
    [InlineData(Shown.ExtraBoard)]
    [InlineData(Shown.Feeding)]
    [InlineData(Shown.Guardian)]
    [InlineData(Shown.ItemDetail)]
    public void A_growth_screen_is_drawn_over_the_home_scene(Shown shown) =>
        Shows(shown, session.FromHome("growth"), each => session.Play(each));
}

/// <summary>Timed training drawn in the real window, each on a run of its own: one slot finished (its figure cheering)
/// and one running (idle), and a training finished at once with its result.</summary>
public class TrainingWindowTests : GrowthScreens
{
    [SkippableTheory]
    [InlineData(Shown.Training)]
    [InlineData(Shown.TrainingResult)]
    public void A_growth_screen_is_drawn_over_the_home_scene(Shown shown)
    {
        using var run = ClientRun.FromHome("growth");
        Shows(shown, run, each => run.Run(each));
    }
}

/// <summary>The growth screens' roads and checks, for the classes that look at them.</summary>
public abstract class GrowthScreens
{
    public enum Shown
    {
        ExtraBoard,
        Feeding,
        Training,
        Guardian,
        TrainingResult,
        ItemDetail,
    }

    private protected void Shows(Shown shown, ClientRun run, Func<Func<Action<string>, bool>, int> play)
    {
        var shot = WindowTestSupport.ScreenshotPath("growth-" + shown.ToString().ToLowerInvariant());
        var (reached, settled) = (false, 0);
        var code = play(save =>
        {
            if (!reached)
            {
                try
                {
                    reached = Step(shown);
                }
                catch (Exception e)
                {
                    _failure ??= e.ToString();
                }
                return false;
            }
            if (++settled < 60 || WindowRoad.HelpOpen || WindowRoad.Hand is { IsBusy: true }) return false;
            save(shot);
            return true;
        });

        Assert.Equal(0, code);
        Assert.True(reached, $"the growth screen was not reached (stage {_stage}, {_failure}; {_seen}): {run.Route}");
        var top = Shot.Lit(shot, 0, 0, 1280, 90);
        var body = Shot.Lit(shot, 0, 90, 1280, 720);
        // The item detail dims the screen under its dialog.
        if (shown != Shown.ItemDetail) Assert.True(top > 200, $"the screen's title is not drawn ({top} lit pixels)");
        Assert.True(body > 1500, $"the screen's body is not drawn ({body} lit pixels)");
        Assert.True(body < 1280 * 630 / 2, "the body is one flat colour");
        switch (shown)
        {
            case Shown.Training:
                Shot.AssertColoured(shot, (40, 170, 250, 295), "the finished slot's figure");
                Shot.AssertColoured(shot, (290, 170, 500, 295), "the running slot's figure");
                break;
            case Shown.Guardian:
                Shot.AssertColoured(shot, (160, 200, 540, 600), "the guardian's figure");
                break;
            case Shown.TrainingResult:
                Shot.AssertColoured(shot, (234, 150, 414, 390), "the unit's picture in its frame");
                break;
            case Shown.ItemDetail:
                Shot.AssertColoured(shot, (340, 230, 480, 350), "the item's picture");
                break;
            case Shown.Feeding:
                Shot.AssertColoured(shot, (608, 96, 664, 150), "the first row's item icon");
                Shot.AssertColoured(shot, (450, 152, 592, 190), "the level-up badge");
                break;
        }
    }

    private int _wait;
    private int _stage;
    private string? _failure;
    private string _seen = "";

    /// <summary>The run's device clock moved on by <see cref="Offset"/>.</summary>
    private sealed class ShiftedClock : TimeProvider
    {
        public TimeProvider Inner { get; set; } = System;
        public TimeSpan Offset { get; set; }

        public override DateTimeOffset GetUtcNow() => Inner.GetUtcNow() + Offset;
    }

    private readonly ShiftedClock _clock = new();
    private bool _clockSet;

    private readonly PlayerRoute _opening = new();

    // Once the home screen takes touches, walks to the screen as the player's taps would: Home's "編成", the
    // organization screen's "自主錬" or "キャラ一覧", a unit's cell and the detail's button; then one step per settled
    // frame on the screen itself.
    private bool Step(Shown shown)
    {
        if (_opening.Done == 0 && WindowRoad.IdleHome() is null) return false;
        var hub = ChildManager.GetGameObject<OrganizationManager>("OrganizationManager")!;
        var detail = ChildManager.GetGameObject<UnitDetailManager>("UnitDetailManager")!;
        SceneObject? Cell(int unit) => ChildManager.GetGameObject<UnitListManager>("UnitListManager")!.unitDictionary is { } cells
            && cells.TryGetValue(unit, out var cell) ? cell.Object : null;
        SceneObject? Detail(string path) => detail.Object.ActiveInHierarchy ? PlayerRoute.Descendant(detail.Object, path) : null;
        if (_stage == 0 && shown == Shown.Training && !_clockSet)
        {
            _clockSet = true;
            _clock.Inner = DeviceClock.Current;
            DataMgr.Instance!.LocalClock = _clock;
        }
        Func<SceneObject?> organization = () => PlayerRoute.HomeButton("OrganizationButton");
        Func<SceneObject?>[] road = shown switch
        {
            Shown.Training or Shown.TrainingResult => [organization, () => hub.trainingButton?.Object],
            Shown.ExtraBoard => [organization, () => hub.unitListButton?.Object, () => Cell(3), () => Detail("ExtraBoardButton")],
            Shown.Guardian => [organization, () => hub.unitListButton?.Object, () => Cell(0), () => Detail("Tab2"), () => Detail("GuardianTrainingButton")],
            _ => [organization, () => hub.unitListButton?.Object, () => Cell(0), () => Detail("PresentButton")],
        };
        if (_stage == 0)
        {
            if (!_opening.Walk(road)) return false;
            _stage = 1;
        }
        if (++_wait < 30) return false;
        // The screen's own steps, each a walk of taps where the controls are drawn.
        SceneObject? Use(int row) => detail.Object.FindChild("UnitPresent")?.GetComponent<UnitPresent>()?.unitPresentItem.GetValueOrDefault(row)?.button?.Object;
        var training = ChildManager.GetGameObject<TrainingManager>("TrainingManager");
        switch (shown, _stage)
        {
            case (Shown.ExtraBoard, _):
                // The board's second cell, which opens its panel.
                return Walk(() => ChildManager.GetGameObject<ExtraBoardsMgr>("ExtraBoardCanvas")?.pieces.ElementAtOrDefault(1)?.button?.Object);
            case (Shown.Feeding, _):
                // The first item's "使う" twice and the fourth's once: the unit levels up.
                return Walk(() => Use(0), () => Use(0), () => Use(3));
            case (Shown.Training or Shown.TrainingResult, 1):
                if (Walk(Start(training!, 0, 0, 2))) _stage++;
                return false;
            case (Shown.Training, 2):
                if (training!.listSlots[0].unitIndex != 2) return false; // the first start's reply is still out
                _clock.Offset = TimeSpan.FromSeconds(70); // the minute's training is over on this device
                if (Walk(Start(training!, 1, 1, 4))) _stage++;
                return false;
            case (Shown.Training, _):
                var slots = training!.listSlots;
                _seen = string.Join("; ", slots.Select(t => $"slot {t.indexSlot}: unit {t.unitIndex}, figure {t.figure?.Current}, time '{t.textTime?.Text}'"));
                return slots[0].figure?.Current == UnitFigureNames.Win && slots[1].figure is not null;
            case (Shown.TrainingResult, 2):
                // Finished at once with the express pass, as the server's clock has not moved: the slot's "すぐ完了" and
                // the confirmation's yes.
                if (Walk(() => training!.listSlots[0].buttonFinishNow?.Object,
                        () => PlayerRoute.DialogButton(TrainingManager.TITLE_FINISH, Brenik.Common.Window.ButtonLayout.Right))) _stage++;
                return false;
            case (Shown.TrainingResult, _):
                var result = training!.resultDialog!;
                return result.ActiveSelf && result.FindChild("OkButton")!.GetComponent<Engine.Ui.Button>()!.Interactable;
            case (Shown.ItemDetail, _):
                // The first row's icon clicked where it is drawn, once the feeding window's help pop-up is closed.
                return !WindowRoad.HelpOpen && Walk(() => detail.Object.FindChild("UnitPresent")!.GetComponent<UnitPresent>()!.unitPresentItem[0].imageIcon!.Object);
            case (Shown.Guardian, 1):
                // The guardian at shown level 40 evolves by the screen's button, once its figure is up.
                var figures = ChildManager.GetGameObject<GuardianTrainingManager>("GuardianTrainingManager")!;
                if (figures.unitSkeletonData.before is not null && Walk(() => PlayerRoute.Descendant(figures.Object, "SkinChangeButton"))) _stage++;
                return false;
            case (Shown.Guardian, _):
                return ChildManager.GetGameObject<GuardianTrainingManager>("GuardianTrainingManager")!.unitSkeletonData.after?.Object.ActiveInHierarchy == true;
            default:
                return true;
        }
    }

    private readonly PlayerRoute _screen = new() { WaitsForDialogs = false };

    // One frame of a walk on the screen; true once it is done, and the next walk starts afresh.
    private bool Walk(params Func<SceneObject?>[] taps)
    {
        if (!_screen.Walk(taps)) return false;
        _screen.Reset();
        return true;
    }

    // A training started as the player starts it: the slot's "自主練させる", the place's "選択", the unit's cell in
    // the list that opens, and the question's yes (no items ticked).
    private static Func<SceneObject?>[] Start(TrainingManager training, int slot, int place, int unit) =>
    [
        () => training.listSlots[slot].buttonAssign?.Object,
        () => PlayerRoute.Descendant(training.trainingMenuContent, "TrainingMenuItem" + place)?.FindChild("Select"),
        () => ChildManager.GetGameObject<UnitListManager>("UnitListManager") is { Object.ActiveInHierarchy: true, unitDictionary: { } cells }
            && cells.TryGetValue(unit, out var cell) ? cell.Object : null,
        () => PlayerRoute.DialogButton(TrainingManager.TITLE_START, Brenik.Common.Window.ButtonLayout.Right),
    ];
}
