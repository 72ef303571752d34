/*
 * Defines what the home room sends to and receives from the server. Each record hands its own
 * field type to the base class, which identifies it in the exchange. A request is filled, entered
 * with EntryServer and posted; the callback then creates the reply record and reads it with
 * RecieveServer. Indexes start at -1 and results at a failure value, so a field that was not
 * filled does not pass for a real choice or a success.
 */
using Brenik.Lib;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;

namespace Brenik.TamsineVesk;

// The records of the home room's six requests.
public sealed partial class VeskHomeManager
{
    [Serializable]
    public sealed class VeskHomeUpdate : DataDataBase<VeskHomeUpdate>
    {
        public List<Furniture> listFurniture = [];

        public VeskHomeUpdate() : base(PrjCfg.DataWWWFieldType.VeskHomeUpdate) { }

        [Serializable]
        public sealed class Furniture
        {
            /// <summary>
            /// Has no initial value and so starts at the enum's zero, while the index below starts
            /// at -1; set both when adding an entry.
            /// </summary>
            public EnumPlaceIndex placeIndex;
            public int furnitureIndex = -1;
        }
    }

    [Serializable]
    public sealed class VeskHomeBuy : DataDataBase<VeskHomeBuy>
    {
        public int furnitureShopIndex = -1;

        public VeskHomeBuy() : base(PrjCfg.DataWWWFieldType.VeskHomeBuy) { }
    }

    [Serializable]
    public sealed class VeskHomeSell : DataDataBase<VeskHomeSell>
    {
        public int furnitureIndex = -1;

        public VeskHomeSell() : base(PrjCfg.DataWWWFieldType.VeskHomeSell) { }
    }

    [Serializable]
    public sealed class VeskHomeNice : DataDataBase<VeskHomeNice>
    {
        /// <summary>
        /// Nice fills this with hostUserID, the owner of the room being visited.
        /// </summary>
        public string userID = "";

        public VeskHomeNice() : base(PrjCfg.DataWWWFieldType.VeskHomeNice) { }
    }

    [Serializable]
    public sealed class VeskHomeInvite : DataDataBase<VeskHomeInvite>
    {
        /// <summary>
        /// Position of the row in listVeskHomeItemMenu, passed on from the invitation card.
        /// </summary>
        public int indexItem = -1;

        public VeskHomeInvite() : base(PrjCfg.DataWWWFieldType.VeskHomeInvite) { }
    }

    [Serializable]
    public sealed class VeskHomeData : DataDataBase<VeskHomeData>
    {
        public List<Furniture> listFurniture = [];
        public List<int> listShopItems = [];
        public int numUpgradeRemain;

        public VeskHomeData() : base(PrjCfg.DataWWWFieldType.VeskHomeData) { }

        [Serializable]
        public sealed class Furniture
        {
            /// <summary>
            /// Kept as a type of its own beside the update's entry; the visit record reuses this
            /// one for other players' rooms.
            /// </summary>
            public EnumPlaceIndex placeIndex;
            public int furnitureIndex = -1;
        }
    }

    [Serializable]
    public sealed class VeskHomeUpdateResult : DataDataBase<VeskHomeUpdateResult>
    {
        public enum EnumUpdateResult
        {
            Succeeded = 0,
            Failed = 1,
        }

        // Unread until a reply names it, so a reply without the record counts as a failure.
        public EnumUpdateResult result = EnumUpdateResult.Failed;
        public List<int> listShopItems = [];

        public VeskHomeUpdateResult() : base(PrjCfg.DataWWWFieldType.VeskHomeUpdateResult) { }
    }

    [Serializable]
    public sealed class VeskHomeExpandResult : DataDataBase<VeskHomeExpandResult>
    {
        public enum EnumExpandResult
        {
            Succeeded = 0,
            FailedMoney = 1,
            FailedLimit = 2,
        }

        /// <summary>
        /// Succeeded is 0, the value an enum field has by default, so without this initializer an
        /// unread reply would look like a success.
        /// </summary>
        public EnumExpandResult result = EnumExpandResult.FailedLimit;
        public int numUpgradeRemain;

        public VeskHomeExpandResult() : base(PrjCfg.DataWWWFieldType.VeskHomeExpandResult) { }
    }

    [Serializable]
    public sealed class VeskHomeVisit : DataDataBase<VeskHomeVisit>
    {
        public int numNiceRemain;
        public List<HostUserInfo> listFriends = [];
        public List<HostUserInfo> listOthers = [];

        public VeskHomeVisit() : base(PrjCfg.DataWWWFieldType.VeskHomeVisit) { }

        [Serializable]
        public sealed class HostUserInfo
        {
            /// <summary>
            /// VisitOther enables the like button only while this is false.
            /// </summary>
            public bool nicePressed;
            /// <summary>
            /// VisitOther shows entry i at place i and does not read placeIndex, so the order of
            /// this list decides where things stand.
            /// </summary>
            public List<VeskHomeData.Furniture> listFurniture = [];
            public List<int> listUnit = [];
            public User.UserProfile userProfile = new();
        }
    }

    [Serializable]
    public sealed class VeskHomeNiceResult : DataDataBase<VeskHomeNiceResult>
    {
        public enum EnumNiceResult
        {
            Succeeded = 0,
            Failed = 1,
        }

        /// <summary>
        /// NiceCallback disables the like button whatever this says.
        /// </summary>
        public EnumNiceResult result = EnumNiceResult.Failed;

        public VeskHomeNiceResult() : base(PrjCfg.DataWWWFieldType.VeskHomeNiceResult) { }
    }

    [Serializable]
    public sealed class VeskHomeInviteResult : DataDataBase<VeskHomeInviteResult>
    {
        public int charaId = -1;
        /// <summary>
        /// InviteCallback passes this to StartAdv once the record has been received.
        /// </summary>
        public string scriptName = "";

        public VeskHomeInviteResult() : base(PrjCfg.DataWWWFieldType.VeskHomeInviteResult) { }
    }
}
