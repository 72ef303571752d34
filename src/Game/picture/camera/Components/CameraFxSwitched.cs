using System.Numerics;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// Base of the switched package effects: added by the package's start, fading in to fully on and, after its stop,
/// fading out until it clears its package switch and goes. <see cref="flashy"/> follows the fade.
/// </summary>
public abstract class CameraFxSwitched : CameraFxBase
{
    public float flashy;

    /// <summary>The package switch that the component clears when it goes.</summary>
    protected abstract ref bool PackageSwitch { get; }

    /// <summary>Whether the component reports its state (the fade and the rain drop do not).</summary>
    protected virtual bool Reports => true;

    protected override void OnTimerReset() => flashy = 0f;

    protected override void Step(float dt)
    {
        BeforeStep();
        if (Reports) ReportingStep(dt, ref PackageSwitch);
        else SilentStep(dt, ref PackageSwitch);
        flashy = Timer;
    }

    /// <summary>Runs before each state step (the presets are loaded here).</summary>
    protected virtual void BeforeStep() { }
}
