/*
 * Pairs the Glitch3 shader with its own texture for the base to use.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

public sealed class CameraFx_Glitch3 : CameraFxTexturedGlitch
{
    public CameraFx_Glitch3() => ShaderName = "CameraFx/Glitch3";
    protected override string TextureName => "CameraFx_Glitch3_Anm";
}
