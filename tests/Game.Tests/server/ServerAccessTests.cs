/*
 * Logs in through the protocol rig, then checks both sides of the login rule: RequireLogin throws
 * while the logged flag is down, and a request sent once it is up gets an enciphered reply.
 */
using Brenik.Common.Data;
using Engine;

namespace Game.Tests.server;

public sealed class ServerAccessTests
{
    [Fact]
    public async Task It_refuses_before_login_and_afterwards_sends_an_envelope_the_server_accepts()
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.LogIn();
        var auth = UserAuth.instance!;
        var access = auth.Object.AddComponent<ServerAccess>();
        rig.Host.Step();

        auth.logged = false;
        var refused = Assert.Throws<InvalidOperationException>(access.RequireLogin);
        auth.logged = true;

        Assert.Equal(ServerAccess.NotLoggedInError, refused.Message);
        var request = access.sendDataToServer(rig.Server.ApiBase + "Home.php", "");
        rig.StepUntil(() => request.IsDone);

        Assert.True(request.IsSuccess, request.Error);
        // Index 5 is the sixth path, so a login that made more or fewer requests would move
        // Home.php.
        Assert.Equal("/api/Home.php", rig.ServerPaths(6)[5]);
        Assert.Contains("\"dd\"", request.ResponseText); // an enciphered reply: the server read the envelope
    }
}
