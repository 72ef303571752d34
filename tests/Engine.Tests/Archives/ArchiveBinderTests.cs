/*
 * Writes small archives into a temporary folder, mounts them through a binder and checks what can
 * be read back, which mount wins and what is refused. A background mount or read does its work on
 * a task and reports on the main loop, so tests await Work and then drain the queue; MountNow
 * needs neither. The folder also serves as the binder's built-in folder, where bare archive names
 * are looked up. Further tests damage archive bytes, or patch a name and repair the checksums, to
 * see that opening fails.
 */
using Engine.Archives;

namespace Engine.Tests.Archives;

public sealed class ArchiveBinderTests : IDisposable
{
    /// <summary>
    /// A folder for one test alone, as xUnit makes a new instance per test. Binders are disposed
    /// within the tests, before Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("archives-").FullName;
    /// <summary>
    /// Nothing pumps this queue by itself. A test drains it by hand and so decides when requests
    /// become done.
    /// </summary>
    private readonly MainLoopQueue _mainLoop = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Written_files_read_back_whole_in_units_by_stream_and_in_the_background()
    {
        // Not a multiple of the 1 MiB unit used below, so the last unit read is only 17 bytes. The
        // fixed random seed keeps the content the same from run to run.
        var big = new byte[3 * 1024 * 1024 + 17];
        new Random(1).NextBytes(big);
        var path = Write("pack.cpk", ("scripts/ws_chap01.txt", "hello"u8.ToArray()), ("tex/big.bin", big), ("empty", []));
        using var binder = new ArchiveBinder(_mainLoop, _folder);
        Mount(binder, path);

        Assert.Equal(big, binder.ReadFile("tex/big.bin", unitSize: 1 << 20));
        // Names are matched without regard to case.
        Assert.Equal("hello"u8.ToArray(), binder.ReadFile("SCRIPTS/WS_CHAP01.TXT"));
        // An empty file gives an empty array, whereas a missing one gives null and a size of -1.
        // Callers can tell the two apart.
        Assert.Empty(binder.ReadFile("empty")!);
        Assert.Equal(big.Length, binder.GetFileSize("tex/big.bin"));
        Assert.Equal(-1, binder.GetFileSize("missing"));
        Assert.Null(binder.ReadFile("missing"));
        using (var stream = binder.OpenRead("tex/big.bin")!)
        {
            // Five bytes before the end, a read of ten must return only five. The stream may not
            // run on into whatever follows in the archive.
            stream.Position = big.Length - 5;
            var tail = new byte[10];
            Assert.Equal(5, stream.Read(tail));
            Assert.Equal(big[^5..], tail[..5]);
        }
        var read = binder.ReadAsync("tex/big.bin");
        await read.Work;
        Assert.False(read.IsDone); // done only when the main loop has heard of it
        _mainLoop.Drain();
        Assert.True(read.IsDone);
        Assert.Equal(big, read.Data);
        var absent = binder.ReadAsync("missing");
        _mainLoop.Drain();
        Assert.True(absent.IsError);
    }

    /// <summary>
    /// The request is checked with no await and no drain, which is the point of mounting on the
    /// calling thread.
    /// </summary>
    [Fact]
    public void A_mount_on_the_calling_thread_is_done_at_once_and_a_missing_archive_fails_at_once()
    {
        var path = Write("now.cpk", ("a", [7]));
        using var binder = new ArchiveBinder(_mainLoop, _folder);

        var mounted = binder.MountNow("now.cpk"); // a bare name: the built-in folder
        var missing = binder.MountNow(Path.Combine(_folder, "none.cpk"));

        Assert.True(mounted.IsDone && !mounted.IsError);
        Assert.Equal(path, mounted.Path);
        Assert.Equal([7], binder.ReadFile("a"));
        Assert.True(missing.IsDone && missing.IsError);
        // A failed mount carries the id 0 and adds nothing to Mounts.
        Assert.Equal(0u, missing.MountId);
        Assert.Single(binder.Mounts);
    }

