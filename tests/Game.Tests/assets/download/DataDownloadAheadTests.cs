using Brenik.Common;
using Brenik.FileManager;
using Engine;
using Microsoft.Extensions.Time.Testing;
using FileInfo = Brenik.FileManager.FileInfo;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets.download;

/// <summary>The roads of a pass whose files come ahead of its loop: the wait for the network, the first failing file
/// in list order, the retry from the first file, the bar that never goes back, and the pre-download's error.</summary>
public sealed class DataDownloadAheadTests(DataDownloadEndToEndTests.BuiltContent content) : DataDownloadEndToEndTests(content)
{
    private const string ErrorTitle = "ダウンロードエラー";

    // The requests the server answered for a listed file with the given status.
    private static int Answered(DownloadRig rig, string path, int status) =>
        rig.Served.Count(line => line.Contains($"\"/AssetBundles/Android/{path}\" {status} ", StringComparison.Ordinal));

    private static bool NoTemporary(List<string> stored) => !stored.Any(f => f.EndsWith(FM.InstallerTempSuffix, StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Without_the_network_the_pass_waits_90_seconds_for_its_first_file_and_looks_once_a_frame(bool comesBack)
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        var clock = new FakeTimeProvider();
        rig.Files.webInstaller!.settings = new Engine.Downloads.WebInstallerSettings { Time = clock };
        var reachable = true;
        var looks = 0;
        rig.Files.webInstaller.isReachable = () =>
        {
            looks++;
            return reachable;
        };

        rig.LogIn();
        var start = rig.WaitForDialog("データのダウンロード");
        reachable = false;
        rig.Press(start, Window.ButtonLayout.Center);
        // The pass has begun (and its first file waits for the network) once the bar's text is up.
        rig.StepUntil(() => rig.Files.progressInfo?.fileNameText?.Text == WebInstaller.DownloadingText);
        clock.Advance(WebInstaller.NetworkWait - TimeSpan.FromSeconds(1));
        for (var i = 0; i < 30; i++) rig.Host.Step();

        Assert.True(rig.OpenDialog() is null, rig.State());
        Assert.Equal([FM.NewFileList], rig.StoredFiles());
        if (!comesBack)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            var error = rig.WaitForDialog(ErrorTitle);
            Assert.Equal("データのダウンロードに失敗(-1)しました。\n(Timeout Error)", DownloadRig.MessageOf(error));
            Assert.Equal(["OK"], rig.ButtonsOf(error));
            Assert.Equal([FM.NewFileList], rig.StoredFiles());
            return;
        }

        // Back before the 90 s: the download goes on and ends, asking for the network once a frame however many
        // files a frame starts.
        reachable = true;
        var seen = looks;
        var most = 0;
        rig.StepUntil(() =>
        {
            most = Math.Max(most, looks - seen);
            seen = looks;
            return Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning;
        });

        Assert.Equal(1, most);
        var installed = new List<FileInfo>();
        Assert.True(FM.FileListFromFile(FM.NowFileList, installed, out _, out _, out _));
        Assert.Equal(_content.MainRows.Order(), installed.Select(r => r.path).Order());
        AssertCacheWhole(rig);
    }

    [Fact]
    public async Task A_later_file_that_fails_first_is_not_told_the_first_failing_file_in_list_order_is()
    {
        var served = Path.Combine(Path.GetTempPath(), "hd-served-" + Guid.NewGuid().ToString("N"));
        CopyFolder(_content.Folder, served);
        var victim = Victim;
        var failing = _content.MainRows.IndexOf(victim);
        // A later file the server does not have: its 404 comes at once, while the victim's body is still held.
        var later = _content.MainRows[failing + 2];
        File.Delete(Path.Combine(served, later));
        try
        {
            await using var rig = await DownloadRig.StartAsync(served);
            var clock = new FakeTimeProvider();
            rig.Files.webInstaller!.settings = new Engine.Downloads.WebInstallerSettings { InactivityTimeout = TimeSpan.FromSeconds(5), Time = clock };
            rig.Control.Force(new LocalServer.Testing.ForcedReply
            {
                Scope = LocalServer.Testing.ForcedScope.Content, Path = victim, StallAfterBytes = 100, StallMilliseconds = HeldStall, Count = 1,
            });

            rig.LogIn();
            AcceptStart(rig);
            // The later file has failed, every file before the victim is recorded, and the victim is on the wire.
            rig.StepUntil(() => Answered(rig, later, 404) > 0 && InstalledRows(rig) + InstalledVoices(rig.StoredFiles()) == failing
                && rig.StoredFiles().Any(f => f.StartsWith(victim + ".", StringComparison.Ordinal)));
            for (var i = 0; i < 10; i++) rig.Host.Step();
            Assert.True(rig.OpenDialog() is null, rig.State());
            // Then the victim's body stalls past the inactivity time-out.
            clock.Advance(TimeSpan.FromSeconds(6));
            var error = rig.WaitForDialog(ErrorTitle);

            Assert.Equal("データのダウンロードに失敗しました。\n(Timeout Error)", DownloadRig.MessageOf(error));
            var stored = rig.StoredFiles();
            Assert.True(NoTemporary(stored));
            Assert.All(_content.MainRows.Skip(failing), path => Assert.DoesNotContain(path, stored));
            Assert.Equal(failing, InstalledRows(rig) + InstalledVoices(stored)); // every file before the victim, none after
            AssertCacheWhole(rig);
        }
        finally
        {
            Directory.Delete(served, recursive: true);
        }
    }

