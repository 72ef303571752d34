using Engine.Drawing;
using Engine.Text;
using Raylib_cs;
using RlFilter = Raylib_cs.TextureFilter;

namespace Engine.Desktop;

/// <summary>
/// Textures, render targets and fonts on the GPU through Raylib. Every texture is stored bottom row first, so a
/// texture coordinate's v is the GL t coordinate unchanged and render targets need no flipping; the one place that
/// turns pictures around is the decoding of image files (stored top row first), in <see cref="TryCreateTexture"/>.
/// Needs an open window (a GL context); dispose it before the window closes.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly Dictionary<int, TextureEntry> _textures = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly Dictionary<int, TextureHandle> _targetTextures = new();
    private readonly Dictionary<string, RaylibFont> _fonts = new(StringComparer.Ordinal);
    private readonly string _defaultFontPath;
    private int _nextId = 1;

    public RaylibRenderBackend(string? defaultFontPath = null)
    {
        _defaultFontPath = defaultFontPath ?? FontFiles.DefaultPath;
    }

    public int LiveTextureCount => _textures.Count;

    public IFont DefaultFont => LoadFont(_defaultFontPath);

    public unsafe TextureHandle CreateTexture(int width, int height, TexturePixelFormat format, ReadOnlySpan<byte> pixels,
        Drawing.TextureFilter filter = Drawing.TextureFilter.Bilinear)
    {
        TextureChecks.CheckRaw(width, height, format, pixels.Length);
        if (BlockCompression.IsBlockFormat(format))
        {
            if (TryCreateCompressed(width, height, format, pixels, filter, out var compressed)) return compressed;
            // Without the GL's block formats (or for a size the GL cannot take in blocks) the pixels are decoded here.
            pixels = BlockCompression.Decode(pixels, width, height, format);
            format = TexturePixelFormat.Rgba32;
        }
        // Alpha-only pictures become white with alpha, so a vertex colour tints them.
        ReadOnlySpan<byte> bytes = format == TexturePixelFormat.Alpha8 ? WhiteWithAlpha(pixels) : pixels;
        var rlFormat = format switch
        {
            TexturePixelFormat.Rgba32 => PixelFormat.UncompressedR8G8B8A8,
            TexturePixelFormat.Rgb24 => PixelFormat.UncompressedR8G8B8,
            _ => PixelFormat.UncompressedGrayAlpha,
        };
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = rlFormat };
            return Register(Raylib.LoadTextureFromImage(image), filter);
        }
    }

    /// <summary>Whether block-compressed textures go to the GPU as they are: until the GL first refuses one.</summary>
    public bool UploadsBlocks { get; private set; } = true;

    // The GL takes whole blocks only, so sizes that are not multiples of 4 are decoded; a GL without the S3TC
    // formats gives no texture, and from then on every block picture is decoded.
    private unsafe bool TryCreateCompressed(int width, int height, TexturePixelFormat format, ReadOnlySpan<byte> blocks,
        Drawing.TextureFilter filter, out TextureHandle handle)
    {
        handle = TextureHandle.None;
        if (!UploadsBlocks || width % 4 != 0 || height % 4 != 0) return false;
        var rlFormat = format == TexturePixelFormat.Bc1 ? PixelFormat.CompressedDxt1Rgb : PixelFormat.CompressedDxt5Rgba;
        Texture2D texture;
        fixed (byte* data = blocks)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = rlFormat };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            UploadsBlocks = false;
            return false;
        }
        handle = Register(texture, filter);
        return true;
    }

    public unsafe bool TryCreateTexture(ReadOnlySpan<byte> encodedImage, out TextureHandle texture,
        Drawing.TextureFilter filter = Drawing.TextureFilter.Bilinear)
    {
        texture = TextureHandle.None;
        if (!ImageHeader.TryReadSize(encodedImage, out var kind, out _, out _)) return false;
        var extension = kind == ImageHeader.ImageKind.Png ? ".png"u8 : ".jpg"u8;
        Image image;
        fixed (byte* ext = extension)
        fixed (byte* data = encodedImage)
        {
            Span<sbyte> terminated = stackalloc sbyte[5];
            for (int i = 0; i < 4; i++) terminated[i] = (sbyte)ext[i];
            terminated[4] = 0;
            fixed (sbyte* name = terminated) image = Raylib.LoadImageFromMemory(name, data, encodedImage.Length);
        }
        if (!Raylib.IsImageValid(image)) return false;
        try
        {
            // Files list the top row first; textures here keep the bottom row first.
            Raylib.ImageFlipVertical(&image);
            texture = Register(Raylib.LoadTextureFromImage(image), filter);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public bool DestroyTexture(TextureHandle texture)
    {
        if (!_textures.TryGetValue(texture.Id, out var entry) || entry.OwnedByTarget) return false;
        _textures.Remove(texture.Id);
        Raylib.UnloadTexture(entry.Texture);
        return true;
    }

    public bool IsAlive(TextureHandle texture) => _textures.ContainsKey(texture.Id);

    public (int Width, int Height) GetTextureSize(TextureHandle texture) =>
        _textures.TryGetValue(texture.Id, out var entry) ? (entry.Texture.Width, entry.Texture.Height) : (0, 0);

    public RenderTargetHandle CreateRenderTarget(int width, int height, Drawing.TextureFilter filter = Drawing.TextureFilter.Bilinear)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) throw new InvalidOperationException($"The GPU refused a {width}×{height} render target.");
        Raylib.SetTextureFilter(target.Texture, ToRaylib(filter));
        var handle = new RenderTargetHandle(_nextId++);
        _targets[handle.Id] = target;
        var texture = new TextureHandle(_nextId++);
        _textures[texture.Id] = new TextureEntry(target.Texture, OwnedByTarget: true);
        _targetTextures[handle.Id] = texture;
        return handle;
    }

    public TextureHandle GetRenderTargetTexture(RenderTargetHandle target) =>
        _targetTextures.TryGetValue(target.Id, out var texture) ? texture : TextureHandle.None;

    public bool DestroyRenderTarget(RenderTargetHandle target)
    {
        if (!_targets.Remove(target.Id, out var renderTexture)) return false;
        _targetTextures.Remove(target.Id, out var texture);
        _textures.Remove(texture.Id);
        Raylib.UnloadRenderTexture(renderTexture);
        return true;
    }

    public IFont LoadFont(string path)
    {
        string full = Path.GetFullPath(path);
        if (_fonts.TryGetValue(full, out var font)) return font;
        font = new RaylibFont(TrueTypeFont.Load(full), this);
        _fonts[full] = font;
        return font;
    }

    /// <summary>Sends glyphs rasterised since the last frame to the GPU.</summary>
    public void UploadGlyphs()
    {
        foreach (var font in _fonts.Values) font.Upload();
    }

    internal TextureHandle RegisterTexture(Texture2D texture) => Register(texture, Drawing.TextureFilter.Bilinear);

    internal Texture2D GetTexture(TextureHandle texture) =>
        _textures.TryGetValue(texture.Id, out var entry) ? entry.Texture : default;

    /// <summary>The GL name of a texture; 0 (the white texture) for none or a destroyed one.</summary>
    // Plain-colour quads sample the default white texture. Binding 0 would leave Raylib's batch on the texture
    // of the quads before them, so a plain rectangle after text would be drawn with the glyph atlas.
    internal uint GetGlTexture(TextureHandle texture) =>
        !texture.IsNone && _textures.TryGetValue(texture.Id, out var entry) ? entry.Texture.Id : Raylib_cs.Rlgl.GetTextureIdDefault();

    internal bool TryGetTarget(RenderTargetHandle target, out RenderTexture2D renderTexture) =>
        _targets.TryGetValue(target.Id, out renderTexture);

    public void Dispose()
    {
        foreach (var font in _fonts.Values) font.Dispose();
        _fonts.Clear();
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
        _targetTextures.Clear();
        foreach (var entry in _textures.Values)
        {
            if (!entry.OwnedByTarget) Raylib.UnloadTexture(entry.Texture);
        }
        _textures.Clear();
    }

    private TextureHandle Register(Texture2D texture, Drawing.TextureFilter filter)
    {
        if (texture.Id == 0) throw new InvalidOperationException("The GPU refused the texture (is the window open?).");
        Raylib.SetTextureFilter(texture, ToRaylib(filter));
        var handle = new TextureHandle(_nextId++);
        _textures[handle.Id] = new TextureEntry(texture, OwnedByTarget: false);
        return handle;
    }

    private static RlFilter ToRaylib(Drawing.TextureFilter filter) =>
        filter == Drawing.TextureFilter.Point ? RlFilter.Point : RlFilter.Bilinear;

    private static byte[] WhiteWithAlpha(ReadOnlySpan<byte> alpha)
    {
        var bytes = new byte[alpha.Length * 2];
        for (int i = 0; i < alpha.Length; i++)
        {
            bytes[i * 2] = 255;
            bytes[i * 2 + 1] = alpha[i];
        }
        return bytes;
    }

    private readonly record struct TextureEntry(Texture2D Texture, bool OwnedByTarget);
}
