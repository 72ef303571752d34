using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;

namespace Brenik.TamsineVesk;

public partial class FriendManager
{
    /// <summary>The follow list of a reply: each row's followed flag and profile; reading copies the flag into the profile.</summary>
    [Serializable]
    public sealed class FollowList : DataDataBase<FollowList>
    {
        public List<Follow> follow = [];

        public FollowList() : base(PrjCfg.DataWWWFieldType.FollowList) { }

        public override void FromJson(string szJsonStr)
        {
            base.FromJson(szJsonStr);
            foreach (var row in follow)
                if (row.userProfile is not null) row.userProfile.followed = row.followed;
        }

        [Serializable]
        public sealed class Follow
        {
            public bool followed;
            public User.UserProfile userProfile = new();
        }
    }
}
