using System.Collections;
using Brenik.Lib;
using Engine;

namespace Brenik.FileManager;

/// <summary>Where a return after a given-up download error goes.</summary>
public enum ReturnType
{
    Stay = 0,
    Title = 1,
    PreDownload = 2,
    Tutorial1 = 3,
    Tutorial2 = 4,
    Voice = 5,
}

/// <summary>The storage checks: integrity of a stored file, files no list names, deletions and the voice cache.</summary>
public sealed partial class FileManager
{
    public const float DOWNLOAD_CHECK_WAITTIME = 0.3f;
    public const float DELETE_CHECK_WAITTIME = 0.3f;
    public const int LIST_CHECK_LINE = 4;
    public const int DELETE_CHECK_LINE = 2;
    public const string FINISH_BTN_TEXT_OK = "完了";
    public const string ERROR_METHOD = "ErrorExit";
    public const string DeletingText = "ファイル削除中";
    public const string DeletedText = "削除完了";

    /// <summary>The end of the name the web installer gives a transfer's temporary file.</summary>
    public const string InstallerTempSuffix = ".download";

    /// <summary>Whether the last delete of the current runtime's download manager ran to its end.</summary>
    public static bool DeleteIsComplete
    {
        get => Instance?.deleteIsComplete ?? false;
        set
        {
            if (Instance is { } manager) manager.deleteIsComplete = value;
        }
    }

    private bool deleteIsComplete;

    /// <summary>
    /// Whether the stored file of <paramref name="row"/> is intact: it exists with the listed size and, with
    /// <paramref name="hashCheck"/>, the listed hash string. Any failure to read counts as damaged.
    /// </summary>
    public static bool CheckDataIntegrity(FileInfo row, bool hashCheck)
    {
        if (!Engine.Storage.SafePath.TryJoin(RootPersistentPath, row.path, out var file)) return false;
        try
        {
            var info = new System.IO.FileInfo(file);
            if (!info.Exists || info.Length != row.size) return false;
            if (!hashCheck) return true;
            using var stream = File.OpenRead(file);
            return FileInfo.GetHashStr(ComputeHash(stream)) == row.hashstr;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The files under <paramref name="folder"/> whose path relative to the download root no new-list row names
    /// (compared exactly), into <paramref name="files"/> as full paths; <paramref name="second"/> gets their relative
    /// paths. False when there are none or the folder is missing. The lists themselves and installer leftovers are
    /// not reported.
    /// </summary>
    public bool GetDeleteFiles(string folder, List<string> files, List<string> second)
    {
        files.Clear();
        second.Clear();
        if (!Directory.Exists(folder)) return false;
        var listed = new HashSet<string>(newFileLst.Count, StringComparer.Ordinal);
        for (var i = 0; i < newFileLst.Count; i++) listed.Add(newFileLst[i].path);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RootPersistentPath, file).Replace('\\', '/');
            if (listed.Contains(relative) || relative is NowFileList or NewFileList
                || file.EndsWith(InstallerTempSuffix, StringComparison.Ordinal)) continue;
            files.Add(file);
            second.Add(relative);
        }
        return files.Count > 0;
    }

    /// <summary>Removes the temporary files of transfers that a killed process left behind.</summary>
    public static void DeleteInstallerLeftovers()
    {
        if (!Directory.Exists(RootPersistentPath)) return;
        foreach (var file in Directory.EnumerateFiles(RootPersistentPath, "*" + InstallerTempSuffix, SearchOption.AllDirectories))
            DeleteReadOnly(file);
        var listTemp = Path.Combine(RootPersistentPath, NowFileList + ".tmp");
        if (File.Exists(listTemp)) DeleteReadOnly(listTemp);
    }

    /// <summary>Releases the archives before their files change: textures and scripts, sounds, system voices and voices.</summary>
    public void CpkUnbind()
    {
        var lib = BrenikLib.Instance;
        lib?.packFs?.UnbindCpk(PackFs.BindType.Texture);
        lib?.packFs?.UnbindCpk(PackFs.BindType.Scripts);
        lib?.soundCs?.UnbindCpk(SoundCs.BindType.Sound);
        lib?.soundCs?.UnbindCpk(SoundCs.BindType.SysVo);
        lib?.soundCs?.UnbindCpk(SoundCs.BindType.Voice);
    }

    /// <summary>The character ids of the listed system voices ("GameDatas/voi_sys_gch0.cpk" gives "gch0"), in list
    /// order, duplicates kept.</summary>
    public List<string> GetSysvoCid() => ListedIds("voi_sys", "voi_sys_");

