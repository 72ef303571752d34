namespace Brenik.Lib;

/// <summary>The system-tutorial resources of the bundle "managers/system_tutorial".</summary>
public static class ABLoaderSystemTutorial
{
    public const string BundleName = "managers/system_tutorial";

    /// <summary>The asset named after the file name of <paramref name="path"/> (no folder, no extension, lower case).</summary>
    public static T? LoadSystemTutorialResource<T>(this ABLoader loader, string path, int forceAssetBundle) where T : class =>
        loader.LoadObject<T>(BundleName, Path.GetFileNameWithoutExtension(path).ToLowerInvariant());
}
