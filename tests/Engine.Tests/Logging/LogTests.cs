using Engine.Tests.Storage;

namespace Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void With_logging_switched_off_warnings_and_errors_still_reach_the_private_log_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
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
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
