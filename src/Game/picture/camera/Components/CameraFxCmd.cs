using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// Base of the nine timed components: fade in over <see cref="CameraFxBase.Duration"/> when added, stay fully on,
/// after the package's stop fade back from wherever the fade stands, report <c>Exit</c>, clear the package switch
/// and go; the state is reported every frame.
/// </summary>
public abstract class CameraFxCmd : CameraFxBase
{
    /// <summary>The package switch that the component clears when it goes.</summary>
    protected abstract ref bool PackageSwitch { get; }

    protected override void Step(float dt) => ReportingStep(dt, ref PackageSwitch);

    /// <summary>curve(v) at t: the eased rise from (0, 0) to (1, v).</summary>
    protected static float Curve(float v, float t) => v * FxCurves.Rise1.Evaluate(t);
}
