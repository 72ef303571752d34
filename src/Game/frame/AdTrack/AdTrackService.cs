using System.Globalization;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The advertising-measurement service as the game calls it. A desktop build carries none, so this adapter sends
/// nothing: each call is one log line with what would have been reported (never the credentials).
/// </summary>
public class AdTrackService
{
    public virtual void Activate(AdTrackSettings settings) => Log.Info($"Advertising measurement activated, nothing is sent: {settings}.");

    public virtual void TrackInstall(Action<bool> complete)
    {
        Log.Info("Advertising measurement (not sent): install.");
        complete(true);
    }

    public virtual void TrackSession() => Log.Info("Advertising measurement (not sent): session.");

    public virtual void TrackEvent(string name, int id) => Log.Info($"Advertising measurement (not sent): event {id} {name}.");

    public virtual void TrackPurchase(string name, int id, double price, string currency, string orderId, string itemName, string sku, int quantity) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Advertising measurement (not sent): event {id} {name}, price {price} {currency}, order {orderId}, item {itemName}, SKU {sku}, quantity {quantity}."));
}
