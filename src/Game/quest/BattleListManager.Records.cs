/*
 * Gives the stage lists their message shapes: request records that name a list, a stage, a party
 * or a recovery item, and reply records that hold either the open stages or a single outcome
 * number. A record's constructor passes its field type to DataDataBase, which ties the record to
 * its place in the exchange. BattleListStageInfo fills the start and recovery requests, posts
 * them, and calls ResultLine.Read on the matching result record inside the reply callback. Since
 * the fields are the wire format, renaming or reordering one changes what is sent.
 */
using Brenik.Common.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The records of the stage lists' requests: lists, starts, unlocks and recoveries. Requests go under the field
// type UserData; their JSON keys are their fields in order.
public sealed partial class BattleListManager
{
    /// <summary>
    /// The kind decides which start BattleListStageInfo.ToKind posts; Unknown matches no case
    /// there, so nothing is started for it.
    /// </summary>
    public enum EnumListType
    {
        Battle = 0,
        Quest = 1,
        Story = 2,
        Unknown = 3,
    }

    /// <summary>The result line of starts, unlocks and recoveries; a missing line reads as this failure, never as 0.</summary>
    public const int ResultMissing = -1;

    [Serializable]
    public sealed class BattleListRequest : DataDataBase<BattleListRequest>
    {
        public int battleType;
        public BattleListRequest() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>
    /// Quests have their own key, questType, where battles send battleType, so the two requests
    /// cannot share one record.
    /// </summary>
    [Serializable]
    public sealed class QuestListRequest : DataDataBase<QuestListRequest>
    {
        public int questType;
        public QuestListRequest() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>The open battle stages of one list type.</summary>
    [Serializable]
    public sealed class ActiveBattleStageList : DataDataBase<ActiveBattleStageList>
    {
        /// <summary>
        /// Begins empty rather than null, so it can be walked before any reply has been read.
        /// </summary>
        public List<ActiveBattleStage> activeStages = [];
        public ActiveBattleStageList() : base(PrjCfg.DataWWWFieldType.ActiveBattleStageList) { }

        [Serializable]
        public sealed class ActiveBattleStage
        {
            public int battleIndex;
            public int stageIndex;
            /// <summary>
            /// Plays left. After a successful count recovery RecoverPlayableCount adds one here by
            /// hand, which keeps the held record in step without fetching the list again.
            /// </summary>
            public int numRemain;
            public bool cleared;
            /// <summary>
            /// Three flags, false until filled; the battle hand-over passes the array on as it is.
            /// </summary>
            public bool[] missionCleared = new bool[3];
            public bool forceOpen;
        }
    }

    /// <summary>The open quest stages of one list type.</summary>
    [Serializable]
    public sealed class ActiveStageList : DataDataBase<ActiveStageList>
    {
        public List<ActiveStage> activeStages = [];
        public ActiveStageList() : base(PrjCfg.DataWWWFieldType.ActiveStageList) { }

        [Serializable]
        public sealed class ActiveStage
        {
            public int questIndex;
            public int stageIndex;
            public int numRemain;
            /// <summary>
            /// ToQuest compares this with 10000 to tell the hub whether the stage was cleared
            /// before; it does not look at the cleared flag for that.
            /// </summary>
            public int progress;
            public bool cleared;
            public bool[] missionCleared = new bool[3];
            public bool forceOpen;
        }
    }

    /// <summary>
    /// One ticked item, named by its index alone. Items left unticked get no entry, so an empty
    /// list means that none is used.
    /// </summary>
    [Serializable]
    public sealed class UseItem
    {
        public int index;
    }

    /// <summary>
    /// The ordinary form, where battleType is the number of an eBattleType value. A battle of a
    /// running event goes out as EventBattleStart.
    /// </summary>
    [Serializable]
    public sealed class BattleStart : DataDataBase<BattleStart>
    {
        public int battleType;
        public int battleIndex;
        public int stageIndex;
        public int partyIndex;
        public List<UseItem> listItem = [];
        /// <summary>
        /// An empty id together with unit 0 stands for no support; BattleListStageInfo.Support
        /// supplies the two as a pair.
        /// </summary>
        public string supportUserId = "";
        public int supportUnitIndex;
        public BattleStart() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>
    /// The event's controlId takes the place of battleType; the area, stage, party, items and
    /// support are the same as in BattleStart.
    /// </summary>
    [Serializable]
    public sealed class EventBattleStart : DataDataBase<EventBattleStart>
    {
        public string controlId = "";
        public int battleIndex;
        public int stageIndex;
        public int partyIndex;
        public List<UseItem> listItem = [];
        public string supportUserId = "";
        public int supportUnitIndex;
        public EventBattleStart() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>
    /// Serves twice: as the posted request of an ordinary quest, and as the form the quest data
    /// manager is given for ordinary and event quests alike.
    /// </summary>
    [Serializable]
    public sealed class QuestStart : DataDataBase<QuestStart>
    {
        public int questType;
        public int questIndex;
        public int stageIndex;
        public int partyIndex;
        public List<UseItem> listItem = [];
        public string supportUserId = "";
        public int supportUnitIndex;
        public QuestStart() : base(PrjCfg.DataWWWFieldType.UserData) { }

