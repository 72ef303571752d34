namespace Engine.Rendering;

/// <summary>
/// A picture effect on a camera: every frame the camera draws, it hands each enabled effect (in component order)
/// the picture so far and a picture to write, and the next effect reads what this one wrote. The default hook
/// calls <see cref="UpdateMaterial"/> and draws the source into the destination through <see cref="Material"/>;
/// an effect without a material, or whose shader is missing or failed, copies the picture unchanged (the shader
/// registry and the backend log that once).
/// </summary>
public abstract class PictureEffect : Component
{
    /// <summary>The material the default hook draws through.</summary>
    public Material? Material { get; set; }

    /// <summary>Sets the material's values for the coming picture.</summary>
    protected virtual void UpdateMaterial() { }

    /// <summary>Writes <paramref name="destination"/> from <paramref name="source"/>; both are the camera's
    /// viewport size. Runs while the frame is drawn.</summary>
    protected internal virtual void OnRenderImage(RenderTexture source, RenderTexture destination, PictureEffectContext context)
    {
        UpdateMaterial();
        context.Blit(source, destination, Material);
    }
}
