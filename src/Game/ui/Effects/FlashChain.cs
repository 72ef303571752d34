using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// What the two flashes share: the chain of shrinking one-channel render textures, the blur down and up through
/// it, and the fade of the shown glow. The blur is asked for once per play; each frame of the fade sets one float.
/// </summary>
internal sealed class FlashChain
{
    private RenderTexture[] _textures = [];

    public IReadOnlyList<RenderTexture> Textures => _textures;

    /// <summary>Makes <paramref name="count"/> textures, the first <paramref name="width"/> × <paramref name="height"/>,
    /// each next one half the last (at least 1 × 1 pixel, since halving a small picture reaches 0).</summary>
    public void Create(int count, int width, int height, bool clear)
    {
        Release();
        _textures = new RenderTexture[count];
        for (int i = 0; i < count; i++)
        {
            _textures[i] = RenderTexture.Create(Math.Max(1, width), Math.Max(1, height), channels: 1, TextureFilter.Bilinear);
            if (clear) Graphics.Clear(_textures[i], new Color(0f, 0f, 0f, 0f));
            width /= 2;
            height /= 2;
        }
    }

    /// <summary>Blurs from texture 0 down to the last and back up, "_PixelInfo" from each source texture.</summary>
    public void Blur(Material blur, int pixelInfoId, int valueId, float pixelStep, float valueDown, float valueUp)
    {
        blur.SetFloat(valueId, valueDown);
        for (int i = 0; i + 1 < _textures.Length; i++) Pass(blur, pixelInfoId, pixelStep, i, i + 1);
        blur.SetFloat(valueId, valueUp);
        for (int i = _textures.Length - 1; i > 0; i--) Pass(blur, pixelInfoId, pixelStep, i, i - 1);
    }

    // Passes are queued in order and run at the next drawing; each reads the values the material has then, so
    // every pass gets a copy holding its own values.
    private void Pass(Material blur, int pixelInfoId, float pixelStep, int from, int to)
    {
        var source = _textures[from];
        var pass = new Material(blur);
        pass.SetVector(pixelInfoId, new System.Numerics.Vector4(pixelStep / source.Width, pixelStep / source.Height, 0f, 0f));
        Graphics.Blit(source, _textures[to], pass);
    }

    public void Release()
    {
        for (int i = 0; i < _textures.Length; i++) _textures[i].Release();
        _textures = [];
    }
}
