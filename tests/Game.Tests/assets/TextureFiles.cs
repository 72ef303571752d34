using System.Buffers.Binary;

namespace Game.Tests.assets;

/// <summary>Texture files of a texture archive for tests: RGBA pixels and the 80-byte trailer, whose fields a
/// test can make lie.</summary>
internal static class TextureFiles
{
    public static byte[] Make(int width, int height, int scrollFlag = 0, int? fsize1 = null, int format = 0, int? pixelBytes = null)
    {
        var pixels = pixelBytes ?? width * height * 4;
        var file = new byte[pixels + 80];
        for (var i = 0; i < pixels; i++) file[i] = (byte)(i * 7);
        var trailer = file.AsSpan(pixels);
        BinaryPrimitives.WriteInt32LittleEndian(trailer, width);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[4..], height);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[8..], fsize1 ?? pixels);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[12..], format);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[56..], pixels);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[64..], scrollFlag);
        return file;
    }

    /// <summary>Only the trailer, as <c>TexInfo.bytes</c> holds it.</summary>
    public static byte[] Trailer(int width, int height, int scrollFlag) => Make(width, height, scrollFlag, pixelBytes: 0);
}
