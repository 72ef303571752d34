using static Brenik.TamsineVesk.QuestXmlData;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

/// <summary>The quest areas by kind, each with the stages, turns and enemies of its folder.</summary>
public sealed class XmlTableQuest : XmlTable
{
    /// <summary>One entry per <see cref="eQuestType"/> slot; a slot the table does not carry has no list.</summary>
    public List<QuestList>? tableQuest;

    public sealed class QuestList
    {
        public List<QuestData>? list;
    }

    public override void LoadFromXml() =>
        tableQuest = [Kind<NormalQuest>("NormalQuest"), new QuestList(), Kind<ExtraQuest>("ExtraQuest"), Kind<YoubiQuest>("YoubiQuest")];

    public override void EventLoadFromXml(string dir) =>
        tableQuest = [new QuestList(), new QuestList { list = ReadEventQuests(dir) }, new QuestList(), new QuestList()];

    public ControlData LoadControlData(string parentPath, string controlId) => EventLoadControlData(parentPath + controlId);

    public ControlData EventLoadControlData(string parentPath) => new()
    {
        listDrop = ReadList<DropList>(parentPath + "/DropList.xml"),
        listEnemyList = ReadList<EnemyList>(parentPath + "/EnemyList.xml"),
        listEnemyParty = ReadList<EnemyParty>(parentPath + "/EnemyPartyList.xml"),
        listStage = ReadList<Stage>(parentPath + "/StageList.xml"),
    };

    /// <summary>The quests of one event; all of them share the control data of the event's folder "quest".</summary>
    internal List<QuestData> ReadEventQuests(string dir)
    {
        var list = ReadKindList<EventQuest, QuestData>("event/" + dir + "/EventQuestList.xml");
        var controlData = EventLoadControlData("event/" + dir + "/quest");
        foreach (var row in list) row.controlData = controlData;
        return list;
    }

    private QuestList Kind<T>(string kind) where T : QuestData
    {
        var list = ReadKindList<T, QuestData>("quest/" + kind + ".xml");
        ForEachRow(list, row => row.controlData = LoadControlData("quest/" + kind + "/", row.controlId));
        return new QuestList { list = list };
    }
}
