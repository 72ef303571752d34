namespace Engine.Downloads;

/// <summary>Settings of the web installer module.</summary>
public sealed record WebInstallerSettings
{
    /// <summary>Transfers that run at the same time; further ones wait, busy, for a free slot.</summary>
    public int MaxInstallers { get; init; } = 3;

    /// <summary>A transfer that receives nothing for this long fails with <see cref="InstallerError.Timeout"/>.</summary>
    public TimeSpan InactivityTimeout { get; init; } = TimeSpan.FromSeconds(90);

    /// <summary>Whether the CRC-32 of the received bytes is computed on the way.</summary>
    public bool CrcEnabled { get; init; } = true;

    /// <summary>
    /// Whether a received body is flushed through to the disk before it replaces the target (on by default). A
    /// caller that switches it off makes each arrived file durable itself (<see cref="Storage.FileWrites.FlushFileToDisk"/>)
    /// before it relies on it, so that the flushes can run beside the next transfer.
    /// </summary>
    public bool FlushBeforeReplace { get; init; } = true;

    /// <summary>The clock of the inactivity time-out.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}
