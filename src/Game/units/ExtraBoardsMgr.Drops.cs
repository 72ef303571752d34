/*
 * Shows which materials exist, what a cell needs, and which stages yield a needed material.
 * ShowItems sets selectedItem, which ShowDropPlace sends to the server; the reply arrives in
 * CallbackDropPlace, and CheckDropPlaces then fetches the stage lists those places belong to.
 * Describe and ReasonOf turn each place into a label and a reason, and the drop-place window opens
 * only after all the lists have been dealt with. The views and row lists are set by
 * ExtraBoardLayout and must be in place before these methods run.
 */
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The help for getting materials: the materials window, the needed-item box and the search for drop places.
public sealed partial class ExtraBoardsMgr
{
    /// <summary>
    /// These texts are the reasons ReasonOf gives; an entry with any of them is shown locked.
    /// </summary>
    public const string MSG_NOT_PLAYABLE = "このステージはまだプレイできません";
    public const string MSG_CLOSED = "現在プレイできません";
    public const string MSG_SHORTAGE_RANK = "ランクが不足しています";

    /// <summary>
    /// The material the needed-item box last showed. It stays set after the box closes, and is null
    /// until ShowItems first succeeds.
    /// </summary>
    public XmlTableCommon.Item? selectedItem;
    public SceneObject? itemListView, itemListScrollView, ItemInfo, rejector, dropListView, dropListScrollView;
    /// <summary>The material list's cells, one per enabled material.</summary>
    public UiRows<ItemXmlData.ItemMenuData>? itemCells;
    /// <summary>The drop-place list's entries: each place with its label and the reason it is shut ("" when playable).</summary>
    public UiRows<(string Label, dropPlaces Place, string Reason)>? dropPlaceRows;
    public Label? ItemNeeds;
    public Image? ItemIcon;

    /// <summary>The list requests the last search sent, in order ("BattleList 0", "QuestList 2").</summary>
    public readonly List<string> sentListRequests = [];

    public void OpenItemListWindow()
    {
        SoundUtil.SseClickOk();
        // Filled anew at each opening. Without item data the window opens with an empty list.
        itemCells!.Show([.. (Hub.itemData?.listExtraboard ?? []).Where(row => row.enable)]);
        itemListView?.SetActive(true);
    }

    public void CloseItemWindow()
    {
        SoundUtil.SseClickNg();
        itemListView?.SetActive(false);
    }

    /// <summary>
    /// Takes the slot number of the cell panel, which is a position in the selected cell's price
    /// list. With three prices, slots 3 and 4 do nothing and leave the former selection as it was.
    /// </summary>
    public void ShowItems(int num)
    {
        var price = Selected.price ?? [];
        if (num < 0 || num >= price.Count) return;
        selectedItem = price[num];
        // The id is used as a position in the list, not searched for; an id past the end gives an
        // empty name and the box still opens.
        var name = (Hub.itemData?.listPotentialItem is { } rows && selectedItem.id < rows.Count) ? rows[selectedItem.id].name : "";
        // The name stands on the first line and the counts on the second: a need of 3 with 12
        // owned reads "3個必要 / 12個所持".
        if (ItemNeeds is not null)
            ItemNeeds.Text = name + "\r\n" + selectedItem.num.ToString(CultureInfo.InvariantCulture) + "個必要 / "
                + Hub.item.GetNum(eCategory.Potential, selectedItem.id).ToString(CultureInfo.InvariantCulture) + "個所持";
        if (ItemIcon is not null) ItemIcon.Sprite = Hub.item.GetSprite(eCategory.Potential, selectedItem.id);
        ItemInfo?.SetActive(true);
        rejector?.SetActive(true);
    }

    public void CloseItems()
    {
        ItemInfo?.SetActive(false);
        rejector?.SetActive(false);
    }

