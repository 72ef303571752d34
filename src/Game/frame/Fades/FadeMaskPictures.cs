using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>
/// Makes the fade's mask pictures and puts them into <see cref="Fade.maskTexLst"/> of the fade on the same object;
/// destroys them with the component. The pictures are drawn here from formulas, the same on every run, until the
/// content ships pictures of its own. Grey levels order the wipe: dark parts are covered first.
/// </summary>
public sealed class FadeMaskPictures : Component
{
    public const int Width = 256;
    public const int Height = 144;

    private readonly List<Texture> made = [];

    protected override void OnCreate()
    {
        var fade = GetComponent<Fade>();
        if (fade is null) return;
        Put(fade, Fade.MaskTexture.Line, LineLevel);
        Put(fade, Fade.MaskTexture.Diamond, DiamondLevel);
        Put(fade, Fade.MaskTexture.CyberNoise, NoiseLevel);
        Put(fade, Fade.MaskTexture.VeskHome, HomeLevel);
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < made.Count; i++) made[i].Destroy();
        made.Clear();
    }

    private void Put(Fade fade, Fade.MaskTexture mask, Func<int, int, float> level)
    {
        var pixels = new byte[Width * Height * 3];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var grey = (byte)Math.Clamp((int)MathF.Round(level(x, y) * 255f), 0, 255);
                var at = (y * Width + x) * 3;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = grey;
            }
        }
        var texture = Texture.Create("fade mask " + mask, Width, Height, TexturePixelFormat.Rgb24, pixels);
        made.Add(texture);
        while (fade.maskTexLst.Count <= (int)mask) fade.maskTexLst.Add(null);
        fade.maskTexLst[(int)mask] = texture;
    }

    // A wipe from left to right.
    private static float LineLevel(int x, int y) => x / (float)(Width - 1);

    // Diamonds growing from the centres of 24-pixel tiles, the left ones a little earlier than the right ones.
    private static float DiamondLevel(int x, int y)
    {
        const int tile = 24;
        var dx = Math.Abs(x % tile - tile / 2f + 0.5f);
        var dy = Math.Abs(y % tile - tile / 2f + 0.5f);
        var diamond = (dx + dy) / tile;
        return Math.Clamp(0.75f * diamond + 0.25f * LineLevel(x, y), 0f, 1f);
    }

    // Blocks of 8 × 4 pixels at hashed levels.
    private static float NoiseLevel(int x, int y)
    {
        var h = (uint)(x / 8) * 374761393u + (uint)(y / 4) * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFF) / 255f;
    }

    // Rings from the centre outwards.
    private static float HomeLevel(int x, int y)
    {
        var dx = (x - (Width - 1) / 2f) / (Width / 2f);
        var dy = (y - (Height - 1) / 2f) / (Width / 2f);
        return Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / 1.15f, 0f, 1f);
    }
}
