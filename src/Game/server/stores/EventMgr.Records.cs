/*
 * Declares the event records that are filled from server replies. The DataDataBase types each pass
 * their own field type to the base constructor, which ties them to one part of a reply. EventMgr
 * reads its event rows through EventDataList, while EventData passes its bonus times back to
 * EventMgr once it has been received.
 */
using Brenik.Common.Data;

namespace Brenik.TamsineVesk.Data;

// The server records of the event store.
public sealed partial class EventMgr
{
    [Serializable]
    public sealed class EventId : DataDataBase<EventId>
    {
        public string controlId = "";

        public EventId() : base(PrjCfg.DataWWWFieldType.EventId) { }
    }

    [Serializable]
    public sealed class EventDataList : DataDataBase<EventDataList>
    {
        public List<EventDataBase>? eventDatas = [];

        public EventDataList() : base(PrjCfg.DataWWWFieldType.EventDataList) { }

        public override void FromJson(string szJsonStr)
        {
            // Starting from a new list keeps out rows of an earlier reply and replaces the null
            // that EventMgr.RecieveServer sets after a failed receive.
            eventDatas = [];
            base.FromJson(szJsonStr);
        }
    }

    [Serializable]
    public sealed class EventDataBase
    {
        public string controlId = "";
        public eEventStatus eventStatus;
    }

    /// <summary>The player's standing in one event; reading it also sets the bonus stage's window.</summary>
    [Serializable]
    public sealed class EventData : DataDataBase<EventData>
    {
        public eEventStatus eventStatus;
        public int ranking;
        public long point;
        public string progress = "";
        public bool systemStory;
        public bool systemBattle;
        public bool systemQuest;
        public bool systemShop;
        public bool systemRanking;
        public Bonus bonus = new();

        public EventData() : base(PrjCfg.DataWWWFieldType.EventData) { }

        public override bool RecieveServer()
        {
            // Without a successful receive the store keeps its earlier bonus window.
            if (!base.RecieveServer()) return false;
            DataMgr.Require().eventMgr.UpdateBonusStageTime(this);
            return true;
        }

        [Serializable]
        public sealed class Bonus
        {
            /// <summary>
            /// Compared with Unix time in EventMgr, where an opening time of 0 means that there is
            /// no bonus stage.
            /// </summary>
            public long timeOpen;
            public long timeClose;
        }
    }
}
