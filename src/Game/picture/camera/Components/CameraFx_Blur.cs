/*
 * Sends a one-shot blur strength that follows a curve over the play; the base advances Timer and
 * removes the component.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A blur that swells and settles.</summary>
public sealed class CameraFx_Blur : CameraFxOneShot
{
    private static readonly int DistortionId = ShaderProperty.ToId("_Distortion");
    public float Size;
    public float distortion = 5f;

    public CameraFx_Blur() => ShaderName = "CameraFx/Blur";
    protected override bool UsesScreenResolution => true;

    protected override void SetParameters(Material material)
    {
        Size = Timer;
        // The factor sets the strength's scale: a curve value of 0.4 sends 2.
        material.SetFloat(DistortionId, FxCurves.B.Evaluate(Timer) * 5f);
    }
}
