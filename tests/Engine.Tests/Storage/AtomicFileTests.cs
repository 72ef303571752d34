/*
 * Checks AtomicFile on real files and judges it by what is left on disk: the target's content, its
 * mode and the names beside it. Tests get a TempFolder of their own, deleted on dispose, so they
 * share no state. AtomicFile.Write hands its stream to a callback, and the tests use that callback
 * to fail, or to run SweepStale, while a write is still open.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_writer_that_fails_half_way_leaves_the_old_file_whole_and_no_litter()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.bin");
        AtomicFile.WriteAllText(path, "old");

        // The throw comes after one byte has gone out, so a writer working straight on the target
        // would have lost "old" by then. The exception must also reach the caller.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.WriteByte(1);
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["save.bin"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void An_owner_only_file_is_readable_by_its_owner_alone()
    {
        using var folder = new TempFolder();
        var path = folder.File("key.json");

        AtomicFile.WriteAllText(path, "{}", ownerOnly: true);

        // File.GetUnixFileMode throws on Windows. Elsewhere the match is exact, so a single group
        // or other bit fails it.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_missing_folder_is_made_unless_the_caller_says_not_to()
    {
        using var folder = new TempFolder();

        AtomicFile.WriteAllText(folder.File("a/b.txt"), "x");

        Assert.True(File.Exists(folder.File("a/b.txt")));
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllBytes(folder.File("c/d.txt"), [1], createFolder: false));
    }

    [Fact]
    public void A_sweep_during_a_write_leaves_that_write_its_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.bin");
        // Starts at -1 so that the 0 asserted below proves the sweep ran and removed nothing.
        var swept = -1;

        AtomicFile.Write(path, stream =>
        {
            stream.WriteByte(7);
            swept = AtomicFile.SweepStale(folder.Path); // a second start while this write is under way
        });

        Assert.Equal(0, swept);
        Assert.Equal([7], File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(".save.bin.0123456789abcdef0123456789abcdef.tmp", true)] // a write a kill cut off
    [InlineData(".notes.tmp", false)]
    [InlineData(".save.bin.0123456789ABCDEF0123456789ABCDEF.tmp", false)] // not the form our writes make
    [InlineData(".0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData("save.bin.0123456789abcdef0123456789abcdef.tmp", false)]
    public void A_sweep_removes_only_the_left_behind_files_of_our_writes(string name, bool removed)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(name), "x");

        AtomicFile.SweepStale(folder.Path);

        Assert.Equal(removed, !File.Exists(folder.File(name)));
    }
}
