using System.Runtime.InteropServices;
using Engine.Drawing;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Pages of glyph pictures for one font, filled as glyphs are first drawn. Pixels are white with the glyph's
/// coverage as alpha, stored bottom row first like every texture of this backend, sampled bilinearly. Glyphs are
/// packed on shelves; a full page is followed by a new one. Changes reach the GPU in one upload per page per frame.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Padding = 2;

    private readonly RaylibRenderBackend _backend;
    private readonly List<Page> _pages = new();

    public GlyphAtlas(RaylibRenderBackend backend)
    {
        _backend = backend;
    }

    public int PageCount => _pages.Count;

    /// <summary>Copies a glyph picture (one coverage byte per pixel, top row first) into a page and returns where.</summary>
    public unsafe (TextureHandle Texture, int X, int Y) Add(byte* coverage, int width, int height)
    {
        if (width + 2 * Padding > PageSize || height + 2 * Padding > PageSize)
            throw new ArgumentException($"A glyph of {width}×{height} pixels does not fit an atlas page.");
        var page = _pages.Count > 0 ? _pages[^1] : null;
        if (page is null || !page.TryPlace(width + 2 * Padding, height + 2 * Padding, out int x, out int y))
        {
            page = new Page();
            page.Texture = _backend.RegisterTexture(CreatePageTexture(page.Pixels));
            _pages.Add(page);
            page.TryPlace(width + 2 * Padding, height + 2 * Padding, out x, out y);
        }
        x += Padding;
        y += Padding;
        for (int row = 0; row < height; row++)
        {
            // The picture's top row goes to the page's highest row: v grows upward.
            int pageRow = y + height - 1 - row;
            int at = (pageRow * PageSize + x) * 2;
            byte* source = coverage + row * width;
            for (int col = 0; col < width; col++) page.Pixels[at + col * 2 + 1] = source[col];
        }
        page.MarkDirty(y, y + height);
        return (page.Texture, x, y);
    }

    /// <summary>Sends changed rows of every page to the GPU; called once before a frame is drawn.</summary>
    public unsafe void Upload()
    {
        foreach (var page in _pages)
        {
            if (page.DirtyFrom >= page.DirtyTo) continue;
            var texture = _backend.GetTexture(page.Texture);
            fixed (byte* pixels = page.Pixels)
            {
                var rect = new Rectangle(0, page.DirtyFrom, PageSize, page.DirtyTo - page.DirtyFrom);
                Raylib.UpdateTextureRec(texture, rect, pixels + page.DirtyFrom * PageSize * 2);
            }
            page.DirtyFrom = PageSize;
            page.DirtyTo = 0;
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages) _backend.DestroyTexture(page.Texture);
        _pages.Clear();
    }

    private static unsafe Texture2D CreatePageTexture(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            return texture;
        }
    }

    private sealed class Page
    {
        private readonly List<Shelf> _shelves = new();
        private int _nextShelfY;

        public TextureHandle Texture;
        public byte[] Pixels { get; } = CreatePixels();
        public int DirtyFrom = PageSize, DirtyTo;

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            for (int i = 0; i < _shelves.Count; i++)
            {
                var shelf = _shelves[i];
                // A shelf takes glyphs up to its height but not much smaller ones, which would waste its rows.
                if (height > shelf.Height || height * 4 < shelf.Height * 3 || shelf.NextX + width > PageSize) continue;
                (x, y) = (shelf.NextX, shelf.Y);
                _shelves[i] = shelf with { NextX = shelf.NextX + width };
                return true;
            }
            if (_nextShelfY + height > PageSize) { x = y = 0; return false; }
            _shelves.Add(new Shelf(_nextShelfY, height, width));
            (x, y) = (0, _nextShelfY);
            _nextShelfY += height;
            return true;
        }

        public void MarkDirty(int fromRow, int toRow)
        {
            DirtyFrom = Math.Min(DirtyFrom, fromRow);
            DirtyTo = Math.Max(DirtyTo, toRow);
        }

        private static byte[] CreatePixels()
        {
            var pixels = GC.AllocateUninitializedArray<byte>(PageSize * PageSize * 2);
            MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
            return pixels;
        }

        private readonly record struct Shelf(int Y, int Height, int NextX);
    }
}
