using System.Buffers.Binary;
using System.IO.Hashing;
using Engine.Archives;

namespace Engine.Bundles;

/// <summary>
/// An open asset bundle: named assets of a kind, loaded on demand and kept until the bundle is unloaded. The file
/// is read whole when it opens; opening checks its layout and, when asked, its content CRC-32, so a damaged bundle
/// never opens. Main loop only.
/// </summary>
public sealed class AssetBundle
{
    private readonly ReadOnlyMemory<byte> _content;
    private readonly Dictionary<string, (BundleAssetType Type, int Offset, int Length)> _table;
    private readonly string[] _order;
    private readonly Dictionary<string, BundleAsset> _loaded = new(StringComparer.OrdinalIgnoreCase);

    private AssetBundle(string name, ReadOnlyMemory<byte> content, uint contentCrc,
        Dictionary<string, (BundleAssetType, int, int)> table, string[] order)
    {
        Name = name;
        _content = content;
        ContentCrc = contentCrc;
        _table = table;
        _order = order;
    }

    /// <summary>The bundle's own name, as the writer gave it.</summary>
    public string Name { get; }

    /// <summary>CRC-32 of the bundle's content as stored in its header.</summary>
    public uint ContentCrc { get; }

    /// <summary>True after <see cref="Unload"/>; an unloaded bundle loads nothing.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Names of all assets in stored order.</summary>
    public IReadOnlyList<string> AssetNames => _order;