        /// <summary>An event quest's start in this form, for the hand-over: the kind <c>Event</c>, a fresh item list.</summary>
        public static QuestStart Copy(EventQuestStart start)
        {
            // This form has no field for controlId, so the copy loses it; ToQuest puts the event's
            // id on the progress data afterwards.
            var copy = new QuestStart
            {
                questType = (int)eQuestType.Event,
                questIndex = start.questIndex,
                stageIndex = start.stageIndex,
                partyIndex = start.partyIndex,
                supportUserId = start.supportUserId,
                supportUnitIndex = start.supportUnitIndex,
            };
            // New item objects are made, so a later change to one record's items does not show in
            // the other.
            foreach (var item in start.listItem) copy.listItem.Add(new UseItem { index = item.index });
            return copy;
        }
    }

    [Serializable]
    public sealed class EventQuestStart : DataDataBase<EventQuestStart>
    {
        public string controlId = "";
        public int questIndex;
        public int stageIndex;
        public int partyIndex;
        public List<UseItem> listItem = [];
        public string supportUserId = "";
        public int supportUnitIndex;
        public EventQuestStart() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>The one-number result line of a start, unlock or recovery.</summary>
    [Serializable]
    public abstract class ResultLine<T> : DataDataBase<T> where T : ResultLine<T>
    {
        /// <summary>
        /// Begins at the failure value, so a record that has not been read cannot pass for a 0,
        /// which callers take as success.
        /// </summary>
        public int result = ResultMissing;
        protected ResultLine(PrjCfg.DataWWWFieldType type) : base(type) { }

        /// <summary>Reads the line of the last reply; the missing line is a failure.</summary>
        public int Read()
        {
            // The reset matters when a record is read twice: after a first reply of 0, a second
            // reply without the line leaves -1 in the field and returns -1, not the old 0.
            result = ResultMissing;
            return RecieveServer() ? result : ResultMissing;
        }
    }

    [Serializable]
    public sealed class BattleStartResult : ResultLine<BattleStartResult>
    {
        public BattleStartResult() : base(PrjCfg.DataWWWFieldType.BattleStartResult) { }
    }

    [Serializable]
    public sealed class QuestStartResult : ResultLine<QuestStartResult>
    {
        public QuestStartResult() : base(PrjCfg.DataWWWFieldType.QuestStartResult) { }
    }

    [Serializable]
    public sealed class BattleForceOpen : DataDataBase<BattleForceOpen>
    {
        public int battleType;
        public int battleIndex;
        public int stageIndex;
        public BattleForceOpen() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class QuestForceOpen : DataDataBase<QuestForceOpen>
    {
        public int questType;
        public int questIndex;
        public int stageIndex;
        public QuestForceOpen() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class BattleForceOpenResult : ResultLine<BattleForceOpenResult>
    {
        public BattleForceOpenResult() : base(PrjCfg.DataWWWFieldType.BattleForceOpenResult) { }
    }

    [Serializable]
    public sealed class QuestForceOpenResult : ResultLine<QuestForceOpenResult>
    {
        public QuestForceOpenResult() : base(PrjCfg.DataWWWFieldType.QuestForceOpenResult) { }
    }

    [Serializable]
    public sealed class StaminaRecovery : DataDataBase<StaminaRecovery>
    {
        /// <summary>
        /// RecoverLP's callers send 0 to pay with crystals and 1 to use a drink.
        /// </summary>
        public int itemType;
        /// <summary>
        /// The index of the drink's row in the drink menu; with crystals 0 is sent.
        /// </summary>
        public int listItemIndex;
        public StaminaRecovery() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>
    /// Battles and quests each have a count request because their keys differ, yet both are
    /// answered by CountRecoveryResult.
    /// </summary>
    [Serializable]
    public sealed class BattleCountRecovery : DataDataBase<BattleCountRecovery>
    {
        public int battleType;
        public int battleIndex;
        public int stageIndex;
        public BattleCountRecovery() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class QuestCountRecovery : DataDataBase<QuestCountRecovery>
    {
        public int questType;
        public int questIndex;
        public int stageIndex;
        public QuestCountRecovery() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class StaminaRecoveryResult : ResultLine<StaminaRecoveryResult>
    {
        /// <summary>
        /// RecoverLP gives 0 and 2 their own messages. Failed and the missing line's -1 both end in
        /// its general error.
        /// </summary>
        public const int Succeeded = 0, Failed = 1, FailedAlreadyMax = 2;
        public StaminaRecoveryResult() : base(PrjCfg.DataWWWFieldType.StaminaRecoveryResult) { }
    }

    [Serializable]
    public sealed class CountRecoveryResult : ResultLine<CountRecoveryResult>
    {
        public CountRecoveryResult() : base(PrjCfg.DataWWWFieldType.CountRecoveryResult) { }
    }
}
