namespace LocalServer.Storage;

/// <summary>
/// The database's write turn: one holder at a time, the waiting served first come first served, except that the
/// writes of requests that read first (the kept reply and digest of a request that only read, or the second run of
/// one that found it must write after all, as Home does on a player's first visit of a day) go before every request
/// still waiting to begin its whole transaction. Those hold the lock for a moment, while a writing request holds it
/// through its handler's work; so the reading requests, most of what a player sends, wait at most for the writer in
/// progress instead of for every writer queued before them. Writers are not starved: each waiting short write
/// belongs to a player's one request in flight.
/// </summary>
internal sealed class WriteTurn
{
    private readonly object _gate = new();
    private readonly LinkedList<TaskCompletionSource<bool>> _short = new();
    private readonly LinkedList<TaskCompletionSource<bool>> _long = new();
    private bool _held;

    /// <summary>Waits for the turn; false when <paramref name="timeout"/> passed first (the caller goes on without it).</summary>
    public async Task<bool> WaitAsync(bool shortWrite, TimeSpan timeout, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        LinkedListNode<TaskCompletionSource<bool>> node;
        lock (_gate)
        {
            if (!_held)
            {
                _held = true;
                return true;
            }
            node = (shortWrite ? _short : _long).AddLast(new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously));
        }
        using var timer = new CancellationTokenSource(timeout);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, cancel);
        // A waiter still queued when its time runs out or its request is cancelled leaves the queue; one already handed
        // the turn keeps it (the hand-over and the leaving are both under the gate, so exactly one of them happens).
        await using (either.Token.Register(() =>
                     {
                         lock (_gate)
                         {
                             if (node.List is null) return;
                             node.List.Remove(node);
                         }
                         if (cancel.IsCancellationRequested) node.Value.TrySetCanceled(cancel);
                         else node.Value.TrySetResult(false);
                     }))
        {
            return await node.Value.Task;
        }
    }

    /// <summary>Gives the turn to the next short write waiting, else to the next long one, else frees it.</summary>
    public void Release()
    {
        TaskCompletionSource<bool> next;
        lock (_gate)
        {
            var queue = _short.Count > 0 ? _short : _long;
            if (queue.First is not { } first)
            {
                _held = false;
                return;
            }
            queue.RemoveFirst();
            next = first.Value;
        }
        next.TrySetResult(true);
    }
}
