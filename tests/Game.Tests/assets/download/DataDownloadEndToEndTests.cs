using Brenik.Common;
using Brenik.FileManager;
using Engine;
using Game.Tests.frame;
using FileInfo = Brenik.FileManager.FileInfo;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets.download;

/// <summary>What the download classes share: the built content, the rig steps and the checks of the cache. The
/// themes are classes of their own so that they run side by side.</summary>
public abstract class DataDownloadEndToEndTests : IClassFixture<DataDownloadEndToEndTests.BuiltContent>
{
    /// <summary>The whole content set built once for the class.</summary>
    public sealed class BuiltContent : IDisposable
    {
        /// <summary>The whole content set, the one the home tests serve, built once for the test process and read only.</summary>
        public readonly string Folder = Game.Tests.home.HomeContent.SharedFolder;

        public BuiltContent()
        {
            var list = Content.Listing.FileList.Parse(File.ReadAllText(Path.Combine(Folder, FM.NewFileList)))!;
            Rows = list.Rows.Select(r => r.Path).ToList();
            Sizes = list.Rows.ToDictionary(r => r.Path, r => r.Size);
            List = list;
            MainRows = list.Rows.Where(r => (int)r.Timing < (int)Timing.Btl || r.Timing == Content.Listing.Timing.Main)
                .Select(r => r.Path).ToList();
        }

        public Content.Listing.FileList List { get; }
        public List<string> Rows { get; }
        public List<string> MainRows { get; }
        public Dictionary<string, long> Sizes { get; }

        public void Dispose()
        {
            // The shared folder goes when the test process ends.
        }
    }

    protected readonly BuiltContent _content;

    protected DataDownloadEndToEndTests(BuiltContent content) => _content = content;


    // The error's OK goes back to the title; the next login's download then ends at Home with the cache whole.
    private protected void DownloadAgainToHome(DownloadRig rig, FitWindow error)
    {
        rig.Press(error, Window.ButtonLayout.Center);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Title" && !Brenik.Util.Fade.IsFading);
        rig.LogIn();
        AcceptStart(rig);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
        AssertCacheWhole(rig);
    }

    private protected static void AcceptStart(DownloadRig rig)
    {
        var start = rig.WaitForDialog("データのダウンロード");
        Assert.StartsWith("データのダウンロードを開始します。", DownloadRig.MessageOf(start));
        rig.Press(start, Window.ButtonLayout.Center);
    }

    /// <summary>The second tutorial download first asks whether the stories are voiced: the player says yes.</summary>
    private protected static void ChooseScenarioVoices(DownloadRig rig)
    {
        var question = rig.WaitForDialog(Brenik.TamsineVesk.DownloadCanvas.ScenarioVoiceTitle);
        Assert.StartsWith("シナリオボイスをダウンロードしますか？", DownloadRig.MessageOf(question));
        rig.Press(question, Window.ButtonLayout.Right);
        rig.StepUntil(() => rig.Files.tut1UseScenarioVoice == 1);
    }

    private protected void AssertCacheWhole(DownloadRig rig)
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


    private protected static long AccountCount(DownloadRig rig)
    {
        using var db = rig.Server.Database.BeginSession();
        return (long)db.Scalar("SELECT COUNT(*) FROM accounts")!;
    }

