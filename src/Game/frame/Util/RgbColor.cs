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

    /// <summary>The vectors of one filter: the tone the grey picture is multiplied by, and the light added.</summary>
    public readonly record struct Values(Vector4 color, Vector4 lumen);

    /// <summary>By <see cref="Type"/>.</summary>
    public static readonly Values[] rgbColorValus =
    [
        new(new Vector4(1f, 1f, 1f, 1f), Vector4.Zero),
        new(new Vector4(1f, 1f, 1f, 1f), Vector4.Zero),
        new(new Vector4(1.07f, 0.74f, 0.43f, 1f), new Vector4(0.02f, 0.01f, 0f, 0f)),
        new(new Vector4(1f, 1f, 1f, 1f), Vector4.Zero),
        new(new Vector4(0.55f, 0.8f, 1.35f, 1f), new Vector4(0f, 0.02f, 0.05f, 0f)),
        new(new Vector4(1.4f, 0.45f, 0.4f, 1f), new Vector4(0.05f, 0f, 0f, 0f)),
        new(new Vector4(1.05f, 0.55f, 1.25f, 1f), new Vector4(0.03f, 0f, 0.04f, 0f)),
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
