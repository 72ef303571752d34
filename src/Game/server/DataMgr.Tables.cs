using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Engine;

namespace Brenik.TamsineVesk;

// The master tables the hub binds, and the ranks that open the features.
public sealed partial class DataMgr
{
    public XmlTableAlbum? albumData { get; set; }
    public XmlTableBattle? battleData { get; set; }
    public XmlTableExtraBoard? extraboardData { get; set; }
    public XmlTableExtraBoardMission? extraboardMissionData { get; set; }
    public XmlTableGacha? gachaData { get; set; }
    public XmlTableGuardian? guardianData { get; set; }
    public XmlTableVeskHome? veskHomeData { get; set; }
    public XmlTableItem? itemData { get; set; }
    public XmlTableLoginBonus? loginBonusData { get; set; }
    public XmlTableQuest? questData { get; set; }
    public XmlTableQuestScript? questScriptData { get; set; }
    public XmlTableShop? shopData { get; set; }
    public XmlTableSkill? skillData { get; set; }
    public XmlTableStory? storyData { get; set; }
    public XmlTableTraining? trainingData { get; set; }
    public XmlTableUnit? unitData { get; set; }
    public XmlTableRank? rankData { get; set; }
    public XmlTableUserTitle? userTitleData { get; set; }
    public XmlTableMission? missionData { get; set; }
    public XmlTableArena? arenaData { get; set; }
    public XmlTableRanking? rankingData { get; set; }
    public XmlTableTutorial? tutorialData { get; set; }
    public XmlTableEventList? eventList { get; set; }

    /// <summary>
    /// Instantiates the tables object (the master bundle's when <paramref name="xml"/> is null) under the hub and
    /// binds its 23 tables. While the tutorial runs, tables already bound stay as they are.
    /// </summary>
    public void LoadXmlTable(SceneObject? xml)
    {
        if (xmlTable is not null)
        {
            if (progressTutorial < EnumTutorial.Finished) return;
            if (xmlTable.IsAlive) xmlTable.Destroy();
            xmlTable = null;
        }
        abLoader?.UnloadXmlTables();
        xml ??= abLoader?.LoadXmlTables(0);
        if (xml is null) return;
        xmlTable = SceneObject.Instantiate(xml, Object);
        xmlTable.SetActive(true);
        var t = xmlTable.Transform;
        albumData = GetXmlTable<XmlTableAlbum>(t);
        battleData = GetXmlTable<XmlTableBattle>(t);
        extraboardData = GetXmlTable<XmlTableExtraBoard>(t);
        extraboardMissionData = GetXmlTable<XmlTableExtraBoardMission>(t);
        gachaData = GetXmlTable<XmlTableGacha>(t);
        guardianData = GetXmlTable<XmlTableGuardian>(t);
        veskHomeData = GetXmlTable<XmlTableVeskHome>(t);
        itemData = GetXmlTable<XmlTableItem>(t);
        loginBonusData = GetXmlTable<XmlTableLoginBonus>(t);
        questData = GetXmlTable<XmlTableQuest>(t);
        questScriptData = GetXmlTable<XmlTableQuestScript>(t);
        shopData = GetXmlTable<XmlTableShop>(t);
        skillData = GetXmlTable<XmlTableSkill>(t);
        storyData = GetXmlTable<XmlTableStory>(t);
        trainingData = GetXmlTable<XmlTableTraining>(t);
        unitData = GetXmlTable<XmlTableUnit>(t);
        rankData = GetXmlTable<XmlTableRank>(t);
        userTitleData = GetXmlTable<XmlTableUserTitle>(t);
        missionData = GetXmlTable<XmlTableMission>(t);
        arenaData = GetXmlTable<XmlTableArena>(t);
        rankingData = GetXmlTable<XmlTableRanking>(t);
        tutorialData = GetXmlTable<XmlTableTutorial>(t);
        eventList = GetXmlTable<XmlTableEventList>(t);
        CheckSystemRequireRank();
    }

    /// <summary>The first table of type <typeparamref name="T"/> on the tables object; without one, the "Error" dialog and null.</summary>
    public T? GetXmlTable<T>(Transform t) where T : Component
    {
        var table = t.Object.GetComponentInChildren<T>(includeInactive: true);
        if (table is null) ShowTableError(typeof(T).Name + MissingTableText);
        return table;
    }

    /// <summary>The lookup by name of a table object in a dictionary of templates.</summary>
    public T? GetXmlTable<T>(string name, Dictionary<string, SceneObject> table) where T : Component
    {
        if (!table.TryGetValue(name, out var template))
        {
            ShowTableError("Assets/AssetBundleData/XmlTable/に " + name + " が見つかりませんでした。");
            return null;
        }
        var copy = SceneObject.Instantiate(template, Object);
        var found = copy.GetComponent<T>();
        if (found is null) ShowTableError(name + " にスクリプトが設定されていません");
        return found;
    }

    private void ShowTableError(string message) => ServerDialogs.Of(Object).Error(Object, "Error", message, nameof(OK), null);

    /// <summary>The table error's OK: the dialog closes and the start goes on without the table.</summary>
    public void OK() { }

    /// <summary>Per feature, the rank row that opens it; a later row overwrites an earlier one, an empty text opens nothing.</summary>
    public void CheckSystemRequireRank()
    {
        systemRequreRanks = new int[(int)XmlTableCommon.eSystem.Max];
        foreach (var row in rankData?.rankTable ?? [])
        {
            foreach (var open in row.open ?? [])
            {
                if (string.IsNullOrEmpty(open.text)) continue;
                var system = (int)open.system;
                if (system < 0 || system >= systemRequreRanks.Length)
                {
                    Log.Warning($"Rank row {row.index} opens feature {system}, which does not exist; the entry is skipped.");
                    continue;
                }
                systemRequreRanks[system] = row.index;
            }
        }
    }

    public bool IsSystemEnable(XmlTableCommon.eSystem system)
    {
        var r = GetSystemRequireRank(system);
        return r >= 1 && user.data.rank >= r;
    }

    public int GetSystemRequireRank(XmlTableCommon.eSystem system)
    {
        var i = (int)system;
        return i >= 0 && i < systemRequreRanks.Length ? systemRequreRanks[i] : 0;
    }
}
