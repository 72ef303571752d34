using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A drop of water falling on the lens (drawn with "CameraFx/ShockWave").</summary>
public sealed class CameraFx_DropWater : CameraFxRipple
{
    public CameraFx_DropWater() => ShaderName = "CameraFx/ShockWave";
}
