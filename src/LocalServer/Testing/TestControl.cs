using LocalServer.Hosting;

namespace LocalServer.Testing;

/// <summary>
/// Lets tests of the client's error roads make the server misbehave on purpose. Off unless the server was started
/// with <see cref="LocalServerOptions.EnableTestControl"/>; while off, nothing can be forced and every reply is
/// the real one. Thread-safe.
/// </summary>
public sealed class TestControl
{
    private readonly object _gate = new();
    private ForcedReply? _forced;
    private int _left;

    private readonly ServerClock _clock;
    private int _holdNext;
    private TaskCompletionSource<bool>? _held;
    private TaskCompletionSource _holding = NewSignal();

    internal TestControl(bool enabled, ServerClock? clock = null, int? randomSeed = null)
    {
        IsEnabled = enabled;
        _random = randomSeed is { } seed ? new Random(seed) : new Random();
        _clock = clock ?? new ServerClock();
    }

    public bool IsEnabled { get; }

    /// <summary>Accounts made from now on start with the tutorial finished (for tests of what comes after it).</summary>
    public bool NewAccountsSkipTutorial { get; set; }

    private Random _random;

    /// <summary>
    /// The server's one random source for draws and chances. Every use takes the gate, so concurrent requests
    /// share it safely; a test may seed it.
    /// </summary>
    public int NextRandom(int maxExclusive)
    {
        lock (_gate) return _random.Next(maxExclusive);
    }

    /// <summary>Restarts the random source from <paramref name="seed"/>; only with the test control on.</summary>
    public void SeedRandom(int seed)
    {
        if (!IsEnabled) throw new InvalidOperationException("The test control is off.");
        lock (_gate) _random = new Random(seed);
    }

    /// <summary>The behaviour in force, or null.</summary>
    public ForcedReply? Current
    {
        get
        {
            lock (_gate) return _forced;
        }
    }

    /// <summary>Forces <paramref name="forced"/> on the next replies of its scope, replacing what was forced.</summary>
    public void Force(ForcedReply forced)
    {
        ArgumentNullException.ThrowIfNull(forced);
        if (!IsEnabled)
            throw new InvalidOperationException("The test control is off; start the server with EnableTestControl to force replies.");
        if (forced.Count is <= 0)
            throw new ArgumentOutOfRangeException(nameof(forced), forced.Count, "Count is at least 1, or null for until reset.");
        if (forced.Status is { } status && (status is < 100 or > 599 || status == 200))
            throw new ArgumentOutOfRangeException(nameof(forced), status, "A forced status is an HTTP status other than 200.");
        if (forced.StallAfterBytes is not null && forced.StallMilliseconds is not > 0)
            throw new ArgumentOutOfRangeException(nameof(forced), forced.StallMilliseconds, "A stalled body needs StallMilliseconds above 0.");
        if (forced.DelayMilliseconds is < 0)
            throw new ArgumentOutOfRangeException(nameof(forced), forced.DelayMilliseconds, "A delay is not negative.");
        lock (_gate)
        {
            _forced = forced;
            _left = forced.Count ?? -1;
        }
    }

    /// <summary>Back to real replies.</summary>
    public void Reset()
    {
        lock (_gate)
        {
            _forced = null;
            _left = 0;
        }
    }

    /// <summary>Moves the server's clock forward (stamina, resets and seasons without waiting).</summary>
    public void AdvanceClock(TimeSpan by)
    {
        RequireEnabled();
        _clock.Advance(by);
    }

    /// <summary>
    /// Holds the next game request's transaction open after its handler has answered: nothing it wrote is
    /// committed until <see cref="ReleaseHeld"/>, and a server stopped meanwhile (as if killed mid-save) commits
    /// nothing of it. <see cref="Holding"/> completes once a request is held.
    /// </summary>
    public void HoldNextTransaction()
    {
        RequireEnabled();
        lock (_gate)
        {
            _holdNext = 1;
            if (_holding.Task.IsCompleted) _holding = NewSignal();
        }
    }

    /// <summary>Completes when a request is being held.</summary>
    public Task Holding
    {
        get
        {
            lock (_gate) return _holding.Task;
        }
    }

