using Brenik.Common.Data;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The first step of a new account: a one-shot native token, as plain text, for the account bridge.</summary>
[ApiPost(AccountEndpoints.NativeTokenCreate)]
public sealed class NativeTokenCreate(DbSession db, TimeProvider clock) : IApiHandler
{
    public Task<ApiReply> HandleAsync(ApiContext context) =>
        Task.FromResult(ApiReply.Text(Accounts.CreateNativeToken(db, clock.GetUtcNow())));
}
