using System.Collections;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The party screen's pages, slot edits, clearing, recommendation, purchase and the closing save.</summary>
public sealed partial class PartyListManager
{
    private List<int> ShownParty => partyList.list[page].unit;

    // ---- pages

    public void PageClick(int iPage)
    {
        if (SwallowAfterFlick()) return;
        if (iPage < 0 || iPage > pageMax) return;
        ShowPage(iPage);
    }

    public void PageNext()
    {
        if (SwallowAfterFlick()) return;
        SoundUtil.SseClickOk();
        if (page + 1 <= pageMax) ShowPage(page + 1);
    }

    public void PagePrev()
    {
        if (SwallowAfterFlick()) return;
        SoundUtil.SseClickOk();
        if (page - 1 >= 0) ShowPage(page - 1);
    }

    private void ShowPage(int iPage)
    {
        page = iPage;
        PageCheck();
        PartyListRefresh();
    }

    private bool SwallowAfterFlick()
    {
        if (!isFlick) return false;
        isFlick = false;
        return true;
    }

    /// <summary>The swipe detector's callback: a left or right swipe turns the page one frame later.</summary>
    public void PageFlick()
    {
        if (flick is null) return;
        var direction = flick.GetDirection();
        if (direction is not (Flick.Direction.Left or Flick.Direction.Right)) return;
        isFlick = true;
        StartRoutine(FlickFlugReset(direction));
    }

    public IEnumerator FlickFlugReset(Flick.Direction d)
    {
        yield return null;
        if (d == Flick.Direction.Left && page + 1 <= pageMax) ShowPage(page + 1);
        else if (d == Flick.Direction.Right && page - 1 >= 0) ShowPage(page - 1);
        isFlick = false;
    }

    public void FlickOn() => flick?.Object.SetActive(true);

    public void FlickOff() => flick?.Object.SetActive(false);

    // ---- choosing units

    /// <summary>A slot's tap: remembers the slot and its unit and opens the unit list to pick for it.</summary>
    public void SelectUnit(int iPartyPositionIndex)
    {
        SoundUtil.SseClickOk();
        selectPartyPositionIndex = iPartyPositionIndex;
        var icon = iPartyPositionIndex < unitIconControllers.Count ? unitIconControllers[iPartyPositionIndex] : null;
        if (icon is { Object.ActiveSelf: true })
        {
            selectBlank = false;
            selectUnitIndex = icon.index;
        }
        else
        {
            selectBlank = true;
            selectUnitIndex = -1;
        }
        isStatusCheck = true;
        FindScreens();
        unitListManager?.OpenUnitList(UnitListManager.Type.PartyList, Object);
    }

    /// <summary>Puts a unit into the tapped empty slot; the party stays packed, so it takes the first empty slot.</summary>
    public void SetUnit(int iUnitIndex)
    {
        if (iUnitIndex < 0) return;
        var party = ShownParty;
        if (party[selectPartyPositionIndex] == -1)
        {
            var empty = party.IndexOf(-1);
            party[empty] = iUnitIndex;
        }
        else
        {
            party[selectPartyPositionIndex] = iUnitIndex;
        }
        PartyListRefresh();
        CloseUnitList();
    }

    public void ConfirmChangeUnit(int iUnitIndex) => selectUnitListIndex = iUnitIndex;

    /// <summary>Replaces the tapped slot's unit with the unit picked.</summary>
    public void ChangeUnit()
    {
        if (selectUnitListIndex < 0) return;
        ShownParty[selectPartyPositionIndex] = selectUnitListIndex;
        DrawSlot(selectPartyPositionIndex, selectUnitListIndex);
        CloseUnitList();
    }

    public void ConfirmPositionChangeUnit(int iUnitIndex, int iUnitPartyPositionIndex)
    {
        selectUnitListIndex = iUnitIndex;
        selectUnitListPartyPositionIndex = iUnitPartyPositionIndex;
    }

    /// <summary>Swaps the tapped slot's unit with the picked member.</summary>
    public void PositionChangeUnit()
    {
        var party = ShownParty;
        if (selectUnitListPartyPositionIndex < 0 || selectUnitListPartyPositionIndex >= party.Count) return;
        var former = party[selectPartyPositionIndex];
        party[selectPartyPositionIndex] = selectUnitListIndex;
        party[selectUnitListPartyPositionIndex] = former;
        PartyListRefresh();
        CloseUnitList();
    }

