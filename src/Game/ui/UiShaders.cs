using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The shaders of the shared widgets and the menu background, GLSL files shipped beside the game (in "Shaders"
/// of the program's folder) and registered with a runtime's shaders the first time a material asks for one.
/// </summary>
public static class UiShaders
{
    public const string FlashCopy = "FlashCopy";
    public const string FlashBlur = "FlashBlur";
    public const string FlashDisplay = "FlashDisplay";
    public const string FlashTextCopy = "FlashTextCopy";
    public const string TextReveal = "TextReveal";
    public const string UiParticle = "UiParticle";
    public const string HomeBgColor = "HomeBgColor";
    public const string HomeBgSphere = "HomeBgSphere";
    public const string CameraDistortion = "CameraDistortion";

    // Name, fragment file, vertex file (none: the default vertex stage).
    private static readonly (string Name, string Fragment, string? Vertex)[] Files =
    [
        (FlashCopy, "FlashCopy.frag", null),
        (FlashBlur, "FlashBlur.frag", null),
        (FlashDisplay, "FlashDisplay.frag", null),
        (FlashTextCopy, "FlashTextCopy.frag", "FlashTextCopy.vert"),
        (TextReveal, "TextReveal.frag", "TextReveal.vert"),
        (UiParticle, "UiParticle.frag", null),
        (HomeBgColor, "HomeBgColor.frag", null),
        (HomeBgSphere, "HomeBgSphere.frag", null),
        (CameraDistortion, "CameraDistortion.frag", null),
    ];

    public static string FolderPath => Path.Combine(AppContext.BaseDirectory, "Shaders");

    /// <summary>The registered shader of that name, registering it from its files first. Throws, naming the
    /// file, when a file cannot be read (the game was installed without it) or the name is not one of these.</summary>
    public static Shader Ensure(string name, RenderWorld? world = null)
    {
        world ??= RenderWorld.Current;
        if (world.Shaders.Contains(name)) return world.Shaders.Find(name)!;
        foreach (var (n, fragment, vertex) in Files)
        {
            if (n != name) continue;
            return world.Shaders.RegisterFiles(name, Path.Combine(FolderPath, fragment), vertex is null ? null : Path.Combine(FolderPath, vertex));
        }
        throw new ArgumentException($"'{name}' is not one of the widget shaders.", nameof(name));
    }

    /// <summary>A new material drawing with the named widget shader.</summary>
    public static Material NewMaterial(string name) => new(Ensure(name)) { Name = name };
}
