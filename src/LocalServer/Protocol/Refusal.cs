namespace LocalServer.Protocol;

/// <summary>
/// The answer to bad input (an unparsable body, a missing record, a value out of range): the refusal state 0x40,
/// which the client shows as its "not playable now" notice, with nothing written and the field named in the log.
/// </summary>
public static class Refusal
{
    public static ReplyLines Of(EnvelopeRequest request, ServerLog log, string field)
    {
        log.Warning($"{request.Context.PostType} refused for {request.Account.Uid}: {field}");
        return new ReplyLines { StateBits = StateBits.ApiFalse };
    }
}
