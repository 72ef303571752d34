namespace LocalServer.Testing;

/// <summary>
/// Faults the test control forces on the next replies. Transport faults (<see cref="Status"/>,
/// <see cref="DelayMilliseconds"/>, <see cref="Empty"/>) are applied by the server before any handler runs;
/// the others are read by the code that writes the reply envelope from <see cref="Api.ApiContext.Forced"/>.
/// </summary>
public sealed record ForcedReply
{
    internal const string ItemKey = "LocalServer.ForcedReply";

    /// <summary>Server-state bits to put in the reply's state line instead of the real ones.</summary>
    public int? StateBits { get; init; }

    /// <summary>An HTTP status other than 200 to answer with, with an empty body.</summary>
    public int? Status { get; init; }

    /// <summary>Wait this long before answering (longer than the client's time-out to force one).</summary>
    public int? DelayMilliseconds { get; init; }

    /// <summary>Answer 200 with an empty body.</summary>
    public bool Empty { get; init; }

    /// <summary>Encipher the reply with a key the client does not have.</summary>
    public bool WrongKey { get; init; }

    /// <summary>Leave the state line out of the reply.</summary>
    public bool NoStateLine { get; init; }

    /// <summary>Apply the request and keep its reply, then answer 502 with an empty body, as when a reply is lost on its way.</summary>
    public bool LoseReply { get; init; }

    /// <summary>Content only: the file (its path below "/AssetBundles/Android/") these faults apply to; null for every file.</summary>
    public string? Path { get; init; }

    /// <summary>Content: announce the full length, send this many bytes, then end the reply.</summary>
    public long? CutAfterBytes { get; init; }

    /// <summary>Content: flip every bit of the byte at this offset.</summary>
    public long? CorruptByteAt { get; init; }

    /// <summary>Content: send this many bytes, then reset the connection, as a server that went away.</summary>
    public long? AbortAfterBytes { get; init; }

    /// <summary>Content: send this many bytes, then wait <see cref="StallMilliseconds"/> before the rest.</summary>
    public long? StallAfterBytes { get; init; }

    /// <summary>How long a stalled body waits.</summary>
    public int? StallMilliseconds { get; init; }

    /// <summary>Whether any of the body faults is set (applied by the content endpoint while it sends the file).</summary>
    internal bool HasBodyFault => CutAfterBytes is not null || CorruptByteAt is not null || AbortAfterBytes is not null || StallAfterBytes is not null;

    /// <summary>How many replies to force; null keeps forcing until reset.</summary>
    public int? Count { get; init; }

    public ForcedScope Scope { get; init; } = ForcedScope.Api;

    internal bool Covers(ForcedScope scope, string? contentPath = null) =>
        (Scope == ForcedScope.All || Scope == scope)
        && (Path is null || scope != ForcedScope.Content || string.Equals(Path, contentPath, StringComparison.Ordinal));
}
