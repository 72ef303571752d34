namespace Engine.Downloads;

/// <summary>
/// The complete body of a receive-only transfer, taken from its installer (<see cref="WebInstaller.TakeReceived"/>):
/// its temporary file beside the destination, moved over it (<see cref="Place"/>) or removed (<see cref="Drop"/>)
/// once, on any thread.
/// </summary>
public sealed class ReceivedBody
{
    private string? _temp;

    internal ReceivedBody(string temp, string destination)
    {
        _temp = temp;
        Destination = destination;
    }

    /// <summary>The file the body replaces.</summary>
    public string Destination { get; }

    /// <summary>Moves the body over its destination; false when it was placed or dropped before, or the move failed
    /// (the temporary file is gone either way).</summary>
    public bool Place()
    {
        var temp = Interlocked.Exchange(ref _temp, null);
        if (temp is null) return false;
        try
        {
            File.Move(temp, Destination, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A received file could not be moved into place at {Path.GetFileName(Destination)}: {e.Message}");
            WebInstaller.TryDelete(temp);
            return false;
        }
    }

    /// <summary>Removes the body; the destination keeps what it held.</summary>
    public void Drop()
    {
        var temp = Interlocked.Exchange(ref _temp, null);
        if (temp is not null) WebInstaller.TryDelete(temp);
    }
}
