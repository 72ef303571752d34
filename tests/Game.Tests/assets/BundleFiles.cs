using Engine.Bundles;
using Brenik.FileManager;
using FileInfo = Brenik.FileManager.FileInfo;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets;

/// <summary>Asset bundles for tests, written into the rig's bundle folder, and their rows in the new file list.</summary>
internal static class BundleFiles
{
    private static readonly byte[] Png = new Content.Pictures.Picture("p", 2, 2, new byte[16]).ToPng();

    /// <summary>Writes the bundle with the given pictures and templates (builder, pictures); returns its content CRC.</summary>
    public static uint Write(GameRig rig, string bundleName, string[] pictures, params (string Name, string Builder, string[] Pictures)[] templates)
    {
        var writer = new AssetBundleWriter(bundleName);
        foreach (var picture in pictures) writer.AddPicture(picture, Png, [SpriteFrame.Whole(picture, 2, 2)]);
        foreach (var (name, builder, shown) in templates)
            writer.AddTemplate(name, builder, new Dictionary<string, string> { ["list"] = name }, shown);
        return writer.WriteTo(rig.PathOf("AssetBundles/" + bundleName + FM.BundleExtension));
    }

    /// <summary>Lists the bundle in the new file list with that content CRC.</summary>
    public static void List(string bundleName, uint crc) =>
        FM.Instance!.newFileLst.Add(new FileInfo("AssetBundles/" + bundleName + FM.BundleExtension, Brenik.FileManager.Type.AssetBundle,
            Timing.Main, 0, crc, "", FileInfo.DefaultTimestamp, 0));
}
