using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>
/// A named texture of the current runtime's drawing backend. Raw pixels are given bottom row first and encoded
/// images (PNG, JPEG) are turned by the backend, so everywhere in the engine v = 0 is the bottom of a picture, as
/// the game's UV rectangles and shader areas measure it. Destroyed exactly once: later calls do nothing.
/// </summary>
public sealed class Texture
{
    private TextureWrap _wrap = TextureWrap.Clamp;
    private TextureFilter _filter;

    private Texture(string name, TextureHandle handle, int width, int height, TextureFilter filter, IRenderBackend backend)
    {
        Name = name;
        Handle = handle;
        Width = width;
        Height = height;
        _filter = filter;
        Backend = backend;
    }

    public string Name { get; }
    public TextureHandle Handle { get; private set; }
    public int Width { get; }
    public int Height { get; }
    public bool IsDestroyed => Handle.IsNone;
    internal IRenderBackend Backend { get; }

    public TextureFilter Filter
    {
        get => _filter;
        set
        {
            _filter = value;
            RenderWorld.Current.Device?.SetFilter(Handle, value);
        }
    }

    /// <summary>What the texture shows outside 0..1 (clamped unless set; needs the window backend to take effect).</summary>
    public TextureWrap Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            RenderWorld.Current.Device?.SetWrap(Handle, value);
        }
    }

    /// <summary>A texture from raw pixels (rows bottom to top). Throws when the bytes do not match the size.</summary>
    public static Texture Create(string name, int width, int height, TexturePixelFormat format, ReadOnlySpan<byte> pixels,
        TextureFilter filter = TextureFilter.Bilinear)
    {
        var backend = EngineRuntime.Current.Drawing.Backend;
        return new Texture(name, backend.CreateTexture(width, height, format, pixels, filter), width, height, filter, backend)
        {
            Swatch = TextureSwatch.Of(width, height, format, pixels),
        };
    }

    private TextureSwatch? Swatch { get; init; }

    /// <summary>The mean colour the texture shows over <paramref name="area"/> (pixels, y from the bottom row), its
    /// colours weighed by their alpha; null for a texture whose pixels were never handed over raw (a decoded image, a
    /// render target's picture).</summary>
    public Color? MeanColour(RectF area) => Swatch?.Mean(area);

    /// <summary>A texture from raw pixels with a numeric format code as data files give it: 1 alpha only (one byte),
    /// 3 RGB (three bytes), 4 RGBA (four bytes). Throws for other codes.</summary>
    public static Texture Create(string name, int width, int height, int formatCode, ReadOnlySpan<byte> pixels,
        TextureFilter filter = TextureFilter.Bilinear) =>
        Create(name, width, height, FormatFromCode(formatCode), pixels, filter);

    public static TexturePixelFormat FormatFromCode(int code) => code switch
    {
        1 => TexturePixelFormat.Alpha8,
        3 => TexturePixelFormat.Rgb24,
        4 => TexturePixelFormat.Rgba32,
        _ => throw new ArgumentOutOfRangeException(nameof(code), code, "Texture format codes are 1 (alpha), 3 (RGB) and 4 (RGBA)."),
    };

    /// <summary>Decodes a PNG or JPEG; false (no texture) when the bytes are not such an image.</summary>
    public static bool TryFromImage(string name, ReadOnlySpan<byte> encoded, out Texture? texture,
        TextureFilter filter = TextureFilter.Bilinear)
    {
        texture = null;
        var backend = EngineRuntime.Current.Drawing.Backend;
        if (!backend.TryCreateTexture(encoded, out var handle, filter)) return false;
        var (w, h) = backend.GetTextureSize(handle);
        texture = new Texture(name, handle, w, h, filter, backend);
        return true;
    }

    /// <summary>Wraps a texture the backend made elsewhere (a render target's picture, a font page); destroying
    /// the wrapper does not free it.</summary>
    internal static Texture Borrow(string name, TextureHandle handle, int width, int height, IRenderBackend backend) =>
        new(name, handle, width, height, TextureFilter.Bilinear, backend) { IsBorrowed = true };

    private bool IsBorrowed { get; init; }

    public void Destroy()
    {
        if (Handle.IsNone) return;
        if (!IsBorrowed) Backend.DestroyTexture(Handle);
        Handle = TextureHandle.None;
    }

    public override string ToString() => $"Texture '{Name}' {Width}×{Height}";
}
