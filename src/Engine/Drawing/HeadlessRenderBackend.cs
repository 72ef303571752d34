/*
 * Stands in for a drawing backend by bookkeeping alone: creating a texture validates its input and
 * records a width and height under a fresh id, and no pixels are kept. A render target is two
 * entries, one in the target table leading to one in the texture table, so its picture answers
 * size and liveness queries like an ordinary texture. Fonts are opened on demand, cached by full
 * path, and share one 1×1 texture for their glyphs.
 */
namespace Engine.Drawing;

/// <summary>
/// A backend that keeps textures and render targets as sizes only, for the headless host and tests. It checks
/// what the window backend checks (pixel counts, image headers, destroy exactly once), so misuse shows headless.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private readonly Dictionary<int, (int Width, int Height)> _textures = new();
    private readonly Dictionary<int, TextureHandle> _targets = new();
    private readonly Dictionary<string, IFont> _fonts = new(StringComparer.Ordinal);
    private readonly string _defaultFontPath;
    private TextureHandle _glyphStandIn;
    /// <summary>
    /// Shared by textures and render targets and only counted up, so a destroyed handle's id is not
    /// handed out again. Starting at 1 keeps 0 free for the screen target.
    /// </summary>
    private int _nextId = 1;

    /// <param name="defaultFontPath">The font file behind <see cref="DefaultFont"/>; read on first use.</param>
    public HeadlessRenderBackend(string? defaultFontPath = null)
    {
        _defaultFontPath = defaultFontPath ?? FontFiles.DefaultPath;
    }

    public int LiveTextureCount => _textures.Count;

    public IFont DefaultFont => LoadFont(_defaultFontPath);

    public TextureHandle CreateTexture(int width, int height, TexturePixelFormat format, ReadOnlySpan<byte> pixels,
        TextureFilter filter = TextureFilter.Bilinear)
    {
        TextureChecks.CheckRaw(width, height, format, pixels.Length);
        return Add(width, height);
    }

    public bool TryCreateTexture(ReadOnlySpan<byte> encodedImage, out TextureHandle texture,
        TextureFilter filter = TextureFilter.Bilinear)
    {
        texture = TextureHandle.None;
        // Only the header is read, so success does not show that the pixel data after it would
        // decode.
        if (!ImageHeader.TryReadSize(encodedImage, out _, out int width, out int height)) return false;
        texture = Add(width, height);
        return true;
    }

    public bool DestroyTexture(TextureHandle texture) => _textures.Remove(texture.Id);

    public bool IsAlive(TextureHandle texture) => _textures.ContainsKey(texture.Id);

    public (int Width, int Height) GetTextureSize(TextureHandle texture) =>
        _textures.TryGetValue(texture.Id, out var size) ? size : (0, 0);

    public RenderTargetHandle CreateRenderTarget(int width, int height, TextureFilter filter = TextureFilter.Bilinear)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var texture = Add(width, height);
        // The target takes its own id after its texture's: on a new backend the texture gets 1 and
        // the target 2.
        var target = new RenderTargetHandle(_nextId++);
        _targets[target.Id] = texture;
        return target;
    }

    public TextureHandle GetRenderTargetTexture(RenderTargetHandle target) =>
        _targets.TryGetValue(target.Id, out var texture) ? texture : TextureHandle.None;

    public bool DestroyRenderTarget(RenderTargetHandle target)
    {
        // Removing the entry also yields the texture to free, and makes a second call return
        // false.
        if (!_targets.Remove(target.Id, out var texture)) return false;
        _textures.Remove(texture.Id);
        return true;
    }

    public IFont LoadFont(string path)
    {
        string full = Path.GetFullPath(path);
        if (_fonts.TryGetValue(full, out var font)) return font;
        // Made with the first font, so a backend that loads none holds no extra texture; from then
        // on it counts in LiveTextureCount.
        if (_glyphStandIn.IsNone) _glyphStandIn = Add(1, 1);
        font = new HeadlessFont(Text.TrueTypeFont.Load(full), _glyphStandIn);
        _fonts[full] = font;
        return font;
    }

    private TextureHandle Add(int width, int height)
    {
        var handle = new TextureHandle(_nextId++);
        _textures[handle.Id] = (width, height);
        return handle;
    }
}
