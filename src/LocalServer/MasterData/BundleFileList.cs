using System.Globalization;

namespace LocalServer.MasterData;

/// <summary>The CRC that a content folder's download file list ("filelist.txt") gives for one of its bundles, read
/// straight from the folder (the client looks bundles up through its download manager instead).</summary>
public static class BundleFileList
{
    public const string FileName = "filelist.txt";
    public const string BundleFolder = "AssetBundles";
    public const string BundleExtension = ".bundle";

    /// <summary>The path of the bundle <paramref name="bundleName"/> inside <paramref name="bundleFolder"/>.</summary>
    public static string BundlePath(string bundleFolder, string bundleName) =>
        Path.Combine(bundleFolder, bundleName.ToLowerInvariant() + BundleExtension);

    /// <summary>
    /// The content CRC the list at <paramref name="fileListPath"/> gives for the row "AssetBundles/" +
    /// <paramref name="bundleName"/> + ".bundle", or null when the list or the row is missing.
    /// </summary>
    public static uint? CrcOf(string fileListPath, string bundleName)
    {
        if (!File.Exists(fileListPath)) return null;
        var row = BundleFolder + "/" + bundleName.ToLowerInvariant() + BundleExtension;
        foreach (var line in File.ReadLines(fileListPath))
        {
            if (line.StartsWith("//", StringComparison.Ordinal)) continue;
            var fields = line.Split('\t');
            if (fields.Length < 6 || fields[0].Replace('\\', '/') != row) continue;
            // The list's shorter forms lack the version and update fields that come before the size and CRC.
            var crc = fields.Length switch { 6 => fields[4], 7 => fields[5], _ => fields[6] };
            return uint.TryParse(crc, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
        }
        return null;
    }
}
