using System.Reflection;

namespace Engine.Rendering;

/// <summary>
/// The engine's own shaders, GLSL files embedded in the engine: "sprite" (texture × vertex colour), "text"
/// (the same, for glyph pages), "nine-slice" (the same; the slicing is geometry), "mask" (drops pixels where
/// "_MaskTex" alpha is below "_Cutoff"), "two-colour tint" ("_Color" lights, "_Black" darks), "copy"
/// (the texture unchanged, for blits) and "ui-mask" (drops pixels outside a mask picture placed on the target,
/// for the user interface's graphic-shaped masks).
/// </summary>
public static class BuiltInShaders
{
    public const string Sprite = "sprite";
    public const string Text = "text";
    public const string NineSlice = "nine-slice";
    public const string Mask = "mask";
    public const string TwoColorTint = "two-colour tint";
    public const string Copy = "copy";
    public const string UiMask = "ui-mask";

    private static readonly (string Name, string File)[] Files =
    [
        (Sprite, "sprite.frag"), (Text, "sprite.frag"), (NineSlice, "sprite.frag"),
        (Mask, "mask.frag"), (TwoColorTint, "two_colour_tint.frag"), (Copy, "copy.frag"),
        (UiMask, "ui_mask.frag"),
    ];

    internal static void RegisterInto(ShaderRegistry registry)
    {
        foreach (var (name, file) in Files) registry.Register(name, Source(file));
    }

    private static string Source(string file)
    {
        var assembly = typeof(BuiltInShaders).Assembly;
        using var stream = assembly.GetManifestResourceStream("Engine.Rendering.Shaders." + file)
            ?? throw new InvalidOperationException($"The engine was built without its shader '{file}'.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
