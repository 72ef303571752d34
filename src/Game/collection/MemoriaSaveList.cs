/*
 * Shows the slots and handles saving a line, opening a further slot and the counters. CoOpen fills
 * the saved lines from their scripts, collects the windows, refreshes the counters and draws the
 * slots, in that order, because each step uses what the one before has set. Saving and opening a
 * slot follow one path: check the crystals, ask, send from the working copy in servertmp, and
 * update the store only from the reply. The window index in selectedIndex carries the target slot
 * across those dialogs and replies.
 */
using System.Collections;
using System.Globalization;
using Brenik.Adv;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;
using MT = Brenik.PrjCfg.WindowMessageType;

namespace Brenik.TamsineVesk;

/// <summary>
/// The ten memoria slots. In the save modes a tap on an open slot saves the selected candidate there and a tap on
/// the first locked slot opens one more, both for crystals and through the server; in playback the list plays the
/// saved lines and edits their play order.
/// </summary>
public sealed partial class MemoriaSaveList : MemoriaListBase
{
    public RectTransform? contentRectTrans;
    public List<MemoriaSaveWindow> dataWndList = [];
    public List<RectTransform> dataRectTransList = [];
    /// <summary>
    /// Index 0 is the panel of the save modes and index 1 the playback panel; uiBaseListIndex tells
    /// which one the counters write to.
    /// </summary>
    public List<MemoriaUiBase?> uiBaseList = [null, null];
    public int uiBaseListIndex;
    /// <summary>
    /// The number of open slots, refreshed from the store by NumText. Slots from this index on are
    /// drawn locked.
    /// </summary>
    public int wakuMax = MemoriaManager.DATA_DEFUALT_OPEN;
    /// <summary>
    /// The number of slots holding a saved line, as counted by NumText.
    /// </summary>
    public int dataMax;
    public int selectedIndex;
    public List<Sprite?> windowTexs = [];
    public SceneObject? touchRejecterPanelObj;
    private bool isOrder;
    private bool isPlay;
    public SceneObject? nullPanelObj;
    public CanvasGroup? scrollBarCanvasGrp;
    public CanvasGroup? contentCanvasGrp;
    public CanvasGroup? playModeUiCanvasGrp;
    public CanvasGroup? playingUiCanvasGrp;
    public VerticalLayoutGroup? contentVerticalLoGrp;
    public float windowHeight;
    public float contentPosY;
    public Routine? playbackRoutine;

    public int WakuMax => wakuMax;
    public int SelectedIndex => selectedIndex;
    public List<Sprite?> WindowTexs => windowTexs;
    private bool PlayMode => Mode == MemoriaEnum.Mode.Play;

    /// <summary>
    /// Reads false outside playback whatever the field holds, so a state left over from playback
    /// has no effect in the save modes.
    /// </summary>
    public bool IsOrder
    {
        get => PlayMode && isOrder;
        set { if (PlayMode) isOrder = value; }
    }

    public bool IsPlay
    {
        get => PlayMode && isPlay;
        set { if (PlayMode) isPlay = value; }
    }

    private static Memoria Store => MemoriaManager.Store;
    private static ItemMgr? Items => DataMgr.Require().item;

    public int GetUiIndex() => uiBaseListIndex;

