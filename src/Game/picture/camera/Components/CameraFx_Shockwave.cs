/*
 * Extends the ripple with one texture: Prepare looks it up after the base has prepared, and
 * SetParameters hands it over after the base's own values, so both base calls must stay.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A shock wave through the picture, from an animation texture.</summary>
public sealed class CameraFx_Shockwave : CameraFxRipple
{
    public Texture? Texture2;

    public CameraFx_Shockwave() => ShaderName = "CameraFx/Shockwave";

    protected override void Prepare()
    {
        base.Prepare();
        Texture2 = CameraFxSystem.FindTexture("CameraFx_ShockWave_Anm");
    }

    protected override void SetParameters(Material material)
    {
        base.SetParameters(material);
        material.SetTexture(Texture2Id, Texture2);
    }
}
