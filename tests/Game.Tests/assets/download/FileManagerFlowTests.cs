/*
 * Checks how the download manager picks, verifies and deletes files, and when it asks the player.
 * A test usually puts the server's rows in newFileLst and the installed state in nowFileLst and
 * nowFileDic, writes real files under the rig's root, and runs a coroutine frame by frame. It then
 * reads the outcome from downloadLst, downloadedLst, the progress bar or the disk. Row makes
 * entries with nothing on disk behind them, while Stored writes the file and describes it
 * truthfully.
 */
using Brenik.FileManager;
using Brenik.TamsineVesk;
using FileInfo = Brenik.FileManager.FileInfo;
using FM = Brenik.FileManager.FileManager;
using Type = Brenik.FileManager.Type;

namespace Game.Tests.assets.download;

/// <summary>The flow's decisions on a small fixture: which rows a timing takes, what the check fetches, when the
/// server's data counts as changed, and the deletion's progress.</summary>
public sealed class FileManagerFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so lists, flags and files on the rig never
    /// carry over from one case to the next.
    /// </summary>
    private readonly GameRig _rig = new();
    private FM Files => _rig.Files;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Size, hash and checksum are blank, so these rows suit only tests that decide by path, timing
    /// or update flag.
    /// </summary>
    private static FileInfo Row(string path, Timing timing, Type type = Type.CPK, bool update = false, int version = 0) =>
        new(path, type, timing, 0, 0, "", FileInfo.DefaultTimestamp, 0) { update = update, version = version };

    /// <summary>
    /// The Vois row "v" is expected nowhere, not even under All or Vois. All keeps both 0007 rows,
    /// while Tut0 takes that picture once and skips "0007b", which only begins like a party
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(Timing.Pre, "p")]
    [InlineData(Timing.Tut0, "t0 u0007 u0003")]
    [InlineData(Timing.Tut1, "t0 t1")]
    [InlineData(Timing.Tut2, "t0 t1 t2")]
    [InlineData(Timing.Btl, "b")]
    [InlineData(Timing.Main, "p t0 t1 t2 m")]
    [InlineData(Timing.All, "p t0 t1 t2 b m u0007 u0003 u0007b u0007")]
    [InlineData(Timing.Vois, "p t0 t1 t2 b m u0007 u0003 u0007b u0007")]
    public void Each_timing_takes_its_rows_in_list_order_and_the_first_download_each_party_picture_once(Timing timing, string expected)
    {
        DataMgr.Instance!.unitListTutorial = [7, 3];
        string Unit(string id) => $"AssetBundles/unit_detail/unit_detail_{id}.bundle";
        // List order puts 0007 before 0003, and the last row repeats 0007 to show whether
        // duplicates are dropped.
        Files.newFileLst.AddRange(
        [
            Row("p", Timing.Pre), Row("t0", Timing.Tut0), Row("t1", Timing.Tut1), Row("t2", Timing.Tut2), Row("b", Timing.Btl),
            Row("m", Timing.Main), Row("v", Timing.Vois), Row(Unit("0007"), Timing.Adv, Type.AssetBundle),
            Row(Unit("0003"), Timing.Adv, Type.AssetBundle), Row(Unit("0007") + "b", Timing.Adv, Type.AssetBundle),
            Row(Unit("0007"), Timing.Adv, Type.AssetBundle),
        ]);

        // Shortens picture paths for comparison: "unit_detail_0007.bundle" becomes "u0007", and
        // the same path with a trailing "b" becomes "u0007b".
        var names = Files.GetFileInfoList(timing).Select(r => r.path.StartsWith("AssetBundles/unit_detail/unit_detail_")
            ? "u" + r.path["AssetBundles/unit_detail/unit_detail_".Length..].Replace(".bundle", "") : r.path);

        Assert.Equal(expected, string.Join(' ', names));
        // Choosing the first download also records the party's unit numbers, here in ascending
        // order although the tutorial list and the rows name 7 first.
        if (timing == Timing.Tut0) Assert.Equal([3, 7], Files.tutorial0UnitLst);
    }

    /// <summary>
    /// Each member other than None alters one thing in an otherwise matching state, so the rows
    /// fetched can be traced to that one difference.
    /// </summary>
    public enum Change { None, ListVersion, DateWithUpdateRow, LowerInstalledVersion, Size, Hash, Described }

    [Theory]
    [InlineData(Change.None, false, "")]
    [InlineData(Change.ListVersion, false, "GameDatas/a.cpk GameDatas/b.cpk")]
    [InlineData(Change.DateWithUpdateRow, false, "GameDatas/a.cpk")]
    [InlineData(Change.LowerInstalledVersion, false, "GameDatas/b.cpk")]
    [InlineData(Change.Size, false, "GameDatas/b.cpk")]
    [InlineData(Change.Hash, false, "")]
    [InlineData(Change.Hash, true, "GameDatas/b.cpk")]
    [InlineData(Change.Described, false, "GameDatas/b.cpk")]
    public void The_check_fetches_what_changed_and_keeps_the_rest_installed(Change change, bool hashCheck, string expected)
    {
        // The only row flagged for update, which is why a newer list date alone fetches this file
        // and leaves b.
        var a = Stored("GameDatas/a.cpk", "aaaa", update: true);
        // Six bytes at version 2: the installed copy can then be made older, and the file shorter
        // or different at equal length.
        var b = Stored("GameDatas/b.cpk", "bbbbbb", version: 2);
        Files.newFileLst.AddRange([a, b]);
        (Files.newFileVersion, Files.newFileDate) = ("1", "260101000000");
        // A copy, so that changing the installed version or timestamp below leaves the server's
        // row as it was.
        var installedB = new FileInfo(b);
        (Files.nowFileVersion, Files.nowFileDate) = ("1", "260101000000");
        switch (change)
        {
            case Change.ListVersion: Files.nowFileVersion = "0"; break;
            case Change.DateWithUpdateRow: Files.nowFileDate = "251231000000"; break;
            case Change.LowerInstalledVersion: installedB.version = 1; break;
            case Change.Size: File.WriteAllText(_rig.PathOf(b.path), "bbb"); break;
            // Still six bytes, so the size matches and only the run with hashCheck on notices the
            // difference.
            case Change.Hash: File.WriteAllText(_rig.PathOf(b.path), "cccccc"); break;
            case Change.Described: installedB.timestamp = "20200101000000"; break;
        }
        Files.nowFileLst.AddRange([new FileInfo(a), installedB]);
        // Filled after the switch, so that the copies looked up by path carry the change made to
        // installedB.
        foreach (var row in Files.nowFileLst) Files.nowFileDic[row.path] = new FileInfo(row);

        _rig.Run(Files.CoFileListCheck(Timing.Main, true, hashCheck));

        Assert.Equal(expected, string.Join(' ', Files.downloadLst.Select(r => r.path)));
        // What was not fetched must be reported as installed, in list order: when only a is
        // fetched, b alone remains.
        var kept = change == Change.ListVersion ? [] : new[] { a.path, b.path }.Except(expected.Split(' ')).ToArray();
        Assert.Equal(kept, Files.downloadedLst.Select(r => r.path));
    }

    [Fact]
    public void A_hash_check_that_throws_fails_the_run_with_its_exception()
    {
        // File, server row and installed row all agree, so nothing but the replaced integrity
        // check can make this run fail.
        var a = Stored("GameDatas/a.cpk", "aaaa");
        Files.newFileLst.Add(a);
        Files.nowFileLst.Add(new FileInfo(a));
        Files.nowFileDic[a.path] = new FileInfo(a);
        Files.integrityCheck = (_, _) => throw new InvalidDataException("the disk went away");

        // The last argument turns the hash check on; without it integrityCheck would not be needed
        // and the run could pass.
        var failed = Assert.Throws<Engine.FrameFailedException>(() => _rig.Run(Files.CoFileListCheck(Timing.Main, true, true)));

        Assert.Contains(failed.Failures, f => f.Exception is InvalidDataException { Message: "the disk went away" });
    }

    [Fact]
    public void A_stray_file_is_deleted_by_its_exact_path_while_a_listed_name_inside_another_path_stays()
    {
        // "sa.cpk" contains "a.cpk", so matching by part of a name would wrongly spare the stray
        // file written next.
        Files.newFileLst.Add(Stored("GameDatas/sa.cpk", "x"));
        File.WriteAllText(_rig.PathOf("GameDatas/a.cpk"), "stale");
        // A partial download under a temporary name. It is looked at only after
        // DeleteInstallerLeftovers has run, the call this part of the test is about.
        File.WriteAllText(_rig.PathOf("GameDatas/b.cpk.1234abcd.download"), "torn");

        _rig.Run(Files.CoFileListCheck(Timing.Main, true, false));

        Assert.False(File.Exists(_rig.PathOf("GameDatas/a.cpk")));
        Assert.True(File.Exists(_rig.PathOf("GameDatas/sa.cpk")));
        FM.DeleteInstallerLeftovers();
        Assert.False(File.Exists(_rig.PathOf("GameDatas/b.cpk.1234abcd.download")));
    }

    [Theory]
    [InlineData(Timing.Btl, "1", "d", false, false)] // same version and date
    [InlineData(Timing.Btl, "2", "d", false, true)] // a new version always
    [InlineData(Timing.Vhm, "1", "e", true, true)] // a new date with an update row of the main data
    [InlineData(Timing.Adv, "1", "e", false, false)] // a new date without one
    [InlineData(Timing.Main, "2", "e", true, false)] // only the downloads before a scene go back to the title
    public void The_servers_data_changed_only_for_a_scene_download_with_a_new_version_or_dated_update(Timing timing, string version,
        string date, bool updateRow, bool changed)
    {
        Files.dlTiming = timing;
        (Files.nowFileVersion, Files.nowFileDate) = ("1", "d");
        (Files.newFileVersion, Files.newFileDate) = (version, date);
        Files.newFileLst.Add(Row("m", Timing.Main, update: updateRow));
        // Present in all cases with its flag set, yet the Adv case with a new date expects no
        // change: an update row outside the main data must not count.
        Files.newFileLst.Add(Row("b", Timing.Btl, update: true));

        Assert.Equal(changed, Files.IsServerDataChanged());
    }

    [Fact]
    public void Deleting_five_files_shows_each_step_then_complete()
    {
        // Five data files in nested folders, plus the two list files, which must disappear as
        // well.
        foreach (var name in new[] { "flist.txt", "filelist.txt", "GameDatas/1.cpk", "GameDatas/2.cpk", "AssetBundles/x/3.bundle",
                     "VoiceDatas/4.cpk", "GameDatas/5.cpk" })
            File.WriteAllText(_rig.PathOf(name), name);
        var shown = new List<float>();
        // Started by hand rather than through the rig's Run, so that the bar can be read between
        // frames.
        var deleting = Files.CoDelete(0f);

        var routine = _rig.Loader.StartRoutine(deleting);
        // The condition doubles as a sampler: each time it is asked it notes the bar's fill if
        // that differs from the last one noted, then answers whether the deletion is over.
        Assert.True(_rig.Host.StepUntil(() =>
        {
            var fill = Files.progressInfo!.progressBarImg!.FillAmount;
            if (shown.Count == 0 || shown[^1] != fill) shown.Add(fill);
            return routine.IsDone;
        }, 100));

        Assert.True(FM.DeleteIsComplete);
        Assert.Equal(FM.DeletedText, Files.progressInfo!.fileNameText!.Text);
        Assert.Equal(1f, shown[^1]);
        // The listing covers folders as well as files, so emptied directories must be gone too.
        Assert.Empty(Directory.GetFileSystemEntries(_rig.Root));
        // A fill of 0.5 gives 3 and passes, while 0.4 gives 2.4 and fails. The tolerance absorbs
        // float rounding, and no particular step has to be seen.
        Assert.All(shown, f => Assert.True(f is 0f or 1f || Math.Abs(f * 6 - MathF.Round(f * 6)) < 1e-4, $"{f} is not a sixth"));
    }

    [Fact]
    public void The_data_deletion_empties_the_download_root_and_ends_on_the_finish_button()
    {
        File.WriteAllText(_rig.PathOf("flist.txt"), "x");
        File.WriteAllText(_rig.PathOf("GameDatas/1.cpk"), "1");
        var pressed = false;

        _rig.Run(Files.CoDataDelete(false, () => pressed = true));

        Assert.True(FM.DeleteIsComplete);
        Assert.Empty(Directory.GetFileSystemEntries(_rig.Root));
        Assert.True(Files.finishObj!.ActiveSelf);
        // The callback given to CoDataDelete is tied to this press, which also hides the whole
        // download screen.
        Files.OnClickedFinishButton();
        Assert.True(pressed);
        Assert.False(Files.objRoot!.ActiveSelf);
    }

    /// <summary>
    /// Steps 5 and 6 lie on the two sides of the change from Tut0 to Tut1; steps 0 and 14 lie
    /// outside the tutorial downloads and give null.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(5, Timing.Tut0)]
    [InlineData(6, Timing.Tut1)]
    [InlineData(10, Timing.Tut1)]
    [InlineData(13, Timing.Tut2)]
    [InlineData(14, null)]
    public void The_tutorial_step_chooses_the_tutorial_download(int step, Timing? timing) =>
        Assert.Equal(timing, DownloadCanvas.TutorialTiming(step));

    [Theory]
    [InlineData(5, "gch0")]
    [InlineData(6, "")]
    public void The_tutorial_binds_gch0_before_step_six_even_without_its_archive(int step, string expected)
    {
        // Only yui has an archive, so kai drops out in both cases, whereas gch0 is listed at step
        // 5 with no file at all.
        File.WriteAllText(_rig.PathOf("GameDatas/voi_sys_yui.cpk"), "x");

        var ids = DownloadCanvas.TutorialSysVoices(["yui", "kai"], step, null);

        Assert.Equal(("yui " + expected).Trim(), string.Join(' ', ids));
    }

    /// <summary>
    /// The first two stop the download by tutorial progress or by setting; the other two pass both
    /// conditions and differ only in whether the voice file is on disk.
    /// </summary>
    public enum VoiceCase { TutorialRuns, SettingOff, AllPresent, Missing }

    [Theory]
    [InlineData(VoiceCase.TutorialRuns, false, false)]
    [InlineData(VoiceCase.SettingOff, false, false)]
    [InlineData(VoiceCase.AllPresent, true, false)]
    [InlineData(VoiceCase.Missing, false, true)]
    public void The_voice_download_asks_only_for_missing_voices_after_the_tutorial_with_the_setting_on(VoiceCase voiceCase,
        bool voiceData, bool asks)
    {
        var hub = DataMgr.Instance!;
        hub.progressTutorial = voiceCase == VoiceCase.TutorialRuns ? DataMgr.EnumTutorial.Prologue05 : DataMgr.EnumTutorial.Finished;
        DataMgr.Preference!.data.VoiceDataDownload = voiceCase != VoiceCase.SettingOff;
        Files.voisList.Add(Row("VoiceDatas/voi_ep01.cpk", Timing.Vois));
        if (voiceCase != VoiceCase.Missing) File.WriteAllText(_rig.PathOf("VoiceDatas/voi_ep01.cpk"), "v");
        // Script "EP01" has to lead to the row voi_ep01.cpk, so the case must be folded before the
        // lookup. The array is kept in a variable to see that change afterwards.
        var scripts = new[] { "EP01" };
        var completed = false;

        var routine = _rig.Loader.StartRoutine(Files.CoVoiceDownload(scripts, () => completed = true, true));
        // The hash check runs on a worker; the frames go on while it does.
        _rig.Host.StepUntil(() => Files.isVoiceConfirm || routine.IsDone, 3000);

        Assert.Equal(voiceData, FM.IsVoiceData);
        Assert.Equal(asks, Files.isVoiceConfirm);
        Assert.False(completed);
        // While the question is open the routine has to stay alive, waiting for the answer.
        Assert.Equal(!asks, routine.IsDone);
        if (voiceCase is VoiceCase.AllPresent or VoiceCase.Missing) Assert.Equal("ep01", scripts[0]); // lower-cased in place
        if (asks)
        {
            var canvas = Brenik.Common.Window.Instance!.FadeOnCvs!;
            // The newest window is the canvas's last child, so this is the question just opened.
            var question = canvas.GetChild(canvas.ChildCount - 1).GetComponent<Brenik.Common.FitWindow>()!;
            Assert.Equal("ボイスデータのダウンロード", question.wndInfo.txtTitle);
            _rig.Host.StepSeconds(0.6f);
            new Engine.Testing.UiDriver(_rig.Host).Click(question.btnLst[(int)Brenik.Common.Window.ButtonLayout.Left]!.button!); // いいえ
        }
        // Gives the declined download time to finish. Refusing must end the routine and release
        // the touch block, or the player could press nothing afterwards.
        _rig.Host.StepSeconds(1f);
        Assert.True(routine.IsDone);
        Assert.False(Brenik.Util.TouchRejecter.IsBlocking);
    }

    /// <summary>
    /// Size, hash and checksum come from the same UTF-8 bytes that are written, so row and file
    /// agree until a test changes one of them. "aaaa" gives a size of 4.
    /// </summary>
    private FileInfo Stored(string path, string text, bool update = false, int version = 0)
    {
        File.WriteAllText(_rig.PathOf(path), text);
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        return new FileInfo(path, Type.CPK, Timing.Main, bytes.Length, 0, FileInfo.HashStringOf(bytes), FileInfo.DefaultTimestamp,
            new CRC32().Calc(bytes)) { update = update, version = version };
    }
}
