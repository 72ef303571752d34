using System.Runtime.InteropServices;
using SkiaSharp;

namespace Content.Pictures;

/// <summary>
/// A picture drawn by the builder: straight (not premultiplied) RGBA, 8 bits a channel, rows from the top.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Picture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA.");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Draws a picture on a fresh transparent canvas of the given size.</summary>
    public static Picture Draw(string name, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Drawn straight into the picture's own array (cleared first), held in place while the canvas draws.
        var rgba = GC.AllocateUninitializedArray<byte>(info.BytesSize);
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, pinned.AddrOfPinnedObject(), info.RowBytes))
                throw new InvalidOperationException($"Picture {name}: a {width}x{height} canvas cannot be made.");
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        finally
        {
            pinned.Free();
        }
        return new Picture(name, width, height, rgba);
    }

    /// <summary>The picture as a PNG file.</summary>
    public byte[] ToPng() => PngEncoder.Encode(Rgba, Width, Height);

    /// <summary>
    /// The picture with its fully transparent margin cut away, as a packer trims a sprite: the smallest rectangle
    /// holding every pixel with any alpha, and the sprite frame of it that remembers the untrimmed size and where the
    /// kept pixels sit in it (from the bottom-left, as sprite rectangles count). A picture with no margin comes back
    /// as it is, with a plain frame; a wholly transparent one keeps one pixel.
    /// </summary>
    public (Picture Trimmed, Engine.Bundles.SpriteFrame Frame) Trim()
    {
        int left = Width, top = Height, right = -1, bottom = -1;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (Rgba[(y * Width + x) * 4 + 3] == 0) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        if (right < 0) (left, top, right, bottom) = (0, 0, 0, 0);
        int w = right - left + 1, h = bottom - top + 1;
        if (w == Width && h == Height) return (this, Engine.Bundles.SpriteFrame.Whole(Name, Width, Height));
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++) Array.Copy(Rgba, ((top + y) * Width + left) * 4, rgba, y * w * 4, w * 4);
        // The pivot stays the untrimmed picture's centre: a trimmed sprite's pivot counts in its untrimmed rectangle.
        var frame = Engine.Bundles.SpriteFrame.Whole(Name, w, h) with { Trim = new System.Numerics.Vector4(Width, Height, left, Height - 1 - bottom) };
        return (new Picture(Name, w, h, rgba), frame);
    }
}
