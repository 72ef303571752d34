/*
 * Sends the switched fade, eased through a curve, to the grey shader; the base steps the fade and
 * clears BlackWhite_Switch.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Grey picture.</summary>
public sealed class CameraFx_BlackWhite : CameraFxSwitched
{
    public CameraFx_BlackWhite() => ShaderName = "CameraFx/BlackWhite";
    protected override ref bool PackageSwitch => ref CameraFx.BlackWhite_Switch;
    protected override void SetParameters(Material material) => material.SetFloat(FadeId, FxCurves.A.Evaluate(flashy));
}
