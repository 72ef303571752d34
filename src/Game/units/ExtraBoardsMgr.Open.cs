/*
 * Opens the board cell the player selected, by materials, crystals or an unlock item, and shows
 * what was gained. ConfirmSelect and ShowItemUseDlg check the cost and ask; each way ends in Send,
 * which posts one request and names Callback for the reply. Callback refreshes the stores and,
 * through the effect it starts, hands over to Callback2, which marks the cell open, updates the
 * board and queues the result texts. The dialogs show one at a time from a shared queue. The whole
 * path relies on selectedPiece, boards and extraBoard, which the board and its cell panel set
 * beforehand.
 */
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// Opening the selected cell: the four ways to pay, the request, the result dialogs in their queue.
public sealed partial class ExtraBoardsMgr
{
    public const string TITLE_RESULT_MISSION = "ミッション達成";

    /// <summary>
    /// The head is the dialog now on screen. It stays queued until it is closed, so a count above
    /// zero means a dialog is showing.
    /// </summary>
    public readonly Queue<DialogQueue> dlgQ = new();

    /// <summary>The method the last open request was sent with ("price", "unlock" or "stone").</summary>
    public string lastMethod = "";

    public sealed class DialogQueue
    {
        public string title = "";
        public string message = "";
    }

    /// <summary>
    /// Needs a loaded board and a selectedPiece that ShowPanel has set; its starting value of -1
    /// would throw here.
    /// </summary>
    private ExtraBoardMgr.ExtraBoard.Cell Selected => boards!.cell![selectedPiece];

    private static long Crystals => Hub.item.StoneTotal();

    /// <summary>Opens with materials.</summary>
    public void ConfirmSelect()
    {
        SoundUtil.SseClickOk();
        var cell = Selected;
        // Cells open along a chain: prev is the index of the cell that must already be open.
        if (!extraBoard[cell.prev])
        {
            Window.Dialog.Alert(Object, "前提マス未解放", "このマスを解放するには前提となるマスを解放する必要があります");
            return;
        }
        // One material short ends the attempt without a dialog. A missing price list counts as
        // nothing to pay.
        if ((cell.price ?? []).Any(p => Hub.item.GetNum(p.category, p.id) < p.num)) return;
        // ShownLevel is the stored unitLevel plus one, so a stored 9 shows as 10 and passes a cell
        // with lv 10.
        if (ShownLevel >= cell.lv)
        {
            Send("price");
            panelInfo?.SetActive(false);
        }
        else
        {
            Window.Dialog.Alert(Object, "レベル不足", "このマスを解放するにはレベル" + cell.lv.ToString(CultureInfo.InvariantCulture) + "以上が必要です");
        }
    }

    /// <summary>
    /// True as soon as one listed unlock item is held in a smaller number than the cell asks for.
    /// </summary>
    private bool TicketShort => (Selected.unlock ?? []).Any(u => Hub.item.GetNum(u.category, u.id) < u.num);

