/*
 * Sends the switched fade, eased through a curve, to the inverting shader; the base steps the fade
 * and clears Inverse_Switch.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Inverted colours.</summary>
public sealed class CameraFx_Inverse : CameraFxSwitched
{
    public CameraFx_Inverse() => ShaderName = "CameraFx/Inverse";
    protected override ref bool PackageSwitch => ref CameraFx.Inverse_Switch;
    protected override void SetParameters(Material material) => material.SetFloat(FadeId, FxCurves.A.Evaluate(flashy));
}
