namespace Engine;

/// <summary>Thrown by a strict <see cref="HeadlessHost"/> after a frame in which something failed; the frame has
/// run to its end and the failures were logged.</summary>
public sealed class FrameFailedException(int frame, IReadOnlyList<EngineFailure> failures)
    : Exception(Describe(frame, failures), failures[0].Exception)
{
    public int Frame { get; } = frame;

    /// <summary>What failed, oldest first.</summary>
    public IReadOnlyList<EngineFailure> Failures { get; } = failures;

    private static string Describe(int frame, IReadOnlyList<EngineFailure> failures) =>
        $"Frame {frame} had {failures.Count} failure(s); a test that means to cause one expects this exception. " +
        string.Join("; ", failures);
}