    // The rows of the installed list as the disk has it now (another process may be appending to it).
    private protected static int InstalledRows(DownloadRig rig)
    {
        try
        {
            using var file = new FileStream(Path.Combine(rig.DownloadRoot, FM.NowFileList), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(file);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => !l.StartsWith("//", StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return 0;
        }
    }

    // A file of the main download in the middle of the list, so that files before it are already installed.
    /// <summary>A stalled body that outlasts any run, however slow: it ends only when the client lets the transfer go
    /// (a time-out, a kill) or the server stops under it.</summary>
    protected const int HeldStall = 30 * 60 * 1000;

    protected string Victim => _content.MainRows.Where(p => p.StartsWith("GameDatas/", StringComparison.Ordinal)).Skip(1).First();


    public enum Fault { CutShort, ServerReset, ServerStopped, NotFound, DiskFull }
    protected static int InstalledVoices(List<string> stored) => stored.Count(f => f.StartsWith(FM.VoiceDataFolder + "/", StringComparison.Ordinal));

    protected static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

/// <summary>The whole main download into an empty cache, the quiet second start, and the scene and tutorial downloads.</summary>
public sealed class DataDownloadMainTests(DataDownloadEndToEndTests.BuiltContent content) : DataDownloadEndToEndTests(content)
{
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

    [Fact]
    public async Task Files_that_ended_together_past_the_frames_share_of_work_are_taken_one_a_frame_in_list_order()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        // Every reading of the loop's clock moves it by a frame's share, so the loop has spent its share after each
        // file it takes.
        rig.Files.webInstaller!.takeClock = TestSupport.TestClock.Ticking(FM.TakeBudget);

        rig.LogIn();
        AcceptStart(rig);
        // The files the loop took in a frame, from the bytes it counted: each file adds its size once, in list order
        // (their moves into place follow off the frame).
        var sizes = _content.MainRows.Select(p => _content.Sizes[p]).ToList();
        long counted = 0;
        var taken = 0;
        var most = 0;
        rig.StepUntil(() =>
        {
            var received = rig.Files.webInstaller!.recievedSize;
            if (received < counted) (counted, taken) = (0, 0); // the main pass began after the list's own transfer
            var now = 0;
            while (taken < sizes.Count && counted + sizes[taken] <= received)
            {
                counted += sizes[taken++];
                now++;
            }
            most = Math.Max(most, now);
            return Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning;
        });

        Assert.Equal(1, most);
        Assert.Equal(sizes.Count, taken);
        // The rows were written as the files were taken: in the list's own order, each once.
        var installed = new List<FileInfo>();
        Assert.True(FM.FileListFromFile(FM.NowFileList, installed, out _, out _, out _));
        Assert.Equal(_content.MainRows.Where(p => !p.StartsWith(FM.VoiceDataFolder + "/", StringComparison.Ordinal)), installed.Select(r => r.path));
        AssertCacheWhole(rig);
    }

    [Fact]
    public async Task The_scene_downloads_fetch_their_rows_once_per_process_and_bind_every_installed_sound_and_system_voice()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        rig.LogIn();
        AcceptStart(rig);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
        // The home screen's own request first, as a player taps the battle after the home screen has loaded.
        rig.StepUntil(() => Brenik.TamsineVesk.DataLoader.Instance is { connecting: false } && Brenik.Common.Data.DataWWW.Instance is { IsBusy: false }
                            && SceneObject.FindAll<Brenik.TamsineVesk.Home.HomeManager>().Any(h => h.IsHomeReceived));
        var sound = Brenik.Lib.BrenikLib.Instance!.soundCs!;
        sound.UnbindCpk(Brenik.Lib.SoundCs.BindType.Sound);
        sound.UnbindCpk(Brenik.Lib.SoundCs.BindType.SysVo);
        var calls = 0;

        rig.Files.BattleDownload(() => calls++, ReturnType.Stay);
        AcceptStart(rig);
        rig.StepUntil(() => calls == 1);
        rig.Files.BattleDownload(() => calls++, ReturnType.Stay);

        Assert.Equal(2, calls); // the second one at once, with no list fetched
        Assert.False(rig.Files.isRunning);
        var archives = _content.MainRows.Where(p => p.StartsWith("GameDatas/sound_") || p.StartsWith("GameDatas/voi_sys_")).ToList();
        Assert.NotEmpty(archives);
        foreach (var path in archives)
            Assert.True(sound.IsBindCpk(Path.GetFileNameWithoutExtension(path)), $"{path} is not bound");
        Assert.False(Brenik.Util.TouchRejecter.IsBlocking);

        // The downloads before the home room and a story fetch their own rows; the story's sound archive is bound.
        rig.Files.VeskHomeDownload(() => calls++, ReturnType.Stay);
        AcceptStart(rig);
        rig.StepUntil(() => calls == 3);
        rig.Files.AdvDownload(() => calls++, ReturnType.Stay);
        AcceptStart(rig);
        rig.StepUntil(() => calls == 4);
        var stored = rig.StoredFiles();
        foreach (var timing in new[] { Content.Listing.Timing.Btl, Content.Listing.Timing.Vhm, Content.Listing.Timing.Adv })
        {
            var rows = _content.List.Rows.Where(r => r.Timing == timing).Select(r => r.Path).ToList();
            Assert.NotEmpty(rows);
            Assert.All(rows, p => Assert.Contains(p, stored));
        }
        Assert.True(sound.IsBindCpk("sound_advse"));
        AssertCacheWhole(rig);

        // A story download of a later run lets go of the story's bound sound archives first, so that what it
        // fetches is bound afresh.
        rig.Files.downloadedTiming.Remove(Timing.Adv);
        rig.Files.AdvDownload(() => calls++, ReturnType.Stay);
        Assert.False(sound.IsBindCpk("sound_advse"));
        rig.StepUntil(() => calls == 5);
        Assert.True(sound.IsBindCpk("sound_advse"));
    }

    [Fact]
    public async Task The_tutorial_downloads_fetch_their_rows_and_the_drawn_units_pictures_and_bind_the_tutorial_voices()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        rig.Host.Runtime.MakeCurrent();
        var hub = Brenik.TamsineVesk.DataMgr.Instance!;
        int[] party = [26, 25, 26];
        hub.unitListTutorial = [.. party];
        var sound = Brenik.Lib.BrenikLib.Instance!.soundCs!;
        string Unit(int id) => $"AssetBundles/unit_detail/unit_detail_{id:0000}.bundle";
        List<string> Rows(Content.Listing.Timing timing) => _content.List.Rows.Where(r => r.Timing == timing).Select(r => r.Path).ToList();
        var expected = new List<string>();

        foreach (var (step, timing) in new[]
                 {
                     (Brenik.TamsineVesk.DataMgr.EnumTutorial.Download00, Content.Listing.Timing.Tut0),
                     (Brenik.TamsineVesk.DataMgr.EnumTutorial.Download00A, Content.Listing.Timing.Tut1),
                     (Brenik.TamsineVesk.DataMgr.EnumTutorial.Download01, Content.Listing.Timing.Tut2),
                 })
        {
            // The download scene reads the step: the first comes after a new player's login, the others are entered
            // as the tutorial enters them.
            hub.progressTutorial = step;
            if (timing == Content.Listing.Timing.Tut0) rig.LogIn(); // a new player
            else hub.StartRoutine(Brenik.Util.Fade.CoTransScene("DataDownload", 0.5f, 0.5f, false, true, null, null));
            if (timing == Content.Listing.Timing.Tut1) ChooseScenarioVoices(rig);
            AcceptStart(rig);
            rig.StepUntil(() => Scenes.ActiveSceneName == "TutorialCtrl" && !rig.Files.isRunning);
            rig.StepUntil(() => hub.progressTutorial != step); // the tutorial scene has taken its next step

            var rows = Rows(timing);
            Assert.NotEmpty(rows);
            expected.AddRange(rows);
            // The drawn units' pictures, unless the rows of the timing hold them already.
            if (timing == Content.Listing.Timing.Tut0) expected.AddRange(new[] { Unit(25), Unit(26) }.Except(rows));
            var installed = new List<FileInfo>();
            Assert.True(FM.FileListFromFile(FM.NowFileList, installed, out _, out _, out _));
            Assert.Equal(expected.Order(), installed.Select(r => r.path).Order());
            Assert.Equal(expected.Append(FM.NewFileList).Append(FM.NowFileList).Order(), rig.StoredFiles().Order());
            AssertCacheWhole(rig);
        }

        // A tutorial download whose files are all here goes straight on, without showing the download screen.
        hub.progressTutorial = Brenik.TamsineVesk.DataMgr.EnumTutorial.Download00A;
        hub.StartRoutine(Brenik.Util.Fade.CoTransScene("DataDownload", 0.5f, 0.5f, false, true, null, null));
        rig.StepUntil(() => Scenes.ActiveSceneName == "DataDownload");
        ChooseScenarioVoices(rig);
        var progressShown = false;
        rig.StepUntil(() => (progressShown |= rig.Files.progressInfoObj!.ActiveInHierarchy) && false
                            || Scenes.ActiveSceneName == "TutorialCtrl" && !rig.Files.isRunning);
        Assert.False(progressShown);
        // Nor its questions (the tutorial scene's own notices may be up by now).
        Assert.True(rig.OpenDialog() is not { wndInfo.txtTitle: "データのダウンロード" or Brenik.TamsineVesk.DownloadCanvas.ScenarioVoiceTitle }, rig.State());

        Assert.Contains("GameDatas/voi_tut_00.cpk", Rows(Content.Listing.Timing.Tut0));
        Assert.Contains("GameDatas/voi_tut_battle.cpk", Rows(Content.Listing.Timing.Tut0));
        foreach (var archive in new[] { "voi_tut_00", "voi_tut_battle", "sound_adv0", "sound_bse" })
            Assert.True(sound.IsBindCpk(archive), $"{archive} is not bound");
        Assert.Contains(sound.cueSheetInfo, s => s.cpkFile == "voi_tut_00.cpk" && s.acbFile == "voi_TUT_00.acb");
    }
}

