using System.Collections;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Util;
using Engine;
using Engine.Downloads;
using MT = Brenik.PrjCfg.WindowMessageType;

namespace Brenik.FileManager;

/// <summary>
/// The download flow: fetch the new list, check it, compare it with the installed list and the stored files, ask
/// to start, fetch each file with its CRC-32 check and record every good file in the installed list at once.
/// Dialogs talk to the waiting routines through the flags their handlers clear.
/// </summary>
public sealed partial class FileManager
{
    public const string FileCheckText = "ファイルチェック中";
    public const string HashCheckText = "整合性チェック中";
    public const string FileCheckEndText = "ファイルチェック終了";
    public const string ManyMoreText = "ほか";
    public const string UnitDetailFolder = "AssetBundles/unit_detail/";

    public readonly List<FileInfo> downloadLst = new(2500);
    public readonly List<FileInfo> downloadedLst = new(2500);
    public readonly List<Timing> downloadedTiming = new(16);
    public int[] tutorial0UnitLst = [];

    public long downloadSize;
    public readonly List<FileInfo> errorLst = new(100);
    public bool isRunning, isRetryConfirm, isConfirm, isErrorConfirm, isFileListSaveError;
    public ReturnType returnType;
    public readonly List<FileInfo> checkedList = new(2500);
    public Timing dlTiming;
    public Action? dlCallback;
    public bool dlSizeChk, dlHashChk;

    /// <summary>Run when a download of this run is given up and the player stays (the caller's screen goes on).</summary>
    public Action? dlFailure;

    // Whether the bad-data notice was answered with "もう一度" rather than "諦める".
    private bool isBadDataRetry;
    private bool useLoginList;
    private readonly List<string> strayFiles = new(), strayPaths = new();

    public Timing DLTiming => dlTiming;

    /// <summary>Whether the new list's record of this run came with the login reply (Pre, Tut0, Tut1).</summary>
    public bool IsUserLoginPhp() => dlTiming < Timing.Tut2;

    /// <summary>Starts a run of the timing; the completion runs when every file is in place, the failure action when
    /// an error is given up and the caller's screen stays.</summary>
    public void DataDownload(Timing timing, Action? callback, bool sizeCheck, bool hashCheck, Action? failure = null)
    {
        dlTiming = timing;
        dlCallback = callback;
        dlFailure = failure;
        dlSizeChk = sizeCheck;
        dlHashChk = hashCheck;
        if (timing < Timing.Btl || timing is Timing.Main or Timing.All) CpkUnbind();
        isNewFileOpen = false;
        GetFileList();
    }