    /// <summary>
    /// Checks the search order over several mounts, and that it is worked out anew after a priority
    /// change or an unmount.
    /// </summary>
    [Fact]
    public void Later_mount_wins_a_shared_name_unless_priority_says_otherwise()
    {
        var first = Write("a.cpk", ("voice.wav", [1]), ("only_a", [9]));
        var second = Write("b.cpk", ("voice.wav", [2]));
        using var binder = new ArchiveBinder(_mainLoop, _folder);
        var idA = Mount(binder, first);
        var idB = Mount(binder, second);

        Assert.Equal([2], binder.ReadFile("voice.wav"));
        Assert.Equal([9], binder.ReadFile("only_a"));

        // A raised priority beats mount order, so the earlier archive now wins the shared name.
        binder.SetPriority(idA, 5);
        Assert.Equal([1], binder.ReadFile("voice.wav"));

        binder.Unmount(idA);
        Assert.Equal([2], binder.ReadFile("voice.wav"));
        Assert.Equal(-1, binder.GetFileSize("only_a"));
        // Unmounting an id that is already gone returns false and does not throw.
        Assert.False(binder.Unmount(idA));
        Assert.NotEqual(idA, idB);
    }

    [Fact]
    public void A_bare_name_is_found_in_the_built_in_asset_folder()
    {
        Write("sounda.cpk", ("sse.acb", [7]));
        using var binder = new ArchiveBinder(_mainLoop, _folder);

        Mount(binder, "sounda.cpk");

        Assert.Equal([7], binder.ReadFile("sse.acb"));
    }

