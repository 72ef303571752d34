/*
 * Runs transfer code checks against a started server's database to pin down the limit per device
 * and the one per account. StartAsync gives each test its own server, with one account and a
 * committed code. The test then opens a session and sends wrong codes through Try before the right
 * one, since the failures counted so far decide that last answer.
 */
using LocalServer.Protocol;
using LocalServer.Storage;
using Server.Tests.LocalServer;
using static LocalServer.Protocol.Transfers;

namespace Server.Tests.Protocol;

/// <summary>Wrong transfer codes lock the device that sent them, not the account's other devices, up to a ceiling
/// over all devices that locks the account's transfer.</summary>
public sealed class TransferLockTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.UnixEpoch.AddYears(57);
    private const string Wrong = "WRONGWRONG22";

    /// <summary>
    /// Pads to 32 hex digits, so 100 becomes thirty zeros and then 64.
    /// </summary>
    private static string Device(int n) => n.ToString("x32");

    private static async Task<(ServerFixture Server, string Uid, string Code, long UserId)> StartAsync()
    {
        var server = await ServerFixture.StartAsync();
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();
        using var db = server.Host.Database.BeginSession();
        var userId = Accounts.FindByUid(db, client.Uid)!.UserId;
        var code = IssueCode(db, userId, Now);
        // Committed because the tests check the code from a session of their own.
        db.Commit();
        return (server, client.Uid, code, userId);
    }

    private static Proof Try(DbSession db, string uid, string code, int device) => Check(db, uid, code, Device(device), Now, out _);

    [Fact]
    public async Task Five_wrong_codes_lock_only_the_device_that_sent_them()
    {
        var (server, uid, code, _) = await StartAsync();
        await using var _ = server;
        using var db = server.Host.Database.BeginSession();

        var tries = Enumerable.Range(0, MaxFailures).Select(_ => Try(db, uid, Wrong, device: 1)).ToList();
        var sameDevice = Try(db, uid, code, device: 1);
        var owner = Try(db, uid, code, device: 2);

        // The failure that reaches MaxFailures is itself answered Locked, so Refused comes one
        // time fewer.
        Assert.Equal([.. Enumerable.Repeat(Proof.Refused, MaxFailures - 1), Proof.Locked], tries);
        Assert.Equal(Proof.Locked, sameDevice);
        Assert.Equal(Proof.Accepted, owner);
    }

    [Fact]
    public async Task Wrong_codes_from_many_devices_lock_the_account_until_a_new_code_is_issued()
    {
        var (server, uid, code, userId) = await StartAsync();
        await using var _ = server;
        using var db = server.Host.Database.BeginSession();

        // Spreads the failures so that no device reaches MaxFailures and only the account's
        // ceiling can lock. With limits of 5 and 20, say, 20 / 4 + 1 gives 6 devices, which send
        // at most 4 wrong codes each.
        for (var device = 0; device < MaxAccountFailures; device++) Try(db, uid, Wrong, 100 + device % (MaxAccountFailures / (MaxFailures - 1) + 1));
        var ceiling = Try(db, uid, code, device: 1);
        var fresh = IssueCode(db, userId, Now);
        var newCode = Try(db, uid, fresh, device: 1);

        Assert.Equal(Proof.Locked, ceiling);
        Assert.Equal(Proof.Accepted, newCode);
    }
}
