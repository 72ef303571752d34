namespace Content.Packing;

/// <summary>Turns a package and its made entries into the files that are served and listed.</summary>
public interface IContentPacker
{
    IEnumerable<ContentFile> Pack(ContentPackage package, IReadOnlyList<MadeEntry> entries);

    /// <summary>The paths <see cref="Pack"/> gives <paramref name="package"/>, known before anything is made; null when
    /// they are not known that early (a repair then rebuilds the whole set).</summary>
    IReadOnlyList<string>? PathsOf(ContentPackage package) => null;

    /// <summary>Hears of each entry of <paramref name="package"/> as soon as it is made, on the worker that made it,
    /// before <see cref="Pack"/>: a packer may start the entry's costly encoding here. Entries come in no set order.</summary>
    void Prepare(ContentPackage package, MadeEntry entry)
    {
    }
}