    /// <summary>Opens the bundle file at <paramref name="path"/>; with <paramref name="expectedCrc"/> other than 0 the
    /// content must have that CRC-32.</summary>
    /// <exception cref="BundleOpenException">The bundle is missing, of unknown format, truncated or fails its CRC.</exception>
    public static AssetBundle Open(string path, uint expectedCrc)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BundleOpenException(BundleError.Missing, $"The asset bundle '{path}' cannot be read: {e.Message}");
        }
        return FromBytes(bytes, expectedCrc, path);
    }

    /// <summary>Opens a bundle held in memory; see <see cref="Open"/>.</summary>
    public static AssetBundle FromBytes(byte[] bytes, uint expectedCrc, string source = "memory")
    {
        var file = bytes.AsSpan();
        if (file.Length < BundleLayout.HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(file) != BundleLayout.Magic)
            throw new BundleOpenException(BundleError.UnknownFormat, $"'{source}' is not an asset bundle.");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != BundleLayout.Version)
            throw new BundleOpenException(BundleError.UnknownFormat, $"The asset bundle '{source}' has format version {version}, which this engine does not read.");
        var storedCrc = BinaryPrimitives.ReadUInt32LittleEndian(file[8..]);
        var contentLength = BinaryPrimitives.ReadInt64LittleEndian(file[16..]);
        if (contentLength != file.Length - BundleLayout.HeaderSize)
            throw new BundleOpenException(BundleError.Truncated, $"The asset bundle '{source}' is truncated: {file.Length - BundleLayout.HeaderSize} of {contentLength} content bytes.");
        var content = bytes.AsMemory(BundleLayout.HeaderSize);
        if (expectedCrc != 0)
        {
            var actual = Crc32.HashToUInt32(content.Span);
            if (actual != expectedCrc || actual != storedCrc)
                throw new BundleOpenException(BundleError.CrcMismatch,
                    $"The asset bundle '{source}' fails its check: content CRC {actual}, expected {expectedCrc}.");
        }
        return ReadTable(content, storedCrc, source);
    }

    /// <summary>Opens the bundle on a worker thread; the request is done on a later drain of <paramref name="mainLoop"/>,
    /// whatever the opening threw. Cancelling the request (a routine waiting on it is stopped) ends it at once
    /// with <see cref="BundleError.Cancelled"/>; a bundle that opens afterwards is unloaded, never handed out.</summary>
    public static BundleOpenRequest OpenAsync(string path, uint expectedCrc, MainLoopQueue mainLoop)
    {
        var request = new BundleOpenRequest();
        request.Work = BackgroundWork.Run(mainLoop,
            cancel =>
            {
                var bundle = Open(path, expectedCrc);
                cancel.ThrowIfCancellationRequested();
                return bundle;
            },
            request.Succeed,
            request.Fail,
            request.Cancellation);
        return request;
    }

    /// <summary>Whether the bundle holds an asset of that name (of any type).</summary>
    public bool Contains(string name) => _table.ContainsKey(name);

    /// <summary>The type of the named asset, or null when absent.</summary>
    public BundleAssetType? GetAssetType(string name) => _table.TryGetValue(name, out var row) ? row.Type : null;

    /// <summary>Loads the named asset as <typeparamref name="T"/>. An asset that is absent, of another type, damaged,
    /// or asked for after unloading gives null. Names are compared without case.</summary>
    public T? Load<T>(string name) where T : BundleAsset => Load(name) as T;

    /// <summary>Loads the named asset whatever its type; null when absent or after unloading.</summary>
    public BundleAsset? Load(string name)
    {
        if (IsUnloaded) return null;
        if (_loaded.TryGetValue(name, out var cached)) return cached;
        if (!_table.TryGetValue(name, out var row)) return null;
        try
        {
            var asset = Parse(name.ToLowerInvariant(), row.Type, _content.Slice(row.Offset, row.Length));
            _loaded[name] = asset;
            return asset;
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"Asset '{name}' of bundle '{Name}' is damaged: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads every asset of type <typeparamref name="T"/>, in stored order.</summary>
    public List<T> LoadAll<T>() where T : BundleAsset
    {
        var result = new List<T>();
        foreach (var name in _order)
        {
            if (Load(name) is T asset) result.Add(asset);
        }
        return result;
    }

    /// <summary>Loads the named asset over frames: the request is done on the next drain of <paramref name="mainLoop"/>.</summary>
    public BundleLoadRequest<T> LoadAsync<T>(string name, MainLoopQueue mainLoop) where T : BundleAsset
    {
        var request = new BundleLoadRequest<T>();
        mainLoop.Post(() => request.Finish(Load<T>(name)));
        return request;
    }

    /// <summary>Closes the bundle. With <paramref name="destroyLoadedAssets"/> every asset loaded from it is destroyed,
    /// also those still in use; without, loaded assets stay usable and only further loads give nothing.</summary>
    public void Unload(bool destroyLoadedAssets)
    {
        IsUnloaded = true;
        if (destroyLoadedAssets)
        {
            foreach (var asset in _loaded.Values)
                asset.Destroy();
        }
        _loaded.Clear();
    }

    private BundleAsset Parse(string name, BundleAssetType type, ReadOnlyMemory<byte> payload) => type switch
    {
        BundleAssetType.Picture => BundlePicture.Parse(name, this, payload),
        BundleAssetType.Texture => new BundleTexture(name, this, payload),
        BundleAssetType.Text => new BundleText(name, this, payload),
        BundleAssetType.AudioClip => new BundleAudioClip(name, this, payload),
        BundleAssetType.Skeleton => new BundleSkeleton(name, this, payload),
        BundleAssetType.Template => BundleTemplate.Parse(name, this, payload.Span),
        _ => throw new InvalidDataException($"asset type {(byte)type} is not known"),
    };

    private static AssetBundle ReadTable(ReadOnlyMemory<byte> content, uint storedCrc, string source)
    {
        var data = content.Span;
        var offset = 0;
        try
        {
            var name = BinaryFormat.ReadText(data, ref offset);
            var count = BinaryFormat.ReadInt32(data, ref offset);
            if (count < 0 || count > data.Length / 19) throw new InvalidDataException("bad asset count");
            var table = new Dictionary<string, (BundleAssetType, int, int)>(count, StringComparer.OrdinalIgnoreCase);
            var order = new string[count];
            for (var i = 0; i < count; i++)
            {
                var assetName = BinaryFormat.ReadText(data, ref offset);
                var type = (BundleAssetType)BinaryFormat.ReadByte(data, ref offset);
                var start = BinaryFormat.ReadInt64(data, ref offset);
                var length = BinaryFormat.ReadInt64(data, ref offset);
                if (start < 0 || length < 0 || start > data.Length - length)
                    throw new BundleOpenException(BundleError.Truncated, $"The asset bundle '{source}' is truncated: asset '{assetName}' runs past its end.");
                if (!Enum.IsDefined(type))
                    throw new BundleOpenException(BundleError.UnknownFormat, $"The asset bundle '{source}' holds '{assetName}' of an unknown asset type {(byte)type}.");
                table[assetName] = (type, (int)start, (int)length);
                order[i] = assetName;
            }
            return new AssetBundle(name, content, storedCrc, table, order);
        }
        catch (InvalidDataException)
        {
            throw new BundleOpenException(BundleError.Truncated, $"The asset bundle '{source}' is truncated or damaged: its table cannot be read.");
        }
    }
}