    /// <summary>Lets a held request go on: committed when <paramref name="commit"/>, else rolled back.</summary>
    public void ReleaseHeld(bool commit)
    {
        TaskCompletionSource<bool>? held;
        lock (_gate)
        {
            held = _held;
            _held = null;
            _holdNext = 0;
        }
        held?.TrySetResult(commit);
    }

    /// <summary>Waits while this request is the held one; false when its transaction must not be committed.</summary>
    internal async Task<bool> WaitWhileHeld(CancellationToken aborted)
    {
        if (!IsEnabled) return true;
        TaskCompletionSource<bool> held;
        lock (_gate)
        {
            if (_holdNext == 0) return true;
            _holdNext = 0;
            held = _held = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            _holding.TrySetResult();
        }
        using (aborted.Register(() => held.TrySetResult(false)))
            return await held.Task;
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private void RequireEnabled()
    {
        if (!IsEnabled) throw new InvalidOperationException("The test control is off; start the server with EnableTestControl.");
    }

    private int? _storeFailure;
    private int? _storePurchaseState;
    private int? _storeItemResult;

    /// <summary>
    /// Forces the test store's next purchase answer (a failure reason 0–7, or a receipt in purchase state 1 cancelled
    /// or 2 pending) and the next receipt credit's result (2 pending, 3 refused, 4 stale receipt, 5 stale deposit); each is
    /// used once. A null leaves that answer as it is.
    /// </summary>
    public void ForceStore(int? failure, int? purchaseState, int? storeItemResult)
    {
        RequireEnabled();
        if (failure is < 0 or > 7) throw new ArgumentOutOfRangeException(nameof(failure), failure, "A store failure reason is 0 to 7.");
        if (purchaseState is not (null or 1 or 2)) throw new ArgumentOutOfRangeException(nameof(purchaseState), purchaseState, "A forced purchase state is 1 or 2.");
        if (storeItemResult is not (null or 2 or 3 or 4 or 5)) throw new ArgumentOutOfRangeException(nameof(storeItemResult), storeItemResult, "A forced credit result is 2 to 5.");
        lock (_gate)
        {
            if (failure is not null || purchaseState is not null) (_storeFailure, _storePurchaseState) = (failure, purchaseState);
            if (storeItemResult is not null) _storeItemResult = storeItemResult;
        }
    }

    private bool _storeWithoutProducts;

    /// <summary>Makes the test store's next product list empty, as a store that sells nothing answers; used once.</summary>
    public void ForceStoreWithoutProducts()
    {
        RequireEnabled();
        lock (_gate) _storeWithoutProducts = true;
    }

    /// <summary>Whether the test store's next product list is to be empty, used up.</summary>
    internal bool TakeStoreWithoutProducts()
    {
        if (!IsEnabled) return false;
        lock (_gate)
        {
            var taken = _storeWithoutProducts;
            _storeWithoutProducts = false;
            return taken;
        }
    }

    /// <summary>The forced answer for the test store's next purchase, used up; nulls when none.</summary>
    internal (int? Failure, int? PurchaseState) TakeStoreAnswer()
    {
        if (!IsEnabled) return (null, null);
        lock (_gate)
        {
            var taken = (_storeFailure, _storePurchaseState);
            (_storeFailure, _storePurchaseState) = (null, null);
            return taken;
        }
    }

    /// <summary>The forced result for the next receipt credit, used up; null when none.</summary>
    internal int? TakeStoreItemResult()
    {
        if (!IsEnabled) return null;
        lock (_gate)
        {
            var taken = _storeItemResult;
            _storeItemResult = null;
            return taken;
        }
    }

    /// <summary>Raised when a request takes a forced behaviour (tests wait on it to know a request arrived).</summary>
    internal event Action<ForcedReply>? Taken;

    /// <summary>The behaviour for one reply of <paramref name="scope"/>, counting it as used; null when none.</summary>
    internal ForcedReply? Take(ForcedScope scope, string? contentPath = null)
    {
        if (!IsEnabled) return null;
        ForcedReply taken;
        lock (_gate)
        {
            if (_forced is null || !_forced.Covers(scope, contentPath)) return null;
            taken = _forced;
            if (_left > 0 && --_left == 0) _forced = null;
        }
        Taken?.Invoke(taken);
        return taken;
    }
}
