using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>The first step of a new account: a one-shot native token, as plain text, for the account bridge.</summary>
public sealed class NativeTokenCreate : IApiHandler
{
    public string PostType => "NativeTokenCreate";

    public Task<ApiReply> HandleAsync(ApiContext context) =>
        Task.FromResult(ApiReply.Text(Accounts.CreateNativeToken(context.Db, DateTimeOffset.UtcNow)));
}
