namespace Engine.Storage;

/// <summary>
/// Opens the files that downloads and the download lists write, so that tests can make the disk run full: with
/// <see cref="SpaceLeft"/> set, writes past that many bytes (counted over every file opened here) fail with an
/// <see cref="IOException"/> "no space", as a full disk does. Unset in normal runs. A runtime can be given a
/// disk of its own (<see cref="SetSpaceLeft"/>): the files opened while it is current count against that one only,
/// so one game's full disk does not reach another game in the same process.
/// </summary>
public static class FileWrites
{
    private sealed class Space
    {
        public long Left = -1;
    }

    private static readonly Space ProcessSpace = new();

    // Read on the download workers, where the runtime that started the transfer is current.
    private static Space CurrentSpace => EngineRuntime.CurrentOrNull?.Services.GetOwned<Space>() ?? ProcessSpace;

    /// <summary>Bytes that can still be written through these files (the current runtime's disk, when it has its
    /// own); null for no limit. For tests.</summary>
    public static long? SpaceLeft
    {
        get => Interlocked.Read(ref CurrentSpace.Left) is var left && left >= 0 ? left : null;
        set => Interlocked.Exchange(ref CurrentSpace.Left, value ?? -1);
    }

    /// <summary>Gives <paramref name="runtime"/> a disk of its own with <paramref name="bytes"/> left (null: no limit).
    /// For tests; main loop only.</summary>
    public static void SetSpaceLeft(EngineRuntime runtime, long? bytes) =>
        Interlocked.Exchange(ref runtime.Services.GetOrAdd(0, static _ => new Space()).Left, bytes ?? -1);

    /// <summary>A new file (an existing one is replaced), for writing.</summary>
    public static Stream Create(string path, bool asynchronous = false) =>
        Limit(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1,
            asynchronous ? FileOptions.Asynchronous : FileOptions.None));

    /// <summary>A file to add to at its end; made when missing.</summary>
    public static Stream Append(string path) =>
        Limit(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 1));

    /// <summary>Whether <see cref="FlushToDisk"/> waits for the disk (true) or only empties the stream's buffer. On
    /// in every run of the game; benchmarks switch it off to measure what the flushes cost.</summary>
    public static bool FlushesToDisk { get; set; } = true;

    /// <summary>Flushes a stream opened here through to the disk.</summary>
    public static void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file) file.Flush(flushToDisk: FlushesToDisk);
        else stream.Flush();
    }

    /// <summary>Flushes a closed file's written bytes through to the disk (as <see cref="FlushesToDisk"/> says).</summary>
    /// <exception cref="IOException">The file is missing or cannot be flushed.</exception>
    public static void FlushFileToDisk(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
        file.Flush(flushToDisk: FlushesToDisk);
    }

    private static Stream Limit(FileStream file) => CurrentSpace is var space && Interlocked.Read(ref space.Left) < 0 ? file : new LimitedStream(file, space);

    private sealed class LimitedStream(FileStream inner, Space space) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush(flushToDisk: FlushesToDisk);
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Take(buffer.Length);
            inner.Write(buffer);
        }

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            Take(buffer.Length);
            await inner.WriteAsync(buffer, cancellationToken).ConfigureAwait(false);
        }

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }

        public override async ValueTask DisposeAsync()
        {
            await inner.DisposeAsync().ConfigureAwait(false);
            await base.DisposeAsync().ConfigureAwait(false);
        }

        private void Take(int count)
        {
            while (true)
            {
                var left = Interlocked.Read(ref space.Left);
                if (left < 0) return;
                if (left < count) throw new IOException("No space left on device.");
                if (Interlocked.CompareExchange(ref space.Left, left - count, left) == left) return;
            }
        }
    }
}
