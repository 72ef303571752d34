using SkiaSharp;

namespace Content.Pictures;

/// <summary>Finds and loads the Japanese font that ships with the game (assets/fonts).</summary>
public static class ContentFonts
{
    public const string FileName = "VL-PGothic-Regular.ttf";

    /// <summary>
    /// The font file: beside the program in "assets/fonts", else in the repository's "assets/fonts" above it
    /// (when run from a build folder).
    /// </summary>
    public static string Locate()
    {
        var local = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);
        if (File.Exists(local)) return local;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts", FileName);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(
            $"The font {FileName} was not found in assets/fonts beside the program or above it; copy it there.", FileName);
    }

    public static SKTypeface Load(string path) =>
        SKTypeface.FromFile(path) ?? throw new InvalidDataException($"{path} is not a font Skia can read.");
}
