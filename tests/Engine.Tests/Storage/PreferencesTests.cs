/*
 * Exercises Preferences through its whole life on disk: typed values set, saved and read back,
 * damaged content set aside, failed saves, and the claim a store holds on its file. A store keeps
 * its path from construction until Dispose, so a test that opens the same file again disposes the
 * first store beforehand. ReadSaved takes no such claim and serves to look at the file while a
 * store is still open. Save reports failure by returning false, not by throwing.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests
{
    [Fact]
    public void Values_survive_a_reload()
    {
        using var folder = new TempFolder();
        var prefs = new Preferences(new DataFolder(folder.Path));
        prefs.SetInt("BattleSpeed", 3);
        // The lowest int and NaN are the awkward ends of their types: JSON has no literal for NaN,
        // so it must be stored in some other form to come back.
        prefs.SetInt("Min", int.MinValue);
        prefs.SetFloat("BgmVolume", 0.1f);
        prefs.SetFloat("Odd", float.NaN);
        // Non-ASCII letters, quotes and a line break show that the text is escaped on the way out
        // and restored exactly.
        prefs.SetString("tagname", "ぷれいやー \"#1\"\n");
        prefs.SetString("gone", "x");
        prefs.SetInt("retyped", 1);
        // Setting a key with another type replaces the old entry. If the int 1 stayed behind,
        // GetInt("retyped", -5) after the reload would give 1 instead of -5.
        prefs.SetString("retyped", "now a string");
        prefs.DeleteKey("gone");

        Assert.True(prefs.Save());
        // Without this the next constructor would throw, because the first store would still hold
        // the file.
        prefs.Dispose();
        using var reloaded = new Preferences(new DataFolder(folder.Path));

        Assert.Equal(3, reloaded.GetInt("BattleSpeed"));
        Assert.Equal(int.MinValue, reloaded.GetInt("Min"));
        Assert.Equal(0.1f, reloaded.GetFloat("BgmVolume"));
        Assert.True(float.IsNaN(reloaded.GetFloat("Odd")));
        Assert.Equal("ぷれいやー \"#1\"\n", reloaded.GetString("tagname"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal("now a string", reloaded.GetString("retyped"));
        Assert.Equal(-5, reloaded.GetInt("retyped", -5)); // a key of another type reads as the default
    }

    [Fact]
    public void Delete_all_survives_a_reload()
    {
        using var folder = new TempFolder();
        var prefs = new Preferences(folder.File("p.json"));
        prefs.SetInt("a", 1);
        // Puts "a" on disk first, so the second save has something to remove.
        prefs.Save();

        prefs.DeleteAll();
        prefs.Save();

        Assert.False(Preferences.ReadSaved(folder.File("p.json")).HasKey("a"));
    }

    /// <summary>
    /// Several cases hold a readable "a":1 beside the fault, such as format 2 or no format at all.
    /// The whole file is still given up: GetInt("a", 7) gives 7, not 1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"format\":1,\"int\":{\"a\":1}")] // cut off
    [InlineData("{\"format\":1,\"int\":{\"a\":\"one\"}}")]
    [InlineData("{\"format\":1,\"int\":{\"a\":1.5}}")]
    [InlineData("{\"format\":1,\"string\":{\"a\":2}}")]
    [InlineData("{\"format\":2,\"int\":{\"a\":1}}")]
    [InlineData("{\"int\":{\"a\":1}}")]
    [InlineData("[1,2,3]")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_gives_defaults_one_error_and_is_kept_aside_before_any_save(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        File.WriteAllText(path, content);
        var lines = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // The event is static, so lines caused by other code in the process can arrive too,
            // perhaps on other threads. The folder's name holds a fresh GUID, so matching on the
            // path keeps just this file's lines, and the lock guards the list.
            if (line.Contains(path, StringComparison.Ordinal)) lock (lines) lines.Add(line);
        }

        Log.LineWritten += Listen;
        Preferences prefs;
        try
        {
            prefs = new Preferences(path);
        }
        finally
        {
            // Done in a finally block because a static event would otherwise keep the listener
            // after a throwing constructor.
            Log.LineWritten -= Listen;
        }

        Assert.False(prefs.HasKey("a"));
        Assert.Equal(7, prefs.GetInt("a", 7));
        Assert.Single(lines);
        Assert.True(prefs.WasDamaged);
        Assert.StartsWith(path + ".damaged-", prefs.DamagedCopyPath);
        // Read before the first save, which proves the copy was made on opening. The same check
        // after the save proves that saving leaves the copy alone.
        Assert.Equal(content, File.ReadAllText(prefs.DamagedCopyPath!));
        prefs.SetInt("a", 2);
        Assert.True(prefs.Save());
        Assert.Equal(2, Preferences.ReadSaved(path).GetInt("a"));
        Assert.Equal(content, File.ReadAllText(prefs.DamagedCopyPath!));
        if (!OperatingSystem.IsWindows())
        {
            // The file was first made by File.WriteAllText with the default mode, so both it and
            // the copy must have been narrowed to their owner.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(prefs.DamagedCopyPath!));
        }
    }

    [Fact]
    public void A_save_cut_off_before_the_rename_leaves_the_previous_file_whole()
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        var prefs = new Preferences(path);
        prefs.SetString("uid", "first");
        prefs.Save();
        var saved = File.ReadAllBytes(path);

        // A second save whose writer dies half-way through the temporary file...
        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // The text stops inside a string value, so it would read as damaged if it ever reached
            // the target.
            stream.Write("{\"format\":1,\"string\":{\"uid\":\"sec"u8);
            throw new IOException("disk full");
        }));
        // ...and a process killed between writing and renaming, which leaves its temporary file behind.
        File.WriteAllText(Path.Combine(folder.Path, ".p.json.0123456789abcdef0123456789abcdef.tmp"), "{\"format\":1,\"str");

        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Equal("first", Preferences.ReadSaved(path).GetString("uid"));
        Assert.Single(Directory.GetFiles(folder.Path), f => AtomicFile.IsTemporaryFile(f)); // only the killed one
    }

    [Fact]
    public void A_save_that_cannot_write_reports_false_and_keeps_the_values()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "a file where the store's folder should be");
        // The parent is a regular file, so no folder can be made there. Construction still
        // succeeds, and the trouble shows only in Save.
        var prefs = new Preferences(Path.Combine(folder.File("blocker"), "p.json"));
        prefs.SetInt("a", 4);

        Assert.False(prefs.Save());
        Assert.Equal(4, prefs.GetInt("a"));
    }

    [Fact]
    public void A_file_has_one_store_in_a_process_until_that_store_is_disposed()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var first = new Preferences(path);
        first.SetString("uid", "7Qx");
        first.Save();

        // The extra "." spells the same file differently, so the claim must be compared on the
        // resolved path, not on the text given.
        var second = Record.Exception(() => new Preferences(Path.Combine(folder.Path, ".", "prefs.json")));
        var peek = Preferences.ReadSaved(path);
        // This changes only the copy in memory. Its Save returns false, and the reopened store
        // still reads "7Qx".
        peek.SetString("uid", "other");
        var peekSaved = peek.Save();
        first.Dispose();
        using var reopened = new Preferences(path);

        Assert.IsType<InvalidOperationException>(second);
        Assert.Contains("PlayerPrefs.Current", second.Message);
        Assert.False(peekSaved); // a copy that was only read never writes over the file
        Assert.Equal("7Qx", reopened.GetString("uid"));
    }

    [Fact]
    public void In_a_runtime_a_second_store_of_its_file_throws_while_another_runtime_of_a_test_process_may_hold_its_own()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        using var host = new HeadlessHost();
        using var game = new Preferences(path);

        // What a scene did beside the game's store: a store of its own on the data folder's file.
        var beside = Record.Exception(() => new Preferences(path));
        Exception? inOtherRuntime = null;
        var thread = new Thread(() =>
        {
            new EngineRuntime(new ScriptedInput(), realTimeIsFrameTime: true).MakeCurrent();
            // The first store still holds the path here, yet this one opens, so the claim is kept
            // per runtime. Recording the exception matters on this thread, where an unhandled one
            // would end the process. Dispose gives the second claim back at once.
            inOtherRuntime = Record.Exception(() => new Preferences(path).Dispose());
        });
        thread.Start();
        // The result is written on the other thread, so it may be read only after the join.
        thread.Join();

        Assert.IsType<InvalidOperationException>(beside);
        Assert.Null(inOtherRuntime);
    }
}