    /// <summary>The names of the listed tutorial voices, as <see cref="GetSysvoCid"/>.</summary>
    public List<string> GetTutorial() => ListedIds("voi_tut", "voi_tut_");

    private List<string> ListedIds(string contains, string prefix)
    {
        var ids = new List<string>();
        for (var i = 0; i < newFileLst.Count; i++)
        {
            var path = newFileLst[i].path;
            if (!path.Contains(contains, StringComparison.Ordinal)) continue;
            var pieces = path.Split('/', '.');
            if (pieces.Length > 1) ids.Add(pieces[1].Replace(prefix, "", StringComparison.Ordinal));
        }
        return ids;
    }

    /// <summary>A full check of the main data with hash verification, ending on the finished screen with its button.</summary>
    public void CheckHash(Action? callback)
    {
        buttonCallback = callback;
        returnType = ReturnType.Stay;
        CpkUnbind();
        dlTiming = Timing.Main;
        dlSizeChk = false;
        dlHashChk = true;
        dlCallback = () => _End(true);
        dlFailure = null;
        isNewFileOpen = false;
        GetFileList();
    }

    /// <summary>Deletes all downloaded data on the manager's screen, then downloads everything again when asked
    /// (the title's data repair) or shows the finished screen (its data deletion).</summary>
    public IEnumerator CoDataDelete(bool downloadAfter, Action? callback)
    {
        buttonCallback = callback;
        returnType = ReturnType.Stay;
        dlTiming = Timing.All;
        yield return _CoStart();
        yield return CoDelete(DELETE_CHECK_WAITTIME);
        if (!DeleteIsComplete)
        {
            Brenik.Common.Window.Dialog.Caution(Object, PrjCfg.WindowMessageType.DownloadDeleteError, ERROR_METHOD);
            yield break;
        }
        if (downloadAfter) DataDownload(Timing.All, () => _End(true), false, false);
        else _End(true);
    }

    /// <summary>
    /// Deletes every downloaded file, two a frame with the progress after each, then the sub-folders; the download
    /// root stays. <see cref="DeleteIsComplete"/> says whether it ran to its end.
    /// </summary>
    public IEnumerator CoDelete(float waitSeconds)
    {
        DeleteIsComplete = false;
        if (!Directory.Exists(RootPersistentPath))
        {
            DeleteIsComplete = true;
            yield break;
        }
        foreach (var list in new[] { NewFileList, NowFileList })
        {
            var file = Path.Combine(RootPersistentPath, list);
            if (File.Exists(file)) DeleteReadOnly(file);
        }
        var files = Directory.GetFiles(RootPersistentPath, "*", SearchOption.AllDirectories);
        if (files.Length == 0)
        {
            DeleteIsComplete = true;
            yield break;
        }
        downloadedTiming.Clear();
        CpkUnbind();
        if (verText is not null) verText.Text = "";
        progressInfo?.Info(DeletingText, 0f);
        for (var k = 0; k < files.Length; k++)
        {
            if (!TryDeleteFile(files[k])) yield break;
            progressInfo?.SetPer(k / (float)(files.Length + 1));
            if (k % DELETE_CHECK_LINE == DELETE_CHECK_LINE - 1) yield return null;
        }
        DirectoryDelete(RootPersistentPath, 0);
        progressInfo?.Info(DeletedText, 1f);
        if (waitSeconds > 0f) yield return new WaitForSeconds(waitSeconds);
        DeleteIsComplete = true;
    }

    /// <summary>Deletes the sub-folders of <paramref name="folder"/>, deepest first; the folder itself only below depth 0.</summary>
    public static void DirectoryDelete(string folder, int depth)
    {
        foreach (var sub in Directory.GetDirectories(folder)) DirectoryDelete(sub, depth + 1);
        if (depth > 0) Directory.Delete(folder);
    }

    /// <summary>Deletes the downloaded voices, two a frame, showing nothing; the folders stay.</summary>
    public IEnumerator CoDeleteVoice()
    {
        if (!Directory.Exists(VoiceDataPersistentPath)) yield break;
        var files = Directory.GetFiles(VoiceDataPersistentPath, "*", SearchOption.AllDirectories);
        for (var k = 0; k < files.Length; k++)
        {
            TryDeleteFile(files[k]);
            if (k % DELETE_CHECK_LINE == DELETE_CHECK_LINE - 1) yield return null;
        }
    }

    private static bool TryDeleteFile(string file)
    {
        try
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(file)} could not be deleted: {e.Message}");
            return false;
        }
    }
}
