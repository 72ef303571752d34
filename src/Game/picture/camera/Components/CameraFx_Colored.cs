/*
 * Tints the picture while its package switch is on, easing the strength but sending the colour
 * unchanged.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>The picture tinted with a colour.</summary>
public sealed class CameraFx_Colored : CameraFxSwitched
{
    private static readonly int ColoredId = ShaderProperty.ToId("_Colored");
    public Color Colored = Color.Black;

    public CameraFx_Colored() => ShaderName = "CameraFx/Colored";
    protected override ref bool PackageSwitch => ref CameraFx.Colored_Switch;

    protected override void SetParameters(Material material)
    {
        material.SetFloat(FadeId, FxCurves.A.Evaluate(flashy));
        // Colored is read on each call, so a new colour takes effect at the next one.
        material.SetColor(ColoredId, Colored);
    }
}
