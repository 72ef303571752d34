namespace Content.Packing;

/// <summary>Turns a package and its made entries into the files that are served and listed.</summary>
public interface IContentPacker
{
    IEnumerable<ContentFile> Pack(ContentPackage package, IReadOnlyList<MadeEntry> entries);
}
