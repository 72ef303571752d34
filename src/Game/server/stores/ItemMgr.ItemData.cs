/*
 * Holds the item counts in one ItemListMgr per category, each with committed counts and, beside
 * them, tentative ones that differ while a change is pending. AddNum works on the tentative
 * counts, EntryServer enters them for the server, and they end either when a record touches the
 * category, which drops them, or when UpData makes them the committed ones. Gains go through
 * AddGetItem, which raises both. Names and comments come from the category's master list or, for a
 * few categories, from other tables.
 */
using Brenik.Common.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

public sealed partial class ItemMgr
{
    /// <summary>The <c>ItemData</c> record: the counts by category.</summary>
    [Serializable]
    public sealed class ItemData : DataDataBase<ItemData>
    {
        public List<ItemNum> list = [];
        public Dictionary<int, ItemListMgr> itemList = [];
        [NonSerialized] public bool isLoaded;

        public ItemData() : base(PrjCfg.DataWWWFieldType.ItemData) { }

        /// <summary>Replaces the committed counts of the items the record carries and drops the tentative counts of
        /// every category it touches; items it does not carry stay as they were.</summary>
        public override void FromJson(string szJsonStr)
        {
            isLoaded = false;
            list = [];
            base.FromJson(szJsonStr);
            foreach (var entry in list)
            {
                if (itemList.TryGetValue((int)entry.category, out var category)) category.Add(entry);
                else AddCategory(entry);
            }
            RefreshHeader();
        }

        /// <summary>
        /// Puts a fresh list in place of whatever the category held, so it is meant for a category
        /// not yet present. Init empties the counts and therefore runs before Add.
        /// </summary>
        public void AddCategory(ItemNum item)
        {
            var category = new ItemListMgr();
            category.Init(item.category);
            category.Add(item);
            itemList[(int)item.category] = category;
        }

        /// <summary>Enters the tentative counts of every category.</summary>
        public override void EntryServer()
        {
            list = [];
            // The tentative objects themselves go into the list, not copies, and they are not
            // cleared here: GetNum keeps showing them after the request is entered.
            foreach (var category in itemList.Values)
                list.AddRange(category.tmpItemList.Values);
            base.EntryServer();
        }

        /// <summary>The items of one category.</summary>
        public sealed class ItemListMgr
        {
            public eCategory category;
            public Dictionary<int, ItemNum> itemList = [];
            public Dictionary<int, ItemNum> itemNewList = [];
            public Dictionary<int, ItemNum> tmpItemList = [];
            /// <summary>
            /// The item index is the position in this list. It is null for a category without a
            /// list of its own, and also when the master table was absent at Init; it is not looked
            /// up again later.
            /// </summary>
            public List<ItemXmlData.ItemData>? xmlItemData;

            public void Init(eCategory category)
            {
                itemList = [];
                tmpItemList = [];
                this.category = category;
                var table = DataMgr.Require().itemData;
                xmlItemData = category switch
                {
                    eCategory.Stone => table?.listStoneItem,
                    eCategory.GachaTicket => table?.listGachaItem,
                    eCategory.Potential => table?.listPotentialItem,
                    eCategory.AlbumVoice => table?.listAlbumVoice,
                    eCategory.CharacterStory => table?.listCharacterStory,
                    eCategory.Chat => table?.listChat,
                    eCategory.EventStory => table?.listEventStory,
                    eCategory.Still => table?.listStill,
                    eCategory.Use => table?.listUseItem,
                    eCategory.Trade => table?.listTradeItem,
                    eCategory.GuardianRevolution => table?.listGuardianRevolution,
                    eCategory.GuardianStory => table?.listGuardianStory,
                    eCategory.PlayerSkill => table?.listPlayerSkill,
                    eCategory.AlbumChat => table?.listAlbumChat,
                    eCategory.GuardianFinalize => table?.listGuardianFinalize,
                    _ => null,
                };
            }

            public void Add(ItemNum itemNum)
            {
                // A count from the server overrides pending changes, and the whole category is
                // cleared, not just this item, so that no tentative count outlives the figures it
                // was based on.
                if (tmpItemList.Count > 0) tmpItemList.Clear();
                itemList[itemNum.index] = itemNum;
            }

