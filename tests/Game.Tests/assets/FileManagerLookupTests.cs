/*
 * Checks how the download manager turns names into folders, tutorial choices, CRCs and existence
 * answers. xUnit builds the class anew for each test, so each gets its own started game and its
 * own empty download root, and Dispose ends both. The lookups are static and read the running
 * manager, whose newFileLst the tests fill through Row. The game must therefore be up before a row
 * is added.
 */
using Brenik.FileManager;
using Brenik.TamsineVesk;
using FileInfo = Brenik.FileManager.FileInfo;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets;

public sealed class FileManagerLookupTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The ending decides the type: ".cpk" lists an archive, anything else a bundle. Size and hash
    /// stay empty, so a test varies path, timing and CRC.
    /// </summary>
    private static void Row(string path, Timing timing, uint crc = 0) =>
        FM.Instance!.newFileLst.Add(new FileInfo(path, path.EndsWith(".cpk") ? Brenik.FileManager.Type.CPK : Brenik.FileManager.Type.AssetBundle,
            timing, 0, crc, "", FileInfo.DefaultTimestamp, 0));

    [Fact]
    public void The_folders_lie_under_the_download_root_and_the_tutorial_voices_in_the_built_in_folder()
    {
        Assert.Equal(Path.Combine(_rig.Root, "AssetBundles"), FM.AssetBundlePath);
        Assert.Equal(Path.Combine(_rig.Root, "GameDatas"), FM.GameDataTutorialDataPath);
        Assert.Equal(Path.Combine(Brenik.BuiltInFolder.Path, "TutorialData", "Android", "VoiceDatas"), FM.VoiceDataTutorialDataPath);
    }

    [Theory]
    [InlineData(14, "voi_sys_gch0.cpk", false)] // after the tutorial never
    [InlineData(5, "voi_sys_gch0.cpk", true)] // no row: the tutorial copy
    [InlineData(5, "voi_tut_yui.cpk", false)] // a Tut2 row: the normal folder
    [InlineData(5, "icons/uniticon", true)]
    public void The_tutorial_reads_from_its_folders_unless_the_list_fetches_the_file_in_its_third_stage(int step, string name, bool expected)
    {
        // Step 5 counts as inside the tutorial and 14 as past it, so the same unlisted
        // voi_sys_gch0.cpk gives true and then false.
        DataMgr.Instance!.progressTutorial = (DataMgr.EnumTutorial)step;
        Row("GameDatas/voi_tut_yui.cpk", Timing.Tut2);

        Assert.Equal(expected, _rig.Files.useTutorialData(name));
    }

    [Fact]
    public void A_bundle_opens_with_its_listed_crc_and_with_zero_before_any_list()
    {
        // Read before Row runs, because adding the row changes both answers.
        var before = (FM.GetCRC("icons/uniticon"), FM.IsCRC());
        Row("AssetBundles/icons/uniticon.bundle", Timing.Main, 1234);

        Assert.Equal((0u, false), before);
        Assert.Equal(1234u, FM.GetCRC("icons/uniticon"));
        Assert.Equal(0u, FM.GetCRC("icons/charaicon"));
        Assert.True(FM.IsCRC());
    }

    [Fact]
    public void The_existence_tests_look_inside_their_folders_only()
    {
        File.WriteAllBytes(_rig.PathOf("VoiceDatas/voi_ws_chap01_main01.cpk"), [1]);
        File.WriteAllBytes(_rig.PathOf("GameDatas/scrpt.cpk"), [1]);

        Assert.True(FM.ExistVoiceFromScript("WS_CHAP01_MAIN01"));
        // The archive named here does exist in GameDatas, so false comes from the folder rule and
        // not from a missing file.
        Assert.False(FM.ExistVoiceFromScript("../GameDatas/scrpt"));
        Assert.True(FM.ExistGameDatas("scrpt.cpk"));
        Assert.False(FM.ExistGameDatas("../GameDatas/scrpt.cpk"));
        Assert.True(FM.ExistVoiceFilePath("VoiceDatas/voi_ws_chap01_main01.cpk"));
        Assert.False(FM.ExistVoiceFilePath("/etc/hostname"));
    }
}
