/*
 * Runs the timed-training screen as a chain of requests and callbacks. Open calls Setup, which
 * asks for the slots, and OnTrainingData fills them. A start passes through OpenTrainingMenu,
 * SelectTraining, SelectUnit and ShowStartDialog to AssignUnit, and OnTrainingStart puts the unit
 * into its slot. A finish goes through Finish to OnTrainingFinish, and a purchase through
 * UnlockSlot to OnTrainingExpand. The choices made on the way are kept in fields, because the
 * dialogs and callbacks take no arguments, so those fields must stay unchanged until the reply is
 * handled.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// Timed training ("自主練"): five slots, each holding one unit at one training place for a set time. The server owns
/// the slots and every outcome; the screen counts down locally, asks the server to start, finish and buy slots, and
/// schedules one local notification per slot.
/// </summary>
public sealed partial class TrainingManager : ManagerBase
{
    public const string Title = "自主錬";
    public const eCategory categoryExpressPass = eCategory.Use;
    /// <summary>
    /// Serves both as the item's id in its category and as its row in the table of usable items.
    /// </summary>
    public const int indexExpressPass = 9;
    public const int maxSlots = 5;
    public const string TITLE_EXPAND = "自主練枠の拡張確認";
    public const string MSG_EXPAND = "自主練の枠を１つ拡張します。\nよろしいですか？";
    public const string TITLE_START = "このユニットを自主練させますか？";
    public const string TITLE_FINISH = "自主練の完了";
    public const string TITLE_ERROR = "エラー";
    public const string MSG_IN_PARTY = "このユニットは編成に含まれています。\n全ての編成から外して自主練させますか？";

    /// <summary>
    /// The numbers are those of the server's reply, so they must not be renumbered.
    /// </summary>
    public enum EnumResult { NotRead = -1, Succeeded = 0, Failed = 1, FailedNotYet = 2, FailedAlreadyFinished = 3 }
    public enum EnumFinishType { Normal = 0, Cancel = 1, ByItem = 2 }
    public enum EnumExpandResult { NotRead = -1, Succeeded = 0, FailedMoney = 1, FailedLimit = 2 }

    /// <summary>The training screen made last in the running game.</summary>
    public static TrainingManager? Instance
    {
        get => PerRuntime<RunState>.Current.instance;
        private set => PerRuntime<RunState>.Current.instance = value;
    }

    /// <summary>
    /// Keeps Instance in per-runtime state instead of a plain static field, so separate runtimes do
    /// not share a screen.
    /// </summary>
    private sealed class RunState
    {
        public TrainingManager? instance;
    }

    public readonly List<TrainingSlot> listSlots = [];
    public SceneObject? trainingMenu, trainingMenuContent, startDialog, confirmFinish, resultDialog, displayCtrl;
    public TrainingPanels panels = null!;
    /// <summary>
    /// -1 means nothing chosen. OnTrainingStart still needs the slot and the training; the unit is
    /// copied to startUnit because StartTraining clears it.
    /// </summary>
    public int selectedSlot = -1, selectedTraining = -1, selectedUnit = -1;
    /// <summary>The unit whose result the result dialog shows; its picture is unloaded on OK.</summary>
    public int resultUnitIndex = -1;
    /// <summary>
    /// Set by the start dialog's shop button, read by CancelTraining and reset whenever the dialog
    /// is shown.
    /// </summary>
    public bool flagToShop;

    /// <summary>The training places' pictures, by training index; the slots and the place menu show them.</summary>
    public List<Engine.Rendering.Sprite?> placeList = [];
    public UnitListManager? unitListManager;

    /// <summary>The training items of the start dialog, with whether each is ticked.</summary>
    public readonly List<BattleListUseItem> listUseItems = [];

    /// <summary>The local notifications scheduled by starts here: (slot, seconds), newest last; and the cancelled slots.</summary>
    public readonly List<(int Slot, int Seconds)> scheduledNotices = [];
    public readonly List<int> cancelledNotices = [];

    private int startDuration;
    /// <summary>
    /// The slot being finished, kept for FinishByItem and for the reply.
    /// </summary>
    private TrainingSlot? finishing;

    private static DataMgr Hub => DataMgr.Require();

    protected override void OnCreate() => Instance = this;

    public override void Open(SceneObject? prevGameObject)
    {
        // Cleared before base.Open, because OnEnable shows the start dialog while a unit is
        // selected, and an old choice must not bring it up.
        selectedUnit = -1;
        base.Open(prevGameObject);
        Setup();
    }

    public void Setup()
    {
        unitListManager ??= ChildManager.GetGameObject<UnitListManager>("UnitListManager");
        displayCtrl?.SetActive(true);
        placeList = UnitGrowthPictures.Places();
        // Slots stay hidden until the reply arrives, so outdated contents are not shown meanwhile.
        foreach (var slot in listSlots)
        {
            slot.placeList = placeList;
            slot.Object.SetActive(false);
        }
        trainingMenu?.SetActive(false);
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.TrainingData);
        DataWWW.POST(OnTrainingData);
    }

    private void OnTrainingData()
    {
        var data = new TrainingData();
        data.RecieveServer();
        var n = data.numUnlockedSlots;
        // With two slots unlocked and two entries received, slots 0 and 1 open, slot 2 is locked
        // but not greyed because it is the next to buy, and slots 3 and 4 are greyed.
        for (var i = 0; i < listSlots.Count; i++)
        {
            var slot = listSlots[i];
            slot.Object.SetActive(true);
            if (i < data.listSlots.Count)
            {
                slot.Initialize(i < n, i >= n);
                var entry = data.listSlots[i];
                if (entry.unitIndex != -1) slot.Assign(entry.unitIndex, entry.trainingIndex, entry.timeRemain, entry.listItem.Count > 0);
                Look(slot, grey: false);
            }
            else
            {
                slot.Initialize(false, true);
                Look(slot, grey: i != n);
            }
        }
        CheckTrainingSlots();
        UnitScreenBg.OfferHelp(eScene.Training, Object);
        TouchRejecter.TouchWWW(true);
    }

    private static void Look(TrainingSlot slot, bool grey)
    {
        var lumen = LumenColor.Require();
        if (grey) lumen.SetMaterial(slot.Object);
        else lumen.NotMaterial(slot.Object, true);
    }

    /// <summary>
    /// Stores in the user data whether a slot is waiting to be finished; it has to run again after
    /// the slots have changed.
    /// </summary>
    public void CheckTrainingSlots() => Hub.user.data.returnTraining = listSlots.Any(s => s.WaitingForFinish);

    public bool IsTrainingPlaceAvailable(int trainingIndex) => listSlots.All(s => s.trainingIndex != trainingIndex);

    /// <summary>
    /// Locked slots are left out, so whatever index they hold does not count.
    /// </summary>
    public bool IsTraining(int unitIndex) => listSlots.Any(s => s.unlocked && s.unitIndex == unitIndex);

    public static bool InParty(int unitIndex) => Hub.user.partyData.list.Any(p => p.unit.Contains(unitIndex));

    // ---- starting

    public void OpenTrainingMenu(int slotIndex)
    {
        // Remembered for the start request, because the menu and the unit list do not carry the
        // slot along.
        selectedSlot = slotIndex;
        TrainingLayout.FillMenu(this);
        trainingMenu?.SetActive(true);
    }

    public void CloseTrainingMenu()
    {
        SoundUtil.SseClickNg();
        trainingMenu?.SetActive(false);
    }

    public void SelectTraining(int training)
    {
        selectedTraining = training;
        // The list calls SelectUnit with the chosen unit; the place menu stays open until the
        // start reply closes it.
        unitListManager?.OpenUnitList(UnitListManager.Type.Training, displayCtrl, SelectUnit);
    }

    public void SelectUnit(int unitIndex)
    {
        SoundUtil.SseClickOk();
        selectedUnit = unitIndex;
        unitListManager?.Close();
        ShowStartDialog();
    }

    /// <summary>
    /// Shows the dialog for selectedUnit. Its Yes and No handlers are given by name, so
    /// StartTraining and CancelTraining have no direct caller.
    /// </summary>
    public void ShowStartDialog()
    {
        flagToShop = false;
        TrainingLayout.FillStartDialog(this, selectedUnit, InParty(selectedUnit));
        Window.Dialog.Confirm(Object, TITLE_START, "", startDialog, nameof(StartTraining), nameof(CancelTraining), "", PrjCfg.ConfirmStyle.YesNo, displayCtrl);
    }

    public void StartTraining()
    {
        // AssignUnit copies the unit to startUnit first; clearing the selection afterwards keeps
        // OnEnable from showing the dialog again.
        AssignUnit(selectedUnit);
        selectedUnit = -1;
    }

    public void CancelTraining()
    {
        // On the way to the shop selectedUnit is kept on purpose, so that OnEnable can bring the
        // start dialog back for the same unit.
        if (flagToShop)
        {
            ToShop();
            return;
        }
        selectedUnit = -1;
        unitListManager?.OpenUnitList(UnitListManager.Type.Training, displayCtrl, SelectUnit);
    }

    /// <summary>The time a training of <paramref name="duration"/> takes with the ticked items: the last time-cut item
    /// counts, as the server computes it.</summary>
    public static int CutDuration(int duration, IEnumerable<ItemXmlData.ItemMenuData> ticked)
    {
        // The item's value is the percentage that remains: 3600 with 70 gives 2520. Each cut is
        // taken from the full duration, so 70 followed by 50 gives 1800, not 1260. Only the first
        // effect of an item is looked at, and without a time cut the duration is returned
        // unchanged.
        var result = duration;
        foreach (var row in ticked)
            if (row.itemSkill?.affect is [{ target: eTargetParameter.TimeCut, type: eCalcType.MaxPer } cut, ..]) result = duration * cut.value / 100;
        return result;
    }

    public void AssignUnit(int unitIndex)
    {
        // Needs the training table to be loaded and selectedTraining to be a valid row of it.
        var rows = Hub.trainingData!.listTraining!;
        var menu = Hub.itemData?.listTrainingItemMenu ?? [];
        var ticked = listUseItems.Where(i => i.selected).Select(i => i.index).ToList();
        // Indexes without a menu row are dropped from the time calculation, while the request
        // below still lists them.
        startDuration = CutDuration(rows[selectedTraining].duration, ticked.Select(i => menu.Find(m => m.index == i)).OfType<ItemXmlData.ItemMenuData>());
        var request = new TrainingStart { slotIndex = selectedSlot, unitIndex = unitIndex, trainingIndex = selectedTraining, listItem = ticked.Select(i => new TrainingStart.UseItem { index = i }).ToList() };
        startUnit = unitIndex;
        startWithItem = ticked.Count > 0;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.TrainingStart);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, request.ToJson());
        DataWWW.POST(OnTrainingStart);
    }

    private int startUnit = -1;
    private bool startWithItem;

    private void OnTrainingStart()
    {
        var result = new TrainingStartResult();
        result.RecieveServer();
        trainingMenu?.SetActive(false);
        // A reply that was not read counts as a failure too, and the slot then stays as it was.
        if (result.result != (int)EnumResult.Succeeded)
        {
            Window.Dialog.Error(Object, TITLE_ERROR, "自主練を開始できませんでした", "", "", null, PrjCfg.ConfirmStyle.YesNo);
        }
        else
        {
            Hub.CommonRecieveServer(false);
            // The parties are read again because starting may take the unit out of them, as the
            // dialog's warning says.
            Hub.user.partyData.RecieveServer();
            // Uses the locally computed time, since the start reply carries only a result code.
            listSlots[selectedSlot].Assign(startUnit, selectedTraining, startDuration, startWithItem);
            if (!Hub.user.data.trainingUnitList.Contains(startUnit)) Hub.user.data.trainingUnitList.Add(startUnit);
            PlayVoice(startUnit, start: true);
            // Missing preferences count as notifications allowed; only an explicit false turns
            // them off.
            if (DataMgr.Preference?.data.LocalNotification != false)
            {
                scheduledNotices.Add((selectedSlot, startDuration));
                // Slot 0 uses id 2 and slot 4 uses id 6. OnTrainingFinish cancels with the same
                // offset, so the two must change together.
                Hub.notificationMgr?.SendLocalNotification((PushNotificationMgr.LocalNotificationId)(selectedSlot + 2), PushNotificationMgr.MSG_TRAINING_FINISHED, startDuration);
            }
        }
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>
    /// Goes from the unit to its character and plays the first label of that character's list; a
    /// missing table, character or label means silence.
    /// </summary>
    private static void PlayVoice(int unitIndex, bool start)
    {
        var charId = Hub.unitData?.unitTable is { } units && unitIndex < units.Count ? units[unitIndex].charId : -1;
        var resources = Hub.unitData?.unitResourceTable;
        if (resources is null || charId < 0 || charId >= resources.Count) return;
        var labels = start ? resources[charId].trainingStart : resources[charId].trainingFinish;
        if (labels is [var first, ..]) SystemVoice.Play(first);
    }

    // ---- finishing

    public void ConfirmFinishNow(TrainingSlot slot)
    {
        // Kept because the Yes handler is called by name and cannot receive the slot.
        finishing = slot;
        var held = TrainingLayout.FillFinishDialog(this);
        Window.Dialog.Confirm(Object, TITLE_FINISH, "", confirmFinish, nameof(FinishByItem), "", nameof(ToShop), PrjCfg.ConfirmStyle.StartTraining, displayCtrl);
        // Without an express pass the Yes button cannot be pressed; Shop and No still work.
        if (confirmFinish?.GetComponent<DialogCenterBase>()?.btnRight is { } yes) yes.Interactable = held >= 1;
    }

    public void FinishByItem()
    {
        if (finishing is not null) Finish(finishing, EnumFinishType.ByItem);
    }

    public void Finish(TrainingSlot slot, EnumFinishType finishType)
    {
        finishing = slot;
        // The reply does not say how the training was finished, so the type is kept for the
        // decision about the notification.
        lastFinishType = finishType;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.TrainingFinish);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, new TrainingFinish { slotIndex = slot.indexSlot, finishType = (int)finishType }.ToJson());
        DataWWW.POST(OnTrainingFinish);
    }

    private EnumFinishType lastFinishType;

    private void OnTrainingFinish()
    {
        var slot = finishing!;
        var result = new TrainingFinishResult();
        result.RecieveServer();
        switch ((EnumResult)result.result)
        {
            case EnumResult.Succeeded:
                // Read before slot.Initialize resets the slot, as the later steps still need the
                // unit.
                var unit = slot.unitIndex;
                // The old exp must be taken before CommonRecieveServer updates the stores, or the
                // gauge would start at its end. An unknown unit counts as 0.
                var expBefore = Hub.unit.data.unitList.TryGetValue(unit, out var u) ? u.exp : 0;
                Hub.CommonRecieveServer(false);
                TrainingLayout.ShowResult(this, result, unit, expBefore);
                Hub.user.data.trainingUnitList.Remove(unit);
                PlayVoice(unit, start: false);
                slot.Initialize(true, true);
                CheckTrainingSlots();
                Hub.chara.StartEffect(null);
                // A finish by item or a cancel can come before the scheduled time, so the pending
                // notification is withdrawn.
                if (lastFinishType != EnumFinishType.Normal)
                {
                    cancelledNotices.Add(slot.indexSlot);
                    Hub.notificationMgr?.CancelLocalNotification((PushNotificationMgr.LocalNotificationId)(slot.indexSlot + 2));
                }
                break;
            case EnumResult.FailedNotYet:
                Window.Dialog.Error(Object, TITLE_ERROR, "自主練がまだ終わっていません", "", "", null, PrjCfg.ConfirmStyle.YesNo);
                // The local countdown ran ahead of the server, so the slots are loaded again with
                // the server's times.
                Setup();
                break;
            case EnumResult.FailedAlreadyFinished:
                Window.Dialog.Error(Object, TITLE_ERROR, "自主練がすでに完了していました。もう一度完了ボタンを押してください", "", "", null, PrjCfg.ConfirmStyle.YesNo);
                // Brings the local countdown to its end, so that the player can press the finish
                // button again as the message asks.
                slot.duration = 0;
                slot.UpdateTime();
                break;
            default:
                // Covers Failed as well as a reply that was not read; the slot keeps its unit.
                Window.Dialog.Error(Object, TITLE_ERROR, "自主練を完了できませんでした", "", "", null, PrjCfg.ConfirmStyle.YesNo);
                break;
        }
        TouchRejecter.TouchWWW(true);
    }

    // ---- buying a slot

    public void OpenUnlockDialog() =>
        Window.Dialog.Cost(Object, TITLE_EXPAND, MSG_EXPAND, Hub.item.GetStonePay(eStonePay.TrainingSlot), Window.CostItemType.Jewel, nameof(UnlockSlot));

    public void UnlockSlot()
    {
        // Checked here first, so that a player with too few stones is led to the shop without a
        // request; the server can still answer FailedMoney.
        var crystals = Hub.item.StoneTotal();
        if (crystals < Hub.item.GetStonePay(eStonePay.TrainingSlot))
        {
            ShopManager.AskIAPShop(Object);
            return;
        }
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.TrainingExpand);
        DataWWW.POST(OnTrainingExpand);
    }

    private void OnTrainingExpand()
    {
        var result = new TrainingExpandResult();
        result.RecieveServer();
        TouchRejecter.TouchWWW(true);
        switch ((EnumExpandResult)result.result)
        {
            case EnumExpandResult.Succeeded:
                Hub.CommonRecieveServer(false);
                var n = result.numUnlockedSlots;
                // Going from two to three open slots initializes slot 2 as open, keeps 3 and 4
                // locked and removes the grey from slot 3, the next to buy. Slots already open are
                // skipped, because initializing them would disturb a running training.
                void Refresh()
                {
                    for (var i = 0; i < listSlots.Count; i++)
                    {
                        if (!listSlots[i].unlocked) listSlots[i].Initialize(i < n, i >= n);
                        if (i == n) Look(listSlots[i], grey: false);
                    }
                }
                // With a live effect the slots change when it calls Refresh, and touch stays off
                // until it reports its end; otherwise they change at once.
                if (SceneObject.FindAll<UnlockEffect>().FirstOrDefault(e => e.IsAlive) is { } effect)
                {
                    TouchRejecter.Touch(false);
                    effect.Play(Refresh, () => TouchRejecter.Touch(true));
                }
                else
                {
                    Refresh();
                }
                break;
            case EnumExpandResult.FailedMoney: Window.Dialog.Error(Object, TITLE_ERROR, "石が足りません", "", "", null, PrjCfg.ConfirmStyle.YesNo); break;
            case EnumExpandResult.FailedLimit: Window.Dialog.Error(Object, TITLE_ERROR, "自主練枠はもう一杯です", "", "", null, PrjCfg.ConfirmStyle.YesNo); break;
        }
    }

    // ---- the shop

    public void ChangeEventToShop() => flagToShop = true;

    public void ToShop()
    {
        // A new list, so that adding the pass does not alter the shared item table.
        var menus = new List<ItemXmlData.ItemMenuData>(Hub.itemData?.listTrainingItemMenu ?? []);
        // The pass is added for the finish dialog, whose shop button leads here as well.
        menus.Add(new ItemXmlData.ItemMenuData { price = new XmlTableCommon.Item { category = categoryExpressPass, id = indexExpressPass, num = 1 }, enable = true });
        ChildManager.GetGameObject<ShopManager>("ShopManager")?.Open(ShopManager.ShopMode.Mini, Object, menus, null);
    }

    protected override void OnEnable()
    {
        // Brings the start dialog back after a visit to the shop, with freshly read item counts.
        if (selectedUnit != -1 && startDialog is not null) ShowStartDialog();
        UnitScreenBg.Set(HomeBg.MgrMode.Training);
    }

    public override void Close()
    {
        base.Close();
        // The figures are destroyed before the bundles they come from are unloaded.
        foreach (var slot in listSlots) slot.DestroySkeleton();
        DataMgr.Require().abLoader?.UnloadPlayerSkeletonAssetBundle(true);
    }

    public void CloseWithSound()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    internal static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}
