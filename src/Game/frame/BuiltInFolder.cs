namespace Brenik;

/// <summary>
/// The folder of the resources the program carries and never downloads: the base sound archives
/// ("sounda.cpk", "sound_def.cpk") and the tutorial voices. Bare archive names and paths holding "TutorialData"
/// are looked up here. The client builds it into "builtin" in its data folder before the runtime starts and
/// points this at it; until then it is the "assets" folder beside the program.
/// </summary>
public static class BuiltInFolder
{
    public const string FolderName = "builtin";

    private static string _path = Engine.Archives.ArchiveBinder.DefaultBuiltInAssetFolder;

    public static string Path => _path;

    /// <summary>Points the built-in folder elsewhere; set once at start-up (tests set their own).</summary>
    public static void Use(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _path = System.IO.Path.GetFullPath(folder);
    }
}
