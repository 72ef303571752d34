/*
 * Feeds items to one unit and shows the result before the server has answered. Open copies the
 * unit's committed values into the fields here and builds one row per usable item; a row's tap
 * goes through AddExp into a queue that the AddExpDo routine drains, with UpdateState moving the
 * gauges and Spend lowering the held count and recording the use in useItem. The automatic pick
 * feeds the same two methods in bulk. Close posts useItem, and OnPresentReply writes the reply
 * into the unit. Open must run first, since the rest finds the unit through useItem.targetIndex.
 */
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The unit detail's feeding window. Each tap is simulated on the device (tentative item counts, the level and trust
/// gauges); the used items go in one <c>PresentUnit</c> when the window closes or a limit break is confirmed, and the
/// server's values then replace the simulation.
/// </summary>
public sealed class UnitPresent : Component
{
    public const string TITLE_AUTO = "おまかせ強化確認";
    public const string TITLE_LIMIT = "上限解放確認";
    public const string MSG_LIMIT = "このユニットを一回上限解放しますか？";
    public const string TITLE_LIMIT_MAX = "上限解放の上限";
    public const string MSG_LIMIT_MAX = "上限解放の上限です。\n上限解放はできません。";
    public const string TITLE_RETURN_GIFT = "プレゼントのお返し";

    public SceneObject? itemMain, leaveThingsUpItemMain, leaveThingsUpWindow, noLeaveThingsUpItemText, windowRestore;
    /// <summary>The item-detail panel the rows' icons open.</summary>
    public SceneObject? shopDialogInfo;
    public UnitDetailManager? unitDetailManager;
    public Label? goName, goLevel, goLevelNextExp, goTrust, goTrustNextExp;
    public Image? goLvExpSlider, goTrustExpSlider;
    public SceneObject? LevelUpCanvas, TrustUpCanvas, relyButton;

    /// <summary>
    /// The simulated state, changed by UpdateState and reset from the unit by SetInitParam. Levels
    /// count from zero and are drawn with one added; levelExp and trustExp are running totals,
    /// while the two NextExp fields hold what is still needed for the next level.
    /// </summary>
    public int level;
    public long levelExp, levelNextExp;
    public int levelMax;
    public int trustLv;
    public int trustExp;
    public long trustNextExp;
    public int limitBreak;
    /// <summary>
    /// The queue of taps waiting for AddExpDo; it holds positions in Menu, not amounts of
    /// experience.
    /// </summary>
    public readonly List<int> AddExpList = [];
    /// <summary>
    /// isAdd is true while AddExpDo runs, so that just one routine drains the queue. isClose blocks
    /// taps and the automatic pick from the start of closing until the window is ready again.
    /// isLimitBreak marks a close caused by a confirmed limit break, after which the reply keeps
    /// the window open.
    /// </summary>
    public bool isAdd, isClose, isLimitBreak;
    public UnitDetailManager.UseItemList useItem = new();
    /// <summary>
    /// Rows by position in Menu, kept and reused between openings; Open hides them and shows those
    /// the current unit can use.
    /// </summary>
    public readonly Dictionary<int, UnitPresentItem> unitPresentItem = [];
    public readonly List<UnitPresentItem> leaveThingsUpUnitPresentItems = [];
    /// <summary>
    /// The automatic pick's proposal: position in Menu and number of items. Nothing in it is spent
    /// until LeaveThingsUpClose runs.
    /// </summary>
    public readonly List<(int Menu, long Num)> leaveThingsUp = [];
    public int charaId = -1, rare = -1;
    /// <summary>
    /// Set while a limit-break confirmation is unanswered, and null otherwise; AddExpDo waits on
    /// it. limitIndex is the same row's position in Menu, which Spend needs.
    /// </summary>
    public ItemXmlData.ItemMenuData? limitImd;
    public int limitIndex = -1;
    /// <summary>The holder of the unit's animated figure, and the figure while the window is open.</summary>
    public SceneObject? unitCanvas;
    public SceneObject? unitObject;

    private Routine? tapRoutine;

    private static DataMgr Hub => DataMgr.Require();
    private static List<ItemXmlData.ItemMenuData> Menu => Hub.itemData?.listPresentItemMenu ?? [];
    /// <summary>
    /// Throws when the player does not own targetIndex, which is why Open checks for the unit
    /// before it sets useItem.
    /// </summary>
    private UnitMgr.Data.UserUnit Unit => Hub.unit.data.unitList[useItem.targetIndex];

