/*
 * Runs the result window as a state machine in which the next button's enabled state is also the
 * signal that a step is done. Init fills the widgets from resultData, which must be set
 * beforehand, and starts at the Unit step with the button disabled. While it is disabled, OnUpdate
 * advances the current step's bars or item reveals each frame and enables it when they finish. A
 * press goes to NextStateWithSe, which moves on past steps with nothing to show. After the last
 * one come the character effect, the follow window and the caller's callback.
 */
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The result window after a won battle or a finished quest, in steps the next button moves through: the rank bar
/// and the party's bars, the drops one by one, the newly cleared missions and their rewards, the ranking and event
/// point notices, the character effect, the follow offer, then the caller's continuation.
/// </summary>
public sealed partial class ResultWindow : Component
{
    /// <summary>
    /// NextStateWithSe moves on by incrementing the value, so the numbers must stay consecutive and
    /// in playing order.
    /// </summary>
    public enum State { Unit = 0, Drop = 1, Mission = 2, GamePoint = 3, EventPoint = 4, Finish = 5 }

    public const string CountUpSound = "SSE_013";
    public const string DropSound = "SSE_029";
    /// <summary>
    /// The animation looked up in a figure's data; a figure without it plays its idle instead.
    /// </summary>
    public const string Pose = "shouri";

    public State resultState;
    /// <summary>
    /// The step panels by index: 0 the party, 1 the drops, 2 the missions.
    /// </summary>
    public List<SceneObject> resultWindowObject = [];
    public List<ResultPlayer> resultPlayer = [];
    public Label? expText;
    public BarAnimation? expBar;
    /// <summary>The dropped items' cells, one per item of the result.</summary>
    public UiRows<ItemMgr.ItemNum>? dropItemRows;
    public SceneObject? dropItemsUpperLimitText;
    public List<ResultItem> dropItems = [];
    /// <summary>The mission rewards' cells, one per item of the result.</summary>
    public UiRows<ItemMgr.ItemNum>? missionItemRows;
    public SceneObject? missionItemsUpperLimitText;
    public List<ResultItem> missionItems = [];
    /// <summary>The item detail panel every item's tap fills, and the hidden object it is lent from.</summary>
    public ShopDialogInfo? shopDialogInfo;
    public SceneObject? windowRestore;
    public Label? moneyText;
    /// <summary>
    /// Frames counted by Reveal in the current step; set to zero on entering the drops and the
    /// missions, so both start with the same delay.
    /// </summary>
    public int displayCount;
    public List<MissionClearObject> missionClearObject = [];
    /// <summary>
    /// True once a mission line reports something to show; while false, the mission panel is passed
    /// over.
    /// </summary>
    public bool displayMission;
    public FollowWindow? followWindow;
    public ResultData resultData = new();
    public Button? nextButton;
    public Action? callBack;
    /// <summary>
    /// True until the count-up sound has been played once since Init.
    /// </summary>
    public bool updateFirst;

    /// <summary>The steps entered, for logs and tests.</summary>
    public List<string> Steps { get; } = [];

    /// <summary>
    /// A missing button counts as not pressable, so OnUpdate keeps running the steps without one.
    /// </summary>
    private bool Pressable => nextButton?.Interactable ?? false;

    private void SetPressable(bool on)
    {
        if (nextButton is not null) nextButton.Interactable = on;
    }

