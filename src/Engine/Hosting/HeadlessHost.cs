namespace Engine;

/// <summary>
/// A runtime without a window for tests and tools: frames advance by a fixed step (1/30 s unless told otherwise)
/// only when the caller steps them, input comes from a <see cref="ScriptedInput"/>, and real time is frame time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameSeconds = 1f / 30f)
    {
        FrameSeconds = frameSeconds;
        Input = new ScriptedInput();
        Runtime = new EngineRuntime(Input, realTimeIsFrameTime: true);
        Runtime.MakeCurrent();
    }

    public EngineRuntime Runtime { get; }

    public ScriptedInput Input { get; }

    public float FrameSeconds { get; }

    public SceneManager Scenes => Runtime.Scenes;

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame) or the limit is reached. Returns
    /// whether the condition held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Runtime.RunFrame(FrameSeconds);
        }
        return done();
    }

    /// <summary>Steps for the given seconds of frame time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    public void Dispose()
    {
        Runtime.Shutdown();
        EngineRuntime.ClearCurrent();
    }
}