/// <summary>A client killed in the middle of a body, and the next start that fetches only the rest.</summary>
public sealed class DataDownloadKilledClientTests(DataDownloadEndToEndTests.BuiltContent content) : DataDownloadEndToEndTests(content)
{
    [Fact]
    public async Task A_client_killed_while_a_body_is_written_leaves_no_torn_file_and_the_next_start_fetches_only_the_rest()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder, openClient: false);
        var victim = Victim;
        rig.Control.Force(new LocalServer.Testing.ForcedReply
        {
            Scope = LocalServer.Testing.ForcedScope.Content, Path = victim, StallAfterBytes = _content.Sizes[victim] / 2,
            StallMilliseconds = HeldStall, Count = 1,
        });
        var child = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "DownloadChild.dll"), rig.ClientFolder, BuiltInSet.Path, rig.Server.ApiBase,
                rig.Server.BaseUrl, TestSettings.Values.PrefsKey, TestSettings.Values.AppPostParamDefault,
            },
            // Its output goes nowhere: a pipe nobody reads would stop the child once it is full.
            RedirectStandardOutput = true, RedirectStandardError = false,
        })!;
        child.OutputDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        var temp = "";
        try
        {
            // Killed while the stalled body is being written into its temporary file, once the files before it are
            // recorded (each is flushed beside the next transfer, and named in the list when its flush is done).
            var earlier = _content.MainRows.IndexOf(victim);
            Assert.True(SpinWait.SpinUntil(() =>
                (temp = rig.StoredFiles().FirstOrDefault(f => f.StartsWith(victim + ".", StringComparison.Ordinal)
                    && f.EndsWith(FM.InstallerTempSuffix, StringComparison.Ordinal)) ?? "") != "" && InstalledRows(rig) >= earlier
                || child.HasExited, TimeSpan.FromMinutes(10)), "the child never reached the stalled file"); // only a hung child ends it
            Assert.False(child.HasExited, "the child ended before it was killed");
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        rig.Control.Reset();
        var before = rig.StoredFiles();
        // The account the child made is still the stored one: nothing saved the preferences over its keys.
        var stored = Engine.Storage.Preferences.ReadSaved(Path.Combine(rig.ClientFolder, Engine.Storage.Preferences.FileName));
        var uid = stored.GetString(Brenik.Common.Data.AccountPrefs.UserIdKey);
        var accounts = AccountCount(rig);

        rig.Open();
        rig.LogIn();
        AcceptStart(rig);
        var fetched = new List<string>();
        rig.StepUntil(() =>
        {
            foreach (var row in rig.Files.downloadLst) if (!fetched.Contains(row.path)) fetched.Add(row.path);
            return Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning;
        });

        Assert.StartsWith(victim, temp);
        Assert.NotEqual("", uid);
        Assert.True(stored.HasKey(Brenik.Common.Data.AccountPrefs.DeviceKey));
        // The child saved the settings after the account was made (the music at 0.35): one file holds both.
        Assert.Equal(0.35f, stored.GetFloat(Brenik.TamsineVesk.PreferenceManager.KEY_VOLUME_BGM));
        Assert.Equal(accounts, AccountCount(rig)); // the next start logged in to it and made no second account
        Assert.Equal(uid, Engine.Storage.Preferences.ReadSaved(Path.Combine(rig.ClientFolder, Engine.Storage.Preferences.FileName))
            .GetString(Brenik.Common.Data.AccountPrefs.UserIdKey));
        Assert.DoesNotContain(victim, before); // never a torn file under the real name
        Assert.Contains(victim, fetched);
        Assert.DoesNotContain(_content.MainRows[0], fetched); // what arrived before the kill is not fetched again
        Assert.Equal(_content.MainRows.Count - _content.MainRows.IndexOf(victim), fetched.Count);
        AssertCacheWhole(rig);
        Assert.DoesNotContain(rig.StoredFiles(), f => f.EndsWith(FM.InstallerTempSuffix, StringComparison.Ordinal));
    }
}

