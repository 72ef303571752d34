using Engine.Rendering;

namespace Engine.Bundles;

/// <summary>A texture given as PNG bytes, with its size.</summary>
public sealed class BundleTexture : BundleAsset
{
    private readonly AssetTexture _texture = new();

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

    /// <summary>The texture of the current runtime made from the PNG on first use and kept; destroyed with the asset.
    /// Null once the asset is destroyed, or when the PNG cannot be decoded.</summary>
    public Texture? GetTexture() => _texture.Get(this, Png);

    private protected override void OnDestroyed() => _texture.Destroy();
}
