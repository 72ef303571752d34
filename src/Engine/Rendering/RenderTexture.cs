using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>
/// An off-screen picture a camera can render into and blits read from and write to. The backend stores four
/// 8-bit channels whatever <see cref="Channels"/> says (a single-channel request keeps its values in red).
/// Released exactly once.
/// </summary>
public sealed class RenderTexture
{
    private RenderTexture(RenderTargetHandle target, int width, int height, int channels, TextureFilter filter, IRenderBackend backend)
    {
        Target = target;
        Width = width;
        Height = height;
        Channels = channels;
        Filter = filter;
        Backend = backend;
        Texture = Texture.Borrow($"render texture {target.Id}", backend.GetRenderTargetTexture(target), width, height, backend);
    }

    public RenderTargetHandle Target { get; private set; }
    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public TextureFilter Filter { get; }

    /// <summary>The picture as a texture to draw with.</summary>
    public Texture Texture { get; }

    public bool IsReleased => Target.IsScreen;
    internal IRenderBackend Backend { get; }

    /// <summary>A render texture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static RenderTexture Create(int width, int height, int channels = 4, TextureFilter filter = TextureFilter.Bilinear)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (channels is not (1 or 2 or 3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A render texture has 1 to 4 channels.");
        var backend = EngineRuntime.Current.Drawing.Backend;
        return new RenderTexture(backend.CreateRenderTarget(width, height, filter), width, height, channels, filter, backend);
    }

    public void Release()
    {
        if (Target.IsScreen) return;
        Backend.DestroyRenderTarget(Target);
        Target = RenderTargetHandle.Screen;
        Texture.Destroy();
    }

    public override string ToString() => $"RenderTexture {Width}×{Height}";
}
