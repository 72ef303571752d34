namespace LocalServer;

/// <summary>Severity of a server log line.</summary>
public enum ServerLogLevel
{
    Info = 1,
    Warning = 2,
    Error = 3,
}
