/*
 * Checks that the short-lived records of account creation, native tokens and bridge sessions, do
 * not pile up in the server's database. Rows are made over HTTP or directly through Accounts, and
 * Count reads what is left. Time comes from the server's clock option, so expiry can be tested
 * without waiting.
 */
using LocalServer;
using LocalServer.Protocol;
using Server.Tests.Protocol;

namespace Server.Tests.LocalServer;

public sealed class AccountStepPurgeTests
{
    [Fact]
    public async Task A_flood_of_token_requests_leaves_the_tables_bounded_and_a_player_can_still_sign_up()
    {
        await using var server = await ServerFixture.StartAsync();
        // The bound is read from default options, so the test follows a change of the default.
        var limit = new LocalServerOptions().MaxPendingAccountSteps;
        var player = new AccountClient(server.Http);

        for (var i = 0; i < limit + 200; i++) await player.NativeTokenAsync();
        await player.CreateAccountAsync();

        Assert.InRange(Count(server.Host, "native_tokens"), 1, limit);
        Assert.NotEmpty(player.Uid);
    }

    [Fact]
    public async Task A_server_whose_clock_stands_behind_the_machines_keeps_the_step_it_just_made()
    {
        var past = TestSupport.TestClock.New(new DateTimeOffset(2001, 1, 1, 0, 0, 0, TimeSpan.Zero));
        // The clock stands in 2001, so a purge that went by the machine's time would delete the
        // step at once and the sign-up would fail.
        await using var server = await ServerFixture.StartAsync(false, _ => { }, options => options.Clock = past);
        var player = new AccountClient(server.Http);

        await player.CreateAccountAsync();

        Assert.NotEmpty(player.Uid);
    }

    [Fact]
    public async Task Expired_tokens_and_sessions_are_deleted_at_start_and_by_the_periodic_purge()
    {
        using var folder = new TempFolder();
        var clock = TestSupport.TestClock.New();
        var options = new LocalServerOptions { DataDirectory = folder.Sub("data"), Log = (_, _) => { }, LoadMasterData = false, Clock = clock };
        var now = clock.GetUtcNow();
        await using (var first = await LocalServerHost.StartAsync(options))
        {
            using var db = first.Database.BeginSession();
            // One second past its lifetime, this token must go at the next start, as must the
            // hour-old session; the token made at now must stay.
            Accounts.CreateNativeToken(db, now - Accounts.StepLifetime - TimeSpan.FromSeconds(1));
            Accounts.CreateBridgeSession(db, "device", now - TimeSpan.FromHours(1));
            Accounts.CreateNativeToken(db, now);
            db.Commit();
        }

        await using var second = await LocalServerHost.StartAsync(options);
        Assert.Equal((1, 0), (Count(second, "native_tokens"), Count(second, "bridge_sessions")));

        // The given time puts the remaining token one second past its lifetime, with no restart.
        second.PurgeAccountSteps(now + Accounts.StepLifetime + TimeSpan.FromSeconds(1));
        Assert.Equal(0, Count(second, "native_tokens"));
    }

    private static int Count(LocalServerHost host, string table)
    {
        using var db = host.Database.BeginSession();
        return Convert.ToInt32(db.Scalar($"SELECT COUNT(*) FROM {table}"));
    }
}
