using System.Buffers.Binary;
using Engine.Archives;
using Engine.Rendering;

namespace Engine.Bundles;

/// <summary>A picture: PNG bytes, the picture's size, and the sprites cut from it. Its texture is made once, on first
/// use, and its sprites (for sprite renderers and UI images alike) are made once each over that texture; all are
/// destroyed with the asset.</summary>
public sealed class BundlePicture : BundleAsset
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly AssetTexture _texture = new();
    private Sprite?[]? _sprites;

    internal BundlePicture(string name, AssetBundle bundle, ReadOnlyMemory<byte> png, IReadOnlyList<SpriteFrame> sprites)
        : base(name, bundle)
    {
        Png = png;
        ReadPngSize(png.Span, out var width, out var height);
        Width = width;
        Height = height;
        Sprites = sprites;
    }

    public override BundleAssetType Type => BundleAssetType.Picture;

    /// <summary>The PNG file bytes.</summary>
    public ReadOnlyMemory<byte> Png { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The sprites of the picture, in stored order.</summary>
    public IReadOnlyList<SpriteFrame> Sprites { get; }

    /// <summary>The first sprite, which is the whole picture for a picture of one sprite.</summary>
    public SpriteFrame Sprite => Sprites.Count > 0 ? Sprites[0] : SpriteFrame.Whole(Name, Width, Height);

    /// <summary>The picture's texture of the current runtime, made on first use and kept. Null once the asset is
    /// destroyed, or when the PNG cannot be decoded.</summary>
    public Texture? GetTexture() => _texture.Get(this, Png);

    /// <summary>The named sprite (the first when no name is given) with its pivot and nine-slice borders, for sprite
    /// renderers and UI images; made once over <see cref="GetTexture"/>. Null when the picture has no such sprite or no
    /// texture.</summary>
    public Sprite? GetSprite(string? spriteName = null)
    {
        var index = IndexOf(spriteName);
        if (index < 0 || GetTexture() is not { } texture) return null;
        _sprites ??= new Sprite?[Math.Max(1, Sprites.Count)];
        if (_sprites[index] is { } made) return made;
        var frame = FrameAt(index);
        var sprite = new Sprite(frame.Name, texture, new RectF(frame.Rect.X, frame.Rect.Y, frame.Rect.Z, frame.Rect.W), frame.Pivot, border: frame.Border);
        if (frame.IsTrimmed)
            sprite = new Sprite(frame.Name, texture, sprite.Rect, frame.Pivot, border: frame.Border)
            {
                FullSize = new System.Numerics.Vector2(frame.Trim.X, frame.Trim.Y),
                TextureRectOffset = new System.Numerics.Vector2(frame.Trim.Z, frame.Trim.W),
            };
        return _sprites[index] = sprite;
    }

    private protected override void OnDestroyed()
    {
        _sprites = null;
        _texture.Destroy();
    }

    private int IndexOf(string? spriteName)
    {
        if (spriteName is null) return 0;
        for (var i = 0; i < Sprites.Count; i++)
        {
            if (string.Equals(Sprites[i].Name, spriteName, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private SpriteFrame FrameAt(int index) => Sprites.Count > 0 ? Sprites[index] : Sprite;

    internal static BundlePicture Parse(string name, AssetBundle bundle, ReadOnlyMemory<byte> payload)
    {
        var data = payload.Span;
        var offset = 0;
        var pngLength = BinaryFormat.ReadInt32(data, ref offset);
        if (pngLength < 0 || pngLength > data.Length - offset) throw new InvalidDataException("The picture's PNG is cut short.");
        var png = payload.Slice(offset, pngLength);
        offset += pngLength;
        var count = BinaryFormat.ReadUInt16(data, ref offset);
        var sprites = new SpriteFrame[count];
        for (var i = 0; i < count; i++)
        {
            var spriteName = BinaryFormat.ReadText(data, ref offset);
            var rect = new System.Numerics.Vector4(BinaryFormat.ReadSingle(data, ref offset), BinaryFormat.ReadSingle(data, ref offset),
                BinaryFormat.ReadSingle(data, ref offset), BinaryFormat.ReadSingle(data, ref offset));
            var border = new System.Numerics.Vector4(BinaryFormat.ReadSingle(data, ref offset), BinaryFormat.ReadSingle(data, ref offset),
                BinaryFormat.ReadSingle(data, ref offset), BinaryFormat.ReadSingle(data, ref offset));
            var pivot = new System.Numerics.Vector2(BinaryFormat.ReadSingle(data, ref offset), BinaryFormat.ReadSingle(data, ref offset));
            sprites[i] = new SpriteFrame(spriteName, rect, border, pivot);
        }
        // Optionally, to the end of the payload: the trims of the sprites, one per sprite.
        if (offset < data.Length)
        {
            if (BinaryFormat.ReadUInt16(data, ref offset) != count) throw new InvalidDataException("The picture's sprite trims do not match its sprites.");
            for (var i = 0; i < count; i++)
            {
                var trim = new System.Numerics.Vector4(BinaryFormat.ReadSingle(data, ref offset), BinaryFormat.ReadSingle(data, ref offset),
                    BinaryFormat.ReadSingle(data, ref offset), BinaryFormat.ReadSingle(data, ref offset));
                var r = sprites[i].Rect;
                if (trim != System.Numerics.Vector4.Zero && (trim.Z < 0 || trim.W < 0 || trim.Z + r.Z > trim.X || trim.W + r.W > trim.Y))
                    throw new InvalidDataException($"The sprite '{sprites[i].Name}' is trimmed to a rectangle that does not fit its untrimmed size.");
                sprites[i] = sprites[i] with { Trim = trim };
            }
        }
        return new BundlePicture(name, bundle, png, sprites);
    }

    /// <summary>Reads width and height from a PNG's header; throws <see cref="InvalidDataException"/> for bytes that are
    /// not a PNG.</summary>
    internal static void ReadPngSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        if (png.Length < 24 || !png[..8].SequenceEqual(PngSignature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException("The picture is not a PNG file.");
        width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
    }
}