    /// <summary>
    /// Refills the window for one result and may be called again, since the step log, counters,
    /// flags and item lists are reset. The unit indexes and skeletons are parallel lists in party
    /// order. A null continuation makes the window end without the follow offer.
    /// </summary>
    public void Init(List<int> unitIndexes, List<SceneObject> skeletons, StageMissionList? missions, Action? continuation)
    {
        callBack = continuation;
        updateFirst = true;
        displayMission = false;
        displayCount = 0;
        Steps.Clear();
        var user = DataMgr.Instance?.user?.data;
        if (expText is not null) expText.Text = $"+{resultData.exp}";
        // The bar must start from the values before the reply. With 500 before and a gain of 120
        // it runs from 500 to 620; starting from a user already refilled to 620 would count the
        // gain twice and end at 740. The stored user serves only when no earlier values were kept.
        var (rank, exp) = resultData.UserBefore ?? (user?.rank ?? 1, user?.exp ?? 0);
        expBar?.Init(-1, rank, exp, exp + resultData.exp, BarAnimation.Type.Rank, null);
        int n = Math.Min(skeletons.Count, resultPlayer.Count);
        for (int i = 0; i < resultPlayer.Count; i++)
        {
            var widget = resultPlayer[i];
            // A slot needs both a skeleton and a unit index. Hidden slots are skipped by
            // StepUnits, so they don't hold up the step.
            if (i >= n || i >= unitIndexes.Count)
            {
                widget.Object.SetActive(false);
                continue;
            }
            // A copy is posed, so the skeleton passed in keeps its own parent and animation; it is
            // activated explicitly because the source may be inactive.
            var copy = SceneObject.Instantiate(skeletons[i], widget.unitParent ?? widget.Object);
            copy.Name = skeletons[i].Name;
            copy.SetActive(true);
            if (copy.GetComponent<UnitFigure>() is { } figure)
            {
                if (copy.Parent?.Transform is RectTransform holder) figure.FitInto(holder);
                if (figure.graphic?.Data?.Animations.ContainsKey(Pose) == true) figure.Play(Pose, loop: true);
                else figure.PlayIdle();
            }
            // A unit without an entry in the reply gets zero gains, so its bars end where they
            // start.
            var unit = i < resultData.unitResults.Count ? resultData.unitResults[i] : new ResultData.UnitResult();
            widget.Init(unitIndexes[i], unit.exp, unit.trust, copy,
                resultData.UnitsBefore.TryGetValue(unitIndexes[i], out var kept) ? kept : null);
            widget.Object.SetActive(true);
        }
        Fill(resultData.drop, dropItemRows, dropItems, dropItemsUpperLimitText);
        if (moneyText is not null) moneyText.Text = resultData.money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The missions cleared before this play; without a record, none counts as cleared, and an
        // index past its end counts the same way.
        var before = (DataMgr.Instance?.questDataManager ?? BattleData.StandaloneHandover).missionCleared ?? new bool[3];
        for (int i = 0; i < missionClearObject.Count; i++)
        {
            var line = missionClearObject[i];
            if (i >= resultData.missionCleared.Length)
            {
                line.Object.SetActive(false);
                continue;
            }
            // The text data holds line breaks as a backslash followed by n, turned into real ones
            // here; a missing mission gives an empty title.
            var title = (missions?.mission?.ElementAtOrDefault(i)?.comment ?? "").Replace("\\n", "\n");
            if (line.SetMissionState(title, resultData.missionCleared[i], i < before.Length && before[i])) displayMission = true;
            line.Object.SetActive(true);
        }
        Fill(resultData.mission, missionItemRows, missionItems, missionItemsUpperLimitText);
        resultState = State.Unit;
        Steps.Add(resultState.ToString());
        for (int i = 0; i < resultWindowObject.Count; i++) resultWindowObject[i].SetActive(i == 0);
        // Disabling the button is what starts the first step, as OnUpdate does nothing while it is
        // enabled.
        SetPressable(false);
    }

    // The rows' fill puts each cell in the list it is given; the note shows when one of the items went to the present
    // box for the cap.
    private static void Fill(List<ItemMgr.ItemNum> items, UiRows<ItemMgr.ItemNum>? rows, List<ResultItem> made, SceneObject? note)
    {
        // The note and the list are cleared before the rows are shown, because the cell builder
        // appends to the list; cells left from an earlier result would be counted by Reveal.
        note?.SetActive(false);
        made.Clear();
        if (rows is null) return;
        rows.Show(items);
        var gains = DataMgr.Instance?.getItem;
        // An item is matched to the received gains by category and index, and the first match
        // decides. Once the note is active the first test fails, so later items skip the search.
        foreach (var entry in items)
            if (note is { ActiveSelf: false } && gains is { forPresentFlag: true }
                && gains.listItemDisplay.FirstOrDefault(g => g.category == entry.category && g.index == entry.index) is { upperLimitFlag: true })
                note.SetActive(true);
    }

    protected override void OnUpdate()
    {
        // An enabled button means the step has finished and waits for the player.
        if (Pressable) return;
        switch (resultState)
        {
            case State.Unit:
                StepUnits();
                break;
            case State.Drop:
                if (Reveal(dropItems)) SetPressable(true);
                break;
            case State.Mission:
                // Rewards wait for the visible mission lines: until those are finished Reveal
                // isn't called, so its frame count hasn't begun.
                if (missionClearObject.Where(m => m.Object.ActiveSelf).All(m => m.IsFinish()) && Reveal(missionItems)) SetPressable(true);
                break;
            default:
                SetPressable(true);
                break;
        }
    }