/// <summary>Each transfer fault ending with its error and nothing torn in the cache.</summary>
public sealed class DataDownloadTransferFaultTests(DataDownloadEndToEndTests.BuiltContent content) : DataDownloadEndToEndTests(content)
{

    [Theory]
    [InlineData(Fault.CutShort)]
    [InlineData(Fault.ServerReset)]
    [InlineData(Fault.ServerStopped)]
    [InlineData(Fault.NotFound)]
    [InlineData(Fault.DiskFull)]
    public async Task A_transfer_fault_shows_the_error_leaves_nothing_torn_and_the_title_road_finishes_the_rest(Fault fault)
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        var victim = Victim;
        // A full disk once the first file is surely in place: the files of one window ahead are written side by side
        // in any order, so the space holds the new list and them all, but not the whole download.
        if (fault == Fault.DiskFull)
            Engine.Storage.FileWrites.SetSpaceLeft(rig.Host.Runtime, new System.IO.FileInfo(Path.Combine(_content.Folder, FM.NewFileList)).Length + 4096
                + _content.MainRows.Take(TransfersAhead.Depth + 1).Sum(p => _content.Sizes[p] + 512));
        else rig.Control.Force(fault switch
        {
            Fault.CutShort => new LocalServer.Testing.ForcedReply { Scope = LocalServer.Testing.ForcedScope.Content, Path = victim, CutAfterBytes = 100, Count = 1 },
            Fault.ServerReset => new LocalServer.Testing.ForcedReply { Scope = LocalServer.Testing.ForcedScope.Content, Path = victim, AbortAfterBytes = 100, Count = 1 },
            // Held in the middle of the body until the host goes away under it.
            Fault.ServerStopped => new LocalServer.Testing.ForcedReply
            {
                Scope = LocalServer.Testing.ForcedScope.Content, Path = victim, StallAfterBytes = _content.Sizes[victim] / 2, StallMilliseconds = HeldStall, Count = 1,
            },
            _ => new LocalServer.Testing.ForcedReply { Scope = LocalServer.Testing.ForcedScope.Content, Path = victim, Status = 404, Count = 1 },
        });

