namespace LocalServer;

/// <summary>How a <see cref="LocalServerHost"/> listens, where it keeps its data and what it serves.</summary>
public sealed class LocalServerOptions
{
    /// <summary>TCP port on 127.0.0.1; 0 picks a free port, which <see cref="LocalServerHost.Port"/> reports.</summary>
    public int Port { get; set; }

    /// <summary>Folder of the database file. Created when missing.</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>Folder served under "/AssetBundles/Android/"; null serves "content" inside the data folder.</summary>
    public string? ContentDirectory { get; set; }

    /// <summary>Turns on the loopback-only test control endpoints. Off in every normal run.</summary>
    public bool EnableTestControl { get; set; }

    /// <summary>How long a stop waits for requests in flight before it cuts them off.</summary>
    public TimeSpan ShutdownTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The largest request body the server reads, for every path: 4 MiB, far more than any request
    /// envelope; a larger body is refused with 413 before it is read.</summary>
    public long MaxRequestBodyBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>How many native tokens, and how many bridge sessions, may wait for their next step at once; past
    /// it the oldest are dropped.</summary>
    public int MaxPendingAccountSteps { get; set; } = 1000;

    /// <summary>Where request and error lines go; null writes to standard error.</summary>
    public Action<ServerLogLevel, string>? Log { get; set; }

    /// <summary>
    /// Whether the server reads the master data of its content folder at start (a missing or broken master bundle
    /// then stops the start). Off only for servers that answer account and protocol requests alone, in tests.
    /// </summary>
    public bool LoadMasterData { get; set; } = true;

    /// <summary>The time zone of the content's dates and daily hours.</summary>
    public TimeSpan ContentUtcOffset { get; set; } = TimeSpan.FromHours(9);

    /// <summary>Handlers to register on top of the ones the server finds in its own assembly.</summary>
    public Api.ExtraHandlers ExtraHandlers { get; } = new();

    /// <summary>The clock of the handlers, the account bridge and the purge of old account steps; tests turn it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The seed of the server's draws (drops, chests, the gacha, opponents, proposed players): every start
    /// draws the same from it; null takes a seed of the system's. Tests set it.</summary>
    public int? RandomSeed { get; set; }

    internal string ResolvedContentDirectory =>
        Path.GetFullPath(ContentDirectory ?? Path.Combine(DataDirectory, "content"));

    internal void Validate()
    {
        if (string.IsNullOrWhiteSpace(DataDirectory))
            throw new ArgumentException("Set LocalServerOptions.DataDirectory to the folder that holds the database.");
        if (MaxRequestBodyBytes < 1024)
            throw new ArgumentOutOfRangeException(nameof(MaxRequestBodyBytes), MaxRequestBodyBytes, "The request-size limit must leave room for a request (1 KiB at least).");
        if (MaxPendingAccountSteps < 1)
            throw new ArgumentOutOfRangeException(nameof(MaxPendingAccountSteps), MaxPendingAccountSteps, "At least one account step must be able to wait.");
        if (Port is < 0 or > 65535)
            throw new ArgumentOutOfRangeException(nameof(Port), Port, "A port is 0 (any free port) to 65535.");
    }
}
