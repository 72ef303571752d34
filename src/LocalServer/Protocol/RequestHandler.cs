using LocalServer.Api;
using LocalServer.Storage;

namespace LocalServer.Protocol;

/// <summary>The request record of a handler that reads none.</summary>
public sealed class NoRecord;

/// <summary>
/// Base of every game request in the envelope: it reads request record 0 into the client's own request record class
/// <typeparamref name="TRequest"/> once (<see cref="NoRecord"/> for a request that sends none). The reader checks the
/// record strictly before the handler runs (<see cref="RequestReader"/>): every member present and of its kind, so a
/// handler never reads a member by name. A request of the account alone (the login, the file list, the contact form's
/// token, the state check, the vote), which runs before its player exists or needs no player, derives from it
/// directly; a player's request derives from <see cref="PlayerHandler{TRequest}"/>.
/// </summary>
public abstract class RequestHandler<TRequest>(DbSession db, TimeProvider clock, ServerLog log)
    : EnvelopeHandler(db, clock) where TRequest : class
{
    protected ServerLog Log { get; } = log;

    /// <summary>Whether a body without record 0 is refused; when not, <see cref="Answer"/> gets a new record.</summary>
    protected virtual bool RecordRequired => true;

    /// <summary>The feature's answer to <paramref name="record"/>, record 0 of the request.</summary>
    protected abstract ReplyLines Answer(EnvelopeRequest request, TRequest record);

    /// <summary>The answer the request gets before its record is read (a refusal), or null to go on.</summary>
    private protected virtual ReplyLines? Before(EnvelopeRequest request) => null;

    protected sealed override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        if (Before(request) is { } early) return Task.FromResult(early);
        TRequest? record;
        if (typeof(TRequest) == typeof(NoRecord)) record = (TRequest)(object)new NoRecord();
        else if ((record = request.Records.Count > 0 ? RequestReader.Read<TRequest>(request.Records[0]) : null) is null)
        {
            if (RecordRequired) return Task.FromResult(Refusal.Of(request, Log, $"the {typeof(TRequest).Name} record"));
            record = Activator.CreateInstance<TRequest>();
        }
        return Task.FromResult(Answer(request, record));
    }

    /// <summary>Request record <paramref name="index"/> read into the client's record class <typeparamref name="T"/> as
    /// strictly as record 0, for a request that sends more than one record or one of several forms: false when there is
    /// no such record or it does not read so, and the handler refuses the request before it writes anything.</summary>
    protected static bool TryRecordAt<T>(EnvelopeRequest request, int index, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record)
        where T : class
    {
        record = null;
        if (index >= request.Records.Count) return false;
        try
        {
            record = RequestReader.Read<T>(request.Records[index]);
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return record is not null;
    }
}
