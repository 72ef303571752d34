using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The in-app purchase component on the hub's object. No purchase service is wired here yet: the shop
/// screens that sell crystals bring its flow.</summary>
public sealed class IAPManager : Component
{
}
