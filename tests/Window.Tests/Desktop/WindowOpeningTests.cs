using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Desktop;

namespace Window.Tests.Desktop;

/// <summary>Opening the window against X servers that give none, and many windows one after another. Raylib asked
/// for a window that the X server refuses does not fail: it takes the whole process down.</summary>
public sealed class WindowOpeningTests
{
    public static TheoryData<string, string> Refusals => new()
    {
        // No X server holds this display number (its TCP port would be out of range too).
        { "", "refused the connection" },
        { "-extension GLX", "no GLX" },
    };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void A_display_without_a_window_to_give_is_refused_with_the_reason(string serverArguments, string because)
    {
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        WindowTestSupport.SkipUnlessDisplay(!string.IsNullOrEmpty(saved), "DISPLAY is not set.");
        using var server = serverArguments == "" ? null : StartServer(serverArguments);
        try
        {
            SetDisplay(server?.Display ?? ":64999");

            var opened = RaylibWindow.TryOpen("Refused window", 320, 180, 30, resizable: false, out var window, out var reason);
            window?.Dispose();

            Assert.False(opened);
            Assert.Contains(because, reason);
        }
        finally
        {
            SetDisplay(saved!);
        }
        // The refusal left nothing half open: the real display still gives a window.
        WindowTestSupport.OpenWindow(320, 180).Dispose();
    }

    // The X server resets when its last client leaves and refuses connections while it does; windows opened and
    // closed back to back, as the window tests do, must never meet that.
    [SkippableFact]
    public void Windows_opened_right_after_one_another_all_open()
    {
        for (var i = 0; i < 20; i++)
        {
            var opened = RaylibWindow.TryOpen("Window test", 320, 180, 30, resizable: false, out var window, out var reason);
            WindowTestSupport.SkipUnlessDisplay(opened, $"window {i + 1} of 20: {reason}");
            window!.Dispose();
        }
    }

    // The window library reads the native environment, which Environment.SetEnvironmentVariable leaves alone.
    private static void SetDisplay(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Assert.Equal(0, setenv("DISPLAY", display, 1));
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>An X server of its own for one test, on a display number it picks itself; ready when it says its number.</summary>
    private static XServer StartServer(string arguments)
    {
        Process? process = null;
        try
        {
            process = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -nolisten tcp -screen 0 320x240x24 {arguments}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            WindowTestSupport.SkipUnlessDisplay(false, $"Xvfb cannot be started: {e.Message}");
        }
        process!.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            process.WaitForExit();
            process.Dispose();
            Assert.Fail("Xvfb ended without giving a display number.");
        }
        return new XServer(process, ":" + number.Trim());
    }

    private sealed record XServer(Process Process, string Display) : IDisposable
    {
        public void Dispose()
        {
            Process.Kill();
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}
