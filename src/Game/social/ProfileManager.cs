using Brenik.TamsineVesk.Data;

namespace Brenik.TamsineVesk;

/// <summary>The profile screen. Until the social screens come it only keeps the other player's profile it was
/// asked to open.</summary>
public partial class ProfileManager : ManagerBase
{
    public User.UserProfile? friendProfile;
    public bool isFollow;
    public FriendManager? friendManager;

    /// <summary>Opens the profile of another player, with follow or unfollow buttons by <paramref name="isFollow"/>.</summary>
    public void InitFriend(User.UserProfile friendProfile, bool isFollow, FriendManager? friendManager)
    {
        this.friendProfile = friendProfile;
        this.isFollow = isFollow;
        this.friendManager = friendManager;
    }
}
