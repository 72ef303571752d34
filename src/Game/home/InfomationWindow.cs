using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The sliding notice window's queue of one-line notices; the window that slides them in comes with the home hub.</summary>
public static class InfomationWindow
{
    private static readonly Queue<string> Pending = new();

    public static void AddPendingDisplay(string text)
    {
        Log.Info("Notice queued: " + text);
        lock (Pending) Pending.Enqueue(text);
    }

    /// <summary>Takes the notices queued so far, oldest first.</summary>
    public static List<string> TakePending()
    {
        lock (Pending)
        {
            var taken = new List<string>(Pending);
            Pending.Clear();
            return taken;
        }
    }
}
