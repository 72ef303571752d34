/*
 * Flashes HitColor once: the base advances Timer, a curve makes the strength from it, and the
 * colour is sent as set.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A hit flash in a colour.</summary>
public sealed class CameraFx_Hit : CameraFxOneShot
{
    private static readonly int HitColorId = ShaderProperty.ToId("_HitColor");
    public Color HitColor = Color.Black;
    public float _Fade;

    public CameraFx_Hit() => ShaderName = "CameraFx/Hit";
    protected override bool UsesScreenResolution => true;

    protected override void SetParameters(Material material)
    {
        // _Fade records the raw play, not the strength sent.
        _Fade = Timer;
        material.SetFloat(FadeId, FxCurves.C.Evaluate(Timer));
        material.SetColor(HitColorId, HitColor);
    }
}
