using Content.Listing;

namespace Content;

/// <summary>What a package becomes once packed.</summary>
public enum PackageKind
{
    /// <summary>A packed texture archive in "GameDatas" ("texbu00": pictures with their size trailer).</summary>
    TextureArchive,

    /// <summary>A packed sound archive with its cue sheet in "GameDatas" ("sound").</summary>
    SoundArchive,

    /// <summary>
    /// A packed voice archive with its cue sheet: system voices ("voi_sys_yui") stay with the game data, story
    /// voices ("voi_ep01") go to "VoiceDatas".
    /// </summary>
    VoiceArchive,

    /// <summary>An asset bundle in "AssetBundles" ("icons/uniticon").</summary>
    Bundle,
}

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

    /// <summary>The folder of the download root the package's files go to.</summary>
    public string Folder => Kind switch
    {
        PackageKind.Bundle => "AssetBundles",
        PackageKind.VoiceArchive when !Name.StartsWith("voi_sys_", StringComparison.Ordinal) => "VoiceDatas",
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
