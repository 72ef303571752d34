using System.Numerics;

namespace Brenik.Util;

/// <summary>The colour filters of the pictures: the story-script names, and per filter the colour and light
/// vectors a picture's material receives.</summary>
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

    /// <summary>The vectors of one filter: the weights that turn a colour into one brightness, and the tint that
    /// brightness is multiplied by. None and Nega carry zeros (no filter, and the inversion, which needs neither).</summary>
    public readonly record struct RgbColorValue(Vector4 color, Vector4 lumen);

    /// <summary>By <see cref="Type"/>.</summary>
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

    private static Dictionary<string, Type>? names;

    /// <summary>Parses a story-script filter name ("eADV_BRIGHT_SEPIA" …); false for any other name.</summary>
    public static bool TypeTryParse(string? szName, out Type type)
    {
        names ??= new Dictionary<string, Type>(StringComparer.Ordinal)
        {
            ["eADV_BRIGHT_NON"] = Type.None,
            ["eADV_BRIGHT_SEPIA"] = Type.Sepia,
            ["eADV_BRIGHT_BLUE"] = Type.Blue,
            ["eADV_BRIGHT_GRAY"] = Type.Mono,
            ["eADV_BRIGHT_NEGA"] = Type.Nega,
            ["eADV_BRIGHT_RED"] = Type.Red,
            ["eADV_BRIGHT_PURPLE"] = Type.Purple,
        };
        type = Type.None;
        return szName is not null && names.TryGetValue(szName, out type);
    }
}
