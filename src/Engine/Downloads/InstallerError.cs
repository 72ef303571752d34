namespace Engine.Downloads;

/// <summary>Why a transfer failed; the values are the stored codes.</summary>
public enum InstallerError
{
    None = 0,
    /// <summary>No data for longer than the inactivity time-out.</summary>
    Timeout = 1,
    Memory = 2,
    /// <summary>The file could not be written.</summary>
    LocalFs = 3,
    /// <summary>The host name did not resolve.</summary>
    DNS = 4,
    /// <summary>The connection failed or broke, or the body ended before its announced size.</summary>
    Connection = 5,
    SSL = 6,
    /// <summary>The server answered with a status other than success; see the HTTP status.</summary>
    HTTP = 7,
    Internal = 8,
}
