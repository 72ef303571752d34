using Brenik;
using Brenik.Util.DataUtil;
using Engine;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.frame;

/// <summary>Several games in one process (the test rigs run side by side): each runtime keeps the download folders,
/// build settings and data folder it was given, also on the workers its code starts.</summary>
public sealed class SideBySideGamesTests
{
    [Fact]
    public async Task Each_runtime_reads_its_own_folders_and_servers()
    {
        TestSettings.Use();
        var temp = Path.GetTempPath();
        var rootA = Path.Combine(temp, "side-a-root");
        var dataB = Path.Combine(temp, "side-b-data");
        using var first = new HeadlessHost();
        FM.UseOwnFolders(first.Runtime, rootA);
        BuildSettings.Use(first.Runtime, TestSettings.Values.WithServers("http://127.0.0.1:1/api/", "http://127.0.0.1:1/"));
        using var second = new HeadlessHost();
        Cmn.SetDatasPath(second.Runtime, dataB);
        FM.UseOwnFolders(second.Runtime, null);
        BuildSettings.Use(second.Runtime, TestSettings.Values.WithServers("http://127.0.0.1:2/api/", "http://127.0.0.1:2/"));

        Assert.Equal(Path.Combine(dataB, FM.RootFolder, FM.GameDataFolder), FM.GameDataPath);
        Assert.Equal("http://127.0.0.1:2/api/", BuildSettings.Current.ProjectUrl);

        first.Runtime.MakeCurrent();
        Assert.Equal(Path.Combine(rootA, FM.AssetBundleFolder), FM.AssetBundlePath);
        Assert.Equal("http://127.0.0.1:1/", BuildSettings.Current.AssetProjectUrl);
        Assert.NotEqual(dataB, Cmn.GetDatasPath());
        // A worker started by the first game's code (a download) reads the first game's folders.
        Assert.Equal(Path.Combine(rootA, FM.VoiceDataFolder), await Task.Run(() => FM.VoiceDataPath));
    }
}
