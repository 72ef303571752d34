namespace Engine.Archives;

/// <summary>
/// A set of mounted archives looked up together: a name is found in the mount of highest priority that holds it,
/// the later mount winning among equal priorities. Mounts open and check the archive on a worker thread and finish
/// on the main loop; reads by name can run at once or in the background. Main loop only, except where a member
/// says otherwise.
/// </summary>
public sealed class ArchiveBinder : IDisposable
{
    private readonly MainLoopQueue _mainLoop;
    private readonly List<ArchiveMount> _mounts = [];
    private uint _lastMountId;
    private long _sequence;

    /// <param name="mainLoop">Where background mounts and reads report back.</param>
    /// <param name="builtInAssetFolder">Folder of the archives shipped with the program, used for bare file names;
    /// by default the "assets" folder beside the program.</param>
    public ArchiveBinder(MainLoopQueue mainLoop, string? builtInAssetFolder = null)
    {
        _mainLoop = mainLoop;
        BuiltInAssetFolder = builtInAssetFolder ?? DefaultBuiltInAssetFolder;
    }

    /// <summary>The "assets" folder beside the program.</summary>
    public static string DefaultBuiltInAssetFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Folder in which bare archive names (no folder part) are looked up.</summary>
    public string BuiltInAssetFolder { get; }

    /// <summary>The mounts in lookup order: highest priority first, later mounts before earlier ones.</summary>
    public IReadOnlyList<ArchiveMount> Mounts => _mounts;

    /// <summary>Where <paramref name="path"/> is looked for: a bare file name in the built-in asset folder, any other
    /// path as it stands.</summary>
    public string ResolvePath(string path) =>
        Path.GetFileName(path) == path ? Path.Combine(BuiltInAssetFolder, path) : path;

    /// <summary>Starts mounting the archive at <paramref name="path"/>; the request is done on a later main-loop drain.
    /// A missing, damaged or truncated archive ends the request with an error and mounts nothing.</summary>
    public ArchiveMountRequest Mount(string path)
    {
        var request = new ArchiveMountRequest(ResolvePath(path));
        request.Work = BackgroundWork.Run(_mainLoop,
            _ => PackedArchive.Open(request.Path),
            archive => FinishMount(request, archive, null),
            e => FinishMount(request, null, MountError(request.Path, e)));
        return request;
    }

    /// <summary>Mounts the archive at <paramref name="path"/> on the calling thread and returns the request already
    /// done, as <see cref="Mount"/> would report it. Opening reads and checks only the archive's table, so a mount
    /// costs one small read; callers that must not wait for the worker threads (start-up, tests) use this form.</summary>
    public ArchiveMountRequest MountNow(string path)
    {
        var request = new ArchiveMountRequest(ResolvePath(path));
        PackedArchive? archive = null;
        string? error = null;
        try
        {
            archive = PackedArchive.Open(request.Path);
        }
        catch (Exception e)
        {
            // Whatever the opening threw, the mount ends with it as its error, as a background mount does.
            error = MountError(request.Path, e);
        }
        FinishMount(request, archive, error);
        return request;
    }

    private static string MountError(string path, Exception e) => e is FileNotFoundException ? $"No archive at '{path}'." : e.Message;

    /// <summary>Unmounts and closes the mount with that id; false when there is none.</summary>
    public bool Unmount(uint mountId)
    {
        var index = _mounts.FindIndex(m => m.MountId == mountId);
        if (index < 0) return false;
        _mounts[index].Archive.Dispose();
        _mounts.RemoveAt(index);
        return true;
    }

    /// <summary>Sets the lookup priority of a mount; false when there is none with that id.</summary>
    public bool SetPriority(uint mountId, int priority)
    {
        var mount = _mounts.Find(m => m.MountId == mountId);
        if (mount is null) return false;
        mount.Priority = priority;
        Sort();
        return true;
    }

    /// <summary>The mount that serves <paramref name="name"/>, or null.</summary>
    public ArchiveMount? Find(string name)
    {
        if (!ArchivePath.IsSafe(name)) return null;
        for (var i = 0; i < _mounts.Count; i++)
        {
            if (_mounts[i].Archive.Contains(name)) return _mounts[i];
        }
        return null;
    }

    /// <summary>Size of the named file in bytes, or -1 when no mount holds it.</summary>
    public long GetFileSize(string name) => Find(name)?.Archive.GetFileSize(name) ?? -1;

    /// <summary>Reads the named file whole, at once, in units of <paramref name="unitSize"/> bytes; null when absent.</summary>
    /// <exception cref="ArgumentException">The name points outside the archive.</exception>
    public byte[]? ReadFile(string name, int unitSize = PackedArchive.DefaultReadUnit)
    {
        ArchivePath.Check(name);
        return Find(name)?.Archive.ReadFile(name, unitSize);
    }

    /// <summary>A stream over the named file that reads from the archive on demand, or null when absent.</summary>
    public Stream? OpenRead(string name)
    {
        ArchivePath.Check(name);
        return Find(name)?.Archive.OpenRead(name);
    }

    /// <summary>Starts reading the named file on a worker thread; the request is done on a later main-loop drain.
    /// An absent or unsafe name ends the request with an error on the next drain.</summary>
    public ArchiveReadRequest ReadAsync(string name, int unitSize = PackedArchive.DefaultReadUnit)
    {
        var request = new ArchiveReadRequest(name);
        var archive = Find(name)?.Archive;
        if (archive is null)
        {
            var why = ArchivePath.IsSafe(name) ? $"No mounted archive holds '{name}'." : $"'{name}' is not a name inside an archive.";
            _mainLoop.Post(() => request.Fail(why));
            return request;
        }
        request.Work = BackgroundWork.Run(_mainLoop,
            _ => archive.ReadFile(name, unitSize)!,
            request.Succeed,
            e => request.Fail($"Reading '{name}' failed: {e.Message}"));
        return request;
    }

    /// <summary>Unmounts everything.</summary>
    public void Dispose()
    {
        foreach (var mount in _mounts)
            mount.Archive.Dispose();
        _mounts.Clear();
    }

    private void FinishMount(ArchiveMountRequest request, PackedArchive? archive, string? error)
    {
        if (archive is null)
        {
            Log.Warning($"Archive mount failed: {error}");
            request.Fail(error ?? "The archive could not be opened.");
            return;
        }
        var mount = new ArchiveMount(++_lastMountId, ++_sequence, archive);
        _mounts.Add(mount);
        Sort();
        request.Succeed(mount.MountId);
    }

    private void Sort() => _mounts.Sort(static (a, b) =>
        a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : b.Sequence.CompareTo(a.Sequence));
}
