namespace Engine.Storage;

/// <summary>
/// The per-user folder where a program keeps its preferences, saves, download cache and log. By default it is the
/// program's folder (its name handed in by the host) in the platform's application data folder (on Linux
/// <c>$XDG_DATA_HOME/&lt;name&gt;</c>, or <c>~/.local/share/&lt;name&gt;</c> when that variable is unset or not an
/// absolute path); a setting (the client's <c>--data DIR</c>) or a test can name another folder.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Uses exactly the folder at <paramref name="path"/>.</summary>
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The data folder of the program whose folder is named <paramref name="appFolderName"/>:
    /// <paramref name="overridePath"/> when given, otherwise the platform default for that name.</summary>
    public static DataFolder ForApplication(string appFolderName, string? overridePath = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolderName);
        return new DataFolder(string.IsNullOrWhiteSpace(overridePath)
            ? DefaultPath(appFolderName, Environment.GetEnvironmentVariable)
            : overridePath);
    }

    /// <summary>Absolute path of the folder. It may not exist yet; <see cref="EnsureExists"/> creates it.</summary>
    public string Path { get; }

    /// <summary>Creates the folder (and its parents) when missing.</summary>
    public void EnsureExists() => Directory.CreateDirectory(Path);

    /// <summary>
    /// The absolute path of <paramref name="relativePath"/> inside the folder ("prefs.json", "cache/a.bin").
    /// Rooted paths and ".." steps that would leave the folder are refused, so a name that came from outside can
    /// never write elsewhere.
    /// </summary>
    public string GetPath(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        if (System.IO.Path.IsPathRooted(relativePath))
            throw new ArgumentException($"'{relativePath}' is rooted; data folder paths are relative to it.", nameof(relativePath));
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativePath));
        var root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativePath}' leaves the data folder.", nameof(relativePath));
        return full;
    }

    /// <summary>The platform default, with the environment read through <paramref name="getVariable"/>.</summary>
    internal static string DefaultPath(string appFolderName, Func<string, string?> getVariable)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                appFolderName);
        }

        // XDG base directories: a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = getVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, appFolderName);
        var home = getVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return System.IO.Path.Combine(home, ".local", "share", appFolderName);
    }
}
