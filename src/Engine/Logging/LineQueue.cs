using System.Threading.Channels;

namespace Engine;

/// <summary>
/// Log lines handed to one writer task through a bounded queue, so a caller never waits for a file, a console or
/// any other sink. Lines keep the order they were queued in. <see cref="Drain"/> waits until everything queued
/// before it has been written and flushed; <see cref="Stop"/> does that and ends the writer, after which lines are
/// written on the caller's thread. When the queue is full (the sink is stuck) new lines are dropped and counted,
/// and the writer reports the count once it catches up.
/// </summary>
public sealed class LineQueue<T>
{
    private readonly Channel<Entry> _channel;
    private readonly Action<T> _write;
    private readonly Action _flush;
    private readonly Func<long, T> _droppedNotice;
    private readonly object _afterStopGate = new();
    private readonly Task _writer;
    private long _dropped;
    private volatile bool _stopping;

    /// <param name="write">Writes one line; called on the writer task only (or, after the stop, under a lock).</param>
    /// <param name="flush">Pushes what was written to its destination; called when the queue runs empty and at a drain.</param>
    /// <param name="droppedNotice">The line that reports how many lines a full queue dropped.</param>
    /// <param name="capacity">The most lines waiting at once.</param>
    public LineQueue(Action<T> write, Action flush, Func<long, T> droppedNotice, int capacity = 16384)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _write = write;
        _flush = flush;
        _droppedNotice = droppedNotice;
        _channel = Channel.CreateBounded<Entry>(new BoundedChannelOptions(capacity)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
        // The writer belongs to no caller: whatever the starting code carries (a game runtime, a request) stays there.
        using (ExecutionContext.SuppressFlow()) _writer = Task.Run(RunAsync);
    }

    /// <summary>Queues a line without waiting; false when the queue was full and the line was dropped.</summary>
    public bool Add(T line)
    {
        if (_channel.Writer.TryWrite(new Entry(line, null))) return true;
        if (_stopping)
        {
            // Stopped: once the writer has written what it held, the line is written at once.
            _writer.GetAwaiter().GetResult();
            lock (_afterStopGate)
            {
                _write(line);
                _flush();
            }
            return true;
        }
        Interlocked.Increment(ref _dropped);
        return false;
    }

    /// <summary>Returns once every line queued before the call is written and flushed.</summary>
    public Task DrainAsync()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var queued = _channel.Writer.WriteAsync(new Entry(default!, done));
        if (queued.IsCompletedSuccessfully) return done.Task;
        return Wait(queued, done);

        async Task Wait(ValueTask queuing, TaskCompletionSource marker)
        {
            try
            {
                await queuing;
            }
            catch (ChannelClosedException)
            {
                await _writer;
                return;
            }
            await marker.Task;
        }
    }

    /// <inheritdoc cref="DrainAsync"/>
    public void Drain() => DrainAsync().GetAwaiter().GetResult();

    /// <summary>Writes and flushes every queued line, then ends the writer. Safe to call twice.</summary>
    public Task StopAsync()
    {
        _stopping = true;
        _channel.Writer.TryComplete();
        return _writer;
    }

    /// <inheritdoc cref="StopAsync"/>
    public void Stop() => StopAsync().GetAwaiter().GetResult();

    private async Task RunAsync()
    {
        var reader = _channel.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var entry))
            {
                if (Interlocked.Exchange(ref _dropped, 0) is var dropped and > 0) WriteSafely(_droppedNotice(dropped));
                if (entry.Drained is { } drained)
                {
                    FlushSafely();
                    drained.TrySetResult();
                }
                else WriteSafely(entry.Line);
            }
            FlushSafely();
        }
        if (Interlocked.Exchange(ref _dropped, 0) is var lost and > 0) WriteSafely(_droppedNotice(lost));
        FlushSafely();
    }

    // A failing sink must not end the writer: the lines after it still have somewhere to go, or at least do not
    // pile up behind a dead task.
    private void WriteSafely(T line)
    {
        try
        {
            _write(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or UnauthorizedAccessException)
        {
        }
    }

    private void FlushSafely()
    {
        try
        {
            _flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or UnauthorizedAccessException)
        {
        }
    }

    private readonly record struct Entry(T Line, TaskCompletionSource? Drained);
}
