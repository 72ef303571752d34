/*
 * Carries the story list's traffic with the server as serializable records. SetCategory asks for a
 * category and reads back its episodes. PostStart then posts the event or the ordinary start
 * record, and OnStartReply checks the result before it takes the token. OnAdvEnds returns that
 * token in the matching finish record. The force-open pair serves Unlock in the same way: the
 * request names one episode and the reply is a single result number.
 */
using Brenik.Common.Data;

namespace Brenik.TamsineVesk;

// The story list's server records; requests go under the field type UserData.
public sealed partial class StoryListManager
{
    /// <summary>
    /// The numbers matter beyond this enum: they are posted as storyType, passed to SetCategory by
    /// the category buttons and compared there with positions in the header list, so reordering
    /// changes all three.
    /// </summary>
    public enum EnumStoryCategory
    {
        Main = 0,
        Event = 1,
        Character = 2,
        Cross = 3,
        Guardian = 4,
        ActiveEvent = 5,
    }

    public enum StoryListMode
    {
        Full = 0,
        CharaOnly = 1,
    }

    [Serializable]
    public sealed class StoryListRequest : DataDataBase<StoryListRequest>
    {
        public int storyType;
        public StoryListRequest() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>The released episodes of one category: read, and unlocked with crystals.</summary>
    [Serializable]
    public sealed class ActiveStoryList : DataDataBase<ActiveStoryList>
    {
        /// <summary>
        /// GetActiveStory finds entries here for Unlock, which sets forceOpen on the one it bought
        /// without asking for the list again.
        /// </summary>
        public List<ActiveStory> activeStories = [];
        public ActiveStoryList() : base(PrjCfg.DataWWWFieldType.ActiveStoryList) { }

        [Serializable]
        public sealed class ActiveStory
        {
            public int partIndex;
            public int chapterIndex;
            public int episodeIndex;
            public bool cleared;
            public bool forceOpen;
        }
    }

    [Serializable]
    public sealed class StoryStart : DataDataBase<StoryStart>
    {
        /// <summary>
        /// PostStart fills in just the category and the three indices; party, items and support
        /// stay at their defaults on that path.
        /// </summary>
        public int storyType;
        public int partIndex;
        public int chapterIndex;
        public int episodeIndex;
        public int partyIndex;
        public List<UseItem> listItem = [];
        public string supportUserId = "";
        public int supportUnitIndex;
        public StoryStart() : base(PrjCfg.DataWWWFieldType.UserData) { }

        [Serializable]
        public sealed class UseItem
        {
            public int index;
        }
    }

    [Serializable]
    public sealed class EventStoryStart : DataDataBase<EventStoryStart>
    {
        /// <summary>
        /// The current event's id takes the place of storyType.
        /// </summary>
        public string controlId = "";
        public int partIndex;
        public int chapterIndex;
        public int episodeIndex;
        public int partyIndex;
        public List<StoryStart.UseItem> listItem = [];
        public string supportUserId = "";
        public int supportUnitIndex;
        public EventStoryStart() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class StoryStartResult : BattleListManager.ResultLine<StoryStartResult>
    {
        /// <summary>
        /// OnStartReply tests for Succeeded alone, so a value added here would count as a refusal.
        /// </summary>
        public enum eStartResult
        {
            Succeeded = 0,
            FailedLocked = 1,
        }

        public StoryStartResult() : base(PrjCfg.DataWWWFieldType.StoryStartResult) { }
    }

    [Serializable]
    public sealed class StoryData : DataDataBase<StoryData>
    {
        /// <summary>
        /// Copied into the static storyToken, because the finish is posted after the scene has
        /// changed.
        /// </summary>
        public string token = "";
        public StoryData() : base(PrjCfg.DataWWWFieldType.StoryData) { }
    }

    [Serializable]
    public sealed class StoryFinish : DataDataBase<StoryFinish>
    {
        public string token = "";
        public StoryFinish() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class EventStoryFinish : DataDataBase<EventStoryFinish>
    {
        public string controlId = "";
        public string token = "";
        public EventStoryFinish() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class StoryForceOpen : DataDataBase<StoryForceOpen>
    {
        public int storyType;
        /// <summary>
        /// A character episode is sent with part 0, since its rows are found by chapter and
        /// episode.
        /// </summary>
        public int partIndex;
        public int chapterIndex;
        public int episodeIndex;
        public StoryForceOpen() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class StoryForceOpenResult : BattleListManager.ResultLine<StoryForceOpenResult>
    {
        public enum eOpenResult
        {
            Succeeded = 0,
            Failed = 1,
        }

        public StoryForceOpenResult() : base(PrjCfg.DataWWWFieldType.StoryForceOpenResult) { }
    }
}
