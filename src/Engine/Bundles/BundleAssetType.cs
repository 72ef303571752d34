namespace Engine.Bundles;

/// <summary>Kinds of asset a bundle holds; the stored byte of each kind is its value.</summary>
public enum BundleAssetType : byte
{
    Picture = 1,
    Texture = 2,
    Text = 3,
    AudioClip = 4,
    Skeleton = 5,
    Template = 6,
}
