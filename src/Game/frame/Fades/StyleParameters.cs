using System.Numerics;

namespace Brenik.Util;

/// <summary>What a fade style writes to the cover: its direction, whether it uses the base picture and the
/// mask, soft or hard mask edges, a reversed mask, and its colour (clear for the picture styles).</summary>
internal readonly record struct StyleParameters(bool IsIn, bool UseBase, bool UseMask, bool UseAlpha, bool AlphaReverse, Vector4 Color)
{
    // Styles come in groups of six (Black, White, Image; In then Out): plain, _T (soft mask), _TR (soft mask
    // reversed), _C (hard cut-out), _CR (hard cut-out reversed).
    public static StyleParameters Of(Fade.Style style)
    {
        var index = (int)style;
        var group = index / 6;
        var kind = index % 6;
        var color = kind switch
        {
            0 or 1 => new Vector4(0f, 0f, 0f, 1f),
            2 or 3 => new Vector4(1f, 1f, 1f, 1f),
            _ => Vector4.Zero,
        };
        return new StyleParameters(
            IsIn: kind % 2 == 0,
            UseBase: kind >= 4,
            UseMask: group > 0,
            UseAlpha: group <= 2,
            AlphaReverse: group is 2 or 4,
            Color: color);
    }
}
