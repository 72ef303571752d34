using Brenik.TamsineVesk.Data;
using Brenik.Common.Data;

namespace Brenik.TamsineVesk.Home;

// The tutorial's records: the login's tutorial data (also the local save), the vote candidates, the update request
// and the names the server kept.
public sealed partial class TutorialSceneCtrl
{
    /// <summary>The login reply's "TutorialInitData", and the save under "TUTORIAL".</summary>
    [Serializable]
    public sealed class TutorialInitData : DataDataBase<TutorialInitData>
    {
        public List<int> listDefaultUnit = [];
        public List<int> listGachaUnit = [];
        public List<ItemMgr.ItemNum> listTutorialItems = [];
        public int localProgress;
        public string familyName = "";
        public string firstName = "";
        public string userName = "";
        public string jsonGetItem = "";
        public int useScenarioVoice;
        public bool isPreDownload;

        public TutorialInitData() : base(PrjCfg.DataWWWFieldType.TutorialInitData) { }
    }

    /// <summary>The login reply's "TutorialVoteData": the vote's candidates and their shares.</summary>
    [Serializable]
    public sealed class TutorialVoteData : DataDataBase<TutorialVoteData>
    {
        public bool inPeriod;
        public string periodString = "";
        public List<CharaData> charaData = [];

        public TutorialVoteData() : base(PrjCfg.DataWWWFieldType.TutorialVoteData) { }

        [Serializable]
        public sealed class CharaData
        {
            public int charaId;
            public int votes;
        }
    }

    /// <summary>The request that tells the server the favourite (−1 for none) and the names.</summary>
    [Serializable]
    public sealed class TutorialUpdate : DataDataBase<TutorialUpdate>
    {
        public int charaIndex = -1;
        public string familyName = "";
        public string firstName = "";
        public string userName = "";
        /// <summary>With −1: how many of the tutorial's episodes (main part 0, chapter 0, from its first) the player
        /// has played, which the server records as read.</summary>
        public int readEpisodes;

        public TutorialUpdate() : base(PrjCfg.DataWWWFieldType.TutorialUpdate) { }
    }

    /// <summary>The names the server kept: <c>result</c> 0 when it took the player's, else its defaults.</summary>
    [Serializable]
    public sealed class TutorialUserNameResult : DataDataBase<TutorialUserNameResult>
    {
        public int result;
        public string familyName = "";
        public string firstName = "";
        public string userName = "";

        public TutorialUserNameResult() : base(PrjCfg.DataWWWFieldType.TutorialUserNameResult) { }
    }
}
