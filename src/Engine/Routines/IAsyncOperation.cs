namespace Engine;

/// <summary>
/// Work that finishes some frames later (a scene load, a web request). A routine that yields one waits until
/// <see cref="IsDone"/> reads true; one that is already done passes in the same frame.
/// </summary>
public interface IAsyncOperation
{
    /// <summary>True once the work has ended, successfully or not. Read on the main loop.</summary>
    bool IsDone { get; }
}
