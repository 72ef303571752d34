namespace Engine.Archives;

/// <summary>A file read in progress. It becomes done on the main loop with <see cref="Data"/>, or with
/// <see cref="IsError"/> when the file is absent or the read failed.</summary>
public sealed class ArchiveReadRequest : IAsyncOperation
{
    internal ArchiveReadRequest(string name) => Name = name;

    /// <summary>The name that was asked for.</summary>
    public string Name { get; }

    public bool IsDone { get; private set; }

    /// <summary>The background part of the request; done before the main loop reports the request done.</summary>
    internal Task Work { get; set; } = Task.CompletedTask;

    public bool IsError { get; private set; }

    /// <summary>Why the read failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The file's bytes once done without error.</summary>
    public byte[]? Data { get; private set; }

    internal void Succeed(byte[] data)
    {
        Data = data;
        IsDone = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        IsError = true;
        IsDone = true;
    }
}
