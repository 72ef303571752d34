using System.Numerics;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>
/// The material the fade cover is drawn with, on the fade-cover shader, written by the shader's property names.
/// Every value reads back from the material itself. An absent picture is drawn as a plain white one, so a missing
/// picture shows the same on every machine.
/// </summary>
public sealed class FadeCoverMaterial
{
    public const string Range = "_Range";
    public const string Color = "_Color";
    public const string BaseTex = "_BaseTex";
    public const string UseBase = "_UseBase";
    public const string MaskTex = "_MaskTex";
    public const string UseMask = "_UseMask";
    public const string AlphaReverse = "_AlphaReverse";
    public const string UseAlpha = "_UseAlpha";
    public const string UseAlphaKeyword = "_USEALPHA_ON";

    private readonly int rangeId = ShaderProperty.ToId(Range);
    private readonly int colorId = ShaderProperty.ToId(Color);
    private readonly int baseTexId = ShaderProperty.ToId(BaseTex);
    private readonly int useBaseId = ShaderProperty.ToId(UseBase);
    private readonly int maskTexId = ShaderProperty.ToId(MaskTex);
    private readonly int useMaskId = ShaderProperty.ToId(UseMask);
    private readonly int alphaReverseId = ShaderProperty.ToId(AlphaReverse);
    private readonly int useAlphaId = ShaderProperty.ToId(UseAlpha);
    private readonly Texture blank;
    private Texture? baseTexture;
    private Texture? maskTexture;

    /// <param name="shader">The fade-cover shader.</param>
    /// <param name="blank">The picture drawn in place of an absent one.</param>
    public FadeCoverMaterial(Shader shader, Texture blank)
    {
        this.blank = blank;
        Material = new Material(shader) { Name = "Fade cover" };
        range = 1f;
        color = new Vector4(0f, 0f, 0f, 1f);
        baseTex = null;
        useBase = 0f;
        maskTex = null;
        useMask = 0f;
        alphaReverse = 0f;
        useAlpha = 1f;
        useAlphaKeyword = true;
    }

    public Material Material { get; }

    public float range { get => Material.GetFloat(rangeId); set => Material.SetFloat(rangeId, value); }

    public Vector4 color { get => Material.GetVector(colorId); set => Material.SetVector(colorId, value); }

    public Texture? baseTex
    {
        get => baseTexture;
        set
        {
            baseTexture = value;
            Material.SetTexture(baseTexId, Shown(value));
        }
    }

    public float useBase { get => Material.GetFloat(useBaseId); set => Material.SetFloat(useBaseId, value); }

    public Texture? maskTex
    {
        get => maskTexture;
        set
        {
            maskTexture = value;
            Material.SetTexture(maskTexId, Shown(value));
        }
    }

    public float useMask { get => Material.GetFloat(useMaskId); set => Material.SetFloat(useMaskId, value); }

    public float alphaReverse { get => Material.GetFloat(alphaReverseId); set => Material.SetFloat(alphaReverseId, value); }

    public float useAlpha { get => Material.GetFloat(useAlphaId); set => Material.SetFloat(useAlphaId, value); }

    public bool useAlphaKeyword
    {
        get => Material.IsKeywordEnabled(UseAlphaKeyword);
        set
        {
            if (value) Material.EnableKeyword(UseAlphaKeyword);
            else Material.DisableKeyword(UseAlphaKeyword);
        }
    }

    /// <summary>A float property by its shader name.</summary>
    public float GetFloat(string name) => Material.GetFloat(name);

    private Texture Shown(Texture? picture) => picture is { IsDestroyed: false } ? picture : blank;
}
