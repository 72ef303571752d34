using System.Diagnostics;
using Client;

namespace Window.Tests.Client;

/// <summary>The windowed game asked to stop from outside, as a terminal or the system does: it ends as closing
/// its window ends it, with exit code 0 and its log closed, instead of being cut off.</summary>
public sealed class StopSignalWindowTests
{
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")] // what Ctrl+C sends
    public void A_signal_ends_the_windowed_game_as_closing_its_window_does(string signal)
    {
        // On a copy of the prepared first start, whose content is built: the server comes up without building it.
        using var run = ClientRun.FromHome("stop-signal-" + signal);
        var folder = run.Folder;
        var program = Path.Combine(Path.GetDirectoryName(typeof(ClientApp).Assembly.Location)!, "TamsineVesk.dll");
        // Started as a terminal starts a program in the foreground, where Ctrl+C reaches it: a test run started in
        // the background of a script ignores Ctrl+C, and a program inherits that (a shell's background jobs are meant
        // to stay deaf to the terminal's Ctrl+C), so the game is given the signal's default disposition back.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "--default-signal=INT", "dotnet", program, "--data", folder }) start.ArgumentList.Add(argument);
        using var game = Process.Start(start)!;
        var (open, serving) = (new TaskCompletionSource(), new TaskCompletionSource());
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text) said.Enqueue(text);
            if (line.Data == ClientApp.WindowOpenLine) open.TrySetResult();
            if (line.Data?.StartsWith("Local server listening on", StringComparison.Ordinal) == true) serving.TrySetResult();
        };
        game.ErrorDataReceived += (_, line) => { if (line.Data is { } text) said.Enqueue("! " + text); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // The window opens at once and the server starts beside it; the signal comes once the server is up.
            // The bounds only keep a hung game from holding the test for ever.
            Assert.True(open.Task.Wait(TimeSpan.FromMinutes(5)), "the window never opened");
            Assert.True(serving.Task.Wait(TimeSpan.FromMinutes(5)), "the server never started");

            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end; it said:\n" + string.Join("\n", said)
                + "\nits log ends:\n" + string.Join("\n", File.ReadLines(Path.Combine(folder, "log.txt")).TakeLast(30)));

            Assert.Equal(0, game.ExitCode);
            // The game switches its info lines off as it starts, before the server is up (which the console told):
            // the log holds the window's own start-up line.
            Assert.Contains("Sound goes to the", File.ReadAllText(Path.Combine(folder, "log.txt")));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