    /// <summary>Removes the tapped slot's unit; the members after it move up.</summary>
    public void OutOfPartyList()
    {
        var party = ShownParty;
        var count = party.Count;
        party[selectPartyPositionIndex] = -1;
        if (selectPartyPositionIndex < unitIconControllers.Count)
        {
            unitIconControllers[selectPartyPositionIndex].Object.SetActive(false);
            if (selectPartyPositionIndex < partyKillerUnit.Count) partyKillerUnit[selectPartyPositionIndex].SetActive(false);
        }
        Pack(party, count);
        PartyListRefresh();
        CloseUnitList();
    }

    /// <summary>Takes every empty slot out and appends empty slots up to <paramref name="count"/>.</summary>
    public static void Pack(List<int> party, int count)
    {
        party.RemoveAll(id => id == -1);
        while (party.Count < count) party.Add(-1);
    }

    private void CloseUnitList() => unitListManager?.Close();

    /// <summary>Whether the shown party of the working copy holds the unit.</summary>
    public bool IsInParty(int index) => page < partyList.list.Count && ShownParty.Contains(index);

    // ---- clearing

    public void ConfirmClearPartyList()
    {
        if (SwallowAfterFlick()) return;
        SoundUtil.SseClickOk();
        if (ShownParty[0] == -1)
        {
            Window.Dialog.Caution(Object, TITLE_CONFIRM, MSG_NO_MEMBER, nameof(FlickOn));
            return;
        }
        FlickOff();
        Window.Dialog.Confirm(Object, TITLE_CONFIRM, MSG_CLEAR, nameof(ClearPartyList), nameof(FlickOn));
    }

    public void ClearPartyList()
    {
        TouchRejecter.Touch(false);
        var party = ShownParty;
        string message;
        if (party[0] == -1)
        {
            message = MSG_NO_MEMBER;
        }
        else
        {
            for (var i = 0; i < party.Count; i++) party[i] = -1;
            PartyListRefresh();
            message = MSG_CLEARED;
        }
        Window.Dialog.Caution(Object, TITLE_CONFIRM, message, nameof(FlickOn));
        TouchRejecter.Touch(true);
    }

    // ---- recommended party

    public void SwitchRecommendMenu()
    {
        if (SwallowAfterFlick()) return;
        SoundUtil.SseClickOk();
        for (var i = 0; i < recommendButton.Count; i++)
        {
            var at = i;
            var button = recommendButton[i];
            button.SetButtonText(i < elementStrings.Length ? elementStrings[i] : "");
            button.SetButton(i == selectRecommendElementIndex);
            button.btn?.OnClick.RemoveAllListeners();
            button.btn?.OnClick.AddListener(() => RecommendMenuPushElementButton(at));
        }
        FlickOff();
        Window.Dialog.Confirm(Object, TITLE_RECOMMEND, "", recommendMenu, nameof(RecommendParty), nameof(FlickOn), "",
            PrjCfg.ConfirmStyle.OkCancel, windowRestore, Window.CanvasOrder.OnFade);
    }

    public void RecommendMenuPushElementButton(int i)
    {
        SoundUtil.SseClickOk();
        selectRecommendElementIndex = i;
        for (var b = 0; b < recommendButton.Count; b++) recommendButton[b].SetButton(b == i);
    }

    public void RecommendParty()
    {
        var party = ShownParty;
        var chosen = RecommendedUnits(selectRecommendElementIndex, party.Count);
        if (chosen.Count == 0)
        {
            Window.Dialog.Alert(Object, TITLE_CONFIRM, MSG_RECOMMEND_NONE, nameof(FlickOn));
            return;
        }
        for (var i = 0; i < party.Count; i++) party[i] = i < chosen.Count ? chosen[i] : -1;
        PartyListRefresh();
        Window.Dialog.Caution(Object, TITLE_CONFIRM, MSG_RECOMMENDED, nameof(FlickOn));
    }

