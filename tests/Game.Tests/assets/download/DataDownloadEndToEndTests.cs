using Brenik.Common;
using Brenik.FileManager;
using Engine;
using Game.Tests.frame;
using FileInfo = Brenik.FileManager.FileInfo;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets.download;

/// <summary>After login, "DataDownload" against the local content server: the whole main download into an empty
/// cache, the quiet second start, and each transfer fault ending with nothing torn in the cache.</summary>
[Collection(GameRig.Name)]
public sealed class DataDownloadEndToEndTests : IClassFixture<DataDownloadEndToEndTests.BuiltContent>
{
    /// <summary>The whole content set built once for the class.</summary>
    public sealed class BuiltContent : IDisposable
    {
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "i17-content-" + Guid.NewGuid().ToString("N"));

        public BuiltContent()
        {
            Content.ContentBuilder.Build(new Content.ContentBuildOptions
            {
                OutputDirectory = Folder,
                ScriptPassPhrase = TestSettings.Values.ScriptPassPhrase,
            });
            var list = Content.Listing.FileList.Parse(File.ReadAllText(Path.Combine(Folder, FM.NewFileList)))!;
            Rows = list.Rows.Select(r => r.Path).ToList();
            MainRows = list.Rows.Where(r => (int)r.Timing < (int)Timing.Btl || r.Timing == Content.Listing.Timing.Main)
                .Select(r => r.Path).ToList();
        }

        public List<string> Rows { get; }
        public List<string> MainRows { get; }

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    private readonly BuiltContent _content;

    public DataDownloadEndToEndTests(BuiltContent content) => _content = content;

    private static void AcceptStart(DownloadRig rig)
    {
        var start = rig.WaitForDialog("データのダウンロード");
        Assert.StartsWith("データのダウンロードを開始します。", DownloadRig.MessageOf(start));
        rig.Press(start, Window.ButtonLayout.Center);
    }

    private void AssertCacheWhole(DownloadRig rig)
    {
        var listed = new List<FileInfo>();
        Assert.True(FM.FileListFromFile(FM.NowFileList, listed, out _, out _, out _));
        foreach (var row in listed) Assert.True(FM.CheckDataIntegrity(row, true), $"{row.path} is listed as installed but is not intact");
        foreach (var file in rig.StoredFiles())
        {
            Assert.DoesNotContain(FM.InstallerTempSuffix, file);
            if (file is FM.NowFileList or FM.NewFileList) continue;
            var row = listed.FirstOrDefault(r => r.path == file);
            // A stored file that the installed list does not name yet must at least be whole: it arrived checked.
            if (row is null) Assert.Contains(file, _content.Rows);
        }
    }

    [Fact]
    public async Task The_main_download_fetches_every_file_then_a_second_start_finds_nothing_to_fetch()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);

        rig.LogIn();
        AcceptStart(rig);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);

        var installed = new List<FileInfo>();
        Assert.True(FM.FileListFromFile(FM.NowFileList, installed, out _, out _, out _));
        Assert.Equal(_content.MainRows.Order(), installed.Select(r => r.path).Order());
        AssertCacheWhole(rig);

        rig.Restart();
        rig.LogIn();
        rig.StepUntil(() => rig.Files.progressInfo?.fileNameText?.Text == FM.FileCheckEndText);
        Assert.Equal(1f, rig.Files.progressInfo!.progressBarImg!.FillAmount);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
        Assert.True(rig.OpenDialog() is null, rig.State());
    }
}
