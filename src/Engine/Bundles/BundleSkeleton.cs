namespace Engine.Bundles;

/// <summary>Skeleton data for the skeletal-animation layer, kept as the bytes the animation tool exported.</summary>
public sealed class BundleSkeleton : BundleAsset
{
    internal BundleSkeleton(string name, AssetBundle bundle, ReadOnlyMemory<byte> data) : base(name, bundle) => Data = data;

    public override BundleAssetType Type => BundleAssetType.Skeleton;

    public ReadOnlyMemory<byte> Data { get; }
}