    /// <summary>Opens the window for the detail screen's unit.</summary>
    public void Open(int unitIndex)
    {
        if (!Hub.unit.data.unitList.TryGetValue(unitIndex, out var unit)) return;
        AddExpList.Clear();
        isAdd = false;
        // Must come before SetInitParam, which reads the unit through targetIndex. A new list also
        // keeps items used on an earlier unit out of this unit's request.
        useItem = new UnitDetailManager.UseItemList { targetIndex = unitIndex, skin = unit.skin };
        charaId = unit.charId;
        rare = (int)unit.rare;
        SetInitParam();
        foreach (var row in unitPresentItem.Values) row.Object.SetActive(false);
        var menu = Menu;
        for (var i = 0; i < menu.Count; i++)
        {
            if (!MayTake(menu[i]) || Held(menu[i]) <= 0) continue;
            var row = RowOf(i);
            row.buttonActive(true);
            row.Object.SetActive(true);
            // The tap handler needs its own copy: a for loop has one variable for all its turns,
            // so capturing i would make every row report menu.Count.
            var at = i;
            row.SetInit((int)menu[i].price!.category, menu[i].price!.id, Held(menu[i]), menu[i].name, menu[i].comment, "", () => AddExp(at), shopDialogInfo, windowRestore, false);
        }
        LevelUpCanvas?.SetActive(false);
        TrustUpCanvas?.SetActive(false);
        // Runs after the rows are set up, because it looks at which of them are active.
        SetRelyButton();
        LoadFigure(unitIndex);
        isClose = false;
        isLimitBreak = false;
        Object.SetActive(true);
    }

    /// <summary>Reads the unit's committed values into the simulation and draws them.</summary>
    public void SetInitParam()
    {
        var unit = Unit;
        // The tentative limit break starts again from the committed one, so a simulation that was
        // not committed does not count against the maximum.
        unit.tmpLimitBreak = unit.limitBreak;
        level = unit.unitLevel;
        levelExp = unit.exp;
        levelMax = unit.unitLevelMax;
        trustLv = unit.trustLevel;
        trustExp = unit.trust;
        limitBreak = unit.limitBreak;
        levelNextExp = unit.GetUnitLvNextExp(-1, -1);
        trustNextExp = unit.GetUnitTrustLvNextExp(-1, -1);
        if (goName is not null) goName.Text = unit.title + unit.name;
        DrawLevel(unit);
        DrawTrust(unit);
    }

    /// <summary>The unit's battle figure (its master row's battle skeleton, loaded as the battle loads it) under the
    /// figure holder, standing idle; the batch's table is emptied afterwards.</summary>
    private void LoadFigure(int unitIndex)
    {
        // An earlier figure goes first, so that two never stand under the holder; the bundle stays
        // loaded because a new figure is about to be made.
        DropFigure(unload: false);
        if (unitCanvas is null || Hub.abLoader is not { } loader) return;
        var rows = Hub.unitData?.unitTable;
        // The unit index doubles as the row number in the unit table. An index outside the table,
        // or a row without a battle resource, gives null and the window opens without a figure.
        var skeleton = rows is not null && unitIndex >= 0 && unitIndex < rows.Count ? rows[unitIndex].battleResource?.skeleton : null;
        if (string.IsNullOrEmpty(skeleton)) return;
        var path = BattleCommon.UnitPlayerSpine + skeleton;
        if (loader.LoadBattleObjects([new KeyValuePair<string, int>(path, 2)]) && loader.tableLoadedObjects?.GetValueOrDefault(path) is SceneObject template)
            unitObject = UnitFigure.Make(template, unitCanvas)?.Object;
        // Runs whether or not the load succeeded, so no entry of this batch is left in the
        // loader's table.
        loader.ClearLoadedObjects();
    }

    /// <summary>Destroys the unit's figure and, on closing, unloads the player skeleton bundle with its objects.</summary>
    private void DropFigure(bool unload)
    {
        if (unitObject is { IsAlive: true }) unitObject.Destroy();
        unitObject = null;
        if (unload) Hub.abLoader?.UnloadPlayerSkeletonAssetBundle();
    }

    /// <summary>
    /// A need of -1 means no restriction. The character and the rarity conditions must both hold,
    /// so an item for one character at one rarity is refused when either differs.
    /// </summary>
    private bool MayTake(ItemXmlData.ItemMenuData row) =>
        row.price is not null && (row.needCharId == -1 || row.needCharId == charaId) && (row.needRare == -1 || row.needRare == rare);

