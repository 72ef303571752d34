/*
 * Selects the shader and texture; CameraFxTexturedGlitch does the looking up and sending.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

public sealed class CameraFx_Glitch2 : CameraFxTexturedGlitch
{
    public CameraFx_Glitch2() => ShaderName = "CameraFx/Glitch2";
    protected override string TextureName => "CameraFx_Glitch2_Anm";
}
