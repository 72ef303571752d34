using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Timed shake at full strength from its first to its last frame; its stop keeps the start's time.</summary>
public sealed class CameraFx_ShakeCmd : CameraFxCmd
{
    public float Size = 1f;
    public float Speed = 15f;

    public CameraFx_ShakeCmd() => ShaderName = "CameraFx/Shake";
    protected override ref bool PackageSwitch => ref CameraFx.ShakeCmd_Switch;

    protected override void Prepare() => Timer = 0f;

    protected override void SetParameters(Material material)
    {
        material.SetFloat(ValueId, Speed);
        material.SetFloat(Value2Id, Size * 0.008f);
        material.SetFloat(Value3Id, Size * 0.008f);
    }
}
