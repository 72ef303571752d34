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

    /// <summary>How many replies to force; null keeps forcing until reset.</summary>
    public int? Count { get; init; }

    public ForcedScope Scope { get; init; } = ForcedScope.Api;

    internal bool Covers(ForcedScope scope) => Scope == ForcedScope.All || Scope == scope;
}
