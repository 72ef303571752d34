namespace Engine.Rendering;

/// <summary>The drawing a picture effect can do from its hook: blits through materials into render textures.</summary>
public sealed class PictureEffectContext
{
    internal CameraRenderContext Camera { get; set; } = null!;

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> through
    /// <paramref name="material"/> (the engine's copy shader when none), replacing its pixels.</summary>
    public void Blit(RenderTexture source, RenderTexture destination, Material? material = null, int pass = 0) =>
        Blitter.Blit(Camera.List, Camera.World, source.Texture.Handle, destination, material, pass);
}
