using System.Numerics;

namespace Brenik.Util;

/// <summary>The colour filters of the story scripts: a colour and a luminance weight per filter, which the
/// picture layers hand to their shader.</summary>
public static class RgbColor
{
    public enum Type
    {
        None = 0,
        Nega = 1,
        Sepia = 2,
        Mono = 3,
        Blue = 4,
        Red = 5,
        Purple = 6,
    }

    public readonly record struct RgbColorValue(Vector4 color, Vector4 lumen);

    public static readonly RgbColorValue[] rgbColorValus =
    [
        new(Vector4.Zero, Vector4.Zero),
        new(Vector4.Zero, Vector4.Zero),
        new(new Vector4(0.299f, 0.587f, 0.114f, 0f), new Vector4(1f, 0.8f, 0.6f, 0f)),
        new(new Vector4(0.5f, 0.5f, 0.5f, 0f), new Vector4(0.75f, 0.75f, 0.75f, 0f)),
        new(new Vector4(0.114f, 0.587f, 0.299f, 0f), new Vector4(0.6f, 0.8f, 1f, 0f)),
        new(new Vector4(0.299f, 0.587f, 0.114f, 0f), new Vector4(1f, 0.6f, 0.6f, 0f)),
        new(new Vector4(0.114f, 0.587f, 0.114f, 0f), new Vector4(1f, 0.6f, 1f, 0f)),
    ];

    /// <summary>The filter of a story-script name, matched exactly; any other text gives <see cref="Type.None"/> and false.</summary>
    public static bool TypeTryParse(string? szType, out Type eType)
    {
        eType = szType switch
        {
            "eADV_BRIGHT_NON" => Type.None,
            "eADV_BRIGHT_SEPIA" => Type.Sepia,
            "eADV_BRIGHT_BLUE" => Type.Blue,
            "eADV_BRIGHT_GRAY" => Type.Mono,
            "eADV_BRIGHT_NEGA" => Type.Nega,
            "eADV_BRIGHT_RED" => Type.Red,
            "eADV_BRIGHT_PURPLE" => Type.Purple,
            _ => (Type)(-1),
        };
        if ((int)eType >= 0) return true;
        eType = Type.None;
        return false;
    }
}
