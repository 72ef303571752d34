namespace Engine;

/// <summary>
/// The one way loaders run work off the main loop. The work runs on a worker thread; its result, or whatever it
/// threw, comes back through the main-loop queue, so the request it serves always completes: with the result, or
/// with the error whatever its type. A completion that throws is reported as a failure of the runtime that
/// started the work (a strict test host fails the frame).
/// </summary>
public static class BackgroundWork
{
    /// <summary>Runs <paramref name="work"/> on a worker thread, then <paramref name="succeed"/> or
    /// <paramref name="fail"/> on a later drain of <paramref name="mainLoop"/>. A cancelled token before or
    /// during the work ends it through <paramref name="fail"/> with an <see cref="OperationCanceledException"/>.</summary>
    /// <returns>The worker's task (done before the completion runs); for tests and shutdown, never to be waited
    /// on from the main loop.</returns>
    public static Task Run<T>(MainLoopQueue mainLoop, Func<CancellationToken, T> work, Action<T> succeed,
        Action<Exception> fail, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(mainLoop);
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(succeed);
        ArgumentNullException.ThrowIfNull(fail);
        // The token is not handed to Task.Run: a task cancelled before it starts would never report back.
        mainLoop.BeginWork();
        return Task.Run(() =>
        {
            T result;
            try
            {
                cancel.ThrowIfCancellationRequested();
                result = work(cancel);
            }
            catch (Exception e)
            {
                Hand(mainLoop, () => Complete(fail, e, "failure"));
                return;
            }
            Hand(mainLoop, () => Complete(succeed, result, "result"));
        });
    }

    // The completion is queued before the work stops counting, so a loop never sees neither.
    private static void Hand(MainLoopQueue mainLoop, Action completion)
    {
        mainLoop.Post(completion);
        mainLoop.EndWork();
    }

    private static void Complete<TValue>(Action<TValue> completion, TValue value, string what)
    {
        try
        {
            completion(value);
        }
        catch (Exception e)
        {
            RuntimeLog.ReportFailure($"The completion of background work ({what}) failed", e);
        }
    }
}
