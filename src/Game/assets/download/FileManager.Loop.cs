using System.Collections;
using System.Globalization;
using System.Text;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Downloads;
using CS = Brenik.PrjCfg.ConfirmStyle;
using MT = Brenik.PrjCfg.WindowMessageType;

namespace Brenik.FileManager;

/// <summary>The download loop and the dialogs of the flow with their handlers.</summary>
public sealed partial class FileManager
{
    public const long OneMB = 1_048_576;
    public const int BadDataShown = 4;

    // A bad-data notice given up with "諦める": the run ends without its completion.
    private bool isGivenUp;

    /// <summary>The loop's work in one frame at most while it takes the files that came (their checks and moves into
    /// place), so that a frame in which many small files ended is not a long one.</summary>
    public static readonly TimeSpan TakeBudget = TimeSpan.FromMilliseconds(8);

    /// <summary>
    /// Fetches the rows, several at a time ahead of the loop, and takes them one after the other in list order,
    /// checking each against its CRC-32, having it moved into place off the frame and recording it in the installed
    /// list; files that arrived wrong are offered again after the pass. A failure stops the transfers ahead of it.
    /// </summary>
    public IEnumerator __CoDownload(List<FileInfo> rows, bool startConfirm, bool retryOffer)
    {
        try
        {
            yield return __CoDownloadPasses(rows, startConfirm, retryOffer);
        }
        finally
        {
            // However the loop ends (stopped with the routine, too), what arrived whole is recorded and the rows it
            // appended are on the disk before anything else runs.
            RecordDurable(wait: true);
            DropArriving();
            SyncFileList();
        }
    }

    private IEnumerator __CoDownloadPasses(List<FileInfo> rows, bool startConfirm, bool retryOffer)
    {
        isGivenUp = false;
        if (rows.Count == 0) yield break;
        if (webInstaller is null) throw MissingInstaller();
        var list = rows;
        while (true)
        {
            isRetryConfirm = false;
            webInstaller.InstallStart();
            if (startConfirm)
            {
                downloadSize = 0;
                foreach (var row in list) downloadSize += row.size;
                var (title, message) = StartDialogText(downloadSize, voice: false);
                isConfirm = true;
                Window.Dialog.Confirm(Object, title, message, null, "", "", nameof(OnClickedDownloadConfirm), CS.DownloadStart,
                    null, Window.CanvasOrder.OnFade);
                while (isConfirm) yield return null;
            }
            wroteList = false;
            saveFailed = false;
            placeFailed = false;
            lastRecord = Task.CompletedTask;
            var retry = false;
            // The files come ahead of the loop into temporary names; the loop takes them in list order, checks each
            // one's CRC-32 and alone hands it over to be moved into place, which a thread of the pass does in the
            // same order.
            var ahead = webInstaller.BeginAhead(list, downloadSize);
            try
            {
                var clock = webInstaller.TakeClock;
                var frameBegun = clock.GetTimestamp();
                var takenThisFrame = 0;
                var transferFailed = false;
                for (var i = 0; i < list.Count; i++)
                {
                    var row = list[i];
                    // While the file comes, the ones before it are placed and recorded. Files that came together are
                    // taken in one frame up to the frame's share of work (at least one a frame); the rest wait for the
                    // next.
                    while (!ahead.HasEnded(i) || takenThisFrame > 0 && clock.GetElapsedTime(frameBegun) >= TakeBudget)
                    {
                        TakePlaced();
                        RecordDurable(wait: false);
                        if (placeFailed || saveFailed) break;
                        yield return null;
                        frameBegun = clock.GetTimestamp();
                        takenThisFrame = 0;
                        webInstaller.StepAhead(ahead, downloadSize);
                    }
                    if (placeFailed || saveFailed) break;
                    takenThisFrame++;
                    webInstaller.TakeAhead(ahead, i, downloadSize);
                    row.chkflag = false;
                    if (webInstaller.Error != InstallerError.None)
                    {
                        transferFailed = true;
                        break;
                    }
                    if (row.crc32 != webInstaller.LoadedCRC) ahead.Drop(i);
                    else placing.Enqueue((row, webInstaller.PlaceAhead(ahead, i), webInstaller.HttpStausCode));
                    TakePlaced();
                    RecordDurable(wait: false);
                }
                // What was handed over is in place, or dropped after a failed move, before a failure is judged: the
                // first failing file in list order is the one told.
                yield return CoTakeAllPlaced();
                if (!saveFailed && (placeFailed || transferFailed))
                {
                    // The files ahead of the failing one are never placed: they go before the player is told.
                    yield return CoCancelAhead(ahead);
                    yield return CoRecordAllDurable();
                    if (!saveFailed)
                    {
                        WebInstallerIsError(true, retryOffer);
                        while (isErrorConfirm) yield return null;
                        if (!isRetryConfirm) yield break;
                        retry = true;
                    }
                }
                else
                {
                    yield return CoCancelAhead(ahead);
                }
            }
            finally
            {
                ahead.Dispose();
                placing.Clear();
            }
            if (!saveFailed) yield return CoRecordAllDurable();
            if (saveFailed)
            {
                yield return FileListSaveErrorDialog();
                yield break;
            }
            if (retry) continue;
            var failed = new List<FileInfo>();
            foreach (var row in list) if (!row.chkflag) failed.Add(new FileInfo(row));
            if (failed.Count == 0)
            {
                webInstaller.InstallFinish();
                yield break;
            }
            isConfirm = true;
            WebInstallerPostErrorDialog(failed);
            while (isConfirm) yield return null;
            if (!isBadDataRetry)
            {
                isGivenUp = true;
                yield break;
            }
            list = failed;
        }
    }