    public override IEnumerator CoOpen(Action? closedFunc)
    {
        OpenInit(closedFunc);
        Store.Order.FromJsonFile();
        // The callback picks the panel and sets uiBaseListIndex, which JewelText and NumText below
        // rely on.
        yield return InitDataFromFile(Time.RealtimeSinceStartup, OnLinesFilled);
        dataWndList.Clear();
        dataRectTransList.Clear();
        if (contentTrans is not null)
        {
            foreach (var child in Kids(contentTrans))
            {
                // The content also holds other children, so windows are picked by name and
                // component. Their position in this list is their slot number.
                if (!child.Name.StartsWith("MemoriaSaveWindow", StringComparison.Ordinal) || child.GetComponent<MemoriaSaveWindow>() is not { } wnd) continue;
                dataWndList.Add(wnd);
                if (child.GetComponent<RectTransform>() is { } rect) dataRectTransList.Add(rect);
            }
        }
        JewelText();
        // Must come before the button states and DrawSlots, which read the dataMax and wakuMax it
        // sets.
        NumText();
        if (PlayMode && uiBaseList[1] is { } play)
        {
            if (play.playButton is not null) play.playButton.Interactable = dataMax > 0;
            if (play.orderButton is not null) play.orderButton.Interactable = dataMax > 0;
        }
        CheckOrder();
        DrawSlots();
        SetAlpha(contentCanvasGrp, 1f);
        SetAlpha(playModeUiCanvasGrp, 1f);
        SetAlpha(scrollBarCanvasGrp, 1f);
        SetAlpha(playingUiCanvasGrp, 0f);
        nullPanelObj?.SetActive(false);
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        yield return CoFadeIn();
    }

    private void OnLinesFilled()
    {
        DataWWW.PanelOff();
        var play = PlayMode;
        uiBaseList[1]?.Object.SetActive(play);
        uiBaseList[0]?.Object.SetActive(!play);
        uiBaseListIndex = play ? 1 : 0;
        if (play)
        {
            if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.Memoria;
            // Hides the opener only now, when the lines are filled, so the player does not look at
            // an empty screen while scripts load.
            memoriaMgr.OpenPost();
        }
    }

    /// <summary>Fills the display data of every saved line that lacks them, loading each script once for all of its
    /// lines; the loading panel shows when it takes more than a second.</summary>
    public IEnumerator InitDataFromFile(double startTime, Action? callback)
    {
        var lines = Store.Update.List;
        var panel = false;
        for (var i = 0; i < lines.Count; i++)
        {
            yield return InitDataFromFile(lines[i], i);
            // Tested after each line, so the panel appears at the first line that ends past the
            // one second mark, and is switched on once. OnLinesFilled switches it off.
            if (!panel && Time.RealtimeSinceStartup - startTime > 1.0)
            {
                DataWWW.PanelOn();
                panel = true;
            }
        }
        callback?.Invoke();
    }

    public IEnumerator InitDataFromFile(MemoriaData cData, int iStart)
    {
        // A line that already has its text, or a slot without a script, needs no load. This is
        // also how lines filled by an earlier pass are skipped.
        if (cData.CheckMess() || cData.Scrpt.Length == 0) yield break;
        var script = cData.Scrpt;
        yield return AdvScript.CoLoadScript(script, false);
        var loaded = AdvScript.GetScriptData(script);
        var lines = Store.Update.List;
        // Fills every later line of the same script in one go. If slots 0 and 2 share a script,
        // the pass for slot 0 fills both and the one for slot 2 returns at once.
        for (var j = iStart; j < lines.Count; j++)
        {
            if (lines[j].Scrpt != script) continue;
            var message = loaded.message.Find(m => m.msgidx == lines[j].MsgIdx && m.IsText);
            // A line whose message is not in the script stays without text, and playback without
            // an order then leaves it out.
            if (message is not null) lines[j].SetData(script, message);
        }
    }

    /// <summary>An order naming a slot out of range or without a saved line is cleared, in memory and on file.</summary>
    private void CheckOrder()
    {
        var lines = Store.Update.List;
        var order = Store.Order;
        if (!order.List.Any(s => s < 0 || s >= MemoriaManager.DATA_MAX || s >= lines.Count || !lines[s].HasIdentity())) return;
        // One bad entry drops the whole order, and playback goes back to every complete line.
        order.Clear();
        order.ToJsonFile();
    }

    private void DrawSlots()
    {
        var lines = Store.Update.List;
        // Counts the locked slots from 0, so the first locked one is told apart from the rest.
        // With 5 open slots, slot 5 gets rank 0 and slot 9 rank 4.
        var lockRank = 0;
        for (var s = 0; s < MemoriaManager.DATA_MAX && s < dataWndList.Count; s++)
        {
            var line = s < lines.Count ? lines[s] : new MemoriaData();
            if (s >= wakuMax) dataWndList[s].SetData(line, true, lockRank++);
            else if (!line.HasIdentity()) dataWndList[s].SetData(new MemoriaData(), false, 0);
            else dataWndList[s].SetData(line, false, 0);
        }
    }

