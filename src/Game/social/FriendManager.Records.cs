using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;

namespace Brenik.TamsineVesk;

public partial class FriendManager
{
    public enum FollowResult
    {
        Succeeded = 0,
        FailedOwn = 1,
        FailedFollowed = 2,
        FailedReleased = 3,
        FailedNoUser = 4,
        FailedFull = 5,
    }

    public enum ListMode
    {
        FollowList = 0,
        RandomUserList = 1,
    }

    /// <summary>The result of a follow request.</summary>
    [Serializable]
    public sealed class Result : DataDataBase<Result>
    {
        public int result;

        public Result() : base(PrjCfg.DataWWWFieldType.FollowResult) { }
    }

    /// <summary>The follow list of a reply: each row's followed flag and profile; reading starts from no list and
    /// copies each flag into its profile.</summary>
    [Serializable]
    public sealed class FollowList : DataDataBase<FollowList>
    {
        public List<Follow> follow = [];

        public FollowList() : base(PrjCfg.DataWWWFieldType.FollowList) { }

        public override void FromJson(string szJsonStr)
        {
            follow = [];
            base.FromJson(szJsonStr);
            foreach (var row in follow)
                if (row.userProfile is not null) row.userProfile.followed = row.followed;
        }

        /// <summary>One player of a list, also the search result (field type FollowSearchProfile).</summary>
        [Serializable]
        public sealed class Follow : DataDataBase<Follow>
        {
            public bool followed;
            public User.UserProfile userProfile = new();

            public Follow() : base(PrjCfg.DataWWWFieldType.FollowSearchProfile) { }

            public override void FromJson(string szJsonStr)
            {
                base.FromJson(szJsonStr);
                if (userProfile is not null) userProfile.followed = followed;
            }
        }
    }
}