    /// <summary>Reads the progress bar once a frame, after the frame's work, from the first frame of a pass to the
    /// frame that shows the download finished.</summary>
    private sealed class BarWatch : Component
    {
        public ProgressInfo? info;
        public readonly List<float> Shown = [];
        private bool _finished;

        protected override void OnLateUpdate()
        {
            if (_finished || info?.progressBarImg is not { } bar) return;
            var text = info.fileNameText?.Text;
            if (Shown.Count == 0 && text != WebInstaller.DownloadingText) return;
            Shown.Add(bar.FillAmount);
            _finished = text == WebInstaller.FinishedText;
        }
    }

    [Fact]
    public async Task The_voice_downloads_retry_fetches_the_same_list_from_its_first_file_and_the_bar_goes_back_only_then()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        rig.LogIn();
        AcceptStart(rig);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
        var voices = _content.List.Rows.Where(r => r.Timing == Content.Listing.Timing.Vois).Take(6).Select(r => r.Path).ToList();
        Assert.Equal(6, voices.Count);
        var failing = voices[3];
        rig.Control.Force(new LocalServer.Testing.ForcedReply { Scope = LocalServer.Testing.ForcedScope.Content, Path = failing, Status = 404, Count = 1 });
        var watch = rig.Files.Object.AddComponent<BarWatch>();
        watch.info = rig.Files.progressInfo;
        var done = 0;

        rig.Files.StartRoutine(rig.Files.CoVoiceDownload(voices.Select(Path.GetFileNameWithoutExtension).ToArray()!, () => done++, false));
        var question = rig.WaitForDialog("ボイスデータのダウンロード");
        rig.Press(question, Window.ButtonLayout.Right); // はい
        var error = rig.WaitForDialog(ErrorTitle);

        Assert.Equal("データのダウンロードに失敗(404)しました。\n(HTTP Error)", DownloadRig.MessageOf(error));
        Assert.Equal(["諦める", "もう一度"], rig.ButtonsOf(error));
        var stored = rig.StoredFiles();
        Assert.True(NoTemporary(stored)); // the transfers ahead of the failure are gone with their temporaries
        Assert.All(voices.Skip(3), path => Assert.DoesNotContain(path, stored));
        Assert.All(voices.Take(3), path => Assert.Contains(path, stored));
        var beforeRetry = watch.Shown.Count;
        rig.Press(error, "もう一度");
        rig.StepUntil(() => done == 1 && !rig.Files.isRunning);

        stored = rig.StoredFiles();
        Assert.All(voices, path => Assert.Contains(path, stored));
        Assert.True(NoTemporary(stored));
        Assert.Equal(2, Answered(rig, voices[0], 200)); // the same list again, from its first file
        Assert.True(rig.OpenDialog() is null, rig.State());
        // Within each pass the bar only grows: it goes back once, when the retry's pass begins, and ends full.
        var shown = watch.Shown;
        var back = Enumerable.Range(1, shown.Count - 1).Where(i => shown[i] < shown[i - 1]).ToList();
        Assert.True(beforeRetry > 1 && back.Count == 1 && back[0] >= beforeRetry, $"the bar went back at frames [{string.Join(", ", back)}] of " +
            $"{shown.Count}, the retry at {beforeRetry}: {string.Join(' ', shown)}");
        Assert.Equal(1f, shown[^1]);
    }

    [Fact]
    public async Task The_pre_downloads_transfer_error_offers_only_OK_which_runs_the_pre_download_again()
    {
        // A served list with a file of the pre-download.
        var served = Path.Combine(Path.GetTempPath(), "hd-served-" + Guid.NewGuid().ToString("N"));
        CopyFolder(_content.Folder, served);
        var pre = Victim;
        var listPath = Path.Combine(served, FM.NewFileList);
        File.WriteAllLines(listPath, File.ReadAllLines(listPath).Select(line =>
        {
            var cells = line.Split('\t');
            if (cells[0] != pre) return line;
            cells[2] = nameof(Timing.Pre);
            return string.Join('\t', cells);
        }));
        try
        {
            await using var rig = await DownloadRig.StartAsync(served);
            rig.LogIn();
            AcceptStart(rig);
            rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
            // The file has gone from the device, and its next transfer fails.
            File.Delete(Path.Combine(rig.DownloadRoot, pre));
            rig.Control.Force(new LocalServer.Testing.ForcedReply { Scope = LocalServer.Testing.ForcedScope.Content, Path = pre, Status = 404, Count = 1 });

            rig.Files.StartRoutine(Brenik.Util.Fade.CoTransScene(Brenik.TamsineVesk.PreDownloadCanvas.SceneName, 0.5f, 0.5f, false, true));
            AcceptStart(rig);
            var error = rig.WaitForDialog(ErrorTitle);

            Assert.Equal("データのダウンロードに失敗(404)しました。\n(HTTP Error)", DownloadRig.MessageOf(error));
            Assert.Equal(["OK"], rig.ButtonsOf(error));
            Assert.DoesNotContain(pre, rig.StoredFiles());
            rig.Press(error, "OK");
            // The pre-download again: its question, its file, then the title.
            AcceptStart(rig);
            Assert.Equal(Brenik.TamsineVesk.PreDownloadCanvas.SceneName, Scenes.ActiveSceneName);
            rig.StepUntil(() => Scenes.ActiveSceneName == "Title" && !Brenik.Util.Fade.IsFading);
            Assert.Contains(pre, rig.StoredFiles());
            Assert.True(rig.OpenDialog() is null, rig.State());
        }
        finally
        {
            Directory.Delete(served, recursive: true);
        }
    }
}