    /// <summary>
    /// Plays the rank bar to its end first, then the bars of the visible units together, with the
    /// count-up sound going on until the last one is done.
    /// </summary>
    private void StepUnits()
    {
        bool rank = expBar?.BarUpdate() ?? true;
        if (!rank)
        {
            CountUp();
            return;
        }
        bool all = true;
        // The loop must not stop at the first unfinished unit: IsFinish also advances that unit's
        // bars by a frame, so leaving early would run the units one after another.
        foreach (var widget in resultPlayer) if (widget.Object.ActiveSelf && !widget.IsFinish()) all = false;
        if (all) SetPressable(true);
        else CountUp();
    }

    private void CountUp()
    {
        // The first call plays whatever else is sounding; later calls wait for silence, so the
        // sound repeats without overlapping itself.
        if (!updateFirst && SoundUtil.Sse.IsPlaying()) return;
        updateFirst = false;
        SoundUtil.Sse.Play(CountUpSound);
    }

    /// <summary>Reveals the next item every tenth frame with its sound; true once every item shows its count.</summary>
    private bool Reveal(List<ResultItem> items)
    {
        // Items start in list order, so the number started is also the index of the next one.
        // Three items start on frames 10, 20 and 30, and the result turns true once their flashes
        // have gone. An empty list is finished at once.
        int revealed = items.Count(i => i.start);
        if (revealed < items.Count)
        {
            displayCount++;
            if (displayCount % 10 == 0)
            {
                items[revealed].SetActive();
                SoundUtil.Sse.Play(DropSound);
            }
            return false;
        }
        return items.All(i => i.IsFinish());
    }

    public void NextState() => NextStateWithSe(true);

    /// <summary>
    /// Used by the point notices when they close; it leaves out the click sound and doesn't disable
    /// the button.
    /// </summary>
    public void NextStateNotSe() => NextStateWithSe(false);

    public void NextStateWithSe(bool withSound)
    {
        if (withSound)
        {
            SoundUtil.SseClickOk();
            SetPressable(false);
        }
        // Loops until a step has something to show. Leaving the drops with no mission to display,
        // no ranking points and 30 event points, it passes through Mission and GamePoint and stops
        // in EventPoint with the notice. Passed steps are logged in Steps too.
        while (true)
        {
            if (resultState == State.Finish)
            {
                Steps.Add("Effect");
                var chara = DataMgr.Instance?.chara;
                if (chara is not null) chara.StartEffect(NextStateEnd);
                else NextStateEnd();
                return;
            }
            var left = resultState;
            resultState++;
            Steps.Add(resultState.ToString());
            // The cases name the step being left, and each opens what belongs to the step just
            // entered; a case whose condition fails falls through to another turn of the loop.
            switch (left)
            {
                case State.Unit when resultWindowObject.Count > 1:
                    Show(1);
                    displayCount = 0;
                    return;
                case State.Drop when displayMission && resultWindowObject.Count > 2:
                    Show(2);
                    // Needed here as well as above, so that the mission step also runs when
                    // entered through the call without sound.
                    SetPressable(false);
                    displayCount = 0;
                    return;
                case State.Mission when resultData.gamePoint != 0:
                    // The method is passed by name, and closing the notice carries on from
                    // GamePoint to the next step.
                    Window.Dialog.Alert(Object, "ランキングポイント獲得", $"ランキングポイントを{resultData.gamePoint}ポイント入手しました。", nameof(NextStateNotSe));
                    return;
                case State.GamePoint when resultData.eventPoint != 0:
                    Window.Dialog.Alert(Object, "イベントポイント獲得", $"イベントポイントを{resultData.eventPoint}ポイント入手しました。", nameof(NextStateNotSe));
                    return;
            }
        }
    }

    private void Show(int panel)
    {
        for (int i = 0; i < resultWindowObject.Count; i++) resultWindowObject[i].SetActive(i == panel);
    }

    /// <summary>
    /// Reached when the character effect ends, or directly when there is no character manager. The
    /// continuation isn't called here but handed on through FollowCallBack, so it waits for the
    /// follow window.
    /// </summary>
    public void NextStateEnd()
    {
        Steps.Add("Follow");
        if (callBack is null) return;
        FollowWindow.Open(FollowCallBack);
    }

    public void FollowCallBack() => callBack?.Invoke();
}