    private static long Held(ItemXmlData.ItemMenuData row) =>
        row.price is { } p && Hub.item.ContainsKey(p.category, p.id) ? Hub.item.GetNum(p.category, p.id) : 0;

    /// <summary>
    /// A gauge is at its top when its need for the next level is below 1; both must be there.
    /// </summary>
    private bool AtTop(UnitMgr.Data.UserUnit unit) => unit.tempLvNextExpMax < 1 && unit.tempTrustNextExpMax < 1;

    private void SetRelyButton()
    {
        var anyShown = unitPresentItem.Values.Any(r => r.Object.ActiveSelf);
        var anyHeld = unitPresentItem.Keys.Any(i => Held(Menu[i]) > 0);
        Grey(relyButton, !anyShown || !anyHeld || AtTop(Unit));
    }

    private static void Grey(SceneObject? obj, bool grey)
    {
        if (obj?.GetComponent<Button>() is { } b) b.Interactable = !grey;
    }

    // ---- the simulation

    /// <summary>Applies one effect to the simulated values; true when applied or its confirmation shown.</summary>
    public bool UpdateState(eTargetParameter target, long value)
    {
        var unit = Unit;
        switch (target)
        {
            case eTargetParameter.Exp:
                // At the top level the value is refused and the simulation stays unchanged.
                if (unit.tempLvNextExpMax < 1) return false;
                levelExp += value;
                levelNextExp -= value;
                var gained = false;
                // One value can cross several levels. With 30 still needed, a value of 100 leaves
                // -70, so the level rises and the need is worked out again from the new level and
                // the total experience; the surplus is kept because levelExp already includes it.
                // The loop stops when the need is positive or the top is reached.
                while (levelNextExp <= 0 && unit.tempLvNextExpMax > 0)
                {
                    level++;
                    levelNextExp = unit.GetUnitLvNextExp(level, levelExp);
                    LevelUpCanvas?.SetActive(true);
                    gained = true;
                }
                // Past the last level there is no next need, so the label shows 0 instead of a
                // leftover negative number.
                if (unit.tempLvNextExpMax < 1) levelNextExp = 0;
                DrawLevel(unit);
                if (gained) SoundUtil.Sse.Play("SSE_012");
                return true;
            case eTargetParameter.Trust:
                if (unit.tempTrustNextExpMax < 1) return false;
                trustExp += (int)value;
                trustNextExp -= value;
                var rose = false;
                // The same stepping as for experience, with the trust level and the trust total.
                while (trustNextExp <= 0 && unit.tempTrustNextExpMax > 0)
                {
                    trustLv++;
                    trustNextExp = unit.GetUnitTrustLvNextExp(trustLv, trustExp);
                    TrustUpCanvas?.SetActive(true);
                    rose = true;
                }
                if (unit.tempTrustNextExpMax < 1) trustNextExp = 0;
                DrawTrust(unit);
                if (rose) SoundUtil.Sse.Play("SSE_012");
                return true;
            case eTargetParameter.LimitBreak:
                // Compares the tentative limit break, not the committed one, so breaks already
                // simulated count towards the maximum.
                if (unit.tmpLimitBreak >= UnitMgr.LimitBreakMax)
                {
                    Window.Dialog.Alert(Object, TITLE_LIMIT_MAX, MSG_LIMIT_MAX);
                    return false;
                }
                // The tentative limit break rises only when the player confirms; a cancel leaves it as it was.
                Window.Dialog.Confirm(Object, TITLE_LIMIT, MSG_LIMIT, nameof(DoLimitBreak), nameof(CancelLimitBreak), null, PrjCfg.ConfirmStyle.OkCancel);
                // True means only that the question is on screen. AddExpDo then stores the row in
                // limitImd, and the item is spent in DoLimitBreak.
                return true;
            default:
                return false;
        }
    }

    private void DrawLevel(UnitMgr.Data.UserUnit unit)
    {
        if (goLevel is not null) goLevel.Text = Num(level + 1) + " / " + Num(unit.unitLevelMax);
        if (goLevelNextExp is not null) goLevelNextExp.Text = Num(levelNextExp);
        // The filled part is what has been earned of the current level: a need of 200 with 50 left
        // gives 1 - 50/200 = 0.75. A need of 0 or less draws a full bar and avoids a division by
        // zero.
        if (goLvExpSlider is not null) goLvExpSlider.FillAmount = unit.tempLvNextExpMax <= 0 ? 1f : 1f - levelNextExp / (float)unit.tempLvNextExpMax;
    }

