using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Base of the ripple one-shots: their value follows the play up to 1.5, when they go.</summary>
public abstract class CameraFxRipple : CameraFxBase
{
    public float PosX = 0.5f;
    public float PosY = 0.5f;
    public float Value;
    public float Size = 1f;

    protected override void Prepare()
    {
        Timer = 0f;
        Value = 0f;
    }

    protected override void Step(float dt)
    {
        if (OneShotStep(dt, 1.5f)) return;
        Value = Timer;
    }

    protected override void SetParameters(Material material)
    {
        material.SetFloat(ValueId, PosX);
        material.SetFloat(Value2Id, PosY);
        material.SetFloat(Value3Id, Value);
        material.SetFloat(Value4Id, Size);
    }
}
