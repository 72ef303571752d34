using System.Globalization;
using Engine.Downloads;

namespace Brenik.FileManager;

/// <summary>
/// The transfers of one download pass, run ahead of its loop: up to <see cref="Depth"/> listed files from the one the
/// loop waits for are received into temporary files beside their targets, as many at a time as the module's
/// installer slots allow, and each waiting transfer takes a slot the moment one frees. The loop takes the files in
/// list order (<see cref="Take"/>) and alone has them moved into place (<see cref="Place"/>), on a thread of the pass's
/// own in the same order; a file not placed is dropped with its temporary file. Main loop only; <see cref="Step"/>
/// once per frame.
/// </summary>
public sealed class TransfersAhead : IDisposable
{
    /// <summary>Files received ahead at most, counted from the one the loop waits for: enough that the transfers do not
    /// wait for the next frame while the loop takes what arrived, even when a frame's worth of small files comes
    /// while a large one holds the loop.</summary>
    public const int Depth = 256;

    private readonly WebInstallerModule _module;
    private readonly Engine.Downloads.WebInstaller[] _ring;
    private readonly IReadOnlyList<FileInfo> _rows;
    private readonly Func<bool> _isReachable;
    private readonly TimeProvider _clock;
    private readonly Placer _placer = new();
    private readonly Engine.EngineRuntime _runtime;

    // Files _head.._next-1 are started (or refused); file i uses _ring[i % _ring.Length], free again once i is taken.
    // A pass shorter than the depth has a slot for each of its files.
    private int _head;
    private int _next;
    private readonly bool[] _refused;
    private long? _waitingSince;
    private bool _noNetwork;
    // The network is looked at once a frame, when a file is to start: the system takes too long to be asked once a file.
    private bool? _reachable;

    // A status is published at the module's step: until the first step after its start, a ring slot still shows
    // the file it had before.
    private readonly int[] _startedAt;
    private int _steps;

    internal TransfersAhead(WebInstallerModule module, IReadOnlyList<FileInfo> rows, Func<bool> isReachable)
    {
        _module = module;
        _rows = rows;
        _isReachable = isReachable;
        _clock = module.Settings.Time;
        _refused = new bool[rows.Count];
        _ring = new Engine.Downloads.WebInstaller[Math.Clamp(rows.Count, 1, Depth)];
        _startedAt = new int[_ring.Length];
        for (var i = 0; i < _ring.Length; i++) _ring[i] = module.CreateInstaller();
        // The screen stays awake while the pass's files come; it goes back to the system's setting when the pass
        // is cancelled or disposed, which every end of the loop does.
        _runtime = Engine.EngineRuntime.Current;
        _runtime.ScreenSleep = Engine.ScreenSleep.NeverSleep;
    }

    /// <summary>Whether any file of the pass is being received (or waits, received, for the loop).</summary>
    public bool IsBusy => _next > _head;

    /// <summary>The status of the file the loop waits for, as of the latest step.</summary>
    public InstallerStatusInfo HeadStatus => _head < _next && IsPublished(_head) ? _ring[_head % _ring.Length].GetStatusInfo() : InstallerStatusInfo.Idle;

    /// <summary>Whether every transfer has ended its background work (stopped ones have removed their files) and every
    /// file handed over to be placed is in place or dropped.</summary>
    public bool IsSettled
    {
        get
        {
            foreach (var installer in _ring) if (!installer.IsSettled) return false;
            return _placer.IsIdle;
        }
    }

    /// <summary>The frame's step: publishes the transfers' progress and starts the files that fit ahead.</summary>
    public void Step()
    {
        _module.Update();
        _steps++;
        _reachable = null;
        Fill();
    }

    /// <summary>Whether file <paramref name="index"/> (the next one the loop takes) has ended, well or not.</summary>
    public bool HasEnded(int index)
    {
        if (index != _head) throw new InvalidOperationException("The files of a pass are taken in list order.");
        if (_noNetwork) return true;
        if (index >= _next) return false;
        return _refused[index] || IsPublished(index) && _ring[index % _ring.Length].GetStatusInfo().Status != InstallerStatus.Busy;
    }

    private bool IsPublished(int index) => !_refused[index] && _steps > _startedAt[index % _ring.Length];

    /// <summary>The end of file <paramref name="index"/>: its status and the CRC-32 of its received bytes (0 without).
    /// The loop then places or drops it.</summary>
    public (InstallerStatusInfo Status, uint Crc) Take(int index)
    {
        if (!HasEnded(index)) throw new InvalidOperationException("The file has not ended yet.");
        if (_noNetwork) return (new InstallerStatusInfo(InstallerStatus.Error, InstallerError.Timeout, -1, -1, 0), 0);
        if (_refused[index]) return (new InstallerStatusInfo(InstallerStatus.Error, InstallerError.LocalFs, 0, -1, 0), 0);
        var installer = _ring[index % _ring.Length];
        var status = installer.GetStatusInfo();
        return (status, status.Status == InstallerStatus.Complete && installer.TryGetCrc32(out var crc) ? crc : 0);
    }

    /// <summary>Hands the taken file's received bytes over to be moved over its target after the files handed before
    /// it; the task tells whether they were: false when that failed, or an earlier file's move failed, or the pass was
    /// stopped (nothing is left behind). The next file becomes the one the loop waits for.</summary>
    public Task<bool> Place(int index)
    {
        var body = _refused[index] ? null : _ring[index % _ring.Length].TakeReceived();
        Advance(index);
        return _placer.Place(body);
    }

    /// <summary>Drops the taken file's received bytes; its target keeps what it held.</summary>
    public void Drop(int index)
    {
        if (!_refused[index]) _ring[index % _ring.Length].Stop();
        Advance(index);
    }

    /// <summary>Stops every transfer of the pass and drops what they received; <see cref="IsSettled"/> says when their
    /// files are gone. Nothing more starts.</summary>
    public void Cancel()
    {
        _runtime.ScreenSleep = Engine.ScreenSleep.SystemSetting;
        _placer.Stop();
        foreach (var installer in _ring) installer.Stop();
        _head = _next = _rows.Count;
    }

    public void Dispose()
    {
        Cancel();
        _placer.Dispose();
        foreach (var installer in _ring) installer.Dispose();
    }

    private void Advance(int index)
    {
        if (index != _head) throw new InvalidOperationException("The files of a pass are taken in list order.");
        _head++;
        _waitingSince = null;
        Fill();
    }

    private void Fill()
    {
        while (_next < _rows.Count && _next - _head < _ring.Length)
        {
            _reachable ??= _isReachable();
            if (_reachable == false)
            {
                // Only the file the loop waits for counts the wait for the network; the ones ahead simply wait.
                if (_next == _head)
                {
                    _waitingSince ??= _clock.GetTimestamp();
                    if (_clock.GetElapsedTime(_waitingSince.Value) >= WebInstaller.NetworkWait) _noNetwork = true;
                }
                return;
            }
            Start(_next);
            _next++;
        }
    }

    private void Start(int index)
    {
        var row = _rows[index];
        if (!Engine.Storage.SafePath.TryJoin(FileManager.RootPersistentPath, row.path.Replace('\\', '/'), out var target))
        {
            Engine.Log.Warning($"A listed path leaves the download folder and is not fetched: {row.path}");
            _refused[index] = true;
            return;
        }
        var url = WebInstaller.BuildUrl(BuildSettings.Current.AssetProjectUrl, row.path, row.crc32.ToString(CultureInfo.InvariantCulture));
        _ring[index % _ring.Length].Receive(url, target);
        _startedAt[index % _ring.Length] = _steps;
    }
}
