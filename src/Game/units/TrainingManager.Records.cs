/*
 * Holds the data of the timed-training requests and replies. For a start or a finish the manager
 * fills TrainingStart or TrainingFinish and posts its JSON under the UserData field; loading the
 * slots and buying one send no record. Each callback creates a fresh reply record, calls
 * RecieveServer on it and then reads its fields, casting result to the matching enum.
 */
using Brenik.Common.Data;

namespace Brenik.TamsineVesk;

// The records of the training requests. The results start at "not read": a reply without its line takes the
// failure branch, never success.
public sealed partial class TrainingManager
{
#pragma warning disable IDE1006
    [Serializable]
    public sealed class TrainingData : DataDataBase<TrainingData>
    {
        /// <summary>
        /// Slots with an index below this number are open: 2 opens slots 0 and 1.
        /// </summary>
        public int numUnlockedSlots;
        /// <summary>
        /// The position in the list is the slot's index.
        /// </summary>
        public List<TrainingSlot> listSlots = [];

        public TrainingData() : base(PrjCfg.DataWWWFieldType.TrainingData) { }

        [Serializable]
        public sealed class TrainingSlot
        {
            /// <summary>
            /// -1 marks a slot without a unit; the manager assigns only entries with another value.
            /// </summary>
            public int unitIndex = -1;
            public int trainingIndex = -1;
            public int timeRemain;
            /// <summary>
            /// The manager looks only at whether the list is empty.
            /// </summary>
            public List<UseItem> listItem = [];
        }

        [Serializable]
        public sealed class UseItem
        {
            public int index;
        }
    }

    [Serializable]
    public sealed class TrainingStart : DataDataBase<TrainingStart>
    {
        public int slotIndex;
        public int unitIndex;
        public int trainingIndex;
        /// <summary>
        /// The ticked items' indexes, empty when none is ticked.
        /// </summary>
        public List<UseItem> listItem = [];

        public TrainingStart() : base(PrjCfg.DataWWWFieldType.UserData) { }

        [Serializable]
        public sealed class UseItem
        {
            public int index;
        }
    }

    [Serializable]
    public sealed class TrainingStartResult : DataDataBase<TrainingStartResult>
    {
        public int result = (int)EnumResult.NotRead;

        public TrainingStartResult() : base(PrjCfg.DataWWWFieldType.TrainingStartResult) { }
    }

    [Serializable]
    public sealed class TrainingFinish : DataDataBase<TrainingFinish>
    {
        public int slotIndex;
        /// <summary>
        /// An EnumFinishType value as a number.
        /// </summary>
        public int finishType;

        public TrainingFinish() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class TrainingFinishResult : DataDataBase<TrainingFinishResult>
    {
        public int result = (int)EnumResult.NotRead;
        public long exp;
        public int money;

        public TrainingFinishResult() : base(PrjCfg.DataWWWFieldType.TrainingFinishResult) { }
    }

    [Serializable]
    public sealed class TrainingExpandResult : DataDataBase<TrainingExpandResult>
    {
        public int result = (int)EnumExpandResult.NotRead;
        /// <summary>
        /// The new total, not the number of slots added.
        /// </summary>
        public int numUnlockedSlots;

        public TrainingExpandResult() : base(PrjCfg.DataWWWFieldType.TrainingExpandResult) { }
    }
#pragma warning restore IDE1006
}
