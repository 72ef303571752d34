using Content.Listing;

namespace Content;

/// <summary>A named group of entries that the packer turns into one or more content files.</summary>
public sealed class ContentPackage
{
    private readonly List<ContentEntry> _entries = [];

    internal ContentPackage(string name, PackageKind kind, Timing timing)
    {
        Name = name;
        Kind = kind;
        Timing = timing;
    }

    public string Name { get; }
    public PackageKind Kind { get; }
    public Timing Timing { get; }

    /// <summary>Per-file version in the file list; raise it to make clients fetch this package again.</summary>
    public int Version { get; set; }

    public IReadOnlyList<ContentEntry> Entries => _entries;

    /// <summary>A package the program carries and never downloads: its file lies in the built-in folder, at the top
    /// unless <see cref="BuiltInFolder"/> names a folder in it.</summary>
    public bool BuiltIn { get; set; }

    /// <summary>The folder inside the built-in folder a built-in package's files go to ("" for its top).</summary>
    public string BuiltInFolder { get; set; } = "";

    /// <summary>The folder of the download root the package's files go to (for a built-in package, its folder in the
    /// built-in folder).</summary>
    public string Folder => BuiltIn ? BuiltInFolder : Kind switch
    {
        PackageKind.Bundle => "AssetBundles",
        PackageKind.VoiceArchive when !Name.StartsWith("voi_sys_", StringComparison.Ordinal)
            && !Name.StartsWith("voi_tut_", StringComparison.Ordinal) => "VoiceDatas",
        _ => "GameDatas",
    };

    public ContentPackage Add(ContentEntry entry)
    {
        foreach (var existing in _entries)
        {
            if (existing.Name == entry.Name)
                throw new InvalidOperationException($"Package {Name} already has an entry {entry.Name}.");
        }
        _entries.Add(entry);
        return this;
    }
}
