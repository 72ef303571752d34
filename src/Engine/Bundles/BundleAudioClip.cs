namespace Engine.Bundles;

/// <summary>An audio clip: the bytes of a WAV, Ogg Vorbis or QOA file, decoded by the sound layer when played.</summary>
public sealed class BundleAudioClip : BundleAsset
{
    internal BundleAudioClip(string name, AssetBundle bundle, ReadOnlyMemory<byte> encoded) : base(name, bundle) => Encoded = encoded;

    public override BundleAssetType Type => BundleAssetType.AudioClip;

    public ReadOnlyMemory<byte> Encoded { get; }
}
