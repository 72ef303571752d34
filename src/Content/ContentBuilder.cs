using System.Diagnostics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Content.Listing;
using Content.Packing;
using Content.Pictures;

namespace Content;

/// <summary>
/// Builds the whole content set into a folder: runs the sources, makes their pictures and sounds in parallel,
/// packs them, writes every file atomically, then the file list "filelist.txt" and last "version.txt". Nothing
/// depends on the clock or on thread timing, so the same inputs give byte-identical files.
/// </summary>
public static class ContentBuilder
{
    /// <summary>Every source of the served content in this assembly, ordered by name.</summary>
    public static IReadOnlyList<IContentSource> DiscoverSources() => Discover(builtIn: false);

    /// <summary>Every source of the built-in set in this assembly, ordered by name.</summary>
    public static IReadOnlyList<IContentSource> DiscoverBuiltInSources() => Discover(builtIn: true);

    private static IReadOnlyList<IContentSource> Discover(bool builtIn)
    {
        var sources = new List<IContentSource>();
        foreach (var type in typeof(ContentBuilder).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IContentSource).IsAssignableFrom(type)) continue;
            if (typeof(IBuiltInContentSource).IsAssignableFrom(type) != builtIn) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null)
                throw new InvalidOperationException($"Content source {type.Name} needs a public parameterless constructor.");
            sources.Add((IContentSource)Activator.CreateInstance(type)!);
        }
        return Ordered(sources);
    }

    /// <summary>
    /// The text of "version.txt" a build with these inputs writes: the content version and date, and a build
    /// fingerprint of the builder's code and font, so a changed builder counts as a new version.
    /// </summary>
    public static string VersionText(ContentVersion version, string? fontPath = null,
        string scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase)
    {
        var font = File.ReadAllBytes(fontPath ?? ContentFonts.Locate());
        var code = typeof(ContentBuilder).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
        var fingerprint = SHA256.HashData([.. code, .. SHA256.HashData(font)]);
        // A digest of the pass phrase, never the phrase: scripts scrambled under another phrase are another build.
        var script = SHA256.HashData(Encoding.UTF8.GetBytes("script:" + scriptPassPhrase));
        return $"version={version.Version}\ndate={version.Date}\nbuild={Convert.ToHexStringLower(fingerprint.AsSpan(0, 12))}\n" +
            $"script={Convert.ToHexStringLower(script.AsSpan(0, 12))}\n";
    }

    /// <summary>
    /// Whether the folder holds a finished build of these inputs with every listed file in place at its listed
    /// size and with its listed digest, so a file deleted, cut short or damaged by hand brings a rebuild instead of a
    /// download that can never succeed or an archive that never mounts.
    /// </summary>
    public static bool IsUpToDate(string outputDirectory, ContentVersion? version = null, string? fontPath = null,
        string scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase) =>
        DamagedFiles(outputDirectory, version, fontPath, scriptPassPhrase) is { Count: 0 };

    /// <summary>
    /// The listed files of the folder's finished build of these inputs that are missing, of another size or of
    /// another digest than the build listed (none when the build is whole); null when the folder holds no finished
    /// build of these inputs (no version file, another version or builder, no readable list).
    /// </summary>
    public static IReadOnlyList<string>? DamagedFiles(string outputDirectory, ContentVersion? version = null, string? fontPath = null,
        string scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase)
    {
        if (FinishedList(outputDirectory, version, fontPath, scriptPassPhrase) is not { } list) return null;
        var damaged = new List<string>();
        foreach (var row in list.Rows)
        {
            var path = Path.Combine(outputDirectory, row.Path);
            var file = new FileInfo(path);
            // The size first, since it costs nothing; then the digest, so a file damaged in place at its own size
            // (which would fail to mount at every start) is found too.
            if (!file.Exists || file.Length != row.Size || !HashStr.OfFile(path).Equals(row.HashStr, StringComparison.OrdinalIgnoreCase))
                damaged.Add(row.Path);
        }
        return damaged;
    }

    // The file list of a finished build of these inputs, or null.
    private static FileList? FinishedList(string outputDirectory, ContentVersion? version, string? fontPath, string scriptPassPhrase)
    {
        var path = Path.Combine(outputDirectory, ContentPaths.VersionFile);
        var listPath = Path.Combine(outputDirectory, FileList.FileName);
        if (!File.Exists(path) || !File.Exists(listPath)) return null;
        if (File.ReadAllText(path, Encoding.UTF8) != VersionText(version ?? ContentVersion.Current, fontPath, scriptPassPhrase)) return null;
        var list = FileList.Parse(File.ReadAllText(listPath, Encoding.UTF8));
        return list is null || list.Rows.Any(r => !ContentPaths.IsSafe(r.Path)) ? null : list;
    }

    /// <summary>What <see cref="Ensure"/> had to do.</summary>
    public enum EnsureOutcome
    {
        /// <summary>The folder held a whole build of these inputs.</summary>
        UpToDate,

        /// <summary>Only some listed files were damaged or missing; those alone were made again.</summary>
        Repaired,

        /// <summary>The whole set was built.</summary>
        Built,
    }

    /// <summary>
    /// Makes the folder a whole build of these inputs: nothing when it is one; when only some of its listed files are
    /// missing or damaged, those files alone are made again from the packages that make them (the build is
    /// deterministic, so each comes out as the build listed it, which is checked before it is written); otherwise,
    /// or when a file made again is not the listed one, the whole set is built.
    /// </summary>
    public static EnsureOutcome Ensure(ContentBuildOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var damaged = DamagedFiles(options.OutputDirectory, options.Version, options.FontPath, options.ScriptPassPhrase);
        if (damaged is { Count: 0 }) return EnsureOutcome.UpToDate;
        if (damaged is not null && Repair(options, damaged)) return EnsureOutcome.Repaired;
        Build(options);
        return EnsureOutcome.Built;
    }

    // Makes the damaged files of a finished build again; false, having written nothing, when they cannot be made
    // from their packages alone or come out other than listed.
    private static bool Repair(ContentBuildOptions options, IReadOnlyList<string> damaged)
    {
        var progress = options.Progress ?? (_ => { });
        var output = Path.GetFullPath(options.OutputDirectory);
        var rows = FileList.Parse(File.ReadAllText(Path.Combine(output, FileList.FileName), Encoding.UTF8))!.Rows.ToDictionary(r => r.Path, StringComparer.Ordinal);
        var packer = options.Packer ?? new MediaPacker();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.MaxParallelism ?? Environment.ProcessorCount };
        var wanted = new HashSet<string>(damaged, StringComparer.Ordinal);

        using var context = new ContentContext(options.Version, ContentFonts.Load(options.FontPath ?? ContentFonts.Locate()), options.ScriptPassPhrase);
        var set = new ContentSet();
        Contribute(Ordered(options.Sources ?? DiscoverSources()), set, context);
        var packages = new List<ContentPackage>();
        foreach (var package in set.Packages)
        {
            if (packer.PathsOf(package) is not { } paths) return false;
            if (paths.Any(wanted.Contains)) packages.Add(package);
        }
        progress($"Making {damaged.Count} damaged content file(s) again from {packages.Count} package(s)...");
        var made = Pack(packages, set.Files.Where(f => wanted.Contains(f.Path)), context, packer, parallel, progress)
            .Where(f => wanted.Contains(f.Path)).ToList();
        if (made.Count != wanted.Count) return false;
        foreach (var file in made)
        {
            var row = rows[file.Path];
            if (file.Bytes.LongLength != row.Size || !HashStr.Of(file.Bytes).Equals(row.HashStr, StringComparison.OrdinalIgnoreCase))
            {
                progress($"{file.Path} made again differs from its listed digest; building the whole set.");
                return false;
            }
        }
        foreach (var file in made) Engine.Storage.AtomicFile.WriteAllBytes(Resolve(output, file.Path), file.Bytes);
        progress($"Made again: {string.Join(", ", made.Select(f => f.Path))}.");
        return true;
    }

    public static ContentBuildResult Build(ContentBuildOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.OutputDirectory))
            throw new ArgumentException("Set ContentBuildOptions.OutputDirectory to the content folder to build into.");
        options.Version.Validate();
        var started = Stopwatch.GetTimestamp();
        var progress = options.Progress ?? (_ => { });
        var output = Path.GetFullPath(options.OutputDirectory);
        var fontPath = options.FontPath ?? ContentFonts.Locate();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.MaxParallelism ?? Environment.ProcessorCount };

        using var context = new ContentContext(options.Version, ContentFonts.Load(fontPath), options.ScriptPassPhrase);
        var set = new ContentSet();
        var sources = Ordered(options.Sources ?? DiscoverSources());
        var packer = options.Packer ?? new MediaPacker();
        List<ContentFile> files;
        // The pictures and sounds are made, and the packer hears of them, while the sources still to come contribute.
        using (var maker = new EntryMaker(context, packer, options.MaxParallelism ?? 0))
        {
            Contribute(sources, set, context, maker.Start);
            CheckCueNames(set, context, sources);
            files = Pack(set.Packages, set.Files, context, packer, parallel, progress, maker);
        }
        progress($"Writing {files.Count} content files...");
        var rows = new FileListRow[files.Count];
        Parallel.For(0, files.Count, parallel, i =>
        {
            var file = files[i];
            Engine.Storage.AtomicFile.WriteAllBytes(Resolve(output, file.Path), file.Bytes);
            rows[i] = new FileListRow(file.Path, file.Type, ListedTiming(file.Path, file.Timing), file.Version, file.Update, file.Bytes.LongLength,
                file.Crc, HashStr.Of(file.Bytes), options.Version.FileTimestamp, Crc32.Calc(file.Bytes));
        });
        Array.Sort(rows, (a, b) => a.Timing != b.Timing ? a.Timing.CompareTo(b.Timing) : string.CompareOrdinal(a.Path, b.Path));

        RemoveStale(output, rows);
        foreach (var (path, bytes) in set.ServerFiles) Engine.Storage.AtomicFile.WriteAllBytes(Resolve(output, path), bytes);
        var list = new FileList(FileList.AndroidPlatform, options.Version.Version, options.Version.Date, rows);
        Engine.Storage.AtomicFile.WriteAllBytes(Path.Combine(output, FileList.FileName), list.ToBytes());
        // Written last: a build cut short leaves no version file and is redone.
        var versionText = VersionText(options.Version, fontPath, options.ScriptPassPhrase);
        Engine.Storage.AtomicFile.WriteAllBytes(Path.Combine(output, ContentPaths.VersionFile), Encoding.UTF8.GetBytes(versionText));

        var elapsed = Stopwatch.GetElapsedTime(started);
        progress($"Content {options.Version.Version} built: {rows.Length} files, {rows.Sum(r => r.Size) / 1024} KiB in {elapsed.TotalSeconds:F1} s.");
        return new ContentBuildResult(output, list, versionText, elapsed);
    }

    /// <summary>
    /// The timing a file is listed under. What the game needs from its first screens on goes with the tutorial's
    /// first download: the tutorial's steps read the master data, the game data, the story archives, the pictures
    /// (the prologue shows units' cards) and the sounds, and the whole set is small. The data download after the
    /// tutorial takes these rows too. The story voice archives stay main files: the tutorial fetches none.
    /// </summary>
    public static Timing ListedTiming(string path, Timing timing) =>
        timing == Timing.Main && !path.StartsWith("VoiceDatas/", StringComparison.Ordinal) ? Timing.Tut0 : timing;

    /// <summary>Builds the built-in set (the base sound archives) into <paramref name="outputDirectory"/>, the
    /// client's "builtin" folder, by the same rules as the served content.</summary>
    public static ContentBuildResult BuildBuiltIn(string outputDirectory, Action<string>? progress = null) =>
        Build(new ContentBuildOptions { OutputDirectory = outputDirectory, Sources = DiscoverBuiltInSources(), Progress = progress });

    /// <summary>Builds the built-in set when its folder lacks a finished build of these inputs, or makes again the
    /// files of it that are missing or damaged (see <see cref="Ensure"/>).</summary>
    public static EnsureOutcome EnsureBuiltIn(string outputDirectory, Action<string>? progress = null)
    {
        // Writes cut off by a kill leave temporary files beside the archives that nothing else removes.
        Engine.Storage.AtomicFile.SweepStale(outputDirectory, recursive: true);
        return Ensure(new ContentBuildOptions { OutputDirectory = outputDirectory, Sources = DiscoverBuiltInSources(), Progress = progress });
    }

    /// <summary>
    /// Cue names are unique across every sound and voice archive, built-in or served: an unbind never brings back
    /// a cue that a later sheet replaced, so a name used twice could go silent. A served build checks its own
    /// packages with the built-in set's; the built-in set, which every served build checks against, is checked
    /// within itself, so making it (on a first start, before any sound plays) does not make the whole served set
    /// a second time.
    /// </summary>
    private static void CheckCueNames(ContentSet set, ContentContext context, IReadOnlyList<IContentSource> sources)
    {
        var builtIn = DiscoverBuiltInSources();
        var names = new HashSet<string>(sources.Select(s => s.Name), StringComparer.Ordinal);
        var others = new ContentSet();
        foreach (var source in builtIn)
            if (!names.Contains(source.Name)) source.Contribute(others, context);
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var package in set.Packages.Concat(others.Packages).DistinctBy(p => p.Name))
        {
            if (package.Kind is not (PackageKind.SoundArchive or PackageKind.VoiceArchive)) continue;
            foreach (var entry in package.Entries)
            {
                if (entry.Cue is null) continue;
                if (owners.TryGetValue(entry.Name, out var first))
                    throw new InvalidOperationException($"The cue {entry.Name} is in both {first} and {package.Name}; cue names must be unique across sound archives.");
                owners[entry.Name] = package.Name;
            }
        }
    }

    // Self-contained sources contribute on workers into sets of their own while the others run in turn; each one's
    // set joins the whole at its place in the order, so the outcome is that of running them all in turn.
    // After each source, <paramref name="contributed"/> sees the set as it stands.
    private static void Contribute(IReadOnlyList<IContentSource> sources, ContentSet set, ContentContext context,
        Action<ContentSet>? contributed = null)
    {
        var early = new Dictionary<IContentSource, Task<ContentSet>>();
        foreach (var source in sources)
        {
            if (source is not ISelfContainedContentSource) continue;
            early[source] = Task.Run(() =>
            {
                var own = new ContentSet();
                source.Contribute(own, context);
                return own;
            });
        }
        try
        {
            foreach (var source in sources)
            {
                if (early.TryGetValue(source, out var task)) set.AddAll(task.GetAwaiter().GetResult());
                else source.Contribute(set, context);
                contributed?.Invoke(set);
            }
        }
        finally
        {
            // A failure leaves no worker running on after the build has given up.
            try
            {
                Task.WaitAll(early.Values);
            }
            catch (AggregateException)
            {
                // The first failure in the order has been thrown already.
            }
        }
    }

    private static List<ContentFile> Pack(IEnumerable<ContentPackage> toPack, IEnumerable<ContentFile> finished, ContentContext context,
        IContentPacker packer, ParallelOptions parallel, Action<string> progress, EntryMaker? maker = null)
    {
        var packages = toPack.ToList();
        var made = new MadeEntry[packages.Count][];
        if (maker is not null)
        {
            progress($"Drawing and synthesising {packages.Sum(p => p.Entries.Count)} pictures and sounds...");
            for (var p = 0; p < packages.Count; p++) made[p] = maker.Made(packages[p]);
        }
        else
        {
            var jobs = new List<(int Package, int Entry)>();
            for (var p = 0; p < packages.Count; p++)
                for (var e = 0; e < packages[p].Entries.Count; e++) jobs.Add((p, e));
            progress($"Drawing and synthesising {jobs.Count} pictures and sounds...");
            for (var p = 0; p < packages.Count; p++) made[p] = new MadeEntry[packages[p].Entries.Count];
            Parallel.For(0, jobs.Count, parallel, j =>
            {
                var (p, e) = jobs[j];
                made[p][e] = EntryMaker.Make(packages[p].Entries[e], context);
            });
        }

        progress($"Packing {packages.Count} packages...");
        var packed = new List<ContentFile>[packages.Count];
        Parallel.For(0, packages.Count, parallel, p => packed[p] = packer.Pack(packages[p], made[p]).ToList());

        var files = new SortedDictionary<string, ContentFile>(StringComparer.Ordinal);
        foreach (var file in finished.Concat(packed.SelectMany(f => f)))
        {
            if (!ContentPaths.IsSafe(file.Path))
                throw new InvalidOperationException($"The packer made an unsafe path \"{file.Path}\".");
            if (file.Path is FileList.FileName or ContentPaths.VersionFile || !files.TryAdd(file.Path, file))
                throw new InvalidOperationException($"Two content files claim the path {file.Path}.");
        }
        return files.Values.ToList();
    }

    /// <summary>
    /// Makes every entry of the set's packages on workers as soon as the source that added it has contributed, so the
    /// drawing (and the packer's encoding, which hears of each entry once made) runs beside the sources still to come.
    /// Each entry is made once and kept by its place in its package; the outcome does not depend on which worker made
    /// what when.
    /// </summary>
    private sealed class EntryMaker : IDisposable
    {
        private readonly ContentContext _context;
        private readonly IContentPacker _packer;
        private readonly TaskFactory _factory;
        private readonly Dictionary<ContentPackage, List<Task<MadeEntry>>> _made = new(ReferenceEqualityComparer.Instance);

        public EntryMaker(ContentContext context, IContentPacker packer, int parallelism)
        {
            _context = context;
            _packer = packer;
            _factory = new TaskFactory(parallelism > 0
                ? new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, parallelism).ConcurrentScheduler
                : TaskScheduler.Default);
        }

        public static MadeEntry Make(ContentEntry entry, ContentContext context) =>
            new(entry.Name, entry.MakePicture?.Invoke(context), entry.MakeSound?.Invoke(context), entry.MakeBytes?.Invoke(context));

        /// <summary>Starts the entries added since the last call (a package's entries are only ever appended).</summary>
        public void Start(ContentSet set)
        {
            foreach (var package in set.Packages)
            {
                if (!_made.TryGetValue(package, out var tasks)) _made[package] = tasks = [];
                for (var e = tasks.Count; e < package.Entries.Count; e++)
                {
                    var entry = package.Entries[e];
                    tasks.Add(_factory.StartNew(() =>
                    {
                        var made = Make(entry, _context);
                        _packer.Prepare(package, made);
                        return made;
                    }));
                }
            }
        }

        /// <summary>The package's entries once made; the first failure in entry order is thrown as it was.</summary>
        public MadeEntry[] Made(ContentPackage package)
        {
            var tasks = _made[package];
            if (tasks.Count != package.Entries.Count)
                throw new InvalidOperationException($"Package {package.Name} gained entries after its sources had contributed.");
            return tasks.Select(t => t.GetAwaiter().GetResult()).ToArray();
        }

        // A failure leaves no maker running on after the build has given up.
        public void Dispose()
        {
            try
            {
                Task.WaitAll(_made.Values.SelectMany(t => t));
            }
            catch (AggregateException)
            {
                // The failure that mattered has been thrown already.
            }
        }
    }

    /// <summary>Deletes files an earlier build listed that this build no longer makes.</summary>
    private static void RemoveStale(string output, IReadOnlyList<FileListRow> rows)
    {
        var listPath = Path.Combine(output, FileList.FileName);
        if (!File.Exists(listPath)) return;
        var previous = FileList.Parse(File.ReadAllText(listPath, Encoding.UTF8));
        if (previous is null) return;
        var current = new HashSet<string>(rows.Select(r => r.Path), StringComparer.Ordinal);
        foreach (var row in previous.Rows)
        {
            if (current.Contains(row.Path) || !ContentPaths.IsSafe(row.Path)) continue;
            File.Delete(Resolve(output, row.Path));
        }
    }

    private static string Resolve(string output, string path)
    {
        var full = Path.GetFullPath(Path.Combine(output, path));
        if (!full.StartsWith(output + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException($"Content path {path} leaves the content folder.");
        return full;
    }

    private static IReadOnlyList<IContentSource> Ordered(IEnumerable<IContentSource> sources)
    {
        var list = sources.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i].Name == list[i - 1].Name)
                throw new InvalidOperationException($"Two content sources are named {list[i].Name}.");
        }
        return list;
    }
}