    // Stops what still comes ahead and waits, frame by frame, until its temporary files are gone.
    private IEnumerator CoCancelAhead(TransfersAhead ahead)
    {
        ahead.Cancel();
        while (!ahead.IsSettled) yield return null;
    }

    // Files handed over to be placed, in list order, with the HTTP status each came with; a failed move stops the
    // pass at that file.
    private readonly Queue<(FileInfo Row, Task<bool> Placed, int HttpStatus)> placing = new();
    private bool placeFailed;

    /// <summary>Takes, in list order, every handed-over file whose move has ended: one in place is recorded, the first
    /// one that is not becomes the pass's failure (the files after it are dropped, not placed).</summary>
    private void TakePlaced()
    {
        while (!placeFailed && placing.TryPeek(out var next) && next.Placed.IsCompleted)
        {
            placing.Dequeue();
            if (next.Placed.Result)
            {
                next.Row.chkflag = true;
                Arrive(next.Row);
                continue;
            }
            placeFailed = true;
            webInstaller!.PlacementFailed(next.HttpStatus);
        }
        if (placeFailed) placing.Clear();
    }

    /// <summary>Waits, frame by frame, until every handed-over file is taken (or the recording failed).</summary>
    private IEnumerator CoTakeAllPlaced()
    {
        while (true)
        {
            TakePlaced();
            RecordDurable(wait: false);
            if (placing.Count == 0 || saveFailed) yield break;
            yield return null;
        }
    }

    // Good files on their way to the disk, in list order, each with its record: the file's flush, then (after the
    // record before it) its row in the installed list, all off the frame. A failed record fails every later one.
    private readonly Queue<(FileInfo? Row, Task Record)> arriving = new();
    private Task lastRecord = Task.CompletedTask;
    private bool wroteList;
    private bool saveFailed;

