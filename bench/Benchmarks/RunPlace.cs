namespace Benchmarks;

/// <summary>What the runs that start the project's programs as processes share: where a Release build of a program
/// stands, and the machine's load average to print beside a figure.</summary>
internal static class RunPlace
{
    /// <summary>The machine's load averages over 1, 5 and 15 minutes.</summary>
    public static string Load() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    /// <summary>The Release build of <paramref name="dll"/> in src/<paramref name="project"/>; throws saying how to
    /// build it when it is missing.</summary>
    public static string ReleaseBuild(string project, string dll)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "TamsineVesk.sln"))) dir = dir.Parent;
        var path = dir is null ? "" : Path.Combine(dir.FullName, "src", project, "bin", "Release", "net10.0", dll);
        if (!File.Exists(path)) throw new InvalidOperationException($"Build it first: dotnet build -c Release src/{project} ({path} is missing).");
        return path;
    }
}
