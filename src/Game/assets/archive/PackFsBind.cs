using System.Collections;
using Engine;
using Engine.Archives;

namespace Brenik.Lib;

/// <summary>
/// The archive binder of the packed-archive and sound layers: one engine binder per bind type, the list of what is
/// mounted, and per type the priority the next mount gets. An archive is mounted once; priorities only count up,
/// so a later mount of a type always wins a name over every earlier one.
/// </summary>
public sealed class PackFsBind
{
    private readonly List<ArchiveBinder> binder;
    private readonly List<PackFsBindInfo> bindInfo = [];
    private readonly List<int> bindPriority;

    /// <summary>Makes <paramref name="iCount"/> binders reporting to the current runtime's main loop, with bare
    /// archive names looked up in the built-in folder.</summary>
    public PackFsBind(int iCount) : this(iCount, EngineRuntime.Current.MainLoop, BuiltInFolder.Path) { }

    public PackFsBind(int iCount, MainLoopQueue mainLoop, string builtInFolder)
    {
        binder = new List<ArchiveBinder>(iCount);
        bindPriority = new List<int>(iCount);
        for (var i = 0; i < iCount; i++)
        {
            binder.Add(new ArchiveBinder(mainLoop, builtInFolder));
            bindPriority.Add(0);
        }
    }

    public IReadOnlyList<ArchiveBinder> Binder => binder;

    public IReadOnlyList<PackFsBindInfo> BindInfo => bindInfo;

    /// <summary>The name in lower case with ".cpk" added unless it already ends so.</summary>
    public static string GetCpkName(string szFileName)
    {
        var name = szFileName.ToLowerInvariant();
        return name.EndsWith(".cpk", StringComparison.Ordinal) ? name : name + ".cpk";
    }

    /// <summary>The first entry of that archive; false and the empty record when none.</summary>
    public bool GetBindInfo(string szFileName, out PackFsBindInfo info)
    {
        var name = GetCpkName(szFileName);
        for (var i = 0; i < bindInfo.Count; i++)
        {
            if (bindInfo[i].cpkName != name) continue;
            info = bindInfo[i];
            return true;
        }
        info = default;
        return false;
    }

    public bool Exist(string szFileName) => GetBindInfo(szFileName, out _);

    /// <summary>The priority the next mount of the type gets, or −1 for a type without a binder.</summary>
    public int GetPriority(int iIndex) => (uint)iIndex < (uint)bindPriority.Count ? bindPriority[iIndex] : -1;

    /// <summary>
    /// Mounts the archive at <paramref name="szPath"/> into binder <paramref name="iIndex"/>. Ends at once when the
    /// archive is already mounted, or when no file lies at the path (paths without a folder, looked up in the
    /// built-in folder, and paths into "TutorialData" are mounted without that test). A failed mount is undone and
    /// records nothing.
    /// </summary>
    public IEnumerator CoBindCpk(Component owner, int iIndex, string szPath)
    {
        if (string.IsNullOrEmpty(szPath)) yield break;
        var name = Path.GetFileName(szPath);
        if (string.IsNullOrEmpty(name) || (uint)iIndex >= (uint)binder.Count) yield break;
        if (GetBindInfo(name, out _)) yield break;
        var bare = Path.GetDirectoryName(szPath) is null or "";
        if (!bare && !szPath.Contains(FileManager.FileManager.TutorialDataFolder, StringComparison.Ordinal) && !File.Exists(szPath))
            yield break;

        // Mounting reads only the archive's table, so it runs here and the start-up chain keeps its frame order.
        var request = binder[iIndex].MountNow(szPath);
        yield return request;

        if (request.IsError)
        {
            if (request.MountId != 0) binder[iIndex].Unmount(request.MountId);
            yield break;
        }
        var priority = bindPriority[iIndex];
        binder[iIndex].SetPriority(request.MountId, priority);
        bindInfo.Add(new PackFsBindInfo(GetCpkName(name), iIndex, request.MountId, priority));
        bindPriority[iIndex] = priority + 1;
    }

    /// <summary>Unmounts the archive and forgets its entry; an archive not mounted is ignored.</summary>
    public void UnbindCpk(string szFileName)
    {
        var name = GetCpkName(szFileName);
        for (var i = 0; i < bindInfo.Count; i++)
        {
            if (bindInfo[i].cpkName != name) continue;
            binder[bindInfo[i].bindType].Unmount(bindInfo[i].bindId);
            bindInfo.RemoveAt(i);
            return;
        }
    }

    /// <summary>Unmounts everything (the owner is going away).</summary>
    public void Dispose()
    {
        foreach (var b in binder) b.Dispose();
        bindInfo.Clear();
    }
}
