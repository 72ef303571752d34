using System.Collections;
using System.Net.NetworkInformation;
using Engine;
using Engine.Downloads;

namespace Brenik.FileManager;

/// <summary>
/// Fetches content files from the content server into the download root: builds the URL with its "t" query, waits
/// for the network, starts a checked copy (or a download pass's transfers ahead of its loop, see
/// <see cref="TransfersAhead"/>), feeds the progress bar once per frame and keeps the error code, the HTTP status and
/// the CRC-32 of the received bytes of the last file for the caller to judge.
/// </summary>
public sealed class WebInstaller : Component
{
    public const string ContentPath = "AssetBundles/Android/";
    public const string DownloadingText = "データダウンロード中";
    public const string FinishedText = "データダウンロード完了";
    public static readonly TimeSpan NetworkWait = TimeSpan.FromSeconds(90);

    /// <summary>Module settings used when the module is made; tests shorten the inactivity time-out and give a clock.
    /// Their clock is the one the runtime was given (see <see cref="UseClocks"/>), else the system's.</summary>
    public WebInstallerSettings settings = new() { Time = RuntimeClocks()?.Installer ?? TimeProvider.System };

    /// <summary>The clock the download loop measures a frame's share of work on (<see cref="FileManager.TakeBudget"/>):
    /// the one the runtime was given, else the installer's.</summary>
    public TimeProvider? takeClock = RuntimeClocks()?.Take;

    public TimeProvider TakeClock => takeClock ?? settings.Time;

    /// <summary>Whether the network is there; the system's network state, or always for a loopback server.</summary>
    public Func<bool> isReachable = DefaultReachability;

    public ProgressInfo? progressInfo;
    public long recievedSize;
    private WebInstallerModule? module;
    private Engine.Downloads.WebInstaller? webInstaller;
    private InstallerError error;
    private int httpStatusCode;
    private uint loadedCRC;
    public bool started;

    // The bar of a pass run ahead: the files taken and the bytes of the one the loop waits for, never shown lower.
    private float shownPer;

    /// <summary>Whether a transfer is under way: a single one from its start to the frame its end is seen, or files of
    /// a pass not yet taken by its loop.</summary>
    public bool IsBusy => isInstalling || ahead is { IsBusy: true };

    private bool isInstalling;
    private TransfersAhead? ahead;

    public InstallerError Error => error;
    public int HttpStausCode => httpStatusCode;
    public uint LoadedCRC => loadedCRC;

    protected override void OnFirstFrame() => EnsureModule();

    protected override void OnDestroy()
    {
        webInstaller?.Dispose();
        module?.Dispose();
        module = null;
        webInstaller = null;
        started = false;
    }

    /// <summary>Starts a run of transfers: nothing received yet, progress empty.</summary>
    public void InstallStart()
    {
        recievedSize = 0;
        progressInfo?.Info("", 0f);
    }

    public void InstallFinish() => progressInfo?.Info(FinishedText, 1f);

    /// <summary>The URL of a listed file: the content base, "AssetBundles/Android/", the path with each segment
    /// percent-encoded, then "t=" and the stamp after "?" (or "&amp;" when the path already holds a "?").</summary>
    public static string BuildUrl(string baseUrl, string path, string stamp)
    {
        var query = path.IndexOf('?');
        var file = query >= 0 ? path[..query] : path;
        var segments = file.Replace('\\', '/').Split('/');
        for (var i = 0; i < segments.Length; i++) segments[i] = Uri.EscapeDataString(segments[i]);
        var url = baseUrl.TrimEnd('/') + "/" + ContentPath + string.Join('/', segments) + (query >= 0 ? path[query..] : "");
        return url + (url.Contains('?') ? "&" : "?") + "t=" + Uri.EscapeDataString(stamp);
    }

    /// <summary>
    /// One transfer of <paramref name="path"/> (relative to the download root) with the stamp as "t". A positive
    /// <paramref name="total"/> shows the run's overall progress, 0 this file's, a negative one none. With
    /// <paramref name="expectedCrc32"/> the stored file is replaced only by bytes of that CRC-32. A path that would
    /// leave the download root ends at once as a local file-system error.
    /// </summary>
    public IEnumerator CoInstall(string path, string stamp, long total, uint? expectedCrc32 = null)
    {
        // The screen stays awake while the file comes, and goes back to the system's setting however the transfer
        // ends: done, failed, timed out waiting for the network, or stopped with its routine.
        var runtime = EngineRuntime.Current;
        runtime.ScreenSleep = ScreenSleep.NeverSleep;
        try
        {
            yield return CoTransfer(path, stamp, total, expectedCrc32);
        }
        finally
        {
            // A transfer abandoned with its routine is stopped too, so that nothing arrives after it.
            if (isInstalling) webInstaller?.Stop();
            isInstalling = false;
            runtime.ScreenSleep = ScreenSleep.SystemSetting;
        }
    }

