using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The records of a quest run: the server's dealt events, the play log sent at the end, and the shuffle bags.
public sealed partial class QuestDataManager
{
    /// <summary>The run's token and its dealt events, one per turn.</summary>
    [Serializable]
    public sealed class QuestData : DataDataBase<QuestData>
    {
        public string token = "";
        public List<Event> events = [];

        public QuestData() : base(PrjCfg.DataWWWFieldType.QuestData) { }

        public enum EventType
        {
            Non = 0,
            Treasure = 1,
            Talk = 2,
            Battle = 3,
        }

        [Serializable]
        public sealed class Event
        {
            public EventType eventType;
            /// <summary>The battle's enemy party, wrapped in one extra character at each end.</summary>
            public string enemyParty = "";
            /// <summary>The battle's field effect list, wrapped the same way; empty when the battle has none.</summary>
            public string fieldEffect = "";
        }
    }

    /// <summary>The log sent with the finish: one entry per played turn.</summary>
    [Serializable]
    public class QuestPlayLog : DataDataBase<QuestPlayLog>
    {
        public string token = "";
        public List<Log> listLog = [];
        public int skillPoint;

        public QuestPlayLog() : base(PrjCfg.DataWWWFieldType.UserData) { }

        [Serializable]
        public sealed class Log
        {
            public int unitIndex;
            public string talkFileName = "";
            public int selectedIndex;
            public bool win;
        }
    }

    /// <summary>The event run's log: the running event's control id, then the keys of <see cref="QuestPlayLog"/>.</summary>
    [Serializable]
    public sealed class EventQuestPlayLog : DataDataBase<EventQuestPlayLog>
    {
        public string controlId = "";
        public string token = "";
        public List<QuestPlayLog.Log> listLog = [];
        public int skillPoint;

        public EventQuestPlayLog() : base(PrjCfg.DataWWWFieldType.UserData) { }

        public static EventQuestPlayLog From(string controlId, QuestPlayLog log) => new()
        {
            controlId = controlId,
            token = log.token,
            listLog = log.listLog,
            skillPoint = log.skillPoint,
        };
    }

    /// <summary>
    /// A shuffle bag: every value comes once before any comes twice, in a new order on each pass. An empty bag
    /// draws −1.
    /// </summary>
    [Serializable]
    public sealed class ShuffledIndices
    {
        public List<int> drawBox = [];
        public List<int> trashBox = [];

        [NonSerialized] public RandomSource random = RandomSource.Shared;

        public void Add(int index) => drawBox.Add(index);

        public void Add(int[] indices) => drawBox.AddRange(indices);

        public int GetIndex()
        {
            if (drawBox.Count == 0) (drawBox, trashBox) = (trashBox, drawBox);
            if (drawBox.Count == 0) return -1;
            var at = random.Range(0, drawBox.Count);
            var value = drawBox[at];
            trashBox.Add(value);
            drawBox.RemoveAt(at);
            return value;
        }
    }

    /// <summary>The same bag over label texts; nothing draws from it.</summary>
    [Serializable]
    public sealed class SelectScriptData
    {
        public List<string> drawBox = [];
        public List<string> trashBox = [];

        public string GetScript()
        {
            if (drawBox.Count == 0) (drawBox, trashBox) = (trashBox, drawBox);
            if (drawBox.Count == 0) return "";
            var at = RandomSource.Shared.Range(0, drawBox.Count);
            var value = drawBox[at];
            trashBox.Add(value);
            drawBox.RemoveAt(at);
            return value;
        }
    }

    /// <summary>A quest result panel's record; the quest flow shows its results in the battle result window.</summary>
    [Serializable]
    public sealed class QuestResult : DataDataBase<QuestResult>
    {
        public List<UnitResult> unitResults = [];
        public bool[] missionCleared = new bool[3];

        public QuestResult() : base(PrjCfg.DataWWWFieldType.QuestResult) { }

        [Serializable]
        public sealed class UnitResult
        {
            public long exp;
            public int trust;
        }

        [Serializable]
        public sealed class GetItem
        {
            public int category;
            public int index;
            public int num;
        }
    }
}
