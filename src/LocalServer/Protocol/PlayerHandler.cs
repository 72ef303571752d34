using LocalServer.Api;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Storage;

namespace LocalServer.Protocol;

/// <summary>
/// Base of a player's game request: as <see cref="RequestHandler{TRequest}"/>, and it refuses the request without
/// master data or player state, which it hands the feature.
/// </summary>
public abstract class PlayerHandler<TRequest>(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : RequestHandler<TRequest>(db, clock, log) where TRequest : class
{
    /// <summary>The master data (set before <see cref="RequestHandler{TRequest}.Answer"/> runs).</summary>
    protected MasterDataService Master { get; private set; } = null!;

    /// <summary>The player's row as the request found it (set before <see cref="RequestHandler{TRequest}.Answer"/> runs).</summary>
    protected PlayerRow Player { get; private set; } = null!;

    /// <summary>The answer to a request when the server has no master data or the account no player row yet: the
    /// refusal, unless the feature answers such a request in a form of its own.</summary>
    protected virtual ReplyLines WithoutPlayerState(EnvelopeRequest request) => Refusal.Of(request, Log, "no player state");

    private protected sealed override ReplyLines? Before(EnvelopeRequest request)
    {
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, request.Account.UserId) is not { } player)
            return WithoutPlayerState(request);
        Master = master;
        Player = player;
        return null;
    }
}