        rig.LogIn();
        AcceptStart(rig);
        if (fault == Fault.ServerStopped)
        {
            rig.StepUntil(() => rig.StoredFiles().Any(f => f.StartsWith(victim + ".", StringComparison.Ordinal)));
            await rig.StopServerAsync();
        }
        var error = rig.WaitForDialog("ダウンロードエラー");
        // A full disk fails whichever write comes first when the space runs out: a transfer's, or the row of a file
        // before it in the list.
        if (fault == Fault.DiskFull && DownloadRig.MessageOf(error) == "リストの保存に失敗しました。") Assert.True(rig.Files.isFileListSaveError);
        else Assert.StartsWith("データのダウンロードに失敗", DownloadRig.MessageOf(error));
        if (fault == Fault.NotFound) Assert.Equal("データのダウンロードに失敗(404)しました。\n(HTTP Error)", DownloadRig.MessageOf(error));
        if (fault == Fault.ServerStopped) Assert.EndsWith("(Connection Error)", DownloadRig.MessageOf(error));
        AssertCacheWhole(rig);
        if (fault != Fault.DiskFull) Assert.DoesNotContain(victim, rig.StoredFiles());
        Engine.Storage.FileWrites.SetSpaceLeft(rig.Host.Runtime, null);
        rig.Press(error, Window.ButtonLayout.Center);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Title" && !Brenik.Util.Fade.IsFading);
        if (fault == Fault.ServerStopped) await rig.StartServerAgainAsync();