    public void ShowDropPlace()
    {
        SoundUtil.SseClickNg();
        // With no material chosen there is nothing to ask the server for, so only the click sound
        // is heard.
        if (selectedItem is null) return;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.DropPlaceList);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.DropPlaceCategory, new DropPlaceCategory { category = (int)selectedItem.category, index = selectedItem.id }.ToJson());
        DataWWW.POST(CallbackDropPlace);
    }

    public void CallbackDropPlace()
    {
        // Drops the entries of the previous search first, so they cannot stand under a new
        // material when this one finds nothing.
        dropPlaceRows!.Clear();
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
        var places = new PlaceList();
        // A reply that cannot be taken and a reply without places end in the same alert.
        if (!places.RecieveServer() || places.dropPlaces.Count == 0)
        {
            Window.Dialog.Alert(Object, "取得不能", "この素材は取得出来る場所がありません");
            return;
        }
        // A routine, because the search waits over several frames for its replies.
        StartRoutine(CheckDropPlaces(places));
    }

    public IEnumerator CheckDropPlaces(PlaceList places)
    {
        // Marks each list type once, however many places share it. Two places in battle list 0 and
        // one in quest list 2 lead to two requests, "BattleList 0" and "QuestList 2".
        var battleMarked = new bool[4];
        var questMarked = new bool[4];
        // While quests are not open no quest list is requested, so a quest place with a known area
        // ends as NotPlayable.
        var questsOpen = Hub.IsSystemEnable(eSystem.Quest);
        foreach (var p in places.dropPlaces)
        {
            // Such a place needs no list, as Describe settles it without one. It still gets an
            // entry below.
            if (!p.enable || p.listType is < 0 or > 3) continue;
            if (p.listKind == 0) battleMarked[p.listType] = true;
            else if (questsOpen) questMarked[p.listType] = true;
        }
        // Indexed by list type. Null means that the list was not requested or its reply could not
        // be taken; Describe treats both alike.
        var battleLists = new BattleListManager.ActiveBattleStageList?[4];
        var questLists = new BattleListManager.ActiveStageList?[4];
        sentListRequests.Clear();
        // Requests go out one at a time, the battle list before the quest list of the same type,
        // since they share the static DataWWW.
        for (var i = 0; i < 4; i++)
        {
            if (battleMarked[i])
            {
                var done = false;
                // The callback runs after this pass has started waiting, so it keeps its own copy
                // of the type instead of the shared loop variable.
                var type = i;
                sentListRequests.Add("BattleList " + type.ToString(CultureInfo.InvariantCulture));
                DataWWW.Init();
                DataWWW.EntryUrl(PrjCfg.DataWWWPostType.BattleList);
                DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, new BattleListManager.BattleListRequest { battleType = type }.ToJson());
                var request = DataWWW.POST(() =>
                {
                    var read = new BattleListManager.ActiveBattleStageList();
                    // A reply that cannot be taken still counts as answered: the slot stays null
                    // and the search goes on.
                    if (read.RecieveServer()) battleLists[type] = read;
                    done = true;
                });
                while (request is { IsDone: false }) yield return null;
                // Only the callback sets done. A request that ended without it stops the search
                // here, and the window does not open.
                if (!done) yield break;
            }
            if (questMarked[i])
            {
                var done = false;
                var type = i;
                sentListRequests.Add("QuestList " + type.ToString(CultureInfo.InvariantCulture));
                DataWWW.Init();
                DataWWW.EntryUrl(PrjCfg.DataWWWPostType.QuestList);
                DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, new BattleListManager.QuestListRequest { questType = type }.ToJson());
                var request = DataWWW.POST(() =>
                {
                    var read = new BattleListManager.ActiveStageList();
                    if (read.RecieveServer()) questLists[type] = read;
                    done = true;
                });
                while (request is { IsDone: false }) yield return null;
                // The same rule as for the battle list: no callback, no window.
                if (!done) yield break;
            }
        }
        var entries = new List<(string Label, dropPlaces Place, string Reason)>();
        // Entries keep the order of the server's reply and include the places that cannot be
        // played.
        foreach (var place in places.dropPlaces)
        {
            var (label, status) = Describe(place, battleLists, questLists);
            entries.Add((label, place, ReasonOf(status)));
        }
        dropPlaceRows!.Show(entries);
        dropListView?.SetActive(true);
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>The entry's label and status; a place whose area row is missing is Closed, with no label beyond its
    /// stage (it cannot be played and is shown locked).</summary>
    public static (string Label, BattleList.EnumStageStatus Status) Describe(dropPlaces place,
        IReadOnlyList<BattleListManager.ActiveBattleStageList?> battleLists, IReadOnlyList<BattleListManager.ActiveStageList?> questLists)
    {
        var hub = Hub;
        string? areaName = null, stageName = null;
        if (place.listKind == 0)
        {
            // The area is found by its index value, but the stage by its position in the area's
            // list. Missing data or a position out of range gives null instead of an exception.
            var area = (hub.battleData?.tableBattle is { } t && place.listType >= 0 && place.listType < t.Count ? t[place.listType].list : null)?.Find(a => a.index == place.listIndex);
            areaName = area?.name;
            stageName = area?.controlData?.listStage is { } s && place.stageIndex >= 0 && place.stageIndex < s.Count ? s[place.stageIndex].name : null;
        }
        else
        {
            var area = (hub.questData?.tableQuest is { } t && place.listType >= 0 && place.listType < t.Count ? t[place.listType].list : null)?.Find(a => a.index == place.listIndex);
            areaName = area?.name;
            stageName = area?.controlData?.listStage is { } s && place.stageIndex >= 0 && place.stageIndex < s.Count ? s[place.stageIndex].name : null;
        }
        // Comes before the enable test, so a disabled place with an unknown area is Closed, not
        // NotPlayable.
        if (areaName is null) return (stageName ?? "", BattleList.EnumStageStatus.Closed);
        var label = areaName + (stageName ?? "");
        // Must stay ahead of the lookups below, since the received lists have only the slots 0 to
        // 3 while the game's table may hold more types.
        if (!place.enable || place.listType is < 0 or > 3) return (label, BattleList.EnumStageStatus.NotPlayable);
        if (place.listKind == 0)
            return battleLists[place.listType] is { } b ? (label, BattleList.GetBattleStageStatus(b, (eBattleType)place.listType, place.listIndex, place.stageIndex)) : (label, BattleList.EnumStageStatus.NotPlayable);
        return questLists[place.listType] is { } q
            ? (label, BattleList.GetQuestStageStatus(q, (eQuestType)place.listType, place.listIndex, place.stageIndex))
            : (label, BattleList.EnumStageStatus.NotPlayable);
    }

    /// <summary>
    /// An empty reason is what makes DropPlaceButton add its jump button. The default arm gives it,
    /// so a status added to the enum counts as playable until it gets an arm here.
    /// </summary>
    public static string ReasonOf(BattleList.EnumStageStatus status) => status switch
    {
        BattleList.EnumStageStatus.NotPlayable => MSG_NOT_PLAYABLE,
        BattleList.EnumStageStatus.Closed => MSG_CLOSED,
        BattleList.EnumStageStatus.ShortageRank => MSG_SHORTAGE_RANK,
        _ => "",
    };

    public void CloseDropListWindow()
    {
        SoundUtil.SseClickNg();
        // Only hides the window; the rows stay until the next reply clears them.
        dropListView?.SetActive(false);
    }

