using System.Diagnostics;
using Client;
using Engine.Desktop;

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
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Stop signal test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "stop-signal-" + Guid.NewGuid().ToString("N"));
        var program = Path.Combine(Path.GetDirectoryName(typeof(ClientApp).Assembly.Location)!, "TamsineVesk.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { program, "--data", folder }) start.ArgumentList.Add(argument);
        using var game = Process.Start(start)!;
        var open = new TaskCompletionSource();
        game.OutputDataReceived += (_, line) => { if (line.Data == ClientApp.WindowOpenLine) open.TrySetResult(); };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // The first start builds the content before the window opens; the bound only keeps a hung game from
            // holding the test for ever.
            Assert.True(open.Task.Wait(TimeSpan.FromMinutes(5)), "the window never opened");

            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end");

            Assert.Equal(0, game.ExitCode);
            Assert.Contains("listening on", File.ReadAllText(Path.Combine(folder, "log.txt")));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held by the closing game; the temporary folder is the system's to clear.
            }
        }
    }
}
