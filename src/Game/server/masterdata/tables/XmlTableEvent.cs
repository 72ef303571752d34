/*
 * Gathers everything one event needs by borrowing the general tables' readers. EventLoadFromXml
 * reads the menu and killer units itself, then runs one step per remaining kind; each step depends
 * only on the folder name, not on an earlier step's result. A step makes a temporary table over
 * the same Source, calls its event reader and keeps only the resulting lists here. Until a step
 * has run, its fields are null, and LoadFromXml fills none of them.
 */
using static Brenik.TamsineVesk.EventXmlData;

namespace Brenik.TamsineVesk.Data;

using BattleData = Brenik.TamsineVesk.BattleXmlData.BattleData;

/// <summary>The tables of one event, built from its folder "event/" + dir + "/" and carried in the event's bundle.</summary>
public sealed class XmlTableEvent : XmlTable
{
    public List<EventMenu>? listEventMenu;
    public List<KillerUnit>? listKillerUnit;
    public List<BattleXmlData.BattleData>? listEventBattle;
    public List<QuestXmlData.QuestData>? listEventQuest;
    public List<StoryXmlData.EventStory>? listEventStory;
    public List<ItemXmlData.ItemMenuData>? listBattleItemMenu;
    public List<ItemXmlData.ItemMenuData>? listQuestItemMenu;
    public List<ItemXmlData.ItemMenuData>? listStoryBattleItemMenu;
    public List<ShopXmlData.ShopTrade>? listShopTrade;
    public Ranking? eventRanking;

    /// <summary>The event's ranking with its reward borders shared by control id.</summary>
    public sealed class Ranking
    {
        public List<RankingXmlData.Ranking>? listRanking;
        public List<RankingXmlData.ListBorder>? listBorder;
        public List<int>? listBorderIndex;
    }

    /// <summary>An event's tables come only from its folder.</summary>
    public override void LoadFromXml() { }

    /// <summary>
    /// Takes the bare folder name: "e01" gives "event/e01/EventMenu.xml". The steps below add the
    /// "event/" prefix themselves, so they must be passed dir, not folder.
    /// </summary>
    public override void EventLoadFromXml(string dir)
    {
        var folder = "event/" + dir + "/";
        listEventMenu = ReadList<EventMenu>(folder + "EventMenu.xml");
        listKillerUnit = ReadList<KillerUnit>(folder + "KillerUnitList.xml");
        EventLoadBattle(dir);
        EventLoadQuest(dir);
        EventLoadStory(dir);
        EventLoadItemMenu(dir);
        EventLoadTrade(dir);
        EventLoadRanking(dir);
    }

    /// <summary>
    /// Every row gets the same ControlData object, so a change made through one battle shows in all
    /// of them.
    /// </summary>
    public void EventLoadBattle(string dir) => listEventBattle = Sibling<XmlTableBattle>().ReadEventBattles(dir);

    public void EventLoadQuest(string dir) => listEventQuest = Sibling<XmlTableQuest>().ReadEventQuests(dir);

    public void EventLoadStory(string dir) => listEventStory = Sibling<XmlTableStory>().ReadEventStories(dir);

    public void EventLoadItemMenu(string dir)
    {
        var items = Sibling<XmlTableItem>();
        // This load must come before the copies below, which take the lists it leaves in the
        // temporary table.
        items.EventLoadFromXml(dir);
        listStoryBattleItemMenu = items.listStoryBattleItemMenu;
        listBattleItemMenu = items.listBattleItemMenu;
        listQuestItemMenu = items.listQuestItemMenu;
    }

    public void EventLoadTrade(string dir) => listShopTrade = Sibling<XmlTableShop>().ReadEventShops(dir);

    public void EventLoadRanking(string dir)
    {
        var folder = "event/" + dir + "/";
        var rows = ReadList<RankingXmlData.Ranking>(folder + "EventRankingList.xml");
        LoadSharedBorders(rows?.Select(r => r.controlId), folder + "ranking/", out var borders, out var positions);
        // Set even when no rows were read, so a non-null eventRanking can still hold a null
        // listRanking.
        eventRanking = new Ranking { listRanking = rows, listBorder = borders, listBorderIndex = positions };
    }

    /// <summary>
    /// Returns the data without storing it. The path has no trailing slash: "event/e01/battle"
    /// reads "event/e01/battle/StageList.xml".
    /// </summary>
    public BattleXmlData.ControlData EventLoadBattleControlData(string parentPath) => Sibling<XmlTableBattle>().EventLoadControlData(parentPath);

    public QuestXmlData.ControlData EventLoadQuestControlData(string parentPath) => Sibling<XmlTableQuest>().EventLoadControlData(parentPath);

    // The event's lists are read by the loaders of the general tables, over this table's source.
    private T Sibling<T>() where T : XmlTable, new() => new() { Source = Source };
}
