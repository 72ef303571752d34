/*
 * Applies the insect-eye shader while its switch is on: Prepare finds the texture, and
 * SetParameters sends it with zoom, fade and distortion.
 */
using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>The picture seen through an insect's many eyes.</summary>
public sealed class CameraFx_FlyVision : CameraFxSwitched
{
    public Texture? Texture2;
    public float Distortion = 0.4f;
    public float Zoom = 0.25f;

    public CameraFx_FlyVision() => ShaderName = "CameraFx/FlyVision";
    protected override ref bool PackageSwitch => ref CameraFx.FlyVision_Switch;
    protected override void Prepare() => Texture2 = CameraFxSystem.FindTexture("CameraFx_FlyVisionFX1");

    protected override void SetParameters(Material material)
    {
        material.SetFloat(ValueId, Zoom);
        // The fade travels in the second value slot, not in FadeId, so the slot order must match
        // the shader.
        material.SetFloat(Value2Id, FxCurves.A2.Evaluate(flashy));
        material.SetFloat(Value3Id, Distortion);
        material.SetTexture(Texture2Id, Texture2);
    }
}
