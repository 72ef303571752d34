/*
 * Books what a request granted into the item counts and works out which gains are new. FromJson
 * passes each entry to IsNewGain, which does the counting as well as the test, and hands new ones
 * to Remember, which keeps them in newList and announces titles and album voices. isNew and
 * isFlugPossessed answer from newList until the next record empties it.
 */
using Brenik.Common.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

public sealed partial class ItemMgr
{
    /// <summary>The <c>GetItem</c> record: what a request granted, added to the counts as it is read.</summary>
    [Serializable]
    public sealed class GetItem : DataDataBase<GetItem>
    {
        public bool forPresentFlag;
        public List<ItemNum> list = [];
        [NonSerialized] public List<ItemNum> listItemDisplay = [];
        [NonSerialized] public List<ItemNum> newList = [];
        [NonSerialized] public bool toPresentBox;

        public GetItem() : base(PrjCfg.DataWWWFieldType.GetItem) { }

        public bool RecieveServer(bool toPresentBox)
        {
            // Has to be set before the request, because IsNewGain reads it while the reply is
            // taken in.
            this.toPresentBox = toPresentBox;
            return RecieveServer();
        }

        /// <summary>Adds the gains: new ones are remembered, titles and album voices announced rather than listed,
        /// stones that went to the present box listed but not counted.</summary>
        public override void FromJson(string szJsonStr)
        {
            list = [];
            listItemDisplay = [];
            newList.Clear();
            base.FromJson(szJsonStr);
            var hub = DataMgr.Require();
            foreach (var entry in list)
            {
                if (IsNewGain(hub, entry)) Remember(hub, entry);
                if (entry.category is not (eCategory.Title or eCategory.AlbumVoice)) listItemDisplay.Add(entry);
            }
            RefreshHeader();
        }

        private bool IsNewGain(DataMgr? hub, ItemNum entry)
        {
            // Units are not counted here. One is new if the unit store lacks it at this moment, so
            // a unit merged into the store earlier no longer reads as new.
            if (entry.category == eCategory.Unit)
                return hub?.unit?.data.unitList.ContainsKey(entry.index) != true;
            if (toPresentBox && entry.category == eCategory.Stone) return false;
            var store = hub?.item;
            if (store is null) return false;
            if (store.ContainsKey(entry.category))
            {
                // The flag is true when the gain would have passed the maximum; the count is then
                // unchanged.
                entry.upperLimitFlag = store.GetItemLIst(entry.category).AddGetItem(entry, out var isNew);
                return isNew;
            }
            store.itemData.AddCategory(entry);
            return true;
        }

        private void Remember(DataMgr? hub, ItemNum entry)
        {
            newList.Add(entry);
            if (entry.category == eCategory.AlbumVoice)
            {
                var name = hub?.item?.GetItemLIst(eCategory.AlbumVoice).GetName(entry.index) ?? "";
                if (name.Length > 0) Announce(name);
            }
            else if (entry.category == eCategory.Title)
            {
                var titles = hub?.userTitleData?.titleTable;
                if (titles is not null && entry.index >= 0 && entry.index < titles.Count) Announce(titles[entry.index].name);
                else LogMissing($"Title {entry.index} of the gains is not in the title table; no message is shown.");
            }
        }

        /// <summary>
        /// ItemNum defines no equality, so this finds only the very object taken from the record,
        /// not another with the same values.
        /// </summary>
        public bool isNew(ItemNum itemNum) => newList.Contains(itemNum);

        public bool isFlugPossessed(ItemNum itemNum) =>
            itemNumberMax[(int)itemNum.category] == 0 && !newList.Contains(itemNum);
    }
}
