namespace Engine.Rendering;

/// <summary>
/// A picture in memory, drawn by the window backend. Pixels are kept in rows from the <b>bottom</b> row up, the
/// engine's texture origin everywhere (UV rectangles and shader areas measure y from the bottom); the backend turns
/// them over once when it uploads them. Made from raw bytes with a format, or from PNG or JPEG bytes by the backend's
/// decoder; destroyed exactly once (a second <see cref="Destroy"/> does nothing).
/// </summary>
public sealed class Texture
{
    private byte[]? _pixels;

    /// <summary>A texture of the given size and format from raw pixel bytes, rows bottom to top; the bytes are copied.</summary>
    public Texture(string name, int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int expected = width * height * BytesPerPixel(format);
        if (pixels.Length != expected)
            throw new ArgumentException($"Texture '{name}': {width} × {height} {format} needs {expected} bytes, got {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Format = format;
        _pixels = pixels.ToArray();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>The pixels, bottom row first; empty once destroyed.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Grows when pixels, filter or wrap change so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public bool IsDestroyed => _pixels == null;

    /// <summary>The backend's id of the uploaded picture (0 until uploaded); set by the backend.</summary>
    public int BackendId { get; set; }

    /// <summary>Raised once, when the texture is destroyed, so the backend frees what it uploaded.</summary>
    public event Action<Texture>? Destroyed;

    /// <summary>Replaces the pixels (same size and format).</summary>
    public void SetPixels(ReadOnlySpan<byte> pixels)
    {
        if (_pixels == null) throw new ObjectDisposedException($"Texture '{Name}'", "The texture was destroyed.");
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"Texture '{Name}' holds {_pixels.Length} bytes, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(_pixels);
        Version++;
    }

    /// <summary>Marks filter or wrap changes for the backend.</summary>
    public void Apply() => Version++;

    public void Destroy()
    {
        if (_pixels == null) return;
        _pixels = null;
        Destroyed?.Invoke(this);
        Destroyed = null;
    }

    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.Rgba32 => 4,
        TextureFormat.Rgb24 => 3,
        TextureFormat.Alpha8 => 1,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Unknown texture format."),
    };
}
