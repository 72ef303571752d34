using System.Collections.Concurrent;
using Brenik.Common.Data;
using Client;
using Client.Embedded;
using Engine;
using Engine.Storage;

namespace Server.Tests.Embedded;

/// <summary>Whole starts of the client, headless, on copies of a data folder that one first start made.</summary>
[Collection(ClientStarts.Name)]
public sealed class DamagedStartTests : IClassFixture<DamagedStartTests.FirstStart>
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private readonly FirstStart _first;

    public DamagedStartTests(FirstStart first) => _first = first;

    /// <summary>A data folder after one start of the game: the account made, logged in, every file written.</summary>
    public sealed class FirstStart : IDisposable
    {
        public FirstStart()
        {
            var (code, lines, _) = Start(Folder.Path);
            Assert.Equal(0, code);
            Assert.Contains("LOGIN SUCCESS", lines);
        }

        public TempFolder Folder { get; } = new();

        public void Dispose() => Folder.Dispose();
    }

    public enum Damage { SettingsCut, SettingsNotJson, SettingsEmpty, SettingsCutWithoutCopy, PrefsCut, KeyFileCut }

    [Theory]
    [InlineData(Damage.SettingsCut, ClientSettings.FileName)]
    [InlineData(Damage.SettingsNotJson, ClientSettings.FileName)]
    [InlineData(Damage.SettingsEmpty, ClientSettings.FileName)]
    [InlineData(Damage.SettingsCutWithoutCopy, ClientSettings.FileName)]
    [InlineData(Damage.PrefsCut, Preferences.FileName)]
    [InlineData(Damage.KeyFileCut, AccountPrefs.SecretFileName)]
    public void A_damaged_file_is_kept_aside_and_the_account_is_kept_or_the_player_told(Damage damage, string name)
    {
        using var copy = new TempFolder();
        CopyFolder(_first.Folder.Path, copy.Path);
        var path = Path.Combine(copy.Path, name);
        var whole = File.ReadAllBytes(path);
        var damaged = damage switch
        {
            Damage.SettingsNotJson => "not json"u8.ToArray(),
            Damage.SettingsEmpty => [],
            _ => whole[..Math.Min(100, whole.Length / 2)],
        };
        File.WriteAllBytes(path, damaged);
        if (damage == Damage.SettingsCutWithoutCopy) File.Delete(Path.Combine(copy.Path, ClientSettings.BackupFileName));
        var accountFiles = AccountFiles(copy.Path, except: name);

        var (code, lines, console) = Start(copy.Path);

        var kept = Assert.Single(DamagedFile.KeptCopies(path));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Equal(accountFiles, AccountFiles(copy.Path, except: name));
        switch (damage)
        {
            case Damage.SettingsCutWithoutCopy:
                Assert.Equal(2, code);
                Assert.Contains($"The settings file {path} cannot be read", console);
                Assert.False(File.Exists(path));
                Assert.Equal(2, Start(copy.Path).Code); // the message stands until the player acts
                break;
            case Damage.PrefsCut or Damage.KeyFileCut:
                Assert.Equal(0, code);
                Assert.DoesNotContain("LOGIN SUCCESS", lines);
                var log = File.ReadAllText(Path.Combine(copy.Path, "log.txt"));
                Assert.Contains("[warn] Dialog Caution: \"不明なエラー\"", log);
                Assert.Contains(kept, log);
                break;
            default:
                Assert.Equal(0, code);
                Assert.Contains("LOGIN SUCCESS", lines);
                Assert.Contains("restored from", console);
                Assert.Equal(File.ReadAllBytes(Path.Combine(copy.Path, ClientSettings.BackupFileName)), File.ReadAllBytes(path));
                break;
        }
    }

    [Fact]
    public void After_a_first_start_the_files_that_hold_secrets_are_the_owners_only()
    {
        if (OperatingSystem.IsWindows()) return; // no file modes there
        var folder = _first.Folder.Path;

        foreach (var name in new[] { ClientSettings.FileName, ClientSettings.BackupFileName, Preferences.FileName, AccountPrefs.SecretFileName, "log.txt", "server/game.db" })
            Assert.True(OwnerOnly == File.GetUnixFileMode(Path.Combine(folder, name)), $"{name} is {File.GetUnixFileMode(Path.Combine(folder, name))}");
        Assert.Equal(OwnerOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(EmbeddedServer.ServerDirectory(folder)));
    }

    [Fact]
    public void A_start_removes_the_temporary_files_of_writes_a_kill_cut_off()
    {
        using var copy = new TempFolder();
        CopyFolder(_first.Folder.Path, copy.Path);
        var builtIn = Path.Combine(copy.Path, Brenik.BuiltInFolder.FolderName);
        var content = EmbeddedServer.ContentDirectory(copy.Path);
        string[] leftBehind =
        [
            Path.Combine(copy.Path, $".{Preferences.FileName}.{Guid.NewGuid():N}.tmp"),
            Path.Combine(copy.Path, $".BattleSaveData.{Guid.NewGuid():N}.tmp"),
            Path.Combine(Directory.GetDirectories(builtIn).FirstOrDefault() ?? builtIn, $".sound.cpk.{Guid.NewGuid():N}.tmp"),
            Path.Combine(content, $".filelist.txt.{Guid.NewGuid():N}.tmp"),
        ];
        foreach (var path in leftBehind) File.WriteAllText(path, "cut off");
        var notOurs = Path.Combine(copy.Path, ".notes.tmp");
        File.WriteAllText(notOurs, "the player's");

        var (code, lines, _) = Start(copy.Path);

        Assert.Equal(0, code);
        Assert.Contains("LOGIN SUCCESS", lines);
        Assert.All(leftBehind, path => Assert.False(File.Exists(path), $"{path} is left"));
        Assert.True(File.Exists(notOurs));
    }

    [Fact]
    public void A_served_content_file_damaged_at_its_own_size_alone_is_made_again_at_the_next_start()
    {
        using var copy = new TempFolder();
        CopyFolder(_first.Folder.Path, copy.Path);
        var content = EmbeddedServer.ContentDirectory(copy.Path);
        var rows = global::Content.Listing.FileList.Parse(File.ReadAllText(Path.Combine(content, global::Content.Listing.FileList.FileName)))!.Rows;
        var victim = rows.Where(r => r.Path.EndsWith(".cpk", StringComparison.Ordinal)).MinBy(r => r.Size)!;
        var path = Path.Combine(content, victim.Path);
        var whole = File.ReadAllBytes(path);
        var garbage = new byte[whole.Length];
        new Random(9).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);
        // The other files carry a write time no build gives, so one written again shows.
        var untouched = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var row in rows.Where(r => r != victim)) File.SetLastWriteTimeUtc(Path.Combine(content, row.Path), untouched);

        var (code, lines, _) = Start(copy.Path);

        Assert.Equal(0, code);
        Assert.Contains("LOGIN SUCCESS", lines);
        Assert.Equal(whole, File.ReadAllBytes(path));
        Assert.All(rows.Where(r => r != victim), row => Assert.Equal(untouched, File.GetLastWriteTimeUtc(Path.Combine(content, row.Path))));
    }

    private static (int Code, List<string> Lines, string Console) Start(string folder)
    {
        var lines = new ConcurrentQueue<string>();
        Action<LogLevel, string> listen = (_, line) => lines.Enqueue(line);
        var error = new StringWriter();
        var (console, enabled) = (System.Console.Error, Log.Enabled);
        Log.LineWritten += listen;
        System.Console.SetError(error);
        try
        {
            var player = new TitlePlayer();
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Headless = true, Frames = 400 })
            {
                Clock = TestSupport.TestClock.New(),
                Started = runtime => runtime.InputRead += player.Step,
            }.Run();
            return (code, lines.ToList(), error.ToString());
        }
        finally
        {
            System.Console.SetError(console);
            Log.LineWritten -= listen;
            Log.Enabled = enabled;
        }
    }

    private static Dictionary<string, string> AccountFiles(string folder, string except)
    {
        var files = new Dictionary<string, string>();
        foreach (var name in new[] { Preferences.FileName, AccountPrefs.SecretFileName })
            if (name != except) files[name] = Convert.ToBase64String(File.ReadAllBytes(Path.Combine(folder, name)));
        return files;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}

/// <summary>Tests that run the whole client share the process's logger and console, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ClientStarts
{
    public const string Name = "Client starts";
}

/// <summary>The player on the title: once the logos have passed, a tap; the terms agreed; a new game.</summary>
internal sealed class TitlePlayer
{
    private object? _tapped;
    private int _wait;

    public void Step()
    {
        if (Brenik.Util.Fade.IsFading || ++_wait < 10) return;
        var title = Engine.SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().FirstOrDefault();
        if (title is not { IsShown: true }) return;
        _wait = 0;
        if (title.webTermView is { } terms && terms.Object.ActiveSelf)
        {
            terms.closeView();
            return;
        }
        if (PressNewGame() || Brenik.Adv.AdvUtil.GetOpenDialog() || ReferenceEquals(_tapped, title)) return;
        _tapped = title;
        title.ShowTerms();
    }

    private static bool PressNewGame()
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        if (canvas is null) return false;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } fit
                || fit.wndInfo.txtTitle != Brenik.TamsineVesk.Title.TitleManager.NewGameTitle) continue;
            fit.btnLst.FirstOrDefault(b => b?.text?.Text == "新しく始める")?.button?.OnClick.Invoke();
            return true;
        }
        return false;
    }
}