    private void DrawTrust(UnitMgr.Data.UserUnit unit)
    {
        if (goTrust is not null) goTrust.Text = Num(trustLv + 1);
        if (goTrustNextExp is not null) goTrustNextExp.Text = Num(trustNextExp);
        if (goTrustExpSlider is not null) goTrustExpSlider.FillAmount = unit.tempTrustNextExpMax <= 0 ? 1f : 1f - trustNextExp / (float)unit.tempTrustNextExpMax;
    }

    // ---- taps

    public void AddExp(int itemIndex)
    {
        SoundUtil.Sse.Play("SSE_016");
        if (isClose) return;
        AddExpList.Add(itemIndex);
        // A running routine picks up the new entry by itself; starting a second one would have two
        // routines taking from the same queue.
        if (isAdd) return;
        isAdd = true;
        tapRoutine = StartRoutine(AddExpDo());
    }

    private IEnumerator AddExpDo()
    {
        SoundUtil.Sse.Play("SSE_013");
        while (AddExpList.Count > 0)
        {
            // A limit-break confirmation holds the queue until it is answered.
            if (limitImd is not null)
            {
                // Waits a frame without taking anything from the queue, so taps made before the
                // question are still there after a cancel.
                yield return null;
                continue;
            }
            // Each item sounds, without cutting a sound still playing, and the unit thanks for it.
            if (!SoundUtil.Sse.IsPlaying()) SoundUtil.Sse.Play("SSE_013");
            PlayVoice();
            var index = AddExpList[0];
            AddExpList.RemoveAt(0);
            var row = Menu[index];
            // The count is checked again here because taps can be queued faster than they are
            // spent: with 2 held and 3 taps waiting, the third finds 0 and is skipped.
            if (Held(row) <= 0) continue;
            var other = false;
            foreach (var affect in row.itemSkill?.affect ?? [])
            {
                if (affect.target == eTargetParameter.LimitBreak)
                {
                    if (UpdateState(affect.target, affect.value))
                    {
                        limitImd = row;
                        limitIndex = index;
                    }
                    // A limit-break effect does not mark the item as used here; other effects do,
                    // through the flag below.
                    continue;
                }
                other = true;
                UpdateState(affect.target, affect.value);
            }
            if (other) Spend(index, 1);
            // One item per frame, so the gauges and counts are seen to move and a tap can join the
            // queue in between.
            yield return null;
        }
        SetRelyButton();
        isAdd = false;
    }

    private void Spend(int index, long num)
    {
        var row = Menu[index];
        // Lowers the shared item store at once, ahead of the server, so that Held gives the
        // tentative count everywhere in this window.
        Hub.item.AddNum(row.price!.category, row.price.id, -num);
        // The request names the item by its own index, row.index, which is a different number from
        // the position in Menu passed to this method.
        useItem.Add(row.index, (int)num);
        if (unitPresentItem.TryGetValue(index, out var view))
        {
            var left = Held(row);
            view.UpdataNum(left);
            // A used-up row stays visible but can no longer be tapped.
            if (left <= 0) view.buttonActive(false);
        }
        SetRelyButton();
    }

    /// <summary>
    /// Called by name from the confirmation's OK. isLimitBreak has to be set before Close, which
    /// reads it for the sound, and the reply reads it to keep the window open. The spend also comes
    /// before Close, so that the item is part of the request sent there.
    /// </summary>
    public void DoLimitBreak()
    {
        if (limitImd is null) return;
        isLimitBreak = true;
        Unit.LimitBreakFromItem(1);
        Spend(limitIndex, 1);
        limitImd = null;
        Close();
    }

    /// <summary>
    /// Clearing the row lets AddExpDo go on with the queue; the item was not spent, so nothing has
    /// to be given back.
    /// </summary>
    public void CancelLimitBreak() => limitImd = null;

    // ---- the automatic pick

