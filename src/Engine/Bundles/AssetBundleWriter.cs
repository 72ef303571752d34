using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Engine.Archives;

namespace Engine.Bundles;

/// <summary>
/// Builds an asset-bundle file. Asset names are stored in lower case and are unique within a bundle. The content
/// CRC-32 that a reader can be asked to check is returned by <see cref="WriteTo"/> and <see cref="ToBytes"/>.
/// </summary>
public sealed class AssetBundleWriter(string bundleName)
{
    private readonly List<(string Name, BundleAssetType Type, byte[] Payload)> _assets = [];
    private readonly HashSet<string> _names = [];

    /// <summary>Adds a picture: PNG bytes and the sprites cut from it (at least one; see <see cref="SpriteFrame.Whole"/>).</summary>
    public void AddPicture(string name, byte[] png, IReadOnlyList<SpriteFrame> sprites)
    {
        BundlePicture.ReadPngSize(png, out _, out _);
        using var payload = new MemoryStream();
        using var writer = new BinaryWriter(payload, Encoding.UTF8);
        writer.Write(png.Length);
        writer.Write(png);
        writer.Write(checked((ushort)sprites.Count));
        foreach (var sprite in sprites)
        {
            BinaryFormat.WriteText(writer, sprite.Name);
            WriteVector(writer, sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Z, sprite.Rect.W);
            WriteVector(writer, sprite.Border.X, sprite.Border.Y, sprite.Border.Z, sprite.Border.W);
            writer.Write(sprite.Pivot.X);
            writer.Write(sprite.Pivot.Y);
        }
        // Trimmed sprites add their untrimmed sizes and offsets after the list; a picture without any adds nothing.
        if (sprites.Any(s => s.IsTrimmed))
        {
            writer.Write(checked((ushort)sprites.Count));
            foreach (var sprite in sprites) WriteVector(writer, sprite.Trim.X, sprite.Trim.Y, sprite.Trim.Z, sprite.Trim.W);
        }
        writer.Flush();
        Add(name, BundleAssetType.Picture, payload.ToArray());
    }

    /// <summary>Adds a texture given as PNG bytes.</summary>
    public void AddTexture(string name, byte[] png)
    {
        BundlePicture.ReadPngSize(png, out _, out _);
        Add(name, BundleAssetType.Texture, png);
    }

    /// <summary>Adds a text asset (any bytes; read back as UTF-8 text too).</summary>
    public void AddText(string name, byte[] bytes) => Add(name, BundleAssetType.Text, bytes);

    /// <summary>Adds a text asset from a string, stored as UTF-8 without a byte-order mark.</summary>
    public void AddText(string name, string text) => AddText(name, Encoding.UTF8.GetBytes(text));

    /// <summary>Adds an audio clip: the bytes of a WAV, Ogg Vorbis or QOA file.</summary>
    public void AddAudioClip(string name, byte[] encoded) => Add(name, BundleAssetType.AudioClip, encoded);

    /// <summary>Adds skeleton data (the animation tool's export, kept as bytes).</summary>
    public void AddSkeleton(string name, byte[] data) => Add(name, BundleAssetType.Skeleton, data);

    /// <summary>Adds an object template: the name of a builder registered in code, its parameters, the names of the
    /// bundle's pictures it uses and, optionally, of the bundle's text assets its builder reads.</summary>
    public void AddTemplate(string name, string builder, IReadOnlyDictionary<string, string> parameters, IReadOnlyList<string> pictures,
        IReadOnlyList<string>? texts = null)
    {
        using var payload = new MemoryStream();
        using var writer = new BinaryWriter(payload, Encoding.UTF8);
        BinaryFormat.WriteText(writer, builder);
        writer.Write(checked((ushort)parameters.Count));
        foreach (var (key, value) in parameters.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            BinaryFormat.WriteText(writer, key);
            BinaryFormat.WriteText(writer, value);
        }
        writer.Write(checked((ushort)pictures.Count));
        foreach (var picture in pictures)
            BinaryFormat.WriteText(writer, picture.ToLowerInvariant());
        // The text list is optional at the end of the payload, so templates written without one read the same.
        if (texts is { Count: > 0 })
        {
            writer.Write(checked((ushort)texts.Count));
            foreach (var text in texts)
                BinaryFormat.WriteText(writer, text.ToLowerInvariant());
        }
        writer.Flush();
        Add(name, BundleAssetType.Template, payload.ToArray());
    }

    /// <summary>The whole bundle file; <paramref name="contentCrc"/> is the CRC-32 of everything after the header.</summary>
    public byte[] ToBytes(out uint contentCrc)
    {
        var content = BuildContent();
        contentCrc = Crc32.HashToUInt32(content);
        var file = new byte[BundleLayout.HeaderSize + content.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(file, BundleLayout.Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), BundleLayout.Version);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(8), contentCrc);
        BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(16), content.Length);
        content.CopyTo(file.AsSpan(BundleLayout.HeaderSize));
        return file;
    }

    /// <summary>Writes the bundle atomically to <paramref name="path"/> and returns its content CRC-32.</summary>
    public uint WriteTo(string path)
    {
        var bytes = ToBytes(out var crc);
        Engine.Storage.AtomicFile.WriteAllBytes(path, bytes);
        return crc;
    }

    private void Add(string name, BundleAssetType type, byte[] payload)
    {
        var key = name.ToLowerInvariant();
        if (key.Length == 0) throw new ArgumentException("An asset needs a name.", nameof(name));
        if (!_names.Add(key)) throw new ArgumentException($"The bundle already holds an asset named '{key}'.", nameof(name));
        _assets.Add((key, type, payload));
    }

    private byte[] BuildContent()
    {
        using var table = new MemoryStream();
        using var writer = new BinaryWriter(table, Encoding.UTF8);
        BinaryFormat.WriteText(writer, bundleName);
        writer.Write(_assets.Count);
        long tableSize = table.Length;
        foreach (var asset in _assets)
            tableSize += 2 + Encoding.UTF8.GetByteCount(asset.Name) + 1 + 8 + 8;

        var offset = tableSize;
        foreach (var asset in _assets)
        {
            BinaryFormat.WriteText(writer, asset.Name);
            writer.Write((byte)asset.Type);
            writer.Write(offset);
            writer.Write((long)asset.Payload.Length);
            offset += asset.Payload.Length;
        }
        foreach (var asset in _assets)
            writer.Write(asset.Payload);
        writer.Flush();
        return table.ToArray();
    }

    private static void WriteVector(BinaryWriter writer, float a, float b, float c, float d)
    {
        writer.Write(a);
        writer.Write(b);
        writer.Write(c);
        writer.Write(d);
    }
}
