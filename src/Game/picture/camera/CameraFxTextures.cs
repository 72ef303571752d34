using Engine;
using Engine.Archives;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// The camera effects' textures by name, read from the built-in texture archive "camerafx.cpk" that the program
/// carries in its built-in folder (<see cref="BuiltInFolder"/>); every load makes a new texture, which its caller
/// keeps. A name the archive lacks, or a missing archive (logged once), gives none: the effect's shader then gets no
/// texture.
/// </summary>
public static class CameraFxTextures
{
    public const string ArchiveFile = "camerafx.cpk";

    private static readonly object Gate = new();
    private static (string Path, PackedArchive? Archive) opened;
    private static bool reportedMissing;

    public static Texture? Load(string name)
    {
        var archive = Archive();
        var bytes = archive?.ReadFile(name);
        if (bytes is null || bytes.Length < Lib.PackFs.TexInfo.BUFF_SIZE) return null;
        var info = new Lib.PackFs.TexInfo();
        bytes.AsSpan(bytes.Length - Lib.PackFs.TexInfo.BUFF_SIZE).CopyTo(info.bytes);
        info.SetValue();
        try
        {
            return Texture.Create(name, info.width, info.height, (TexturePixelFormat)info.format, bytes.AsSpan(0, info.fsize1));
        }
        catch (ArgumentException e)
        {
            Log.Warning($"The effect texture '{name}' does not make a texture: {e.Message}");
            return null;
        }
    }

    // The archive is opened once per built-in folder; a folder pointed elsewhere opens its own.
    private static PackedArchive? Archive()
    {
        var path = System.IO.Path.Combine(BuiltInFolder.Path, ArchiveFile);
        lock (Gate)
        {
            if (opened.Path == path) return opened.Archive;
            opened.Archive?.Dispose();
            opened = (path, null);
            try
            {
                opened.Archive = PackedArchive.Open(path);
            }
            catch (Exception e) when (e is IOException or ArchiveFormatException or UnauthorizedAccessException)
            {
                if (!reportedMissing) Log.Warning($"The effect textures cannot be read from '{path}': {e.Message} (reported once).");
                reportedMissing = true;
            }
            return opened.Archive;
        }
    }
}
