namespace Brenik.Util.DataUtil;

/// <summary>Paths in the persistent-data folder, where every file the client keeps lies flat.</summary>
public static class Cmn
{
    private static string _datasPath = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "TamsineVesk");

    /// <summary>The persistent-data folder as the platform gives it; creates nothing.</summary>
    public static string GetDatasPath() => _datasPath;

    /// <summary>Points the persistent-data folder elsewhere (the client's data folder); set once at start-up.</summary>
    public static void SetDatasPath(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _datasPath = Path.GetFullPath(folder);
    }

    /// <summary>The full path of <paramref name="filename"/> in the persistent-data folder, which is created when
    /// missing. A name that is itself an absolute path stands for itself and creates nothing.</summary>
    public static string GetFullPath(string filename)
    {
        if (Path.IsPathRooted(filename)) return Path.GetFullPath(filename);
        Directory.CreateDirectory(_datasPath);
        return Path.Combine(_datasPath, filename);
    }
}
