/*
 * Runs an installer's HTTP downloads against a loopback server, which picks its reply by path, and
 * checks the reported status, the CRC and the files left on disk. Each test makes an installer
 * from the module, starts Copy or Receive, awaits Work for the transfer to end, and then calls
 * Update, because the outcome shows in GetStatusInfo only after that step. The test framework
 * builds a new instance for each test case, so folder, clock, server and module are fresh each
 * time, and only Body is shared.
 */
using System.IO.Hashing;
using Engine.Downloads;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Downloads;

public sealed class WebInstallerTests : IDisposable
{
    /// <summary>
    /// Shared by all tests and only read. It is large beside the 1,000 bytes that the short reply
    /// sends.
    /// </summary>
    private static readonly byte[] Body = MakeBody(700_000);

    /// <summary>
    /// The tests list the files in this folder, so nothing else may write here: a forgotten
    /// temporary file must show up as an extra entry.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("downloads-").FullName;
    /// <summary>
    /// This clock moves only on Advance, so a timeout of over a minute can be tested without
    /// waiting for it.
    /// </summary>
    private readonly FakeTimeProvider _time = new();
    private readonly LoopbackHttpServer _server;
    private readonly WebInstallerModule _module;

    public WebInstallerTests()
    {
        // The match includes the query string, so an installer that dropped "?t=12" would get the
        // 404. The short reply announces 700,000 bytes and sends 1,000; the stalled one announces
        // 10 and sends none.
        _server = new LoopbackHttpServer(path => path switch
        {
            "/AssetBundles/Android/ok.bin?t=12" => new LoopbackReply(200, Body),
            "/short.bin" => new LoopbackReply(200, Body[..1000], AnnouncedLength: Body.Length),
            "/stall.bin" => new LoopbackReply(200, [], AnnouncedLength: 10, Stall: true),
            _ => new LoopbackReply(404, "missing"u8.ToArray()),
        });
        _module = new WebInstallerModule(new WebInstallerSettings { Time = _time });
    }

