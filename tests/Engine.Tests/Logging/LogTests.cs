/*
 * Tests how log lines reach a file and what a LineQueue does with lines while its sink is stuck.
 * Log keeps its switches and its open file in static state, so the tests that use it save the
 * switches they change, and restore them and close the file in a finally block. Closing must come
 * before the file is read, because that is what writes out the lines still queued.
 */
using Engine.Tests.Storage;

namespace Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void With_logging_switched_off_warnings_and_errors_still_reach_the_private_log_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
        // A fresh marker per run keeps lines logged by other code from satisfying or upsetting the
        // checks.
        var marker = Guid.NewGuid().ToString("N");
        var (enabled, toConsole) = (Log.Enabled, Log.ToConsole);
        Log.OpenFile(path);
        try
        {
            Log.Enabled = false;
            Log.ToConsole = false;
            Log.Info("info " + marker);
            Log.Warning("warning " + marker);
            Log.Error("error " + marker);
        }
        finally
        {
            (Log.Enabled, Log.ToConsole) = (enabled, toConsole);
            Log.OpenFile(null);
        }

        var text = File.ReadAllText(path);
        Assert.DoesNotContain("info " + marker, text);
        Assert.Contains("[warn] warning " + marker, text);
        Assert.Contains("[error] error " + marker, text);
        // Unix modes do not exist on Windows. Elsewhere only the owner may read and write the
        // file, which is mode 600.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void Closing_the_file_writes_out_every_queued_line_in_each_writers_order()
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
        var marker = Guid.NewGuid().ToString("N");
        const int threads = 4, perThread = 2000;
        var toConsole = Log.ToConsole;
        Log.OpenFile(path);
        try
        {
            Log.ToConsole = false;
            var writers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                for (var i = 0; i < perThread; i++) Log.Warning($"{marker} {t} {i}");
            })).ToList();
            writers.ForEach(w => w.Start());
            writers.ForEach(w => w.Join());
        }
        finally
        {
            Log.ToConsole = toConsole;
            Log.OpenFile(null);
        }

        // Holds the next number expected from each thread. Lines of different threads may mix, but
        // each thread's own must run 0, 1, 2 and so on, so a lost, repeated or swapped line fails.
        var seen = new int[threads];
        foreach (var line in File.ReadLines(path).Where(l => l.Contains(marker, StringComparison.Ordinal)))
        {
            var parts = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length + 1)..].Split(' ');
            var thread = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(seen[thread]++, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.All(seen, count => Assert.Equal(perThread, count));
    }

    [Fact]
    public async Task A_stuck_sink_holds_no_writer_and_a_stop_hands_it_every_line()
    {
        using var gate = new ManualResetEventSlim();
        using var entered = new ManualResetEventSlim();
        var written = new List<string>();
        var queue = new LineQueue<string>(line =>
        {
            entered.Set();
            gate.Wait();
            written.Add(line);
        }, () => { }, dropped => $"{dropped} dropped", capacity: 3);

        // The writer holds the first line at the sink, so the queue fills up and the rest are dropped, not waited for.
        Assert.True(queue.Add("a"));
        // Until the sink holds "a", that line could still fill one of the three places, and fewer
        // of the next lines would be accepted.
        entered.Wait();
        var accepted = Enumerable.Range(0, 200).Count(i => queue.Add("b" + i));
        Assert.Equal(3, accepted);
        var stopped = queue.StopAsync();
        // The stop has to wait for the lines already accepted, and the sink is still blocked.
        Assert.False(stopped.IsCompleted);

        gate.Set();
        await stopped;
        // The notice about dropped lines is filtered out here and checked by itself: 200 − 3 gives
        // a single "197 dropped".
        Assert.Equal(["a", .. Enumerable.Range(0, accepted).Select(i => "b" + i)], written.Where(l => !l.EndsWith(" dropped", StringComparison.Ordinal)));
        Assert.Equal($"{200 - accepted} dropped", Assert.Single(written, l => l.EndsWith(" dropped", StringComparison.Ordinal)));
        // After the stop, a line must already be at the sink when Add returns, since the list is
        // read straight away.
        queue.Add("after");
        Assert.Equal("after", written[^1]);
    }
}
