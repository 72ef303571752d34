/*
 * Feeds one animation texture and an eased fade to a glitch shader; a subclass supplies the shader
 * name and the TextureName that Prepare looks up.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A glitch through an animation texture (two drawings: <c>Glitch2</c>, <c>Glitch3</c>).</summary>
public abstract class CameraFxTexturedGlitch : CameraFxOneShot
{
    public Texture? Texture2;
    public float _Fade;

    protected abstract string TextureName { get; }
    protected override bool UsesScreenResolution => true;
    protected override void Prepare() => Texture2 = CameraFxSystem.FindTexture(TextureName);

    protected override void SetParameters(Material material)
    {
        // _Fade mirrors the raw play; the shader gets the curve's value.
        _Fade = Timer;
        material.SetFloat(FadeId, FxCurves.C.Evaluate(Timer));
        material.SetTexture(Texture2Id, Texture2);
    }
}
