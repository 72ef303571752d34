using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// Base of the drawn one-shot effects: the play advances by the frame's time over <see cref="CameraFxBase.Duration"/>
/// and the component removes itself once it has passed its end. They report nothing (the camera effect system
/// stamps them with 0).
/// </summary>
public abstract class CameraFxOneShot : CameraFxBase
{
    protected static readonly int IntensityId = ShaderProperty.ToId("_Intensity");
    protected static readonly int ColorFadeId = ShaderProperty.ToId("_ColorFade");

    protected override void Step(float dt) => OneShotStep(dt);
}
