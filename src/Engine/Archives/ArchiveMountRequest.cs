namespace Engine.Archives;

/// <summary>A mount in progress. It becomes done on the main loop: then either <see cref="MountId"/> names the new
/// mount or <see cref="IsError"/> is set with the reason in <see cref="Error"/>.</summary>
public sealed class ArchiveMountRequest : IAsyncOperation
{
    internal ArchiveMountRequest(string path) => Path = path;

    /// <summary>The archive path as resolved by the binder.</summary>
    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>The background part of the request; done before the main loop reports the request done.</summary>
    internal Task Work { get; set; } = Task.CompletedTask;

    /// <summary>The mount failed: no file, or a damaged or truncated archive.</summary>
    public bool IsError { get; private set; }

    /// <summary>Why the mount failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Id of the mount once done without error; 0 otherwise.</summary>
    public uint MountId { get; private set; }

    internal void Succeed(uint mountId)
    {
        MountId = mountId;
        IsDone = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        IsError = true;
        IsDone = true;
    }
}
