using System.Buffers;
using System.IO.Hashing;
using System.Net;
using System.Net.Sockets;
using System.Security.Authentication;

namespace Engine.Downloads;

/// <summary>
/// One-file HTTP transfers from a URL to a file. The body goes to a temporary file beside the target, with its CRC-32
/// computed on the way, and is moved over the target only when it is complete, so a broken transfer never leaves a
/// partial file where a good one is expected. A caller that moves files into place itself receives into the
/// temporary file only (<see cref="Receive"/>) and places or drops it later. The transfer runs in the background; its
/// status record changes only at the module's per-frame step. Main loop only.
/// </summary>
public sealed class WebInstaller : IDisposable
{
    private const int BufferSize = 1 << 18;

    private readonly WebInstallerModule _module;
    private readonly Lock _gate = new();
    private InstallerStatusInfo _live = InstallerStatusInfo.Idle;
    private InstallerStatusInfo _published = InstallerStatusInfo.Idle;
    private uint _liveCrc;
    private uint _publishedCrc;
    private CancellationTokenSource? _cancel;
    private bool _disposed;

    // The complete body of a receive-only transfer, waiting in its temporary file for Place or Stop.
    private string? _held;
    private string _heldTarget = "";

    // Each copy is one generation; status changes of an older transfer that is still cleaning up are dropped.
    private int _generation;

    internal WebInstaller(WebInstallerModule module) => _module = module;

    /// <summary>The running transfer's background work, finished when it has cleaned up.</summary>
    internal Task Work { get; private set; } = Task.CompletedTask;

    /// <summary>Called on the transfer's thread each time the inactivity clock is wound up again.</summary>
    internal Action? InactivityTimerArmed { get; set; }

    /// <summary>Starts copying <paramref name="url"/> to <paramref name="destinationPath"/>. An existing file at the
    /// destination stays until the new one is complete.</summary>
    /// <exception cref="InvalidOperationException">A transfer is still busy on this installer.</exception>
    public void Copy(string url, string destinationPath) => Copy(url, destinationPath, null);

    /// <summary>
    /// Starts copying <paramref name="url"/> to <paramref name="destinationPath"/>, replacing the destination only when
    /// the received bytes have the CRC-32 <paramref name="expectedCrc32"/> (any complete body when it is null). A body
    /// with another CRC-32 is dropped: the destination keeps its old bytes, and the status is still Complete with the
    /// computed CRC-32, so the caller's own comparison is what rejects it. Needs CRC calculation switched on.
    /// </summary>
    /// <exception cref="InvalidOperationException">A transfer is still busy, or a check is asked with CRC calculation off.</exception>
    public void Copy(string url, string destinationPath, uint? expectedCrc32)
    {
        if (expectedCrc32 is not null && !_module.Settings.CrcEnabled)
            throw new InvalidOperationException("A checked copy needs the module's CRC calculation; switch CrcEnabled on.");
        Start(url, destinationPath, expectedCrc32, hold: false);
    }

    /// <summary>
    /// Starts receiving <paramref name="url"/> into a temporary file beside <paramref name="destinationPath"/>, which
    /// stays there once the body is complete: <see cref="Place"/> then moves it over the destination, and
    /// <see cref="Stop"/>, the next transfer or <see cref="Dispose"/> removes it. The destination is never touched
    /// before <see cref="Place"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">A transfer is still busy on this installer.</exception>
    public void Receive(string url, string destinationPath) => Start(url, destinationPath, null, hold: true);

    /// <summary>
    /// Moves the complete body of the last <see cref="Receive"/> over its destination. False when there is none
    /// (the transfer did not complete, or was stopped) or the move failed; the temporary file is gone either way.
    /// </summary>
    public bool Place() => TakeReceived()?.Place() ?? false;

    /// <summary>
    /// Takes the complete body of the last <see cref="Receive"/> from the installer, for the caller to place or drop
    /// on a thread of its own; null when there is none. The installer forgets it: <see cref="Stop"/>, the next
    /// transfer and <see cref="Dispose"/> no longer remove it.
    /// </summary>
    public ReceivedBody? TakeReceived()
    {
        lock (_gate)
        {
            var held = _held;
            _held = null;
            return held is null ? null : new ReceivedBody(held, _heldTarget);
        }
    }

    /// <summary>Whether the last transfer's background work has ended, its temporary file removed or held.</summary>
    public bool IsSettled => Work.IsCompleted;

