/*
 * Sends curve B at the current Timer as the fade, so the noise grows from 0 to 5 at Timer 0.5 and
 * returns to 0 at 1.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Film noise that swells and settles.</summary>
public sealed class CameraFx_Noise : CameraFxOneShot
{
    public float Fade;
    public float Alpha = 0.5f;

    public CameraFx_Noise() => ShaderName = "CameraFx/Noise";

    protected override void SetParameters(Material material)
    {
        Fade = Timer;
        material.SetFloat(FadeId, FxCurves.B.Evaluate(Timer));
    }
}