        var before = rig.StoredFiles().Count;
        rig.LogIn();
        AcceptStart(rig);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);

        AssertCacheWhole(rig);
        var installed = new List<FileInfo>();
        FM.FileListFromFile(FM.NowFileList, installed, out _, out _, out _);
        Assert.Equal(_content.MainRows.Order(), installed.Select(r => r.path).Order());
        Assert.True(before > 1, "the files before the fault stayed");
    }

}

/// <summary>A file that arrives wrong, a list that cannot be saved, a stalled body, and a failure after files arrived.</summary>
public sealed class DataDownloadBadFileTests(DataDownloadEndToEndTests.BuiltContent content) : DataDownloadEndToEndTests(content)
{
    [Fact]
    public async Task A_file_that_arrives_with_another_crc_is_not_stored_and_the_notice_fetches_it_again()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        var victim = Victim;
        rig.Control.Force(new LocalServer.Testing.ForcedReply { Scope = LocalServer.Testing.ForcedScope.Content, Path = victim, CorruptByteAt = 10, Count = 1 });

        rig.LogIn();
        AcceptStart(rig);
        var notice = rig.WaitForDialog("ダウンロードエラー");

        Assert.StartsWith("ダウンロードしたデータが正しくありませんでした。", DownloadRig.MessageOf(notice));
        Assert.DoesNotContain(victim, rig.StoredFiles());
        AssertCacheWhole(rig);
        rig.Press(notice, Window.ButtonLayout.Right); // もう一度
        AcceptStart(rig);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
        AssertCacheWhole(rig);
        Assert.Contains(victim, rig.StoredFiles());
    }

    [Fact]
    public async Task A_list_that_cannot_be_saved_ends_the_run_with_its_dialog_and_a_retry_from_the_title_finishes()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        // A folder where the installed list goes: the first good file's list write cannot replace it.
        var blocker = Path.Combine(rig.DownloadRoot, FM.NowFileList);
        Directory.CreateDirectory(blocker);

        rig.LogIn();
        AcceptStart(rig);
        var error = rig.WaitForDialog("ダウンロードエラー");

        Assert.Equal("リストの保存に失敗しました。", DownloadRig.MessageOf(error));
        Assert.True(rig.Files.isFileListSaveError);
        var stored = rig.StoredFiles();
        Assert.DoesNotContain(stored, f => f.EndsWith(FM.InstallerTempSuffix, StringComparison.Ordinal) || f.EndsWith(".tmp", StringComparison.Ordinal));
        // The run stopped at the first record: the files that arrived are whole and only count as missing.
        var arrived = stored.Where(f => f != FM.NewFileList).ToList();
        Assert.NotEmpty(arrived);
        Assert.True(arrived.Count < _content.MainRows.Count);
        Assert.All(arrived, f => Assert.Contains(f, _content.MainRows));
        rig.Press(error, Window.ButtonLayout.Center);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Title" && !Brenik.Util.Fade.IsFading);
        Assert.False(rig.Files.isRunning);

        Directory.Delete(blocker);
        rig.LogIn();
        AcceptStart(rig);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
        AssertCacheWhole(rig);
        var installed = new List<FileInfo>();
        FM.FileListFromFile(FM.NowFileList, installed, out _, out _, out _);
        Assert.Equal(_content.MainRows.Order(), installed.Select(r => r.path).Order());
    }

    [Fact]
    public async Task A_stalled_body_times_out_on_the_installers_clock_and_a_retry_from_the_title_finishes()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        rig.Files.webInstaller!.settings = new Engine.Downloads.WebInstallerSettings { InactivityTimeout = TimeSpan.FromSeconds(5), Time = clock };
        var victim = Victim;
        rig.Control.Force(new LocalServer.Testing.ForcedReply
        {
            Scope = LocalServer.Testing.ForcedScope.Content, Path = victim, StallAfterBytes = 100, StallMilliseconds = HeldStall, Count = 1,
        });

        rig.LogIn();
        AcceptStart(rig);
        // The installer's clock moves only while the stalled body is being written, so no file before it can time
        // out in its place, however slowly the machine brings them in.
        rig.StepUntil(() =>
        {
            if (rig.StoredFiles().Any(f => f.StartsWith(victim + ".", StringComparison.Ordinal) && f.EndsWith(FM.InstallerTempSuffix, StringComparison.Ordinal)))
                clock.Advance(TimeSpan.FromMilliseconds(100));
            return rig.OpenDialog() is { wndInfo.txtTitle: "ダウンロードエラー" };
        });

        var error = rig.OpenDialog()!;
        Assert.Equal("データのダウンロードに失敗しました。\n(Timeout Error)", DownloadRig.MessageOf(error));
        AssertCacheWhole(rig);
        DownloadAgainToHome(rig, error);
    }

    [Fact]
    public async Task A_file_that_cannot_be_moved_into_place_is_the_error_told_and_nothing_after_it_is_placed()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        var victim = Victim;
        var failing = _content.MainRows.IndexOf(victim);
        // A folder where the file goes: its move into place fails while the files after it have arrived.
        var blocker = Path.Combine(rig.DownloadRoot, victim);
        Directory.CreateDirectory(blocker);

        rig.LogIn();
        AcceptStart(rig);
        var error = rig.WaitForDialog("ダウンロードエラー");

        Assert.Equal("データのダウンロードに失敗しました。\n(Local File System Error)", DownloadRig.MessageOf(error));
        var stored = rig.StoredFiles();
        Assert.DoesNotContain(stored, f => f.EndsWith(FM.InstallerTempSuffix, StringComparison.Ordinal));
        Assert.All(_content.MainRows.Skip(failing + 1), path => Assert.DoesNotContain(path, stored));
        Assert.Equal(failing, InstalledRows(rig) + InstalledVoices(stored)); // every file before it, none after
        AssertCacheWhole(rig);
        Directory.Delete(blocker);
        DownloadAgainToHome(rig, error);
        Assert.All(_content.MainRows, path => Assert.Contains(path, rig.StoredFiles()));
    }

    [Fact]
    public async Task A_failure_with_files_received_ahead_of_it_leaves_no_temporary_and_nothing_past_it_in_place_or_listed()
    {
        await using var rig = await DownloadRig.StartAsync(_content.Folder);
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        rig.Files.webInstaller!.settings = new Engine.Downloads.WebInstallerSettings { InactivityTimeout = TimeSpan.FromSeconds(5), Time = clock };
        var victim = Victim;
        var failing = _content.MainRows.IndexOf(victim);
        var next = _content.MainRows[failing + 1];
        rig.Control.Force(new LocalServer.Testing.ForcedReply
        {
            Scope = LocalServer.Testing.ForcedScope.Content, Path = victim, StallAfterBytes = 100, StallMilliseconds = HeldStall, Count = 1,
        });

        rig.LogIn();
        AcceptStart(rig);
        // The file after the stalled one arrives whole into its temporary name while the loop still waits.
        rig.StepUntil(() => rig.StoredFiles().Any(f => f.StartsWith(next + ".", StringComparison.Ordinal)
            && f.EndsWith(FM.InstallerTempSuffix, StringComparison.Ordinal)
            && new System.IO.FileInfo(Path.Combine(rig.DownloadRoot, f)).Length == _content.Sizes[next]));
        rig.StepUntil(() =>
        {
            clock.Advance(TimeSpan.FromMilliseconds(100));
            return rig.OpenDialog() is { wndInfo.txtTitle: "ダウンロードエラー" };
        });

        Assert.Equal("データのダウンロードに失敗しました。\n(Timeout Error)", DownloadRig.MessageOf(rig.OpenDialog()!));
        var stored = rig.StoredFiles();
        Assert.DoesNotContain(stored, f => f.EndsWith(FM.InstallerTempSuffix, StringComparison.Ordinal));
        Assert.All(_content.MainRows.Skip(failing), path => Assert.DoesNotContain(path, stored));
        Assert.Equal(failing, InstalledRows(rig) + InstalledVoices(stored)); // every file before the failure, none after
        AssertCacheWhole(rig);
        rig.Press(rig.OpenDialog()!, Window.ButtonLayout.Center);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Title" && !Brenik.Util.Fade.IsFading);
        rig.LogIn();
        AcceptStart(rig);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !rig.Files.isRunning);
        AssertCacheWhole(rig);
        Assert.All(_content.MainRows, path => Assert.Contains(path, rig.StoredFiles()));
    }

}