    private IEnumerator CoTransfer(string path, string stamp, long total, uint? expectedCrc32)
    {
        error = InstallerError.None;
        httpStatusCode = 0;
        loadedCRC = 0;
        EnsureModule();
        if (!Engine.Storage.SafePath.TryJoin(FileManager.RootPersistentPath, path.Replace('\\', '/'), out var target))
        {
            Log.Warning($"A listed path leaves the download folder and is not fetched: {path}");
            error = InstallerError.LocalFs;
            yield break;
        }
        var url = BuildUrl(Brenik.BuildSettings.Current.AssetProjectUrl, path, stamp);
        var clock = settings.Time;
        var start = clock.GetTimestamp();
        while (!isReachable())
        {
            if (clock.GetElapsedTime(start) >= NetworkWait)
            {
                error = InstallerError.Timeout;
                httpStatusCode = -1;
                yield break;
            }
            yield return null;
        }
        webInstaller!.Copy(url, target, expectedCrc32);
        isInstalling = true;
        if (total == 0) progressInfo?.Info(DownloadingText, 0f);
        else if (total > 0) progressInfo?.SetText(DownloadingText);
        InstallerStatusInfo status;
        while (true)
        {
            yield return null;
            // The step runs here too: the installer's object may be hidden while the list is fetched.
            module!.Update();
            status = webInstaller.GetStatusInfo();
            if (status.Status != InstallerStatus.Busy) break;
            if (total >= 0 && status.ContentsSize > 0)
                progressInfo?.SetPer(total > 0 ? (float)((status.ReceivedSize + recievedSize) / (double)total)
                    : (float)(status.ReceivedSize / (double)status.ContentsSize));
        }
        if (status.Status == InstallerStatus.Complete)
        {
            recievedSize += status.ReceivedSize;
            loadedCRC = webInstaller.TryGetCrc32(out var crc) ? crc : 0;
        }
        webInstaller.Stop();
        isInstalling = false;
        error = status.Error;
        httpStatusCode = status.HttpStatusCode;
    }

    /// <summary>
    /// Starts the transfers of a download pass over <paramref name="rows"/> ahead of its loop, each file with its
    /// CRC-32 in decimal as the stamp. <paramref name="total"/> chooses the bar as in <see cref="CoInstall"/>.
    /// </summary>
    public TransfersAhead BeginAhead(IReadOnlyList<FileInfo> rows, long total)
    {
        error = InstallerError.None;
        httpStatusCode = 0;
        loadedCRC = 0;
        EnsureModule();
        shownPer = 0f;
        if (total == 0) progressInfo?.Info(DownloadingText, 0f);
        else if (total > 0) progressInfo?.SetText(DownloadingText);
        ahead = new TransfersAhead(module!, rows, isReachable);
        ahead.Step();
        return ahead;
    }

    /// <summary>One frame of a pass: publishes and starts its transfers and shows the bar.</summary>
    public void StepAhead(TransfersAhead ahead, long total)
    {
        ahead.Step();
        if (total > 0)
        {
            var per = (float)((recievedSize + Math.Max(0, ahead.HeadStatus.ReceivedSize)) / (double)total);
            if (per <= shownPer) return;
            shownPer = per;
            progressInfo?.SetPer(per);
        }
        else if (total == 0 && ahead.HeadStatus is { ContentsSize: > 0 } head)
        {
            progressInfo?.SetPer((float)(head.ReceivedSize / (double)head.ContentsSize));
        }
    }

    /// <summary>Takes the end of the pass's file <paramref name="index"/> as the last transfer: <see cref="Error"/>,
    /// <see cref="HttpStausCode"/> and <see cref="LoadedCRC"/> describe it from here on.</summary>
    public void TakeAhead(TransfersAhead ahead, int index, long total)
    {
        var (status, crc) = ahead.Take(index);
        loadedCRC = 0;
        if (status.Status == InstallerStatus.Complete)
        {
            recievedSize += status.ReceivedSize;
            loadedCRC = crc;
        }
        error = status.Error;
        httpStatusCode = status.HttpStatusCode;
        if (total == 0) progressInfo?.Info(DownloadingText, 0f);
    }

    /// <summary>Hands the taken file over to be moved into place off the frame; the task tells whether it was. A file
    /// that was not ends as a local file-system error (<see cref="PlacementFailed"/>).</summary>
    public Task<bool> PlaceAhead(TransfersAhead ahead, int index) => ahead.Place(index);

    /// <summary>A file handed over to be placed was not: from here on it is the last transfer, a local file-system
    /// error with the HTTP status it came with.</summary>
    public void PlacementFailed(int httpStatus)
    {
        error = InstallerError.LocalFs;
        httpStatusCode = httpStatus;
        loadedCRC = 0;
    }

    private void EnsureModule()
    {
        if (started) return;
        // The download loop flushes each good file itself, beside the next transfer, before its row is written.
        module = new WebInstallerModule(settings with { MaxInstallers = 3, CrcEnabled = true, FlushBeforeReplace = false });
        webInstaller = module.CreateInstaller();
        started = true;
    }

    /// <summary>The download clocks of one runtime.</summary>
    private sealed class Clocks
    {
        public TimeProvider Installer = TimeProvider.System;
        public TimeProvider Take = TimeProvider.System;
    }

    /// <summary>Gives the installers made on <paramref name="runtime"/> from now on <paramref name="installer"/> as the
    /// clock of their time-outs and network wait, and <paramref name="take"/> as the clock of the download loop's
    /// share of work a frame: a host whose frames are not the machine's time (the test rigs) gives clocks that do not
    /// read it.</summary>
    public static void UseClocks(EngineRuntime runtime, TimeProvider installer, TimeProvider take)
    {
        var clocks = runtime.Services.GetOrAdd(0, static _ => new Clocks());
        clocks.Installer = installer;
        clocks.Take = take;
    }

    private static Clocks? RuntimeClocks() => EngineRuntime.CurrentOrNull?.Services.GetOwned<Clocks>();

    private static bool DefaultReachability()
    {
        var url = Brenik.BuildSettings.IsLoaded ? Brenik.BuildSettings.Current.AssetProjectUrl : "";
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback) return true;
        return NetworkInterface.GetIsNetworkAvailable();
    }
}