    /// <summary>The automatic pick of one pass over (held, value) stacks for a need, in whole numbers: each stack
    /// covers what it can; the one that covers the rest gives ceil(rest / value) and ends the pass.</summary>
    public static List<long> Pick(IReadOnlyList<(long Held, long Value)> stacks, long need)
    {
        // For a need of 420 and stacks (3, 100) and (5, 50): the first gives 300, so all 3 are
        // taken and 120 remain; the second could give 250, so (120 + 49) / 50 = 3 are taken. The
        // result is [3, 3].
        var taken = new List<long>();
        var remaining = need;
        foreach (var (held, value) in stacks)
        {
            if (remaining <= 0 || value <= 0)
            {
                // A stack that is not used still gets an entry, because the caller matches the
                // result to its stacks by position. The test on the value also keeps a zero out of
                // the division below.
                taken.Add(0);
                continue;
            }
            if (held * value >= remaining)
            {
                taken.Add((remaining + value - 1) / value);
                remaining = 0;
            }
            else
            {
                taken.Add(held);
                remaining -= held * value;
            }
        }
        return taken;
    }

    public void LeaveThingsUpOpen()
    {
        if (isClose) return;
        SoundUtil.SseClickOk();
        var unit = Unit;
        // The needs start from the simulated values, so items already fed in this window are taken
        // into account.
        var needExp = unit.GetLeaveThingsUpUnitLvNextExp(level, levelExp, false);
        var needTrust = unit.GetLeaveThingsUpUnitTrustLvNextExp(trustLv, trustExp, false);
        // The returned needs are ignored: these calls count only for what they change in the unit,
        // whose tempLvNextExpMax and tempTrustNextExpMax UpdateState and the gauges read later.
        unit.GetUnitLvNextExp(level, levelExp);
        unit.GetUnitTrustLvNextExp(trustLv, trustExp);
        // PickPass only appends, so the last proposal has to be removed before the two passes.
        leaveThingsUp.Clear();
        PickPass(eTargetParameter.Exp, needExp);
        PickPass(eTargetParameter.Trust, needTrust);
        foreach (var row in leaveThingsUpUnitPresentItems) row.Object.SetActive(false);
        for (var k = 0; k < leaveThingsUp.Count; k++)
        {
            var (menu, num) = leaveThingsUp[k];
            var row = PickRowOf(k);
            row.Object.SetActive(true);
            // These rows show the proposed number, not the held one, and get no tap handler.
            row.SetInit((int)Menu[menu].price!.category, Menu[menu].price!.id, num, Menu[menu].name, Menu[menu].comment, "", null, null, null, true);
        }
        noLeaveThingsUpItemText?.SetActive(leaveThingsUp.Count == 0);
        Window.Dialog.Confirm(Object, TITLE_AUTO, "", leaveThingsUpWindow, nameof(LeaveThingsUpClose), "", "", PrjCfg.ConfirmStyle.OkCancel, windowRestore, Window.CanvasOrder.OnFade);
    }

    private void PickPass(eTargetParameter target, long need)
    {
        // A gauge that needs nothing adds nothing to the proposal.
        if (need <= 0) return;
        var candidates = new List<int>();
        var menu = Menu;
        for (var i = 0; i < menu.Count; i++)
            if (MayTake(menu[i]) && menu[i].autoSelect?.enable == true && Held(menu[i]) > 0 && menu[i].itemSkill?.affect is [{ } first, ..] && first.target == target)
                candidates.Add(i);
        // Stacks are offered in menu order, and an item counts by its first effect alone; the
        // filter above has made sure that this effect exists.
        var taken = Pick(candidates.Select(i => (Held(menu[i]), (long)menu[i].itemSkill!.affect![0].value)).ToList(), need);
        for (var k = 0; k < candidates.Count; k++)
            if (taken[k] > 0) leaveThingsUp.Add((candidates[k], taken[k]));
    }

    /// <summary>
    /// Called by name from the OK of the automatic pick. Each stack is applied as one value, so 3
    /// items of 100 move the gauge by 300 in a single step, and UpdateState crosses as many levels
    /// as that covers.
    /// </summary>
    public void LeaveThingsUpClose()
    {
        SoundUtil.Sse.Play("SSE_013");
        PlayVoice();
        foreach (var (menu, num) in leaveThingsUp)
        {
            var affect = Menu[menu].itemSkill!.affect![0];
            UpdateState(affect.target, num * affect.value);
            Spend(menu, num);
        }
        leaveThingsUp.Clear();
        SetRelyButton();
    }

    // ---- closing and the reply

