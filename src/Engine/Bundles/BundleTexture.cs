namespace Engine.Bundles;

/// <summary>A texture given as PNG bytes, with its size.</summary>
public sealed class BundleTexture : BundleAsset
{
    internal BundleTexture(string name, AssetBundle bundle, ReadOnlyMemory<byte> png) : base(name, bundle)
    {
        BundlePicture.ReadPngSize(png.Span, out var width, out var height);
        Png = png;
        Width = width;
        Height = height;
    }

    public override BundleAssetType Type => BundleAssetType.Texture;

    public ReadOnlyMemory<byte> Png { get; }

    public int Width { get; }

    public int Height { get; }
}