    private void Start(string url, string destinationPath, uint? expectedCrc32, bool hold)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var uri = new Uri(url, UriKind.Absolute);
        var target = Path.GetFullPath(destinationPath);
        int generation;
        lock (_gate)
        {
            if (_live.Status == InstallerStatus.Busy)
                throw new InvalidOperationException("This installer is still busy; stop it and wait for Stop before the next copy.");
            generation = ++_generation;
            _live = new InstallerStatusInfo(InstallerStatus.Busy, InstallerError.None, -1, -1, 0);
            _liveCrc = 0;
        }
        DropHeld();
        var cancel = _cancel = new CancellationTokenSource();
        // A stopped or finished transfer may still be cleaning up (its temporary file, its slot): the new one
        // starts after it, so the two never touch the same files at once.
        var previous = Work;
        Work = Task.Run(async () =>
        {
            await previous.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            await TransferAsync(uri, target, expectedCrc32, hold, generation, cancel.Token).ConfigureAwait(false);
        });
    }

    /// <summary>The status record as of the latest module step.</summary>
    public InstallerStatusInfo GetStatusInfo() => _published;

    /// <summary>The CRC-32 of the received bytes once the transfer is complete; false before, after a failure, or with
    /// CRC calculation switched off.</summary>
    public bool TryGetCrc32(out uint crc)
    {
        crc = _publishedCrc;
        return _published.Status == InstallerStatus.Complete && _module.Settings.CrcEnabled;
    }

    /// <summary>Cancels the transfer; its temporary file (a held body too) is removed and the status becomes Stop.</summary>
    public void Stop()
    {
        _cancel?.Cancel();
        lock (_gate)
        {
            if (_live.Status == InstallerStatus.Busy)
                _live = _live with { Status = InstallerStatus.Stop };
        }
        DropHeld();
    }

    private void DropHeld()
    {
        string? held;
        lock (_gate)
        {
            held = _held;
            _held = null;
        }
        if (held is not null) TryDelete(held);
    }

    public void Dispose()
    {
        if (_disposed) return;
        Stop();
        _disposed = true;
        _module.Forget(this);
    }

    internal void Publish()
    {
        lock (_gate)
        {
            _published = _live;
            _publishedCrc = _liveCrc;
        }
    }

    private async Task TransferAsync(Uri uri, string target, uint? expectedCrc32, bool hold, int generation, CancellationToken stop)
    {
        var temp = target + "." + Guid.NewGuid().ToString("N")[..8] + ".download";
        using var inactivity = new CancellationTokenSource(Timeout.InfiniteTimeSpan, _module.Settings.Time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stop, inactivity.Token);
        var slot = false;
        var kept = false;
        try
        {
            await _module.Slots.WaitAsync(stop).ConfigureAwait(false);
            slot = true;
            Arm(inactivity);
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            foreach (var (name, value) in _module.Headers)
                request.Headers.TryAddWithoutValidation(name, value);
            using var response = await _module.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var length = response.Content.Headers.ContentLength ?? -1;
            Update(generation, s => s with { HttpStatusCode = (int)response.StatusCode, ContentsSize = length });
            if (!response.IsSuccessStatusCode)
            {
                Finish(generation, InstallerStatus.Error, InstallerError.HTTP);
                return;
            }
            Arm(inactivity);
            var crc = await ReceiveAsync(response, temp, length, inactivity, generation, linked.Token).ConfigureAwait(false);
            if (crc is null) return;
            if (hold)
            {
                // Held before the status says Complete, so whoever sees Complete finds the body to place.
                lock (_gate)
                {
                    if (generation == _generation && !stop.IsCancellationRequested)
                    {
                        _held = temp;
                        _heldTarget = target;
                        kept = true;
                    }
                }
                if (!kept)
                {
                    Finish(generation, InstallerStatus.Stop, InstallerError.None);
                    return;
                }
            }
            else if (expectedCrc32 is null || expectedCrc32 == crc)
            {
                Local(() =>
                {
                    File.Move(temp, target, overwrite: true);
                    return 0;
                });
            }
            else
            {
                Log.Warning($"Download of {uri.GetLeftPart(UriPartial.Path)} had CRC-32 {crc} instead of {expectedCrc32}; the stored file stays.");
            }
            lock (_gate)
                if (generation == _generation) _liveCrc = crc.Value;
            Finish(generation, InstallerStatus.Complete, InstallerError.None);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            Finish(generation, InstallerStatus.Stop, InstallerError.None);
        }
        catch (OperationCanceledException) when (inactivity.IsCancellationRequested)
        {
            Finish(generation, InstallerStatus.Error, InstallerError.Timeout);
        }
        catch (Exception e)
        {
            var error = Classify(e);
            Log.Warning($"Download of {uri.GetLeftPart(UriPartial.Path)} failed ({error}): {e.Message}");
            Finish(generation, InstallerStatus.Error, error);
        }
        finally
        {
            if (slot) _module.Slots.Release();
            // A held body is removed by whoever takes it from the installer (Place, Stop, the next transfer).
            if (!kept) TryDelete(temp);
        }
    }

    /// <summary>Writes the body to <paramref name="temp"/>; the CRC-32, or null when the body came short (reported).</summary>
    private async Task<uint?> ReceiveAsync(HttpResponseMessage response, string temp, long length,
        CancellationTokenSource inactivity, int generation, CancellationToken token)
    {
        // Several transfers run side by side, file after file: their buffers are lent, not left to the collector.
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            return await ReceiveAsync(response, temp, length, inactivity, generation, buffer, token).ConfigureAwait(false);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private async Task<uint?> ReceiveAsync(HttpResponseMessage response, string temp, long length,
        CancellationTokenSource inactivity, int generation, byte[] buffer, CancellationToken token)
    {
        Local(() => Directory.CreateDirectory(Path.GetDirectoryName(temp)!));
        var crc = _module.Settings.CrcEnabled ? new Crc32() : null;
        long received = 0;
        await using (var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
        await using (var file = Local(() => Storage.FileWrites.Create(temp, asynchronous: true)))
        {
            while (true)
            {
                var read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
                if (read == 0) break;
                Arm(inactivity);
                crc?.Append(buffer.AsSpan(0, read));
                try
                {
                    await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                }
                catch (IOException e)
                {
                    throw new LocalFileException(e);
                }
                received += read;
                var now = received;
                Update(generation, s => s with { ReceivedSize = now });
            }
            if (_module.Settings.FlushBeforeReplace)
            {
                Local(() =>
                {
                    Storage.FileWrites.FlushToDisk(file);
                    return 0;
                });
            }
        }
        if (length >= 0 && received != length)
        {
            Log.Warning($"Download of {response.RequestMessage?.RequestUri?.GetLeftPart(UriPartial.Path)} ended after {received} of {length} bytes.");
            Finish(generation, InstallerStatus.Error, InstallerError.Connection);
            return null;
        }
        return crc?.GetCurrentHashAsUInt32() ?? 0;
    }

    private void Arm(CancellationTokenSource inactivity)
    {
        inactivity.CancelAfter(_module.Settings.InactivityTimeout);
        InactivityTimerArmed?.Invoke();
    }

    private void Update(int generation, Func<InstallerStatusInfo, InstallerStatusInfo> change)
    {
        lock (_gate)
        {
            if (generation == _generation && _live.Status == InstallerStatus.Busy) _live = change(_live);
        }
    }

    private void Finish(int generation, InstallerStatus status, InstallerError error)
    {
        lock (_gate)
            if (generation == _generation) _live = _live with { Status = status, Error = error };
    }

    private static InstallerError Classify(Exception e) => e switch
    {
        LocalFileException or UnauthorizedAccessException => InstallerError.LocalFs,
        OutOfMemoryException => InstallerError.Memory,
        HttpRequestException { InnerException: SocketException { SocketErrorCode: SocketError.HostNotFound or SocketError.NoData } } => InstallerError.DNS,
        HttpRequestException { InnerException: AuthenticationException } => InstallerError.SSL,
        HttpRequestException or HttpIOException or IOException => InstallerError.Connection,
        _ => InstallerError.Internal,
    };

    private static T Local<T>(Func<T> fileOperation)
    {
        try
        {
            return fileOperation();
        }
        catch (IOException e)
        {
            throw new LocalFileException(e);
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The temporary file has a name of its own; a leftover is never taken for the downloaded file.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }

    /// <summary>A failure of the local file, told apart from the network's own I/O errors.</summary>
    private sealed class LocalFileException(IOException inner) : IOException(inner.Message, inner);
}
