/*
 * Closes the bars in a straight line with flashy up to fadeh, the value reached at flashy 1: with
 * fadeh 0.8, flashy 0.5 sends 0.4. The colour is sent unchanged at each call.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Bars closing in from the top and the bottom.</summary>
public sealed class CameraFx_WidescreenH : CameraFxSwitched
{
    private static readonly int ColorFadeId = ShaderProperty.ToId("_ColorFade");
    public Color ColorFade = Color.Black;
    public float fadeh = 1f;

    public CameraFx_WidescreenH() => ShaderName = "CameraFx/WidescreenH";
    protected override ref bool PackageSwitch => ref CameraFx.WidescreenH_Switch;

    protected override void SetParameters(Material material)
    {
        material.SetFloat(FadeId, FxCurves.W(flashy, fadeh));
        material.SetColor(ColorFadeId, ColorFade);
    }
}
