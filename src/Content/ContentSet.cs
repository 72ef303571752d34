using Content.Listing;

namespace Content;

/// <summary>
/// Everything the content sources contribute before packing: packages of pictures, sounds and data, and finished
/// files. Names and paths are unique; a second contribution under the same name is a mistake and throws.
/// </summary>
public sealed class ContentSet
{
    private readonly SortedDictionary<string, ContentPackage> _packages = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, ContentFile> _files = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, byte[]> _serverFiles = new(StringComparer.Ordinal);

    public IEnumerable<ContentPackage> Packages => _packages.Values;
    public IEnumerable<ContentFile> Files => _files.Values;

    /// <summary>The package of that name, made on first use with the given kind and timing.</summary>
    public ContentPackage Package(string name, PackageKind kind, Timing timing)
    {
        if (_packages.TryGetValue(name, out var existing))
        {
            if (existing.Kind != kind || existing.Timing != timing)
                throw new InvalidOperationException(
                    $"Package {name} is a {existing.Kind} of timing {existing.Timing}; it was asked for as {kind} of {timing}.");
            return existing;
        }
        var package = new ContentPackage(name, kind, timing);
        _packages.Add(name, package);
        return package;
    }

    /// <summary>Adds a finished file as it stands (its path relative to the content folder, '/' separators).</summary>
    public void AddFile(ContentFile file)
    {
        if (!ContentPaths.IsSafe(file.Path))
            throw new ArgumentException($"Content path \"{file.Path}\" must be relative, '/'-separated, without . or .. parts.");
        if (!_files.TryAdd(file.Path, file))
            throw new InvalidOperationException($"Two content files claim the path {file.Path}.");
    }

    /// <summary>The server's own data files: written into the content folder's server folder, never listed or served.</summary>
    public IEnumerable<KeyValuePair<string, byte[]>> ServerFiles => _serverFiles;

    /// <summary>Adds one of the server's own files (its path under the server folder, '/' separators).</summary>
    public void AddServerFile(string path, byte[] bytes)
    {
        if (!ContentPaths.IsSafe(path) || !path.StartsWith(Brenik.TamsineVesk.Data.GeneratedPlayers.ServerFolder + "/", StringComparison.Ordinal))
            throw new ArgumentException($"Server file path \"{path}\" must lie in the server folder.");
        if (!_serverFiles.TryAdd(path, bytes))
            throw new InvalidOperationException($"Two server files claim the path {path}.");
    }

    internal bool HasFile(string path) => _files.ContainsKey(path);

    /// <summary>Adds everything another set holds, as if its source had contributed to this set directly: entries go
    /// to the end of the package of the same name (made here when new), files and server files in their order.</summary>
    internal void AddAll(ContentSet other)
    {
        foreach (var package in other.Packages)
        {
            var mine = Package(package.Name, package.Kind, package.Timing);
            if (package.Version != 0) mine.Version = package.Version;
            if (package.BuiltIn) mine.BuiltIn = true;
            foreach (var entry in package.Entries) mine.Add(entry);
        }
        foreach (var file in other.Files) AddFile(file);
        foreach (var (path, bytes) in other.ServerFiles) AddServerFile(path, bytes);
    }
}
