using Brenik.TamsineVesk.Home;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The limited-shop notice. Until the shops come it only records the opening it was handed.</summary>
public sealed class ShopLimitedShopInfo : Component
{
    /// <summary>The last notice text handed over; empty before any.</summary>
    public string LastInfo { get; private set; } = "";

    public void Setup(string json)
    {
        LastInfo = json;
        Log.Info("The limited-shop notice was asked for; it comes with the shops.");
    }

    public void ForceClose() { }
}