    public override void OnClickedCloseButton(string szObjectName)
    {
        // IsPlay stays true until CoPlayingEnd has faded the list back in, so the list cannot
        // close over a running playback.
        if (IsPlay) return;
        base.OnClickedCloseButton(szObjectName);
    }

    public override IEnumerator CoFadeIn()
    {
        yield return base.CoFadeIn();
        // The message list is hidden only after the fade, when this list covers it. CoClose shows
        // it again before fading out for the same reason.
        if (Mode is MemoriaEnum.Mode.Stroy or MemoriaEnum.Mode.AdvLog) memoriaMgr.messList?.Object.SetActive(false);
    }

    public override IEnumerator CoClose()
    {
        if (Mode is MemoriaEnum.Mode.Stroy or MemoriaEnum.Mode.AdvLog) memoriaMgr.messList?.Object.SetActive(true);
        yield return CoFadeOut();
        foreach (var wnd in dataWndList) wnd.ClrData();
        // Releases the voices bound by CoPlayingStart; clearing the flag makes the next playback
        // bind them again.
        if (memoriaMgr.playModeIsVoiceBind)
        {
            BrenikLib.Require().soundCs?.UnbindCpk(SoundCs.BindType.Voice);
            memoriaMgr.playModeIsVoiceBind = false;
        }
        closedFunc?.Invoke();
        Object.SetActive(false);
        memoriaMgr.activeListName = "MemoriaMessList";
        TouchRejecter.Touch(true);
    }

    // ---- counters ----

    public long JewelNum() => Items?.StoneTotal() ?? 0;

    public void JewelText()
    {
        if (uiBaseList[uiBaseListIndex] is { } panel) panel.JewelText = JewelNum().ToString(CultureInfo.InvariantCulture);
    }

    public void NumText()
    {
        dataMax = Store.Update.List.Count(l => l.HasIdentity());
        // Copied here and not read from the store each time, so a caller that changes the store's
        // count must call NumText before using wakuMax.
        wakuMax = Store.Expand.unlockedSlots;
        if (uiBaseList[uiBaseListIndex] is { } panel) panel.NumText = $"{dataMax}/{wakuMax}";
    }

    private static int Price(bool bFrame) => Items?.GetStonePay(bFrame ? eStonePay.MemoriaSlot : eStonePay.Memoria) ?? 0;

    /// <summary>True (and the crystal store offered) when the player cannot pay.</summary>
    public bool OpenShop(bool bFrame)
    {
        // Holding exactly the price is enough. Only the player's shortage opens the store
        // question, and the caller then stops before anything is selected or sent.
        if (JewelNum() >= Price(bFrame)) return false;
        ShopManager.AskIAPShop(null);
        return true;
    }