    public void Dispose()
    {
        // The folder goes last, since the module's installers write into it.
        _module.Dispose();
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_complete_transfer_moves_the_file_into_place_with_its_crc()
    {
        var installer = _module.CreateInstaller();
        // The test never creates the AssetBundles folder, so the installer has to make it before
        // the file can be put there.
        var target = Path.Combine(_folder, "AssetBundles", "ok.bin");

        installer.Copy(_server.BaseUrl + "/AssetBundles/Android/ok.bin?t=12", target);
        _module.Update();
        Assert.Equal(InstallerStatus.Busy, installer.GetStatusInfo().Status);
        await installer.Work;
        Assert.Equal(InstallerStatus.Busy, installer.GetStatusInfo().Status); // seen only at the next step
        _module.Update();

        // The whole record is compared, so the HTTP code and both byte counts (700,000 each) must
        // be right along with the status.
        Assert.Equal(new InstallerStatusInfo(InstallerStatus.Complete, InstallerError.None, 200, Body.Length, Body.Length), installer.GetStatusInfo());
        Assert.True(installer.TryGetCrc32(out var crc));
        Assert.Equal(Crc32.HashToUInt32(Body), crc);
        Assert.Equal(Body, File.ReadAllBytes(target));
        // One file in the folder means that no temporary file outlived the move.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
        // Identity asks the server for an uncompressed body, so the bytes counted and hashed are
        // those of the file itself.
        Assert.Contains("accept-encoding: identity", _server.HeaderLines);
        Assert.Contains("connection: keep-alive", _server.HeaderLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_checked_copy_replaces_the_target_only_when_the_crc_matches(bool matches)
    {
        var installer = _module.CreateInstaller();
        var target = Path.Combine(_folder, "checked.bin");
        File.WriteAllText(target, "old");
        var good = Crc32.HashToUInt32(Body);

        // Flipping the lowest bit gives a value that is sure to differ from the real CRC.
        installer.Copy(_server.BaseUrl + "/AssetBundles/Android/ok.bin?t=12", target, matches ? good : good ^ 1);
        await installer.Work;
        _module.Update();

        // A mismatch still ends as Complete with no error status. The caller learns of it by
        // comparing the CRC from TryGetCrc32, which is that of the received body in both cases.
        Assert.Equal(InstallerStatus.Complete, installer.GetStatusInfo().Status);
        Assert.True(installer.TryGetCrc32(out var crc));
        Assert.Equal(good, crc);
        Assert.Equal(matches ? Body : "old"u8.ToArray(), File.ReadAllBytes(target));
        Assert.Single(Directory.GetFiles(_folder)); // no temporary file left beside it
    }

    [Fact]
    public async Task Not_found_is_an_http_error_and_keeps_the_old_file()
    {
        var installer = _module.CreateInstaller();
        var target = Path.Combine(_folder, "kept.bin");
        File.WriteAllText(target, "old");

        installer.Copy(_server.BaseUrl + "/nothing.bin", target);
        // Work ends normally for a failed transfer too; if it threw, this await would fail the
        // test. The failure is read from the status instead.
        await installer.Work;
        _module.Update();

        var status = installer.GetStatusInfo();
        Assert.Equal((InstallerStatus.Error, InstallerError.HTTP, 404), (status.Status, status.Error, status.HttpStatusCode));
        Assert.False(installer.TryGetCrc32(out _));
        Assert.Equal("old", File.ReadAllText(target));
    }

    [Fact]
    public async Task A_body_cut_short_leaves_no_file_at_the_target()
    {
        var installer = _module.CreateInstaller();
        var target = Path.Combine(_folder, "short.bin");

        installer.Copy(_server.BaseUrl + "/short.bin", target);
        await installer.Work;
        _module.Update();

        var status = installer.GetStatusInfo();
        // The reply's own code was 200, so the missing 699,000 bytes count as a connection failure
        // and not as an HTTP one.
        Assert.Equal((InstallerStatus.Error, InstallerError.Connection), (status.Status, status.Error));
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public async Task A_stalled_transfer_times_out_after_the_inactivity_time()
    {
        var installer = _module.CreateInstaller();
        var armed = new SemaphoreSlim(0);
        // Releases the semaphore each time the installer arms its inactivity timer, which tells
        // the test when moving the clock will have an effect.
        installer.InactivityTimerArmed = () => armed.Release();
        var target = Path.Combine(_folder, "stall.bin");

        installer.Copy(_server.BaseUrl + "/stall.bin", target);
        // Advancing before the timer is armed would be lost, as a timer counts from the moment it
        // starts.
        await armed.WaitAsync();
        _time.Advance(TimeSpan.FromSeconds(89));
        Assert.False(installer.Work.IsCompleted);
        // A timer armed again after a jump counts from the new time, so one jump may not be
        // enough. Each pass moves the clock 91 seconds, then waits for the work to end or for the
        // next arming.
        while (!installer.Work.IsCompleted)
        {
            _time.Advance(TimeSpan.FromSeconds(91));
            await Task.WhenAny(installer.Work, armed.WaitAsync());
        }
        _module.Update();

        var status = installer.GetStatusInfo();
        Assert.Equal((InstallerStatus.Error, InstallerError.Timeout), (status.Status, status.Error));
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public async Task Stop_cancels_cleanly_and_the_installer_can_copy_again()
    {
        var installer = _module.CreateInstaller();
        var target = Path.Combine(_folder, "stall.bin");
        installer.Copy(_server.BaseUrl + "/stall.bin", target);

        // Stop does not wait for the transfer to wind down; Work does, and only after it is the
        // folder known to be empty.
        installer.Stop();
        await installer.Work;
        _module.Update();
        Assert.Equal(InstallerStatus.Stop, installer.GetStatusInfo().Status);
        Assert.Empty(Directory.GetFiles(_folder));

        installer.Copy(_server.BaseUrl + "/AssetBundles/Android/ok.bin?t=12", target);
        await installer.Work;
        _module.Update();
        Assert.Equal(InstallerStatus.Complete, installer.GetStatusInfo().Status);
    }

    [Fact]
    public async Task A_copy_right_after_a_stop_waits_for_the_old_transfer_and_the_old_one_cannot_overwrite_its_status()
    {
        var installer = _module.CreateInstaller();
        var target = Path.Combine(_folder, "again.bin");
        installer.Copy(_server.BaseUrl + "/stall.bin", target);
        // Taken before the second Copy, because Work is read again below for the new transfer.
        var stalled = installer.Work;

        // Without this Stop the next Copy would throw, as the installer is still busy. No await or
        // Update is needed between the two calls.
        installer.Stop();
        installer.Copy(_server.BaseUrl + "/AssetBundles/Android/ok.bin?t=12", target);
        // Both transfers have ended before Update runs, so a late Stop result from the old one
        // would show in the status checked below.
        await stalled;
        await installer.Work;
        _module.Update();

        Assert.Equal(InstallerStatus.Complete, installer.GetStatusInfo().Status);
        Assert.True(installer.TryGetCrc32(out var crc));
        Assert.Equal(Crc32.HashToUInt32(Body), crc);
        Assert.Equal(Body, File.ReadAllBytes(target));
    }

    /// <summary>
    /// The three ways a held body can end: moved onto the target, dropped by Stop, or dropped when
    /// another Receive starts.
    /// </summary>
    public enum HeldEnd { Place, Stop, NextTransfer }

    [Theory]
    [InlineData(HeldEnd.Place)]
    [InlineData(HeldEnd.Stop)]
    [InlineData(HeldEnd.NextTransfer)]
    public async Task A_received_body_waits_beside_the_target_until_it_is_placed_or_dropped(HeldEnd end)
    {
        var installer = _module.CreateInstaller();
        var target = Path.Combine(_folder, "held.bin");
        File.WriteAllText(target, "old");

        // Unlike Copy, Receive leaves the body in a second file in the target's folder and reports
        // Complete; the target changes only when Place is called.
        installer.Receive(_server.BaseUrl + "/AssetBundles/Android/ok.bin?t=12", target);
        await installer.Work;
        _module.Update();
        Assert.Equal(InstallerStatus.Complete, installer.GetStatusInfo().Status);
        Assert.True(installer.TryGetCrc32(out var crc));
        Assert.Equal(Crc32.HashToUInt32(Body), crc);
        Assert.Equal("old", File.ReadAllText(target)); // the target is not touched by the transfer
        var held = Assert.Single(Directory.GetFiles(_folder), f => f != target);
        Assert.Equal(Body, File.ReadAllBytes(held));
        switch (end)
        {
            case HeldEnd.Place:
                Assert.True(installer.Place());
                break;
            case HeldEnd.Stop:
                installer.Stop();
                break;
            default:
                // This transfer fails with a 404, yet the body held from the first one must be
                // gone all the same.
                installer.Receive(_server.BaseUrl + "/missing.bin", target);
                await installer.Work;
                break;
        }

        Assert.Equal(end == HeldEnd.Place ? Body : "old"u8.ToArray(), File.ReadAllBytes(target));
        // In all three cases the held file is gone, either moved or deleted, and only the target
        // remains.
        Assert.Equal([target], Directory.GetFiles(_folder));
        Assert.False(installer.Place()); // a body is placed once at most
    }

    [Fact]
    public async Task A_receive_stopped_in_the_middle_leaves_nothing_to_place()
    {
        var installer = _module.CreateInstaller();
        var target = Path.Combine(_folder, "stalled.bin");

        installer.Receive(_server.BaseUrl + "/stall.bin", target);
        installer.Stop();
        await installer.Work;
        _module.Update();

        Assert.Equal(InstallerStatus.Stop, installer.GetStatusInfo().Status);
        // Nothing was received in full, so Place reports false and does not create a target.
        Assert.False(installer.Place());
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_copy_while_busy_is_refused()
    {
        var installer = _module.CreateInstaller();
        installer.Copy(_server.BaseUrl + "/stall.bin", Path.Combine(_folder, "a.bin"));

        // The refusal is thrown by the call itself and does not arrive through Work, so the caller
        // gets it at once.
        Assert.Throws<InvalidOperationException>(() => installer.Copy(_server.BaseUrl + "/stall.bin", Path.Combine(_folder, "b.bin")));
        installer.Stop();
    }

    private static byte[] MakeBody(int length)
    {
        var body = new byte[length];
        // The fixed seed gives the same bytes, and so the same CRC, on every run.
        new Random(7).NextBytes(body);
        return body;
    }
}
