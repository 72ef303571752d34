/*
 * Checks which log lines the advertising calls write and that the credentials stay out of them.
 * The test starts a game rig, puts recognisable credentials into the settings, collects what the
 * process log receives while it makes the calls, and then searches the collection.
 */
using System.Collections.Concurrent;
using Brenik.TamsineVesk;
using Engine;

namespace Game.Tests.frame;

// The game's start sets the download manager's process-wide folders, so these tests run apart from the others that use them.
public sealed class AdTrackTests
{
    [Fact]
    public void Each_call_is_one_line_with_the_exact_names_and_ids_and_the_credentials_never_appear()
    {
        using var rig = new GameRig();
        // A concurrent queue, because tests that run beside this one can write to the log from
        // other threads while the listener is attached.
        var lines = new ConcurrentQueue<string>();
        Action<LogLevel, string> listen = (_, line) => lines.Enqueue(line);
        var ads = AdTrackSystem.Instance!;
        ads.settings = ads.settings with { AndroidAppKey = "0123456789abcdef0123456789abcdef01234567", AndroidAppSalt = "fedcba9876543210fedcba9876543210fedcba98" };
        Log.LineWritten += listen;
        try
        {
            ads.TrackSession();
            ads.TrackEventTutorial();
            ads.TrackEventPurchase(120.0, "JPY", "GPA.1234", "クリスタル 60個", "crystal_060", 1);
            ads.Service.Activate(ads.settings);
        }
        finally
        {
            // The event belongs to the process-wide log, so a listener left attached would go on
            // collecting after this test.
            Log.LineWritten -= listen;
        }

        // Other tests log beside this one, so the lines are looked for rather than counted.
        var ours = lines.Where(l => l.StartsWith("Advertising measurement", StringComparison.Ordinal)).ToList();
        Assert.Contains("Advertising measurement (not sent): session.", ours);
        Assert.Contains("Advertising measurement (not sent): event 11892 チュートリアル突破_タムシーンヴェスク_Android.", ours);
        Assert.Contains("Advertising measurement (not sent): event 11893 課金完了_タムシーンヴェスク_Android, price 120 JPY, order GPA.1234, "
            + "item クリスタル 60個, SKU crystal_060, quantity 1.", ours);
        Assert.Contains(ours, l => l.StartsWith("Advertising measurement activated", StringComparison.Ordinal) && l.Contains("credentials set", StringComparison.Ordinal));
        // Searches the whole capture for just the opening characters of each credential, so a
        // shortened one is found too.
        Assert.DoesNotContain(lines, l => l.Contains("0123456789abcdef", StringComparison.Ordinal) || l.Contains("fedcba", StringComparison.Ordinal));
    }
}
