using Engine.Rendering;

namespace Brenik.Util;

/// <summary>The game's own UI shaders, GLSL files shipped beside the game ("Shaders/…" in the program's folder),
/// registered with a runtime's shaders the first time a material needs them.</summary>
public static class LookShaders
{
    public const string LumenGray = "LumenGray";
    public const string VolumetricLight = "VolumetricLight";

    public static Shader Ensure(string name)
    {
        var world = RenderWorld.Current;
        if (world.Shaders.Contains(name)) return world.Shaders.Find(name)!;
        return world.Shaders.RegisterFiles(name, Path.Combine(AppContext.BaseDirectory, "Shaders", name + ".frag"));
    }
}
