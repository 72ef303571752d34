using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The destiny-point rise animation as it stands until the staging widgets are built: it logs the rise
/// and runs its end action at once.</summary>
public static class DestinyStaging
{
    public static void DoAction(int charaId, long before, long gain, Action? endAction)
    {
        Log.Info($"Destiny points of character {charaId}: {before} + {gain}.");
        endAction?.Invoke();
    }
}