            public long GetNum(int index, bool isPossession)
            {
                if (category == eCategory.Unit)
                    return DataMgr.Require().unit.data.unitList.ContainsKey(index) == true ? 1 : 0;
                // The committed count decides whether the item exists at all; the tentative one
                // only replaces its number. Units have no counts here and read 1 or 0 from the
                // unit store.
                if (!itemList.TryGetValue(index, out var committed)) return 0;
                return tmpItemList.TryGetValue(index, out var tentative) ? tentative.num : committed.num;
            }

            /// <summary>The tentative change: 0 and no change without a committed count or below zero.</summary>
            public long AddNum(int index, long add)
            {
                if (!itemList.TryGetValue(index, out var committed)) return 0;
                if (!tmpItemList.TryGetValue(index, out var tentative))
                {
                    // A separate object is made from the committed count, so that the change below
                    // leaves the committed one alone.
                    tentative = new ItemNum { index = index, category = category, num = committed.num };
                    tmpItemList[index] = tentative;
                }
                // From a count of 5, −3 gives 2, and another −3 is refused and leaves 2. Since an
                // exact spend, 5 − 5, also returns 0, a caller cannot tell it from a refusal by
                // the result.
                if (add < 0 && tentative.num + add < 0) return 0;
                tentative.num += add;
                return tentative.num;
            }

            /// <summary>Adds a gain; true when it would pass the category's maximum and was not added.</summary>
            public bool AddGetItem(ItemNum itemNum, out bool newFlug)
            {
                if (!itemList.TryGetValue(itemNum.index, out var committed))
                {
                    newFlug = true;
                    // The entry object itself becomes the committed record, so later gains of the
                    // item change that same object.
                    itemList[itemNum.index] = itemNum;
                    return false;
                }
                newFlug = false;
                var max = itemNumberMax[(int)category];
                // A gain is taken whole or not at all: with a maximum of 9999 and 9990 held, 9 is
                // added and 10 is refused. A maximum of 0 switches the test off.
                if (max != 0 && committed.num + itemNum.num > max) return true;
                committed.num += itemNum.num;
                // The pending change keeps its size: committed 10 and tentative 7 become 15 and 12
                // after a gain of 5.
                if (tmpItemList.TryGetValue(itemNum.index, out var tentative)) tentative.num += itemNum.num;
                return false;
            }

            public void UpData()
            {
                // The tentative objects become the committed ones, so the dictionary has to be
                // emptied afterwards; otherwise AddNum would change both counts at once.
                foreach (var (id, entry) in tmpItemList) itemList[id] = entry;
                tmpItemList.Clear();
            }

            public string GetName(int index, bool isPossession = false) => Text(index, name: true);

            public string GetComment(int index, bool isPossession = false) => Text(index, name: false);

            private string Text(int index, bool name)
            {
                var hub = DataMgr.Require();
                // A category with a master list is answered from it alone. The others fall to the
                // switch, where one without a case gives an empty text and no warning.
                if (xmlItemData is not null)
                {
                    if (index >= 0 && index < xmlItemData.Count) return name ? xmlItemData[index].name : xmlItemData[index].comment;
                    return Missing(index);
                }
                switch (category)
                {
                    case eCategory.Money:
                        return name ? CoinName : CoinComment;
                    case eCategory.Unit:
                        var units = hub.unitData?.unitTable;
                        if (units is null || index < 0 || index >= units.Count) return Missing(index);
                        if (name) return units[index].title + " " + units[index].name;
                        // The comment stands in a second table under the same index, which needs
                        // its own length check because it may be shorter than the unit table.
                        var resources = hub!.unitData!.unitResourceTable;
                        return resources is not null && index < resources.Count ? resources[index].comment : Missing(index);
                    case eCategory.Title:
                        var titles = hub.userTitleData?.titleTable;
                        if (titles is null || index < 0 || index >= titles.Count) return Missing(index);
                        return name ? titles[index].name : titles[index].comment;
                    case eCategory.Interior:
                        var furniture = hub.veskHomeData?.listFurniture;
                        if (furniture is null || index < 0 || index >= furniture.Count) return Missing(index);
                        return name ? furniture[index].name : furniture[index].comment;
                    default:
                        return "";
                }
            }

            private string Missing(int index)
            {
                LogMissing($"Item {category} {index} is not in its master list; it has no name.");
                return "";
            }
        }
    }
}
