/*
 * Covers the picture with a colour as its switch fades in and out; the base takes its silent step
 * here because Reports is false.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A picture faded into a colour (no state reports).</summary>
public sealed class CameraFx_Fade : CameraFxSwitched
{
    private static readonly int ColorFadeId = ShaderProperty.ToId("_ColorFade");
    public Color ColorFade = Color.Black;

    public CameraFx_Fade() => ShaderName = "CameraFx/Fade";
    protected override bool Reports => false;
    protected override ref bool PackageSwitch => ref CameraFx.Fade_Switch;

    protected override void SetParameters(Material material)
    {
        // The strength is eased; the colour below goes unchanged.
        material.SetFloat(FadeId, FxCurves.A.Evaluate(flashy));
        material.SetColor(ColorFadeId, ColorFade);
    }
}
