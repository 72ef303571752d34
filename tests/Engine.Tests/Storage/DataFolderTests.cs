/*
 * Checks where DataFolder puts the game's data by default, and that names given to GetPath resolve
 * below the folder it was built on.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/xdg/data", "/home/p", "/xdg/data/Game")]
    [InlineData("relative/data", "/home/p", "/home/p/.local/share/Game")] // a relative XDG path is ignored
    [InlineData(null, "/home/p", "/home/p/.local/share/Game")]
    public void Default_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        // Returning early makes the cases pass without checking anything on other systems.
        if (!OperatingSystem.IsLinux()) return; // other systems use their own application data folder
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // The variables come in through a lookup function, so the process's own environment is
        // neither read nor changed here.
        Assert.Equal(expected, DataFolder.DefaultPath("Game", name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void An_override_wins_and_paths_stay_inside_the_folder()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        Assert.Equal(Path.Combine(temp.Path, "cache", "a.bin"), folder.GetPath("cache/a.bin"));
        // Both a climb through ".." and a rooted path throw, rather than being trimmed to
        // something inside.
        Assert.Throws<ArgumentException>(() => folder.GetPath("../outside.txt"));
        Assert.Throws<ArgumentException>(() => folder.GetPath("/etc/passwd"));
    }
}