    public void Close()
    {
        if (isClose) return;
        isClose = true;
        // Taps still queued are dropped: nothing more is spent once the request is being built.
        AddExpList.Clear();
        // Stopping the routine skips its last lines, so isAdd is cleared here by hand; left true,
        // it would keep later taps from starting a routine.
        if (tapRoutine is not null) StopRoutine(tapRoutine);
        isAdd = false;
        if (!isLimitBreak) SoundUtil.SseClickNg();
        // With nothing used there is nothing to send, and the window closes without a request.
        // isClose stays true until the next Open.
        if (useItem.itemMenuData.Count == 0)
        {
            DropFigure(unload: true);
            Object.SetActive(false);
            return;
        }
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.PresentUnit);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UseItem, useItem.ToJson());
        DataWWW.POST(OnPresentReply);
    }

    private void OnPresentReply()
    {
        TouchRejecter.TouchWWW(true);
        TouchRejecter.Touch(true);
        // The common part of the reply is taken in first; the unit's new values, the gifts and the
        // detail screen below all work on the data after it.
        Hub.CommonRecieveServer(false);
        var after = new AfterParameter();
        // When the reply has no readable values, or the unit is no longer owned, the unit is not
        // updated here.
        if (after.RecieveServer() && Hub.unit.data.unitList.TryGetValue(useItem.targetIndex, out var unit))
            unit.Update(after.levelExp, after.trustExp, after.limitBreak, useItem.skin);
        var gifts = ReturnGifts(Hub);
        if (gifts.Count > 0) Window.Dialog.Alert(Object, TITLE_RETURN_GIFT, string.Join("\n", gifts));
        unitDetailManager?.SetData(useItem.targetIndex, true, false);
        // After an ordinary close the window goes away now, with its figure; after a limit break
        // the code below prepares it for more feeding.
        if (!isLimitBreak)
        {
            Hub.chara.StartEffect(null);
            useItem = new UnitDetailManager.UseItemList { targetIndex = useItem.targetIndex, skin = Unit.skin };
            DropFigure(unload: true);
            Object.SetActive(false);
            return;
        }
        // Replaces the simulated values with the unit's committed ones and redraws both gauges.
        SetInitParam();
        // A new list, so that items already sent are not sent again by the next Close.
        useItem = new UnitDetailManager.UseItemList { targetIndex = useItem.targetIndex, skin = Unit.skin };
        AddExpList.Clear();
        isAdd = false;
        isClose = false;
        isLimitBreak = false;
        SetRelyButton();
    }

    /// <summary>The names of the reply's gains the unit gave back, one per gain: no title, and no flag item (an
    /// item held or not, uncounted) the player already held.</summary>
    public static List<string> ReturnGifts(DataMgr hub)
    {
        var gains = hub.getItem;
        // A missing list of gains counts as empty, and names that come back empty are left out so
        // the alert has no blank lines.
        return [.. (gains?.listItemDisplay ?? []).Where(g => g.category != eCategory.Title && !gains!.isFlugPossessed(g))
            .Select(g => hub.item.GetName(g.category, g.index)).Where(n => n.Length > 0)];
    }

    private void PlayVoice()
    {
        var resources = Hub.unitData?.unitResourceTable;
        // Plays the first of the character's voices for a present; a character outside the table
        // or without such a voice stays silent.
        if (resources is not null && charaId >= 0 && charaId < resources.Count && resources[charaId].presentGood is [var voice, ..])
            SystemVoice.Play(voice);
    }

    // ---- rows

    private UnitPresentItem RowOf(int menuIndex)
    {
        if (unitPresentItem.TryGetValue(menuIndex, out var row)) return row;
        row = UnitPresentRows.Make(itemMain!, "Item" + menuIndex, unitPresentItem.Count);
        unitPresentItem[menuIndex] = row;
        return row;
    }

    private UnitPresentItem PickRowOf(int position)
    {
        // Rows are made up to the wanted position and then kept, so a longer proposal adds only
        // the rows that are lacking.
        while (leaveThingsUpUnitPresentItems.Count <= position)
            leaveThingsUpUnitPresentItems.Add(UnitPresentRows.Make(leaveThingsUpItemMain!, "Item" + leaveThingsUpUnitPresentItems.Count, leaveThingsUpUnitPresentItems.Count));
        return leaveThingsUpUnitPresentItems[position];
    }

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The reply's new values of the unit.</summary>
    [Serializable]
    public sealed class AfterParameter : DataDataBase<AfterParameter>
    {
        public long levelExp;
        public int trustExp;
        public int limitBreak;

        public AfterParameter() : base(PrjCfg.DataWWWFieldType.AfterParameter) { }
    }
}
