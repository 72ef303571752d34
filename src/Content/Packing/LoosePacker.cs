using Content.Listing;

namespace Content.Packing;

/// <summary>
/// Writes each entry of a package as a file of its own in a folder named after the package: pictures as PNG,
/// sounds as WAV, data as it stands ("GameDatas/texbu00/BU_YUI00.png"). Rows carry the type the package will
/// have once packed.
/// </summary>
public sealed class LoosePacker : IContentPacker
{
    public IEnumerable<ContentFile> Pack(ContentPackage package, IReadOnlyList<MadeEntry> entries)
    {
        var type = package.Kind == PackageKind.Bundle ? FileType.AssetBundle : FileType.CPK;
        foreach (var entry in entries)
        {
            var (bytes, extension) = entry switch
            {
                { Picture: { } picture } => (picture.ToPng(), ".png"),
                { Sound: { } sound } => (sound.ToWav(), ".wav"),
                { Bytes: { } data } => (data, ""),
                _ => throw new InvalidOperationException($"Entry {entry.Name} of {package.Name} made nothing."),
            };
            yield return new ContentFile($"{package.Folder}/{package.Name}/{entry.Name}{extension}", bytes, type,
                package.Timing, package.Version);
        }
    }
}
