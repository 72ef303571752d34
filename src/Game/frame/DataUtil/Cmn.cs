using Engine;

namespace Brenik.Util.DataUtil;

/// <summary>Paths in the persistent-data folder, where every file the client keeps lies flat.</summary>
public static class Cmn
{
    private static string _datasPath = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "TamsineVesk");

    /// <summary>A runtime's own persistent-data folder (a test rig's game among others in one process).</summary>
    private sealed class Own
    {
        public string Path = "";
    }

    /// <summary>The persistent-data folder of the current runtime: its own when it was given one, else the process's
    /// (as the platform gives it, or as set at start-up); creates nothing.</summary>
    public static string GetDatasPath() => GetDatasPath(EngineRuntime.CurrentOrNull);

    /// <summary>The persistent-data folder of <paramref name="runtime"/>, or the process's when it has none of its own.</summary>
    public static string GetDatasPath(EngineRuntime? runtime) => runtime?.Services.GetOwned<Own>()?.Path ?? _datasPath;

    /// <summary>Gives <paramref name="runtime"/> a persistent-data folder of its own.</summary>
    public static void SetDatasPath(EngineRuntime runtime, string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        runtime.Services.GetOrAdd(0, static _ => new Own()).Path = System.IO.Path.GetFullPath(folder);
    }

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
        var folder = GetDatasPath();
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, filename);
    }
}
