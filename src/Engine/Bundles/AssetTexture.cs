using Engine.Rendering;

namespace Engine.Bundles;

/// <summary>The texture made from an asset's PNG: decoded through the current runtime's render backend on first use,
/// kept, and destroyed once with the asset. An asset whose PNG does not decode, or one already destroyed, has none.</summary>
internal sealed class AssetTexture
{
    private Texture? _texture;
    private bool _failed;

    public Texture? Get(BundleAsset asset, ReadOnlyMemory<byte> png)
    {
        if (_texture is not null || _failed || asset.IsDestroyed) return _texture;
        if (!Texture.TryFromImage(asset.Name, png.Span, out _texture))
        {
            _failed = true;
            Log.Warning($"Picture '{asset.Name}' of bundle '{asset.Bundle.Name}' cannot be decoded; it shows nothing.");
        }
        return _texture;
    }

    public void Destroy()
    {
        _texture?.Destroy();
        _texture = null;
    }
}
