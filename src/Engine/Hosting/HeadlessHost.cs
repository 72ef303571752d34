namespace Engine;

/// <summary>
/// A runtime without a window for tests and tools: frames advance by a fixed step (1/30 s unless told otherwise)
/// only when the caller steps them, input comes from a <see cref="ScriptedInput"/>, and real time is frame time.
/// Strict by default: a frame in which a hook, a routine, a scene build, a main-loop callback or a background
/// completion threw ends with a <see cref="FrameFailedException"/> (the frame itself has run to its end), so a test
/// cannot pass over a logged error. A test that means to cause one expects that exception. The runtime's random
/// source starts from one fixed seed, so what a run draws (a page, a line, a pick) is the same on every run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <param name="strict">Whether a failure caught during a frame fails it (see the class summary).</param>
    public HeadlessHost(float frameSeconds = 1f / 30f, bool strict = true)
    {
        FrameSeconds = frameSeconds;
        Input = new ScriptedInput();
        Runtime = new EngineRuntime(Input, realTimeIsFrameTime: true);
        Runtime.Log.KeepsFailures = strict;
        Runtime.Random.Seed(FixedSeed);
        Runtime.MakeCurrent();
    }

    /// <summary>The seed the runtime's random source starts from.</summary>
    public const long FixedSeed = 1;

    public EngineRuntime Runtime { get; }

    public ScriptedInput Input { get; }

    public float FrameSeconds { get; }

    public SceneManager Scenes => Runtime.Scenes;

    /// <summary>Whether frames fail on caught failures; off, failures are only logged.</summary>
    public bool IsStrict
    {
        get => Runtime.Log.KeepsFailures;
        set => Runtime.Log.KeepsFailures = value;
    }

    /// <summary>Runs the given number of frames.</summary>
    /// <exception cref="FrameFailedException">Strict, and something failed during a frame (or since the last one,
    /// while the test set its scene up).</exception>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame) or the limit is reached. Returns
    /// whether the condition held. While background work of this runtime is on a worker thread and nothing is queued,
    /// the next frame waits for the work's completion and is not counted against the limit (a loaded machine must
    /// not turn a worker's speed into a frame count or into game time), up to <see cref="WorkerPatience"/> of waiting
    /// in all.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 3000)
    {
        var workers = new WorkerWait(WorkerPatience);
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            // The game's time stands still until the worker is done (however slow the machine), and the frame that
            // follows is not counted.
            if (workers.WaitIfWorking(Runtime.MainLoop)) i--;
            RunFrame();
        }
        return done();
    }

    /// <summary>How long <see cref="StepUntil"/> waits in all for background work before frames count again: long
    /// enough that only a hung worker uses it up, never a slow machine.</summary>
    public TimeSpan WorkerPatience { get; set; } = WorkerWait.DefaultPatience;

    /// <summary>Steps for the given seconds of frame time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Throws the failures caught since the last frame (a scene set up directly, a component added by
    /// the test), when strict.</summary>
    public void ThrowFailures()
    {
        var failures = Runtime.Log.TakeFailures();
        if (failures.Count > 0) throw new FrameFailedException(Runtime.Clock.FrameCount, failures);
    }

    private void RunFrame()
    {
        Runtime.RunFrame(FrameSeconds);
        ThrowFailures();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        EngineRuntime.ClearCurrent();
    }
}
