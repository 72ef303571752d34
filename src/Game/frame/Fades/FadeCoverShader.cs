using Engine.Rendering;

namespace Brenik.Util;

/// <summary>The fade cover's shader, a GLSL file shipped beside the game ("Shaders/FadeCover.frag" in the program's
/// folder), registered with a runtime's shaders under <see cref="Name"/> the first time a cover needs it.</summary>
public static class FadeCoverShader
{
    public const string Name = "FadeCover";
    public const string FileName = "FadeCover.frag";

    /// <summary>Where the shader file is read from.</summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Shaders", FileName);

    /// <summary>The registered shader, registering it from its file first when needed. Throws, naming the file,
    /// when the file cannot be read: the game was installed without it.</summary>
    public static Shader Ensure(RenderWorld world)
    {
        if (world.Shaders.Contains(Name)) return world.Shaders.Find(Name)!;
        return world.Shaders.RegisterFiles(Name, FilePath);
    }
}