    /// <summary>Hands a file just moved into place to the recording. Voice archives are known by their presence alone
    /// and get no row; the first row of a pass writes the whole installed list, each later one is appended.</summary>
    private void Arrive(FileInfo row)
    {
        var flush = FlushArrived(row.path);
        var voice = row.path.StartsWith(VoiceDataFolder + "/", StringComparison.Ordinal);
        var listed = voice ? null : new FileInfo(row) { chkflag = true };
        Func<bool> write = listed is null ? static () => true
            : wroteList ? () => AppendFileList(listed)
            : WriteWhole(FileListText(downloadedLst, listed));
        if (listed is not null) wroteList = true;
        var record = Task.WhenAll(lastRecord, flush).ContinueWith(static (done, state) =>
        {
            if (done.Exception is { } failure) throw failure.GetBaseException();
            if (!((Func<bool>)state!)()) throw new IOException("The installed file list could not be written.");
        }, write, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        lastRecord = record;
        arriving.Enqueue((listed, record));
    }

    private static Func<bool> WriteWhole(string text) => () => WriteFileList(text);

    private static Task FlushArrived(string path)
    {
        if (!Engine.Storage.SafePath.TryJoin(RootPersistentPath, path.Replace('\\', '/'), out var full))
            return Task.FromException(new IOException($"The path {path} leaves the download folder."));
        return Task.Run(() => Engine.Storage.FileWrites.FlushFileToDisk(full));
    }

    /// <summary>
    /// Takes, in list order, every arrived file whose record has finished into <see cref="downloadedLst"/>. A failed
    /// flush or write stops the recording (<see cref="saveFailed"/>); the files not yet recorded only count as missing.
    /// </summary>
    private void RecordDurable(bool wait)
    {
        while (!saveFailed && arriving.TryPeek(out var next))
        {
            if (!next.Record.IsCompleted)
            {
                if (!wait) return;
                ((IAsyncResult)next.Record).AsyncWaitHandle.WaitOne();
            }
            arriving.Dequeue();
            if (next.Record.Exception is { } failure)
            {
                Log.Warning($"An arrived file could not be recorded: {failure.GetBaseException().Message}");
                saveFailed = true;
                break;
            }
            if (next.Row is not null) downloadedLst.Add(next.Row);
        }
        if (saveFailed) DropArriving();
    }

    /// <summary>Waits, frame by frame, for the records still running, taking each file as its record ends.</summary>
    private IEnumerator CoRecordAllDurable()
    {
        while (true)
        {
            RecordDurable(wait: false);
            if (saveFailed || arriving.Count == 0) yield break;
            yield return null;
        }
    }

    // The rows behind a failure are never recorded; their records end on their own, failed.
    private void DropArriving()
    {
        while (arriving.TryDequeue(out var dropped)) _ = dropped.Record.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        lastRecord = Task.CompletedTask;
    }

    /// <summary>True when the installer's last transfer ended in an error; with <paramref name="dialog"/> it shows the
    /// transfer error ("もう一度"/"諦める" with <paramref name="retry"/>, else one OK).</summary>
    public bool WebInstallerIsError(bool dialog, bool retry)
    {
        if (webInstaller is null || webInstaller.Error == InstallerError.None) return false;
        if (!dialog) return true;
        var (title, message) = WebErrorText(webInstaller.HttpStausCode, (int)webInstaller.Error);
        isErrorConfirm = true;
        if (retry) Window.Dialog.ConfirmOnFade(Object, title, message, nameof(ErrorRetry), ERROR_METHOD, null, CS.DownloadRetry);
        else Window.Dialog.Caution(Object, title, message, ERROR_METHOD);
        return true;
    }

    /// <summary>The bad-data notice: its hash lines, and "もう一度" or "諦める".</summary>
    public void WebInstallerPostErrorDialog(List<FileInfo> failed)
    {
        var (title, message) = BadDataText(failed);
        isBadDataRetry = false;
        Window.Dialog.ConfirmOnFade(Object, title, message, nameof(OnClickedWebInstallerPostErrorDialog),
            nameof(OnClickedWebInstallerPostErrorGiveUp), null, CS.DownloadRetry);
    }

    public IEnumerator FileListSaveErrorDialog()
    {
        isFileListSaveError = true;
        isErrorConfirm = true;
        Window.Dialog.Caution(Object, MT.DownloadErrorSaveList, ERROR_METHOD);
        while (isErrorConfirm) yield return null;
    }

    public void OnClickedDownloadConfirm() => isConfirm = false;

    public void OnClickedWebInstallerPostErrorDialog()
    {
        isBadDataRetry = true;
        isConfirm = false;
    }

    /// <summary>"諦める" on the bad-data notice: as a given-up transfer error.</summary>
    public void OnClickedWebInstallerPostErrorGiveUp()
    {
        isBadDataRetry = false;
        isConfirm = false;
        ErrorExit();
    }

    public void ErrorRetry()
    {
        isRetryConfirm = true;
        isErrorConfirm = false;
    }

    /// <summary>Gives an error up by <see cref="returnType"/>: the title road, or the caller's screen through its
    /// failure action with every touch block released.</summary>
    public void ErrorExit()
    {
        isRunning = false;
        switch (returnType)
        {
            case ReturnType.Title:
                GoToTitle();
                break;
            case ReturnType.PreDownload:
                // Its error has only "OK": the pre-download starts again, a question before each try.
                StartRoutine(Fade.CoTransScene(Brenik.TamsineVesk.PreDownloadCanvas.SceneName, 0.5f, 0.5f, false, true, null, PostProcess));
                break;
            default:
                if (returnType is ReturnType.Stay or ReturnType.Voice) PostProcess();
                TouchRejecter.Touch(true);
                touchRejectImageObj?.SetActive(false);
                var failure = dlFailure;
                dlFailure = null;
                failure?.Invoke();
                break;
        }
        isErrorConfirm = false;
    }

    public void GoToTitle()
    {
        isRunning = false;
        StartRoutine(Fade.CoTransScene("Title", 0.5f, 0.5f, false, true, null, PostProcess));
    }

    /// <summary>The start question's title and text for a byte total: MB from 1,048,576 bytes, else KB, whole units.</summary>
    public static (string Title, string Message) StartDialogText(long bytes, bool voice)
    {
        var mb = bytes >= OneMB;
        var template = voice ? (mb ? MT.DownloadStartVoiceMB : MT.DownloadStartVoiceKB) : (mb ? MT.DownloadStartMB : MT.DownloadStartKB);
        TitleAndMessage(template, out var title, out var message);
        var amount = mb ? bytes / OneMB : bytes / 1024;
        return (title, message.Replace("@", amount.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The transfer error's title and text: the status in parentheses unless it is 200, and the error's name.</summary>
    public static (string Title, string Message) WebErrorText(int httpStatus, int error)
    {
        TitleAndMessage(MT.DownloadWebError, out var title, out var message);
        var status = httpStatus == 200 ? "" : "(" + httpStatus.ToString(CultureInfo.InvariantCulture) + ")";
        return (title, message.Replace("@", status).Replace("+", ErrorName(error)));
    }

    public static string ErrorName(int error) => error switch
    {
        0 => "",
        1 => "Timeout Error",
        2 => "Memory Error",
        3 => "Local File System Error",
        4 => "DNS Error",
        5 => "Connection Error",
        6 => "SSL Error",
        7 => "HTTP Error",
        8 => "Internal Error",
        _ => "Unkown Error",
    };

    /// <summary>The bad-data text: the message, then the hash strings of at most four failed files, and "ほか" when
    /// more failed.</summary>
    public static (string Title, string Message) BadDataText(List<FileInfo> failed)
    {
        TitleAndMessage(MT.DownloadPostError, out var title, out var message);
        var text = new StringBuilder(message).Append('\n');
        for (var i = 0; i < failed.Count && i < BadDataShown; i++) text.Append('\n').Append(failed[i].hashstr);
        if (failed.Count > BadDataShown) text.Append('\n').Append(ManyMoreText);
        return (title, text.ToString());
    }

    private void ShowError(MT template)
    {
        isRunning = false;
        isErrorConfirm = true;
        Window.Dialog.Caution(Object, template, ERROR_METHOD);
    }

    private static void TitleAndMessage(MT template, out string title, out string message)
    {
        Window.Dialog.MessageAnalyze(template, out var texts);
        title = texts.GetValueOrDefault("Title", "");
        message = texts.GetValueOrDefault("Message", "");
    }
}
