using Content.Listing;

namespace Content;

/// <summary>What a build wrote: the file list (every file but the list and the version file) and the time taken.</summary>
public sealed record ContentBuildResult(string OutputDirectory, FileList List, string VersionText, TimeSpan Elapsed);
