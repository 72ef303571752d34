/*
 * Resets Timer in Prepare and lets OneShotStep run the lifetime, while SetParameters reads only
 * Speed and Size, so the strength does not fade with Timer: Size 1 sends 0.008 on both values.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>An earthquake shake; its look does not follow the play.</summary>
public sealed class CameraFx_Shake : CameraFxBase
{
    public float Size = 1f;
    public float Speed = 15f;

    public CameraFx_Shake() => ShaderName = "CameraFx/Shake";

    protected override void Prepare() => Timer = 0f;
    protected override void Step(float dt) => OneShotStep(dt);

    protected override void SetParameters(Material material)
    {
        material.SetFloat(ValueId, Speed);
        material.SetFloat(Value2Id, Size * 0.008f);
        material.SetFloat(Value3Id, Size * 0.008f);
    }
}
