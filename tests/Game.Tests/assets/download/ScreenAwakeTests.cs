using System.IO.Hashing;
using Brenik;
using Engine;
using Engine.Tests.Downloads;
using Game.Tests.frame;
using Microsoft.Extensions.Time.Testing;
using FileInfo = Brenik.FileManager.FileInfo;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets.download;

/// <summary>The screen is kept awake while a download has files on the wire and given back to the system's setting
/// however the transfer ends, for the single transfer (the file list's) and a download pass.</summary>
public sealed class ScreenAwakeTests : IDisposable
{
    private static readonly byte[] Body = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7 + (i >> 9))).ToArray();
    // Only a hung transfer uses this up; the frames themselves are not counted.
    private static readonly TimeSpan WireLimit = TimeSpan.FromMinutes(5);

    private readonly ManualResetEventSlim _held = new();
    private readonly LoopbackHttpServer _server;
    private readonly GameRig _rig = new();
    private readonly FakeTimeProvider _clock = new();

    public ScreenAwakeTests()
    {
        _server = new LoopbackHttpServer(path =>
        {
            if (path.StartsWith("/AssetBundles/Android/GameDatas/ok.cpk?", StringComparison.Ordinal)) return new LoopbackReply(200, Body);
            if (!path.StartsWith("/AssetBundles/Android/GameDatas/held.cpk?", StringComparison.Ordinal)) return new LoopbackReply(404, "missing"u8.ToArray());
            _held.Set();
            return new LoopbackReply(200, [], AnnouncedLength: Body.Length, Stall: true);
        });
        BuildSettings.Use(_rig.Host.Runtime, TestSettings.Values.WithServers(TestSettings.Values.ProjectUrl, _server.BaseUrl + "/"));
        // The installer's module is made at its first transfer, on this clock.
        Installer.settings = new Engine.Downloads.WebInstallerSettings { Time = _clock };
    }

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
        _held.Dispose();
    }

    private Brenik.FileManager.WebInstaller Installer => _rig.Files.webInstaller!;

    public enum Road { FileList, Pass }

    public enum End { Done, HttpError, NoNetwork, Stopped }

    [Theory]
    [InlineData(Road.FileList, End.Done)]
    [InlineData(Road.FileList, End.HttpError)]
    [InlineData(Road.FileList, End.NoNetwork)]
    [InlineData(Road.FileList, End.Stopped)]
    [InlineData(Road.Pass, End.Done)]
    [InlineData(Road.Pass, End.HttpError)]
    [InlineData(Road.Pass, End.NoNetwork)]
    [InlineData(Road.Pass, End.Stopped)]
    public void The_screen_stays_awake_while_files_are_on_the_wire_and_goes_back_to_the_systems_setting_however_they_end(Road road, End end)
    {
        var file = end switch { End.Done => "GameDatas/ok.cpk", End.Stopped => "GameDatas/held.cpk", _ => "GameDatas/missing.cpk" };
        if (end == End.NoNetwork) Installer.isReachable = static () => false;
        var crc = Crc32.HashToUInt32(Body);
        var routine = road == Road.FileList
            ? _rig.Files.StartRoutine(Installer.CoInstall(file, "1", -1))
            : _rig.Files.StartRoutine(_rig.Files.__CoDownload([new FileInfo(file, Brenik.FileManager.Type.CPK, Brenik.FileManager.Timing.Main, Body.Length, 0, "", FileInfo.DefaultTimestamp, crc)],
                startConfirm: false, retryOffer: false));

        var awake = Screen.Sleep == ScreenSleep.NeverSleep;
        switch (end)
        {
            case End.Stopped:
                Assert.True(_held.Wait(WireLimit), "the held file was never asked for");
                _rig.Host.Step();
                Assert.Equal(ScreenSleep.NeverSleep, Screen.Sleep);
                _rig.Files.StopRoutine(routine);
                break;
            case End.NoNetwork:
                _rig.Host.Step();
                Assert.Equal(ScreenSleep.NeverSleep, Screen.Sleep); // waiting for the network counts as on the wire
                _clock.Advance(Brenik.FileManager.WebInstaller.NetworkWait);
                StepUntilEnded(routine, ref awake);
                break;
            default:
                StepUntilEnded(routine, ref awake);
                break;
        }

        Assert.True(awake, "the screen was never kept awake");
        Assert.Equal(ScreenSleep.SystemSetting, Screen.Sleep);
        Assert.False(Installer.IsBusy); // nothing is left on the wire either
        if (road == Road.FileList && end != End.Stopped) Assert.Equal(end == End.Done, Installer.Error == Engine.Downloads.InstallerError.None);
        // A pass that failed waits on its error dialog, with the transfers given up: the screen may sleep meanwhile.
        if (road == Road.Pass && end is End.HttpError or End.NoNetwork) Assert.True(_rig.Files.isErrorConfirm);
        Assert.Equal(end == End.Done, File.Exists(Path.Combine(_rig.Root, file)));
    }

    // Steps frames until the routine ended or waits on an error dialog, noting whether the screen was kept awake.
    private void StepUntilEnded(Routine routine, ref bool awake)
    {
        var wire = System.Diagnostics.Stopwatch.StartNew();
        while (!routine.IsDone && !_rig.Files.isErrorConfirm)
        {
            Assert.True(wire.Elapsed < WireLimit, "the transfer never ended");
            _rig.Host.Step();
            awake |= Screen.Sleep == ScreenSleep.NeverSleep;
            Thread.Yield();
        }
    }
}
