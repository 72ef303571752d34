namespace Engine.Drawing;

/// <summary>Where the program's fonts are: under <c>assets/fonts</c> beside the program.</summary>
public static class FontFiles
{
    public const string DefaultFileName = "VL-PGothic-Regular.ttf";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", DefaultFileName);
}
