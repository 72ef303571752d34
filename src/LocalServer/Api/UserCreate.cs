using System.Text.Json;
using Brenik.Common.Data;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// The account creation: binds the device id (form field "id", 32 lower-case hex digits) to a new user id and
/// tag name and to the shared key of the bridge session named in "nativeSessionId". The reply {"uid", "tagname"}
/// is enciphered under the device id itself, since the client does not hold the shared key as an account yet.
/// </summary>
[ApiPost(AccountEndpoints.UserCreate)]
public sealed class UserCreate(DbSession db, TimeProvider clock, Testing.TestControl control) : IApiHandler
{
    public Task<ApiReply> HandleAsync(ApiContext context)
    {
        var deviceId = context.Form["id"].ToString();
        var sessionId = context.Form["nativeSessionId"].ToString();
        if (!IsDeviceId(deviceId) || sessionId.Length == 0) return Task.FromResult(ApiReply.Empty(400));

        var now = clock.GetUtcNow();
        var session = Accounts.ConsumeBridgeSession(db, sessionId, now);
        if (session is not { } found || !SameDevice(found.DeviceUuid, deviceId)) return Task.FromResult(ApiReply.Empty(403));

        var account = Accounts.Create(db, deviceId, found.SharedKey, now);
        if (control.IsEnabled && control.NewAccountsSkipTutorial) Accounts.FinishTutorial(db, account.Uid);
        var plain = JsonSerializer.Serialize(new Created(account.Uid, account.TagName));
        var key = context.Forced?.WrongKey == true ? EnvelopeHandler.OtherKey(deviceId) : deviceId;
        return Task.FromResult(EnvelopeHandler.Seal(key, plain));
    }

    internal static bool IsDeviceId(string id)
    {
        if (id.Length != 32) return false;
        foreach (var c in id)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    private static bool SameDevice(string uuid36, string deviceId) =>
        string.Equals(uuid36.Replace("-", "", StringComparison.Ordinal), deviceId, StringComparison.OrdinalIgnoreCase);

    private sealed record Created(string uid, string tagname);
}
