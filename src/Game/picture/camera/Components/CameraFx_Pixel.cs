/*
 * Fades the effect in by curve P at flashy, which reaches 1 at 0.75 and stays there, while the
 * pixel size is sent unscaled, so only the fade eases.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>The picture in coarse square pixels.</summary>
public sealed class CameraFx_Pixel : CameraFxSwitched
{
    private static readonly int PixelSizeId = ShaderProperty.ToId("_PixelSize");
    public float PixelSize = 4f;

    public CameraFx_Pixel() => ShaderName = "CameraFx/Pixel";
    protected override ref bool PackageSwitch => ref CameraFx.Pixel_Switch;

    protected override void SetParameters(Material material)
    {
        material.SetFloat(FadeId, FxCurves.P.Evaluate(flashy));
        material.SetFloat(PixelSizeId, PixelSize);
    }
}
