using System.Numerics;

namespace Brenik.Util;

/// <summary>
/// The parameters of the fade-cover shader, by their shader property names. The cover graphic writes them; the
/// window backend hands them to the shader when it draws the cover.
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

    public float range;
    public Vector4 color = new(0f, 0f, 0f, 1f);
    public object? baseTex;
    public float useBase;
    public object? maskTex;
    public float useMask;
    public float alphaReverse;
    public float useAlpha = 1f;
    public bool useAlphaKeyword = true;

    public float GetFloat(string name) => name switch
    {
        Range => range,
        UseBase => useBase,
        UseMask => useMask,
        AlphaReverse => alphaReverse,
        UseAlpha => useAlpha,
        _ => throw new ArgumentException($"The fade cover has no float property '{name}'.", nameof(name)),
    };
}
