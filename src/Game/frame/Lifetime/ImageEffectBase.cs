using Engine.Rendering;

namespace Brenik;

/// <summary>
/// Base of the camera picture effects: a material built from <see cref="shader"/> when the component is created;
/// for every picture the camera renders, <see cref="UpdateMaterial"/> sets its values first, then the picture is
/// drawn into the next one through it. Without a shader the picture passes unchanged.
/// </summary>
public abstract class ImageEffectBase : PictureEffect
{
    /// <summary>The effect's shader, set on the component when the scene is built.</summary>
    public Shader? shader;

    protected Material? material;

    protected override void OnCreate()
    {
        material = shader is null ? null : new Material(shader);
        Material = material;
    }

    /// <summary>Sets the material's values for the next picture.</summary>
    protected abstract override void UpdateMaterial();

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination, PictureEffectContext context)
    {
        UpdateMaterial();
        context.Blit(source, destination, material);
    }
}
