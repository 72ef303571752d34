using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The in-app purchase component on the hub's object. No purchase service is wired here yet: the shop
/// screens that sell crystals bring its flow. The store set-up answers at once that it is not busy.</summary>
public sealed partial class IAPManager : Component
{
    /// <summary>True while the store is being set up.</summary>
    public bool busy;

    /// <summary>Sets the store up with the server's product list; without a store on this platform it is ready at once.</summary>
    public void Initialize(string products)
    {
        busy = false;
        Log.Info("The purchase products arrived; this platform has no store to set them up in.");
    }
}
