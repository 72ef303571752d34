using Engine.Archives;

namespace Engine.Bundles;

/// <summary>
/// An object template: the name of a template builder registered in code, the parameters handed to it and the
/// names of this bundle's pictures that it uses. Instantiating it runs the builder (see <c>TemplateBuilders</c>).
/// </summary>
public sealed class BundleTemplate : BundleAsset
{
    internal BundleTemplate(string name, AssetBundle bundle, string builder, IReadOnlyDictionary<string, string> parameters,
        IReadOnlyList<string> pictures, IReadOnlyList<string> texts) : base(name, bundle)
    {
        Builder = builder;
        Parameters = parameters;
        Pictures = pictures;
        Texts = texts;
    }

    public override BundleAssetType Type => BundleAssetType.Template;

    /// <summary>Name of the builder that makes the object.</summary>
    public string Builder { get; }

    /// <summary>Parameters for the builder (text values; the builder parses numbers itself).</summary>
    public IReadOnlyDictionary<string, string> Parameters { get; }

    /// <summary>Lower-case names of the bundle's pictures the object shows.</summary>
    public IReadOnlyList<string> Pictures { get; }

    /// <summary>Lower-case names of the bundle's text assets the builder reads (JSON tables and the like).</summary>
    public IReadOnlyList<string> Texts { get; }

    internal static BundleTemplate Parse(string name, AssetBundle bundle, ReadOnlySpan<byte> data)
    {
        var offset = 0;
        var builder = BinaryFormat.ReadText(data, ref offset);
        var parameterCount = BinaryFormat.ReadUInt16(data, ref offset);
        var parameters = new Dictionary<string, string>(parameterCount, StringComparer.Ordinal);
        for (var i = 0; i < parameterCount; i++)
            parameters[BinaryFormat.ReadText(data, ref offset)] = BinaryFormat.ReadText(data, ref offset);
        var pictureCount = BinaryFormat.ReadUInt16(data, ref offset);
        var pictures = new string[pictureCount];
        for (var i = 0; i < pictureCount; i++)
            pictures[i] = BinaryFormat.ReadText(data, ref offset);
        var texts = Array.Empty<string>();
        if (offset < data.Length)
        {
            texts = new string[BinaryFormat.ReadUInt16(data, ref offset)];
            for (var i = 0; i < texts.Length; i++)
                texts[i] = BinaryFormat.ReadText(data, ref offset);
        }
        return new BundleTemplate(name, bundle, builder, parameters, pictures, texts);
    }
}
