using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The offer to follow the player who lent the support unit. Until the follow lists come there is
/// nothing to offer, and the callback runs at once.</summary>
public sealed class FollowWindow : Component
{
    public static void Open(Action? callback) => callback?.Invoke();
}
