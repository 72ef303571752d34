using System.Text;

namespace Engine.Bundles;

/// <summary>A text asset: its bytes, and the same bytes read as UTF-8 text (a leading byte-order mark is skipped).</summary>
public sealed class BundleText : BundleAsset
{
    private string? _text;

    internal BundleText(string name, AssetBundle bundle, ReadOnlyMemory<byte> bytes) : base(name, bundle) => Bytes = bytes;

    public override BundleAssetType Type => BundleAssetType.Text;

    public ReadOnlyMemory<byte> Bytes { get; }

    /// <summary>The bytes as UTF-8 text, decoded on first use.</summary>
    public string Text => _text ??= DecodeUtf8(Bytes.Span);

    private static string DecodeUtf8(ReadOnlySpan<byte> bytes) =>
        Encoding.UTF8.GetString(bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes);
}
