namespace Brenik.TamsineVesk;

/// <summary>The follow screen. Until the social screens come it is only the screen a profile reports back to.</summary>
public partial class FriendManager : ManagerBase
{
}