    /// <summary>The quick unlock: crystals, the ticket, or a choice of the two.</summary>
    public void ShowItemUseDlg()
    {
        SoundUtil.SseClickOk();
        var cost = Selected.stone;
        var crystals = Crystals;
        var enough = crystals >= cost;
        var ticket = !TicketShort;
        // The two flags give four cases. With a cost of 50, 30 crystals held and the ticket short,
        // the player is offered the shop; with 60 crystals held, the crystal dialog appears
        // instead.
        if (!enough && !ticket)
            Window.Dialog.Confirm(Object, "確認", string.Format(CultureInfo.InvariantCulture, "タムシーンクリスタルが{0}必要です(現在所持数：{1})。購入ページへ移動しますか？", cost, crystals), nameof(OpenShop));
        else if (enough && !ticket)
            Window.Dialog.Cost(Object, "タムシーンクリスタルで解放", "タムシーンクリスタルを@個使用してマスを解放します。\r\nよろしいですか？".Replace("@", cost.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
                cost, Window.CostItemType.Jewel, nameof(UseStoneConfirm));
        else if (enough && ticket)
            Window.Dialog.Cost(Object, "Title:アイテムで解放,Message:" + string.Format(CultureInfo.InvariantCulture, "エクストラボードチケットまたはタムシーンクリスタル {0} 個ですぐ解放できます。\n解放しますか？", cost)
                + ",Jewel:" + cost.ToString(CultureInfo.InvariantCulture) + ",Item:1", nameof(UseStone), nameof(UseRelease), "", PrjCfg.ConfirmStyle.UseJewelItem, Window.CostItemType.JewelItem);
        else
            Window.Dialog.Confirm(Object, "エクストラボードチケットで解放", "エクストラボードチケットですぐ解放できます。\n解放しますか？", nameof(UseReleaseConfirm));
    }

    public void UseItem()
    {
        SoundUtil.SseClickOk();
        ItemUseDialog?.SetActive(false);
        // Looks at the first unlock entry, whose name also goes into the alert, while TicketShort
        // goes through the whole list.
        if (Selected.unlock is [var ticket, ..] && Hub.item.GetNum(ticket.category, ticket.id) < ticket.num)
        {
            Window.Dialog.Alert(Object, "アイテム不足", Hub.item.GetName(ticket.category, ticket.id) + "がありません");
            return;
        }
        Window.Dialog.Confirm(Object, "アイテム使用確認", "アイテムで解放しますか？", nameof(UseItemConfirm));
    }

    /// <summary>
    /// Reached from the dialog that offers both ways, so it asks once more before UseStoneConfirm
    /// sends. The crystal-only dialog names UseStoneConfirm directly and skips this step.
    /// </summary>
    public void UseStone()
    {
        SoundUtil.SseClickOk();
        ItemUseDialog?.SetActive(false);
        Window.Dialog.Confirm(Object, "タムシーンクリスタル使用確認", "タムシーンクリスタルで解放しますか？", nameof(UseStoneConfirm));
    }

    public void UseRelease()
    {
        SoundUtil.SseClickOk();
        ItemUseDialog?.SetActive(false);
        Window.Dialog.Confirm(Object, "エクストラボードチケット使用確認", "エクストラボードチケットで解放しますか？", nameof(UseReleaseConfirm));
    }

    public void CancelUse()
    {
        SoundUtil.SseClickNg();
        ItemUseDialog?.SetActive(false);
    }

    /// <summary>
    /// Sends the same method as UseReleaseConfirm, so the request does not tell the two
    /// confirmations apart.
    /// </summary>
    public void UseItemConfirm() => SendHiding("unlock");

    public void UseReleaseConfirm()
    {
        SoundUtil.SseClickOk();
        SendHiding("unlock");
    }

    public void UseStoneConfirm() => SendHiding("stone");

    public void OpenShop() => ChildManager.GetGameObject<ShopManager>("ShopManager")?.Open(ShopManager.ShopMode.IAP, Object, null);

    private void SendHiding(string method)
    {
        panelInfo?.SetActive(false);
        Send(method);
    }

    /// <summary>
    /// Callback2 looks the cell up through selectedPiece again, so that index must still name the
    /// cell sent here when the reply is handled.
    /// </summary>
    private void Send(string method)
    {
        lastMethod = method;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.ExtraBoardOpen);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.ExtraBoardOpen, new ExtraBoardOpen { unitId = unitId, openIndex = selectedPiece, method = method }.ToJson());
        DataWWW.POST(Callback);
    }

    // The request core has judged the state line before this runs (a refusal never reaches it); the stores refill
    // from the reply's own lines, and the unit record they rebuild already holds the gain.
    public void Callback()
    {
        // Copies the cleared marks, one per mission with false where none exists, because
        // Callback2 compares against the state before this opening.
        var before = Missions.Select((m, i) => clearedMission.ElementAtOrDefault(i)).ToList();
        var gains = new ExtraBoardGetItem();
        // A reply without gains, or with an empty list, is passed on as null, and Callback2 then
        // goes by the open cell count alone.
        var hasGains = gains.RecieveServer() && gains.list.Count > 0;
        Hub.CommonRecieveServer(false);
        Hub.chara.StartEffect(() => Callback2(before, hasGains ? gains : null));
    }

    private void Callback2(List<bool> clearedBefore, ExtraBoardGetItem? gains)
    {
        var cell = Selected;
        var unit = Unit;
        QueueEffect(cell.affect, unit);
        // Takes the refreshed record's flags when it has some, otherwise keeps the array already
        // in use. The next line sets the new cell in either case, so OpenCells includes it below.
        extraBoard = unit.extraBoard.Length > 0 ? unit.extraBoard : extraBoard;
        extraBoard[selectedPiece] = true;
        pieces[selectedPiece].SetGetted(true);
        UpdatePieces();
        var missions = Missions;
        if (gains is null)
        {
            // Each opening adds one cell, so an exact match picks the mission reached by this one:
            // a count of 10 matches at the tenth open cell, not at the eleventh.
            var reached = missions.Find(m => m.count == OpenCells);
            if (reached?.guradianLimitBreak == 1) AddQueue(TITLE_RESULT_MISSION, "「ガーディアン限界突破」を獲得しました！");
        }
        else
        {
            foreach (var got in gains.list)
            {
                // A gain belongs to a mission when its category and index equal those of the
                // mission's first reward item. Gains matching no mission give -1 and are not
                // announced.
                var at = missions.FindIndex(m => m.item is [var reward, ..] && (int)reward.category == got.category && reward.id == got.index);
                if (at >= 0 && !clearedBefore.ElementAtOrDefault(at)) AddQueue(TITLE_RESULT_MISSION, "「" + missions[at].comment + "」を獲得しました！");
            }
            // A guardian limit break reward has no item; it is told when its count is reached.
            var lb = missions.FindIndex(m => m.guradianLimitBreak == 1 && m.count == OpenCells);
            if (lb >= 0 && !clearedBefore.ElementAtOrDefault(lb)) AddQueue(TITLE_RESULT_MISSION, "「" + missions[lb].comment + "」を獲得しました！");
        }
        // Must run before DrawMissionInfo, which picks the next goal from the marks rebuilt here.
        GetClearedMission();
        DrawMissionInfo();
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>
    /// The unit comes from the refreshed store, so its HP, attack and defence are the new values
    /// while the labels still show the old ones. Targets without a case queue nothing.
    /// </summary>
    private void QueueEffect(Affect? affect, UnitMgr.Data.UserUnit unit)
    {
        if (affect is null) return;
        switch (affect.target)
        {
            case eTargetParameter.BattlePerameter:
                switch (affect.battleTarget)
                {
                    case eBattleParameter.buff_status_maxHp: StartRoutine(CoCountUp(hpValue, unit.GetMaxHp())); break;
                    case eBattleParameter.buff_status_atk: StartRoutine(CoCountUp(atkValue, unit.GetAtk())); break;
                    case eBattleParameter.buff_status_def: StartRoutine(CoCountUp(defValue, unit.GetDef())); break;
                    case eBattleParameter.buff_status_agi: AddQueue("回避率アップ", "敵の攻撃を避けやすくなりました"); break;
                    case eBattleParameter.buff_status_dps: AddQueue("速度アップ", "攻撃速度が上がりました"); break;
                    case eBattleParameter.buff_status_critical: AddQueue("会心アップ", "クリティカル攻撃が出やすくなりました"); break;
                    case eBattleParameter.buff_status_lucky: AddQueue("運気上昇", "運が良くなりました"); break;
                }
                break;
            case eTargetParameter.Skill:
                // For a skill effect, value is the skill's position on the unit. Outside the range
                // of skillLv the name is left empty and the dialog still appears.
                var name = affect.value >= 0 && affect.value < unit.skillLv.Count ? SkillName(unit.GetSkillId(affect.value)) : "";
                AddQueue("スキルレベルアップ", "スキルが「" + name + "」になりました");
                break;
            case eTargetParameter.Graphic:
                AddQueue("覚醒", "新しいグラフィックを取得しました");
                unit.DoAwake();
                break;
            case eTargetParameter.AlbumVoice: AddQueue("ボイス解放", "ボイスを取得しました"); break;
            case eTargetParameter.CharacterStory: AddQueue("ストーリー解放", "ストーリーを解放しました"); break;
            case eTargetParameter.LimitBreak: AddQueue("ガーディアン強化", "ガーディアンのレベル上限が上がりました"); break;
        }
    }

    /// <summary>
    /// Uses the id as a position in the skill list and returns an empty name when the list is
    /// missing or the id is outside it.
    /// </summary>
    private static string SkillName(int id)
    {
        var skills = Hub.skillData?.skillList;
        return skills is not null && id >= 0 && id < skills.Count ? skills[id].name : "";
    }

    // The shown number counts up to the new value over one second.
    private IEnumerator CoCountUp(Label? label, int to)
    {
        if (label is null) yield break;
        // Text that is not a whole number starts the count at the target, so the label shows the
        // final value at once.
        var from = int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : to;
        for (var t = 0f; t < 1f; t += Time.Delta)
        {
            // The cast drops the fraction: from 100 to 150, a quarter of a second in, 112.5 shows
            // as 112.
            label.Text = ((int)(from + (to - from) * t)).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        // The loop stops before t = 1 is drawn, so the exact target is written here.
        label.Text = to.ToString(CultureInfo.InvariantCulture);
    }

    public void AddQueue(string title, string message)
    {
        dlgQ.Enqueue(new DialogQueue { title = title, message = message });
        // A count of 1 means nothing was showing before. Later entries wait for CloseQueuedDialog,
        // so two dialogs from this queue never overlap.
        if (dlgQ.Count == 1) ShowQueuedDialog();
    }

    public void ShowQueuedDialog()
    {
        if (dlgQ.TryPeek(out var head)) Window.Dialog.Alert(Object, head.title, head.message, nameof(CloseQueuedDialog));
    }

    public void CloseQueuedDialog()
    {
        // Removes the dialog just closed, then the next head is shown; an empty queue shows
        // nothing.
        if (dlgQ.Count > 0) dlgQ.Dequeue();
        ShowQueuedDialog();
    }

#pragma warning disable IDE1006
    [Serializable]
    public sealed class ExtraBoardOpen : DataDataBase<ExtraBoardOpen>
    {
        public int unitId;
        public int openIndex;
        public string method = "";

        public ExtraBoardOpen() : base(PrjCfg.DataWWWFieldType.ExtraBoardOpen) { }
    }

    [Serializable]
    public sealed class ExtraBoardItemDataList
    {
        public int category;
        /// <summary>
        /// Compared with a reward's id when gains are matched to missions.
        /// </summary>
        public int index;
        public long num;
        public int lv;
        public string name = "";
        public bool newFlag;
    }

    /// <summary>
    /// Bound to the reply's GetItem field; Callback fills it through RecieveServer before the gains
    /// are read.
    /// </summary>
    [Serializable]
    public sealed class ExtraBoardGetItem : DataDataBase<ExtraBoardGetItem>
    {
        public bool forPresentFlag;
        public List<ExtraBoardItemDataList> list = [];

        public ExtraBoardGetItem() : base(PrjCfg.DataWWWFieldType.GetItem) { }
    }
#pragma warning restore IDE1006
}