/// <summary>A list whose rows leave the download folder.</summary>
public sealed class DataDownloadBadListTests(DataDownloadEndToEndTests.BuiltContent content) : DataDownloadEndToEndTests(content)
{
    [Theory]
    [InlineData("../x.cpk")]
    [InlineData("/etc/x.cpk")]
    [InlineData("C:\\x.cpk")]
    [InlineData("a\\..\\b.cpk")]
    [InlineData("%2e%2e/x.cpk")]
    [InlineData("a\0b.cpk")]
    public async Task A_list_with_a_row_that_leaves_the_folder_is_refused_and_nothing_is_fetched(string path)
    {
        var served = Path.Combine(Path.GetTempPath(), "i17-served-" + Guid.NewGuid().ToString("N"));
        CopyFolder(_content.Folder, served);
        var text = File.ReadAllText(Path.Combine(_content.Folder, FM.NewFileList));
        File.WriteAllText(Path.Combine(served, FM.NewFileList), text + path + "\tCPK\tMain\t1\t0\t10\t0\tH\t20260101000000\t0\n");
        try
        {
            await using var rig = await DownloadRig.StartAsync(served);

            rig.LogIn();
            var error = rig.WaitForDialog("ダウンロードエラー");

            Assert.Equal("リストの取得に失敗しました。", DownloadRig.MessageOf(error));
            Assert.Equal([FM.NewFileList], rig.StoredFiles());
            rig.Press(error, Window.ButtonLayout.Center);
            rig.StepUntil(() => Scenes.ActiveSceneName == "Title" && !Brenik.Util.Fade.IsFading);
        }
        finally
        {
            Directory.Delete(served, recursive: true);
        }
    }
}