    /// <summary>The strongest owned units not in training (of element <paramref name="elementChoice"/> − 1 unless it
    /// is 0), at most <paramref name="slots"/>; equal strengths go by unit index.</summary>
    public static List<int> RecommendedUnits(int elementChoice, int slots)
    {
        var hub = DataMgr.Require();
        var training = hub.user.data.trainingUnitList;
        var candidates = new List<(int Id, int War)>();
        foreach (var (id, unit) in hub.unit.data.unitList)
        {
            if (training.Contains(id)) continue;
            if (elementChoice != 0 && (int)unit.element + 1 != elementChoice) continue;
            candidates.Add((id, unit.GetWarPotential(null)));
        }
        candidates.Sort((a, b) => a.War != b.War ? b.War.CompareTo(a.War) : a.Id.CompareTo(b.Id));
        var chosen = new List<int>();
        for (var i = 0; i < candidates.Count && i < slots; i++) chosen.Add(candidates[i].Id);
        return chosen;
    }

    // ---- party skill and detail

    public void OpenPartyBuff()
    {
        if (page >= partyList.list.Count) return;
        var party = partyList.list[page];
        Window.Dialog.Alert(Object, party.partySkillName, party.partySkill?.comment ?? "", "");
    }

    /// <summary>A slot's long press: the view-only detail of its unit.</summary>
    public void OpenDetail(int iPartyPositionIndex)
    {
        var icon = iPartyPositionIndex < unitIconControllers.Count ? unitIconControllers[iPartyPositionIndex] : null;
        if (icon is not { Object.ActiveSelf: true })
        {
            selectUnitIndex = -1;
            return;
        }
        selectUnitIndex = icon.index;
        SoundUtil.SseClickOk();
        FindScreens();
        if (unitDetailManager2 is null) return;
        unitDetailManager2.SetData(selectUnitIndex, false, true);
        unitDetailManager2.Open(Object);
    }

    // ---- buying a party

    public void ConfirmPartyExtension()
    {
        if (SwallowAfterFlick()) return;
        SoundUtil.SseClickOk();
        var items = DataMgr.Require().item;
        var price = items.GetStonePay(eStonePay.PartySlot);
        var holding = items.StoneTotal();
        FlickOff();
        Window.Dialog.Cost(Object, TITLE_EXTENSION, MSG_EXTENSION, price, Window.CostItemType.Jewel,
            holding < price ? nameof(ShopOpenConfirmPartyExtension) : nameof(PartyExtensionFromServer), nameof(FlickOn));
    }

    public void ShopOpenConfirmPartyExtension()
    {
        FindScreens();
        shopManager?.Open(ShopManager.ShopMode.IAP, Object);
    }