    public void DialogConfirm(MT eMessage, string szOkFunc)
    {
        var price = Price(eMessage == MT.MemoriaExtensionFrame);
        // The message text carries a fixed amount that is swapped for the current price: at a
        // price of 10, Jewel:5 becomes Jewel:10. A text without that exact piece is shown
        // unchanged.
        var text = PrjCfg.WindowMessageStr[(int)eMessage].Replace("Jewel:5", "Jewel:" + price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Window.Dialog.Cost(Object, text, szOkFunc, "", "", PrjCfg.ConfirmStyle.OkCancel, Window.CostItemType.Jewel);
    }

    public void DialogCaution(MT eMessage, string szOkFunc) => Window.Dialog.Caution(Object, eMessage, szOkFunc);

    /// <summary>The communication error after a reply that did arrive: OK only, since sending again would be a new
    /// request that the server applies and charges a second time.</summary>
    /// <summary>A reply that came without what it should hold: the error with OK only (a retry would be a new
    /// request, applied and charged again); on OK the crystal holdings are asked of the server.</summary>
    public void DialogError(string szType)
    {
        Window.Dialog.Caution(Object, "通信エラー" + szType, "通信エラーが発生しました。", nameof(RefreshStones));
    }

    public void RefreshStones() => UserStoneSummary.Refresh(JewelText);

    // ---- save ----

    public void OnClickedWindow(int iIndex)
    {
        SoundUtil.SseClickOk();
        if (OpenShop(false)) return;
        // Kept for MemoriaOk and MemoriaOkPost, which run after the dialog and the reply and
        // receive no index themselves.
        selectedIndex = iIndex;
        var candidate = Candidate();
        if (candidate is null || !MemoriaData.CheckScrpt(candidate.Scrpt))
        {
            DialogCaution(MT.ErrorInvalidData, "");
            return;
        }
        var lines = Store.Update.List;
        // Looks through all slots, the tapped one included, so saving a line over itself counts as
        // both occupied and duplicate.
        var duplicate = lines.Any(l => l.SameLine(candidate));
        var occupied = iIndex < lines.Count && lines[iIndex].CheckMess();
        // Picks the warning from both facts. An occupied slot with a line saved nowhere else asks
        // about overwriting; an empty slot with a line already saved elsewhere asks about the
        // duplicate.
        DialogConfirm((occupied, duplicate) switch
        {
            (true, true) => MT.MemoriaSaveSameData,
            (true, false) => MT.MemoriaSaveOverWrite,
            (false, true) => MT.MemoriaSaveSameNewData,
            _ => MT.MemoriaSaveNewData,
        }, nameof(MemoriaOk));
    }

    /// <summary>
    /// The line selected in the message list, or null when nothing is selected or the index is past
    /// the end of the current lines.
    /// </summary>
    private MemoriaData? Candidate()
    {
        var list = memoriaMgr.MessDataLst;
        var at = memoriaMgr.messList?.SelectedIndex ?? -1;
        return at >= 0 && at < list.Count ? list[at] : null;
    }

    public void MemoriaOk()
    {
        var work = memoriaMgr.servertmp.Update;
        // The change is made on a fresh copy of the store, so a refused or failed request leaves
        // the shown slots as they were.
        work.CopyData(Store.Update);
        var candidate = Candidate();
        if (candidate is null || selectedIndex < 0 || selectedIndex >= work.List.Count || !work.List[selectedIndex].SetData(candidate))
        {
            // Drops whatever the failed change left in the working copy.
            work.CopyData(Store.Update);
            DialogCaution(MT.ErrorInvalidData, "");
            return;
        }
        work.FromServer(MemoriaOkPost);
    }

    public void MemoriaOkPost()
    {
        var work = memoriaMgr.servertmp.Update;
        try
        {
            // The working copy reads the reply first. The store reads the same reply further down,
            // once the result is known to be a success.
            if (!work.RecieveServer())
            {
                DialogError("(MU)");
                return;
            }
            switch (work.result)
            {
                case MemoriaUpdate.EnumUpdateResult.FailedMoney:
                    DialogCaution(MT.ErrorStone, "");
                    return;
                case not MemoriaUpdate.EnumUpdateResult.Succeeded:
                    DialogCaution(MT.ErrorInvalidData, "");
                    return;
            }
            if (string.IsNullOrEmpty(DataWWW.RecieveData(PrjCfg.DataWWWFieldType.ItemData)))
            {
                // The save is made: the slots are the reply's; the holdings are asked for on OK.
                Store.Update.RecieveServer();
                DialogError("(MUI)");
                return;
            }
            DataMgr.Require().CommonRecieveServer(false);
            // Follows CommonRecieveServer, so that the counter shows the holdings after the
            // payment.
            JewelText();
            Store.Update.RecieveServer();
            NumText();
            var candidate = Candidate();
            var line = Store.Update.List[selectedIndex];
            // The text comes from the candidate, which is already in memory, so the slot can be
            // redrawn without loading its script.
            if (candidate is not null) line.SetMess(candidate.mess);
            if (Mode is MemoriaEnum.Mode.Stroy or MemoriaEnum.Mode.AdvLog)
            {
                // The window still holds the line from before the save, which makes the comparison
                // possible; it must stay ahead of the SetData below. A slot that now has a
                // different line leaves the play order, while saving the same line again keeps its
                // place.
                var shown = selectedIndex < dataWndList.Count ? dataWndList[selectedIndex].Data : null;
                if (shown is null || !shown.SameLine(line))
                {
                    Store.Order.Remove(selectedIndex);
                    Store.Order.ToJsonFile();
                }
            }
            if (selectedIndex < dataWndList.Count) dataWndList[selectedIndex].SetData(line, false, 0);
        }
        finally
        {
            // Runs on each return above and on an exception too, so a failed reply does not leave
            // the screen without touches.
            TouchRejecter.TouchWWW(true);
        }
    }

    // ---- expansion ----

    public void OnClickedLockBg(int iIndex)
    {
        SoundUtil.SseClickOk();
        if (OpenShop(true)) return;
        DialogConfirm(MT.MemoriaExtensionFrame, nameof(LockBgOK));
    }

    /// <summary>
    /// The request goes out from the working copy; the store's slot count changes only with a
    /// successful reply.
    /// </summary>
    public void LockBgOK() => memoriaMgr.servertmp.Expand.FromServer(LockBgOkPost);

    public void LockBgOkPost()
    {
        var work = memoriaMgr.servertmp.Expand;
        try
        {
            if (!work.RecieveServer())
            {
                DialogError("(ME)");
                return;
            }
            switch (work.result)
            {
                case MemoriaExpand.EnumExpandResult.FailedMoney:
                    DialogCaution(MT.ErrorStone, "");
                    return;
                case not MemoriaExpand.EnumExpandResult.Succeeded:
                    DialogCaution(MT.ErrorLimitedFrame, "");
                    return;
            }
            if (string.IsNullOrEmpty(DataWWW.RecieveData(PrjCfg.DataWWWFieldType.ItemData)))
            {
                // The slot has been opened even though the holdings are missing, so the new count
                // is kept; OK in the error dialog asks for the holdings.
                Store.Expand.unlockedSlots = work.unlockedSlots;
                DialogError("(MEI)");
                return;
            }
            DataMgr.Require().CommonRecieveServer(false);
            JewelText();
            // Read now: a request made while the effect plays would replace the reply.
            var opened = work.unlockedSlots;
            // The store's count and the windows change when the effect reports its end, or at once
            // when there is no effect.
            if (memoriaMgr.unlockEffect is { } effect) effect.Play(() => OnSlotUnlocked(opened), null);
            else OnSlotUnlocked(opened);
        }
        finally
        {
            TouchRejecter.TouchWWW(true);
        }
    }

    /// <summary>
    /// Turns the newly opened slot into a usable one and moves the lock on by one. With opened at
    /// 6, window 5 is redrawn as open and window 6 becomes the first locked one, rank 0. With all
    /// ten open there is no next window and that step is skipped.
    /// </summary>
    private void OnSlotUnlocked(int opened)
    {
        Store.Expand.unlockedSlots = opened;
        NumText();
        // Needs the wakuMax that NumText has just refreshed; with the old count it would point one
        // slot too low.
        selectedIndex = wakuMax - 1;
        var lines = Store.Update.List;
        if (selectedIndex >= 0 && selectedIndex < dataWndList.Count)
            dataWndList[selectedIndex].SetData(selectedIndex < lines.Count && lines[selectedIndex].HasIdentity() ? lines[selectedIndex] : new MemoriaData(), false, 0);
        if (wakuMax < dataWndList.Count) dataWndList[wakuMax].SetData(new MemoriaData(), true, 0);
        // In the save modes the player came here to save a line, so the save question for the new
        // slot follows directly, with its own crystal check.
        if (!PlayMode) OnClickedWindow(selectedIndex);
    }
}
