using Engine.Rendering;

namespace Brenik.Game;

/// <summary>The layer pictures' shader ("Brenik/Picture"), built into the game and registered on first use.</summary>
public static class PictureShader
{
    public const string Name = "Brenik/Picture";

    public static Shader Ensure(RenderWorld world) =>
        world.Shaders.Contains(Name) ? world.Shaders.Find(Name)! : world.Shaders.Register(Name, CameraFxShaders.Source("Picture.frag"));
}
