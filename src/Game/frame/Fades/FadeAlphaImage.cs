using System.Numerics;
using Engine;
using Engine.Drawing;

namespace Brenik.Util;

/// <summary>
/// The full-screen cover graphic of the fades, drawn through the fade-cover shader. <see cref="Range"/> is the
/// cover amount; every other setter writes one shader parameter. A clear cover is not drawn at all.
/// </summary>
public sealed class FadeAlphaImage : Component, IDrawSource
{
    /// <summary>Above every scene's drawing; the dialogs that sit over the fade draw above this.</summary>
    public const int CoverDrawOrder = 10_000;

    private float cutoutRange;

    /// <summary>The shader parameters the cover is drawn with.</summary>
    public FadeCoverMaterial material { get; } = new();

    /// <summary>Whether the cover is drawn.</summary>
    public bool GraphicEnabled { get; set; }

    /// <summary>The graphic's own colour, kept equal to the shader's "_Color".</summary>
    public Vector4 color { get; private set; } = new(0f, 0f, 0f, 1f);

    public float Range
    {
        get => cutoutRange;
        set
        {
            cutoutRange = value;
            UpdateMaskCutout(value);
        }
    }

    public int DrawOrder => CoverDrawOrder;

    protected override void OnEnable() => EngineRuntime.Current.Drawing.Add(this);

    protected override void OnDisable() => EngineRuntime.Current.Drawing.Remove(this);

    /// <summary>Draws the cover over the whole screen in its colour at the cover amount (1 − "_Range"). The
    /// picture and mask parameters are kept for the masked cover shader; until it draws them, every style shows
    /// as an even cover of its colour.</summary>
    public void Emit(DrawList list, IRenderBackend backend)
    {
        if (!GraphicEnabled) return;
        var amount = Math.Clamp(1f - material.range, 0f, 1f);
        if (amount <= 0f) return;
        var c = material.color;
        var alpha = material.useBase == 1f ? amount : c.W * amount;
        list.AddRect(Vector2.Zero, new Vector2(list.ScreenWidth, list.ScreenHeight), Color32.FromFloats(c.X, c.Y, c.Z, alpha));
    }

    protected override void OnFirstFrame()
    {
        UpdateBaseTexture(null);
        UpdateIsUseBase(false);
        UpdateMaskTexture(null);
        UpdateIsUseMask(false);
        UpdateIsAlphaReverse(false);
        material.color = color;
        UpdateIsUseAlpha(true);
    }

    /// <summary>"_Range" = 1 − range; a cover of 0 or less is switched off.</summary>
    public void UpdateMaskCutout(float range)
    {
        GraphicEnabled = true;
        material.range = 1f - range;
        if (range <= 0f) GraphicEnabled = false;
    }

    public void UpdateColor(Vector4 vColor)
    {
        color = vColor;
        material.color = vColor;
    }

    public void UpdateBaseTexture(object? texture) => material.baseTex = texture;

    public void UpdateIsUseBase(bool isUse) => material.useBase = isUse ? 1f : 0f;

    public void UpdateMaskTexture(object? texture) => material.maskTex = texture;

    public void UpdateIsUseMask(bool isUse) => material.useMask = isUse ? 1f : 0f;

    /// <summary>Reverses the mask's order; only a cover that uses a mask can be reversed.</summary>
    public void UpdateIsAlphaReverse(bool isReverse) =>
        material.alphaReverse = isReverse && material.useMask == 1f ? 1f : 0f;

    /// <summary>Soft mask edges ("_UseAlpha" with its keyword) or a hard cut-out.</summary>
    public void UpdateIsUseAlpha(bool isUse)
    {
        material.useAlpha = isUse ? 1f : 0f;
        material.useAlphaKeyword = isUse;
    }
}
