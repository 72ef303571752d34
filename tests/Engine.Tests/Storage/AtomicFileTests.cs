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
}
