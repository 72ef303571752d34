using Content.Packing;

namespace Content;

/// <summary>What to build and where.</summary>
public sealed class ContentBuildOptions
{
    /// <summary>The content folder (the one the server serves under "/AssetBundles/Android/").</summary>
    public string OutputDirectory { get; set; } = "";

    public ContentVersion Version { get; set; } = ContentVersion.Current;

    /// <summary>The font file; null finds the one shipped in assets/fonts.</summary>
    public string? FontPath { get; set; }

    /// <summary>The sources to run; null runs every source of this assembly.</summary>
    public IReadOnlyList<IContentSource>? Sources { get; set; }

    /// <summary>How packages become files; null packs through the engine's archive, cue-sheet and bundle writers.</summary>
    public IContentPacker? Packer { get; set; }

    /// <summary>Receives a line for each stage of the build.</summary>
    public Action<string>? Progress { get; set; }

    /// <summary>Most entries made at once; null uses every core.</summary>
    public int? MaxParallelism { get; set; }

    /// <summary>A pass phrase for builds that are given none (tests, a first standalone build): eight lower-case
    /// letters and two digits, as the client's development values are.</summary>
    public const string DevelopmentPassPhrase = "buildkey00";

    /// <summary>
    /// The pass phrase the story scripts are scrambled with: the client's script pass phrase (the embedded
    /// server's build passes it; the standalone builder takes it from the settings file or the command line).
    /// Only a digest of it enters "version.txt", never the value.
    /// </summary>
    public string ScriptPassPhrase { get; set; } = DevelopmentPassPhrase;
}
