using Engine;
using Engine.Http;

namespace Brenik.Common.Data;

/// <summary>
/// Sends a body in the account's envelope to any address of the game server, outside the request core. It refuses
/// to work on an account that is not logged in; nothing in the game calls it.
/// </summary>
public sealed class ServerAccess : Component
{
    public const string NotLoggedInLog = "ログインしてないので通信不許可";
    public const string NotLoggedInError = "ログインしてないので通信不許可だよ！順番守ってね！";

    public UserAuth? auth;

    protected override void OnFirstFrame() => RequireLogin();

    /// <summary>Takes the account of this object; throws when it is not logged in.</summary>
    public void RequireLogin()
    {
        auth = GetComponent<UserAuth>();
        if (auth is { logged: true }) return;
        Log.Error(NotLoggedInLog);
        throw new InvalidOperationException(NotLoggedInError);
    }

    /// <summary>Sends <paramref name="data"/> in the envelope to <paramref name="uri"/>, without the client description;
    /// the outcome is only logged.</summary>
    public HttpRequest sendDataToServer(string uri, string data)
    {
        if (auth is not { logged: true }) RequireLogin();
        var request = auth!.PostEnvelopeWithoutPlatform(uri, data);
        request.Succeeded += _ => Log.Info("Success");
        request.Failed += r => Log.Warning($"{r.Url.AbsolutePath} ; {r.StatusCode} ; {r.Error}");
        return request;
    }
}
