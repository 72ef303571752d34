namespace Engine.Drawing;

/// <summary>
/// The textures, render targets and fonts of a drawing backend. Raw pixel rows are given bottom row first (the
/// row at v = 0), as the game lays its raw texture data out; encoded images (PNG, JPEG) are stored top row first
/// in their files and the backend turns them so that v = 1 is the top of the picture, as everywhere else.
/// All members are called on the main loop.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Creates a texture from raw pixels (<c>width × height</c> pixels of <paramref name="format"/>,
    /// bottom row first). Throws <see cref="ArgumentException"/> when the bytes do not match the size.</summary>
    TextureHandle CreateTexture(int width, int height, TexturePixelFormat format, ReadOnlySpan<byte> pixels,
        TextureFilter filter = TextureFilter.Bilinear);

    /// <summary>Decodes PNG or JPEG bytes into a texture. Returns false (and no texture) when the bytes are not an
    /// image it can decode.</summary>
    bool TryCreateTexture(ReadOnlySpan<byte> encodedImage, out TextureHandle texture,
        TextureFilter filter = TextureFilter.Bilinear);

    /// <summary>Frees a texture. Returns false, and frees nothing, for a texture already destroyed or unknown, so a
    /// texture is freed exactly once however often this is called.</summary>
    bool DestroyTexture(TextureHandle texture);

    /// <summary>Whether the handle names a live texture.</summary>
    bool IsAlive(TextureHandle texture);

    /// <summary>Size of a live texture in pixels; (0, 0) for a destroyed or unknown one.</summary>
    (int Width, int Height) GetTextureSize(TextureHandle texture);

    /// <summary>Creates an off-screen target of the given size whose picture is readable as a texture.</summary>
    RenderTargetHandle CreateRenderTarget(int width, int height, TextureFilter filter = TextureFilter.Bilinear);

    /// <summary>The texture showing a render target's picture (v = 0 is its bottom row).</summary>
    TextureHandle GetRenderTargetTexture(RenderTargetHandle target);

    /// <summary>Frees a render target and its texture; false when it was already destroyed.</summary>
    bool DestroyRenderTarget(RenderTargetHandle target);

    /// <summary>The font every text uses unless told otherwise.</summary>
    IFont DefaultFont { get; }

    /// <summary>Opens a TrueType font file (cached by full path). Throws when the file is missing or not a font.</summary>
    IFont LoadFont(string path);
}
