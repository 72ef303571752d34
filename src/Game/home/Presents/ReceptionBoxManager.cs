/*
 * Runs the present box against the server: each request is posted, and its callback reads the
 * reply into a fresh list and redraws through SetReceptionList, which also opens the screen. A
 * claim goes from ReceptionItemWWW, which gathers keys in tmpReceptionItem and may ask first, to
 * ReceptionItemAllWWW, which posts them, and then to CallBackReceptionItem, which opens the result
 * window and redraws the box. Fill depends on Shown and on emptied row lookups, so both are
 * prepared before the rows are drawn.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The present box and its history: receive one present or all of them (asking first when a unit the player owns
/// at its highest limit break would turn into items), then the result dialog.
/// </summary>
public sealed class ReceptionBoxManager : ManagerBase
{
    public const string NoneTitle = "エラー";
    public const string NoneMessage = "受け取れるアイテムがありません。";
    public const string AskTitle = "受け取り確認";
    public const string AskMessage = "最大まで限界突破しているユニットがいるため、アイテムに変わります。";
    public const string NoDeadline = "期限：なし";

    public enum Type
    {
        Reception = 0,
        History = 1,
    }

    public enum ReceptionResult
    {
        Succeeded = 0,
        FailedFull = 1,
        FailedExpired = 2,
        FailedStone = 3,
    }

    public ReceptionBoxListMgr receptionBoxList = new();
    public ReceptionBoxListMgr receptionHistoryList = new();
    /// <summary>
    /// Holds the keys between the question and its answer, and is reused for each claim, so it must
    /// be cleared before new keys go in.
    /// </summary>
    public ReceptionItem tmpReceptionItem = new();
    /// <summary>The rows shown, in the list's order; a present's row by its key in <see cref="unitPresentItem"/>.</summary>
    public List<UnitPresentItem> unitPresentItems = [];
    public Dictionary<string, UnitPresentItem> unitPresentItem = [];
    /// <summary>
    /// Index 0 is the box title and index 1 the history title; SetReceptionList relies on this
    /// order.
    /// </summary>
    public List<SceneObject?> title = [null, null];
    public Label? receptionNumText;
    /// <summary>One row per present of the view shown, filled by <see cref="Fill"/>.</summary>
    public UiRows<ReceptionBoxListMgr.ReceptionItem>? rows;
    public ReceptionResultWindow? receptionResultWindow;
    public List<SceneObject?> receptionButton = [];
    /// <summary>
    /// Visible in the history view and leads back to the box; the button that leads to the history
    /// is in receptionButton.
    /// </summary>
    public SceneObject? historyButton;

    /// <summary>The view shown last.</summary>
    public Type Shown { get; private set; }

    /// <summary>True while the maxed-unit question waits for its answer.</summary>
    public bool IsAsking { get; private set; }

    /// <summary>
    /// Only posts the request; the screen itself opens from SetReceptionList when the reply is in.
    /// </summary>
    public override void Open(SceneObject? prevGameObject) => GetReceptionBoxListWWW();

    public void GetReceptionBoxListWWW()
    {
        // Silent when called through Open on a screen that is still inactive; the click sounds
        // when the player comes back from the history view.
        if (Object.ActiveInHierarchy) SoundUtil.SseClickOk();
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.ReceptionBoxList);
        DataWWW.POST(() =>
        {
            TouchRejecter.Touch(true);
            TouchRejecter.TouchWWW(true);
            receptionBoxList = new ReceptionBoxListMgr();
            receptionBoxList.RecieveServer();
            SetReceptionList(Type.Reception);
        });
    }

    public void GetReceptionHistoryListWWW()
    {
        SoundUtil.SseClickOk();
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.ReceptionHistoryList);
        DataWWW.POST(() =>
        {
            TouchRejecter.Touch(true);
            TouchRejecter.TouchWWW(true);
            receptionHistoryList = new ReceptionBoxListMgr();
            receptionHistoryList.RecieveServer();
            SetReceptionList(Type.History);
        });
    }

    /// <summary>
    /// Redraws the whole screen for one view, and is the shared last step of loading either list
    /// and of a claim. It throws if the layout has not supplied the rows.
    /// </summary>
    public void SetReceptionList(Type type)
    {
        // Must come before the rows are shown, because Fill reads Shown to choose between a
        // deadline and a receipt date.
        Shown = type;
        var rows = (type == Type.History ? receptionHistoryList : receptionBoxList).receptionItem;
        // Fill adds to both collections again, so rows of the previous view would linger here
        // without the clearing.
        unitPresentItem.Clear();
        unitPresentItems.Clear();
        if (receptionNumText is not null) receptionNumText.Text = rows.Count.ToString(CultureInfo.InvariantCulture);
        (this.rows ?? throw new InvalidOperationException("The present box has no rows; build it with ReceptionBoxLayout.")).Show(rows);
        foreach (var b in receptionButton) b?.SetActive(type == Type.Reception);
        historyButton?.SetActive(type == Type.History);
        title[0]?.SetActive(type == Type.Reception);
        title[1]?.SetActive(type == Type.History);
        // Calls the base version on purpose: this class's own Open would post for the list again,
        // and each reply would start another request.
        base.Open(null);
        HomeHelp.Show(eScene.PostBox, Object.Transform);
    }

    /// <summary>Writes a present into its row: the box's rows receive it, the history's show when it was received.</summary>
    public void Fill(UnitPresentItem widget, ReceptionBoxListMgr.ReceptionItem row)
    {
        var history = Shown == Type.History;
        unitPresentItems.Add(widget);
        // If two rows carry the same key, the later widget wins here, while unitPresentItems keeps
        // both.
        unitPresentItem[row.uniqueId] = widget;
        // The same dueDate field serves two purposes. In the box it is the deadline, with an empty
        // one shown as NoDeadline; in the history the limit stays blank and the field is written
        // as the receipt date below.
        var limit = history ? "" : row.dueDate.Length > 0 ? row.dueDate : NoDeadline;
        var key = row.uniqueId;
        widget.SetInit(row.category, row.index, row.num, row.title, row.comment, limit, () => ReceptionItemWWW(key), null, null, history);
        if (history) widget.SetReceiptDate(row.dueDate);
    }

    /// <summary>Receives one present, or every present when <paramref name="uniqueId"/> is empty.</summary>
    public void ReceptionItemWWW(string uniqueId)
    {
        SoundUtil.SseClickOk();
        // Taken from the box list whichever view is shown, so history rows can't be claimed.
        var rows = receptionBoxList.receptionItem;
        if (rows.Count == 0)
        {
            Window.Dialog.Caution(Object, NoneTitle, NoneMessage, "");
            return;
        }
        tmpReceptionItem.receptionIndexs ??= [];
        tmpReceptionItem.receptionIndexs.Clear();
        bool ask;
        if (uniqueId.Length > 0)
        {
            tmpReceptionItem.receptionIndexs.Add(uniqueId);
            // A key that is not in the list gives no question and is posted as it is.
            ask = rows.Find(r => r.uniqueId == uniqueId) is { } row && IsMaxedUnit(row);
        }
        else
        {
            foreach (var row in rows) tmpReceptionItem.receptionIndexs.Add(row.uniqueId);
            // One maxed unit among the presents is enough to ask, and the single answer covers the
            // whole batch: declining sends none of it.
            ask = rows.Exists(IsMaxedUnit);
        }
        if (!ask)
        {
            ReceptionItemAllWWW();
            return;
        }
        IsAsking = true;
        // The answers are given as method names rather than delegates, so a search for direct
        // calls won't show that the dialog uses NotReceived.
        Window.Dialog.Confirm(Object, AskTitle, AskMessage, nameof(ReceptionItemAllWWW), nameof(NotReceived), null, PrjCfg.ConfirmStyle.YesNo, null);
    }

    /// <summary>
    /// True only for a unit present whose index is in the player's unit list and whose isLimitBreak
    /// returns false. A unit not yet owned gives false, so it is claimed without a question.
    /// </summary>
    private static bool IsMaxedUnit(ReceptionBoxListMgr.ReceptionItem row) =>
        (eCategory)row.category == eCategory.Unit
        && DataMgr.Require().unit.data.unitList.TryGetValue(row.index, out var unit) && !unit.isLimitBreak();

    /// <summary>
    /// Posts nothing. The gathered keys stay in tmpReceptionItem until the next claim clears them.
    /// </summary>
    public void NotReceived() => IsAsking = false;

    /// <summary>
    /// Sends whatever keys tmpReceptionItem holds, which may be just one despite the name. Reached
    /// directly when no question is needed, or as the yes answer.
    /// </summary>
    public void ReceptionItemAllWWW()
    {
        IsAsking = false;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.ReceptionItem);
        tmpReceptionItem.EntryServer();
        DataWWW.POST(CallBackReceptionItem);
    }

    /// <summary>
    /// Reads three things from one reply: the remaining presents, the hub's common data and the
    /// result codes.
    /// </summary>
    public void CallBackReceptionItem()
    {
        var hub = DataMgr.Require();
        receptionBoxList = new ReceptionBoxListMgr();
        receptionBoxList.RecieveServer();
        // Done before the result window opens, because that window takes the gained items from the
        // hub and not from the result.
        hub.CommonRecieveServer(false);
        var result = new Result();
        result.RecieveServer();
        receptionResultWindow?.Open(result);
        SetReceptionList(Type.Reception);
        // Clears the flag only once the box is empty; a partial claim leaves it as it was.
        if (receptionBoxList.receptionItem.Count == 0) hub.user.data.stillPresent = false;
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
        hub.chara.StartEffect(null);
    }

    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    /// <summary>The request of <c>ReceptionItem</c>: the keys to receive.</summary>
    public sealed class ReceptionItem : DataDataBase<ReceptionItem>
    {
        /// <summary>
        /// Null until the first claim creates it.
        /// </summary>
        public List<string>? receptionIndexs;

        public ReceptionItem() : base(PrjCfg.DataWWWFieldType.ReceptionItem) { }
    }

    public sealed class Result : DataDataBase<Result>
    {
        public List<ReceptionResult> receptionResult = [];

        public Result() : base(PrjCfg.DataWWWFieldType.ReceptionResult) { }
    }
}
