/*
 * Runs the whole client without a window on copies of a data folder that one successful first
 * start filled, then checks the exit code, the log lines, the console text and the files left on
 * disk. Each test copies the fixture's folder before changing it, so the tests do not see each
 * other's damage. Start is the way into the client: it swaps the process-wide console error and
 * log listener, hands the input to a new TitlePlayer, and puts both back at the end. TitlePlayer
 * walks the title screen one press at a time until the login line appears. Because of that shared
 * process state, the classes that start clients belong to one collection.
 */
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
    /// <summary>
    /// Read and write for the owner and nothing for others, 600 in octal; the directory check adds
    /// the execute bit, which makes 700.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private readonly FirstStart _first;

    /// <summary>
    /// xUnit builds this class anew for each test case but passes the same fixture, so the slow
    /// first start happens once.
    /// </summary>
    public DamagedStartTests(FirstStart first) => _first = first;

    /// <summary>A data folder after one start of the game: the account made, logged in, every file written.</summary>
    public sealed class FirstStart : IDisposable
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so Folder already exists here. An
        /// assertion that fails here fails every test of the class, since none of them means
        /// anything without a good first start.
        /// </summary>
        public FirstStart()
        {
            var (code, lines, _) = Start(Folder.Path);
            Assert.Equal(0, code);
            Assert.Contains("LOGIN SUCCESS", lines);
        }

        public TempFolder Folder { get; } = new();

        public void Dispose() => Folder.Dispose();
    }

    /// <summary>
    /// How the named file is spoiled. SettingsCut, SettingsCutWithoutCopy, PrefsCut and KeyFileCut
    /// share the same truncation; SettingsCutWithoutCopy also loses the backup, which leaves
    /// nothing to restore from.
    /// </summary>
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
        // A cut keeps the first 100 bytes or the first half, whichever is less: a file of 300
        // bytes keeps 100, one of 120 keeps 60. A file that is not empty therefore always comes
        // out shorter.
        var damaged = damage switch
        {
            Damage.SettingsNotJson => "not json"u8.ToArray(),
            Damage.SettingsEmpty => [],
            _ => whole[..Math.Min(100, whole.Length / 2)],
        };
        File.WriteAllBytes(path, damaged);
        if (damage == Damage.SettingsCutWithoutCopy) File.Delete(Path.Combine(copy.Path, ClientSettings.BackupFileName));
        // Taken after the damage and before the start, and without the damaged file itself, so the
        // later comparison shows whether the start touched the account files that were still
        // whole.
        var accountFiles = AccountFiles(copy.Path, except: name);

        var (code, lines, console) = Start(copy.Path);

        // Exactly one copy must be set aside, holding the damaged bytes unchanged, whichever way
        // the start ended.
        var kept = Assert.Single(DamagedFile.KeptCopies(path));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Equal(accountFiles, AccountFiles(copy.Path, except: name));
        switch (damage)
        {
            // With no backup the start must stop with exit code 2 and leave no settings file at
            // the path; a fresh one there would let the next start pass as if nothing had
            // happened.
            case Damage.SettingsCutWithoutCopy:
                Assert.Equal(2, code);
                Assert.Contains($"The settings file {path} cannot be read", console);
                Assert.False(File.Exists(path));
                Assert.Equal(2, Start(copy.Path).Code); // the message stands until the player acts
                break;
            // The exit code is 0 because the frame callback ends the run after the caution dialog.
            // What tells this case from a good start is the missing login line, and the log must
            // name the kept copy.
            case Damage.PrefsCut or Damage.KeyFileCut:
                Assert.Equal(0, code);
                Assert.DoesNotContain("LOGIN SUCCESS", lines);
                var log = File.ReadAllText(Path.Combine(copy.Path, "log.txt"));
                Assert.Contains("[warn] Dialog Caution: \"不明なエラー\"", log);
                Assert.Contains(kept, log);
                break;
            // The three kinds of settings damage that still have the backup: the login goes
            // through, and the settings file must equal the backup byte for byte.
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
        // Returning early lets the test pass on Windows, where File.GetUnixFileMode would throw.
        if (OperatingSystem.IsWindows()) return; // no file modes there
        var folder = _first.Folder.Path;

        // The mode is compared whole, so a single extra bit for group or others fails, and the
        // message names the file and the mode found.
        foreach (var name in new[] { ClientSettings.FileName, ClientSettings.BackupFileName, Preferences.FileName, AccountPrefs.SecretFileName, "log.txt", "server/game.db" })
            Assert.True(OwnerOnly == File.GetUnixFileMode(Path.Combine(folder, name)), $"{name} is {File.GetUnixFileMode(Path.Combine(folder, name))}");
        // A directory needs the execute bit to be entered, so its owner-only mode is 700 where a
        // file's is 600.
        Assert.Equal(OwnerOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(EmbeddedServer.ServerDirectory(folder)));
    }

    [Fact]
    public void A_start_removes_the_temporary_files_of_writes_a_kill_cut_off()
    {
        using var copy = new TempFolder();
        CopyFolder(_first.Folder.Path, copy.Path);
        var builtIn = Path.Combine(copy.Path, Brenik.BuiltInFolder.FolderName);
        var content = EmbeddedServer.ContentDirectory(copy.Path);
        // The names have the form dot, file name, 32 hex digits, .tmp, and lie at different
        // depths: the top folder, the first subfolder of the built-in folder (or that folder
        // itself when it has none), and the content folder.
        string[] leftBehind =
        [
            Path.Combine(copy.Path, $".{Preferences.FileName}.{Guid.NewGuid():N}.tmp"),
            Path.Combine(copy.Path, $".BattleSaveData.{Guid.NewGuid():N}.tmp"),
            Path.Combine(Directory.GetDirectories(builtIn).FirstOrDefault() ?? builtIn, $".sound.cpk.{Guid.NewGuid():N}.tmp"),
            Path.Combine(content, $".filelist.txt.{Guid.NewGuid():N}.tmp"),
        ];
        foreach (var path in leftBehind) File.WriteAllText(path, "cut off");
        // It also starts with a dot and ends in .tmp but has no hex part, so a clean-up that went
        // by the ending alone would delete it and fail the test.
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
        // The list is read before the damage, so its rows describe the files as the first start
        // built them.
        var rows = global::Content.Listing.FileList.Parse(File.ReadAllText(Path.Combine(content, global::Content.Listing.FileList.FileName)))!.Rows;
        var victim = rows.Where(r => r.Path.EndsWith(".cpk", StringComparison.Ordinal)).MinBy(r => r.Size)!;
        var path = Path.Combine(content, victim.Path);
        var whole = File.ReadAllBytes(path);
        // The garbage has the length of the real file, so a check of sizes alone would miss it.
        // The fixed seed gives the same bytes on each run.
        var garbage = new byte[whole.Length];
        new Random(9).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);
        // The other files carry a write time no build gives, so one written again shows.
        var untouched = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The victim is left out because it must be written again; for the others, an unchanged
        // write time after the start proves that only the damaged file was rebuilt.
        foreach (var row in rows.Where(r => r != victim)) File.SetLastWriteTimeUtc(Path.Combine(content, row.Path), untouched);

        var (code, lines, _) = Start(copy.Path);

        Assert.Equal(0, code);
        Assert.Contains("LOGIN SUCCESS", lines);
        Assert.Equal(whole, File.ReadAllBytes(path));
        Assert.All(rows.Where(r => r != victim), row => Assert.Equal(untouched, File.GetLastWriteTimeUtc(Path.Combine(content, row.Path))));
    }

    /// <summary>
    /// Runs one client start on the folder and returns its exit code, its log lines and what it
    /// wrote to the console's error stream. The clock, the fixed step and the seeds of 1 keep the
    /// runs alike.
    /// </summary>
    private static (int Code, List<string> Lines, string Console) Start(string folder)
    {
        // A concurrent queue, so a line logged on another thread cannot corrupt the collection
        // while the frame callback searches it.
        var lines = new ConcurrentQueue<string>();
        Action<LogLevel, string> listen = (_, line) => lines.Enqueue(line);
        var error = new StringWriter();
        // Both are read before anything is replaced, so the finally block can restore them even
        // when the run throws.
        var (console, enabled) = (System.Console.Error, Log.Enabled);
        Log.LineWritten += listen;
        System.Console.SetError(error);
        try
        {
            var player = new TitlePlayer();
            var afterCaution = 0;
            // The start runs until the player is logged in or told of a fault (and a moment after, in which no login
            // may follow); the frame count only ends a start that hangs.
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Headless = true, Frames = 20000 })
            {
                // The login text must be a whole line, while the caution may be any part of one.
                // The counter rises only on frames that have a caution and no login, so the run
                // ends on the 91st such frame, or at once when the login line comes.
                EachFrame = _ => lines.Contains("LOGIN SUCCESS") || (lines.Any(l => l.Contains("Dialog Caution", StringComparison.Ordinal)) && ++afterCaution > 90),
                Clock = TestSupport.TestClock.New(),
                FixedStep = true,
                WaitedOnTheWire = new TestSupport.TheWire(queuedCounts: true).Waited,
                ServerRandomSeed = 1,
                Preparing = runtime => runtime.Random.Seed(1),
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

    /// <summary>
    /// Reads the preferences and the secret file, leaving out the one named by except, as Base64
    /// text so that two snapshots compare by value. A file that has vanished throws, which fails
    /// the test too.
    /// </summary>
    private static Dictionary<string, string> AccountFiles(string folder, string except)
    {
        var files = new Dictionary<string, string>();
        foreach (var name in new[] { Preferences.FileName, AccountPrefs.SecretFileName })
            if (name != except) files[name] = Convert.ToBase64String(File.ReadAllBytes(Path.Combine(folder, name)));
        return files;
    }

    private static void CopyFolder(string from, string to)
    {
        // Directories come first because File.Copy does not create them. Files are copied without
        // overwriting, so a target that already holds one of the names throws.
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

/// <summary>
/// The player on the title, with the player's hand: once the logos have passed, a tap on the title; the terms agreed
/// by their "同意する" link, the page scrolled up by the finger until it shows; a new game. Each press is a click
/// where the control is drawn; one the player could not make is not made, and the start stalls there.
/// </summary>
internal sealed class TitlePlayer
{
    private Engine.Testing.PlayerHand? _hand;
    /// <summary>
    /// The title whose start tap went through, compared by reference: it is not tapped twice, but a
    /// new title object is.
    /// </summary>
    private object? _tapped;
    /// <summary>
    /// Frames without a fade, a busy hand or a touch block since the last look at a shown title.
    /// </summary>
    private int _wait;

    /// <summary>Why the last press was refused; empty when none was.</summary>
    public string LastRefusal { get; private set; } = "";

    /// <summary>
    /// Hooked to the runtime's input read. Makes at most one gesture per call and looks again after
    /// a pause, so the screen can react in between; terms come first, then the new game question,
    /// then the title itself.
    /// </summary>
    public void Step()
    {
        // A hand belongs to one runtime, so it is made on the first step and again if the current
        // runtime has changed.
        if (_hand?.Runtime != EngineRuntime.Current) _hand = new Engine.Testing.PlayerHand(EngineRuntime.Current) { Veil = TestSupport.FadeVeil.Over };
        // The counter stands last in the condition, so blocked frames do not count: from zero,
        // nine free frames return here and the tenth goes on. It is reset only once a title is
        // shown, so until then each free frame looks again.
        if (Brenik.Util.Fade.IsFading || _hand.IsBusy || Brenik.Util.TouchRejecter.IsBlocking || ++_wait < 10) return;
        var title = Engine.SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().FirstOrDefault();
        if (title is not { IsShown: true }) return;
        _wait = 0;
        if (title.webTermView is { } terms && terms.Object.ActiveSelf)
        {
            AgreeToTerms(_hand, terms);
            return;
        }
        if (NewGameButton() is { } newGame)
        {
            Tap(newGame);
            return;
        }
        if (Brenik.Adv.AdvUtil.GetOpenDialog() || ReferenceEquals(_tapped, title) || global::UserAuth.instance is { IsBusy: true }) return;
        // The title is remembered only when the tap was accepted; a refused one is tried again
        // after the next pause.
        if (Tap(title.Object.FindChild("Start"))) _tapped = title;
    }

    private bool Tap(Engine.SceneObject? target)
    {
        if (_hand!.TryTap(target)) return true;
        LastRefusal = _hand.LastRefusal;
        return false;
    }

    /// <summary>
    /// Makes one gesture per call: a tap on the agree link if some point of it can be tapped,
    /// otherwise a drag that scrolls the page for a later call to search again.
    /// </summary>
    private void AgreeToTerms(Engine.Testing.PlayerHand hand, Brenik.Util.WebView terms)
    {
        if (terms.uni is not { Page: { } content } page) return;
        // With no matching link, FirstOrDefault gives the default tuple, whose Href is null; the
        // check below relies on that.
        var agree = content.Blocks.SelectMany(b => b.Links.Select(l => (Text: b.PlainText[l.Start..l.End], l.Href)))
            .FirstOrDefault(l => l.Text == "同意する").Href;
        if (agree is null)
        {
            LastRefusal = "the terms page has no \"同意する\" link";
            return;
        }
        var view = ((Engine.Ui.RectTransform)page.Transform).GetWorldBounds();
        // Probes the visible page on a grid that starts 2 units inside the edge and moves by 4: a
        // height of 20 gives y at 2, 6, 10, 14 and 18.
        for (var y = view.Y + 2f; y < view.YMax; y += 4f)
            for (var x = view.X + 2f; x < view.XMax; x += 4f)
            {
                var point = new System.Numerics.Vector2(x, y);
                // A point counts only when it lies on the agree link and the hand reports no
                // reason against a tap there.
                if (!page.TryGetLinkAt(point, out var href) || href != agree || hand.WhyNotTappableAt(page.Object, point) is not null) continue;
                if (!hand.TryTapAt(page.Object, point)) LastRefusal = hand.LastRefusal;
                return;
            }
        // Reached only when no grid point showed the link. The finger moves from the centre by 0.6
        // of the height, so 300 units for a view 500 high.
        if (!hand.TryDrag(page.Object, view.Center, view.Center + new System.Numerics.Vector2(0f, view.Height * 0.6f))) LastRefusal = hand.LastRefusal;
    }

    // The "新しく始める" button of the new game question, while it is open.
    private static Engine.SceneObject? NewGameButton()
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        if (canvas is null) return null;
        // Goes from the last child to the first and stops at the first open window with the new
        // game title; if its button is missing or inactive the result is null, and a later step
        // asks again.
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } fit
                || fit.wndInfo.txtTitle != Brenik.TamsineVesk.Title.TitleManager.NewGameTitle) continue;
            return fit.btnLst.FirstOrDefault(b => b?.text?.Text == "新しく始める" && b.Object.ActiveInHierarchy)?.button?.Object;
        }
        return null;
    }
}
