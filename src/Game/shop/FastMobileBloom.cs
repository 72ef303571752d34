using Brenik.Util;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The draw animation camera's bloom: bright parts glow over the picture by <see cref="intensity"/>; the
/// threshold, the blur size and the number of rings come with the template.</summary>
public sealed class FastMobileBloom : ImageEffectBase
{
    public const string ShaderName = "GachaBloom";

    public float threshold = 0.6f;
    public float intensity = 0.4f;
    public float blurSize = 3f;
    public int blurIterations = 3;
    private int _width = 1280, _height = 720;

    protected override void OnCreate()
    {
        shader ??= TryShader();
        base.OnCreate();
    }

    private static Shader? TryShader()
    {
        try { return LookShaders.Ensure(ShaderName); }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException) { return null; }
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination, PictureEffectContext context)
    {
        (_width, _height) = (source.Width, source.Height);
        base.OnRenderImage(source, destination, context);
    }

    protected override void UpdateMaterial()
    {
        if (material is null) return;
        material.SetFloat("_Intensity", intensity);
        material.SetFloat("_Threshold", threshold);
        material.SetFloat("_BlurSize", blurSize);
        material.SetVector("_TexelSize", new System.Numerics.Vector4(1f / Math.Max(1, _width), 1f / Math.Max(1, _height), 0f, 0f));
    }
}
