using System.Buffers.Binary;
using System.Collections;
using Brenik.Util.DataUtil;
using Engine.Archives;

namespace Brenik.Lib;

// The least texture loading the picture layers need until the archive layer serves its loads: bound texture
// archives are opened from the game-data folder, a load reads a file into the type's buffer and its last 80 bytes
// into the trailer.
public sealed partial class PackFs
{
    public const int TrailerSize = 80;
    public const int ShownWidth = 1024;
    public const int ShownHeight = 576;

    /// <summary>The trailer of the last texture loaded.</summary>
    public TexInfo texInfo = new();

    /// <summary>The game-data folder the archives are bound from ("GameDatas" in the data folder unless set).</summary>
    public string? gameDataFolder;

    private readonly Dictionary<string, PackedArchive> openArchives = new(StringComparer.OrdinalIgnoreCase);
    private byte[] textureBuffer = [];
    private int textureLength;
    private string lastTextureName = "";

    /// <summary>The trailer of a texture file.</summary>
    public sealed class TexInfo
    {
        public int width;
        public int height;
        public int format;
        public int fsize1;
        public ScrollInfo scrollinfo;

        public void Copy(TexInfo other)
        {
            (width, height, format, fsize1) = (other.width, other.height, other.format, other.fsize1);
            scrollinfo.Copy(other.scrollinfo);
        }

        /// <summary>The visible window of a scrolling background and its largest positions (texture fractions).</summary>
        public struct ScrollInfo
        {
            public enum Type
            {
                None = 0,
                Vertical = 1,
                Horizone = 2,
                Both = 3,
            }

            public Type type;
            public float x, y, w, h, xMax, yMax, xRatio, yRatio;

            public void Clear() => this = default;
            public void Copy(ScrollInfo other) => this = other;
        }
    }

    public string GameDataFolder => gameDataFolder ?? Cmn.GetFullPath("GameDatas");

    /// <summary>Loads one texture file from the bound texture archives into the load buffer and trailer; ends when
    /// the load has ended, whether it found the file or not.</summary>
    public IEnumerator CoLoadAsync(BindType eBindType, string szFileName)
    {
        lastTextureName = "";
        textureLength = 0;
        yield return null;
        if (eBindType != BindType.Texture) yield break;
        if (FindBound(szFileName) is not { } found || found.Entry.Size < TrailerSize || found.Entry.Size > int.MaxValue) yield break;
        // The file is read into the type's load buffer, which grows only for a file larger than any before.
        var size = (int)found.Entry.Size;
        if (textureBuffer.Length < size) textureBuffer = new byte[Math.Max(size, LoadBufferSize)];
        if (found.Archive.Read(found.Entry, 0, textureBuffer.AsSpan(0, size)) != size) yield break;
        textureLength = size - TrailerSize;
        ReadTrailer(textureBuffer.AsSpan(textureLength, TrailerSize), texInfo);
        lastTextureName = szFileName;
    }

    /// <summary>Whether <paramref name="szFileName"/> is the last file loaded for the type and not empty.</summary>
    public bool LoadCompleted(BindType eBindType, string szFileName) =>
        eBindType == BindType.Texture && textureLength > 0 && lastTextureName == szFileName;

    /// <summary>The type's load buffer and the length of the last load in it.</summary>
    public ReadOnlySpan<byte> GetBuffer(BindType eBindType) =>
        eBindType == BindType.Texture ? textureBuffer.AsSpan(0, textureLength) : default;

    /// <summary>Binds an archive at once, whether or not the start routine has built the binding table (tools and
    /// tests that run without the library root).</summary>
    public void BindNow(BindType eBindType, string szFileName)
    {
        if (binds.Length == 0)
        {
            binds = new List<string>[Enum.GetValues<BindType>().Length];
            for (var i = 0; i < binds.Length; i++) binds[i] = [];
        }
        var name = szFileName.ToLowerInvariant() + ".cpk";
        if (!binds[(int)eBindType].Contains(name)) binds[(int)eBindType].Add(name);
    }

    /// <summary>Unbinds every bound texture archive (names beginning "tex") or script archive ("scr").</summary>
    public void UnbindCpk(BindType eBindType)
    {
        if ((int)eBindType >= binds.Length) return;
        var prefix = eBindType == BindType.Texture ? "tex" : "scr";
        binds[(int)eBindType].RemoveAll(n => n.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));
    }

    public static void ReadTrailer(ReadOnlySpan<byte> trailer, TexInfo info)
    {
        info.width = BinaryPrimitives.ReadInt32LittleEndian(trailer);
        info.height = BinaryPrimitives.ReadInt32LittleEndian(trailer[4..]);
        info.fsize1 = BinaryPrimitives.ReadInt32LittleEndian(trailer[8..]);
        info.format = BinaryPrimitives.ReadInt32LittleEndian(trailer[12..]);
        var scrolls = BinaryPrimitives.ReadInt32LittleEndian(trailer[64..]) != 0;
        info.scrollinfo.Clear();
        if (!scrolls || info.width <= 0 || info.height <= 0) return;
        var w = MathF.Min(1f, ShownWidth / (float)info.width);
        var h = MathF.Min(1f, ShownHeight / (float)info.height);
        ref var s = ref info.scrollinfo;
        s.type = (w < 1f, h < 1f) switch
        {
            (true, true) => TexInfo.ScrollInfo.Type.Both,
            (true, false) => TexInfo.ScrollInfo.Type.Horizone,
            (false, true) => TexInfo.ScrollInfo.Type.Vertical,
            _ => TexInfo.ScrollInfo.Type.None,
        };
        (s.w, s.h, s.xMax, s.yMax, s.xRatio, s.yRatio) = (w, h, 1f - w, 1f - h, w, h);
    }

    private (PackedArchive Archive, ArchiveEntry Entry)? FindBound(string name)
    {
        if (binds.Length == 0) return null;
        var slot = binds[(int)BindType.Texture];
        for (var i = slot.Count - 1; i >= 0; i--)
        {
            var archive = Open(slot[i]);
            if (archive is not null && archive.TryGetEntry(name, out var entry)) return (archive, entry);
        }
        return null;
    }

    private PackedArchive? Open(string fileName)
    {
        if (openArchives.TryGetValue(fileName, out var open)) return open;
        var path = Path.Combine(GameDataFolder, fileName);
        if (!File.Exists(path)) return null;
        try
        {
            open = PackedArchive.Open(path);
        }
        catch (Exception e) when (e is IOException or ArchiveFormatException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The texture archive '{fileName}' cannot be opened: {e.Message}");
            return null;
        }
        openArchives[fileName] = open;
        return open;
    }

    protected override void OnDestroy()
    {
        foreach (var archive in openArchives.Values) archive.Dispose();
        openArchives.Clear();
    }
}