    /// <summary>
    /// Each entry pairs a label with a function that turns a good archive's bytes into a bad one.
    /// The cases cover lost bytes, single changed bytes in the table and header, foreign content
    /// and a file of no length.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "truncated", b => b[..^3] },
        { "cut inside the data", b => b[..40] },
        { "table damaged", b => { b[^2] ^= 0xFF; return b; } },
        { "header damaged", b => { b[9] ^= 0x01; return b; } },
        { "not an archive", _ => "RIFF0000WAVEfmt and then some more bytes"u8.ToArray() },
        { "empty", _ => [] },
    };

    /// <summary>
    /// Damage must be found while mounting, not at a later read. The label is passed to the asserts
    /// so that a failure names its case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public async Task A_damaged_archive_is_refused_at_mount(string why, Func<byte[], byte[]> damage)
    {
        var path = Write("bad.cpk", ("a/b.txt", new byte[100]), ("c.txt", new byte[50]));
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
        using var binder = new ArchiveBinder(_mainLoop, _folder);

        var request = binder.Mount(path);
        await request.Work;
        _mainLoop.Drain();

        Assert.True(request.IsDone, why);
        Assert.True(request.IsError, why);
        Assert.Equal(0u, request.MountId);
        Assert.Empty(binder.Mounts);
    }

    /// <summary>
    /// The missing file does not make Work throw. The error comes through the request, and its text
    /// names the archive.
    /// </summary>
    [Fact]
    public async Task A_missing_archive_ends_the_mount_with_an_error()
    {
        using var binder = new ArchiveBinder(_mainLoop, _folder);

        var request = binder.Mount(Path.Combine(_folder, "nothing.cpk"));
        await request.Work;
        _mainLoop.Drain();

        Assert.True(request.IsError);
        Assert.Contains("nothing.cpk", request.Error);
    }

    /// <summary>
    /// A failure in opening may come as different exceptions: a folder can't be opened as a file,
    /// and a path can't hold a null character. All of them have to end as an error on the request,
    /// on either mounting route.
    /// </summary>
    [Theory]
    [InlineData("", false)] // the built-in folder itself
    [InlineData("dir", false)]
    [InlineData("bad\0name", false)]
    [InlineData("", true)]
    [InlineData("bad\0name", true)]
    public async Task A_mount_ends_with_an_error_whatever_the_opening_throws(string name, bool onTheCallingThread)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "dir"));
        using var binder = new ArchiveBinder(_mainLoop, _folder);

        var request = onTheCallingThread ? binder.MountNow(name) : binder.Mount(name);
        await request.Work;
        _mainLoop.Drain();

        Assert.True(request.IsDone && request.IsError);
        Assert.Empty(binder.Mounts);
    }

    /// <summary>
    /// Covers parent steps, rooted paths, a drive letter, backslashes and an empty segment. The
    /// same names are tried against the writer and then against a mounted archive.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("a/../../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\..\\b")]
    [InlineData("C:/x")]
    [InlineData("a//b")]
    public void Names_that_escape_the_archive_are_refused(string name)
    {
        var path = Path.Combine(_folder, "x.cpk");
        using (var writer = new PackedArchiveWriter(path))
            Assert.Throws<ArgumentException>(() => writer.Add(name, [1]));
        Write("ok.cpk", ("a/b", [1]));
        using var binder = new ArchiveBinder(_mainLoop, _folder);
        Mount(binder, "ok.cpk");

        // The size query treats a bad name like a missing one, but reading throws, where a plain
        // missing name would give null.
        Assert.Equal(-1, binder.GetFileSize(name));
        Assert.Throws<ArgumentException>(() => binder.ReadFile(name));
    }

    [Fact]
    public void An_archive_whose_table_names_a_path_outside_is_refused()
    {
        // Built by hand: a writer never stores such a name, but a file from elsewhere may.
        var path = Write("evil.cpk", ("aa/b", [1]));
        // The new name has the same four bytes in length as the old, so the sizes and offsets in
        // the archive still hold.
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().LastIndexOf("aa/b"u8);
        "../b"u8.CopyTo(bytes.AsSpan(at));
        // Without matching checksums the archive would be refused as damaged, and the check on
        // names would not be what is tested.
        FixTableCrc(bytes);
        File.WriteAllBytes(path, bytes);

        Assert.Throws<ArchiveFormatException>(() => PackedArchive.Open(path));
    }

    /// <summary>
    /// The writer is disposed without being told to finish. The folder must be quite empty, so a
    /// leftover temporary file would fail the test too.
    /// </summary>
    [Fact]
    public void A_failed_build_leaves_no_archive_behind()
    {
        var path = Path.Combine(_folder, "unfinished.cpk");
        using (var writer = new PackedArchiveWriter(path))
            writer.Add("a", [1]);

        Assert.Empty(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// Compares byte for byte, so the output may depend only on names and contents, not on the path
    /// or the time of writing.
    /// </summary>
    [Fact]
    public void An_archive_made_in_memory_is_the_file_written_for_the_same_files()
    {
        (string, byte[])[] files = [("scripts/a.txt", "one"u8.ToArray()), ("tex/b.bin", new byte[70_000]), ("empty", [])];

        var written = File.ReadAllBytes(Write("pack.cpk", files));
        var made = PackedArchiveWriter.ToBytes(files.Select(f => KeyValuePair.Create(f.Item1, f.Item2)));

        Assert.Equal(written, made);
        // Names that differ only in case count as duplicates, in line with the lookup, which
        // ignores case.
        Assert.Throws<ArgumentException>(() => PackedArchiveWriter.ToBytes([KeyValuePair.Create("a", new byte[1]), KeyValuePair.Create("A", new byte[1])]));
    }

    /// <summary>
    /// Returns the full path; a test may pass either that or the bare name to a mount.
    /// </summary>
    private string Write(string name, params (string Name, byte[] Bytes)[] files)
    {
        var path = Path.Combine(_folder, name);
        PackedArchiveWriter.Write(path, files.Select(f => KeyValuePair.Create(f.Name, f.Bytes)));
        return path;
    }

    /// <summary>
    /// Mounts and insists on success. The wait must come before the drain, since the request is
    /// done only once the queue has run what the work posted.
    /// </summary>
    private uint Mount(ArchiveBinder binder, string path)
    {
        var request = binder.Mount(path);
        request.Work.Wait();
        _mainLoop.Drain();
        Assert.True(request.IsDone && !request.IsError, request.Error);
        return request.MountId;
    }

    /// <summary>
    /// Recomputes both checksums after a patch. The table's size is read at byte 12, its offset at
    /// 16, and its checksum goes to 24. The header checksum at 28 covers the first 28 bytes,
    /// including the table checksum, so it has to be written last.
    /// </summary>
    private static void FixTableCrc(byte[] bytes)
    {
        var span = bytes.AsSpan();
        var tocSize = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        var tocOffset = (int)System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(span[16..]);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(span[24..], System.IO.Hashing.Crc32.HashToUInt32(span.Slice(tocOffset, tocSize)));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(span[28..], System.IO.Hashing.Crc32.HashToUInt32(span[..28]));
    }
}