    /// <summary>Obtains the new list's record: from the login reply for the login-time runs when it came with it,
    /// otherwise by a FileList request of its own.</summary>
    public void GetFileList()
    {
        isRunning = true;
        downloadLst.Clear();
        DeleteInstallerLeftovers();
        if (IsUserLoginPhp() && IsRecieveFileList)
        {
            useLoginList = true;
            StartRoutine(CoLoadNewFileList());
            return;
        }
        useLoginList = false;
        IsRecieveFileList = false;
        if (DataWWW.Instance is null)
        {
            GetFileListPost();
            return;
        }
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.FileList);
        fileList.EntryServer();
        DataWWW.POST(GetFileListPost);
    }

    public void GetFileListPost()
    {
        IsRecieveFileList = DataWWW.Instance is not null && fileList.RecieveServer();
        if (IsRecieveFileList)
        {
            StartRoutine(CoLoadNewFileList());
            return;
        }
        TouchRejecter.TouchWWW(true);
        ShowError(MT.DownloadErrorListWWW);
    }

    /// <summary>After login: takes the reply's FileList line and changes to "DataDownload" when it is there.</summary>
    public void AfterLogin(string fileListJson)
    {
        TakeLoginFileList(fileListJson);
        if (EngineRuntime.Current.Scenes.IsRegistered(Brenik.TamsineVesk.DownloadCanvas.SceneName))
            StartRoutine(Fade.CoTransScene(Brenik.TamsineVesk.DownloadCanvas.SceneName, 0.5f, 0.5f, false, false));
    }

    /// <summary>Hands the login reply's FileList line to the manager.</summary>
    public void TakeLoginFileList(string json)
    {
        IsRecieveFileList = false;
        if (string.IsNullOrEmpty(json)) return;
        try
        {
            tutorialFileList.FromJson(json);
            IsRecieveFileList = true;
        }
        catch (FormatException e)
        {
            Log.Warning($"The login reply's FileList line does not read: {e.Message}");
        }
    }

    /// <summary>Fetches "filelist.txt", checks its CRC-32, reads both lists and starts the download run (or returns
    /// to the title when the server's data changed while the game ran).</summary>
    public IEnumerator CoLoadNewFileList()
    {
        var record = useLoginList ? tutorialFileList : fileList;
        if (!record.TryParse(out var stamp, out var expected))
        {
            TouchRejecter.TouchWWW(true);
            ShowError(MT.DownloadErrorListCrc1);
            yield break;
        }
        if (webInstaller is null) throw MissingInstaller();
        webInstaller.Object.SetActive(true);
        webInstaller.InstallStart();
        while (true)
        {
            yield return webInstaller.CoInstall(NewFileList, stamp, -1, expected);
            if (!WebInstallerIsError(true, true)) break;
            TouchRejecter.TouchWWW(true);
            while (isErrorConfirm) yield return null;
            if (!isRetryConfirm)
            {
                isRunning = false;
                yield break;
            }
            isRetryConfirm = false;
        }
        if (webInstaller.LoadedCRC != expected)
        {
            TouchRejecter.TouchWWW(true);
            ShowError(MT.DownloadErrorListCrc2);
            yield break;
        }
        LoadLists(expected);
        TouchRejecter.TouchWWW(true);
        touchRejectImageObj?.SetActive(true);
        if (IsServerDataChanged())
        {
            Window.Dialog.Caution(Object, MT.DownloadNewUpData, nameof(GoToTitle));
            touchRejectImageObj?.SetActive(false);
            yield break;
        }
        StartRoutine(_CoDataDownload());
    }

    /// <summary>Reads the installed and the new list; a new list with a row whose path would leave the download
    /// folder (or is not a plain relative path) is not used at all.</summary>
    public void LoadLists(uint expected)
    {
        isNowFileOpen = FileListFromFile(NowFileList, nowFileLst, out nowFilePlatform, out nowFileVersion, out nowFileDate);
        nowFileDic.Clear();
        for (var i = 0; i < nowFileLst.Count; i++) nowFileDic.TryAdd(nowFileLst[i].path, new FileInfo(nowFileLst[i]));
        isNewFileOpen = FileListFromFile32(NewFileList, newFileLst, out newFilePlatform, out newFileVersion, out newFileDate, expected);
        for (var i = 0; i < newFileLst.Count; i++)
        {
            if (IsSafeListedPath(newFileLst[i].path)) continue;
            Log.Warning($"The new file list names a path outside the download folder ({newFileLst[i].path}); the list is not used.");
            newFileLst.Clear();
            isNewFileOpen = false;
            break;
        }
        voisList.Clear();
        for (var i = 0; i < newFileLst.Count; i++)
            if (newFileLst[i].timing == Timing.Vois) voisList.Add(newFileLst[i]);
        if (verText is not null) verText.Text = VersionText(newFileVersion, newFileDate);
    }

    /// <summary>A listed path is a plain relative path inside the download root, with no escapes for the URL to undo.</summary>
    public static bool IsSafeListedPath(string path) =>
        !path.Contains('%') && !path.Contains('?') && Engine.Storage.SafePath.IsSafeName(path)
        && Engine.Storage.SafePath.TryJoin(string.IsNullOrEmpty(RootPersistentPath) ? Path.GetTempPath() : RootPersistentPath, path, out _);

    /// <summary>For the downloads before a scene: whether the new list says the game must go back to the title.</summary>
    public bool IsServerDataChanged()
    {
        if (dlTiming is not (Timing.Btl or Timing.Vhm or Timing.Adv)) return false;
        if (newFileVersion != nowFileVersion) return true;
        if (newFileDate == nowFileDate) return false;
        for (var i = 0; i < newFileLst.Count; i++)
        {
            var row = newFileLst[i];
            if (row.update && (row.timing <= Timing.Tut2 || row.timing == Timing.Main)) return true;
        }
        return false;
    }

    /// <summary>True when the new list cannot be used (after showing why, or closing the screen).</summary>
    public bool FileListIsError()
    {
        if (!IsRecieveFileList)
        {
            PostProcess();
            return true;
        }
        if (isNewFileOpen && newFileLst.Count > 0) return false;
        ShowError(MT.DownloadErrorNewList);
        return true;
    }

    /// <summary>Whether the new list has a row for the bundle.</summary>
    public bool IsListedBundle(string bundleName) => FindNewRow(AssetBundleFolder + "/" + bundleName + BundleExtension) is not null;

    /// <summary>The new list's rows of a timing, in list order.</summary>
    public List<FileInfo> GetFileInfoList(Timing timing)
    {
        var rows = new List<FileInfo>();
        if (timing == Timing.Tut0)
        {
            tutorial0UnitLst = [.. Brenik.TamsineVesk.DataMgr.Require().unitListTutorial ?? []];
            Array.Sort(tutorial0UnitLst);
            var names = new List<string>(tutorial0UnitLst.Length);
            foreach (var id in tutorial0UnitLst) names.Add($"{UnitDetailFolder}unit_detail_{id:0000}{BundleExtension}");
            foreach (var row in newFileLst)
            {
                if (row.timing == Timing.Tut0) rows.Add(row);
                else if (names.Count > 0 && row.type == Type.AssetBundle
                         && row.path.StartsWith(UnitDetailFolder, StringComparison.Ordinal) && names.Remove(row.path))
                    rows.Add(row);
            }
            return rows;
        }
        if (timing == Timing.Main)
        {
            foreach (var row in newFileLst) if (row.timing < Timing.Btl) rows.Add(row);
            foreach (var row in newFileLst) if (row.timing == Timing.Main) rows.Add(row);
            return rows;
        }
        foreach (var row in newFileLst)
        {
            var take = timing switch
            {
                Timing.Tut1 => row.timing is >= Timing.Tut0 and <= Timing.Tut1,
                Timing.Tut2 => row.timing is >= Timing.Tut0 and <= Timing.Tut2,
                Timing.Vois or Timing.All => row.timing != Timing.Vois,
                _ => row.timing == timing,
            };
            if (take) rows.Add(row);
        }
        return rows;
    }

    /// <summary>Fills <see cref="downloadLst"/> with what the run must fetch and <see cref="downloadedLst"/> with the
    /// installed rows that stay valid.</summary>
    public IEnumerator CoFileListCheck(Timing timing, bool sizeCheck, bool hashCheck)
    {
        downloadLst.Clear();
        var showsText = CheckTimingMain(timing) && (sizeCheck || hashCheck);
        if (showsText) progressInfo?.Info(sizeCheck ? FileCheckText : HashCheckText, 0f);
        if (GetDeleteFiles(RootPersistentPath, strayFiles, strayPaths))
            foreach (var file in strayFiles) TryDeleteFile(file);
        var rows = GetFileInfoList(timing);
        downloadedLst.Clear();
        if (!sizeCheck)
        {
            downloadLst.AddRange(rows);
            if (timing == Timing.Main) downloadedTiming.Clear();
        }
        else
        {
            yield return __CoFileListCheck(rows, hashCheck);
            DecideDownloads(timing, rows);
        }
        if (showsText) progressInfo?.Info("", 0f);
    }

    // The comparison after the check: what is fetched and which installed rows stay.
    private void DecideDownloads(Timing timing, List<FileInfo> rows)
    {
        if (newFileVersion != nowFileVersion)
        {
            downloadLst.AddRange(rows);
            if (timing == Timing.Main) downloadedTiming.Clear();
            return;
        }
        var forUpdate = new HashSet<FileInfo>(ReferenceEqualityComparer.Instance);
        if (newFileDate != nowFileDate)
        {
            if (timing == Timing.Main) downloadedTiming.Clear();
            foreach (var row in rows)
            {
                if (!row.update) continue;
                downloadLst.Add(row);
                forUpdate.Add(row);
            }
        }
        foreach (var row in rows)
        {
            if (forUpdate.Contains(row)) continue;
            if (!nowFileDic.TryGetValue(row.path, out var installed) || installed.version < row.version)
                downloadLst.Add(new FileInfo(row));
        }
        foreach (var row in checkedList)
            if (!ContainsPath(downloadLst, row.path)) downloadLst.Add(new FileInfo(row));
        foreach (var installed in nowFileDic.Values) installed.chkflag = false;
        foreach (var row in downloadLst)
            if (nowFileDic.TryGetValue(row.path, out var installed)) installed.chkflag = true;
        foreach (var path in strayPaths)
            if (nowFileDic.TryGetValue(path, out var installed)) installed.chkflag = true;
        foreach (var installed in nowFileLst)
        {
            if (!nowFileDic.TryGetValue(installed.path, out var copy) || copy.chkflag || ContainsPath(downloadedLst, installed.path)) continue;
            downloadedLst.Add(new FileInfo(copy));
        }
    }

    /// <summary>Checks the stored files of the rows, four a frame (hashing on a worker so the screen keeps drawing);
    /// the rows that are not good go into <see cref="checkedList"/>.</summary>
    public IEnumerator __CoFileListCheck(List<FileInfo> rows, bool hashCheck)
    {
        checkedList.Clear();
        for (var start = 0; start < rows.Count; start += LIST_CHECK_LINE)
        {
            var end = Math.Min(start + LIST_CHECK_LINE, rows.Count);
            if (hashCheck)
            {
                var first = start;
                // Yielding the work itself lets a check that throws end the run with its exception; run as the
                // loop's background work, so a host that waits for its workers (a headless test) knows of it.
                var checkedRange = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                Engine.BackgroundWork.Run(Engine.EngineRuntime.Current.MainLoop, _ =>
                {
                    CheckRange(rows, first, end, true);
                    return true;
                }, _ => checkedRange.SetResult(), checkedRange.SetException);
                yield return checkedRange.Task;
            }
            else
            {
                CheckRange(rows, start, end, false);
            }
            for (var i = start; i < end; i++)
            {
                if (!rows[i].chkflag) checkedList.Add(rows[i]);
                progressInfo?.SetPer(i / (float)rows.Count);
            }
            yield return null;
        }
    }

    private void CheckRange(List<FileInfo> rows, int start, int end, bool hashCheck)
    {
        for (var i = start; i < end; i++)
        {
            var row = rows[i];
            row.chkflag = nowFileDic.TryGetValue(row.path, out var installed) && installed.IsMatch(row)
                && integrityCheck(row, hashCheck);
        }
    }

    /// <summary>The check of a stored file against its row (<see cref="CheckDataIntegrity"/>); tests put a failing
    /// one in its place.</summary>
    internal Func<FileInfo, bool, bool> integrityCheck = CheckDataIntegrity;

    /// <summary>One download run: check, confirm, fetch, complete.</summary>
    public IEnumerator _CoDataDownload()
    {
        if (FileListIsError())
        {
            touchRejectImageObj?.SetActive(false);
            isRunning = false;
            yield break;
        }
        var main = CheckTimingMain(dlTiming);
        if (main)
        {
            yield return _CoStart();
            yield return CoFileListCheck(dlTiming, dlSizeChk, dlHashChk);
        }
        else
        {
            yield return CoFileListCheck(dlTiming, dlSizeChk, dlHashChk);
        }
        isFileListSaveError = false;
        if (downloadLst.Count == 0)
        {
            // Nothing to fetch: a run that is not a main one goes straight to its end, never showing the screen.
            progressInfo?.Info(FileCheckEndText, 1f);
            yield return new WaitForSeconds(DOWNLOAD_CHECK_WAITTIME);
        }
        else
        {
            if (!main) yield return _CoStart();
            if (dlTiming is Timing.Tut1 or Timing.Tut2) yield return Fade.CoBlackIn(0.5f);
            yield return __CoDownload(downloadLst, true, false);
            if (WebInstallerIsError(false, false) || isFileListSaveError || isGivenUp)
            {
                touchRejectImageObj?.SetActive(false);
                isRunning = false;
                yield break;
            }
            yield return new WaitForSeconds(DOWNLOAD_CHECK_WAITTIME);
        }
        _End(false);
        isRunning = false;
        var callback = dlCallback;
        dlCallback = null;
        callback?.Invoke();
        touchRejectImageObj?.SetActive(false);
    }

    private static bool ContainsPath(List<FileInfo> rows, string path)
    {
        for (var i = 0; i < rows.Count; i++) if (rows[i].path == path) return true;
        return false;
    }
}
