/*
 * Checks the builder from end to end: repeatable output, a file list that agrees with the disk,
 * clean-up on rebuild, repair of damaged files, entry order under parallel work and failure
 * handling. Tests that only read share the two trees of the TwoBuilds fixture, while those that
 * change or damage files build into a folder of their own. Small private sources at the end of the
 * class provoke the ordering and failure cases, and Tree turns a folder into a map that can be
 * compared.
 */
using System.Text;
using Content;
using Content.Listing;
using Content.Sources;

namespace Server.Tests.Content;

/// <summary>
/// xUnit creates this class anew for each test but the fixture once, so the costly builds are not
/// repeated. Treat both trees as read-only: First is also used outside this class.
/// </summary>
public sealed class ContentBuilderTests : IClassFixture<ContentBuilderTests.TwoBuilds>
{
    private readonly TwoBuilds _builds;

    public ContentBuilderTests(TwoBuilds builds) => _builds = builds;

    [Fact]
    public void Two_builds_give_byte_identical_trees()
    {
        var first = Tree(_builds.First);
        var second = Tree(_builds.Second);

        // Comparing the sorted paths first reports a missing or extra file clearly, and makes the
        // indexer in the next line certain to find its key.
        Assert.Equal(first.Keys, second.Keys);
        foreach (var (path, bytes) in first) Assert.True(bytes.SequenceEqual(second[path]), $"{path} differs between builds");
    }

    [Fact]
    public void The_file_list_parses_and_every_row_matches_its_file()
    {
        var text = File.ReadAllText(Path.Combine(_builds.First, FileList.FileName), Encoding.UTF8);

        var list = FileList.Parse(text);

        Assert.NotNull(list);
        Assert.Equal(("Android", ContentVersion.Current.Version, ContentVersion.Current.Date), (list.Platform, list.Version, list.Date));
        Assert.NotEmpty(list.Rows);
        // Size, checksum and hash are worked out again from the bytes on disk, so a row written
        // before its file was final would fail. The last assert sends the row through its text
        // form and back.
        foreach (var row in list.Rows)
        {
            var bytes = File.ReadAllBytes(Path.Combine(_builds.First, row.Path));
            Assert.Equal(bytes.LongLength, row.Size);
            Assert.Equal(Crc32.Calc(bytes), row.Crc32);
            Assert.Equal(HashStr.Of(bytes), row.HashStr);
            Assert.Equal(ContentVersion.Current.FileTimestamp, row.Timestamp);
            Assert.Equal(row.ToLine(), FileListRow.Parse(row.ToLine())!.ToLine());
        }
    }

