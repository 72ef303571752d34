using static Brenik.TamsineVesk.BattleXmlData;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

using BattleData = Brenik.TamsineVesk.BattleXmlData.BattleData;

/// <summary>The battle areas by kind, each with the stages and enemies of its folder, and the enemy texts.</summary>
public sealed class XmlTableBattle : XmlTable
{
    /// <summary>One entry per <see cref="eBattleType"/> slot; a slot the table does not carry has no list.</summary>
    public List<BattleList>? tableBattle;
    public List<EnemyInfo>? listEnemyInfo;

    public sealed class BattleList
    {
        public List<BattleData>? list;
    }

    public override void LoadFromXml()
    {
        tableBattle = [Kind<NormalBattle>("NormalBattle"), new BattleList(), Kind<ExtraBattle>("ExtraBattle"), Kind<YoubiBattle>("YoubiBattle")];
        listEnemyInfo = ReadList<EnemyInfo>("battle/EnemyInfoList.xml");
    }

    public override void EventLoadFromXml(string dir) =>
        tableBattle = [new BattleList(), new BattleList { list = ReadEventBattles(dir) }, new BattleList(), new BattleList()];

    /// <summary>The control data of the folder <paramref name="parentPath"/> + <paramref name="controlId"/> + "/".</summary>
    public ControlData LoadControlData(string parentPath, string controlId) => EventLoadControlData(parentPath + controlId);

    /// <summary>The control data of the folder <paramref name="parentPath"/> + "/".</summary>
    public ControlData EventLoadControlData(string parentPath) => new()
    {
        listDrop = ReadList<DropList>(parentPath + "/DropList.xml"),
        listEnemyList = ReadList<QuestXmlData.EnemyList>(parentPath + "/EnemyList.xml"),
        listEnemyParty = ReadList<EnemyParty>(parentPath + "/EnemyPartyList.xml"),
        listStage = ReadList<Stage>(parentPath + "/StageList.xml"),
    };

    /// <summary>The battles of one event; all of them share the control data of the event's folder "battle".</summary>
    internal List<BattleData> ReadEventBattles(string dir)
    {
        var list = ReadKindList<EventBattle, BattleData>("event/" + dir + "/EventBattleList.xml");
        var controlData = EventLoadControlData("event/" + dir + "/battle");
        foreach (var row in list) row.controlData = controlData;
        return list;
    }

    private BattleList Kind<T>(string kind) where T : BattleData
    {
        var list = ReadKindList<T, BattleData>("battle/" + kind + ".xml");
        ForEachRow(list, row => row.controlData = LoadControlData("battle/" + kind + "/", row.controlId));
        return new BattleList { list = list };
    }
}
