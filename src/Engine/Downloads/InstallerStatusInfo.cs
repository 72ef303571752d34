namespace Engine.Downloads;

/// <summary>A transfer's status record as of the latest frame: status, error code, HTTP status (-1 before an answer),
/// contents size as the server announced it (-1 when it did not) and bytes received so far.</summary>
public readonly record struct InstallerStatusInfo(InstallerStatus Status, InstallerError Error, int HttpStatusCode, long ContentsSize, long ReceivedSize)
{
    public static InstallerStatusInfo Idle => new(InstallerStatus.Stop, InstallerError.None, -1, -1, 0);
}
