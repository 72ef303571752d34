using System.Collections.Concurrent;
using Engine.Downloads;

namespace Brenik.FileManager;

/// <summary>
/// Moves the received files of a download pass over their targets on a thread of its own, one after the other in the
/// order the loop hands them over, so that a move held up by a busy disk holds up no frame. Once a move has failed,
/// or the pass is stopped, the files still handed over are dropped instead: nothing after a failure is placed.
/// </summary>
internal sealed class Placer : IDisposable
{
    private readonly BlockingCollection<(ReceivedBody? Body, TaskCompletionSource<bool> Placed)> _queue = new();
    private volatile bool _stopped;
    private int _pending;
    private int _disposed;

    public Placer()
    {
        new Thread(Run) { IsBackground = true, Name = "download placer" }.Start();
    }

    /// <summary>Whether every file handed over has been placed or dropped.</summary>
    public bool IsIdle => Volatile.Read(ref _pending) == 0;

    /// <summary>Hands a received file over (null: nothing arrived to place, which fails like a failed move); the task
    /// tells, once it is done, whether the file is in place.</summary>
    public Task<bool> Place(ReceivedBody? body)
    {
        var placed = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Interlocked.Increment(ref _pending);
        try
        {
            _queue.Add((body, placed));
        }
        catch (InvalidOperationException)
        {
            // Disposed (an ObjectDisposedException too, once the thread has ended): nothing more is placed.
            body?.Drop();
            Interlocked.Decrement(ref _pending);
            placed.SetResult(false);
        }
        return placed.Task;
    }

    /// <summary>Drops, instead of placing, whatever is still handed over from now on.</summary>
    public void Stop() => _stopped = true;

    public void Dispose()
    {
        _stopped = true;
        if (Interlocked.Exchange(ref _disposed, 1) == 0) _queue.CompleteAdding();
    }

    private void Run()
    {
        foreach (var (body, placed) in _queue.GetConsumingEnumerable())
        {
            var done = false;
            try
            {
                if (_stopped) body?.Drop();
                else done = body?.Place() ?? false;
            }
            catch (Exception e)
            {
                // A failure the move itself does not expect ends this file like a failed move, not the game.
                Engine.Log.Warning($"A received file could not be moved into place: {e.Message}");
                body?.Drop();
            }
            if (!done) _stopped = true;
            placed.SetResult(done);
            Interlocked.Decrement(ref _pending);
        }
        // Handing over after this fails at once (Place).
        _queue.Dispose();
    }
}
