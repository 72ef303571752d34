using System.Text.Json;
using LocalServer.Api;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Storage;

namespace LocalServer.Protocol;

/// <summary>The request record of a handler that reads none.</summary>
public sealed class NoRecord;

/// <summary>
/// Base of a player's game request: it refuses the request without master data or player state, and reads request
/// record 0 into the client's own request record class <typeparamref name="TRequest"/> once (<see cref="NoRecord"/>
/// for a request that sends none). The reader checks the record strictly before the handler runs
/// (<see cref="RequestReader"/>): every member present and of its kind, so a handler never reads a member by name.
/// </summary>
public abstract class PlayerHandler<TRequest>(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : EnvelopeHandler(db, clock) where TRequest : class
{
    /// <summary>The master data (set before <see cref="Answer"/> runs).</summary>
    protected MasterDataService Master { get; private set; } = null!;

    /// <summary>The player's row as the request found it (set before <see cref="Answer"/> runs).</summary>
    protected PlayerRow Player { get; private set; } = null!;

    protected ServerLog Log { get; } = log;

    /// <summary>Whether a body without record 0 is refused; when not, <see cref="Answer"/> gets a new record.</summary>
    protected virtual bool RecordRequired => true;

    /// <summary>The answer to a request when the server has no master data or the account no player row yet: the
    /// refusal, unless the feature answers such a request in a form of its own.</summary>
    protected virtual ReplyLines WithoutPlayerState(EnvelopeRequest request) => Refusal.Of(request, Log, "no player state");

    /// <summary>The feature's answer to <paramref name="record"/>, record 0 of the request.</summary>
    protected abstract ReplyLines Answer(EnvelopeRequest request, TRequest record);

    private static JsonSerializerOptions RecordOptions => RequestReader.TypedRecordJson(typeof(TRequest));

    protected sealed override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, request.Account.UserId) is not { } player)
            return Task.FromResult(WithoutPlayerState(request));
        TRequest? record;
        if (typeof(TRequest) == typeof(NoRecord)) record = (TRequest)(object)new NoRecord();
        else if ((record = request.Records.Count > 0 ? JsonSerializer.Deserialize<TRequest>(request.Records[0], RecordOptions) : null) is null)
        {
            if (RecordRequired) return Task.FromResult(Refusal.Of(request, Log, $"the {typeof(TRequest).Name} record"));
            record = Activator.CreateInstance<TRequest>();
        }
        Master = master;
        Player = player;
        return Task.FromResult(Answer(request, record));
    }

    /// <summary>Request record <paramref name="index"/> read into the client's record class <typeparamref name="T"/> with every
    /// member present, for a request that sends more than one record or one of several forms: false when there is no such
    /// record or it does not read so, and the handler refuses the request before it writes anything.</summary>
    protected static bool TryRecordAt<T>(EnvelopeRequest request, int index, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record)
        where T : class
    {
        record = null;
        if (index >= request.Records.Count) return false;
        try
        {
            record = JsonSerializer.Deserialize<T>(request.Records[index], RequestReader.TypedRecordJson(typeof(T)));
        }
        catch (JsonException)
        {
        }
        return record is not null;
    }
}
