/*
 * Turns a captured frame into PNG bytes through Raylib's native encoder; Save hands those bytes to
 * the storage helper that writes the target path.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Encodes frames as PNG files, written atomically (a temporary file beside the target, then moved).</summary>
public static class PngWriter
{
    public static unsafe byte[] Encode(FramePixels frame)
    {
        fixed (byte* rgb = frame.Rgb)
        {
            // The image borrows the pinned array, so it must never be unloaded.
            var image = new Image { Data = rgb, Width = frame.Width, Height = frame.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0) throw new InvalidOperationException("The frame could not be encoded as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                // The encoder's buffer is native memory, so it is freed even if the copy fails.
                Raylib.MemFree(png);
            }
        }
    }

    public static void Save(FramePixels frame, string path)
    {
        Engine.Storage.AtomicFile.WriteAllBytes(path, Encode(frame));
    }
}