    [Fact]
    public void Every_file_served_is_listed_once()
    {
        var list = FileList.Parse(File.ReadAllText(Path.Combine(_builds.First, FileList.FileName), Encoding.UTF8))!;

        var listed = list.Rows.Select(r => r.Path).ToList();
        // The server's own files sit beside the served ones and are never listed.
        var onDisk = Tree(_builds.First).Keys.Where(p => p is not (FileList.FileName or ContentPaths.VersionFile)
            && !p.StartsWith(Brenik.TamsineVesk.Data.GeneratedPlayers.ServerFolder + "/", StringComparison.Ordinal));

        Assert.Equal(listed.Distinct().Count(), listed.Count);
        // Sorted equality catches both directions: a file on disk that no row names, and a row
        // whose file does not exist.
        Assert.Equal(onDisk.Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_rebuild_removes_files_the_earlier_build_listed_and_a_new_version_is_out_of_date()
    {
        using var folder = new TempFolder();
        var all = ContentBuilder.DiscoverSources();
        // The first build lists backgrounds that the second, smaller one lacks. The stray file is
        // put in between and appears in neither list, which is how the builder tells its own
        // leftovers from foreign files.
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = folder.Path, Sources = all.Where(s => s.Name is "optional-sounds" or "backgrounds").ToList() });
        var stray = Path.Combine(folder.Path, "GameDatas", "not-ours.bin");
        File.WriteAllBytes(stray, [1]);

        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = folder.Path, Sources = all.Where(s => s.Name == "optional-sounds").ToList() });

        Assert.Empty(Directory.GetFiles(folder.Path, "BG_*", SearchOption.AllDirectories));
        Assert.True(File.Exists(stray), "a file no build listed is not the builder's to delete");
        Assert.True(ContentBuilder.IsUpToDate(folder.Path));
        Assert.False(ContentBuilder.IsUpToDate(folder.Path, ContentVersion.Current with { Version = "9.9.9" }));

        // A listed file cut short, or gone, is no finished build.
        var archive = Path.Combine(folder.Path, "GameDatas", OptionalSounds.Home + ".cpk");
        var bytes = File.ReadAllBytes(archive);
        // Dropping only the last byte is the smallest cut, so the up-to-date check has to compare
        // exact sizes and not merely look for the file.
        File.WriteAllBytes(archive, bytes[..^1]);
        Assert.False(ContentBuilder.IsUpToDate(folder.Path));
        File.Delete(archive);
        Assert.False(ContentBuilder.IsUpToDate(folder.Path));
    }

    /// <summary>
    /// SameSizeGarbage keeps the length, so only a check of the content can find it; the other two
    /// already show in the size or the absence of the file.
    /// </summary>
    public enum Damage { SameSizeGarbage, CutShort, Deleted }

    [Theory]
    [InlineData(Damage.SameSizeGarbage)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.Deleted)]
    public void A_damaged_built_in_archive_alone_is_made_again_at_the_next_start(Damage damage)
    {
        using var folder = new TempFolder();
        ContentBuilder.BuildBuiltIn(folder.Path);
        // The list and the whole bytes are read before the damage is done, as they are the
        // yardstick for the repair.
        var list = FileList.Parse(File.ReadAllText(Path.Combine(folder.Path, FileList.FileName), Encoding.UTF8))!;
        Assert.True(list.Rows.Count > 1, "the built-in set has one file; the case needs another left alone");
        var archive = Path.Combine(folder.Path, list.Rows[0].Path);
        var whole = File.ReadAllBytes(archive);
        // The files left alone carry a write time no build gives, so a file written again shows.
        var untouched = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var row in list.Rows.Skip(1)) File.SetLastWriteTimeUtc(Path.Combine(folder.Path, row.Path), untouched);
        switch (damage)
        {
            case Damage.SameSizeGarbage:
                var garbage = new byte[whole.Length];
                // The fixed seed gives the same garbage on every run, so a failure can be
                // repeated.
                new Random(45).NextBytes(garbage);
                File.WriteAllBytes(archive, garbage);
                break;
            case Damage.CutShort:
                File.WriteAllBytes(archive, whole[..(whole.Length / 2)]);
                break;
            default:
                File.Delete(archive);
                break;
        }

        // Must run before EnsureBuiltIn, which repairs the file and would leave nothing to report.
        var damaged = ContentBuilder.DamagedFiles(folder.Path);
        var outcome = ContentBuilder.EnsureBuiltIn(folder.Path);

        Assert.Equal([list.Rows[0].Path], damaged);
        Assert.Equal(ContentBuilder.EnsureOutcome.Repaired, outcome);
        Assert.Equal(whole, File.ReadAllBytes(archive));
        // The old write time survives only if the repair left these files alone; a full rebuild
        // would give the right bytes but fail here.
        Assert.All(list.Rows.Skip(1), row => Assert.Equal(untouched, File.GetLastWriteTimeUtc(Path.Combine(folder.Path, row.Path))));
        Assert.Equal(ContentBuilder.EnsureOutcome.UpToDate, ContentBuilder.EnsureBuiltIn(folder.Path));
    }

    [Fact]
    public void A_folder_without_a_finished_build_is_built_whole()
    {
        using var folder = new TempFolder();
        ContentBuilder.BuildBuiltIn(folder.Path);
        File.Delete(Path.Combine(folder.Path, ContentPaths.VersionFile));

        // Null means there is no finished build to compare with, as opposed to an empty list,
        // which would mean nothing is damaged. That difference leads to Built here and not
        // Repaired.
        Assert.Null(ContentBuilder.DamagedFiles(folder.Path));
        Assert.Equal(ContentBuilder.EnsureOutcome.Built, ContentBuilder.EnsureBuiltIn(folder.Path));
        Assert.True(ContentBuilder.IsUpToDate(folder.Path));
    }

    [Fact]
    public void Self_contained_sources_run_beside_the_others_yet_their_entries_keep_the_name_order()
    {
        var root = Path.Combine(Path.GetTempPath(), "content-order-" + Guid.NewGuid().ToString("N"));
        try
        {
            // "a" and "c" contribute on workers; "b", in turn, reads the file "a" added, as a source may.
            var built = ContentBuilder.Build(new ContentBuildOptions
            {
                OutputDirectory = root,
                Sources = [new SelfContained("c", "three"), new SelfContained("a", "one"), new Adding("b", "two", selfContained: false)],
            });

            using var archive = Engine.Archives.PackedArchive.Open(Path.Combine(root, "GameDatas/shared.cpk"));
            // The sources are handed over as c, a, b, yet the entries come out by source name: a
            // gives "one", b "two" and c "three". Without that rule, the archive's bytes would
            // depend on which worker finished first.
            Assert.Equal(["one", "two", "three"], archive.Entries.Select(e => e.Name));
            Assert.Equal("saw a", Encoding.UTF8.GetString(archive.ReadFile("two")!));
            Assert.Contains(built.List.Rows, r => r.Path == "GameDatas/a.txt");
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_maker_that_fails_fails_the_build_with_its_own_error_and_leaves_no_finished_build()
    {
        using var folder = new TempFolder();

        // Assert.Throws accepts only the exact type, so an AggregateException from the workers
        // would fail the test; the maker's own error has to come through.
        var error = Assert.Throws<InvalidOperationException>(() => ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = folder.Path,
            Sources = [new Adding("a", "one", selfContained: false), new Failing("b")],
        }));

        Assert.Equal("The look of broken is unknown.", error.Message);
        // With neither the version file nor the list left behind, a later start cannot take the
        // half-made folder for a finished build.
        Assert.False(File.Exists(Path.Combine(folder.Path, ContentPaths.VersionFile)));
        Assert.False(File.Exists(Path.Combine(folder.Path, FileList.FileName)));
    }

    /// <summary>
    /// Contribute succeeds and the error comes only when the picture is made, so the failure falls
    /// in the making stage.
    /// </summary>
    private sealed class Failing(string name) : IContentSource
    {
        public string Name => name;

        public void Contribute(ContentSet set, ContentContext context) =>
            set.Package("texfail", PackageKind.TextureArchive, Timing.Main)
                .Add(ContentEntry.OfPicture("broken", _ => throw new InvalidOperationException("The look of broken is unknown.")));
    }

    private class Adding(string name, string entry, bool selfContained) : IContentSource
    {
        public string Name => name;

        public void Contribute(ContentSet set, ContentContext context)
        {
            // Worked out while contributing, not inside the maker, so it records what the set held
            // at that moment. "saw a" therefore proves that a's file was already visible when b
            // took its turn.
            var text = selfContained ? name : set.Files.Any(f => f.Path == "GameDatas/a.txt") ? "saw a" : "saw nothing";
            set.Package("shared", PackageKind.DataArchive, Timing.Main).Add(ContentEntry.OfBytes(entry, _ => Encoding.UTF8.GetBytes(text)));
            if (selfContained) set.AddFile(new ContentFile($"GameDatas/{name}.txt", Encoding.UTF8.GetBytes(name), FileType.Data, Timing.Main));
        }
    }

    /// <summary>
    /// Adds only the marker interface, by which the builder may run the source beside others.
    /// </summary>
    private sealed class SelfContained(string name, string entry) : Adding(name, entry, selfContained: true), ISelfContainedContentSource;

    private static SortedDictionary<string, byte[]> Tree(string root)
    {
        // Ordinal order and forward slashes give the same keys on every platform, in the form the
        // file list uses for its paths.
        var tree = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            tree.Add(Path.GetRelativePath(root, file).Replace('\\', '/'), File.ReadAllBytes(file));
        return tree;
    }

    /// <summary>The starting set built twice into separate folders, shared by the tests of this class: the first is
    /// the process's shared build of the whole set, the second one of the class's own, made on one worker.</summary>
    public sealed class TwoBuilds : IDisposable
    {
        private readonly TempFolder _folder = new();

        public TwoBuilds()
        {
            First = Player.SharedContent.Whole;
            // A single worker fixes the order of work, so output that depends on scheduling can
            // show up as a difference from the first tree.
            ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = Second, MaxParallelism = 1 });
        }

        public string First { get; }
        public string Second => _folder.Sub("second");

        /// <summary>
        /// Removes only the second build; the first belongs to the process and must stay for its
        /// other users.
        /// </summary>
        public void Dispose() => _folder.Dispose();
    }
}