    public void PartyExtensionFromServer()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.PartyExtension);
        DataWWW.POST(PartyExtensionFromServerCallback);
    }

    public void PartyExtensionFromServerCallback()
    {
        DataMgr.Require().CommonRecieveServer(false);
        var stored = DataMgr.Require().user.partyData.list.Count;
        while (partyList.list.Count < stored)
            partyList.list.Add(new User.PartyData.Unit { unit = [.. Enumerable.Repeat(-1, PrjCfg.PARTY_MEMBER_MAX)] });
        if (unlockEffect is not null && unlockEffect.timeline is not null)
        {
            unlockEffect.Play(UnlockParty, UnlockWindowOpen);
        }
        else
        {
            UnlockParty();
            UnlockWindowOpen();
        }
    }

    private void UnlockParty()
    {
        pageMax = PrjCfg.PARTY_LIST_MAX - 1;
        PageCheck();
        PartyListRefresh();
    }

    private void UnlockWindowOpen()
    {
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
        Window.Dialog.Caution(Object, TITLE_CONFIRM, MSG_EXTENDED, nameof(FlickOn));
    }

    // ---- closing and saving

    /// <summary>The close button.</summary>
    public void ClosePartyList()
    {
        SoundUtil.SseClickNg();
        StartRoutine(ClosePartyList2(false));
    }

    public void CloseDialog() => isOpenDialog = false;

    /// <summary>The common menu's close: the save decision, then a wait while its alert is open; the menu hides the screen.</summary>
    public IEnumerator CoCloseFromMenu()
    {
        yield return ClosePartyList2(true);
        while (isOpenDialog) yield return null;
    }

    /// <summary>
    /// Closes the screen, saving the working copy when it changed: a slot differs from the stored parties, or the
    /// shown unlocked page is not the chosen party (of the copy, or of the store when the arena or a briefing
    /// opened the screen). A locked page or an empty shown party is never saved. From the close button a refused
    /// save keeps the screen with an alert; from the common menu it drops the changes with another. A save that the
    /// server refused or that failed ends the routine with the screen kept.
    /// </summary>
    public IEnumerator ClosePartyList2(bool isSubMenu)
    {
        if (!Object.ActiveInHierarchy) yield break;
        this.isSubMenu = isSubMenu;
        isClosePartyListEnd = false;
        lastCloseKeptOpen = false;
        var decision = SaveDecision(partyList, DataMgr.Require().user.partyData, page, OpenedOverArena(prevGameObject) || battleListStageInfo is not null);
        var noMember = decision == CloseDecision.Refused;
        Routine? request = null;
        if (decision == CloseDecision.Save)
        {
            partyList.partyIndex = page;
            request = PartyChangeFromServer();
            if (request is null) isClosePartyListEnd = true;
        }
        else
        {
            isClosePartyListEnd = true;
        }
        while (!isClosePartyListEnd)
        {
            if (request is { IsDone: true } && !isClosePartyListEnd)
            {
                // The request core has shown the failure or the server's refusal; nothing was saved.
                lastCloseKeptOpen = true;
                yield break;
            }
            yield return null;
        }
        if (isSubMenu)
        {
            if (noMember)
            {
                isOpenDialog = true;
                Window.Dialog.Alert(Object, TITLE_ERROR, MSG_NOT_SAVED, nameof(CloseDialog));
            }
            DataMgr.Require().abLoader?.UnloadUnitAssetBundleAll(ABLoader.EnumUnitImageType.PartyList, true);
            yield break;
        }
        if (noMember)
        {
            lastCloseKeptOpen = true;
            Window.Dialog.Alert(Object, TITLE_ERROR, MSG_SAVE_REFUSED, "");
            yield break;
        }
        Close();
    }

    public enum CloseDecision
    {
        NoChange,
        Save,
        Refused,
    }

    /// <summary>What closing on <paramref name="page"/> does with the working copy.</summary>
    public static CloseDecision SaveDecision(User.PartyData working, User.PartyData stored, int page, bool openedByArenaOrBriefing)
    {
        var changed = false;
        for (var p = 0; p < working.list.Count && p < stored.list.Count && !changed; p++)
        {
            var a = working.list[p].unit;
            var b = stored.list[p].unit;
            for (var s = 0; s < a.Count && !changed; s++) changed = s >= b.Count || a[s] != b[s];
        }
        if (page < stored.list.Count && (page != working.partyIndex || (openedByArenaOrBriefing && page != stored.partyIndex))) changed = true;
        if (!changed) return CloseDecision.NoChange;
        var noMember = page >= working.list.Count || working.list[page].unit.Count == 0 || working.list[page].unit[0] == -1;
        return noMember ? CloseDecision.Refused : CloseDecision.Save;
    }

    /// <summary>Posts the working copy; the reply refreshes the stored parties and tells the opener.</summary>
    public Routine? PartyChangeFromServer()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.PartyChange);
        partyList.SetFieldType(PrjCfg.DataWWWFieldType.PartyData);
        User.PartyChange.Of(partyList).EntryServer();
        return DataWWW.POST(PartyChangeFromServerCallback);
    }

    public void PartyChangeFromServerCallback()
    {
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
        var hub = DataMgr.Require();
        hub.user.partyData.RecieveServer();
        hub.user.partyData.partyIndex = partyList.partyIndex;
        if (OpenedOverArena(prevGameObject)) arenaManager!.SelectTeam(partyList.partyIndex);
        else battleListStageInfo?.SelectTeam(partyList.partyIndex);
        HomeCharacter.updateRequest = true;
        isClosePartyListEnd = true;
    }

    public override void Close()
    {
        base.Close();
        DataMgr.Require().abLoader?.UnloadUnitAssetBundleAll(ABLoader.EnumUnitImageType.PartyList, true);
    }
}
