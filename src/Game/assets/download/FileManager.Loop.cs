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

    /// <summary>
    /// Fetches the rows one after the other, checking each against its CRC-32 and recording every good one in the
    /// installed list at once; files that arrived wrong are offered again after the pass.
    /// </summary>
    public IEnumerator __CoDownload(List<FileInfo> rows, bool startConfirm, bool retryOffer)
    {
        try
        {
            yield return __CoDownloadPasses(rows, startConfirm, retryOffer);
        }
        finally
        {
            // However the loop ends, the rows it appended are on the disk before anything else runs.
            SyncFileList();
        }
    }

    private IEnumerator __CoDownloadPasses(List<FileInfo> rows, bool startConfirm, bool retryOffer)
    {
        isGivenUp = false;
        if (rows.Count == 0) yield break;
        while (webInstaller is null) yield return null;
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
            var wroteList = false;
            var retry = false;
            for (var i = 0; i < list.Count; i++)
            {
                var row = list[i];
                yield return webInstaller.CoInstall(row.path, row.crc32.ToString(CultureInfo.InvariantCulture), downloadSize, row.crc32);
                if (WebInstallerIsError(true, retryOffer))
                {
                    while (isErrorConfirm) yield return null;
                    if (!isRetryConfirm) yield break;
                    retry = true;
                    break;
                }
                row.chkflag = row.crc32 == webInstaller.LoadedCRC;
                if (!row.chkflag || row.path.StartsWith(VoiceDataFolder + "/", StringComparison.Ordinal)) continue;
                var copy = new FileInfo(row) { chkflag = true };
                downloadedLst.Add(copy);
                var saved = wroteList ? AppendFileList(copy) : _SaveFileList(downloadedLst);
                wroteList = true;
                if (!saved)
                {
                    yield return FileListSaveErrorDialog();
                    yield break;
                }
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
            case ReturnType.PreDownload:
                // The pre-download goes to the title too: reloading itself would repeat a lasting failure for ever.
                GoToTitle();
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