#pragma warning disable IDE1006
    /// <summary>
    /// The request body of ShowDropPlace: the material's category as a number, and its id as the
    /// index.
    /// </summary>
    [Serializable]
    public sealed class DropPlaceCategory : DataDataBase<DropPlaceCategory>
    {
        public int category;
        public int index;

        public DropPlaceCategory() : base(PrjCfg.DataWWWFieldType.DropPlaceCategory) { }
    }

    [Serializable]
    public sealed class dropPlaces
    {
        /// <summary>
        /// Zero means a battle stage; Describe takes any other value as a quest stage.
        /// </summary>
        public int listKind;
        /// <summary>
        /// The position of the list in the battle or quest table; only 0 to 3 can be requested and
        /// played.
        /// </summary>
        public int listType;
        /// <summary>
        /// Matched against the area's own index, whereas stageIndex is a position in that area's
        /// stages.
        /// </summary>
        public int listIndex;
        public int stageIndex;
        public bool enable;
    }

    [Serializable]
    public sealed class PlaceList : DataDataBase<PlaceList>
    {
        /// <summary>
        /// Starts empty, so its count can be read even when the reply holds no places.
        /// </summary>
        public List<dropPlaces> dropPlaces = [];

        public PlaceList() : base(PrjCfg.DataWWWFieldType.PlaceList) { }
    }
#pragma warning restore IDE1006
}
