/*
 * Fades a sight in by curve A at flashy and sends the rest of its look straight from the public
 * fields. SetParameters copies them at each call, so a changed field takes effect the next time it
 * runs, without any easing.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A telescopic sight over the picture.</summary>
public sealed class CameraFx_SniperScope : CameraFxSwitched
{
    private static readonly int CibleId = ShaderProperty.ToId("_Cible");
    private static readonly int ExtraColorId = ShaderProperty.ToId("_ExtraColor");
    private static readonly int DistortionId = ShaderProperty.ToId("_Distortion");
    private static readonly int BlackFadeId = ShaderProperty.ToId("_BlackFade");
    private static readonly int ExtraLightId = ShaderProperty.ToId("_ExtraLight");
    private static readonly int TintId = ShaderProperty.ToId("_Tint");
    public float Fade = 1f;
    public float Size = 0.45f;
    public float Smooth = 0.1f;
    public float _Cible = 0.5f;
    public float _Distortion = 0.5f;
    public float _ExtraColor = 0.5f;
    public float _ExtraLight = 0.35f;
    public Color _Tint = new(0f, 0.6f, 0f, 0.25f);
    public float StretchX = 1f;
    public float StretchY = 1f;
    public float _PosX;
    public float _PosY;
    public float _BlackFade = 1f;

    public CameraFx_SniperScope() => ShaderName = "CameraFx/SniperScope";
    protected override bool UsesScreenResolution => true;
    protected override ref bool PackageSwitch => ref CameraFx.SniperScope_Switch;

    protected override void SetParameters(Material material)
    {
        // Curve A passes slightly over its goal: 0.75 at flashy 0.5, 1.01 at 0.75, then back to 1.
        material.SetFloat(FadeId, FxCurves.A.Evaluate(flashy));
        // Value to Value4 are shared slots whose meaning depends on the effect: here size,
        // smoothness and the two stretches, in CameraFx_Shake speed and strength. Keep each field
        // on its slot.
        material.SetFloat(ValueId, Size);
        material.SetFloat(Value2Id, Smooth);
        material.SetFloat(Value3Id, StretchX);
        material.SetFloat(Value4Id, StretchY);
        material.SetFloat(CibleId, _Cible);
        material.SetFloat(ExtraColorId, _ExtraColor);
        material.SetFloat(DistortionId, _Distortion);
        material.SetFloat(PosXId, _PosX);
        material.SetFloat(PosYId, _PosY);
        material.SetFloat(BlackFadeId, _BlackFade);
        material.SetFloat(ExtraLightId, _ExtraLight);
        material.SetColor(TintId, _Tint);
    }
}
