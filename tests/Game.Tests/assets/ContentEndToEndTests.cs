using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Ui;
using Game.Tests.frame;
using FileInfo = Brenik.FileManager.FileInfo;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets;

/// <summary>The game against the content the local server serves: the built-in sounds at start-up, every listed
/// bundle and archive opened with its listed CRC, and the developer screen of the archive layer.</summary>
public sealed class ContentEndToEndTests : IDisposable, IClassFixture<ContentEndToEndTests.BuiltContent>
{
    /// <summary>The whole content set, scripts under the test settings' pass phrase: a copy of the class's own of the
    /// process's shared build, which the game uses as its download root. Its large files are hard links of the
    /// shared ones (a game replaces a file whole, never writes into one), except the voices, which the test copies
    /// back over the folder the logo scene cleared.</summary>
    public sealed class BuiltContent : IDisposable
    {
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "i16-content-" + Guid.NewGuid().ToString("N"));

        /// <summary>A copy of the built voice archives: the logo scene clears the voice folder at every start.</summary>
        public readonly string Voices;

        public BuiltContent()
        {
            TestSupport.HardLink.CopyFolder(Game.Tests.home.HomeContent.SharedFolder, Folder, linkedFrom: 64 * 1024,
                copied: path => path.StartsWith(FM.VoiceDataFolder + "/", StringComparison.Ordinal));
            Voices = Folder + "-voices";
            Directory.CreateDirectory(Voices);
            foreach (var file in Directory.GetFiles(Path.Combine(Folder, FM.VoiceDataFolder)))
                File.Copy(file, Path.Combine(Voices, Path.GetFileName(file)));
        }

        public void Dispose()
        {
            Directory.Delete(Folder, recursive: true);
            Directory.Delete(Voices, recursive: true);
        }
    }

    private readonly string _built;
    private readonly string _voices;
    private readonly GameRig _rig;

    public ContentEndToEndTests(BuiltContent built)
    {
        TestSettings.Use();
        _built = built.Folder;
        _voices = built.Voices;
        _rig = new GameRig(_built);
    }

    public void Dispose() => _rig.Dispose();

    private List<FileInfo> ListedRows()
    {
        var list = Content.Listing.FileList.Parse(File.ReadAllText(Path.Combine(_built, Content.Listing.FileList.FileName)))!;
        return list.Rows.Select(r => new FileInfo(r.Path, (Brenik.FileManager.Type)r.Type, (Brenik.FileManager.Timing)r.Timing,
            r.Size, r.Crc, r.HashStr, r.Timestamp, r.Crc32)).ToList();
    }

    [Fact]
    public void A_dialogs_ok_sounds_the_confirming_click_of_the_built_in_set()
    {
        var sse = _rig.Sound.SSE!;
        Window.Dialog.Alert(_rig.Loader.Object, "お知らせ", "本文", "");
        _rig.Host.StepSeconds(1f);
        var opened = sse.cuename_lst.Contains("SSE_008");
        var window = Window.Instance!.MenuOnCvs!.GetChild(Window.Instance.MenuOnCvs.ChildCount - 1).GetComponent<FitWindow>()!;

        var at = ((RectTransform)window.btnLst[(int)Window.ButtonLayout.Center]!.Transform).GetWorldBounds().Center;
        _rig.Host.Input.PressAt(at.X, at.Y);
        _rig.Host.Step();
        _rig.Host.Input.Release();
        _rig.Host.Step(2);

        Assert.True(opened);
        Assert.Equal("SSE_001", sse.cuename_cur);
        Assert.True(sse.IsPlaying());
    }

    [Fact]
    public void Every_listed_bundle_and_archive_opens_with_its_listed_crc()
    {
        var rows = ListedRows();
        _rig.Files.newFileLst.AddRange(rows);
        // The logo scene clears the downloaded voices at its start; the voice archives come back as a voice
        // download brings them, once that clean-up is over.
        Assert.True(_rig.Host.StepUntil(() => SceneObject.FindAll<Brenik.TamsineVesk.Ci.CiManager>().Any(c => c.IsShown)
            || Scenes.ActiveSceneName != Brenik.GameBoot.FirstScene, 3000), "the logo scene did not pass its voice clean-up");
        foreach (var file in Directory.GetFiles(_voices))
            File.Copy(file, Path.Combine(_built, FM.VoiceDataFolder, Path.GetFileName(file)), overwrite: true);
        var failed = new List<string>();

        foreach (var row in rows)
        {
            var name = Path.GetFileNameWithoutExtension(row.path);
            // Listed game data that is not an archive (the promotional movie) is read as a file, not bound.
            if (row.type == Brenik.FileManager.Type.CPK && !row.path.EndsWith(".cpk", StringComparison.Ordinal)) continue;
            if (row.type == Brenik.FileManager.Type.AssetBundle)
            {
                var bundleName = row.path["AssetBundles/".Length..^FM.BundleExtension.Length];
                Assert.NotEqual(0u, FM.GetCRC(bundleName));
                if (_rig.Loader.OpenAssetBundle(bundleName) is null) failed.Add(row.path);
            }
            else if (name.StartsWith("tex", StringComparison.Ordinal) || name == "scrpt")
            {
                var type = name == "scrpt" ? PackFs.BindType.Scripts : PackFs.BindType.Texture;
                _rig.Run(_rig.PackFs.CoBindCpk(type, name, 0, false)!);
                if (!_rig.PackFs.Bind!.Exist(name)) failed.Add(row.path);
            }
            else
            {
                // The tutorial's voices are bound as system voices, as the download scene binds them.
                var (type, bindName) = name.StartsWith("voi_sys_", StringComparison.Ordinal) || name.StartsWith("voi_tut_", StringComparison.Ordinal)
                    ? (SoundCs.BindType.SysVo, name["voi_".Length..])
                    : name.StartsWith("voi_", StringComparison.Ordinal) ? (SoundCs.BindType.Voice, name["voi_".Length..])
                    : (SoundCs.BindType.Sound, name);
                _rig.Run(_rig.Sound.CoBindCpk(type, bindName, 0, false)!);
                if (!_rig.Sound.IsBindCpk(name) || !_rig.Sound.cueSheetInfo.Exists(s => s.cpkFile == name + ".cpk")) failed.Add(row.path);
            }
        }

        Assert.Empty(failed);
        Assert.Equal(0, Window.Instance!.FadeOnCvs!.ChildCount);
        Assert.True(_rig.Sound.BGM!.Play("BGM_10")); // a cue of a downloaded archive
    }

    [Fact]
    public void The_archive_developer_screen_shows_the_script_and_a_picture()
    {
        _rig.Host.Scenes.Register("TestPackFs", TestPackFs.Build);
        Scenes.Load("TestPackFs");
        _rig.Host.Step();
        var screen = SceneObject.Find("TestPackFs")!.GetComponent<TestPackFs>()!;

        Assert.True(_rig.Host.StepUntil(() => screen.IsLoaded, 3000));

        Assert.Contains("\"bgp\":[\"BG_TOWN00\"", screen.scrptText!.Text);
        Assert.Contains("白鷺の城下町", screen.scrptText.Text);
        Assert.Equal((1024, 576), (screen.rawimg!.Texture!.Width, screen.rawimg.Texture.Height));
        Assert.Equal(1f, screen.rawimg.UvRect.Width, 5); // a picture the size of the window shows whole
    }
}
